using System.Numerics;

namespace BankIdle.Desktop;

/// <summary>
/// A small piece of geometry with normals, in the engine's own frame (x right, y up, z forward),
/// made once in code: the parts figures, machines and props are put together from. Triangles wind
/// counter-clockwise seen from outside in a right-handed frame; <see cref="LitBatch"/> turns them
/// round for the mirrored world.
/// </summary>
public sealed class PartMesh
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly ushort[] Indices;

    private PartMesh(List<Vector3> p, List<Vector3> n, List<ushort> i)
    {
        Positions = p.ToArray();
        Normals = n.ToArray();
        Indices = i.ToArray();
    }

    public int VertexCount => Positions.Length;

    /// <summary>A sphere of radius 1 about the origin, smooth.</summary>
    public static PartMesh Sphere(int rings, int segments) => Dome(rings, segments, MathF.PI);

    /// <summary>The upper half of <see cref="Sphere"/> (y ≥ 0), open below.</summary>
    public static PartMesh Hemisphere(int rings, int segments) => Dome(rings, segments, MathF.PI / 2f);

    private static PartMesh Dome(int rings, int segments, float reach)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        for (int r = 0; r <= rings; r++)
        {
            float polar = reach * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float az = MathF.PI * 2f * s / segments;
                var v = new Vector3(MathF.Sin(polar) * MathF.Sin(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                p.Add(v);
                n.Add(v);
            }
        }
        Grid(idx, rings, segments, 0);
        return new PartMesh(p, n, idx);
    }

    /// <summary>
    /// A limb: a capsule of radius <paramref name="radius"/> hanging from the origin down to y = −1
    /// (both round ends inside that length), smooth.
    /// </summary>
    public static PartMesh Limb(float radius, int segments, int capRings)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        // Rings from the top pole down: the top cap, then the bottom cap; the side joins them.
        int rows = 0;
        for (int half = 0; half < 2; half++)
        {
            float centre = half == 0 ? -radius : -1f + radius;
            for (int r = 0; r <= capRings; r++)
            {
                float polar = (MathF.PI / 2f) * (half == 0 ? r / (float)capRings : 1f + r / (float)capRings);
                for (int s = 0; s <= segments; s++)
                {
                    float az = MathF.PI * 2f * s / segments;
                    var d = new Vector3(MathF.Sin(polar) * MathF.Sin(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                    p.Add(d * radius + new Vector3(0f, centre, 0f));
                    n.Add(d);
                }
                rows++;
            }
        }
        Grid(idx, rows - 1, segments, 0);
        return new PartMesh(p, n, idx);
    }

    /// <summary>A cylinder of radius 1 from y = 0 to y = 1 with its caps, smooth sides and flat ends.</summary>
    public static PartMesh Cylinder(int segments)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        for (int row = 0; row < 2; row++)
            for (int s = 0; s <= segments; s++)
            {
                float az = MathF.PI * 2f * s / segments;
                var d = new Vector3(MathF.Sin(az), 0f, MathF.Cos(az));
                p.Add(d + new Vector3(0f, 1f - row, 0f));
                n.Add(d);
            }
        Grid(idx, 1, segments, 0);
        for (int end = 0; end < 2; end++)
        {
            float y = end == 0 ? 1f : 0f;
            var up = end == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int centre = p.Count;
            p.Add(new Vector3(0f, y, 0f));
            n.Add(up);
            for (int s = 0; s <= segments; s++)
            {
                float az = MathF.PI * 2f * s / segments;
                p.Add(new Vector3(MathF.Sin(az), y, MathF.Cos(az)));
                n.Add(up);
            }
            for (int s = 0; s < segments; s++)
            {
                int a = centre + 1 + s, b = a + 1;
                if (end == 0) Tri(idx, centre, a, b);
                else Tri(idx, centre, b, a);
            }
        }
        return new PartMesh(p, n, idx);
    }

    /// <summary>
    /// A box of size 1 about the origin whose edges are cut off by <paramref name="bevel"/> (a share
    /// of the size, 0 to 0.5): the faces, a slanted strip on each edge and a corner triangle, flat-lit.
    /// </summary>
    public static PartMesh Box(float bevel = 0f)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        AddBox(p, n, idx, new Vector3(0.5f), bevel);
        return new PartMesh(p, n, idx);
    }

    /// <summary>Adds a box of half size <paramref name="half"/> about the origin with edges bevelled by <paramref name="bevel"/> (in the same units).</summary>
    public static void AddBox(List<Vector3> p, List<Vector3> n, List<ushort> idx, Vector3 half, float bevel)
    {
        bevel = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.95f);
        var inner = half - new Vector3(bevel);
        // Faces.
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var centre = normal * Comp(half, axis);
                var du = u * Comp(inner, (axis + 1) % 3);
                var dv = v * Comp(inner, (axis + 2) % 3);
                Quad(p, n, idx, centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, normal);
            }
        if (bevel <= 0f) return;
        // Edge strips: along each axis, at the four corners of the other two.
        for (int axis = 0; axis < 3; axis++)
        {
            int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
            for (int s1 = -1; s1 <= 1; s1 += 2)
                for (int s2 = -1; s2 <= 1; s2 += 2)
                {
                    var along = Axis(axis) * Comp(inner, axis);
                    var onA = Axis(a1) * (s1 * Comp(half, a1)) + Axis(a2) * (s2 * Comp(inner, a2));
                    var onB = Axis(a1) * (s1 * Comp(inner, a1)) + Axis(a2) * (s2 * Comp(half, a2));
                    var normal = Vector3.Normalize(Axis(a1) * s1 + Axis(a2) * s2);
                    Quad(p, n, idx, onA - along, onA + along, onB + along, onB - along, normal);
                }
        }
        // Corners.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var a = new Vector3(sx * half.X, sy * inner.Y, sz * inner.Z);
                    var b = new Vector3(sx * inner.X, sy * half.Y, sz * inner.Z);
                    var c = new Vector3(sx * inner.X, sy * inner.Y, sz * half.Z);
                    var normal = Vector3.Normalize(new Vector3(sx, sy, sz));
                    int first = p.Count;
                    p.Add(a); p.Add(b); p.Add(c);
                    n.Add(normal); n.Add(normal); n.Add(normal);
                    if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f) Tri(idx, first, first + 1, first + 2);
                    else Tri(idx, first, first + 2, first + 1);
                }
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge), facing along <paramref name="normal"/>.</summary>
    private static void Quad(List<Vector3> p, List<Vector3> n, List<ushort> idx, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int first = p.Count;
        p.Add(a); p.Add(b); p.Add(c); p.Add(d);
        for (int i = 0; i < 4; i++) n.Add(normal);
        // Which way round is decided by the geometry, so a caller's sign slip cannot turn a face inside out.
        bool outward = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
        if (outward) { Tri(idx, first, first + 1, first + 2); Tri(idx, first, first + 2, first + 3); }
        else { Tri(idx, first, first + 2, first + 1); Tri(idx, first, first + 3, first + 2); }
    }

    /// <summary>Quads between rows of (segments + 1) vertices, outward for rows that run from the top down.</summary>
    private static void Grid(List<ushort> idx, int rows, int segments, int first)
    {
        int stride = segments + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                Tri(idx, a, c, b);
                Tri(idx, b, c, d);
            }
    }

    private static void Tri(List<ushort> idx, int a, int b, int c)
    {
        idx.Add((ushort)a);
        idx.Add((ushort)b);
        idx.Add((ushort)c);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
    private static float Comp(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
