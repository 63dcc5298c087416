namespace BankIdle.Engine;

/// <summary>Runs the game without a window, in fixed steps as fast as asked. Tests read its store, events, logs and sounds.</summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RethrowErrors = true })
    {
        Draws = false;
    }

    /// <summary>A host with an in-memory store (or the given one) and one scene built by <paramref name="builder"/>, loaded at once.</summary>
    public static HeadlessHost WithScene(Action<Scene> builder, IKeyValueStore? store = null, int buildIndex = 0)
    {
        var host = new HeadlessHost(new HostOptions { Store = store ?? new MemoryStore(), WriteEventsFile = false, RethrowErrors = true });
        host.Register(buildIndex, builder);
        host.LoadScene(buildIndex);
        return host;
    }

    public Scene Scene => Scenes.Active;
    public IReadOnlyList<AnalyticsEvent> Events => Services.Events.Events;
    public IReadOnlyList<LogLine> Logs => Log.Lines;
    public IReadOnlyList<PlayedSound> Sounds => Audio.Played;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Clock.TimeExact + seconds - 1e-9;
        while (Clock.TimeExact < end) StepFrame();
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Clock.TimeExact + maxSeconds;
        while (!condition())
        {
            if (Clock.TimeExact >= end) return false;
            StepFrame();
        }
        return true;
    }

    /// <summary>Ends without notices, as a killed process would: nothing more is written.</summary>
    public void Drop()
    {
        if (Store is SqliteStore s) s.Abandon();
        Dispose();
    }
}
