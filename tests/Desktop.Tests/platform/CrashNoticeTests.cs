using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The notice window after an error: it shows its lines and the whole log path, and ends on its own stop.</summary>
public sealed class CrashNoticeTests(ITestOutputHelper output)
{
    [Fact]
    public void The_notice_shows_its_lines_and_widens_for_a_long_log_path()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var path = "/home/player/" + string.Concat(Enumerable.Repeat("a-long-folder-name/", 6)) + "bank.log";
        var shot = Path.Combine(Path.GetTempPath(), $"bank-notice-{Guid.NewGuid():N}.png");
        try
        {
            int drawn = 0;
            Assert.True(CrashNotice.TryShow(path, maxSeconds: 30, stop: f => f >= 2, beforePresent: () =>
            {
                if (++drawn == 3) WindowHost.SaveScreen(shot);
            }));
            var img = Png.Read(shot);
            Assert.True(img.Width > 720, $"the window stayed {img.Width} wide for a path of {path.Length} characters");

            // Each line's band (24 px down, 32 px apart) holds its text: yellow for the first, light for the rest.
            int Count(int band, Func<(byte r, byte g, byte b), bool> what)
            {
                int n = 0;
                for (int y = 24 + band * 32; y < 24 + band * 32 + 22; y++)
                    for (int x = 0; x < img.Width; x++)
                        if (what(img[x, y])) n++;
                return n;
            }
            static bool Yellow((byte r, byte g, byte b) p) => p.r > 200 && p.g > 170 && p.b < 140;
            static bool Light((byte r, byte g, byte b) p) => p.r > 170 && p.g > 170 && p.b > 170;
            Assert.True(Count(0, Yellow) > 300, "no yellow heading");
            Assert.True(Count(3, Light) > 600, "no log path");
            // The path reaches nearly to the right edge: it was measured, not cut.
            int rightmost = 0;
            for (int y = 24 + 3 * 32; y < 24 + 3 * 32 + 22; y++)
                for (int x = 0; x < img.Width; x++)
                    if (Light(img[x, y])) rightmost = Math.Max(rightmost, x);
            Assert.InRange(rightmost, img.Width - 60, img.Width - 1);
            Assert.Equal(0, Count(4, Light));
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
