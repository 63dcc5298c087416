using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The publisher kit's analytics calls in their local form: each returns at once, logs one line
/// and is recorded by the host's publisher service (events log and JSON lines file).
/// </summary>
public static class PellarAnalytics
{
    private static IPublisherKit Kit => GameHost.Current.Services.Publisher;

    public static void GameStart()
    {
        // The kit supplies the loader's defaults table once per game.
        RemoteDefaults.InstallOnce();
        PellarDebug.Log("PellarAnalytics: game start", PellarLogLevel.Event);
        Kit.GameStarted();
    }

    public static void LevelStart(int level, int attemptNum = 0, int? score = null, string? levelCollection1 = null,
        string? levelCollection2 = null, string? missionType = null, string? missionName = null, string? additionalData = null)
    {
        PellarDebug.Log($"PellarAnalytics: level start {level.ToString(CultureInfo.InvariantCulture)} (attempt {attemptNum})", PellarLogLevel.Event);
        Kit.LevelStarted(level);
    }

    public static void LevelComplete(int level, int attemptNum = 0, int? score = null, int? reward = null, string? levelCollection1 = null,
        string? levelCollection2 = null, string? missionType = null, string? missionName = null, string? additionalData = null)
    {
        PellarDebug.Log($"PellarAnalytics: level complete {level.ToString(CultureInfo.InvariantCulture)} (attempt {attemptNum})", PellarLogLevel.Event);
        Kit.LevelCompleted(level);
    }

    public static void LevelRestart(int level, int attemptNum = 0, int? score = null, string? levelCollection1 = null,
        string? levelCollection2 = null, string? missionType = null, string? missionName = null, string? additionalData = null)
    {
        PellarDebug.Log($"PellarAnalytics: level restart {level.ToString(CultureInfo.InvariantCulture)} (attempt {attemptNum})", PellarLogLevel.Event);
        Kit.CustomEvent("LevelRestart", level.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The kit's debug overlay; the local kit has none to draw, it only remembers whether it is shown.</summary>
public static class PellarDebugger
{
    private sealed class State { public bool visible; }

    public static bool IsVisible => GameHost.Current.GetStatic<State>().visible;
    public static void Hide() => GameHost.Current.GetStatic<State>().visible = false;
    public static void Show() => GameHost.Current.GetStatic<State>().visible = true;
}
