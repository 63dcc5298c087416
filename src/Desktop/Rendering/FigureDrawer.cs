using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Draws characters as simple figures: legs, body, head and arms. The walk bob comes from the
/// figure's animator ("run", "walk", "weaponRun") or, without one, from how fast it moves; the
/// arm-pose solver's weight raises the arms forward. The walk phase is kept here, not in the scene.
/// </summary>
public sealed class FigureDrawer
{
    private sealed class State
    {
        public Vector3 LastPosition;
        public double LastTime;
        public float Phase;
        public float Speed;
        public Animator? Animator;
        public ArmPoseSolver? Arms;
        public int ComponentCount = -1;
        public long SeenFrame;
    }

    private readonly Dictionary<CharacterFigure, State> states = new(ReferenceEqualityComparer.Instance);
    private readonly List<CharacterFigure> stale = new();
    private readonly Stack<State> spare = new();
    private long frame;

    /// <summary>Draws the figures in view; heads go through <paramref name="rounds"/> when it is active.</summary>
    public void Draw(Scene scene, ref Frustum frustum, double now, RoundMeshes? rounds = null)
    {
        frame++;
        var list = scene.RawComponentsOf(typeof(CharacterFigure));
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not CharacterFigure f || !f.IsAlive || !f.enabled || !f.gameObject.activeInHierarchy) continue;
            var st = StateOf(f, now);
            st.SeenFrame = frame;
            Advance(f, st, now);
            var t = f.transform;
            if (!frustum.Visible(t.Position + new Vector3(0, f.Height * 0.5f, 0), f.Height)) continue;
            DrawFigure(f, st, t.Position, t.Rotation, rounds);
        }
        if (frame % 600 == 0) Forget();
    }

    private State StateOf(CharacterFigure f, double now)
    {
        if (!states.TryGetValue(f, out var st))
        {
            // Kept from figures that went away: customers come and go all day.
            st = spare.Count > 0 ? spare.Pop() : new State();
            st.LastPosition = f.transform.Position;
            st.LastTime = now;
            st.Phase = st.Speed = 0f;
            states[f] = st;
        }
        int count = f.gameObject.Components.Count;
        if (st.ComponentCount != count)
        {
            st.ComponentCount = count;
            st.Animator = f.GetComponent<Animator>();
            st.Arms = f.GetComponent<ArmPoseSolver>();
        }
        return st;
    }

    private static void Advance(CharacterFigure f, State st, double now)
    {
        var pos = f.transform.Position;
        float dt = (float)(now - st.LastTime);
        if (dt > 0f)
        {
            var d = pos - st.LastPosition;
            d.Y = 0;
            float measured = d.Length() / dt;
            // Smooth over a few frames so a step without motion does not stop the bob.
            st.Speed += (measured - st.Speed) * MathF.Min(1f, dt * 10f);
        }
        st.LastPosition = pos;
        st.LastTime = now;

        float cadence = 0f;
        var a = st.Animator;
        if (a != null && a.enabled)
        {
            if (a.GetBool("run") || a.GetBool("weaponRun")) cadence = 11f;
            else if (a.GetBool("walk")) cadence = 7f;
        }
        if (cadence == 0f && st.Speed > 0.2f) cadence = MathF.Min(12f, 3f + st.Speed * 2f);
        if (f.PhaseFromGame) st.Phase = f.WalkPhase;
        else if (cadence > 0f) st.Phase = (st.Phase + cadence * MathF.Max(0f, dt)) % (MathF.PI * 2f);
        else st.Phase *= 0.8f;
    }

    private static void DrawFigure(CharacterFigure f, State st, Vector3 position, Quaternion rotation, RoundMeshes? rounds)
    {
        float h = f.Height;
        float swing = MathF.Sin(st.Phase);
        float bob = MathF.Abs(MathF.Cos(st.Phase)) * 0.05f * h;
        float weight = st.Arms != null && st.Arms.enabled ? MathX.Clamp01(st.Arms.Weight) : 0f;
        var body = SceneRenderer.ToRl(f.Body);
        var head = SceneRenderer.ToRl(f.Head);
        var legs = new RlColor((byte)(body.R * 0.55f), (byte)(body.G * 0.55f), (byte)(body.B * 0.55f), body.A);

        Rlgl.PushMatrix();
        var model = Mirror.Model(position, rotation);
        Rlgl.MultMatrixf(model);
        float legH = h * 0.45f, bodyH = h * 0.33f, headR = h * 0.1f;
        // Legs swing about the hip, opposite to each other.
        DrawLimb(new Vector3(-0.1f * h, legH, 0), swing * 35f, new Vector3(0.1f * h, legH, 0.12f * h), legs);
        DrawLimb(new Vector3(0.1f * h, legH, 0), -swing * 35f, new Vector3(0.1f * h, legH, 0.12f * h), legs);
        Raylib.DrawCube(new Vector3(0, legH + bodyH * 0.5f + bob, 0), 0.34f * h, bodyH, 0.2f * h, body);
        var headAt = new Vector3(0, legH + bodyH + headR * 1.1f + bob, 0);
        if (rounds == null || !rounds.TryDrawHead(model, headAt, headR, head))
        {
            Rlgl.Normal3f(0f, 0f, 0f);
            Raylib.DrawSphereEx(headAt, headR, 8, 12, head);
        }
        // Arms hang and swing while walking; the solver's weight lifts them forward to carry.
        float armAngle = MathX.Lerp(-swing * 30f, 75f, weight);
        float shoulder = legH + bodyH * 0.92f + bob;
        var armSize = new Vector3(0.08f * h, bodyH * 1.05f, 0.08f * h);
        DrawLimb(new Vector3(-0.22f * h, shoulder, 0), armAngle, armSize, body);
        DrawLimb(new Vector3(0.22f * h, shoulder, 0), weight > 0f ? armAngle : swing * 30f, armSize, body);
        Rlgl.PopMatrix();
    }

    /// <summary>A limb hanging from a joint, turned forward by an angle in degrees about the x axis.</summary>
    private static void DrawLimb(Vector3 joint, float forwardDegrees, Vector3 size, RlColor color)
    {
        // In the mirrored frame x is flipped; rotating about x keeps forward as +z.
        Rlgl.PushMatrix();
        Rlgl.Translatef(-joint.X, joint.Y, joint.Z);
        Rlgl.Rotatef(-forwardDegrees, 1f, 0f, 0f);
        Raylib.DrawCube(new Vector3(0, -size.Y * 0.5f, 0), size.X, size.Y, size.Z, color);
        Rlgl.PopMatrix();
    }

    private void Forget()
    {
        stale.Clear();
        foreach (var kv in states)
            if (kv.Value.SeenFrame != frame) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            // Let go of the figure's parts, so a spare state keeps no departed customer alive.
            var st = states[stale[i]];
            st.Animator = null;
            st.Arms = null;
            st.ComponentCount = -1;
            spare.Push(st);
            states.Remove(stale[i]);
        }
    }
}
