using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The main hall: the teller desk with its seat, the customers' way in and out, the desk's money
/// floor with its waiting glow, the flower pots that pop in when the desk opens, and the trash corner.
/// </summary>
public static class HallArea
{
    public static readonly Vector3 Desk = new(6.4f, 0f, 3f);
    public static readonly Vector3 Seat = new(7.6f, 0f, 3f);
    public static readonly Vector3 PayPoint = new(5.2f, 0f, 3f);
    public static readonly Vector3 CustomerSpawn = new(3.2f, 0f, -10.5f);
    public static readonly Vector3 CustomerExit = new(-3.5f, 0f, -10.5f);
    /// <summary>Where the teller comes in from: the back office door beside the vault.</summary>
    public static readonly Vector3 TellerStart = new(7f, 0.1f, 16.5f);
    public static readonly Vector3 MoneyFloorStart = new(4.3f, 0.05f, 5.4f);
    public static readonly Vector3 Trash = new(-6f, 0f, -3.6f);
    public static readonly Vector3 Branch = new(-3.5f, 0f, 0.8f);
    /// <summary>Where the desk is opened: its zone on the first day, its opening floor from the second.</summary>
    public static readonly Vector3 OpeningSpot = PayPoint + new Vector3(-2.4f, 0f, -2.6f);

    public sealed class Parts
    {
        public vezneScript Vezne = null!;
        public GameObject Desk = null!;
        public GameObject[] Flowers = null!;
        public GameObject FlowerGroup = null!;
        public stackFloorDiziciVezne Floor = null!;
        public trashDropZone TrashZone = null!;
    }

    public static Parts Build(BankContext c)
    {
        var s = c.S;
        var p = new Parts();
        var root = s.Create("vezne");
        var counter = SceneKit.Finish(SceneKit.Solid(s, "vezneDesk", Desk, new Vector3(0.9f, 1.05f, 5f), Palette.Wood, root.transform), 0.03f);
        // Its front to the customers (west).
        FurnitureKit.CounterFront(s, counter.transform, new Vector3(0.9f, 1.05f, 5f), Palette.Wood, -1f);
        SceneKit.Finish(SceneKit.Block(s, "vezneTop", Desk + new Vector3(0f, 1.05f, 0f), new Vector3(1.0f, 0.06f, 5.1f), new Color(0.3f, 0.22f, 0.15f), root.transform),
            0.025f, SurfacePattern.Planks, 0.2f);
        SceneKit.Block(s, "vezneGlass", Desk + new Vector3(0.2f, 1.11f, 0f), new Vector3(0.05f, 0.6f, 4.8f), new Color(0.75f, 0.9f, 1f, 0.35f), root.transform);
        var seat = SceneKit.Tagged(s, "vezneKoltuk", "vezneKoltuk", Seat, -90f, root.transform);
        SceneKit.Trigger(seat, new Vector3(0.7f, 0, 0.7f));
        SceneKit.AddShape(seat, ShapeKind.Box, new Vector3(0.6f, 0.5f, 0.6f), new Color(0.2f, 0.2f, 0.25f), new Vector3(0.3f, 0.25f, 0f));

        var pay = SceneKit.Tagged(s, "customerTarget", "customerTarget", PayPoint, 90f, root.transform);
        SceneKit.Trigger(pay, new Vector3(0.6f, 0, 0.6f));
        SceneKit.Patch(pay, new Vector2(1f, 1f), new Color(0.9f, 0.8f, 0.3f, 0.6f));
        var exit = SceneKit.Tagged(s, "customerTarget2", "customerTarget2", CustomerExit);
        SceneKit.Trigger(exit, new Vector3(1.2f, 0, 1.2f));
        var spawn = SceneKit.Marker(s, "customerSpawnPoint", CustomerSpawn, 0f);

        // The teller: seated once the desk is open, running in from the back office before that.
        var seated = SceneKit.Inactive(s, "vezneciAdam1", Seat + new Vector3(0f, 0.1f, 0f));
        seated.transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        SceneKit.Seated(seated, FigureLooks.Teller);
        var runner = SceneKit.Inactive(s, "vezneciAdam2", TellerStart);
        var ra = SceneKit.Walker(runner, FigureLooks.Teller, 0.3f, DeskKit.RunnerHeight, 0.9f, Tuning.DeskWorkerWalk);
        var run = runner.AddComponent<kosanVezneciAdam>();
        run.agent = ra;
        run.target = seat;

        var floorGo = SceneKit.Obj(s, "vezneFloor", MoneyFloorStart + new Vector3(0.6f, -0.05f, 0.3f), root.transform);
        SceneKit.FloorArea(floorGo, new Vector2(2.2f, 1.6f), new Color(0.3f, 0.6f, 0.35f, 0.5f));
        var floor = floorGo.AddComponent<stackFloorDiziciVezne>();
        Grid(floor, c.T.Money, SceneKit.Marker(s, "vezneFloorStart", MoneyFloorStart), 3, 2, 6, 0.6f, 0.6f, 0.14f);
        // Its whole size, so the waiting glow shows whenever money waits.
        floor.MIN_RATIO = MachineKit.Places(floor);
        var glow = SceneKit.Obj(s, "onCharEffect", MoneyFloorStart + new Vector3(0.6f, 0.4f, 0.3f), root.transform);
        var fx = glow.AddComponent<ParticleEffect>();
        fx.Style = ParticleStyle.Glow;
        fx.Color = new Color(0.4f, 1f, 0.5f, 0.7f);
        fx.Loop = true;

        var vezne = SceneKit.Obj(s, "vezneScript", Desk, root.transform).AddComponent<vezneScript>();
        vezne.customerSpawnPoint = spawn;
        vezne.customerSpawnInterval = Tuning.CustomerInterval;
        vezne.customerSpeed = Tuning.CustomerWalk;
        vezne.customerPrefab = c.T.Customer;
        vezne.stackableMoney = c.T.Money;
        vezne.stackMoneySpawnPoint = SceneKit.Marker(s, "stackMoneySpawnPoint", Desk + new Vector3(0f, 1.2f, 0f));
        vezne.dizici = floor;
        vezne.vezneciAdam1 = seated;
        vezne.vezneciAdam2 = runner;
        vezne.onCharEffect = glow;
        p.Vezne = vezne;
        p.Desk = vezne.gameObject;
        p.Floor = floor;

        p.FlowerGroup = SceneKit.Obj(s, "vezneCicekModeller", Vector3.Zero, root.transform);
        p.Flowers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var pot = SceneKit.Obj(s, "cicek" + i, Desk + new Vector3(0f, 1.08f, -2f + i * 2f), p.FlowerGroup.transform);
            SceneKit.AddShape(pot, ShapeKind.Cylinder, new Vector3(0.25f, 0.25f, 0.25f), new Color(0.75f, 0.4f, 0.25f), new Vector3(0, 0.12f, 0));
            var bloom = SceneKit.Obj(s, "bloom", new Vector3(0f, 0.4f, 0f), pot.transform);
            SceneKit.AddShape(bloom, ShapeKind.Sphere, new Vector3(0.35f), new Color(0.95f, 0.35f, 0.6f));
            p.Flowers[i] = pot;
        }

        // Lobby furniture.
        SceneKit.Solid(s, "bench1", new Vector3(-5.5f, 0f, 4f), new Vector3(0.7f, 0.5f, 2.6f), Palette.Wood);
        SceneKit.Solid(s, "plant1", new Vector3(-7.2f, 0f, -5.2f), new Vector3(0.6f, 1.2f, 0.6f), new Color(0.2f, 0.5f, 0.25f));
        SceneKit.Solid(s, "plant2", new Vector3(7.2f, 0f, -5.2f), new Vector3(0.6f, 1.2f, 0.6f), new Color(0.2f, 0.5f, 0.25f));

        p.TrashZone = BuildTrash(c);
        // The goal past the plan, between the bench and the bin: a new branch.
        ZoneKit.Plan(ZoneKit.Zone<NewBranchZone>(c, "branchZone", Branch));
        c.AddPoseAt("VezneOpen", Desk + new Vector3(-1f, 0f, 0f), 13f, 50f, 60f);
        return p;
    }

    /// <summary>
    /// The teller desk opens through its zone on the first day (the first zone the trays' money
    /// pays for), and from the second day on through its opening floor, five banknotes each morning.
    /// </summary>
    public static void BuildOpening(BankContext c, Parts hall, VaultArea.Parts vault, MoneyRoom.Parts money)
    {
        var reveal = hall.FlowerGroup.AddComponent<modelSiraylaAc>();
        reveal.acilacakObjeler = hall.Flowers;

        var zone = ZoneKit.Zone<vezneDropZone>(c, "vezneDropZone", OpeningSpot);
        ZoneKit.StaticDisplay(zone, ZoneKit.Plan(zone).Price.money);
        zone.CompleteDesignEventName = "TELLER DESK";
        zone.afterCompleteObjects = new GameObject?[] { hall.Desk, hall.FlowerGroup, hall.Floor.gameObject, vault.SafeFloor.gameObject, vault.Pivot };
        zone.gameObject.SetActive(false);
        // No remote price: it starts, taking off what was paid before a restart, when it is first shown.
        zone.startFromRemote();
        Guidance.Task(c, "vezneTask", zone.transform.Position, zone.transform, active: true);
        c.Pile.firstDropZone = zone.gameObject;

        var open = ZoneKit.OpeningFloor<vezneOpenFloor>(c, "vezneOpenFloor", "vezneOpenFloor", OpeningSpot, 1.8f);
        open.acilacakVezne = hall.Desk;
        open.openEffect = c.T.OpenEffect;
        open.vezneCicekModeller = reveal;
        open.kasaAnimator = vault.Pivot;
        open.kasaOpenFloor = vault.SafeFloor.gameObject;
        open.speeder1 = money.OpeningFloors[0].gameObject;
        open.gameObject.AddComponent<LevelGate>().fromDay = 2;
        c.TellerFloor = open;
    }

    public static void Grid(stackFloorDizici f, GameObject item, GameObject start, int x, int z, int y, float xs, float zs, float ys)
    {
        f.stackObject = item;
        f.startPoint = start;
        f.objectRotation = Templates.LyingFlat;
        f.xCount = x;
        f.zCount = z;
        f.yCount = y;
        f.xSpace = xs;
        f.zSpace = zs;
        f.ySpace = ys;
    }

    /// <summary>The trash corner: a bin with a turning arm; it swallows what the player does not want to carry.</summary>
    private static trashDropZone BuildTrash(BankContext c)
    {
        var s = c.S;
        // Beside the zone, clear of it.
        var machine = SceneKit.Solid(s, "trashMachine", Trash + new Vector3(-1.7f, 0f, 0f), new Vector3(1.1f, 1.2f, 1.1f), new Color(0.3f, 0.5f, 0.3f));
        var arm = SceneKit.Obj(s, "kol", new Vector3(0f, 1.3f, 0f), machine.transform);
        SceneKit.AddShape(arm, ShapeKind.Box, new Vector3(0.15f, 0.15f, 1.4f), Palette.SteelDark);
        var tm = machine.AddComponent<trashMachine>();
        tm.kol = arm;
        tm.speed = 180f;
        var zone = ZoneKit.Zone<trashDropZone>(c, "trashDropZone", Trash);
        zone.TrashMachine = tm;
        // Everything but money, the kind every price asks for: enough for any pile, for the whole day.
        ZoneKit.Price(zone, 0, 500, 500, 500, 500, 500, 500);
        zone.customDropLocationActive = false;
        zone.GetComponent<ZoneHighlight>()!.normal = new Color(0.45f, 0.75f, 0.35f, 0.85f);
        var label = zone.myUI!.lockedText!;
        label.Text = "TRASH";
        label.gameObject.SetActive(true);
        return zone;
    }
}
