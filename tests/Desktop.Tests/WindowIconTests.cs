/*
 * Opens a real window and asks the X server, through xprop, for the icon it holds. The answer is a
 * list of numbers, which is compared with the pixels of the icon asset as decoded by Png. Without
 * a display or xprop the test writes the reason and returns early, which counts as passed.
 */
using System.Diagnostics;
using System.Globalization;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The window carries the game's icon: the X server holds the same pixels as the icon file.</summary>
public sealed class WindowIconTests(ITestOutputHelper output)
{
    [Fact]
    public void The_window_shows_the_icon_file()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        if (!File.Exists("/usr/bin/xprop")) { output.WriteLine("SKIPPED: xprop (x11-utils) is not installed"); return; }
        display.UseInThisProcess();
        // A unique title lets xprop find this window and no other.
        var title = $"bank icon {Guid.NewGuid():N}";
        string text;
        using (var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true }))
        {
            host.Open(320, 240, false, title);
            host.Register(0, DemoScene.Build);
            host.LoadScene(0);
            host.Frame();
            // Asked inside the using block, because the property is gone once the window is
            // closed.
            text = Xprop(display.Name, title);
        }

        // "_NET_WM_ICON = width, height, then one ARGB number per pixel, row by row".
        var values = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Png.Read takes a path, so the icon's bytes go through a temporary file.
        var file = Path.Combine(Path.GetTempPath(), $"bank-icon-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(file, Assets.Read(Assets.Icon));
        var png = Png.Read(file);
        File.Delete(file);
        Assert.Equal(png.Width, int.Parse(values[0], CultureInfo.InvariantCulture));
        Assert.Equal(png.Height, int.Parse(values[1], CultureInfo.InvariantCulture));
        // Exactly one image is expected: the two sizes and one number per pixel, with no second
        // icon size after it.
        Assert.Equal(2 + png.Width * png.Height, values.Length);
        int opaque = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                uint argb = uint.Parse(values[2 + y * png.Width + x], CultureInfo.InvariantCulture);
                // Png drops alpha, so the comparison is limited to fully opaque pixels, whose top
                // byte is 255.
                if (argb >> 24 != 255) continue;
                opaque++;
                var (r, g, b) = png[x, y];
                Assert.Equal(((uint)r << 16) | ((uint)g << 8) | b, argb & 0xFFFFFF);
            }
        // Keeps the loop from passing on an icon where hardly any pixel was compared.
        Assert.True(opaque > png.Width * png.Height / 2, $"only {opaque} opaque pixels");
    }

    private static string Xprop(string display, string title)
    {
        var psi = new ProcessStartInfo("/usr/bin/xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The format 32c prints the property as unsigned 32-bit numbers, which the caller splits
        // at the commas.
        foreach (var a in new[] { "-display", display, "-name", title, "-notype", "32c", "_NET_WM_ICON" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read in the background, so that xprop cannot block on a full error pipe while its output
        // is being read.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20_000), "xprop did not finish");
        Assert.True(p.ExitCode == 0, $"xprop: {err.Result}");
        return text;
    }
}
