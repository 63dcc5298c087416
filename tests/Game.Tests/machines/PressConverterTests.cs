/*
 * Exercises the converters that take items from an input floor, carry one of them through a press
 * and lay the product on an output floor. Silver and Gold build a machine with its floors, drop
 * zone and belt; Feed then fills the input floor, and the last item needed starts the cycle by
 * itself. A cycle has fixed parts, 0.3 and 0.1 s before the ride and 0.2 s for the final move,
 * around a ride that scales with the time unit H. The tests step to moments computed from this,
 * with a 1 ms fixed step.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

/// <summary>The press family: gold, raw-diamond, diamond and one-step presses.</summary>
public class PressConverterTests
{
    /// <summary>
    /// The output floor's start point, and therefore the place of its first slot.
    /// </summary>
    private static readonly Vector3 outAt = new(0, 0, 10);

    /// <summary>
    /// Wires the stations every press needs, then the moving parts for those that have them. The
    /// product leaves the press by way4, then way2, then way3, as the positions show; the numbers
    /// in the names do not give the order.
    /// </summary>
    private static void Belt(Scene s, PressConverter m, int rollers)
    {
        m.moneyFirstLocation = At(s, "beltIn", new Vector3(-4, 1, 0));
        m.moneyEndLocation = At(s, "press", new Vector3(0, 1, 0));
        m.moneyEndLocation4 = At(s, "way4", new Vector3(1, 1, 0));
        m.moneyEndLocation2 = At(s, "way2", new Vector3(2, 1, 2));
        m.moneyEndLocation3 = At(s, "way3", new Vector3(2, 1, 4));
        // Presses without moving parts need only the stations above.
        if (m is not PressPartsConverter p) return;
        p.pressUstTaraf = At(s, "upper", new Vector3(0, 3, 0));
        p.pressAltTaraf = At(s, "lower", new Vector3(0, 0, 0));
        p.pressUstUst = At(s, "upperUp", new Vector3(0, 3, 0));
        p.pressUstAlt = At(s, "upperDown", new Vector3(0, 2, 0));
        p.pressAltAlt = At(s, "lowerDown", new Vector3(0, 0, 0));
        p.pressAltUst = At(s, "lowerUp", new Vector3(0, 0.5f, 0));
        p.pressEffect = s.Create("pressEffect");
        p.pressEffect.SetActive(false);
        p.silindirler = new GameObject[rollers];
        p.silindirNextLoc = new GameObject[rollers];
        for (int i = 0; i < rollers; i++)
        {
            // Roller i starts on place i, so a slide to place i + 1 covers exactly one unit.
            p.silindirNextLoc[i] = At(s, "rollerLoc" + i, new Vector3(-4 + i, 0.5f, 0));
            p.silindirler[i] = At(s, "roller" + i, new Vector3(-4 + i, 0.5f, 0));
        }
    }

    /// <summary>
    /// Builds a gold machine that is wired but not switched on; tests call startFromRemote
    /// themselves. By default it takes two items and lays one.
    /// </summary>
    private static HeadlessHost Silver(out silverMachineScript m, out GameObject money, float h = 1f, int outSlots = 10,
        int inRatio = 2, int outRatio = 1, int rollers = 3, bool inactive = false)
    {
        // Out parameters cannot be captured by a lambda, so the builder fills locals that are
        // copied out at the end.
        silverMachineScript r = null!;
        GameObject item = null!;
        var host = Host(s =>
        {
            PressSounds(s);
            item = Template<stackableMoneyScript>(s, "money");
            var room = s.Create("goldRoom");
            r = s.Create("goldMachine", room.transform).AddComponent<silverMachineScript>();
            r.cargo = Floor<stackFloorDiziciSilverIN>(s, "silverIN", new Vector3(0, 0, -10), 10);
            r.cargoOUT = Floor<stackFloorDiziciSilverOUT>(s, "silverOUT", outAt, outSlots);
            r.dropZone = s.Create("goldZone").AddComponent<silverMachineDropZone>();
            r.uretilcekSilver = Template<stackableGoldScript>(s, "gold");
            r.uretimHizi = h;
            r.IN_RATIO = inRatio;
            r.OUT_RATIO = outRatio;
            Belt(s, r, rollers);
            // Done last, when the machine is fully wired; switching off the room makes the machine
            // inactive along with it.
            if (inactive) room.SetActive(false);
        });
        host.Step();
        m = r;
        money = item;
        return host;
    }

    /// <summary>
    /// Gives the absolute game time of the first sound with this name, so callers subtract the
    /// start of the cycle. It throws if the sound was not played.
    /// </summary>
    private static double SoundAt(HeadlessHost host, string name) => host.Sounds.First(x => x.Clip == name).Time;

    /// <summary>
    /// Two time units show which parts scale: the take at 0.3 s and the ride's start at 0.4 s stay
    /// put, while everything after them stretches with H.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Press_cycle_steps_at_their_fractions_of_the_time_unit(float h)
    {
        using var host = Silver(out var m, out var money, h);
        m.startFromRemote();
        var s = host.Scene;
        // One item is below the input ratio of two, so the cycle starts within the second call.
        Feed(s, m.cargo!, money, m.cargoObjects);
        var first = Feed(s, m.cargo!, money, m.cargoObjects);
        // No step runs between the start and this reading, so it is the exact start of the cycle.
        double t0 = host.Clock.TimeExact;
        Assert.True(m.uretimBasladi);
        // Six milliseconds, or six fixed steps, on either side of each moment.
        const double e = 0.006;

        host.StepTo(t0, 0.3 - e);
        Assert.Equal(2, m.cargoObjects.Count);
        host.StepTo(t0, 0.3 + e);
        Assert.Empty(m.cargoObjects);
        Assert.Equal(0, m.cargo!.getStackCount());
        Assert.Equal(1, m.dropZone!.moneyResource);

        host.StepTo(t0, 0.4 + e);
        Assert.True(Vector3.Distance(m.moneyFirstLocation!.transform.Position, m.uretimdekiMoney!.transform.Position) < 0.1f);
        // Two items were taken but only one rides the belt; the other is gone.
        Assert.Equal(1, host.Count<stackableMoneyScript>());

        // The moment the press comes down: 0.7154 s for H = 1 and 1.0307 s for H = 2.
        double press = 0.4 + h * (1 / 3.6 + 1 / 26.6);
        // Goes past the last of the four sounds, which comes at 0.25 H after the press, so all of
        // them are recorded when checked.
        host.StepTo(t0, press + 0.3125 * h + e);
        Assert.Equal(press, SoundAt(host, "press1down") - t0, 0.004);
        Assert.Equal(press + 0.0625 * h, SoundAt(host, "press2down") - t0, 0.004);
        Assert.Equal(press + 0.1875 * h, SoundAt(host, "press1up") - t0, 0.004);
        Assert.Equal(press + 0.25 * h, SoundAt(host, "press2up") - t0, 0.004);
        Assert.Equal(m.transform.Position, host.Sounds.First(x => x.Clip == "press1down").Position);

        // The product replaced the item at 0.4 + 0.56537·H and is not pickable until the end.
        var gold = s.FindFirst<stackableGoldScript>()!;
        Assert.Equal(0, host.Count<stackableMoneyScript>());
        Assert.False(gold.isPickable);

        // The slot is claimed here, at 1.5904 s for H = 1 and 2.7807 s for H = 2, while the
        // product needs another 0.2 s to get there. The floor therefore counts it before it has
        // landed.
        double lay = 0.4 + 1.19037 * h;
        host.StepTo(t0, lay - e);
        Assert.Equal(0, m.cargoOUT!.getStackCount());
        host.StepTo(t0, lay + e);
        Assert.Equal(1, m.cargoOUT.getStackCount());
        Assert.True(gold.isStackedAtSilverMachine);
        Assert.Same(m.cargoOUT, gold.myDizici);
        Assert.Equal(outAt, gold.settedStackDestination);

        host.StepTo(t0, lay + 0.2 - e);
        Assert.True(m.uretimBasladi);
        // Not pickable while still moving, or the player could take it out of the middle of its
        // last move.
        Assert.False(gold.isPickable);
        host.StepTo(t0, lay + 0.2 + e);
        Assert.False(m.uretimBasladi);
        Assert.True(gold.isPickable);
        Assert.Equal(outAt, gold.transform.Position);
        Assert.Equal(new Vector3(270, 0, 0), gold.transform.EulerAngles, new Vector3Comparer(0.1f));
    }

    [Fact]
    public void Raw_diamond_machine_takes_three_coal_rides_one_and_shows_water_instead_of_press_parts()
    {
        hasElmasMachine m = null!;
        GameObject coal = null!;
        using var host = Host(s =>
        {
            coal = Template<stackableCoalScript>(s, "coal");
            m = s.Create("crystalMachine").AddComponent<hasElmasMachine>();
            m.cargo = Floor<stackFloorDiziciCoalIN>(s, "coalIN", new Vector3(0, 0, -10), 10);
            m.cargoOUT = Floor<stackFloorDiziciHamElmasOUT>(s, "hamElmasOUT", outAt, 10);
            m.dropZone = s.Create("crystalZone").AddComponent<hamElmasMachineDropZone>();
            m.uretilcekSilver = Template<stackableHamElmasScript>(s, "raw");
            m.suEffect1 = s.Create("water1");
            m.suEffect2 = s.Create("water2");
            m.suEffect1.SetActive(false);
            m.suEffect2.SetActive(false);
            Belt(s, m, 0);
        });
        host.Step();
        m.startFromRemote();
        for (int i = 0; i < 3; i++) Feed(host.Scene, m.cargo!, coal, m.cargoObjects);
        // The first item in the list is the one that rides; the other two are used up when taken.
        var rider = m.cargoObjects[0];
        Assert.True(m.uretimBasladi);

        // Just after the take at 0.3 s.
        host.StepSeconds(0.35);
        Assert.Equal(1, host.Count<stackableCoalScript>());
        Assert.True(rider.IsAlive);
        Assert.Equal(1, m.dropZone!.coalResource);

        // Brings the total to 0.74 s; the wait below reaches 0.84 s, with both effects on.
        host.StepSeconds(0.4 + 0.34 - 0.35); // between the first and the second water step
        Assert.True(m.suEffect1!.activeSelf);
        Assert.False(m.suEffect2!.activeSelf);
        host.StepSeconds(0.1);
        Assert.True(m.suEffect2.activeSelf);

        // At 2.04 s in total the cycle is over, the effects are off and the last coal has been
        // replaced by the product.
        host.StepSeconds(1.2);
        Assert.False(m.uretimBasladi);
        Assert.False(m.suEffect1.activeSelf || m.suEffect2.activeSelf);
        var raw = host.Scene.FindFirst<stackableHamElmasScript>()!;
        Assert.Equal(1, m.cargoOUT!.getStackCount());
        Assert.True(raw.isStackedAtHamElmasMachine && raw.isPickable);
        Assert.Equal(0, host.Count<stackableCoalScript>());
    }

    [Fact]
    public void Output_ratio_three_lays_copies_pickable_at_once_and_the_first_product_0_2_s_later()
    {
        diamondMachine m = null!;
        GameObject raw = null!;
        using var host = Host(s =>
        {
            raw = Template<stackableHamElmasScript>(s, "raw");
            m = s.Create("diamondMachine").AddComponent<diamondMachine>();
            m.cargo = Floor<stackFloorDiziciHamElmasIN>(s, "hamElmasIN", new Vector3(0, 0, -10), 10);
            m.cargoOUT = Floor<stackFloorDiziciDiamondOUT>(s, "diamondOUT", outAt, 10);
            m.dropZone = s.Create("diamondZone").AddComponent<diamondMachineDropZone>();
            m.uretilcekSilver = Template<stackableDiamondScript>(s, "diamond");
            m.OUT_RATIO = 3;
            Belt(s, m, 2);
        });
        host.Step();
        // With slot 0 taken, the three products must go to slots 1, 2 and 3, which shows that each
        // asks the floor for its own place.
        m.cargoOUT!.giveMeStackPosition(); // slot 0 taken already
        m.startFromRemote();
        for (int i = 0; i < 3; i++) Feed(host.Scene, m.cargo!, raw, m.cargoObjects);
        double t0 = host.Clock.TimeExact;
        // Still 0 at the start of the cycle; the last check finds 1, so taking three items raises
        // the zone's count by one.
        Assert.Equal(1, m.dropZone!.hamElmasResource + 1);

        host.StepTo(t0, 0.4 + 1.19037 + 0.01);
        var diamonds = new List<stackableDiamondScript>();
        host.Scene.FindAll(diamonds);
        Assert.Equal(3, diamonds.Count);
        // The slot taken beforehand plus three products.
        Assert.Equal(4, m.cargoOUT.getStackCount());
        // Sorted, so that the test does not depend on the order in which the scene lists them or
        // on which product got which slot.
        var slots = diamonds.Select(d => d.settedStackDestination.X).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 1f, 2f, 3f }, slots);
        Assert.All(diamonds, d => Assert.True(d.isStackedAtDiamondMachine && d.myDizici == m.cargoOUT));
        // The two copies are laid directly on their slots, while the first product is still on its
        // 0.2 s move.
        Assert.Equal(2, diamonds.Count(d => d.isPickable));

        host.StepSeconds(0.2);
        Assert.All(diamonds, d => Assert.True(d.isPickable));
        Assert.Equal(1, m.dropZone.hamElmasResource);
    }

    [Fact]
    public void Rollers_snap_back_and_slide_every_fourteenth_of_the_time_unit_while_running_except_the_last()
    {
        // A time unit of 1.4 s makes a fourteenth exactly 0.1 s.
        using var host = Silver(out var m, out var money, h: 1.4f, rollers: 5);
        m.startFromRemote();
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        double t0 = host.Clock.TimeExact;
        var r = m.silindirler;
        var loc = m.silindirNextLoc;

        // A step lasts 0.1 s: at its middle each roller is half way to the next place.
        for (int k = 0; k < 3; k++)
        {
            // The same picture at 0.05, 0.15 and 0.25 s shows the snap back: without it the
            // rollers would be one unit further on at each step.
            host.StepTo(t0, k * 0.1 + 0.05);
            for (int i = 0; i < 4; i++)
                Assert.Equal(loc[i].transform.Position.X + 0.5f, r[i].transform.Position.X, 0.02f);
            // The last roller has no next place to slide to.
            Assert.Equal(loc[4].transform.Position, r[4].transform.Position);
        }

        // The end of the cycle: 0.4 s, 1.19037 H and 0.2 s, about 2.27 s, and a little margin.
        host.StepTo(t0, 0.6 + 1.19037 * 1.4 + 0.01);
        Assert.False(m.uretimBasladi);
        host.StepSeconds(0.11); // the slide in progress finishes
        var rest = r[0].transform.Position;
        // Long enough for three more slides if the rollers were still driven.
        host.StepSeconds(0.3);
        Assert.Equal(rest, r[0].transform.Position);
    }

    [Fact]
    public void Switch_on_while_the_room_is_locked_waits_until_the_machine_is_enabled()
    {
        using var host = Silver(out var m, out var money, inactive: true);
        // The machine is inactive, so the request is only remembered, in cantStartFromRemote.
        m.startFromRemote();
        Assert.True(m.cantStartFromRemote);
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        host.StepSeconds(0.5);
        Assert.False(m.uretimBasladi);
        // The floor still has its own ratio; the machine writes its input ratio there only when it
        // is really switched on.
        Assert.Equal(1, m.cargo!.MIN_RATIO);

        m.transform.Parent!.gameObject.SetActive(true);
        // Checked without a step: enabling the room carries out the remembered request at once,
        // and the two items already waiting start a cycle.
        Assert.Equal(2, m.cargo.MIN_RATIO);
        Assert.True(m.uretimBasladi);
        host.StepSeconds(2);
        Assert.Equal(1, m.cargoOUT!.getStackCount());
    }

    [Fact]
    public void A_full_output_floor_holds_the_product_until_a_slot_frees()
    {
        using var host = Silver(out var m, out var money, outSlots: 1);
        // Takes the only slot, so the floor is full before the cycle begins.
        var taken = m.cargoOUT!.giveMeStackPosition();
        m.startFromRemote();
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        // The product would have been laid at about 1.59 s, so by now it has been waiting for more
        // than a second.
        host.StepSeconds(3);
        Assert.True(m.uretimBasladi);
        var gold = host.Scene.FindFirst<stackableGoldScript>()!;
        // The product waits at the end of the belt, and the machine still counts as running, so no
        // further input is taken.
        Assert.Equal(m.moneyEndLocation3!.transform.Position, gold.transform.Position);

        m.cargoOUT.stackFloorObjectPicked(taken);
        // Covers the final 0.2 s move and leaves 0.05 s for the machine to notice the free slot.
        host.StepSeconds(0.25);
        Assert.False(m.uretimBasladi);
        Assert.Equal(1, m.cargoOUT.getStackCount());
        Assert.Equal(taken, gold.settedStackDestination);
    }

    /// <summary>
    /// Builds a one-step press. The store is passed in, so that a second call with the same one
    /// acts as a restart; sceneH is the speed set in the scene, which the machine may replace
    /// according to its saved level.
    /// </summary>
    private static HeadlessHost Gold(out goldMachineScript m, out GameObject money, IKeyValueStore store, float sceneH = 6f)
    {
        goldMachineScript r = null!;
        GameObject item = null!;
        var host = Host(s =>
        {
            item = Template<stackableMoneyScript>(s, "money");
            r = s.Create("oneStepGold").AddComponent<goldMachineScript>();
            r.cargo = Floor<stackFloorDiziciSilverIN>(s, "oneStepIN", new Vector3(0, 0, -10), 10);
            // Differs from the one item a cycle takes, so a test can tell whether the machine
            // replaces it when it switches itself on.
            r.cargo.MIN_RATIO = 3;
            r.cargoOUT = Floor<stackFloorDiziciSilverOUT>(s, "oneStepOUT", outAt, 10);
            r.dropZone = s.Create("oneStepZone").AddComponent<silverMachineDropZone>();
            r.uretilcekSilver = Template<stackableSilverScript>(s, "paper");
            r.uretimHizi = sceneH;
            Belt(s, r, 2);
        }, store);
        host.Step();
        m = r;
        money = item;
        return host;
    }

    [Fact]
    public void One_step_press_switches_itself_on_and_lays_a_paper_item_linked_to_its_floor()
    {
        using var host = Gold(out var m, out var money, new MemoryStore());
        // A new store means level 1, whose speed of 8 replaces the scene's 6.
        Assert.Equal(8f, m.uretimHizi);
        // Nothing calls startFromRemote here, so a running cycle after feeding proves that the
        // press is already on.
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        Feed(host.Scene, m.cargo!, money, m.cargoObjects);
        Assert.True(m.uretimBasladi);

        // One money per cycle; the end check starts the next while the floor is not empty.
        host.StepSeconds(0.6 + 1.19037 * 8 + 0.01);
        Assert.True(m.uretimBasladi);
        Assert.Single(m.cargoObjects);
        var paper = host.Scene.FindFirst<stackableSilverScript>()!;
        Assert.True(paper.isStackedAtSilverMachine && paper.isPickable);
        Assert.Same(m.cargoOUT, paper.myDizici);
        Assert.Equal(1, m.cargoOUT!.getStackCount());
    }

    [Fact]
    public void One_step_press_level_sets_its_speed_and_replayed_upgrades_do_not_inflate_it()
    {
        var store = new MemoryStore();
        using (var host = Gold(out var m, out _, store))
        {
            // The first start writes level 1 down.
            Assert.Equal(1, store.GetInt("goldMachineLevel"));
            m.upgradeBuilding();
            // Level 2 sets a speed of 4, and level 3 below leaves it there.
            Assert.Equal(4f, m.uretimHizi);
            m.upgradeBuilding();
            Assert.Equal(3, store.GetInt("goldMachineLevel"));
            Assert.Equal(4f, m.uretimHizi);
        }
        using (var host = Gold(out var m, out _, store))
        {
            // At level 3 the scene's speed stands; the two completed zones replay.
            Assert.Equal(6f, m.uretimHizi);
            // The saved level already includes these two upgrades; if the replay counted them
            // again, the level would rise to 5.
            m.upgradeBuilding();
            m.upgradeBuilding();
            Assert.Equal(3, m.goldMachineLevel);
            Assert.Equal(3, store.GetInt("goldMachineLevel"));
            Assert.Equal(6f, m.uretimHizi);
        }
    }

    /// <summary>
    /// Compares by distance, as rotations read back as angles carry rounding errors; the caller
    /// allows 0.1 degrees.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal can differ in their bits, so only a constant gives them
        /// equal hash codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
