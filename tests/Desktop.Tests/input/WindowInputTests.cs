/*
 * Drives a real WindowHost with xdotool key and mouse events, and with gamepad presses fed
 * straight into the host, then checks pausing, menus, walking, fullscreen and quitting.
 * KeyedWindow does the setup: it finds a display and the tools, may set a keyboard layout, opens
 * the demo scene and focuses the window. When something is missing its Host is null, and the test
 * prints why and returns as passed. Tests step frames by hand after sending input, so they control
 * when it is read. The anti-aliasing test opens its own two hosts on one SQLite file to imitate a
 * restart.
 */
using System.Numerics;
using System.Diagnostics;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>Real key events into the real window, and the window's settings across a restart.</summary>
public sealed class WindowInputTests(ITestOutputHelper output)
{
    internal static string? Xdotool() => OnPath("xdotool");

    /// <summary>
    /// Walks PATH in order and gives the first existing file of that name, or null, which callers
    /// turn into a skipped test. Entries are split on a colon, the Unix separator.
    /// </summary>
    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Gives back the tool's trimmed standard output and ignores its exit code. Only the window
    /// search uses the text; the other calls are judged by how the host reacts.
    /// </summary>
    internal static string Run(string exe, string args, string display)
    {
        var info = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Set for the child alone, so the tool talks to the display the window is on whatever this
        // process inherited.
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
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
        public readonly WindowHost? Host;
        public readonly string? Skipped;

        /// <summary>
        /// Steps that can lead to a skip come before the host is created, so an early return leaves
        /// no window behind. UseInThisProcess must come before Open, which is what connects to a
        /// display.
        /// </summary>
        public KeyedWindow(string? layout = null)
        {
            if (display.Name == null) { Skipped = display.WhyNone; return; }
            var tool = Xdotool();
            if (tool == null) { Skipped = "xdotool is not installed"; return; }
            xdotool = tool;
            if (layout != null)
            {
                var setxkbmap = OnPath("setxkbmap");
                if (setxkbmap == null) { Skipped = "setxkbmap is not installed"; return; }
                // The layout belongs to the whole display, not to one window. It is set before the
                // window opens, so the host finds it in place from its first frame.
                Run(setxkbmap, "-layout " + layout, display.Name);
            }
            display.UseInThisProcess();
            string title = $"bank-input-{Guid.NewGuid():N}";
            Host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true });
            Host.Open(640, 360, false, title);
            Host.Register(0, DemoScene.Build);
            Host.LoadScene(0);
            // Draws three frames before the search, so that xdotool looks for a window that is
            // already up.
            Host.Run(stop: h => h.DrawnFrames >= 3);
            window = Run(xdotool, $"search --name {title}", display.Name).Split('\n')[0];
            Assert.False(string.IsNullOrEmpty(window), "the window was not found by its title");
            Run(xdotool, $"windowfocus --sync {window}", display.Name);
            // Lets the host take in the focus change and other start-up events before a test sends
            // its first key.
            for (int i = 0; i < 10; i++) Host.Frame();
        }

        /// <summary>Holds a key down (by the keysym it prints on the display's layout) or lets it go, then three frames.</summary>
        public void Hold(string key, bool down)
        {
            // Unlike Tap, the key stays down across frames until the matching call with down
            // false. A test must let one key go before it judges another, or both would count in
            // the walking direction.
            Run(xdotool, $"{(down ? "keydown" : "keyup")} --window {window} {key}", display.Name!);
            Thread.Sleep(100);
            for (int i = 0; i < 3; i++) Host!.Frame();
        }

        /// <summary>A pad button pressed and let go over two frames each, as a pad reports it.</summary>
        public void Pad(Raylib_cs.GamepadButton b)
        {
            // Goes into the host's press record directly, so no pad has to be connected. One frame
            // runs with the button down and one with it up, enough for a single press to be seen.
            Host!.Presses.FeedPad(b, true);
            Host.Frame();
            Host.Presses.FeedPad(b, false);
            Host.Frame();
        }

        /// <summary>A whole tap while no frame runs (down and up again before the next poll), then two frames.</summary>
        public void Tap(string key, bool frames = true)
        {
            Run(xdotool, $"key --window {window} --clearmodifiers {key}", display.Name!);
            Thread.Sleep(150);
            // Leaves the tap unread, for tests that want to watch the very frame that handles it.
            if (!frames) return;
            Host!.Frame();
            Host.Frame();
        }

        /// <summary>A whole click at a point of the window while no frame runs, then two frames.</summary>
        public void Click(System.Numerics.Vector2 at)
        {
            Run(xdotool, $"mousemove --window {window} {(int)at.X} {(int)at.Y}", display.Name!);
            // The host sees the pointer at its new place before the button goes down. The click
            // that follows names no window and lands under the pointer.
            Host!.Frame();
            Run(xdotool, "click 1", display.Name!);
            Thread.Sleep(150);
            Host.Frame();
            Host.Frame();
        }

        public void Dispose()
        {
            Host?.Dispose();
            display.Dispose();
        }
    }

    [Fact]
    public void A_tap_of_Esc_pressed_and_let_go_between_two_frames_pauses_and_a_second_resumes()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        // The same key must toggle: the first tap expects paused, the second running.
        foreach (bool expected in new[] { true, false })
        {
            w.Tap("Escape");
            Assert.Equal(expected, w.Host.Paused);
        }
    }

    [Fact]
    public void Paused_the_window_draws_a_few_frames_a_second_and_answers_a_key_at_the_next_loop()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        var host = w.Host;
        w.Tap("Escape");
        Assert.True(host.Paused);
        double gameTime = host.Clock.TimeExact;
        long drawn = host.DrawnFrames;
        var clock = Stopwatch.StartNew();
        int loops = 0;
        // Calls Frame as fast as it returns for two seconds. A call need not draw, so loops and
        // drawn frames are counted apart.
        while (clock.Elapsed < TimeSpan.FromSeconds(2)) { host.Frame(); loops++; }
        long paused = host.DrawnFrames - drawn;
        output.WriteLine($"paused for 2 s: {loops} loops, {paused} drawn");
        Assert.Equal(FramePacer.Pace.Resting, host.Pace);
        // Two to twelve drawn frames in two seconds is one to six a second: the picture is still
        // refreshed, but far below playing pace.
        Assert.InRange(paused, 2, 12);
        // Compared exactly, because a paused game clock must not move at all.
        Assert.Equal(gameTime, host.Clock.TimeExact);

        // The key that resumes is read at the next loop, which draws at once and plays on at full pace.
        w.Tap("Escape", frames: false);
        // Counted again after the tap was sent but before a loop has read it, so the frames drawn
        // below belong to the resume.
        drawn = host.DrawnFrames;
        host.Frame();
        host.Frame();
        Assert.False(host.Paused);
        Assert.Equal(FramePacer.Pace.Full, host.Pace);
        Assert.True(host.DrawnFrames - drawn >= 1, "resuming drew nothing");
        Assert.True(host.Clock.TimeExact > gameTime, "the game did not go on");
    }

    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_presses_and_releases_the_button_under_it()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        // Checked first so that a missing callback is reported as such, and not as a click that
        // never arrived.
        Assert.True(MouseClicks.Installed, "the press counter is not in front of raylib's mouse callback");
        var scene = w.Host.Scenes.Active;
        var go = scene.Create("clickMe", scene.FindByName("canvas")!.transform);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Offset = new Vector2(40f, 40f);
        rect.Size = new Vector2(160f, 80f);
        go.AddComponent<UIImage>();
        var button = go.AddComponent<UIButton>();
        int pressed = 0, released = 0;
        button.Pressed.AddListener(() => pressed++);
        button.Released.AddListener(() => released++);
        w.Host.Frame();
        // Takes the place the layout really gave the button instead of working it out from the
        // offset, so the test does not depend on how the canvas scales.
        var laidOut = w.Host.Ui!.Buttons.Single(b => b.button == button).rect;

        w.Click(new Vector2(laidOut.X + laidOut.Width / 2, laidOut.Y + laidOut.Height / 2));
        // Exactly one of each: a tap shorter than a frame must be neither lost nor counted twice.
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
        // The highlight opens on "resume"; below it sound, then the master, effects and ambience volumes.
        w.Tap("Down");
        w.Tap("Down");
        // Third step down: from resume past sound and master to effects. Two steps left there give
        // 0.8, and one more row down a single step left gives ambience 0.9.
        w.Tap("Down");
        w.Tap("Left");
        w.Tap("Left");
        w.Tap("Down");
        w.Tap("Left");
        Assert.Equal(0.8f, w.Host.Audio.Mixer.GetVolume(AudioMixer.Effects), 4);
        Assert.Equal(0.9f, w.Host.Audio.Mixer.GetVolume(AudioMixer.Ambience), 4);
        Assert.Equal(0.8f, w.Host.Store.GetFloat(PlayerSettings.EffectsVolumeKey), 4);
        // Master is still 1, so neither the Left pressed while playing nor the moves past its row
        // changed it.
        Assert.Equal(1f, w.Host.Audio.Mixer.Master);
    }

    [Fact]
    public void On_a_French_layout_the_keys_in_the_WASD_places_walk_the_hint_names_them_and_menu_letters_are_what_the_keys_print()
    {
        using var w = new KeyedWindow(layout: "fr");
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        output.WriteLine("walk keys: " + w.Host.Input.WalkKeys);
        Assert.Equal("ZQSD", w.Host.Input.WalkKeys);
        // "z" sits in the W place on this layout: it walks forward; "w" (in the Z place) does not.
        w.Hold("z", down: true);
        // Holding one key should give a full-length direction; the margin to 0.9 leaves room for
        // rounding or smoothing.
        Assert.True(w.Host.Input.Joystick.Y > 0.9f, $"the key in the W place did not walk: {w.Host.Input.Joystick}");
        w.Hold("z", down: false);
        w.Hold("w", down: true);
        Assert.Equal(System.Numerics.Vector2.Zero, w.Host.Input.Joystick);
        w.Hold("w", down: false);
        w.Hold("q", down: true);
        Assert.True(w.Host.Input.Joystick.X < -0.9f, $"the key in the A place did not walk left: {w.Host.Input.Joystick}");
        w.Hold("q", down: false);
        // In the menu, the key that prints "m" mutes, wherever it sits; the key in the M place prints "," and does not.
        w.Tap("Escape");
        Assert.True(w.Host.Paused);
        // Read rather than assumed: the window is opened muted, so here the "m" key turns the
        // sound on.
        bool muted = w.Host.Audio.Mixer.Muted;
        w.Tap("comma");
        Assert.Equal(muted, w.Host.Audio.Mixer.Muted);
        w.Tap("m");
        Assert.Equal(!muted, w.Host.Audio.Mixer.Muted);
        // "a" (in the Q place) takes the anti-aliasing entry, not quit.
        w.Tap("a");
        // On this layout "a" prints from the key that a US keyboard labels Q, so quitting by
        // position instead of by letter would show here.
        Assert.False(w.Host.QuitRequested);
    }

    [Fact]
    public void A_gamepad_holds_the_lock_with_A_pauses_with_Start_and_moves_through_the_menu()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        var scene = w.Host.Scenes.Active;
        var go = scene.Create("lockButton", scene.FindByName("canvas")!.transform);
        go.AddComponent<UIRect>();
        var button = go.AddComponent<UIButton>();
        int pressed = 0, released = 0;
        button.Pressed.AddListener(() => pressed++);
        button.Released.AddListener(() => released++);
        // Links the pad and keyboard hold to this button; without the component, A would have
        // nothing to hold in this scene.
        go.AddComponent<BankIdle.Game.KeyHoldsButton>().button = button;
        w.Host.Frame();

        // Fed once and then left alone for five frames: the button must stay held until the
        // release is fed, and the counts below must still be one press and one release.
        w.Host.Presses.FeedPad(Raylib_cs.GamepadButton.RightFaceDown, true);
        for (int i = 0; i < 5; i++) w.Host.Frame();
        Assert.True(button.IsHeld, "A does not hold the button");
        w.Host.Presses.FeedPad(Raylib_cs.GamepadButton.RightFaceDown, false);
        for (int i = 0; i < 2; i++) w.Host.Frame();
        Assert.Equal((1, 1), (pressed, released));

        w.Pad(Raylib_cs.GamepadButton.MiddleRight);
        Assert.True(w.Host.Paused, "Start does not pause");
        Assert.Equal(0, w.Host.Menu!.Cursor);
        w.Pad(Raylib_cs.GamepadButton.LeftFaceDown);
        Assert.Equal(1, w.Host.Menu.Cursor);
        // Up from the first entry wraps round to the last: quit.
        w.Pad(Raylib_cs.GamepadButton.LeftFaceUp);
        // The cursor stands on 1, so the first Up returns to 0 and this second one wraps to the
        // last entry. Reaching it must not quit yet; only A does.
        w.Pad(Raylib_cs.GamepadButton.LeftFaceUp);
        Assert.False(w.Host.QuitRequested);
        w.Pad(Raylib_cs.GamepadButton.RightFaceDown);
        Assert.True(w.Host.QuitRequested, "A on the last entry does not quit");
    }

    [Fact]
    public void F11_twice_gives_back_the_window_its_size_and_place()
    {
        using var w = new KeyedWindow();
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        // Size and position are kept in one tuple, so the final comparison covers both together.
        var before = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), Raylib_cs.Raylib.GetWindowPosition());
        w.Tap("F11");
        // Changing the window's mode goes through the display server, so a few more frames run
        // before its size is read.
        for (int i = 0; i < 5; i++) w.Host.Frame();
        var full = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Assert.True(Raylib_cs.Raylib.IsWindowFullscreen(), "F11 did not go fullscreen");
        w.Tap("F11");
        for (int i = 0; i < 5; i++) w.Host.Frame();
        var after = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), Raylib_cs.Raylib.GetWindowPosition());
        output.WriteLine($"windowed {before}, fullscreen {full}, back {after}");
        Assert.False(Raylib_cs.Raylib.IsWindowFullscreen());
        Assert.Equal(before, after);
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
        // The key is left for Run to read, which proves that the loop itself ends on a quit and
        // not just that the flag is set.
        w.Tap("q", frames: false);
        long before = w.Host.DrawnFrames;
        // The limit of 600 frames only keeps a failed quit from looping on. Fewer than 20 frames
        // shows that the quit ended the loop and not this condition.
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
            // The first host is disposed at the end of this block, before the second opens the
            // same save, so the second can learn the choice only from the file.
            using (var host = new WindowHost(new HostOptions { Store = new SqliteStore(path), WriteEventsFile = false, Mute = true }))
            {
                host.Open(320, 240, false);
                output.WriteLine($"renderer: {host.GlRenderer}; anti-aliasing {host.Msaa}");
                Assert.NotNull(host.GlRenderer);
                first = host.Msaa;
                // With nothing stored the renderer decides: off on a software one, on otherwise.
                // Later checks compare with this first value, so the test holds on both kinds of
                // machine.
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
                // Draws a few frames to show that a window made with the changed setting also
                // runs.
                for (int i = 0; i < 3; i++) host.Frame();
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
