using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Walks the shortest path over the scene's walk grid to its destination.</summary>
public sealed class NavAgent : Component
{
    public float speed = 3.5f;
    /// <summary>Degrees per second the agent turns towards its direction of travel.</summary>
    public float angularSpeed = 720f;
    public float stoppingDistance = 0.1f;
    /// <summary>Agents keep this far from each other's centres (the sum of both radii).</summary>
    public float radius = 0.35f;

    private readonly List<Vector3> path = new(32); // a bank's longest paths have a dozen corners
    private int corner;

    public Vector3 destination { get; private set; }
    public bool hasPath { get; private set; }
    public bool isStopped { get; set; }
    public float remainingDistance { get; private set; }
    public Vector3 velocity { get; private set; }

    /// <summary>The corners still ahead, the destination last.</summary>
    public IReadOnlyList<Vector3> Corners => path;

    /// <summary>
    /// Plans a path on the scene's walk grid (a straight line when there is none). Returns whether
    /// there is a path; when the destination cannot be reached it leads as close as the grid allows.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        path.Clear();
        corner = 0;
        var grid = gameObject.Scene.Get<WalkGrid>();
        if (grid != null) grid.FindPath(transform.Position, target, path);
        else path.Add(target);
        hasPath = path.Count > 0;
        if (!hasPath) velocity = Vector3.Zero;
        remainingDistance = Remaining(transform.Position);
        return hasPath;
    }

    /// <summary>Puts the agent at a position at once and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        transform.Position = position;
        ResetPath();
    }

    public void ResetPath()
    {
        path.Clear();
        corner = 0;
        hasPath = false;
        velocity = Vector3.Zero;
        remainingDistance = 0f;
    }

    internal bool Running => isActiveAndEnabled && IsAlive;

    internal void Halt() => velocity = Vector3.Zero;

    /// <summary>One frame of walking: along the path at speed, turning towards the motion, stopping at the end.</summary>
    internal void Advance(float dt)
    {
        if (!hasPath || isStopped || dt <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }
        var t = transform;
        var start = t.Position;
        var pos = start;
        float budget = MathF.Max(0f, speed) * dt;
        while (corner < path.Count)
        {
            if (Remaining(pos) <= stoppingDistance) break;
            var target = path[corner];
            target.Y = pos.Y;
            float dist = Vector3.Distance(pos, target);
            if (dist <= budget)
            {
                pos = target;
                budget -= dist;
                corner++;
                continue;
            }
            pos += (target - pos) / dist * budget;
            break;
        }
        var moved = pos - start;
        t.Position = pos;
        remainingDistance = Remaining(pos);
        if (corner >= path.Count || remainingDistance <= stoppingDistance)
        {
            hasPath = false;
            velocity = Vector3.Zero;
        }
        else velocity = moved / dt;
        Face(moved, dt);
    }

    private void Face(Vector3 moved, float dt)
    {
        moved.Y = 0f;
        if (moved.LengthSquared() < 1e-10f) return;
        var t = transform;
        var f = t.Forward;
        float current = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        float wanted = MathF.Atan2(moved.X, moved.Z) * MathX.Rad2Deg;
        float delta = MathX.DeltaAngle(current, wanted);
        float maxTurn = angularSpeed * dt;
        if (MathF.Abs(delta) > maxTurn) delta = MathF.Sign(delta) * maxTurn;
        if (MathF.Abs(delta) < 1e-4f) return;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, delta * MathX.Deg2Rad) * t.Rotation;
    }

    /// <summary>Horizontal length of the rest of the path from a point.</summary>
    private float Remaining(Vector3 from)
    {
        float sum = 0f;
        var prev = new Vector2(from.X, from.Z);
        for (int i = corner; i < path.Count; i++)
        {
            var p = new Vector2(path[i].X, path[i].Z);
            sum += Vector2.Distance(prev, p);
            prev = p;
        }
        return sum;
    }
}
