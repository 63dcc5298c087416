/*
 * Checks a double door that reacts to walkers entering and leaving a trigger area. Scene wires up
 * the sound manager, the two leaves with their open and closed markers, and three bodies parked
 * outside the area. Move places a body and runs one frame, so that the entry or exit is noticed,
 * and the tests then read the door's flag, the leaf angles and the number of opening sounds. The
 * swing itself takes further time, which the tests step separately.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class doorOpenCloseTests
{
    private static HeadlessHost Scene() => HeadlessHost.WithScene(s =>
    {
        var sfx = s.Create("SFX").AddComponent<SFXManager>();
        // The sound manager needs a prefab with an audio source behind it to play from; without
        // this wiring the opening sound could not be counted.
        var player = s.CreateTemplate("AS");
        player.AddComponent<AudioSourceScript>().audiosrc = player.AddComponent<AudioSource>();
        sfx.AS_Prefab = player;
        sfx.sounds = new[] { new SFXList { soundName = "doorOpen", clip = GameHost.Current.Audio.ClipOrSilent("doorOpen", 0.3f) } };

        var area = s.Create("doorArea");
        area.AddComponent<BoxCollider>().isTrigger = true;
        var doors = area.AddComponent<doorOpenClose>();
        doors.door1 = s.Create("leaf1");
        doors.door2 = s.Create("leaf2");
        // The leaves take their angles from these markers: 90 and 270 degrees when open, so they
        // swing opposite ways, and 0 when closed.
        doors.door1OpenPos = Marker(s, "open1", 90);
        doors.door2OpenPos = Marker(s, "open2", 270);
        doors.door1ClosePos = Marker(s, "close1", 0);
        doors.door2ClosePos = Marker(s, "close2", 0);

        Walker(s, "Player", new Vector3(10, 0, 0)).tag = "Player";
        // A guard counts by its behaviour, not its tag; kept disabled so the bare fixture needs no posts.
        Walker(s, "guard", new Vector3(-10, 0, 0)).AddComponent<guardScript>().enabled = false;
        // Has the same body and collider as the others but neither the player's tag nor a guard's
        // behaviour, so it shows that physical contact alone does not open the door.
        Walker(s, "crate", new Vector3(0, 0, 10)).tag = "stackable";
    });

    private static GameObject Marker(Scene s, string name, float yaw)
    {
        var m = s.Create(name);
        m.transform.EulerAngles = new Vector3(0, yaw, 0);
        return m;
    }

    /// <summary>
    /// The body and the collider are what make an object noticeable to the trigger area.
    /// </summary>
    private static GameObject Walker(Scene s, string name, Vector3 at)
    {
        var w = s.Create(name, at);
        w.AddComponent<Body>();
        w.AddComponent<CapsuleCollider>();
        return w;
    }

    private static float Yaw(HeadlessHost host, string leaf) => host.Obj(leaf).transform.EulerAngles.Y;

    private static void Move(HeadlessHost host, string walker, Vector3 to)
    {
        host.Obj(walker).transform.Position = to;
        host.Step();
    }

    [Fact]
    public void Open_once_for_two_walkers_close_on_the_first_exit_and_reopen_with_the_sound()
    {
        using var host = Scene();
        host.Step();
        var doors = host.Get<doorOpenClose>();
        int Opens() => host.Audio.CountPlayed("doorOpen");

        Move(host, "crate", Vector3.Zero); // not a walker
        Assert.False(doors.isDoorOpen);

        Move(host, "guard", Vector3.Zero);
        Assert.True(doors.isDoorOpen);
        Assert.Equal(1, Opens());
        host.StepSeconds(0.3);
        Assert.Equal(90f, Yaw(host, "leaf1"), 1);
        Assert.Equal(270f, Yaw(host, "leaf2"), 1);

        // A second walker entering an open door must not play the sound again. It stands slightly
        // aside, not on the very spot of the guard.
        Move(host, "Player", new Vector3(0.3f, 0, 0));
        Assert.Equal(1, Opens());

        Move(host, "guard", new Vector3(-10, 0, 0)); // the player is still inside
        Assert.False(doors.isDoorOpen);
        host.StepSeconds(0.3);
        // Measured as a signed difference because a yaw just short of zero may read as nearly 360:
        // 359.99 counts as -0.01 here.
        Assert.Equal(0f, MathX.DeltaAngle(0f, Yaw(host, "leaf1")), 1);
        Assert.Equal(0f, MathX.DeltaAngle(0f, Yaw(host, "leaf2")), 1);

        // The door is already shut, so this last exit must change nothing.
        Move(host, "Player", new Vector3(10, 0, 0));
        Assert.False(doors.isDoorOpen);
        Assert.Equal(1, Opens()); // closing is silent

        Move(host, "Player", Vector3.Zero);
        Assert.True(doors.isDoorOpen);
        Assert.Equal(2, Opens());
        host.StepSeconds(0.3);
        Assert.Equal(90f, Yaw(host, "leaf1"), 1);
    }

    [Fact]
    public void A_walker_leaving_mid_swing_turns_the_leaves_back_from_where_they_are()
    {
        using var host = Scene();
        host.Step();
        Move(host, "Player", Vector3.Zero);
        // Short enough to catch the leaf between its markers; the range rules out both a leaf that
        // has not moved and one that has arrived.
        host.StepSeconds(0.1);
        float midway = Yaw(host, "leaf1");
        Assert.InRange(midway, 10f, 85f);

        Move(host, "Player", new Vector3(10, 0, 0));
        host.Step();
        // One frame after the exit the leaf is already below its midway angle, so it neither
        // finishes opening first nor waits.
        Assert.True(Yaw(host, "leaf1") < midway);
        host.StepSeconds(0.3);
        Assert.Equal(0f, MathX.DeltaAngle(0f, Yaw(host, "leaf1")), 1);
    }
}
