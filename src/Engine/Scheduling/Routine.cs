using System.Collections;

namespace BankIdle.Engine;

/// <summary>
/// A handle to a timed routine; yield it from another routine to wait for its end. Routines come
/// from a pool: the handle carries the generation of the routine it was given, so once that
/// routine has ended and its place is reused, the handle reports it done and stopping it does nothing.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState? state;
    private readonly int generation;

    internal Routine(RoutineState state)
    {
        this.state = state;
        generation = state.generation;
    }

    internal RoutineState? Live => state != null && state.generation == generation && !state.done ? state : null;

    public bool IsDone => Live == null;
    public string? Name => state != null && state.generation == generation ? state.name : null;
}

/// <summary>One pooled routine's state; handed out again once it has ended and left the runner's list.</summary>
internal sealed class RoutineState
{
    internal Behaviour? owner;
    internal string? name;
    internal IEnumerator? body;
    internal double dueTime;
    internal long dueFrame;
    internal Routine waitingFor;
    internal bool waiting;
    internal WaitUntil? until;
    internal bool done;
    /// <summary>Its body is running a step: a stop from inside leaves giving the body back to the step's end.</summary>
    internal bool inStep;
    /// <summary>Bumped each time the state goes back to the pool: older handles go stale.</summary>
    internal int generation;
}

/// <summary>Runs timed routines: started at once up to their first wait, resumed on the first frame at or after their due time.</summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly SceneManager manager;
    // A bank runs a few dozen routines at once: the states are made up front, not when a day first needs them.
    private const int Ready = 64;
    private readonly List<RoutineState> active = new(Ready * 2);
    private readonly Stack<RoutineState> pool = new(Ready * 2);
    private bool stepping;
    private int removed;

    internal RoutineRunner(SceneManager manager)
    {
        this.manager = manager;
        for (int i = 0; i < Ready; i++) pool.Push(new RoutineState());
    }

    public int Count => active.Count - removed;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        if (!stepping && removed > 32 && removed > active.Count / 2) Compact();
        var r = pool.Count > 0 ? pool.Pop() : new RoutineState();
        r.owner = owner;
        r.name = name;
        r.body = body;
        r.done = false;
        r.waiting = false;
        r.waitingFor = default;
        r.until = null;
        var handle = new Routine(r);
        active.Add(r);
        // A routine on an inactive object cannot run, as the object would stop it at once.
        if (!owner.gameObject.activeInHierarchy) { Finish(r); return handle; }
        Advance(r);
        return handle;
    }

    private void Advance(RoutineState r)
    {
        var body = r.body!;
        bool more;
        r.inStep = true;
        try { more = body.MoveNext(); }
        catch (Exception e)
        {
            // A routine that throws ends there; what it did before stays.
            r.inStep = false;
            Finish(r);
            if (body is RoutineBody thrown) thrown.Release(); // also when it had stopped itself first
            manager.ReportError(e, r.owner, r.name ?? "routine");
            return;
        }
        r.inStep = false;
        if (r.done)
        {
            // Stopped from inside its own step: its body is given back only now that the step is over.
            if (body is RoutineBody stopped) stopped.Release();
            return;
        }
        if (!more) { Finish(r); return; }
        var clock = manager.Clock;
        r.waiting = false;
        r.waitingFor = default;
        r.until = null;
        switch (body.Current)
        {
            case null:
                r.dueFrame = clock.frameCount + 1;
                r.dueTime = 0;
                break;
            case WaitForSeconds w:
                r.dueTime = clock.TimeExact + w.Seconds;
                r.dueFrame = clock.frameCount + 1;
                Wait.Return(w);
                break;
            case Routine other:
                r.waitingFor = other;
                r.waiting = true;
                r.dueFrame = clock.frameCount + 1;
                r.dueTime = 0;
                break;
            case WaitUntil u:
                r.until = u;
                r.dueFrame = clock.frameCount + 1;
                r.dueTime = 0;
                break;
            case IEnumerator nested:
                r.waitingFor = Start(r.owner!, nested, null);
                r.waiting = true;
                r.dueFrame = clock.frameCount + 1;
                r.dueTime = 0;
                break;
            default:
                r.dueFrame = clock.frameCount + 1;
                r.dueTime = 0;
                break;
        }
    }

    internal void Step()
    {
        var clock = manager.Clock;
        long frame = clock.frameCount;
        double now = clock.TimeExact;
        stepping = true;
        var byType = manager.Profile != null && manager.Profile.ByType ? manager.Profile : null;
        int count = active.Count; // routines started during this phase wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            if (r.done) continue;
            if (!r.owner!.IsAlive || !r.owner.gameObject.activeInHierarchy) { Finish(r); continue; }
            if (frame < r.dueFrame || now + Epsilon < r.dueTime) continue;
            if (r.waiting && !r.waitingFor.IsDone) continue;
            if (r.until != null && !r.until.Condition()) continue;
            if (byType == null) Advance(r);
            else
            {
                var owner = r.owner.GetType();
                long t = FrameProfile.Now();
                byType.StartSteps();
                Advance(r);
                byType.AddStep(owner, FrameSection.Routines, t);
            }
        }
        stepping = false;
        if (removed > 0) Compact();
    }

    private void Finish(RoutineState r)
    {
        if (r.done) return;
        r.done = true;
        if (!r.inStep && r.body is RoutineBody pooled) pooled.Release();
        r.body = null;
        r.owner = null;
        r.until = null;
        r.waitingFor = default;
        removed++;
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.done) active[w++] = r;
            else
            {
                // Its handles go stale; the state serves the next routine.
                r.generation++;
                pool.Push(r);
            }
        }
        active.RemoveRange(w, active.Count - w);
        removed = 0;
    }

    internal void Stop(Routine handle)
    {
        var r = handle.Live;
        if (r != null) Finish(r);
    }

    internal void StopByName(Behaviour owner, string name)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.done && r.owner == owner && r.name == name) Finish(r);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.done && r.owner == owner) Finish(r);
        }
    }

    public bool IsRunning(Behaviour owner, string name)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.done && r.owner == owner && r.name == name) return true;
        }
        return false;
    }
}
