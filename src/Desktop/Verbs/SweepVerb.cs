/*
 * Replaces one position in a semicolon-separated tuning value with each given value and plays the
 * same days several times for each, to show how the day lengths respond. Run checks the name and
 * position, makes a temporary folder, and passes both to Sweep, whose worker threads take jobs
 * from one queue and call Play for each. Play shares no mutable state with other runs: it writes
 * its own values file and builds its own store and options. Results meet again in a concurrent
 * bag, are sorted once the threads have ended, and go to Table and MeanLines.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;

namespace BankIdle.Desktop;

/// <summary>
/// `bank sweep`: the same days played for each value of one tuning number, every run on its own
/// host and thread (as many threads as cores), then a table and a chart of the day lengths.
/// </summary>
public static class SweepVerb
{
    /// <summary>One run's outcome: what it played with, its days, and how fast it went.</summary>
    public sealed record SweepRun(int ValueIndex, string Value, int RunIndex, List<DayReport> Days, double WallSeconds)
    {
        public double GameSeconds => Days.Sum(d => d.GameSeconds);
        public double SpeedFactor => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
        /// <summary>
        /// The count is tested because TrueForAll is true for an empty list, and a run without days
        /// must not pass as finished.
        /// </summary>
        public bool Finished => Days.Count > 0 && Days.TrueForAll(d => d.Finished);
    }

    /// <summary>
    /// Returns 0 when every run finished all requested days, 2 when the position does not exist in
    /// the value in use, and 4 otherwise. A run that throws surfaces here as an AggregateException,
    /// after the temporary folder is deleted.
    /// </summary>
    public static int Run(CommandLine cl)
    {
        var (key, position) = SplitName(cl.SweepName!);
        // SplitName has checked the position against the built-in default only; a values file may
        // hold a shorter list for the same key, so the position is checked again against the list
        // that will be edited.
        var parts = BaseValue(key, cl.RemoteValuesPath).Split(';');
        if (position >= parts.Length)
        {
            Console.Error.WriteLine($"bank: --set: \"{key}\" has positions 0 to {parts.Length - 1} here, not {position}");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("bank-sweep-");
        try
        {
            var runs = Sweep(cl, key, position, parts, folder.FullName);
            Console.Write(Table(cl.SweepName!, runs, cl.Days));
            if (cl.ChartPath != null)
            {
                BalanceChart.Sweep(cl.ChartPath, cl.SweepName!, MeanLines(runs, cl.Days));
                Console.WriteLine($"chart: {cl.ChartPath}");
            }
            // Finished speaks only for the days a run has, so the day count is compared as well.
            return runs.TrueForAll(r => r.Finished && r.Days.Count == cl.Days) ? 0 : 4;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static List<SweepRun> Sweep(CommandLine cl, string key, int position, string[] parts, string folder)
    {
        var jobs = new ConcurrentQueue<(int vi, int run)>();
        // One job for each pair of value and run: 3 values with 4 runs make 12 jobs, queued value
        // by value.
        for (int v = 0; v < cl.SweepValues.Length; v++)
            for (int r = 0; r < cl.Runs; r++) jobs.Enqueue((v, r));
        var done = new ConcurrentBag<SweepRun>();
        var errors = new ConcurrentQueue<Exception>();
        // No more threads than jobs, so 3 jobs on 8 cores start 3 threads.
        int threads = Math.Min(jobs.Count, Environment.ProcessorCount);
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            workers[t] = new Thread(() =>
            {
                while (jobs.TryDequeue(out var job))
                {
                    // An exception that left the thread's body would end the process; kept in the
                    // queue instead, it lets this worker go on with the next job.
                    try { done.Add(Play(cl, key, position, parts, folder, job.vi, job.run)); }
                    catch (Exception e) { errors.Enqueue(e); }
                }
            }) { Name = "sweep " + t, IsBackground = true };
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();
        // Thrown only after all workers have joined; a single failed run discards the results of
        // the others.
        if (!errors.IsEmpty) throw new AggregateException("a sweep run failed", errors);
        var list = done.ToList();
        // The bag has no useful order. Sorting by index rather than by value text keeps the values
        // in the order they were given.
        list.Sort((a, b) => a.ValueIndex != b.ValueIndex ? a.ValueIndex.CompareTo(b.ValueIndex) : a.RunIndex.CompareTo(b.RunIndex));
        return list;
    }

    /// <summary>One run on this thread's own host: its own store, data folder and server values.</summary>
    private static SweepRun Play(CommandLine cl, string key, int position, string[] parts, string folder, int vi, int run)
    {
        var value = cl.SweepValues[vi];
        // The parts array is shared by all threads, so each run edits a clone. With "5;10;2",
        // position 1 and value 8, the run plays "5;8;2".
        var with = (string[])parts.Clone();
        with[position] = value;
        // Named by the two indexes, as in "0-2", which stays unique even if the same value is
        // given twice.
        var dir = Path.Combine(folder, vi.ToString(CultureInfo.InvariantCulture) + "-" + run.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        // Read anew for each run, so the dictionary changed below belongs to this run alone; other
        // keys from the file keep their values.
        var values = ServerValues(cl.RemoteValuesPath);
        values[key] = string.Join(';', with);
        var file = Path.Combine(dir, "values.json");
        File.WriteAllText(file, JsonSerializer.Serialize(values, ServerValuesJson.Default.DictionaryStringString));
        var options = new HostOptions
        {
            Store = new MemoryStore(),
            DataFolder = dir,
            RemoteValuesPath = file,
            WriteEventsFile = false,
            Mute = true,
            Haptics = false,
            RethrowErrors = false,
            LogSink = line => { if (line.Level == LogLevel.Error) Console.Error.WriteLine($"[{value} #{run + 1}] {line.Text}"); },
        };
        // The seed depends on the run and not on the value: run 1 of every value uses seed 1, so
        // runs of the same number differ only in the tuned value.
        var pace = BotPace.Named(cl.Pace) with { Seed = run + 1 };
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var days = BotRun.Play(options, cl.Days, pace, cl.Minutes * 60.0);
        return new SweepRun(vi, value, run, days, wall.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Splits at the last dot, so "paperMachine.0" gives "paperMachine" and 0. The key must be
    /// among the built-in defaults and the position within its default list; anything else raises a
    /// UsageException.
    /// </summary>
    internal static (string key, int position) SplitName(string name)
    {
        int dot = name.LastIndexOf('.');
        // NumberStyles.None takes digits only, so a sign or a space is refused and the position
        // cannot be negative. The test on dot refuses both a missing dot (-1) and an empty key
        // (0).
        if (dot <= 0 || !int.TryParse(name[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int position))
            throw new UsageException($"--set names a tuning value and a position, e.g. paperMachine.0, not \"{name}\"");
        var key = name[..dot];
        if (Array.FindIndex(RemoteDefaults.Values, v => v.key == key) < 0)
            throw new UsageException($"--set: no tuning value \"{key}\" (known: {string.Join(", ", RemoteDefaults.Values.Select(v => v.key))})");
        int count = RemoteDefaults.Get(key).Split(';').Length;
        if (position >= count)
            throw new UsageException($"--set: \"{key}\" has positions 0 to {count - 1}, not {position}");
        return (key, position);
    }

    /// <summary>
    /// A value from the file wins over the built-in default.
    /// </summary>
    private static string BaseValue(string key, string? remoteValuesPath) =>
        ServerValues(remoteValuesPath).TryGetValue(key, out var v) ? v : RemoteDefaults.Get(key);

    /// <summary>
    /// Without a path, or when the file holds a JSON null, the result is a new empty dictionary
    /// that the caller may change.
    /// </summary>
    private static Dictionary<string, string> ServerValues(string? path) =>
        path == null ? new Dictionary<string, string>() : JsonSerializer.Deserialize(File.ReadAllText(path), ServerValuesJson.Default.DictionaryStringString) ?? new();

    /// <summary>One line per run: the value, its day lengths, whether every day finished, and its speed.</summary>
    internal static string Table(string name, IReadOnlyList<SweepRun> runs, int days)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{name,-16} {"run",4}");
        for (int d = 1; d <= days; d++) sb.Append(CultureInfo.InvariantCulture, $" {"day" + d,7}");
        sb.Append(CultureInfo.InvariantCulture, $" {"finished",9} {"wall s",8} {"speed",7}\n");
        foreach (var r in runs)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{r.Value,-16} {r.RunIndex + 1,4}");
            for (int d = 0; d < days; d++)
                sb.Append(d < r.Days.Count ? string.Create(CultureInfo.InvariantCulture, $" {r.Days[d].GameSeconds,7:F0}") : $" {"-",7}");
            // The speed is one character narrower than its heading because the "x" fills the
            // seventh.
            sb.Append(CultureInfo.InvariantCulture, $" {(r.Finished ? "yes" : "no"),9} {r.WallSeconds,8:F1} {r.SpeedFactor,6:F0}x\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Averages each day over the runs of one value that reached it, finished or not. Runs of 600
    /// and 700 s on day 1, with only one reaching day 2 at 800 s, give 650 and 800.
    /// </summary>
    private static List<(string, double[])> MeanLines(IReadOnlyList<SweepRun> runs, int days)
    {
        var lines = new List<(string, double[])>();
        foreach (var group in runs.GroupBy(r => r.ValueIndex))
        {
            var mean = new double[days];
            var count = new int[days];
            foreach (var r in group)
                for (int d = 0; d < r.Days.Count && d < days; d++) { mean[d] += r.Days[d].GameSeconds; count[d]++; }
            int n = 0;
            // Stops at the first day no run reached, which avoids dividing by zero and leaves n as
            // the length of the line to chart.
            while (n < days && count[n] > 0) { mean[n] /= count[n]; n++; }
            lines.Add((group.First().Value, mean[..n]));
        }
        return lines;
    }
}

/// <summary>Server values as JSON without reflection, which the trimmed release does not carry.</summary>
[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class ServerValuesJson : System.Text.Json.Serialization.JsonSerializerContext;
