using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Plays the bank as a person would: it only pushes the joystick (turned through the camera's
/// heading) and presses on-screen buttons. It reads the scene to choose a goal, walks there over
/// the walk grid and keeps going until the day's safe is locked.
/// </summary>
/// <remarks>
/// The parts: <see cref="BotSight"/> is the scene as the bot sees it, which every choice reads;
/// <see cref="ZoneChoice"/> chooses where the pile goes and which unlock to fund, <see cref="ItemChoice"/>
/// what to fetch; <see cref="GoalChoice"/> turns them into the next goal, <see cref="BotGoal"/> holds
/// that goal and its route, and <see cref="GoalActing"/> carries it out.
/// </remarks>
public sealed class PlayerBot
{
    public enum GoalKind { None, Wait, Collect, Pay, Trash, TakeCoffee, GiveCoffee, OpenDesk, Lock }

    private const double PlanEvery = 0.25;

    private readonly GameHost host;
    private readonly SkipList skips = new();
    private readonly BotSight sight;
    private readonly ZoneChoice zones;
    private readonly BotGoal goal;
    private readonly GoalChoice choice;
    private readonly GoalActing acting;
    private Scene? bound;

    public PlayerBot(GameHost host, BotPace? pace = null)
    {
        this.host = host;
        Pace = pace ?? BotPace.Fast;
        // One set of dice for every choice, rolled in the order the choices are made.
        var dice = new Random(Pace.Seed);
        sight = new BotSight(Pace, skips);
        zones = new ZoneChoice(sight);
        var items = new ItemChoice(sight, zones);
        var route = new BotRoute(sight, dice);
        goal = new BotGoal(host.Clock, sight, zones, route, dice);
        choice = new GoalChoice(host.Clock, sight, zones, items, goal, dice);
        acting = new GoalActing(host, sight, goal, route, skips);
    }

    public BotPace Pace { get; }

    public GoalKind Goal => goal.Kind;
    public GameObject? GoalObject => goal.Target;
    public charStackBrain? Pile => sight.Pile;
    public string Seen() => sight.Ready ? sight.Seen(zones.ShortChain) : "-";
    /// <summary>The unlock being worked towards.</summary>
    public dropZone? Investment => zones.Investment;
    /// <summary>Goals given up because they could not be reached or did nothing.</summary>
    public int GiveUps => acting.GiveUps;

    private double Now => host.Clock.TimeExact;

    /// <summary>Decides and sets this frame's input; call before each frame is stepped.</summary>
    public void Tick()
    {
        var scene = host.Scenes.Active;
        if (scene != bound) Bind(scene);
        if (!sight.Ready || !sight.Mover!.isGameStarted || Now < goal.ThinkUntil)
        {
            acting.Stick(Vector2.Zero);
            if (Now >= goal.ThinkUntil) goal.ReleaseButton();
            return;
        }
        if (Now >= goal.NextPlan || goal.Done())
        {
            choice.Plan();
            goal.NextPlan = Now + PlanEvery;
        }
        acting.Act();
    }

    private void Bind(Scene scene)
    {
        bound = scene;
        choice.Reset();
        sight.Bind(scene);
        skips.Clear();
        goal.Reset();
    }
}
