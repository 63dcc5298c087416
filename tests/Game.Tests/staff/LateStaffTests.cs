using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The late game's staff take a chore off the player: carriers that feed the crystal room and the diamond press, and the morning manager.</summary>
public class LateStaffTests
{
    [Fact]
    public void Hired_carriers_bring_coal_to_the_crystal_room_and_raw_diamonds_to_the_diamond_press_while_the_player_stands_still()
    {
        using var host = SceneFixture.Start(PlanStore.Opened(18));
        var made = new int[8];
        host.Step(2);
        host.Scenes.Cloned += go => { int k = go.GetComponent<StackableItem>()?.kind ?? -1; if (k >= 0) made[k]++; };
        // Both stand inside the bank from the start (its walls run from x -22 to 36, z -6 to 30).
        foreach (var name in new[] { "hrDropZone3Carrier", "hrDropZone4Carrier" })
        {
            var p = host.Named(name).transform.Position;
            Assert.True(p.X is > -22f and < 36f && p.Z is > -6f and < 30f, $"{name} starts at {p}, outside the bank");
        }
        host.StepSeconds(180);
        var coalCarrier = host.Named("hrDropZone3Carrier");
        var rawCarrier = host.Named("hrDropZone4Carrier");
        Assert.True(coalCarrier.activeInHierarchy && rawCarrier.activeInHierarchy);
        Assert.True(made[ItemKinds.RawDiamond.Index] > 0, $"no raw diamond made: coal carrier at {coalCarrier.transform.Position}, raw carrier at {rawCarrier.transform.Position}");
        Assert.True(made[ItemKinds.Diamond.Index] > 0, $"no diamond made: raw carrier at {rawCarrier.transform.Position}");
    }

    [Theory]
    [InlineData(24, false)] // hired on day 24: the mornings before it are the player's
    [InlineData(25, true)]
    public void The_morning_manager_opens_the_teller_desk_and_the_money_desks_each_morning(int day, bool hired)
    {
        var (host, _) = SceneFixture.Morning(day);
        using var __ = host;
        host.StepSeconds(15);
        var floors = host.GameBehaviours().OfType<MoneyOpeningFloor>().Where(f => f is vezneOpenFloor or speederOpenFloor).ToList();
        Assert.Equal(4, floors.Count);
        Assert.Equal(hired ? 4 : 0, floors.Count(f => f.moneyResourceAmount == 0));
        Assert.Equal(hired, host.GameBehaviours().OfType<vezneOpenFloor>().Single().vezneFull);
    }
}
