using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Exact-enough overlap tests between world shapes. Touching surfaces do not overlap.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind > b.Kind) return Test(b, a);
        if (!a.BoundsOverlap(b)) return false;
        switch (a.Kind)
        {
            case ColliderKind.Box when b.Kind == ColliderKind.Box:
                return BoxBox(a, b);
            case ColliderKind.Box:
                // Sphere or capsule against a box: distance from the segment to the box.
                return SegmentNearBox(a, b.P0, b.P1, b.Radius * b.Radius);
            default:
            {
                float r = a.Radius + b.Radius;
                return SegmentSegmentDistanceSq(a.P0, a.P1, b.P0, b.P1) < r * r;
            }
        }
    }

    public static float PointSegmentDistanceSq(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Squared distance between two segments (closest points by clamped parameters).</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Distance from a segment to a box. The distance to a convex set is convex along the segment,
    /// so a ternary search on the segment parameter finds the minimum.
    /// </summary>
    public static float SegmentBoxDistanceSq(in WorldShape box, Vector3 p, Vector3 q)
    {
        if (Vector3.DistanceSquared(p, q) < 1e-12f) return PointBoxDistanceSq(box, p);
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (PointBoxDistanceSq(box, Vector3.Lerp(p, q, m1)) <= PointBoxDistanceSq(box, Vector3.Lerp(p, q, m2))) hi = m2;
            else lo = m1;
        }
        return PointBoxDistanceSq(box, Vector3.Lerp(p, q, (lo + hi) * 0.5f));
    }

    // Margins well beyond the search's error, so the quick answers agree with the full search.
    private const float QuickMargin = 1e-3f;

    /// <summary>
    /// Whether the segment comes closer to the box than the square root of <paramref name="r2"/>.
    /// Most pairs are decided without the search: by a lower bound (the gaps along the box's axes)
    /// or by an end of the segment already close enough; only the near misses are searched.
    /// </summary>
    public static bool SegmentNearBox(in WorldShape box, Vector3 p, Vector3 q, float r2)
    {
        var dp = p - box.Center;
        var dq = q - box.Center;
        float lower = AxisGap(Vector3.Dot(dp, box.AxisX), Vector3.Dot(dq, box.AxisX), box.Half.X)
                    + AxisGap(Vector3.Dot(dp, box.AxisY), Vector3.Dot(dq, box.AxisY), box.Half.Y)
                    + AxisGap(Vector3.Dot(dp, box.AxisZ), Vector3.Dot(dq, box.AxisZ), box.Half.Z);
        if (lower > r2 + QuickMargin) return false;
        if (MathF.Min(PointBoxDistanceSq(box, p), PointBoxDistanceSq(box, q)) < r2 - QuickMargin) return true;
        return SegmentBoxDistanceSq(box, p, q) < r2;
    }

    /// <summary>Squared gap between a segment's extent [a, b] (in either order) on an axis and the box's [-h, h].</summary>
    private static float AxisGap(float a, float b, float h)
    {
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float g = lo > h ? lo - h : hi < -h ? -h - hi : 0f;
        return g * g;
    }

    public static float PointBoxDistanceSq(in WorldShape box, Vector3 p) => Vector3.DistanceSquared(p, box.ClosestOnBox(p));

    /// <summary>Separating-axis test of two oriented boxes (face axes and edge cross products).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
            if (Separated(Axis(a, i), a, b, t)) return false;
        for (int i = 0; i < 3; i++)
            if (Separated(Axis(b, i), a, b, t)) return false;
        // Two boxes square to the world: every edge cross product is a face axis again (or nothing), already tested.
        if (Square(a) && Square(b)) return true;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(Axis(a, i), Axis(b, j));
                // Parallel edges: the face axes already decide.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(axis, a, b, t)) return false;
            }
        return true;
    }

    private static bool Square(in WorldShape s) => s.AxisX == Vector3.UnitX && s.AxisY == Vector3.UnitY && s.AxisZ == Vector3.UnitZ;

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    private static bool Separated(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 t)
    {
        float ra = Reach(a, axis), rb = Reach(b, axis);
        return MathF.Abs(Vector3.Dot(t, axis)) >= ra + rb;
    }

    private static float Reach(in WorldShape s, Vector3 axis) =>
        s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) +
        s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) +
        s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));
}
