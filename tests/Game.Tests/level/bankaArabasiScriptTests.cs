/*
 * Checks the truck's wheels, brake lights and sounds while it drives in at the start of a day. Day
 * builds the shared day scene and has Dress add the parts to the truck, then loads it, which sets
 * the drive going. One test follows that drive through braking to the final stop at (0, 0, -10).
 * The other halts the wheels and restarts them by hand to measure the turn per frame.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class bankaArabasiScriptTests
{
    /// <summary>The day scene, with wheels (one mounted sideways), brake lights and sounds on its truck.</summary>
    private static void Dress(Scene s, float speed)
    {
        var truck = s.FindByName("bankaAraci")!;
        var script = truck.GetComponent<bankaArabasiScript>()!;
        var front = s.Create("wheelFront", new Vector3(0, 0.4f, 1.5f), truck.transform);
        var side = s.Create("wheelSide", new Vector3(1, 0.4f, -1.5f), truck.transform);
        // Turned by 90 degrees, this wheel's own x axis no longer matches the truck's, so a turn
        // about the wrong axis shows up.
        side.transform.LocalEulerAngles = new Vector3(0, 90, 0);
        script.tekerler = new[] { front, side };
        script.tekerMoveSpeed = speed;
        script.stopLights = s.Create("stopLights", truck.transform);
        // Lights off, engine volume at zero and brake sound disabled are the starting states; the
        // tests read the script's work from how these change.
        script.stopLights.SetActive(false);
        var audio = GameHost.Current.Audio;
        script.truckSound = s.Create("engine", truck.transform).AddComponent<AudioSource>();
        script.truckSound.clip = audio.ClipOrSilent("truckEngine", 1f);
        script.truckSound.loop = true;
        script.truckSound.volume = 0f;
        script.frenSound = s.Create("brake", truck.transform).AddComponent<AudioSource>();
        script.frenSound.clip = audio.ClipOrSilent("truckBrake", 0.5f);
        script.frenSound.enabled = false;
    }

    private static HeadlessHost Day(float speed = 1f, float step = GameClock.DefaultStep)
    {
        var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RethrowErrors = true, FixedStep = step });
        host.Register(0, s =>
        {
            DaySceneFixture.Build(s, new DaySceneOptions());
            // Has to follow Build, because Dress looks the truck up by name.
            Dress(s, speed);
        });
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void Braking_mid_drive_stops_the_wheels_at_once_while_the_truck_glides_on()
    {
        using var host = Day();
        var truck = host.Get<bankaArabasiScript>();
        Assert.True(host.StepUntil(() => truck.tekerlerMoving, 1));
        var start = host.Obj("bankaAraci").transform.Position;
        host.StepSeconds(0.5);
        Assert.InRange(truck.truckSound!.volume, 0.999f, 1f); // up in 0.25 s
        Assert.True(truck.truckSound.isPlaying);

        // Nothing in the test stops the wheels; the wait ends when the drive itself brakes, and
        // that moment is the zero point for the fade.
        Assert.True(host.StepUntil(() => !truck.tekerlerMoving, 1));
        double braked = host.Clock.TimeExact;
        var wheel = host.Obj("wheelFront").transform.LocalRotation;
        var at = host.Obj("bankaAraci").transform.Position;
        Assert.True(host.Obj("stopLights").activeSelf);
        Assert.True(truck.frenSound!.enabled);
        Assert.Equal(1, host.Audio.CountPlayed("truckBrake"));
        Assert.NotEqual(start, at);

        // Halfway through the 1.5 s fade: the volume is near 0.5, the wheels have kept their
        // rotation, and the truck is nearer its stop but not there yet.
        host.StepSeconds(0.75);
        Assert.Equal(wheel, host.Obj("wheelFront").transform.LocalRotation);
        var later = host.Obj("bankaAraci").transform.Position;
        Assert.True(Vector3.Distance(later, new Vector3(0, 0, -10)) < Vector3.Distance(at, new Vector3(0, 0, -10)));
        Assert.NotEqual(new Vector3(0, 0, -10), later);
        Assert.Equal(0.5f, truck.truckSound.volume, 1); // linear fade over 1.5 s

        // Steps only what is left of the 1.5 s since braking, about 0.75 s, so rounding in the
        // earlier steps does not add up.
        host.StepSeconds(1.5 - (host.Clock.TimeExact - braked));
        Assert.Equal(0f, truck.truckSound.volume, 3);
        Assert.True(truck.truckSound.isPlaying); // faded out, never stopped
        Assert.Equal(1, host.Audio.CountPlayed("truckEngine"));
        Assert.Equal(new Vector3(0, 0, -10), host.Obj("bankaAraci").transform.Position);
        Assert.Equal(1, host.Audio.CountPlayed("truckBrake"));
    }

    [Theory]
    [InlineData(1f, 1f / 120)]
    [InlineData(1f, 1f / 30)] // the same turn per frame at any frame duration
    [InlineData(2f, 1f / 120)]
    public void Each_frame_turns_every_wheel_about_its_own_axis_by_five_times_the_speed(float speed, float step)
    {
        using var host = Day(speed, step);
        var truck = host.Get<bankaArabasiScript>();
        host.Step();
        truck.stopTeker(); // hold the opening's wheels still, then turn them by hand
        host.Step();
        var front = host.Obj("wheelFront").transform;
        var side = host.Obj("wheelSide").transform;
        var frontBefore = front.LocalRotation;
        var sideBefore = side.LocalRotation;

        truck.moveTeker();
        host.Step(6);
        // Six frames of 5 degrees times the speed: 30 degrees at speed 1 and 60 at speed 2. The
        // frame duration is left out on purpose, as the turn does not depend on it.
        float angle = 6 * 5f * speed * MathF.PI / 180f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        // With the turn on the right of the product, it is applied in the wheel's own space before
        // the wheel's mounting rotation.
        Assert.True(Same(frontBefore * turn, front.LocalRotation));
        Assert.True(Same(sideBefore * turn, side.LocalRotation)); // about its own x, not the truck's
        // The reversed product turns about the parent's x axis. For the sideways wheel that is a
        // different rotation, which proves the check above can tell the two apart.
        Assert.False(Same(turn * sideBefore, side.LocalRotation));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so 0.99999 allows about half a
    /// degree, well below the 5 degrees of a single frame.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;
}
