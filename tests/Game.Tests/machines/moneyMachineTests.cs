/*
 * Drives a machine that takes paper from an input floor in cycles and has its open desks lay money
 * on an output floor. Build creates the scene and returns it as a Rig; tests feed paper, step the
 * clock and compare what they see with fractions of the cycle time. A cycle needs enough paper and
 * a free output slot, and it is tried again when paper is dropped, a slot frees, a cycle ends or
 * the machine is switched on. The level, kept in the store, sets the open desks, the speed and the
 * output floor's place.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

public class moneyMachineTests
{
    // The few-desks place lies d = 10 along +x from the many-desks place.
    private static readonly Vector3 az = new(20, 0, 0), cok = new(10, 0, 0);

    /// <summary>
    /// Holds what Build creates so that tests can reach it. The null! fields are filled inside the
    /// host's setup callback, so a Rig is usable once Build has returned.
    /// </summary>
    private sealed class Rig
    {
        public moneyMachine machine = null!;
        public stackFloorDiziciMoneyIN cargo = null!;
        public stackFloorDiziciMoneyOUT output = null!;
        public moneyMachineDropZone zone = null!;
        public GameObject paper = null!;
        public GameObject money = null!;
        public GameObject[] desks = new GameObject[4];
        public GameObject[] deskLocs = new GameObject[4];
        public GameObject[] props = new GameObject[4];
        public GameObject[] propStarts = new GameObject[4];
        public Scene scene = null!;

        public void Feed(int n = 1)
        {
            // The class name is required: inside Rig the plain name Feed finds this method and
            // hides the statically imported one. The fixture also gets cargoObjects, the list in
            // which the tests later find the dropped paper.
            for (int i = 0; i < n; i++) machineFixtures.Feed(scene, cargo, paper, machine.cargoObjects);
        }
    }

    /// <summary>
    /// Pass start: false when something must happen before the switch-on, such as setting
    /// speedRatio, replaying upgrades or looking at restored paper. The speeds array is indexed by
    /// level, so a test that does not care about speed passes four equal values.
    /// </summary>
    private static HeadlessHost Build(out Rig rig, float[] speeds, int inRatio = 2, int outRatio = 1,
        IKeyValueStore? store = null, int outputSlots = 30, bool start = true)
    {
        var r = new Rig();
        var host = Host(s =>
        {
            r.scene = s;
            r.paper = Template<stackableSilverScript>(s, "paper");
            r.money = Template<stackableMoneyScript>(s, "money");
            var m = s.Create("moneyMachine").AddComponent<moneyMachine>();
            r.machine = m;
            r.cargo = Floor<stackFloorDiziciMoneyIN>(s, "moneyIN", new Vector3(0, 0, -10), 10, template: r.paper);
            r.cargo.paraMakinesi = m;
            r.output = Floor<stackFloorDiziciMoneyOUT>(s, "moneyOUT", az, outputSlots);
            r.zone = s.Create("moneyZone").AddComponent<moneyMachineDropZone>();
            m.cargo = r.cargo;
            m.cargoOUT = r.output;
            m.dropZone = r.zone;
            m.IN_RATIO = inRatio;
            m.OUT_RATIO = outRatio;
            m.uretimHizlariLevel = speeds;
            m.azSpeederYer = At(s, "az", az);
            m.cokSpeederYer = At(s, "cok", cok);
            m.merdane = s.Create("roller");
            var roller = At(s, "rollerExit", new Vector3(0, 1, 0));
            for (int i = 0; i < 4; i++)
            {
                r.propStarts[i] = At(s, "billStart" + i, new Vector3(i * 0.1f, 1, 0));
                // The bills hang under the roller exit, so the slide can be read as local x. Bill
                // 0 starts at the exit's own x, which makes its local x 0 at the start.
                r.props[i] = At(s, "bill" + i, r.propStarts[i].transform.Position, roller.transform);
                r.deskLocs[i] = At(s, "deskLoc" + i, new Vector3(5 * (i + 1), 1, 5));
                var desk = Desk(s, "desk" + i, new Vector3(5 * (i + 1), 0, 6), r.money);
                desk.paraMakinesi = m;
                r.desks[i] = desk.gameObject;
            }
            m.uretimdenCikanKagit = r.props;
            m.uretimdenCikanBasLoc = r.propStarts;
            m.speeders = r.desks;
            m.speedersParaLoc = r.deskLocs;
        }, store);
        // One step runs before the switch-on, and paper from the store is already on the input
        // floor after it.
        host.Step();
        if (start) r.machine.startFromRemote();
        rig = r;
        return host;
    }

    private static speederScript DeskOf(Rig r, int i) => r.desks[i].GetComponent<speederScript>()!;

    /// <summary>
    /// Counts the notes each desk makes by where a note is first seen. It has to look after every
    /// frame, because a note leaves its desk for the output floor and a later look would not tell
    /// where it came from.
    /// </summary>
    private static int[] NotesByDesk(HeadlessHost host, Rig r, double seconds)
    {
        var made = new int[4];
        var seen = new HashSet<stackableMoneyScript>();
        var now = new List<stackableMoneyScript>();
        double end = host.Clock.TimeExact + seconds;
        while (host.Clock.TimeExact < end)
        {
            host.StepFrame();
            now.Clear();
            host.Scene.FindAll(now);
            foreach (var note in now)
            {
                // A note is judged once, at first sight. One that first shows up farther than 1
                // unit from every desk's model is marked as seen and counted nowhere, which the
                // per-desk asserts would reveal.
                if (!seen.Add(note)) continue;
                for (int d = 0; d < 4; d++)
                    if (Vector3.Distance(note.transform.Position, DeskOf(r, d).money!.transform.Position) < 1f) made[d]++;
            }
        }
        return made;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Cycle_waits_and_tweens_are_fractions_of_the_time_unit(float h)
    {
        // Times in this test scale with h. For h = 2 the paper goes at 0.04 s, the roller starts
        // at 0.08, the slide ends at 1.08, the flight at 1.48 and the cycle at 2.04.
        using var host = Build(out var r, new[] { h, h, h, h });
        Assert.Equal(h, r.machine.uretimHizi);
        r.Feed();
        Assert.False(r.machine.uretimBasladi);
        r.Feed();
        double t0 = host.Clock.TimeExact;
        Assert.True(r.machine.uretimBasladi);
        // Each change is checked just before and just after its moment, and e leaves room for the
        // clock's step size.
        const double e = 0.006;

        host.StepTo(t0, 0.02 * h - e);
        Assert.Equal(2, r.machine.cargoObjects.Count);
        host.StepTo(t0, 0.02 * h + e);
        Assert.Empty(r.machine.cargoObjects);
        Assert.Equal(0, r.cargo.getStackCount());
        Assert.False(r.machine.merdaneDondur);

        host.StepTo(t0, 0.04 * h + e);
        Assert.True(r.machine.merdaneDondur);

        // The bills slide linearly to local x −0.0683 over 0.5·H.
        host.StepTo(t0, 0.04 * h + 0.25 * h);
        // Halfway through a slide of 0.5·H, a linear move from local x 0 has covered half the
        // distance. An eased move could miss this value while still ending in the right place.
        Assert.Equal(-0.0683f / 2, r.props[0].transform.LocalPosition.X, 0.003f);
        host.StepTo(t0, 0.54 * h - e);
        Assert.Equal(-0.0683f, r.props[0].transform.LocalPosition.X, 0.003f);

        // They fly for 0.2·H and are set back to their start places when the desks are asked.
        host.StepTo(t0, 0.74 * h - e);
        Assert.True(Vector3.Distance(r.deskLocs[0].transform.Position, r.props[0].transform.Position) < 0.05f);
        // The desk must still be idle while the bills are in the air; it is asked at the moment
        // they are put back.
        Assert.False(Counting(DeskOf(r, 0)));
        host.StepTo(t0, 0.74 * h + e);
        Assert.Equal(r.propStarts[0].transform.Position, r.props[0].transform.Position);
        Assert.True(Counting(DeskOf(r, 0)));

        // The cycle outlasts the desk request by 0.28·H, so the running flag and the roller stay
        // on although the bills are already back.
        host.StepTo(t0, 1.02 * h - e);
        Assert.True(r.machine.uretimBasladi);
        Assert.True(r.machine.merdaneDondur);
        host.StepTo(t0, 1.02 * h + e);
        Assert.False(r.machine.uretimBasladi);
        Assert.False(r.machine.merdaneDondur);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Starts_on_the_input_ratio_and_again_at_cycle_end_giving_back_one_place_per_cycle(int ratio)
    {
        using var host = Build(out var r, new[] { 1f, 1f, 1f, 1f }, inRatio: ratio);
        Assert.Equal(ratio, r.cargo.MIN_RATIO);
        // Starting at -1 shows both sides of the limit. The first cycle raises the count to 0 and
        // the zone stays shut; the second raises it to 1 and the zone opens.
        r.zone.silverResource = -1;
        r.zone.isDropable = false;

        r.Feed(ratio - 1);
        host.StepSeconds(0.5);
        Assert.False(r.machine.uretimBasladi);
        r.Feed();
        Assert.True(r.machine.uretimBasladi);

        // Drops during the cycle are ignored by the running flag and picked up by the end check.
        host.StepSeconds(0.5);
        r.Feed(ratio + 1);
        // The first batch left the floor early in the cycle, so the count is just the new drop.
        // With a ratio of 2 that is 3 sheets: the second cycle takes 2 and leaves 1.
        Assert.Equal(ratio + 1, r.cargo.getStackCount());
        // 0.5 + 0.53 = 1.03 s is just past the cycle end at 1.02, so a true flag here belongs to
        // the second cycle.
        host.StepSeconds(0.53);
        Assert.True(r.machine.uretimBasladi);
        Assert.Equal(0, r.zone.silverResource);
        Assert.False(r.zone.isDropable);

        host.StepSeconds(1.05);
        Assert.False(r.machine.uretimBasladi);
        Assert.Equal(1, r.cargo.getStackCount());
        Assert.Single(r.machine.cargoObjects);
        Assert.Equal(1, r.zone.silverResource);
        Assert.True(r.zone.isDropable);
        host.StepSeconds(2.5);
        Assert.Equal(2, r.output.getStackCount());
    }

    [Theory]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    [InlineData(2, new[] { 0, 1, 0, 1 })]
    [InlineData(3, new[] { 0, 0, 1, 2 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    public void Bills_fly_to_the_open_desks_and_each_desk_makes_the_output_ratio(int level, int[] placeOfProp)
    {
        var store = new MemoryStore();
        store.SetInt("moneyMachinemoneyMachineLevel", level);
        using var host = Build(out var r, new[] { 1f, 1f, 1f, 1f }, outRatio: 2, store: store);
        Assert.Equal(level, r.machine.kacSpeederAcik());
        Assert.Equal(level < 3 ? az : cok, r.output.transform.Position);

        r.Feed(2);
        double t0 = host.Clock.TimeExact;
        // This is just before the landing at 0.74 s, after which the bills are back at their start
        // places and the targets can no longer be read.
        host.StepTo(t0, 0.735);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(r.deskLocs[placeOfProp[i]].transform.Position, r.props[i].transform.Position) < 0.05f, $"bill {i}");

        // Each open desk lays two banknotes, first seen beside its own banknote model.
        var made = NotesByDesk(host, r, 2.5);
        // Output does not depend on how many bills arrive. At level 3, desk 0 gets two bills and
        // the others one, yet each lays 2 notes, 6 in all.
        for (int d = 0; d < 4; d++) Assert.Equal(d < level ? 2 : 0, made[d]);
        Assert.Equal(2 * level, r.output.getStackCount());
    }

    [Fact]
    public void Level_opens_desks_sets_speed_and_moves_the_output_floor_with_its_money_at_three_desks()
    {
        var store = new MemoryStore();
        using var host = Build(out var r, new[] { 4f, 3f, 2f, 1f }, store: store, start: false);
        // The ratio has to be set before the switch-on for the first speed to use it. Level 1 then
        // runs at 4 / 2 = 2, and level 3 at 2 / 2 = 1.
        r.machine.speedRatio = 2;
        r.machine.startFromRemote();
        Assert.Equal(1, store.GetInt("moneyMachinemoneyMachineLevel"));
        Assert.Equal(2f, r.machine.uretimHizi);
        Assert.True(r.desks[0].activeSelf);
        Assert.False(r.desks[1].activeSelf);
        Assert.Equal(az, r.output.transform.Position);

        r.machine.upgradeBuilding();
        Assert.Equal(2, store.GetInt("moneyMachinemoneyMachineLevel"));
        Assert.Equal(az, r.output.transform.Position);

        // Money lying on the floor travels with it by −d along x.
        var lying = new List<GameObject>();
        // The notes are placed by hand, without a cycle. Each takes a real slot, and its flag and
        // settedStackDestination are set so that it passes for money lying on the floor.
        for (int i = 0; i < 2; i++)
        {
            var p = r.output.giveMeStackPosition();
            var m = host.Scene.Manager.Clone(r.money, p, Quaternion.Identity, null, host.Scene);
            var kind = m.GetComponent<stackableMoneyScript>()!;
            kind.isStackedAtMoneyCargo = true;
            kind.settedStackDestination = p;
            lying.Add(m);
        }
        r.machine.upgradeBuilding();
        Assert.Equal(3, r.machine.moneyMachineLevel);
        Assert.Equal(1f, r.machine.uretimHizi);
        Assert.Equal(cok, r.output.transform.Position);
        Assert.Equal(cok, lying[0].transform.Position);
        // The remembered slot must move along with the note, since that position is what frees the
        // slot on a pick. The second slot lies one unit along x from the first.
        Assert.Equal(cok + Vector3.UnitX, lying[1].GetComponent<stackableMoneyScript>()!.settedStackDestination);
        Assert.Equal(3, store.GetInt("moneyMachinemoneyMachineLevel"));

        r.machine.upgradeBuilding();
        Assert.Equal(4, r.machine.kacSpeederAcik());
        // The fourth desk must not shift the floor a second time, or the notes would end up
        // another 10 units away.
        Assert.Equal(cok, r.output.transform.Position);
        Assert.Equal(cok, lying[0].transform.Position);
        Assert.Equal(4, store.GetInt("moneyMachinemoneyMachineLevel"));
    }

    [Theory]
    [InlineData(3, 2, 3)] // two zones replayed before the switch-on: the stored level stays
    [InlineData(3, 3, 4)] // one more zone paid
    [InlineData(9, 0, 4)] // a stored level past the desks is held to the last desk
    public void Replayed_upgrades_do_not_inflate_the_stored_level(int stored, int upgrades, int expected)
    {
        // A fresh machine counts from level 1, so two replayed zones reach 1 + 2 = 3, which the
        // store already holds, while three reach 4 and raise it. In these rows the larger of the
        // stored and the replayed level wins, held to 4.
        var store = new MemoryStore();
        store.SetInt("moneyMachinemoneyMachineLevel", stored);
        using var host = Build(out var r, new[] { 1f, 1f, 1f, 1f }, store: store, start: false);
        for (int i = 0; i < upgrades; i++) r.machine.upgradeBuilding();
        r.machine.startFromRemote();
        Assert.Equal(expected, r.machine.moneyMachineLevel);
        Assert.Equal(expected, r.machine.kacSpeederAcik());
        // The row without upgrades checks the level in use and makes no claim about the stored
        // number.
        if (upgrades > 0) Assert.Equal(expected, store.GetInt("moneyMachinemoneyMachineLevel"));
    }

    [Fact]
    public void Paper_restored_on_the_input_floor_starts_a_cycle_at_switch_on()
    {
        var store = new MemoryStore();
        // The three entries come back as three sheets. They exceed the input ratio of 2, yet no
        // cycle may begin until the machine is switched on.
        store.SetString("moneyIN0StackDiziciNew", "0?0?0###1?0?0###2?0?0");
        using var host = Build(out var r, new[] { 1f, 1f, 1f, 1f }, store: store, start: false);
        Assert.Equal(3, r.machine.cargoObjects.Count);
        Assert.False(r.machine.uretimBasladi);

        r.machine.startFromRemote();
        Assert.True(r.machine.uretimBasladi);
        host.StepSeconds(0.05);
        // The cycle took two of the three sheets, and the list and the floor count have to agree
        // on the one left.
        Assert.Single(r.machine.cargoObjects);
        Assert.Equal(1, r.cargo.getStackCount());
    }

    [Fact]
    public void A_full_output_floor_holds_the_cycle_back_until_a_slot_frees()
    {
        using var host = Build(out var r, new[] { 1f, 1f, 1f, 1f }, outputSlots: 1);
        // Reserving the floor's one slot fills it, although no note lies there.
        var slot = r.output.giveMeStackPosition();
        r.Feed(2);
        host.StepSeconds(0.2);
        Assert.False(r.machine.uretimBasladi);
        Assert.Equal(2, r.cargo.getStackCount());

        r.output.stackFloorObjectPicked(slot);
        // The start happens within the pick call, before the clock moves.
        Assert.True(r.machine.uretimBasladi);
        host.StepSeconds(0.1);
        Assert.Equal(0, r.cargo.getStackCount());
    }

    [Fact]
    public void Development_key_starts_a_cycle_only_with_dev_keys_on_and_enough_input_listed()
    {
        using var host = Build(out var r, new[] { 1f, 1f, 1f, 1f });
        // This sheet goes straight into the list and past the floor, so the floor does not count
        // it. One listed sheet is below the ratio of 2, and the key does nothing.
        r.machine.cargoObjects.Add(host.Scene.Manager.Clone(r.paper, Vector3.Zero, Quaternion.Identity, null, host.Scene));
        host.Input.DevKeys = true;
        host.Input.PressKey(Key.V);
        host.Step();
        Assert.False(r.machine.uretimBasladi);

        r.Feed();
        // The list now holds two sheets but the floor counts one, so the drop does not start a
        // cycle by itself. Waiting 1.1 s, longer than a cycle of 1.02 s, makes sure that none is
        // running when the key is tried.
        host.StepSeconds(1.1);
        host.Input.DevKeys = false;
        host.Input.PressKey(Key.V);
        host.Step();
        Assert.False(r.machine.uretimBasladi);
        host.Input.DevKeys = true;
        host.Input.PressKey(Key.V);
        host.Step();
        Assert.True(r.machine.uretimBasladi);
    }
}
