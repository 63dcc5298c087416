using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class CharacterMoverTests
{
    public enum Obstacle { SolidWall, SolidPillar, TriggerWall, NonSolidWall, LowSolidPlate }

    /// <summary>A mover at the origin and one obstacle whose near side is at z = 1.</summary>
    private static (HeadlessHost host, CharacterMover mover) Build(Obstacle obstacle, float wallYaw = 0f)
    {
        CharacterMover mover = null!;
        var host = HeadlessHost.WithScene(s =>
        {
            var player = s.Create("player", Vector3.Zero);
            player.AddComponent<Body>();
            player.AddComponent<CapsuleCollider>();
            mover = player.AddComponent<CharacterMover>();
            var o = s.Create("obstacle");
            o.transform.EulerAngles = new Vector3(0, wallYaw, 0);
            if (obstacle == Obstacle.SolidPillar)
            {
                o.transform.Position = new Vector3(0, 1, 1.5f);
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Solid = true;
                return;
            }
            var box = o.AddComponent<BoxCollider>();
            box.Size = obstacle == Obstacle.LowSolidPlate ? new Vector3(20, 0.2f, 1) : new Vector3(20, 3, 1);
            o.transform.Position = obstacle == Obstacle.LowSolidPlate ? new Vector3(0, 0.1f, 1.5f) : new Vector3(0, 1.5f, 1.5f);
            box.Solid = obstacle != Obstacle.NonSolidWall;
            box.isTrigger = obstacle == Obstacle.TriggerWall;
        });
        return (host, mover);
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_keeps_the_part_along_it()
    {
        var (host, mover) = Build(Obstacle.SolidWall);
        using var _ = host;
        var moved = mover.Move(new Vector3(1, 0, 1));
        Assert.Equal(1f, moved.X, 3);
        Assert.Equal(1f - mover.Radius, moved.Z, 3);
        Assert.Equal(moved, mover.transform.Position);
    }

    [Fact]
    public void A_mover_kept_to_an_area_slides_along_its_side_and_never_leaves_it()
    {
        var (host, mover) = Build(Obstacle.NonSolidWall);
        using var _ = host;
        mover.Area = (new Vector2(-5f, -5f), new Vector2(5f, 5f));
        for (int i = 0; i < 100; i++) mover.Move(new Vector3(0.3f, 0f, -0.1f));
        var p = mover.transform.Position;
        Assert.Equal(5f - mover.Radius, p.X, 3);
        Assert.Equal(-5f + mover.Radius, p.Z, 3);
        // Along the side, the part of a push that runs along it is kept.
        var moved = mover.Move(new Vector3(1f, 0f, 1f));
        Assert.Equal(0f, moved.X, 3);
        Assert.Equal(1f, moved.Z, 3);
    }

    [Theory]
    [InlineData(Obstacle.SolidWall, true)]
    [InlineData(Obstacle.TriggerWall, false)]
    [InlineData(Obstacle.NonSolidWall, false)]
    [InlineData(Obstacle.LowSolidPlate, false)]
    public void Only_solid_walls_and_props_stop_a_long_push_at_their_face(Obstacle obstacle, bool blocks)
    {
        var (host, mover) = Build(obstacle);
        using var _ = host;
        // Many frames of walking straight at it, and one long jump that would pass a thin wall.
        for (int i = 0; i < 60; i++) mover.Move(new Vector3(0, 0, 0.05f));
        mover.Move(new Vector3(0, 0, 6));
        float z = mover.transform.Position.Z;
        if (blocks) Assert.InRange(z, 1f - mover.Radius - 0.01f, 1f - mover.Radius + 0.001f);
        else Assert.Equal(9f, z, 3);
    }

    [Fact]
    public void Walking_straight_at_a_pillar_goes_round_it_and_on()
    {
        var (host, mover) = Build(Obstacle.SolidPillar);
        using var _ = host;
        for (int i = 0; i < 120; i++) mover.Move(new Vector3(0, 0, 0.05f));
        var p = mover.transform.Position;
        Assert.True(p.Z > 3f, $"stopped at {p}");
        // Never inside the pillar (radius 0.5 at z 1.5) on the way.
        Assert.True(MathF.Abs(p.X) >= 0.5f + mover.Radius - 0.01f || p.Z > 1.5f + 0.9f, $"{p}");
    }

    /// <summary>Two walls: one along x from x = -10 to <paramref name="wallEndX"/> with its south face at z = 1, and
    /// optionally a second across its end (a closed corner).</summary>
    private static (HeadlessHost host, CharacterMover mover) WallEnd(float wallEndX, bool closedCorner, Vector3 start)
    {
        CharacterMover mover = null!;
        var host = HeadlessHost.WithScene(s =>
        {
            var player = s.Create("player", start);
            mover = player.AddComponent<CharacterMover>();
            Wall(s, "wall", new Vector3((wallEndX - 10f) / 2f, 1.5f, 1.2f), new Vector3(wallEndX + 10f, 3f, 0.4f));
            if (closedCorner) Wall(s, "cross", new Vector3(wallEndX + 0.2f, 1.5f, 0f), new Vector3(0.4f, 3f, 6f));
        });
        return (host, mover);
    }

    private static void Wall(Scene s, string name, Vector3 centre, Vector3 size)
    {
        var box = s.Create(name, centre).AddComponent<BoxCollider>();
        box.Size = size;
        box.Solid = true;
    }

    [Theory]
    // Centre 0.2 and 0.6 short of the wall's end: the figure overlaps the end and goes round it.
    [InlineData(-0.2f, true)]
    [InlineData(-0.6f, true)]
    // Leaning either way: it goes round the near end all the same.
    [InlineData(-0.5f, true, 0.15f)]
    [InlineData(-0.5f, true, -0.15f)]
    // Far from the end (more than twice the radius): it stays against the wall.
    [InlineData(-1.5f, false)]
    public void A_push_into_a_wall_near_its_end_rounds_the_end(float fromEnd, bool rounds, float lean = 0f)
    {
        var (host, mover) = WallEnd(0f, false, new Vector3(fromEnd, 0f, 0f));
        using var _ = host;
        var push = Vector3.Normalize(new Vector3(lean, 0f, 1f)) * 0.04f;
        for (int i = 0; i < 100; i++)
        {
            mover.Move(push);
            // The wall spans z 1..1.4 west of x 0: the figure's circle never overlaps it.
            var q = mover.transform.Position;
            float dx = MathF.Max(0f, q.X), dz = MathF.Max(0f, MathF.Max(1f - q.Z, q.Z - 1.4f));
            Assert.True(dx * dx + dz * dz >= (mover.Radius - 0.01f) * (mover.Radius - 0.01f), $"in the wall at {q}");
        }
        var p = mover.transform.Position;
        if (rounds) Assert.True(p.Z > 2f, $"stuck at {p}");
        else
        {
            Assert.Equal(1f - mover.Radius, p.Z, 2);
            Assert.Equal(fromEnd + lean / MathF.Sqrt(1f + lean * lean) * 0.04f * 100f, p.X, 1);
        }
    }

    [Fact]
    public void A_push_into_a_closed_corner_stays_in_the_corner()
    {
        var (host, mover) = WallEnd(0f, true, new Vector3(-0.6f, 0f, 0f));
        using var _ = host;
        var push = Vector3.Normalize(new Vector3(0.3f, 0f, 1f)) * 0.04f;
        for (int i = 0; i < 100; i++) mover.Move(push);
        var p = mover.transform.Position;
        Assert.Equal(1f - mover.Radius, p.Z, 2);
        Assert.Equal(-mover.Radius, p.X, 2);
    }

    [Fact]
    public void Sliding_along_a_turned_wall_follows_its_direction()
    {
        // The wall turned 30° about y; pushing straight at it slides the mover along its face.
        var (host, mover) = Build(Obstacle.SolidWall, wallYaw: 30f);
        using var _ = host;
        for (int i = 0; i < 100; i++) mover.Move(new Vector3(0, 0, 0.05f));
        var p = mover.transform.Position;
        var wallBox = host.Scene.FindByName("obstacle")!;
        var local = wallBox.transform.InverseTransformPoint(p);
        // Resting against the face (half depth 0.5 plus the radius), and moved sideways along it.
        Assert.Equal(-(0.5f + mover.Radius), local.Z, 2);
        Assert.True(MathF.Abs(p.X) > 1f, $"slid to {p}");
    }
}
