namespace BankIdle.Engine;

/// <summary>
/// Where the game keeps the player's things, by the platform's own rules: on Windows under
/// %LOCALAPPDATA%\Bank Idle; elsewhere the XDG base directories (data: the save, the events, the
/// device id; state: the log), whose variables count only when they hold an absolute path.
/// </summary>
public static class UserFolders
{
    public const string XdgName = "bank-idle";
    public const string WindowsName = "Bank Idle";

    public static string Data() => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"), OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable);

    public static string State() => Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"), OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable);

    /// <summary>The folder for one kind of thing; the variable is the XDG one, the fallback is under the home folder.</summary>
    internal static string Resolve(string variable, string fallbackUnderHome, bool windows, Func<string, string?> env)
    {
        if (windows)
        {
            var local = env("LOCALAPPDATA");
            if (string.IsNullOrEmpty(local) || !Path.IsPathRooted(local)) local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local, WindowsName);
        }
        var xdg = env(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, XdgName);
        var home = env("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallbackUnderHome, XdgName);
    }
}
