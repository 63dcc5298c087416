/*
 * Checks the Animator's state and parameter rules, and the CameraRig that turns animator states
 * into camera moves. In the camera tests Rig builds a camera, a target and an animator whose state
 * names match the names of the rig's poses, so playing a state picks the pose to blend to. The
 * tests then step the headless host and compare the camera with the pose's fixed place or with the
 * target plus its offset.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class AnimationTests
{
    [Fact]
    public void Animator_plays_known_states_refuses_unknown_ones_and_keeps_parameters()
    {
        Animator anim = null!, clone = null!;
        using var host = Hosts.Build(s =>
        {
            var template = s.CreateTemplate("guard");
            var a = template.AddComponent<Animator>();
            a.States = new[] { "idle", "walk" };
            a.DefaultState = "idle";
            anim = s.Create("hero").AddComponent<Animator>();
            clone = s.Manager.Clone(template, null, null, null).GetComponent<Animator>()!;
        });
        // Clones keep the configured states.
        Assert.Equal("idle", clone.CurrentState);
        // "run" is not among the configured states, so the call leaves the state alone and logs a
        // warning that quotes the name.
        clone.Play("run");
        Assert.Equal("idle", clone.CurrentState);
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("\"run\""));
        clone.Play("walk");
        Assert.Equal("walk", clone.CurrentState);

        // Without a state list any name plays; replaying a state is still a change.
        host.Step(12);
        anim.Play("run");
        int version = anim.StateVersion;
        anim.Play("run");
        // CurrentState reads "run" before and after, so only the version and the change time show
        // that the state was played again.
        Assert.Equal(version + 1, anim.StateVersion);
        Assert.Equal(host.Clock.TimeExact, anim.StateChangedAt);

        Assert.False(anim.GetBool("run"));
        Assert.Equal(0f, anim.GetFloat("speed"));
        anim.SetBool("run", true);
        anim.SetFloat("speed", 2.5f);
        anim.SetBool("run", false);
        Assert.False(anim.GetBool("run"));
        Assert.Equal(2.5f, anim.GetFloat("speed"));
        Assert.False(anim.GetBool("speed")); // parameters of another type do not mix
    }

    /// <summary>
    /// The fields stay null until Build has run, which WithScene sees to, so read them only after
    /// the host exists.
    /// </summary>
    private sealed class Rig
    {
        public Camera Cam = null!;
        public Animator Anim = null!;
        public Transform Target = null!;
        public static readonly Vector3 Fixed = new(0, 10, 0);
        public static readonly Vector3 Offset = new(0, 5, -5);

        public void Build(Scene s)
        {
            Cam = s.Create("cam").AddComponent<Camera>();
            Target = s.Create("target", new Vector3(10, 0, 0)).transform;
            var rig = s.Create("rig");
            Anim = rig.AddComponent<Animator>();
            // The default state must name a pose; here it puts the camera at Fixed on the first
            // step without a blend.
            Anim.DefaultState = "wide";
            var cr = rig.AddComponent<CameraRig>();
            cr.Poses.Add(new CameraPose { Name = "wide", Position = Fixed, Euler = new Vector3(90, 0, 0) });
            cr.Poses.Add(new CameraPose { Name = "follow", Follow = Target, Offset = Offset, Euler = new Vector3(45, 0, 0) });
        }
    }

    [Fact]
    public void Camera_blend_to_a_moving_follow_pose_ends_on_it_and_keeps_following()
    {
        var rig = new Rig();
        using var host = HeadlessHost.WithScene(rig.Build);
        host.Step();
        Assert.Equal(Rig.Fixed, rig.Cam.transform.Position); // first pose at once

        rig.Anim.Play("follow");
        host.Step();
        Assert.Equal(Rig.Fixed, rig.Cam.transform.Position); // 0 %: the blend starts from where the camera is
        host.StepSeconds(0.3);
        var goal = rig.Target.Position + Rig.Offset;
        var mid = rig.Cam.transform.Position;
        // The target at (10, 0, 0) plus the offset gives the goal (10, 5, -5), so half way from
        // (0, 10, 0) is (5, 7.5, -2.5). The tolerance allows for the blend not being sampled at
        // exactly 50 %.
        Assert.True(Vector3.Distance(Vector3.Lerp(Rig.Fixed, goal, 0.5f), mid) < 0.15f, $"mid-blend at {mid}");

        // The target moves during the blend; the blend lands on where it is now.
        rig.Target.Position = new Vector3(-4, 0, 3);
        host.StepSeconds(0.3);
        Assert.True(Vector3.Distance(rig.Target.Position + Rig.Offset, rig.Cam.transform.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(MathX.Euler(45, 0, 0), rig.Cam.transform.Rotation) > 0.9999f);
        // Once the blend is over the camera must keep up frame by frame: the target covers 3 units
        // here, and a camera still easing towards it would lag by more than 0.001.
        for (int i = 0; i < 30; i++)
        {
            rig.Target.Position += new Vector3(0.1f, 0, 0);
            host.Step();
            Assert.True(Vector3.Distance(rig.Target.Position + Rig.Offset, rig.Cam.transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void Camera_blend_changed_half_way_starts_from_the_camera_without_a_jump()
    {
        var rig = new Rig();
        using var host = HeadlessHost.WithScene(rig.Build);
        host.Step();
        rig.Anim.Play("follow");
        host.StepSeconds(0.3);
        var before = rig.Cam.transform.Position;
        rig.Anim.Play("wide");
        host.Step();
        // Starting the new blend from the "follow" pose instead of the camera's present place
        // would show up here as a jump.
        Assert.True(Vector3.Distance(before, rig.Cam.transform.Position) < 0.05f);
        host.StepSeconds(0.6);
        Assert.Equal(Rig.Fixed, rig.Cam.transform.Position);
    }
}
