/*
 * Starts the scene from a prepared store, or twice from the same store, and compares what the
 * floors count, what visibly lies on them and what they save. A floor keeps a grid of taken slots
 * and a text record of them under its StoreKey; the tests check that grid, items and record still
 * agree after restoring, moving, overfilling and picking. The last test switches a machine off and
 * on within one run.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>Machines and their floors across a restart: nothing that lies on a floor is lost, doubled or left off it.</summary>
public class MachineResumeTests
{
    /// <summary>
    /// Names of the zones to mark as finished; a test stores 1 under each name plus "Save" before
    /// the scene starts.
    /// </summary>
    private static readonly string[] EveryZone =
    {
        "paperOpenZone1", "paperOpenZone2", "hrDropZone1", "hrDropZone2", "coffeeDropZone", "area2Zone", "area3Zone", "area4Zone",
        "area5Zone", "area6Zone", "goldMachineOpenZone1", "goldMachineOpenZone2", "coalOpenZone1", "coalOpenZone2",
        "diamondMachineOpenZone1", "diamondMachineOpenZone2", "chipOpenZone1", "chipOpenZone2",
    };

    /// <summary>
    /// Counts slots, not items: two items on one slot count once, so doubled or misplaced items
    /// make the result fall short of the floor's own count. Only live, active items without a
    /// parent are looked at, which leaves out carried ones.
    /// </summary>
    private static int LyingOnTakenSlots(HeadlessHost host, stackFloorDizici floor)
    {
        var taken = new HashSet<(int, int, int)>();
        foreach (var m in host.Scene.Objects.Where(o => o.IsAlive && !o.IsDestroying && o.activeInHierarchy && o.transform.Parent == null && o.GetComponent<StackableItem>() != null))
        {
            var (x, z, y) = floor.SlotOf(m.transform.Position);
            // IsInside has to come first, as an item lying elsewhere can give indices outside the
            // grid. The distance check then rejects items that are merely nearest to a slot.
            if (floor.IsInside(x, z, y) && floor.mainStack[x, z, y] == 1
                && Vector3.Distance(floor.SlotPosition(x, z, y), m.transform.Position) < 0.1f) taken.Add((x, z, y));
        }
        return taken.Count;
    }

    [Fact]
    public void Money_restored_on_the_chip_fed_machines_moved_output_floor_lies_on_its_slots_and_taking_it_frees_one()
    {
        var store = new MemoryStore();
        store.SetInt("Level", 12);
        foreach (var z in EveryZone.Append("diamondUpgradeZone1").Append("diamondUpgradeZone2")) store.SetInt(z + "Save", 1);
        // Four saved cells, separated by ###: three along the first index and one in the second
        // row.
        store.SetString("chipMoneyOutputFloor12StackDiziciNew", "0?0?0###1?0?0###2?0?0###0?1?0");
        using var host = SceneFixture.Start(store);
        var machine = host.GameBehaviours().OfType<chipMoneyMachine>().Single();
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        // The remote table can still change the machines after the start, so the floor is read
        // only once it has been applied and one more step has run.
        Assert.True(host.StepUntil(() => table.Applications > 0, 3));
        host.Step();
        var floor = machine.cargoOUT!;
        // Three desks open: the floor stands at the many-desks place.
        Assert.Equal(3, machine.kacSpeederAcik());
        Assert.Equal(machine.cokSpeederYer!.transform.Position, floor.transform.Position);
        Assert.Equal(4, floor.getStackCount());
        // The floor was moved after its items were saved, so this fails if the notes stayed at the
        // old place while the grid moved.
        Assert.Equal(4, LyingOnTakenSlots(host, floor));

        // Other floors hold notes too, so the one picked must name this floor as its own.
        var note = host.Scene.Objects.First(o => o.GetComponent<stackableMoneyScript>() is { isStackedAtMoneyCargo: true } m && m.myDizici == floor);
        floor.stackFloorObjectPicked(note.GetComponent<stackableMoneyScript>()!.settedStackDestination);
        Assert.Equal(3, floor.getStackCount());
        // One part per item: the record is rewritten on picking and drops from four parts to
        // three.
        Assert.Equal(3, store.GetString(floor.StoreKey).Split("###").Length);
    }

    [Fact]
    public void Items_laid_on_a_full_floors_start_point_are_saved_and_come_back()
    {
        var store = new MemoryStore();
        store.SetInt("Level", 1);
        store.SetInt("paperOpenZone1Save", 1);
        int slots;
        // The block ends the first run by disposing its host; only the store carries over to the
        // second.
        using (var host = SceneFixture.Start(store))
        {
            host.StepSeconds(1);
            var floor = (stackFloorDizici)host.Named("paperFloor1").GetComponent<stackFloorDiziciPaperOUT>()!;
            Assert.True(floor.gameObject.activeInHierarchy);
            slots = floor.xCount * floor.yCount * floor.zCount;
            while (!floor.isStackFull()) floor.spawnObject();
            // With no slot left, these three go to the start point and are counted apart from the
            // grid.
            for (int i = 0; i < 3; i++) floor.spawnObject();
            Assert.Equal(3, floor.ItemsWithoutSlot);
        }

        using var again = SceneFixture.Start(store);
        again.StepSeconds(1);
        var restored = (stackFloorDizici)again.Named("paperFloor1").GetComponent<stackFloorDiziciPaperOUT>()!;
        Assert.Equal(slots, restored.getStackCount());
        Assert.Equal(3, restored.ItemsWithoutSlot);
        var start = restored.SlotPosition(0, 0, 0);
        // Four lie there: the item that owns slot (0, 0, 0) and the three extras.
        Assert.Equal(4, again.Scene.Objects.Count(o => o.IsAlive && o.GetComponent<stackableSilverScript>() != null && Vector3.Distance(o.transform.Position, start) < 0.01f));
        // Taking one from the start point uses up an extra one first; the slot stays taken.
        restored.stackFloorObjectPicked(start);
        Assert.Equal(2, restored.ItemsWithoutSlot);
        // The record holds extras as well as slots: all slots plus the two extras that remain.
        Assert.Equal(slots + 2, store.GetString(restored.StoreKey).Split("###").Length);
    }

    [Fact]
    public void A_machine_switched_off_mid_cycle_is_not_left_running_and_works_again_when_switched_on()
    {
        var store = new MemoryStore();
        store.SetInt("Level", 2);
        foreach (var z in new[] { "paperOpenZone1", "hrDropZone1" }) store.SetInt(z + "Save", 1);
        // Nine papers in three rows of three; i = 5, for instance, becomes 2?1?0.
        store.SetString("moneyInputFloor2StackDiziciNew", string.Join("###", Enumerable.Range(0, 9).Select(i => $"{i % 3}?{i / 3}?0")));
        using var host = SceneFixture.Start(store);
        var machine = host.Scene.FindFirst<moneyMachine>()!;
        Assert.True(host.StepUntil(() => machine.uretimBasladi, 5), "no cycle started on the restored paper");
        // Well inside a cycle, so the machine is switched off with work under way.
        host.StepSeconds(0.2);
        machine.gameObject.SetActive(false);
        host.StepSeconds(1);
        // A flag left true would keep the machine from ever starting again, since no running cycle
        // would remain to clear it.
        Assert.False(machine.uretimBasladi);
        int left = machine.cargo!.getStackCount();
        machine.gameObject.SetActive(true);
        // The paper count can only fall when a new cycle takes its input, so this proves a real
        // restart and not just a changed flag.
        Assert.True(host.StepUntil(() => machine.cargo.getStackCount() < left, 5), $"no cycle after switching on again; {left} paper waiting");
    }
}
