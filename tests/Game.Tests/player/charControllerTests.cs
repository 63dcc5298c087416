/*
 * Drives the player's charController through a headless host and checks speed levels, stick
 * movement, turning, footsteps and the heading kept during a camera reveal. The movement tests use
 * a small scene without a level, where control starts locked, so a test that expects motion sets
 * isGameStarted itself. The footstep and reveal tests use a staged midday scene, where the stick
 * works without that. Tests set the joystick, step the host to let time pass, then read the
 * transform, animator, store or played sounds. Turn smoothing is called directly as a static
 * function and needs no host.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class charControllerTests
{
    /// <summary>
    /// The camera is turned before the first frame runs, so the controller's start-up work is done
    /// by the time a test gets it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, charController move) Scene(float camYaw = 0f)
    {
        var host = DaySceneFixture.Start(new DaySceneOptions { WithLevel = false });
        host.Obj("MainCamera").transform.EulerAngles = new Vector3(0, camYaw, 0);
        host.Step();
        return (host, host.Obj("Player").GetComponent<charController>()!);
    }

    [Fact]
    public void First_frame_stores_level_zero_and_sets_the_frame_rate()
    {
        var (host, move) = Scene();
        using var _ = host;
        // The fallback of -1 tells a stored 0 apart from a key that was not written.
        Assert.Equal(0, host.Store.GetInt("CHAR_LEVEL", -1));
        Assert.Equal(1.1f, move.animator!.GetFloat("animSpeed"), 4);
        Assert.Equal(2f, move.playerSpeed);
        Assert.Equal(120, host.Clock.targetFrameRate);
    }

    /// <summary>
    /// Level 9 lies outside the table and shows what an unknown level does: CHAR_LEVEL takes the
    /// number, while speed stays at the starting 2, animSpeed at the 0 set beforehand and the
    /// effect stays off.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, 1.3f, true)]
    [InlineData(2, 6f, 1.5f, true)]
    [InlineData(3, 7f, 1.7f, true)]
    [InlineData(4, 7.5f, 1.8f, true)]
    [InlineData(0, 2f, 1.1f, false)]
    [InlineData(8, 8.7f, 2f, true)]
    [InlineData(9, 2f, 0f, false)]
    public void Level_table(int level, float speed, float animSpeed, bool effect)
    {
        var (host, move) = Scene();
        using var _ = host;
        // Clears the 1.1 written on the first frame, so the value read below can come only from
        // setCharLevel.
        move.animator!.SetFloat("animSpeed", 0f);
        move.setCharLevel(level);
        Assert.Equal(level, move.CHAR_LEVEL);
        Assert.Equal(speed, move.playerSpeed);
        Assert.Equal(animSpeed, move.animator.GetFloat("animSpeed"), 4);
        Assert.Equal(effect, move.speedEffect!.activeSelf);
    }

    /// <summary>
    /// Going from 4 to 0 rewrites the animation speed to 1.1 but leaves 7.5 m/s and the effect in
    /// place, so level 0 does not act as a reset.
    /// </summary>
    [Fact]
    public void A_lower_level_later_keeps_speed_and_effect()
    {
        var (host, move) = Scene();
        using var _ = host;
        move.setCharLevel(4);
        move.setCharLevel(0);
        Assert.Equal(7.5f, move.playerSpeed);
        Assert.Equal(1.1f, move.animator!.GetFloat("animSpeed"), 4);
        Assert.True(move.speedEffect!.activeSelf);
    }

    /// <summary>
    /// isGameStarted is left unset here. The start height of 3 also shows that the locked figure
    /// does not fall.
    /// </summary>
    [Fact]
    public void Nothing_moves_before_control_is_handed_over()
    {
        var (host, move) = Scene();
        using var _ = host;
        var player = move.transform;
        player.Position = new Vector3(1, 3, 1);
        host.Input.Joystick = new Vector2(1, 0);
        host.StepSeconds(0.5);
        Assert.Equal(new Vector3(1, 3, 1), player.Position);
    }

    /// <summary>
    /// Both deflections must cover the same ground: 2 m/s for 1 s gives 2 m along x. If the stick's
    /// length scaled the speed, a push of 0.2 would reach about 0.4 m.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void Speed_does_not_depend_on_the_stick_deflection(float push)
    {
        var (host, move) = Scene();
        using var _ = host;
        move.isGameStarted = true;
        host.Input.Joystick = new Vector2(push, 0);
        host.StepSeconds(1.0);
        var p = move.transform.Position;
        Assert.Equal(2f, p.X, 1);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(0.1f, p.Y, 4);
        Assert.True(move.animator!.GetBool("run"));

        // A single frame with the stick at rest is enough to end the run animation.
        host.Input.Joystick = Vector2.Zero;
        host.Step();
        Assert.False(move.animator.GetBool("run"));
    }

    /// <summary>
    /// With the camera turned 90 degrees, stick up means world +x. About half a second at 2 m/s
    /// gives roughly 1 m, hence the 0.9 bound. Z must stay near 0, which it would not if the motion
    /// followed the lagging facing.
    /// </summary>
    [Fact]
    public void Stick_up_follows_the_camera_heading_and_facing_catches_up()
    {
        var (host, move) = Scene(camYaw: 90f);
        using var _ = host;
        move.isGameStarted = true;
        host.Input.Joystick = new Vector2(0, 1);
        host.Step();
        // Motion takes the target heading at once; the facing lags behind it.
        float yawAfterOne = move.transform.EulerAngles.Y;
        Assert.InRange(yawAfterOne, 1f, 60f);
        host.StepSeconds(0.5);
        var p = move.transform.Position;
        Assert.True(p.X > 0.9f, $"x = {p.X}");
        Assert.Equal(0f, p.Z, 2);
        Assert.Equal(90f, move.transform.EulerAngles.Y, 0);
    }

    [Theory]
    [InlineData(350f, 10f)]  // across 0, the short way up
    [InlineData(10f, 350f)]  // across 0, the short way down
    [InlineData(0f, 170f)]
    public void Turn_smoothing_goes_the_short_way_and_settles(float from, float to)
    {
        // The velocity is passed by reference and carried from call to call, so one variable must
        // serve the whole turn.
        float v = 0f, a = from;
        float delta = MathX.DeltaAngle(from, to);
        // From 350 to 10 the short way is +20, so the first result must be above 350. A result
        // wrapped into 0..360 past the seam would fail the sign check.
        float first = charController.SmoothDampAngle(a, to, ref v, 0.1f, 1f / 120f);
        Assert.True(Math.Sign(first - a) == Math.Sign(delta), $"first step {first} from {a}");
        a = first;
        // 240 steps of 1/120 s make 2 s, twenty times the 0.1 s smoothing time.
        for (int i = 0; i < 240; i++) a = charController.SmoothDampAngle(a, to, ref v, 0.1f, 1f / 120f);
        Assert.Equal(0f, MathX.DeltaAngle(a, to), 2);
    }

    /// <summary>
    /// At 1000 degrees per second a 0.1 s step could cover 100 degrees, with 10 left to turn. The
    /// result must be exactly the target and the velocity must drop to 0, or the next call would
    /// carry the turn past it.
    /// </summary>
    [Fact]
    public void Turn_smoothing_stops_at_the_target_instead_of_overshooting()
    {
        float v = 1000f; // a fast turn towards the target
        float r = charController.SmoothDampAngle(80f, 90f, ref v, 0.1f, 0.1f);
        Assert.Equal(90f, r);
        Assert.Equal(0f, v);
    }
}

public class charControllerFootstepTests
{
    /// <summary>
    /// The interval shrinks as the animation speeds up: level 0 plays at 1.1 and steps every 0.35
    /// s, level 4 plays at 1.8 and steps every 0.35 * 1.1 / 1.8, about 0.214 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0.35)]
    [InlineData(4, 0.35 * 1.1 / 1.8)]
    public void The_walk_plays_a_footstep_at_each_footfall_of_the_stride_on_the_players_source(int level, double stepSeconds)
    {
        var (host, _, player) = SceneFixture.Midday(1, s => s.SetInt("CHAR_LEVEL", level));
        using var _ = host;
        host.StepSeconds(1);
        int Steps() => host.Audio.Played.Count(p => p.Clip.StartsWith("step", StringComparison.Ordinal) && p.Source == "Player");
        Assert.Equal(0, Steps());

        host.Input.Joystick = new Vector2(1f, 0f);
        var times = new List<double>();
        int seen = 0;
        // The condition returns false on purpose: it runs as a probe that timestamps new footsteps
        // until the 3.5 s are up.
        host.StepUntil(() =>
        {
            int n = Steps();
            for (; seen < n; seen++) times.Add(host.Clock.TimeExact);
            return false;
        }, 3.5);
        host.Input.Joystick = Vector2.Zero;
        // One step of slack either way covers where in the stride the walk starts and stops: 9 to
        // 11 steps at level 0, 15 to 17 at level 4.
        Assert.InRange(times.Count, (int)(3.5 / stepSeconds) - 1, (int)(3.5 / stepSeconds) + 1);
        for (int i = 1; i < times.Count; i++) Assert.Equal(stepSeconds, times[i] - times[i - 1], 0.02);

        // Counted after the stick is released, so a footstep during the two idle seconds would
        // show.
        int walked = Steps();
        host.StepSeconds(2);
        Assert.Equal(walked, Steps());
        var figure = player.GetComponent<CharacterFigure>()!;
        Assert.True(figure.PhaseFromGame);
        Assert.Equal(0f, MathF.Sin(figure.WalkPhase), 2); // standing: feet together
    }
}

public class charControllerRevealTests
{
    [Fact]
    public void A_reveal_is_a_short_look_and_the_stick_keeps_the_play_cameras_heading_meanwhile()
    {
        var (host, _, player) = SceneFixture.Midday(1);
        using var _ = host;
        host.StepSeconds(1);
        var rig = host.Scene.FindWithTag("StateDrivenCamera")!.GetComponent<Animator>()!;
        var cam = host.Scene.FindFirst<Camera>()!;
        rig.Play("VezneOpen");
        host.StepSeconds(0.7);
        // Guards the test's premise: the camera must really be turned away, or the heading check
        // below would prove nothing.
        Assert.True(MathF.Abs(MathX.DeltaAngle(0f, cam.transform.EulerAngles.Y)) > 30f, $"the reveal looks along {cam.transform.EulerAngles.Y}");

        var from = player.transform.Position;
        host.Input.Joystick = new Vector2(0f, 1f);
        host.StepSeconds(0.5);
        host.Input.Joystick = Vector2.Zero;
        var d = player.transform.Position - from;
        // Play heading is along +z. Steering by the reveal camera, more than 30 degrees off, would
        // push at least half of the distance into x, far over the 0.2 m allowed.
        Assert.True(d.Z > 1.5f && MathF.Abs(d.X) < 0.2f, $"the stick's up moved the player by {d}");

        Assert.True(host.StepUntil(() => rig.CurrentState == "Char", 1.5), "the reveal did not end within two seconds");
    }
}
