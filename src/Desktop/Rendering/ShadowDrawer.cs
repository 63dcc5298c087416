using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using EngineTransform = BankIdle.Engine.Transform;

namespace BankIdle.Desktop;

/// <summary>
/// Soft blob shadows on the floor under characters, piles, items lying on floors and machines: dark
/// in the middle, fading to nothing at the rim, nudged away from the light. Cheap enough for a
/// software renderer, where a shadow map would not be. All of a frame's blobs are one draw.
/// </summary>
public sealed unsafe class ShadowDrawer : IDisposable
{
    private const float Floor = 0.05f;
    private const int Segments = 14, SmallSegments = 8;
    private readonly Dictionary<Behaviour, Vector4> footprints = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> machines = new();

    /// <summary>Where shadows fall from an object's foot, per metre of its height (the light's slant).</summary>
    public Vector2 Slant = new(0.12f, 0.18f);

    public bool Enabled = true;
    public int DrawnShadows { get; private set; }

    // The frame's blobs are written straight into one mesh and sent with two uploads and one draw.
    private Mesh mesh;
    private bool hasMesh, hasMaterial;
    private Material material;
    private int capacity, used;

    public void Draw(Scene scene, ref Frustum frustum)
    {
        int n = 0;
        DrawnShadows = 0;
        if (!Enabled) return;
        used = 0;
        n += Figures(scene, ref frustum);
        n += Items(scene, ref frustum);
        n += Machines(scene, ref frustum);
        DrawnShadows = n;
        if (used == 0) return;
        // What is already batched is drawn with the state it was made under.
        Gfx.DrawRenderBatchActive();
        Gfx.DisableBackfaceCulling();
        Gfx.DisableDepthMask();
        Gfx.UpdateMeshBuffer(mesh, 0, mesh.Vertices, used * sizeof(Vector3), 0);
        Gfx.UpdateMeshBuffer(mesh, 3, mesh.Colors, used * 4, 0);
        if (!hasMaterial) { material = Raylib.LoadMaterialDefault(); hasMaterial = true; }
        var frame = mesh;
        frame.VertexCount = used;
        frame.TriangleCount = used / 3;
        Gfx.DrawMesh(frame, material, Matrix4x4.Identity);
        Gfx.EnableDepthMask();
        Gfx.EnableBackfaceCulling();
    }

    private int Figures(Scene scene, ref Frustum frustum)
    {
        int n = 0;
        var list = scene.RawComponentsOf(typeof(CharacterFigure));
        if (list == null) return 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not CharacterFigure f || !f.IsAlive || !f.enabled || !f.gameObject.activeInHierarchy) continue;
            var p = f.transform.Position;
            if (!frustum.Visible(p, f.Height)) continue;
            float r = 0.5f * f.Height / 1.8f;
            Blob(p, f.Height * 0.5f, r, r, 0.45f);
            n++;
        }
        var piles = scene.RawComponentsOf(typeof(charStackBrain));
        if (piles != null)
            for (int i = 0; i < piles.Count; i++)
            {
                if (piles[i] is not charStackBrain b || !b.IsAlive || !b.gameObject.activeInHierarchy || b.stackContentHolder == null) continue;
                var holder = b.stackContentHolder.transform;
                if (holder.ChildCount == 0) continue;
                var p = holder.Position;
                if (!frustum.Visible(p, 1f)) continue;
                // A taller pile throws a longer shadow.
                float h = 1f + holder.ChildCount * b.stackSpace;
                Blob(p, h, 0.32f, 0.32f, 0.3f);
                n++;
            }
        return n;
    }

    private int Items(Scene scene, ref Frustum frustum)
    {
        int n = 0;
        var list = scene.RawComponentsOf(typeof(StackableItem));
        if (list == null) return 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not StackableItem it || !it.IsAlive || !it.gameObject.activeInHierarchy || it.myDizici == null) continue;
            var p = it.transform.Position;
            // Only the bottom layer of a floor: the layers above fall on the items below.
            if (p.Y > 0.35f || !frustum.Visible(p, 0.5f)) continue;
            Blob(p, 0.2f, 0.3f, 0.22f, 0.22f, small: true);
            n++;
        }
        return n;
    }

    private int Machines(Scene scene, ref Frustum frustum)
    {
        FeedbackDrawer.CollectMachines(scene, machines, enabledOnly: false);
        int n = 0;
        for (int i = 0; i < machines.Count; i++)
        {
            var m = machines[i];
            var fp = FootprintOf(m);
            if (fp.Z <= 0f) continue;
            var c = new Vector3(fp.X, 0f, fp.Y);
            if (!frustum.Visible(c, fp.Z + 1f)) continue;
            Blob(c, fp.W, fp.Z + 0.35f, fp.Z + 0.35f, 0.35f);
            n++;
        }
        return n;
    }

    /// <summary>Centre x, z, half-size and height of a machine's shapes, measured once (machines do not move).</summary>
    private Vector4 FootprintOf(Behaviour m)
    {
        if (footprints.TryGetValue(m, out var fp)) return fp;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Bounds(m.transform, ref min, ref max, 0);
        fp = min.X > max.X ? default : new Vector4((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f,
            MathF.Min(2.5f, MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f), MathF.Max(0.5f, max.Y));
        footprints[m] = fp;
        return fp;
    }

    private static void Bounds(EngineTransform t, ref Vector3 min, ref Vector3 max, int depth)
    {
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shape s || !s.Visible || !s.CastsShadow) continue;
            var scale = t.LossyScale;
            var c = t.Position + Vector3.Transform(s.Offset * scale, t.Rotation);
            var half = s.Size * scale * 0.5f;
            // Flat pieces (patches, floors) throw no shadow of their own.
            if (half.Y < 0.05f) continue;
            min = Vector3.Min(min, c - half);
            max = Vector3.Max(max, c + half);
        }
        if (depth < 3)
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).gameObject.activeSelf) Bounds(t.GetChild(i), ref min, ref max, depth + 1);
    }

    /// <summary>Makes room for more corners in the frame's mesh, keeping those already written.</summary>
    private void Room(int more)
    {
        if (hasMesh && used + more <= capacity) return;
        int next = Math.Max(4096, capacity * 2);
        while (next < used + more) next *= 2;
        var m = new Mesh(next, next / 3);
        m.AllocVertices();
        m.AllocColors();
        if (hasMesh)
        {
            Buffer.MemoryCopy(mesh.Vertices, m.Vertices, (long)next * sizeof(Vector3), (long)used * sizeof(Vector3));
            Buffer.MemoryCopy(mesh.Colors, m.Colors, (long)next * 4, (long)used * 4);
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UploadMesh(ref m, true);
        mesh = m;
        hasMesh = true;
        capacity = next;
    }

    public void Dispose()
    {
        if (hasMesh) Raylib.UnloadMesh(mesh);
        hasMesh = false;
    }

    // The rim's points, worked out once: every blob of a frame walks the same circle.
    private static readonly (float[] cos, float[] sin) Rim = Circle(Segments), SmallRim = Circle(SmallSegments);

    private static (float[] cos, float[] sin) Circle(int segments)
    {
        var c = new float[segments + 1];
        var s = new float[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            c[i] = MathF.Cos(i * MathF.PI * 2f / segments);
            s[i] = MathF.Sin(i * MathF.PI * 2f / segments);
        }
        return (c, s);
    }

    /// <summary>An oval shadow under <paramref name="foot"/>, pushed along the light by the height over it.</summary>
    private void Blob(Vector3 foot, float height, float rx, float rz, float darkness, bool small = false)
    {
        var c = Mirror.Point(new Vector3(foot.X + Slant.X * height, Floor, foot.Z + Slant.Y * height));
        byte core = (byte)(255 * darkness), mid = (byte)(255 * darkness * 0.75f);
        var (cos, sin) = small ? SmallRim : Rim;
        int segments = cos.Length - 1;
        Room(segments * 9);
        var v = (Vector3*)mesh.Vertices + used;
        var a = (uint*)mesh.Colors + used;
        // Black at the given opacity, as the bytes of one colour (r, g, b, a in memory order).
        uint coreC = (uint)core << 24, midC = (uint)mid << 24;
        float y = c.Y;
        for (int s = 0; s < segments; s++)
        {
            float c0 = cos[s], s0 = sin[s], c1 = cos[s + 1], s1 = sin[s + 1];
            var in0 = new Vector3(c.X + c0 * rx * 0.55f, y, c.Z + s0 * rz * 0.55f);
            var in1 = new Vector3(c.X + c1 * rx * 0.55f, y, c.Z + s1 * rz * 0.55f);
            var out0 = new Vector3(c.X + c0 * rx, y, c.Z + s0 * rz);
            var out1 = new Vector3(c.X + c1 * rx, y, c.Z + s1 * rz);
            // Core: solid to 55 % of the radius; then a ring fading to nothing.
            *v++ = c; *a++ = coreC;
            *v++ = in0; *a++ = midC;
            *v++ = in1; *a++ = midC;
            *v++ = in0; *a++ = midC;
            *v++ = out0; *a++ = 0;
            *v++ = out1; *a++ = 0;
            *v++ = in0; *a++ = midC;
            *v++ = out1; *a++ = 0;
            *v++ = in1; *a++ = midC;
        }
        used += segments * 9;
    }
}
