using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// What the player should feel of the game's state, kept as data for the window to draw: numbers
/// that float up at a pick-up or a payment, a level's change, a burst where a zone opened, a pop
/// where a new item landed, and the summary of the day once the safe is locked. It only listens;
/// nothing in the game reads it.
/// </summary>
public sealed class FeedbackFeed : Behaviour
{
    public const int Capacity = 24;
    public const int LandedCapacity = 16;
    /// <summary>A second pick-up (or payment) within this time adds to the number already shown.</summary>
    public const float MergeWindow = 0.45f;
    /// <summary>Height over the followed place at which numbers start.</summary>
    public static readonly Vector3 NumberLift = new(0f, 2.6f, 0f);

    public kasaLockZone? lockZone;
    public kasaDropZone? safeZone;
    public charStackBrain? playerStack;
    public mainLevelScript? level;

    private readonly Popup[] popups = new Popup[Capacity];
    private readonly Popup[] landed = new Popup[LandedCapacity];
    private int nextPopup, nextLanded, newest = -1;
    private readonly DayTally today = new();
    private int framesSeen;
    // Restores open now (see RestoreScope): their clones were not made today.
    private int restoring;
    private Action<GameObject>? onCloned;
    private readonly List<stackFloorDizici> floors = new();

    /// <summary>Changes whenever a popup is added, so a drawer can tell that nothing is new.</summary>
    public int Version { get; private set; }
    public DaySummary? Summary { get; private set; }
    public double SummaryShownAt { get; private set; }
    public int ZonesOpenedToday => Today.Zones;
    public int MadeToday(int kind) => Today.Made(kind);

    /// <summary>The day's counts, taken up from the store for the day in memory.</summary>
    private DayTally Today
    {
        get
        {
            today.Load(Store, this.DayInMemory(level ??= FindFirst<mainLevelScript>()));
            return today;
        }
    }

    public Popup[] Popups => popups;
    public Popup[] LandedItems => landed;

    public static FeedbackFeed? Of(Behaviour b) => b.FindFirst<FeedbackFeed>();

    protected override void OnCreate()
    {
        onCloned = OnCloned;
        Manager.Cloned += onCloned;
    }

    protected override void OnDestroyed()
    {
        if (onCloned != null) Manager.Cloned -= onCloned;
    }

    protected override void OnFrame()
    {
        framesSeen++;
        if (Summary == null && lockZone != null && lockZone.isLockedFinished) ShowSummary();
    }

    // ---- events from the game ------------------------------------------------------------------

    /// <summary>The player's pile took an item.</summary>
    public void Gained(GameObject item, Transform pile) => Number(PopupKind.Gain, KindOf(item), pile, NumberLift);

    /// <summary>The player's pile paid one item of a kind into a zone; shown low, clear of the zone's board over its far edge.</summary>
    public void Spent(int kind, Transform zone) => Number(PopupKind.Spend, kind, zone, new Vector3(0f, 0.8f, 0f));

    /// <summary>A level rose: one line such as "capacity 20 → 25", shown over the place.</summary>
    public void LevelRose(Transform at, string text)
    {
        ref var p = ref Add();
        p.Kind = PopupKind.Level;
        p.ItemKind = -1;
        p.Amount = 0;
        p.Text = text;
        p.Follow = at;
        p.At = new Vector3(0f, 3.2f, 0f);
        SoundEffect("levelUp");
    }

    /// <summary>A zone completed; a completion replayed at a load shows nothing and counts for nothing, nor does the safe's day target.</summary>
    public void ZoneOpened(dropZone zone, bool fresh)
    {
        if (!fresh) return;
        if (zone.Buys) Today.AddZone(Store);
        ref var p = ref Add();
        p.Kind = PopupKind.Burst;
        p.ItemKind = 0;
        p.Amount = 0;
        p.Text = "";
        p.Follow = null;
        p.At = zone.transform.Position;
        SoundEffect("burst");
    }

    /// <summary>An opening floor's last banknote landed: its desk opened today.</summary>
    public void DeskOpened() => Today.AddDesk(Store);

    internal void RestoreBegins() => restoring++;

    internal void RestoreEnds() => restoring--;

    /// <summary>"capacity 20 → 25": what changed, from and to, as a player reads it.</summary>
    public static string Change(string what, float from, float to) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} {from:0.#} → {to:0.#}");

    // ---- the ring of popups ----------------------------------------------------------------------

    private void Number(PopupKind kind, int itemKind, Transform follow, Vector3 lift)
    {
        if (itemKind < 0) return;
        double now = Time.TimeExact;
        if (newest >= 0)
        {
            ref var last = ref popups[newest];
            if (last.Kind == kind && last.ItemKind == itemKind && last.Follow == follow && now - last.Started < MergeWindow)
            {
                last.Amount++;
                last.Text = Signed(kind == PopupKind.Gain, last.Amount);
                last.Started = now;
                Version++;
                return;
            }
        }
        ref var p = ref Add();
        p.Kind = kind;
        p.ItemKind = itemKind;
        p.Amount = 1;
        p.Text = Signed(kind == PopupKind.Gain, 1);
        p.Follow = follow;
        p.At = lift;
    }

    private ref Popup Add()
    {
        newest = nextPopup;
        nextPopup = (nextPopup + 1) % Capacity;
        ref var p = ref popups[newest];
        p.Started = Time.TimeExact;
        Version++;
        return ref p;
    }

    private void OnCloned(GameObject clone)
    {
        // Items restored at a load (creation and first frame, or a floor woken later with its room)
        // were not made today; once the summary is shown the day's counts are closed.
        if (framesSeen < 2 || restoring > 0 || !gameObject.IsAlive || clone.Scene != gameObject.Scene) return;
        int kind = KindOf(clone);
        if (kind < 0) return;
        if (Summary == null) Today.AddMade(Store, kind);
        ref var p = ref landed[nextLanded];
        nextLanded = (nextLanded + 1) % LandedCapacity;
        p.Kind = PopupKind.Landed;
        p.ItemKind = kind;
        p.At = clone.transform.Position;
        p.Follow = null;
        p.Text = "";
        p.Started = Time.TimeExact;
    }

    private static int KindOf(GameObject go) => ItemKinds.IndexOf(go);

    private static readonly string[] Plus = new string[100], Minus = new string[100];

    private static string Signed(bool plus, int n)
    {
        if (n >= 100) return (plus ? "+" : "−") + n.ToString(CultureInfo.InvariantCulture);
        var table = plus ? Plus : Minus;
        return table[n] ??= (plus ? "+" : "−") + n.ToString(CultureInfo.InvariantCulture);
    }

    private void SoundEffect(string name) => FindFirst<SFXManager>()?.PlaySoundEffect(name);

    // ---- the day's summary -----------------------------------------------------------------------

    private void ShowSummary()
    {
        int day = this.DayInMemory(level, fallback: this.StoredDay() - 1) + 1;
        var s = new DaySummary(day);
        var tally = Today;
        for (int k = 0; k < s.Made.Length; k++) s.Made[k] = tally.Made(k);
        s.ZonesOpened = tally.Zones;
        s.DesksOpened = tally.Desks;
        if (safeZone != null)
        {
            s.SafeMoney = safeZone.Paid(0);
            s.SafeGold = safeZone.Paid(2);
        }
        floors.Clear();
        FindAll(floors);
        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            int kind = f.stackObject != null ? KindOf(f.stackObject) : -1;
            if (kind >= 0 && kind < StackableItem.PileKinds) s.LeftOnFloors[kind] += f.getStackCount();
        }
        floors.Clear();
        if (playerStack != null)
        {
            s.LeftOnPile = playerStack.stackedObjects.Count;
            s.CupsInHands = playerStack.elimdekiCoffeeSayisi;
        }
        s.BanknotesInHands = FindFirst<charStackTracer>()?.stackedObjects.Count ?? 0;
        s.Tomorrow = DayNews.For(day + 1);
        s.TomorrowSafe = SafeTarget(day + 1);
        s.TodaySafe = SafeTarget(day);
        s.Compose();
        Summary = s;
        SummaryShownAt = Time.TimeExact;
        Version++;
        SoundEffect("dayDone");
    }

    /// <summary>The safe's target on a 1-based day: the row the safe takes from the tuning table, or the plan's before the table came.</summary>
    private DayPlan.Price SafeTarget(int day)
    {
        if (safeZone == null || safeZone.resourcesList.Count == 0) return DayPlan.SafeTargetOn(day);
        var r = safeZone.resourcesList[DayPlan.RowFor(day - 1, safeZone.resourcesList.Count)];
        return new DayPlan.Price(r.money, r.paper, r.gold, r.chip, r.coal, r.hamElmas, r.diamond);
    }
}
