/*
 * Plays whole days and single moments of the bank on a headless host and checks the scene objects
 * and store keys that result. Tests that walk the player use a BankWalk, which bundles the host,
 * store, player, main pile and hands; the others start a SceneFixture on a store seeded with the
 * state they need. Game time moves through steps and walks, so results that take time are awaited
 * with StepUntil and a limit in seconds. The full-day tests are chains: earlier money buys or
 * opens something, its output is collected and carried on, and the safe is paid before the lock
 * raises "Level".
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The bank played headless from an empty save.</summary>
public class SceneDayTests
{
    [Fact]
    public void The_opening_brings_the_days_money_on_the_trays_and_the_player_collects_it()
    {
        // BankWalk.Day counts days from 1 while the store counts from 0, so Day(1) plays with
        // "Level" at 0.
        using var w = BankWalk.Day(1);
        var host = w.Host;
        Assert.Equal(0, w.Store.GetInt("Level"));

        // Both trays lie at the entrance with the day's starting money as pickable banknotes.
        host.StepSeconds(1);
        // The banknotes are found by component, wherever they hang in the scene, and dead objects
        // are left out so that the count matches the first entry of MorningMoney.
        var notes = host.Scene.Objects.Where(o => o.IsAlive && o.GetComponent<stackableMoneyScript>() != null).ToList();
        Assert.Equal(DayPlan.MorningMoney[0], notes.Count);
        Assert.All(notes, n => Assert.Equal("stackable", n.tag));
        Assert.All(notes, n => Assert.InRange(n.transform.Position.Z, -3.5f, -1.5f));

        // Walking over them takes them onto the pile; the fifth shows the day's first zone.
        w.Trays();
        Assert.Equal(DayPlan.MorningMoney[0], w.Pile.stackedObjects.Count);
        Assert.True(w.Pile.firstDropZone!.activeSelf);
    }

    [Fact]
    public void From_an_empty_save_the_tuning_defaults_price_the_bank_and_the_first_machines_produce()
    {
        using var w = BankWalk.Day(1);
        var (host, store, player) = (w.Host, w.Store, w.Player);
        // Applied once, at the ad mediation's report, before control is handed over.
        Assert.Equal(1, host.Scene.FindFirst<remoteConfigScript>()!.Applications);

        // The first paper machine's zone shows the default price and the safe has a target per day.
        var zone = host.Named("paperOpenZone1").GetComponent<kagitMaiknesiDropZone>()!;
        // The price is the fourth field of the ';' separated "paperMachine" entry. Reading it from
        // the table keeps this test valid when the default price changes.
        int price = int.Parse(RemoteDefaults.Get("paperMachine").Split(';')[3]);
        Assert.Equal(price, zone.moneyResource);
        Assert.Equal(price.ToString(), zone.myUI!.singleMoneyText!.Text);
        Assert.True(zone.myUI.singleMoneyText.gameObject.activeSelf);
        var safe = host.GameBehaviours().OfType<kasaDropZone>().Single();
        Assert.Equal(RemoteDefaults.Get("dayTargets").Split(';').Length, safe.resourcesList.Count);

        // The trays' money pays the zone; the machine appears and lays paper within its first batch.
        w.Trays();
        w.Through("paperDoor");
        w.Go(zone.transform.Position);
        // A zone paid in full switches its own object off, so the wait watches activeSelf; the
        // "Save" key checked next is what marks the purchase in the store.
        Assert.True(host.StepUntil(() => !zone.gameObject.activeSelf, 6), $"zone still asks {zone.moneyResource}");
        Assert.Equal(1, store.GetInt("paperOpenZone1Save"));
        // First() takes the paper floor that comes first in the scene's list, and the steps below
        // rely on it belonging to the machine just bought.
        var paper = host.GameBehaviours().OfType<stackFloorDiziciPaperOUT>().First();
        Assert.True(host.StepUntil(() => paper.getStackCount() >= 3, 6), $"paper on the floor: {paper.getStackCount()}");

        // Paper carried to the money machine's hopper comes out as money on its output floor.
        w.Go(paper.transform.Position);
        var pile = w.Pile;
        // Paper is counted as silver on the pile and in the hopper: stackSilverCount() and
        // silverResource both speak of paper here.
        Assert.True(pile.stackSilverCount() > 0);
        var hopper = host.Scene.FindFirst<moneyMachineDropZone>()!;
        w.Through("paperMoneyDoor");
        w.Go(hopper.transform.Position);
        // The floor is picked by object name as well as by type, so the check cannot land on
        // another floor of the same type.
        var output = host.GameBehaviours().OfType<stackFloorDiziciMoneyOUT>().First(f => f.gameObject.name == "moneyOutputFloor");
        var machine = host.Scene.FindFirst<moneyMachine>()!;
        // The message lists each link of the chain, from the player's place and pile to the
        // hopper, the machine's list and its running state, so a timeout shows where the paper
        // stopped.
        Assert.True(host.StepUntil(() => output.getStackCount() > 0, 10),
            $"no money: player at {player.transform.Position}, pile {pile.stackedObjects.Count}, hopper asks {hopper.silverResource}, " +
            $"machine list {machine.cargoObjects.Count}, desks {machine.kacSpeederAcik()}, running {machine.uretimBasladi}");
        // On the first day the first paper dropped opens the safe.
        Assert.Equal(1, store.GetInt("gunOrtasi"));
        // activeInHierarchy also asks that the parents are active, so a zone switched on under a
        // hidden parent would fail here.
        Assert.True(host.Named("kasaDropZone").activeInHierarchy);
    }

    [Fact]
    public void On_day_two_the_teller_opens_from_its_floor_with_the_trays_banknotes_in_the_hands()
    {
        using var w = BankWalk.Day(2);
        var (host, store, player) = (w.Host, w.Store, w.Player);
        var floor = host.GameBehaviours().OfType<vezneOpenFloor>().Single();
        // On the second day the desk is opened through vezneOpenFloor, which takes banknotes from
        // the hands; the buying zone vezneDropZone must be off, or the desk would be asking to be
        // paid in two places.
        Assert.True(floor.gameObject.activeInHierarchy);
        Assert.False(host.Named("vezneDropZone").activeSelf);

        w.Trays();
        var tracer = w.Hands;
        // The trays must put in the hands just what the floor asks, five banknotes, so that one
        // visit opens the desk. With fewer, the wait for vezneFull below would run out.
        Assert.Equal(floor.moneyResourceAmount, tracer.stackedObjects.Count);
        // The second banknote on the main pile opened the safe.
        Assert.Equal(1, store.GetInt("gunOrtasi"));

        w.Go(floor.transform.Position);
        // moneyResourceAmount counts down as banknotes arrive: after two of five it reads 3. The
        // message shows it beside what is still carried, which tells a send that never began from
        // one that stopped halfway.
        Assert.True(host.StepUntil(() => floor.vezneFull, 6), $"floor asks {floor.moneyResourceAmount}, on it {tracer.vezneOpenFloorUstundeyim}, sending {tracer.objeBirakmaBasladi}, carried {tracer.stackedObjects.Count}, player {player.transform.Position}");
        var vezne = host.Scene.FindFirst<vezneScript>()!;
        // The teller has to be seated before customers pay, so the two waits come in this order,
        // each with its own limit; a failure then tells a missing teller from missing customers.
        Assert.True(host.StepUntil(() => vezne.vezneciAdam1!.activeSelf, 10), "the teller did not reach the seat");
        var money = host.GameBehaviours().OfType<stackFloorDiziciVezne>().Single();
        Assert.True(host.StepUntil(() => money.getStackCount() > 0, 20), "no customer paid");
        // Opening the desk shows the safe's floor and the first desk floor.
        Assert.True(host.Named("kasaStackFloor").activeSelf);
        Assert.True(host.Named("speederOpenFloor1").activeSelf);
    }

    [Fact]
    public void With_every_zone_paid_every_room_wakes_and_its_machines_produce()
    {
        // The save stands one day past PlanStore.LastDay, so no zone of the plan is left to buy
        // and the rooms should be open from the load.
        using var host = SceneFixture.Start(PlanStore.Opened(PlanStore.LastDay + 1));
        // Long enough for the first coal delivery (a trip lays its coal at 0.6 of its time).
        host.StepSeconds(14);
        // One active object of each type is enough to pass. A new kind of machine has to be added
        // to this list by hand to be covered.
        Type[] machines =
        {
            typeof(paperMachineScript), typeof(moneyMachine), typeof(silverMachineScript), typeof(goldMachineScript), typeof(coalMachine),
            typeof(hasElmasMachine), typeof(diamondMachine), typeof(DiamondMachineScript), typeof(chipMachineScript), typeof(chipMoneyMachine),
            typeof(drinkMachine), typeof(aiController), typeof(upgradeManagerScript), typeof(trashMachine), typeof(vezneScript),
        };
        // The type is compared exactly, so an object of a derived class does not stand in for its
        // base; activeInHierarchy rules out a machine that is on inside a room that is still
        // hidden.
        var asleep = machines.Where(t => !host.GameBehaviours().Any(b => b.GetType() == t && b.gameObject.activeInHierarchy)).ToList();
        Assert.Empty(asleep);
        // Barriers are recognised by "Barrier" in the object's name, as in "area2ZoneBarrier0";
        // one named otherwise would slip past this check.
        var barriers = host.Scene.Objects.Where(o => o.name.Contains("Barrier", StringComparison.Ordinal) && o.activeSelf).ToList();
        Assert.Empty(barriers);
        // Source machines fill their floors on their own.
        foreach (var f in host.GameBehaviours().OfType<stackFloorDizici>()
                     .Where(f => f is stackFloorDiziciPaperOUT or stackFloorDiziciChipOUT or stackFloorDiziciCoalOUT or stackFloorDiziciCoffeeOUT))
            Assert.True(f.getStackCount() > 0, $"{f.gameObject.name} is empty");
        // The upgrade centre offers the first character upgrade in its zone, priced in gold.
        var offer = host.Scene.FindFirst<upgradeDropZone>();
        Assert.NotNull(offer);
        // goldResource is what the zone still asks. Nothing has been paid into it in this save, so
        // it shows the whole price of 25.
        Assert.Equal(25, offer!.goldResource);
        Assert.True(offer.myUI!.singleGoldText!.gameObject.activeSelf);
        // Carriers walk paper from the paper machines towards the money machine.
        host.StepSeconds(20);
        // A carrier that is on its way to a drop zone counts as well as one with goods on its
        // pile, and one busy carrier is enough, so the check does not hang on the exact moment of
        // a trip.
        Assert.Contains(host.GameBehaviours().OfType<aiController>(), a => a.GetComponent<charStackBrain>()!.stackedObjects.Count > 0 || a.goingToDropZone);
    }

    [Fact]
    public void The_next_days_bank_keeps_one_set_of_analytics_and_applies_the_table_again()
    {
        var store = new MemoryStore();
        using var host = SceneFixture.Start(store);
        host.StepSeconds(1);
        // Setting "Level" by hand stands for a locked first day. The second load goes through the
        // same host and store, so anything that outlives a scene change would still be there
        // beside the new scene's objects.
        store.SetInt("Level", 1);
        host.LoadScene(BankScene.BuildIndex);
        host.StepSeconds(1);
        Assert.Single(host.GameBehaviours().OfType<pellarAnalyticsScript>());
        // The event list belongs to the host and spans both loads, so a second "game start" from
        // the new scene would make this fail.
        Assert.Single(host.Events, e => e.Kind.Contains("game start", StringComparison.OrdinalIgnoreCase));
        // The count is read from the new scene's own component, so 1 means that the table was
        // applied once after this load, not once in both days together.
        Assert.Equal(1, host.Scene.FindFirst<remoteConfigScript>()!.Applications);
        Assert.Equal("DAY 2", host.Named("levelYazi").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Day_one_plays_from_the_trays_to_the_lock()
    {
        using var w = BankWalk.Day(1);
        var (host, store, pile, tracer) = (w.Host, w.Store, w.Pile, w.Hands);

        w.Trays();
        var teller = host.Named("vezneDropZone");
        w.Go(teller.transform.Position);
        Assert.True(host.StepUntil(() => !teller.activeSelf, 5));
        w.Note("teller desk bought");

        // The desk's first banknotes: five go to the hands for the safe's floor, the rest to the pile.
        var tellerFloor = host.GameBehaviours().OfType<stackFloorDiziciVezne>().Single();
        // The limit allows one CustomerInterval for each of the fifteen banknotes and 8 seconds
        // more for the teller and the first customer to arrive.
        Assert.True(host.StepUntil(() => tellerFloor.getStackCount() >= 15, 15 * Tuning.CustomerInterval + 8), $"customers paid {tellerFloor.getStackCount()}");
        // Fifteen banknotes split into five for the hands and ten for the pile. One sweep may
        // leave some lying, so up to three are made, ending early once the pile holds ten.
        for (int i = 0; i < 3 && pile.stackedObjects.Count < 10; i++) w.Sweep(tellerFloor);
        Assert.Equal(5, tracer.stackedObjects.Count);
        w.Note($"collected {pile.stackedObjects.Count} on the pile, {tracer.stackedObjects.Count} in the hands");
        w.Go(SafeFloorFront, VaultArea.SafeFloor);
        Assert.True(host.StepUntil(() => tracer.stackedObjects.Count == 0, 5));
        w.Note("safe floor stocked");

        var paperZone = host.Named("paperOpenZone1");
        w.Through("paperDoor");
        w.Go(paperZone.transform.Position);
        Assert.True(host.StepUntil(() => !paperZone.activeSelf, 5));
        w.Note("paper machine bought");
        var paper = host.GameBehaviours().OfType<stackFloorDiziciPaperOUT>().First();
        Assert.True(host.StepUntil(() => paper.getStackCount() >= 8, 20));
        w.Sweep(paper);
        w.Note($"carrying {pile.stackSilverCount()} paper");
        var hopper = host.Scene.FindFirst<moneyMachineDropZone>()!;
        w.Through("paperMoneyDoor");
        w.Go(hopper.transform.Position);
        // The wait ends when no paper is left on the pile; other goods may stay there, as the
        // hopper takes paper.
        Assert.True(host.StepUntil(() => pile.stackSilverCount() == 0, 6));
        w.Note("paper in the money machine");

        var output = host.GameBehaviours().OfType<stackFloorDiziciMoneyOUT>().First(f => f.gameObject.name == "moneyOutputFloor");
        Assert.True(host.StepUntil(() => output.getStackCount() >= 12, 40), $"money made {output.getStackCount()}");
        w.Sweep(output);
        w.Note($"carrying {pile.stackMoneyCount()} money");
        var safe = host.GameBehaviours().OfType<kasaDropZone>().Single();
        w.Through("moneyDoor");
        w.Go(safe.transform.Position);
        // The payment ends in one of two ways: the target is met, or the money on the pile runs
        // out first. The loop below handles the second case.
        Assert.True(host.StepUntil(() => safe.moneyResource <= 0 || pile.stackMoneyCount() == 0, 10));
        // Each round fetches what customers have paid since the last one, brings it to the safe
        // and gives it 6 seconds to go in. The clock check turns a safe that is never filled into
        // a failure instead of an endless loop.
        while (safe.moneyResource > 0)
        {
            w.Sweep(tellerFloor);
            w.Go(safe.transform.Position);
            host.StepSeconds(6);
            Assert.True(host.Clock.TimeExact < 400, $"the safe still asks {safe.moneyResource}");
        }
        w.Note("safe target paid");

        w.Go(VaultArea.LockZone);
        // Space is the lock button and has to stay down while time is stepped, so it is set before
        // the wait and let go after it. The lock has worked when "Level" goes from 0 to 1.
        host.Input.SetHeld(Key.Space, true);
        Assert.True(host.StepUntil(() => store.GetInt("Level") == 1, 6));
        host.Input.SetHeld(Key.Space, false);
        w.Note("safe locked");
        // The whole day must fit in 300 seconds of game time, a tighter bound than the 400 in the
        // loop above, which is there to end the loop. The journal in the message shows which stage
        // took long.
        Assert.True(host.Clock.TimeExact < 300, w.Journal);
        Console.WriteLine(w.Journal);
    }

    /// <summary>In the hall a metre short of the safe's floor, so the floor is walked onto from the front.</summary>
    private static readonly Vector3 SafeFloorFront = VaultArea.SafeFloor + new Vector3(0f, 0f, -1f);

    /// <summary>Round the money machine's east end, between it and the desks, to the desks' floors and back.</summary>
    private static readonly Vector3 MachineEastSouth = new(-12.3f, 0f, 10.6f), MachineEastNorth = new(-12.3f, 0f, 14.2f);

    [Fact]
    public void A_day_resumed_at_midday_opens_the_safe_and_puts_the_guards_at_their_posts_at_once()
    {
        var store = new MemoryStore();
        store.SetInt("Level", 2);
        // "gunOrtasi" at 1 is the mark the day leaves when its safe has been opened, so together
        // with "Level" 2 this is the third day, resumed after its morning.
        store.SetInt("gunOrtasi", 1);
        using var host = SceneFixture.Start(store);
        // The wait is kept short on purpose: control, the safe, the guards and the truck must all
        // be in their midday state without a morning opening being played first.
        host.StepSeconds(1.5);
        Assert.True(host.Named("Player").GetComponent<charController>()!.isGameStarted);
        Assert.True(host.Named("kasaDropZone").activeInHierarchy);
        Assert.True(host.Named("kasaPivot").GetComponent<SafeDoorAnimation>()!.IsOpen);
        // The guard may stand up to 0.8 from its post, while the truck below must be on its
        // parking place to within 0.01.
        Assert.True(Vector3.Distance(host.Named("guard1").transform.Position, StreetArea.Post1) < 0.8f);
        Assert.True(Vector3.Distance(host.Named("bankaAraci").transform.Position, StreetArea.TruckPark) < 0.01f);
        var safe = host.Scene.FindFirst<kasaDropZone>()!;
        // "dayTargets" separates days by ';' and the parts of a day by '-'. Index 2 is the third
        // day, matching "Level" 2, and its second part is the money target: an entry "x-30" would
        // give 30.
        int target = int.Parse(RemoteDefaults.Get("dayTargets").Split(';')[2].Split('-')[1]);
        Assert.Equal(target, safe.moneyResource);
    }

    [Fact]
    public void Day_two_plays_with_the_morning_openings_the_paper_run_and_the_lock()
    {
        // The second argument names a zone that counts as already bought, so the first paper
        // machine stands there from the start of the day.
        using var w = BankWalk.Day(2, "paperOpenZone1");
        var (host, store, pile, tracer) = (w.Host, w.Store, w.Pile, w.Hands);

        w.Trays();
        var tellerFloor = host.GameBehaviours().OfType<vezneOpenFloor>().Single();
        w.Go(tellerFloor.transform.Position);
        Assert.True(host.StepUntil(() => tellerFloor.vezneFull, 6));
        w.Note("teller desk opened");

        // The paper run: the first machine is back from yesterday and has filled its floor.
        var paper = host.GameBehaviours().OfType<stackFloorDiziciPaperOUT>().First();
        w.Through("paperDoor");
        // Sweeps repeat until the pile is at MaxStackAmount, three at most, since paper may still
        // be arriving on the floor while the player collects it.
        for (int i = 0; i < 3 && pile.stackedObjects.Count < pile.MaxStackAmount; i++) w.Sweep(paper);
        w.Note($"carrying {pile.stackSilverCount()} paper, {pile.stackMoneyCount()} money");
        var hopper = host.Scene.FindFirst<moneyMachineDropZone>()!;
        w.Through("paperMoneyDoor");
        w.Go(hopper.transform.Position);
        Assert.True(host.StepUntil(() => pile.stackSilverCount() == 0, 8));
        w.Note("paper in the money machine");

        // The banknotes in the hands open the second money desk.
        var deskFloor = host.Named("speederOpenFloor1");
        var safe = host.GameBehaviours().OfType<kasaDropZone>().Single();
        var output = host.GameBehaviours().OfType<stackFloorDiziciMoneyOUT>().First(f => f.gameObject.name == "moneyOutputFloor");
        var tellerMoney = host.GameBehaviours().OfType<stackFloorDiziciVezne>().Single();
        // A round starts in the money room: machine floor, desk floor, then out through the door
        // to the teller's floor, the safe's floor and the safe. The order matters because money
        // and banknotes are gathered before the stops that use them up.
        while (safe.moneyResource > 0)
        {
            // The limit is checked at the top of each round, so the day may run past 420 seconds
            // within its last round and still go on to the lock.
            Assert.True(host.Clock.TimeExact < 420, w.Journal + $"\nthe safe still asks {safe.moneyResource}");
            w.Sweep(output);
            // The detour is made while the desk's floor is still shown and there are banknotes to
            // give it. The way back repeats the two corner points in reverse, because the machine
            // stands between the desks and the rest of the room.
            if (deskFloor.activeSelf && tracer.stackedObjects.Count > 0)
                w.Go(MachineEastSouth, MachineEastNorth, deskFloor.transform.Position, MachineEastNorth, MachineEastSouth);
            w.Through("moneyDoor");
            w.Sweep(tellerMoney);
            // The safe's floor is fed from the hands too, so it gets what the desk floor left over
            // or what the teller's floor has just added.
            if (host.Named("kasaStackFloor").activeSelf && tracer.stackedObjects.Count > 0) w.Go(SafeFloorFront, VaultArea.SafeFloor);
            w.Go(safe.transform.Position);
            host.StepSeconds(4);
            w.Note($"safe asks {safe.moneyResource}; hands {tracer.stackedObjects.Count}; teller floor {tellerMoney.getStackCount()}, machine floor {output.getStackCount()}");
            // Back into the money room for the next round.
            if (safe.moneyResource > 0) w.Through("moneyDoor");
        }
        w.Note($"safe target paid; desk floor 1 shown {deskFloor.activeSelf}; desk 2 open {host.Named("moneyDesk2").activeSelf}; safe floor shown {host.Named("kasaStackFloor").activeSelf}");
        w.Go(VaultArea.LockZone);
        host.Input.SetHeld(Key.Space, true);
        // The second day has index 1, so a completed lock raises "Level" to 2.
        Assert.True(host.StepUntil(() => store.GetInt("Level") == 2, 6));
        host.Input.SetHeld(Key.Space, false);
        w.Note("safe locked");
        Console.WriteLine(w.Journal);
        // Checked after the lock: the teller must still be at the desk when the day is over.
        Assert.True(host.Scene.FindFirst<vezneScript>()!.vezneciAdam1!.activeSelf);
        Assert.True(host.Named("moneyDesk2").activeSelf, "the second money desk did not open");
    }

    /// <summary>Puts items on the pile as a pick-up does, without farming them first.</summary>
    private static void Give(HeadlessHost host, charStackBrain pile, GameObject template, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var item = host.Scenes.Clone(template, pile.transform.Position, Quaternion.Identity, null);
            item.transform.SetParent(pile.stackContentHolder!.transform, true);
            pile.addObjectToStack(item);
        }
        // The pile is arranged once, after the whole batch is on it. Each item is put under the
        // pile's holder before it is added, so the sort finds them all in the same parent.
        pile.sortStack();
    }

    [Fact]
    public void On_day_three_the_gold_room_opens_behind_its_barrier_and_its_press_turns_money_into_gold()
    {
        using var w = BankWalk.Day(3, "paperOpenZone1");
        var (host, pile) = (w.Host, w.Pile);
        // The first entry of stackableObjects serves as the money template; the payments below
        // fail if that list is put in another order.
        var money = pile.stackableObjects[0]!;
        var area = host.Named("area2Zone").GetComponent<dropZone>()!;
        Assert.True(area.isDropable);
        var barrier = host.Named("area2ZoneBarrier0");

        // Forty money in two trips: the zone keeps what was paid. Each trip steps off the zone to the west and on again.
        var offArea = area.transform.Position + new Vector3(-2.6f, 0f, 0f);
        // Two trips of 20 make the 40 money the zone asks. It switches off after the second trip
        // only if the first 20 were kept while the player was away.
        for (int trip = 0; trip < 2; trip++)
        {
            Give(host, pile, money, 20);
            w.Go(offArea, area.transform.Position);
            // The result of this wait is not checked here; a trip that fell short shows up after
            // the loop, where the zone would still be active.
            host.StepUntil(() => pile.stackedObjects.Count == 0, 8);
            w.Go(offArea);
        }
        Assert.False(area.gameObject.activeSelf);
        Assert.False(barrier.activeSelf);
        Assert.True(host.Named("goldRoom").activeSelf);

        // Through the opened doorway to the first press's zone, then money into its hopper.
        var open = host.Named("goldMachineOpenZone1").GetComponent<dropZone>()!;
        var offOpen = open.transform.Position + new Vector3(-3f, 0f, 0f);
        w.Through("goldDoor");
        // At most six trips are made, 120 money in all, and the loop ends as soon as the zone has
        // gone.
        for (int trip = 0; trip < 6 && open.gameObject.activeSelf; trip++)
        {
            Give(host, pile, money, 20);
            w.Go(offOpen, open.transform.Position);
            // The zone can be paid in full before the pile is empty, so the wait also ends when it
            // switches off; otherwise money left over would hold the trip for the full 8 seconds.
            host.StepUntil(() => pile.stackedObjects.Count == 0 || !open.gameObject.activeSelf, 8);
        }
        Assert.False(open.gameObject.activeSelf);
        // silverMachineScript is the press that takes money and lays gold, whatever its name
        // suggests; its dropZone is the hopper and its cargoOUT the floor that is counted below.
        var press = host.GameBehaviours().OfType<silverMachineScript>().First();
        Assert.True(press.gameObject.activeInHierarchy);
        Give(host, pile, money, 6);
        w.Go(press.dropZone!.transform.Position);
        Assert.True(host.StepUntil(() => press.cargoOUT!.getStackCount() >= 2, 20), $"gold made {press.cargoOUT!.getStackCount()}");
        // The upgrade centre across the room offers its first upgrade.
        Assert.NotNull(host.Scene.FindFirst<upgradeDropZone>());
    }
}
