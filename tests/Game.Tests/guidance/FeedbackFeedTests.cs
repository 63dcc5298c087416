/*
 * Drives the bank without a window and checks the feedback that play produces: floating numbers,
 * bursts, the day's summary, sounds and machine states. A test starts a host, through SceneFixture
 * unless it needs its own options, and waits until the opening has ended or the tuning table has
 * been applied once. It then causes events by walking the player or by calling the game's own
 * methods directly. Results are read from the scene's FeedbackFeed, from the sounds the host
 * recorded, or from the machines themselves. Saved state has to be in the store before the host
 * starts, because completed zones are replayed during loading.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>What the window shows of a day's events, played on the bank headless.</summary>
public class FeedbackFeedTests
{
    /// <summary>
    /// An entry without text does not count as shown. The query is lazy and reads the feed when
    /// enumerated, so a caller that steps the host afterwards takes a list first.
    /// </summary>
    private static IEnumerable<Popup> Live(FeedbackFeed feed, PopupKind kind) =>
        feed.Popups.Where(p => p.Kind == kind && p.Text != null);

    [Fact]
    public void Pick_ups_and_payments_float_numbers_the_teller_zone_bursts_and_its_ring_fills_as_it_is_paid()
    {
        using var host = SceneFixture.Start();
        var player = host.Named("Player");
        var feed = host.Scene.FindFirst<FeedbackFeed>()!;
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        // With no gain shown before the first pick-up, the sum checked below can come only from
        // the two trays.
        Assert.Empty(Live(feed, PopupKind.Gain));

        foreach (var target in new[] { StreetArea.Tray1, StreetArea.Tray2 })
            host.WalkTo(player, target + new Vector3(0f, 0f, 0.9f), 6);
        var gains = Live(feed, PopupKind.Gain).ToList();
        // Pick-ups in quick succession add to one number: fewer popups than banknotes, all of them money.
        Assert.Equal(DayPlan.MorningMoney[0], gains.Sum(p => p.Amount));
        Assert.InRange(gains.Count, 1, DayPlan.MorningMoney[0] - 1);
        Assert.All(gains, p => Assert.Equal(0, p.ItemKind));
        Assert.All(gains, p => Assert.Equal("+" + p.Amount, p.Text));
        Assert.All(gains, p => Assert.Same(player.transform, p.Follow));

        var zone = host.Scene.FindFirst<vezneDropZone>()!;
        // The ring must start empty, or the rising samples below would not show a whole payment.
        Assert.Equal(0f, zone.PaidFraction());
        var fills = new List<float>();
        host.WalkTo(player, zone.transform.Position, 8);
        // The condition also does the sampling: each check records the paid fraction before
        // testing whether the zone has switched itself off, so the samples cover the payment up to
        // its end.
        Assert.True(host.StepUntil(() => { fills.Add(zone.PaidFraction()); return !zone.gameObject.activeSelf; }, 10));
        // A jump straight from 0 to 1 would pass the check for never falling; one sample strictly
        // between 0.2 and 0.8 shows that the ring fills gradually.
        Assert.Contains(fills, f => f > 0.2f && f < 0.8f);
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1], "the ring never runs back while paying");

        var spends = Live(feed, PopupKind.Spend).ToList();
        // Spend numbers may merge too, so their sum is compared with the plan's price and their
        // count is left open.
        Assert.Equal(DayPlan.Of("vezneDropZone").Price.money, spends.Sum(p => p.Amount));
        // The sign is the typographic minus, not the keyboard hyphen; a hyphen in the feed's text
        // would fail here.
        Assert.All(spends, p => Assert.Equal("−" + p.Amount, p.Text));
        var burst = Assert.Single(Live(feed, PopupKind.Burst));
        Assert.Equal(zone.transform.Position, burst.At);
        Assert.Equal(1, feed.ZonesOpenedToday);
        Assert.Contains(host.Sounds, s => s.Clip == "burst");
    }

    [Fact]
    public void A_completion_replayed_at_a_load_shows_no_burst_and_is_not_counted_as_opened_today()
    {
        var store = new MemoryStore();
        // This flag marks the zone as completed in an earlier session, so the load replays its
        // completion with no payment made.
        store.SetInt("paperOpenZone1Save", 1);
        using var host = SceneFixture.Start(store);
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        Assert.True(host.StepUntil(() => table.Applications == 1, 2));
        // Ten more frames give a wrongly raised burst time to appear before its absence is
        // checked.
        host.Step(10);
        // The zone being off shows that the completion did take effect; without this, the missing
        // burst could just mean that nothing happened.
        Assert.False(host.Named("paperOpenZone1").activeSelf);
        var feed = host.Scene.FindFirst<FeedbackFeed>()!;
        Assert.Empty(Live(feed, PopupKind.Burst));
        Assert.Equal(0, feed.ZonesOpenedToday);
        Assert.DoesNotContain(host.Sounds, s => s.Clip == "burst");
    }

    /// <summary>
    /// The feed is called directly instead of through pick-ups, so the test alone sets the time
    /// between items.
    /// </summary>
    [Fact]
    public void Numbers_merge_while_items_keep_coming_and_start_afresh_after_a_pause_or_for_another_kind()
    {
        using var host = SceneFixture.Start();
        var feed = host.Scene.FindFirst<FeedbackFeed>()!;
        var pile = host.Named("Player").transform;
        // Templates are indexed by item kind, which is why indexes 0 and 2 come back as ItemKind 0
        // and 2 below.
        var templates = host.Named("Player").GetComponent<charStackBrain>()!.stackableObjects;
        var money = templates[0]!;
        var gold = templates[2]!;
        host.Step(2);

        feed.Gained(money, pile);
        host.StepSeconds(0.3);
        feed.Gained(money, pile);
        Assert.Equal(new[] { "+2" }, Live(feed, PopupKind.Gain).Select(p => p.Text));

        // Gold starts its own number at once. The second gold comes 0.1 s after the merge window
        // has passed, so it starts another instead of making "+2".
        feed.Gained(gold, pile);
        host.StepSeconds(FeedbackFeed.MergeWindow + 0.1);
        feed.Gained(gold, pile);
        feed.Spent(0, pile);
        // Order counts here: money "+2", then gold "+1" twice. The payment made just before must
        // neither join nor reduce a gain.
        Assert.Equal(new[] { "+2", "+1", "+1" }, Live(feed, PopupKind.Gain).Select(p => p.Text));
        Assert.Equal(new[] { 0, 2, 2 }, Live(feed, PopupKind.Gain).Select(p => p.ItemKind));
        Assert.Equal("−1", Assert.Single(Live(feed, PopupKind.Spend)).Text);
    }

    [Fact]
    public void Upgrades_say_what_changed_for_the_character_and_for_a_machine_but_not_when_replayed()
    {
        var store = new MemoryStore();
        using var host = SceneFixture.Start(store);
        var feed = host.Scene.FindFirst<FeedbackFeed>()!;
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        Assert.True(host.StepUntil(() => table.Applications == 1, 2));
        var player = host.Named("Player");
        // Read before the upgrade, because the expected text needs the old speed.
        float speed = player.GetComponent<charController>()!.playerSpeed;

        var managers = new List<upgradeManagerScript>();
        host.Scene.FindAll(managers, includeInactive: true);
        managers.Single().completeUpgrade();
        var level = Assert.Single(Live(feed, PopupKind.Level));
        // Capacity is spelled out, but the speed part is built by the feed's own Change, so this
        // does not check how Change words it.
        Assert.Equal($"capacity 20 → 25   {FeedbackFeed.Change("speed", speed, 5f)}", level.Text);
        Assert.Same(player.transform, level.Follow);
        Assert.Contains(host.Sounds, s => s.Clip == "levelUp");

        var machine = host.Scene.FindFirst<moneyMachine>()!;
        var zones = new List<dropZoneUpgrade>();
        host.Scene.FindAll(zones, includeInactive: true);
        // An upgrade zone is tied to its machine only through afterCompleteObjects, so that list
        // is searched for the machine.
        var upgrade = zones.First(z => z.afterCompleteObjects.Contains(machine.gameObject));
        int was = machine.moneyMachineLevel;
        upgrade.resourcesCompeleted();
        // The character's level popup may still be live, so the newest one is taken.
        Assert.Equal($"level {was} → {was + 1}", Live(feed, PopupKind.Level).Last().Text);
        Assert.Same(machine.transform, Live(feed, PopupKind.Level).Last().Follow);

        // The next day's load replays the stored completion: the level rises again, silently.
        int shown = Live(feed, PopupKind.Level).Count();
        var again = zones.First(z => z != upgrade && z.afterCompleteObjects.Contains(machine.gameObject));
        // The stored flag, set before the call, is what makes this completion count as a replay;
        // the call itself is the same as the one above.
        store.SetInt(again.gameObject.name + "Save", 1);
        again.resourcesCompeleted();
        // No frame runs between the two counts, so an expiring popup cannot hide a new one.
        Assert.Equal(shown, Live(feed, PopupKind.Level).Count());
    }

    [Fact]
    public void The_lock_shows_the_days_summary_with_what_was_made_opened_kept_and_left_and_what_tomorrow_brings()
    {
        using var host = SceneFixture.Start();
        var player = host.Named("Player");
        var feed = host.Scene.FindFirst<FeedbackFeed>()!;
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        host.WalkTo(player, StreetArea.Tray1 + new Vector3(0f, 0f, 0.9f), 6);
        var pile = player.GetComponent<charStackBrain>()!;
        int carried = pile.stackedObjects.Count;
        Assert.True(carried > 0);
        Assert.Null(feed.Summary);

        // Counted before the lock, over active floors only, to be compared with the summary's
        // total across kinds.
        var paper = host.GameBehaviours().OfType<stackFloorDizici>().Where(f => f.gameObject.activeInHierarchy).Sum(f => f.getStackCount());
        var locks = new List<kasaLockZone>();
        host.Scene.FindAll(locks, includeInactive: true);
        // Locking is called directly, so the day ends without the safe being paid; the two frames
        // after it let the summary appear.
        locks.Single().kasaLocked();
        host.Step(2);
        var s = feed.Summary!;
        Assert.NotNull(s);
        Assert.Equal(1, s.Day);
        Assert.Equal("DAY 1 DONE", s.Title);
        Assert.Equal(carried, s.LeftOnPile);
        Assert.Equal(paper, s.LeftOnFloors.Sum());
        Assert.Equal(DayNews.For(2), s.Tomorrow);
        Assert.Equal(new[] { "Made today", "Opened today", "In the safe", "Left behind", "Tomorrow" }, s.Rows.Select(r => r.label));
        Assert.Contains("on your back (lost at close)", s.Rows[3].value);
        var target = DayPlan.SafeTargetOn(2);
        Assert.Equal($"DAY 2: {DayNews.For(2)}; the safe asks {target.money} money", s.Rows[4].value);
        Assert.Contains(host.Sounds, x => x.Clip == "dayDone");

        // Shown once, over the closing drive, until the next day's scene.
        var shown = feed.Summary;
        host.StepSeconds(5);
        Assert.Same(shown, host.Scene.FindFirst<FeedbackFeed>()!.Summary);
        // The feed is looked up afresh on each check, since the scene changes. A moment with no
        // feed at all also satisfies the condition.
        Assert.True(host.StepUntil(() => host.Scene.FindFirst<FeedbackFeed>()?.Summary == null, 15));
    }

    [Fact]
    public void The_summary_counts_what_came_into_the_bank_today_per_kind_not_what_a_load_restored()
    {
        // This summary is filled by hand to test the wording alone: kinds with a count of zero are
        // left out, and a row with nothing to list reads "nothing".
        var s = new DaySummary(3);
        s.Made[0] = 12; s.Made[1] = 4; s.Made[7] = 2;
        s.ZonesOpened = 2;
        s.SafeMoney = 80; s.SafeGold = 5;
        s.Tomorrow = DayNews.For(4);
        s.Compose();
        Assert.Equal("12 money, 4 paper, 2 coffee", s.Rows[0].value);
        Assert.Equal("2 zones", s.Rows[1].value);
        Assert.Equal("80 money, 5 gold", s.Rows[2].value);
        Assert.Equal("nothing", s.Rows[3].value);

        using var host = SceneFixture.Start();
        var feed = host.Scene.FindFirst<FeedbackFeed>()!;
        host.Step(3);
        // The trays' money and the floors' contents at the load are not counted.
        Assert.Equal(0, Enumerable.Range(0, 8).Sum(feed.MadeToday));
        var player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        var template = player.GetComponent<charStackBrain>()!.stackableObjects[1]!;
        // Cloning through the level script is enough to count as made: paper goes from 0 to 1, and
        // the landing is recorded at the clone's position.
        host.Scene.FindFirst<mainLevelScript>()!.Clone(template, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        Assert.Equal(1, feed.MadeToday(1));
        var landed = feed.LandedItems.Where(p => p.Kind == PopupKind.Landed).ToList();
        Assert.Contains(landed, p => p.ItemKind == 1 && p.At == new Vector3(1f, 0f, 1f));
    }

    [Fact]
    public void A_quiet_room_tone_loops_under_the_day_and_is_silent_when_the_sound_is_off()
    {
        using var host = SceneFixture.Start();
        host.Step(2);
        // Exactly one entry after two frames means the loop is started once, not again on each
        // frame.
        var tone = Assert.Single(host.Sounds, x => x.Clip == "ambient");
        Assert.False(tone.Positional);
        Assert.InRange(tone.Volume, 0.05f, 0.4f);
        Assert.True(host.Named("feedback").GetComponent<AudioSource>()!.isPlaying);

        // Built by hand because muting is a host option; the scene must be registered before it
        // can be loaded.
        using var quiet = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RethrowErrors = true, Mute = true });
        quiet.Register(BankScene.BuildIndex, BankScene.Build);
        quiet.LoadScene(BankScene.BuildIndex);
        quiet.Step(2);
        // Muting keeps the sound in the record at volume 0 instead of dropping it.
        Assert.Equal(0f, Assert.Single(quiet.Sounds, x => x.Clip == "ambient").Volume);
    }

    [Fact]
    public void Machines_say_whether_they_are_off_working_waiting_for_input_or_held_up_by_a_full_floor()
    {
        var store = new MemoryStore();
        store.SetInt("paperOpenZone1Save", 1);
        using var host = SceneFixture.Start(store);
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        Assert.True(host.StepUntil(() => table.Applications == 1, 2));
        host.StepSeconds(1.5);
        var papers = host.GameBehaviours().OfType<paperMachineScript>().ToList();
        var bought = papers.Single(m => m.gameObject.activeInHierarchy);
        Assert.Equal(MachineState.Working, bought.State);
        // Single also requires that there are just two paper machines, one bought and one off.
        Assert.Equal(MachineState.Off, papers.Single(m => m != bought).State);
        // The money machine has no paper yet.
        Assert.Equal(MachineState.NoInput, host.Scene.FindFirst<moneyMachine>()!.State);

        // Filling the floor directly avoids waiting for production; the machine notices on the
        // next frame, hence the step before its state is read.
        var floor = bought.myDizici!;
        while (!floor.isStackFull()) floor.spawnObject();
        host.Step(1);
        Assert.Equal(MachineState.OutputFull, bought.State);
        // A pick frees a slot and the machine goes on.
        var item = host.GameBehaviours().OfType<StackableItem>().First(i => i.myDizici == floor);
        // Frees the item's slot without a player picking it up, which is all the machine needs to
        // leave OutputFull.
        floor.stackFloorObjectPicked(item.settedStackDestination);
        host.Step(1);
        Assert.Equal(MachineState.Working, bought.State);
    }
}
