/*
 * Compares the DayPlan tables with the zones of a running bank, in both directions: each row must
 * match a zone, and each priced zone must have a row or another known source for its price. Every
 * test starts from TunedBank, because zone prices count only after the tuning table has been
 * applied. The two zone tests gather mismatches in a list and assert once at the end, so one run
 * reports them all.
 */
using System.Reflection;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The day plan is what the bank plays: every row is a zone of the built bank, closed until
/// its day and asking its price once the built-in tuning table has been applied.</summary>
public class DayPlanTests
{
    /// <summary>
    /// Steps the host until the table has been applied exactly once; prices read earlier could
    /// still be those from before the tuning. The caller disposes the host.
    /// </summary>
    private static HeadlessHost TunedBank()
    {
        var host = SceneFixture.Start();
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        Assert.True(host.StepUntil(() => table.Applications == 1, 1));
        return host;
    }

    /// <summary>
    /// Arguments are positional and must keep the order of DayPlan.Price, or two resources could be
    /// swapped unnoticed.
    /// </summary>
    private static DayPlan.Price PriceOf(dropZone z) =>
        new(z.moneyResource, z.silverResource, z.goldResource, z.chipResource, z.coalResource, z.hamElmasResource, z.diamondResource);

    [Fact]
    public void Every_row_of_the_plan_is_a_zone_closed_until_its_day_at_the_plans_price()
    {
        using var host = TunedBank();
        var wrong = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in DayPlan.Zones)
        {
            if (!names.Add(row.Zone)) wrong.Add($"{row.Zone}: listed twice");
            if (row.Day < 1) wrong.Add($"{row.Zone}: day {row.Day}");
            if (row.Price == default) wrong.Add($"{row.Zone}: free");
            var z = host.Named(row.Zone).GetComponent<dropZone>();
            if (z == null) { wrong.Add($"{row.Zone}: not a zone"); continue; }
            if (PriceOf(z) != row.Price) wrong.Add($"{row.Zone}: asks {PriceOf(z)}, the plan says {row.Price}");
            var gate = z.GetComponent<levelGate>();
            bool locked = z.isLevelLocked && z.openingLevel == row.Day;
            bool gated = gate != null && gate.fromDay == row.Day;
            // Three legal states. A day 1 zone has neither lock nor gate; a zone hidden before its
            // day has a gate for that day and no level lock; any other has a lock opening that day
            // and no gate. Having both is wrong in each case.
            if (row.Day == 1 ? z.isLevelLocked || gate != null : row.HiddenBefore ? !gated || z.isLevelLocked : !locked || gate != null)
                wrong.Add($"{row.Zone}: not closed until day {row.Day} as the plan says (locked {z.isLevelLocked} at {z.openingLevel}, gate {gate?.fromDay})");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_priced_zone_of_the_bank_is_in_the_plan_or_takes_its_price_from_its_floor_or_its_twin()
    {
        using var host = TunedBank();
        var stray = new List<string>();
        foreach (var z in host.GameBehaviours().OfType<dropZone>())
        {
            string name = z.gameObject.name;
            // The continue statements move on to the next zone, so only zones matching no case
            // reach the row lookup below.
            switch (z)
            {
                case machineFeedDropZone hopper:
                    // A hopper asks for as many items as its input floor has places.
                    var floor = (stackFloorDizici)typeof(machineFeedDropZone).GetProperty("InputFloor", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(hopper)!;
                    int asked = z.moneyResource + z.silverResource + z.goldResource + z.chipResource + z.coalResource + z.hamElmasResource + z.diamondResource;
                    if (asked != MachineKit.Places(floor)) stray.Add($"{name}: asks {asked} for a floor of {MachineKit.Places(floor)}");
                    continue;
                case kasaDropZone or trashDropZone or upgradeDropZone:
                    continue; // priced by the day's target, by nothing, by the upgrade board
            }
            // The closed second sets of upgrade zones ("goldUpgradeZone2_1") share the first set's rows.
            int twin = name.IndexOf("2_", StringComparison.Ordinal);
            string rowName = twin > 0 ? name[..twin] + name[(twin + 2)..] : name;
            if (!Array.Exists(DayPlan.Zones, r => r.Zone == rowName)) { stray.Add($"{name}: not in the day plan"); continue; }
            if (PriceOf(z) != DayPlan.Of(rowName).Price) stray.Add($"{name}: asks {PriceOf(z)}, its row {rowName} says {DayPlan.Of(rowName).Price}");
        }
        Assert.True(stray.Count == 0, string.Join("\n", stray));
    }

    [Fact]
    public void The_safe_asks_each_days_target_and_the_guards_bring_each_mornings_money()
    {
        Assert.All(DayPlan.MorningMoney, m => Assert.True(m > 0 && m % 2 == 0, "both trays carry half"));
        Assert.Equal(DayPlan.AreaOrder.Length, DayPlan.AreaOrder.Distinct().Count());
        using var host = TunedBank();
        var safe = host.GameBehaviours().OfType<kasaDropZone>().Single();
        // Equal lengths come first, since the loop pairs targets and safe entries by index and
        // would miss surplus entries.
        Assert.Equal(DayPlan.SafeTargets.Length, safe.resourcesList.Count);
        for (int d = 0; d < DayPlan.SafeTargets.Length; d++)
        {
            var t = DayPlan.SafeTargets[d];
            var r = safe.resourcesList[d];
            Assert.Equal(t, new DayPlan.Price(r.money, r.paper, r.gold, r.chip, r.coal, r.hamElmas, r.diamond));
        }
        // Requires the very same array, not an equal copy, so the plan and the zone cannot drift
        // apart.
        Assert.Same(DayPlan.MorningMoney, host.GameBehaviours().OfType<girisDropZone>().Single().levelMoneyAmount);
    }
}
