/*
 * Tests how charStackBrain reacts to contacts: picking items up, paying them into a drop zone,
 * carrying coffee cups and handing them over, and a few camera and guidance hooks. PileFixture
 * builds the carried pile and loose items, and the nested Fixture puts them in a scene with a
 * RecordingZone, which logs each payment before passing it to dropZone. Start fills the pile; a
 * test then sends contacts through Touch and advances game time, since payments and flights run
 * over several frames. Assertions read the payment log, the pile and the zone's remaining need.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A carried pile with its holder, slot marker, hands and joystick.</summary>
internal static class PileFixture
{
    /// <summary>
    /// The marker's height of 1 and yaw of 90 and the hand points' heights of 0.1 and 0.2 all
    /// differ, so that a test can tell from an item's pose which of them placed it.
    /// </summary>
    public static charStackBrain AddPile(Scene s, GameObject character)
    {
        var stack = character.AddComponent<charStackBrain>();
        var holder = s.Create("stackContentHolder", new Vector3(0, 0, -0.5f), character.transform);
        stack.stackContentHolder = holder;
        stack.stackFirstLoc = s.Create("stackFirstLoc", new Vector3(0, 1, 0), character.transform);
        stack.stackFirstLoc.transform.LocalEulerAngles = new Vector3(0, 90, 0);
        stack.solEl = s.Create("solEl", new Vector3(-0.5f, 1, 0.3f), character.transform);
        stack.sagEl = s.Create("sagEl", new Vector3(0.5f, 1, 0.3f), character.transform);
        stack.solElLoc = s.Create("solElLoc", new Vector3(0, 0.1f, 0), character.transform);
        stack.sagElLoc = s.Create("sagElLoc", new Vector3(0, 0.2f, 0), character.transform);
        stack.ikSolver = character.AddComponent<ArmPoseSolver>();
        // The weights start at 0, so that a 1 read later proves that a cup in that hand raised it.
        stack.ikSolver.LeftPositionWeight = stack.ikSolver.LeftRotationWeight = 0;
        stack.ikSolver.RightPositionWeight = stack.ikSolver.RightRotationWeight = 0;
        stack.joystick = s.Create("joystick").AddComponent<Joystick>();
        return stack;
    }

    /// <summary>
    /// PickAll finds loose items by this tag, and Touch needs the collider as the other side of the
    /// contact.
    /// </summary>
    public static GameObject Item<T>(Scene s, string name, Vector3 at) where T : Behaviour, new()
    {
        var go = s.Create(name, at);
        go.tag = "stackable";
        go.AddComponent<BoxCollider>().isTrigger = true;
        go.AddComponent<T>();
        return go;
    }
}

/// <summary>A plain zone that notes the game time of every payment it receives.</summary>
public sealed class RecordingZone : dropZone
{
    public List<(double time, int kind, GameObject? item)> payments = new();

    /// <summary>
    /// The zone is paid through this overload when the item is simply to vanish, so the log holds
    /// null for it.
    /// </summary>
    public override void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond) =>
        Note(money, silver, gold, chip, coal, hamElmas, diamond, null);

    public override void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond, GameObject droppedObject) =>
        Note(money, silver, gold, chip, coal, hamElmas, diamond, droppedObject);

    private void Note(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond, GameObject? item)
    {
        // The first positive amount in parameter order names the kind: a payment with only gold =
        // 1 gives 2. Whatever is left over counts as 6, so a call with nothing but zeros would be
        // logged like a diamond.
        int kind = money > 0 ? 0 : silver > 0 ? 1 : gold > 0 ? 2 : chip > 0 ? 3 : coal > 0 ? 4 : hamElmas > 0 ? 5 : 6;
        payments.Add((Time.TimeExact, kind, item));
        // Moves the landing place with each payment. The payment is already in the list, so the
        // first one gives x = 21 and the second 22.
        if (customDropLocationActive) customDropZoneLocation = new Vector3(20 + payments.Count, 0, 0);
        // The base call goes straight to dropZone and not back to the overrides, so a payment is
        // logged once. Both overloads end in the one without an object.
        base.addResource(money, silver, gold, chip, coal, hamElmas, diamond);
    }

    public int Count(int kind)
    {
        int n = 0;
        foreach (var p in payments) if (p.kind == kind) n++;
        return n;
    }
}

public class charStackBrainContactTests
{
    // Away from the character, so that only the contacts a test sends arrive.
    private static readonly Vector3 Far = new(-40, 0, -40);

    private sealed class Fixture
    {
        public charStackBrain stack = null!;
        public RecordingZone zone = null!;
        public Scene scene = null!;

        /// <summary>
        /// Runs while the scene is being built, before the first frame. setup comes last, when the
        /// zone and its display exist, so a test can set the needs before the first contact. Loose
        /// items lie 5 or more units ahead of the player.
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
        /// Sends the contact directly, without moving anything, so that the order of contacts is
        /// the test's own. Passing begins: false reports the end of a contact.
        /// </summary>
        public void Touch(GameObject other, bool begins = true) =>
            scene.Manager.SendContact(stack.gameObject, other.GetComponent<Collider>()!, begins);

        /// <summary>Walks over every loose item, then lets the flights end.</summary>
        public void PickAll(HeadlessHost host)
        {
            var items = new List<GameObject>();
            host.Scene.FindAllWithTag("stackable", items);
            foreach (var i in items) Touch(i);
            host.StepSeconds(0.6);
        }
    }

    /// <summary>
    /// Returns a pile that already holds the items, with their flights done. The caller disposes
    /// the host.
    /// </summary>
    private static (HeadlessHost, Fixture) Start(int money, int gold, Action<RecordingZone>? setup = null)
    {
        var f = new Fixture();
        var host = HeadlessHost.WithScene(s => f.Build(s, money, gold, setup));
        host.Step();
        // The first frame replaces the capacity by the one for the stored level, 20 when nothing
        // is stored, so 40 has to be set again after the step.
        f.stack.MaxStackAmount = 40;
        f.PickAll(host);
        return (host, f);
    }

    /// <summary>
    /// Times count from a given start and are rounded to milliseconds, so that they can be compared
    /// exactly with literals such as 0.5.
    /// </summary>
    private static double[] Times(RecordingZone z, int kind, double since)
    {
        var t = new List<double>();
        foreach (var p in z.payments) if (p.kind == kind) t.Add(Math.Round(p.time - since, 3));
        return t.ToArray();
    }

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
            // Three seconds leave room for payments at 1.5, 2.0 and later, so one too many would
            // show in the list.
            host.StepSeconds(3);
            Assert.Equal(new[] { 0, 0.5, 1.0 }, Times(f.zone, 0, t0));
            Assert.Equal(0, f.stack.dropZoneMoneyAmount);
            Assert.Equal(7, f.stack.stackMoneyCount());
            Assert.False(f.zone.gameObject.activeSelf);
            Assert.False(f.stack.onDropZone); // completion cleared it: the zone's contact end never comes
        }
    }

    [Fact]
    public void A_need_larger_than_the_pile_pays_the_pile_and_keeps_the_rest_as_need()
    {
        var (host, f) = Start(4, 0, z => z.moneyResource = 10);
        using (host)
        {
            f.Touch(f.zone.gameObject);
            host.StepSeconds(4);
            // One item pays one unit: four payments bring the need from 10 to 6 and empty the
            // pile. The zone stays active, and the brain's own amount agrees with the zone's.
            Assert.Equal(4, f.zone.Count(0));
            Assert.Equal(6, f.zone.moneyResource);
            Assert.Equal(6, f.stack.dropZoneMoneyAmount);
            Assert.Empty(f.stack.stackedObjects);
            Assert.False(f.stack.dropStarted);
            Assert.True(f.zone.gameObject.activeSelf);
        }
    }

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
            // Each kind has its own half-second run, so by now gold has paid its third and last
            // unit.
            host.StepSeconds(1.1);
            Assert.Equal(3, f.zone.Count(2));
            // Money has paid only at 0, 0.5 and 1.0 by now, so the check rests on dropStarted: the
            // end of the gold run clears it although the money run goes on.
            Assert.True(f.stack.dropStarted == false || f.zone.Count(0) > 3);
            host.StepSeconds(5);
            // A second money run started when gold ended would add payments or shift these times.
            // Ten payments half a second apart end at 4.5.
            Assert.Equal(new[] { 0, 0.5, 1.0, 1.5, 2.0, 2.5, 3.0, 3.5, 4.0, 4.5 }, Times(f.zone, 0, t0));
            Assert.Equal(new[] { 0, 0.5, 1.0 }, Times(f.zone, 2, t0));
            Assert.Equal(10, f.stack.stackMoneyCount());
            Assert.Equal(0, f.stack.stackGoldCount());
        }
    }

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

            // No new contact is sent: the earlier one is still in force, so letting go of the
            // stick is enough to start paying on the next step.
            host.Input.Joystick = Vector2.Zero;
            host.Step();
            Assert.Single(f.zone.payments);
            host.Input.Joystick = new Vector2(0, 1);
            host.StepSeconds(1.05);
            Assert.Equal(3, f.zone.payments.Count); // moving on does not stop a running payment

            // Ending the contact clears both flags at once, without a step, and the two seconds
            // that follow must bring no fourth payment.
            f.Touch(f.zone.gameObject, begins: false);
            Assert.False(f.stack.onDropZone);
            Assert.False(f.stack.dropStarted);
            host.Input.Joystick = Vector2.Zero;
            host.StepSeconds(2);
            Assert.Equal(3, f.zone.payments.Count);
            Assert.Equal(7, f.stack.stackMoneyCount());
        }
    }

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
            // At 0.45 s the first item is in the air: already off the pile, so without a parent,
            // and not yet removed.
            host.StepSeconds(0.45);
            var flying = host.Scene.Objects.Where(o => o.name == "stackableMoney(Clone)" && o.transform.Parent == null).ToList();
            Assert.NotEmpty(flying);
            host.StepSeconds(1.2);
            Assert.DoesNotContain(host.Scene.Objects, o => o.name == "stackableMoney(Clone)");
        }

        var (host2, g) = Start(2, 0, z => { z.moneyResource = 5; z.customDropLocationActive = true; });
        using (host2)
        {
            g.Touch(g.zone.gameObject);
            host2.StepSeconds(1.2);
            Assert.Equal(2, g.zone.payments.Count);
            var item = g.zone.payments[0].item!;
            Assert.True(item.IsAlive);
            // The second payment has since moved the zone's location to x = 22, so 21 shows that
            // an item keeps the place given by its own payment.
            Assert.Equal(new Vector3(21, 0, 0), item.transform.Position);
            Assert.Equal(270f, item.transform.EulerAngles.X, 1);
            Assert.False(item.GetComponent<stackableMoneyScript>()!.isPickable);
            Assert.Null(item.transform.Parent);
        }
    }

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
            // Long enough for both flights to end. If the flight onto the pile still acted after
            // the payment, its later end would pull the item away from x = 21.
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
            // An item under a holder of this name belongs to another pile and must not be taken
            // over.
            var otherHolder = s.Create("stackContentHolder", Vector3.Zero, carrier.transform);
            var onCarrier = PileFixture.Item<stackableChipScript>(s, "stackableChip(Clone)", Far);
            onCarrier.transform.SetParent(otherHolder.transform, true);
            var locked = PileFixture.Item<stackableCoalScript>(s, "stackableCoal(Clone)", Far);
            locked.GetComponent<stackableCoalScript>()!.isPickable = false;
            f.Touch(onCarrier);
            f.Touch(locked);
            Assert.Empty(f.stack.stackedObjects);

            f.stack.MaxStackAmount = 1;
            var a = PileFixture.Item<stackableDiamondScript>(s, "stackableDiamond(Clone)", Far);
            var b = PileFixture.Item<stackableDiamondScript>(s, "stackableDiamond(Clone)", Far);
            f.Touch(a);
            // A repeated contact with an item already in the pile must not add it twice.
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
            // Three items are in the pile already, so the count is above the limit and not equal
            // to it. The extra item must be refused all the same, and the refusal sends the
            // carrier to the zone.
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
            // Three payments at 0, 0.5 and 1.0 s fit into 1.2 s and empty the pile, though the
            // zone still needs 2 of its 5.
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
                // Slot i lies i units above the marker at 1, so the three items come to rest at 1,
                // 2 and 3.
                Assert.Equal(1f + i, p.Y, 3);
                Assert.Equal(90f, items[i].transform.LocalEulerAngles.Y, 1);
            }
        }
    }

    /// <summary>
    /// Builds a floor of 2 x 2 x 2 slots, one unit apart. mainStack has the same dimensions as the
    /// counts and starts with zeros, so no slot is taken yet.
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
            // Takes a slot that belongs to no item here. The count is therefore 2 before the pick
            // and 1 after it, which shows that only the slot of the picked item is freed.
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

    private static GameObject Cup(Scene s)
    {
        var go = s.Create("coffeeCup", new Vector3(-20, 0, 20));
        go.tag = "kahveBardagi";
        go.AddComponent<BoxCollider>().isTrigger = true;
        go.AddComponent<stackableCoffeeScript>();
        return go;
    }

    [Fact]
    public void Coffee_goes_left_then_right_a_third_is_ignored_and_the_right_is_given_first()
    {
        var (host, f) = Start(0, 0);
        using (host)
        {
            var s = f.scene;
            GameObject a = Cup(s), b = Cup(s), c = Cup(s);
            f.Touch(a);
            f.Touch(b);
            // Both hands are taken by a and b, so c stays where it is and can still be picked up
            // later.
            f.Touch(c);
            host.StepSeconds(0.6);
            Assert.Equal(2, f.stack.elimdekiCoffeeSayisi);
            Assert.Same(a, f.stack.solKahve);
            Assert.Same(b, f.stack.sagKahve);
            Assert.Same(f.stack.solEl!.transform, a.transform.Parent);
            Assert.Same(f.stack.sagEl!.transform, b.transform.Parent);
            // Each cup rests at the height of its own hand's marker, 0.1 on the left and 0.2 on
            // the right.
            Assert.Equal(0.1f, a.transform.LocalPosition.Y, 3);
            Assert.Equal(0.2f, b.transform.LocalPosition.Y, 3);
            Assert.Null(c.transform.Parent);
            Assert.True(c.GetComponent<stackableCoffeeScript>()!.isPickable);
            var ik = f.stack.ikSolver!;
            Assert.Equal((1f, 1f, 1f, 1f), (ik.LeftPositionWeight, ik.LeftRotationWeight, ik.RightPositionWeight, ik.RightRotationWeight));
            Assert.Empty(f.stack.stackedObjects);

            var pointObject = s.Create("coffeePoint", new Vector3(30, 0, 30));
            pointObject.tag = "kahveBirakmaNoktasi";
            pointObject.AddComponent<BoxCollider>().isTrigger = true;
            var point = pointObject.AddComponent<kahveBirakmaNoktasiScript>();
            point.kahveBirakilabilir = false;
            f.Touch(pointObject);
            Assert.Equal(2, f.stack.elimdekiCoffeeSayisi); // a point that is not ready takes nothing

            // The flag is set before each handover, so the test does not depend on what the point
            // leaves in it.
            point.kahveBirakilabilir = true;
            f.Touch(pointObject);
            host.Step();
            // The cup in the right hand goes first; that arm's weight falls to 0 while the left
            // stays at 1.
            Assert.False(b.IsAlive);
            Assert.True(a.IsAlive);
            Assert.Equal(1, f.stack.elimdekiCoffeeSayisi);
            Assert.Equal((1f, 0f), (ik.LeftPositionWeight, ik.RightPositionWeight));

            point.kahveBirakilabilir = true;
            f.Touch(pointObject);
            host.Step();
            Assert.False(a.IsAlive);
            Assert.Equal(0, f.stack.elimdekiCoffeeSayisi);
            Assert.Equal(0f, ik.LeftRotationWeight);
        }
    }

    [Fact]
    public void A_character_without_hands_leaves_a_cup_on_its_slot()
    {
        var (host, f) = Start(0, 0);
        using (host)
        {
            // Without hands the contact must change nothing: the cup stays pickable and its slot
            // stays taken. The log is checked as well, so an error that was logged instead of
            // thrown also fails the test.
            f.stack.solEl = f.stack.sagEl = null; // a carrier
            var floor = GridFloor<stackFloorDiziciCoffeeOUT>(f.scene, "coffeeOut", new Vector3(30, 0, 0));
            var cupObject = Cup(f.scene);
            var cup = cupObject.GetComponent<stackableCoffeeScript>()!;
            cup.settedStackDestination = floor.giveMeStackPosition();
            cup.isStackedAtCoffeeMachine = true;
            f.Touch(cupObject);
            host.Step();
            Assert.Equal(0, f.stack.elimdekiCoffeeSayisi);
            Assert.True(cup.isPickable);
            Assert.Null(cupObject.transform.Parent);
            Assert.Equal(1, floor.getStackCount());
            Assert.DoesNotContain(host.Logs, l => l.Level == LogLevel.Error);
        }
    }

    /// <summary>
    /// The day is stored before the host starts. For example, day 2 gives Area2, day 4 gives Area3
    /// and day 10 gives Area6.
    /// </summary>
    [Theory]
    [InlineData(2, "Area2")]
    [InlineData(3, "")]
    [InlineData(4, "Area3")]
    [InlineData(10, "Area6")]
    [InlineData(12, "")]
    public void Direct_camera_move_after_the_safe_opens_by_day(int level, string state)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        var f = new Fixture();
        Animator? rig = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            f.Build(s, 0, 0, null);
            s.Create("level").AddComponent<mainLevelScript>().debugMode = true;
            var cam = s.Create("rig");
            cam.tag = "StateDrivenCamera";
            rig = cam.AddComponent<Animator>();
        }, store);
        host.Step();
        f.stack.activateDirectAnim();
        Assert.Equal(state, rig!.CurrentState);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void First_day_hooks_move_the_guidance_and_open_the_safe_only_on_day_zero(int level, bool acts)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        var f = new Fixture();
        Animator? rig = null, lid = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            f.Build(s, 0, 0, null);
            s.Create("level").AddComponent<mainLevelScript>().debugMode = true;
            rig = s.Create("rig").AddComponent<Animator>();
            rig.gameObject.tag = "StateDrivenCamera";
            f.stack.kasaStackFloor = s.Create("kasaStackFloor");
            f.stack.kasaStackFloor.SetActive(false);
            lid = s.Create("kasaKapak").AddComponent<Animator>();
            f.stack.kasaKapak = lid.gameObject;
            f.stack.paraMakinesiArrow = s.Create("paraArrow");
            f.stack.paraMakinesiArrow.SetActive(false);
            f.stack.kagitMakinesiArrow = s.Create("kagitArrow");
            f.stack.kagitMakinesiArrow.SetActive(false);
        }, store);
        host.Step();
        // Puts the camera in a known state, so that on day one the test can see that
        // caseOpenAnimYap left it alone.
        rig!.Play("Char");

        f.stack.kagitArrowYap();
        Assert.Equal(acts, f.stack.kagitMakinesiArrow!.activeSelf);
        Assert.Equal(acts, f.stack.secondStacker);
        // Showing the second arrow hides the first, so the order of these two calls matters. On
        // day one both calls leave the arrows off.
        f.stack.paraArrowYap();
        Assert.Equal(acts, f.stack.paraMakinesiArrow!.activeSelf);
        Assert.False(f.stack.kagitMakinesiArrow.activeSelf);

        f.stack.caseOpenAnimYap();
        Assert.Equal(acts ? "KasaOpen" : "Char", rig.CurrentState);
        Assert.Equal(acts, f.stack.kasaStackFloor!.activeSelf);
        Assert.Equal(acts ? "kasaOpen" : "", lid!.CurrentState);
        Assert.Equal(acts ? 1 : 0, store.GetInt("gunOrtasi"));
        // On day zero, opening the safe writes gunOrtasi to the store and sets it on
        // mainLevelScript as well; the two must agree.
        Assert.Equal(acts, host.Scene.FindFirst<mainLevelScript>()!.gunOrtasi);
    }
}
