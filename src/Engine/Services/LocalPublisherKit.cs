/*
 * Maps the publisher's calls to events of the recorder, under a service name that sets them apart
 * from the game analytics in the same log. Calling Initialize again records another event.
 */
using System.Globalization;

namespace BankIdle.Engine;

/// <summary>The publisher's kit recorded locally: game start, level start and complete, custom events.</summary>
public sealed class LocalPublisherKit : IPublisherKit
{
    public const string ServiceName = "publisher";
    private readonly AnalyticsRecorder recorder;

    internal LocalPublisherKit(AnalyticsRecorder recorder) => this.recorder = recorder;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        recorder.Record(ServiceName, AnalyticsKind.Initialize, "");
    }

    public void GameStarted() => recorder.Record(ServiceName, AnalyticsKind.GameStart, "");
    /// <summary>
    /// The level number becomes the event's id, not its value, so EventLog.Count can find one
    /// level: level 3 is counted with id "3".
    /// </summary>
    public void LevelStarted(int level) => recorder.Record(ServiceName, AnalyticsKind.LevelStart, level.ToString(CultureInfo.InvariantCulture));
    public void LevelCompleted(int level) => recorder.Record(ServiceName, AnalyticsKind.LevelComplete, level.ToString(CultureInfo.InvariantCulture));
    public void CustomEvent(string name, string? data = null) => recorder.Record(ServiceName, AnalyticsKind.Custom, name, data);
}
