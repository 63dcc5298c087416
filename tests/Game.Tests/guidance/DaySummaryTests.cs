using System.Globalization;
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The day's summary tells the truth: tomorrow as the plan has it, today as it happened.</summary>
public class DaySummaryTests
{
    private static DaySummary LockTheDay(HeadlessHost host)
    {
        var locks = new List<kasaLockZone>();
        host.Scene.FindAll(locks, includeInactive: true);
        locks.Single().kasaLocked();
        host.Step(2);
        return host.Scene.FindFirst<FeedbackFeed>()!.Summary!;
    }

    private static string Line(DaySummary s, string label) => s.Rows.Single(r => r.label == label).value;

    private static string Amounts(DayPlan.Price p)
    {
        var parts = new List<string>();
        foreach (var k in ItemKinds.Pile)
            if (DayPlan.Asks(p, k) > 0) parts.Add(DayPlan.Asks(p, k).ToString(CultureInfo.InvariantCulture) + " " + k.Spoken);
        return string.Join(", ", parts);
    }

    [Fact]
    public void Each_evening_to_the_plans_end_tomorrow_names_what_the_plan_offers_first_the_next_day_and_the_safes_next_target()
    {
        var named = new List<string>();
        for (int day = 1; day <= DayPlan.LastDay + 1; day++)
        {
            using var host = SceneFixture.Start(PlanStore.Opened(day));
            var table = host.Scene.FindFirst<remoteConfigScript>()!;
            Assert.True(host.StepUntil(() => table.Applications == 1, 2));
            var s = LockTheDay(host);
            var fresh = DayPlan.Zones.Where(r => DayPlan.DayOf(r.Zone) == day + 1).Select(r => r.Zone).ToList();
            foreach (var z in fresh) Assert.True(Signs.TitleOf(z) != null, $"{z} has no board title to be named by");
            named.AddRange(fresh);
            var names = fresh.Select(z => Signs.TitleOf(z)!.Value.title.ToLowerInvariant())
                .Concat(DayPlan.CharUpgrades.Where(u => u.Day == day + 1).Select(u => "upgrade " + u.Name.ToLowerInvariant())).ToList();
            string words = names.Count == 0 ? "nothing new" : string.Join(", ", names);
            var next = DayPlan.SafeTargetOn(day + 1);
            string same = next == DayPlan.SafeTargetOn(day) ? "the same: " : "";
            Assert.Equal($"DAY {day + 1}: {words}; the safe asks {same}{Amounts(next)}", Line(s, "Tomorrow"));
        }
        // Every zone the bank offers after the first day is announced once, on the evening before.
        var later = DayPlan.Zones.Where(r => DayPlan.DayOf(r.Zone) > 1).Select(r => r.Zone);
        Assert.Equal(later.Order(), named.Order());
    }

    [Fact]
    public void The_days_lines_count_what_was_made_bought_and_left_over_the_whole_day_across_a_restart()
    {
        var store = PlanStore.Opened(4);
        var made = new int[8];
        var host = SceneFixture.Start(store);
        void Count(GameObject clone)
        {
            int k = clone.GetComponent<StackableItem>()?.kind ?? -1;
            if (k >= 0 && clone.Scene == host.Scene) made[k]++;
        }
        // What the load restores (its creation and first frame) was not made today.
        host.Step(2);
        host.Scenes.Cloned += Count;
        var player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 12));
        // Bought today: a carrier, and the teller desk through its morning floor.
        var carrier = host.Named("hrDropZone2").GetComponent<dropZone>()!;
        carrier.addResource(carrier.moneyResource, 0, 0, 0, 0, 0, 0);
        var teller = host.GameBehaviours().OfType<vezneOpenFloor>().Single(f => f.gameObject.activeInHierarchy);
        while (teller.moneyResourceAmount > 0) teller.getOneMoney();
        host.StepSeconds(20);
        host.Scenes.Cloned -= Count;
        Assert.True(made.Sum() > 0, "the machines made nothing in 20 s");
        // The game stops midday (the safe was opened) and comes back.
        store.SetInt("gunOrtasi", 1);
        host.Dispose();

        host = SceneFixture.Start(store);
        host.Step(2);
        host.Scenes.Cloned += Count;
        player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 3));
        host.StepSeconds(10);
        // Banknotes from the tray go to the hands for the next desk's floor, the rest onto the back.
        host.WalkTo(player, StreetArea.Tray1 + new Vector3(0f, 0f, 0.9f), 6);
        var pile = player.GetComponent<charStackBrain>()!;
        var hands = host.Scene.FindFirst<charStackTracer>()!;
        pile.elimdekiCoffeeSayisi = 1;
        var s = LockTheDay(host);
        host.Scenes.Cloned -= Count;
        host.Dispose();

        Assert.Equal(Enumerable.Range(0, 8).Select(k => made[k]), s.Made);
        // The teller desk and whatever desk the tray's banknotes opened: every desk floor whose count ran out today.
        var day = (store.GetInt("Level") - 1).ToString(CultureInfo.InvariantCulture);
        int desks = store.Keys.Count(k => k.EndsWith(day + "OpeningLeft", StringComparison.Ordinal) && !k.StartsWith("kasa", StringComparison.Ordinal) && store.GetInt(k) == 0);
        Assert.True(desks >= 1);
        Assert.Equal((1, desks), (s.ZonesOpened, s.DesksOpened));
        Assert.Equal(desks == 1 ? "1 zone, 1 desk" : $"1 zone, {desks} desks", Line(s, "Opened today"));
        Assert.Equal(pile.stackedObjects.Count, s.LeftOnPile);
        Assert.Equal(hands.stackedObjects.Count, s.BanknotesInHands);
        Assert.Equal(1, s.CupsInHands);
        string inHands = s.BanknotesInHands > 0 ? $"{s.BanknotesInHands} money, 1 coffee" : "1 coffee";
        Assert.EndsWith($"{inHands} in your hands (lost at close)", Line(s, "Left behind"));
    }
}
