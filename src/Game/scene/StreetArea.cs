/*
 * Builds the street scene in code: road, pavement and street furniture, the money truck, two
 * guards, and the entrance mat with the trigger spots around it. Build is the entry point; it lays
 * the ground itself, then BuildTruck and BuildGuards write into the same Parts object, which it
 * returns filled so that other code can move and switch the pieces. The context's scene and its
 * money template must exist before Build runs, because both are read here. Positions are in world
 * space with x along the street and z rising towards the bank, while truck and guard pieces are
 * placed relative to their own root.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The street with the truck's road, the bank's front and entrance, the two guards with their
/// trays, their posts, and the entrance mat where the trays are put down.
/// </summary>
public static class StreetArea
{
    /// <summary>The road on the ground (centre x, z and size): the truck drives along its middle, in front of the bank.</summary>
    public static readonly (Vector2 centre, Vector2 size) Road = (new(4f, -14f), new(120f, 7f));
    // The truck drives along x in front of the bank.
    public static readonly Vector3 TruckStart = new(-46f, 0f, -14f);
    /// <summary>
    /// The parking x of 0 matches BagDrop and the guards' starting places at x -0.6 and 0.6 in
    /// BuildGuards. Moving the truck's stop means moving those too, or the guards appear away from
    /// its side doors.
    /// </summary>
    public static readonly Vector3 TruckPark = new(0f, 0f, -14f);
    /// <summary>
    /// Start and end at x -46 and 46 both lie on the road, which runs from 4 - 60 = -56 to 4 + 60 =
    /// 64.
    /// </summary>
    public static readonly Vector3 TruckAway = new(46f, 0f, -14f);
    /// <summary>Where the guards hand the money bags in at the end of the day, beside the truck's side door.</summary>
    public static readonly Vector3 BagDrop = new(0f, 0f, -11.6f);
    // Tray drop places and posts, just inside the door.
    public static readonly Vector3 Tray1 = new(-1.3f, 0f, -3.2f), Tray2 = new(1.3f, 0f, -3.2f);
    /// <summary>
    /// The posts stand clear of the mat, which reaches only 2.3 to either side of x 0.
    /// </summary>
    public static readonly Vector3 Post1 = new(-3.4f, 0f, -4.8f), Post2 = new(3.4f, 0f, -4.8f);

    /// <summary>
    /// Handles to what later code needs to reach. The fields are null until Build has run its
    /// helpers, so use only the instance that Build returns.
    /// </summary>
    public sealed class Parts
    {
        public GameObject Truck = null!, Kapi1 = null!, Kapi2 = null!;
        public GameObject Open1 = null!, Open2 = null!, Close1 = null!, Close2 = null!;
        public GameObject Park = null!, Away = null!, BagDrop = null!;
        public GameObject Guard1 = null!, Guard2 = null!;
        public GameObject[] Wheels = null!;
        public GameObject StopLights = null!;
        public AudioSource Engine = null!, Brake = null!;
        public GameObject EntranceMat = null!;
    }

    public static Parts Build(BankContext c)
    {
        var s = c.S;
        var p = new Parts();
        var street = s.Create("street");
        // Road is a Vector2 pair, so its Y is the world's z, not a height.
        var (road, roadSize) = Road;
        SceneKit.Block(s, "road", new Vector3(road.X, -0.06f, road.Y), new Vector3(roadSize.X, 0.05f, roadSize.Y), Palette.Street, street.transform);
        // Twelve dashes 3 long, 9 apart, run from x -48 to 51. Only their z follows Road; a longer
        // or shifted road needs new numbers here.
        for (int i = 0; i < 12; i++)
            SceneKit.Block(s, "roadLine", new Vector3(-48f + i * 9f, -0.03f, road.Y), new Vector3(3f, 0.02f, 0.25f), Color.White, street.transform);
        // The depth is fixed, not taken from Road: z -8.5 with size 4.5 covers -10.75 to -6.25. It
        // therefore runs slightly past the road's edge at -10.5, and the kerb covers the seam.
        var pavement = SceneKit.Block(s, "pavement", new Vector3(road.X, -0.06f, -8.5f), new Vector3(roadSize.X, 0.06f, 4.5f), Palette.Pavement, street.transform);
        SceneKit.Finish(pavement, 0f, SurfacePattern.Tiles, 1.5f, Palette.PavementSlab);
        BuildStreetside(c, street.transform);

        BuildTruck(c, p);
        BuildGuards(c, p);

        // The entrance mat: the trays are put down here and the day's first money waits on them.
        var mat = SceneKit.Obj(s, "girisFloor", new Vector3(0f, 0f, -3.2f));
        SceneKit.FloorArea(mat, new Vector2(4.6f, 1.8f), new Color(0.62f, 0.16f, 0.16f), 0.015f);
        // The corner the money grid is measured from. Five columns 0.8 apart span 3.2 and two rows
        // span 0.8, so a start at x -1.6, z -3.6 centres the grid on the mat at x 0, z -3.2.
        // Change a count or a spacing and this point must move with it.
        var start = SceneKit.Marker(s, "girisStart", new Vector3(-1.6f, 0.05f, -3.6f));
        var floor = mat.AddComponent<stackFloorDiziciGiris>();
        floor.stackObject = c.T.Money;
        floor.startPoint = start;
        floor.objectRotation = Templates.LyingFlat;
        // 5 by 2 by 4 gives 40 places, in layers 0.15 apart.
        floor.xCount = 5;
        floor.zCount = 2;
        floor.yCount = 4;
        floor.xSpace = 0.8f;
        floor.zSpace = 0.8f;
        floor.ySpace = 0.15f;
        var giris = mat.AddComponent<girisDropZone>();
        giris.levelMoneyAmount = DayPlan.MorningMoney;
        giris.floorDiziciGiris = floor;
        p.EntranceMat = mat;

        // These four spots are found by tag as well as name, and the two differ for the posts:
        // guardPost1 carries guardTarget2 and guardPost2 carries guardTarget3. Keep the tags when
        // renaming the objects.
        var t1 = SceneKit.Tagged(s, "guard1Target", "guard1Target", Tray1);
        SceneKit.Trigger(t1, new Vector3(0.8f, 0, 0.8f));
        var t2 = SceneKit.Tagged(s, "guard2Target", "guard2Target", Tray2);
        SceneKit.Trigger(t2, new Vector3(0.8f, 0, 0.8f));
        var post1 = SceneKit.Tagged(s, "guardPost1", "guardTarget2", Post1, 0f);
        SceneKit.Trigger(post1, new Vector3(0.8f, 0, 0.8f));
        var post2 = SceneKit.Tagged(s, "guardPost2", "guardTarget3", Post2, 0f);
        SceneKit.Trigger(post2, new Vector3(0.8f, 0, 0.8f));

        c.AddPoseAt("Araba", new Vector3(0f, 1f, -13f), 17f, 32f, 20f);
        c.AddPoseAt("Guard", new Vector3(0f, 0.5f, -6.5f), 15f, 45f);
        return p;
    }

    /// <summary>Lamp posts along the kerb, a crossing before the entrance, edge lines, planters by the door.</summary>
    private static readonly float[] Lamps = { -40f, -28f, -16f, 12f, 24f, 36f };

    /// <summary>
    /// What makes the street more than grey: a kerb between the road and the pavement, the road's edge
    /// lines, a zebra crossing before the entrance, lamp posts along the kerb and planters by the door.
    /// Only drawn: nothing here stands in anyone's way.
    /// </summary>
    private static void BuildStreetside(BankContext c, Transform street)
    {
        var s = c.S;
        var (road, roadSize) = Road;
        // The road's bank-side edge: -14 + 7 / 2 = -10.5. The kerb and the lamp posts are placed
        // from it, so they follow a change to Road.
        float kerbZ = road.Y + roadSize.Y / 2f;
        SceneKit.Finish(SceneKit.Block(s, "kerb", new Vector3(road.X, -0.06f, kerbZ), new Vector3(roadSize.X, 0.14f, 0.3f), Palette.Kerb, street), 0.05f);
        // One line on each side, 0.5 in from the edge: z -17 and -11.
        for (int side = -1; side <= 1; side += 2)
            SceneKit.Block(s, "edgeLine", new Vector3(road.X, -0.03f, road.Y + side * (roadSize.Y / 2f - 0.5f)), new Vector3(roadSize.X, 0.02f, 0.12f), Color.White, street);
        // Seven strips from x -3.6 to 3.6, centred on the entrance at x 0 and not on the road's
        // centre at x 4. They lie 0.005 higher than the dashes, one of which they cross at x -3,
        // and are 1.4 shorter than the road is wide, so they end before the edge lines.
        for (int i = 0; i < 7; i++)
            SceneKit.Block(s, "crossing", new Vector3(-3.6f + i * 1.2f, -0.025f, road.Y), new Vector3(0.6f, 0.02f, roadSize.Y - 1.4f), new Color(0.93f, 0.93f, 0.9f), street);
        // The gap in Lamps between x -16 and 12 keeps posts away from the crossing and the
        // entrance.
        for (int i = 0; i < Lamps.Length; i++)
        {
            var at = new Vector3(Lamps[i], 0f, kerbZ + 0.5f);
            SceneKit.AddShape(SceneKit.Obj(s, "lampPost", at + new Vector3(0f, 1.6f, 0f), street), ShapeKind.Cylinder, new Vector3(0.12f, 3.2f, 0.12f), Palette.SteelDark);
            // The arm points towards the road (-z), carrying the lamp at its end over the kerb.
            SceneKit.Finish(SceneKit.Block(s, "lampArm", at + new Vector3(0f, 3.1f, -0.35f), new Vector3(0.1f, 0.08f, 0.8f), Palette.SteelDark, street), 0.02f);
            SceneKit.AddShape(SceneKit.Obj(s, "lamp", at + new Vector3(0f, 3.0f, -0.7f), street), ShapeKind.Sphere, new Vector3(0.3f, 0.22f, 0.3f), new Color(1f, 0.95f, 0.75f));
        }
        // Planters either side of the entrance, against the front between the columns.
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * 6.4f, 0f, -7.0f);
            SceneKit.Finish(SceneKit.Block(s, "planter", at, new Vector3(1.4f, 0.5f, 0.6f), Palette.WallTrim, street), 0.05f);
            // Three shrubs 0.42 apart and 0.55 wide overlap into one row of 1.39, just inside the
            // planter's 1.4.
            for (int k = -1; k <= 1; k++)
                SceneKit.AddShape(SceneKit.Obj(s, "shrub", at + new Vector3(k * 0.42f, 0.72f, 0f), street), ShapeKind.Sphere, new Vector3(0.55f, 0.5f, 0.5f),
                    k == 0 ? Palette.Hedge : FurnitureKit.Shade(Palette.Hedge, 1.15f));
        }
    }

    private static void BuildTruck(BankContext c, Parts p)
    {
        var s = c.S;
        var truck = s.Create("bankaAraci");
        truck.transform.Position = TruckStart;
        p.Truck = truck;
        var white = new Color(0.92f, 0.93f, 0.95f);
        // Pieces are relative to the truck, whose front is +x, the way it drives. The box spans x
        // -2.7 to 1.5, where the cab begins.
        SceneKit.Block(s, "cargoBox", new Vector3(-0.6f, 0.55f, 0f), new Vector3(4.2f, 2.3f, 2.4f), white, truck.transform);
        SceneKit.Block(s, "cab", new Vector3(2.3f, 0.55f, 0f), new Vector3(1.6f, 1.7f, 2.3f), new Color(0.2f, 0.35f, 0.6f), truck.transform);
        SceneKit.Block(s, "windscreen", new Vector3(3.11f, 1.45f, 0f), new Vector3(0.05f, 0.6f, 1.9f), new Color(0.3f, 0.5f, 0.7f), truck.transform);
        // Larger than the box by 0.02 in length and width, so it shows 0.01 proud of each face
        // instead of coinciding with it.
        SceneKit.Block(s, "stripe", new Vector3(-0.6f, 1.3f, 0f), new Vector3(4.22f, 0.3f, 2.42f), Palette.Gold, truck.transform);

        p.Wheels = new GameObject[4];
        // Wheels 0 and 1 are at the rear, 2 and 3 under the cab. The height of 0.45 is the tyre's
        // radius, so they touch the ground.
        var wheelAt = new[] { new Vector3(-1.9f, 0.45f, 1.15f), new Vector3(-1.9f, 0.45f, -1.15f), new Vector3(2.2f, 0.45f, 1.15f), new Vector3(2.2f, 0.45f, -1.15f) };
        for (int i = 0; i < 4; i++)
        {
            // The wheel turns about its own x axis, so that axis is the axle (across the truck).
            var w = SceneKit.Marker(s, "teker" + i, wheelAt[i], 90f, truck.transform);
            var tyre = SceneKit.Obj(s, "tyre", Vector3.Zero, w.transform);
            // A cylinder stands along y; this lays it along the marker's x axis, the axle. Turn
            // the marker in Wheels, not the tyre, so the hub turns too.
            tyre.transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            SceneKit.AddShape(tyre, ShapeKind.Cylinder, new Vector3(0.9f, 0.35f, 0.9f), new Color(0.08f, 0.08f, 0.08f));
            var hub = SceneKit.Obj(s, "hub", new Vector3(0.1f, 0f, 0f), w.transform);
            // A narrow bar and not a disc, so that the wheel's turning can be seen.
            SceneKit.AddShape(hub, ShapeKind.Box, new Vector3(0.2f, 0.5f, 0.12f), Palette.Steel);
            p.Wheels[i] = w;
        }
        p.StopLights = SceneKit.Inactive(s, "stopLights", new Vector3(-2.72f, 0.9f, 0f), truck.transform);
        SceneKit.AddShape(p.StopLights, ShapeKind.Box, new Vector3(0.06f, 0.25f, 2.2f), new Color(1f, 0.1f, 0.1f));

        // Side doors facing the bank: leaf 1 hinges at its left end, leaf 2 at its right end.
        p.Kapi1 = SceneKit.Marker(s, "kapi1", new Vector3(-2.0f, 0.6f, 1.23f), 0f, truck.transform);
        SceneKit.AddShape(p.Kapi1, ShapeKind.Box, new Vector3(1.3f, 2.0f, 0.06f), new Color(0.8f, 0.82f, 0.86f), new Vector3(0.65f, 1.0f, 0f));
        p.Kapi2 = SceneKit.Marker(s, "kapi2", new Vector3(0.6f, 0.6f, 1.23f), 0f, truck.transform);
        SceneKit.AddShape(p.Kapi2, ShapeKind.Box, new Vector3(1.3f, 2.0f, 0.06f), new Color(0.8f, 0.82f, 0.86f), new Vector3(-0.65f, 1.0f, 0f));
        // These four carry angles only: they sit at the world origin, outside the truck, so their
        // positions mean nothing for the doors. The open angles have opposite signs because the
        // hinges are at opposite ends.
        p.Open1 = SceneKit.Marker(s, "kapi1Open", Vector3.Zero, -100f);
        p.Open2 = SceneKit.Marker(s, "kapi2Open", Vector3.Zero, 100f);
        p.Close1 = SceneKit.Marker(s, "kapi1Close", Vector3.Zero, 0f);
        p.Close2 = SceneKit.Marker(s, "kapi2Close", Vector3.Zero, 0f);

        p.Engine = SoundTable.AddSource(truck, SoundTable.TruckEngine);
        p.Engine.playOnCreate = true;
        var brakeGo = SceneKit.Obj(s, "frenSound", Vector3.Zero, truck.transform);
        p.Brake = SoundTable.AddSource(brakeGo, SoundTable.TruckBrake);
        p.Brake.playOnCreate = true;
        // Off from the start, unlike the engine's source; the brake has its own child object, so
        // it can be switched separately.
        p.Brake.enabled = false;

        // Left unparented, so these places stay put while the truck drives.
        p.Park = SceneKit.Marker(s, "truckPark", TruckPark);
        p.Away = SceneKit.Marker(s, "truckAway", TruckAway);
        p.BagDrop = SceneKit.Marker(s, "endLevelLoc", BagDrop);
    }

    private static void BuildGuards(BankContext c, Parts p)
    {
        // Both start at z -12.4, between the parked truck's side at -12.8 and the kerb at -10.5.
        p.Guard1 = Guard(c, "guard1", new Vector3(-0.6f, 0.1f, -12.4f), false, Tray1);
        p.Guard2 = Guard(c, "guard2", new Vector3(0.6f, 0.1f, -12.4f), true, Tray2);
    }

    /// <summary>
    /// Makes one guard, wired and inactive. The tray argument places only the drop marker; the
    /// walking targets are made in Build.
    /// </summary>
    private static GameObject Guard(BankContext c, string name, Vector3 at, bool second, Vector3 tray)
    {
        var s = c.S;
        var g = s.Create(name);
        g.transform.Position = at;
        var agent = SceneKit.Walker(g, FigureLooks.Guard, 0.35f, 1.8f, 0.9f, 3.2f);
        // Relies on Walker having added the CharacterFigure; without it this line throws.
        g.GetComponent<CharacterFigure>()!.Head = new Color(0.85f, 0.68f, 0.52f);
        agent.radius = 0.35f;
        agent.stoppingDistance = 0.05f;
        var anim = g.AddComponent<Animator>();
        anim.SetBool("weaponIdle", true);
        var ik = g.AddComponent<ArmPoseSolver>();
        ik.Weight = 1f;

        var plate = SceneKit.Obj(s, "plate", new Vector3(0f, 1.0f, 0.5f), g.transform);
        SceneKit.AddShape(plate, ShapeKind.Box, new Vector3(0.8f, 0.05f, 0.55f), Palette.Steel);
        var holder = SceneKit.Obj(s, "tasinanItem", new Vector3(0f, 0.1f, 0f), plate.transform);
        // Both hands reach for the plate itself, so they follow it when it moves.
        ik.LeftHandTarget = ik.RightHandTarget = plate.transform;
        var weapon = SceneKit.Inactive(s, "weapon", new Vector3(0.3f, 1.0f, 0.35f), g.transform);
        SceneKit.AddShape(weapon, ShapeKind.Box, new Vector3(0.1f, 0.12f, 0.8f), new Color(0.1f, 0.1f, 0.1f));
        var bagR = SceneKit.Inactive(s, "paraCantasiSag", new Vector3(0.42f, 0.6f, 0.1f), g.transform);
        SceneKit.AddShape(bagR, ShapeKind.Box, new Vector3(0.3f, 0.45f, 0.5f), new Color(0.35f, 0.22f, 0.1f));
        var bagL = SceneKit.Inactive(s, "paraCantasiSol", new Vector3(-0.42f, 0.6f, 0.1f), g.transform);
        SceneKit.AddShape(bagL, ShapeKind.Box, new Vector3(0.3f, 0.45f, 0.5f), new Color(0.35f, 0.22f, 0.1f));

        var gs = g.AddComponent<guardScript>();
        gs.agent = agent;
        gs.animator = anim;
        gs.ik = ik;
        gs.plate = plate;
        gs.tasinanItem = holder;
        // The tray goes down 0.9 beyond the guard's target, at z -2.3, in front of him and not
        // under his feet. The marker is in world space, so it does not walk along with him.
        gs.tasinanItemDropLoc = SceneKit.Marker(s, name + "TrayDrop", tray + new Vector3(0f, 0.02f, 0.9f));
        gs.weapon = weapon;
        gs.generatedMoney = c.T.Money;
        gs.paraCantasiSag = bagR;
        gs.paraCantasiSol = bagL;
        // The grips are children of the bags, just above their tops, so they move and switch with
        // them.
        gs.paraCantasiSagLoc = SceneKit.Obj(s, "bagGripR", new Vector3(0f, 0.25f, 0f), bagR.transform);
        gs.paraCantasiSolLoc = SceneKit.Obj(s, "bagGripL", new Vector3(0f, 0.25f, 0f), bagL.transform);
        gs.isGuard2 = second;
        // Done last, once the script has its references. The guard stays out of the scene until
        // other code activates him.
        g.SetActive(false);
        return g;
    }
}
