using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The building: floors, outer walls, partitions and the barriers that close the areas until they
/// are bought. Plan (x east, z north, metres): the hall in the middle column with the entrance on
/// the south front and the vault behind; paper, money and staff rooms west; gold room, upgrade
/// centre and diamond room east; coal yard and crystal room further east; chip room north.
/// </summary>
public static class BuildingShell
{
    public static readonly Vector3 GridOrigin = new(-24f, 0f, -24f);
    public const int GridWidth = 128, GridDepth = 112;
    public const float GridCell = 0.5f;

    /// <summary>Rooms' floors: name, centre, size, colour index (0 light, 1 dark).</summary>
    private static readonly (string name, Vector2 centre, Vector2 size, int shade)[] Floors =
    {
        ("hallFloor", new(0f, 6f), new(16f, 24f), 0),
        ("paperFloor", new(-15f, 0f), new(14f, 12f), 1),
        ("moneyFloor", new(-15f, 12f), new(14f, 12f), 0),
        ("staffFloor", new(-15f, 24f), new(14f, 12f), 1),
        ("chipFloor", new(0f, 24f), new(16f, 12f), 1),
        ("goldFloor", new(15f, 0f), new(14f, 12f), 1),
        ("upgradeFloor", new(15f, 12f), new(14f, 12f), 0),
        ("diamondFloor", new(15f, 24f), new(14f, 12f), 1),
        ("coalFloor", new(29f, 0f), new(14f, 12f), 0),
        ("crystalFloor", new(29f, 12f), new(14f, 12f), 1),
    };

    /// <summary>Wall segments (from, to); openings are the gaps between segments.</summary>
    private static readonly (Vector2 a, Vector2 b)[] Walls =
    {
        // Outer walls; the entrance is the gap at x -2..2 on the south front.
        (new(-22f, -6f), new(-2f, -6f)), (new(2f, -6f), new(36f, -6f)),
        (new(-22f, -6f), new(-22f, 30f)), (new(-22f, 30f), new(22f, 30f)),
        (new(22f, 18f), new(22f, 30f)), (new(22f, 18f), new(36f, 18f)), (new(36f, -6f), new(36f, 18f)),
        // West column against the hall: openings to the paper room (z -3..3) and the money room (z 7..11).
        (new(-8f, -6f), new(-8f, -3f)), (new(-8f, 3f), new(-8f, 7f)), (new(-8f, 11f), new(-8f, 22f)), (new(-8f, 26f), new(-8f, 30f)),
        // Paper | money (opening x -18..-11), money | staff (staff door x -16..-13).
        (new(-22f, 6f), new(-18f, 6f)), (new(-11f, 6f), new(-8f, 6f)),
        (new(-22f, 18f), new(-16f, 18f)), (new(-13f, 18f), new(-8f, 18f)),
        // The vault behind the hall; the safe door fills the gap at x -1.5..1.5.
        (new(-4f, 12f), new(-1.5f, 12f)), (new(1.5f, 12f), new(4f, 12f)),
        (new(-4f, 12f), new(-4f, 18f)), (new(4f, 12f), new(4f, 18f)), (new(-8f, 18f), new(8f, 18f)),
        // East column against the hall: barrier gaps at z -3..3 and 9..14.
        (new(8f, -6f), new(8f, -3f)), (new(8f, 3f), new(8f, 9f)), (new(8f, 14f), new(8f, 30f)),
        // Gold | upgrade (open x 12..18), upgrade | diamond (barrier gap x 12..18).
        (new(8f, 6f), new(12f, 6f)), (new(18f, 6f), new(22f, 6f)),
        (new(8f, 18f), new(12f, 18f)), (new(18f, 18f), new(22f, 18f)),
        // Far east: gold | coal (gap z -3..3), upgrade | crystal (gap z 9..15), coal | crystal closed.
        (new(22f, -6f), new(22f, -3f)), (new(22f, 3f), new(22f, 9f)), (new(22f, 15f), new(22f, 18f)),
        (new(22f, 6f), new(36f, 6f)),
    };

    public static void Build(BankContext c)
    {
        var s = c.S;
        var root = s.Create("building");
        for (int i = 0; i < Floors.Length; i++)
        {
            var f = Floors[i];
            SceneKit.Block(s, f.name, new Vector3(f.centre.X, -0.1f, f.centre.Y), new Vector3(f.size.X, 0.1f, f.size.Y),
                f.shade == 0 ? Palette.Floor : Palette.FloorDark, root.transform);
        }
        AddRoomPoses(c);
        var walls = SceneKit.Create(s, "walls", root.transform);
        for (int i = 0; i < Walls.Length; i++)
            SceneKit.Wall(s, "wall" + i, Walls[i].a, Walls[i].b, Palette.Wall, walls.transform);
        // A low trim on the front so the facade reads as a bank from the street.
        SceneKit.Block(s, "facadeSign", new Vector3(0f, 2.6f, -6.3f), new Vector3(6f, 0.8f, 0.2f), Palette.WallTrim, root.transform);
        SceneKit.Block(s, "facadeGold", new Vector3(0f, 2.75f, -6.42f), new Vector3(4.4f, 0.4f, 0.05f), Palette.Gold, root.transform);
        float[] columns = { -4.5f, -3f, 3f, 4.5f };
        for (int i = 0; i < columns.Length; i++)
            SceneKit.Solid(s, "column" + i, new Vector3(columns[i], 0f, -6.6f), new Vector3(0.5f, 2.6f, 0.5f), Palette.Wall, root.transform);
    }

    /// <summary>A striped barrier across an opening, taken away when its area is bought.</summary>
    public static GameObject Barrier(BankContext c, string name, Vector2 a, Vector2 b)
    {
        var s = c.S;
        var bar = SceneKit.Wall(s, name, a, b, Palette.Barrier, null, 1.6f);
        float len = (b - a).Length();
        int stripes = Math.Max(1, (int)(len / 1.2f));
        for (int i = 0; i < stripes; i++)
        {
            // Along the barrier (its local z), tilted across its face.
            var st = SceneKit.Obj(s, "stripe", new Vector3(0f, 0.8f, ((i + 0.5f) / stripes - 0.5f) * len), bar.transform);
            st.transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
            SceneKit.AddShape(st, ShapeKind.Box, new Vector3(0.44f, 0.22f, 0.5f), Palette.BarrierStripe);
        }
        return bar;
    }

    /// <summary>Camera looks at the rooms the game shows by name (the areas as they open, the coffee machine).</summary>
    public static readonly (string state, Vector3 at)[] RoomPoses =
    {
        ("Area2", new(15f, 0f, 3f)), ("Area3", new(29f, 0f, 0f)), ("Area4", new(29f, 0f, 12f)),
        ("Area5", new(15f, 0f, 24f)), ("Area6", new(0f, 0f, 24f)),
        ("UpgradeCenter", new(15f, 0f, 12f)), ("CoffeeMachine", new(-13.6f, 0f, 25f)),
    };

    public static void AddRoomPoses(BankContext c)
    {
        for (int i = 0; i < RoomPoses.Length; i++) c.AddPoseAt(RoomPoses[i].state, RoomPoses[i].at, 15f, 52f);
    }

    public static WalkGrid BuildGrid(BankContext c)
    {
        var grid = new WalkGrid(GridOrigin, GridWidth, GridDepth, GridCell);
        c.S.Set(grid);
        c.Grid = grid;
        return grid;
    }
}
