namespace BankIdle.Desktop;

/// <summary>
/// After an error stopped the game, a small window says so and names the log file: a player who
/// started the game from the desktop's menu has no terminal to read it on.
/// </summary>
public static class CrashNotice
{
    public const string Title = "Bank Idle stopped";

    public static string[] Lines(string? logPath) =>
    [
        "Bank Idle stopped because of an unexpected error.",
        "The save was closed; your progress up to then is kept.",
        logPath != null ? "The details are in" : "The log file could not be written;",
        logPath ?? "run bank from a terminal to see the details.",
        "",
        "Press a key or close this window.",
    ];

    /// <summary>Shows the notice until a key, a click or the window's close (or <paramref name="maxSeconds"/>); never throws.</summary>
    public static bool TryShow(string? logPath, double maxSeconds = 600, Func<long, bool>? stop = null, Action? beforePresent = null) =>
        NoticeWindow.TryShow(Title, Lines(logPath), maxSeconds, stop, beforePresent);
}
