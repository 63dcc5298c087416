using System.Diagnostics;
using System.Globalization;
using System.Text;
using BankIdle.Desktop;
using BankIdle.Engine;
using BankIdle.Game.Bot;

namespace BankIdle.Bench;

/// <summary>
/// The bank played by the bot on a save file, once with SQLite's own checkpoints inside the commits
/// and once with them off the frame (day ends, pause, quit, a background thread): how long the
/// frames' writes take, and how many frames run past one 120 Hz step (8.3 ms) because of saving.
/// </summary>
public static class SaveBench
{
    private const double FrameBudgetMs = 1000.0 / 120;

    public static string Run(int days)
    {
        var sb = new StringBuilder();
        foreach (bool auto in new[] { true, false }) sb.AppendLine(RunOnce(days, auto));
        return sb.ToString().TrimEnd();
    }

    private static string RunOnce(int days, bool autoCheckpoint)
    {
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-savebench-{Guid.NewGuid():N}")).FullName;
        try
        {
            var store = new SqliteStore(Path.Combine(dir, "save.db"), autoCheckpoint);
            using var host = new HeadlessHost(new HostOptions
            {
                Store = store, DataFolder = dir, WriteEventsFile = false, Mute = true, RethrowErrors = false,
            });
            GameScenes.Register(host);
            host.LoadScene(GameScenes.First);
            var sim = new DaySimulator(host);
            long frames = 0, slow = 0, slowBySaving = 0, writeTicksBefore = store.WriteTicks;
            double worstFrame = 0, worstSave = 0, saveTotal = 0;
            var saveMs = new List<double>(200_000);
            sim.FrameMeasured = f =>
            {
                double ms = f.Ticks * 1000.0 / Stopwatch.Frequency;
                double save = (store.WriteTicks - writeTicksBefore) * 1000.0 / Stopwatch.Frequency;
                writeTicksBefore = store.WriteTicks;
                frames++;
                saveTotal += save;
                if (save > 0) saveMs.Add(save);
                worstFrame = Math.Max(worstFrame, ms);
                worstSave = Math.Max(worstSave, save);
                if (ms <= FrameBudgetMs) return;
                slow++;
                // Over the budget because of saving: the writes alone took more than it allows.
                if (save > FrameBudgetMs) slowBySaving++;
            };
            int finished = 0;
            for (int d = 0; d < days; d++) if (sim.RunDay(30 * 60).Finished) finished++; else break;
            host.SendQuit();
            saveMs.Sort();
            double median = saveMs.Count > 0 ? saveMs[saveMs.Count / 2] : 0;
            double p99 = saveMs.Count > 0 ? saveMs[(int)(saveMs.Count * 0.99)] : 0;
            return string.Create(CultureInfo.InvariantCulture,
                $"save ({(autoCheckpoint ? "checkpoints inside commits" : "checkpoints off the frame")}): {finished} of {days} day(s), {frames} frames, " +
                $"{store.Writes} writes; frames with writes: median {median:F3} ms, 99th {p99:F3} ms, worst {worstSave:F2} ms of writing; " +
                $"worst frame {worstFrame:F2} ms; {slow} frames over {FrameBudgetMs:F1} ms, {slowBySaving} of them because of saving; " +
                $"checkpoints asked {store.Checkpoints}, in the background {store.BackgroundCheckpoints}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
