/*
 * Sends key and mouse events with xdotool to a real WindowHost window and checks what the host
 * makes of them. Input tests start from a KeyedWindow, whose constructor finds a display and the
 * tool, opens the demo scene and focuses the window; a null Host means the test prints the reason
 * and returns, which counts as a pass. Events go out while no frame runs, and frames are then
 * stepped by hand, so a test decides when input is read. The anti-aliasing test needs no xdotool:
 * it opens two hosts in turn on one SQLite file to imitate a restart.
 */
using System.Numerics;
using System.Diagnostics;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>Real key events into the real window, and the window's settings across a restart.</summary>
public sealed class WindowInputTests(ITestOutputHelper output)
{
    private static string? Xdotool() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    /// <summary>
    /// Returns the tool's trimmed standard output. The exit code is not examined, so a call that
    /// fails is noticed only through its text or through a later assert on the host.
    /// </summary>
    private static string Run(string exe, string args, string display)
    {
        var info = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        // Reading comes before waiting: a child that filled the output pipe while nobody read it
        // would never exit. The ten seconds cover only the exit after the stream has closed.
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return text.Trim();
    }

    /// <summary>The demo scene in a focused window that xdotool can send keys to; null (test skipped) without a display or xdotool.</summary>
    private sealed class KeyedWindow : IDisposable
    {
        private readonly Display display = new();
        private readonly string xdotool = "";
        private readonly string window = "";
        /// <summary>
        /// Stays null when the constructor returns early, and Skipped then carries the reason.
        /// Tests must check it before Tap or Click, which dereference it.
        /// </summary>
        public readonly WindowHost? Host;
        public readonly string? Skipped;

        public KeyedWindow()
        {
            if (display.Name == null) { Skipped = display.WhyNone; return; }
            var tool = Xdotool();
            if (tool == null) { Skipped = "xdotool is not installed"; return; }
            xdotool = tool;
            display.UseInThisProcess();
            // The random part keeps the search by title from matching a window of another run on
            // the same display.
            string title = $"bank-input-{Guid.NewGuid():N}";
            Host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true });
            Host.Open(640, 360, false, title);
            Host.Register(0, DemoScene.Build);
            Host.LoadScene(0);
            Host.Run(stop: h => h.DrawnFrames >= 3);
            // The search prints one window id per line and the first is taken. Splitting empty
            // output still gives one element, so a miss reaches the assert below instead of
            // failing on the index.
            window = Run(xdotool, $"search --name {title}", display.Name).Split('\n')[0];
            Assert.False(string.IsNullOrEmpty(window), "the window was not found by its title");
            Run(xdotool, $"windowfocus --sync {window}", display.Name);
            for (int i = 0; i < 10; i++) Host.Frame();
        }

        /// <summary>A whole tap while no frame runs (down and up again before the next poll), then two frames.</summary>
        public void Tap(string key, bool frames = true)
        {
            Run(xdotool, $"key --window {window} --clearmodifiers {key}", display.Name!);
            // The events travel through the display server, so they get time to arrive before a
            // frame polls for them.
            Thread.Sleep(150);
            // Without frames the tap stays waiting for whichever loop the caller runs next, as the
            // quit test needs.
            if (!frames) return;
            Host!.Frame();
            Host.Frame();
        }

        /// <summary>A whole click at a point of the window while no frame runs, then two frames.</summary>
        public void Click(System.Numerics.Vector2 at)
        {
            Run(xdotool, $"mousemove --window {window} {(int)at.X} {(int)at.Y}", display.Name!);
            Host!.Frame();
            // This click names no window: it lands wherever the pointer is, which is why the
            // pointer is moved first and a frame lets the host see the new position.
            Run(xdotool, "click 1", display.Name!);
            Thread.Sleep(150);
            Host.Frame();
            Host.Frame();
        }

        public void Dispose()
        {
            // The window goes before the display it was opened on.
            Host?.Dispose();
            display.Dispose();
        }
    }

    [Fact]
    public void A_tap_of_Esc_pressed_and_let_go_between_two_frames_pauses_and_a_second_resumes()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        foreach (bool expected in new[] { true, false })
        {
            w.Tap("Escape");
            Assert.Equal(expected, w.Host.Paused);
        }
    }

    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_presses_and_releases_the_button_under_it()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        Assert.True(MouseClicks.Installed, "the press counter is not in front of raylib's mouse callback");
        var scene = w.Host.Scenes.Active;
        var go = scene.Create("clickMe", scene.FindByName("canvas")!.transform);
        var rect = go.AddComponent<UIRect>();
        // With anchors and pivot all at zero, Offset alone places the button and Size is its full
        // extent.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Offset = new Vector2(40f, 40f);
        rect.Size = new Vector2(160f, 80f);
        go.AddComponent<UIImage>();
        var button = go.AddComponent<UIButton>();
        int pressed = 0, released = 0;
        button.Pressed.AddListener(() => pressed++);
        button.Released.AddListener(() => released++);
        w.Host.Frame();
        // The rectangle is read back after a frame has laid the canvas out, so the click aims at
        // the button's actual centre. Single also fails if the button is listed twice or not at
        // all.
        var laidOut = w.Host.Ui!.Buttons.Single(b => b.button == button).rect;

        w.Click(new Vector2(laidOut.X + laidOut.Width / 2, laidOut.Y + laidOut.Height / 2));
        Assert.Equal((1, 1), (pressed, released));
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void Arrows_in_the_pause_menu_choose_a_volume_and_set_it_and_the_save_keeps_it()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        w.Tap("Left");
        Assert.Equal(1f, w.Host.Audio.Mixer.Master); // playing, the arrows walk
        w.Tap("Escape");
        w.Tap("Down");
        w.Tap("Left");
        w.Tap("Left");
        w.Tap("Down");
        w.Tap("Down");
        w.Tap("Left");
        // The expected values count steps of 0.1 down from 1: two for effects give 0.8, one for
        // ambience gives 0.9.
        Assert.Equal(0.8f, w.Host.Audio.Mixer.GetVolume(AudioMixer.Effects), 4);
        Assert.Equal(0.9f, w.Host.Audio.Mixer.GetVolume(AudioMixer.Ambience), 4);
        Assert.Equal(0.8f, w.Host.Store.GetFloat(PlayerSettings.EffectsVolumeKey), 4);
        Assert.Equal(1f, w.Host.Audio.Mixer.Master);
    }

    [Fact]
    public void Q_in_the_pause_menu_quits_the_game_and_the_loop_ends()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        // Q while playing does nothing; in the pause menu it quits.
        w.Tap("q");
        Assert.False(w.Host.QuitRequested);
        w.Tap("Escape");
        Assert.True(w.Host.Paused);
        w.Tap("q", frames: false);
        long before = w.Host.DrawnFrames;
        // The stop condition is a fallback: if quitting failed, the loop would still end after 600
        // more drawn frames, and the limit of 20 below would tell that apart from a real quit.
        w.Host.Run(stop: h => h.DrawnFrames >= before + 600);
        Assert.True(w.Host.QuitRequested);
        Assert.True(w.Host.DrawnFrames - before < 20, $"the loop ran {w.Host.DrawnFrames - before} frames after quit");
    }

    [Fact]
    public void The_anti_aliasing_setting_is_off_at_first_on_a_software_renderer_and_survives_a_restart()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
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
                // On a fresh save the default follows the renderer: a software one starts with
                // anti-aliasing off, another with it on. The test therefore works from the value
                // found, not a fixed one.
                Assert.Equal(!GlInfo.IsSoftware(host.GlRenderer), first);
                Assert.Equal(first, host.Settings.Msaa);
                host.Settings.ToggleMsaa();
                Assert.Equal(first, host.Msaa); // the window keeps what it was made with until the next start
            }
            using (var host = new WindowHost(new HostOptions { Store = new SqliteStore(path), WriteEventsFile = false, Mute = true }))
            {
                host.Open(320, 240, false);
                Assert.Equal(!first, host.Msaa);
                Assert.Equal(!first, host.Settings.Msaa);
                for (int i = 0; i < 3; i++) host.Frame();
            }
        }
        finally
        {
            // Runs after both using blocks have disposed their hosts, also when an assert throws,
            // and takes everything in the folder with it.
            Directory.Delete(dir, true);
        }
    }
}
