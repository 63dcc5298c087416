namespace BankIdle.Engine;

/// <summary>Calls a behaviour's method by name after a delay, and optionally every period after that.</summary>
public sealed class CallScheduler
{
    private const double Epsilon = 1e-6;

    private sealed class Entry
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action<Behaviour> call = null!;
        public double due;
        public float period; // < 0: once
        public bool cancelled;
    }

    private readonly SceneManager manager;
    // Made up front: a bank keeps a few dozen calls waiting at once.
    private const int Ready = 64;
    private readonly List<Entry> entries = new(Ready * 2);
    private readonly Stack<Entry> pool = new(Ready * 2);
    private int cancelledCount;
    private bool stepping;

    internal CallScheduler(SceneManager manager)
    {
        this.manager = manager;
        for (int i = 0; i < Ready; i++) pool.Push(new Entry());
    }

    public int Count => entries.Count - cancelledCount;

    internal void Add(Behaviour owner, string name, float delay, float period)
    {
        // Adding and cancelling between steps would grow the list, so it is compacted here too,
        // once more than 32 and over half are marked: 33 of 65 is enough. During Step this would
        // shift entries under its index.
        if (!stepping && cancelledCount > 32 && cancelledCount > entries.Count / 2) Compact();
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.owner = owner;
        e.name = name;
        e.call = owner.GetCall(name);
        e.due = manager.Clock.TimeExact + Math.Max(0f, delay);
        e.period = period;
        e.cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && e.owner == owner && (name == null || e.name == name)) Drop(e);
        }
    }

    internal bool IsScheduled(Behaviour owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.cancelled && e.owner == owner && (name == null || e.name == name)) return true;
        }
        return false;
    }

    private void Drop(Entry e)
    {
        // Compacted in Step or Add, never while a caller is looping over the entries.
        e.cancelled = true;
        cancelledCount++;
    }

    internal void Step()
    {
        var clock = manager.Clock;
        double now = clock.TimeExact;
        stepping = true;
        // Calls added during this phase are due in it too when their delay is 0.
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            if (!e.owner.IsAlive) { Drop(e); continue; }
            if (now + Epsilon < e.due) continue;
            if (e.period < 0f) Drop(e);
            else
            {
                // A non-positive period runs once a frame, never in a busy loop.
                double step = e.period > 0f ? e.period : clock.deltaTime;
                e.due += step;
                if (e.due <= now + Epsilon) e.due = now + clock.deltaTime;
            }
            try { e.call(e.owner); } catch (Exception ex) { manager.ReportError(ex, e.owner, e.name); }
        }
        stepping = false;
        if (cancelledCount > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // References are cleared so that a pooled entry keeps no owner alive.
            if (e.cancelled) { e.owner = null!; e.call = null!; pool.Push(e); }
            else entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
        cancelledCount = 0;
    }
}
