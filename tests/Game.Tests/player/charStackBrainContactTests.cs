/*
 * Checks how a character's pile picks up loose items, pays them into a drop zone and frees the
 * floor slots they came from. Contacts are sent to the scene's manager by hand, so no body has to
 * move. Start builds the scene, sends a contact for each loose item, waits for the flights and
 * returns the host with its fixture. A test then touches the zone, advances time and reads the
 * payments that the zone recorded. Payment times are compared relative to the first payment,
 * because the set-up has already used up some time.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

public partial class charStackBrainContactTests
{
    // Away from the character, so that only the contacts a test sends arrive.
    private static readonly Vector3 Far = new(-40, 0, -40);

    /// <summary>
    /// The fields stay null until Build has run, so a fixture is usable only after Start has handed
    /// Build to the host.
    /// </summary>
    private sealed class Fixture
    {
        public charStackBrain stack = null!;
        public RecordingZone zone = null!;
        public Scene scene = null!;

        /// <summary>
        /// Lays money in a row at x = 0 and gold at x = 1, one unit apart from z = 5 on, with the
        /// zone at x = 4. The setup callback runs last because it changes the zone, which must
        /// exist by then together with its cost display.
        /// </summary>
        public void Build(Scene s, int money, int gold, Action<RecordingZone>? setup)
        {
            scene = s;
            var player = s.Create("Player");
            player.tag = "Player";
            player.AddComponent<Body>();
            player.AddComponent<CapsuleCollider>();
            stack = PileFixture.AddPile(s, player);
            stack.MaxStackAmount = 40;
            for (int i = 0; i < money; i++) PileFixture.Item<stackableMoneyScript>(s, "stackableMoney(Clone)", new Vector3(0, 0, 5 + i));
            for (int i = 0; i < gold; i++) PileFixture.Item<stackableGoldScript>(s, "stackableGold(Clone)", new Vector3(1, 0, 5 + i));
            var z = s.Create("zoneP", new Vector3(4, 0, 0));
            z.tag = "dropZone";
            z.AddComponent<BoxCollider>().isTrigger = true;
            zone = z.AddComponent<RecordingZone>();
            zone.myUI = CostDisplayFixture.Build(s, z.transform);
            setup?.Invoke(zone);
        }

        /// <summary>
        /// Sends the contact between the pile's object and the other's collider, so the other
        /// object must have one. With begins set to false it reports that the contact has ended,
        /// which is how a test leaves a zone.
        /// </summary>
        public void Touch(GameObject other, bool begins = true) =>
            scene.Manager.SendContact(stack.gameObject, other.GetComponent<Collider>()!, begins);

        /// <summary>Walks over every loose item, then lets the flights end.</summary>
        public void PickAll(HeadlessHost host)
        {
            // The contacts all go out before time advances, so 0.6 s covers the flights of the
            // whole pile and not just one.
            var items = new List<GameObject>();
            host.Scene.FindAllWithTag("stackable", items);
            foreach (var i in items) Touch(i);
            host.StepSeconds(0.6);
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. A test that starts two scenes
    /// therefore needs a using for each.
    /// </summary>
    private static (HeadlessHost, Fixture) Start(int money, int gold, Action<RecordingZone>? setup = null)
    {
        var f = new Fixture();
        var host = HeadlessHost.WithScene(s => f.Build(s, money, gold, setup));
        host.Step();
        // Start-up derives the capacity from the stored character level, which is 20 at level 0,
        // so the 40 given in Build has to be set again. Without it, a start with 20 money and 3
        // gold could not pick up all 23 items.
        f.stack.MaxStackAmount = 40;
        f.PickAll(host);
        return (host, f);
    }

    /// <summary>
    /// Filters by kind (0 is money, 2 is gold) and rounds to milliseconds, so that the sums of many
    /// small time steps compare equal to values such as 0.5.
    /// </summary>
    private static double[] Times(RecordingZone z, int kind, double since)
    {
        var t = new List<double>();
        foreach (var p in z.payments) if (p.kind == kind) t.Add(Math.Round(p.time - since, 3));
        return t.ToArray();
    }

    /// <summary>
    /// Three seconds leave room for several more payments at the half-second pace, so a run that
    /// went past its need of 3 would show up as extra times. Of the 10 items 10 - 3 = 7 stay on the
    /// pile.
    /// </summary>
    [Fact]
    public void Three_money_are_paid_at_0_half_and_one_second_then_nothing_more()
    {
        var (host, f) = Start(10, 0, z => z.moneyResource = 3);
        using (host)
        {
            Assert.Equal(10, f.stack.stackedObjects.Count);
            f.Touch(f.zone.gameObject);
            host.Step();
            double t0 = f.zone.payments[0].time;
            host.StepSeconds(3);
            Assert.Equal(new[] { 0, 0.5, 1.0 }, Times(f.zone, 0, t0));
            Assert.Equal(0, f.stack.dropZoneMoneyAmount);
            Assert.Equal(7, f.stack.stackMoneyCount());
            Assert.False(f.zone.gameObject.activeSelf);
            Assert.False(f.stack.onDropZone); // completion cleared it: the zone's contact end never comes
        }
    }

    /// <summary>
    /// Four payments at half-second intervals take 1.5 s, well inside the 4 s. The open need is 10
    /// - 4 = 6, both in the zone and in the pile's own copy, and the zone stays active because it
    /// is not yet paid off.
    /// </summary>
    [Fact]
    public void A_need_larger_than_the_pile_pays_the_pile_and_keeps_the_rest_as_need()
    {
        var (host, f) = Start(4, 0, z => z.moneyResource = 10);
        using (host)
        {
            f.Touch(f.zone.gameObject);
            host.StepSeconds(4);
            Assert.Equal(4, f.zone.Count(0));
            Assert.Equal(6, f.zone.moneyResource);
            Assert.Equal(6, f.stack.dropZoneMoneyAmount);
            Assert.Empty(f.stack.stackedObjects);
            Assert.False(f.stack.dropStarted);
            Assert.True(f.zone.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// Gold needs 3 and is done at 1.0 s, while money needs 10 and runs until 4.5 s, so the end of
    /// the gold run falls in the middle of the money run.
    /// </summary>
    [Fact]
    public void Two_kinds_run_side_by_side_and_the_first_to_end_does_not_restart_the_other()
    {
        var (host, f) = Start(20, 3, z => { z.moneyResource = 10; z.goldResource = 3; });
        using (host)
        {
            f.Touch(f.zone.gameObject);
            host.Step();
            double t0 = f.zone.payments[0].time;
            Assert.Equal(1, f.zone.Count(0));
            Assert.Equal(1, f.zone.Count(2));
            host.StepSeconds(1.1);
            Assert.Equal(3, f.zone.Count(2));
            // Money has been paid at 0, 0.5 and 1.0 s by now, which is three times and not more.
            // The check can therefore pass only if the end of the gold run has cleared dropStarted
            // while money is still being paid.
            Assert.True(f.stack.dropStarted == false || f.zone.Count(0) > 3);
            host.StepSeconds(5);
            // A second money run started after the flag was cleared would add payments between
            // these times or shift them, so the full list is compared and not just its length.
            Assert.Equal(new[] { 0, 0.5, 1.0, 1.5, 2.0, 2.5, 3.0, 3.5, 4.0, 4.5 }, Times(f.zone, 0, t0));
            Assert.Equal(new[] { 0, 0.5, 1.0 }, Times(f.zone, 2, t0));
            Assert.Equal(10, f.stack.stackMoneyCount());
            Assert.Equal(0, f.stack.stackGoldCount());
        }
    }

    /// <summary>
    /// The stick is read when a payment run is about to start, not while one is going on. Ending
    /// the contact is what stops a run early, here after 3 of the 8 needed.
    /// </summary>
    [Fact]
    public void The_stick_stops_new_starts_only_and_leaving_stops_the_runs()
    {
        var (host, f) = Start(10, 0, z => z.moneyResource = 8);
        using (host)
        {
            host.Input.Joystick = new Vector2(1, 0);
            f.Touch(f.zone.gameObject);
            host.StepSeconds(1);
            Assert.Empty(f.zone.payments);

            // No new contact is sent: the character already stands in the zone, and releasing the
            // stick must be enough to start paying in the next step.
            host.Input.Joystick = Vector2.Zero;
            host.Step();
            Assert.Single(f.zone.payments);
            host.Input.Joystick = new Vector2(0, 1);
            // The extra 0.05 s puts the check just behind the payment at 1.0 s, so 0, 0.5 and 1.0
            // give three.
            host.StepSeconds(1.05);
            Assert.Equal(3, f.zone.payments.Count); // moving on does not stop a running payment

            f.Touch(f.zone.gameObject, begins: false);
            Assert.False(f.stack.onDropZone);
            Assert.False(f.stack.dropStarted);
            // With the stick at rest again, only the ended contact can keep the payments from
            // going on.
            host.Input.Joystick = Vector2.Zero;
            host.StepSeconds(2);
            Assert.Equal(3, f.zone.payments.Count);
            Assert.Equal(7, f.stack.stackMoneyCount());
        }
    }

    /// <summary>
    /// The need of 5 is larger than the 2 items carried, so the zone is never paid off and stays
    /// active in both scenes.
    /// </summary>
    [Fact]
    public void Items_vanish_at_the_zone_centre_or_land_where_a_keeping_zone_says()
    {
        var (host, f) = Start(2, 0, z => z.moneyResource = 5);
        using (host)
        {
            f.Touch(f.zone.gameObject);
            host.Step();
            var first = f.zone.payments[0];
            Assert.Null(first.item);
            var thrown = f.scene.FindByName("stackableMoney(Clone)");
            host.StepSeconds(0.45);
            // At 0.45 s the second payment, due at 0.5 s, has not come yet. An item without a
            // parent is therefore the first one, off the pile but still on its way.
            var flying = host.Scene.Objects.Where(o => o.name == "stackableMoney(Clone)" && o.transform.Parent == null).ToList();
            Assert.NotEmpty(flying);
            host.StepSeconds(1.2);
            Assert.DoesNotContain(host.Scene.Objects, o => o.name == "stackableMoney(Clone)");
        }

        // With customDropLocationActive the payment record carries the item itself instead of
        // null, and the item must outlive its flight.
        var (host2, g) = Start(2, 0, z => { z.moneyResource = 5; z.customDropLocationActive = true; });
        using (host2)
        {
            g.Touch(g.zone.gameObject);
            host2.StepSeconds(1.2);
            Assert.Equal(2, g.zone.payments.Count);
            var item = g.zone.payments[0].item!;
            Assert.True(item.IsAlive);
            Assert.Equal(new Vector3(21, 0, 0), item.transform.Position);
            Assert.Equal(270f, item.transform.EulerAngles.X, 1);
            // A kept item must not be pickable, or walking over it would put it back on the pile
            // after it has been paid.
            Assert.False(item.GetComponent<stackableMoneyScript>()!.isPickable);
            Assert.Null(item.transform.Parent);
        }
    }

    /// <summary>
    /// Both contacts are sent before time advances, so the payment takes an item that still has a
    /// flight to the pile running. If that flight went on, it would end after the jump and could
    /// overwrite the landing place, so parent, position and rotation are all checked.
    /// </summary>
    [Fact]
    public void An_item_paid_while_still_flying_onto_the_pile_lands_where_the_zone_says()
    {
        var (host, f) = Start(0, 0, z => { z.moneyResource = 1; z.customDropLocationActive = true; });
        using (host)
        {
            f.stack.stacklenmeSpeed = 1f; // the flight onto the pile outlasts the jump into the zone
            var item = PileFixture.Item<stackableMoneyScript>(f.scene, "stackableMoney(Clone)", Far);
            f.Touch(item);
            f.Touch(f.zone.gameObject);
            host.StepSeconds(1.5);
            Assert.Same(item, f.zone.payments[0].item);
            Assert.Null(item.transform.Parent);
            Assert.Equal(new Vector3(21, 0, 0), item.transform.Position);
            Assert.Equal(270f, item.transform.EulerAngles.X, 1);
        }
    }

    [Fact]
    public void Pick_up_skips_other_piles_unpickable_items_and_a_full_pile()
    {
        var (host, f) = Start(0, 0);
        using (host)
        {
            var s = f.scene;
            var carrier = s.Create("carrier");
            var otherHolder = s.Create("stackContentHolder", Vector3.Zero, carrier.transform);
            var onCarrier = PileFixture.Item<stackableChipScript>(s, "stackableChip(Clone)", Far);
            // An item below another object named stackContentHolder counts as carried by someone
            // else and must not be taken from there.
            onCarrier.transform.SetParent(otherHolder.transform, true);
            var locked = PileFixture.Item<stackableCoalScript>(s, "stackableCoal(Clone)", Far);
            locked.GetComponent<stackableCoalScript>()!.isPickable = false;
            f.Touch(onCarrier);
            f.Touch(locked);
            Assert.Empty(f.stack.stackedObjects);

            f.stack.MaxStackAmount = 1;
            var a = PileFixture.Item<stackableDiamondScript>(s, "stackableDiamond(Clone)", Far);
            var b = PileFixture.Item<stackableDiamondScript>(s, "stackableDiamond(Clone)", Far);
            // With a capacity of 1 the first contact fills the pile. Neither the repeated contact
            // with a nor the one with b may add an entry.
            f.Touch(a);
            f.Touch(a);
            f.Touch(b);
            Assert.Equal(new[] { a }, f.stack.stackedObjects);
            Assert.Null(b.transform.Parent);
        }
    }

    [Fact]
    public void A_pile_restored_above_its_capacity_takes_nothing_more_and_a_carrier_is_told()
    {
        var (host, f) = Start(3, 0);
        using (host)
        {
            // Lowering the capacity to 2 under a pile of 3 gives the state of a pile restored
            // above its limit. A test for equality with the capacity would miss it and let a
            // fourth item in.
            f.stack.MaxStackAmount = 2;
            f.stack.isAI = true;
            var ai = f.stack.gameObject.AddComponent<aiController>();
            var extra = PileFixture.Item<stackableMoneyScript>(f.scene, "stackableMoney(Clone)", Far);
            f.Touch(extra);
            Assert.Equal(3, f.stack.stackedObjects.Count);
            Assert.Null(extra.transform.Parent);
            Assert.True(ai.goingToDropZone);

            // A carrier pays whatever the stick says, and is told when its pile is empty.
            f.zone.moneyResource = 5;
            host.Input.Joystick = new Vector2(1, 0);
            f.Touch(f.zone.gameObject);
            // Payments at 0, 0.5 and 1.0 s fit into 1.2 s. The zone still needs 5 - 3 = 2, so it
            // is the empty pile and not a paid zone that sends the carrier back.
            host.StepSeconds(1.2);
            Assert.Equal(3, f.zone.Count(0));
            Assert.Empty(f.stack.stackedObjects);
            Assert.False(ai.goingToDropZone);
        }
    }

    [Fact]
    public void Picked_items_fly_to_their_slot_with_the_marker_rotation()
    {
        var (host, f) = Start(3, 0);
        using (host)
        {
            var items = f.stack.stackedObjects;
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal("stackContentHolder", items[i].transform.Parent!.gameObject.name);
                var p = items[i].transform.LocalPosition;
                // Slot heights start at 1 and rise by 1 for each item, so three items lie at 1, 2
                // and 3. Start has already waited for the flights.
                Assert.Equal(1f + i, p.Y, 3);
                Assert.Equal(90f, items[i].transform.LocalEulerAngles.Y, 1);
            }
        }
    }

    /// <summary>
    /// Makes a floor of 2 x 2 x 2 = 8 slots, one unit apart. The mainStack array is allocated here
    /// and must match the three counts.
    /// </summary>
    private static T GridFloor<T>(Scene s, string name, Vector3 at) where T : stackFloorDizici, new()
    {
        var floor = s.Create(name).AddComponent<T>();
        floor.startPoint = s.Create(name + "Start", at);
        floor.xCount = floor.zCount = floor.yCount = 2;
        floor.xSpace = floor.zSpace = floor.ySpace = 1;
        floor.mainStack = new int[2, 2, 2];
        return floor;
    }

    [Fact]
    public void Picking_frees_the_floor_slot_of_teller_and_money_output_money()
    {
        var (host, f) = Start(0, 0);
        using (host)
        {
            var vezne = GridFloor<stackFloorDiziciVezne>(f.scene, "vezneFloor", new Vector3(30, 0, 0));
            var cargo = GridFloor<stackFloorDiziciMoneyOUT>(f.scene, "moneyOut", new Vector3(-30, 0, 0));
            var m = PileFixture.Item<stackableMoneyScript>(f.scene, "stackableMoney(Clone)", Far);
            var money = m.GetComponent<stackableMoneyScript>()!;
            // This first slot is taken and belongs to no item, so two are in use before the
            // pick-up. The count of 1 afterwards shows that only the slot of the picked money was
            // freed.
            vezne.giveMeStackPosition();
            money.settedStackDestination = vezne.giveMeStackPosition();
            money.isStackedAtVezne = true;
            f.Touch(m);
            Assert.Equal(1, vezne.getStackCount());
            Assert.True(money.isStackedAtVezne); // only the money output flag is cleared

            var n = PileFixture.Item<stackableMoneyScript>(f.scene, "stackableMoney(Clone)", Far);
            var cash = n.GetComponent<stackableMoneyScript>()!;
            cash.settedStackDestination = cargo.giveMeStackPosition();
            cash.isStackedAtMoneyCargo = true;
            // Here the item names its floor through myDizici. The teller money above sets only its
            // flag and its position.
            cash.myDizici = cargo;
            f.Touch(n);
            Assert.True(cargo.isStackEmpty());
            Assert.False(cash.isStackedAtMoneyCargo);
            Assert.Equal(2, f.stack.stackedObjects.Count);

            var sheet = PileFixture.Item<stackableSilverScript>(f.scene, "stackableSilverKAGIT(Clone)", Far);
            var paper = GridFloor<stackFloorDiziciPaperOUT>(f.scene, "paperOut", new Vector3(0, 0, 30));
            var s = sheet.GetComponent<stackableSilverScript>()!;
            s.settedStackDestination = paper.giveMeStackPosition();
            s.myDizici = paper; // lies there without the flag: its slot stays taken
            f.Touch(sheet);
            Assert.Equal(1, paper.getStackCount());
        }
    }
}
