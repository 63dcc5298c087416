using System.Globalization;
using System.Text;

namespace BankIdle.Game;

/// <summary>
/// What a day brings, in a player's words, for the day's summary: read from the day plan (the zones
/// it offers first on that day, by their board titles, and the safe's target), so the summary and the
/// bank never tell two stories.
/// </summary>
public static class DayNews
{
    /// <summary>What the 1-based <paramref name="day"/> offers for the first time; "nothing new" when the plan brings nothing that day.</summary>
    public static string For(int day)
    {
        var zones = new List<string>();
        DayPlan.NewOn(day, zones);
        var upgrades = new List<int>();
        DayPlan.UpgradesOn(day, upgrades);
        var sb = new StringBuilder();
        for (int i = 0; i < zones.Count; i++)
        {
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(NameOf(zones[i]));
        }
        for (int i = 0; i < upgrades.Count; i++)
        {
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(UpgradeName(upgrades[i]));
        }
        return sb.Length == 0 ? "nothing new" : sb.ToString();
    }

    /// <summary>A zone as the summary names it: its board's title in a sentence's case.</summary>
    public static string NameOf(string zone) =>
        Signs.TitleOf(zone) is var (title, _) ? title.ToLowerInvariant() : zone;

    /// <summary>A character upgrade as the summary names it: the upgrade centre's word and its board name.</summary>
    public static string UpgradeName(int index) => "upgrade " + DayPlan.CharUpgrades[index].Name.ToLowerInvariant();

    /// <summary>"the safe asks 40 money, 3 gold", or "the safe asks the same: ..." when tomorrow's target is today's.</summary>
    public static string Safe(DayPlan.Price tomorrow, DayPlan.Price today)
    {
        var sb = new StringBuilder(tomorrow == today ? "the safe asks the same: " : "the safe asks ");
        bool any = false;
        foreach (var k in ItemKinds.Pile)
        {
            int n = DayPlan.Asks(tomorrow, k);
            if (n <= 0) continue;
            if (any) sb.Append(", ");
            sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(k.Spoken);
            any = true;
        }
        if (!any) sb.Append("nothing");
        return sb.ToString();
    }
}
