using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The built-in first set of the ten tuning values: what the game plays with when the server has
/// none. Machine keys: time scale; IN_RATIO; OUT_RATIO; then prices. Day targets per day:
/// paper-money-gold-coal-rawDiamond-diamond-chip. Areas (entry 0 unused): x-money-gold-coal-rawDiamond-diamond-chip.
/// </summary>
public static class RemoteDefaults
{
    // Fed converters take one item per cycle: their hopper gives back one place per cycle, so a
    // larger input ratio would drain the floor below the ratio and close the hopper for the day.
    public static readonly (string key, string value)[] Values =
    {
        ("paperMachine", "1.2;1;1;10;60"),
        ("moneyMachine", "1;1;2;10;25;45"),
        ("goldMachine", "3;1;1;120;260;4;0;8;0;14"),
        ("coalMachine", "16;1;12;8;20"),
        ("crystalMachine", "3;1;1;4;0;8;0;12"),
        ("diamondMachine", "4;1;1;10;20;6;0;12;0;20"),
        ("chipMachine", "3;1;1;6"),
        ("charStats", "1;1;1"),
        ("dayTargets",
            "0-20-0-0-0-0-0;0-50-0-0-0-0-0;0-80-0-0-0-0-0;0-100-10-0-0-0-0;0-120-15-0-0-0-0;0-150-20-0-0-0-0;" +
            "0-180-25-0-0-0-0;0-210-30-0-0-0-0;0-240-35-0-0-0-0;0-270-40-0-0-0-0;0-300-45-0-0-0-0;0-330-50-0-0-0-0"),
        ("areaUnlocks", "0-0-0-0-0-0-0;0-40-0-0-0-0-0;0-150-0-0-0-0-0;0-200-6-0-0-0-0;0-260-10-0-4-0-0;0-320-14-0-8-2-0"),
    };

    private sealed class Installed { public bool done; }

    /// <summary>The defaults as the loader's settings object, one String_ entry per key.</summary>
    public static RemoteConfigSettings CreateSettings()
    {
        var s = new RemoteConfigSettings();
        if (s.remoteValArray.Length < Values.Length) s.remoteValArray = new RemoteConfigValuesClass?[Values.Length];
        for (int i = 0; i < Values.Length; i++)
            s.remoteValArray[i] = new RemoteConfigValuesClass { MaxExperimentVar = Values[i].key, varType = myEnum.String_, defaultValue = Values[i].value };
        return s;
    }

    /// <summary>Installs the defaults into the loader once per host (a day's scene reload keeps them).</summary>
    public static void InstallOnce()
    {
        var flag = GameHost.Current.GetStatic<Installed>();
        if (flag.done) return;
        flag.done = true;
        RemoteConfig.ApplySettings(CreateSettings());
    }

    public static string Get(string key)
    {
        for (int i = 0; i < Values.Length; i++) if (Values[i].key == key) return Values[i].value;
        throw new KeyNotFoundException(key);
    }
}
