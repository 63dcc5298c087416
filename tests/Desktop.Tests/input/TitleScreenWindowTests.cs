using System.Diagnostics;
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The title screen in the real window over the bank, its buttons pressed by real clicks and keys (xdotool).</summary>
public sealed class TitleScreenWindowTests(ITestOutputHelper output)
{
    /// <summary>The bank on a save, opened on its title screen in a focused window; null host (test skipped) without a display or xdotool.</summary>
    private sealed class TitleWindow : IDisposable
    {
        private readonly Display display = new();
        private readonly string xdotool = "";
        private readonly string window = "";
        public readonly WindowHost? Host;
        public readonly string? Skipped;

        public TitleWindow(IKeyValueStore store)
        {
            if (display.Name == null) { Skipped = display.WhyNone; return; }
            var tool = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);
            if (tool == null) { Skipped = "xdotool is not installed"; return; }
            xdotool = tool;
            display.UseInThisProcess();
            string title = $"bank-title-{Guid.NewGuid():N}";
            Host = new WindowHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true });
            Host.Open(1280, 720, false, title);
            BankScene.Register(Host);
            Host.ShowTitle();
            Host.LoadScene(BankScene.BuildIndex);
            Host.Run(stop: h => h.DrawnFrames >= 3);
            window = Run($"search --name {title}").Split('\n')[0];
            Assert.False(string.IsNullOrEmpty(window), "the window was not found by its title");
            Run($"windowfocus --sync {window}");
            for (int i = 0; i < 5; i++) Host.Frame();
        }

        public TitleScreen Title => Host!.Title!;

        /// <summary>A whole click on an entry of the page shown, while no frame runs, then two frames.</summary>
        public void Click(int entry)
        {
            PointAt(entry);
            Run("click 1");
            Thread.Sleep(150);
            Host!.Frame();
            Host.Frame();
        }

        /// <summary>The pointer moved over an entry, and a frame.</summary>
        public void PointAt(int entry)
        {
            var r = Title.Button(entry);
            Run($"mousemove --window {window} {(int)(r.X + r.Width / 2)} {(int)(r.Y + r.Height / 2)}");
            Host!.Frame();
        }

        public void Tap(string key)
        {
            Run($"key --window {window} --clearmodifiers {key}");
            Thread.Sleep(150);
            Host!.Frame();
            Host.Frame();
        }

        private string Run(string args)
        {
            var info = new ProcessStartInfo(xdotool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["DISPLAY"] = display.Name;
            using var p = Process.Start(info)!;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10000);
            return text.Trim();
        }

        public void Dispose()
        {
            Host?.Dispose();
            display.Dispose();
        }
    }

    [Fact]
    public void The_title_holds_the_game_Settings_sets_and_goes_back_New_game_asks_first_and_Continue_plays_on_from_the_stored_day()
    {
        var store = new MemoryStore();
        DayPlan.Stage(store, 4);
        using var w = new TitleWindow(store);
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        var t = w.Title;
        Assert.True(t.Showing);
        Assert.Equal(4, t.Day);
        Assert.True(t.HasProgress);
        // The game waits while the title is up.
        for (int i = 0; i < 30; i++) w.Host.Frame();
        Assert.Equal(0.0, w.Host.Clock.TimeExact);

        // Settings: its sound row turns the sound over and keeps it; Esc goes back to the main page.
        w.Click(TitleScreen.Settings);
        Assert.Equal(TitleScreen.Page.Settings, t.CurrentPage);
        bool sound = w.Host.Settings.SoundOn;
        w.Click(0);
        Assert.Equal(!sound, w.Host.Settings.SoundOn);
        Assert.Equal(sound ? 0 : 1, store.GetInt(PlayerSettings.SoundKey, -1));
        w.Tap("Escape");
        Assert.Equal(TitleScreen.Page.Main, t.CurrentPage);
        Assert.False(w.Host.Paused, "Esc on the title paused the game behind it");

        // New game asks first, with "no" chosen; no goes back and the bank is kept.
        w.Click(TitleScreen.NewGame);
        Assert.Equal(TitleScreen.Page.Confirm, t.CurrentPage);
        Assert.Equal(1, t.Cursor);
        w.Click(1);
        Assert.Equal(TitleScreen.Page.Main, t.CurrentPage);
        // "No" leaves New game highlighted; Up goes to Continue.
        w.Tap("Up");
        Assert.Equal(3, store.GetInt(StoreKeys.Level));

        // Continue, by Enter on the highlighted entry, with the pointer resting on another: the title goes and
        // the day plays on where it was.
        Assert.Equal(TitleScreen.Continue, t.Cursor);
        w.PointAt(TitleScreen.Quit);
        w.Tap("Return");
        Assert.False(w.Host.QuitRequested);
        Assert.False(t.Showing);
        double t0 = w.Host.Clock.TimeExact;
        for (int i = 0; i < 30; i++) w.Host.Frame();
        Assert.True(w.Host.Clock.TimeExact > t0, "the game did not start after Continue");
        Assert.Equal(3, w.Host.Scenes.Active.FindFirst<mainLevelScript>()!.LEVEL);
    }

    [Fact]
    public void New_game_said_yes_to_starts_day_one_and_keeps_the_settings()
    {
        var store = new MemoryStore();
        DayPlan.Stage(store, 6);
        store.SetInt(PlayerSettings.HapticsKey, 0);
        using var w = new TitleWindow(store);
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        // By keys this time: N asks, Y says yes.
        w.Tap("n");
        Assert.Equal(TitleScreen.Page.Confirm, w.Title.CurrentPage);
        w.Tap("y");
        Assert.False(w.Title.Showing);
        for (int i = 0; i < 10; i++) w.Host.Frame();
        Assert.Equal(0, store.GetInt(StoreKeys.Level));
        Assert.Equal(0, w.Host.Scenes.Active.FindFirst<mainLevelScript>()!.LEVEL);
        Assert.True(store.HasKey(PlayerSettings.HapticsKey), "a new game threw the settings away");
    }

    [Fact]
    public void Quit_on_the_title_ends_the_loop_and_a_new_save_offers_to_play_day_one()
    {
        using var w = new TitleWindow(new MemoryStore());
        if (w.Host == null) { output.WriteLine($"SKIPPED: {w.Skipped}"); return; }
        Assert.False(w.Title.HasProgress);
        Assert.Equal(1, w.Title.Day);
        // The arrows move the highlight round to the last entry.
        w.Tap("Up");
        Assert.Equal(TitleScreen.Quit, w.Title.Cursor);
        w.Click(TitleScreen.Quit);
        Assert.True(w.Host.QuitRequested);
        long before = w.Host.DrawnFrames;
        w.Host.Run(stop: h => h.DrawnFrames >= before + 600);
        Assert.True(w.Host.DrawnFrames - before < 20, $"the loop ran {w.Host.DrawnFrames - before} frames after quit");
    }
}
