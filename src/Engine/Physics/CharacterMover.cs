using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// Moves a capsule by a displacement, sliding along solid colliders. A push that meets a wall
/// almost head-on close to the wall's end is turned round that end, so the figure rounds corners
/// and doorway jambs instead of standing stuck against them.
/// </summary>
public sealed class CharacterMover : Component
{
    private const int ResolveIterations = 4;
    private const int MaxSubSteps = 64;
    /// <summary>A step that keeps less than this share of its length counts as blocked.</summary>
    private const float BlockedShare = 0.35f;

    public float Radius = 0.4f;
    public float Height = 1.8f;
    /// <summary>The capsule's centre relative to the object's position (feet at the position by default).</summary>
    public Vector3 Center = new(0f, 0.9f, 0f);
    /// <summary>Solids lower than this above the feet (floors, kerbs) do not block.</summary>
    public float StepOffset = 0.3f;
    /// <summary>How far past a wall's end (sideways, in units of the radius) a blocked push still finds its way round.</summary>
    public float CornerReach = 2f;

    /// <summary>
    /// When set, the ground rectangle (corners on x, z) the capsule stays inside: its sides are walked
    /// along as a wall's are. Unset, the mover goes wherever the solids let it.
    /// </summary>
    public (Vector2 min, Vector2 max)? Area;

    private readonly List<int> near = new(32); // the solids near one step: a handful

    /// <summary>Moves by the displacement as far as solid colliders allow; returns the motion made.</summary>
    public Vector3 Move(Vector3 displacement)
    {
        if (!isActiveAndEnabled || !float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            return Vector3.Zero;
        var t = transform;
        var start = t.Position;
        var solids = scene.Manager.Physics.Solids;
        solids.Refresh();

        var pos = start;
        pos.Y += displacement.Y;
        var flat = new Vector3(displacement.X, 0f, displacement.Z);
        float length = flat.Length();
        // Short sub-steps so a fast move cannot pass through a thin wall.
        int steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(Radius * 0.5f, 0.01f)), 1, MaxSubSteps);
        var step = flat / steps;
        // The corner probes look sideways and ahead, so the query covers them too.
        float margin = Radius * (CornerReach + 1.5f) + 0.01f;
        var reachMin = Vector3.Min(pos, pos + flat) - new Vector3(margin);
        var reachMax = Vector3.Max(pos, pos + flat) + new Vector3(margin);
        solids.Near(reachMin, reachMax, near);

        for (int s = 0; s < steps; s++)
        {
            var before = pos;
            pos += step;
            Resolve(solids, ref pos);
            if (length > 1e-6f && Vector3.Dot(pos - before, step) < BlockedShare * step.LengthSquared())
                pos = RoundCorner(solids, before, pos, step);
            if (Area is var (lo, hi))
            {
                pos.X = Math.Clamp(pos.X + Center.X, lo.X + Radius, MathF.Max(lo.X + Radius, hi.X - Radius)) - Center.X;
                pos.Z = Math.Clamp(pos.Z + Center.Z, lo.Y + Radius, MathF.Max(lo.Y + Radius, hi.Y - Radius)) - Center.Z;
            }
        }
        t.Position = pos;
        return pos - start;
    }

    /// <summary>
    /// A blocked step: when a short sidestep to one side clears the way ahead (the end of the wall
    /// is within reach), slide that way by the step's length; otherwise keep the blocked position.
    /// </summary>
    private Vector3 RoundCorner(SolidIndex solids, Vector3 before, Vector3 blocked, Vector3 step)
    {
        float len = step.Length();
        var ahead = step / len;
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        // Sliding along the wall already (a glancing push): leave it to the resolve.
        var made = blocked - before;
        if (MathF.Abs(Vector3.Dot(made, side)) > BlockedShare * len) return blocked;

        // Try the side the push leans to first (right when it does not lean).
        float lean = Vector3.Dot(made, side);
        float first = lean < 0f ? -1f : 1f;
        float reach = Radius * CornerReach;
        for (int k = 0; k < 2; k++)
        {
            float sign = k == 0 ? first : -first;
            var dir = side * sign;
            if (!OpensAhead(solids, before, dir, ahead, reach)) continue;
            var slid = before + dir * len;
            Resolve(solids, ref slid);
            if (Vector3.Dot(slid - before, dir) > BlockedShare * len) return slid;
        }
        return blocked;
    }

    /// <summary>True when, after a sidestep of at most <paramref name="reach"/>, a step ahead is free of walls.</summary>
    private bool OpensAhead(SolidIndex solids, Vector3 from, Vector3 dir, Vector3 ahead, float reach)
    {
        const int Probes = 4;
        for (int i = 1; i <= Probes; i++)
        {
            var aside = from + dir * (reach * i / Probes);
            Resolve(solids, ref aside);
            // The sidestep itself ran into something: no way round on this side.
            if (Vector3.Dot(aside - from, dir) < reach * i / Probes * 0.9f) return false;
            var forward = aside + ahead * Radius;
            Resolve(solids, ref forward);
            if (Vector3.Dot(forward - aside, ahead) > Radius * 0.9f) return true;
        }
        return false;
    }

    private void Resolve(SolidIndex solids, ref Vector3 pos)
    {
        var own = transform;
        float bottom = pos.Y + Center.Y - Height * 0.5f;
        float y0 = bottom + StepOffset, y1 = pos.Y + Center.Y + Height * 0.5f;
        for (int iter = 0; iter < ResolveIterations; iter++)
        {
            bool pushed = false;
            for (int k = 0; k < near.Count; k++)
            {
                int i = near[k];
                if (solids.ColliderAt(i).transform.IsChildOf(own)) continue;
                var c = new Vector3(pos.X + Center.X, 0f, pos.Z + Center.Z);
                if (!SolidIndex.Push(solids.ShapeAt(i), c, Radius, y0, y1, out var push)) continue;
                pos += push;
                pushed = true;
            }
            if (!pushed) return;
        }
    }
}
