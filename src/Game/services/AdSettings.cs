using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Where the ad-mediation key comes from: the host's option (command line), else the environment
/// variable, else a one-line file in the data folder. It is never logged or shown.
/// </summary>
public static class AdSettings
{
    public const string EnvironmentVariable = "BANK_IDLE_AD_SDK_KEY";
    public const string FileName = "ad-sdk-key";

    public static string ResolveKey(GameHost host) => ResolveKey(host.Options.AdSdkKey, host.DataFolder, host.Log.Warning);

    /// <summary>The same, before any host exists (the desktop program hides the key in its log file from the start).</summary>
    public static string ResolveKey(string? option, string dataFolder, Action<string> warn)
    {
        if (!string.IsNullOrEmpty(option)) return option;
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return env.Trim();
        var file = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(file)) return File.ReadAllText(file).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Ad mediation key file \"{file}\" could not be read ({e.GetType().Name}); starting without a key");
        }
        return "";
    }
}
