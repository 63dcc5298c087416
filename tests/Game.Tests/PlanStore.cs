using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A save on a given day of the plan, with every zone of the earlier days bought.</summary>
public static class PlanStore
{
    public const int LastDay = 10;

    private static readonly (string zone, int day)[] Plan =
    {
        ("vezneDropZone", 1), ("paperOpenZone1", 1),
        ("paperOpenZone2", 2), ("hrDropZone1", 2), ("coffeeDropZone", 2),
        ("area2Zone", 3), ("goldMachineOpenZone1", 3), ("moneyUpgradeZone1", 3),
        ("area3Zone", 4), ("coalOpenZone1", 4), ("goldMachineOpenZone2", 4), ("hrDropZone2", 4), ("moneyUpgradeZone2", 4),
        ("area4Zone", 5), ("moneyUpgradeZone3", 5),
        ("area5Zone", 6), ("diamondMachineOpenZone1", 6), ("coalOpenZone2", 6),
        ("area6Zone", 7), ("chipOpenZone1", 7), ("diamondMachineOpenZone2", 7),
        ("chipOpenZone2", 8),
    };

    /// <summary>Day <paramref name="day"/> (1-based) with what the earlier days opened.</summary>
    public static MemoryStore Opened(int day)
    {
        var store = new MemoryStore();
        store.SetInt("Level", day - 1);
        foreach (var (zone, opens) in Plan)
            if (opens < day) store.SetInt(zone + "Save", 1);
        return store;
    }
}
