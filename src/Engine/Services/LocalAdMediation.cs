using System.Text.Json;

namespace BankIdle.Engine;

/// <summary>
/// Ad mediation without a network: it reports its initialisation on the game loop a short, fixed
/// time after <see cref="Initialize"/>, and serves variables from an optional JSON file.
/// </summary>
public sealed class LocalAdMediation : IAdMediation, IFrameSystem
{
    /// <summary>Game time between <see cref="Initialize"/> and the initialisation report.</summary>
    public const double InitDelay = 0.1;

    private readonly GameClock clock;
    private readonly Log log;
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly List<(Behaviour owner, Action handler)> handlers = new();
    private readonly List<(Behaviour owner, Action handler)> firing = new();
    private double dueAt = -1;

    private string sdkKey = "";

    /// <summary>The key is a setting: once set it is hidden in the log, whoever writes it there.</summary>
    public string SdkKey
    {
        get => sdkKey;
        set { sdkKey = value ?? ""; log.Secrets.Add(sdkKey); }
    }
    public string UserId { get; set; } = "";
    public bool VerboseLogging { get; set; }
    public bool IsInitialized { get; private set; }
    public bool IsInitializing => dueAt >= 0;
    /// <summary>Handlers still waiting for the initialisation report.</summary>
    public int PendingHandlers => handlers.Count;

    public LocalAdMediation(GameClock clock, Log log, string? remoteValuesPath)
    {
        this.clock = clock;
        this.log = log;
        if (remoteValuesPath != null) LoadValues(remoteValuesPath);
    }

    public void Initialize()
    {
        if (IsInitialized || IsInitializing) return;
        dueAt = clock.TimeExact + InitDelay;
        // The key is a setting: say whether one is set, never what it is.
        log.Info($"Ad mediation: initialising (user id \"{UserId}\", key {(SdkKey.Length > 0 ? "set" : "not set")}, verbose logging {(VerboseLogging ? "on" : "off")})");
    }

    public void OnInitialized(Behaviour owner, Action handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        // Each scene load registers again; drop the handlers of scenes already gone.
        handlers.RemoveAll(DeadOwner);
        if (!owner.IsAlive) return;
        if (IsInitialized) { handler(); return; }
        handlers.Add((owner, handler));
    }

    public string? GetVariable(string name)
    {
        string? value = values.TryGetValue(name, out var v) ? v : null;
        if (VerboseLogging) log.Info(value != null ? $"Ad mediation: variable \"{name}\" = \"{value}\"" : $"Ad mediation: no server value for variable \"{name}\"");
        return value;
    }

    void IFrameSystem.Step(SceneManager manager)
    {
        if (dueAt < 0 || clock.TimeExact < dueAt - 1e-9) return;
        dueAt = -1;
        IsInitialized = true;
        log.Info("Ad mediation: initialised");
        // A handler may register further handlers (called at once now) or destroy objects.
        firing.Clear();
        firing.AddRange(handlers);
        handlers.Clear();
        for (int i = 0; i < firing.Count; i++)
            if (firing[i].owner.IsAlive) firing[i].handler();
        firing.Clear();
    }

    private static readonly Predicate<(Behaviour owner, Action handler)> DeadOwner = static h => !h.owner.IsAlive;

    private void LoadValues(string path)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Ad mediation: remote values file \"{path}\" not found; no server values");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new JsonException($"the value of \"{p.Name}\" is not a text");
                read[p.Name] = p.Value.GetString()!;
            }
            foreach (var kv in read) values[kv.Key] = kv.Value;
            log.Info($"Ad mediation: {values.Count} server values read from \"{path}\"");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Ad mediation: remote values file \"{path}\" could not be read ({e.Message}); no server values");
        }
    }
}
