/*
 * Runs one restore test over five input floors, which differ in item type and in the machine they
 * feed. Kinds holds, per floor, how to build it with its machine and how to read its items' flags,
 * so that the test body stays the same. A stored occupancy string is put in the store first, the
 * scene is built from it, and the restored items are compared with the machine's cargo list, their
 * slots and their flags.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.FloorFixture;

namespace BankIdle.Game.Tests;

public class stackFloorDiziciInputTests
{
    private static readonly Vector3 Start = new(-2, 0, 6);

    /// <summary>One input floor class: its scene (floor and machine) and how its items and the machine's list read.</summary>
    private sealed record Kind(
        string Template,
        Func<Scene, (stackFloorDizici floor, Func<List<GameObject>> cargo)> Make,
        Func<GameObject, (Vector3 slot, bool waiting, bool pickable, stackFloorDizici? floor, bool machineFlag)> Read);

    /// <summary>
    /// Names the floor after its class because the store key begins with the floor's name; the test
    /// builds the same key from the kind. The grid is 2 by 2 by 1.
    /// </summary>
    private static stackFloorDizici Make<TFloor, TItem>(Scene s, string template) where TFloor : stackFloorDizici, new() where TItem : Component, new() =>
        Floor<TFloor>(s, typeof(TFloor).Name, 2, 2, 1, Start, Template<TItem>(s, template));

    /// <summary>
    /// Keys are the class name endings, so a new entry must match its class or the stored string
    /// will not be found. The cargo list is returned as a function, so it is read when the test
    /// asks and not while the scene is being built. Only the coal item has a separate machine flag;
    /// the others report false.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["CoalIN"] = new("stackableCoal", s =>
        {
            var f = (stackFloorDiziciCoalIN)Make<stackFloorDiziciCoalIN, stackableCoalScript>(s, "stackableCoal");
            var m = s.Create("crystalMachine").AddComponent<hasElmasMachine>();
            f.hamElmasMakinesi = m;
            return (f, () => m.cargoObjects);
        }, o => { var k = o.GetComponent<stackableCoalScript>()!; return (k.settedStackDestination, k.isStackedAtSilverCargo, k.isPickable, k.myDizici, k.isStackedAtCoalMachine); }),
        ["HamElmasIN"] = new("stackableHamElmas", s =>
        {
            var f = (stackFloorDiziciHamElmasIN)Make<stackFloorDiziciHamElmasIN, stackableHamElmasScript>(s, "stackableHamElmas");
            var m = s.Create("diamondMachine").AddComponent<diamondMachine>();
            f.diamondMakinesi = m;
            return (f, () => m.cargoObjects);
        }, o => { var k = o.GetComponent<stackableHamElmasScript>()!; return (k.settedStackDestination, k.isStackedAtSilverCargo, k.isPickable, k.myDizici, false); }),
        ["MoneyIN"] = new("stackableSilverKAGIT", s =>
        {
            var f = (stackFloorDiziciMoneyIN)Make<stackFloorDiziciMoneyIN, stackableSilverScript>(s, "stackableSilverKAGIT");
            var m = s.Create("moneyMachine").AddComponent<moneyMachine>();
            f.paraMakinesi = m;
            return (f, () => m.cargoObjects);
        }, o => { var k = o.GetComponent<stackableSilverScript>()!; return (k.settedStackDestination, k.isStackedAtSilverCargo, k.isPickable, k.myDizici, false); }),
        ["SilverIN"] = new("stackableMoney", s =>
        {
            var f = (stackFloorDiziciSilverIN)Make<stackFloorDiziciSilverIN, stackableMoneyScript>(s, "stackableMoney");
            var m = s.Create("goldMachine").AddComponent<silverMachineScript>();
            f.goldMakinesi = m;
            return (f, () => m.cargoObjects);
        }, o => { var k = o.GetComponent<stackableMoneyScript>()!; return (k.settedStackDestination, k.isStackedAtSilverCargo, k.isPickable, k.myDizici, false); }),
        ["ChipIN"] = new("stackableChip", s =>
        {
            var f = (stackFloorDiziciChipIN)Make<stackFloorDiziciChipIN, stackableChipScript>(s, "stackableChip");
            var m = s.Create("chipMoneyMachine").AddComponent<chipMoneyMachine>();
            f.chipParaMakinesi = m;
            return (f, () => m.cargoObjects);
        }, o => { var k = o.GetComponent<stackableChipScript>()!; return (k.settedStackDestination, k.isStackedAtSilverCargo, k.isPickable, k.myDizici, false); }),
    };

    /// <summary>
    /// Pairs each kind with a sound string of three entries and with one whose third entry is
    /// unreadable, where the two items before it must still come back.
    /// </summary>
    public static TheoryData<string, string, int> Cases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var k in Kinds.Keys)
        {
            data.Add(k, "1?1?0###0?0?0###0?1?0", 3);
            data.Add(k, "1?1?0###0?0?0###x", 2);
        }
        return data;
    }

    // Restored items wait on the floor, cannot be taken back, and join the machine's list in stored order.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Restored_inputs_wait_for_their_machine_in_stored_order(string kind, string stored, int restored)
    {
        var k = Kinds[kind];
        var store = new MemoryStore();
        stackFloorDizici floor = null!;
        Func<List<GameObject>> cargo = null!;
        // Must be stored before the host is built: the restore happens during that build, and the
        // test runs no step of its own before counting. The 0 in the key is the day.
        store.SetString("stackFloorDizici" + kind + "0StackDiziciNew", stored);
        using var host = Host(s => (floor, cargo) = k.Make(s), store);

        var items = Clones(host.Scene, k.Template);
        Assert.Equal(restored, items.Count);
        // Compares the same objects in the same order, so a machine list that held them in another
        // sequence would fail.
        Assert.Equal(items, cargo());
        // An entry reads x?z?y, so 1?1?0 is Start + (1,0,1) = (-1,0,7). The stored order differs
        // from the grid's filling order on purpose: sorting by slot would be caught.
        var slots = new[] { Start + new Vector3(1, 0, 1), Start, Start + new Vector3(0, 0, 1) };
        for (int i = 0; i < restored; i++)
        {
            var (slot, waiting, pickable, f, machineFlag) = k.Read(items[i]);
            Assert.Equal(slots[i], slot);
            Assert.Equal(slots[i], items[i].transform.Position);
            Assert.True(waiting);
            Assert.False(pickable);
            // A restored input has no floor reference, in line with its not being pickable.
            Assert.Null(f);
            Assert.Equal(kind == "CoalIN", machineFlag);
        }
        // The slots have to be claimed as well, or later items could be sent onto the restored
        // ones.
        Assert.Equal(restored, floor.getStackCount());
    }
}
