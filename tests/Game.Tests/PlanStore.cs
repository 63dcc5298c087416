using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A save on a given day of the day plan, with every zone of the earlier days bought.</summary>
public static class PlanStore
{
    public const int LastDay = 10;

    public static bool BoughtBefore(string zone, int day) => DayPlan.BoughtBefore(zone, day);

    public static MemoryStore Opened(int day)
    {
        var store = new MemoryStore();
        DayPlan.Stage(store, day);
        return store;
    }
}
