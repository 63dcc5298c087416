using System.Reflection;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The day plan is what the bank plays: every row is a zone of the built bank, closed until
/// its day and asking its price once the built-in tuning table has been applied.</summary>
public class DayPlanTests
{
    private static HeadlessHost TunedBank()
    {
        var host = SceneFixture.Start();
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        Assert.True(host.StepUntil(() => table.Applications == 1, 1));
        return host;
    }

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
            // A gate that only waits for the zone standing there before counts as none here.
            var gate = z.GetComponent<LevelGate>() is { } g && (g.fromDay > 1 || g.after.Length == 0) ? g : null;
            bool locked = z.isLevelLocked && z.openingLevel == row.Day;
            bool gated = gate != null && gate.fromDay == row.Day;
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
            switch (z)
            {
                case MachineFeedDropZone hopper:
                    // A hopper asks for as many items as its input floor has places.
                    var floor = (stackFloorDizici)typeof(MachineFeedDropZone).GetProperty("InputFloor", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(hopper)!;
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
        Assert.Equal(DayPlan.SafeTargets.Length, safe.resourcesList.Count);
        for (int d = 0; d < DayPlan.SafeTargets.Length; d++)
        {
            var t = DayPlan.SafeTargets[d];
            var r = safe.resourcesList[d];
            Assert.Equal(t, new DayPlan.Price(r.money, r.paper, r.gold, r.chip, r.coal, r.hamElmas, r.diamond));
        }
        Assert.Same(DayPlan.MorningMoney, host.GameBehaviours().OfType<girisDropZone>().Single().levelMoneyAmount);
    }

    [Fact]
    public void The_safes_targets_never_fall_from_one_day_to_the_next_but_on_the_chip_rooms_busy_day_9_as_the_docs_say()
    {
        var falls = new List<int>();
        for (int d = 1; d < DayPlan.SafeTargets.Length; d++)
        {
            var (was, now) = (DayPlan.SafeTargets[d - 1], DayPlan.SafeTargets[d]);
            if (now.money < was.money || now.gold < was.gold) falls.Add(d + 1);
        }
        Assert.Equal(new[] { 9 }, falls);
        Assert.Equal(9, DayPlan.DayOf("chipOpenZone2"));
    }
}

/// <summary>The plan can be played in its order: nothing asks for a kind before the bank can make it.</summary>
public class DayPlanReachTests
{

    /// <summary>Where a zone comes in the plan: its first day, then its place in the table.</summary>
    private static (int day, int order) Turn(string zone) => (DayPlan.DayOf(zone), Array.FindIndex(DayPlan.Zones, r => r.Zone == zone));

    private static bool Before((int day, int order) a, (int day, int order) b) => a.day < b.day || (a.day == b.day && a.order < b.order);

    [Fact]
    public void Every_kind_a_zone_asks_for_is_made_by_a_zone_bought_before_it()
    {
        var wrong = new List<string>();
        foreach (var row in DayPlan.Zones)
        {
            foreach (var k in ItemKinds.Pile[1..])
            {
                if (DayPlan.Asks(row.Price, k) == 0) continue;
                bool made = Array.Exists(DayPlan.Producers, p => p.kind == k && Before(Turn(p.zone), Turn(row.Zone)));
                if (!made) wrong.Add($"{row.Zone} (day {DayPlan.DayOf(row.Zone)}) asks for {k.Spoken} before anything makes it");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_day_opens_something_new_and_every_kind_is_made_by_the_last_day()
    {
        for (int day = 1; day <= PlanStore.LastDay; day++)
            Assert.True(Array.Exists(DayPlan.Zones, r => DayPlan.DayOf(r.Zone) == day) || Array.Exists(DayPlan.CharUpgrades, u => u.Day == day), $"day {day} opens nothing");
        foreach (var k in ItemKinds.Pile[1..])
            Assert.True(Array.Exists(DayPlan.Producers, p => p.kind == k && DayPlan.DayOf(p.zone) <= PlanStore.LastDay), $"nothing makes {k.Spoken}");
        // The plan's cross-references name its own rows.
        Assert.All(DayPlan.Producers, p => DayPlan.Of(p.zone));
        Assert.All(DayPlan.Rooms, r => { DayPlan.Of(r.zone); Assert.Contains(r.area, DayPlan.AreaOrder); });
    }

    /// <summary>In play: in the bank with its patch, board and contact; payable: and taking items.</summary>
    private static (bool inPlay, bool payable) StateOf(dropZone z)
    {
        var trigger = z.GetComponent<BoxCollider>();
        bool inPlay = z.gameObject.activeInHierarchy && trigger != null && trigger.enabled && z.GetComponent<KindGate>() is not { Dormant: true };
        return (inPlay, inPlay && z.isDropable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(20)]
    [InlineData(24)]
    [InlineData(28)]
    [InlineData(30)]
    [InlineData(31)]
    public void On_each_day_of_the_plan_the_bank_shows_just_the_zones_whose_room_and_kinds_are_there(int day)
    {
        using var host = SceneFixture.Start(PlanStore.Opened(day));
        host.StepSeconds(3);
        var wrong = new List<string>();
        foreach (var row in DayPlan.Zones)
        {
            if (PlanStore.BoughtBefore(row.Zone, day)) continue;
            // The first day's teller zone is shown by the day itself, once the trays' money is picked up.
            if (row.Zone == "vezneDropZone") continue;
            var room = DayPlan.RoomOf(row.Zone);
            bool roomOpen = room == null || PlanStore.BoughtBefore(room, day);
            bool kindsMade = true;
            foreach (var k in ItemKinds.Pile[1..])
                if (DayPlan.Asks(row.Price, k) > 0 && !Array.Exists(DayPlan.Producers, p => p.kind == k && PlanStore.BoughtBefore(p.zone, day))) kindsMade = false;
            // A zone standing where an earlier one stood waits for that one to be bought.
            var zone = host.Named(row.Zone).GetComponent<dropZone>()!;
            bool earlierBought = zone.GetComponent<LevelGate>() is not { after.Length: > 0 } g || PlanStore.BoughtBefore(g.after, day);
            bool inPlay = roomOpen && kindsMade && earlierBought && !(row.HiddenBefore && day < row.Day);
            bool payable = inPlay && row.Day <= day;
            var actual = StateOf(zone);
            if (actual != (inPlay, payable)) wrong.Add($"{row.Zone}: in play {actual.inPlay}, payable {actual.payable}; expected {inPlay}, {payable}");
        }
        Assert.True(wrong.Count == 0, $"day {day}:\n" + string.Join("\n", wrong));
    }

    /// <summary>What paying a zone would change: a level that can still rise, or something it shows that is not shown yet.</summary>
    private static bool BuysSomething(dropZone z)
    {
        foreach (var o in z.afterCompleteObjects)
        {
            if (o == null) continue;
            if (z is dropZoneUpgrade)
            {
                if (o.GetComponent<DeskMoneyMachine>() is { } m && m.moneyMachineLevel < m.uretimHizlariLevel.Length) return true;
                if (o.GetComponent<goldMachineScript>() is { goldMachineLevel: < 2 }) return true;
                if (o.GetComponent<PressConverter>() is { } p && p.Level < p.LevelScales.Length) return true;
                continue;
            }
            if (!o.activeSelf) return true;
        }
        return false;
    }

    [Fact]
    public void No_zone_the_bank_offers_on_any_day_of_the_plan_buys_nothing()
    {
        var wrong = new List<string>();
        for (int day = 1; day <= DayPlan.LastDay + 1; day++)
        {
            using var host = SceneFixture.Start(PlanStore.Opened(day));
            host.StepSeconds(3);
            foreach (var z in host.GameBehaviours().OfType<dropZone>())
            {
                // Hoppers, the safe and the bin never complete; the upgrade centre's offer and the branch change the character or the bank.
                if (z is MachineFeedDropZone or kasaDropZone or trashDropZone or upgradeDropZone or NewBranchZone) continue;
                if (StateOf(z).inPlay && !BuysSomething(z)) wrong.Add($"day {day}: {z.gameObject.name} is offered and buys nothing");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Zones_asking_for_gold_appear_with_their_price_when_the_first_gold_press_is_bought()
    {
        var store = PlanStore.Opened(3);
        store.SetInt("area2Zone" + "Save", 1);
        store.SetInt("Level", 3);
        using var host = SceneFixture.Start(store);
        host.StepSeconds(3);
        var upgrade = host.Named("moneyUpgradeZone1").GetComponent<dropZone>()!;
        Assert.Equal((false, false), StateOf(upgrade));
        var press = host.Named("goldMachineOpenZone1").GetComponent<dropZone>()!;
        Assert.Equal((true, true), StateOf(press));

        // The press is paid: the upgrades of the money machine show their gold prices and take gold.
        press.addResource(press.moneyResource, 0, 0, 0, 0, 0, 0);
        host.Step(2);
        Assert.False(press.gameObject.activeSelf);
        Assert.Equal((true, true), StateOf(upgrade));
        Assert.True(upgrade.myUI!.gameObject.activeInHierarchy);
        Assert.Equal(DayPlan.Of("moneyUpgradeZone1").Price.gold.ToString(), upgrade.myUI.singleGoldText!.Text);
        var offer = host.Scene.FindFirst<upgradeDropZone>();
        Assert.NotNull(offer);
        Assert.Equal((true, true), StateOf(offer!));
    }
}
