using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The built-in first set of the ten tuning values: what the game plays with when the server has
/// none. Machine keys: time scale; IN_RATIO; OUT_RATIO (from <see cref="Tuning"/>); then prices (from
/// <see cref="DayPlan"/>). Day targets per day: paper-money-gold-coal-rawDiamond-diamond-chip. Areas
/// (entry 0 unused): x-money-gold-coal-rawDiamond-diamond-chip.
/// </summary>
public static class RemoteDefaults
{
    // Nothing is typed here: speeds and ratios come from the tuning table, prices from the day plan
    // (the 0s are positions the loader skips).
    public static readonly (string key, string value)[] Values =
    {
        Machine(Tuning.Paper, Of("paperOpenZone1").money, Of("paperOpenZone2").money),
        Machine(Tuning.Money, Of("moneyUpgradeZone1").gold, Of("moneyUpgradeZone2").gold, Of("moneyUpgradeZone3").gold),
        Machine(Tuning.GoldPress, Of("goldMachineOpenZone1").money, Of("goldMachineOpenZone2").money,
            Of("goldUpgradeZone1").hamElmas, 0, Of("goldUpgradeZone2").hamElmas, 0, Of("goldUpgradeZone3").hamElmas),
        Machine(Tuning.Coal, Of("coalOpenZone1").gold, Of("coalOpenZone2").gold),
        Machine(Tuning.Crystal, Of("crystalUpgradeZone1").diamond, 0, Of("crystalUpgradeZone2").diamond, 0, Of("crystalUpgradeZone3").diamond),
        Machine(Tuning.DiamondPress, Of("diamondMachineOpenZone1").hamElmas, Of("diamondMachineOpenZone2").hamElmas,
            Of("diamondUpgradeZone1").chip, 0, Of("diamondUpgradeZone2").chip, 0, Of("diamondUpgradeZone3").chip),
        Machine(Tuning.Chip, Of("chipOpenZone1").diamond),
        ("charStats", "1;1;1"),
        ("dayTargets", DayTargets()),
        ("areaUnlocks", AreaUnlocks()),
    };

    private static DayPlan.Price Of(string zone) => DayPlan.Of(zone).Price;

    /// <summary>A machine key: its tuning row's time scale and ratios, then its prices.</summary>
    private static (string key, string value) Machine(Tuning.Machine m, params int[] prices)
    {
        var parts = new string[3 + prices.Length];
        parts[0] = m.Speed.ToString(CultureInfo.InvariantCulture);
        parts[1] = m.InRatio.ToString(CultureInfo.InvariantCulture);
        parts[2] = m.OutRatio.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < prices.Length; i++) parts[3 + i] = prices[i].ToString(CultureInfo.InvariantCulture);
        return (m.Key, string.Join(";", parts));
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
