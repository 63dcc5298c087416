using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.FloorFixture;

namespace BankIdle.Game.Tests;

public class stackFloorDiziciMoneyOUTTests
{
    private static readonly Vector3 Unset = new(-99, -99, -99);

    // The floor (3 slots along x from x = 12) was already moved; slots 0 and 2 are taken, slot 1 is free.
    [Theory]
    [InlineData(true, 2f, 10f, true, 12f)]     // shifted onto a taken slot: carried along
    [InlineData(true, 2f, 10.5f, true, 12.5f)] // half a slot past slot 0 still rounds to it
    [InlineData(false, 2f, 16f, true, 14f)]    // the other way
    [InlineData(true, 2f, 11f, true, 11f)]     // shifted onto the free slot: stays
    [InlineData(true, 2f, 10f, false, 10f)]    // not lying on a money floor: stays
    [InlineData(true, 2f, 30f, true, 30f)]     // shifted outside the grid: stays
    [InlineData(true, 0f, 12f, true, 12f)]     // no distance: stays, its slot position is stored again
    public void Money_on_the_floor_is_carried_along_and_nothing_else(bool azYere, float distance, float x, bool flagged, float expectedX)
    {
        stackFloorDiziciMoneyOUT floor = null!;
        using var host = Host(s => floor = Floor<stackFloorDiziciMoneyOUT>(s, "moneyOut", 3, 1, 1, new Vector3(12, 0.5f, 5), null));
        for (int i = 0; i < 3; i++) floor.giveMeStackPosition();
        floor.stackFloorObjectPicked(new Vector3(13, 0.5f, 5));
        string stored = host.Store.GetString(floor.StoreKey);

        var money = host.Scene.Create("stackableMoney(Clone)", new Vector3(x, 0.5f, 5)).AddComponent<stackableMoneyScript>();
        money.isStackedAtMoneyCargo = flagged;
        money.settedStackDestination = Unset;

        floor.relocateMoneys(azYere, distance);

        var expected = new Vector3(expectedX, 0.5f, 5);
        Assert.Equal(expected, money.transform.Position);
        bool relinked = flagged && expectedX != x || distance == 0f;
        Assert.Equal(relinked ? expected : Unset, money.settedStackDestination);
        Assert.Equal(new[] { 1, 0, 1 }, Taken(floor));
        Assert.Equal(stored, host.Store.GetString(floor.StoreKey));
    }

    [Theory]
    [InlineData("relocate")]
    [InlineData("move")]
    public void A_banknote_still_flying_to_its_slot_when_the_floor_moves_lands_on_the_moved_slot_and_frees_it_when_taken(string how)
    {
        stackFloorDiziciMoneyOUT floor = null!;
        using var host = Host(s =>
        {
            floor = Floor<stackFloorDiziciMoneyOUT>(s, "moneyOut", 3, 1, 1, new Vector3(12, 0.5f, 5), null);
            floor.startPoint!.transform.SetParent(floor.transform, true);
        });
        // A desk worker claims a slot and sends the banknote there; it is still on its way.
        var slot = floor.giveMeStackPosition();
        var money = host.Scene.Create("stackableMoney(Clone)", new Vector3(12, 2f, 8)).AddComponent<stackableMoneyScript>();
        money.myDizici = floor;
        money.settedStackDestination = slot;
        money.isStackedAtMoneyCargo = true;
        money.transform.TweenMove(slot, 0.2f);
        host.StepSeconds(0.05);

        if (how == "relocate")
        {
            floor.transform.Position += new Vector3(2, 0, 0);
            floor.relocateMoneys(true, 2f);
        }
        else floor.moveTo(floor.transform.Position + new Vector3(2, 0, 0));
        host.StepSeconds(0.5);

        var moved = slot + new Vector3(2, 0, 0);
        Assert.Equal(moved, money.transform.Position);
        Assert.Equal(moved, money.settedStackDestination);
        // Taking it frees its slot: no slot is left taken without a banknote on it.
        floor.stackFloorObjectPicked(money.settedStackDestination);
        Assert.Equal(0, floor.getStackCount());
    }
}
