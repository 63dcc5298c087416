using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The game's window is never smaller than its HUD needs, nor larger than the screen's work area.</summary>
public sealed class WindowSizeTests(ITestOutputHelper output)
{
    private static (int w, int h) Opened(int width, int height)
    {
        using var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true }) { MinimumSize = WindowSizes.Smallest };
        host.Open(width, height, false);
        host.Register(0, DemoScene.Build);
        host.LoadScene(0);
        host.Run(stop: h => h.DrawnFrames >= 2);
        return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    [Fact]
    public void A_small_window_is_raised_to_the_smallest_and_a_tall_one_fits_the_monitor_or_the_work_area()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        var xprop = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xprop")).FirstOrDefault(File.Exists);
        display.UseInThisProcess();

        // The display is 1280x720 with no window manager: the monitor is the limit.
        Assert.Equal((960, 540), Opened(640, 360));
        Assert.Equal((960, 720), Opened(540, 960));
        Assert.Equal((1280, 720), Opened(1280, 720));
        if (xprop == null) { output.WriteLine("xprop is not installed: the work area part is skipped"); return; }

        // A window manager's panel takes 40 rows: the work area, less a title bar, is the limit.
        WindowInputTests.Run(xprop, "-root -f _NET_WORKAREA 32c -set _NET_WORKAREA 0,0,1280,680", display.Name);
        Assert.Equal((1280, 640), Opened(1280, 720));
        Assert.Equal((1000, 600), Opened(1000, 600));
    }
}
