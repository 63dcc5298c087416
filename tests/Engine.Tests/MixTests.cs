using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

/// <summary>What is heard when the game's sounds go through our own mix (rendered offline in game time).</summary>
public class MixTests
{
    private const int Rate = VoiceMixer.Rate;

    private static AudioClip Tone(string name, float hz, float seconds, float amp = 0.5f, int repeatCap = HeardPitch.DefaultRepeatCap, int[]? steps = null)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Min(1f, (seconds - t) / 0.005f);
            s[i] = amp * env * MathF.Sin(2f * MathF.PI * hz * t);
        }
        return new AudioClip(name, s, Rate) { RepeatCap = repeatCap, PitchSteps = steps };
    }

    /// <summary>A host whose sounds are mixed into a list of samples as game time passes.</summary>
    private static (HeadlessHost host, MixerBackend mix, List<float> heard) Mixed(int voiceCap = VoiceMixer.DefaultVoiceCap)
    {
        var host = Hosts.Build(_ => { });
        var heard = new List<float>();
        var mix = new MixerBackend(() => host.Clock.TimeExact, voiceCap);
        mix.Sink = s => { foreach (var x in s) heard.Add(x); };
        host.Audio.Backend = mix;
        return (host, mix, heard);
    }

    private static AudioSource Speaker(HeadlessHost host, string name) => host.Scene.Create(name).AddComponent<AudioSource>();

    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2.25f, 2.25f)]
    [InlineData(5f, 2.5f)]
    [InlineData(-1.5f, 1.5f)]
    public void Heard_pitch_stays_in_the_range_a_speaker_plays(float asked, float heard)
    {
        Assert.Equal(heard, HeardPitch.Of(new AudioClip("c", 0.1f), asked), 3);
    }

    [Theory]
    [InlineData(1.05f, 0)]   // 0.84 semitones: still the first step
    [InlineData(1.1f, 2)]
    [InlineData(1.5f, 7)]
    [InlineData(2.0f, 12)]
    [InlineData(2.25f, 14)]
    public void A_climbing_pitch_lands_on_the_steps_of_its_scale(float asked, int semitones)
    {
        var clip = new AudioClip("c", 0.1f) { PitchSteps = HeardPitch.Major };
        Assert.Equal(MathF.Pow(2f, semitones / 12f), HeardPitch.Of(clip, asked), 3);
    }

    [Fact]
    public void Limiter_keeps_a_sum_that_would_clip_under_minus_one_dbfs_and_leaves_a_quiet_one_alone()
    {
        var loud = new SoftLimiter(Rate);
        var quiet = new SoftLimiter(Rate);
        float loudPeak = 0f, quietError = 0f;
        var past = new Queue<float>();
        for (int i = 0; i < Rate; i++)
        {
            float t = i / (float)Rate;
            // Twenty tones at once reach about 3 times full scale, in bursts.
            float sum = 0f;
            for (int k = 0; k < 20; k++) sum += 0.16f * MathF.Sin(2f * MathF.PI * (600f + 37f * k) * t);
            if (i % 8000 < 200) sum *= 3f;
            loudPeak = MathF.Max(loudPeak, MathF.Abs(loud.Process(sum)));

            float x = 0.3f * MathF.Sin(2f * MathF.PI * 440f * t);
            past.Enqueue(x);
            float y = quiet.Process(x);
            if (past.Count > quiet.Latency) quietError = MathF.Max(quietError, MathF.Abs(y - past.Dequeue()));
        }
        Assert.True(loudPeak <= SoftLimiter.Threshold + 1e-4f, $"peak {loudPeak}");
        Assert.True(loud.LowestGain < 0.4f);
        Assert.True(quietError < 1e-6f, $"a quiet signal was changed by {quietError}");
        Assert.Equal(1f, quiet.LowestGain);
    }

    [Fact]
    public void Same_frame_repeats_are_heard_apart_in_rising_pitch_and_beyond_the_cap_merge()
    {
        var (host, mix, heard) = Mixed();
        using var _ = host;
        var clip = Tone("tick", 1000f, 0.03f);
        var src = Speaker(host, "player");
        host.Step(1);
        // Ten starts in one frame, asked out of order: the cap of six are heard, lowest first.
        float[] asked = { 1.9f, 1.1f, 1.5f, 1.3f, 2.0f, 1.2f, 1.7f, 1.4f, 1.6f, 1.8f };
        foreach (var p in asked)
        {
            src.pitch = p;
            src.PlayOneShot(clip);
        }
        host.StepSeconds(0.6);
        var s = heard.ToArray().AsSpan();
        var onsets = SignalMeasure.Onsets(s, Rate);
        Assert.Equal(HeardPitch.DefaultRepeatCap, onsets.Count);
        float lastHz = 0f;
        for (int i = 0; i < onsets.Count; i++)
        {
            if (i > 0) Assert.InRange((onsets[i] - onsets[i - 1]) / (float)Rate, 0.04f, 0.06f);
            float hz = SignalMeasure.StrongestHz(s.Slice(onsets[i], Rate / 40), Rate, 500f, 4000f);
            Assert.True(hz > lastHz, $"start {i} at {hz} Hz after {lastHz} Hz");
            lastHz = hz;
        }
        // The lowest and the highest asked are both heard.
        Assert.InRange(lastHz, 1900f, 2100f);
        Assert.True(SignalMeasure.Peak(s) <= SoftLimiter.Ceiling);
    }

    [Fact]
    public void A_start_in_the_next_frames_waits_its_turn_and_a_full_queue_raises_its_last_start()
    {
        var (host, mix, heard) = Mixed();
        using var _ = host;
        var clip = Tone("tick", 1000f, 0.03f, repeatCap: 2);
        var src = Speaker(host, "player");
        host.Step(1);
        // One sounds at once, two wait their turn (the cap), and the fourth is merged into the last of them.
        foreach (var p in new[] { 1f, 1.2f, 1.35f, 1.5f })
        {
            src.pitch = p;
            src.PlayOneShot(clip);
            host.Step(1);
        }
        host.StepSeconds(0.3);
        var s = heard.ToArray().AsSpan();
        var onsets = SignalMeasure.Onsets(s, Rate);
        Assert.Equal(3, onsets.Count);
        Assert.InRange((onsets[1] - onsets[0]) / (float)Rate, 0.045f, 0.055f);
        Assert.InRange((onsets[2] - onsets[1]) / (float)Rate, 0.045f, 0.055f);
        Assert.InRange(SignalMeasure.StrongestHz(s.Slice(onsets[2], Rate / 40), Rate, 500f, 4000f), 1400f, 1600f);
    }

    [Fact]
    public void A_played_sound_that_waits_its_turn_still_counts_as_playing_until_it_has_sounded()
    {
        var (host, mix, heard) = Mixed();
        using var _ = host;
        var clip = Tone("tick", 1000f, 0.1f);
        var a = Speaker(host, "a");
        var b = Speaker(host, "b");
        a.clip = b.clip = clip;
        a.Play();
        b.Play();
        host.StepSeconds(0.12);
        // b starts 50 ms after a; its 0.1 s are not over yet.
        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        host.StepSeconds(0.04);
        Assert.False(b.isPlaying);
    }

    [Fact]
    public void A_loop_runs_on_without_a_gap_and_ends_with_its_source_while_another_sound_rings_on()
    {
        var (host, mix, heard) = Mixed();
        using var _ = host;
        // 0.1 s of a 440 Hz tone: whole periods, so the seam is smooth as data.
        var s0 = new float[Rate / 10];
        for (int i = 0; i < s0.Length; i++) s0[i] = 0.4f * MathF.Sin(2f * MathF.PI * 440f * i / Rate);
        var loop = Speaker(host, "hum");
        loop.clip = new AudioClip("hum", s0, Rate);
        loop.loop = true;
        loop.Play();
        var bell = Speaker(host, "bell");
        host.StepSeconds(2.0);
        bell.PlayOneShot(Tone("bell", 700f, 0.5f, 0.3f));
        host.Step(1);
        host.Scenes.Destroy(loop.gameObject);
        host.StepSeconds(0.6);

        var s = heard.ToArray().AsSpan();
        int lat = mix.Mixer.Limiter.Latency;
        var looped = s.Slice(lat + Rate / 100, 2 * Rate - Rate / 50);
        // Every 10 ms of the loop's two seconds is as loud as the tone; no sample jumps more than a sine step.
        for (int w = 0; w + Rate / 100 <= looped.Length; w += Rate / 100)
            Assert.InRange(SignalMeasure.Rms(looped.Slice(w, Rate / 100)), 0.27f, 0.30f);
        Assert.True(SignalMeasure.LargestStep(looped) < 0.4f * 2f * MathF.PI * 440f / Rate * 1.05f);
        // After the loop's source is gone the bell alone sounds, then silence.
        var after = s.Slice(2 * Rate + Rate / 10, Rate / 5);
        Assert.InRange(SignalMeasure.StrongestHz(after, Rate, 200f, 2000f), 690f, 710f);
        Assert.Equal(0f, SignalMeasure.Peak(s.Slice(s.Length - Rate / 20)));
        Assert.False(mix.Mixer.Has(loop));
    }

    [Fact]
    public void Voices_beyond_the_cap_take_the_oldest_one_shots_place_without_a_click()
    {
        var (host, mix, heard) = Mixed(voiceCap: 8);
        using var _ = host;
        var hum = Speaker(host, "hum");
        hum.clip = Tone("humTone", 220f, 1f, 0.05f);
        hum.loop = true;
        hum.Play();
        var src = Speaker(host, "shots");
        for (int f = 0; f < 30; f++)
        {
            src.PlayOneShot(Tone("long" + f, 100f + 3f * f, 2f, 0.1f));
            host.Step(1);
        }
        host.StepSeconds(0.5);
        Assert.True(mix.Mixer.MostSounding <= 8);
        Assert.True(mix.Mixer.Displaced >= 21);
        // The loop was never the one to give way.
        Assert.True(mix.Mixer.Has(hum));
        var s = heard.ToArray().AsSpan();
        // Eight tones of 0.1 under 200 Hz step at most 0.022 a sample together; a cut voice would jump up to 0.1.
        Assert.True(SignalMeasure.LargestStep(s) < 0.03f, $"step {SignalMeasure.LargestStep(s)}");
    }

    [Fact]
    public void Master_and_group_volumes_scale_what_a_source_plays()
    {
        using var host = Hosts.Build(_ => { });
        var m = host.Audio.Mixer;
        m.Master = 0.5f;
        m.SetVolume(AudioMixer.Ambience, 0.4f);
        Assert.Equal(0.2f, m.Effective(AudioMixer.Ambience), 4);
        Assert.Equal(0.5f, m.Effective(AudioMixer.Effects), 4);
        int v = m.Version;
        m.Master = 0.5f;
        Assert.Equal(v, m.Version);
        m.Master = 2f;
        Assert.Equal(1f, m.Master);
    }
}
