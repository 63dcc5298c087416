using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The money room, north of the paper room: the money machine with its roller and four bills,
/// its paper hopper zone and input floor, the four desks in opening order, the output floor's two
/// places, the three upgrade zones, and the opening floors of desks 2 to 4.
/// </summary>
public static class MoneyRoom
{
    /// <summary>A metre clear of the desks' opening floors behind it, so its body hides none of them from the camera.</summary>
    public static readonly Vector3 Machine = new(-15f, 0f, 11.6f);
    public static readonly Vector3 InputStart = new(-12.9f, 0f, 11.8f);
    public static readonly Vector3 Hopper = new(-10.2f, 0f, 12.4f);
    /// <summary>The output floor's place with three or more desks; the few-desks place lies <see cref="Shift"/> further east.</summary>
    public static readonly Vector3 ManyDesks = new(-16.6f, 0f, 9.2f);
    public const float Shift = 3.2f;
    public static readonly float[] DeskX = { -20.2f, -17.4f, -14.6f, -11.8f };
    public const float DeskZ = 15.9f;
    public static readonly Vector3 RunnerStart = new(-14.5f, 0.1f, 20.5f);
    /// <summary>
    /// Upgrade zones' places, 3.1 m apart (on offer on the same day, a figure on one touches no other,
    /// its legs drawn over the floor ahead included), clear of the west wall.
    /// </summary>
    private static readonly Vector3[] Upgrades = { new(-20.7f, 0f, 7.5f), new(-20.7f, 0f, 10.6f), new(-20.7f, 0f, 13.7f) };

    public sealed class Parts
    {
        public moneyMachine Machine = null!;
        public moneyMachineDropZone Hopper = null!;
        public dropZoneUpgrade[] Upgrades = new dropZoneUpgrade[3];
        public DeskKit.Desk[] Desks = new DeskKit.Desk[4];
        public speederOpenFloor[] OpeningFloors = new speederOpenFloor[3];
        public GameObject ParaArrow = null!;
    }

    public static Parts Build(BankContext c)
    {
        var s = c.S;
        var p = new Parts();
        var root = s.Create("moneyRoom");
        var body = MachineKit.Housing(c, "moneyMachine1", Machine, new Vector3(3.2f, 1.3f, 1.8f), new Color(0.2f, 0.55f, 0.35f), root.transform);
        Signs.Machine(c, body.transform, c.T.Paper, c.T.Money, 1.6f);
        var m = body.AddComponent<moneyMachine>();
        var t = body.transform;
        var roller = SceneKit.Marker(s, "merdane", new Vector3(0f, 1.45f, -0.4f), 90f, t);
        var drum = SceneKit.Obj(s, "drum", Vector3.Zero, roller.transform);
        drum.transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SceneKit.AddShape(drum, ShapeKind.Cylinder, new Vector3(0.45f, 2.6f, 0.45f), Palette.SteelDark);
        var stripe = SceneKit.Obj(s, "stripe", new Vector3(0f, 0.23f, 0f), roller.transform);
        SceneKit.AddShape(stripe, ShapeKind.Box, new Vector3(0.08f, 0.06f, 2.6f), Palette.Gold);
        // A printer: the paper waits in its tray at the back, the notes come out of the slot in front.
        SceneKit.Finish(SceneKit.Block(s, "paperTray", new Vector3(0f, 1.3f, 0.55f), new Vector3(2.4f, 0.12f, 0.6f), Palette.SteelDark, t), 0.03f);
        SceneKit.Finish(SceneKit.Block(s, "paperStack", new Vector3(0f, 1.42f, 0.55f), new Vector3(2.1f, 0.16f, 0.45f), Palette.Paper, t), 0.02f);
        SceneKit.Block(s, "slot", new Vector3(0f, 0.95f, -0.92f), new Vector3(2.6f, 0.1f, 0.06f), new Color(0.08f, 0.1f, 0.1f), t);
        m.merdane = roller;
        m.merdaneDonmeHizi = 360f;
        m.uretimHizlariLevel = (float[])Tuning.MoneyLevels.Clone();
        m.speedRatio = 1f;

        m.uretimdenCikanKagit = new GameObject[4];
        m.uretimdenCikanBasLoc = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var start = SceneKit.Obj(s, "billStart" + i, new Vector3(-0.9f + i * 0.6f, 1.5f, -0.7f), t);
            start.transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            m.uretimdenCikanBasLoc[i] = start;
            var bill = SceneKit.Obj(s, "bill" + i, start.transform.LocalPosition, t);
            bill.transform.LocalEulerAngles = start.transform.LocalEulerAngles;
            SceneKit.AddShape(bill, ShapeKind.Box, new Vector3(0.45f, 0.24f, 0.04f), Palette.Money);
            m.uretimdenCikanKagit[i] = bill;
        }

        var input = MachineKit.Floor<stackFloorDiziciMoneyIN>(c, "moneyInputFloor", InputStart, 3, 3, 3, c.T.Paper, root.transform);
        input.paraMakinesi = m;
        m.cargo = input;

        var outFloor = MachineKit.Floor<stackFloorDiziciMoneyOUT>(c, "moneyOutputFloor", ManyDesks + new Vector3(Shift - 0.9f, 0f, -0.3f), 4, 2, 6, c.T.Money, root.transform);
        m.cargoOUT = outFloor;
        m.cokSpeederYer = SceneKit.Marker(s, "cokSpeederYer", ManyDesks, 0f, root.transform);
        m.azSpeederYer = SceneKit.Marker(s, "azSpeederYer", ManyDesks + new Vector3(Shift, 0f, 0f), 0f, root.transform);

        var hopper = ZoneKit.Zone<moneyMachineDropZone>(c, "moneyMachineDropZone", Hopper, root.transform, new Vector2(2f, 2.2f));
        hopper.diziciMoney = input;
        hopper.moneyMachineORJ = m;
        hopper.stackableMoney = c.T.Money;
        hopper.karakter = c.Pile;
        hopper.customDropLocationActive = true;
        // As many papers as the input floor has places.
        ZoneKit.Price(hopper, paper: MachineKit.Places(input));
        hopper.GetComponent<ZoneHighlight>()!.normal = new Color(0.95f, 0.95f, 0.85f, 0.85f);
        var hopperLabel = hopper.myUI!.lockedText!;
        hopperLabel.Text = ItemKinds.Paper.Shown;
        hopperLabel.gameObject.SetActive(true);
        m.dropZone = hopper;
        p.Hopper = hopper;
        p.Machine = m;
        p.ParaArrow = Guidance.Task(c, "paraMakinesiArrow", Hopper, root.transform, active: false);
        c.Pile.paraMakinesiArrow = p.ParaArrow;
        hopper.myArrow = p.ParaArrow;
        hopper.kasaArrow = SceneKit.Inactive(s, "kasaArrowFirstDay", Vector3.Zero, root.transform);

        // Desks in opening order, east to west: the machine opens the first at level 1.
        m.speeders = new GameObject[4];
        m.speedersParaLoc = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var desk = DeskKit.Build(c, "moneyDesk" + (i + 1), new Vector3(DeskX[3 - i], 0f, DeskZ), RunnerStart, root.transform);
            desk.Script.paraMakinesi = m;
            m.speeders[i] = desk.Script.gameObject;
            m.speedersParaLoc[i] = desk.Landing;
            p.Desks[i] = desk;
        }

        // Desks 2 to 4 can also be opened for the day with banknotes, one floor after the other.
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(DeskX[2 - i], 0f, DeskZ - 1.6f);
            p.OpeningFloors[i] = DeskKit.OpeningFloor(c, "speederOpenFloor" + (i + 1), i + 1, at, m.speeders[i + 1], root.transform);
        }
        for (int i = 0; i < 2; i++) p.OpeningFloors[i].nextSpeeder = p.OpeningFloors[i + 1].gameObject;

        for (int i = 0; i < Upgrades.Length; i++)
        {
            p.Upgrades[i] = ZoneKit.UpgradeZone(c, "moneyUpgradeZone" + (i + 1), Upgrades[i], root.transform, body);
        }
        // Levels 5 and 6 stand where the first upgrade stood, one after the other.
        var five = ZoneKit.UpgradeZoneAfter(c, "moneyUpgradeZone4", p.Upgrades[0], root.transform, body);
        ZoneKit.UpgradeZoneAfter(c, "moneyUpgradeZone5", five, root.transform, body);
        return p;
    }
}
