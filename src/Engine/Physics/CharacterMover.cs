using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Moves a capsule by a displacement, sliding along solid colliders.</summary>
public sealed class CharacterMover : Component
{
    private const int ResolveIterations = 4;
    private const int MaxSubSteps = 64;

    public float Radius = 0.4f;
    public float Height = 1.8f;
    /// <summary>The capsule's centre relative to the object's position (feet at the position by default).</summary>
    public Vector3 Center = new(0f, 0.9f, 0f);
    /// <summary>Solids lower than this above the feet (floors, kerbs) do not block.</summary>
    public float StepOffset = 0.3f;

    private readonly List<int> near = new();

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
        var reachMin = Vector3.Min(pos, pos + flat) - new Vector3(Radius + 0.01f);
        var reachMax = Vector3.Max(pos, pos + flat) + new Vector3(Radius + 0.01f);
        solids.Near(reachMin, reachMax, near);

        for (int s = 0; s < steps; s++)
        {
            pos += step;
            Resolve(solids, ref pos);
        }
        t.Position = pos;
        return pos - start;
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
