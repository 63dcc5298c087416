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
    /// <summary>Whether this build draws charts (the players' release does not).</summary>
    public static bool Available => true;
    public const string Missing = "";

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
            Style(s, "made: " + BankIdle.Game.ItemKinds.Of(k).Spoken, KindColors[k], 2f);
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
        Finish(plt, path, rightAxis: true);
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
        Finish(plt, path, rightAxis: false);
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

    /// <summary>Ticks per value axis: both axes share the grid, so they have the same number of steps.</summary>
    private const int Steps = 5;

    private static void Finish(Plot plt, string path, bool rightAxis)
    {
        // Under the chart, so it covers no day.
        plt.ShowLegend(Edge.Bottom);
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plt.Axes.AutoScale();
        FromZero(plt, plt.Axes.Left);
        if (rightAxis) FromZero(plt, plt.Axes.Right);
        else plt.Axes.Right.IsVisible = false;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        plt.SavePng(path, Width, Height);
    }

    /// <summary>
    /// The axis from zero (so lengths and amounts are read against nothing) to a round top, in
    /// <see cref="Steps"/> round steps: the left and right ticks then fall on the same grid lines.
    /// </summary>
    private static void FromZero(Plot plt, ScottPlot.IYAxis axis)
    {
        var limits = plt.Axes.GetLimits(plt.Axes.Bottom, axis);
        double step = RoundStep(Math.Max(1, limits.Top) * 1.04 / Steps);
        axis.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(step);
        plt.Axes.SetLimitsY(0, step * Steps, axis);
    }

    /// <summary>The smallest of 1, 2, 2.5 or 5 times a power of ten at least <paramref name="raw"/>.</summary>
    internal static double RoundStep(double raw)
    {
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (double m in new[] { 1, 2, 2.5, 5, 10 })
            if (m * power >= raw * (1 - 1e-9)) return m * power;
        return 10 * power;
    }
}
