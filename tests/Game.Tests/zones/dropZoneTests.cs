/*
 * Tests a zone that takes payments in seven kinds, opens once nothing is owed and keeps its
 * progress in the store. ZoneFixture builds the zone with its display, a hidden object to reveal,
 * a burst template and a counter on the completion event. Most tests then call startFromRemote and
 * pay through addResource, checking price, labels, events and saved keys. Restart tests build a
 * second fixture over the same store, where either the finished mark or the record of partial
 * payments must take effect at the start.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A zone of type T named "zoneA" with a cost display, one guarded object and an opening burst.</summary>
internal sealed class ZoneFixture<T> where T : dropZone, new()
{
    /// <summary>
    /// The two references are null until Build has run inside a host's scene callback; use one
    /// fixture per host, or the counter mixes their completions.
    /// </summary>
    public T zone = null!;
    public GameObject guarded = null!;
    public int completedEvents;

    /// <summary>
    /// The object name matters: the saved keys are built on it, zoneASave for completion and
    /// zoneAPaid for part payments. The setup runs last, so a test can override anything wired here
    /// before the host's first step.
    /// </summary>
    public void Build(Scene s, Action<T>? setup = null)
    {
        var go = s.Create("zoneA", new Vector3(3, 0, 4));
        go.tag = "dropZone";
        go.AddComponent<BoxCollider>().isTrigger = true;
        zone = go.AddComponent<T>();
        zone.myUI = CostDisplayFixture.Build(s, go.transform);
        guarded = s.Create("guarded");
        // Hidden at first, so finding it active later shows that the zone completed.
        guarded.SetActive(false);
        zone.afterCompleteObjects = new GameObject?[] { guarded };
        var burst = s.CreateTemplate("openBurst");
        zone.openEffect = burst;
        zone.completedZoneEvent.AddListener(() => completedEvents++);
        setup?.Invoke(zone);
    }

    /// <summary>
    /// Steps once but does not start the zone; tests call startFromRemote themselves, and some
    /// leave it out on purpose.
    /// </summary>
    public static HeadlessHost Host(ZoneFixture<T> f, MemoryStore store, Action<T>? setup = null)
    {
        var host = HeadlessHost.WithScene(s => f.Build(s, setup), store);
        host.Step();
        return host;
    }

    public int Designs(HeadlessHost host, string id)
    {
        int n = 0;
        foreach (var e in host.Events) if (e.Id == id) n++;
        return n;
    }

    /// <summary>
    /// Counts by the exact clone name, so the template, named openBurst, is not included.
    /// </summary>
    public static int Bursts(HeadlessHost host)
    {
        int n = 0;
        foreach (var o in host.Scene.Objects) if (o.name == "openBurst(Clone)") n++;
        return n;
    }
}

public class dropZoneTests
{
    /// <summary>
    /// Level is the stored day. It appears as it stands in the design event, so Day(2) leads to
    /// "DAY 2 : ROOM", and it decides the day lock.
    /// </summary>
    private static MemoryStore Day(int level)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        return store;
    }

    [Fact]
    public void Three_money_count_down_and_the_third_completes_once_with_its_design_event()
    {
        var f = new ZoneFixture<dropZone>();
        using var host = ZoneFixture<dropZone>.Host(f, Day(2), z => { z.moneyResource = 3; z.CompleteDesignEventName = "ROOM"; });
        f.zone.startFromRemote();
        var label = CostDisplayFixture.Label(f.zone.myUI!, "singleMoneyText");
        Assert.Equal("3", label.Text);

        f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
        Assert.Equal("2", label.Text);
        f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
        Assert.Equal("1", label.Text);
        // With one money still owed, the zone must stay visible and the guarded object hidden;
        // both flip on the third payment.
        Assert.True(f.zone.gameObject.activeSelf);
        Assert.False(f.guarded.activeSelf);

        f.zone.addResource(1, 0, 0, 0, 0, 0, 0, f.guarded); // the item of the second form is ignored
        Assert.Equal("0", label.Text);
        Assert.False(f.zone.gameObject.activeSelf);
        Assert.True(f.guarded.activeSelf);
        Assert.Equal(1, host.Store.GetInt("zoneASave"));
        Assert.Equal(1, f.completedEvents);
        Assert.Equal(1, f.Designs(host, "DAY 2 : ROOM"));
        host.Step();
        Assert.Equal(1, ZoneFixture<dropZone>.Bursts(host));
    }

    [Theory]
    [InlineData("MMP")]
    [InlineData("MPM")]
    [InlineData("PMM")]
    public void Two_kinds_complete_on_the_call_that_clears_the_last(string order)
    {
        var f = new ZoneFixture<dropZone>();
        using var host = ZoneFixture<dropZone>.Host(f, Day(0), z => { z.moneyResource = 2; z.silverResource = 1; });
        f.zone.startFromRemote();
        for (int i = 0; i < order.Length; i++)
        {
            // Checked before each payment, so completion can come from the third call alone. In
            // "MMP" money is cleared after two calls, but the paper still owed must hold the zone
            // closed.
            Assert.Equal(0, f.completedEvents);
            if (order[i] == 'M') f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            else f.zone.addResource(0, 1, 0, 0, 0, 0, 0);
        }
        Assert.Equal(1, f.completedEvents);
    }

    [Fact]
    public void Overpaid_by_two_payers_still_completes()
    {
        var f = new ZoneFixture<dropZone>();
        using var host = ZoneFixture<dropZone>.Host(f, Day(0), z => { z.moneyResource = 1; z.goldResource = 1; });
        f.zone.startFromRemote();
        // Paying 2 against a price of 1 leaves -1. The negative amount must count as cleared, or
        // the gold payment that follows could not complete the zone.
        f.zone.addResource(2, 0, 0, 0, 0, 0, 0);
        Assert.Equal(-1, f.zone.moneyResource);
        Assert.Equal(0, f.completedEvents);
        f.zone.addResource(0, 0, 1, 0, 0, 0, 0);
        Assert.Equal(1, f.completedEvents);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Day_lock_shows_the_opening_day_until_it_comes(int level, bool locked)
    {
        var f = new ZoneFixture<dropZone>();
        // The lock lifts one level before the number it displays: with openingLevel 3, level 1 is
        // locked and level 2 is open.
        using var host = ZoneFixture<dropZone>.Host(f, Day(level), z => { z.moneyResource = 5; z.isLevelLocked = true; z.openingLevel = 3; });
        f.zone.startFromRemote();
        var shown = CostDisplayFixture.Shown(f.zone.myUI!);
        Assert.Equal(locked ? "lockedText=DAY 3" : "singleMoneyText=5", shown);
        Assert.Equal(!locked, f.zone.isDropable);
    }

    [Fact]
    public void Saved_completion_replays_at_every_start_but_reports_once_over_the_save()
    {
        var store = Day(0);
        var f = new ZoneFixture<dropZone>();
        using (var host = ZoneFixture<dropZone>.Host(f, store, z => { z.goldResource = 1; z.CompleteDesignEventName = "GOLD"; }))
        {
            f.zone.startFromRemote();
            f.zone.addResource(0, 0, 1, 0, 0, 0, 0);
            Assert.Equal(1, f.Designs(host, "DAY 0 : GOLD"));
        }

        store.SetInt("Level", 1);
        var again = new ZoneFixture<dropZone>();
        // The new price and a lock until day 9 are set on purpose: a saved completion must win
        // over both.
        using (var host = ZoneFixture<dropZone>.Host(again, store, z =>
               { z.goldResource = 1; z.CompleteDesignEventName = "GOLD"; z.isLevelLocked = true; z.openingLevel = 9; }))
        {
            // Loading and stepping the scene does not replay the completion; it waits for
            // startFromRemote. The replay raises the event and the burst again, but no design
            // event, since the first run reported it.
            Assert.True(again.zone.gameObject.activeSelf);
            again.zone.startFromRemote();
            Assert.False(again.zone.gameObject.activeSelf);
            Assert.True(again.guarded.activeSelf);
            Assert.Equal(1, again.completedEvents);
            Assert.Empty(host.Events);
            host.Step();
            Assert.Equal(1, ZoneFixture<dropZone>.Bursts(host));
        }
    }

    [Fact]
    public void No_design_event_without_a_name()
    {
        var f = new ZoneFixture<dropZone>();
        using var host = ZoneFixture<dropZone>.Host(f, Day(0), z => z.moneyResource = 1);
        f.zone.startFromRemote();
        f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
        Assert.Equal(1, f.completedEvents);
        Assert.Empty(host.Events);
    }

    [Fact]
    public void A_start_while_inactive_waits_and_runs_at_every_later_enabling()
    {
        var store = Day(0);
        // The completion is written straight into the store, so each start of the zone shows up as
        // one more completed event.
        store.SetInt("zoneASave", 1);
        var f = new ZoneFixture<dropZone>();
        using var host = ZoneFixture<dropZone>.Host(f, store, z => z.moneyResource = 1);
        f.zone.gameObject.SetActive(false);
        f.zone.startFromRemote();
        Assert.True(f.zone.cantStartFromRemote);
        Assert.Equal(0, f.completedEvents);

        f.zone.gameObject.SetActive(true); // starts, replays the completion and hides again
        Assert.Equal(1, f.completedEvents);
        // The replay has hidden the zone again, so this is a real enabling and not a repeat of the
        // one above. The waiting start is kept after use, which is why the count rises to 2.
        f.zone.gameObject.SetActive(true);
        Assert.Equal(2, f.completedEvents);
    }

    [Fact]
    public void Without_a_start_the_zone_still_takes_payment_and_completes()
    {
        var f = new ZoneFixture<dropZone>();
        using var host = ZoneFixture<dropZone>.Host(f, Day(0), z => z.chipResource = 1);
        // No startFromRemote comes first: the price set on the component is enough for paying.
        f.zone.addResource(0, 0, 0, 1, 0, 0, 0);
        Assert.Equal(1, f.completedEvents);
    }

    [Fact]
    public void Completion_frees_only_the_piles_standing_on_the_zone()
    {
        var f = new ZoneFixture<dropZone>();
        charStackBrain carrier = null!, player = null!;
        GameObject other = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            // The carrier comes first in the scene, so a search for the first pile finds it.
            carrier = PileFixture.AddPile(s, s.Create("Carrier1", new Vector3(-30, 0, 0)));
            carrier.isAI = true;
            f.Build(s, z => z.moneyResource = 1);
            // A second zone, placed where the carrier stands and far from the first, gives the
            // carrier a zone of its own to be paying.
            other = s.Create("zoneB", new Vector3(-30, 0, 0));
            other.tag = "dropZone";
            other.AddComponent<BoxCollider>().isTrigger = true;
            other.AddComponent<dropZone>().myUI = CostDisplayFixture.Build(s, other.transform);
            player = PileFixture.AddPile(s, s.Create("Player", new Vector3(30, 0, 0)));
        }, Day(0));
        host.Step();
        // Contacts are sent by hand, so each pile is tied to one known zone: the carrier to zoneB,
        // the player to zoneA.
        host.Scene.Manager.SendContact(carrier.gameObject, other.GetComponent<Collider>()!, true);
        host.Scene.Manager.SendContact(player.gameObject, f.zone.GetComponent<Collider>()!, true);
        Assert.True(carrier.onDropZone && player.onDropZone);

        f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
        Assert.Equal(1, f.completedEvents);
        // The zone hides itself on completion, so it has to clear the flag of the pile standing on
        // it. Clearing the first pile found would free the carrier instead and leave the player
        // marked.
        Assert.False(player.onDropZone); // its contact end never comes
        Assert.True(carrier.onDropZone); // still paying its own zone
    }

    [Fact]
    public void A_zone_that_asks_for_nothing_never_opens_by_payment()
    {
        var f = new ZoneFixture<dropZone>();
        // All prices stay 0, and starting must not treat that as already paid.
        using var host = ZoneFixture<dropZone>.Host(f, Day(0));
        f.zone.startFromRemote();
        Assert.Equal("", CostDisplayFixture.Shown(f.zone.myUI!));
        Assert.Equal(0, f.completedEvents);
    }
}

/// <summary>What was paid into an unfinished zone survives a restart, under the zone name + "Paid".</summary>
public class dropZonePaidRecordTests
{
    /// <summary>
    /// Sets the full price of 5 money and 2 gold on each load, as a fresh scene would, so any lower
    /// amount after a start comes from the saved record.
    /// </summary>
    private static HeadlessHost Load(ZoneFixture<dropZone> f, MemoryStore store) =>
        ZoneFixture<dropZone>.Host(f, store, z => { z.moneyResource = 5; z.goldResource = 2; });

    [Fact]
    public void A_restart_in_the_middle_of_paying_keeps_what_was_paid()
    {
        var store = new MemoryStore();
        var f = new ZoneFixture<dropZone>();
        using (var host = Load(f, store))
        {
            f.zone.startFromRemote();
            f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            f.zone.addResource(0, 0, 1, 0, 0, 0, 0);
            // The record holds what was paid, not what is owed, summed per kind in the argument
            // order of addResource: 2 money and 1 gold.
            Assert.Equal("2,0,1,0,0,0,0", store.GetString("zoneAPaid"));
        } // no quit notice needed: every payment is written at once

        var g = new ZoneFixture<dropZone>();
        using (var host = Load(g, store))
        {
            g.zone.moneyResource = 5; // the remote table writes the full price, then starts
            g.zone.startFromRemote();
            Assert.Equal(3, g.zone.moneyResource);
            Assert.Equal(1, g.zone.goldResource);
            var ui = g.zone.myUI!;
            Assert.Equal("doubleMoneyText=3 doubleGoldText=1", CostDisplayFixture.Shown(ui));
            // The display keeps the full price as its maximum, while 3 is owed. The fills
            // therefore resume at (5 - 3) / 5 = 0.4 and (2 - 1) / 2 = 0.5 instead of starting
            // again from empty.
            Assert.Equal(5, ui.maxMoney);
            host.StepSeconds(0.3);
            Assert.Equal(0.4f, ui.fillImageDouble1!.FillAmount, 3);
            Assert.Equal(0.5f, ui.fillImageDouble2!.FillAmount, 3);

            // a later enabling starts again without taking the record off twice
            g.zone.gameObject.SetActive(false);
            // Set by hand so that the enabling below starts the zone again. Taking the record off
            // a second time would leave 3 - 2 = 1 money.
            g.zone.cantStartFromRemote = true;
            g.zone.gameObject.SetActive(true);
            Assert.Equal(3, g.zone.moneyResource);

            g.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            g.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            g.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            Assert.Equal(0, g.completedEvents);
            g.zone.addResource(0, 0, 1, 0, 0, 0, 0);
            Assert.Equal(1, g.completedEvents);
            // Completion removes the record of part payments.
            Assert.False(store.HasKey("zoneAPaid"));
        }
    }

    [Fact]
    public void Paid_before_the_start_and_a_lowered_remote_price_both_count()
    {
        var store = new MemoryStore();
        store.SetString("zoneAPaid", "3,0,0,0,0,0,0");
        var f = new ZoneFixture<dropZone>();
        using var host = Load(f, store);
        // This payment lowers moneyResource, but the next line overwrites that, so the record
        // alone still knows of it. Together with the 3 saved before, it makes the 4 that cover the
        // new price. With gold at 0 nothing is owed, and the start itself must complete the zone,
        // as no payment follows.
        f.zone.addResource(1, 0, 0, 0, 0, 0, 0); // the player stood in the zone before the remote start
        f.zone.moneyResource = 4; // remote lowers the price: 4 paid covers it
        f.zone.goldResource = 0;
        f.zone.startFromRemote();
        Assert.Equal(1, f.completedEvents);
    }

    [Fact]
    public void An_unreadable_record_is_ignored_with_a_warning()
    {
        var store = new MemoryStore();
        // Too few values, and one is not a number. The record is dropped whole: the readable 2
        // must not be taken off either, so the price stays 5.
        store.SetString("zoneAPaid", "2,x");
        var f = new ZoneFixture<dropZone>();
        using var host = Load(f, store);
        f.zone.startFromRemote();
        Assert.Equal(5, f.zone.moneyResource);
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("unreadable paid record"));
    }
}
