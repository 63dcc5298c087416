using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Plays the bank as a person would: it only pushes the joystick (turned through the camera's
/// heading) and presses on-screen buttons. It reads the scene to choose a goal, walks there over
/// the walk grid and keeps going until the day's safe is locked.
/// </summary>
public sealed partial class PlayerBot
{
    public enum GoalKind { None, Wait, Collect, Pay, Trash, TakeCoffee, GiveCoffee, OpenDesk, Lock }

    private const double PlanEvery = 0.25;
    private const double GiveUpAfter = 8;
    private const float Arrive = 0.2f;

    private readonly GameHost host;
    private readonly BotSight sight = new();
    private readonly List<Vector3> path = new();
    private readonly Dictionary<GameObject, double> skipUntil = new();
    private readonly List<GameObject> skipScratch = new();
    private Scene? bound;
    private int pathIndex;
    private GameObject? goalObject;
    private Vector3 goalPoint;
    private double nextPlan;
    private double goalSince;
    private double lastProgressTime;
    private int lastPileCount;
    private int lastHands;
    private float bestDistance;
    private UIButton? held;
    private double boundAt;
    private double touchingSince = -1;
    private int routedOnBake = -1;
    private double safePaidAt = -1;
    private double thinkUntil;
    private double nextCoffeeRound;
    /// <summary>Game seconds between two rounds of coffee: a player serves the desks now and then, not all day.</summary>
    private const double CoffeeRoundEvery = 120;
    private const float SameStepMetres = 4f;
    private const int TellerRoom = 10;
    private const int DeadWeightAtLeast = 8;
    private readonly List<Vector3> detourLeg = new();
    private readonly Random dice;

    public PlayerBot(GameHost host, BotPace? pace = null)
    {
        this.host = host;
        Pace = pace ?? BotPace.Fast;
        dice = new Random(Pace.Seed);
        sight.Pace = Pace;
    }

    public BotPace Pace { get; }

    public GoalKind Goal { get; private set; }
    public GameObject? GoalObject => goalObject;
    public charStackBrain? Pile => sight.Pile;
    public string Seen() => sight.Ready ? sight.Seen() : "-";
    /// <summary>The unlock being worked towards.</summary>
    public dropZone? Investment => sight.Investment;
    /// <summary>Goals given up because they could not be reached or did nothing.</summary>
    public int GiveUps { get; private set; }

    private double Now => host.Clock.TimeExact;

    /// <summary>Decides and sets this frame's input; call before each frame is stepped.</summary>
    public void Tick()
    {
        var scene = host.Scenes.Active;
        if (scene != bound) Bind(scene);
        if (!sight.Ready || !sight.Mover!.isGameStarted || Now < thinkUntil)
        {
            Stick(Vector2.Zero);
            if (Now >= thinkUntil) ReleaseButton();
            return;
        }
        if (Now >= nextPlan || GoalDone())
        {
            Plan();
            nextPlan = Now + PlanEvery;
        }
        Act();
    }

    private void Bind(Scene scene)
    {
        bound = scene;
        boundAt = Now;
        safePaidAt = -1;
        thinkUntil = 0;
        nextCoffeeRound = 0;
        sight.Bind(scene);
        skipUntil.Clear();
        held = null;
        SetGoal(GoalKind.None, null, Vector3.Zero);
        nextPlan = 0;
    }

    // ---- choosing --------------------------------------------------------------------------

    private void Plan()
    {
        var pile = sight.Pile!;
        var pos = sight.PlayerPosition;
        sight.Refresh(Now, skipUntil);
        // Walls open and close during the day (a room's barrier comes down when its zone's
        // completion replays, a little after the start): a route made before goes round what is gone.
        if (sight.Grid != null && sight.Grid.Bakes != routedOnBake && Goal is not (GoalKind.None or GoalKind.Wait)) Route(goalPoint);
        // A delivery under way is seen through: leaving a floor or zone midway stops it.
        if (Goal is GoalKind.Pay or GoalKind.Trash or GoalKind.OpenDesk or GoalKind.GiveCoffee or GoalKind.Lock && !GoalDone()) return;

        // The day's end: the safe's target is paid and the lock is offered.
        if (sight.LockAvailable && safePaidAt < 0) safePaidAt = Now;
        // Once the safe is paid, unlocks are still worked towards for a while, then the day is locked.
        bool lingering = safePaidAt >= 0 && Pace.Lingers(Now - safePaidAt, sight.ArrowTarget != null);
        // A teller floor close to full is emptied first, before the day is locked too, while the pile has room for a good part of it.
        if (pile.MaxStackAmount - pile.stackedObjects.Count >= TellerRoom)
        {
            var note = sight.TellerItemToClear(pos);
            if (note != null) { Choose(GoalKind.Collect, note, note.transform.Position); return; }
        }
        if (sight.LockAvailable && (!lingering || !sight.WorthStaying(pile, pos)))
        {
            Choose(GoalKind.Lock, sight.LockZone!.gameObject, sight.LockZone.transform.Position);
            return;
        }
        if (pile.elimdekiCoffeeSayisi > 0)
        {
            var point = sight.NearestCoffeePoint(pos, tiredOnly: true) ?? sight.NearestCoffeePoint(pos);
            if (point != null) { Choose(GoalKind.GiveCoffee, point, point.transform.Position); return; }
        }
        // A worker asking for coffee gets it before the next load, one round of cups at a time.
        if (Goal == GoalKind.TakeCoffee || (pile.elimdekiCoffeeSayisi == 0 && Now >= nextCoffeeRound && sight.NearestCoffeePoint(pos, tiredOnly: true) != null))
        {
            var cup = pile.elimdekiCoffeeSayisi < 2 ? sight.NearestCup(pos) : null;
            if (cup != null)
            {
                if (Goal != GoalKind.TakeCoffee) nextCoffeeRound = Now + CoffeeRoundEvery;
                Choose(GoalKind.TakeCoffee, cup, cup.transform.Position);
                return;
            }
        }

        // A pile half taken by what nothing asks for goes to the bin before the next load, while it carries no money.
        if (Pace.ClearsDeadWeight && sight.Trash != null && sight.AnyWantedItem && pile.stackMoneyCount() == 0
            && sight.DeadWeight(pile) >= DeadWeightAtLeast)
        {
            Choose(GoalKind.Trash, sight.Trash.gameObject, sight.Trash.transform.Position);
            return;
        }

        var tracer = sight.Tracer;
        var floor = sight.OpeningFloorToPay(pos);
        if (floor != null && (tracer!.stackedObjects.Count >= Math.Min(tracer.MaxStackAmount, BotSight.FloorNeed(floor)) || !sight.AnyWantedItem))
        {
            Choose(GoalKind.OpenDesk, floor, floor.transform.Position);
            return;
        }

        int count = pile.stackedObjects.Count;
        bool full = count >= pile.MaxStackAmount;
        var zone = count > 0 ? sight.BestZone(pile, pos, full) : null;
        if (zone != null && (full || sight.CompletesWithPile(zone, pile) || sight.TakesAHaul(zone, pile) || !sight.AnyWantedItem))
        {
            Choose(GoalKind.Pay, zone.gameObject, zone.transform.Position);
            return;
        }
        if (!full)
        {
            var item = dice.NextDouble() < Pace.OffBestChance && Goal != GoalKind.Collect ? sight.RandomWantedItem(dice, pos) : sight.NearestWantedItem(pos);
            if (item != null) { Choose(GoalKind.Collect, item, item.transform.Position); return; }
        }
        if (zone != null) { Choose(GoalKind.Pay, zone.gameObject, zone.transform.Position); return; }
        if (floor != null) { Choose(GoalKind.OpenDesk, floor, floor.transform.Position); return; }
        if (full)
        {
            // Only while the bin takes something carried: it takes no money, so a pile of money waits for the lock.
            var trash = sight.Trash;
            if (trash != null && sight.TakesFromPile(trash, pile)) { Choose(GoalKind.Trash, trash.gameObject, trash.transform.Position); return; }
        }
        if (pile.elimdekiCoffeeSayisi < 2 && sight.NearestCoffeePoint(pos) != null)
        {
            var cup = sight.NearestCup(pos);
            if (cup != null) { Choose(GoalKind.TakeCoffee, cup, cup.transform.Position); return; }
        }
        // Nothing at hand: wait for the machines while an unlock is still being worked towards.
        if (sight.LockAvailable && !(lingering && sight.Investment != null))
        {
            Choose(GoalKind.Lock, sight.LockZone!.gameObject, sight.LockZone.transform.Position);
            return;
        }
        Choose(GoalKind.Wait, null, pos);
    }

    private void Choose(GoalKind kind, GameObject? target, Vector3 point)
    {
        if (kind == Goal && target == goalObject)
        {
            // Same goal: follow a target that moves (an item in flight, a walking worker's point).
            if (Vector3.DistanceSquared(point, goalPoint) > 0.25f) Route(point);
            goalPoint = point;
            return;
        }
        SetGoal(kind, target, point);
    }

    private void SetGoal(GoalKind kind, GameObject? target, Vector3 point)
    {
        if (kind != GoalKind.Lock) ReleaseButton();
        // A newcomer takes a moment before each new step, and now and then stops to look; the next
        // item of the same heap is no new step.
        bool newStep = kind != Goal || FlatDistance(point, goalPoint) > SameStepMetres;
        if (kind != GoalKind.None && Pace.IsHuman && Goal != GoalKind.Wait && newStep)
            thinkUntil = Now + Pace.ReactionSeconds + (dice.NextDouble() < Pace.PauseChance ? Pace.PauseSeconds : 0);
        Goal = kind;
        goalObject = target;
        goalPoint = point;
        goalSince = Now;
        lastProgressTime = Now;
        lastPileCount = sight.Ready ? Carried() : 0;
        lastHands = sight.Pile?.elimdekiCoffeeSayisi ?? 0;
        bestDistance = sight.Ready ? FlatDistance(sight.PlayerPosition, point) : 0f;
        if (kind is GoalKind.None or GoalKind.Wait) path.Clear();
        else Route(point, dice.NextDouble() < Pace.DetourChance);
    }

    private void Route(Vector3 to, bool detour = false)
    {
        var from = sight.PlayerPosition;
        var grid = sight.Grid;
        if (grid == null)
        {
            path.Clear();
            path.Add(to);
        }
        else
        {
            grid.FindPath(from, to, path);
            if (detour && path.Count > 0) AddDetour(grid, from, to);
            routedOnBake = grid.Bakes;
        }
        pathIndex = 0;
    }

    /// <summary>Goes by way of a walkable point beside the halfway mark, as someone unsure of the way does.</summary>
    private void AddDetour(WalkGrid grid, Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        if (d.LengthSquared() < 1f) return;
        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * Pace.DetourMeters * (dice.NextDouble() < 0.5 ? -1f : 1f);
        var via = new Vector3((from.X + to.X) / 2f + side.X, from.Y, (from.Z + to.Z) / 2f + side.Y);
        if (!grid.IsWalkable(via) || !grid.FindPath(from, via, detourLeg) || detourLeg.Count == 0) return;
        grid.FindPath(via, to, path);
        path.InsertRange(0, detourLeg);
    }

    /// <summary>True when the current goal has nothing left to do, so a new one is chosen at once.</summary>
    private bool GoalDone()
    {
        var pile = sight.Pile!;
        switch (Goal)
        {
            case GoalKind.Collect:
            case GoalKind.TakeCoffee:
                return goalObject == null || !goalObject.IsAlive || !goalObject.activeInHierarchy || BotSight.IsHeld(goalObject);
            case GoalKind.Pay:
            case GoalKind.Trash:
                return goalObject == null || !goalObject.activeInHierarchy || pile.stackedObjects.Count == 0
                    || !sight.TakesFromPile(goalObject.GetComponent<dropZone>(), pile);
            case GoalKind.Lock:
                return goalObject == null || !goalObject.activeInHierarchy;
            case GoalKind.GiveCoffee:
                return pile.elimdekiCoffeeSayisi == 0 || goalObject == null || !goalObject.activeInHierarchy
                    || goalObject.GetComponent<kahveBirakmaNoktasiScript>() is not { kahveBirakilabilir: true };
            case GoalKind.OpenDesk:
                return goalObject == null || !BotSight.FloorOpen(goalObject) || sight.Tracer == null || sight.Tracer.stackedObjects.Count == 0;
            default:
                return false;
        }
    }
}
