/*
 * Pins down the rules of the base slot grid: claiming, freeing, events, and saving and restoring
 * occupancy. Plain builds a floor with a chosen grid, store and day and records the events it
 * fires. giveMeStackPosition claims a slot and returns its position, and stackFloorObjectPicked
 * frees the slot nearest a position. Both write the occupancy to the store, from which a floor
 * with the same name and day starts again.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.FloorFixture;

namespace BankIdle.Game.Tests;

public class stackFloorDiziciTests
{
    private static readonly Vector3 Start = new(10, 1, 20);

    /// <summary>
    /// Grid sizes come in the order x, z, y, which is also the index order of mainStack. Passing
    /// the same store to two calls lets a test simulate a restart.
    /// </summary>
    private static (HeadlessHost host, stackFloorDizici floor, List<string> events) Plain(
        int x, int z, int y, int minRatio = 1, IKeyValueStore? store = null, int day = 0, string name = "floor",
        float xSpace = 1f, float zSpace = 2f, float ySpace = 0.5f)
    {
        stackFloorDizici floor = null!;
        List<string> events = null!;
        var host = Host(s =>
        {
            floor = Floor<stackFloorDizici>(s, name, x, z, y, Start, Template<stackableSilverScript>(s, "stackableSilverKAGIT"),
                xSpace, zSpace, ySpace);
            floor.MIN_RATIO = minRatio;
            // Recording is attached while the scene is being built, so events fired by a restore
            // are caught too.
            events = Record(floor);
        }, store, day);
        return (host, floor, events);
    }

    /// <summary>
    /// Matches Plain's default spacing, so it does not fit a floor built with another one. Slot(1,
    /// 1, 1) is (10,1,20) + (1,0.5,2) = (11,1.5,22).
    /// </summary>
    private static Vector3 Slot(int x, int z, int y) => Start + new Vector3(x * 1f, y * 0.5f, z * 2f);

    [Fact]
    public void Slots_fill_layer_by_layer_row_by_row_and_a_freed_lower_slot_comes_next()
    {
        var (host, f, _) = Plain(2, 2, 2);
        using var _h = host;
        // x runs fastest, then z, then y, so the lower layer is full before the upper one begins.
        var expected = new[] { Slot(0, 0, 0), Slot(1, 0, 0), Slot(0, 1, 0), Slot(1, 1, 0), Slot(0, 0, 1), Slot(1, 0, 1) };
        foreach (var p in expected) Assert.Equal(p, f.giveMeStackPosition());

        // The search starts from the bottom again at each claim, so the hole is filled before the
        // upper layer continues.
        f.stackFloorObjectPicked(Slot(1, 0, 0));
        Assert.Equal(Slot(1, 0, 0), f.giveMeStackPosition());
        Assert.Equal(Slot(0, 1, 1), f.giveMeStackPosition());
        Assert.Equal(Slot(1, 1, 1), f.giveMeStackPosition());

        Assert.True(f.isStackFull());
        // A claim on a full floor returns the start point and leaves the count at 8.
        Assert.Equal(Start, f.giveMeStackPosition());
        Assert.Equal(8, f.getStackCount());
    }

    // Each change fires one event of each group, in that order, whatever the state was before.
    [Theory]
    [InlineData(1, "notFull minOut|notFull minOut|notFull minOut|full minOut|full minOut",
                   "notFull minOut|notFull minOut|notFull minOut|notFull empty")]
    [InlineData(3, "notFull haveMoney|notFull haveMoney|notFull minOut|full minOut|full minOut",
                   "notFull minOut|notFull haveMoney|notFull haveMoney|notFull empty")]
    public void Every_change_fires_the_pair_of_its_state(int minRatio, string onClaims, string onFrees)
    {
        // Four slots. With a minimum of 3, counts 1 and 2 give haveMoney, 3 gives minOut, and 4
        // gives full with minOut; a fifth claim changes nothing but still fires the pair. With a
        // minimum of 1, minOut holds from the first item on.
        var (host, f, events) = Plain(2, 1, 2, minRatio);
        using var _h = host;
        Assert.Empty(events);

        var claims = new List<string>();
        for (int i = 0; i < 5; i++) { events.Clear(); f.giveMeStackPosition(); claims.Add(string.Join(' ', events)); }
        Assert.Equal(onClaims, string.Join('|', claims));

        // The fifth claim found no slot; its item is taken first so that the frees below see the full grid.
        f.stackFloorObjectPicked(Start);
        var frees = new List<string>();
        // Frees from the top down, so the counts seen are 3, 2, 1 and 0.
        foreach (var p in new[] { Slot(1, 0, 1), Slot(0, 0, 1), Slot(1, 0, 0), Slot(0, 0, 0) })
        {
            events.Clear(); f.stackFloorObjectPicked(p); frees.Add(string.Join(' ', events));
        }
        Assert.Equal(onFrees, string.Join('|', frees));
    }

    [Fact]
    public void A_floor_without_slots_is_full_and_empty_at_once()
    {
        // With x at 0 the grid has no cells, so a count of 0 meets both the full and the empty
        // condition. Neither the claim nor the pick writes to the store.
        var (host, f, events) = Plain(0, 2, 2);
        using var _h = host;
        Assert.Equal(Start, f.giveMeStackPosition());
        Assert.Equal(new[] { "full", "empty" }, events);
        Assert.Equal(0, f.getStackCount());

        events.Clear();
        f.stackFloorObjectPicked(Start);
        Assert.Empty(events);
        Assert.False(host.Store.HasKey(f.StoreKey));
    }

    // Halves go to the even neighbour; a position that rounds outside the grid changes nothing.
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.4f, 3)]
    [InlineData(-0.6f, -1)]
    [InlineData(4.5f, -1)]
    public void A_pick_frees_the_slot_nearest_its_position(float widths, int freed)
    {
        // Slots are 2 units apart and the offsets are given in slot widths: 1.5 widths is 3 units,
        // which divides back to 1.5 and rounds to slot 2. 2.5 also goes to 2, while 4.5 goes to 4,
        // past the last index 3.
        var (host, f, events) = Plain(4, 1, 1, xSpace: 2f);
        using var _h = host;
        for (int i = 0; i < 4; i++) f.giveMeStackPosition();
        events.Clear();
        // Kept so that a pick outside the grid can be shown to leave the saved text alone as well.
        string before = host.Store.GetString(f.StoreKey);

        f.stackFloorObjectPicked(Start + new Vector3(widths * 2f, 0, 0));

        var cells = new[] { 1, 1, 1, 1 };
        if (freed >= 0) cells[freed] = 0;
        Assert.Equal(cells, Taken(f));
        if (freed < 0)
        {
            Assert.Empty(events);
            Assert.Equal(before, host.Store.GetString(f.StoreKey));
        }
        else Assert.Equal(new[] { "notFull", "minOut" }, events);
    }

    [Fact]
    public void Occupancy_is_written_at_each_change_under_a_key_of_the_day()
    {
        // The key is the floor's name, the day and a fixed ending. Entries are x?z?y joined by
        // ###, so the third claim, at x 0 and z 1, is saved as 0?1?0. Freeing a slot drops its
        // entry and leaves the others in order.
        var (host, f, _) = Plain(2, 2, 1, day: 3, name: "paperFloor");
        using var _h = host;
        for (int i = 0; i < 3; i++) f.giveMeStackPosition();
        Assert.Equal("0?0?0###1?0?0###0?1?0", host.Store.GetString("paperFloor3StackDiziciNew"));

        f.stackFloorObjectPicked(Slot(1, 0, 0));
        Assert.Equal("0?0?0###0?1?0", host.Store.GetString("paperFloor3StackDiziciNew"));
        f.stackFloorObjectPicked(Slot(0, 0, 0));
        f.stackFloorObjectPicked(Slot(0, 1, 0));
        Assert.Equal("", host.Store.GetString("paperFloor3StackDiziciNew"));
    }

    [Fact]
    public void Each_day_keeps_its_own_slots()
    {
        var store = new MemoryStore();
        var (h3, f3, _) = Plain(2, 2, 1, store: store, day: 3, name: "paperFloor");
        f3.giveMeStackPosition();
        f3.giveMeStackPosition();
        // The first host is closed before another opens on the same store, as between two runs.
        h3.Dispose();

        var (h4, f4, events4) = Plain(2, 2, 1, store: store, day: 4, name: "paperFloor");
        Assert.Equal(0, f4.getStackCount());
        // Nothing was stored for day 4, so no restore events may fire.
        Assert.Empty(events4);
        f4.giveMeStackPosition();
        h4.Dispose();
        Assert.Equal("0?0?0###1?0?0", store.GetString("paperFloor3StackDiziciNew"));
        Assert.Equal("0?0?0", store.GetString("paperFloor4StackDiziciNew"));

        var (h3b, f3b, _) = Plain(2, 2, 1, store: store, day: 3, name: "paperFloor");
        using var _h = h3b;
        // Coming back to day 3 finds its two slots, untouched by the claim made on day 4.
        Assert.Equal(new[] { 1, 1, 0, 0 }, Taken(f3b));
    }

    /// <summary>
    /// Bad entries are a non-number, a missing or empty part, or an index outside the grid; a
    /// surplus part, as in 1?1?1?7, is ignored. What precedes the bad entry stays restored, but the
    /// closing pair of events fires only when the whole text was read.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "")]
    [InlineData("", 0, "")]
    [InlineData("0?0?0###1?0?1###0?1?0", 3, "notFull minOut")]
    [InlineData("1?1?1?7", 1, "notFull minOut")]
    [InlineData("0?0?0###1?x?0###0?1?0", 1, "")]
    [InlineData("0?0?0###1?0", 1, "")]
    [InlineData("0?0?0###", 1, "")]
    [InlineData("0?0?0###2?0?0###0?1?0", 1, "")]
    [InlineData("-1?0?0", 0, "")]
    public void A_restore_spawns_stored_slots_in_order_and_stops_at_a_bad_entry(string? stored, int restored, string eventsAtCreation)
    {
        var store = new MemoryStore();
        if (stored != null) store.SetString("floor0StackDiziciNew", stored);
        var (host, f, events) = Plain(2, 2, 2, store: store);
        using var _h = host;

        Assert.Equal(eventsAtCreation, string.Join(' ', events));
        Assert.Equal(restored, f.getStackCount());
        var items = Clones(host.Scene, "stackableSilverKAGIT");
        Assert.Equal(restored, items.Count);
        if (stored is { Length: > 0 })
        {
            var entries = stored.Split("###");
            // Stops at the restored entries, so int.Parse does not meet the malformed ones.
            for (int i = 0; i < restored; i++)
            {
                var n = Array.ConvertAll(entries[i].Split('?'), int.Parse);
                Assert.Equal(Slot(n[0], n[1], n[2]), items[i].transform.Position);
                Assert.Equal(1, f.mainStack[n[0], n[1], n[2]]);
            }
            // One log line is written per entry read, including the bad one that ends the restore:
            // three entries with the second bad give 2 lines.
            Assert.Equal(Math.Min(entries.Length, restored + 1), host.Log.Count("New Save Stack : "));
            // Restoring does not rewrite the saved text, even when part of it was unusable.
            Assert.Equal(stored, host.Store.GetString(f.StoreKey));
        }
        else Assert.Equal(stored != null, host.Store.HasKey(f.StoreKey));
    }

    [Fact]
    public void An_item_that_found_the_floor_full_does_not_free_another_items_slot()
    {
        var (host, f, _) = Plain(2, 1, 1);
        using var _h = host;
        f.giveMeStackPosition();
        f.giveMeStackPosition();
        // The returned start point is also the position of slot 0, so the position alone cannot
        // tell the two items apart.
        var overflow = f.giveMeStackPosition();
        Assert.Equal(Start, overflow);

        // Taking the item without a slot leaves both slotted items on the grid.
        f.stackFloorObjectPicked(overflow);
        Assert.Equal(new[] { 1, 1 }, Taken(f));
        Assert.Equal("0?0?0###1?0?0", host.Store.GetString(f.StoreKey));
        // The overflow item has been accounted for, so a second pick at the same position now
        // frees slot 0.
        f.stackFloorObjectPicked(Slot(0, 0, 0));
        Assert.Equal(new[] { 0, 1 }, Taken(f));

        // Either of the two at the start point may be taken first: the grid ends the same.
        f.giveMeStackPosition();
        // Slot 0 was refilled by the claim before, so this one overflows again. The first pick at
        // the shared position settles the overflow and leaves the grid full; the second frees the
        // slot.
        f.giveMeStackPosition();
        f.stackFloorObjectPicked(Slot(0, 0, 0));
        Assert.True(f.isStackFull());
        f.stackFloorObjectPicked(Start);
        Assert.Equal(new[] { 0, 1 }, Taken(f));
    }

    [Fact]
    public void The_development_key_spawns_one_item_only_in_development_runs()
    {
        var (host, f, _) = Plain(2, 2, 1);
        using var _h = host;
        host.Input.PressKey(Key.A);
        host.Step();
        Assert.Equal(0, f.getStackCount());

        // The earlier key press was ignored, so the key is pressed again once development keys are
        // on.
        host.Input.DevKeys = true;
        host.Input.PressKey(Key.A);
        // Three steps follow a single press, so a floor that spawned on each step would end with
        // more than one item.
        host.Step(3);
        Assert.Equal(1, f.getStackCount());
        Assert.Single(Clones(host.Scene, "stackableSilverKAGIT"));
        Assert.Equal("0?0?0", host.Store.GetString(f.StoreKey));
    }
}
