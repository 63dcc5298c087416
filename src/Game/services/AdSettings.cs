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

    public static string ResolveKey(GameHost host)
    {
        if (!string.IsNullOrEmpty(host.Options.AdSdkKey)) return host.Options.AdSdkKey!;
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return env.Trim();
        var file = Path.Combine(host.DataFolder, FileName);
        try
        {
            if (File.Exists(file)) return File.ReadAllText(file).Trim();
        }
        catch (IOException e)
        {
            host.Log.Warning($"Ad mediation key file \"{file}\" could not be read ({e.GetType().Name}); starting without a key");
        }
        return "";
    }
}
