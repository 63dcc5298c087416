/*
 * Steps a small scene without a window to check how the camera rig turns an animator's state into
 * a camera pose. The fixture builds a walking player, a camera and a rig whose pose names match
 * the animator's states; one pose follows the player, the other stands still. One test plays the
 * fixed state and samples the blend, the other walks the player with the stick and checks heading
 * and follow distance.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Desktop.Tests;

/// <summary>The rig the window draws through, run headless: poses by state, a 0.6 s ease in-out blend, the follow pose.</summary>
public sealed class CameraRigTests
{
    private sealed class Fixture
    {
        public Camera Cam = null!;
        public Animator Anim = null!;
        public Transform Player = null!;
        public static readonly Vector3 Offset = new(0, 10, -9);
        public static readonly Vector3 Fixed = new(20, 15, 5);

        public void Build(Scene s)
        {
            Player = s.Create("player", new Vector3(1, 0, 2)).transform;
            Player.gameObject.AddComponent<DemoWalker>();
            var cam = s.Create("Main Camera");
            Cam = cam.AddComponent<Camera>();
            var rig = s.Create("rig");
            rig.tag = "StateDrivenCamera";
            Anim = rig.AddComponent<Animator>();
            Anim.DefaultState = "Char";
            var cr = rig.AddComponent<CameraRig>();
            cr.Poses.Add(new CameraPose { Name = "Char", Follow = Player, Offset = Offset, Euler = new Vector3(48, 0, 0), FieldOfView = 50 });
            cr.Poses.Add(new CameraPose { Name = "KasaOpen", Position = Fixed, Euler = new Vector3(30, 90, 0), FieldOfView = 40 });
        }
    }

    [Fact]
    public void Changing_state_blends_to_the_new_pose_with_ease_in_out_over_0_6_seconds()
    {
        var f = new Fixture();
        using var host = HeadlessHost.WithScene(f.Build);
        host.Step();
        var start = f.Cam.transform.Position;
        Assert.Equal(new Vector3(1, 0, 2) + Fixture.Offset, start); // the first pose is taken at once

        f.Anim.Play("KasaOpen");
        host.Step(); // the rig notices the new state in this frame's late step: the blend starts here
        Assert.Equal(start, f.Cam.transform.Position);
        // The fractions are those of a quadratic ease in-out over 0.6 s: at 0.15 s a quarter has
        // passed, giving 2 x 0.25 x 0.25 = 0.125, and at 0.45 s 1 - 0.125 = 0.875.
        var samples = new (double t, float k)[] { (0.15, 0.125f), (0.3, 0.5f), (0.45, 0.875f), (0.6, 1f) };
        double t0 = host.Clock.TimeExact;
        foreach (var (t, k) in samples)
        {
            host.StepUntil(() => host.Clock.TimeExact >= t0 + t - 1e-9, 2);
            var expected = Vector3.Lerp(start, Fixture.Fixed, k);
            // The path from (1, 10, -7) to (20, 15, 5) is about 23 units long, so 0.08 allows less
            // than half a percent of it.
            Assert.True(Vector3.Distance(expected, f.Cam.transform.Position) < 0.08f, $"at {t}s: {f.Cam.transform.Position} not {expected}");
        }
        Assert.Equal(40f, f.Cam.FieldOfView, 3);
        Assert.True(Quaternion.Dot(MathX.Euler(30, 90, 0), f.Cam.transform.Rotation) > 0.9999f);
        host.StepSeconds(1);
        Assert.Equal(Fixture.Fixed, f.Cam.transform.Position);
    }

    [Fact]
    public void The_char_pose_follows_the_player_and_walking_goes_along_the_camera_heading()
    {
        var f = new Fixture();
        using var host = HeadlessHost.WithScene(f.Build);
        host.Step();
        // Turn the follow pose to look along +x; pushing the stick forward must walk along +x.
        host.Scene.FindFirst<CameraRig>()!.FindPose("Char")!.Euler = new Vector3(48, 90, 0);
        f.Anim.Play("Char");
        host.Input.Joystick = new Vector2(0, 1);
        host.StepSeconds(1);
        var p = f.Player.Position;
        // The walk starts at x 1, z 2: it must pass x 4 while z stays within 0.05.
        Assert.True(p.X - 1f > 3f && MathF.Abs(p.Z - 2f) < 0.05f, $"walked to {p}");
        host.Input.Joystick = Vector2.Zero;
        host.StepSeconds(1);
        // Offset is kept in world axes: turning the pose by 90 degrees changed the view and the
        // walk, not where the camera stands from the player.
        Assert.True(Vector3.Distance(f.Player.Position + Fixture.Offset, f.Cam.transform.Position) < 1e-3f);
    }
}
