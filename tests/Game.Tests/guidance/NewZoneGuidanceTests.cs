using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>From the third day on, the walking arrow leads to what the day opens.</summary>
public class NewZoneGuidanceTests
{
    private static (HeadlessHost host, arrowTakip arrow, NewZoneGuide guide) Day(int day)
    {
        var (host, _) = SceneFixture.Morning(day);
        host.Step(2);
        return (host, host.Scene.FindFirst<arrowTakip>()!, host.Scene.FindFirst<NewZoneGuide>()!);
    }

    private static void Buy(HeadlessHost host, string zone)
    {
        var z = host.Named(zone).GetComponent<dropZone>()!;
        z.addResource(z.moneyResource, z.silverResource, z.goldResource, z.chipResource, z.coalResource, z.hamElmasResource, z.diamondResource);
        host.Step(2);
    }

    /// <summary>An item of the kind into the player's pile, as if picked up.</summary>
    private static void Give<T>(HeadlessHost host) where T : class
    {
        var player = host.Named("Player");
        var pile = player.GetComponent<charStackBrain>()!;
        var kind = pile.stackableObjects.First(t => t!.GetComponent<T>() != null)!;
        var item = host.Scenes.Clone(kind, player.transform.Position, Quaternion.Identity, null);
        item.transform.SetParent(pile.stackContentHolder!.transform, true);
        pile.addObjectToStack(item);
        host.Step(2);
    }

    private static void PointsAt(HeadlessHost host, arrowTakip arrow, string zone)
    {
        var at = host.Named(zone).transform.Position;
        Assert.True(arrow.gameObject.activeInHierarchy, $"no arrow while {zone} waits");
        Assert.Equal("newZoneTask", arrow.current?.gameObject.name);
        Assert.Equal(at.X, arrow.taskLoc.X, 2);
        Assert.Equal(at.Z, arrow.taskLoc.Z, 2);
    }

    [Fact]
    public void On_the_fourth_day_the_arrow_leads_to_each_new_zone_in_the_plans_order_and_then_lets_go()
    {
        var (host, arrow, guide) = Day(4);
        using var _ = host;
        // Something each zone takes, so that paying it is the step to take.
        Give<stackableMoneyScript>(host);
        Give<stackableGoldScript>(host);
        // The coal yard's gate first, then what it opens and the day's other new zones.
        PointsAt(host, arrow, "area3Zone");
        Buy(host, "area3Zone");
        PointsAt(host, arrow, "hrDropZone2");
        Buy(host, "hrDropZone2");
        PointsAt(host, arrow, "coalOpenZone1");
        Buy(host, "coalOpenZone1");
        PointsAt(host, arrow, "moneyUpgradeZone2");
        Buy(host, "moneyUpgradeZone2");
        Assert.Null(guide.Target);
        Assert.False(arrow.gameObject.activeInHierarchy);
    }

    [Fact]
    public void With_nothing_the_new_zone_takes_the_arrow_leads_to_the_trays_money_first()
    {
        var (host, arrow, guide) = Day(7);
        using var _ = host;
        var player = host.Named("Player");
        var pile = player.GetComponent<charStackBrain>()!;
        Assert.NotNull(guide.Target);
        Assert.True(guide.Target!.moneyResource > 0, "the day's first new zone asks for money");
        Assert.Equal(0, pile.stackMoneyCount());
        Assert.Equal("trayTask", arrow.current?.gameObject.name);

        Give<stackableMoneyScript>(host);
        PointsAt(host, arrow, guide.Target.gameObject.name);
    }

    [Fact]
    public void A_zone_left_from_an_earlier_day_is_still_led_to_in_the_plans_order_when_the_pile_can_pay_it()
    {
        // Day 5 with the money machine's day-4 upgrade (gold only) left unbought.
        var store = PlanStore.Opened(5);
        store.DeleteKey("moneyUpgradeZone2Save");
        using var host = SceneFixture.Start(store);
        var player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 12));
        host.Step(2);
        var arrow = host.Scene.FindFirst<arrowTakip>()!;
        // Money alone pays none of the old upgrade: the day's room, which takes money, leads.
        Give<stackableMoneyScript>(host);
        PointsAt(host, arrow, "area4Zone");
        // With gold too, yesterday's upgrade comes first, then the day's zones.
        Give<stackableGoldScript>(host);
        PointsAt(host, arrow, "moneyUpgradeZone2");
        Buy(host, "moneyUpgradeZone2");
        PointsAt(host, arrow, "area4Zone");
    }

    [Theory]
    [InlineData(2, false)] // the second day keeps its own task (the first hire)
    [InlineData(7, true)]
    [InlineData(11, true)]
    [InlineData(31, true)] // past the plan: the branch, on offer from its day until bought
    public void The_arrow_shows_a_new_zone_only_from_the_third_day_and_while_the_plan_has_one(int day, bool guided)
    {
        var (host, _, guide) = Day(day);
        using var __ = host;
        Assert.True(guided == (guide.Target != null), $"day {day}: target {guide.Target?.gameObject.name ?? "none"}");
        if (guided) Assert.Equal(DayPlan.DayOf(guide.Target!.gameObject.name), Math.Min(day, DayPlan.LastDay));
    }
}
