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

    private static void AfterRestore(HeadlessHost host)
    {
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        Assert.True(host.StepUntil(() => table.Applications == 1, 2));
        host.Step();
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
        // What the load restores was not made today: everything has restored itself on the frame
        // after the tuning table was applied (floors wake with their rooms then), nothing made yet.
        AfterRestore(host);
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
        AfterRestore(host);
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

    private static FeedbackFeed Feed(HeadlessHost host) => host.Scene.FindFirst<FeedbackFeed>()!;


    [Fact]
    public void Items_a_restart_puts_back_on_a_floor_woken_with_its_room_were_not_made_today()
    {
        // Midday of day 2, paper machine 1's floor full: nothing can be made there, and the floor
        // wakes frames after the load, when the table replays the machine's zone.
        var store = PlanStore.Opened(2);
        store.SetInt("gunOrtasi", 1);
        int day = store.GetInt("Level");
        string key;
        var slots = new List<string>();
        using (var first = SceneFixture.Start(store))
        {
            var floor = first.Scene.FindByName("paperFloor1")!.GetComponent<stackFloorDizici>()!;
            key = floor.StoreKey;
            for (int y = 0; y < floor.yCount; y++)
                for (int z = 0; z < floor.zCount; z++)
                    for (int x = 0; x < floor.xCount; x++) slots.Add($"{x}?{z}?{y}");
        }
        store.SetString(key, string.Join("###", slots));
        for (int run = 0; run < 2; run++)
        {
            using var host = SceneFixture.Start(store);
            AfterRestore(host);
            host.StepSeconds(3);
            Assert.True(host.Scene.FindByName("paperFloor1")!.GetComponent<stackFloorDizici>()!.isStackFull());
            Assert.Equal(0, Feed(host).MadeToday(StackableItem.Silver));
            Assert.Equal(day, store.GetInt("Level"));
        }
    }

    [Fact]
    public void A_tray_filled_again_by_a_morning_restart_brings_no_new_money()
    {
        using var save = new SaveFile();
        int start = DayPlan.MorningMoney[0];
        int made;
        using (var host = save.Open())
        {
            var player = host.Named("Player");
            Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
            made = Feed(host).MadeToday(StackableItem.Money);
            Assert.Equal(start, made);
            host.WalkTo(player, StreetArea.Tray1 + new Vector3(0f, 0f, 0.9f), 6);
            host.Drop();
        }
        // Before the safe opens the opening plays again and fills the trays with what is left on them.
        using var again = save.Open();
        var p = again.Named("Player");
        Assert.True(again.StepUntil(() => p.GetComponent<charController>()!.isGameStarted, 8.2));
        Assert.Equal(made, Feed(again).MadeToday(StackableItem.Money));
    }

    [Fact]
    public void The_days_counts_close_with_its_summary()
    {
        var (host, _) = SceneFixture.Morning(3);
        using var _h = host;
        host.StepSeconds(30);
        var s = LockTheDay(host);
        var feed = Feed(host);
        // The machines go on until the next day's bank is loaded; what they make then is not today's.
        host.StepSeconds(6);
        Assert.True(s.Made.Sum() > 0);
        for (int k = 0; k < s.Made.Length; k++) Assert.Equal(s.Made[k], feed.MadeToday(k));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_safes_target_is_not_a_zone_opened(int day)
    {
        // Midday: the safe is open and its zone asks for the day's target.
        var store = PlanStore.Opened(day);
        store.SetInt("gunOrtasi", 1);
        using var host = SceneFixture.Start(store);
        host.StepSeconds(1.5);
        var safe = host.Scene.FindFirst<kasaDropZone>()!;
        Assert.True(safe.gameObject.activeInHierarchy);
        int before = Feed(host).ZonesOpenedToday;
        safe.addResource(safe.moneyResource, safe.silverResource, safe.goldResource, safe.chipResource, safe.coalResource, safe.hamElmasResource, safe.diamondResource);
        host.Step(2);
        Assert.Equal(1, host.Store.GetInt("kasaDropZoneSave"));
        Assert.Equal(before, Feed(host).ZonesOpenedToday);
    }
}
