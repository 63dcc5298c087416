/*
 * Brings behaviours to life and switches them off again. Registration, activation changes, scene
 * start and cloning each gather behaviours into a list and pass it to AwakeAndEnable, which
 * creates them all before it enables any. Enable then queues the first-frame step, which
 * RunStartQueue runs at the start of a frame. The flags awoken, running and startQueued keep a
 * step from running twice, and nothing is created or enabled here until the object's scene has
 * started.
 */
using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Registration of behaviours, their creation, enable and disable steps, activation and cloning.</summary>
public sealed partial class SceneManager
{
    // ---- registration and steps -----------------------------------------------------------
    internal void OnComponentRegistered(Component c)
    {
        if (c is Collider col) Physics.Queue(col);
        else if (c is Body) Physics.QueueSubtree(c.gameObject);
        // Inside a frame the behaviour waits in pendingUpdaters until the next RunFrame merges it,
        // because the updater lists may be being walked by index right now. Creation and enabling
        // do not wait.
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

    /// <summary>
    /// An inactive object is left uncreated; ChangeActivation runs the same steps when it is first
    /// switched on.
    /// </summary>
    internal void RunCreationSteps(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var list = RentBehaviours();
        CollectBehaviours(go, list);
        AwakeAndEnable(list);
        Return(list);
    }

    // Lists lent to the steps above; they nest (a creation step may clone or switch objects), so each call takes its own.
    private readonly Stack<List<Behaviour>> spareBehaviours = new();
    private readonly Stack<List<GameObject>> spareObjects = new();

    private List<Behaviour> RentBehaviours() => spareBehaviours.Count > 0 ? spareBehaviours.Pop() : new List<Behaviour>();
    private List<GameObject> RentObjects() => spareObjects.Count > 0 ? spareObjects.Pop() : new List<GameObject>();

    private void Return(List<Behaviour> list)
    {
        list.Clear();
        spareBehaviours.Push(list);
    }

    private void Return(List<GameObject> list)
    {
        list.Clear();
        spareObjects.Push(list);
    }

    /// <summary>
    /// Depth first, parents before children. An inactive child ends the descent, as nothing below
    /// it can be active either.
    /// </summary>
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
        // Sorted by order, then by id for equal orders. With orders 5 and 1, the calls are create
        // 1, create 5, enable 1, enable 5.
        if (list.Count > 1) list.Sort(OrderComparison);
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Tested again here because an earlier creation step in this loop may have destroyed
            // or switched off this behaviour's object.
            if (!b.awoken && b.IsAlive && b.gameObject.activeInHierarchy)
            {
                // Set before the call, so a creation step that switches its own object cannot run
                // twice, and one that throws is not retried.
                b.awoken = true;
                LifeSteps++;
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
        // OnEnabled may have switched the behaviour off again, hence the second look at running.
        // Toggling it several times before its first frame still queues it once.
        if (!b.started && !b.startQueued && b.running)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.running) return;
        // Cleared before the callback, so a Disable reached from within OnDisabled returns at
        // once.
        b.running = false;
        try { b.RunDisabled(); } catch (Exception e) { ReportError(e, b, "OnDisabled"); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool value)
    {
        // A change ignored here is not lost: enabled is read again when the scene starts or the
        // object becomes active.
        if (!b.gameObject.Scene.IsStarted || !b.gameObject.activeInHierarchy || !b.IsAlive) return;
        if (value)
        {
            if (!b.awoken)
            {
                b.awoken = true;
                LifeSteps++;
                try { b.RunCreate(); } catch (Exception e) { ReportError(e, b, "OnCreate"); }
            }
            // Reads enabled rather than value, since OnCreate may just have turned it off.
            if (!b.running && b.enabled) Enable(b);
        }
        else Disable(b);
    }

    internal void ChangeActivation(GameObject go, bool active)
    {
        var changed = RentObjects();
        go.SetHierarchyActive(active, changed);
        // Colliders are queued even in a scene that has not started; only the behaviour steps wait
        // for the start.
        for (int i = 0; i < changed.Count; i++)
            if (changed[i].colliderCount > 0) Physics.QueueObject(changed[i]);
        if (!go.Scene.IsStarted) { Return(changed); return; }
        var list = RentBehaviours();
        for (int i = 0; i < changed.Count; i++)
        {
            var comps = changed[i].components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Behaviour b && !b.removed) list.Add(b);
        }
        // Given back before any callback runs, as the behaviours are already copied and a nested
        // activation can reuse the list.
        Return(changed);
        if (active) AwakeAndEnable(list);
        else
            for (int i = 0; i < list.Count; i++)
            {
                Disable(list[i]);
                // Also reaches behaviours that were not running, for which Disable does nothing.
                // Disabling a single behaviour does not stop its routines here.
                Routines.StopAll(list[i]);
            }
        Return(list);
    }

    private void StartScene(Scene scene)
    {
        var list = new List<Behaviour>();
        var objs = scene.Objects;
        // A pass of its own, so activation is set on all objects before the next loop reads
        // activeInHierarchy.
        for (int i = 0; i < objs.Count; i++) objs[i].InitActivation();
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (!go.activeInHierarchy) continue;
            for (int j = 0; j < go.components.Count; j++)
                if (go.components[j] is Behaviour b && !b.awoken) list.Add(b);
        }
        // Set before the steps run, so components added or switched on by an OnCreate get their
        // own steps at once.
        scene.IsStarted = true;
        AwakeAndEnable(list);
        SceneStarted?.Invoke(scene);
    }

    // ---- cloning --------------------------------------------------------------------------
    public GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, Scene? scene = null)
    {
        scene ??= Active;
        Profile?.NoteClone();
        var clone = Cloner.CloneHierarchy(template, scene);
        var t = clone.transform;
        // Keeps the template's local values under the new parent. Position and rotation are world
        // values and must follow: under an unrotated, unscaled parent at x = 10, position x = 12
        // gives local x = 2.
        if (parent != null) t.SetParent(parent, false);
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;
        // Activated only once placed, so creation steps already see the final parent and position.
        Cloner.ActivateClone(clone);
        if (scene.IsStarted) RunCreationSteps(clone);
        Cloned?.Invoke(clone);
        return clone;
    }
}
