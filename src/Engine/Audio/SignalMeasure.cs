namespace BankIdle.Engine;

/// <summary>Measures of rendered sound: peaks, loudness over a window, the strongest pitch, where sounds begin.</summary>
public static class SignalMeasure
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        for (int i = 0; i < s.Length; i++) p = MathF.Max(p, MathF.Abs(s[i]));
        return p;
    }

    /// <summary>Decibels relative to full scale (a silent signal is −200).</summary>
    public static float Db(float amplitude) => amplitude <= 1e-10f ? -200f : 20f * MathF.Log10(amplitude);

    /// <summary>The loudest root-mean-square level over any window of the given length.</summary>
    public static float LoudestRms(ReadOnlySpan<float> s, int window)
    {
        if (s.Length == 0) return 0f;
        window = Math.Min(window, s.Length);
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= window) sum -= s[i - window] * (double)s[i - window];
            if (i >= window - 1 && sum > best) best = sum;
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (int i = 0; i < s.Length; i++) sum += s[i] * (double)s[i];
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The largest change from one sample to the next: a click or a cut shows as a jump.</summary>
    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>The frequency with the most energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static float StrongestHz(ReadOnlySpan<float> s, int rate, float lowHz, float highHz)
    {
        int n = 1;
        while (n < s.Length && n < 1 << 16) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        int len = Math.Min(s.Length, n);
        for (int i = 0; i < len; i++) re[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, len - 1)));
        Fft(re, im);
        int lo = Math.Max(1, (int)(lowHz * n / rate)), hi = Math.Min(n / 2 - 1, (int)(highHz * n / rate));
        int best = lo;
        double bestPower = -1;
        for (int k = lo; k <= hi; k++)
        {
            double p = re[k] * re[k] + im[k] * im[k];
            if (p > bestPower) { bestPower = p; best = k; }
        }
        return best * rate / (float)n;
    }

    /// <summary>
    /// Sample indices where a sound begins: the level over 2.5 ms rises well above what came just before,
    /// at least <paramref name="apartSeconds"/> after the last onset found.
    /// </summary>
    public static List<int> Onsets(ReadOnlySpan<float> s, int rate, float apartSeconds = 0.03f, float floor = 0.003f)
    {
        var found = new List<int>();
        int frame = Math.Max(1, rate / 400);
        int frames = s.Length / frame;
        var level = new float[frames];
        for (int f = 0; f < frames; f++) level[f] = Rms(s.Slice(f * frame, frame));
        int apart = (int)(apartSeconds * rate);
        int last = int.MinValue / 2;
        for (int f = 1; f < frames; f++)
        {
            float before = 0f;
            for (int b = Math.Max(0, f - 4); b < f; b++) before = MathF.Max(before, level[b]);
            int at = f * frame;
            if (level[f] > floor && level[f] > 2f * before + 1e-4f && at - last >= apart)
            {
                found.Add(at);
                last = at;
            }
        }
        return found;
    }

    /// <summary>The fast Fourier transform in place (length a power of two).</summary>
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int size = 2; size <= n; size <<= 1)
        {
            double a = -2 * Math.PI / size;
            for (int start = 0; start < n; start += size)
                for (int k = 0; k < size / 2; k++)
                {
                    double c = Math.Cos(a * k), sn = Math.Sin(a * k);
                    int p = start + k, q = p + size / 2;
                    double tr = re[q] * c - im[q] * sn, ti = re[q] * sn + im[q] * c;
                    re[q] = re[p] - tr; im[q] = im[p] - ti;
                    re[p] += tr; im[p] += ti;
                }
        }
    }
}
