using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// Plays sources through our own mix (<see cref="VoiceMixer"/>): a device pulls the stream from
/// <see cref="Render"/> on its own thread, or, offline, each frame renders the stream up to the game's
/// time and hands it to <see cref="Sink"/> (a day's mix written to a file). Whether a source is playing
/// is told in game time, as headless, so what the game decides never hangs on the device.
/// One lock guards the mix between the game's thread and the device's.
/// </summary>
public sealed class MixerBackend : IAudioBackend
{
    private readonly object gate = new();
    private readonly VoiceMixer mixer;
    private readonly RepeatSpacer spacer = new();
    private readonly HeadlessAudioBackend timing;
    // Sources with a played (not one-shot) voice, and the volume it was given before distance.
    private readonly Dictionary<AudioSource, float> held = new(ReferenceEqualityComparer.Instance);
    private readonly Random jitter = new(17);
    private readonly float[] offline = new float[2048];
    private readonly double origin;
    private Vector3 listener;

    public MixerBackend(Func<double> clock, int voiceCap = VoiceMixer.DefaultVoiceCap)
    {
        mixer = new VoiceMixer(voiceCap);
        timing = new HeadlessAudioBackend(clock);
        origin = clock();
    }

    /// <summary>Offline: receives the stream, rendered each frame up to the game's time.</summary>
    public Action<ReadOnlySpan<float>>? Sink { get; set; }

    /// <summary>Same-frame repeats spaced and merged (false: all at once, to measure the plain sum).</summary>
    public bool Spacing { get => spacer.Spacing; set => spacer.Spacing = value; }

    /// <summary>The mix, for its counters and switches; hold no reference across threads.</summary>
    public VoiceMixer Mixer => mixer;

    public void Play(AudioSource source, AudioClip clip, bool oneShot, float volume, float pitch, bool loop)
    {
        timing.Play(source, clip, oneShot, volume, pitch, loop);
        lock (gate)
        {
            if (!oneShot)
            {
                mixer.Stop(source, true);
                spacer.Remove(source, true);
                held[source] = volume;
            }
            float gain = Attenuated(source, volume);
            if (gain <= 0f && (oneShot || !loop)) return;
            spacer.Add(new RepeatSpacer.Pending
            {
                Clip = clip, Owner = source, Gain = gain, Loop = loop && !oneShot, OneShot = oneShot,
                Pitch = HeardPitch.Of(clip, pitch, (float)jitter.NextDouble()),
            });
        }
    }

    public void Stop(AudioSource source)
    {
        timing.Stop(source);
        lock (gate)
        {
            mixer.Stop(source, true);
            spacer.Remove(source, true);
            held.Remove(source);
        }
    }

    public bool IsPlaying(AudioSource source, double now) => timing.IsPlaying(source, now);

    public void SetSourceVolume(AudioSource source, float volume)
    {
        lock (gate)
        {
            if (!held.ContainsKey(source)) return;
            held[source] = volume;
            float gain = Attenuated(source, volume);
            mixer.SetGain(source, gain, false);
            spacer.SetGain(source, gain);
        }
    }

    public void Update(double now, Vector3 listenerPosition)
    {
        lock (gate)
        {
            listener = listenerPosition;
            // What sounded until now is rendered before this frame's starts begin.
            if (Sink != null) RenderUntil(now);
            spacer.Commit(mixer);
            // A start that waits its turn keeps its player alive until it has sounded.
            for (int i = 0; i < spacer.Count; i++)
            {
                ref readonly var p = ref spacer.At(i);
                if (p.Delay > 0) timing.Extend((AudioSource)p.Owner, p.Delay / (double)VoiceMixer.Rate);
            }
            spacer.Clear();
            foreach (var kv in held)
            {
                var s = kv.Key;
                if (!s.IsAlive || !mixer.Has(s))
                {
                    // A played sound ends with its source; one-shots ring on.
                    if (!s.IsAlive) mixer.Stop(s, false);
                    held.Remove(s);
                    continue;
                }
                if (s.spatialBlend > 0f) mixer.SetGain(s, Attenuated(s, kv.Value), false);
            }
        }
        timing.Update(now, listenerPosition);
    }

    /// <summary>The device's pull: the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        lock (gate) mixer.Render(output);
    }

    private void RenderUntil(double now)
    {
        long target = (long)Math.Round((now - origin) * VoiceMixer.Rate);
        while (mixer.Position < target)
        {
            int n = (int)Math.Min(offline.Length, target - mixer.Position);
            var span = offline.AsSpan(0, n);
            mixer.Render(span);
            Sink!(span);
        }
    }

    private float Attenuated(AudioSource s, float volume)
    {
        if (s.spatialBlend <= 0f || !s.IsAlive) return volume;
        float d = Vector3.Distance(s.transform.Position, listener);
        return Attenuate(volume, s.spatialBlend, d, s.minDistance, s.maxDistance);
    }

    /// <summary>Volume after distance: full inside the source's near distance, linear down to silence at its far one.</summary>
    public static float Attenuate(float volume, float spatialBlend, float distance, float minDistance, float maxDistance)
    {
        if (spatialBlend <= 0f) return volume;
        float k = distance <= minDistance ? 1f
            : distance >= maxDistance ? 0f
            : 1f - (distance - minDistance) / MathF.Max(0.001f, maxDistance - minDistance);
        return volume * (1f - spatialBlend + spatialBlend * k);
    }
}
