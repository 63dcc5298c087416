using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Reads a named remote variable: the ad mediation's server value when there is one, else the
/// defaults table. Its state is kept per host, so a new game starts from fresh settings.
/// </summary>
public static class RemoteConfig
{
    public const string NullNameMessage = "Aborting - Attempting to load remote data for a null object.";
    public const string NotReadyMessage =
        "Aborting - Attempting to retrieve remote parameters for an instance before the ad mediation SDK has initialised. Wait for its initialisation callback before loading remote values.";
    public const string NotFoundMessage = "VARIABLE NOT FOUND IN SETTINGS WINDOW";

    /// <summary>The loader's static state, one per host.</summary>
    public sealed class State
    {
        public RemoteConfigSettings? _settings = new();
        public HashSet<string> remoteDataValues = new();
        public RemoteConfigSettings pellarSettings = new();
    }

    private static State S => GameHost.Current.GetStatic<State>();

    /// <summary>The kit's view of the loader's settings.</summary>
    public static readonly IPellarSettingsInfo SettingsInfo = new Info();

    private sealed class Info : IPellarSettingsInfo
    {
        public object GetSettings() => RemoteConfig.GetSettings();
        public void ApplySettings(object newSettings) => RemoteConfig.ApplySettings(newSettings);
    }

    public static RemoteConfigSettings GetSettings() => S._settings ??= new RemoteConfigSettings();

    public static void ApplySettings(object newSettings) =>
        S._settings = newSettings as RemoteConfigSettings
            ?? throw new ArgumentException($"Remote settings must be {nameof(RemoteConfigSettings)}, not {newSettings?.GetType().Name ?? "null"}");

    /// <summary>The value of a remote variable as T, or null when there is none.</summary>
    public static object? LoadRemoteData<T>(string? variableName)
    {
        if (!TryServer<T>(variableName, out var found, out var value)) return null;
        if (found) return value;
        return FromDefaults<T>(variableName!);
    }

    /// <summary>The text form, the one the game uses.</summary>
    public static string? LoadRemoteText(string? variableName) => (string?)LoadRemoteData<string>(variableName);

    /// <summary>The defaults table's text for a name, ignoring the server (the fallback for an unreadable server value).</summary>
    public static string? LoadDefaultText(string variableName) => (string?)FromDefaults<string>(variableName);

    /// <summary>Like <see cref="LoadRemoteData{T}"/>, but without a server value it offers the advertising settings.</summary>
    public static object? LoadMaxVar<T>(string? variableName)
    {
        if (!TryServer<T>(variableName, out var found, out var value)) return null;
        if (found) return value;
        var s = GetSettings();
        object? setting = variableName switch
        {
            "rvInterstitialTimer" => s.rvInterstitialTimer,
            "interstitialTimer" => s.interstitialTimer,
            "interstitialStartLevel" => s.interstitialStartLevel,
            "bannersDisabled" => s.bannersDisabled,
            "crossPromoDisabled" => s.crossPromoDisabled,
            "rewardedAdsDisabled" => s.rewardedAdsDisabled,
            "interstitialsDisabled" => s.interstitialsDisabled,
            _ => null,
        };
        return setting == null ? null : Convert.ChangeType(setting, typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>False when the load must stop (no name, service not ready); found tells whether the server had a value.</summary>
    private static bool TryServer<T>(string? variableName, out bool found, out object? value)
    {
        found = false;
        value = null;
        if (variableName == null)
        {
            PellarDebug.Log(NullNameMessage);
            return false;
        }
        var ads = GameHost.Current.Services.Ads;
        if (!ads.IsInitialized)
        {
            PellarDebug.Log(NotReadyMessage);
            return false;
        }
        var v = ads.GetVariable(variableName) ?? "";
        if (v.Length == 0) return true;
        PellarDebug.Log("Remote Variable found from server! : remoteValStr = " + v);
        found = true;
        value = Convert.ChangeType(Interpret(v), typeof(T), CultureInfo.CurrentCulture);
        return true;
    }

    /// <summary>The first reading that succeeds: boolean, int, float, double, long, else the text.</summary>
    private static object Interpret(string v)
    {
        var c = CultureInfo.CurrentCulture;
        if (bool.TryParse(v.Trim(), out var b)) return b;
        if (int.TryParse(v, NumberStyles.Integer, c, out var i)) return i;
        if (float.TryParse(v, NumberStyles.Float | NumberStyles.AllowThousands, c, out var f)) return f;
        if (double.TryParse(v, NumberStyles.Float | NumberStyles.AllowThousands, c, out var d)) return d;
        if (long.TryParse(v, NumberStyles.Integer, c, out var l)) return l;
        return v;
    }

    private static object? FromDefaults<T>(string variableName)
    {
        var table = GetSettings().remoteValArray;
        for (int i = 0; i < table.Length; i++)
        {
            var entry = table[i];
            // An empty slot is skipped rather than ending the search.
            if (entry == null || entry.MaxExperimentVar != variableName) continue;
            var wanted = KindOf(typeof(T));
            if (wanted == null)
            {
                PellarDebug.Log(NotFoundMessage);
                return null;
            }
            if (entry.varType != wanted) continue;
            var parsed = Parse(typeof(T), entry.defaultValue);
            if (parsed == null) PellarDebug.Log(NotFoundMessage);
            return parsed;
        }
        return null;
    }

    private static myEnum? KindOf(Type t) =>
        t == typeof(int) ? myEnum.Int_ :
        t == typeof(bool) ? myEnum.Bool_ :
        t == typeof(float) ? myEnum.Float_ :
        t == typeof(double) ? myEnum.Double_ :
        t == typeof(long) ? myEnum.Long_ :
        t == typeof(string) ? myEnum.String_ : null;

    private static object? Parse(Type t, string text)
    {
        var c = CultureInfo.InvariantCulture;
        if (t == typeof(string)) return text;
        if (t == typeof(int)) return int.TryParse(text, NumberStyles.Integer, c, out var i) ? i : null;
        if (t == typeof(bool)) return bool.TryParse(text.Trim(), out var b) ? b : null;
        if (t == typeof(float)) return float.TryParse(text, NumberStyles.Float, c, out var f) ? f : null;
        if (t == typeof(double)) return double.TryParse(text, NumberStyles.Float, c, out var d) ? d : null;
        if (t == typeof(long)) return long.TryParse(text, NumberStyles.Integer, c, out var l) ? l : null;
        return null;
    }
}
