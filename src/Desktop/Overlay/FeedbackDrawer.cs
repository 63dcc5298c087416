using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using EngineCamera = BankIdle.Engine.Camera;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Draws what the game's feedback feed and machines say: rings that fill on the zones' floors, a
/// burst where a zone opened, a pop where an item landed, turning gears on working machines, and
/// on screen the floating numbers, level changes and the icons of held-up machines. Reads only.
/// </summary>
public sealed unsafe partial class FeedbackDrawer : IDisposable
{
    private const int RingSegments = 32;
    private readonly Fonts fonts;
    private readonly TextCache texts = new();
    private readonly List<Behaviour> machines = new();
    private readonly Dictionary<Behaviour, float> machineTops = new(ReferenceEqualityComparer.Instance);

    public int DrawnRings { get; private set; }
    public int DrawnNumbers { get; private set; }
    public int DrawnIcons { get; private set; }

    public FeedbackDrawer(Fonts fonts) => this.fonts = fonts;

    public static FeedbackFeed? FeedOf(Scene scene)
    {
        var list = scene.RawComponentsOf(typeof(FeedbackFeed));
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is FeedbackFeed f && f.IsAlive && f.gameObject.activeInHierarchy) return f;
        return null;
    }

    // ---- in the world ---------------------------------------------------------------------------

    /// <summary>Call inside the 3D mode, after the lit shapes.</summary>
    public void DrawWorld(Scene scene, ref Frustum frustum, double now)
    {
        // What is already batched is drawn with the state it was made under.
        Gfx.DrawRenderBatchActive();
        Gfx.DisableBackfaceCulling();
        DrawRings(scene, ref frustum);
        var feed = FeedOf(scene);
        if (feed != null)
        {
            var popups = feed.Popups;
            for (int i = 0; i < popups.Length; i++)
            {
                ref readonly var p = ref popups[i];
                if (p.Kind != PopupKind.Burst || p.Text == null) continue;
                float age = (float)(now - p.Started);
                if (age < 0f || age > p.Life || !frustum.Visible(p.At, 4f)) continue;
                DrawBurst(p.At, age / p.Life, age);
            }
            var landed = feed.LandedItems;
            for (int i = 0; i < landed.Length; i++)
            {
                ref readonly var p = ref landed[i];
                if (p.Kind != PopupKind.Landed) continue;
                float age = (float)(now - p.Started);
                if (age < 0f || age > p.Life || !frustum.Visible(p.At, 1f)) continue;
                DrawLanded(p.At, age / p.Life, KindColor(p.ItemKind));
            }
        }
        DrawGears(scene, ref frustum, now);
        // The batch is drawn later; the state must hold until then.
        Gfx.DrawRenderBatchActive();
        Gfx.EnableBackfaceCulling();
    }

    private void DrawRings(Scene scene, ref Frustum frustum)
    {
        int n = 0;
        var list = scene.RawComponentsOf(typeof(dropZone));
        if (list != null)
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not dropZone z || !z.IsAlive || !z.enabled || !z.gameObject.activeInHierarchy || !z.isDropable) continue;
                // The machines' hoppers show no price and get no ring; a board made to give way to
                // another keeps its zone's ring.
                if (z.myUI == null || z is MachineFeedDropZone) continue;
                var at = z.transform.Position;
                var box = z.GetComponent<BoxCollider>();
                float size = box != null ? MathF.Min(box.Size.X, box.Size.Z) : 2.2f;
                if (!frustum.Visible(at, size)) continue;
                float r = size * 0.5f * 0.86f;
                float fill = z.PaidFraction();
                var lift = at + new Vector3(0f, 0.06f, 0f);
                // White on a dark track reads on the zone's blue and on its yellow highlight alike.
                FlatRing(lift, r - 0.15f, r, 0f, 1f, new RlColor(20, 40, 60, 120));
                if (fill > 0f) FlatRing(lift + new Vector3(0f, 0.005f, 0f), r - 0.17f, r + 0.02f, 0f, fill, new RlColor(255, 255, 255, 255));
                n++;
            }
        DrawnRings = n;
    }

    /// <summary>A flat ring on the floor from a start to an end fraction, clockwise seen from above, starting at the far side.</summary>
    internal static void FlatRing(Vector3 center, float inner, float outer, float from, float to, RlColor color)
    {
        int segs = Math.Max(1, (int)MathF.Ceiling(RingSegments * (to - from)));
        var c = Mirror.Point(center);
        Gfx.Begin(DrawMode.Triangles);
        Gfx.Color4ub(color.R, color.G, color.B, color.A);
        for (int s = 0; s < segs; s++)
        {
            float a0 = Angle(from + (to - from) * s / segs), a1 = Angle(from + (to - from) * (s + 1) / segs);
            // Engine x is mirrored on screen, so the engine's clockwise from above is drawn with -x.
            float sin0 = -MathF.Sin(a0), cos0 = MathF.Cos(a0), sin1 = -MathF.Sin(a1), cos1 = MathF.Cos(a1);
            Gfx.Vertex3f(c.X + sin0 * inner, c.Y, c.Z + cos0 * inner);
            Gfx.Vertex3f(c.X + sin0 * outer, c.Y, c.Z + cos0 * outer);
            Gfx.Vertex3f(c.X + sin1 * outer, c.Y, c.Z + cos1 * outer);
            Gfx.Vertex3f(c.X + sin0 * inner, c.Y, c.Z + cos0 * inner);
            Gfx.Vertex3f(c.X + sin1 * outer, c.Y, c.Z + cos1 * outer);
            Gfx.Vertex3f(c.X + sin1 * inner, c.Y, c.Z + cos1 * inner);
        }
        Gfx.End();
    }

    private static float Angle(float fraction) => fraction * MathF.PI * 2f;

    /// <summary>Banknotes thrown up and out, spinning as they fall, with sparkles above them.</summary>
    private static void DrawBurst(Vector3 origin, float k, float age)
    {
        const int Notes = 18, Sparks = 14;
        var at = Mirror.Point(origin);
        var money = KindColor(0);
        for (int i = 0; i < Notes; i++)
        {
            float a = i * 2.3999632f;
            float speed = 2.2f + (i * 37 % 10) * 0.12f;
            float up = 5.5f + (i * 53 % 7) * 0.35f;
            var p = at + new Vector3(MathF.Cos(a) * speed * age, 0.4f + up * age - 6.5f * age * age, MathF.Sin(a) * speed * age);
            if (p.Y < 0.03f) p.Y = 0.03f;
            var c = money;
            c.A = (byte)(255 * (1f - k * k));
            Gfx.PushMatrix();
            Gfx.Translatef(p.X, p.Y, p.Z);
            Gfx.Rotatef(age * (200f + i * 23f), MathF.Cos(a), 0.5f, MathF.Sin(a));
            Gfx.DrawCube(Vector3.Zero, 0.34f, 0.03f, 0.18f, c);
            Gfx.DrawCube(Vector3.Zero, 0.08f, 0.035f, 0.185f, new RlColor((byte)235, (byte)235, (byte)210, c.A));
            Gfx.PopMatrix();
        }
        for (int i = 0; i < Sparks; i++)
        {
            float a = i * 2.3999632f + 1f;
            float r = 0.4f + 1.6f * k;
            float twinkle = 0.5f + 0.5f * MathF.Sin(age * 30f + i);
            var p = at + new Vector3(MathF.Cos(a) * r, 0.6f + 2.4f * k + (i % 3) * 0.3f, MathF.Sin(a) * r);
            float s = 0.09f * twinkle * (1f - k);
            Gfx.DrawCube(p, s, s, s, new RlColor((byte)255, (byte)236, (byte)120, (byte)(255 * (1f - k))));
        }
    }

    /// <summary>A quick ring spreading where a new item landed.</summary>
    private static void DrawLanded(Vector3 at, float k, RlColor color)
    {
        float r = 0.15f + 0.45f * k;
        color.A = (byte)(200 * (1f - k));
        FlatRing(at + new Vector3(0f, 0.05f, 0f), r * 0.7f, r, 0f, 1f, color);
    }

    private void DrawGears(Scene scene, ref Frustum frustum, double now)
    {
        CollectMachines(scene, machines, enabledOnly: true);
        for (int i = 0; i < machines.Count; i++)
        {
            var m = machines[i];
            if (MachineStateOf(m) != MachineState.Working) continue;
            var top = m.transform.Position + new Vector3(0f, TopOf(m) + 0.15f, 0f);
            if (!frustum.Visible(top, 0.6f)) continue;
            DrawGear(Mirror.Point(top), (float)(now * 160.0 % 360.0));
        }
    }

    /// <summary>A small gear turning on top of a machine while it works.</summary>
    private static void DrawGear(Vector3 at, float degrees)
    {
        var body = new RlColor(250, 200, 60, 255);
        Gfx.PushMatrix();
        Gfx.Translatef(at.X, at.Y, at.Z);
        Gfx.Rotatef(degrees, 0f, 1f, 0f);
        Gfx.DrawCylinder(new Vector3(0f, -0.06f, 0f), 0.3f, 0.3f, 0.12f, 14, body);
        for (int t = 0; t < 8; t++)
        {
            Gfx.PushMatrix();
            Gfx.Rotatef(t * 45f, 0f, 1f, 0f);
            Gfx.DrawCube(new Vector3(0.35f, 0f, 0f), 0.14f, 0.12f, 0.11f, body);
            Gfx.PopMatrix();
        }
        Gfx.DrawCylinder(new Vector3(0f, -0.07f, 0f), 0.1f, 0.1f, 0.14f, 8, new RlColor(120, 90, 20, 255));
        Gfx.PopMatrix();
    }

    internal static void CollectMachines(Scene scene, List<Behaviour> into, bool enabledOnly) => Machines.Collect(scene, into, enabledOnly);

    /// <summary>Whether a behaviour is one of the machines whose state the window shows.</summary>
    public static bool IsMachine(Behaviour b) => Machines.Is(b);

    public static MachineState MachineStateOf(Behaviour m) => Machines.StateOf(m);

    /// <summary>Height of a machine's tallest shape over its own place, found once per machine.</summary>
    private float TopOf(Behaviour m)
    {
        if (machineTops.TryGetValue(m, out var top)) return top;
        top = Machines.TopOf(m);
        machineTops[m] = top;
        return top;
    }

    public void Dispose() => texts.Dispose();
}
