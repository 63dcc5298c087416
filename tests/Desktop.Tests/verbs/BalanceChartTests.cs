/*
 * Draws a day chart from four invented reports, reads the PNG back and counts the pixels near each
 * series' colour to tell whether its line was drawn. Day fills a report and Count does the search.
 */
using BankIdle.Game.Bot;

namespace BankIdle.Desktop.Tests;

public sealed class BalanceChartTests
{
    /// <summary>
    /// Sets only money (slot 0) and gold (slot 2); slot 3 is left as DayReport makes it, and the
    /// check for a missing chip line depends on that.
    /// </summary>
    private static DayReport Day(int index, double seconds, int money, int gold, int targetMoney, int targetGold)
    {
        var d = new DayReport { Day = index, Finished = true, GameSeconds = seconds };
        d.Made[0] = money;
        d.Made[2] = gold;
        d.SafeTarget[0] = targetMoney;
        d.SafeTarget[2] = targetGold;
        return d;
    }

    /// <summary>
    /// Skips the first character of the colour, then lets each channel differ by up to 12, so 80
    /// matches 68 to 92.
    /// </summary>
    private static int Count(Png png, string hex)
    {
        int r = Convert.ToInt32(hex.Substring(1, 2), 16), g = Convert.ToInt32(hex.Substring(3, 2), 16), b = Convert.ToInt32(hex.Substring(5, 2), 16);
        // Measured from the centre, even a corner lies within about 0.71 of the longer side, so
        // this reach covers the whole picture.
        return png.CountNear(new System.Numerics.Vector2(png.Width / 2f, png.Height / 2f), Math.Max(png.Width, png.Height),
            (pr, pg, pb) => Math.Abs(pr - r) <= 12 && Math.Abs(pg - g) <= 12 && Math.Abs(pb - b) <= 12);
    }

    [Fact]
    public void The_day_chart_is_a_png_with_a_line_for_each_series_that_has_values()
    {
        var days = new List<DayReport>
        {
            Day(0, 150, 80, 0, 20, 0), Day(1, 180, 200, 0, 30, 0), Day(2, 240, 300, 20, 40, 0), Day(3, 260, 320, 40, 45, 4),
        };
        var path = Path.Combine(Path.GetTempPath(), "bank-chart-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            BalanceChart.Days(path, days, "test");
            var png = Png.Read(path);
            Assert.Equal((BalanceChart.Width, BalanceChart.Height), (png.Width, png.Height));
            // Lines are drawn in their own colours: each series with values leaves its pixels.
            foreach (var color in new[] { BalanceChart.DayLengthColor, BalanceChart.KindColors[0], BalanceChart.KindColors[2], BalanceChart.TargetMoneyColor, BalanceChart.TargetGoldColor })
                Assert.True(Count(png, color) > 150, $"no line in {color}");
            // No chips were made: no chip line, and no chip entry in the legend either.
            Assert.True(Count(png, BalanceChart.KindColors[3]) < 20, "a chip line for a kind never made");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
