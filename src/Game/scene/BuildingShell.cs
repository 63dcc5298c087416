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

    /// <summary>Rooms' floors: name, centre, size, colour index (0 light, 1 dark), the room's name as its doorways show it.</summary>
    private static readonly (string name, Vector2 centre, Vector2 size, int shade, string title)[] Floors =
    {
        ("hallFloor", new(0f, 6f), new(16f, 24f), 0, "HALL"),
        ("paperFloor", new(-15f, 0f), new(14f, 12f), 1, "PAPER ROOM"),
        ("moneyFloor", new(-15f, 12f), new(14f, 12f), 0, "MONEY ROOM"),
        ("staffFloor", new(-15f, 24f), new(14f, 12f), 1, "STAFF ROOM"),
        ("chipFloor", new(0f, 24f), new(16f, 12f), 1, "CHIP ROOM"),
        ("goldFloor", new(15f, 0f), new(14f, 12f), 1, "GOLD ROOM"),
        ("upgradeFloor", new(15f, 12f), new(14f, 12f), 0, "UPGRADE CENTRE"),
        ("diamondFloor", new(15f, 24f), new(14f, 12f), 1, "DIAMOND ROOM"),
        ("coalFloor", new(29f, 0f), new(14f, 12f), 0, "COAL YARD"),
        ("crystalFloor", new(29f, 12f), new(14f, 12f), 1, "CRYSTAL ROOM"),
    };

    /// <summary>
    /// Wall lines of the building, each from one end to the other; the doorways below are cut out of
    /// them, so a wall is the line minus its doorways.
    /// </summary>
    private static readonly (Vector2 a, Vector2 b)[] WallLines =
    {
        // Outer walls.
        (new(-22f, -6f), new(36f, -6f)), (new(-22f, -6f), new(-22f, 30f)), (new(-22f, 30f), new(22f, 30f)),
        (new(22f, 18f), new(36f, 18f)), (new(36f, -6f), new(36f, 18f)),
        // The west column against the hall and the chip room; paper | money; money and hall | staff and chip room.
        (new(-8f, -6f), new(-8f, 30f)), (new(-22f, 6f), new(-8f, 6f)), (new(-22f, 18f), new(8f, 18f)),
        // The vault behind the hall; the safe door fills its doorway.
        (new(-4f, 12f), new(4f, 12f)), (new(-4f, 12f), new(-4f, 18f)), (new(4f, 12f), new(4f, 18f)),
        // The east column against the hall and the chip room; gold | upgrade; upgrade | diamond.
        (new(8f, -6f), new(8f, 30f)), (new(8f, 6f), new(36f, 6f)), (new(8f, 18f), new(22f, 18f)),
        // Far east: gold and upgrade | coal and crystal, then the diamond room's east side.
        (new(22f, -6f), new(22f, 30f)),
    };

    /// <summary>
    /// The openings: name, centre on its wall line, width, and the two floors it joins (empty for the
    /// street and the vault). Each sits in the middle of the wall its two rooms share.
    /// </summary>
    public static readonly (string name, Vector2 centre, float width, string from, string to)[] Doorways =
    {
        ("entrance", new(0f, -6f), 4f, "", "hallFloor"),
        ("paperDoor", new(-8f, 0f), 6f, "hallFloor", "paperFloor"),
        ("moneyDoor", new(-8f, 12f), 4f, "hallFloor", "moneyFloor"),
        ("paperMoneyDoor", new(-15f, 6f), 7f, "paperFloor", "moneyFloor"),
        ("staffDoor", new(-15f, 18f), 3f, "moneyFloor", "staffFloor"),
        ("chipDoor", new(-8f, 24f), 4f, "staffFloor", "chipFloor"),
        ("safeDoor", new(0f, 12f), 3f, "hallFloor", ""),
        ("goldDoor", new(8f, 0f), 6f, "hallFloor", "goldFloor"),
        ("upgradeDoor", new(8f, 12f), 5f, "hallFloor", "upgradeFloor"),
        ("goldUpgradeDoor", new(15f, 6f), 6f, "goldFloor", "upgradeFloor"),
        ("diamondDoor", new(15f, 18f), 6f, "upgradeFloor", "diamondFloor"),
        ("coalDoor", new(22f, 0f), 6f, "goldFloor", "coalFloor"),
        ("crystalDoor", new(22f, 12f), 6f, "upgradeFloor", "crystalFloor"),
    };

    /// <summary>The corners of the building's outline on the ground (x, z): the extent of its walls.</summary>
    public static (Vector2 min, Vector2 max) Outline()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < WallLines.Length; i++)
        {
            min = Vector2.Min(min, Vector2.Min(WallLines[i].a, WallLines[i].b));
            max = Vector2.Max(max, Vector2.Max(WallLines[i].a, WallLines[i].b));
        }
        return (min, max);
    }

    /// <summary>A doorway's two ends on its wall line.</summary>
    public static (Vector2 a, Vector2 b) DoorwayEnds(string name)
    {
        for (int i = 0; i < Doorways.Length; i++)
        {
            var d = Doorways[i];
            if (d.name != name) continue;
            var along = OnVerticalLine(d.centre) ? new Vector2(0f, d.width / 2f) : new Vector2(d.width / 2f, 0f);
            return (d.centre - along, d.centre + along);
        }
        throw new ArgumentException($"no doorway {name}", nameof(name));
    }

    /// <summary>Whether a point lies on a wall line that runs north-south.</summary>
    private static bool OnVerticalLine(Vector2 p)
    {
        for (int i = 0; i < WallLines.Length; i++)
        {
            var (a, b) = WallLines[i];
            if (a.X == b.X && MathF.Abs(p.X - a.X) < 0.01f && p.Y > MathF.Min(a.Y, b.Y) && p.Y < MathF.Max(a.Y, b.Y)) return true;
        }
        return false;
    }

    /// <summary>The wall segments: every line cut at the doorways on it.</summary>
    public static List<(Vector2 a, Vector2 b)> WallSegments()
    {
        var segments = new List<(Vector2 a, Vector2 b)>();
        var cuts = new List<(float from, float to)>();
        for (int i = 0; i < WallLines.Length; i++)
        {
            var (a, b) = WallLines[i];
            bool vertical = a.X == b.X;
            float lo = vertical ? MathF.Min(a.Y, b.Y) : MathF.Min(a.X, b.X), hi = vertical ? MathF.Max(a.Y, b.Y) : MathF.Max(a.X, b.X);
            float line = vertical ? a.X : a.Y;
            cuts.Clear();
            for (int k = 0; k < Doorways.Length; k++)
            {
                var d = Doorways[k];
                float across = vertical ? d.centre.X : d.centre.Y, at = vertical ? d.centre.Y : d.centre.X;
                if (MathF.Abs(across - line) < 0.01f && at > lo && at < hi) cuts.Add((at - d.width / 2f, at + d.width / 2f));
            }
            cuts.Sort((x, y) => x.from.CompareTo(y.from));
            float from = lo;
            for (int k = 0; k <= cuts.Count; k++)
            {
                float to = k < cuts.Count ? cuts[k].from : hi;
                if (to - from > 0.01f) segments.Add(vertical ? (new Vector2(line, from), new Vector2(line, to)) : (new Vector2(from, line), new Vector2(to, line)));
                if (k < cuts.Count) from = cuts[k].to;
            }
        }
        return segments;
    }

    /// <summary>Each room's name just inside every doorway that leads into it from the hall's side.</summary>
    private static void RoomSigns(BankContext c)
    {
        for (int i = 0; i < Doorways.Length; i++)
        {
            var d = Doorways[i];
            if (d.to == "" || d.to == "hallFloor") continue;
            int k = Array.FindIndex(Floors, f => f.name == d.to);
            var inward = Floors[k].centre - d.centre;
            inward = OnVerticalLine(d.centre) ? new Vector2(MathF.Sign(inward.X), 0f) : new Vector2(0f, MathF.Sign(inward.Y));
            var at = d.centre + inward * 0.9f;
            Signs.Room(c, Floors[k].title, new Vector3(at.X, 0f, at.Y));
        }
    }

    /// <summary>Every room's name and the centre of its floor.</summary>
    public static IEnumerable<(string title, Vector2 centre)> Rooms()
    {
        for (int i = 0; i < Floors.Length; i++) yield return (Floors[i].title, Floors[i].centre);
    }

    /// <summary>A room's floor rectangle (centre and size) by its floor's name.</summary>
    public static (Vector2 centre, Vector2 size) FloorOf(string name)
    {
        for (int i = 0; i < Floors.Length; i++)
            if (Floors[i].name == name) return (Floors[i].centre, Floors[i].size);
        throw new ArgumentException($"no floor {name}", nameof(name));
    }

    public static void Build(BankContext c)
    {
        var s = c.S;
        var root = s.Create("building");
        for (int i = 0; i < Floors.Length; i++)
        {
            var f = Floors[i];
            var floor = SceneKit.Block(s, f.name, new Vector3(f.centre.X, -0.1f, f.centre.Y), new Vector3(f.size.X, 0.1f, f.size.Y),
                f.shade == 0 ? Palette.Floor : Palette.FloorDark, root.transform);
            // The hall in large stone tiles, the rooms in smaller ones.
            var tone = f.shade == 0 ? Palette.FloorTile : Palette.FloorDarkTile;
            SceneKit.Finish(floor, 0f, SurfacePattern.Tiles, f.name == "hallFloor" ? 2f : 1.4f, tone);
        }
        AddRoomPoses(c);
        var walls = SceneKit.Create(s, "walls", root.transform);
        var segments = WallSegments();
        for (int i = 0; i < segments.Count; i++)
            SceneKit.Finish(SceneKit.Wall(s, "wall" + i, segments[i].a, segments[i].b, Palette.Wall, walls.transform), 0f, SurfacePattern.Wall, second: Palette.WallTrim);
        RoomSigns(c);
        // A low trim on the front so the facade reads as a bank from the street.
        SceneKit.Finish(SceneKit.Block(s, "facadeSign", new Vector3(0f, 2.6f, -6.3f), new Vector3(6f, 0.8f, 0.2f), Palette.WallTrim, root.transform), 0.06f);
        SceneKit.Block(s, "facadeGold", new Vector3(0f, 2.75f, -6.42f), new Vector3(4.4f, 0.4f, 0.05f), Palette.Gold, root.transform);
        float[] columns = { -4.5f, -3f, 3f, 4.5f };
        for (int i = 0; i < columns.Length; i++)
            SceneKit.Finish(SceneKit.Solid(s, "column" + i, new Vector3(columns[i], 0f, -6.6f), new Vector3(0.5f, 2.6f, 0.5f), Palette.Wall, root.transform), 0.08f);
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
