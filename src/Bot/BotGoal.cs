using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Bot.PlayerBot;

namespace BankIdle.Game.Bot;

/// <summary>
/// The goal under way: what it is, where, its route, how far it has got, the lock's button while
/// it is held down, and when the bot looks again. The choice sets it; the acting carries it out.
/// </summary>
internal sealed class BotGoal
{
    private const float SameStepMetres = 4f;

    private readonly GameClock clock;
    private readonly BotSight sight;
    private readonly ZoneChoice zones;
    private readonly BotRoute route;
    private readonly Random dice;
    private UIButton? held;
    private int lastCarried;
    private int lastHands;
    private float bestDistance;

    public BotGoal(GameClock clock, BotSight sight, ZoneChoice zones, BotRoute route, Random dice)
    {
        this.clock = clock;
        this.sight = sight;
        this.zones = zones;
        this.route = route;
        this.dice = dice;
    }

    public GoalKind Kind { get; private set; }
    public GameObject? Target { get; private set; }
    public Vector3 Point { get; private set; }
    /// <summary>When the next goal is chosen, unless this one is done first.</summary>
    public double NextPlan { get; set; }
    /// <summary>A newcomer's moment of thought before a new step: nothing is done until then.</summary>
    public double ThinkUntil { get; private set; }
    /// <summary>The last time the goal got anywhere: nearer, something taken or handed over, the lock held.</summary>
    public double LastProgress { get; private set; }

    private double Now => clock.TimeExact;

    /// <summary>A new scene: no goal, nothing held, a choice at once.</summary>
    public void Reset()
    {
        ThinkUntil = 0;
        held = null;
        Set(GoalKind.None, null, Vector3.Zero);
        NextPlan = 0;
    }

    /// <summary>Takes a goal, or keeps following the same one to where its target now is.</summary>
    public void Choose(GoalKind kind, GameObject? target, Vector3 point)
    {
        if (kind == Kind && target == Target)
        {
            // Same goal: follow a target that moves (an item in flight, a walking worker's point).
            if (Vector3.DistanceSquared(point, Point) > 0.25f) route.To(point);
            Point = point;
            return;
        }
        Set(kind, target, point);
    }

    /// <summary>Lets the goal go and chooses again at once.</summary>
    public void Drop()
    {
        Set(GoalKind.Wait, null, sight.PlayerPosition);
        NextPlan = Now;
    }

    private void Set(GoalKind kind, GameObject? target, Vector3 point)
    {
        if (kind != GoalKind.Lock) ReleaseButton();
        var pace = sight.Pace;
        // A newcomer takes a moment before each new step, and now and then stops to look; the next
        // item of the same heap is no new step.
        bool newStep = kind != Kind || Flat.Distance(point, Point) > SameStepMetres;
        if (kind != GoalKind.None && pace.IsHuman && Kind != GoalKind.Wait && newStep)
            ThinkUntil = Now + pace.ReactionSeconds + (dice.NextDouble() < pace.PauseChance ? pace.PauseSeconds : 0);
        Kind = kind;
        Target = target;
        Point = point;
        LastProgress = Now;
        lastCarried = sight.Ready ? sight.CarriedCount : 0;
        lastHands = sight.Pile?.elimdekiCoffeeSayisi ?? 0;
        bestDistance = sight.Ready ? Flat.Distance(sight.PlayerPosition, point) : 0f;
        if (kind is GoalKind.None or GoalKind.Wait) route.Clear();
        else route.To(point, dice.NextDouble() < pace.DetourChance);
    }

    /// <summary>Walls open and close during the day: a route made before goes round what is gone.</summary>
    public void RouteAgainIfRebaked()
    {
        if (sight.Grid != null && sight.Grid.Bakes != route.RoutedOnBake && Kind is not (GoalKind.None or GoalKind.Wait)) route.To(Point);
    }

    /// <summary>
    /// Notes what the goal got: something taken or handed over, or a step nearer its point.
    /// Returns how far the point is.
    /// </summary>
    public float WatchProgress()
    {
        int carried = sight.CarriedCount;
        int hands = sight.Pile!.elimdekiCoffeeSayisi;
        if (carried != lastCarried || hands != lastHands)
        {
            lastCarried = carried;
            lastHands = hands;
            LastProgress = Now;
        }
        float dist = Flat.Distance(sight.PlayerPosition, Point);
        if (dist < bestDistance - 0.3f)
        {
            bestDistance = dist;
            LastProgress = Now;
        }
        return dist;
    }

    /// <summary>Standing at the lock with its button held counts as getting somewhere.</summary>
    public void Progressed() => LastProgress = Now;

    /// <summary>The lock's button is held down.</summary>
    public bool Holding => held != null;

    public void Hold(UIButton button) => held = button;

    public void ReleaseButton()
    {
        if (held == null) return;
        held.Release();
        held = null;
    }

    /// <summary>True when the goal has nothing left to do, so a new one is chosen at once.</summary>
    public bool Done()
    {
        var pile = sight.Pile!;
        var target = Target;
        switch (Kind)
        {
            case GoalKind.Collect:
            case GoalKind.TakeCoffee:
                return target == null || !target.IsAlive || !target.activeInHierarchy || BotSight.IsHeld(target);
            case GoalKind.Pay:
            case GoalKind.Trash:
                return target == null || !target.activeInHierarchy || pile.stackedObjects.Count == 0
                    || !zones.TakesFromPile(target.GetComponent<dropZone>());
            case GoalKind.Lock:
                return target == null || !target.activeInHierarchy;
            case GoalKind.GiveCoffee:
                return pile.elimdekiCoffeeSayisi == 0 || target == null || !target.activeInHierarchy
                    || target.GetComponent<kahveBirakmaNoktasiScript>() is not { kahveBirakilabilir: true };
            case GoalKind.OpenDesk:
                return target == null || !BotSight.FloorOpen(target) || sight.Tracer == null || sight.Tracer.stackedObjects.Count == 0;
            default:
                return false;
        }
    }
}
