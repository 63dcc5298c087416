/*
 * Checks that a drink machine lays a cup every 2 seconds on a three-place floor, stops when it is
 * full and resumes after a pick. The floor drives this through two events bound to the machine's
 * stackFullDolu and stackYerVar.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

public class drinkMachineTests
{
    [Fact]
    public void A_cup_every_spawn_time_until_the_floor_is_full_and_the_first_cup_after_a_pick_one_period_later()
    {
        drinkMachine m = null!;
        using var host = Host(s =>
        {
            m = s.Create("drinkMachine").AddComponent<drinkMachine>();
            var floor = Floor<stackFloorDiziciCoffeeOUT>(s, "coffeeOUT", new Vector3(0, 0, 5), 3, template: Template<stackableCoffeeScript>(s, "cup"));
            floor.isStackFullEvent.Bind(m, nameof(drinkMachine.stackFullDolu));
            floor.isStackNotFull.Bind(m, nameof(drinkMachine.stackYerVar));
            m.cargoOUT = floor;
        });
        var floor = m.cargoOUT!;
        var times = host.Rises(() => floor.getStackCount(), 10);
        Assert.Equal(new[] { 2.0, 4.0, 6.0 }, times.Select(t => Math.Round(t, 2)).ToArray());
        Assert.True(m.stackDolu);

        floor.stackFloorObjectPicked(floor.SlotPosition(2, 0, 0));
        // With one slot free, one cup fits. It comes a full 2 s after the pick, although
        // production had been idle since second 6.
        times = host.Rises(() => floor.getStackCount(), 5);
        Assert.Equal(new[] { 2.0 }, times.Select(t => Math.Round(t, 2)).ToArray());
    }
}
