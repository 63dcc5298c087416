using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Where in the frame a system steps; Started comes right after the first-frame steps, before any contact.</summary>
public enum FramePhase { Contacts, Frame, Late, Render, Started }

/// <summary>An engine system stepped at a fixed point of the frame (navigation, camera rig, audio).</summary>
public interface IFrameSystem
{
    void Step(SceneManager manager);
}

/// <summary>Runs the active scene: the frame order, activation, cloning, destruction and scene loads.</summary>
public sealed partial class SceneManager
{
    private readonly Dictionary<int, Action<Scene>> builders = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    // The same without the drawn-only behaviours, stepped while the host draws nothing.
    private readonly List<Behaviour> undrawnUpdaters = new();
    private readonly List<Behaviour> undrawnLateUpdaters = new();
    private readonly List<Behaviour> pendingUpdaters = new();
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startRunning = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject target, double due)> delayedDestroys = new();
    private readonly List<GameObject> survivors = new();
    private readonly List<GameObject> scratchObjects = new();
    private readonly List<Behaviour> scratchBehaviours = new();
    private readonly List<Behaviour> notifyBuffer = new();
    private readonly List<(FramePhase phase, IFrameSystem system)> systems = new();
    private int pendingLoad = -1;

    public GameHost Host { get; }
    public GameClock Clock { get; }
    public Log Log { get; }
    public RoutineRunner Routines { get; }
    public CallScheduler Calls { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public Scene Active { get; private set; }
    public int SceneLoads { get; private set; }
    /// <summary>Creation and first-frame steps run so far: an object coming to life sets itself up, which is part of spawning it.</summary>
    public long LifeSteps { get; private set; }
    public bool InFrame { get; private set; }

    /// <summary>Raised after a scene has been built and its creation and enable steps have run.</summary>
    public event Action<Scene>? SceneStarted;

    /// <summary>Raised for every clone of a template, after its creation steps (tallies of what was spawned).</summary>
    public event Action<GameObject>? Cloned;

    public SceneManager(GameHost host)
    {
        Host = host;
        Clock = host.Clock;
        Log = host.Log;
        Routines = new RoutineRunner(this);
        Calls = new CallScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        AddSystem(FramePhase.Frame, new NavigationSystem());
        Active = new Scene(this, -1);
        Active.IsStarted = true;
    }

    /// <summary>Errors reported by the engine (a step or callback that threw); the frame goes on.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>
    /// The engine's error report: a step, callback or system that throws is logged with where it
    /// happened, and the frame goes on with the next one. Hosts made for tests may rethrow.
    /// </summary>
    public void ReportError(Exception e, object? where, string step)
    {
        ErrorCount++;
        var at = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
        Log.Error($"{step} of {where}: {e.GetType().Name}: {e.Message} {at}");
        if (Host.Options.RethrowErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems.Add((phase, system));

    public void RemoveSystem(IFrameSystem system) => systems.RemoveAll(s => ReferenceEquals(s.system, system));

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].system is T t) return t;
        return null;
    }

    public void Register(int buildIndex, Action<Scene> builder) => builders[buildIndex] = builder;

    /// <summary>Loads a scene at the end of the current frame (at once outside a frame).</summary>
    public void LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
            throw new ArgumentException($"No scene is registered with build index {buildIndex}");
        if (InFrame) pendingLoad = buildIndex;
        else DoLoad(buildIndex);
    }

    // ---- the frame ------------------------------------------------------------------------
    /// <summary>
    /// One frame: the clock advances, then the sections of <see cref="RunSection"/> run in the
    /// order of <see cref="FrameSection"/>. A profile, when set, only times each section.
    /// </summary>
    public void RunFrame(float dt)
    {
        var prof = Profile;
        prof?.BeginFrame();
        stepProfile = prof is { ByType: true } ? prof : null;
        long life = LifeSteps;
        Clock.Advance(dt);
        InFrame = true;
        MergePendingUpdaters();
        long t = prof != null ? FrameProfile.Now() : 0;
        for (var section = FrameSection.Start; section <= FrameSection.EndOfFrame; section++)
        {
            RunSection(section);
            if (prof != null) t = prof.Add(section, t);
        }
        InFrame = false;
        if (prof == null) return;
        if (LifeSteps != life) prof.NoteClone(); // an object coming to life is part of spawning it
        prof.EndFrame();
    }

    /// <summary>
    /// The frame's order: first-frame steps of what was created since the last frame; contacts
    /// found, then sent; every-frame steps, then the frame systems (navigation); due scheduled
    /// calls; due timed routines; tweens; late steps (cameras, followers, anchored UI); end of
    /// frame (destruction, a requested scene load).
    /// </summary>
    private void RunSection(FrameSection section)
    {
        switch (section)
        {
            case FrameSection.Start: RunStartQueue(); StepSystems(FramePhase.Started); break;
            case FrameSection.Contacts: Physics.Find(); break;
            case FrameSection.ContactEvents: Physics.Dispatch(); StepSystems(FramePhase.Contacts); break;
            case FrameSection.Behaviours: RunFrameSteps(); break;
            case FrameSection.Systems: StepSystems(FramePhase.Frame); break;
            case FrameSection.Calls: Calls.Step(); break;
            case FrameSection.Routines: Routines.Step(); break;
            case FrameSection.Tweens: Tweens.Step(); break;
            case FrameSection.Late: RunLateSteps(); StepSystems(FramePhase.Late); break;
            case FrameSection.EndOfFrame: EndOfFrame(); break;
        }
    }

    /// <summary>The profile that times behaviour steps by type this frame, if any.</summary>
    private FrameProfile? stepProfile;

    private void RunFrameSteps()
    {
        var byType = stepProfile;
        byType?.StartSteps();
        var list = Host.Draws ? updaters : undrawnUpdaters;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.running || !b.started) continue;
            byType?.BeginStep(b.GetType(), FrameSection.Behaviours);
            try { b.RunFrame(); } catch (Exception e) { ReportError(e, b, "OnFrame"); }
        }
        byType?.EndSteps();
    }

    private void RunLateSteps()
    {
        var byType = stepProfile;
        byType?.StartSteps();
        var list = Host.Draws ? lateUpdaters : undrawnLateUpdaters;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.running || !b.started) continue;
            byType?.BeginStep(b.GetType(), FrameSection.Late);
            try { b.RunLateFrame(); } catch (Exception e) { ReportError(e, b, "OnLateFrame"); }
        }
        byType?.EndSteps();
    }

    /// <summary>When set, every frame adds its sections' times to it (benchmarks).</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Steps of systems that only read the scene (renderer-side sync); run after the frame.</summary>
    public void StepRenderSystems() => StepSystems(FramePhase.Render);

    private void StepSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].phase == phase)
                try { systems[i].system.Step(this); } catch (Exception e) { ReportError(e, systems[i].system, "Step"); }
    }

    private void RunStartQueue()
    {
        if (startQueue.Count == 0) return;
        (startQueue, startRunning) = (startRunning, startQueue);
        startRunning.Sort(OrderComparison);
        for (int i = 0; i < startRunning.Count; i++)
        {
            var b = startRunning[i];
            b.startQueued = false;
            if (b.running && !b.started && b.IsAlive)
            {
                b.started = true;
                LifeSteps++;
                try { b.RunFirstFrame(); } catch (Exception e) { ReportError(e, b, "OnFirstFrame"); }
            }
        }
        startRunning.Clear();
    }

    private void MergePendingUpdaters()
    {
        if (pendingUpdaters.Count == 0) return;
        for (int i = 0; i < pendingUpdaters.Count; i++)
        {
            var b = pendingUpdaters[i];
            var type = b.GetType();
            bool drawnOnly = MethodCache.DrawnOnly(type);
            if (MethodCache.Overrides(type, "OnFrame"))
            {
                InsertSorted(updaters, b);
                if (!drawnOnly) InsertSorted(undrawnUpdaters, b);
            }
            if (MethodCache.Overrides(type, "OnLateFrame"))
            {
                InsertSorted(lateUpdaters, b);
                if (!drawnOnly) InsertSorted(undrawnLateUpdaters, b);
            }
        }
        pendingUpdaters.Clear();
    }

    private static void InsertSorted(List<Behaviour> list, Behaviour b)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (OrderComparer.Compare(list[mid], b) <= 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, b);
    }

    private sealed class ByOrder : IComparer<Behaviour>
    {
        public int Compare(Behaviour? a, Behaviour? b)
        {
            int c = a!.order.CompareTo(b!.order);
            return c != 0 ? c : a.id.CompareTo(b.id);
        }
    }

    private static readonly ByOrder OrderComparer = new();
    // Sorting through an IComparer makes a delegate on every call; this one is made once.
    private static readonly Comparison<Behaviour> OrderComparison = OrderComparer.Compare;
}
