namespace BankIdle.Engine;

/// <summary>How a host is set up: the store, files of the outside services and the frame step.</summary>
public sealed class HostOptions
{
    /// <summary>The store to use; when null, a SQLite file at <see cref="SavePath"/> (or the data folder's save.db).</summary>
    public IKeyValueStore? Store { get; set; }
    public string? SavePath { get; set; }
    /// <summary>Folder for the events file and the device id; defaults to the user's data folder.</summary>
    public string? DataFolder { get; set; }
    /// <summary>A JSON file of server values (name → text) for the ad mediation's variable service.</summary>
    public string? RemoteValuesPath { get; set; }
    /// <summary>The ad-mediation key; a setting, never logged.</summary>
    public string? AdSdkKey { get; set; }
    public float FixedStep { get; set; } = GameClock.DefaultStep;
    public bool Haptics { get; set; } = true;
    public bool Mute { get; set; }
    public bool DevKeys { get; set; }
    /// <summary>Write the events file (off for most tests, which read the events in memory).</summary>
    public bool WriteEventsFile { get; set; } = true;
    public Action<LogLine>? LogSink { get; set; }
    /// <summary>End the run at the end of the first frame in which the save file refused a write (simulations): a run whose progress is not kept is no run.</summary>
    public bool StopOnFailedWrite { get; set; }
    /// <summary>Rethrow errors of steps and callbacks after reporting them (tests), instead of going on (play).</summary>
    public bool RethrowErrors { get; set; }
    /// <summary>
    /// Log lines, sounds and analytics events kept in memory (for tests and diagnostics); 0 keeps the
    /// engine's generous defaults. A long run with a small number does not grow with its history.
    /// </summary>
    public int MemoryHistory { get; set; }

    public static string DefaultDataFolder() => UserFolders.Data();
}

/// <summary>
/// Owns one running game: the clock, the scene manager, the store, input, screen, audio and the
/// outside services. The few static look-ups the game needs go through <see cref="Current"/>.
/// </summary>
public abstract class GameHost : IDisposable
{
    // One per thread: sweeps run one host on each of several threads at once.
    [ThreadStatic] private static GameHost? current;
    private readonly Dictionary<Type, object> statics = new();

    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running");
    public static bool HasCurrent => current != null;

    public HostOptions Options { get; }
    public GameClock Clock { get; } = new();
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public IKeyValueStore Store { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public AudioSystem Audio { get; }
    public ServiceSet Services { get; }
    public string DataFolder { get; }
    public bool IsDisposed { get; private set; }
    /// <summary>
    /// Whether this host's frames are drawn. When not, work that only the picture needs (placing boards
    /// on screen) is left out; nothing the game decides may depend on it.
    /// </summary>
    public bool Draws { get; set; } = true;

    protected GameHost(HostOptions options)
    {
        Options = options;
        Clock.FixedStep = options.FixedStep;
        Log = new Log(() => Clock.TimeExact) { Sink = options.LogSink };
        DataFolder = options.DataFolder ?? HostOptions.DefaultDataFolder();
        Store = options.Store ?? new SqliteStore(options.SavePath ?? Path.Combine(DataFolder, "save.db"));
        fileStore = Store as SqliteStore;
        if (fileStore != null)
        {
            fileStore.Clock = () => Clock.TimeExact;
            // A run that stops at a refused write says it in its own one line.
            fileStore.Report = (level, text) => { if (!(options.StopOnFailedWrite && level == LogLevel.Error)) Log.Write(level, text); };
            fileStore.Tell = TellAboutSave;
        }
        Input.DevKeys = options.DevKeys;
        Audio = new AudioSystem(() => Clock.TimeExact);
        Audio.Mixer.Muted = options.Mute;
        // A new host starts with the game's statics reset; a scene reload keeps them.
        current = this;
        Scenes = new SceneManager(this);
        // A new scene is a day's end (or the first day): a quiet moment to fold the save's journal back.
        Scenes.SceneStarted += _ => CheckpointStore();
        Services = LocalServices.Create(this);
        if (options.MemoryHistory > 0)
        {
            Log.Capacity = options.MemoryHistory;
            Audio.PlayedCapacity = options.MemoryHistory;
            Services.Events.Capacity = options.MemoryHistory;
        }
    }

    private readonly SqliteStore? fileStore;

    /// <summary>Why progress is not reaching the save file, while it is not (the window shows it); null while it is.</summary>
    public string? SaveFailure => fileStore?.Failure;
    /// <summary>The save file, when the store is one.</summary>
    public string? SavePath => fileStore?.Path;
    /// <summary>The last thing the player must be told about the save (it was written anew), and the game time it came.</summary>
    public string? SaveNotice { get; private set; }
    public double SaveNoticeAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Something about the save the player must be told now (the window shows it for a few seconds).</summary>
    public void TellAboutSave(string text)
    {
        SaveNotice = text;
        SaveNoticeAt = Clock.TimeExact;
    }

    private volatile bool stopRequested;

    /// <summary>Asked from outside the game loop (a signal): the loop ends after its frame, as when the window is closed.</summary>
    public bool StopRequested => stopRequested;
    public void RequestStop() => stopRequested = true;

    /// <summary>Per-host state for the game's few statics (single instances, loader settings).</summary>
    public T GetStatic<T>() where T : class, new()
    {
        if (!statics.TryGetValue(typeof(T), out var o)) statics[typeof(T)] = o = new T();
        return (T)o;
    }

    public void Register(int buildIndex, Action<Scene> builder) => Scenes.Register(buildIndex, builder);

    public void LoadScene(int buildIndex)
    {
        current = this;
        Scenes.LoadScene(buildIndex);
    }

    /// <summary>One fixed step of the game.</summary>
    public void StepFrame()
    {
        current = this;
        // A frame's writes reach the file together, at its end: the file holds the bank between two frames.
        if (fileStore != null) fileStore.Grouping = true;
        try
        {
            Scenes.RunFrame(Clock.FixedStep);
            Audio.Update();
            Input.EndFrame();
        }
        finally
        {
            // Also when a test host rethrows a step's error: what the frame wrote is not left open.
            if (fileStore != null && fileStore.IsOpen)
            {
                fileStore.Grouping = false;
                fileStore.Flush();
            }
        }
        if (fileStore == null) return;
        fileStore.Retry();
        fileStore.Watch();
        if (Options.StopOnFailedWrite && fileStore.Failure != null) throw new SaveFailedException(fileStore.Path, fileStore.Failure);
    }

    public void SendPause(bool paused)
    {
        Scenes.SendPause(paused);
        if (paused) CheckpointStore();
    }

    public void SendFocus(bool focused)
    {
        Scenes.SendFocus(focused);
        if (!focused) CheckpointStore();
    }

    public void SendQuit()
    {
        Scenes.SendQuit();
        CheckpointStore();
    }

    /// <summary>
    /// At moments when no frame waits (a day's end, pause, quit): a save file that went away is written
    /// anew, and the journal is folded back.
    /// </summary>
    public void CheckpointStore()
    {
        if (fileStore == null || !fileStore.IsOpen) return;
        fileStore.CheckFile();
        fileStore.Checkpoint();
    }

    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Store.Dispose();
        if (current == this) current = null;
        GC.SuppressFinalize(this);
    }
}

/// <summary>A run that stops at the first write its save file refused (simulations).</summary>
public sealed class SaveFailedException(string path, string reason)
    : StoreException($"progress could not be saved: {reason} (save file {path})")
{
    public string Reason { get; } = reason;
}
