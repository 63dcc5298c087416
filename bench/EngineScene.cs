using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Bench;

/// <summary>Every-frame work of a typical prop: a little maths on its own transform.</summary>
public sealed class Bobber : Behaviour
{
    public float Phase;
    private float angle;

    protected override void OnFrame()
    {
        angle += Time.deltaTime * 30f;
        if (angle > 360f) angle -= 360f;
        var p = transform.LocalPosition;
        p.Y = 0.05f * MathF.Sin(angle * MathX.Deg2Rad + Phase);
        transform.LocalPosition = p;
    }
}

/// <summary>A prop whose every-frame work also runs a timed routine and a repeating scheduled call, as machines do.</summary>
public sealed class Ticker : Behaviour
{
    public int Ticks, Beats;
    private float angle;

    protected override void OnFirstFrame()
    {
        StartRoutine(Cycle());
        ScheduleRepeating(nameof(Beat), 0.1f, 0.25f);
    }

    protected override void OnFrame() => angle += Time.deltaTime;

    public void Beat() => Beats++;

    private System.Collections.IEnumerator Cycle()
    {
        while (true)
        {
            yield return Wait.Seconds(0.3f);
            Ticks++;
            yield return null;
        }
    }
}

/// <summary>Keeps one tween alive: restarts it towards the other end when it completes.</summary>
public sealed class TweenLooper : Behaviour
{
    public Vector3 A, B;
    public float Duration = 1f;
    public TweenKind Kind;
    private Tween tween;
    private bool towardsB;
    private Action? restart;

    protected override void OnFirstFrame()
    {
        restart = Restart;
        towardsB = true;
        tween = Kind switch
        {
            TweenKind.Scale => transform.TweenScale(1.5f, Duration),
            TweenKind.Jump => transform.TweenJump(B, 0.5f, 2, Duration),
            TweenKind.Rotate => transform.TweenRotate(new Vector3(0, 170, 0), Duration),
            _ => transform.TweenMove(B, Duration),
        };
        tween.OnComplete(restart);
    }

    // The handle is replayed rather than a new tween started, so the loop allocates nothing.
    private void Restart()
    {
        towardsB = !towardsB;
        if (Kind is TweenKind.Move or TweenKind.Jump) transform.Position = towardsB ? A : B;
        else if (Kind == TweenKind.Scale) transform.LocalScale = Vector3.One;
        else transform.EulerAngles = Vector3.Zero;
        tween.Restart();
    }
}

/// <summary>Walks an agent between random free points of the grid.</summary>
public sealed class Wanderer : Behaviour
{
    public int Seed;
    public float HalfSize = 20f;
    private NavAgent agent = null!;
    private uint state;

    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>()!;
        state = (uint)(Seed * 2654435761u + 1u);
    }

    protected override void OnFrame()
    {
        if (agent.hasPath) return;
        agent.SetDestination(new Vector3(Next() * HalfSize, 0, Next() * HalfSize));
    }

    private float Next()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFF) / 32767.5f - 1f;
    }
}

/// <summary>Builds the benchmark scene: 2,000 objects, 1,000 every-frame behaviours, 300 looping
/// tweens (one prop in ten also runs a routine and a repeating call), 400 colliders of which 60 move with bodies, and 20 walking agents.</summary>
public static class EngineScene
{
    public const int Objects = 2000, Behaviours = 1000, Tweens = 300, Colliders = 400, Bodies = 60, Agents = 20;

    public static void Build(Scene scene)
    {
        var rng = new Random(7);
        float Coord() => (float)(rng.NextDouble() * 40 - 20);
        int made = 0;

        // Walk grid with a few solid pillars.
        var grid = new WalkGrid(new Vector3(-22, 0, -22), 88, 88, 0.5f);
        var pillars = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var go = scene.Create($"pillar{i}", new Vector3(Coord(), 0.5f, Coord()));
            var box = go.AddComponent<BoxCollider>();
            box.Solid = true;
            box.Size = new Vector3(0.8f, 1.5f, 0.8f);
            pillars.Add(go);
            made++;
        }

        // Static triggers (zones, pickups) and the moving bodies that cross them.
        int triggers = Colliders - pillars.Count - Bodies;
        for (int i = 0; i < triggers; i++)
        {
            var go = scene.Create($"trigger{i}", new Vector3(Coord(), 0.5f, Coord()));
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.Size = new Vector3(1.2f, 1f, 1.2f);
            made++;
        }
        int tweens = 0;
        for (int i = 0; i < Bodies; i++)
        {
            var a = new Vector3(Coord(), 0.5f, Coord());
            var go = scene.Create($"mover{i}", a);
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            go.AddComponent<Body>();
            var loop = go.AddComponent<TweenLooper>();
            loop.A = a; loop.B = new Vector3(Coord(), 0.5f, Coord());
            loop.Duration = 1f + (float)rng.NextDouble() * 2f;
            loop.Kind = TweenKind.Move;
            tweens++;
            made++;
        }

        // Agents.
        for (int i = 0; i < Agents; i++)
        {
            var go = scene.Create($"agent{i}", new Vector3(Coord(), 0, Coord()));
            go.AddComponent<NavAgent>().speed = 3f;
            go.AddComponent<Wanderer>().Seed = i + 1;
            made++;
        }

        // Tweened decorations, then plain props with every-frame behaviours, then inert filler.
        TweenKind[] kinds = { TweenKind.Scale, TweenKind.Jump, TweenKind.Rotate, TweenKind.Move };
        for (int i = 0; tweens < Tweens; i++, tweens++)
        {
            var a = new Vector3(Coord(), 0, Coord());
            var go = scene.Create($"tweened{i}", a);
            var loop = go.AddComponent<TweenLooper>();
            loop.A = a; loop.B = a + new Vector3(1, 0, 1);
            loop.Duration = 0.5f + (float)rng.NextDouble();
            loop.Kind = kinds[i % kinds.Length];
            made++;
        }
        int behaviours = Agents;
        Transform? parent = null;
        for (int i = 0; behaviours < Behaviours; i++, behaviours++)
        {
            var go = scene.Create($"prop{i}", new Vector3(Coord(), 0, Coord()), i % 4 == 0 ? null : parent);
            if (i % 4 == 0) parent = go.transform;
            if (i % 10 == 0) go.AddComponent<Ticker>();
            else go.AddComponent<Bobber>().Phase = i * 0.1f;
            made++;
        }
        for (int i = 0; made < Objects; i++, made++)
            scene.Create($"filler{i}", new Vector3(Coord(), 0, Coord()));

        grid.Bake(scene);
        scene.Set(grid);
    }
}
