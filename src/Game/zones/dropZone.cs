using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A priced patch of floor paid one item at a time by a carried stack standing on it. When nothing
/// is owed it completes: burst, sound, reveals, a stored completion, one design event, then it hides.
/// Started from outside (the remote table) after its price is written.
/// </summary>
public class dropZone : Behaviour
{
    public bool cantStartFromRemote;
    public int moneyResource;
    public int silverResource;
    public int goldResource;
    public int chipResource;
    public int coalResource;
    public int hamElmasResource;
    public int diamondResource;
    public bool resourceTrackedForSave;
    public UISourceNew? myUI;
    public GameObject?[] afterCompleteObjects = Array.Empty<GameObject?>();
    public GameObject? openEffect;
    public bool customDropLocationActive;
    public Vector3 customDropZoneLocation;
    public bool isDropable = true;
    public bool isLevelLocked;
    public int openingLevel;
    public bool isUpgradeZone;
    public GameEvent completedZoneEvent = new();
    public string CompleteDesignEventName = "";

    // What has been paid into this zone so far, kept in the store so that a restart does not
    // ask for the full price again. Null until first needed.
    private int[]? paid;
    // The part of the record already taken off the owed amounts, and those amounts as this zone
    // last wrote them (to tell a price written from outside).
    private readonly int[] applied = new int[Kinds];
    private int[]? lastOwed;

    private const int Kinds = ItemKinds.PileKinds;

    public void startFromRemote() => StartIfActive();

    protected override void OnEnabled()
    {
        if (cantStartFromRemote) StartIfActive();
    }

    private void StartIfActive()
    {
        if (!gameObject.activeInHierarchy)
        {
            cantStartFromRemote = true;
            return;
        }
        Starting();
        // A pile that stepped on before the price was written (restored standing here) reads it now.
        stacks ??= new List<charStackBrain>();
        FindAll(stacks);
        for (int i = 0; i < stacks.Count; i++) stacks[i].ZoneStarted(this);
        stacks.Clear();
    }

    internal string SaveKey => saveKey.For(gameObject.name);
    private readonly StoreKeyCache saveKey = new(StoreKeys.Save);

    /// <summary>Completed on an earlier run: completes again at once. False when it was not.</summary>
    public bool RestoreCompletion()
    {
        if (Store.GetInt(SaveKey) != 1) return false;
        resourcesCompeleted();
        return true;
    }

    public virtual void Starting()
    {
        RestoreCompletion();

        if (isLevelLocked && this.DayInMemory() + 1 < openingLevel)
        {
            myUI!.GenerateLockUI(openingLevel);
            isDropable = false;
            return;
        }

        ShowPriceLessPaid(isUpgradeZone);
    }

    // Machine-feeding zones need no price display, and a pile still walks onto them.
    public virtual void makeHighlightZone() => myUI?.makeHighlight();

    public virtual void makeUnHighlightZone() => myUI?.unmakeHighlight();

    public virtual void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
    {
        SubtractOwed(money, silver, gold, chip, coal, hamElmas, diamond);
        RecordPayment(money, silver, gold, chip, coal, hamElmas, diamond);
        myUI!.updateUI(moneyResource, silverResource, goldResource, chipResource, coalResource, hamElmasResource, diamondResource);
        if (NothingOwed()) resourcesCompeleted();
    }

    public virtual void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond, GameObject droppedObject) =>
        addResource(money, silver, gold, chip, coal, hamElmas, diamond);

    public virtual void resourcesCompeleted()
    {
        SpawnOpenEffect();
        PlayOpenSound();
        ClearStackOnDropZone();
        for (int i = 0; i < afterCompleteObjects.Length; i++) afterCompleteObjects[i]?.SetActive(true);
        if (Store.GetInt(SaveKey) != 1 && CompleteDesignEventName.Length > 0)
            Host.Services.Analytics.DesignEvent("DAY " + this.DayInMemory().ToString(CultureInfo.InvariantCulture) + " : " + CompleteDesignEventName);
        Store.SetInt(SaveKey, 1);
        if (ForgetsPaidOnCompletion) ForgetPaid();
        gameObject.SetActive(false);
        completedZoneEvent.Invoke();
    }

    // ---- shared steps of the variants ------------------------------------------------------

    protected void SubtractOwed(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
    {
        moneyResource -= money;
        silverResource -= silver;
        goldResource -= gold;
        chipResource -= chip;
        coalResource -= coal;
        hamElmasResource -= hamElmas;
        diamondResource -= diamond;
    }

    protected void WriteOwed(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
    {
        moneyResource = money;
        silverResource = silver;
        goldResource = gold;
        chipResource = chip;
        coalResource = coal;
        hamElmasResource = hamElmas;
        diamondResource = diamond;
    }

    /// <summary>Starts at the owed amounts a start of its own just wrote (safe target, upgrade price).</summary>
    protected void StartAtWrittenPrice()
    {
        PriceWritten();
        ShowPriceLessPaid(false);
    }

    /// <summary>For zones the scene shows itself: only what was paid before a restart is taken off again.</summary>
    protected void TakeOffRestoredPayment()
    {
        Span<int> price = stackalloc int[Kinds];
        TakePaidFromPrice(price);
        ShowRestoredPayment();
    }

    /// <summary>Builds the display from the full price, then shows what is still owed after what was paid.</summary>
    protected void ShowPriceLessPaid(bool upgradeLook)
    {
        Span<int> price = stackalloc int[Kinds];
        TakePaidFromPrice(price);
        if (upgradeLook) myUI!.GenerateUpgradeUI(price[0], price[1], price[2], price[3], price[4], price[5], price[6]);
        else myUI!.GenerateUI(price[0], price[1], price[2], price[3], price[4], price[5], price[6]);
        ShowRestoredPayment();
    }

    internal bool NothingOwed() =>
        moneyResource <= 0 && silverResource <= 0 && goldResource <= 0 && chipResource <= 0 &&
        coalResource <= 0 && hamElmasResource <= 0 && diamondResource <= 0;

    protected void SpawnOpenEffect()
    {
        if (openEffect != null) Clone(openEffect, transform.Position, Quaternion.Identity);
        // Called before the completion is stored, so a replay at a load is told apart.
        FeedbackFeed.Of(this)?.ZoneOpened(this, Store.GetInt(SaveKey) != 1);
    }

    /// <summary>Completing it buys something, so the day counts it among the zones opened (the safe's day target buys nothing).</summary>
    internal virtual bool Buys => true;

    /// <summary>How much of the price is paid, 0 to 1; 0 before the zone has started.</summary>
    public float PaidFraction()
    {
        if (paid == null) return 0f;
        int have = 0, owed = 0;
        for (int k = 0; k < Kinds; k++)
        {
            have += applied[k];
            owed += Math.Max(0, Owed(k));
        }
        return have + owed == 0 ? 0f : have / (float)(have + owed);
    }

    protected void PlayOpenSound() => FindFirst<SFXManager>()?.PlaySoundEffect("openBuilding");

    private List<charStackBrain>? stacks;

    // Only the piles standing on this zone: the first pile in the scene may be a carrier paying
    // another zone, which would stop there for good with its items still on its back.
    protected void ClearStackOnDropZone()
    {
        stacks ??= new List<charStackBrain>();
        FindAll(stacks);
        for (int i = 0; i < stacks.Count; i++)
            if (stacks[i].dropZoneObject == gameObject) stacks[i].ZoneCompleted(this);
        stacks.Clear();
    }

    // ---- what was paid, across restarts ------------------------------------------------------

    /// <summary>The store key of the paid record; zones whose price changes by day or index add it.</summary>
    protected virtual string PaidKey => paidKey.For(gameObject.name);
    /// <summary>The store key of the paid record, for readers outside the zone family (the restore audit).</summary>
    internal string PaidRecordKey => PaidKey;
    protected readonly StoreKeyCache paidKey = new(StoreKeys.Paid);
    private readonly System.Text.StringBuilder paidText = new(32);

    /// <summary>A completed zone no longer needs its record, unless a restart must find it paid again.</summary>
    protected virtual bool ForgetsPaidOnCompletion => true;

    internal int Paid(int kind) => LoadPaid()[kind];

    private int[] LoadPaid()
    {
        if (paid != null) return paid;
        paid = new int[Kinds];
        var text = Store.GetString(PaidKey);
        if (text.Length == 0) return paid;
        var parts = text.Split(',');
        if (parts.Length != Kinds) { Debug.Warning(gameObject.name + ": unreadable paid record \"" + text + "\", ignored"); return paid; }
        for (int i = 0; i < Kinds; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < 0)
            {
                Debug.Warning(gameObject.name + ": unreadable paid record \"" + text + "\", ignored");
                Array.Clear(paid);
                return paid;
            }
            paid[i] = v;
        }
        return paid;
    }

    /// <summary>Adds a payment, already taken off the owed amounts, to the record and writes it at once.</summary>
    protected void RecordPayment(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
    {
        Span<int> x = stackalloc int[Kinds] { money, silver, gold, chip, coal, hamElmas, diamond };
        var p = LoadPaid();
        // Before this payment the owed amounts were either as this zone last wrote them, or a price
        // written from outside with nothing of the record taken off yet.
        bool net = lastOwed != null;
        for (int k = 0; k < Kinds && net; k++) if (lastOwed![k] != Owed(k) + x[k]) net = false;
        if (!net) Array.Clear(applied);
        for (int k = 0; k < Kinds; k++) { p[k] += x[k]; applied[k] += x[k]; }
        RememberOwed();
        paidText.Clear();
        for (int k = 0; k < p.Length; k++) (k == 0 ? paidText : paidText.Append(',')).Append(p[k]);
        Store.SetString(PaidKey, paidText);
    }

    /// <summary>
    /// Gives the full price in <paramref name="price"/> and leaves the owed amounts as that price less
    /// everything paid. Owed amounts that changed since this zone last wrote them hold a price written
    /// from outside (the editor value, the remote table), from which nothing has been taken yet.
    /// </summary>
    protected void TakePaidFromPrice(Span<int> price)
    {
        var p = LoadPaid();
        if (!OwedUnchangedSinceLastWrite()) Array.Clear(applied);
        for (int k = 0; k < Kinds; k++)
        {
            price[k] = Owed(k) + applied[k];
            SetOwed(k, price[k] - p[k]);
            applied[k] = p[k];
        }
        RememberOwed();
    }

    /// <summary>The owed amounts were just set to a price by a start of its own (safe target, upgrade price).</summary>
    protected void PriceWritten() => lastOwed = null;

    private bool OwedUnchangedSinceLastWrite()
    {
        if (lastOwed == null) return false;
        for (int k = 0; k < Kinds; k++) if (lastOwed[k] != Owed(k)) return false;
        return true;
    }

    private void RememberOwed()
    {
        lastOwed ??= new int[Kinds];
        for (int k = 0; k < Kinds; k++) lastOwed[k] = Owed(k);
    }

    internal int Owed(int kind) => ItemKinds.Owed(this, kind);

    protected void SetOwed(int kind, int value) => ItemKinds.Owed(this, kind) = value;

    /// <summary>After the display is built from the full price: show what is still owed, and complete when a lowered price is already paid.</summary>
    protected void ShowRestoredPayment()
    {
        if (!HasPaid()) return;
        myUI?.updateUI(moneyResource, silverResource, goldResource, chipResource, coalResource, hamElmasResource, diamondResource);
        if (NothingOwed()) resourcesCompeleted();
    }

    private bool HasPaid()
    {
        var p = LoadPaid();
        for (int i = 0; i < Kinds; i++) if (p[i] != 0) return true;
        return false;
    }

    protected void ForgetPaid()
    {
        if (paid != null) Array.Clear(paid);
        if (Store.HasKey(PaidKey)) Store.DeleteKey(PaidKey);
    }
}
