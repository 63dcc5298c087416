using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>An error that escapes the window's frame loop: reported in the log, a short message, a non-zero exit, the save intact.</summary>
public sealed class CrashReportTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-stop-{Guid.NewGuid():N}")).FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void An_error_in_the_frame_loop_reaches_the_log_exits_non_zero_and_leaves_the_save_as_it_was()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        var save = Path.Combine(dir, "save.db");
        var env = new Dictionary<string, string> { ["XDG_STATE_HOME"] = dir, ["XDG_DATA_HOME"] = Path.Combine(dir, "data"), ["DISPLAY"] = display.Name };

        // A save in the middle of the game: one day played.
        var day = BankProcess.Run(env, "simulate", "--days", "1", "--mute", "--save", save);
        Assert.True(day.Code == 0, day.All);
        var before = Snapshot(save);
        Assert.StartsWith("1|", before["Level"]);

        // The screenshot is written from inside the frame, so a path that cannot be a file fails there.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var run = BankProcess.Run(env, "screenshot", "--save", save, "--out", Path.Combine(blocker, "shot.png"), "--after", "0.2", "--mute", "--size", "320x240");
        output.WriteLine(run.All);

        var log = Path.Combine(dir, "bank-idle", LogFile.FileName);
        Assert.Equal(Program.ExitStopped, run.Code);
        Assert.Contains("bank: stopped by an unexpected error (IOException:", run.Err);
        Assert.Contains($"the details are in {log}", run.Err);
        // The message is short: the stack is in the log, not on the terminal.
        Assert.DoesNotContain(" at BankIdle.", run.Err);

        var text = File.ReadAllText(log);
        output.WriteLine(text);
        Assert.Contains("Error: the run stopped: System.IO.IOException", text);
        Assert.Contains("at BankIdle.Desktop.WindowHost.SaveScreen", text);
        Assert.Contains($"=== run ended, exit code {Program.ExitStopped}", text);

        // Closed cleanly: the journal folded back, and every value as it was.
        Assert.False(File.Exists(save + "-wal"), "the save's journal was left behind");
        Assert.Equal(before, Snapshot(save));
    }

    private static Dictionary<string, string> Snapshot(string path)
    {
        using var store = new SqliteStore(path);
        var d = new Dictionary<string, string>();
        foreach (var k in store.Keys) d[k] = $"{store.GetInt(k)}|{store.GetFloat(k)}|{store.GetString(k)}";
        return d;
    }
}
