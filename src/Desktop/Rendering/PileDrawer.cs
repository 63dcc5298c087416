using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using EngineTransform = BankIdle.Engine.Transform;

namespace BankIdle.Desktop;

/// <summary>
/// Draws the carried piles with the life the scene does not hold: an item flying onto a pile rises
/// in an arc and lands with a small squash, and the pile sways behind the walk, one spring per
/// height, settling when the carrier stops. Only the drawing moves; the items stay where the game
/// put them. The state kept here is the window's own, like a figure's walk phase.
/// </summary>
public sealed class PileDrawer
{
    private const int MaxLevels = 64;
    private const float SquashTime = 0.16f;

    private sealed class PileState
    {
        public EngineTransform Holder = null!;
        public Vector3 FirstSlot;
        public float Space;
        public Vector3 LastPosition;
        public Vector3 Velocity;
        public readonly Vector3[] Offset = new Vector3[MaxLevels];
        public readonly Vector3[] Speed = new Vector3[MaxLevels];
        public long SeenFrame;
    }

    private sealed class ItemState
    {
        public Vector3 StartLocal;
        public float StartDistance;
        public double LandedAt = double.NegativeInfinity;
        public bool Landed;
        public long SeenFrame;
    }

    private readonly Dictionary<EngineTransform, PileState> piles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTransform, ItemState> items = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<ItemState> spare = new();
    private readonly Stack<PileState> sparePiles = new();
    private readonly List<EngineTransform> stale = new();
    private readonly List<PileState> active = new();
    private long frame;
    private double lastTime = double.NaN;

    /// <summary>Off: pile items are drawn as plain shapes where the game put them.</summary>
    public bool Enabled = true;
    public int DrawnItems { get; private set; }

    /// <summary>Finds this frame's piles and steps their springs; call before the shapes are drawn.</summary>
    public void Prepare(Scene scene, double now)
    {
        frame++;
        float dt = double.IsNaN(lastTime) ? 0f : (float)Math.Clamp(now - lastTime, 0.0, 1.0 / 30.0);
        lastTime = now;
        active.Clear();
        var list = scene.RawComponentsOf(typeof(charStackBrain));
        if (list != null)
            for (int i = 0; i < list.Count; i++)
                if (list[i] is charStackBrain b && b.IsAlive && b.gameObject.activeInHierarchy && b.stackContentHolder != null && b.stackFirstLoc != null)
                    Track(b.stackContentHolder.transform, b.stackFirstLoc.transform.LocalPosition, b.stackSpace, dt);
        if (frame % 300 == 0) Forget();
    }

    private void Track(EngineTransform holder, Vector3 firstSlot, float space, float dt)
    {
        if (!piles.TryGetValue(holder, out var p))
        {
            p = sparePiles.Count > 0 ? sparePiles.Pop() : new PileState();
            p.Holder = holder;
            p.LastPosition = holder.Position;
            p.Velocity = Vector3.Zero;
            Array.Clear(p.Offset);
            Array.Clear(p.Speed);
            piles[holder] = p;
        }
        p.FirstSlot = firstSlot;
        p.Space = space;
        p.SeenFrame = frame;
        active.Add(p);
        if (dt <= 0f) return;
        var pos = holder.Position;
        var v = (pos - p.LastPosition) / dt;
        v.Y = 0f;
        p.LastPosition = pos;
        // A little smoothing so a frame with two game steps and one with none look alike.
        p.Velocity += (v - p.Velocity) * MathF.Min(1f, dt * 12f);
        int levels = Math.Min(MaxLevels, holder.ChildCount);
        for (int i = 0; i < levels; i++)
        {
            float h = i * space;
            // Higher items lag more and swing slower.
            var target = -p.Velocity * (0.018f * h);
            float k = 90f / (1f + 0.6f * h);
            float c = 2f * MathF.Sqrt(k) * 0.32f;
            var a = k * (target - p.Offset[i]) - c * p.Speed[i];
            p.Speed[i] += a * dt;
            p.Offset[i] += p.Speed[i] * dt;
            float limit = 0.08f + 0.25f * h;
            if (p.Offset[i].LengthSquared() > limit * limit) p.Offset[i] = Vector3.Normalize(p.Offset[i]) * limit;
        }
    }

    /// <summary>Whether a shape's object is an item on a pile, drawn here instead of with the other shapes.</summary>
    public bool Holds(EngineTransform t)
    {
        var parent = t.Parent;
        if (parent == null || !Enabled) return false;
        // Asked for every shape in the scene: one look-up for the parent and one for its parent.
        return TrackedNow(parent) || (parent.Parent is { } grand && TrackedNow(grand));
    }

    private bool TrackedNow(EngineTransform holder) => piles.TryGetValue(holder, out var p) && p.SeenFrame == frame;

    /// <summary>Draws the piles in view; spheres and cylinders go through <paramref name="rounds"/> when it is active.</summary>
    public void Draw(ref Frustum frustum, double now, RoundMeshes? rounds = null)
    {
        int drawn = 0;
        if (!Enabled) active.Clear();
        for (int p = 0; p < active.Count; p++)
        {
            var pile = active[p];
            var holder = pile.Holder;
            if (!frustum.Visible(holder.Position + new Vector3(0f, holder.ChildCount * pile.Space * 0.5f, 0f), 1f + holder.ChildCount * pile.Space)) continue;
            for (int i = 0; i < holder.ChildCount; i++)
            {
                var item = holder.GetChild(i);
                if (!item.gameObject.activeSelf || !item.gameObject.IsAlive) continue;
                var (lift, squash) = Flight(item, pile, i, now);
                var sway = i < MaxLevels ? pile.Offset[i] : pile.Offset[MaxLevels - 1];
                drawn += DrawItem(item, sway + lift, squash, 0, rounds);
            }
        }
        DrawnItems = drawn;
    }

    /// <summary>How a pile's level is drawn this frame: its sway, the arc's lift and the landing squash (for tests).</summary>
    internal (Vector3 sway, Vector3 lift, float squash) Look(EngineTransform holder, int index, double now)
    {
        var pile = piles[holder];
        var (lift, squash) = Flight(holder.GetChild(index), pile, index, now);
        return (pile.Offset[Math.Min(index, MaxLevels - 1)], lift, squash);
    }

    /// <summary>The arc's lift while the item flies to its slot, and its squash just after landing (0 = none).</summary>
    private (Vector3 lift, float squash) Flight(EngineTransform item, PileState pile, int index, double now)
    {
        var slot = pile.FirstSlot + new Vector3(0f, pile.Space * index, 0f);
        float d = Vector3.Distance(item.LocalPosition, slot);
        bool known = items.TryGetValue(item, out var found);
        var st = found ?? (spare.Count > 0 ? spare.Pop() : new ItemState());
        // Not on a pile last frame: it has just been taken (again).
        if (!known || st.SeenFrame < frame - 1)
        {
            st.StartLocal = item.LocalPosition;
            st.StartDistance = d;
            // One already in its place (a restored pile) just sits there.
            st.Landed = d < 0.05f;
            st.LandedAt = double.NegativeInfinity;
            items[item] = st;
        }
        st.SeenFrame = frame;
        if (!st.Landed)
        {
            if (d < 0.02f) { st.Landed = true; st.LandedAt = now; }
            else
            {
                float s = MathX.Clamp01(1f - d / MathF.Max(0.001f, st.StartDistance));
                float height = Math.Clamp(st.StartDistance * 0.45f, 0.25f, 1.4f);
                return (new Vector3(0f, 4f * height * s * (1f - s), 0f), 0f);
            }
        }
        float since = (float)(now - st.LandedAt);
        return (Vector3.Zero, since < SquashTime ? MathF.Sin(MathF.PI * since / SquashTime) : 0f);
    }

    private static int DrawItem(EngineTransform t, Vector3 offset, float squash, int depth, RoundMeshes? rounds)
    {
        int n = 0;
        var comps = t.gameObject.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is not Shape s || !s.Visible || !s.enabled) continue;
            var scale = t.LossyScale;
            var size = s.Size * scale;
            var rot = t.Rotation;
            var center = t.Position + Vector3.Transform(s.Offset * scale, rot) + offset;
            if (squash > 0f) size = Squash(size, rot, squash);
            var color = SceneRenderer.ToRl(s.Color);
            if (rounds != null) rounds.Draw(s.Kind, center, rot, size, color);
            else SceneRenderer.DrawShape(s.Kind, center, rot, size, color);
            n++;
        }
        if (depth < 2)
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).gameObject.activeSelf) n += DrawItem(t.GetChild(i), offset, squash, depth + 1, rounds);
        return n;
    }

    /// <summary>Flattens along whichever of the shape's own axes points up, and widens the others a little.</summary>
    private static Vector3 Squash(Vector3 size, Quaternion rot, float k)
    {
        float ux = MathF.Abs(Vector3.Transform(Vector3.UnitX, rot).Y);
        float uy = MathF.Abs(Vector3.Transform(Vector3.UnitY, rot).Y);
        float uz = MathF.Abs(Vector3.Transform(Vector3.UnitZ, rot).Y);
        float down = 1f - 0.35f * k, wide = 1f + 0.18f * k;
        if (ux >= uy && ux >= uz) return new Vector3(size.X * down, size.Y * wide, size.Z * wide);
        if (uy >= uz) return new Vector3(size.X * wide, size.Y * down, size.Z * wide);
        return new Vector3(size.X * wide, size.Y * wide, size.Z * down);
    }

    private void Forget()
    {
        stale.Clear();
        // Items are looked at while drawing, after this: last frame's are still on their piles.
        foreach (var kv in items)
            if (kv.Value.SeenFrame < frame - 1) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            spare.Push(items[stale[i]]);
            items.Remove(stale[i]);
        }
        stale.Clear();
        foreach (var kv in piles)
            if (kv.Value.SeenFrame != frame) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            var p = piles[stale[i]];
            p.Holder = null!; // a spare state keeps no dead pile alive
            sparePiles.Push(p);
            piles.Remove(stale[i]);
        }
    }
}
