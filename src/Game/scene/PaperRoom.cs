/*
 * Builds two paper machines and returns their pieces in Parts for later builders, such as the
 * staff room, whose carriers use the pick places. Build walks the positions, puts machine, output
 * floor and pick marker under an inactive root, and hands that root to the machine's unlock zone.
 * BuildMachine assembles the housing with its moving pieces, and Roll makes each paper roll. The
 * first zone and the guidance arrow are then tied to c.Pile, so PlayerBuilder must have set it
 * before this runs.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The paper room, west of the hall: two paper machines, each with its rolls and blade and its
/// output floor, revealed by its unlock zone (the first on day 1, the second from day 2).
/// </summary>
public static class PaperRoom
{
    /// <summary>Machines' places.</summary>
    private static readonly Vector3[] Machines = { new(-12.5f, 0f, 3.2f), new(-18.5f, 0f, 3.2f) };

    /// <summary>
    /// Index i means the same machine in all three arrays. Their length of 2 is fixed here, so a
    /// third position in the outer Machines would run past their end in Build.
    /// </summary>
    public sealed class Parts
    {
        public kagitMaiknesiDropZone[] Zones = new kagitMaiknesiDropZone[2];
        public paperMachineScript[] Machines = new paperMachineScript[2];
        public GameObject[] PickPlaces = new GameObject[2];
        public GameObject KagitArrow = null!;
    }

    public static Parts Build(BankContext c, WalkGridRebaker rebaker)
    {
        var s = c.S;
        var p = new Parts();
        for (int i = 0; i < Machines.Length; i++)
        {
            var at = Machines[i];
            var root = SceneKit.Inactive(s, "paperMachineRoot" + (i + 1));
            var m = BuildMachine(c, "paperMachine" + (i + 1), at, root.transform);
            // Floor, pick place and zone line up in front of the machine: for the first, at z 3.2,
            // they fall at 0.8, -0.4 and -1.4.
            var floor = MachineKit.Floor<stackFloorDiziciPaperOUT>(c, "paperFloor" + (i + 1), at + new Vector3(-0.9f, 0f, -2.4f), 4, 2, 6, c.T.Paper, root.transform);
            m.myDizici = floor;
            MachineKit.BindFullAndRoom(floor, m);
            p.Machines[i] = m;
            p.PickPlaces[i] = SceneKit.Marker(s, "paperPickPlace" + (i + 1), at + new Vector3(0f, 0f, -3.6f), 0f, root.transform);

            p.Zones[i] = ZoneKit.OpenZone<kagitMaiknesiDropZone>(c, "paperOpenZone" + (i + 1), at + new Vector3(0f, 0f, -4.6f), null, root, "PAPER MACHINE " + (i + 1), rebaker);
        }
        // The first machine's completion moves the first-day guidance on to its paper.
        p.Zones[0].completedZoneEvent.Bind(c.Pile, nameof(charStackBrain.kagitArrowYap));
        // Comes after the loop because the arrow hangs on the first machine's parent.
        p.KagitArrow = Guidance.Task(c, "kagitMakinesiArrow", Machines[0] + new Vector3(0f, 0f, -2.1f), p.Machines[0].transform.Parent, active: false);
        c.Pile.kagitMakinesiArrow = p.KagitArrow;
        return p;
    }

    /// <summary>A paper machine: housing, two paper rolls that grow and slide out, and the guillotine.</summary>
    private static paperMachineScript BuildMachine(BankContext c, string name, Vector3 at, Transform parent)
    {
        var s = c.S;
        var body = MachineKit.Housing(c, name, at, new Vector3(2.6f, 1.1f, 1.6f), Palette.Machine, parent);
        Signs.Machine(c, body.transform, null, c.T.Paper);
        var m = body.AddComponent<paperMachineScript>();
        var t = body.transform;
        SceneKit.Block(s, "tray", new Vector3(0f, 1.1f, -0.5f), new Vector3(2.0f, 0.05f, 0.9f), Palette.SteelDark, t);
        m.solRollStartLoc = SceneKit.Obj(s, "solRollStartLoc", new Vector3(-0.55f, 1.35f, 0.3f), t);
        m.sagRollStartLoc = SceneKit.Obj(s, "sagRollStartLoc", new Vector3(0.55f, 1.35f, 0.3f), t);
        m.solRollEndLoc = SceneKit.Obj(s, "solRollEndLoc", new Vector3(-0.55f, 1.25f, -0.6f), t);
        m.sagRollEndLoc = SceneKit.Obj(s, "sagRollEndLoc", new Vector3(0.55f, 1.25f, -0.6f), t);
        // Roll and marker are both children of the housing, so the marker's local position puts
        // the roll exactly on its start.
        m.solRoll = Roll(s, "solRoll", m.solRollStartLoc.transform.LocalPosition, t);
        m.sagRoll = Roll(s, "sagRoll", m.sagRollStartLoc.transform.LocalPosition, t);
        m.giyotinStartLoc = SceneKit.Obj(s, "giyotinStartLoc", new Vector3(0f, 2.0f, -0.15f), t);
        // The blade's path drops 0.7 at depth -0.15, between the rolls' start at 0.3 and their end
        // at -0.6, so it crosses their way out.
        m.giyotinEndLoc = SceneKit.Obj(s, "giyotinEndLoc", new Vector3(0f, 1.3f, -0.15f), t);
        m.giyotin = SceneKit.Obj(s, "giyotin", m.giyotinStartLoc.transform.LocalPosition, t);
        SceneKit.AddShape(m.giyotin, ShapeKind.Box, new Vector3(2.3f, 0.35f, 0.08f), new Color(0.85f, 0.88f, 0.92f));
        SceneKit.Block(s, "giyotinPostL", new Vector3(-1.2f, 1.1f, -0.15f), new Vector3(0.12f, 1.2f, 0.12f), Palette.SteelDark, t);
        SceneKit.Block(s, "giyotinPostR", new Vector3(1.2f, 1.1f, -0.15f), new Vector3(0.12f, 1.2f, 0.12f), Palette.SteelDark, t);
        return m;
    }

    /// <summary>
    /// The quarter turn sits on the child drum, so the returned object keeps straight axes and can
    /// be moved or scaled along the housing's own.
    /// </summary>
    private static GameObject Roll(Scene s, string name, Vector3 at, Transform parent)
    {
        var r = SceneKit.Obj(s, name, at, parent);
        var drum = SceneKit.Obj(s, "drum", Vector3.Zero, r.transform);
        drum.transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SceneKit.AddShape(drum, ShapeKind.Cylinder, new Vector3(0.5f, 0.9f, 0.5f), Palette.Paper);
        return r;
    }
}
