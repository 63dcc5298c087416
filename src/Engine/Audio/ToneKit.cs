namespace BankIdle.Engine;

/// <summary>
/// Building blocks for synthesised clips, each added into a buffer at a moment: decaying partials
/// (bells, tones, thumps), band-limited noise (air, hiss, rumble), and what makes a loop seamless.
/// Times are seconds, rates per second.
/// </summary>
public static class ToneKit
{
    public static float[] Buffer(float seconds, int rate) => new float[(int)(seconds * rate)];

    /// <summary>
    /// A sine that starts at <paramref name="at"/>, rises over <paramref name="attack"/>, decays by
    /// e^(−decay·t) and glides from <paramref name="hz"/> to <paramref name="endHz"/> over <paramref name="glide"/> seconds.
    /// </summary>
    public static void Partial(float[] s, int rate, float at, float hz, float amp, float decay,
        float attack = 0.002f, float endHz = 0f, float glide = 0.1f, float phase = 0f)
    {
        if (endHz <= 0f) endHz = hz;
        int from = (int)(at * rate);
        double ph = phase;
        for (int i = Math.Max(0, from); i < s.Length; i++)
        {
            float t = (i - from) / (float)rate;
            float env = amp * MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            if (env < 1e-5f && t > attack) break;
            float k = MathF.Min(1f, t / MathF.Max(glide, 1e-4f));
            ph += 2 * Math.PI * (hz + (endHz - hz) * k) / rate;
            s[i] += env * (float)Math.Sin(ph);
        }
    }

    /// <summary>
    /// Noise between two frequencies (12 dB an octave either side: two one-pole high-passes, then two
    /// low-passes), rising over
    /// <paramref name="attack"/> and decaying by e^(−decay·t), for <paramref name="length"/> seconds at most.
    /// </summary>
    public static void Noise(float[] s, int rate, float at, float length, float amp, float lowHz, float highHz,
        float decay, float attack = 0.002f, int seed = 1)
    {
        var rng = new Random(seed);
        int from = (int)(at * rate), to = Math.Min(s.Length, from + (int)(length * rate));
        float hp = Coefficient(lowHz, rate), lp = Coefficient(highHz, rate);
        float low1 = 0f, low2 = 0f, band1 = 0f, band2 = 0f;
        // Filtered noise loses level with its bandwidth; this keeps amp near the band's level.
        float gain = MathF.Sqrt(rate / 2f / MathF.Max(50f, highHz - lowHz)) * 0.6f;
        for (int i = Math.Max(0, from); i < to; i++)
        {
            float t = (i - from) / (float)rate;
            float w = (float)rng.NextDouble() * 2f - 1f;
            low1 += hp * (w - low1);
            float high = w - low1;
            low2 += hp * (high - low2);
            high -= low2;
            band1 += lp * (high - band1);
            band2 += lp * (band1 - band2);
            float band = band2;
            float env = amp * MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            float tail = MathF.Min(1f, (to - i) / (rate * 0.005f));
            s[i] += band * gain * env * tail;
        }
    }

    /// <summary>A low sine whose pitch drops as it dies away: something heavy meeting the floor.</summary>
    public static void Thump(float[] s, int rate, float at, float hz, float amp, float decay, float drop = 0.35f) =>
        Partial(s, rate, at, hz, amp, decay, 0.0015f, hz * (1f - drop), 3f / MathF.Max(decay, 1f));

    /// <summary>The one-pole coefficient for a corner frequency.</summary>
    public static float Coefficient(float hz, int rate) => 1f - MathF.Exp(-2f * MathF.PI * hz / rate);

    /// <summary>
    /// A loop of <paramref name="length"/> samples from a longer buffer: what lies beyond the loop's end is
    /// faded in over its start, so the end runs into the start with no seam.
    /// </summary>
    public static float[] Seamless(float[] raw, int length, int fade)
    {
        var s = new float[length];
        for (int i = 0; i < length; i++)
        {
            float v = raw[i];
            if (i < fade && length + i < raw.Length)
            {
                // Equal power: noise summed at half and half keeps its level through the fade.
                float k = i / (float)fade;
                v = v * MathF.Sin(k * MathF.PI / 2f) + raw[length + i] * MathF.Cos(k * MathF.PI / 2f);
            }
            s[i] = v;
        }
        return s;
    }

    /// <summary>Short fades at both ends, so no clip starts or stops on a jump.</summary>
    public static void Edges(float[] s, int rate, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        int a = (int)(fadeIn * rate), b = (int)(fadeOut * rate);
        for (int i = 0; i < a && i < s.Length; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b && i < s.Length; i++) s[s.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>
    /// Scales a clip so its loudest 50 ms sits at <paramref name="levelDb"/> dBFS, never letting its peak
    /// above −1 dBFS: the sound table's volumes then set the balance.
    /// </summary>
    public static void Level(float[] s, int rate, float levelDb)
    {
        float rms = SignalMeasure.LoudestRms(s, rate / 20), peak = SignalMeasure.Peak(s);
        if (rms <= 0f) return;
        float g = MathF.Pow(10f, levelDb / 20f) / rms;
        g = MathF.Min(g, SoftLimiter.Ceiling / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }
}
