using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Draws characters as figures of rounded parts in their role's clothes (<see cref="FigureParts"/>). The walk comes from the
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
        // 0 standing to 1 walking: how far the legs swing and the knees bend.
        public float Stride;
        public Animator? Animator;
        public ArmPoseSolver? Arms;
        public int ComponentCount = -1;
        public long SeenFrame;
    }

    private readonly Dictionary<CharacterFigure, State> states = new(ReferenceEqualityComparer.Instance);
    private readonly List<CharacterFigure> stale = new();
    private readonly Stack<State> spare = new();
    private readonly FigureParts parts = new();
    private long frame;

    /// <summary>Puts the figures in view into <paramref name="batch"/>; the caller draws it.</summary>
    public void Draw(Scene scene, ref Frustum frustum, double now, LitBatch batch)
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
            DrawFigure(f, st, t.Position, t.Rotation, batch);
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
            st.Phase = st.Speed = st.Stride = 0f;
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
        float moving = cadence > 0f || st.Speed > 0.3f ? 1f : 0f;
        st.Stride += (moving - st.Stride) * MathF.Min(1f, MathF.Max(0f, dt) * 8f);
    }

    private void DrawFigure(CharacterFigure f, State st, Vector3 position, Quaternion rotation, LitBatch batch)
    {
        float bob = f.Seated ? 0f : MathF.Abs(MathF.Cos(st.Phase)) * 0.025f;
        float carry = st.Arms != null && st.Arms.enabled ? MathX.Clamp01(st.Arms.Weight) : 0f;
        parts.Add(batch, f, position, rotation, new FigurePose(st.Phase, st.Stride, bob * st.Stride, carry));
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
