using BankIdle.Engine;
using static BankIdle.Engine.ToneKit;

namespace BankIdle.Game;

/// <summary>
/// How each of the game's clips is made: synthesised once per run, no sound files. Each clip is levelled
/// so its loudest 50 ms sits at <see cref="Level"/> (the sound table's volumes then set the balance),
/// except the truck's engine, whose level is its own (the game fades its volume between 0 and 1).
/// </summary>
internal static class SoundRecipes
{
    public const int Rate = 44100;
    public const float Level = -12f;

    public static AudioClip Make(string name)
    {
        var (samples, level, loop) = Synth(name);
        // A loop's ends meet each other; a one-shot's must not start or stop on a jump.
        if (!loop) Edges(samples, Rate, 0.0005f, 0.005f);
        ToneKit.Level(samples, Rate, level);
        return name switch
        {
            // The pile's pick-up climbs a scale; a pile landing at once is heard as a short run up it.
            "collect" => new AudioClip(name, samples, Rate) { PitchSteps = HeardPitch.Major },
            // One till, one flourish, one jingle, however many ask for it in a frame.
            "till" or "levelUp" or "dayDone" => new AudioClip(name, samples, Rate) { RepeatCap = 1 },
            "burst" => new AudioClip(name, samples, Rate) { RepeatCap = 2 },
            _ when name.StartsWith("step", StringComparison.Ordinal) => new AudioClip(name, samples, Rate) { PitchJitter = 0.8f },
            _ => new AudioClip(name, samples, Rate),
        };
    }

    /// <summary>Footsteps sit well under the pick-ups.</summary>
    private const float StepLevel = -23f;

    private static (float[] samples, float level, bool loop) Synth(string name) => name switch
    {
        "collect" => (Collect(), Level, false),
        "drop" => (Drop(), Level, false),
        "whoop" => (Whoop(), Level, false),
        "coffee" => (Cup(), Level, false),
        "door" => (Door(), Level, false),
        "till" => (Till(), Level, false),
        "pressDown" => (PressDown(), Level, false),
        "pressUp" => (PressUp(), Level, false),
        "levelUp" => (LevelUp(), Level, false),
        "burst" => (Sparkle(), Level, false),
        "dayDone" => (DayDone(), Level, false),
        "brake" => (Brake(), Level, false),
        "step1" => (Step(96f, 1), StepLevel, false),
        "step2" => (Step(104f, 2), StepLevel, false),
        "step3" => (Step(90f, 3), StepLevel, false),
        "step4" => (Step(100f, 4), StepLevel, false),
        "engine" => (Engine(), -22f, true),
        "ambient" => (RoomTone(), Level, true),
        "deskWork" => (DeskWork(), Level, true),
        _ => (new float[Rate / 10], Level, false),
    };

    /// <summary>A short tick and a bright note (C6 with two harmonics) that the pile's pitch moves up the scale.</summary>
    private static float[] Collect()
    {
        var s = Buffer(0.09f, Rate);
        Noise(s, Rate, 0f, 0.006f, 0.5f, 2500f, 7000f, 700f, 0.0003f, seed: 3);
        Partial(s, Rate, 0f, 1046.5f, 0.5f, 38f, 0.0015f);
        Partial(s, Rate, 0f, 2093f, 0.16f, 70f, 0.0015f);
        Partial(s, Rate, 0f, 3139.5f, 0.06f, 110f, 0.0015f);
        return s;
    }

    /// <summary>A soft wooden tock as an item leaves the pile.</summary>
    private static float[] Drop()
    {
        var s = Buffer(0.1f, Rate);
        Noise(s, Rate, 0f, 0.004f, 0.25f, 600f, 3000f, 900f, 0.0003f, seed: 4);
        Partial(s, Rate, 0f, 560f, 0.45f, 45f, 0.001f, 470f, 0.05f);
        Partial(s, Rate, 0f, 1370f, 0.12f, 90f, 0.001f);
        Thump(s, Rate, 0f, 190f, 0.3f, 55f);
        return s;
    }

    /// <summary>Air rising past: noise through a band that climbs, under a faint rising tone.</summary>
    private static float[] Whoop()
    {
        var s = Buffer(0.24f, Rate);
        var bands = new (float lo, float hi)[] { (300f, 800f), (600f, 1500f), (1100f, 2600f) };
        for (int b = 0; b < bands.Length; b++)
        {
            var layer = Buffer(0.24f, Rate);
            Noise(layer, Rate, 0f, 0.24f, 0.3f, bands[b].lo, bands[b].hi, 0f, 0.001f, seed: 20 + b);
            // Each band swells in its third of the sweep.
            for (int i = 0; i < layer.Length; i++)
            {
                float k = i / (float)layer.Length;
                float w = MathF.Max(0f, 1f - MathF.Abs(k - (b + 0.5f) / 3f) * 2.2f);
                s[i] += layer[i] * w;
            }
        }
        Partial(s, Rate, 0.02f, 320f, 0.08f, 6f, 0.05f, 760f, 0.2f);
        return s;
    }

    /// <summary>A cup set down: a ceramic clink over a small thud.</summary>
    private static float[] Cup()
    {
        var s = Buffer(0.35f, Rate);
        Partial(s, Rate, 0f, 2350f, 0.3f, 22f, 0.0008f);
        Partial(s, Rate, 0f, 3720f, 0.14f, 32f, 0.0008f);
        Partial(s, Rate, 0f, 5390f, 0.06f, 48f, 0.0008f);
        Partial(s, Rate, 0.045f, 2350f, 0.1f, 30f, 0.0008f);
        Thump(s, Rate, 0f, 160f, 0.25f, 40f);
        return s;
    }

    /// <summary>A door swinging open: the latch's click, a soft push of air, the leaf's low swing.</summary>
    private static float[] Door()
    {
        var s = Buffer(0.45f, Rate);
        Noise(s, Rate, 0f, 0.008f, 0.5f, 1500f, 5000f, 500f, 0.0003f, seed: 8);
        Partial(s, Rate, 0f, 1850f, 0.12f, 70f, 0.0005f);
        Thump(s, Rate, 0.005f, 130f, 0.3f, 30f, 0.2f);
        Noise(s, Rate, 0.03f, 0.4f, 0.45f, 90f, 600f, 7f, 0.06f, seed: 9);
        return s;
    }

    /// <summary>
    /// The till: a key's click, the bell's ring (a struck plate's partials, two strikes), the drawer
    /// rolling out and landing with a thud and a rattle of coins.
    /// </summary>
    private static float[] Till()
    {
        var s = Buffer(1.2f, Rate);
        Noise(s, Rate, 0f, 0.006f, 0.35f, 2000f, 8000f, 600f, 0.0003f, seed: 30);
        Thump(s, Rate, 0f, 150f, 0.15f, 45f);
        float[] ratio = { 1f, 1.0035f, 2.0f, 2.76f, 5.4f };
        float[] amp = { 0.26f, 0.14f, 0.05f, 0.13f, 0.05f };
        float[] decay = { 3.2f, 3.4f, 6f, 6.5f, 11f };
        for (int strike = 0; strike < 2; strike++)
        {
            float at = 0.03f + strike * 0.11f, a = strike == 0 ? 1f : 0.55f;
            for (int k = 0; k < ratio.Length; k++) Partial(s, Rate, at, 1568f * ratio[k], amp[k] * a, decay[k], 0.0008f);
        }
        Noise(s, Rate, 0.2f, 0.15f, 0.12f, 250f, 1400f, 4f, 0.09f, seed: 31);
        Thump(s, Rate, 0.34f, 95f, 0.5f, 16f);
        Noise(s, Rate, 0.34f, 0.03f, 0.25f, 80f, 900f, 90f, 0.001f, seed: 32);
        float[] coins = { 0.355f, 0.372f, 0.4f };
        for (int c = 0; c < coins.Length; c++) Partial(s, Rate, coins[c], 3900f + 650f * c, 0.05f, 60f, 0.0005f);
        return s;
    }

    /// <summary>A hydraulic press coming down: the push, then the stamp (a low blow and a clank of steel).</summary>
    private static float[] PressDown()
    {
        var s = Buffer(0.42f, Rate);
        Noise(s, Rate, 0f, 0.09f, 0.12f, 200f, 900f, 0f, 0.08f, seed: 40);
        const float hit = 0.085f;
        Thump(s, Rate, hit, 78f, 0.6f, 13f, 0.3f);
        float[] clank = { 310f, 860f, 1470f, 2210f };
        float[] amp = { 0.2f, 0.13f, 0.08f, 0.04f };
        for (int k = 0; k < clank.Length; k++) Partial(s, Rate, hit, clank[k], amp[k], 22f + 8f * k, 0.0005f);
        Noise(s, Rate, hit, 0.02f, 0.3f, 100f, 1800f, 120f, 0.0005f, seed: 41);
        return s;
    }

    /// <summary>The press going up: a soft hiss of air let out, a small clunk and a spring's ping.</summary>
    private static float[] PressUp()
    {
        var s = Buffer(0.32f, Rate);
        Thump(s, Rate, 0f, 125f, 0.35f, 30f, 0.2f);
        Partial(s, Rate, 0f, 650f, 0.1f, 25f, 0.0008f);
        Noise(s, Rate, 0.01f, 0.3f, 0.25f, 1200f, 4500f, 9f, 0.015f, seed: 42);
        return s;
    }

    /// <summary>A rising flourish: a bright tone gliding up an octave and a half, then three high sparks.</summary>
    private static float[] LevelUp()
    {
        var s = Buffer(0.75f, Rate);
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float k = MathF.Min(1f, t / 0.32f);
            float hz = 330f * MathF.Pow(3f, k * k * (3f - 2f * k)) * (1f + 0.012f * MathF.Sin(2f * MathF.PI * 7f * t));
            ph += 2 * Math.PI * hz / Rate;
            // A few odd and even harmonics, softer as they climb: reedy, not a pure sine.
            float w = (float)(Math.Sin(ph) + 0.35 * Math.Sin(2 * ph) + 0.2 * Math.Sin(3 * ph) + 0.08 * Math.Sin(4 * ph));
            float env = MathF.Min(1f, t / 0.03f) * (t < 0.32f ? 1f : MathF.Exp(-(t - 0.32f) * 9f));
            s[i] += 0.22f * w * env;
        }
        float[] sparks = { 2637f, 3136f, 3951f };
        for (int k = 0; k < sparks.Length; k++) Partial(s, Rate, 0.3f + 0.055f * k, sparks[k], 0.1f, 14f, 0.001f);
        return s;
    }

    /// <summary>Quick high pings at scattered moments over a soft hiss: banknotes bursting out.</summary>
    private static float[] Sparkle()
    {
        var s = Buffer(0.5f, Rate);
        Noise(s, Rate, 0f, 0.5f, 0.12f, 3000f, 9000f, 6f, 0.01f, seed: 5);
        var rng = new Random(5);
        for (int k = 0; k < 9; k++)
            Partial(s, Rate, (float)rng.NextDouble() * 0.3f, 1800f + (float)rng.NextDouble() * 1600f, 0.22f, 40f, 0.0008f);
        return s;
    }

    /// <summary>The day's end: four notes rising, each a soft bell.</summary>
    private static float[] DayDone()
    {
        var s = Buffer(1.4f, Rate);
        float[] notes = { 392f, 523.25f, 659.25f, 783.99f };
        for (int k = 0; k < notes.Length; k++)
        {
            float at = k * 0.16f;
            Partial(s, Rate, at, notes[k], 0.2f, 4.5f, 0.004f);
            Partial(s, Rate, at, notes[k] * 2f, 0.06f, 7f, 0.004f);
            Partial(s, Rate, at, notes[k] * 3.01f, 0.03f, 10f, 0.004f);
        }
        return s;
    }

    /// <summary>The truck's air brake: a hiss let out, with a little squeal.</summary>
    private static float[] Brake()
    {
        var s = Buffer(0.7f, Rate);
        Noise(s, Rate, 0f, 0.7f, 0.3f, 2000f, 7000f, 5f, 0.006f, seed: 50);
        Partial(s, Rate, 0.02f, 2400f, 0.03f, 8f, 0.02f, 2300f, 0.4f);
        return s;
    }

    /// <summary>A soft footstep: a low heel thump with a little scuff of the sole.</summary>
    private static float[] Step(float hz, int seed)
    {
        var s = Buffer(0.12f, Rate);
        Thump(s, Rate, 0f, hz, 0.5f, 38f, 0.3f);
        Noise(s, Rate, 0f, 0.03f, 0.25f, 120f, 700f, 90f, 0.002f, seed: 60 + seed);
        Noise(s, Rate, 0.004f, 0.006f, 0.03f, 2500f, 6000f, 500f, 0.0005f, seed: 70 + seed);
        return s;
    }

    /// <summary>
    /// A diesel at idle that loops without a seam: its firing note (38 Hz) and harmonics up to about
    /// 1 kHz, strongest around the body's 350 Hz, over a breath of exhaust noise; every partial fits a
    /// whole number of times into the loop's two seconds.
    /// </summary>
    private static float[] Engine()
    {
        const float seconds = 2f;
        int n = (int)(seconds * Rate), fade = Rate / 4;
        var raw = new float[n + fade];
        var rng = new Random(12);
        for (int h = 1; h <= 26; h++)
        {
            float hz = 38f * h;
            float body = 1f + 1.6f * MathF.Exp(-MathF.Pow((hz - 350f) / 160f, 2f));
            float amp = 0.25f * body / MathF.Pow(h, 0.8f);
            float phase = (float)(rng.NextDouble() * 2 * Math.PI);
            for (int i = 0; i < raw.Length; i++)
            {
                float t = i / (float)Rate;
                // A slow wobble of whole cycles in the loop: the idle is never quite even.
                float wobble = 1f + 0.12f * MathF.Sin(2f * MathF.PI * 1.5f * t + h);
                raw[i] += amp * wobble * MathF.Sin(2f * MathF.PI * hz * t + phase);
            }
        }
        var exhaust = new float[raw.Length];
        Noise(exhaust, Rate, 0f, raw.Length / (float)Rate, 0.08f, 300f, 2200f, 0f, 0.001f, seed: 13);
        var noise = Seamless(exhaust, n, fade);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = raw[i] + noise[i];
        return s;
    }

    /// <summary>
    /// The room's tone: soft noise between 150 Hz and 2.5 kHz (air moving, a building at work), swelling
    /// gently once a loop; the end is faded into the start.
    /// </summary>
    private static float[] RoomTone()
    {
        const float seconds = 8f;
        int n = (int)(seconds * Rate), fade = Rate;
        var raw = new float[n + fade];
        Noise(raw, Rate, 0f, raw.Length / (float)Rate, 0.3f, 150f, 900f, 0f, 0.001f, seed: 14);
        Noise(raw, Rate, 0f, raw.Length / (float)Rate, 0.1f, 900f, 2500f, 0f, 0.001f, seed: 15);
        var s = Seamless(raw, n, fade);
        for (int i = 0; i < n; i++) s[i] *= 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * i / n);
        return s;
    }

    /// <summary>A desk at work: banknotes riffled through a counter, then two taps of a key; two seconds round.</summary>
    private static float[] DeskWork()
    {
        var s = Buffer(2f, Rate);
        var riffle = Buffer(0.7f, Rate);
        Noise(riffle, Rate, 0f, 0.7f, 0.4f, 1200f, 4500f, 0f, 0.05f, seed: 16);
        for (int i = 0; i < riffle.Length; i++)
        {
            float t = i / (float)Rate;
            float flick = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 22f * t);
            s[i] += riffle[i] * flick * flick * MathF.Sin(MathF.PI * t / 0.7f);
        }
        Thump(s, Rate, 1.1f, 420f, 0.12f, 70f, 0.1f);
        Thump(s, Rate, 1.45f, 380f, 0.1f, 70f, 0.1f);
        return s;
    }
}
