/*
 * Puts the real program through a player's troubles: signals, a deleted save folder and a disk
 * without room. PlayingWithWrites starts a paced simulation and hands it over once its journal has
 * grown, so that a signal or a deletion hits a save in use. SmallDisk gives the other tests a
 * mounted disk, which they fill before or after making the save, depending on which write is to
 * fail. The tests then judge the exit code, what the program printed or logged, and the files left
 * behind.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>A small disk of its own (a tmpfs mount, as root), filled up to a few pages, for saves that run out of room.</summary>
internal sealed class SmallDisk : IDisposable
{
    /// <summary>
    /// The constructor sets either Path or WhyNone, so a test must look for a null Path before it
    /// calls Fill.
    /// </summary>
    public string? Path { get; }
    public string? WhyNone { get; }

    public SmallDisk(int kilobytes)
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"bank-disk-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var p = Process.Start(new ProcessStartInfo("mount", $"-t tmpfs -o size={kilobytes}k tmpfs {dir}") { RedirectStandardError = true, UseShellExecute = false })!;
        p.WaitForExit();
        // Mounting needs rights the test may not have. The empty folder is then removed and Path
        // stays null, which also makes Dispose do nothing.
        if (p.ExitCode != 0) { WhyNone = "a small disk cannot be mounted here: " + p.StandardError.ReadToEnd().Trim(); Directory.Delete(dir); return; }
        Path = dir;
    }

    /// <summary>Fills the disk until only about <paramref name="leftKilobytes"/> are free.</summary>
    public void Fill(int leftKilobytes)
    {
        var info = new DriveInfo(Path!);
        // With 400 KB free and 120 to leave, the filler is 280 × 1024 = 286,720 bytes. If less
        // than that is free already, nothing is written.
        long fill = info.AvailableFreeSpace - leftKilobytes * 1024L;
        if (fill > 0) File.WriteAllBytes(System.IO.Path.Combine(Path!, "filler"), new byte[fill]);
    }

    public void Dispose()
    {
        if (Path == null) return;
        // The disk is unmounted before the delete, which then has only the mount point to remove.
        // Files on it must be closed by now, or umount refuses.
        Process.Start("umount", Path)!.WaitForExit();
        Directory.Delete(Path, recursive: true);
    }
}

/// <summary>The real program under what a player's machine does to it: signals, a full disk.</summary>
public sealed class SaveProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-saveproc-{Guid.NewGuid():N}")).FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Sends the log and the player's data below the test's own folder, away from those of whoever
    /// runs the tests.
    /// </summary>
    private Dictionary<string, string> Env() => new()
    {
        ["XDG_STATE_HOME"] = Path.Combine(dir, "state"),
        ["XDG_DATA_HOME"] = Path.Combine(dir, "data"),
    };

    /// <summary>
    /// Returns 0 when the signal was sent, which the tests assert before they wait for its effect.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>A simulation at 20 times real time on the save, well into its first day: the save has writes in its journal.</summary>
    private (Process p, Task<string> text, Task<string> err) PlayingWithWrites(string save)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "bank.dll"), "simulate", "--save", save, "--days", "5", "--mute", "--pace", "20" }) psi.ArgumentList.Add(a);
        foreach (var (k, v) in Env()) psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        // Both streams are read from the start, so that a full pipe cannot stall the game. The
        // tasks finish when the process closes its streams.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEndAsync();
        // Polls until the write-ahead journal passes 40,000 bytes. After 20 seconds it goes on
        // regardless and returns the process as it is.
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(20) && !(File.Exists(save + "-wal") && new FileInfo(save + "-wal").Length > 40000)) Thread.Sleep(50);
        return (p, text, err);
    }

    /// <summary>
    /// The signals are SIGTERM, SIGINT and SIGHUP, which a program can handle, unlike the SIGKILL
    /// used in the next test.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    [InlineData(1)]
    public async Task A_signal_closes_the_game_as_quitting_does(int signal)
    {
        var save = Path.Combine(dir, "save.db");
        var (p, text, err) = PlayingWithWrites(save);
        // The caller owns the process from the helper; disposing it frees the handle but does not
        // end the program.
        using var _ = p;
        Thread.Sleep(300);
        Assert.Equal(0, Kill(p.Id, signal));
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end after the signal");
        output.WriteLine(await text + await err);
        // The shell's convention for an end by signal: 128 + 15 = 143 for SIGTERM.
        Assert.Equal(128 + signal, p.ExitCode);
        // Closed as Quit closes: the journal folded back into the file, the run's end in the log.
        Assert.False(File.Exists(save + "-wal") && new FileInfo(save + "-wal").Length > 0, "the journal was not folded back");
        var log = File.ReadAllText(Path.Combine(dir, "state", "bank-idle", LogFile.FileName));
        Assert.Contains($"stopped by signal {signal}", log);
        Assert.Contains($"=== run ended, exit code {128 + signal}", log);
        using var store = new SqliteStore(save);
        Assert.True(store.HasKey("Level"));
    }

    [Fact]
    public async Task A_save_folder_deleted_while_the_game_plays_is_made_again_within_seconds_and_a_kill_then_keeps_the_save()
    {
        var save = Path.Combine(dir, "saves", "save.db");
        var (p, text, err) = PlayingWithWrites(save);
        using var _ = p;
        // Linux lets a folder go while its files are open, so the game keeps working on files that
        // no longer have a name.
        Directory.Delete(Path.Combine(dir, "saves"), recursive: true);
        // A few seconds of play at 20 times real time, and well more: then killed without a word.
        Thread.Sleep(1500);
        Assert.False(p.HasExited, "the game ended by itself");
        // SIGKILL cannot be caught, so what the save holds afterwards was written before it, not
        // by an orderly close.
        Assert.Equal(0, Kill(p.Id, 9));
        p.WaitForExit();
        output.WriteLine(await text + await err);
        Assert.True(File.Exists(save), "no save after the kill");
        using (var store = new SqliteStore(save))
        {
            // The player's place is stored per day: with Level at 1 the key is "Player1PositionX".
            string day = store.GetInt("Level").ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(store.HasKey("Player" + day + "PositionX"), "the save made again holds no place of the player");
        }
        var log = File.ReadAllText(Path.Combine(dir, "state", "bank-idle", LogFile.FileName));
        Assert.Contains("was deleted while the game ran; everything was written anew there", log);
    }

    [Fact]
    public void A_simulation_on_a_full_disk_stops_at_the_first_refused_write_with_one_line()
    {
        using var disk = new SmallDisk(512);
        if (disk.Path == null) { output.WriteLine($"SKIPPED: {disk.WhyNone}"); return; }
        // About 120 KB is left so that the save can be opened and the room runs out later, during
        // the simulated days.
        disk.Fill(120);
        var run = BankProcess.Run(Env(), "simulate", "--save", Path.Combine(disk.Path, "save.db"), "--days", "2", "--mute");
        output.WriteLine(run.All);
        Assert.Equal(1, run.Code);
        var lines = run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Standard error must hold this one line only; a stack trace or a second report would fail
        // here.
        var line = Assert.Single(lines);
        Assert.Equal($"bank: progress could not be saved: the disk is full (save file {Path.Combine(disk.Path, "save.db")})", line);
        // And nothing for the player's events: a simulation is not play.
        Assert.False(File.Exists(Path.Combine(dir, "data", "bank-idle", LocalServices.EventsFileName)));
    }

    [Fact]
    public void A_backup_that_finds_no_room_leaves_no_file()
    {
        using var disk = new SmallDisk(512);
        if (disk.Path == null) { output.WriteLine($"SKIPPED: {disk.WhyNone}"); return; }
        var save = Path.Combine(disk.Path, "save.db");
        // Declared after the disk and so disposed before it, which closes the file in time for the
        // unmount.
        using var store = new SqliteStore(save);
        // 40 values of 3,000 characters make a save of at least 120,000 bytes, far more than the 8
        // KB left for its copy. The checkpoint moves them from the journal into the main file
        // before the disk is filled.
        for (int i = 0; i < 40; i++) store.SetString("k" + i, new string('m', 3000));
        store.Checkpoint();
        disk.Fill(8);
        Assert.Throws<StoreException>(() => PauseMenu.Backup(store));
        Assert.Empty(Directory.GetFiles(disk.Path, "save.db.backup-*"));
    }

    [Fact]
    public async Task Play_on_a_save_a_full_disk_keeps_from_opening_names_the_full_disk_once_and_shows_a_notice_window()
    {
        using var disk = new SmallDisk(600);
        using var display = new Display();
        string? xdotool = WindowInputTests.Xdotool();
        if (disk.Path == null || display.Name == null || xdotool == null)
        {
            output.WriteLine($"SKIPPED: {disk.WhyNone ?? display.WhyNone ?? "xdotool is not installed"}");
            return;
        }
        var save = Path.Combine(disk.Path, "save.db");
        // The save is made and closed while there is still room; its bytes are kept to show at the
        // end that the refused start changed nothing.
        using (var store = new SqliteStore(save)) store.SetInt("Level", 2);
        var kept = File.ReadAllBytes(save);
        disk.Fill(0);

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "bank.dll"), "--save", save, "--mute" }) psi.ArgumentList.Add(a);
        foreach (var (k, v) in Env()) psi.Environment[k] = v;
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEndAsync();
        var shot = Path.Combine(dir, "notice.png");
        try
        {
            string window = "";
            // Tries for about 30 seconds, but stops early if the game ends, so that the failure
            // message can give its exit code.
            for (int i = 0; i < 150 && window == "" && !p.HasExited; i++)
            {
                Thread.Sleep(200);
                // Searches by the notice's title, so the game's ordinary window would not be taken
                // for it.
                window = WindowInputTests.Run(xdotool, $"search --name \"{SaveRefusedNotice.Title}\"", display.Name).Split('\n')[0];
            }
            Assert.False(window == "", "no notice window" + (p.HasExited ? $"; the game ended with {p.ExitCode}" : ""));
            Thread.Sleep(500);
            WindowInputTests.Run("import", $"-window {window} {shot}", display.Name);
            // Its heading is drawn in yellow on the first line's band.
            var img = Png.Read(shot);
            int yellow = 0;
            for (int y = NoticeWindow.Margin; y < NoticeWindow.Margin + 22; y++)
                for (int x = 0; x < img.Width; x++)
                    if (img[x, y] is var (r, g, b) && r > 200 && g > 170 && b < 140) yellow++;
            Assert.True(yellow > 300, $"the notice shows no heading ({yellow} yellow pixels)");
            WindowInputTests.Run(xdotool, $"key --window {window} Return", display.Name);
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(20)), "a key did not close the notice");
        }
        finally
        {
            // Reached with the process alive only when a step above failed; otherwise the key has
            // already ended it.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        string said = await text + await err;
        output.WriteLine(said);
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("the disk is full", said);
        Assert.DoesNotContain("cannot be read", said);
        // What happened to the file is said once.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(said, "left unchanged|left as it is"));
        Assert.Equal(kept, File.ReadAllBytes(save));
    }
}
