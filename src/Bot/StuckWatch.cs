using System.Globalization;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Notices a day that cannot go on: while the player has control, nothing the player carries or
/// has paid (nor the stored day) changes for <see cref="Limit"/> game seconds. Once the lock is
/// offered the bot may wait for its machines, so only a goal held all that time counts then (a
/// walk to the lock that never gets there). It then describes what it saw, so the dead end can be
/// told from a slow day.
/// </summary>
public sealed class StuckWatch
{
    private readonly GameHost host;
    private readonly List<dropZone> zones = new();
    private readonly List<MoneyOpeningFloor> openingFloors = new();
    private readonly List<stackFloorDizici> floors = new();
    private Scene? bound;
    private charStackBrain? pile;
    private charStackTracer? tracer;
    private charController? mover;
    private kasaLockZone? lockZone;
    private long lastPrint = long.MinValue;
    private double lastChange;
    private double nextLook;

    private PlayerBot.GoalKind lastGoal;
    private GameObject? lastGoalObject;

    public StuckWatch(GameHost host, PlayerBot? bot = null)
    {
        this.host = host;
        Bot = bot;
    }

    /// <summary>The bot whose goal is watched once the lock is offered; without one the lock ends the watch.</summary>
    public PlayerBot? Bot { get; }

    /// <summary>Game seconds without a change that count as stuck.</summary>
    public double Limit { get; set; } = 60;
    /// <summary>What was seen when the day was found stuck; null while it is not.</summary>
    public string? Report { get; private set; }

    private double Now => host.Clock.TimeExact;

    /// <summary>Looks at the scene about once a game second; call after each frame.</summary>
    public void Look()
    {
        var scene = host.Scenes.Active;
        if (scene != bound) Bind(scene);
        if (Now < nextLook || Report != null) return;
        nextLook = Now + 1;
        if (pile == null || !pile.IsAlive || mover == null || !mover.isGameStarted || (LockOffered() && !HoldsGoal()))
        {
            lastChange = Now;
            return;
        }
        long print = Print();
        if (print != lastPrint)
        {
            lastPrint = print;
            lastChange = Now;
            return;
        }
        if (Now - lastChange >= Limit) Report = Describe();
    }

    private void Bind(Scene scene)
    {
        bound = scene;
        Report = null;
        lastChange = Now;
        nextLook = 0;
        lastPrint = long.MinValue;
        lastGoal = PlayerBot.GoalKind.None;
        lastGoalObject = null;
        var player = scene.FindWithTag("Player");
        pile = player?.GetComponent<charStackBrain>();
        tracer = player?.GetComponent<charStackTracer>();
        mover = player?.GetComponent<charController>();
        zones.Clear();
        scene.FindAll(zones, includeInactive: true);
        openingFloors.Clear();
        scene.FindAll(openingFloors, includeInactive: true);
        var locks = new List<kasaLockZone>();
        scene.FindAll(locks, includeInactive: true);
        lockZone = locks.Count > 0 ? locks[0] : null;
    }

    /// <summary>The bot has a goal to act on, the same one as at the last look.</summary>
    private bool HoldsGoal()
    {
        if (Bot == null) return false;
        var goal = Bot.Goal;
        var target = Bot.GoalObject;
        bool same = goal == lastGoal && target == lastGoalObject;
        lastGoal = goal;
        lastGoalObject = target;
        return same && goal is not (PlayerBot.GoalKind.None or PlayerBot.GoalKind.Wait);
    }

    private bool LockOffered() =>
        lockZone != null && lockZone.IsAlive && lockZone.gameObject.activeInHierarchy && (lockZone.isLockStarted || lockZone.isLockedFinished || SafeReady());

    private bool SafeReady()
    {
        for (int i = 0; i < zones.Count; i++)
            if (zones[i] is kasaDropZone k && k.IsAlive) return k.NothingOwed() && AnyPaid(k);
        return true;
    }

    private static bool AnyPaid(dropZone z)
    {
        for (int k = 0; k < ItemKinds.PileKinds; k++) if (z.Paid(k) > 0) return true;
        return false;
    }

    /// <summary>One number that changes whenever what is carried or paid changes.</summary>
    private long Print()
    {
        long h = pile!.stackedObjects.Count * 31L + pile.elimdekiCoffeeSayisi;
        h = h * 31 + Days.Stored(host.Store);
        h = h * 31 + (tracer?.stackedObjects.Count ?? 0);
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (!z.IsAlive) continue;
            for (int k = 0; k < ItemKinds.PileKinds; k++) h = h * 31 + z.Paid(k);
            h = h * 31 + (z.gameObject.activeInHierarchy ? 1 : 0);
        }
        for (int i = 0; i < openingFloors.Count; i++)
            if (openingFloors[i].IsAlive) h = h * 31 + openingFloors[i].moneyResourceAmount;
        return h;
    }

    private string Describe()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"day {Days.Stored(host.Store) + 1}: nothing to do for {Now - lastChange:F0} s");
        if (Bot != null) sb.Append(inv, $"; goal {Bot.Goal}{(Bot.GoalObject != null ? " " + Bot.GoalObject.name : "")}");
        sb.Append(inv, $"; pile {pile!.stackedObjects.Count}");
        var counts = new int[ItemKinds.All.Length];
        for (int i = 0; i < pile.stackedObjects.Count; i++)
        {
            int k = ItemKinds.IndexOf(pile.stackedObjects[i]);
            if (k >= 0) counts[k]++;
        }
        AppendKinds(sb, counts);
        sb.Append(inv, $"; hands {tracer?.stackedObjects.Count ?? 0} banknotes, {pile.elimdekiCoffeeSayisi} cups");
        floors.Clear();
        bound!.FindAll(floors);
        sb.Append("; floors");
        int shown = 0;
        for (int i = 0; i < floors.Count; i++)
        {
            int n = floors[i].getStackCount();
            if (n == 0) continue;
            sb.Append(inv, $" {floors[i].name} {n},");
            shown++;
        }
        if (shown == 0) sb.Append(" empty"); else sb.Length--;
        sb.Append("; owed");
        shown = 0;
        var owed = new int[ItemKinds.All.Length];
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (!z.IsAlive || !z.gameObject.activeInHierarchy || z is trashDropZone) continue;
            bool any = false;
            for (int k = 0; k < ItemKinds.PileKinds; k++) { owed[k] = Math.Max(0, z.Owed(k)); any |= owed[k] > 0; }
            if (!any) continue;
            sb.Append(' ').Append(z.gameObject.name);
            AppendKinds(sb, owed);
            sb.Append(',');
            shown++;
        }
        for (int i = 0; i < openingFloors.Count; i++)
        {
            var f = openingFloors[i];
            if (!f.IsAlive || !f.gameObject.activeInHierarchy || f.moneyResourceAmount <= 0) continue;
            sb.Append(inv, $" {f.gameObject.name} (money {f.moneyResourceAmount}),");
            shown++;
        }
        if (shown == 0) sb.Append(" nothing"); else sb.Length--;
        return sb.ToString();
    }

    private static void AppendKinds(StringBuilder sb, int[] counts)
    {
        bool any = false;
        for (int k = 0; k < ItemKinds.PileKinds; k++)
        {
            if (counts[k] == 0) continue;
            sb.Append(any ? ", " : " (").Append(DayReport.KindNames[k]).Append(' ').Append(counts[k].ToString(CultureInfo.InvariantCulture));
            any = true;
        }
        if (any) sb.Append(')');
    }
}
