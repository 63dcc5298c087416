/*
 * Tallies the type names in the runtime's GC allocation events while a benchmark is measuring. The
 * listener subscribes as soon as the runtime's event source appears, but a sample counts only
 * between Start and Stop, which keeps warm-up out of the figures. Report then lists the types,
 * most sampled first.
 */
using System.Diagnostics.Tracing;

namespace BankIdle.Bench;

/// <summary>Counts the types named by the runtime's allocation samples (one about every 100 KB), to find who allocates per frame.</summary>
public sealed class AllocationTypes : EventListener
{
    /// <summary>
    /// Also serves as the lock, since events may arrive on another thread than the one calling
    /// Report.
    /// </summary>
    private readonly Dictionary<string, int> counts = new();
    private bool on;

    public void Start() => on = true;
    public void Stop() => on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        // The field is looked up by name; if it is missing or not a string, the sample goes under
        // "?".
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        lock (counts) counts[name] = counts.TryGetValue(name, out var n) ? n + 1 : 1;
    }

    public string Report()
    {
        lock (counts)
        {
            var rows = new List<KeyValuePair<string, int>>(counts);
            rows.Sort((a, b) => b.Value.CompareTo(a.Value));
            var sb = new System.Text.StringBuilder("allocation samples by type:\n");
            foreach (var r in rows) sb.Append("  ").Append(r.Value).Append("  ").Append(r.Key).Append('\n');
            return sb.ToString();
        }
    }
}
