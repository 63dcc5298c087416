using System.Numerics;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The pile carried on a character's back: the ordered items, the capacity, slot geometry, per-kind
/// counts, the on-screen counters and "full" indicator, the first pick-up rules of a day, and its
/// per-day persistence. With <see cref="isAI"/> set it serves an AI carrier (no display, no sound).
/// The contact exchange lives in the other part of this class.
/// </summary>
public partial class charStackBrain : Behaviour
{
    public List<GameObject> stackedObjects = new();
    public GameObject? stackFirstLoc;
    public float stackSpace = 1f;
    public float stacklenmeSpeed = 0.5f;
    public float stackBirakmaSpeed = 0.5f;
    public GameObject? stackContentHolder;
    public int CHAR_LEVEL;
    public bool isAI;
    public ArmPoseSolver? ikSolver;
    public UIText? stackMoneyText;
    public UIText? stackSilverText;
    public UIText? stackGoldText;
    public UIText? stackChipText;
    public UIText? stackCoalText;
    public UIText? stackHamElmasText;
    public UIText? stackDiamondText;
    public int MaxStackAmount = 10;
    public Joystick? joystick;
    public GameObject? fullText;
    public Color textBGNormalColor = Color.White;
    public Color textBGFullColor = Color.Red;
    public GameObject[] textBG = Array.Empty<GameObject>();
    public bool firstStacker;
    public bool secondStacker;
    public GameObject? kasaStackFloor;
    public GameObject? kasaKapak;
    public GameObject? firstDropZone;
    public GameObject? dropZoneObject;
    public GameObject? paraMakinesiArrow;
    public GameObject? kagitMakinesiArrow;
    public int dropZoneMoneyAmount;
    public int dropZoneSilverAmount;
    public int dropZoneGoldAmount;
    public int dropZoneChipAmount;
    public int dropZoneCoalAmount;
    public int dropZoneHamElmasAmount;
    public int dropZoneDiamondAmount;
    public bool onDropZone;
    public bool dropStarted;
    public int elimdekiCoffeeSayisi;
    public GameObject? solKahve;
    public GameObject? sagKahve;
    public GameObject? solEl;
    public GameObject? sagEl;
    public GameObject? solElLoc;
    public GameObject? sagElLoc;
    public mainLevelScript? MainLevelScript;
    /// <summary>Templates to rebuild a saved pile: money, paper, gold, coal, raw diamond, diamond, chip.</summary>
    public GameObject?[] stackableObjects = new GameObject?[7];
    public int dropMoneyAmount;
    public int dropSilverAmount;
    public int dropGoldAmount;
    public int dropChipAmount;
    public int dropCoalAmount;
    public int dropHamElmasAmount;
    public int dropDiamondAmount;
    /// <summary>Template of a coffee cup, to put the cups carried at the last save back into the hands.</summary>
    public GameObject? kahveBardagiTemplate;

    // Kind indices in the resource order: money, paper, gold, chip, coal, raw diamond, diamond.
    private const int KindMoney = stackableItem.Money, KindSilver = stackableItem.Silver, KindGold = stackableItem.Gold,
        KindChip = stackableItem.Chip, KindCoal = stackableItem.Coal, KindHamElmas = stackableItem.HamElmas, KindDiamond = stackableItem.Diamond;
    private const int KindCount = stackableItem.PileKinds;
    private const string EntrySeparator = "###";

    // Restore recognition, tested in this order; the second column is the template index.
    private static readonly (string text, int template)[] Recognition =
    {
        ("stackableMoney", 0), ("stackableSilverKAGIT", 1), ("stackableGold", 2), ("stackableCoal", 3),
        ("stackableHamElmas", 4), ("stackableDiamond", 5), ("stackableChip", 6),
    };

    protected override void OnFirstFrame()
    {
        if (isAI) MaxStackAmount = 3;
        else setCharLevel(charController.StoredCharLevel(Store));
        MainLevelScript = FindFirst<mainLevelScript>();
        loadMyStack();
        loadPosition();
        loadCoffee();
    }

    public void setCharLevel(int level)
    {
        CHAR_LEVEL = level;
        if (level >= 0 && level <= 4) MaxStackAmount = 20 + 5 * level;
    }

    // ---- adding and removing ---------------------------------------------------------------

    public void addObjectToStack(GameObject obj)
    {
        stackedObjects.Add(obj);
        saveMyStack();
        int n = stackedObjects.Count;

        if (!isAI)
        {
            int kind = KindOf(obj);
            if (kind >= 0)
            {
                FindFirst<SFXManager>()?.PlaySoundEffect("CollectMoney", 1f + 0.05f * n, 0);
                SetLabel(kind);
                if (kind == KindGold) GoldTutorial();
            }
            ShowBadgesAndFull(n);
        }
        FirstPickUpRules(n);
    }

    private void ShowBadgesAndFull(int n)
    {
        for (int k = 0; k < KindCount; k++)
            if (CountOf(k) > 0) Badge(k)?.SetActive(true);
        ApplyFullIndicator(n);
    }

    private void GoldTutorial()
    {
        if (Store.HasKey(StoreKeys.ManagerTutorial)) return;
        PlayRigState("UpgradeCenter");
        Store.SetInt(StoreKeys.ManagerTutorial, 1);
    }

    /// <summary>The first pick-ups of a day: on later days the second item opens the safe, on the first day the fifth shows the first zone.</summary>
    private void FirstPickUpRules(int n)
    {
        int day = DayIndex();
        if (firstStacker && day != 0)
        {
            if (n == 2)
            {
                PlayRigState("KasaOpen");
                kasaStackFloor?.SetActive(true);
                kasaKapak?.GetComponent<Animator>()?.Play("kasaOpen");
                if (MainLevelScript != null) MainLevelScript.gunOrtasi = true;
                Store.SetInt(StoreKeys.Midday, 1);
                firstStacker = false;
                Schedule("activateDirectAnim", 2f);
            }
        }
        else if (firstStacker)
        {
            if (n == 5)
            {
                MainLevelScript?.firstArrowTask?.SetActive(false);
                firstDropZone?.SetActive(true);
                firstStacker = false;
            }
        }
        else if (secondStacker && n >= 1 && day == 0)
        {
            paraArrowYap();
            secondStacker = false;
        }
    }

    public void removeObjectFromStack(GameObject obj)
    {
        stackedObjects.Remove(obj);
        saveMyStack();
        int n = stackedObjects.Count;

        if (!isAI)
        {
            FindFirst<SFXManager>()?.PlaySoundEffect("DropMoney", 2f - 0.05f * n, 0);
            for (int k = 0; k < KindCount; k++)
                if (CountOf(k) == 0) Badge(k)?.SetActive(false);
            for (int k = 0; k < KindCount; k++) SetLabel(k);
            ApplyFullIndicator(n);
        }

        if (n == 0)
        {
            dropStarted = false;
            if (isAI) GetComponent<aiController>()?.stackEmpty();
        }
        sortStack();
    }

    public void sortStack()
    {
        if (stackContentHolder == null || stackFirstLoc == null) return;
        var holder = stackContentHolder.transform;
        var first = stackFirstLoc.transform.LocalPosition;
        for (int i = 0; i < holder.ChildCount; i++)
            holder.GetChild(i).LocalPosition = SlotPosition(first, i);
    }

    public bool stacteBuObjeVarMi(GameObject obj) => stackedObjects.Contains(obj);

    private Vector3 SlotPosition(Vector3 first, int index) => new(first.X, first.Y + stackSpace * index, first.Z);

    // ---- display ----------------------------------------------------------------------------

    // Full also covers a restored pile above the capacity, which takes no more items either.
    private void ApplyFullIndicator(int n)
    {
        bool full = n >= MaxStackAmount;
        fullText?.SetActive(full);
        var colour = full ? textBGFullColor : textBGNormalColor;
        for (int i = 0; i < textBG.Length; i++)
        {
            var image = textBG[i]?.GetComponent<UIImage>();
            if (image != null) image.Color = colour;
        }
    }

    private UIText? LabelOf(int kind) => kind switch
    {
        KindMoney => stackMoneyText,
        KindSilver => stackSilverText,
        KindGold => stackGoldText,
        KindChip => stackChipText,
        KindCoal => stackCoalText,
        KindHamElmas => stackHamElmasText,
        _ => stackDiamondText,
    };

    private GameObject? Badge(int kind) => LabelOf(kind)?.transform.Parent?.gameObject;

    private void SetLabel(int kind)
    {
        var label = LabelOf(kind);
        if (label != null) label.Text = CountText(CountOf(kind));
    }

    private static readonly string[] SmallCounts = BuildSmallCounts();

    private static string[] BuildSmallCounts()
    {
        var a = new string[64];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    private static string CountText(int n) =>
        n >= 0 && n < SmallCounts.Length ? SmallCounts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void PlayRigState(string state) => FindWithTag("StateDrivenCamera")?.GetComponent<Animator>()?.Play(state);

    private int DayIndex() => this.DayInMemory(MainLevelScript ??= FindFirst<mainLevelScript>(), fallback: 0);

    // ---- kinds ------------------------------------------------------------------------------

    private static int KindOf(GameObject obj) =>
        obj.GetComponent<stackableItem>() is { kind: < KindCount } item ? item.kind : -1;

    private int CountOf(int kind) => kind switch
    {
        KindMoney => Count<stackableMoneyScript>(),
        KindSilver => Count<stackableSilverScript>(),
        KindGold => Count<stackableGoldScript>(),
        KindChip => Count<stackableChipScript>(),
        KindCoal => Count<stackableCoalScript>(),
        KindHamElmas => Count<stackableHamElmasScript>(),
        _ => Count<stackableDiamondScript>(),
    };

    private int Count<T>() where T : class
    {
        int n = 0;
        for (int i = 0; i < stackedObjects.Count; i++)
            if (stackedObjects[i].GetComponent<T>() != null) n++;
        return n;
    }

    private GameObject? Last<T>() where T : class
    {
        for (int i = stackedObjects.Count - 1; i >= 0; i--)
            if (stackedObjects[i].GetComponent<T>() != null) return stackedObjects[i];
        return null;
    }

    public int stackMoneyCount() => Count<stackableMoneyScript>();
    public int stackSilverCount() => Count<stackableSilverScript>();
    public int stackGoldCount() => Count<stackableGoldScript>();
    public int stackChipCount() => Count<stackableChipScript>();
    public int stackCoalCount() => Count<stackableCoalScript>();
    public int stackHamElmasCount() => Count<stackableHamElmasScript>();
    public int stackDiamondCount() => Count<stackableDiamondScript>();

    public bool stackteMoneyVarMı() => stackMoneyCount() > 0;
    public bool stackteSilverVarMı() => stackSilverCount() > 0;
    public bool stackteGoldVarMı() => stackGoldCount() > 0;
    public bool stackteChipVarMı() => stackChipCount() > 0;
    public bool stackteCoalVarMı() => stackCoalCount() > 0;
    public bool stackteHamElmasVarMı() => stackHamElmasCount() > 0;
    public bool stackteDiamondVarMı() => stackDiamondCount() > 0;

    public GameObject? getStackedLastMoney() => Last<stackableMoneyScript>();
    public GameObject? getStackedLastSilver() => Last<stackableSilverScript>();
    public GameObject? getStackedLastGold() => Last<stackableGoldScript>();
    public GameObject? getStackedLastChip() => Last<stackableChipScript>();
    public GameObject? getStackedLastCoal() => Last<stackableCoalScript>();
    public GameObject? getStackedLastHamElmas() => Last<stackableHamElmasScript>();
    public GameObject? getStackedLastDiamond() => Last<stackableDiamondScript>();

    // ---- persistence: the pile and the position, per character and per day ------------------

    private string KeyPrefix() => name + DayIndex().ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The keys of this character's day, made once per name and day; the pile's text is built in one
    // buffer, and a new text is made (and written) only when it differs from what the store holds.
    private string? keysName;
    private int keysDay = -1;
    private string stackKey = "", positionXKey = "", positionYKey = "", positionZKey = "";
    private readonly StringBuilder pileText = new();

    private void RefreshKeys()
    {
        int day = DayIndex();
        if (day == keysDay && ReferenceEquals(keysName, name)) return;
        string prefix = KeyPrefix();
        stackKey = prefix + StoreKeys.Stack;
        positionXKey = prefix + StoreKeys.PositionX;
        positionYKey = prefix + StoreKeys.PositionY;
        positionZKey = prefix + StoreKeys.PositionZ;
        keysDay = day;
        keysName = name;
    }

    public void saveMyStack()
    {
        RefreshKeys();
        if (stackedObjects.Count == 0)
        {
            Store.SetString(stackKey, "");
            return;
        }
        pileText.Clear();
        for (int i = 0; i < stackedObjects.Count; i++)
        {
            if (i > 0) pileText.Append(EntrySeparator);
            // The object's text form: its name and " (GameObject)".
            pileText.Append(stackedObjects[i].name).Append(" (GameObject)");
        }
        if (Store.HasKey(stackKey) && pileText.Equals(Store.GetString(stackKey).AsSpan())) return;
        Store.SetString(stackKey, pileText.ToString());
    }

    /// <summary>
    /// Rebuilds the saved pile in one pass. Nothing is written while it is rebuilt: a process killed
    /// during start-up must find the pile as it was, not a pile cut short at the item it had reached.
    /// </summary>
    public void loadMyStack()
    {
        string key = KeyPrefix() + StoreKeys.Stack;
        if (!Store.HasKey(key)) return;
        string saved = Store.GetString(key);
        if (saved.Length == 0) return;

        var entries = saved.Split(EntrySeparator);
        int unreadable = 0, restored = 0, before = stackedObjects.Count;
        for (int e = 0; e < entries.Length; e++)
        {
            int template = TemplateFor(entries[e]);
            if (template < 0) { unreadable++; continue; }
            var source = stackableObjects.Length > template ? stackableObjects[template] : null;
            if (source == null || stackContentHolder == null || stackFirstLoc == null) continue;

            var clone = Clone(source);
            var t = clone.transform;
            t.SetParent(stackContentHolder.transform, false);
            var first = stackFirstLoc.transform;
            t.LocalPosition = SlotPosition(first.LocalPosition, stackedObjects.Count);
            t.LocalRotation = first.LocalRotation;
            stackedObjects.Add(clone);
            restored++;
            if (!isAI && template == 2) GoldTutorial();
        }
        // Said once per pile, so a damaged save is visible without flooding the log.
        if (unreadable > 0) Debug.Warning($"{name}: {unreadable} unreadable entr{(unreadable == 1 ? "y" : "ies")} in \"{key}\" skipped");
        if (restored == 0) return;

        int n = stackedObjects.Count;
        if (!isAI)
        {
            var sfx = FindFirst<SFXManager>();
            for (int c = before + 1; c <= n; c++) sfx?.PlaySoundEffect("CollectMoney", 1f + 0.05f * c, 0);
            for (int k = 0; k < KindCount; k++) SetLabel(k);
            ShowBadgesAndFull(n);
        }
        // The first pick-up rules see the pile grow one item at a time, as they would have.
        for (int c = before + 1; c <= n; c++) FirstPickUpRules(c);
    }

    private static int TemplateFor(string entry)
    {
        for (int i = 0; i < Recognition.Length; i++)
            if (entry.Contains(Recognition[i].text, StringComparison.Ordinal)) return Recognition[i].template;
        return -1;
    }

    public void savePosition()
    {
        RefreshKeys();
        var p = transform.Position;
        Store.SetFloat(positionXKey, p.X);
        Store.SetFloat(positionYKey, p.Y);
        Store.SetFloat(positionZKey, p.Z);
    }

    /// <summary>Farther from the scene's origin than this, a stored position cannot be in the bank.</summary>
    public const float MaxStoredCoordinate = 1000f;

    public void loadPosition()
    {
        string prefix = KeyPrefix();
        lastFramePosition = transform.Position;
        if (!Store.HasKey(prefix + StoreKeys.PositionX)) return;
        var p = new Vector3(
            Store.GetFloat(prefix + StoreKeys.PositionX),
            Store.GetFloat(prefix + StoreKeys.PositionY),
            Store.GetFloat(prefix + StoreKeys.PositionZ));
        // A damaged or edited value would put the character where it can never walk back from.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)
            || MathF.Abs(p.X) > MaxStoredCoordinate || MathF.Abs(p.Y) > MaxStoredCoordinate || MathF.Abs(p.Z) > MaxStoredCoordinate)
        {
            Debug.Warning($"{name}: the stored position ({p.X}, {p.Y}, {p.Z}) is not in the bank; the day starts at the spawn point");
            return;
        }
        transform.Position = p;
        lastFramePosition = p;
    }

    // ---- the position while walking: written when the character stops, and now and then on the way ----

    /// <summary>Game seconds between two writes of the position while the character walks.</summary>
    public const double PositionWriteEvery = 3.0;
    private Vector3 lastFramePosition;
    private bool walking;
    private double nextPositionWrite;

    private void TrackPosition()
    {
        var p = transform.Position;
        bool moved = Vector3.DistanceSquared(p, lastFramePosition) > 1e-8f;
        lastFramePosition = p;
        if (moved)
        {
            walking = true;
            if (Time.TimeExact < nextPositionWrite) return;
        }
        else if (walking) walking = false;
        else return;
        savePosition();
        nextPositionWrite = Time.TimeExact + PositionWriteEvery;
    }

    protected override void OnPause(bool paused)
    {
        if (paused) savePosition();
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused) savePosition();
    }

    protected override void OnQuit() => savePosition();
}
