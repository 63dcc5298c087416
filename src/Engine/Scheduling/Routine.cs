using System.Collections;

namespace BankIdle.Engine;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Behaviour? owner;
    internal string? name;
    internal IEnumerator? body;
    internal double dueTime;
    internal long dueFrame;
    internal Routine? waitingFor;
    internal WaitUntil? until;

    public bool IsDone { get; internal set; }
    public string? Name => name;
}

/// <summary>Runs timed routines: started at once up to their first wait, resumed on the first frame at or after their due time.</summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly SceneManager manager;
    private readonly List<Routine> active = new();
    private bool stepping;
    private int removed;

    internal RoutineRunner(SceneManager manager) => this.manager = manager;

    public int Count => active.Count - removed;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        // Handles are not pooled: callers may keep one to stop it later.
        var r = new Routine();
        if (!stepping && removed > 32 && removed > active.Count / 2) Compact();
        r.owner = owner;
        r.name = name;
        r.body = body;
        r.IsDone = false;
        r.waitingFor = null;
        r.until = null;
        active.Add(r);
        // A routine on an inactive object cannot run, as the object would stop it at once.
        if (!owner.gameObject.activeInHierarchy) { Finish(r); return r; }
        Advance(r);
        return r;
    }

    private void Advance(Routine r)
    {
        var body = r.body!;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e)
        {
            // A routine that throws ends there; what it did before stays.
            Finish(r);
            manager.ReportError(e, r.owner, r.name ?? "routine");
            return;
        }
        if (r.IsDone) return; // stopped from inside its own step
        if (!more) { Finish(r); return; }
        var clock = manager.Clock;
        r.waitingFor = null;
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
        int count = active.Count; // routines started during this phase wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            if (r.IsDone) continue;
            if (!r.owner!.IsAlive || !r.owner.gameObject.activeInHierarchy) { Finish(r); continue; }
            if (frame < r.dueFrame || now + Epsilon < r.dueTime) continue;
            if (r.waitingFor != null && !r.waitingFor.IsDone) continue;
            if (r.until != null && !r.until.Condition()) continue;
            Advance(r);
        }
        stepping = false;
        if (removed > 0) Compact();
    }

    private void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.body = null;
        r.owner = null;
        removed++;
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsDone) active[w++] = r;
        }
        active.RemoveRange(w, active.Count - w);
        removed = 0;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsDone) Finish(r);
    }

    internal void StopByName(Behaviour owner, string name)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsDone && r.owner == owner && r.name == name) Finish(r);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsDone && r.owner == owner) Finish(r);
        }
    }

    public bool IsRunning(Behaviour owner, string name)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsDone && r.owner == owner && r.name == name) return true;
        }
        return false;
    }
}
