/*
 * Turns a collider and its transform into world-space values for collision tests, with an
 * axis-aligned bounding box around the shape. Of fills in the fields its kind uses and leaves the
 * rest at zero, so Kind must be checked before shape-specific fields are read. BoundsOverlap needs
 * just Min and Max and suits all kinds, while ClosestOnBox relies on the axes and half extents of
 * a box. The result is a snapshot: a transform moved later does not change it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace BankIdle.Engine;

internal enum ColliderKind : byte { Box, Sphere, Capsule }

/// <summary>A collider's shape in world space for one step: an oriented box, a sphere or a capsule segment.</summary>
internal struct WorldShape
{
    public ColliderKind Kind;
    /// <summary>Box and sphere centre; capsule mid-point.</summary>
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Box half extents along its axes.</summary>
    public Vector3 Half;
    /// <summary>Capsule segment ends (both equal the centre for a sphere).</summary>
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Min, Max;

    public static WorldShape Of(Collider c)
    {
        var t = c.transform;
        // Mirrored objects have negative scale; the absolute value keeps extents and radii from
        // going negative, which would put Min above Max.
        var scale = Vector3.Abs(t.LossyScale);
        var rot = t.Rotation;
        var s = new WorldShape();
        if (c.WorldRotation is { } kept)
        {
            // A kept rotation replaces the transform's for both the axes and the centre offset, so
            // the two stay consistent.
            rot = kept;
            s.Center = t.Position + Vector3.Transform(c.Center * scale, kept);
        }
        else s.Center = t.TransformPoint(c.Center);
        // By the kind kept on the collider: cheaper than asking its type.
        switch (c.kind)
        {
            case ColliderKind.Box:
                // Unsafe.As checks nothing: a kind that does not match the collider's real class
                // would read wrong memory instead of throwing.
                var box = Unsafe.As<BoxCollider>(c);
                s.Kind = ColliderKind.Box;
                s.AxisX = Vector3.Transform(Vector3.UnitX, rot);
                s.AxisY = Vector3.Transform(Vector3.UnitY, rot);
                s.AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
                s.Half = Vector3.Abs(box.Size) * scale * 0.5f;
                // Sums each axis's reach along the world axes. Half extents (2, 1, 1) turned 90
                // degrees about Y give (1, 1, 2).
                var ext = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
                s.Min = s.Center - ext;
                s.Max = s.Center + ext;
                s.P0 = s.P1 = s.Center;
                break;
            case ColliderKind.Sphere:
                var sphere = Unsafe.As<SphereCollider>(c);
                s.Kind = ColliderKind.Sphere;
                // A sphere stays round under uneven scale by taking the largest factor: radius 0.5
                // at scale (1, 3, 2) becomes 1.5.
                s.Radius = MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                s.P0 = s.P1 = s.Center;
                s.Min = s.Center - new Vector3(s.Radius);
                s.Max = s.Center + new Vector3(s.Radius);
                break;
            case ColliderKind.Capsule:
                var capsule = Unsafe.As<CapsuleCollider>(c);
                s.Kind = ColliderKind.Capsule;
                s.Radius = MathF.Abs(capsule.Radius) * MathF.Max(scale.X, scale.Z);
                // Height includes both round caps: height 2 and radius 0.5 at scale 1 leave 0.5
                // each way. A height within the caps gives 0, so the capsule acts as a sphere.
                float halfSegment = MathF.Max(0f, MathF.Abs(capsule.Height) * scale.Y * 0.5f - s.Radius);
                var up = Vector3.Transform(Vector3.UnitY, rot) * halfSegment;
                s.P0 = s.Center - up;
                s.P1 = s.Center + up;
                s.Min = Vector3.Min(s.P0, s.P1) - new Vector3(s.Radius);
                s.Max = Vector3.Max(s.P0, s.P1) + new Vector3(s.Radius);
                break;
            default:
                throw new NotSupportedException($"No shape for {c.GetType().Name}");
        }
        return s;
    }

    /// <summary>
    /// Strict comparisons: boxes that merely touch do not overlap.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape o) =>
        Min.X < o.Max.X && o.Min.X < Max.X &&
        Min.Y < o.Max.Y && o.Min.Y < Max.Y &&
        Min.Z < o.Max.Z && o.Min.Z < Max.Z;

    /// <summary>Closest point of the box to a point.</summary>
    public readonly Vector3 ClosestOnBox(Vector3 p)
    {
        // Projects the offset onto each axis and limits it to the box, so a point inside comes
        // back unchanged, up to rounding.
        var d = p - Center;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }
}
