using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Boxes and planes that stay put (walls, floors, fixed props) drawn from one mesh uploaded to the
/// graphics card, instead of being rebuilt on the CPU every frame. A shape joins once it has kept
/// its place, size and colour for a while; the mesh is made again when one of its shapes changes,
/// goes away, or new settled shapes appear (a room opens). What is kept here is the window's own.
/// </summary>
public sealed unsafe class StaticShapes : IDisposable
{
    // Frames a shape must keep still before it is baked, and frames between two rebuilds for newcomers.
    private const int SettleFrames = 90;
    private const int NewcomerWait = 30;

    private struct Baked
    {
        public int Version;
        public BankIdle.Engine.Color Color;
        public Vector3 Size, Offset;
        public ShapeKind Kind;
        public long SeenFrame;
        // Its corners in the uploaded mesh (-1 until a build holds it), and whether they are folded away.
        public int FirstVertex, VertexCount;
        public bool Hidden;
    }

    private struct Watch
    {
        public int Version;
        public int StillFrames;
    }

    private readonly Dictionary<Shape, Baked> baked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Shape, Watch> watched = new(ReferenceEqualityComparer.Instance);
    // Shapes that moved after they were baked (a machine's blade between cycles): drawn one by one from then on.
    private readonly HashSet<Shape> restless = new(ReferenceEqualityComparer.Instance);
    private readonly List<Shape> scratch = new();
    private readonly List<Shape> hiddenAgain = new();
    private Mesh mesh;
    private bool hasMesh;
    private Material material;
    private bool hasMaterial;
    private long frame;
    private long lastBuild = long.MinValue / 2;
    private bool mustRebuild, newcomers;
    private Scene? scene;

    /// <summary>Shapes in the mesh, and times it was made.</summary>
    public int Count => baked.Count;
    public int Builds { get; private set; }

    /// <summary>Starts a frame; a new scene drops what was baked for the old one.</summary>
    public void Begin(Scene current)
    {
        frame++;
        if (current == scene) return;
        scene = current;
        baked.Clear();
        watched.Clear();
        restless.Clear();
        mustRebuild = true;
    }

    /// <summary>
    /// Whether the shape is drawn by the mesh this frame (so the caller skips it). Called for every
    /// visible box or plane; others are drawn by the caller.
    /// </summary>
    public bool Covers(Shape s)
    {
        int version = s.transform.Version;
        if (baked.TryGetValue(s, out var b))
        {
            if (b.Version == version && b.Kind == s.Kind && b.Color == s.Color && b.Size == s.Size && b.Offset == s.Offset)
            {
                b.SeenFrame = frame;
                baked[s] = b;
                return true;
            }
            // It moved or changed: out of the mesh at once, and not baked again in this scene.
            baked.Remove(s);
            restless.Add(s);
            mustRebuild = true;
            return false;
        }
        if (restless.Contains(s)) return false;
        if (!watched.TryGetValue(s, out var w) || w.Version != version) w = new Watch { Version = version };
        else if (++w.StillFrames >= SettleFrames)
        {
            watched.Remove(s);
            baked[s] = new Baked { Version = version, Color = s.Color, Size = s.Size, Offset = s.Offset, Kind = s.Kind, SeenFrame = frame, FirstVertex = -1 };
            newcomers = true;
            // Drawn by the caller until the mesh holds it.
            return false;
        }
        watched[s] = w;
        return false;
    }

    /// <summary>
    /// Takes a baked shape out of the mesh's picture, or puts it back (a wall between the camera and the
    /// player is drawn faded by the caller instead). Only its corners are sent again, folded to one point.
    /// </summary>
    public void SetHidden(Shape s, bool hidden)
    {
        if (!hasMesh || !baked.TryGetValue(s, out var b) || b.FirstVertex < 0 || b.Hidden == hidden) return;
        int bytes = b.VertexCount * sizeof(Vector3), offset = b.FirstVertex * sizeof(Vector3);
        if (hidden)
        {
            var folded = stackalloc Vector3[b.VertexCount];
            var at = ((Vector3*)mesh.Vertices)[b.FirstVertex];
            for (int i = 0; i < b.VertexCount; i++) folded[i] = at;
            Raylib.UpdateMeshBuffer(mesh, 0, folded, bytes, offset);
        }
        else Raylib.UpdateMeshBuffer(mesh, 0, (Vector3*)mesh.Vertices + b.FirstVertex, bytes, offset);
        b.Hidden = hidden;
        baked[s] = b;
    }

    /// <summary>Remakes the mesh if needed and draws it; call after <see cref="Covers"/> has seen every shape.</summary>
    public void Draw(Shader? shader)
    {
        // Shapes not seen this frame were switched off, hidden or destroyed.
        scratch.Clear();
        foreach (var (s, b) in baked)
            if (b.SeenFrame != frame) scratch.Add(s);
        for (int i = 0; i < scratch.Count; i++) { baked.Remove(scratch[i]); mustRebuild = true; }
        if (newcomers && frame - lastBuild >= NewcomerWait) mustRebuild = true;
        if (mustRebuild) Build();
        if (!hasMesh) return;
        if (!hasMaterial) { material = Raylib.LoadMaterialDefault(); hasMaterial = true; }
        if (shader is { } sh) material.Shader = sh;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void Build()
    {
        mustRebuild = false;
        newcomers = false;
        lastBuild = frame;
        Builds++;
        Unload();
        int faces = 0;
        foreach (var (s, _) in baked) faces += s.Kind == ShapeKind.Plane ? 1 : 6;
        if (faces == 0) return;
        var m = new Mesh(faces * 4, faces * 2);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        if (faces * 4 > ushort.MaxValue + 1)
        {
            // More than 16-bit indices reach: drawn shape by shape instead.
            Raylib.UnloadMesh(m);
            baked.Clear();
            return;
        }
        var v = (Vector3*)m.Vertices;
        var n = (Vector3*)m.Normals;
        var c = (RlColor*)m.Colors;
        var idx = m.Indices;
        int vi = 0, ii = 0;
        hiddenAgain.Clear();
        scratch.Clear();
        foreach (var (s, _) in baked) scratch.Add(s);
        for (int k = 0; k < scratch.Count; k++)
        {
            var s = scratch[k];
            var record = baked[s];
            bool wasHidden = record.Hidden;
            record.FirstVertex = vi;
            record.VertexCount = s.Kind == ShapeKind.Plane ? 4 : 24;
            // Sent whole; what was taken out of the picture is taken out again once uploaded.
            record.Hidden = false;
            baked[s] = record;
            if (wasHidden) hiddenAgain.Add(s);
            var t = s.transform;
            var scale = t.LossyScale;
            var size = s.Size * scale;
            var rot = t.Rotation;
            var center = t.Position + Vector3.Transform(s.Offset * scale, rot);
            var at = Mirror.Point(center);
            var q = Mirror.Rotation(rot);
            var color = SceneRenderer.ToRl(s.Color);
            var h = size * 0.5f;
            if (s.Kind == ShapeKind.Plane) Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, new Vector3(h.X, 0, h.Z), 0f);
            else
            {
                Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h, h.X);
                Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h, h.X);
                Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h, h.Y);
                Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h, h.Y);
                Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h, h.Z);
                Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h, h.Z);
            }

            // One quad facing along the normal; u × v = normal, so the corners run counter-clockwise seen from outside.
            void Face(Vector3 normal, Vector3 u, Vector3 w, Vector3 half, float depth)
            {
                var du = u * Vector3.Dot(u, half);
                var dw = w * Vector3.Dot(w, half);
                var mid = normal * depth;
                var nn = Vector3.Transform(normal, q);
                int first = vi;
                Corner(mid - du - dw); Corner(mid + du - dw); Corner(mid + du + dw); Corner(mid - du + dw);
                idx[ii++] = (ushort)first; idx[ii++] = (ushort)(first + 1); idx[ii++] = (ushort)(first + 2);
                idx[ii++] = (ushort)first; idx[ii++] = (ushort)(first + 2); idx[ii++] = (ushort)(first + 3);

                void Corner(Vector3 local)
                {
                    v[vi] = at + Vector3.Transform(local, q);
                    n[vi] = nn;
                    c[vi] = color;
                    vi++;
                }
            }
        }
        Raylib.UploadMesh(ref m, false);
        mesh = m;
        hasMesh = true;
        for (int k = 0; k < hiddenAgain.Count; k++) SetHidden(hiddenAgain[k], true);
    }

    private void Unload()
    {
        if (!hasMesh) return;
        Raylib.UnloadMesh(mesh);
        hasMesh = false;
    }

    public void Dispose()
    {
        Unload();
        // The default material's shader is raylib's own or the lighting's, unloaded by their owners.
    }
}
