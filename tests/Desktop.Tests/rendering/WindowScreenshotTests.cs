/*
 * Takes a screenshot by running the built bank.dll as a child process, then checks the PNG's
 * colours where the same demo scene, run headless, says things should be. RunBank starts the
 * program, ExpectedRegions projects the box, the floor and the label to pixels, and Mean averages
 * a patch of the picture. Both runs use the same W, H and After; if they differed, the projected
 * points would no longer fit the picture. Without a display the test writes the reason and
 * returns, which the runner counts as a pass.
 */
using System.Diagnostics;
using System.Numerics;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

public sealed class WindowScreenshotTests(ITestOutputHelper output)
{
    private const int W = 1280, H = 720;
    private const float After = 1.5f;

    [Fact]
    public void Screenshot_of_the_demo_scene_shows_the_floor_a_box_and_the_label()
    {
        using var display = new Display();
        if (display.Name == null)
        {
            output.WriteLine($"SKIPPED: no display for the window test: {display.WhyNone}");
            return;
        }
        var png = Path.Combine(Path.GetTempPath(), $"bank-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (code, text) = RunBank(display.Name, "screenshot", "--demo", "--out", png, "--after", After.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", $"{W}x{H}", "--mute");
            output.WriteLine(text);
            Assert.True(code == 0, $"bank screenshot exited with {code}:\n{text}");
            Assert.True(File.Exists(png), "no PNG was written");
            var img = Png.Read(png);
            Assert.Equal((W, H), (img.Width, img.Height));

            // Where things should be, from the same scene run headless through the engine's projection.
            var (box, floor, label) = ExpectedRegions();

            // Red must lead both other channels by a factor of 1.8: a mean of (200, 100, 90)
            // passes, since 200 is above 180 and 162.
            var boxColour = Mean(img, box, 6);
            Assert.True(boxColour.X > 120 && boxColour.X > boxColour.Y * 1.8f && boxColour.X > boxColour.Z * 1.8f,
                $"the red box at {box} is not red: {boxColour}");

            var floorColour = Mean(img, floor, 6);
            Assert.True(floorColour.Y > floorColour.X * 1.15f && floorColour.Y > floorColour.Z * 1.15f && floorColour.Y > 80,
                $"the floor at {floor} is not green: {floorColour}");

            // The label: yellow glyphs on the dark panel, so both colours appear inside its rectangle.
            int yellow = 0, dark = 0;
            for (int y = (int)label.Y; y < (int)(label.Y + label.Height); y++)
            for (int x = (int)label.X; x < (int)(label.X + label.Width); x++)
            {
                var (r, g, b) = img[x, y];
                if (r > 180 && g > 150 && b < 110) yellow++;
                else if (r < 60 && g < 60 && b > 50 && b < 120) dark++;
            }
            // For a panel of 200 by 50 pixels the area is 10000, so more than 200 yellow and 2500
            // dark pixels are needed.
            int area = (int)(label.Width * label.Height);
            Assert.True(yellow > area / 50 && dark > area / 4, $"label region {label}: {yellow} yellow and {dark} dark pixels of {area}");
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static (Vector2 box, Vector2 floor, Rect label) ExpectedRegions()
    {
        using var host = HeadlessHost.WithScene(DemoScene.Build);
        host.Screen.Width = W;
        host.Screen.Height = H;
        host.StepSeconds(After);
        var cam = host.Scene.FindFirst<Camera>()!;
        var box = cam.WorldToScreenPoint(DemoScene.RedBox, W, H);
        var floor = cam.WorldToScreenPoint(new Vector3(-5f, 0f, -3f), W, H);
        var label = host.Scene.FindByName("labelPanel")!.GetComponent<UIRect>()!.ScreenRect(host.Screen);
        return (new Vector2(box.X, box.Y), new Vector2(floor.X, floor.Y), label);
    }

    /// <summary>
    /// Averages a square of 2 * half + 1 pixels a side, so half 6 gives 13 by 13. Pixels outside
    /// the image are left out; with none left the result is zero, which fails the colour checks
    /// instead of dividing by zero.
    /// </summary>
    private static Vector3 Mean(Png img, Vector2 at, int half)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
        for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
        {
            if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
            var (r, g, b) = img[x, y];
            sum += new Vector3(r, g, b);
            n++;
        }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    /// <summary>
    /// Returns the exit code with standard output followed by the error text, or -1 after a
    /// timeout. A null display leaves DISPLAY as inherited.
    /// </summary>
    internal static (int code, string output) RunBank(string? display, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "bank.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        // Reading the error stream in the background keeps the child from blocking on a full error
        // pipe while its standard output is read to the end.
        var err = p.StandardError.ReadToEndAsync();
        var outText = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(); return (-1, "timed out\n" + outText); }
        return (p.ExitCode, outText + err.Result);
    }
}
