namespace BankIdle.Engine;

/// <summary>
/// The master's limiter: it looks a little ahead, so the gain is already down when a peak arrives and
/// nothing is ever clipped; it lets go slowly, so the sum does not pump. Whatever passes stays under
/// <see cref="Ceiling"/>.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>−1 dBFS: the loudest the master may reach.</summary>
    public const float Ceiling = 0.891f;
    /// <summary>Where limiting starts: a little under the ceiling, so rounding never reaches it.</summary>
    public const float Threshold = 0.85f;

    private readonly int lookAhead;
    private readonly float[] delay;
    // The gains needed by the last lookAhead + 1 samples, and the held gains being averaged.
    private readonly float[] need;
    private readonly float[] box;
    private readonly float release;
    private int delayHead, needHead, boxHead;
    private float held = 1f;
    private double boxSum;

    public SoftLimiter(int sampleRate, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.12f)
    {
        lookAhead = Math.Max(1, (int)(sampleRate * lookAheadSeconds));
        delay = new float[lookAhead];
        need = new float[lookAhead + 1];
        box = new float[lookAhead];
        Array.Fill(need, 1f);
        Array.Fill(box, 1f);
        boxSum = lookAhead;
        release = 1f - MathF.Exp(-1f / (sampleRate * releaseSeconds));
    }

    /// <summary>How far the output lags the input, in samples.</summary>
    public int Latency => lookAhead;

    /// <summary>The lowest gain applied since the last call to <see cref="ResetLowest"/> (1: never limited).</summary>
    public float LowestGain { get; private set; } = 1f;

    public void ResetLowest() => LowestGain = 1f;

    /// <summary>Samples that left with less than full gain.</summary>
    public long LimitedSamples { get; private set; }

    /// <summary>
    /// One sample in, the sample from <c>lookAhead</c> samples ago out. The gain each sample needs is
    /// held for the look-ahead window and then averaged over it, so by the time a sample leaves, every
    /// gain averaged for it is at most what it needs.
    /// </summary>
    public float Process(float x)
    {
        float a = MathF.Abs(x);
        need[needHead] = a > Threshold ? Threshold / a : 1f;
        needHead = (needHead + 1) % need.Length;
        float min = 1f;
        for (int i = 0; i < need.Length; i++) if (need[i] < min) min = need[i];
        // Never above what the window needs; otherwise recover slowly towards 1.
        held = MathF.Min(min, held + (1f - held) * release);
        boxSum += held - box[boxHead];
        box[boxHead] = held;
        boxHead = (boxHead + 1) % box.Length;
        float gain = (float)(boxSum / box.Length);

        float y = delay[delayHead] * gain;
        delay[delayHead] = x;
        delayHead = (delayHead + 1) % delay.Length;
        if (gain < LowestGain) LowestGain = gain;
        if (gain < 0.999f) LimitedSamples++;
        // Float rounding of the running average must never let a sample through above the ceiling.
        return Math.Clamp(y, -Ceiling, Ceiling);
    }
}
