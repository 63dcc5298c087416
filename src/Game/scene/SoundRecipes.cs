using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>How each of the game's clips is made: synthesised once per run, no sound files.</summary>
internal static class SoundRecipes
{
    public const int Rate = 22050;

    public static AudioClip Make(string name) => new(name, Synth(name), Rate);

    private static float[] Synth(string name) => name switch
    {
        "whoop" => Sweep(0.22f, 300f, 900f, 0.5f, 6f),
        "collect" => Sweep(0.12f, 1250f, 1750f, 0.45f, 14f),
        "drop" => Sweep(0.1f, 700f, 420f, 0.4f, 18f),
        "coffee" => Sweep(0.3f, 520f, 780f, 0.5f, 5f),
        "door" => Noise(0.35f, 0.25f, 7f, 0.15f),
        "fanfare" => Chord(0.7f),
        "pressDown" => Sweep(0.25f, 140f, 60f, 0.8f, 10f, noise: 0.3f),
        "pressUp" => Noise(0.2f, 0.2f, 12f, 0.3f),
        "engine" => Engine(1f),
        "brake" => Noise(0.6f, 0.3f, 4f, 0.85f),
        "footstep" => Noise(0.08f, 0.35f, 40f, 0.1f),
        "levelUp" => Arpeggio(new[] { 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f }, 0.06f, 0.6f),
        "burst" => Sparkle(0.5f),
        "dayDone" => Arpeggio(new[] { 392f, 523.25f, 659.25f, 783.99f }, 0.16f, 1.3f),
        "ambient" => RoomTone(4f),
        _ => new float[Rate / 10],
    };

    private static float[] Sweep(float length, float from, float to, float amp, float decay, float noise = 0f)
    {
        var s = new float[(int)(length * Rate)];
        var rng = new Random(7);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = from + (to - from) * (t / length);
            phase += 2 * Math.PI * hz / Rate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * decay) * MathF.Min(1f, (length - t) / 0.01f);
            float n = noise > 0 ? ((float)rng.NextDouble() * 2f - 1f) * noise : 0f;
            s[i] = ((float)Math.Sin(phase) + n) * amp * env;
        }
        return s;
    }

    /// <summary>Filtered noise: <paramref name="tone"/> near 1 is a hiss, near 0 a rumble.</summary>
    private static float[] Noise(float length, float amp, float decay, float tone)
    {
        var s = new float[(int)(length * Rate)];
        var rng = new Random(11);
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            y += (((float)rng.NextDouble() * 2f - 1f) - y) * (0.05f + 0.9f * tone);
            s[i] = y * amp * MathF.Exp(-t * decay) * MathF.Min(1f, t / 0.003f) * MathF.Min(1f, (length - t) / 0.01f);
        }
        return s;
    }

    private static float[] Chord(float length)
    {
        var s = new float[(int)(length * Rate)];
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, v = 0f;
            for (int k = 0; k < notes.Length; k++)
            {
                float start = k * 0.08f;
                if (t < start) continue;
                float u = t - start;
                v += MathF.Sin(2f * MathF.PI * notes[k] * u) * MathF.Exp(-u * 4f) * MathF.Min(1f, u / 0.005f);
            }
            s[i] = v * 0.22f * MathF.Min(1f, (length - t) / 0.02f);
        }
        return s;
    }

    /// <summary>A low loop that repeats seamlessly (whole periods of both partials in one second).</summary>
    private static float[] Engine(float length)
    {
        var s = new float[(int)(length * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = (MathF.Sin(2f * MathF.PI * 55f * t) * 0.5f + MathF.Sin(2f * MathF.PI * 110f * t) * 0.25f
                + MathF.Sin(2f * MathF.PI * 7f * t) * 0.1f) * 0.35f;
        }
        return s;
    }

    /// <summary>Notes rising one after another, each ringing on: a level up, the day's end.</summary>
    private static float[] Arpeggio(float[] notes, float step, float length)
    {
        var s = new float[(int)(length * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, v = 0f;
            for (int k = 0; k < notes.Length; k++)
            {
                float u = t - k * step;
                if (u < 0f) break;
                // A soft square-ish bell: the tone and its octave.
                float w = MathF.Sin(2f * MathF.PI * notes[k] * u) + 0.3f * MathF.Sin(4f * MathF.PI * notes[k] * u);
                v += w * MathF.Exp(-u * 5f) * MathF.Min(1f, u / 0.004f);
            }
            s[i] = v * 0.18f * MathF.Min(1f, (length - t) / 0.03f);
        }
        return s;
    }

    /// <summary>Quick high pings at scattered moments over a soft hiss: banknotes bursting out.</summary>
    private static float[] Sparkle(float length)
    {
        var s = new float[(int)(length * Rate)];
        var rng = new Random(5);
        var hiss = Noise(length, 0.12f, 6f, 0.9f);
        for (int i = 0; i < s.Length; i++) s[i] = hiss[i];
        for (int k = 0; k < 9; k++)
        {
            int at = (int)(rng.NextDouble() * 0.6 * s.Length);
            float hz = 1800f + (float)rng.NextDouble() * 1600f;
            for (int i = at; i < s.Length; i++)
            {
                float u = (i - at) / (float)Rate;
                if (u > 0.12f) break;
                s[i] += MathF.Sin(2f * MathF.PI * hz * u) * MathF.Exp(-u * 40f) * 0.25f;
            }
        }
        return s;
    }

    /// <summary>
    /// A quiet room tone that loops without a seam: low rumble whose end is faded into its start,
    /// and a hum of whole periods in the loop's length.
    /// </summary>
    private static float[] RoomTone(float length)
    {
        int n = (int)(length * Rate), fade = Rate / 2;
        var raw = new float[n + fade];
        var rng = new Random(13);
        float y = 0f, z = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            y += (((float)rng.NextDouble() * 2f - 1f) - y) * 0.02f;
            z += (y - z) * 0.05f;
            raw[i] = z * 1.6f;
        }
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float v = raw[i];
            // The tail beyond the loop fades in over its head, so the loop's end runs into its start.
            if (i < fade) { float k = i / (float)fade; v = v * k + raw[n + i] * (1f - k); }
            float t = i / (float)Rate;
            float hum = MathF.Sin(2f * MathF.PI * 60f * t) * 0.04f + MathF.Sin(2f * MathF.PI * 120f * t) * 0.015f;
            // A slow swell, whole cycles in the loop.
            float swell = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * t / length);
            s[i] = (v + hum) * swell;
        }
        return s;
    }
}
