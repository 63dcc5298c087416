namespace BankIdle.Engine;

/// <summary>
/// The pitch a start is heard at, from the pitch the game asks for. The game's pitch rules reach
/// 0.05 and beyond 2.5 with a big pile: a 2 s rumble no speaker plays, or a shrill whistle. What is
/// heard is held within <see cref="Lowest"/>…<see cref="Highest"/>, then put on the clip's scale.
/// </summary>
public static class HeardPitch
{
    public const float Lowest = 0.5f, Highest = 2.5f;
    public const int DefaultRepeatCap = 6;
    /// <summary>Same-frame repeats of one clip start this far apart, so each is heard.</summary>
    public const float RepeatGapSeconds = 0.05f;

    /// <summary>The major scale, for a sound that climbs as the pile grows.</summary>
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    public static float Of(AudioClip clip, float asked, float jitter01 = 0.5f)
    {
        float p = Math.Clamp(MathF.Abs(asked), Lowest, Highest);
        if (clip.PitchSteps is { Length: > 0 } steps) p = Snap(p, steps);
        if (clip.PitchJitter > 0f) p *= MathF.Pow(2f, clip.PitchJitter * (jitter01 * 2f - 1f) / 12f);
        return p;
    }

    /// <summary>The pitch of the scale step nearest to <paramref name="pitch"/> (in semitones, over every octave).</summary>
    public static float Snap(float pitch, int[] steps)
    {
        float semis = 12f * MathF.Log2(pitch);
        int octave = (int)MathF.Floor(semis / 12f);
        float best = 0f, bestDistance = float.MaxValue;
        for (int o = octave - 1; o <= octave + 1; o++)
            for (int i = 0; i < steps.Length; i++)
            {
                float s = o * 12 + steps[i];
                float d = MathF.Abs(s - semis);
                if (d < bestDistance) { bestDistance = d; best = s; }
            }
        return MathF.Pow(2f, best / 12f);
    }
}
