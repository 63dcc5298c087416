using System.Globalization;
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
    // Speeds and ratios are set here; every price comes from the day plan (the 0s are positions the
    // loader skips).
    public static readonly (string key, string value)[] Values =
    {
        ("paperMachine", "1.2;1;1;" + Join(Of("paperOpenZone1").money, Of("paperOpenZone2").money)),
        ("moneyMachine", "1;1;2;" + Join(Of("moneyUpgradeZone1").gold, Of("moneyUpgradeZone2").gold, Of("moneyUpgradeZone3").gold)),
        ("goldMachine", "2;1;1;" + Join(Of("goldMachineOpenZone1").money, Of("goldMachineOpenZone2").money,
            Of("goldUpgradeZone1").hamElmas, 0, Of("goldUpgradeZone2").hamElmas, 0, Of("goldUpgradeZone3").hamElmas)),
        ("coalMachine", "16;1;12;" + Join(Of("coalOpenZone1").gold, Of("coalOpenZone2").gold)),
        // Two raw diamonds a coal: one haul from the coal yard feeds a whole diamond press.
        ("crystalMachine", "3;1;2;" + Join(Of("crystalUpgradeZone1").diamond, 0, Of("crystalUpgradeZone2").diamond, 0, Of("crystalUpgradeZone3").diamond)),
        ("diamondMachine", "4;1;1;" + Join(Of("diamondMachineOpenZone1").hamElmas, Of("diamondMachineOpenZone2").hamElmas,
            Of("diamondUpgradeZone1").chip, 0, Of("diamondUpgradeZone2").chip, 0, Of("diamondUpgradeZone3").chip)),
        ("chipMachine", "3;1;1;" + Join(Of("chipOpenZone1").diamond)),
        ("charStats", "1;1;1"),
        ("dayTargets", DayTargets()),
        ("areaUnlocks", AreaUnlocks()),
    };

    private static DayPlan.Price Of(string zone) => DayPlan.Of(zone).Price;

    private static string Join(params int[] amounts)
    {
        var parts = new string[amounts.Length];
        for (int i = 0; i < amounts.Length; i++) parts[i] = amounts[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(";", parts);
    }

    private static string Row(int first, int second, int third, int fourth, int fifth, int sixth, int seventh) =>
        string.Create(CultureInfo.InvariantCulture, $"{first}-{second}-{third}-{fourth}-{fifth}-{sixth}-{seventh}");

    // One entry per day: paper-money-gold-coal-rawDiamond-diamond-chip.
    private static string DayTargets()
    {
        var days = new string[DayPlan.SafeTargets.Length];
        for (int i = 0; i < days.Length; i++)
        {
            var t = DayPlan.SafeTargets[i];
            days[i] = Row(t.paper, t.money, t.gold, t.coal, t.hamElmas, t.diamond, t.chip);
        }
        return string.Join(";", days);
    }

    // Entry 0 is unused; entry e prices the e-th area: x-money-gold-coal-rawDiamond-diamond-chip.
    private static string AreaUnlocks()
    {
        var entries = new string[DayPlan.AreaOrder.Length + 1];
        entries[0] = Row(0, 0, 0, 0, 0, 0, 0);
        for (int i = 0; i < DayPlan.AreaOrder.Length; i++)
        {
            var a = Of(DayPlan.AreaOrder[i]);
            entries[i + 1] = Row(0, a.money, a.gold, a.coal, a.hamElmas, a.diamond, a.chip);
        }
        return string.Join(";", entries);
    }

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
