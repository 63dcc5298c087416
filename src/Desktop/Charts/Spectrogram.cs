using BankIdle.Engine;
using ScottPlot;

namespace BankIdle.Desktop;

/// <summary>A developer's picture of a sound: time across, frequency up, loudness as colour (−90 … 0 dBFS).</summary>
public static class Spectrogram
{
    /// <summary>Whether this build draws spectrograms (the players' release does not).</summary>
    public static bool Available => true;

    private const int Window = 1024, Hop = 256;

    public static void Save(string path, ReadOnlySpan<float> samples, int rate, string title, float topHz = 11000f)
    {
        int frames = Math.Max(1, (samples.Length - Window) / Hop + 1);
        int bins = Math.Min(Window / 2, (int)(topHz * Window / rate));
        var cells = new double[bins, frames];
        var re = new double[Window];
        var im = new double[Window];
        // A full-scale sine fills a Hann window to a quarter of its length.
        double full = Window / 4.0;
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Window; i++)
            {
                int at = f * Hop + i;
                double x = at < samples.Length ? samples[at] : 0;
                re[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Window - 1)));
                im[i] = 0;
            }
            SignalMeasure.Fft(re, im);
            for (int b = 0; b < bins; b++)
            {
                double mag = Math.Sqrt(re[b] * re[b] + im[b] * im[b]) / full;
                double db = 20 * Math.Log10(Math.Max(mag, 1e-6));
                // Row 0 is drawn at the top: the highest frequency.
                cells[bins - 1 - b, f] = Math.Clamp(db, -90, 0);
            }
        }
        var plt = new Plot();
        plt.Title(title);
        plt.Axes.Bottom.Label.Text = "seconds";
        plt.Axes.Left.Label.Text = "Hz";
        var hm = plt.Add.Heatmap(cells);
        hm.Colormap = new ScottPlot.Colormaps.Turbo();
        double seconds = samples.Length / (double)rate;
        hm.Rectangle = new CoordinateRect(0, seconds, 0, bins * rate / (double)Window);
        hm.ManualRange = new ScottPlot.Range(-90, 0);
        plt.Add.ColorBar(hm).Label = "dBFS";
        plt.Axes.SetLimits(0, seconds, 0, bins * rate / (double)Window);
        plt.SavePng(path, 800, 360);
    }
}
