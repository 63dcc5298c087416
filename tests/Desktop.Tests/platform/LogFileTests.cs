/*
 * Checks the log file at two levels. Most tests open LogFile directly on a path below a private
 * temporary folder, write LogLine values between a run's start and end, dispose the log and read
 * the text back. The last test instead runs the real program with its state folder pointed at the
 * same place, so that LogPath names the log the program itself writes. Reading after disposal
 * matters, because the assertions count exact lines.
 */
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The log file in the state folder: what it keeps, how it rotates, what it never shows.</summary>
public sealed class LogFileTests(ITestOutputHelper output) : IDisposable
{
    // The form of a real key: 86 letters, digits, "-" and "_".
    private const string Key = "Zq8-vT3_kLm9PxW2rN5sYb7cHd4fGj6aQe1uIo0pAzXyCw-BnMlKjHgFdSaPoIuYtReWqZxCvBnMlK_jHgFdSa12";

    /// <summary>
    /// xUnit builds a new instance for each test, so each one has its own folder and starts without
    /// a log; Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-log-{Guid.NewGuid():N}")).FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The same path the program arrives at when XDG_STATE_HOME is dir, which the last test relies
    /// on.
    /// </summary>
    private string LogPath => Path.Combine(dir, "bank-idle", LogFile.FileName);

    /// <summary>
    /// TryOpen answers null when the log cannot be opened; here that becomes a test failure, since
    /// its complaint goes to a null writer.
    /// </summary>
    private LogFile Open() => LogFile.TryOpen(LogPath, TextWriter.Null) ?? throw new Xunit.Sdk.XunitException("the log did not open");

    [Fact]
    public void Keeps_warnings_and_errors_with_run_markers_and_drops_notes()
    {
        using (var log = Open())
        {
            log.RunStarted("9.9.9", Verb.Play);
            log.Write(new LogLine(1.5, LogLevel.Info, "a plain note"));
            log.Write(new LogLine(2.25, LogLevel.Warning, "a warning"));
            log.Write(new LogLine(3, LogLevel.Error, "an error"));
            log.RunEnded(0);
        }
        // Opening the file again must append: four lines from the first run (start, warning,
        // error, end) and this start marker make the five expected below.
        using (var log = Open()) log.RunStarted("9.9.9", Verb.Simulate);

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith($"=== bank 9.9.9, play, started (process {Environment.ProcessId})", lines[0]);
        // The time is written with two decimals, padded to nine characters: 2.25 gets five leading
        // spaces.
        Assert.EndsWith("[     2.25] Warning: a warning", lines[1]);
        Assert.EndsWith("[     3.00] Error: an error", lines[2]);
        Assert.EndsWith("=== run ended, exit code 0", lines[3]);
        Assert.Contains("simulate, started", lines[4]);
    }

    [Fact]
    public void Rotates_at_its_size_keeping_three_older_files_and_caps_one_noisy_run()
    {
        // With the loop number added, each line differs from the one before, so none is folded
        // into a repeat count. One run offers 600 lines of about 1 KB, roughly 600 KB.
        var line = new string('w', 990);
        // Each run writes up to its cap; a few of them fill a file, so the files rotate.
        for (int run = 0; run < 24; run++)
        {
            using var log = Open();
            log.RunStarted($"run{run}", Verb.Play);
            for (int i = 0; i < 600; i++) log.Write(new LogLine(i, LogLevel.Warning, line + i));
            log.RunEnded(run);
        }
        string[] names = [LogPath, LogPath + ".1", LogPath + ".2", LogPath + ".3"];
        foreach (var f in names)
        {
            Assert.True(File.Exists(f), f);
            // A file may pass MaxBytes by what one run can add, so the bound is the sum of both
            // limits.
            Assert.True(new FileInfo(f).Length <= LogFile.MaxBytes + LogFile.MaxBytesPerRun, $"{f}: {new FileInfo(f).Length} bytes");
        }
        Assert.False(File.Exists(LogPath + ".4"));
        Assert.EndsWith("=== run ended, exit code 23", File.ReadAllLines(LogPath)[^1]);
        // The start marker reads "bank run0, play, started"; its absence from all four files shows
        // that the oldest run was rotated out.
        Assert.DoesNotContain("run0,", string.Concat(names.Select(File.ReadAllText)));

        // One run that logs without end keeps its first lines, says it stopped keeping them, and still
        // says how it ended: a bad run cannot rotate the earlier runs away.
        File.Delete(LogPath);
        // With the current file deleted first, the new log holds this run alone, and its size can
        // be held against the cap for one run.
        using (var log = Open())
        {
            for (int i = 0; i < LogFile.MaxLinesPerRun + 500; i++) log.Write(new LogLine(i, LogLevel.Error, "again " + i));
            log.RunEnded(1);
        }
        var kept = File.ReadAllLines(LogPath);
        // The 200 extra bytes leave room for the two lines written after the cap is reached: the
        // note that lines are dropped and the end marker.
        Assert.True(new FileInfo(LogPath).Length <= LogFile.MaxBytesPerRun + 200, $"{new FileInfo(LogPath).Length} bytes");
        Assert.Single(kept, l => l.EndsWith("further lines of this run are not kept", StringComparison.Ordinal));
        Assert.EndsWith("=== run ended, exit code 1", kept[^1]);
    }

    [Fact]
    public void A_line_said_again_and_again_is_written_once_with_its_count()
    {
        using (var log = Open())
        {
            log.Write(new LogLine(1, LogLevel.Error, "the disk is full"));
            // One line before the loop and 311 in it make 312. The last has the time 2 + 310 =
            // 312, and the count line carries that time, not the first one's.
            for (int i = 0; i < 311; i++) log.Write(new LogLine(2 + i, LogLevel.Error, "the disk is full"));
            log.Write(new LogLine(400, LogLevel.Warning, "something else"));
            log.Write(new LogLine(401, LogLevel.Warning, "something else"));
            // The end of the run has to write out a pending count too: the second "×2" has no
            // different line after it to trigger it.
            log.RunEnded(0);
        }
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith("Error: the disk is full", lines[0]);
        Assert.EndsWith("[   312.00] … ×312", lines[1]);
        Assert.EndsWith("Warning: something else", lines[2]);
        Assert.EndsWith("[   401.00] … ×2", lines[3]);
    }

    [Fact]
    public void Two_runs_writing_at_once_keep_every_line_whole()
    {
        // Each opens the file on its own, as two processes do.
        using (var a = Open())
        using (var b = Open())
        {
            a.RunStarted("a", Verb.Play);
            b.RunStarted("b", Verb.Simulate);
            for (int i = 0; i < 200; i++)
            {
                a.Write(new LogLine(i, LogLevel.Warning, $"from a, line {i}, a longer text than b's"));
                b.Write(new LogLine(i, LogLevel.Warning, $"from b {i}"));
            }
            a.RunEnded(0);
            b.RunEnded(0);
        }
        var lines = File.ReadAllLines(LogPath);
        // Each run gives 200 lines and two markers, so 2 × 202 = 404. The numbered texts keep
        // repeats from being folded.
        Assert.Equal(404, lines.Length);
        // The pattern ties the level to the end of the line, so a line broken by the other writer
        // would not match and the count would fall short.
        Assert.Equal(200, lines.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"\] Warning: from a, line \d+, a longer text than b's$")));
        Assert.Equal(200, lines.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"\] Warning: from b \d+$")));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_said_once_and_the_program_goes_on()
    {
        var blocker = Path.Combine(dir, "a-file");
        // A plain file stands where the log's folder would have to be, so the log cannot be
        // created there, whatever rights the test runs with.
        File.WriteAllText(blocker, "");
        var complaints = new StringWriter();
        Assert.Null(LogFile.TryOpen(Path.Combine(blocker, "bank.log"), complaints));
        Assert.Contains("running without it", complaints.ToString());
    }

    [Fact]
    public void A_run_logs_its_warnings_in_the_state_folder_and_never_the_ad_key()
    {
        // A server value that holds the key by mistake is reported as unreadable: the report must not show it.
        var remote = Path.Combine(dir, "remote.json");
        File.WriteAllText(remote, $"{{\"paperMachine\": \"{Key}\"}}");
        var env = new Dictionary<string, string>
        {
            ["XDG_STATE_HOME"] = dir,
            ["XDG_DATA_HOME"] = Path.Combine(dir, "data"),
            ["BANK_IDLE_AD_SDK_KEY"] = Key,
        };
        var run = BankProcess.Run(env, "simulate", "--days", "1", "--mute", "--remote-values", remote, "--save", Path.Combine(dir, "save.db"));
        output.WriteLine(run.All);
        Assert.Equal(0, run.Code);

        var text = File.ReadAllText(LogPath);
        output.WriteLine(text);
        Assert.Contains("Error: remote value \"paperMachine\"", text);
        // The placeholder proves that the value was reported and masked; the missing key alone
        // would also fit a report that left the value out.
        Assert.Contains(SecretMask.Placeholder, text);
        Assert.Contains("=== run ended, exit code 0", text);
        Assert.DoesNotContain(Key, text);
        // The terminal output is checked as well as the log, since the same report could show the
        // key in either.
        Assert.DoesNotContain(Key, run.All);

        // A refused save is said on the terminal and kept in the log too.
        var notASave = Path.Combine(dir, "notes.txt");
        File.WriteAllText(notASave, "not a save");
        var refused = BankProcess.Run(env, "simulate", "--days", "1", "--mute", "--save", notASave);
        Assert.Equal(1, refused.Code);
        Assert.Contains($"Error: the save file cannot be used: Save file \"{notASave}\"", File.ReadAllText(LogPath));

        var help = BankProcess.Run(env, "--help");
        Assert.Equal(0, help.Code);
        Assert.Contains(LogPath, help.Out);
        // A simulation is not play: the player's events file is not written.
        Assert.False(File.Exists(Path.Combine(dir, "data", "bank-idle", LocalServices.EventsFileName)));
    }
}
