using System.Numerics;

namespace BankIdle.Engine;

public enum FramePhase { Contacts, Frame, Late, Render }

/// <summary>An engine system stepped at a fixed point of the frame (navigation, camera rig, audio).</summary>
public interface IFrameSystem
{
    void Step(SceneManager manager);
}

/// <summary>Runs the active scene: the frame order, activation, cloning, destruction and scene loads.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, Action<Scene>> builders = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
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
    /// One frame, in order: pending first-frame steps; contact events; every-frame steps (then
    /// navigation); due scheduled calls; due timed routines; tweens; late steps (cameras,
    /// followers, anchored UI); end-of-frame destruction and scene load.
    /// </summary>
    public void RunFrame(float dt)
    {
        Clock.Advance(dt);
        InFrame = true;
        MergePendingUpdaters();

        RunStartQueue();

        Physics.Step();
        StepSystems(FramePhase.Contacts);

        for (int i = 0; i < updaters.Count; i++)
        {
            var b = updaters[i];
            if (b.running && b.started)
                try { b.RunFrame(); } catch (Exception e) { ReportError(e, b, "OnFrame"); }
        }
        StepSystems(FramePhase.Frame);

        Calls.Step();
        Routines.Step();
        Tweens.Step();

        for (int i = 0; i < lateUpdaters.Count; i++)
        {
            var b = lateUpdaters[i];
            if (b.running && b.started)
                try { b.RunLateFrame(); } catch (Exception e) { ReportError(e, b, "OnLateFrame"); }
        }
        StepSystems(FramePhase.Late);

        EndOfFrame();
        InFrame = false;
    }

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
            if (MethodCache.Overrides(b.GetType(), "OnFrame")) InsertSorted(updaters, b);
            if (MethodCache.Overrides(b.GetType(), "OnLateFrame")) InsertSorted(lateUpdaters, b);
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

    // ---- registration and steps -----------------------------------------------------------
    internal void OnComponentRegistered(Component c)
    {
        if (c is Behaviour b)
        {
            pendingUpdaters.Add(b);
            if (!InFrame) MergePendingUpdaters();
            if (b.gameObject.Scene.IsStarted && b.gameObject.activeInHierarchy)
            {
                scratchBehaviours.Clear();
                scratchBehaviours.Add(b);
                AwakeAndEnable(scratchBehaviours);
            }
        }
    }

    internal void RunCreationSteps(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var list = new List<Behaviour>();
        CollectBehaviours(go, list);
        AwakeAndEnable(list);
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is Behaviour b && !b.removed) into.Add(b);
        var t = go.transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeInHierarchy) CollectBehaviours(child, into);
        }
    }

    /// <summary>All creation steps first (by execution order), then all enable steps.</summary>
    private void AwakeAndEnable(List<Behaviour> list)
    {
        if (list.Count > 1) list.Sort(OrderComparison);
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.awoken && b.IsAlive && b.gameObject.activeInHierarchy)
            {
                b.awoken = true;
                try { b.RunCreate(); } catch (Exception e) { ReportError(e, b, "OnCreate"); }
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.awoken && !b.running && b.enabled && b.IsAlive && b.gameObject.activeInHierarchy) Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        b.running = true;
        try { b.RunEnabled(); } catch (Exception e) { ReportError(e, b, "OnEnabled"); }
        if (!b.started && !b.startQueued && b.running)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.running) return;
        b.running = false;
        try { b.RunDisabled(); } catch (Exception e) { ReportError(e, b, "OnDisabled"); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool value)
    {
        if (!b.gameObject.Scene.IsStarted || !b.gameObject.activeInHierarchy || !b.IsAlive) return;
        if (value)
        {
            if (!b.awoken)
            {
                b.awoken = true;
                try { b.RunCreate(); } catch (Exception e) { ReportError(e, b, "OnCreate"); }
            }
            if (!b.running && b.enabled) Enable(b);
        }
        else Disable(b);
    }

    internal void ChangeActivation(GameObject go, bool active)
    {
        var changed = new List<GameObject>();
        go.SetHierarchyActive(active, changed);
        if (!go.Scene.IsStarted) return;
        var list = new List<Behaviour>();
        for (int i = 0; i < changed.Count; i++)
        {
            var comps = changed[i].components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Behaviour b && !b.removed) list.Add(b);
        }
        if (active) AwakeAndEnable(list);
        else
            for (int i = 0; i < list.Count; i++)
            {
                Disable(list[i]);
                Routines.StopAll(list[i]);
            }
    }

    private void StartScene(Scene scene)
    {
        var list = new List<Behaviour>();
        var objs = scene.Objects;
        for (int i = 0; i < objs.Count; i++) objs[i].InitActivation();
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (!go.activeInHierarchy) continue;
            for (int j = 0; j < go.components.Count; j++)
                if (go.components[j] is Behaviour b && !b.awoken) list.Add(b);
        }
        scene.IsStarted = true;
        AwakeAndEnable(list);
        SceneStarted?.Invoke(scene);
    }

    // ---- cloning --------------------------------------------------------------------------
    public GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, Scene? scene = null)
    {
        scene ??= Active;
        var clone = Cloner.CloneHierarchy(template, scene);
        var t = clone.transform;
        if (parent != null) t.SetParent(parent, false);
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;
        Cloner.ActivateClone(clone);
        if (scene.IsStarted) RunCreationSteps(clone);
        Cloned?.Invoke(clone);
        return clone;
    }

    // ---- destruction ----------------------------------------------------------------------
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target == null || !target.IsAlive || target.IsTemplate) return;
        if (delay > 0f) { delayedDestroys.Add((target, Clock.TimeExact + delay)); return; }
        if (target.IsDestroying) return;
        target.IsDestroying = true;
        destroyQueue.Add(target);
        if (!InFrame && FlushDestroys()) CompactUpdaters();
    }

    public void Destroy(Component target)
    {
        if (target is Transform) throw new InvalidOperationException("A transform cannot be removed from its object");
        if (target == null || target.removed) return;
        componentDestroyQueue.Add(target);
        if (!InFrame && FlushDestroys()) CompactUpdaters();
    }

    public void KeepOnSceneLoad(GameObject target)
    {
        var root = target.transform;
        while (root.Parent != null) root = root.Parent;
        root.gameObject.SurvivesSceneLoad = true;
    }

    private void EndOfFrame()
    {
        double now = Clock.TimeExact;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due <= now + 1e-9)
            {
                var go = delayedDestroys[i].target;
                delayedDestroys.RemoveAt(i);
                if (go.IsAlive && !go.IsDestroying) { go.IsDestroying = true; destroyQueue.Add(go); }
            }
        }
        if (FlushDestroys()) CompactUpdaters();
        Active.Compact();
        if (pendingLoad >= 0)
        {
            int index = pendingLoad;
            pendingLoad = -1;
            DoLoad(index);
        }
    }

    private bool FlushDestroys()
    {
        bool any = componentDestroyQueue.Count > 0 || destroyQueue.Count > 0;
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.removed) continue;
            if (c is Behaviour b)
            {
                Disable(b);
                if (b.awoken)
                    try { b.RunDestroyed(); } catch (Exception e) { ReportError(e, b, "OnDestroyed"); }
                Routines.StopAll(b);
                Calls.Cancel(b, null);
            }
            c.removed = true;
            c.gameObject.components.Remove(c);
            c.gameObject.Scene?.MarkForCompaction();
        }
        componentDestroyQueue.Clear();

        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            if (!go.IsAlive) continue;
            scratchObjects.Clear();
            CollectSubtree(go, scratchObjects);
            var doomed = new List<GameObject>(scratchObjects);
            for (int k = 0; k < doomed.Count; k++)
                foreach (var c in doomed[k].components.ToArray())
                    if (c is Behaviour b) Disable(b);
            for (int k = 0; k < doomed.Count; k++)
                foreach (var c in doomed[k].components.ToArray())
                    if (c is Behaviour b)
                    {
                        if (b.awoken)
                    try { b.RunDestroyed(); } catch (Exception e) { ReportError(e, b, "OnDestroyed"); }
                        Routines.StopAll(b);
                        Calls.Cancel(b, null);
                    }
            go.transform.DetachFromParentSilently();
            for (int k = 0; k < doomed.Count; k++)
            {
                doomed[k].MarkDead();
                doomed[k].Scene?.MarkForCompaction();
            }
        }
        destroyQueue.Clear();
        return any;
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var t = go.transform;
        for (int i = 0; i < t.ChildCount; i++) CollectSubtree(t.GetChild(i).gameObject, into);
    }

    // ---- scene loads ----------------------------------------------------------------------
    private void DoLoad(int buildIndex)
    {
        var old = Active;
        survivors.Clear();
        var objs = old.Objects;
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (!go.IsAlive || go.transform.Parent != null) continue;
            if (go.SurvivesSceneLoad) survivors.Add(go);
            else if (!go.IsDestroying) { go.IsDestroying = true; destroyQueue.Add(go); }
        }
        FlushDestroys();
        CompactUpdaters();
        var scene = new Scene(this, buildIndex);
        scratchObjects.Clear();
        for (int i = 0; i < survivors.Count; i++) CollectSubtree(survivors[i], scratchObjects);
        for (int i = 0; i < scratchObjects.Count; i++)
        {
            old.Release(scratchObjects[i]);
            scene.Adopt(scratchObjects[i], notifyManager: false);
        }
        Active = scene;
        SceneLoads++;
        Tweens.OnSceneChanged();
        builders[buildIndex](scene);
        StartScene(scene);
    }

    // ---- application notices ----------------------------------------------------------------
    public void SendPause(bool paused)
    {
        foreach (var b in RunningBehaviours())
            try { b.RunPause(paused); } catch (Exception e) { ReportError(e, b, "OnPause"); }
    }

    public void SendFocus(bool focused)
    {
        foreach (var b in RunningBehaviours())
            try { b.RunFocus(focused); } catch (Exception e) { ReportError(e, b, "OnFocus"); }
    }

    public void SendQuit()
    {
        foreach (var b in RunningBehaviours())
            try { b.RunQuit(); } catch (Exception e) { ReportError(e, b, "OnQuit"); }
    }

    private List<Behaviour> RunningBehaviours()
    {
        notifyBuffer.Clear();
        var all = Active.ComponentsOf(typeof(Behaviour));
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Behaviour b && b.running && b.IsAlive) notifyBuffer.Add(b);
        notifyBuffer.Sort(OrderComparison);
        return new List<Behaviour>(notifyBuffer);
    }

    /// <summary>Sends a contact step to every running behaviour of an object.</summary>
    public void SendContact(GameObject go, Collider other, bool begins)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.running) continue;
            try
            {
                if (begins) b.RunContact(other); else b.RunContactEnd(other);
            }
            catch (Exception e) { ReportError(e, b, begins ? "OnContact" : "OnContactEnd"); }
            if (!go.IsAlive) return;
        }
    }

    internal void CompactUpdaters()
    {
        updaters.RemoveAll(DeadBehaviour);
        lateUpdaters.RemoveAll(DeadBehaviour);
    }

    private static readonly Predicate<Behaviour> DeadBehaviour = static b => !b.IsAlive;
}
