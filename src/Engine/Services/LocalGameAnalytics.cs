/*
 * Turns progression and design calls into a kind, an id and an optional value, and hands them to
 * the shared recorder under one service name. Initialize sets a flag for callers to read and
 * records an event of its own; the event methods do not consult the flag.
 */
namespace BankIdle.Engine;

/// <summary>Game analytics recorded locally: progression and design events.</summary>
public sealed class LocalGameAnalytics : IGameAnalytics
{
    public const string ServiceName = "analytics";
    private readonly AnalyticsRecorder recorder;

    internal LocalGameAnalytics(AnalyticsRecorder recorder) => this.recorder = recorder;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        recorder.Record(ServiceName, AnalyticsKind.Initialize, "");
    }

    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null)
    {
        string kind = status switch
        {
            ProgressionStatus.Start => AnalyticsKind.ProgressionStart,
            ProgressionStatus.Complete => AnalyticsKind.ProgressionComplete,
            _ => AnalyticsKind.ProgressionFail,
        };
        // Parts are joined by colons: "world1" and "level3" give "world1:level3". A third part
        // counts only with a second, so it cannot be taken for one.
        string id = progression01;
        if (progression02 != null) id += ":" + progression02;
        if (progression02 != null && progression03 != null) id += ":" + progression03;
        recorder.Record(ServiceName, kind, id);
    }

    public void DesignEvent(string eventId, float? value = null) =>
        recorder.Record(ServiceName, AnalyticsKind.Design, eventId, value.HasValue ? AnalyticsRecorder.Format(value.Value) : null);
}
