using System.Diagnostics;
using System.Runtime.InteropServices;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>Real key events into the real window, and the window's settings across a restart.</summary>
public sealed class WindowInputTests(ITestOutputHelper output)
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static string? Xdotool() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    private static string Run(string exe, string args, string display)
    {
        var info = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return text.Trim();
    }

    [Fact]
    public void A_tap_of_Esc_pressed_and_let_go_between_two_frames_pauses_and_a_second_resumes()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        var xdotool = Xdotool();
        if (xdotool == null) { output.WriteLine("SKIPPED: xdotool is not installed"); return; }
        SetEnv("DISPLAY", display.Name, 1);
        SetEnv("LIBGL_ALWAYS_SOFTWARE", "1", 1);
        string title = $"bank-input-{Guid.NewGuid():N}";
        using var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true });
        host.Open(640, 360, false, title);
        host.Register(0, DemoScene.Build);
        host.LoadScene(0);
        host.Run(stop: h => h.DrawnFrames >= 3);
        var window = Run(xdotool, $"search --name {title}", display.Name).Split('\n')[0];
        Assert.False(string.IsNullOrEmpty(window), "the window was not found by its title");
        Run(xdotool, $"windowfocus --sync {window}", display.Name);
        for (int i = 0; i < 10; i++) host.Frame();

        foreach (bool expected in new[] { true, false })
        {
            // The whole tap lands while no frame runs: the key is down and up again before the next poll.
            Run(xdotool, $"key --window {window} --clearmodifiers Escape", display.Name);
            Thread.Sleep(150);
            host.Frame();
            host.Frame();
            Assert.Equal(expected, host.Paused);
        }
    }

    [Fact]
    public void The_anti_aliasing_setting_is_off_at_first_on_a_software_renderer_and_survives_a_restart()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        SetEnv("DISPLAY", display.Name, 1);
        SetEnv("LIBGL_ALWAYS_SOFTWARE", "1", 1);
        var dir = Path.Combine(Path.GetTempPath(), $"bank-msaa-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "save.db");
        try
        {
            bool first;
            using (var host = new WindowHost(new HostOptions { Store = new SqliteStore(path), WriteEventsFile = false, Mute = true }))
            {
                host.Open(320, 240, false);
                output.WriteLine($"renderer: {host.GlRenderer}; anti-aliasing {host.Msaa}");
                Assert.NotNull(host.GlRenderer);
                first = host.Msaa;
                Assert.Equal(!GlInfo.IsSoftware(host.GlRenderer), first);
                Assert.Equal(first, host.Menu!.MsaaSetting);
                host.Menu.ToggleMsaa();
                Assert.Equal(first, host.Msaa); // the window keeps what it was made with until the next start
            }
            using (var host = new WindowHost(new HostOptions { Store = new SqliteStore(path), WriteEventsFile = false, Mute = true }))
            {
                host.Open(320, 240, false);
                Assert.Equal(!first, host.Msaa);
                Assert.Equal(!first, host.Menu!.MsaaSetting);
                for (int i = 0; i < 3; i++) host.Frame();
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
