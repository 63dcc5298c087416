/*
 * Checks how a carrier chooses a paper machine, walks to it, and goes back and forth between
 * machine and drop zone. Scene builds a small world without any stack, so the tests call stackFull
 * and stackEmpty themselves where a filled or emptied stack would. Those calls change only the
 * carrier's goal; stepping the host then makes it choose and walk. A last test covers the level
 * table on its own.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class aiControllerTests
{
    /// <summary>A carrier at the origin, two paper machines ahead of it and the money machine's zone behind.</summary>
    private static HeadlessHost Scene(bool firstActive, bool secondActive)
    {
        return HeadlessHost.WithScene(s =>
        {
            // The first machine is farther off, 6 units against 4, so choosing it proves that list
            // order decides and not distance.
            var m1 = s.Create("paper1", new Vector3(6, 0, 0));
            var m2 = s.Create("paper2", new Vector3(0, 0, 4));
            m1.SetActive(firstActive);
            m2.SetActive(secondActive);
            var zone = s.Create("moneyZone", new Vector3(-5, 0, 0));
            // Starts at height 3 so that the drop to 0.1 can be seen.
            var carrier = s.Create("carrier", new Vector3(0, 3, 0));
            var agent = carrier.AddComponent<NavAgent>();
            agent.speed = 4f;
            var ai = carrier.AddComponent<aiController>();
            ai.agent = agent;
            ai.animator = carrier.AddComponent<Animator>();
            ai.paper1Machines = new List<GameObject> { m1, m2 };
            ai.paperToMoneyMachine1 = zone;
        });
    }

    private static aiController Carrier(HeadlessHost h) => h.Scene.FindFirst<aiController>()!;

    [Theory]
    [InlineData(true, true, "paper1")]
    [InlineData(false, true, "paper2")]
    public void Walks_to_the_first_active_machine_in_list_order_and_stops_within_one_unit(bool first, bool second, string expected)
    {
        using var h = Scene(first, second);
        var ai = Carrier(h);
        h.Step();
        Assert.Equal(expected, ai.selectedTarget!.name);
        Assert.Equal(0.1f, ai.transform.Position.Y, 4);

        // At speed 4 the longer walk needs about 1.25 s to come within one unit, well inside the
        // limit of 5.
        Assert.True(h.StepUntil(() => ai.isTargetSelected && !ai.goingToTarget
            && Vector3.Distance(ai.transform.Position, ai.selectedTarget.transform.Position) < 1f, 5));
        Assert.False(ai.animator!.GetBool("walk"));
        // It waits there: the stack, not the carrier, decides when to leave.
        h.StepSeconds(2);
        Assert.True(Vector3.Distance(ai.transform.Position, ai.selectedTarget.transform.Position) < 1f);
    }

    [Fact]
    public void With_no_active_machine_it_stands_and_keeps_trying()
    {
        using var h = Scene(false, false);
        var ai = Carrier(h);
        h.StepSeconds(1);
        Assert.False(ai.isTargetSelected);
        // The height is corrected even when there is nowhere to go.
        Assert.Equal(new Vector3(0, 0.1f, 0), ai.transform.Position);
        h.Scene.FindByName("paper2")!.SetActive(true);
        // One step is enough to notice the machine, so the search goes on while the carrier stands
        // idle.
        h.Step();
        Assert.Equal("paper2", ai.selectedTarget!.name);
    }

    [Fact]
    public void A_full_stack_sends_it_to_the_zone_and_an_empty_one_back_to_the_first_active_machine()
    {
        using var h = Scene(false, true);
        var ai = Carrier(h);
        h.StepSeconds(3);
        Assert.Equal("paper2", ai.selectedTarget!.name);

        ai.stackFull();
        Assert.True(ai.goingToDropZone);
        Assert.False(ai.goingToTarget);
        // The zone is about 6.4 units from the second machine, some 1.6 s of walking, so the
        // carrier has long arrived when it is checked.
        h.StepSeconds(4);
        Assert.True(Vector3.Distance(ai.transform.Position, new Vector3(-5, 0.1f, 0)) < 0.5f);
        // Unlike at a machine, the walk flag stays on while it stands at the zone.
        Assert.True(ai.animator!.GetBool("walk"));

        // Meanwhile the first machine came on: the next trip goes there.
        h.Scene.FindByName("paper1")!.SetActive(true);
        // Emptying clears the chosen target, which makes the next step search the list from its
        // start again.
        ai.stackEmpty();
        Assert.False(ai.goingToDropZone);
        Assert.False(ai.isTargetSelected);
        h.Step();
        Assert.Equal("paper1", ai.selectedTarget!.name);
        Assert.True(h.StepUntil(() => Vector3.Distance(ai.transform.Position, new Vector3(6, 0.1f, 0)) < 1f, 5));
    }

    /// <summary>
    /// Level 9 lies outside the table: it is still stored in CHAR_LEVEL, but the speed value reads
    /// 2 and the effect stays hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, true)]
    [InlineData(4, 7.5f, true)]
    [InlineData(8, 8.7f, true)]
    [InlineData(9, 2f, false)]
    public void Level_sets_the_speed_value_and_effect_only_for_the_levels_of_the_table(int level, float speed, bool effect)
    {
        using var h = Scene(true, false);
        var ai = Carrier(h);
        var fx = h.Scene.Create("speedEffect");
        fx.SetActive(false);
        ai.speedEffect = fx;
        ai.setCharLevel(level);
        Assert.Equal(level, ai.CHAR_LEVEL);
        Assert.Equal(speed, ai.playerSpeed);
        Assert.Equal(effect, fx.activeSelf);
    }
}
