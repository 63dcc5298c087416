using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A save on a given day of the day plan, with every zone of the earlier days bought.</summary>
public static class PlanStore
{
    public const int LastDay = 10;

    /// <summary>Whether the plan has a zone bought before day <paramref name="day"/> (1-based).</summary>
    public static bool BoughtBefore(string zone, int day) =>
        Array.IndexOf(DayPlan.NeverShown, zone) < 0 && DayPlan.DayOf(zone) < day;

    public static MemoryStore Opened(int day)
    {
        var store = new MemoryStore();
        store.SetInt("Level", day - 1);
        foreach (var row in DayPlan.Zones)
            if (BoughtBefore(row.Zone, day)) store.SetInt(row.Zone + "Save", 1);
        return store;
    }
}
