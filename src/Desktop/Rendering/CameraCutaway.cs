using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Camera = BankIdle.Engine.Camera;
using Transform = BankIdle.Engine.Transform;

namespace BankIdle.Desktop;

/// <summary>
/// Walls, beams and tall props between the camera and the player are drawn faded, after everything
/// else, so the player is never hidden behind them. Low things (floors, tables) never fade.
/// </summary>
public sealed class CameraCutaway
{
    /// <summary>Opacity of a shape in the way.</summary>
    public const float FadedAlpha = 0.22f;
    /// <summary>Shapes whose top is lower than this stay as they are.</summary>
    public const float MinTop = 1.2f;

    private readonly List<(ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color)> faded = new();
    private Vector3 from, to;
    private bool active;
    private Transform? player;

    public int FadedCount { get; private set; }

    /// <summary>The sight line of this frame: from the camera to the player's chest.</summary>
    public void Begin(Scene scene, Camera cam, Vector3 shake)
    {
        faded.Clear();
        var p = scene.FindWithTag("Player");
        player = p?.transform;
        active = p != null;
        if (!active) return;
        from = cam.transform.Position + shake;
        to = p!.transform.Position + new Vector3(0f, 1.0f, 0f);
    }

    /// <summary>True when the shape is in the way; it is then kept to be drawn faded by <see cref="DrawFaded"/>.</summary>
    public bool TakesAside(Shape s, ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color) =>
        active && TakesAside(s, kind, center, rot, size, color, HalfExtents(rot, size));

    /// <summary>As above, with the shape's world half extents already known (a baked shape's).</summary>
    public bool TakesAside(Shape s, ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color, Vector3 half)
    {
        if (!active) return false;
        if (center.Y + half.Y < MinTop) return false;
        if (!SegmentHitsBox(from, to, center - half, center + half)) return false;
        if (player != null && s.transform.IsChildOf(player)) return false;
        faded.Add((kind, center, rot, size, color with { A = (byte)(color.A * FadedAlpha) }));
        return true;
    }

    public void DrawFaded()
    {
        FadedCount = faded.Count;
        for (int i = 0; i < faded.Count; i++)
        {
            var f = faded[i];
            SceneRenderer.DrawShape(f.kind, f.center, f.rot, f.size, f.color);
        }
        faded.Clear();
    }

    /// <summary>Half extents of the world box round a turned box.</summary>
    internal static Vector3 HalfExtents(Quaternion rot, Vector3 size)
    {
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var h = size * 0.5f;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>Slab test of the segment against an axis-aligned box.</summary>
    internal static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float ta = (lo - o) / v, tb = (hi - o) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
