namespace BankIdle.Engine;

/// <summary>Ad mediation: initialisation, its settings and a variable service of server-side texts.</summary>
public interface IAdMediation
{
    string SdkKey { get; set; }
    string UserId { get; set; }
    bool VerboseLogging { get; set; }
    bool IsInitialized { get; }
    void Initialize();
    /// <summary>Adds a handler of the initialisation, owned by a behaviour; called once at once if already initialised.</summary>
    void OnInitialized(Behaviour owner, Action handler);
    /// <summary>The server value of a variable, or null when there is none.</summary>
    string? GetVariable(string name);
}

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>Game analytics: progression and design events.</summary>
public interface IGameAnalytics
{
    bool IsInitialized { get; }
    void Initialize();
    void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null);
    void DesignEvent(string eventId, float? value = null);
}

/// <summary>The publisher's kit: game start, level start and complete, custom events.</summary>
public interface IPublisherKit
{
    void Initialize();
    void GameStarted();
    void LevelStarted(int level);
    void LevelCompleted(int level);
    void CustomEvent(string name, string? data = null);
}

public interface IHaptics
{
    bool Enabled { get; set; }
    void Pulse(string kind);
    /// <summary>Raised for every pulse fired while enabled, with its kind.</summary>
    event Action<string>? Pulsed;
}

/// <summary>One analytics event as written to the events file and kept for tests.</summary>
public readonly record struct AnalyticsEvent(double Time, string Service, string Kind, string Id, string? Value);

/// <summary>The outside services a host provides.</summary>
public sealed class ServiceSet
{
    public required IAdMediation Ads { get; init; }
    public required IGameAnalytics Analytics { get; init; }
    public required IPublisherKit Publisher { get; init; }
    public required IHaptics Haptics { get; init; }
    public required string DeviceId { get; init; }
    /// <summary>Every analytics event of every service, in order.</summary>
    public required EventLog Events { get; init; }
}

/// <summary>Analytics events in order, and optionally appended as JSON lines to a file.</summary>
public sealed class EventLog
{
    private readonly List<AnalyticsEvent> events = new();
    /// <summary>The latest events, at most <see cref="Capacity"/>; the file keeps them all.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;
    public string? FilePath { get; set; }
    /// <summary>Events kept in memory; the oldest quarter goes when it is reached, so a long run does not grow.</summary>
    public int Capacity { get; set; } = 4000;

    public void Add(AnalyticsEvent e)
    {
        if (events.Count >= Capacity) events.RemoveRange(0, Math.Max(1, Capacity / 4));
        events.Add(e);
    }
    public int Count(string kind, string id)
    {
        int n = 0;
        for (int i = 0; i < events.Count; i++) if (events[i].Kind == kind && events[i].Id == id) n++;
        return n;
    }
}
