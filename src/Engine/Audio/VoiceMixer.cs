namespace BankIdle.Engine;

/// <summary>
/// The mix itself, apart from any device: a fixed set of voices, each a clip read at its pitch with a
/// gain that glides to where it is set, summed into one stream that passes the master's limiter.
/// Loops wrap inside the stream, so their seams never gap. At most <see cref="VoiceCap"/> voices sound;
/// a start beyond that takes the place of the oldest one-shot, which fades out rather than clicks.
/// Not thread-safe: its owner holds one lock around every call.
/// </summary>
public sealed class VoiceMixer
{
    public const int Rate = 44100;
    public const int DefaultVoiceCap = 24;
    // Stopped and displaced voices fade over this many samples (5 ms): a cut would click.
    private const int FadeSamples = Rate / 200;
    // A gain that is changed glides there over about 10 ms, so a fading engine has no zipper.
    private const float Glide = 1f / (Rate * 0.01f);

    private sealed class Voice
    {
        public bool Active, Fading, OneShot, Loop;
        public float[] Samples = Array.Empty<float>();
        public AudioClip? Clip;
        public object? Owner;
        public double Position, Step;
        public float Gain, Target, FadeStep, Pitch;
        public long StartAt;
        public long Order;
    }

    private readonly Voice[] voices;
    private readonly SoftLimiter limiter = new(Rate);
    private long order;

    public VoiceMixer(int voiceCap = DefaultVoiceCap)
    {
        VoiceCap = voiceCap;
        // Room for the voices that fade out while their places are taken.
        voices = new Voice[voiceCap + voiceCap / 2];
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    public int VoiceCap { get; }
    /// <summary>Samples rendered so far: the mix's clock.</summary>
    public long Position { get; private set; }
    /// <summary>When false, the sum goes out as it is (to measure what the limiter saves).</summary>
    public bool Limit { get; set; } = true;
    public SoftLimiter Limiter => limiter;
    /// <summary>Voices sounding or waiting to start, not counting those fading out.</summary>
    public int Sounding
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Active && !voices[i].Fading) n++;
            return n;
        }
    }
    /// <summary>The most voices sounding at once since the start.</summary>
    public int MostSounding { get; private set; }
    /// <summary>Starts that took the place of a sounding one-shot, and starts dropped because only loops sounded.</summary>
    public int Displaced { get; private set; }
    public int Dropped { get; private set; }

    /// <summary>
    /// Starts a clip at a sample of the mix's clock (now or later) with the pitch it is heard at.
    /// False when every place is held by a loop.
    /// </summary>
    public bool Start(AudioClip clip, float gain, float pitch, bool loop, bool oneShot, long startAt, object? owner)
    {
        var samples = clip.Samples;
        if (samples == null || samples.Length == 0) return false;
        var v = FreeVoice();
        if (v == null) { Dropped++; return false; }
        v.Active = true; v.Fading = false; v.OneShot = oneShot; v.Loop = loop && !oneShot;
        v.Samples = samples; v.Clip = clip; v.Owner = owner;
        v.Position = 0; v.Pitch = pitch;
        v.Step = pitch * clip.SampleRate / (double)Rate;
        v.Gain = v.Target = gain;
        v.StartAt = Math.Max(startAt, Position);
        v.Order = order++;
        int n = Sounding;
        if (n > MostSounding) MostSounding = n;
        return true;
    }

    /// <summary>Fades out the owner's voices: all of them, or only those that are not one-shots.</summary>
    public void Stop(object owner, bool oneShotsToo)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.Active && !v.Fading && ReferenceEquals(v.Owner, owner) && (oneShotsToo || !v.OneShot)) FadeOut(v);
        }
    }

    /// <summary>Sets where the owner's voices' gain glides to (only the looping or played ones, or the one-shots too).</summary>
    public void SetGain(object owner, float gain, bool oneShotsToo)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.Active && !v.Fading && ReferenceEquals(v.Owner, owner) && (oneShotsToo || !v.OneShot)) v.Target = gain;
        }
    }

    /// <summary>Whether a voice of the owner is sounding or waiting to start (fading ones do not count).</summary>
    public bool Has(object owner)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active && !voices[i].Fading && ReferenceEquals(voices[i].Owner, owner)) return true;
        return false;
    }

    /// <summary>Starts of a clip that are still waiting for their moment.</summary>
    public int Waiting(AudioClip clip, out long lastStart)
    {
        int n = 0;
        lastStart = long.MinValue;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Fading || !ReferenceEquals(v.Clip, clip)) continue;
            if (v.StartAt > lastStart) lastStart = v.StartAt;
            if (v.StartAt > Position) n++;
        }
        return n;
    }

    /// <summary>Moves the last waiting start of a clip up to a higher pitch: a start merged into it.</summary>
    public void RaiseLastWaiting(AudioClip clip, float pitch)
    {
        Voice? last = null;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.Active && !v.Fading && ReferenceEquals(v.Clip, clip) && v.StartAt > Position && (last == null || v.StartAt > last.StartAt)) last = v;
        }
        if (last == null || pitch <= last.Pitch) return;
        last.Pitch = pitch;
        last.Step = pitch * clip.SampleRate / (double)Rate;
    }

    /// <summary>Mixes the next samples of the stream into <paramref name="output"/> (overwriting it).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        long start = Position;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active) Mix(voices[i], output, start);
        if (Limit)
            for (int i = 0; i < output.Length; i++) output[i] = limiter.Process(output[i]);
        Position += output.Length;
    }

    private void Mix(Voice v, Span<float> output, long start)
    {
        int from = (int)Math.Max(0, v.StartAt - start);
        var s = v.Samples;
        int len = s.Length;
        for (int i = from; i < output.Length; i++)
        {
            double p = v.Position;
            int k = (int)p;
            if (k >= len)
            {
                if (!v.Loop) { Free(v); return; }
                p -= len * Math.Floor(p / len);
                k = (int)p;
            }
            float frac = (float)(p - k);
            int next = k + 1 < len ? k + 1 : v.Loop ? 0 : k;
            float x = s[k] + (s[next] - s[k]) * frac;
            if (v.Fading)
            {
                v.Gain -= v.FadeStep;
                if (v.Gain <= 0f) { Free(v); return; }
            }
            else if (v.Gain != v.Target)
            {
                float d = v.Target - v.Gain;
                v.Gain = MathF.Abs(d) <= Glide ? v.Target : v.Gain + MathF.Sign(d) * Glide;
            }
            output[i] += x * v.Gain;
            v.Position = p + v.Step;
        }
    }

    private Voice? FreeVoice()
    {
        int sounding = 0;
        Voice? free = null, oldest = null;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Active) { free ??= v; continue; }
            if (v.Fading) continue;
            sounding++;
            if (v.OneShot && (oldest == null || v.Order < oldest.Order)) oldest = v;
        }
        if (sounding < VoiceCap && free != null) return free;
        if (oldest == null) return null;
        Displaced++;
        // The oldest one-shot gives way; if no place is free even for its fade, it is cut.
        if (free == null) { Free(oldest); return oldest; }
        FadeOut(oldest);
        return free;
    }

    private void FadeOut(Voice v)
    {
        // One that has not begun yet simply never does.
        if (v.StartAt >= Position) { Free(v); return; }
        v.Fading = true;
        v.FadeStep = MathF.Max(v.Gain, 1e-6f) / FadeSamples;
    }

    private static void Free(Voice v)
    {
        v.Active = false; v.Fading = false;
        v.Owner = null; v.Clip = null; v.Samples = Array.Empty<float>();
    }
}
