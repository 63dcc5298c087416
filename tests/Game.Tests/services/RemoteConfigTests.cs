/*
 * Pins how the static RemoteConfig loads resolve a key: from a server value, from an installed
 * default, or to nothing, and which log lines go with each outcome. A test starts a host,
 * optionally with a JSON file of server values, installs defaults if it needs them, then loads a
 * key. The host has to come first, because settings belong to the host that is running when the
 * static calls are made.
 */
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it with the values file.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("bank-remote-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A null json leaves the path null, so the host has no server values. Loads return nothing
    /// before initialisation, so by default the ads service is started and given 0.2 s.
    /// </summary>
    private HeadlessHost Host(string? json, bool initialise = true)
    {
        string? path = null;
        if (json != null) { path = Path.Combine(dir, "values.json"); File.WriteAllText(path, json); }
        var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RemoteValuesPath = path, DataFolder = dir });
        host.Register(0, s => s.Create("empty"));
        host.LoadScene(0);
        if (initialise)
        {
            host.Services.Ads.Initialize();
            host.StepSeconds(0.2);
        }
        return host;
    }

    private static int Lines(HeadlessHost h, string text) => h.Log.Count(text);

    [Fact]
    public void Server_value_comes_back_unchanged_with_one_log_line()
    {
        using var h = Host("""{ "paperMachine": "1.5;1;1;25;60" }""");
        Assert.Equal("1.5;1;1;25;60", RemoteConfig.LoadRemoteText("paperMachine"));
        Assert.Equal(1, Lines(h, "Remote Variable found from server! : remoteValStr = 1.5;1;1;25;60"));
    }

    /// <summary>
    /// Text is parsed and written back: "007" becomes 7 and " FALSE " becomes False, while "2;1;1"
    /// is neither number nor boolean and passes through.
    /// </summary>
    [Theory]
    [InlineData("007", "7")]
    [InlineData("true", "True")]
    [InlineData(" FALSE ", "False")]
    [InlineData("2;1;1", "2;1;1")]
    public void Server_text_that_reads_as_a_number_or_boolean_comes_back_canonical(string server, string expected)
    {
        using var h = Host($$"""{ "k": "{{server}}" }""");
        Assert.Equal(expected, RemoteConfig.LoadRemoteText("k"));
    }

    /// <summary>
    /// Entries fill the slots in argument order, which decides the first match. The new settings
    /// object replaces what an earlier call installed.
    /// </summary>
    private static void Defaults(params RemoteConfigValuesClass?[] entries)
    {
        var s = new RemoteConfigSettings();
        for (int i = 0; i < entries.Length; i++) s.remoteValArray[i] = entries[i];
        RemoteConfig.ApplySettings(s);
    }

    private static RemoteConfigValuesClass D(string name, myEnum kind, string value) =>
        new() { MaxExperimentVar = name, varType = kind, defaultValue = value };

    [Fact]
    public void Without_a_server_value_the_first_default_of_the_right_kind_serves_silently()
    {
        using var h = Host(null);
        Defaults(D("paperMachine", myEnum.String_, "2;1;1;10;20"));
        int before = h.Log.Lines.Count;
        Assert.Equal("2;1;1;10;20", RemoteConfig.LoadRemoteText("paperMachine"));
        Assert.Equal(before, h.Log.Lines.Count);

        // A default of the wrong kind counts as absent for a text load, and this is silent too.
        Defaults(D("paperMachine", myEnum.Int_, "3"));
        Assert.Null(RemoteConfig.LoadRemoteText("paperMachine"));
        Assert.Equal(before, h.Log.Lines.Count);

        // The search continues past the Int_ entry with the same name.
        Defaults(D("paperMachine", myEnum.Int_, "3"), D("paperMachine", myEnum.String_, "x"));
        Assert.Equal("x", RemoteConfig.LoadRemoteText("paperMachine"));
    }

    [Fact]
    public void Empty_slots_are_skipped_and_a_bad_default_logs_not_found()
    {
        using var h = Host(null);
        Defaults(null, D("moneyMachine", myEnum.String_, "1;2;2"), null, D("level", myEnum.Int_, "many"));
        Assert.Equal("1;2;2", RemoteConfig.LoadRemoteText("moneyMachine"));
        // The kind matches but "many" is not a whole number, so unlike a missing default this one
        // is logged.
        Assert.Null(RemoteConfig.LoadRemoteData<int>("level"));
        Assert.Equal(1, Lines(h, RemoteConfig.NotFoundMessage));
    }

    [Fact]
    public void Loads_before_initialisation_or_without_a_name_return_nothing_and_say_why()
    {
        using var h = Host("""{ "k": "v" }""", initialise: false);
        Assert.Null(RemoteConfig.LoadRemoteText("k"));
        Assert.Equal(1, Lines(h, "Aborting - Attempting to retrieve remote parameters for an instance before the "));
        h.Services.Ads.Initialize();
        h.StepSeconds(0.2);
        Assert.Null(RemoteConfig.LoadRemoteText(null));
        Assert.Equal(1, Lines(h, RemoteConfig.NullNameMessage));
        Assert.Equal("v", RemoteConfig.LoadRemoteText("k"));
    }

    [Fact]
    public void Settings_are_per_host_and_only_our_settings_type_is_accepted()
    {
        // This host is disposed before the next one starts, so its default "a" must not reach h2.
        using (var h = Host(null)) Defaults(D("k", myEnum.String_, "a"));
        using var h2 = Host(null);
        Assert.Null(RemoteConfig.LoadRemoteText("k"));
        Assert.Throws<ArgumentException>(() => RemoteConfig.ApplySettings("not settings"));
        Assert.Equal(0.0f, (float)RemoteConfig.LoadMaxVar<float>("interstitialTimer")!);
    }
}
