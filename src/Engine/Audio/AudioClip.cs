namespace BankIdle.Engine;

/// <summary>A sound: a name, a length in seconds and, where synthesised, its mono samples.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float Length { get; }
    public float[]? Samples { get; }
    public int SampleRate { get; }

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
