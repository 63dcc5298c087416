using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>Getting around the bank on foot: doorways, and every zone reachable through the real mover.</summary>
public class WalkingTests
{
    private static readonly Vector3 HallStart = new(0f, 0.1f, 2f);

    [Fact]
    public void Every_doorway_is_centred_on_its_wall_and_wide_enough_for_two_figures()
    {
        using var host = SceneFixture.Start(PlanStore.Opened(PlanStore.LastDay));
        host.StepSeconds(10);
        float figure = 2f * host.Named("Player").GetComponent<CharacterMover>()!.Radius;
        var solids = ActiveSolids(host);
        foreach (var (name, centre, width, from, to) in BuildingShell.Doorways)
        {
            bool vertical = IsVertical(centre);
            if (from != "" && to != "")
            {
                // The middle of the wall the two rooms share.
                var (ca, sa) = BuildingShell.FloorOf(from);
                var (cb, sb) = BuildingShell.FloorOf(to);
                float lo = vertical ? MathF.Max(ca.Y - sa.Y / 2, cb.Y - sb.Y / 2) : MathF.Max(ca.X - sa.X / 2, cb.X - sb.X / 2);
                float hi = vertical ? MathF.Min(ca.Y + sa.Y / 2, cb.Y + sb.Y / 2) : MathF.Min(ca.X + sa.X / 2, cb.X + sb.X / 2);
                Assert.True(MathF.Abs((vertical ? centre.Y : centre.X) - (lo + hi) / 2) < 0.05f, $"{name} is off the middle of its wall ({lo}..{hi})");
            }
            // The clear gap between the wall ends, and nothing standing in it a figure's width either side.
            float clear = width - SceneKit.WallThickness;
            Assert.True(clear >= 2f * figure, $"{name} is {clear} m wide");
            if (name == "safeDoor") continue; // closed by the safe's own door
            var half = vertical ? new Vector2(SceneKit.WallThickness / 2 + figure, clear / 2) : new Vector2(clear / 2, SceneKit.WallThickness / 2 + figure);
            foreach (var (solid, min, max) in solids)
                Assert.False(min.X < centre.X + half.X && max.X > centre.X - half.X && min.Y < centre.Y + half.Y && max.Y > centre.Y - half.Y,
                    $"{solid} stands in {name}");
        }
    }

    private static bool IsVertical(Vector2 doorCentre)
    {
        // Doorways on the building's north-south lines (x = -8, 8, 22) run along z.
        float x = doorCentre.X;
        return MathF.Abs(x + 8f) < 0.01f || MathF.Abs(x - 8f) < 0.01f || MathF.Abs(x - 22f) < 0.01f;
    }

    /// <summary>Flat bounds of the active solid colliders that are not walls (walls are where the doorways are cut).</summary>
    private static List<(string name, Vector2 min, Vector2 max)> ActiveSolids(HeadlessHost host)
    {
        var list = new List<(string, Vector2, Vector2)>();
        foreach (var go in host.Scene.Objects)
        {
            if (!go.activeInHierarchy || go.transform.Parent?.gameObject.name == "walls") continue;
            foreach (var c in go.Components)
            {
                if (c is not BoxCollider box || !box.Solid || box.isTrigger || !box.enabled) continue;
                var t = go.transform;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (int i = 0; i < 4; i++)
                {
                    var corner = box.Center + new Vector3((i & 1) == 0 ? -box.Size.X / 2 : box.Size.X / 2, 0f, (i & 2) == 0 ? -box.Size.Z / 2 : box.Size.Z / 2);
                    var w = t.TransformPoint(corner);
                    min = Vector2.Min(min, new Vector2(w.X, w.Z));
                    max = Vector2.Max(max, new Vector2(w.X, w.Z));
                }
                list.Add((go.name, min, max));
            }
        }
        return list;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void From_the_hall_the_player_walks_to_every_zone_of_every_open_room(int day)
    {
        var (host, player) = SceneFixture.Morning(day);
        using var _ = host;
        var move = player.GetComponent<charController>()!;
        host.StepSeconds(1);
        // Way-points that cut corners as a player does, closer to walls and props than the figure's
        // radius: the mover has to slide along them and round their ends.
        var grid = new WalkGrid(BuildingShell.GridOrigin, BuildingShell.GridWidth, BuildingShell.GridDepth, BuildingShell.GridCell) { AgentRadius = 0.1f };
        grid.Bake(host.Scene);
        var zones = host.GameBehaviours().OfType<dropZone>().Where(z => z.gameObject.activeInHierarchy && z.GetComponent<BoxCollider>() != null).ToList();
        Assert.NotEmpty(zones);
        var path = new List<Vector3>();
        var missed = new List<string>();
        foreach (var zone in zones)
        {
            if (!zone.gameObject.activeInHierarchy) continue;
            player.transform.Position = HallStart;
            host.Step(1);
            if (!WalkInto(host, player, move, grid, zone, path)) missed.Add($"{zone.gameObject.name} (stopped at {player.transform.Position})");
        }
        host.Input.Joystick = Vector2.Zero;
        Assert.True(missed.Count == 0, $"day {day}: not reached: {string.Join(", ", missed)}");
    }

    /// <summary>
    /// Follows the walk grid's path with the stick until the player stands inside the zone's trigger;
    /// false when it stops getting nearer to the next way-point for 3 s.
    /// </summary>
    private static bool WalkInto(HeadlessHost host, GameObject player, charController move, WalkGrid grid, dropZone zone, List<Vector3> path)
    {
        var trigger = zone.GetComponent<BoxCollider>()!;
        var target = zone.transform.TransformPoint(trigger.Center);
        grid.FindPath(player.transform.Position, target, path);
        path.Add(target);
        int next = 0;
        double last = host.Clock.TimeExact;
        float best = float.MaxValue;
        while (host.Clock.TimeExact - last < 3.0)
        {
            var p = player.transform.Position;
            if (Inside(zone.transform, trigger, p)) { host.Input.Joystick = Vector2.Zero; return true; }
            if (!zone.gameObject.activeInHierarchy) return true;
            while (next < path.Count - 1 && Flat(path[next] - p) < 0.3f) { next++; best = float.MaxValue; }
            var d = path[next] - p;
            float yaw = move.cam != null ? move.cam.EulerAngles.Y : 0f;
            float a = (MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg - yaw) * MathX.Deg2Rad;
            host.Input.Joystick = new Vector2(MathF.Sin(a), MathF.Cos(a));
            host.Step(1);
            float left = Flat(path[next] - player.transform.Position);
            if (left < best - 0.05f) { best = left; last = host.Clock.TimeExact; }
        }
        host.Input.Joystick = Vector2.Zero;
        return false;
    }

    private static bool Inside(Transform zone, BoxCollider trigger, Vector3 world)
    {
        var local = zone.InverseTransformPoint(world) - trigger.Center;
        return MathF.Abs(local.X) <= trigger.Size.X / 2 && MathF.Abs(local.Z) <= trigger.Size.Z / 2;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

/// <summary>The boards over the world, seen from where the player stands to play, on the plan's days.</summary>
public class BoardViewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void From_every_room_and_every_zone_no_board_overlaps_another_the_day_banner_or_the_hud(int day)
    {
        using var host = SceneFixture.Start(PlanStore.Opened(day));
        var player = host.Named("Player");
        var move = player.GetComponent<charController>()!;
        Assert.True(host.StepUntil(() => move.isGameStarted, 12));
        var layout = host.Scene.FindFirst<BoardLayout>()!;
        var spots = new List<(string what, Vector3 at, dropZone? zone)>();
        foreach (var (name, centre) in BuildingShell.Rooms()) spots.Add((name, new Vector3(centre.X, 0.1f, centre.Y), null));
        foreach (var z in host.GameBehaviours().OfType<dropZone>())
            if (z.gameObject.activeInHierarchy && z.GetComponent<BoxCollider>() is { enabled: true }) spots.Add((z.gameObject.name, z.transform.Position, z));
        var faults = new List<string>();
        int seen = 0;
        foreach (var (what, at, zone) in spots)
        {
            if (zone != null && !zone.gameObject.activeInHierarchy) continue;
            player.transform.Position = new Vector3(at.X, 0.1f, at.Z);
            // Long enough for the follow camera to settle on the spot.
            host.StepSeconds(1.2);
            layout.Arrange();
            seen += layout.Boards.Count;
            foreach (var f in layout.Faults()) faults.Add($"at {what}: {f}");
            // The rule keeps the board of the zone underfoot in view.
            var board = zone?.myUI;
            if (board != null && board.gameObject.activeInHierarchy && !layout.Boards.Exists(b => b.Board == board.gameObject))
                faults.Add($"at {what}: its own board is not shown");
        }
        Assert.True(seen > spots.Count, $"day {day}: hardly any boards in view ({seen} over {spots.Count} spots)");
        Assert.True(faults.Count == 0, $"day {day}:\n" + string.Join("\n", faults.Take(30)));
    }
}
