/*
 * Animates a scene's MovingPart components and adds their shapes to a LitBatch. Draw walks the
 * list: StateOf finds or makes the part's kept state, Advance moves it on by the clock, and parts
 * the frustum lets through go to Spin or Glow. The states outlive a frame in a dictionary keyed by
 * reference, and Forget drops those not seen lately. The caller begins the batch beforehand and
 * flushes it afterwards, since this code only adds to it.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Draws the machines' moving parts (<see cref="MovingPart"/>): a blade that spins up while its
/// machine works and runs down when it stops, a glow that flickers while it works and dies down
/// after. The turn and the flicker are the window's own, kept here; the scene is only read.
/// </summary>
public sealed class MovingPartDrawer
{
    private sealed class State
    {
        public Behaviour? Machine;
        /// <summary>
        /// Tells "searched and found no machine" from "not searched yet", so the walk up the
        /// parents happens once per state even when Machine stays null.
        /// </summary>
        public bool Looked;
        public float Angle, Run;
        public double LastTime;
        public long SeenFrame;
    }

    private const int Teeth = 12;
    private readonly PartMesh disc = PartMesh.Cylinder(20);
    private readonly PartMesh tooth = PartMesh.Box();
    private readonly PartMesh ball = PartMesh.Sphere(5, 8);
    private readonly Dictionary<MovingPart, State> states = new(ReferenceEqualityComparer.Instance);
    private readonly List<MovingPart> stale = new();
    private long frame;

    public int DrawnParts { get; private set; }

    /// <summary>How far a part has turned (degrees) and how hard it runs (0 … 1), as last drawn (for tests).</summary>
    internal (float angle, float run) Look(MovingPart p) => states.TryGetValue(p, out var st) ? (st.Angle, st.Run) : (0f, 0f);

    public void Draw(Scene scene, ref Frustum frustum, double now, LitBatch batch)
    {
        frame++;
        int drawn = 0;
        var list = scene.RawComponentsOf(typeof(MovingPart));
        if (list != null)
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not MovingPart p || !p.IsAlive || !p.enabled || !p.gameObject.activeInHierarchy) continue;
                var st = StateOf(p, now);
                // Advanced before the visibility test, so a part out of view keeps turning and
                // does not jump when it comes back.
                Advance(p, st, now);
                var t = p.transform;
                var size = p.Size * t.LossyScale;
                // The radius is the whole diagonal, twice what a centred box needs, which leaves
                // room for shapes that reach past it: (1, 0.2, 1) gives about 1.43.
                if (!frustum.Visible(t.Position, size.Length())) continue;
                var frameM = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
                if (p.Motion == PartMotion.Spin) Spin(batch, p, st, size, frameM);
                else Glow(batch, p, st, size, frameM, now);
                drawn++;
            }
        DrawnParts = drawn;
        if (frame % 600 == 0) Forget();
    }

    private State StateOf(MovingPart p, double now)
    {
        if (!states.TryGetValue(p, out var st))
        {
            st = new State { LastTime = now };
            states[p] = st;
        }
        if (!st.Looked)
        {
            st.Looked = true;
            st.Machine = MachineOf(p.transform);
        }
        // Inactive parts never get here, so a cleanup drops their state and they later start again
        // from angle 0 at rest.
        st.SeenFrame = frame;
        return st;
    }

    private static Behaviour? MachineOf(BankIdle.Engine.Transform t)
    {
        // Starts at the part itself and climbs, so the nearest machine wins.
        for (var at = t; at != null; at = at.Parent)
        {
            var comps = at.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && FeedbackDrawer.IsMachine(b)) return b;
        }
        return null;
    }

    private static void Advance(MovingPart p, State st, double now)
    {
        // A clock that steps back counts as 0 and a two-second stall as 0.1, so neither makes the
        // part leap.
        float dt = (float)Math.Clamp(now - st.LastTime, 0.0, 0.1);
        st.LastTime = now;
        bool working = st.Machine != null && FeedbackDrawer.MachineStateOf(st.Machine) == MachineState.Working;
        // Spins up in a third of a second and runs down in about one.
        st.Run = working ? MathF.Min(1f, st.Run + dt * 3f) : MathF.Max(0f, st.Run - dt);
        // At full run, a speed of 2 over 0.05 s adds 36 degrees. The remainder keeps the angle
        // small enough for a float to stay precise.
        st.Angle = (st.Angle + st.Run * p.Speed * 360f * dt) % 360f;
    }

    private void Spin(LitBatch batch, MovingPart p, State st, Vector3 size, in Matrix4x4 frameM)
    {
        float r = size.X * 0.5f, thick = size.Y;
        // Row vectors apply the leftmost matrix first: the part turns about its own y axis, then
        // is placed in the world.
        var turn = Matrix4x4.CreateRotationY(st.Angle * (MathF.PI / 180f)) * frameM;
        var color = SceneRenderer.ToRl(p.Color);
        batch.Add(disc, Matrix4x4.CreateScale(r, thick, r) * Matrix4x4.CreateTranslation(0f, -thick * 0.5f, 0f) * turn, color);
        var dark = new RlColor((byte)(color.R * 0.55f), (byte)(color.G * 0.55f), (byte)(color.B * 0.55f), (byte)255);
        batch.Add(disc, Matrix4x4.CreateScale(r * 0.25f, thick * 1.6f, r * 0.25f) * Matrix4x4.CreateTranslation(0f, -thick * 0.8f, 0f) * turn, dark);
        for (int i = 0; i < Teeth; i++)
        {
            // Twelve teeth stand 30 degrees apart; each is sized, twisted and pushed out to the
            // rim before this matrix carries it round.
            var at = Matrix4x4.CreateRotationY(i * MathF.PI * 2f / Teeth) * turn;
            batch.Add(tooth, Matrix4x4.CreateScale(r * 0.16f, thick * 1.2f, r * 0.2f) * Matrix4x4.CreateRotationY(0.6f)
                * Matrix4x4.CreateTranslation(0f, 0f, r * 0.98f) * at, dark);
        }
    }

    private void Glow(LitBatch batch, MovingPart p, State st, Vector3 size, in Matrix4x4 frameM, double now)
    {
        // Two flickers out of step, never quite repeating.
        float t = (float)now * p.Speed;
        // The two waves add at most 0.25 each way, so this stays within 0 to 1.
        float flicker = 0.5f + 0.25f * MathF.Sin(t * 7.1f) + 0.25f * MathF.Sin(t * 12.7f + 1.3f);
        float heat = 0.25f + 0.75f * st.Run;
        var c = p.Color;
        var core = new RlColor(ToByte(c.r * heat * (0.8f + 0.4f * flicker)), ToByte(c.g * heat * (0.7f + 0.5f * flicker)), ToByte(c.b * heat), (byte)255);
        batch.Add(tooth, Matrix4x4.CreateScale(size) * frameM, core, glowing: true);
        float swell = 0.55f + 0.25f * flicker * st.Run;
        var flame = new RlColor((byte)255, ToByte(0.85f * (0.6f + 0.4f * flicker)), ToByte(0.3f * heat), (byte)255);
        // Run falls by 1 a second after a stop, so the flame lasts about 0.95 s from full.
        if (st.Run > 0.05f)
            batch.Add(ball, Matrix4x4.CreateScale(size.X * 0.3f * swell, size.Y * 0.45f * swell, size.Z * 0.3f)
                * Matrix4x4.CreateTranslation(0f, -size.Y * 0.15f, -size.Z * 0.3f) * frameM, flame, glowing: true);
    }

    /// <summary>
    /// Clamping matters because a bright core can pass 1: 1.2 would be 306, beyond a byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);

    private void Forget()
    {
        stale.Clear();
        foreach (var kv in states)
            if (kv.Value.SeenFrame != frame) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++) states.Remove(stale[i]);
    }
}
