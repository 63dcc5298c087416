/*
 * Checks how long an AudioSource counts as playing, when the backend forgets it, and how the
 * mixer's settings reach sounds that already play. Most tests take a host and one source from
 * OneSource, play clips on it and step simulated time past the moment a sound should end. The last
 * one swaps in VolumeLog as the backend, so that it can read the volumes the audio system sends.
 */
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a discarded
    /// using variable.
    /// </summary>
    private static (HeadlessHost host, AudioSource src) OneSource(float clipLength)
    {
        AudioSource src = null!;
        var host = Hosts.Build(s =>
        {
            src = s.Create("speaker").AddComponent<AudioSource>();
            src.clip = new AudioClip("beep", clipLength);
        });
        return (host, src);
    }

    /// <summary>
    /// The clip lasts 0.5 s, so pitch 2 ends it after 0.25 s and pitch 0.5 after 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(2f, 0.25)]
    [InlineData(0.5f, 1.0)]
    public void Playing_ends_after_the_clip_length_divided_by_pitch(float pitch, double seconds)
    {
        var (host, src) = OneSource(0.5f);
        using var _ = host;
        src.pitch = pitch;
        src.Play();
        Assert.True(src.isPlaying);
        // Checks 0.02 s before the end and then 0.01 s after it, which leaves room for the length
        // of a frame.
        host.StepSeconds(seconds - 0.02);
        Assert.True(src.isPlaying);
        host.StepSeconds(0.03);
        Assert.False(src.isPlaying);
        Assert.Equal(1, host.Audio.CountPlayed("beep"));
    }

    [Fact]
    public void Loop_plays_until_stopped_and_a_one_shot_does_not_cut_it()
    {
        var (host, src) = OneSource(0.2f);
        using var _ = host;
        src.loop = true;
        src.Play();
        src.PlayOneShot(new AudioClip("tick", 0.05f));
        host.StepSeconds(5);
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void One_shot_extends_but_never_shortens_a_sound_and_an_inactive_source_stays_silent()
    {
        var (host, src) = OneSource(1f);
        using var _ = host;
        src.Play();
        src.PlayOneShot(new AudioClip("tick", 0.1f));
        host.StepSeconds(0.5);
        Assert.True(src.isPlaying);
        // Started at 0.5 s, the 2 s clip sounds until 2.5 s. The checks fall at 1.5 s, when the 1
        // s clip is already over, and at 2.6 s.
        src.PlayOneShot(new AudioClip("long", 2f));
        host.StepSeconds(1.0);
        Assert.True(src.isPlaying); // the long one-shot still sounds
        host.StepSeconds(1.1);
        Assert.False(src.isPlaying);

        src.gameObject.SetActive(false);
        src.Play();
        Assert.False(src.isPlaying);
        // The count is still 1, so a Play on an inactive source isn't recorded as played either.
        Assert.Equal(1, host.Audio.CountPlayed("beep"));
    }

    [Fact]
    public void Ended_sounds_and_destroyed_sources_are_forgotten()
    {
        var (host, src) = OneSource(0.1f);
        using var _ = host;
        var backend = (HeadlessAudioBackend)host.Audio.Backend;
        var looping = host.Scene.Create("radio").AddComponent<AudioSource>();
        looping.clip = src.clip;
        looping.loop = true;
        src.Play();
        looping.Play();
        host.StepSeconds(0.2);
        // The 0.1 s sound has ended by now, which leaves just the looping source; that one goes
        // only when its object is destroyed.
        Assert.Equal(1, backend.Tracked);
        host.Scenes.Destroy(looping.gameObject);
        host.Step(2);
        Assert.Equal(0, backend.Tracked);
    }

    /// <summary>
    /// Writes both started sounds and later volume changes to one list, so their order can be
    /// checked. IsPlaying answers true throughout, which keeps the sources sounding whatever the
    /// clip length.
    /// </summary>
    private sealed class VolumeLog : IAudioBackend
    {
        public readonly List<(string source, float volume)> Set = new();
        public void Play(AudioSource source, AudioClip clip, bool oneShot, float volume, float pitch, bool loop) => Set.Add((source.gameObject.name, volume));
        public void Stop(AudioSource source) { }
        public bool IsPlaying(AudioSource source, double now) => true;
        public void Update(double now, System.Numerics.Vector3 listener) { }
        public void SetSourceVolume(AudioSource source, float volume) => Set.Add((source.gameObject.name, volume));
    }

    [Fact]
    public void A_loop_already_sounding_follows_the_sound_setting_both_ways_and_a_one_shot_is_left_alone()
    {
        var (host, src) = OneSource(0.2f);
        using var _ = host;
        var log = new VolumeLog();
        host.Audio.Backend = log;
        src.loop = true;
        src.volume = 0.4f;
        // Muting before the first Play makes both sounds start at volume 0, so the loop must be
        // raised later without being started again.
        host.Audio.Mixer.Muted = true;
        host.Step(1);
        src.Play();
        var shot = host.Scene.Create("shot").AddComponent<AudioSource>();
        shot.PlayOneShot(new AudioClip("pop", 0.1f));
        host.Step(1);
        Assert.Equal(new[] { ("speaker", 0f), ("shot", 0f) }, log.Set);

        host.Audio.Mixer.Muted = false;
        host.Step(1);
        Assert.Equal(("speaker", 0.4f), log.Set[^1]);
        // Both settings change before the next step, so they give a single entry, and the mute
        // wins over the 0.5.
        host.Audio.Mixer.SetVolume("SFX", 0.5f);
        host.Audio.Mixer.Muted = true;
        host.Step(1);
        Assert.Equal(("speaker", 0f), log.Set[^1]);
        host.Step(3);
        // Nothing more is said while the setting stays, and the one-shot was never touched.
        Assert.Equal(4, log.Set.Count);
        Assert.DoesNotContain(log.Set.Skip(2), e => e.source == "shot");
    }
}
