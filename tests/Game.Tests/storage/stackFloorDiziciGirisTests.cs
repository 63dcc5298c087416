/*
 * Covers the entrance floor, whose spawnObject puts items on a three by three grid and which keeps
 * nothing in the store. Build sets the grid up with 2 units between slots along x and 1 along z.
 * One test overfills the grid, the other frees slots by position and reads the log lines that the
 * floor writes while working out the indices.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.FloorFixture;

namespace BankIdle.Game.Tests;

public class stackFloorDiziciGirisTests
{
    private static readonly Vector3 Start = new(1, 0, 2);

    private static (HeadlessHost, stackFloorDiziciGiris) Build()
    {
        stackFloorDiziciGiris floor = null!;
        var host = Host(s =>
        {
            floor = s.Create("girisFloor").AddComponent<stackFloorDiziciGiris>();
            floor.startPoint = s.Create("girisStart", Start);
            floor.stackObject = Template<stackableMoneyScript>(s, "stackableMoney");
            floor.xCount = 3; floor.zCount = 3; floor.yCount = 1;
            floor.xSpace = 2; floor.zSpace = 1; floor.ySpace = 1;
        });
        host.Step();
        return (host, floor);
    }

    [Fact]
    public void Ten_items_fill_the_nine_slots_in_order_and_the_tenth_goes_to_the_start_point()
    {
        var (host, floor) = Build();
        using var _h = host;
        for (int i = 0; i < 10; i++) floor.spawnObject();

        var items = Clones(host.Scene, "stackableMoney");
        Assert.Equal(10, items.Count);
        // x runs fastest: item 5 has indices x 2 and z 1, so it lies at (1,0,2) + (4,0,1) =
        // (5,0,3).
        for (int i = 0; i < 9; i++)
            Assert.Equal(Start + new Vector3(i % 3 * 2, 0, i / 3), items[i].transform.Position);
        // With no slot left the item lands on the start point, sharing it with item 0, and the
        // occupancy below stays at 1 per slot.
        Assert.Equal(Start, items[9].transform.Position);
        foreach (var c in floor.mainStack) Assert.Equal(1, c);
        Assert.DoesNotContain(host.Store.Keys, k => k.StartsWith("girisFloor", StringComparison.Ordinal));
    }

    /// <summary>
    /// The offset is divided by the spacing and rounded, halves to even. An x offset of 5 gives
    /// 2.5, so index 2; with z 1 that is slot 2 + 3 × 1 = 5. An offset of 9 gives 4.5, so index 4,
    /// which is outside 0 to 2 and frees nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { "BAZ : <0, 0, 0>", "x : 0", "y : 0", "z : 0", "xf : 0", "yf : 0", "zf : 0" }, 0)]
    [InlineData(5f, 1f, new[] { "BAZ : <5, 0, 1>", "x : 2.5", "y : 0", "z : 1", "xf : 2", "yf : 0", "zf : 1" }, 5)]
    [InlineData(9f, 0f, new[] { "BAZ : <9, 0, 0>", "x : 4.5", "y : 0", "z : 0", "xf : 4", "yf : 0", "zf : 0" }, -1)]
    public void A_pick_logs_its_offset_and_indices_and_frees_the_slot_inside_the_grid(float dx, float dz, string[] lines, int freed)
    {
        var (host, floor) = Build();
        using var _h = host;
        for (int i = 0; i < 9; i++) floor.giveMeStackPosition();
        // Lines logged while building and filling are skipped, leaving those of the pick.
        int before = host.Logs.Count;

        floor.stackFloorObjectPicked(Start + new Vector3(dx, 0, dz));

        var logged = host.Logs.Skip(before).Select(l => l.Text).ToArray();
        Assert.Equal(lines, logged);
        for (int i = 0; i < 9; i++) Assert.Equal(i == freed ? 0 : 1, floor.mainStack[i % 3, i / 3, 0]);
    }
}
