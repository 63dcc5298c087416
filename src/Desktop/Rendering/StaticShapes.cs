using System.Numerics;
using System.Runtime.InteropServices;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using EngineTransform = BankIdle.Engine.Transform;

namespace BankIdle.Desktop;

/// <summary>
/// Boxes and planes that stay put (walls, floors, fixed props) drawn from meshes uploaded to the
/// graphics card, instead of being rebuilt on the CPU every frame. The floor is cut into square
/// cells, one mesh each, so only the cells in view are drawn and a room that opens remakes only its
/// own cells. A shape joins once it has kept its place, size and colour for a while; its cell is made
/// again when one of its shapes changes or goes away, or settled newcomers wait. Characters, items
/// and physics bodies are never baked: they are bound to move. What is kept here is the window's own.
/// </summary>
public sealed unsafe class StaticShapes : IDisposable
{
    // Game seconds a shape must keep still before it is baked, and between two makes of a cell for newcomers.
    internal const double SettleSeconds = 1.5, NewcomerWait = 0.5;
    internal const float CellSize = 16f;

    /// <summary>A baked shape: what it was made from, where it is in the world, and its corners in its cell's mesh.</summary>
    public sealed class Entry
    {
        public readonly Shape Shape;
        public int Version;
        public BankIdle.Engine.Color SourceColor, SourcePatternColor;
        public Vector3 SourceSize, SourceOffset;
        public float SourceBevel, SourcePatternScale;
        public SurfacePattern SourcePattern;
        public ShapeKind Kind;
        public long SeenFrame;
        public Vector3 Center, Size, Half;
        public Quaternion Rotation;
        public RlColor Color;
        public Cell Cell = null!;
        // -1 until a make of its cell holds it; whether its corners are folded away.
        public int FirstVertex = -1, VertexCount;
        public bool Hidden;

        public Entry(Shape s) => Shape = s;
    }

    /// <summary>One square of the floor's grid: the baked shapes whose centre lies in it, and their mesh.</summary>
    public sealed class Cell
    {
        public readonly List<Entry> Entries = new();
        public Mesh Mesh;
        public bool HasMesh, Dirty, Waiting;
        public double LastBuild = double.NegativeInfinity;
        // Bounding sphere of the cell's shapes, for the frustum test.
        public Vector3 Mid;
        public float Radius;
    }

    private struct Watch
    {
        public int Version;
        public double StillSince;
        public long SeenFrame;
        // Under a character, an item or a physics body: never baked.
        public bool Moves;
    }

    private readonly Dictionary<Shape, Entry> baked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Shape, Watch> watched = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int, int), Cell> cells = new();
    private readonly List<Cell> cellList = new();
    // Shapes that moved after they were baked (a machine's blade between cycles): drawn one by one from then on.
    private readonly HashSet<Shape> restless = new(ReferenceEqualityComparer.Instance);
    private readonly List<Shape> scratch = new();
    private readonly List<Entry> hiddenAgain = new();
    // A cell's corners, normals, colours and triangles while it is made.
    private readonly ShapeBaker baker = new();
    private readonly List<Vector3> bp = new(), bn = new();
    private readonly List<RlColor> bc = new();
    private readonly List<int> bi = new();
    private Material material;
    private bool hasMaterial;
    private long frame;
    private double now;
    private Scene? scene;

    /// <summary>Shapes in the meshes, times a cell's mesh was made, and cells drawn in the last frame.</summary>
    public int Count => baked.Count;
    public int Builds { get; private set; }
    public int DrawnCells { get; private set; }
    public int Cells => cellList.Count;

    /// <summary>Starts a frame at game time <paramref name="time"/>; a new scene drops what was baked for the old one.</summary>
    public void Begin(Scene current, double time)
    {
        frame++;
        now = time;
        if (current == scene) return;
        scene = current;
        baked.Clear();
        watched.Clear();
        restless.Clear();
        foreach (var c in cellList) Unload(c);
        cells.Clear();
        cellList.Clear();
    }

    /// <summary>
    /// The shape's entry when the meshes draw it this frame (so the caller skips it), else null. Called
    /// for every visible box or plane; others are drawn by the caller.
    /// </summary>
    public Entry? Covers(Shape s)
    {
        int version = s.transform.Version;
        if (baked.TryGetValue(s, out var b))
        {
            if (b.Version == version && b.Kind == s.Kind && b.SourceColor == s.Color && b.SourceSize == s.Size && b.SourceOffset == s.Offset
                && b.SourceBevel == s.Bevel && b.SourcePattern == s.Pattern && b.SourcePatternColor == s.PatternColor && b.SourcePatternScale == s.PatternScale)
            {
                b.SeenFrame = frame;
                return b.FirstVertex >= 0 ? b : null;
            }
            // It moved or changed: out of the mesh at once, and not baked again in this scene.
            Remove(b);
            restless.Add(s);
            return null;
        }
        if (restless.Contains(s)) return null;
        ref var w = ref CollectionsMarshal.GetValueRefOrAddDefault(watched, s, out bool known);
        if (!known) w = new Watch { Version = version, StillSince = now, Moves = MayMove(s.transform) };
        w.SeenFrame = frame;
        if (w.Moves) return null;
        if (w.Version != version) { w.Version = version; w.StillSince = now; return null; }
        if (now - w.StillSince < SettleSeconds) return null;
        watched.Remove(s);
        Add(s, version);
        // Drawn by the caller until its cell's mesh holds it.
        return null;
    }

    private static bool MayMove(EngineTransform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CharacterFigure or NavAgent or Body or StackableItem) return true;
        }
        return false;
    }

    private void Add(Shape s, int version)
    {
        var t = s.transform;
        var scale = t.LossyScale;
        var size = s.Size * scale;
        var rot = t.Rotation;
        var center = t.Position + Vector3.Transform(s.Offset * scale, rot);
        var e = new Entry(s)
        {
            Version = version, SourceColor = s.Color, SourceSize = s.Size, SourceOffset = s.Offset, Kind = s.Kind, SeenFrame = frame,
            SourceBevel = s.Bevel, SourcePattern = s.Pattern, SourcePatternColor = s.PatternColor, SourcePatternScale = s.PatternScale,
            Center = center, Size = size, Rotation = rot, Half = CameraCutaway.HalfExtents(rot, size), Color = SceneRenderer.ToRl(s.Color),
        };
        var key = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            cells[key] = cell;
            cellList.Add(cell);
        }
        e.Cell = cell;
        cell.Entries.Add(e);
        cell.Waiting = true;
        baked[s] = e;
    }

    private void Remove(Entry e)
    {
        baked.Remove(e.Shape);
        e.Cell.Entries.Remove(e);
        e.Cell.Dirty = true;
    }

    /// <summary>
    /// Takes a baked shape out of its mesh's picture, or puts it back (a wall between the camera and the
    /// player is drawn faded by the caller instead). Only its corners are sent again, folded to one point.
    /// </summary>
    public void SetHidden(Entry e, bool hidden)
    {
        var cell = e.Cell;
        if (!cell.HasMesh || e.FirstVertex < 0 || e.Hidden == hidden) return;
        int bytes = e.VertexCount * sizeof(Vector3), offset = e.FirstVertex * sizeof(Vector3);
        if (hidden)
        {
            var folded = stackalloc Vector3[e.VertexCount];
            var at = ((Vector3*)cell.Mesh.Vertices)[e.FirstVertex];
            for (int i = 0; i < e.VertexCount; i++) folded[i] = at;
            Gfx.UpdateMeshBuffer(cell.Mesh, 0, folded, bytes, offset);
        }
        else Gfx.UpdateMeshBuffer(cell.Mesh, 0, (Vector3*)cell.Mesh.Vertices + e.FirstVertex, bytes, offset);
        e.Hidden = hidden;
    }

    /// <summary>
    /// Draws the cells in view as they were made by the last frame's <see cref="Settle"/>. Called first,
    /// before the shapes are asked about, so the GL can start on the walls and floors at once; a shape
    /// that changed this frame is in its cell's new mesh from the next frame on.
    /// </summary>
    public void Draw(Shader? shader, ref Frustum frustum)
    {
        if (!hasMaterial) { material = Raylib.LoadMaterialDefault(); hasMaterial = true; }
        if (shader is { } sh) material.Shader = sh;
        int drawn = 0;
        for (int i = 0; i < cellList.Count; i++)
        {
            var c = cellList[i];
            if (!c.HasMesh) continue;
            if (!frustum.Visible(c.Mid, c.Radius)) continue;
            Gfx.DrawMesh(c.Mesh, material, Matrix4x4.Identity);
            drawn++;
        }
        DrawnCells = drawn;
    }

    /// <summary>Drops what was not seen this frame and remakes the cells that changed; call after <see cref="Covers"/> has seen every shape.</summary>
    public void Settle()
    {
        // Shapes not seen this frame were switched off, hidden or destroyed.
        scratch.Clear();
        foreach (var (s, b) in baked)
            if (b.SeenFrame != frame) scratch.Add(s);
        for (int i = 0; i < scratch.Count; i++) Remove(baked[scratch[i]]);
        // Watched shapes not seen for a while are gone (items taken away, objects destroyed).
        if (frame % 300 == 0)
        {
            scratch.Clear();
            foreach (var (s, w) in watched)
                if (frame - w.SeenFrame > 300) scratch.Add(s);
            for (int i = 0; i < scratch.Count; i++) watched.Remove(scratch[i]);
            scratch.Clear();
            foreach (var s in restless)
                if (!s.IsAlive) scratch.Add(s);
            for (int i = 0; i < scratch.Count; i++) restless.Remove(scratch[i]);
        }
        for (int i = 0; i < cellList.Count; i++)
        {
            var c = cellList[i];
            if (c.Dirty || (c.Waiting && now - c.LastBuild >= NewcomerWait)) Build(c);
        }
    }

    private void Build(Cell cell)
    {
        cell.Dirty = false;
        cell.Waiting = false;
        cell.LastBuild = now;
        Builds++;
        Unload(cell);
        var entries = cell.Entries;
        bp.Clear(); bn.Clear(); bc.Clear(); bi.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        hiddenAgain.Clear();
        for (int k = 0; k < entries.Count; k++)
        {
            var e = entries[k];
            // Sent whole; what was taken out of the picture is taken out again once uploaded.
            if (e.Hidden) hiddenAgain.Add(e);
            e.Hidden = false;
            e.FirstVertex = bp.Count;
            min = Vector3.Min(min, e.Center - e.Half);
            max = Vector3.Max(max, e.Center + e.Half);
            baker.Append(new ShapeBaker.Look(e.Kind, e.Center, e.Rotation, e.Size, e.Color, e.SourceBevel, e.SourcePattern,
                SceneRenderer.ToRl(e.SourcePatternColor), e.SourcePatternScale), bp, bn, bc, bi);
            e.VertexCount = bp.Count - e.FirstVertex;
        }
        if (bi.Count == 0)
        {
            for (int k = 0; k < entries.Count; k++) entries[k].FirstVertex = -1;
            return;
        }
        if (bp.Count > ushort.MaxValue + 1)
        {
            // More than 16-bit indices reach: this cell's shapes are drawn one by one instead.
            for (int k = 0; k < entries.Count; k++) { baked.Remove(entries[k].Shape); restless.Add(entries[k].Shape); }
            entries.Clear();
            return;
        }
        var m = new Mesh(bp.Count, bi.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var v = (Vector3*)m.Vertices;
        var n = (Vector3*)m.Normals;
        var c = (RlColor*)m.Colors;
        var idx = m.Indices;
        for (int i = 0; i < bp.Count; i++) { v[i] = bp[i]; n[i] = bn[i]; c[i] = bc[i]; }
        for (int i = 0; i < bi.Count; i++) idx[i] = (ushort)bi[i];
        Raylib.UploadMesh(ref m, false);
        cell.Mesh = m;
        cell.HasMesh = true;
        cell.Mid = (min + max) * 0.5f;
        cell.Radius = 0.5f * Vector3.Distance(min, max);
        for (int k = 0; k < hiddenAgain.Count; k++) SetHidden(hiddenAgain[k], true);
    }

    private static void Unload(Cell cell)
    {
        if (!cell.HasMesh) return;
        Raylib.UnloadMesh(cell.Mesh);
        cell.HasMesh = false;
    }

    public void Dispose()
    {
        foreach (var c in cellList) Unload(c);
        // The default material's shader is raylib's own or the lighting's, unloaded by their owners.
    }
}
