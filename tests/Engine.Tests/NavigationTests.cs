using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class NavigationTests
{
    /// <summary>A 12 m square floor, a solid wall across its middle from x = -4 to 4, an agent south of it.</summary>
    private static (HeadlessHost host, NavAgent agent) WallScene(bool withGrid = true)
    {
        // Assigned inside the scene callback, which has run by the time WithScene returns, so the
        // tuple carries a live agent.
        NavAgent agent = null!;
        var host = HeadlessHost.WithScene(s =>
        {
            var wall = s.Create("wall", new Vector3(0, 1, 0));
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(8, 2, 0.4f);
            box.Solid = true;
            agent = s.Create("customer", new Vector3(0, 0, -4)).AddComponent<NavAgent>();
            if (!withGrid) return;
            // 24 cells of 0.5 m from -6 cover -6..6 on both axes. Baking comes after the wall has
            // its size and solid flag, since it reads the scene as it stands at that moment.
            var grid = new WalkGrid(new Vector3(-6, 0, -6), 24, 24, 0.5f);
            grid.Bake(s);
            s.Set(grid);
        });
        return (host, agent);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_facing_its_way_and_stops_at_its_destination()
    {
        var (host, agent) = WallScene();
        using var _ = host;
        var goal = new Vector3(0, 0, 4);
        Assert.True(agent.SetDestination(goal));
        Assert.InRange(agent.Corners.Count, 2, 4);   // corners only, not one point per cell
        // Even touching the wall's end at (4, 0), each half of the way is at least sqrt(4² + 4²) =
        // 5.66 m, 11.3 m in all; 8.5 only has to rule out the straight 8 m line.
        Assert.True(agent.remainingDistance > 8.5f);

        var t = agent.transform;
        double started = host.Clock.TimeExact;
        int moving = 0, facing = 0;
        bool arrived = host.StepUntil(() =>
        {
            var p = t.Position;
            // The wall's half extents are 4 and 0.2, so this box is the wall grown by 0.1 m. The
            // check sits in the StepUntil condition so that it sees positions along the way, not
            // just the last one.
            Assert.False(MathF.Abs(p.X) < 4.1f && MathF.Abs(p.Z) < 0.3f, $"into the wall at {p}");
            if (agent.velocity.LengthSquared() > 0)
            {
                moving++;
                // Turning at a corner takes a few frames; otherwise it faces where it goes.
                if (Vector3.Dot(t.Forward, Vector3.Normalize(agent.velocity)) > 0.98f) facing++;
            }
            return !agent.hasPath;
        }, 20);
        Assert.True(arrived);
        Assert.True(facing > moving * 0.8, $"faced its way in {facing} of {moving} frames");
        Assert.True(Vector3.Distance(t.Position, goal) <= agent.stoppingDistance + 1e-3f, $"stopped at {t.Position}");
        // The detour is longer than the straight 8 m.
        Assert.True(host.Clock.TimeExact - started > 8.5 / agent.speed);

        var stop = t.Position;
        host.StepSeconds(1);
        Assert.Equal(stop, t.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Without_a_walk_grid_an_agent_walks_straight_at_its_speed()
    {
        var (host, agent) = WallScene(withGrid: false);
        using var _ = host;
        // With no stopping distance the agent has to land on the goal itself, which lets the last
        // position check demand exact equality.
        agent.stoppingDistance = 0f;
        agent.SetDestination(new Vector3(0, 0, -1));
        host.StepSeconds(0.5);
        // The goal is 3 m ahead, so this holds while the agent covers less than that in half a
        // second; the further second below must then be enough to finish.
        Assert.Equal(-4f + 0.5f * agent.speed, agent.transform.Position.Z, 3);
        Assert.Equal(0f, agent.transform.Position.X, 4);
        host.StepSeconds(1);
        Assert.Equal(new Vector3(0, 0, -1), agent.transform.Position);
        Assert.False(agent.hasPath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_or_stopped_agent_stands_still_and_walks_on_when_let_go(bool useIsStopped)
    {
        var (host, agent) = WallScene();
        using var _ = host;
        agent.SetDestination(new Vector3(5, 0, -4));
        host.Step();
        if (useIsStopped) agent.isStopped = true; else agent.enabled = false;
        // Taken after the agent is switched off, so the comparison excludes the step it walked
        // before that.
        var held = agent.transform.Position;
        host.StepSeconds(1);
        Assert.Equal(held, agent.transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);

        if (useIsStopped) agent.isStopped = false; else agent.enabled = true;
        // No new destination is given: the agent can arrive only if its path outlived the pause.
        Assert.True(host.StepUntil(() => !agent.hasPath, 5));
        Assert.True(Vector3.Distance(agent.transform.Position, new Vector3(5, 0, -4)) <= agent.stoppingDistance + 1e-3f);
    }

    /// <summary>
    /// The agents get no destination, so whatever moves them apart works without a path. The wall's
    /// face is at x = 0.5 and the agents start at x = -0.1, which leaves them little room on that
    /// side.
    /// </summary>
    [Fact]
    public void Agents_on_one_spot_drift_apart_but_not_into_a_wall()
    {
        var agents = new List<NavAgent>();
        using var host = HeadlessHost.WithScene(s =>
        {
            var wall = s.Create("wall", new Vector3(1, 1, 0));
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 2, 4);
            box.Solid = true;
            // Three agents stacked just left of the wall's inflated face.
            for (int i = 0; i < 3; i++) agents.Add(s.Create($"a{i}", new Vector3(-0.1f, 0, 0)).AddComponent<NavAgent>());
            var grid = new WalkGrid(new Vector3(-4, 0, -4), 32, 32, 0.25f);
            grid.Bake(s);
            s.Set(grid);
        });
        var grid = host.Scene.Get<WalkGrid>()!;
        host.StepSeconds(2);
        for (int i = 0; i < agents.Count; i++)
        {
            Assert.True(grid.IsWalkable(agents[i].transform.Position), $"{agents[i].name} at {agents[i].transform.Position}");
            for (int j = i + 1; j < agents.Count; j++)
            {
                var d = agents[i].transform.Position - agents[j].transform.Position;
                // Checked for all three pairs, as pushing one pair apart could press another
                // together.
                Assert.True(d.Length() > 0.6f, $"{agents[i].name} and {agents[j].name} only {d.Length()} apart");
            }
        }
    }

    [Fact]
    public void Paths_never_squeeze_between_cells_that_touch_at_a_corner()
    {
        // The blocked cells (1, 0) and (0, 1) meet at the point (1, 1), and the straight line from
        // centre (0.5, 0.5) to (1.5, 1.5) runs exactly through it.
        var grid = new WalkGrid(Vector3.Zero, 3, 3, 1f);
        grid.SetBlocked(1, 0, true);
        grid.SetBlocked(0, 1, true);
        var path = new List<Vector3>();
        var start = grid.CellCenter(0, 0, 0);
        var goal = grid.CellCenter(1, 1, 0);
        Assert.False(grid.LineOfSight(start, goal));
        Assert.False(grid.FindPath(start, goal, path));
        Assert.Empty(path);   // the start cell is closed in: the closest reachable place is where it stands

        // With one side open, the way goes round through it.
        grid.SetBlocked(0, 1, false);
        Assert.True(grid.FindPath(start, goal, path));
        // The path leaves out the start cell and ends with the goal itself: one turn at (0, 1),
        // then (1, 1).
        Assert.Equal(new[] { grid.CellCenter(0, 1, 0), goal }, path);
    }

    [Fact]
    public void Blocked_ends_snap_to_free_cells_and_an_unreachable_goal_gets_the_closest_reachable_place()
    {
        // A 10 x 10 grid of 1 m cells with a closed ring around the 3 x 3 cells at (6..8, 6..8).
        var grid = new WalkGrid(Vector3.Zero, 12, 12, 1f);
        // Each pass sets one cell on all four sides; the ring's corners are simply set twice.
        for (int i = 5; i <= 9; i++)
        {
            grid.SetBlocked(i, 5, true); grid.SetBlocked(i, 9, true);
            grid.SetBlocked(5, i, true); grid.SetBlocked(9, i, true);
        }
        grid.SetBlocked(1, 1, true);
        var path = new List<Vector3>();

        // From inside a blocked cell to a point on the ring itself.
        Assert.True(grid.FindPath(new Vector3(1.5f, 0, 1.5f), new Vector3(5.5f, 0, 3.5f), path));
        // The start cell (1, 1) is blocked, so the path opens with a free place beside it: a
        // neighbour's centre is 1 m away, plus a little rounding. The goal's cell (5, 3) is free
        // and its point is kept exactly.
        Assert.True(grid.IsWalkable(path[0]));
        Assert.True(Vector3.Distance(path[0], new Vector3(1.5f, 0, 1.5f)) <= 1.001f);
        Assert.Equal(new Vector3(5.5f, 0, 3.5f), path[^1]);

        Assert.True(grid.FindPath(new Vector3(1.5f, 0, 2.5f), new Vector3(5.5f, 0, 5.5f), path));
        Assert.True(grid.IsWalkable(path[^1]));
        // The goal cell (5, 5) is a ring corner. Free cells outside it lie 1 m away at the sides
        // or 1.41 m diagonally, and the limit admits both.
        Assert.True(Vector3.Distance(path[^1], new Vector3(5.5f, 0, 5.5f)) <= 1.5f);

        // Inside the ring: no way in; the path ends beside the ring, nearest the goal.
        Assert.False(grid.FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(7.5f, 0, 7.5f), path));
        Assert.NotEmpty(path);
        var end = path[^1];
        Assert.True(grid.IsWalkable(end));
        // The nearest outside centre is (4.5, 7.5) or its like, 3 m from the goal; one cell along
        // gives 3.16 m, two give 3.61 m, which already fails.
        Assert.True(Vector3.Distance(end, new Vector3(7.5f, 0, 7.5f)) < 3.6f, $"ended at {end}");
        for (int i = 1; i < path.Count; i++) Assert.True(grid.LineOfSight(path[i - 1], path[i]));
    }

    [Fact]
    public void Baking_blocks_cells_within_an_agent_radius_of_solids_only()
    {
        var (host, _) = WallScene();
        using var h = host;
        var grid = host.Scene.Get<WalkGrid>()!;
        // The wall spans z -0.2..0.2; with a 0.35 radius cells whose centres lie within 0.55 are blocked.
        Assert.False(grid.IsWalkable(new Vector3(0.1f, 0, 0.25f)));    // centre z = 0.25
        Assert.False(grid.IsWalkable(new Vector3(3.9f, 0, -0.4f)));    // centre z = -0.25
        Assert.True(grid.IsWalkable(new Vector3(0.1f, 0, 0.8f)));      // centre z = 0.75
        // The point falls in the cell centred at x = 4.25, 0.25 past the wall's end at 4. The next
        // point's cell is centred at 4.75, 0.75 past it and clear of the radius.
        Assert.False(grid.IsWalkable(new Vector3(4.2f, 0, 0.1f)));     // past the end, within the radius
        Assert.True(grid.IsWalkable(new Vector3(4.6f, 0, 0.1f)));
    }

    [Fact]
    public void Baking_an_area_again_follows_a_moved_solid_there_only_and_is_not_counted_as_a_bake()
    {
        var (host, _) = WallScene();
        using var h = host;
        var grid = host.Scene.Get<WalkGrid>()!;
        var wall = host.Scene.Objects.First(o => o.name == "wall");
        // The wall turned a quarter about its middle: it now runs along z from -4 to 4.
        wall.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        grid.BakeArea(host.Scene, new Vector2(-2f, -2f), new Vector2(2f, 2f));
        Assert.Equal(1, grid.Bakes);
        Assert.True(grid.IsWalkable(new Vector3(-1.5f, 0, 0.1f)));     // where the wall stood, inside the area
        Assert.False(grid.IsWalkable(new Vector3(0.1f, 0, 1.5f)));     // where it stands now, inside the area
        Assert.False(grid.IsWalkable(new Vector3(-3f, 0, 0.1f)));      // outside the area: as baked before
        Assert.True(grid.IsWalkable(new Vector3(0.1f, 0, 3f)));
    }

    [Fact]
    public void Walking_agents_allocate_nothing_per_frame()
    {
        var (host, agent) = WallScene();
        using var _ = host;
        var second = host.Scene.Create("second", new Vector3(1, 0, -4)).AddComponent<NavAgent>();
        // Slow enough that both agents are still on their way after the measured steps; had they
        // arrived, the test would measure standing still, which the final hasPath check rules out.
        agent.speed = second.speed = 0.5f;
        agent.SetDestination(new Vector3(0, 0, 4));
        second.SetDestination(new Vector3(0, 0, 4));
        var nav = host.Scenes.GetSystem<NavigationSystem>()!;
        host.Step();
        // Warm-up steps let buffers grow before counting. The navigation system is stepped
        // directly, so allocations elsewhere in a host frame don't enter the figure.
        for (int i = 0; i < 20; i++) nav.Step(host.Scenes);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) nav.Step(host.Scenes);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(agent.hasPath && second.hasPath);
    }
}
