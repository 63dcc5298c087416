/*
 * Fills the SFXManager with the game's sounds and synthesises the clips behind them. Build creates
 * the two player templates, then turns each row of Entries into an SFXList, asking Clip for its
 * audio. Clip looks in the audio system first and only on a miss has Synth choose a generator and
 * its settings. The generators share no state and seed their random numbers with constants, so a
 * recipe gives the same samples each time.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The sound manager's table: one entry for every name the game plays, with clips synthesised
/// once per run (a day's reload reuses them), and the two player templates.
/// </summary>
public static class SoundTable
{
    private const int Rate = 22050;

    /// <summary>Name, clip, volume, pitch, loop, positional, haptic pulse.</summary>
    private static readonly (string name, string clip, float volume, float pitch, bool loop, bool at, HapticTypes haptic)[] Entries =
    {
        ("whoop", "whoop", 0.5f, 1f, false, false, HapticTypes.None),
        ("CollectMoney", "collect", 0.55f, 1f, false, false, HapticTypes.None),
        ("DropMoney", "drop", 0.5f, 1f, false, false, HapticTypes.None),
        ("DropMoneyOLD", "coffee", 0.7f, 1f, false, false, HapticTypes.LightImpact),
        ("doorOpen", "door", 0.6f, 1f, false, false, HapticTypes.None),
        ("openBuilding", "fanfare", 0.8f, 1f, false, false, HapticTypes.Success),
        ("press1down", "pressDown", 0.7f, 1f, false, true, HapticTypes.None),
        ("press1up", "pressUp", 0.5f, 1f, false, true, HapticTypes.None),
        ("press2down", "pressDown", 0.7f, 0.85f, false, true, HapticTypes.None),
        ("press2up", "pressUp", 0.5f, 0.85f, false, true, HapticTypes.None),
    };

    public static SFXManager Build(BankContext c)
    {
        var s = c.S;
        var audio = GameHost.Current.Audio;
        var sfx = s.Create("SFXManager").AddComponent<SFXManager>();
        sfx.AS_Prefab = PlayerTemplate(s, "AS", 0f);
        sfx.AS_3D_Prefab = PlayerTemplate(s, "AS3D", 1f);
        var list = new SFXList[Entries.Length];
        for (int i = 0; i < Entries.Length; i++)
        {
            // Rows may share a clip: press1down and press2down both use pressDown, made for the
            // first and found again for the second, and differ in pitch, 1 against 0.85.
            var e = Entries[i];
            list[i] = new SFXList
            {
                soundName = e.name, clip = Clip(audio, e.clip), volume = e.volume, pitch = e.pitch, loop = e.loop,
                Sound3D = e.at, isVibrating = e.haptic != HapticTypes.None, hapticType = e.haptic,
            };
        }
        sfx.sounds = list;
        return sfx;
    }

    private static GameObject PlayerTemplate(Scene s, string name, float blend)
    {
        var t = s.CreateTemplate(name);
        var src = t.AddComponent<AudioSource>();
        src.spatialBlend = blend;
        src.maxDistance = 40f;
        t.AddComponent<AudioSourceScript>().audiosrc = src;
        return t;
    }

    /// <summary>A clip by name: made here the first time, then kept by the audio system.</summary>
    public static AudioClip Clip(AudioSystem audio, string name)
    {
        var have = audio.GetClip(name);
        if (have != null) return have;
        var clip = new AudioClip(name, Synth(name), Rate);
        audio.AddClip(clip);
        return clip;
    }

    /// <summary>
    /// An unknown name gives a tenth of a second of silence, 2205 zero samples, not an exception,
    /// and Clip stores it under that name like any other.
    /// </summary>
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
            // Phase is summed step by step because the pitch moves. Taking the sine of 2 * PI * hz
            // * t instead would overshoot: whoop, meant to glide from 300 to 900, would end at
            // 1500.
            phase += 2 * Math.PI * hz / Rate;
            // Rises over 4 ms, decays, and closes over the last 10 ms, so the clip starts and ends
            // near zero without a click.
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
            // Each sample moves only part of the way to a new random value, which smooths the
            // noise: 0.185 of the way for door with tone 0.15, 0.815 for brake with 0.85.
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
                // Each note runs on its own clock, so its attack and decay begin at its entry; the
                // fourth enters at 0.24 s.
                float u = t - start;
                v += MathF.Sin(2f * MathF.PI * notes[k] * u) * MathF.Exp(-u * 4f) * MathF.Min(1f, u / 0.005f);
            }
            // Four notes at 0.22 sum to at most 0.88, within full scale even if their peaks meet.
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
            // All three tones, 55, 110 and 7 Hz, close their cycles together only when length is a
            // whole number of seconds. A fade at the ends would be heard as a dip at each repeat.
            s[i] = (MathF.Sin(2f * MathF.PI * 55f * t) * 0.5f + MathF.Sin(2f * MathF.PI * 110f * t) * 0.25f
                + MathF.Sin(2f * MathF.PI * 7f * t) * 0.1f) * 0.35f;
        }
        return s;
    }
}
