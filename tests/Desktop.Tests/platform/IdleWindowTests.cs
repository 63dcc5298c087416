/*
 * Measures whether the game rests when nobody is playing it. The test starts the real program as a
 * child process on a display, drives its window with xdotool and samples the child's CPU time in
 * three states, in order: playing, paused, and without the focus. CpuSeconds takes each sample by
 * blocking for the measured span. Both resting figures are then judged against the playing one, so
 * the playing sample must come from a game that is really moving.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>A paused or background window rests: the process's CPU time against that of playing.</summary>
public sealed class IdleWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Length of each sample in real seconds; three samples make the test sleep at least 30
    /// seconds.
    /// </summary>
    private const double Seconds = 10;

    [Fact]
    public void Paused_or_behind_other_windows_the_game_costs_at_most_a_quarter_of_playing()
    {
        using var display = new Display();
        string? xdotool = WindowInputTests.Xdotool();
        // Without a display or xdotool the test returns early and counts as passed; only the
        // output tells that nothing was measured.
        if (display.Name == null || xdotool == null)
        {
            output.WriteLine($"SKIPPED: {display.WhyNone ?? "xdotool is not installed"}");
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), $"bank-idle-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "bank.dll"), "--save", Path.Combine(dir, "save.db"), "--mute", "--size", "960x540" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        psi.Environment["XDG_DATA_HOME"] = psi.Environment["XDG_STATE_HOME"] = dir;
        using var bank = Process.Start(psi)!;
        // The handlers discard the text, but reading must go on: a child whose redirected pipe
        // fills up would block, and a blocked game uses no CPU.
        bank.OutputDataReceived += (_, _) => { };
        bank.ErrorDataReceived += (_, _) => { };
        bank.BeginOutputReadLine();
        bank.BeginErrorReadLine();
        try
        {
            string window = "";
            // Up to 100 tries with a 200 ms pause each, so at least 20 seconds for the window to
            // appear.
            for (int i = 0; i < 100 && window == ""; i++)
            {
                Thread.Sleep(200);
                window = WindowInputTests.Run(xdotool, $"search --pid {bank.Id}", display.Name).Split('\n')[0];
            }
            Assert.False(window == "", "the game's window did not appear");
            WindowInputTests.Run(xdotool, $"windowfocus --sync {window}", display.Name);
            // Past the title screen (Enter takes Continue); the day's opening plays (truck, guards): the bank moves, as when playing.
            Thread.Sleep(1000);
            WindowInputTests.Run(xdotool, $"key --window {window} Return", display.Name);
            Thread.Sleep(3000);
            double playing = CpuSeconds(bank, Seconds);

            WindowInputTests.Run(xdotool, $"key --window {window} Escape", display.Name);
            double paused = CpuSeconds(bank, Seconds);

            // The second Escape is there to leave the pause, so that the last sample shows the
            // effect of the lost focus alone.
            WindowInputTests.Run(xdotool, $"key --window {window} Escape", display.Name);
            // Another window takes the focus: the root window stands in for it.
            string root = WindowInputTests.Run(xdotool, "search --maxdepth 0 --name .*", display.Name).Split('\n')[0];
            WindowInputTests.Run(xdotool, $"windowfocus {(root == "" ? window : root)}", display.Name);
            double behind = CpuSeconds(bank, Seconds);

            string line = $"CPU seconds in {Seconds} s: playing {playing:F2}, paused {paused:F2} ({paused / playing:P0}), behind other windows {behind:F2} ({behind / playing:P0})";
            output.WriteLine(line);
            Console.WriteLine(line);
            Assert.False(bank.HasExited, "the game stopped");
            // Guards the ratios below: with playing at 4.00 s the resting limit is 1.00 s, while a
            // playing figure near zero would make the comparison meaningless.
            Assert.True(playing > 0.5, $"playing hardly used the CPU, so the figures say nothing: {line}");
            Assert.True(paused <= playing / 4, line);
            Assert.True(behind <= playing / 4, line);
        }
        finally
        {
            if (!bank.HasExited) { bank.Kill(); bank.WaitForExit(5000); }
            Directory.Delete(dir, true);
        }
    }

    /// <summary>User and system CPU seconds the process spends over the next <paramref name="seconds"/> of real time.</summary>
    private static double CpuSeconds(Process p, double seconds)
    {
        // Process caches what it has read, so each reading of the CPU time needs a Refresh first.
        p.Refresh();
        var before = p.TotalProcessorTime;
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        p.Refresh();
        return (p.TotalProcessorTime - before).TotalSeconds;
    }
}
