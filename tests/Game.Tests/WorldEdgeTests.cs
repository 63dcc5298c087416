using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The world has an edge: walking on and on, the player stays where there is ground to see.</summary>
public class WorldEdgeTests
{
    /// <summary>From the player, the follow camera sees about this far to either side at the top of a wide window.</summary>
    private const float CameraSees = 20f;

    [Theory]
    [InlineData("street", 0f, -12f)]
    [InlineData("hall", 0f, 2f)]
    public void Walking_on_in_any_direction_the_player_stops_at_the_edge_of_the_ground(string from, float x, float z)
    {
        var (host, player) = SceneFixture.Morning(PlanStore.LastDay);
        using var _ = host;
        var move = player.GetComponent<charController>()!;
        // The fastest walk: half a minute covers 225 m, more than the world is wide or deep.
        move.setCharLevel(4);
        var bounds = host.Scene.FindFirst<WorldBounds>()!;
        var grass = host.Named("grass");
        var size = grass.GetComponent<Shape>()!.Size;
        var centre = new Vector2(grass.transform.Position.X, grass.transform.Position.Z);
        var groundMin = centre - new Vector2(size.X, size.Z) / 2f;
        var groundMax = centre + new Vector2(size.X, size.Z) / 2f;
        Assert.True(Vector2.Min(bounds.Min - new Vector2(CameraSees), groundMin) == groundMin
            && Vector2.Max(bounds.Max + new Vector2(CameraSees), groundMax) == groundMax,
            $"the ground {groundMin}..{groundMax} does not reach {CameraSees} m past the walkable {bounds.Min}..{bounds.Max}");

        float yaw = move.cam!.EulerAngles.Y;
        var reached = new List<string>();
        for (int d = 0; d < 8; d++)
        {
            player.transform.Position = new Vector3(x, 0.1f, z);
            host.Step();
            float a = (d * 45f - yaw) * MathX.Deg2Rad;
            host.Input.Joystick = new Vector2(MathF.Sin(a), MathF.Cos(a));
            for (int s = 1; s <= 30; s++)
            {
                host.StepSeconds(1);
                var p = player.transform.Position;
                Assert.True(bounds.Contains(p), $"from the {from} heading {d * 45}°: at {p} after {s} s, off the ground {bounds.Min}..{bounds.Max}");
            }
            reached.Add($"{d * 45}°: {player.transform.Position}");
            host.Input.Joystick = Vector2.Zero;
        }
        // Heading south from the street the player stands at the hedge beyond the kerb.
        if (from == "street") Assert.True(player.transform.Position.Z > bounds.Min.Y, string.Join(", ", reached));
    }

    [Theory]
    [InlineData(50f, -14f)]
    [InlineData(-40f, 20f)]
    [InlineData(10f, 36f)]
    public void A_stored_place_far_from_the_bank_but_on_the_ground_is_where_the_day_resumes(float x, float z)
    {
        var store = new MemoryStore();
        store.SetInt("Level", 2);
        store.SetFloat("Player2PositionX", x);
        store.SetFloat("Player2PositionY", 0.1f);
        store.SetFloat("Player2PositionZ", z);
        using var host = SceneFixture.Start(store);
        host.Step();
        Assert.Equal(new Vector3(x, 0.1f, z), host.Named("Player").transform.Position);
        Assert.DoesNotContain(host.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("stored position"));
    }
}
