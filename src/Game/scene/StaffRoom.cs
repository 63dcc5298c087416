using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The staff room, north of the money room: the hiring zones of the two paper carriers, the drink
/// machine with its coffee floor and its unlock zone, and the staff door.
/// </summary>
public static class StaffRoom
{
    /// <summary>Hiring zones' places.</summary>
    private static readonly Vector3[] Hires = { new(-19.4f, 0f, 21.6f), new(-19.4f, 0f, 25.4f) };
    /// <summary>
    /// World position of the drink machine; its coffee floor is placed relative to it, while the
    /// unlock zone has its own point 4.2 units further south.
    /// </summary>
    public static readonly Vector3 Drink = new(-13.6f, 0f, 26.4f);
    public static readonly Vector3 CoffeeZone = new(-13.6f, 0f, 22.2f);

    public sealed class Parts
    {
        /// <summary>
        /// Index i here, in Carriers and in the hiring places means the same hire, so a third place
        /// would overrun these arrays unless both grow too.
        /// </summary>
        public dropZone[] HrZones = new dropZone[2];
        public aiController[] Carriers = new aiController[2];
        public dropZone CoffeeZone = null!;
        public drinkMachine Drink = null!;
    }

    public static Parts Build(BankContext c, PaperRoom.Parts paper, MoneyRoom.Parts money)
    {
        var s = c.S;
        var p = new Parts();
        var room = s.Create("staffRoom");
        SceneKit.Solid(s, "lockers", new Vector3(-21.2f, 0f, 28.4f), new Vector3(1f, 2f, 2.6f), Palette.Steel, room.transform);
        SceneKit.Solid(s, "sofa", new Vector3(-15.5f, 0f, 29.1f), new Vector3(3f, 0.6f, 1f), new Color(0.5f, 0.3f, 0.5f), room.transform);
        for (int i = 0; i < Hires.Length; i++)
        {
            var at = Hires[i];
            var carrier = Carrier(c, "aiCarrier" + (i + 1), at + new Vector3(2.4f, 0.1f, 0f), paper.PickPlaces, money.Hopper.gameObject, room.transform);
            p.Carriers[i] = carrier;
            var z = ZoneKit.Zone<dropZone>(c, "hrDropZone" + (i + 1), at, room.transform);
            ZoneKit.Plan(z);
            z.afterCompleteObjects = new GameObject?[] { carrier.gameObject };
            z.CompleteDesignEventName = "CARRIER " + (i + 1);
            p.HrZones[i] = z;
        }
        // The second day's task ends when the first carrier is hired.
        p.HrZones[0].completedZoneEvent.Bind(c.Level, nameof(mainLevelScript.HRTaskTamamlandi));

        var root = SceneKit.Inactive(s, "drinkMachineRoot", Vector3.Zero, room.transform);
        var body = MachineKit.Housing(c, "drinkMachine", Drink, new Vector3(1.4f, 1.8f, 1.0f), new Color(0.55f, 0.25f, 0.15f), root.transform);
        Signs.Machine(c, body.transform, null, c.T.Coffee);
        SceneKit.Block(s, "cupWindow", new Vector3(0f, 0.9f, -0.52f), new Vector3(0.8f, 0.6f, 0.05f), new Color(0.2f, 0.15f, 0.1f), body.transform);
        var dm = body.AddComponent<drinkMachine>();
        dm.spawnTime = Tuning.CoffeeEvery;
        dm.cargoOUT = MachineKit.Floor<stackFloorDiziciCoffeeOUT>(c, "coffeeFloor", Drink + new Vector3(-0.3f, 0f, -1.4f), 2, 1, 3, c.T.Coffee, root.transform);
        MachineKit.BindFullAndRoom(dm.cargoOUT, dm);
        p.Drink = dm;
        var cz = ZoneKit.Zone<dropZone>(c, "coffeeDropZone", CoffeeZone, room.transform);
        ZoneKit.Plan(cz);
        cz.afterCompleteObjects = new GameObject?[] { root };
        cz.CompleteDesignEventName = "COFFEE MACHINE";
        p.CoffeeZone = cz;
        return p;
    }

    /// <summary>
    /// The late game's carriers, each hired where its work is: coal from the yard's floors to the
    /// crystal room's hopper (its zone stands where the first coal truck's did), and raw diamonds from
    /// the crystal room to the first diamond press.
    /// </summary>
    public static void BuildLateCarriers(BankContext c, CoalAndCrystal.Parts coal, DiamondAndChip.Parts diamond)
    {
        var s = c.S;
        var picks = new GameObject[coal.Coal.Length];
        for (int i = 0; i < picks.Length; i++)
        {
            var floor = coal.Coal[i].myDizici!.transform;
            picks[i] = SceneKit.Marker(s, "coalPickPlace" + (i + 1), Vector3.Zero, 0f, floor);
        }
        var yard = coal.OpenZones[0].transform.Parent!;
        var coalZone = Hire(c, "hrDropZone3", coal.OpenZones[0].transform.Position, picks, coal.Hopper.gameObject, yard, "COAL CARRIER");
        ZoneKit.Follows(coalZone, coal.OpenZones[0]);

        var output = coal.Output.transform;
        var rawPick = new[] { SceneKit.Marker(s, "rawPickPlace", Vector3.Zero, 0f, output) };
        Hire(c, "hrDropZone4", CoalAndCrystal.RawCarrierHire, rawPick, diamond.DiamondHoppers[0].gameObject, coal.Hopper.transform.Parent!, "RAW DIAMOND CARRIER");
    }

    /// <summary>Where the morning manager is hired (the staff room's east side) and where he stands (behind the teller desk).</summary>
    private static readonly Vector3 ManagerHire = new(-10.4f, 0f, 28.4f), ManagerPost = new(7.4f, 0.1f, 6.6f);

    /// <summary>The morning manager's hiring zone and the manager, who opens the teller desk and the money desks each morning.</summary>
    public static void BuildManager(BankContext c, MoneyRoom.Parts money)
    {
        var s = c.S;
        var man = SceneKit.Obj(s, "morningManager", ManagerPost);
        man.transform.Position = ManagerPost;
        man.AddComponent<CharacterFigure>().Body = Palette.Carrier;
        var m = man.AddComponent<MorningManager>();
        var floors = new List<MoneyOpeningFloor> { s.FindByName("vezneOpenFloor")!.GetComponent<vezneOpenFloor>()! };
        floors.AddRange(money.OpeningFloors);
        m.floors = floors.ToArray();
        man.SetActive(false);
        var z = ZoneKit.Zone<dropZone>(c, "managerZone", ManagerHire, s.FindByName("staffRoom")!.transform);
        ZoneKit.Plan(z);
        z.afterCompleteObjects = new GameObject?[] { man };
        z.CompleteDesignEventName = "MORNING MANAGER";
    }

    /// <summary>A hiring zone, priced from the day plan, with the carrier it brings standing beside it.</summary>
    private static dropZone Hire(BankContext c, string name, Vector3 at, IReadOnlyList<GameObject> picks, GameObject target, Transform parent, string designEvent)
    {
        // Behind its zone: the raw-diamond carrier's zone stands by the crystal room's east wall.
        var carrier = Carrier(c, name + "Carrier", at + new Vector3(0f, 0.1f, 2.4f), picks, target, parent);
        var z = ZoneKit.Zone<dropZone>(c, name, at, parent);
        ZoneKit.Plan(z);
        z.afterCompleteObjects = new GameObject?[] { carrier.gameObject };
        z.CompleteDesignEventName = designEvent;
        return z;
    }

    /// <summary>A carrier in yellow with its own three-item pile, shuttling what lies at its pick places to a machine's hopper.</summary>
    private static aiController Carrier(BankContext c, string name, Vector3 at, IReadOnlyList<GameObject> picks, GameObject target, Transform parent)
    {
        var s = c.S;
        var go = SceneKit.Obj(s, name, at, parent);
        go.transform.Position = at;
        var agent = SceneKit.Walker(go, FigureLooks.Carrier, 0.35f, 1.8f, 0.9f, Tuning.CarrierWalk);
        var anim = go.AddComponent<Animator>();
        var back = SceneKit.Obj(s, "back", new Vector3(0f, 1.0f, -0.42f), go.transform);
        var holder = SceneKit.Obj(s, "stackContentHolder", Vector3.Zero, back.transform);
        var first = SceneKit.Obj(s, "stackFirstLoc", Vector3.Zero, back.transform);
        first.transform.LocalEulerAngles = Templates.LyingFlat;
        var pile = go.AddComponent<charStackBrain>();
        pile.isAI = true;
        pile.stackContentHolder = holder;
        pile.stackFirstLoc = first;
        pile.stackSpace = PlayerBuilder.PileSpace;
        pile.stacklenmeSpeed = Tuning.PileFlight;
        pile.stackBirakmaSpeed = Tuning.CarrierPayEvery;
        pile.stackableObjects = c.T.PileOrder;
        pile.kahveBardagiTemplate = c.T.Coffee;
        // A carrier shows nothing on screen; its display fields point at hidden stand-ins.
        var hidden = SceneKit.Inactive(s, "carrierDisplay", Vector3.Zero, go.transform);
        pile.fullText = hidden;
        pile.kasaStackFloor = hidden;
        pile.kasaKapak = hidden;
        pile.firstDropZone = hidden;
        pile.paraMakinesiArrow = hidden;
        pile.kagitMakinesiArrow = hidden;
        pile.textBG = Array.Empty<GameObject>();
        // Hands, in case a carrier brushes a coffee cup on its way.
        var ik = go.AddComponent<ArmPoseSolver>();
        pile.ikSolver = ik;
        pile.solEl = SceneKit.Obj(s, "solEl", new Vector3(-0.3f, 1.05f, 0.42f), go.transform);
        pile.sagEl = SceneKit.Obj(s, "sagEl", new Vector3(0.3f, 1.05f, 0.42f), go.transform);
        pile.solElLoc = SceneKit.Obj(s, "solElLoc", Vector3.Zero, pile.solEl.transform);
        pile.sagElLoc = SceneKit.Obj(s, "sagElLoc", Vector3.Zero, pile.sagEl.transform);
        var ai = go.AddComponent<aiController>();
        ai.agent = agent;
        ai.animator = anim;
        ai.paper1Machines = new List<GameObject>(picks);
        ai.paperToMoneyMachine1 = target;
        ai.speedEffect = SceneKit.Inactive(s, "speedEffect", Vector3.Zero, go.transform);
        ai.footstepAS = go.AddComponent<AudioSource>();
        go.SetActive(false);
        return ai;
    }
}
