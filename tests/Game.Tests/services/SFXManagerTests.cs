/*
 * Checks SFXManager by playing named entries in a headless scene, then reading the host's record
 * of sounds and the manager's child objects. Playing an entry spawns a player object under the
 * manager, and that child stays until its sound ends or is stopped. The overloads differ by
 * argument count: a name with one number delays the play, and a name with two numbers sets the
 * pitch.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class SFXManagerTests
{
    /// <summary>
    /// The manager is moved off the origin so that a sound placed at the manager can be told from
    /// one left at zero.
    /// </summary>
    private static (HeadlessHost host, SFXManager sfx) Scene()
    {
        var host = DaySceneFixture.Start(new DaySceneOptions { WithLevel = false });
        host.Step();
        var sfx = host.Get<SFXManager>();
        sfx.transform.Position = new Vector3(4, 0, 4);
        return (host, sfx);
    }

    /// <summary>
    /// Players are the manager's children, so the child count is the number still alive.
    /// </summary>
    private static int Players(SFXManager sfx) => sfx.transform.ChildCount;

    [Fact]
    public void A_flat_play_sounds_once_and_its_player_goes_when_it_ends()
    {
        var (host, sfx) = Scene();
        using var _ = host;
        sfx.PlaySoundEffect("whoop");
        var played = Assert.Single(host.Sounds, s => s.Clip == "whoop");
        Assert.False(played.Positional);
        Assert.Equal(1, Players(sfx));
        // Entry 2 is "whoop" in this scene, and temp holds the player spawned last.
        Assert.Same(sfx.temp, sfx.sounds[2].source!.gameObject);
        // The player is still there at 0.35 s and gone by 0.45 s, so the two steps bracket the end
        // of the clip.
        host.StepSeconds(0.35);
        Assert.Equal(1, Players(sfx));
        host.StepSeconds(0.1);
        Assert.Equal(0, Players(sfx));
    }

    [Fact]
    public void Pitch_form_uses_the_argument_and_is_always_flat()
    {
        var (host, sfx) = Scene();
        using var _ = host;
        // This entry is positional when played by name alone, so a flat result shows that the
        // pitch form ignores that setting.
        sfx.PlaySoundEffect("press1down", 1.25f, 0);
        var played = host.Sounds.Last();
        Assert.Equal(1.25f, played.Pitch);
        Assert.False(played.Positional);
    }

    [Fact]
    public void Positional_entries_use_the_positional_player()
    {
        var (host, sfx) = Scene();
        using var _ = host;
        sfx.PlaySoundEffect("press1down");
        var flatCall = host.Sounds.Last();
        Assert.True(flatCall.Positional);
        Assert.Equal(new Vector3(4, 0, 4), flatCall.Position); // at the manager

        sfx.PlaySoundEffect3D("press1down", new Vector3(-2, 1, 7));
        Assert.Equal(new Vector3(-2, 1, 7), host.Sounds.Last().Position);

        sfx.PlaySoundEffect3D("whoop", new Vector3(-2, 1, 7)); // not positional: stays at the manager
        Assert.False(host.Sounds.Last().Positional);
        Assert.Equal(new Vector3(4, 0, 4), host.Sounds.Last().Position);
    }

    [Fact]
    public void A_vibrating_entry_pulses_on_every_play()
    {
        var (host, sfx) = Scene();
        using var _ = host;
        var kinds = new List<string>();
        host.Services.Haptics.Pulsed += kinds.Add;
        sfx.PlaySoundEffect("openBuilding");
        sfx.PlaySoundEffect("openBuilding", 0.9f, 0);
        // An entry without vibration adds nothing, so two pulses remain from three plays.
        sfx.PlaySoundEffect("whoop");
        Assert.Equal(new[] { "LightImpact", "LightImpact" }, kinds);
    }

    [Fact]
    public void Stop_stops_only_the_latest_player_of_a_looping_entry()
    {
        var (host, sfx) = Scene();
        using var _ = host;
        // Each play spawns its own player, but the entry keeps only the newest, so the first
        // engine can no longer be reached by name.
        sfx.PlaySoundEffect("engine");
        var firstPlayer = sfx.temp!;
        sfx.PlaySoundEffect("engine");
        var secondPlayer = sfx.temp!;
        host.StepSeconds(2);
        Assert.Equal(2, Players(sfx));
        sfx.StopSoundEffect("engine");
        host.Step(2);
        Assert.False(secondPlayer.IsAlive);
        Assert.True(firstPlayer.IsAlive);
        Assert.True(firstPlayer.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Delayed_plays_share_the_latest_name()
    {
        var (host, sfx) = Scene();
        using var _ = host;
        // The pending name is shared: the second call overwrites "whoop", and both timers then
        // play "DropMoney".
        sfx.PlaySoundEffect("whoop", 0.5f);
        sfx.PlaySoundEffect("DropMoney", 0.5f);
        // The checks fall at 0.45 s and 0.55 s, on either side of the 0.5 s delay.
        host.StepSeconds(0.45);
        Assert.DoesNotContain(host.Sounds, s => s.Clip is "whoop" or "DropMoney");
        host.StepSeconds(0.1);
        Assert.Equal(2, host.Audio.CountPlayed("DropMoney"));
        Assert.Equal(0, host.Audio.CountPlayed("whoop"));
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_spawns_nothing()
    {
        var (host, sfx) = Scene();
        using var _ = host;
        int before = host.Sounds.Count;
        sfx.PlaySoundEffect("nope");
        sfx.PlaySoundEffect("nope", 1.2f, 0);
        sfx.PlaySoundEffect3D("nope", Vector3.One);
        Assert.Equal(before, host.Sounds.Count);
        Assert.Equal(0, Players(sfx));
    }
}
