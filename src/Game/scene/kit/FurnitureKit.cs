using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// How desks and counters look: a bevelled top in boards on legs, a panel on the side that faces
/// away from whoever works there, a counter's front in raised panels over a kick plate. Drawn parts
/// only, under an object that keeps its own collider; what the game touches is unchanged.
/// </summary>
public static class FurnitureKit
{
    private const float TopThickness = 0.07f, Leg = 0.07f;

    /// <summary>
    /// A desk of outer <paramref name="size"/> standing on the ground under <paramref name="parent"/>
    /// (its local origin at the middle of its foot); <paramref name="front"/> (±1 along local z) is the
    /// side its panel closes.
    /// </summary>
    public static void Desk(Scene s, Transform parent, Vector3 size, Color wood, float front)
    {
        var h = size * 0.5f;
        var top = SceneKit.Block(s, "top", new Vector3(0f, size.Y - TopThickness, 0f), new Vector3(size.X, TopThickness, size.Z), wood, parent);
        SceneKit.Finish(top, 0.025f, SurfacePattern.Planks, 0.16f, Shade(wood, 0.9f));
        var frame = Shade(wood, 0.7f);
        float legH = size.Y - TopThickness;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                SceneKit.Block(s, "leg", new Vector3(sx * (h.X - Leg), 0f, sz * (h.Z - Leg)), new Vector3(Leg, legH, Leg), frame, parent);
        // The panel on the front, from under the top to a hand above the floor.
        SceneKit.Block(s, "panel", new Vector3(0f, 0.18f, front * (h.Z - Leg)), new Vector3(size.X - Leg * 3f, legH - 0.2f, 0.04f), Shade(wood, 0.82f), parent);
        // A drawer unit at one end, with its handles.
        float unitW = MathF.Min(0.45f, size.X * 0.25f);
        var unit = SceneKit.Block(s, "drawers", new Vector3(h.X - Leg * 1.5f - unitW * 0.5f, 0.02f, 0f), new Vector3(unitW, legH - 0.06f, size.Z - Leg * 3f), Shade(wood, 0.88f), parent);
        SceneKit.Finish(unit, 0.02f);
        for (int i = 0; i < 3; i++)
            SceneKit.Block(s, "handle", new Vector3(h.X - Leg * 1.5f - unitW * 0.5f, 0.2f + i * (legH - 0.3f) / 3f, -front * (h.Z - Leg * 1.5f)), new Vector3(unitW * 0.4f, 0.03f, 0.04f), Palette.Steel, parent);
    }

    /// <summary>
    /// A counter's look on a body of <paramref name="size"/> (local origin at the middle of its foot): raised
    /// panels on the side <paramref name="front"/> (±1 along local x) faces, a kick plate, a gold rail.
    /// </summary>
    public static void CounterFront(Scene s, Transform parent, Vector3 size, Color wood, float front)
    {
        var h = size * 0.5f;
        int panels = Math.Max(1, (int)(size.Z / 1.1f));
        float w = size.Z / panels;
        float x = front * (h.X + 0.015f);
        for (int i = 0; i < panels; i++)
        {
            float z = -h.Z + w * (i + 0.5f);
            SceneKit.Block(s, "panel", new Vector3(x, 0.22f, z), new Vector3(0.03f, size.Y - 0.42f, w - 0.16f), Shade(wood, 1.12f), parent);
        }
        SceneKit.Block(s, "kickPlate", new Vector3(front * (h.X + 0.01f), 0f, 0f), new Vector3(0.03f, 0.12f, size.Z), Shade(wood, 0.55f), parent);
        SceneKit.Block(s, "rail", new Vector3(front * (h.X + 0.03f), size.Y - 0.12f, 0f), new Vector3(0.03f, 0.04f, size.Z), Palette.Gold, parent);
    }

    public static Color Shade(Color c, float k) => new(MathX.Clamp01(c.r * k), MathX.Clamp01(c.g * k), MathX.Clamp01(c.b * k), c.a);
}
