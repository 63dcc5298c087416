using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using EngineTransform = BankIdle.Engine.Transform;

namespace BankIdle.Desktop;

/// <summary>
/// Soft blob shadows on the floor under characters, piles, items lying on floors and machines: dark
/// in the middle, fading to nothing at the rim, nudged away from the light. Cheap enough for a
/// software renderer, where a shadow map would not be.
/// </summary>
public sealed class ShadowDrawer
{
    private const float Floor = 0.05f;
    private const int Segments = 14, SmallSegments = 8;
    private readonly Dictionary<Behaviour, Vector4> footprints = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> machines = new();

    /// <summary>Where shadows fall from an object's foot, per metre of its height (the light's slant).</summary>
    public Vector2 Slant = new(0.12f, 0.18f);

    public bool Enabled = true;
    public int DrawnShadows { get; private set; }

    public void Draw(Scene scene, ref Frustum frustum)
    {
        int n = 0;
        DrawnShadows = 0;
        if (!Enabled) return;
        // What is already batched is drawn with the state it was made under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        n += Figures(scene, ref frustum);
        n += Items(scene, ref frustum);
        n += Machines(scene, ref frustum);
        // The batch is drawn later; the state must hold until then.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawnShadows = n;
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
        var list = scene.RawComponentsOf(typeof(stackableItem));
        if (list == null) return 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not stackableItem it || !it.IsAlive || !it.gameObject.activeInHierarchy || it.myDizici == null) continue;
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
        int segments = small ? SmallSegments : Segments;
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < segments; s++)
        {
            float c0 = cos[s], s0 = sin[s], c1 = cos[s + 1], s1 = sin[s + 1];
            float ix0 = c.X + c0 * rx * 0.55f, iz0 = c.Z + s0 * rz * 0.55f, ix1 = c.X + c1 * rx * 0.55f, iz1 = c.Z + s1 * rz * 0.55f;
            // Core: solid to 55 % of the radius; then a ring fading to nothing.
            Rlgl.Color4ub(0, 0, 0, core); Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Color4ub(0, 0, 0, mid); Rlgl.Vertex3f(ix0, c.Y, iz0); Rlgl.Vertex3f(ix1, c.Y, iz1);
            Rlgl.Vertex3f(ix0, c.Y, iz0);
            Rlgl.Color4ub(0, 0, 0, 0); Rlgl.Vertex3f(c.X + c0 * rx, c.Y, c.Z + s0 * rz); Rlgl.Vertex3f(c.X + c1 * rx, c.Y, c.Z + s1 * rz);
            Rlgl.Color4ub(0, 0, 0, mid); Rlgl.Vertex3f(ix0, c.Y, iz0);
            Rlgl.Color4ub(0, 0, 0, 0); Rlgl.Vertex3f(c.X + c1 * rx, c.Y, c.Z + s1 * rz);
            Rlgl.Color4ub(0, 0, 0, mid); Rlgl.Vertex3f(ix1, c.Y, iz1);
        }
        Rlgl.End();
    }
}
