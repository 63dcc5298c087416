/*
 * Opens the game's real window on a test display and follows one component through leaving,
 * pausing and resuming. The component writes each notice it gets into a list, which the test
 * compares in order, while the host's frame counter shows whether steps ran. A screenshot of each
 * state goes to the temp folder, and one pixel of the two is compared at the end.
 */
using System.Runtime.InteropServices;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

public sealed class NoticeRecorder : Behaviour
{
    public readonly List<string> Notices = new();
    protected override void OnPause(bool paused) => Notices.Add(paused ? "pause" : "resume");
    protected override void OnQuit() => Notices.Add("quit");
}

/// <summary>The real window in this process: pausing stops the game, tells it, and dims the screen; leaving sends quit.</summary>
public sealed class WindowNoticeTests(ITestOutputHelper output)
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [Fact]
    public void Pause_stops_steps_sends_the_notice_and_shows_the_overlay_and_closing_sends_quit()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        // Set through libc because .NET on Unix keeps its own copy of the environment, which
        // native code reading DISPLAY would not see; it must be done before the window opens.
        SetEnv("DISPLAY", display.Name, 1);
        var shotPlaying = Path.Combine(Path.GetTempPath(), $"bank-play-{Guid.NewGuid():N}.png");
        var shotPaused = Path.Combine(Path.GetTempPath(), $"bank-pause-{Guid.NewGuid():N}.png");
        NoticeRecorder rec = null!;
        try
        {
            using (var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true }))
            {
                host.Open(640, 360, false);
                host.Register(0, s => { DemoScene.Build(s); rec = s.Create("rec").AddComponent<NoticeRecorder>(); });
                host.LoadScene(0);
                host.Run(stop: h => h.Clock.TimeExact >= 0.5 && h.DrawnFrames >= 3);
                // Run has sent quit by the time it returns, yet the host can still draw frames;
                // clearing the list leaves just pause and resume for the later comparison.
                Assert.Equal(new[] { "quit" }, rec.Notices);
                rec.Notices.Clear();
                host.Frame(h => WindowHost.SaveScreen(shotPlaying));

                host.SetPaused(true);
                long frames = host.Clock.frameCount;
                for (int i = 0; i < 5; i++) host.Frame();
                Assert.Equal(frames, host.Clock.frameCount);
                host.Frame(h => WindowHost.SaveScreen(shotPaused));
                host.SetPaused(false);
                Assert.Equal(new[] { "pause", "resume" }, rec.Notices);
            }
            // Same spot, playing and paused: the overlay darkens it.
            var a = Png.Read(shotPlaying);
            var b = Png.Read(shotPaused);
            var (r0, g0, b0) = a[100, 300];
            var (r1, g1, b1) = b[100, 300];
            // The paused sum must be under 70% of the playing one: with 300 while playing, 209
            // passes and 210 does not.
            Assert.True(r1 + g1 + b1 < (r0 + g0 + b0) * 0.7, $"paused {r1},{g1},{b1} vs playing {r0},{g0},{b0}");
        }
        finally
        {
            File.Delete(shotPlaying);
            File.Delete(shotPaused);
        }
    }
}
