/*
 * Wires the offline services to one host's clock, log and options. Both analytics services get the
 * same recorder, so their events share one log in the order they happen.
 */
namespace BankIdle.Engine;

/// <summary>Builds the local (offline) implementations of the outside services for a host.</summary>
public static class LocalServices
{
    public const string EventsFileName = "events.jsonl";

    public static ServiceSet Create(GameHost host)
    {
        var options = host.Options;
        var events = new EventLog();
        string deviceId;
        // Without the events file nothing is written to the data folder here, and the device id is
        // new on each call.
        if (options.WriteEventsFile)
        {
            events.FilePath = Path.Combine(host.DataFolder, EventsFileName);
            deviceId = DeviceId.LoadOrCreate(host.DataFolder, host.Log);
        }
        else deviceId = DeviceId.NewId();

        var ads = new LocalAdMediation(host.Clock, host.Log, options.RemoteValuesPath) { SdkKey = options.AdSdkKey ?? "" };
        // The ad mediation reports its initialisation from its frame step, so without this
        // registration its handlers would stay pending.
        host.Scenes.AddSystem(FramePhase.Frame, ads);
        var recorder = new AnalyticsRecorder(host.Clock, host.Log, events);
        return new ServiceSet
        {
            Ads = ads,
            Analytics = new LocalGameAnalytics(recorder),
            Publisher = new LocalPublisherKit(recorder),
            Haptics = new LocalHaptics(host.Log, options.Haptics),
            DeviceId = deviceId,
            Events = events,
        };
    }
}
