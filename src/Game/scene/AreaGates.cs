using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The area unlock zones that open the rooms day by day, each in front of its striped barriers,
/// and the doors and security cameras of the bank.
/// </summary>
public static class AreaGates
{
    /// <summary>Zone place, size and the doorways its barriers close, in the day plan's area order.</summary>
    private static readonly (Vector3 at, float size, string[] doorways)[] Areas =
    {
        (new(6.6f, 0f, -2.4f), 2.4f, new[] { "goldDoor", "upgradeDoor" }),
        // Between the second gold machine's zone, shown the same day, and its barrier: a little smaller.
        (new(20.7f, 0f, -1.4f), 2.2f, new[] { "coalDoor" }),
        (new(20.6f, 0f, 12f), 2.4f, new[] { "crystalDoor" }),
        (new(15f, 0f, 16.4f), 2.4f, new[] { "diamondDoor" }),
        (new(-9.8f, 0f, 24f), 2.4f, new[] { "chipDoor" }),
    };

    public static List<dropZone> Build(BankContext c, WalkGridRebaker rebaker, GameObject[][] contents)
    {
        var s = c.S;
        var zones = new List<dropZone>();
        for (int i = 0; i < Areas.Length; i++)
        {
            var (at, size, doorways) = Areas[i];
            var name = DayPlan.AreaOrder[i];
            var bars = new GameObject[doorways.Length];
            for (int k = 0; k < doorways.Length; k++)
            {
                var (a, b) = BuildingShell.DoorwayEnds(doorways[k]);
                bars[k] = BuildingShell.Barrier(c, name + "Barrier" + k, a, b);
            }
            var z = ZoneKit.Zone<dropZone>(c, name, at, null, new Vector2(size, size));
            ZoneKit.Plan(z);
            z.CompleteDesignEventName = "AREA " + (i + 2);
            var gate = z.gameObject.AddComponent<AreaBarrier>();
            gate.barriers = bars;
            gate.rebaker = rebaker;
            z.completedZoneEvent.Bind(gate, nameof(AreaBarrier.openBarrier));
            // The room's contents wake up with it: nothing in a closed room runs or asks for payment.
            for (int k = 0; k < contents[i].Length; k++) contents[i][k].SetActive(false);
            z.afterCompleteObjects = contents[i];
            zones.Add(z);
        }
        // A gate standing in a room that is still closed comes with that room.
        for (int i = 0; i < zones.Count; i++)
        {
            var room = DayPlan.RoomOf(DayPlan.AreaOrder[i]);
            if (room == null) continue;
            var by = zones[Array.IndexOf(DayPlan.AreaOrder, room)];
            zones[i].gameObject.SetActive(false);
            by.afterCompleteObjects = [.. by.afterCompleteObjects, zones[i].gameObject];
        }
        return zones;
    }

    /// <summary>Double doors on a trigger area: they swing open for the player and the guards.</summary>
    public static doorOpenClose Doors(BankContext c, string name, Vector3 at, float width, float facing)
    {
        var s = c.S;
        var go = SceneKit.Marker(s, name, at, facing);
        SceneKit.Trigger(go, new Vector3(width, 0, 2.6f), 2f);
        var d = go.AddComponent<doorOpenClose>();
        float half = width / 2f;
        d.door1 = Leaf(s, "door1", new Vector3(-half, 0f, 0f), half, go.transform);
        d.door2 = Leaf(s, "door2", new Vector3(half, 0f, 0f), -half, go.transform);
        d.door1ClosePos = SceneKit.Marker(s, "door1Close", Vector3.Zero, facing);
        d.door2ClosePos = SceneKit.Marker(s, "door2Close", Vector3.Zero, facing);
        d.door1OpenPos = SceneKit.Marker(s, "door1Open", Vector3.Zero, facing - 95f);
        d.door2OpenPos = SceneKit.Marker(s, "door2Open", Vector3.Zero, facing + 95f);
        return d;
    }

    private static GameObject Leaf(Scene s, string name, Vector3 hinge, float reach, Transform parent)
    {
        var leaf = SceneKit.Obj(s, name, hinge, parent);
        SceneKit.AddShape(leaf, ShapeKind.Box, new Vector3(MathF.Abs(reach), 2.1f, 0.08f), new Color(0.7f, 0.85f, 0.95f, 0.55f), new Vector3(reach / 2f, 1.05f, 0f));
        return leaf;
    }

    /// <summary>A security camera on a wall: its head follows the player in view and its monitor lights up.</summary>
    public static secCamScript Camera(BankContext c, string name, Vector3 mount, Vector3 viewCentre, Vector2 viewSize)
    {
        var s = c.S;
        var view = SceneKit.Obj(s, name, viewCentre);
        SceneKit.Trigger(view, new Vector3(viewSize.X, 0, viewSize.Y), 2f);
        var cam = view.AddComponent<secCamScript>();
        var head = SceneKit.Obj(s, "kameraUcu", mount, null);
        head.transform.Position = mount;
        SceneKit.AddShape(head, ShapeKind.Box, new Vector3(0.25f, 0.25f, 0.5f), new Color(0.15f, 0.15f, 0.18f));
        var lens = SceneKit.Obj(s, "lens", new Vector3(0f, 0f, 0.27f), head.transform);
        SceneKit.AddShape(lens, ShapeKind.Sphere, new Vector3(0.14f), new Color(0.2f, 0.4f, 0.9f));
        head.transform.LookAt(viewCentre);
        cam.kameraUcu = head;
        var rec = SceneKit.Inactive(s, "recLight", new Vector3(0.1f, 0.16f, 0f), head.transform);
        SceneKit.AddShape(rec, ShapeKind.Sphere, new Vector3(0.1f), new Color(1f, 0.1f, 0.1f));
        cam.acilcaklar = new GameObject?[] { rec };
        cam.player = c.Player;
        return cam;
    }
}
