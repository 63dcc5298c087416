using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;

namespace BankIdle.Desktop;

/// <summary>
/// `bank crashpoints --days D --every N`: the crash-point explorer. The bot plays days 1 to D on a save
/// file; every write the file takes is numbered. Then, for every N-th write, the game is started again
/// from the save as it stood right after that write (what a process killed there leaves) and checked:
/// what it restored is what the save holds; at a write that ends its frame, the items per kind (carried,
/// on floors, elsewhere, paid, in the safe, binned) are as many as the bank had at that moment; and the
/// bot finishes that day within the day's own length plus <see cref="SpareSeconds"/>.
/// </summary>
public static class CrashPointsVerb
{
    /// <summary>Game seconds a restarted day may take beyond the day's length without the restart.</summary>
    public const double SpareSeconds = 300;

    private readonly record struct Written(string Key, StoredType? Type, long Whole, float Real, string? Text);

    /// <summary>
    /// A numbered write to restart after, and the writes the file then holds: a frame's writes are
    /// committed together at its end, so a process killed after the write leaves the file as that
    /// frame's end or the one before leaves it, and the restart from the later of the two is the one that
    /// has the write. With the day the save then holds, how far that day had gone, and the bank then.
    /// </summary>
    private sealed record Point(int Write, int Snapshot, int Day, double DaySeconds, Ledger? Before);

    private sealed record Outcome(Point Point, List<string> Problems, double Finished, List<string> FirstPlay);

    public static int Run(CommandLine cl)
    {
        var work = Directory.CreateTempSubdirectory("bank-crashpoints-");
        var wall = Stopwatch.StartNew();
        try
        {
            var (writes, points, lengths) = Record(cl.Days, cl.Every, work.FullName);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"crashpoints: {cl.Days} day(s) played, {writes.Count} writes, day lengths {string.Join(" ", lengths.Take(cl.Days).Select(l => ((int)l).ToString(CultureInfo.InvariantCulture) + " s"))}; {points.Count} restarts (at the frames holding every {cl.Every}th write)"));
            var outcomes = Restart(writes, points, lengths, work.FullName);
            int failed = 0, lost = 0, made = 0;
            double worst = double.NegativeInfinity;
            foreach (var o in outcomes)
            {
                if (o.Problems.Count > 0)
                {
                    failed++;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"crashpoints: FAILED after write {o.Point.Write} (day {o.Point.Day + 1}, {o.Point.DaySeconds:F1} s in): {string.Join("; ", o.Problems)}"));
                }
                foreach (var p in o.Problems)
                {
                    if (p.StartsWith("lost ", StringComparison.Ordinal)) lost += int.Parse(p.AsSpan(5, p.IndexOf(' ', 5) - 5), CultureInfo.InvariantCulture);
                    if (p.StartsWith("made from nothing ", StringComparison.Ordinal)) made += int.Parse(p.AsSpan(18, p.IndexOf(' ', 18) - 18), CultureInfo.InvariantCulture);
                }
                if (!double.IsNaN(o.Finished)) worst = Math.Max(worst, o.Finished - lengths[o.Point.Day]);
            }
            var early = outcomes.SelectMany(o => o.FirstPlay).ToList();
            foreach (var e in early) Console.WriteLine("crashpoints: note: restored whole, but the first frames of play changed the items " + e);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"crashpoints: {outcomes.Count} restarts, {failed} failed, {early.Count} with items changed in the first frames of play; items lost {lost}, made from nothing {made}; slowest finish {(double.IsNegativeInfinity(worst) ? 0 : worst):+0;-0} s against the day's own length; {wall.Elapsed.TotalSeconds:F0} s"));
            return failed == 0 ? 0 : 4;
        }
        finally
        {
            try { work.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static HostOptions Options(string save, string data, bool errors) => new()
    {
        SavePath = save,
        DataFolder = data,
        WriteEventsFile = false,
        Mute = true,
        Haptics = false,
        RethrowErrors = false,
        LogSink = errors ? line => { if (line.Level == LogLevel.Error) Console.Error.WriteLine($"[{line.Time,8:F2}] {line.Text}"); } : null,
    };

    /// <summary>Plays the days on a save file, numbering every write; notes the bank at each write that ends its frame.</summary>
    private static (List<Written>, List<Point>, double[]) Record(int days, int every, string work)
    {
        var writes = new List<Written>();
        var points = new List<Point>();
        var lengths = new double[days + 1];
        using var host = new HeadlessHost(Options(Path.Combine(work, "played.db"), work, errors: true));
        var store = (SqliteStore)host.Store;
        store.Written = key => writes.Add(Capture(store, key));
        GameScenes.Register(host);
        host.LoadScene(GameScenes.First);
        var sim = new DaySimulator(host, new PlayerBot(host));
        int seen = writes.Count, playing = 0;
        sim.AfterFrame = () =>
        {
            // The points this frame wrote, all held by the file since the frame's end: one restart for them.
            int first = seen / every + 1, last = writes.Count / every;
            if (first <= last)
            {
                int day = Days.Stored(store);
                // Written after the lock: the save holds the next day, which starts afresh.
                // The next day's items start afresh (floors and piles are per day): its ledger is not this one's.
                points.Add(day == playing
                    ? new Point(first * every, writes.Count, day, sim.DaySeconds, Ledger.Of(host.Scene))
                    : new Point(first * every, writes.Count, day, 0, null));
            }
            seen = writes.Count;
        };
        for (int d = 0; d < days; d++)
        {
            playing = Days.Stored(store);
            var r = sim.RunDay(30 * 60);
            lengths[r.Day] = r.GameSeconds;
            if (!r.Finished) throw new InvalidOperationException($"day {r.Day + 1} was not finished without a restart: {r.ToLine()}");
        }
        // A point on the day after the last is the next day's start: not played here.
        points.RemoveAll(p => p.Day >= days);
        store.Written = null;
        return (writes, points, lengths);
    }

    private static Written Capture(SqliteStore store, string key) => store.TypeOf(key) switch
    {
        StoredType.Int => new Written(key, StoredType.Int, store.GetInt(key), 0, null),
        StoredType.Float => new Written(key, StoredType.Float, 0, store.GetFloat(key), null),
        StoredType.Text => new Written(key, StoredType.Text, 0, 0, store.GetString(key)),
        _ => new Written(key, null, 0, 0, null),
    };

    private static void Apply(IKeyValueStore to, in Written w)
    {
        switch (w.Type)
        {
            case StoredType.Int: to.SetInt(w.Key, (int)w.Whole); break;
            case StoredType.Float: to.SetFloat(w.Key, w.Real); break;
            case StoredType.Text: to.SetString(w.Key, w.Text!); break;
            default: to.DeleteKey(w.Key); break;
        }
    }

    /// <summary>Each point on a host of its own, one per core; each thread walks the writes forward once.</summary>
    private static List<Outcome> Restart(List<Written> writes, List<Point> points, double[] lengths, string work)
    {
        var outcomes = new ConcurrentBag<Outcome>();
        var errors = new ConcurrentQueue<Exception>();
        int done = 0, tenth = Math.Max(1, points.Count / 10);
        var wall = Stopwatch.StartNew();
        int threads = Math.Max(1, Math.Min(points.Count, Environment.ProcessorCount));
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            int me = t;
            workers[t] = new Thread(() =>
            {
                var state = new MemoryStore();
                int applied = 0;
                var dir = Directory.CreateDirectory(Path.Combine(work, "restart" + me.ToString(CultureInfo.InvariantCulture))).FullName;
                for (int i = me; i < points.Count; i += threads)
                {
                    var point = points[i];
                    while (applied < point.Snapshot) Apply(state, writes[applied++]);
                    try { outcomes.Add(Check(point, state, lengths[point.Day], dir)); }
                    catch (Exception e) { errors.Enqueue(new InvalidOperationException($"restart after write {point.Write}", e)); }
                    // A long exploration says how far it is, a tenth at a time.
                    if (Interlocked.Increment(ref done) % tenth == 0 && points.Count >= 1000)
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crashpoints: {done} of {points.Count} restarts done, {wall.Elapsed.TotalSeconds:F0} s"));
                }
            }) { Name = "crash point " + t, IsBackground = true };
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();
        if (!errors.IsEmpty) throw new AggregateException("a restart could not be run", errors);
        var list = outcomes.ToList();
        list.Sort((a, b) => a.Point.Write.CompareTo(b.Point.Write));
        return list;
    }

    /// <summary>The real game started on a save file holding what the played one held after the point's write.</summary>
    private static Outcome Check(Point point, MemoryStore state, double length, string dir)
    {
        var save = Path.Combine(dir, "save.db");
        foreach (var f in new[] { save, save + "-wal", save + "-shm", save + ".lock" }) if (File.Exists(f)) File.Delete(f);
        using (var file = new SqliteStore(save))
            foreach (var key in state.Keys) state.CopyValue(file, key);
        var problems = new List<string>();
        var saved = SaveAudit.Copy(state);
        using var host = new HeadlessHost(Options(save, dir, errors: false));
        GameScenes.Register(host);
        host.LoadScene(GameScenes.First);
        Ledger? played = null;
        var audit = RestoreCheck.Audit(host, saved, say: false, () => played = Ledger.Of(host.Scene));
        var diffs = audit.Compare(out _);
        if (diffs.Count > 0) problems.Add($"restored other than saved: {string.Join("; ", diffs)}");
        var firstPlay = new List<string>();
        if (point.Before != null)
        {
            // What the restart brought back, each object as it was restored, against the bank before.
            var restored = Ledger.OfRestore(audit, host.Scene, saved);
            int lost = point.Before.Lost(restored);
            var kinds = point.Before.Against(restored);
            if (kinds.Count > 0) problems.Add((lost >= 0 ? $"lost {lost} items" : $"made from nothing {-lost} items") + $" across the restart: {string.Join("; ", kinds)}");
            // And once the restarted game has played its first frames (a player restored inside a zone pays at once).
            else if (played != null && point.Before.Against(played) is { Count: > 0 } later)
                firstPlay.Add($"after write {point.Write}: {string.Join("; ", later)}");
        }
        // The day goes on from where it was; it must end within its own length and the spare time.
        double sofar = point.DaySeconds;
        var sim = new DaySimulator(host, new PlayerBot(host));
        var r = sim.RunDay(Math.Max(60, length + SpareSeconds - sofar));
        double total = sofar + r.GameSeconds;
        if (!r.Finished) problems.Add(string.Create(CultureInfo.InvariantCulture, $"the day was not finished {total:F0} s in (its length {length:F0} s){(r.Stuck != null ? "; stuck: " + r.Stuck : "")}"));
        return new Outcome(point, problems, r.Finished ? total : double.NaN, firstPlay);
    }
}
