using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>The way to the goal over the bot's walk grid, and how far along it the bot has come.</summary>
internal sealed class BotRoute
{
    /// <summary>How near a waypoint counts as reached.</summary>
    public const float Arrive = 0.2f;

    private readonly BotSight sight;
    private readonly Random dice;
    private readonly List<Vector3> path = new();
    private readonly List<Vector3> detourLeg = new();
    private int index;

    public BotRoute(BotSight sight, Random dice)
    {
        this.sight = sight;
        this.dice = dice;
    }

    /// <summary>The grid's bake the route was made on: a wall that opened or closed since wants a new one.</summary>
    public int RoutedOnBake { get; private set; } = -1;

    public void Clear() => path.Clear();

    /// <summary>Routes from where the player stands; a <paramref name="detour"/> goes by way of a point beside the halfway mark.</summary>
    public void To(Vector3 to, bool detour = false)
    {
        var from = sight.PlayerPosition;
        var grid = sight.Grid;
        if (grid == null)
        {
            path.Clear();
            path.Add(to);
        }
        else
        {
            grid.FindPath(from, to, path);
            if (detour && path.Count > 0) AddDetour(grid, from, to);
            RoutedOnBake = grid.Bakes;
        }
        index = 0;
    }

    /// <summary>Goes by way of a walkable point beside the halfway mark, as someone unsure of the way does.</summary>
    private void AddDetour(WalkGrid grid, Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        if (d.LengthSquared() < 1f) return;
        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * sight.Pace.DetourMeters * (dice.NextDouble() < 0.5 ? -1f : 1f);
        var via = new Vector3((from.X + to.X) / 2f + side.X, from.Y, (from.Z + to.Z) / 2f + side.Y);
        if (!grid.IsWalkable(via) || !grid.FindPath(from, via, detourLeg) || detourLeg.Count == 0) return;
        grid.FindPath(via, to, path);
        path.InsertRange(0, detourLeg);
    }

    /// <summary>
    /// The way to walk from <paramref name="pos"/> (x, z) towards the next waypoint not yet reached;
    /// false once the last one is nearer than <paramref name="stopAt"/>, or there is no route.
    /// </summary>
    public bool Next(Vector3 pos, float stopAt, out Vector2 towards)
    {
        towards = default;
        while (index < path.Count && Flat.Distance(pos, path[index]) < Arrive && index < path.Count - 1) index++;
        if (index >= path.Count) return false;
        var target = path[index];
        towards = new Vector2(target.X - pos.X, target.Z - pos.Z);
        return !(index == path.Count - 1 && towards.Length() < stopAt);
    }
}
