using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Where the walkable world ends: the street's far side, the road's two ends, and a yard behind the
/// building, closed all round by a hedge that the character mover slides along. The grass
/// reaches past the hedge as far as the follow camera sees, so no place the player can stand shows
/// the sky where the ground should be.
/// </summary>
public static class WorldEdge
{
    /// <summary>How far the lot reaches behind the building's back wall.</summary>
    public const float BackYard = 8f;
    /// <summary>Well above the mover's step height, so it is walked along, never over.</summary>
    public const float HedgeHeight = 1.1f, HedgeThickness = 0.7f;
    /// <summary>
    /// Grass beyond the hedge: from the player, the follow camera sees about 20 m to either side at the
    /// top of a wide window, 13 m ahead and 6 m behind.
    /// </summary>
    public const float ViewReach = 30f;

    /// <summary>
    /// The walkable rectangle (x, z): from the street's far side to the back yard, from one end of the road to
    /// the other (the truck comes and goes within it).
    /// </summary>
    public static (Vector2 min, Vector2 max) Bounds()
    {
        var (road, roadSize) = StreetArea.Road;
        var (_, building) = BuildingShell.Outline();
        var half = roadSize / 2f;
        return (new Vector2(road.X - half.X, road.Y - half.Y), new Vector2(road.X + half.X, building.Y + BackYard));
    }

    public static WorldBounds Build(BankContext c)
    {
        var s = c.S;
        var (min, max) = Bounds();
        var edge = s.Create("worldEdge");
        var bounds = edge.AddComponent<WorldBounds>();
        bounds.Min = min;
        bounds.Max = max;

        var centre = (min + max) / 2f;
        var size = max - min;
        var ground = size + new Vector2(2f * ViewReach);
        SceneKit.Block(s, "grass", new Vector3(centre.X, -0.12f, centre.Y), new Vector3(ground.X, 0.05f, ground.Y), Palette.Grass, edge.transform);

        // The hedge stands just outside the rectangle; the long sides cover the corners.
        float t = HedgeThickness, across = size.X + 2f * t;
        Hedge(s, "hedgeSouth", new Vector2(centre.X, min.Y - t / 2f), new Vector2(across, t), edge.transform);
        Hedge(s, "hedgeNorth", new Vector2(centre.X, max.Y + t / 2f), new Vector2(across, t), edge.transform);
        Hedge(s, "hedgeWest", new Vector2(min.X - t / 2f, centre.Y), new Vector2(t, size.Y), edge.transform);
        Hedge(s, "hedgeEast", new Vector2(max.X + t / 2f, centre.Y), new Vector2(t, size.Y), edge.transform);
        return bounds;
    }

    /// <summary>Longest piece of hedge: short enough that the contact grid files each piece by its cells.</summary>
    public const float HedgePiece = 16f;

    /// <summary>A straight run of hedge, in pieces no longer than <see cref="HedgePiece"/>.</summary>
    private static void Hedge(Scene s, string name, Vector2 at, Vector2 size, Transform parent)
    {
        bool alongX = size.X >= size.Y;
        float length = alongX ? size.X : size.Y;
        int pieces = (int)MathF.Ceiling(length / HedgePiece);
        float piece = length / pieces;
        var step = alongX ? new Vector2(piece, 0f) : new Vector2(0f, piece);
        var one = alongX ? new Vector2(piece, size.Y) : new Vector2(size.X, piece);
        var first = at - step * (pieces - 1) / 2f;
        for (int i = 0; i < pieces; i++)
        {
            var c = first + step * i;
            SceneKit.Solid(s, name, new Vector3(c.X, 0f, c.Y), new Vector3(one.X, HedgeHeight, one.Y), Palette.Hedge, parent);
        }
    }
}
