using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using EngineCamera = BankIdle.Engine.Camera;
using EngineColor = BankIdle.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Draws the 3D part of the scene through the main camera: shapes, character figures and particles.
/// It only reads the scene. Objects outside the view are skipped before any draw call.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Lighting lighting;
    private readonly FigureDrawer figures = new();
    private readonly PileDrawer piles = new();
    private readonly ShadowDrawer shadows = new();
    private readonly StaticShapes statics = new();
    private readonly LitBatch batch = new();
    private readonly RoundMeshes rounds;
    private readonly MovingPartDrawer moving = new();
    public MovingPartDrawer MovingParts => moving;
    /// <summary>The moving parts put together on the CPU and drawn in one call (figures, machines' blades and glows).</summary>
    public LitBatch Batch => batch;
    /// <summary>The boxes and planes drawn from one uploaded mesh.</summary>
    public StaticShapes Statics => statics;

    public ShadowDrawer Shadows => shadows;
    public PileDrawer Piles => piles;
    private Frustum frustum;
    private readonly CameraCutaway cutaway = new();
    // See-through shapes of this frame, drawn after the opaque ones.
    private readonly List<RecordedShape> translucent = new();

    /// <summary>Shapes drawn faded in the last frame because they stood between the camera and the player.</summary>
    public int FadedShapes => cutaway.FadedCount;

    /// <summary>Rings, bursts and machine parts drawn in the world after the shapes; set by the host.</summary>
    public FeedbackDrawer? Feedback { get; set; }
    public int DrawnShapes { get; private set; }
    public int CulledShapes { get; private set; }

    public SceneRenderer()
    {
        lighting = new Lighting();
        rounds = new RoundMeshes(batch);
    }

    public static RlColor ToRl(EngineColor c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    /// <summary>The scene's main camera: the first one marked main, else the first one.</summary>
    public static EngineCamera? MainCamera(Scene scene) => EngineCamera.MainOf(scene);

    /// <summary>Draws the scene; <paramref name="onGround"/> draws what lies on the floor, before the characters.</summary>
    public void Draw(Scene scene, EngineCamera cam, int width, int height, double now, Vector3 shake, Action? onGround = null)
    {
        float aspect = width / (float)Math.Max(1, height);
        frustum = new Frustum(cam, aspect, shake);
        Gfx.SetClipPlanes(cam.Near, cam.Far);
        Gfx.BeginMode3D(Mirror.Camera(cam, shake));
        if (lighting.IsValid) lighting.Begin();
        piles.Prepare(scene, now);
        cutaway.Begin(scene, cam, shake);
        DrawShapes(scene, now);
        shadows.Draw(scene, ref frustum);
        if (onGround != null)
        {
            if (lighting.IsValid) lighting.End();
            Gfx.EndMode3D();
            onGround();
            Gfx.BeginMode3D(Mirror.Camera(cam, shake));
            if (lighting.IsValid) lighting.Begin();
        }
        piles.Draw(ref frustum, now, rounds);
        figures.Draw(scene, ref frustum, now, batch);
        moving.Draw(scene, ref frustum, now, batch);
        batch.Flush();
        if (lighting.IsValid) lighting.End();
        DrawParticles(scene, now);
        Feedback?.DrawWorld(scene, ref frustum, now);
        // Last, see-through: what stands between the camera and the player.
        cutaway.DrawFaded();
        Gfx.EndMode3D();
    }

    private void DrawShapes(Scene scene, double now)
    {
        int drawn = 0, culled = 0;
        statics.Begin(scene, now);
        translucent.Clear();
        // Opaque shapes replace what is behind them: blending them would only cost fill.
        Gfx.DrawRenderBatchActive();
        Gfx.DisableColorBlend();
        Shader? lit = lighting.IsValid ? lighting.Shader : null;
        statics.Draw(lit, ref frustum);
        // Most of the frame's fill is in hand: let the GL start on it while the rest is prepared.
        GlInfo.Flush();
        batch.Begin(lit);
        var list = scene.RawComponentsOf(typeof(Shape));
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Shape s || !s.Visible || !s.IsAlive || !s.enabled || !s.gameObject.activeInHierarchy) continue;
                var t = s.transform;
                if (piles.Holds(t)) continue;
                // Settled boxes, planes, spheres and cylinders are in the uploaded meshes (asked before culling: the meshes hold them all).
                if (s.Kind is not ShapeKind.Capsule && s.Color.a >= 0.999f && statics.Covers(s) is { } e)
                {
                    // A baked wall in the way leaves the mesh's picture and is drawn faded with the others.
                    statics.SetHidden(e, cutaway.TakesAside(s, e.Kind, e.Center, e.Rotation, e.Size, e.Color, e.Half));
                    continue;
                }
                var scale = t.LossyScale;
                var size = s.Size * scale;
                var rot = t.Rotation;
                var center = t.Position + Vector3.Transform(s.Offset * scale, rot);
                float radius = 0.5f * size.Length();
                if (!frustum.Visible(center, radius)) { culled++; continue; }
                drawn++;
                var color = ToRl(s.Color);
                if (cutaway.TakesAside(s, s.Kind, center, rot, size, color)) continue;
                if (color.A < 255) translucent.Add(new RecordedShape(s.Kind, center, rot, size, color));
                else rounds.Draw(s.Kind, center, rot, size, color);
            }
        }
        statics.Settle();
        Gfx.DrawRenderBatchActive();
        // The round shapes of the walk, before anything see-through is blended over them.
        batch.Flush();
        Gfx.EnableColorBlend();
        for (int i = 0; i < translucent.Count; i++)
        {
            var f = translucent[i];
            DrawShape(f.Kind, f.Center, f.Rotation, f.Size, f.Color);
        }
        DrawnShapes = drawn;
        CulledShapes = culled;
    }

    /// <summary>One primitive centred at <paramref name="center"/> (engine world), with its world size.</summary>
    internal static void DrawShape(ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color)
    {
        bool rotated = MathF.Abs(rot.W) < 0.99999f;
        Vector3 at;
        if (rotated)
        {
            Gfx.PushMatrix();
            Gfx.MultMatrixf(Mirror.Model(center, rot));
            at = Vector3.Zero;
        }
        else at = Mirror.Point(center);

        // Raylib's round primitives give no normals; a zero normal reads as fully lit in the shader.
        if (kind is ShapeKind.Sphere or ShapeKind.Cylinder or ShapeKind.Capsule) Gfx.Normal3f(0f, 0f, 0f);
        switch (kind)
        {
            case ShapeKind.Box:
                Gfx.DrawCube(at, size.X, size.Y, size.Z, color);
                break;
            case ShapeKind.Plane:
                Gfx.DrawPlane(at, new Vector2(size.X, size.Z), color);
                break;
            case ShapeKind.Sphere:
                Gfx.DrawSphereEx(at, (size.X + size.Y + size.Z) / 6f, 10, 14, color);
                break;
            case ShapeKind.Cylinder:
            {
                float r = (size.X + size.Z) * 0.25f;
                Gfx.DrawCylinder(at - new Vector3(0, size.Y * 0.5f, 0), r, r, size.Y, 16, color);
                break;
            }
            case ShapeKind.Capsule:
            {
                float r = (size.X + size.Z) * 0.25f;
                float half = MathF.Max(0f, size.Y * 0.5f - r);
                Gfx.DrawCapsule(at - new Vector3(0, half, 0), at + new Vector3(0, half, 0), r, 12, 4, color);
                break;
            }
        }
        if (rotated) Gfx.PopMatrix();
    }

    private void DrawParticles(Scene scene, double now)
    {
        var list = scene.RawComponentsOf(typeof(ParticleEffect));
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ParticleEffect p || !p.isPlaying || !p.IsAlive || !p.gameObject.activeInHierarchy) continue;
            var origin = p.transform.Position;
            if (!frustum.Visible(origin, 3f)) continue;
            float age = (float)(now - p.StartedAt);
            float life = p.Loop ? 1f : MathF.Max(0.05f, p.Duration);
            float k = p.Loop ? age % 1f : MathX.Clamp01(age / life);
            ParticleDrawer.Draw(p.Style, origin, ToRl(p.Color), k, age);
        }
    }

    public void Dispose()
    {
        statics.Dispose();
        batch.Dispose();
        shadows.Dispose();
        lighting.Dispose();
    }
}

/// <summary>One primitive as the renderer draws it: kind, world centre, rotation, world size and colour.</summary>
public readonly record struct RecordedShape(ShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, Raylib_cs.Color Color);
