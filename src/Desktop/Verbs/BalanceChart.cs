using BankIdle.Game;
using BankIdle.Game.Bot;
using ScottPlot;

namespace BankIdle.Desktop;

/// <summary>
/// Charts of simulated days, drawn with a plotting library: day lengths on the left axis, what was
/// made per kind and the safe's target on the right.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1200, Height = 700;

    /// <summary>
    /// Line colours, one per kind in the kinds table's colour, so a kind reads the same here as in the
    /// bank (and a test can find them); a kind too light for the white chart is drawn darker.
    /// </summary>
    public static readonly string[] KindColors = LineColors();
    public const string DayLengthColor = "#d62728";
    public const string TargetMoneyColor = "#7fd18b";
    public const string TargetGoldColor = "#f0d36b";

    /// <summary>One chart of a run: day length, income per kind and the safe's target per day.</summary>
    public static void Days(string path, IReadOnlyList<DayReport> days, string title)
    {
        var plt = new Plot();
        plt.Title(title);
        plt.Axes.Bottom.Label.Text = "day";
        plt.Axes.Left.Label.Text = "day length (game s)";
        plt.Axes.Right.Label.Text = "items per day";
        double[] x = new double[days.Count];
        for (int i = 0; i < days.Count; i++) x[i] = days[i].Day + 1;

        var seconds = Select(days, d => d.GameSeconds);
        var length = plt.Add.Scatter(x, seconds);
        Style(length, "day length", DayLengthColor, 3f);
        for (int k = 0; k < 7; k++)
        {
            int kind = k;
            var ys = Select(days, d => d.Made[kind]);
            if (Array.TrueForAll(ys, v => v == 0)) continue;
            var s = plt.Add.Scatter(x, ys);
            Style(s, "made: " + DayReport.KindNames[k], KindColors[k], 2f);
            s.Axes.YAxis = plt.Axes.Right;
        }
        var tm = plt.Add.Scatter(x, Select(days, d => d.SafeTarget[0]));
        Style(tm, "safe target: money", TargetMoneyColor, 2f);
        tm.LinePattern = LinePattern.Dashed;
        tm.Axes.YAxis = plt.Axes.Right;
        var tg = plt.Add.Scatter(x, Select(days, d => d.SafeTarget[2]));
        Style(tg, "safe target: gold", TargetGoldColor, 2f);
        tg.LinePattern = LinePattern.Dashed;
        tg.Axes.YAxis = plt.Axes.Right;
        Finish(plt, path);
    }

    /// <summary>Day lengths per day, one line per swept value (the mean of its runs).</summary>
    public static void Sweep(string path, string name, IReadOnlyList<(string value, double[] seconds)> lines)
    {
        var plt = new Plot();
        plt.Title("day length by " + name);
        plt.Axes.Bottom.Label.Text = "day";
        plt.Axes.Left.Label.Text = "day length (game s)";
        for (int i = 0; i < lines.Count; i++)
        {
            var (value, seconds) = lines[i];
            var x = new double[seconds.Length];
            for (int d = 0; d < x.Length; d++) x[d] = d + 1;
            var s = plt.Add.Scatter(x, seconds);
            Style(s, name + " = " + value, KindColors[i % KindColors.Length], 2.5f);
        }
        Finish(plt, path);
    }

    private static string[] LineColors()
    {
        var colors = new string[ItemKinds.PileKinds];
        for (int k = 0; k < colors.Length; k++)
        {
            var c = ItemKinds.Pile[k].Color;
            float light = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
            float f = light > 0.9f ? 0.55f : 1f;
            colors[k] = "#" + Byte(c.r * f) + Byte(c.g * f) + Byte(c.b * f);
        }
        return colors;
    }

    private static string Byte(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("x2", System.Globalization.CultureInfo.InvariantCulture);

    private static double[] Select(IReadOnlyList<DayReport> days, Func<DayReport, double> f)
    {
        var a = new double[days.Count];
        for (int i = 0; i < a.Length; i++) a[i] = f(days[i]);
        return a;
    }

    private static void Style(ScottPlot.Plottables.Scatter s, string label, string color, float width)
    {
        s.LegendText = label;
        s.Color = Color.FromHex(color);
        s.LineWidth = width;
        s.MarkerSize = 6f;
    }

    private static void Finish(Plot plt, string path)
    {
        plt.ShowLegend(Alignment.UpperLeft);
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        // Both value axes start at zero, so lengths and amounts are read against nothing.
        plt.Axes.AutoScale();
        var left = plt.Axes.GetLimits(plt.Axes.Bottom, plt.Axes.Left);
        plt.Axes.SetLimitsY(0, Math.Max(1, left.Top) * 1.08, plt.Axes.Left);
        var right = plt.Axes.GetLimits(plt.Axes.Bottom, plt.Axes.Right);
        plt.Axes.SetLimitsY(0, Math.Max(1, right.Top) * 1.08, plt.Axes.Right);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        plt.SavePng(path, Width, Height);
    }
}
