/*
 * Runs a real window in the test process and checks the band that tells the player about the save
 * file. Both tests let the demo scene settle, disturb the save, and compare the text from
 * SaveBanner with a pixel of a saved screenshot. One makes SQLite refuse writes and then allows
 * them again; the other deletes the save's folder. After the host is disposed, each opens the save
 * anew to see that the value reached the disk.
 */
using System.Runtime.InteropServices;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The real window: while the save file refuses writes, a band across the top says so; it goes when saving works again; a save written anew is told there too.</summary>
public sealed class SaveBannerWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Native code reads the C environment, which .NET's own Environment.SetEnvironmentVariable
    /// does not change on Unix. It has to be called before the window opens; the last argument, 1,
    /// replaces an existing value.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [Fact]
    public void A_refused_write_shows_the_reason_and_the_file_until_saving_works_again()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        SetEnv("DISPLAY", display.Name, 1);
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-banner-{Guid.NewGuid():N}")).FullName;
        string Shot(string name) => Path.Combine(dir, name + ".png");
        try
        {
            using (var host = new WindowHost(new HostOptions { SavePath = Path.Combine(dir, "save.db"), DataFolder = dir, WriteEventsFile = false, Mute = true }))
            {
                host.Open(640, 360, false);
                host.Register(0, DemoScene.Build);
                host.LoadScene(0);
                // Waits for both 0.3 seconds on the host's clock and three drawn frames, so the
                // first picture shows a scene that is running.
                host.Run(stop: h => h.Clock.TimeExact >= 0.3 && h.DrawnFrames >= 3);
                host.Frame(h => WindowHost.SaveScreen(Shot("saving")));
                Assert.Null(SaveBanner.Text(host));

                var store = (SqliteStore)host.Store;
                // query_only makes SQLite refuse writes on this connection alone; the file and its
                // permissions stay as they are, so the state can be undone below.
                store.ExecOnConnection("PRAGMA query_only = 1");
                // This write is refused, yet the value must not be lost: the last assertion finds
                // 3 in the file once saving works again.
                host.Store.SetInt("Level", 3);
                host.Frame(h => WindowHost.SaveScreen(Shot("failing")));
                var (first, second, failing) = SaveBanner.Text(host)!.Value;
                Assert.True(failing);
                Assert.Equal("Progress is not being saved: the save file is read-only", first);
                Assert.Contains(store.Path, second);

                store.ExecOnConnection("PRAGMA query_only = 0");
                // Stops on recovery or when the clock passes 60 seconds, so a failure that never
                // clears cannot hang the test; the next assertion tells the two apart.
                host.Run(stop: h => h.SaveFailure == null || h.Clock.TimeExact > 60);
                Assert.Null(host.SaveFailure);
                Assert.Null(SaveBanner.Text(host));
            }
            var before = Png.Read(Shot("saving"));
            var after = Png.Read(Shot("failing"));
            // x 320 is the middle of the 640 pixel width, and y 4 lies just below the top edge,
            // inside the band.
            var (r, g, b) = after[320, 4];
            Assert.True(r > 140 && g < 70 && b < 70, $"top band {r},{g},{b} is not the failure's red");
            // The same pixel has to differ from the earlier picture, so a scene that was red there
            // already cannot pass for the band.
            Assert.NotEqual(before[320, 4], after[320, 4]);
            using var again = new SqliteStore(Path.Combine(dir, "save.db"));
            Assert.Equal(3, again.GetInt("Level"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_save_folder_deleted_while_playing_is_found_within_seconds_and_the_band_says_it_was_saved_again()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        SetEnv("DISPLAY", display.Name, 1);
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-banner-{Guid.NewGuid():N}")).FullName;
        var save = Path.Combine(dir, "saves", "save.db");
        var shot = Path.Combine(dir, "told.png");
        try
        {
            using (var host = new WindowHost(new HostOptions { SavePath = save, DataFolder = dir, WriteEventsFile = false, Mute = true }))
            {
                host.Open(640, 360, false);
                host.Register(0, DemoScene.Build);
                host.LoadScene(0);
                host.Store.SetInt("Level", 3);
                host.Run(stop: h => h.Clock.TimeExact >= 0.3 && h.DrawnFrames >= 3);
                // The whole folder goes while the store is open, so saving again means making the
                // folder as well as the file.
                Directory.Delete(Path.Combine(dir, "saves"), recursive: true);
                double gone = host.Clock.TimeExact;
                host.Run(stop: h => h.SaveNotice != null || h.Clock.TimeExact > gone + 10);
                // The loss must be noticed within one watch interval, with 0.1 seconds of slack
                // for the frame that sees it. The 10 second limit above only ends the loop.
                Assert.InRange(host.Clock.TimeExact - gone, 0, SqliteStore.WatchSeconds + 0.1);
                Assert.True(File.Exists(save));
                host.Frame(h => WindowHost.SaveScreen(shot));
                var (first, second, failing) = SaveBanner.Text(host)!.Value;
                Assert.False(failing);
                Assert.Equal("The save file was deleted while you played; your progress was saved again", first);
                Assert.Contains(save, second);
            }
            var (r, g, b) = Png.Read(shot)[320, 4];
            // A notice without a failure is green, where a continuing failure is red, so the
            // colour is checked along with the failing flag.
            Assert.True(g > 80 && r < 90 && b < 100, $"top band {r},{g},{b} is not the notice's green");
            using var again = new SqliteStore(save);
            Assert.Equal(3, again.GetInt("Level"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
