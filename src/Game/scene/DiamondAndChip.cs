/*
 * Builds the diamond room and the chip room and returns their pieces in a Parts object. Build
 * makes the two diamond presses with their open zones, then the showcase, then the presses' level
 * zones, which need the open zones to exist. The chip machines follow, and BuildChipMoney
 * completes the same Parts object with the chip-fed money machine, its desks and the upgrade zones
 * that act on it. Those zones are tied to the desk zones by name, so the names must stay in step.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Area 5, the diamond room (two diamond presses and the showcase), and area 6, the chip room (two
/// chip machines, the chip-fed money machine with its four desks, their desk zones and upgrades).
/// </summary>
public static class DiamondAndChip
{
    public static readonly Vector3[] DiamondPresses = { new(12.8f, 0f, 25.4f), new(18.8f, 0f, 25.4f) };
    /// <summary>
    /// Both presses are built from this one description. Its last argument turns a count into a
    /// price in hamElmas.
    /// </summary>
    private static readonly PressKit.StationKind Station =
        new("diamond", new Color(0.3f, 0.75f, 0.85f), ItemKinds.RawDiamond.Shown, new Color(0.6f, 0.7f, 0.8f, 0.85f), 3, n => new(hamElmas: n));
    public static readonly Vector3 Showcase = new(10.2f, 0f, 28.6f);
    public static readonly Vector3[] ChipMachines = { new(-5.4f, 0f, 28.2f), new(-1.6f, 0f, 28.2f) };
    public static readonly Vector3 ChipMoney = new(5.2f, 0f, 27.8f);
    /// <summary>
    /// The index is the desk's number less one and runs westward in steps of 2.8. It also picks the
    /// upgrade zone name that ends a desk's paid zone, so reordering these values changes which
    /// desk goes with which level.
    /// </summary>
    public static readonly float[] ChipDeskX = { 3.4f, 0.6f, -2.2f, -5.0f };
    public const float ChipDeskZ = 20.6f;
    public static readonly Vector3 ChipManyDesks = new(3.4f, 0f, 23.6f);
    public const float ChipShift = 2.4f;

    public sealed class Parts
    {
        public dropZone[] DiamondOpen = new dropZone[2];
        public diamondMachine[] Diamond = new diamondMachine[2];
        public diamondMachineDropZone[] DiamondHoppers = new diamondMachineDropZone[2];
        /// <summary>
        /// Despite their names, both sets are filled in BuildChipMoney and act on the chip-fed
        /// money machine. The diamond presses' own level zones are not kept here.
        /// </summary>
        public dropZoneUpgrade[] DiamondUpgrades1 = new dropZoneUpgrade[3], DiamondUpgrades2 = new dropZoneUpgrade[3];
        public pcMaiknesiDropZone[] ChipOpen = new pcMaiknesiDropZone[2];
        public chipMachineScript[] Chip = new chipMachineScript[2];
        public chipMoneyMachine ChipMoney = null!;
        public DeskKit.Desk[] ChipDesks = new DeskKit.Desk[4];
    }

    public static Parts Build(BankContext c, GameObject closedZones, WalkGridRebaker rebaker)
    {
        var s = c.S;
        var p = new Parts();
        var room = s.Create("diamondRoom");
        for (int i = 0; i < 2; i++)
        {
            var at = DiamondPresses[i];
            // The links between the pieces are made by the two tuple assignments that follow,
            // since the fields belong to this room's own types.
            var st = PressKit.BuildStation<diamondMachine, stackFloorDiziciHamElmasIN, stackFloorDiziciDiamondOUT, diamondMachineDropZone>(
                c, Station, i + 1, at, room.transform, c.T.HamElmas, c.T.Diamond);
            (st.Press.cargo, st.Press.cargoOUT, st.Press.dropZone) = (st.Input, st.Output, st.Hopper);
            (st.Input.diamondMakinesi, st.Hopper.dizici, st.Hopper.diamondMachineScript) = (st.Press, st.Input, st.Press);
            p.Diamond[i] = st.Press;
            p.DiamondHoppers[i] = st.Hopper;
            st.Press.LevelScales = Tuning.PressLevelScales;
            // Stands in the room, outside the inactive st.Root it is given. For the first press
            // that is x 12.8, z 20.6.
            p.DiamondOpen[i] = ZoneKit.OpenZone<dropZone>(c, "diamondMachineOpenZone" + (i + 1), at + new Vector3(0f, 0f, -4.8f), room.transform, st.Root, "DIAMOND MACHINE " + (i + 1), rebaker);
        }
        BuildShowcase(c, room.transform);
        // Each press's level stands where its unlock zone stood.
        var levels = new dropZone[2];
        // Must run after the loop that fills DiamondOpen, whose zones give these their places.
        for (int i = 0; i < 2; i++)
            levels[i] = ZoneKit.UpgradeZoneAfter(c, "diamondPress" + (i + 1) + "UpgradeZone", p.DiamondOpen[i], room.transform, p.Diamond[i].gameObject);
        // Only the first press gets this second level zone. It is chained to levels[0], so the two
        // follow one another on the same press.
        ZoneKit.UpgradeZoneAfter(c, "diamondPress1LevelZone3", levels[0], room.transform, p.Diamond[0].gameObject);

        var chip = s.Create("chipRoom");
        for (int i = 0; i < 2; i++)
        {
            var at = ChipMachines[i];
            // Inactive at first, and passed below to the chip machine's open zone, which is
            // parented to the room so that it does not share the root's hidden state.
            var root = SceneKit.Inactive(s, "chipMachineRoot" + (i + 1), Vector3.Zero, chip.transform);
            var body = MachineKit.Housing(c, "chipMachine" + (i + 1), at, new Vector3(2.2f, 1.0f, 1.4f), new Color(0.35f, 0.2f, 0.5f), root.transform);
            Signs.Machine(c, body.transform, null, c.T.Chip);
            var m = body.AddComponent<chipMachineScript>();
            m.silindirUst = Cylinder(s, "silindirUst", new Vector3(-0.45f, 1.25f, 0f), body.transform);
            m.silindirAlt = Cylinder(s, "silindirAlt", new Vector3(0.45f, 1.25f, 0f), body.transform);
            m.myDizici = MachineKit.Floor<stackFloorDiziciChipOUT>(c, "chipFloor" + (i + 1), at + new Vector3(-0.6f, 0f, -1.8f), 3, 1, 5, c.T.Chip, root.transform);
            MachineKit.BindFullAndRoom(m.myDizici, m);
            p.Chip[i] = m;
            p.ChipOpen[i] = ZoneKit.OpenZone<pcMaiknesiDropZone>(c, "chipOpenZone" + (i + 1), at + new Vector3(0f, 0f, -3.6f), chip.transform, root, "CHIP MACHINE " + (i + 1), rebaker);
        }
        BuildChipMoney(c, p, chip.transform, closedZones);
        return p;
    }

    private static GameObject Cylinder(Scene s, string name, Vector3 at, Transform parent)
    {
        var go = SceneKit.Obj(s, name, at, parent);
        SceneKit.AddShape(go, ShapeKind.Cylinder, new Vector3(0.7f, 0.3f, 0.7f), new Color(0.7f, 0.7f, 0.2f));
        // A plain cylinder looks the same at any turn about its axis, so this off-centre mark is
        // what lets a turn be seen. At height 0.16 it pokes just above the top of a cylinder 0.3
        // high.
        var mark = SceneKit.Obj(s, "mark", new Vector3(0.3f, 0.16f, 0f), go.transform);
        SceneKit.AddShape(mark, ShapeKind.Box, new Vector3(0.15f, 0.04f, 0.15f), Color.Black);
        return go;
    }

    /// <summary>The chip-fed money machine: chips in at its hopper, bills out to four desks.</summary>
    private static void BuildChipMoney(BankContext c, Parts p, Transform room, GameObject closedZones)
    {
        var s = c.S;
        var body = MachineKit.Housing(c, "chipMoneyMachine", ChipMoney, new Vector3(3.0f, 1.3f, 1.6f), new Color(0.45f, 0.25f, 0.6f), room);
        Signs.Machine(c, body.transform, c.T.Chip, c.T.Money, 1.6f);
        var m = body.AddComponent<chipMoneyMachine>();
        var roller = SceneKit.Marker(s, "merdane", new Vector3(0f, 1.45f, -0.4f), 90f, body.transform);
        // The drum hangs under the roller with a tilt of its own, which lays it along the roller's
        // z axis. Turning the roller carries the drum along without disturbing that tilt.
        var drum = SceneKit.Obj(s, "drum", Vector3.Zero, roller.transform);
        drum.transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SceneKit.AddShape(drum, ShapeKind.Cylinder, new Vector3(0.45f, 2.4f, 0.45f), Palette.SteelDark);
        m.merdane = roller;
        m.merdaneDonmeHizi = 360f;
        // A copy, so that a change to the machine's array cannot reach the shared table in Tuning.
        m.uretimHizlariLevel = (float[])Tuning.MoneyLevels.Clone();
        // This array and the next share an index: bill i begins at start i.
        m.uretimdenCikanKagit = new GameObject[4];
        m.uretimdenCikanBasLoc = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The four starts run across the machine at x -0.9, -0.3, 0.3 and 0.9.
            var start = SceneKit.Obj(s, "billStart" + i, new Vector3(-0.9f + i * 0.6f, 1.5f, -0.7f), body.transform);
            start.transform.LocalEulerAngles = Templates.LyingFlat;
            m.uretimdenCikanBasLoc[i] = start;
            // The bill and its start are siblings under the body, so copying the local position
            // puts one exactly on the other.
            var bill = SceneKit.Obj(s, "bill" + i, start.transform.LocalPosition, body.transform);
            bill.transform.LocalEulerAngles = Templates.LyingFlat;
            SceneKit.AddShape(bill, ShapeKind.Box, new Vector3(0.45f, 0.24f, 0.04f), Palette.Money);
            m.uretimdenCikanKagit[i] = bill;
        }
        var input = MachineKit.Floor<stackFloorDiziciChipIN>(c, "chipInputFloor", ChipMoney + new Vector3(-3.2f, 0f, -0.6f), 2, 2, 3, c.T.Chip, room);
        // The chip-fed machine starts on "fewer than MIN_RATIO": one more than its places, so it starts on any chip.
        input.MIN_RATIO = MachineKit.Places(input) + 1;
        input.chipParaMakinesi = m;
        m.cargo = input;
        // With ChipShift at 2.4 this comes to x 5.2, z 23.3, which is 0.6 west of the azSpeederYer
        // marker.
        m.cargoOUT = MachineKit.Floor<stackFloorDiziciMoneyOUT>(c, "chipMoneyOutputFloor", ChipManyDesks + new Vector3(ChipShift - 0.6f, 0f, -0.3f), 3, 2, 6, c.T.Money, room);
        m.cokSpeederYer = SceneKit.Marker(s, "chipCokSpeederYer", ChipManyDesks, 0f, room);
        m.azSpeederYer = SceneKit.Marker(s, "chipAzSpeederYer", ChipManyDesks + new Vector3(ChipShift, 0f, 0f), 0f, room);
        var hopper = ZoneKit.Zone<moneyMachineDropZone>(c, "chipMoneyHopper", ChipMoney + new Vector3(-2.9f, 0f, -2.7f), room, new Vector2(2f, 2f));
        hopper.dizici = input;
        hopper.moneyMachine = m;
        hopper.stackableMoney = c.T.Money;
        hopper.karakter = c.Pile;
        hopper.customDropLocationActive = true;
        // Priced in chips by the input floor's places, so the price moves with that floor's size.
        ZoneKit.Price(hopper, chip: MachineKit.Places(input));
        hopper.myArrow = SceneKit.Inactive(s, "chipHopperArrow", Vector3.Zero, room);
        hopper.kasaArrow = SceneKit.Inactive(s, "chipHopperKasaArrow", Vector3.Zero, room);
        // Relies on Zone having given the hopper a UI with a label; without either, this stops
        // with a null error.
        var label = hopper.myUI!.lockedText!;
        label.Text = ItemKinds.Chip.Shown;
        label.gameObject.SetActive(true);
        m.dropZone = hopper;

        // Filled in step with speedersParaLoc: entry i of both belongs to the same desk, so they
        // must keep the same order and length.
        m.speeders = new GameObject[4];
        m.speedersParaLoc = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var desk = DeskKit.Build(c, "chipDesk" + (i + 1), new Vector3(ChipDeskX[i], 0f, ChipDeskZ), new Vector3(-6.5f, 0.1f, 29f), room);
            desk.Script.chipParaMakinesi = m;
            m.speeders[i] = desk.Script.gameObject;
            m.speedersParaLoc[i] = desk.Landing;
            p.ChipDesks[i] = desk;
            // The first desk needs no paid zone. The skip comes after the desk is stored, so the
            // machine still knows all four.
            if (i == 0) continue;
            // Desks 2 to 4 come to work for the day when paid.
            var z = ZoneKit.Zone<speederDropZone>(c, "chipDeskZone" + (i + 1), new Vector3(ChipDeskX[i], 0f, ChipDeskZ - 1.5f), room, new Vector2(1.6f, 1.4f));
            // The row found for this zone supplies the amount shown on it below.
            var row = ZoneKit.Plan(z);
            z.afterCompleteObjects = new GameObject?[] { desk.Script.gameObject };
            ZoneKit.StaticDisplay(z, row.Price.money);
            // From the load after the machine's level opens this desk for good, the zone would buy nothing.
            (z.GetComponent<LevelGate>() ?? z.gameObject.AddComponent<LevelGate>()).until = "diamondUpgradeZone" + i;
        }
        p.ChipMoney = m;

        // The first diamond machine's upgrade zones raise the chip-fed machine a level each (one more desk).
        for (int i = 0; i < 3; i++)
        {
            // The desk gates above use this same name, and the matching zone of the second set is
            // given it too. Renaming it here alone would break both ties.
            var name = "diamondUpgradeZone" + (i + 1);
            // Clear of the first press's hopper, of each other (a figure on one, its legs drawn over the floor ahead, touches no other) and of the wall between.
            p.DiamondUpgrades1[i] = ZoneKit.UpgradeZone(c, name, new Vector3(6.7f, 0f, 25.6f - i * 3.1f), room, body);
            // The second set goes under closedZones, with its three zones on one spot.
            p.DiamondUpgrades2[i] = ZoneKit.UpgradeZone(c, "diamondUpgradeZone2_" + (i + 1), new Vector3(7f, 0f, 20f), closedZones.transform, body, name);
        }
        // Levels 5 and 6 quicken its bills, where its first upgrade stood, one after the other.
        var five = ZoneKit.UpgradeZoneAfter(c, "chipMoneyUpgradeZone5", p.DiamondUpgrades1[0], room, body);
        ZoneKit.UpgradeZoneAfter(c, "chipMoneyUpgradeZone6", five, room, body);
    }

    /// <summary>The showcase: once per day a banknote rides through a glass case and comes out a gold bar.</summary>
    private static void BuildShowcase(BankContext c, Transform room)
    {
        var s = c.S;
        var caseGo = SceneKit.Solid(s, "showcase", Showcase, new Vector3(3.2f, 0.9f, 1.2f), new Color(0.85f, 0.88f, 0.92f), room);
        Signs.Machine(c, caseGo.transform, c.T.Money, c.T.Gold);
        SceneKit.Block(s, "glass", new Vector3(0f, 0.9f, 0f), new Vector3(3.2f, 0.9f, 1.2f), new Color(0.7f, 0.9f, 1f, 0.3f), caseGo.transform);
        var d = caseGo.AddComponent<DiamondMachineScript>();
        d.uretimHizi = Tuning.Showcase;
        // Gives a point from its distance along the case and its height, measured from Showcase:
        // P(-1.3, 1.0) is (8.9, 1.0, 28.6).
        Vector3 P(float x, float y) => Showcase + new Vector3(x, y, 0f);
        d.moneyFirstLocation = SceneKit.Marker(s, "showFirst", P(-1.3f, 1.0f), 0f, caseGo.transform);
        d.moneyEndLocation = SceneKit.Marker(s, "showEnd", P(-0.3f, 1.0f), 0f, caseGo.transform);
        // The numbers in the names do not follow the line of the case. From west to east the
        // markers are First, End, End4, End2 and End3, at x -1.3, -0.3, 0.2, 0.7 and 1.1, with
        // angles rising from 0 to 180.
        d.moneyEndLocation4 = SceneKit.Marker(s, "showEnd4", P(0.2f, 1.3f), 45f, caseGo.transform);
        d.moneyEndLocation2 = SceneKit.Marker(s, "showEnd2", P(0.7f, 1.2f), 90f, caseGo.transform);
        d.moneyEndLocation3 = SceneKit.Marker(s, "showEnd3", P(1.1f, 1.0f), 180f, caseGo.transform);
        d.stackPos = SceneKit.Marker(s, "showStack", P(1.2f, 0.95f), 0f, caseGo.transform);
        d.watereffect1 = MachineKit.Effect(c, "showGlow1", P(-0.3f, 1.2f), ParticleStyle.Glow, Palette.Gold, caseGo.transform);
        d.watereffect2 = MachineKit.Effect(c, "showGlow2", P(0.3f, 1.2f), ParticleStyle.Sparks, Palette.Gold, caseGo.transform);
        // Uses the same point as moneyFirstLocation, so the note starts at the head of the path.
        // Change the two together.
        var note = SceneKit.Obj(s, "showcaseMoney", P(-1.3f, 1.0f), caseGo.transform);
        SceneKit.AddShape(note, ShapeKind.Box, new Vector3(0.5f, 0.26f, 0.12f), Palette.Money);
        d.uretimdekiMoney = note;
        // Made as a template and given no place or parent here; the script receives it as the gold
        // bar to bring out.
        var bar = s.CreateTemplate("showcaseGold");
        bar.AddComponent<stackableGoldScript>();
        SceneKit.AddShape(bar, ShapeKind.Box, new Vector3(0.46f, 0.22f, 0.14f), Palette.Gold);
        d.uretilcekSilver = bar;
    }
}
