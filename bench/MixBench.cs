using System.Diagnostics;
using BankIdle.Engine;

namespace BankIdle.Bench;

/// <summary>
/// The mix in steady state: sources start sounds every few frames (a pile of pick-ups now and then, a
/// footstep, a loop under all), the stream is rendered in game time; bytes allocated per frame and the
/// cost of a second of sound.
/// </summary>
public static class MixBench
{
    public static string Run(int frames, AllocationTypes? types = null)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var mix = new MixerBackend(() => host.Clock.TimeExact);
        float peak = 0f;
        mix.Sink = s => peak = MathF.Max(peak, SignalMeasure.Peak(s));
        host.Audio.Backend = mix;
        var tone = Tone(0.08f, 1200f);
        var step = Tone(0.12f, 100f);
        var hum = Tone(1f, 55f);
        var speakers = new AudioSource[32];
        for (int i = 0; i < speakers.Length; i++) speakers[i] = host.Scene.Create("AS" + i).AddComponent<AudioSource>();
        var loop = host.Scene.Create("hum").AddComponent<AudioSource>();
        loop.clip = hum;
        loop.loop = true;
        loop.Play();
        void Frame(int f)
        {
            if (f % 240 == 0)
                for (int n = 1; n <= 20; n++) { var s = speakers[n]; s.clip = tone; s.pitch = 1f + 0.05f * n; s.Play(); }
            if (f % 42 == 0) speakers[0].PlayOneShot(step);
            host.Step();
        }
        for (int f = 0; f < 2000; f++) Frame(f);
        GC.Collect();
        types?.Start();
        long b0 = GC.GetAllocatedBytesForCurrentThread(), t0 = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) Frame(f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        types?.Stop();
        double ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;

        // The device's pull alone: 1024 samples at a time with a dozen voices sounding.
        var buffer = new float[1024];
        for (int n = 1; n <= 12; n++) { var s = speakers[n]; s.clip = hum; s.loop = true; s.Play(); }
        host.Step();
        long rb0 = GC.GetAllocatedBytesForCurrentThread(), rt0 = Stopwatch.GetTimestamp();
        int pulls = 430; // ten seconds of sound
        for (int i = 0; i < pulls; i++) mix.Render(buffer);
        long renderBytes = GC.GetAllocatedBytesForCurrentThread() - rb0;
        double renderMs = (Stopwatch.GetTimestamp() - rt0) * 1000.0 / Stopwatch.Frequency;
        double seconds = pulls * buffer.Length / (double)VoiceMixer.Rate;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"mix: {frames} frames  {ms / frames:F4} ms/frame with the stream rendered  allocated {bytes / (double)frames:F1} bytes/frame  peak {SignalMeasure.Db(peak):F1} dBFS\n" +
            $"mix: device pull, 13 voices: {renderMs / seconds:F2} ms per second of sound ({100 * renderMs / 1000 / seconds:F2} % of one core), allocated {renderBytes} bytes");
    }

    private static AudioClip Tone(float seconds, float hz)
    {
        var s = new float[(int)(seconds * VoiceMixer.Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.3f * MathF.Sin(2f * MathF.PI * hz * i / VoiceMixer.Rate);
        ToneKit.Edges(s, VoiceMixer.Rate);
        return new AudioClip("tone" + hz, s, VoiceMixer.Rate);
    }
}
