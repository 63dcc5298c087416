using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class AudioTests
{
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
        src.PlayOneShot(new AudioClip("long", 2f));
        host.StepSeconds(1.0);
        Assert.True(src.isPlaying); // the long one-shot still sounds
        host.StepSeconds(1.1);
        Assert.False(src.isPlaying);

        src.gameObject.SetActive(false);
        src.Play();
        Assert.False(src.isPlaying);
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
        Assert.Equal(1, backend.Tracked);
        host.Scenes.Destroy(looping.gameObject);
        host.Step(2);
        Assert.Equal(0, backend.Tracked);
    }
}
