namespace BankIdle.Desktop;

/// <summary>
/// The game was asked to play on a save it refuses (damaged, not ours, in use, on a full disk): what
/// the terminal says, in a small window, for a player who started the game from the desktop's menu.
/// </summary>
public static class SaveRefusedNotice
{
    public const string Title = "Bank Idle cannot start";
    /// <summary>Characters a line of the reason holds before it is cut.</summary>
    public const int LineWidth = 64;

    public static string[] Lines(string reason, string? logPath)
    {
        var lines = new List<string> { "Bank Idle cannot start: the save file cannot be used." };
        lines.AddRange(NoticeWindow.Wrap(reason, LineWidth));
        lines.Add("");
        lines.Add("To play on another file, start bank with --save PATH.");
        if (logPath != null) { lines.Add("The details are in"); lines.Add(logPath); }
        lines.Add("");
        lines.Add("Press a key or close this window.");
        return lines.ToArray();
    }

    /// <summary>Shows the notice until the player ends it; never throws.</summary>
    public static bool TryShow(string reason, string? logPath, double maxSeconds = 600, Func<long, bool>? stop = null, Action? beforePresent = null) =>
        NoticeWindow.TryShow(Title, Lines(reason, logPath), maxSeconds, stop, beforePresent);
}
