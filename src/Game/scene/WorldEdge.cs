using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Where the walkable world ends: the street's far side, the road's two ends, and a yard behind the
/// building, closed all round by a hedge. The player's mover is kept to that rectangle and slides
/// along its sides (a rule of the mover, not colliders: the hedge is far from everything else and
/// would only add rows to the contact grid). The grass
/// reaches past the hedge as far as the follow camera sees, so no place the player can stand shows
/// the sky where the ground should be.
/// </summary>
public static class WorldEdge
{
    /// <summary>How far the lot reaches behind the building's back wall.</summary>
    public const float BackYard = 8f;
    /// <summary>Waist high: it reads as the end of the lot from the follow camera.</summary>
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
        Trees(s, min.X + 2f, max.X - 2f, min.Y - 3.2f, edge.transform);
        c.Player.GetComponent<CharacterMover>()!.Area = (min, max);
        return bounds;
    }

    private static void Hedge(Scene s, string name, Vector2 at, Vector2 size, Transform parent) =>
        SceneKit.Finish(SceneKit.Block(s, name, new Vector3(at.X, 0f, at.Y), new Vector3(size.X, HedgeHeight, size.Y), Palette.Hedge, parent), 0.25f);

    /// <summary>
    /// Trees beyond the hedge on the street's far side, a trunk and two crowns each, some taller; none
    /// before the bank's front, where the opening's camera looks at the truck over them.
    /// </summary>
    private static void Trees(Scene s, float fromX, float toX, float z, Transform parent)
    {
        int n = 0;
        for (float x = fromX; x <= toX; x += 5.5f, n++)
        {
            if (MathF.Abs(x) < 18f) continue;
            float tall = 1f + (n % 3) * 0.18f;
            var at = new Vector3(x + (n % 2) * 1.2f, 0f, z - (n % 2) * 1.6f);
            SceneKit.AddShape(SceneKit.Obj(s, "trunk", at + new Vector3(0f, 0.9f * tall, 0f), parent), ShapeKind.Cylinder, new Vector3(0.35f, 1.8f * tall, 0.35f), new Color(0.42f, 0.28f, 0.16f));
            SceneKit.AddShape(SceneKit.Obj(s, "crown", at + new Vector3(0f, 2.4f * tall, 0f), parent), ShapeKind.Sphere, new Vector3(2.4f, 2.0f, 2.4f) * tall, FurnitureKit.Shade(Palette.Hedge, 0.95f));
            SceneKit.AddShape(SceneKit.Obj(s, "crown", at + new Vector3(0.4f, 3.2f * tall, 0.2f), parent), ShapeKind.Sphere, new Vector3(1.6f, 1.4f, 1.6f) * tall, FurnitureKit.Shade(Palette.Hedge, 1.12f));
        }
    }
}
