/*
 * Takes objects and components out of play, swaps scenes and passes application and contact
 * notices to running behaviours. Destroy calls only fill queues; FlushDestroys empties them, at
 * once outside a frame and otherwise from EndOfFrame. EndOfFrame keeps a fixed order: due delayed
 * destroys, the flush, compaction of the scene's lists, then a pending load. Dead entries stay in
 * the scene's lists until that compaction, so readers must check for life. Exceptions from the
 * destroy and notice steps are reported one by one, so one failing behaviour does not stop the
 * rest.
 */
using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Destruction, scene loads and the application notices.</summary>
public sealed partial class SceneManager
{
    // ---- destruction ----------------------------------------------------------------------
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target == null || !target.IsAlive || target.IsTemplate) return;
        // A delayed object is not marked as destroying until it falls due: a delay of 0.5 asked
        // for at time 2.0 is picked up by the first end of frame at or after 2.5.
        if (delay > 0f) { delayedDestroys.Add((target, Clock.TimeExact + delay)); return; }
        if (target.IsDestroying) return;
        target.IsDestroying = true;
        destroyQueue.Add(target);
        if (!InFrame && FlushDestroys()) CompactUpdaters();
    }

    /// <summary>Whether the object is to be destroyed, now or after a delay it was given.</summary>
    public bool IsDestroyPending(GameObject target)
    {
        // Looks only at the object itself, so a child whose parent is about to be destroyed still
        // gives false.
        if (target.IsDestroying) return true;
        for (int i = 0; i < delayedDestroys.Count; i++)
            if (ReferenceEquals(delayedDestroys[i].target, target)) return true;
        return false;
    }

    public void Destroy(Component target)
    {
        if (target is Transform) throw new InvalidOperationException("A transform cannot be removed from its object");
        if (target == null || target.removed) return;
        // Components have no pending mark, so the same one can be queued twice; the flush skips
        // the second entry by its removed flag.
        componentDestroyQueue.Add(target);
        if (!InFrame && FlushDestroys()) CompactUpdaters();
    }

    public void KeepOnSceneLoad(GameObject target)
    {
        var root = target.transform;
        while (root.Parent != null) root = root.Parent;
        // The mark goes on the root because DoLoad looks only at roots; the whole hierarchy around
        // the target therefore survives, siblings included.
        root.gameObject.SurvivesSceneLoad = true;
    }

    private void EndOfFrame()
    {
        double now = Clock.TimeExact;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. The small
        // tolerance lets an object go on the intended frame when summed steps fall just short of
        // the due time.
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
            // Cleared before the load, so a request made while the new scene is built or started
            // is kept for a later end of frame.
            pendingLoad = -1;
            DoLoad(index);
        }
    }

    private bool FlushDestroys()
    {
        // Taken before the queues are emptied; it tells callers whether the updater lists may now
        // hold dead behaviours.
        bool any = componentDestroyQueue.Count > 0 || destroyQueue.Count > 0;
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.removed) continue;
            if (c is Behaviour b)
            {
                // Disabling comes before the destroyed step, which runs only for behaviours that
                // have awoken; routines and delayed calls are stopped last, so any started by
                // those steps end too.
                Disable(b);
                if (b.awoken)
                    try { b.RunDestroyed(); } catch (Exception e) { ReportError(e, b, "OnDestroyed"); }
                Routines.StopAll(b);
                Calls.Cancel(b, null);
            }
            c.removed = true;
            c.gameObject.components.Remove(c);
            if (c is Collider col) { c.gameObject.OnColliderRemoved(col); Physics.Queue(col); }
            else if (c is Body)
            {
                c.gameObject.bodyCount--;
                Physics.QueueSubtree(c.gameObject);
            }
            c.gameObject.Scene?.MarkForCompaction(c);
        }
        componentDestroyQueue.Clear();

        // Count is read again on each turn, so objects queued by a destroyed step during a frame
        // are handled in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            // Already dead when an ancestor earlier in the queue took it along with its subtree.
            if (!go.IsAlive) continue;
            var doomed = RentObjects();
            CollectSubtree(go, doomed);
            // The behaviours are listed before each pass: their steps may add or remove components.
            var behaviours = RentBehaviours();
            ListBehaviours(doomed, behaviours);
            // The whole subtree is disabled before any destroyed step runs, and every object in it
            // is still alive during both passes.
            for (int k = 0; k < behaviours.Count; k++) Disable(behaviours[k]);
            ListBehaviours(doomed, behaviours);
            for (int k = 0; k < behaviours.Count; k++)
            {
                var b = behaviours[k];
                if (b.awoken)
                    try { b.RunDestroyed(); } catch (Exception e) { ReportError(e, b, "OnDestroyed"); }
                Routines.StopAll(b);
                Calls.Cancel(b, null);
            }
            Return(behaviours);
            // Only the top of the subtree is detached, so the surviving parent no longer lists it.
            go.transform.DetachFromParentSilently();
            for (int k = 0; k < doomed.Count; k++)
            {
                if (doomed[k].colliderCount > 0) Physics.QueueObject(doomed[k]);
                doomed[k].MarkDead();
                doomed[k].Scene?.MarkForCompaction(doomed[k]);
            }
            Return(doomed);
        }
        destroyQueue.Clear();
        return any;
    }

    private static void ListBehaviours(List<GameObject> objects, List<Behaviour> into)
    {
        into.Clear();
        for (int k = 0; k < objects.Count; k++)
        {
            var comps = objects[k].components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Behaviour b) into.Add(b);
        }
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
            // Children are passed over because they share their root's fate.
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
            // Survivors are indexed again in the new scene without notifying the manager, which
            // would otherwise treat their components as newly registered.
            scene.Adopt(scratchObjects[i], notifyManager: false);
        }
        Active = scene;
        Physics.OnSceneChanged();
        SceneLoads++;
        Profile?.NoteClone();
        Tweens.OnSceneChanged();
        // The scene is not started yet, so Scene.Create runs no creation steps while the builder
        // works; StartScene follows once the hierarchy is complete.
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
        // Returns a copy, since a handler may add or destroy behaviours, or send another notice
        // that refills the shared buffer, while the caller is still looping.
        return new List<Behaviour>(notifyBuffer);
    }

    /// <summary>Sends a contact step to every running behaviour of an object.</summary>
    public void SendContact(GameObject go, Collider other, bool begins)
    {
        var comps = go.components;
        var byType = Profile != null && Profile.ByType ? Profile : null;
        long s = byType != null ? FrameProfile.Now() : 0;
        byType?.StartSteps();
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.running) continue;
            try
            {
                if (begins) b.RunContact(other); else b.RunContactEnd(other);
            }
            catch (Exception e) { ReportError(e, b, begins ? "OnContact" : "OnContactEnd"); }
            // Each step's end time becomes the next one's start, so the clock is not read twice
            // between behaviours.
            if (byType != null) s = byType.AddStep(b.GetType(), FrameSection.ContactEvents, s);
            // A contact step can kill the object, and its remaining behaviours then get no call.
            if (!go.IsAlive) return;
        }
    }

    internal void CompactUpdaters()
    {
        updaters.RemoveAll(DeadBehaviour);
        lateUpdaters.RemoveAll(DeadBehaviour);
        undrawnUpdaters.RemoveAll(DeadBehaviour);
        undrawnLateUpdaters.RemoveAll(DeadBehaviour);
    }

    /// <summary>
    /// IsAlive is false both for a removed component and for one whose object died, so one test
    /// serves both kinds of destroy.
    /// </summary>
    private static readonly Predicate<Behaviour> DeadBehaviour = static b => !b.IsAlive;
}
