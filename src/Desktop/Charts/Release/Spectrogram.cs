namespace BankIdle.Desktop;

/// <summary>The players' release draws no spectrograms: the plotting library stays in the developers' build.</summary>
public static class Spectrogram
{
    public static bool Available => false;

    public static void Save(string path, ReadOnlySpan<float> samples, int rate, string title, float topHz = 11000f) =>
        throw new UsageException("spectrograms: " + BalanceChart.Missing);
}
