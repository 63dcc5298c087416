/*
 * Checks the services a headless host offers: ad mediation, remote variables, analytics, the
 * device id, haptics and the limited history of logs and events. Each test creates its own host,
 * steps it where time matters, and reads the results back through the host's services, logs or
 * files. Tests that need files put them in a TempFolder declared before the host; because using
 * declarations are disposed in reverse order, the host closes before the folder is deleted.
 */
using System.Text.Json;

namespace BankIdle.Engine.Tests;

/// <summary>Registers for the ad mediation's initialisation before its first frame, then initialises it.</summary>
public sealed class AdsStarter : Behaviour
{
    public int Calls;
    /// <summary>
    /// Read in OnFirstFrame, so a test has to change it while building the scene, before the first
    /// step.
    /// </summary>
    public bool StartAds = true;

    protected override void OnFirstFrame()
    {
        // The behaviour passes itself as owner, which ties the handler to its life: once it is
        // destroyed, the handler must not run.
        Host.Services.Ads.OnInitialized(this, () => Calls++);
        if (StartAds) Host.Services.Ads.Initialize();
    }
}

/// <summary>A folder under the temp path, removed at the end of the test.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Only makes up a path; the folder itself is created later by a test or by the host. The
    /// random name keeps tests that run side by side apart.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bankidle-test-" + Guid.NewGuid().ToString("N"));
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}

public class ServicesTests
{
    /// <summary>
    /// Hosts given the same folder share its events file and device id, which is how the tests
    /// imitate a second launch.
    /// </summary>
    private static HeadlessHost FileHost(TempFolder dir, string? remoteValues = null) =>
        new(new HostOptions { Store = new MemoryStore(), DataFolder = dir.Path, RemoteValuesPath = remoteValues, WriteEventsFile = true });

    [Fact]
    public void Initialisation_is_reported_on_the_game_loop_after_a_short_delay_and_only_to_live_owners()
    {
        AdsStarter? a = null, b = null;
        using var host = Hosts.Build(s =>
        {
            a = s.Create("a").AddComponent<AdsStarter>();
            b = s.Create("b").AddComponent<AdsStarter>();
            b.StartAds = false;
        });
        var ads = host.Services.Ads;
        // The first step runs OnFirstFrame on both objects: both register, and only the first also
        // calls Initialize.
        host.Step();
        Assert.False(ads.IsInitialized);
        host.Scene.Manager.Destroy(b!.gameObject);
        ads.OnInitialized(b, () => b.Calls++);
        // Only the handler of the first owner is left. The one the second owner registered in its
        // first frame went with it, and the one offered after its destruction was not kept.
        Assert.Equal(1, ((LocalAdMediation)ads).PendingHandlers);
        host.StepSeconds(LocalAdMediation.InitDelay / 2);
        Assert.False(ads.IsInitialized);
        Assert.Equal(0, a!.Calls);

        // Together with the half delay before, this makes one and a half delays, safely past the
        // moment of initialisation.
        host.StepSeconds(LocalAdMediation.InitDelay);
        Assert.True(ads.IsInitialized);
        Assert.Equal(1, a.Calls);
        Assert.Equal(0, b.Calls);
        Assert.Equal(0, ((LocalAdMediation)ads).PendingHandlers);

        // A later registration (a reloaded scene's) is answered once, at once; Initialize again changes nothing.
        int late = 0;
        ads.OnInitialized(a, () => late++);
        // The extra second after this repeated call would bring a second report if the call
        // started the delay again.
        ads.Initialize();
        host.StepSeconds(1);
        Assert.Equal(1, late);
        Assert.Equal(1, a.Calls);
    }

    [Fact]
    public void Initialisation_never_comes_without_Initialize()
    {
        AdsStarter? a = null;
        using var host = Hosts.Build(s => { a = s.Create("a").AddComponent<AdsStarter>(); a.StartAds = false; });
        // The behaviour has registered a handler but never calls Initialize, so even this long
        // wait must not trigger it.
        host.StepSeconds(5);
        Assert.False(host.Services.Ads.IsInitialized);
        Assert.Equal(0, a!.Calls);
    }

    [Fact]
    public void Variables_come_from_the_json_file_and_the_key_is_never_logged()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.Path);
        const string key = "secret-key-0123456789";
        // A server value that holds the key by mistake: verbose logging would print it.
        System.IO.File.WriteAllText(dir.File("remote.json"), $$"""{ "machines": "1;2;3", "empty": "", "leak": "{{key}}" }""");
        using var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RemoteValuesPath = dir.File("remote.json"), AdSdkKey = key });
        var ads = host.Services.Ads;
        // Turned on so that variables are written to the log when read, which is the situation the
        // masking has to cover.
        ads.VerboseLogging = true;
        ads.Initialize();
        host.StepSeconds(1);
        Assert.Equal(key, ads.SdkKey);
        Assert.Equal("1;2;3", ads.GetVariable("machines"));
        // An empty value in the file stays an empty text, and only a name that is not there gives
        // null.
        Assert.Equal("", ads.GetVariable("empty"));
        Assert.Null(ads.GetVariable("missing"));
        // The caller still gets the real value; masking applies to the log line alone, where the
        // placeholder stands in its place.
        Assert.Equal(key, ads.GetVariable("leak"));
        Assert.False(host.Log.Contains(key));
        Assert.True(host.Log.Contains($"variable \"leak\" = \"{SecretMask.Placeholder}\""));
    }

    [Theory]
    [InlineData(null, false)]                         // no file configured: silent, no values
    [InlineData("absent", true)]                      // configured but missing
    [InlineData("{ not json", true)]
    [InlineData("[\"a\"]", true)]                     // not an object
    [InlineData("{ \"machines\": 3 }", true)]         // not a text
    public void Without_a_usable_values_file_there_are_no_values(string? content, bool logged)
    {
        using var dir = new TempFolder();
        string? path = null;
        if (content != null)
        {
            path = dir.File("remote.json");
            // The text "absent" is a marker and not file content: the path is configured but
            // nothing is written there. A null content leaves the path null as well.
            if (content != "absent") { Directory.CreateDirectory(dir.Path); System.IO.File.WriteAllText(path, content); }
        }
        using var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RemoteValuesPath = path });
        Assert.Null(host.Services.Ads.GetVariable("machines"));
        // Each unusable file is reported exactly once, and having no file configured is not
        // reported at all.
        Assert.Equal(logged ? 1 : 0, host.Log.Count("remote values file"));
    }

    [Fact]
    public void Analytics_events_go_to_the_event_log_the_debug_log_and_the_events_file()
    {
        using var dir = new TempFolder();
        using (var host = FileHost(dir))
        {
            var s = host.Services;
            // Three steps before the first event give it a known time, which the end of the test
            // compares with the file.
            host.Step(3);
            s.Analytics.ProgressionEvent(ProgressionStatus.Start, "DAY 0");
            s.Analytics.DesignEvent("DAY 0 : COFFEE DROPPED");
            s.Publisher.LevelStarted(0);
            Assert.Equal(1, s.Events.Count(AnalyticsKind.ProgressionStart, "DAY 0"));
            Assert.Equal(1, s.Events.Count(AnalyticsKind.LevelStart, "0"));
            // Exactly three, so no call is recorded twice and the host adds no events of its own.
            Assert.Equal(3, host.Events.Count);
            Assert.True(host.Log.Contains("DAY 0 : COFFEE DROPPED"));
        }
        // A second host on the same folder must append to the events file: the check below expects
        // its line after the first host's three.
        using (var again = FileHost(dir)) again.Services.Publisher.LevelCompleted(0);

        // A JSON line reader reads the first line too: no byte-order mark before it.
        Assert.Equal((byte)'{', System.IO.File.ReadAllBytes(dir.File(LocalServices.EventsFileName))[0]);
        var lines = System.IO.File.ReadAllLines(dir.File(LocalServices.EventsFileName));
        // Each line has to be a complete JSON document by itself, or Parse throws.
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(
            new[] { (AnalyticsKind.ProgressionStart, "DAY 0"), (AnalyticsKind.Design, "DAY 0 : COFFEE DROPPED"), (AnalyticsKind.LevelStart, "0"), (AnalyticsKind.LevelComplete, "0") },
            parsed.Select(e => (e.GetProperty("kind").GetString()!, e.GetProperty("id").GetString()!)));
        // The first event was sent after three steps, so its time is three clock steps, compared
        // to three decimals.
        Assert.Equal(3 * GameClock.DefaultStep, parsed[0].GetProperty("time").GetDouble(), 3);
    }

    [Fact]
    public void Device_id_is_kept_in_the_data_folder_and_random_in_memory()
    {
        using var dir = new TempFolder();
        string first;
        using (var host = FileHost(dir)) first = host.Services.DeviceId;
        // The second host reads the id the first one left in the folder, as a later launch would.
        using (var host = FileHost(dir)) Assert.Equal(first, host.Services.DeviceId);
        Assert.Equal(first, System.IO.File.ReadAllText(dir.File(DeviceId.FileName)).Trim());

        // Hosts made without options get an id each, so neither matches the other or the one kept
        // in the folder.
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        Assert.NotEqual(a.Services.DeviceId, b.Services.DeviceId);
        Assert.NotEqual(first, a.Services.DeviceId);
    }

    [Fact]
    public void Haptic_pulses_raise_an_event_unless_turned_off()
    {
        using var on = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false });
        var kinds = new List<string>();
        on.Services.Haptics.Pulsed += kinds.Add;
        on.Services.Haptics.Pulse("light impact");
        Assert.Equal(new[] { "light impact" }, kinds);
        Assert.True(on.Log.Contains("light impact"));

        using var off = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Haptics = false });
        // The same list listens to this second host, so a single entry at the end shows that the
        // pulse raised no event here.
        off.Services.Haptics.Pulsed += kinds.Add;
        off.Services.Haptics.Pulse("heavy impact");
        Assert.Single(kinds);
    }

    [Fact]
    public void A_host_with_a_short_memory_keeps_only_the_latest_lines_sounds_and_events()
    {
        using var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, MemoryHistory = 40 });
        for (int i = 0; i < 500; i++)
        {
            host.Log.Info("line " + i);
            host.Services.Events.Add(new AnalyticsEvent(i, "svc", "design", "e" + i, null));
        }
        // The history may never exceed 40 entries, but trimming may drop several at once, so
        // anything from 30 up is accepted.
        Assert.InRange(host.Logs.Count, 30, 40);
        // The newest entry must survive: the last index holds number 499 of the entries 0 to 499.
        Assert.Equal("line 499", host.Logs[^1].Text);
        Assert.InRange(host.Events.Count, 30, 40);
        Assert.Equal("e499", host.Events[^1].Id);
    }
}
