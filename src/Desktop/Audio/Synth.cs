using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>Makes the game's short sounds at start-up, so no sound files ship with it.</summary>
public static class Synth
{
    public const int Rate = 22050;

    /// <summary>A tone that glides from one pitch to another, with a quick attack and an exponential decay.</summary>
    public static AudioClip Blip(string name, float fromHz, float toHz, float length, float decay = 8f, bool square = false)
    {
        var s = new float[(int)(length * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float k = t / length;
            double hz = fromHz + (toHz - fromHz) * k;
            phase += 2 * Math.PI * hz / Rate;
            float w = square ? (Math.Sin(phase) >= 0 ? 0.6f : -0.6f) : (float)Math.Sin(phase);
            s[i] = w * Envelope(t, length, decay) * 0.5f;
        }
        return new AudioClip(name, s, Rate);
    }

    /// <summary>Filtered noise whose brightness rises then falls: air moving past.</summary>
    public static AudioClip Whoosh(string name, float length, int seed = 1)
    {
        var s = new float[(int)(length * Rate)];
        var rng = new Random(seed);
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float k = i / (float)s.Length;
            float bright = 0.02f + 0.25f * MathF.Sin(k * MathF.PI);
            low += bright * ((float)rng.NextDouble() * 2f - 1f - low);
            s[i] = low * MathF.Sin(k * MathF.PI) * 1.6f;
        }
        return new AudioClip(name, s, Rate);
    }

    /// <summary>A low falling tone with a noise click on top: something set down.</summary>
    public static AudioClip Thud(string name, float length = 0.18f, float hz = 110f, int seed = 2)
    {
        var s = new float[(int)(length * Rate)];
        var rng = new Random(seed);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += 2 * Math.PI * hz * (1f - 0.5f * t / length) / Rate;
            float click = t < 0.01f ? ((float)rng.NextDouble() * 2f - 1f) * (1f - t / 0.01f) * 0.4f : 0f;
            s[i] = ((float)Math.Sin(phase) * 0.7f + click) * MathF.Exp(-t * 18f);
        }
        return new AudioClip(name, s, Rate);
    }

    private static float Envelope(float t, float length, float decay)
    {
        float attack = MathF.Min(1f, t / 0.005f);
        float release = MathF.Min(1f, (length - t) / 0.01f);
        return attack * MathF.Max(0f, release) * MathF.Exp(-t * decay);
    }

    /// <summary>The clips the demo and the game's sound names start with; the game adds its own by name.</summary>
    public static void AddDefaults(AudioSystem audio)
    {
        audio.AddClip(Blip("blip", 880f, 1320f, 0.12f));
        audio.AddClip(Blip("coin", 1200f, 1800f, 0.15f, 10f, square: true));
        audio.AddClip(Blip("pop", 500f, 260f, 0.1f, 20f));
        audio.AddClip(Blip("success", 520f, 1040f, 0.45f, 3f));
        audio.AddClip(Blip("error", 220f, 160f, 0.3f, 4f, square: true));
        audio.AddClip(Whoosh("whoosh", 0.35f));
        audio.AddClip(Thud("thud"));
    }
}
