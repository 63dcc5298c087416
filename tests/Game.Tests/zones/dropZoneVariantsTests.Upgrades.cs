/*
 * Checks the zones that upgrade machines when paid, and what happens when a later load finds the
 * zone already paid. Each test keeps one MemoryStore over several hosts, so a load stands for a
 * restart of the game. On the first load the zone is paid and raises its machines; on later loads
 * startFromRemote replays the completion from the store. The replay must bring back the raised
 * level without adding to it again.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

// The machine upgrade zones.
public partial class dropZoneVariantsTests
{
    private sealed class UpgradeScene
    {
        public dropZoneUpgrade zone = null!;
        public GameObject lamp = null!;
        public int zoneEvents;
    }

    /// <summary>
    /// Loads the money rig with an upgrade zone added, then starts zone and machine. A test calls
    /// it again with the same store to act out a restart.
    /// </summary>
    private static HeadlessHost UpgradeLoad(MemoryStore store, out MoneyRig rig, out UpgradeScene u)
    {
        var x = new UpgradeScene();
        var host = MoneyRig.Load(out rig, store, more: r =>
        {
            x.zone = variantFixtures.Zone<dropZoneUpgrade>(r.scene, "moneyUpgradeZone1", new Vector3(-4, 0, 0));
            x.lamp = variantFixtures.Inactive(r.scene, "lamp");
            // The machine stands in the same list as the plain lamp, and this is the only link
            // made here between zone and machine.
            x.zone.afterCompleteObjects = new GameObject?[] { r.machine.gameObject, x.lamp };
            x.zone.CompleteDesignEventName = "MONEY UPGRADE";
            x.zone.completedZoneEvent.AddListener(() => x.zoneEvents++);
        });
        // As the remote table does: the price, then the zone, then the machine.
        x.zone.goldResource = 2;
        x.zone.startFromRemote();
        rig.machine.startFromRemote();
        u = x;
        return host;
    }

    [Fact]
    public void Money_upgrade_zone_raises_the_machine_once_and_replays_at_each_load_without_raising_the_stored_level()
    {
        var store = Day(1);
        using (var host = UpgradeLoad(store, out var r, out var u))
        {
            Assert.Equal("singleGoldText=2", CostDisplayFixture.Shown(u.zone.myUI!));
            // Set by hand, as no pile touches the zone here; completing the zone has to clear it.
            r.pile.onDropZone = true;
            // The first of two gold units: one is still owed, so the level stays 1 and the zone
            // stays open.
            u.zone.addResource(0, 0, 1, 0, 0, 0, 0);
            Assert.Equal(1, r.machine.moneyMachineLevel);
            Assert.True(u.zone.gameObject.activeSelf);
            u.zone.addResource(0, 0, 1, 0, 0, 0, 0);

            Assert.Equal(2, r.machine.moneyMachineLevel);
            Assert.True(r.machine.speeders[1].activeSelf);
            Assert.True(r.machine.gameObject.activeSelf);
            Assert.True(u.lamp.activeSelf);
            Assert.False(u.zone.gameObject.activeSelf);
            Assert.False(r.pile.onDropZone);
            Assert.Equal(1, store.GetInt("moneyUpgradeZone1Save"));
            Assert.Equal(2, store.GetInt("moneyMachine1moneyMachineLevel"));
            Assert.Equal(1, host.Played("openBuilding"));
            Assert.Equal(0, u.zoneEvents);
            Assert.Empty(host.Events); // no design event for upgrade zones
            // The burst is counted only after one more step.
            host.Step();
            Assert.Equal(1, ZoneFixture<dropZone>.Bursts(host));
        }

        // Two reloads, because a replay that raised the stored level could look right once and
        // drift afterwards: the level must read 2 both times, not 3 and then 4.
        for (int load = 0; load < 2; load++)
        {
            using var host = UpgradeLoad(store, out var r, out var u);
            Assert.False(u.zone.gameObject.activeSelf);
            Assert.True(u.lamp.activeSelf);
            Assert.Equal(2, r.machine.moneyMachineLevel);
            Assert.True(r.machine.speeders[1].activeSelf);
            Assert.False(r.machine.speeders[2].activeSelf);
            Assert.Equal(2, store.GetInt("moneyMachine1moneyMachineLevel"));
            // The host is new for each load, so this one sound comes from the replay itself.
            Assert.Equal(1, host.Played("openBuilding"));
            Assert.Equal(0, u.zoneEvents);
        }
    }

    /// <summary>
    /// The first pass pays and the next two only replay. The press stores its raised level 2, while
    /// the chip machine keeps 1 in the store and is lifted to 2 again at each load.
    /// </summary>
    [Fact]
    public void Upgrade_replays_leave_the_press_level_and_the_chip_machine_starting_level_as_paid()
    {
        var store = Day(1);
        for (int load = 0; load < 3; load++)
        {
            goldMachineScript gold = null!;
            chipMoneyMachine chip = null!;
            dropZoneUpgrade zone = null!;
            using var host = Host(s =>
            {
                variantFixtures.Sounds(s);
                gold = s.Create("oneStepPress").AddComponent<goldMachineScript>();
                gold.cargo = Floor<stackFloorDiziciSilverIN>(s, "pressIN", new Vector3(0, 0, -30), 2);
                gold.cargoOUT = Floor<stackFloorDiziciSilverOUT>(s, "pressOUT", new Vector3(0, 0, 30), 2);
                chip = variantFixtures.ChipMachine(s, Template<stackableMoneyScript>(s, "money"));
                zone = variantFixtures.Zone<dropZoneUpgrade>(s, "pressUpgradeZone", new Vector3(-4, 0, 0));
                zone.afterCompleteObjects = new GameObject?[] { gold.gameObject, chip.gameObject };
            }, store, step: 0.01f);
            host.Step();
            zone.diamondResource = 1;
            zone.startFromRemote();
            if (load == 0)
            {
                Assert.Equal(1, gold.goldMachineLevel);
                // The upgrade halves this value from 8 to 4, and the replays must give the same 4.
                Assert.Equal(8f, gold.uretimHizi);
                zone.addResource(0, 0, 0, 0, 0, 0, 1);
            }
            // From here the asserts are shared by all three passes, so a replay must end in the
            // same state as the payment.
            Assert.False(zone.gameObject.activeSelf);
            Assert.Equal(2, gold.goldMachineLevel);
            Assert.Equal(4f, gold.uretimHizi);
            Assert.Equal(2, store.GetInt("goldMachineLevel"));
            Assert.Equal(2, chip.moneyMachineLevel);
            Assert.True(chip.speeders[1].activeSelf);
            Assert.Equal(1, store.GetInt("chipMoneyMachineLEVEL")); // the starting level is not written at an upgrade
        }
    }
}
