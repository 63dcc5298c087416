using System.Numerics;
using BankIdle.Engine;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// The triangles of one settled shape, for its cell's mesh: a box with its edges bevelled and its
/// faces finished (tiles or boards on top, a skirting round a wall's foot), a plane, a sphere or a
/// cylinder; each placed in the world, mirrored as the whole world is drawn, with its normals and
/// colours. Faces on the ground that look down are left out: nothing can see them. Used when a cell
/// is made, never per frame.
/// </summary>
internal sealed class ShapeBaker
{
    /// <summary>Height of a wall's skirting, in metres.</summary>
    public const float Skirting = 0.16f;
    // A face lower than this that looks down lies on the ground.
    private const float GroundTop = 0.02f;
    // Tiles or boards along one side, at most: a huge floor gets larger tiles rather than a huge mesh.
    private const int MaxCells = 48;

    // Round shapes in the still world are seen from afar: fewer corners than the moving ones.
    private static readonly PartMesh Ball = PartMesh.Sphere(6, 10);
    private static readonly PartMesh Drum = PartMesh.Cylinder(12);

    // One shape's geometry in its own frame (metres, engine axes) before it is placed.
    private readonly List<Vector3> lp = new(), ln = new();
    private readonly List<RlColor> lc = new();
    private readonly List<int> li = new();

    /// <summary>The shape's look as its cell's mesh draws it.</summary>
    public readonly record struct Look(ShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, RlColor Color,
        float Bevel, SurfacePattern Pattern, RlColor Second, float PatternScale);

    /// <summary>Appends the shape's corners, normals, colours and triangles (indices into <paramref name="p"/>).</summary>
    public void Append(in Look s, List<Vector3> p, List<Vector3> n, List<RlColor> c, List<int> idx)
    {
        lp.Clear(); ln.Clear(); lc.Clear(); li.Clear();
        var h = s.Size * 0.5f;
        switch (s.Kind)
        {
            case ShapeKind.Plane:
                Top(s, -h.X, h.X, -h.Z, h.Z, 0f);
                break;
            case ShapeKind.Sphere:
                Part(Ball, new Vector3((s.Size.X + s.Size.Y + s.Size.Z) / 6f), Vector3.Zero, s.Color);
                break;
            case ShapeKind.Cylinder:
            {
                float r = (s.Size.X + s.Size.Z) * 0.25f;
                Part(Drum, new Vector3(r, s.Size.Y, r), new Vector3(0f, -h.Y, 0f), s.Color);
                break;
            }
            default:
                Box(s, h);
                break;
        }
        int first = p.Count;
        for (int i = 0; i < lp.Count; i++)
        {
            var w = s.Center + Vector3.Transform(lp[i], s.Rotation);
            var nn = Vector3.Transform(ln[i], s.Rotation);
            p.Add(new Vector3(-w.X, w.Y, w.Z));
            n.Add(new Vector3(-nn.X, nn.Y, nn.Z));
            c.Add(lc[i]);
        }
        for (int i = 0; i < li.Count; i += 3)
        {
            int a = first + li[i], b = first + li[i + 1], d = first + li[i + 2];
            // A downward face on the ground: never seen.
            if (n[a].Y < -0.99f && p[a].Y <= GroundTop && p[b].Y <= GroundTop && p[d].Y <= GroundTop) continue;
            // The mirror turns every triangle round: two corners swap to keep the front in front.
            idx.Add(a); idx.Add(d); idx.Add(b);
        }
    }

    private void Box(in Look s, Vector3 h)
    {
        float b = MathF.Min(s.Bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        var i = h - new Vector3(b);
        // Top and bottom.
        Top(s, -i.X, i.X, -i.Z, i.Z, h.Y);
        Quad(new(-i.X, -h.Y, -i.Z), new(i.X, -h.Y, -i.Z), new(i.X, -h.Y, i.Z), new(-i.X, -h.Y, i.Z), -Vector3.UnitY, s.Color);
        // The four upright faces, each from the foot up (a wall in bands).
        Upright(s, new(-i.X, 0, h.Z), new(i.X, 0, h.Z), Vector3.UnitZ, -i.Y, i.Y);
        Upright(s, new(i.X, 0, -h.Z), new(-i.X, 0, -h.Z), -Vector3.UnitZ, -i.Y, i.Y);
        Upright(s, new(h.X, 0, i.Z), new(h.X, 0, -i.Z), Vector3.UnitX, -i.Y, i.Y);
        Upright(s, new(-h.X, 0, -i.Z), new(-h.X, 0, i.Z), -Vector3.UnitX, -i.Y, i.Y);
        if (b <= 0f) return;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                // Upright edges, in bands like the faces beside them.
                var n = Vector3.Normalize(new Vector3(sx, 0, sz));
                Upright(s, new(sx * h.X, 0, sz * i.Z), new(sx * i.X, 0, sz * h.Z), n, -i.Y, i.Y);
                // Corners at the top and the foot.
                for (int sy = -1; sy <= 1; sy += 2)
                    Tri(new(sx * h.X, sy * i.Y, sz * i.Z), new(sx * i.X, sy * h.Y, sz * i.Z), new(sx * i.X, sy * i.Y, sz * h.Z),
                        Vector3.Normalize(new Vector3(sx, sy, sz)), s.Color);
            }
        for (int sy = -1; sy <= 1; sy += 2)
        {
            var top = sy > 0 ? EdgeColor(s) : s.Color;
            // Level edges along x and along z.
            for (int sz = -1; sz <= 1; sz += 2)
                Quad(new(-i.X, sy * h.Y, sz * i.Z), new(i.X, sy * h.Y, sz * i.Z), new(i.X, sy * i.Y, sz * h.Z), new(-i.X, sy * i.Y, sz * h.Z),
                    Vector3.Normalize(new Vector3(0, sy, sz)), top);
            for (int sx = -1; sx <= 1; sx += 2)
                Quad(new(sx * i.X, sy * h.Y, -i.Z), new(sx * i.X, sy * h.Y, i.Z), new(sx * h.X, sy * i.Y, i.Z), new(sx * h.X, sy * i.Y, -i.Z),
                    Vector3.Normalize(new Vector3(sx, sy, 0)), top);
        }
    }

    /// <summary>The colour of a box's top edges: a wall's cap is lighter, the rest as the box.</summary>
    private static RlColor EdgeColor(in Look s) => s.Pattern == SurfacePattern.Wall ? Shade(s.Color, 1.06f) : s.Color;

    /// <summary>A face or an edge strip standing from <paramref name="y0"/> to <paramref name="y1"/> between two corners at the foot; a wall's gets its skirting.</summary>
    private void Upright(in Look s, Vector3 a, Vector3 b, Vector3 normal, float y0, float y1)
    {
        if (s.Pattern == SurfacePattern.Wall && y1 - y0 > Skirting * 2f)
        {
            float top = y0 + Skirting;
            var skirting = s.Second.A == 0 ? Shade(s.Color, 0.55f) : s.Second;
            Band(a, b, y0, top, normal, skirting);
            Band(a, b, top, y1, normal, s.Color);
        }
        else Band(a, b, y0, y1, normal, s.Color);
    }

    private void Band(Vector3 a, Vector3 b, float y0, float y1, Vector3 normal, RlColor color) =>
        Quad(a with { Y = y0 }, b with { Y = y0 }, b with { Y = y1 }, a with { Y = y1 }, normal, color);

    /// <summary>An upward face at height <paramref name="y"/>: one quad, or tiles or boards in two tones.</summary>
    private void Top(in Look s, float x0, float x1, float z0, float z1, float y)
    {
        if (s.Pattern is not (SurfacePattern.Tiles or SurfacePattern.Planks) || s.PatternScale <= 0f)
        {
            Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, s.Color);
            return;
        }
        var second = s.Second.A == 0 ? Shade(s.Color, 0.92f) : s.Second;
        bool planks = s.Pattern == SurfacePattern.Planks;
        // Boards run along the longer side.
        bool alongX = x1 - x0 >= z1 - z0;
        int nx = Cells(x1 - x0, s.PatternScale), nz = Cells(z1 - z0, s.PatternScale);
        if (planks) { if (alongX) nx = 1; else nz = 1; }
        float dx = (x1 - x0) / nx, dz = (z1 - z0) / nz;
        for (int ix = 0; ix < nx; ix++)
            for (int iz = 0; iz < nz; iz++)
            {
                int k = planks ? (alongX ? iz : ix) : ix + iz;
                var color = (k & 1) == 0 ? s.Color : second;
                // A little of each tile's own: stone and wood are never quite even.
                color = Shade(color, 1f + ((Hash(ix, iz) & 7) - 3.5f) * 0.008f);
                float ax = x0 + ix * dx, az = z0 + iz * dz;
                Quad(new(ax, y, az), new(ax, y, az + dz), new(ax + dx, y, az + dz), new(ax + dx, y, az), Vector3.UnitY, color);
            }
    }

    private static int Cells(float length, float size) => Math.Clamp((int)MathF.Round(length / size), 1, MaxCells);

    private static int Hash(int a, int b) => (a * 73856093) ^ (b * 19349663);

    private static RlColor Shade(RlColor c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    private void Part(PartMesh mesh, Vector3 scale, Vector3 offset, RlColor color)
    {
        int first = lp.Count;
        var inv = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            lp.Add(mesh.Positions[i] * scale + offset);
            ln.Add(Vector3.Normalize(mesh.Normals[i] * inv));
            lc.Add(color);
        }
        for (int i = 0; i < mesh.Indices.Length; i++) li.Add(first + mesh.Indices[i]);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge) facing along <paramref name="normal"/>, wound by its geometry.</summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, RlColor color)
    {
        int f = lp.Count;
        lp.Add(a); lp.Add(b); lp.Add(c); lp.Add(d);
        for (int i = 0; i < 4; i++) { ln.Add(normal); lc.Add(color); }
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f) { li.Add(f); li.Add(f + 1); li.Add(f + 2); li.Add(f); li.Add(f + 2); li.Add(f + 3); }
        else { li.Add(f); li.Add(f + 2); li.Add(f + 1); li.Add(f); li.Add(f + 3); li.Add(f + 2); }
    }

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, RlColor color)
    {
        int f = lp.Count;
        lp.Add(a); lp.Add(b); lp.Add(c);
        for (int i = 0; i < 3; i++) { ln.Add(normal); lc.Add(color); }
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f) { li.Add(f); li.Add(f + 1); li.Add(f + 2); }
        else { li.Add(f); li.Add(f + 2); li.Add(f + 1); }
    }
}
