namespace BankIdle.Engine;

/// <summary>A sound: a name, a length in seconds and, where synthesised, its mono samples.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float Length { get; }
    public float[]? Samples { get; }
    public int SampleRate { get; }

    /// <summary>
    /// How many starts of this clip asked for in one frame are heard, spaced apart in pitch order; the
    /// rest are merged into them. A fanfare wants one, a pick-up a short climb.
    /// </summary>
    public int RepeatCap { get; init; } = HeardPitch.DefaultRepeatCap;

    /// <summary>Semitones of a scale within an octave (0 first); when set, the heard pitch lands on its nearest step.</summary>
    public int[]? PitchSteps { get; init; }

    /// <summary>Random detune of each start, in semitones either way, so a repeated sound is not one copy.</summary>
    public float PitchJitter { get; init; }

    public AudioClip(string name, float length)
    {
        Name = name;
        Length = length;
        SampleRate = 44100;
    }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    public override string ToString() => Name;
}

/// <summary>A record of one sound started, for tests and diagnostics.</summary>
public readonly record struct PlayedSound(double Time, string Clip, string Source, System.Numerics.Vector3 Position, float Volume, float Pitch, bool Positional);
