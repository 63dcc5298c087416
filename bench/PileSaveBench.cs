using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using BankIdle.Engine;
using Microsoft.Data.Sqlite;

namespace BankIdle.Bench;

/// <summary>
/// One pile save as the game makes it (the carried stack's text, written through the save store)
/// against a bare prepared SQLite upsert of the same text on a connection set up the same way (WAL,
/// synchronous NORMAL, no checkpoints in commits), with the command and its parameters reused. Then
/// bursts: every floor and pile of a late bank saved in one frame, and the worst such frame.
/// </summary>
public static class PileSaveBench
{
    private const double FrameBudgetMs = 1000.0 / 120;

    // Optimised from the first call: at tier 0 the burst loop was swapped for its optimised form
    // mid-run (on-stack replacement), and that compile showed up as one 15 ms burst, always the same one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static string Run(int writes, int rounds, int bursts, int burstKeys)
    {
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-pilebench-{Guid.NewGuid():N}")).FullName;
        try
        {
            // Two piles that differ, so every write changes the value and reaches the file.
            var piles = new[] { Pile(40, "stackableMoney"), Pile(39, "stackableMoney") };
            var sb = new StringBuilder();
            using (var store = new SqliteStore(Path.Combine(dir, "store.db")))
            using (var raw = new RawUpsert(Path.Combine(dir, "raw.db")))
            {
                // Warm both (JIT, pages), then alternate rounds so both see the same disk and load.
                Time(i => store.SetString("Player0stack", piles[i & 1]), writes);
                Time(i => raw.Write("Player0stack", piles[i & 1]), writes);
                var storeUs = new List<double>();
                var rawUs = new List<double>();
                long storeBytes = 0, rawBytes = 0;
                for (int r = 0; r < rounds; r++)
                {
                    // Each round starts on an empty journal, and stays below the size that wakes the store's background checkpoint.
                    store.Checkpoint();
                    raw.Checkpoint();
                    // Which goes first alternates, so neither always meets the other's leftovers.
                    for (int k = 0; k < 2; k++)
                    {
                        if ((k + r) % 2 == 0)
                        {
                            var (us, bytes) = Time(i => store.SetString("Player0stack", piles[i & 1]), writes);
                            storeUs.Add(us); storeBytes += bytes;
                        }
                        else
                        {
                            var (us, bytes) = Time(i => raw.Write("Player0stack", piles[i & 1]), writes);
                            rawUs.Add(us); rawBytes += bytes;
                        }
                    }
                }
                double s = Median(storeUs), w = Median(rawUs);
                sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"pile save: {piles[0].Length} chars, {rounds} rounds of {writes} writes: store {s:F2} µs/write ({(double)storeBytes / (rounds * writes):F0} bytes), " +
                    $"raw prepared upsert {w:F2} µs/write ({(double)rawBytes / (rounds * writes):F0} bytes); ratio {s / w:F3}"));

                // A burst: many keys changed in one frame, as at a day's start or when a machine fills every floor.
                var keys = new string[burstKeys];
                for (int k = 0; k < burstKeys; k++) keys[k] = $"floor{k}stackDiziciNew";
                var burstMs = new List<double>(bursts);
                var checkpointed = new List<bool>(bursts);
                var collected = new List<bool>(bursts);
                var capped = new List<bool>(bursts);
                var journal = new FileInfo(store.Path + "-wal");
                long journalPeak = 0;
                for (int b = 0; b < bursts; b++)
                {
                    int before = store.BackgroundCheckpoints, caps = store.CapCheckpoints, gcs = GC.CollectionCount(0);
                    long t0 = Stopwatch.GetTimestamp();
                    for (int k = 0; k < burstKeys; k++) store.SetString(keys[k], piles[(b + k) & 1]);
                    burstMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    checkpointed.Add(store.BackgroundCheckpoints != before);
                    collected.Add(GC.CollectionCount(0) != gcs);
                    capped.Add(store.CapCheckpoints != caps);
                    journal.Refresh();
                    if (journal.Exists) journalPeak = Math.Max(journalPeak, journal.Length);
                }
                int worstAt = burstMs.IndexOf(burstMs.Max());
                bool worstDuringCheckpoint = checkpointed[worstAt], worstCollected = collected[worstAt], worstCapped = capped[worstAt];
                int cappedOver = 0;
                for (int b = 0; b < bursts; b++) if (capped[b] && burstMs[b] > FrameBudgetMs) cappedOver++;
                burstMs.Sort();
                int over = burstMs.Count(m => m > FrameBudgetMs);
                sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"pile save bursts: {bursts} frames of {burstKeys} writes: median {burstMs[bursts / 2]:F2} ms, 99th {burstMs[(int)(bursts * 0.99)]:F2} ms, worst {burstMs[^1]:F2} ms (burst {worstAt}{(worstDuringCheckpoint ? ", while a background checkpoint ran" : "")}{(worstCollected ? ", with a collection" : "")}{(worstCapped ? ", folding at the cap" : "")}); " +
                    $"{over} over {FrameBudgetMs:F1} ms ({cappedOver} of them folding at the cap); background checkpoints {store.BackgroundCheckpoints}, at the cap {store.CapCheckpoints}; journal up to {journalPeak / 1048576.0:F1} MB"));
            }
            return sb.ToString().TrimEnd();
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A carried pile's saved text: each item's name and " (GameObject)", joined as the game joins them.</summary>
    private static string Pile(int items, string name)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < items; i++)
        {
            if (i > 0) sb.Append("###");
            sb.Append(name).Append(" (GameObject)");
        }
        return sb.ToString();
    }

    private static (double MicrosecondsPerWrite, long Bytes) Time(Action<int> write, int n)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++) write(i);
        double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / n;
        return (us, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    private static double Median(List<double> xs)
    {
        var s = new List<double>(xs);
        s.Sort();
        return s[s.Count / 2];
    }

    /// <summary>The floor: one prepared upsert on a connection set up as the store's is.</summary>
    private sealed class RawUpsert : IDisposable
    {
        private readonly SqliteConnection connection;
        private readonly SqliteCommand upsert;
        private readonly SqliteParameter key, type, value;

        public RawUpsert(string path)
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
            connection.Open();
            foreach (var sql in new[]
            {
                "PRAGMA journal_mode = WAL", "PRAGMA synchronous = NORMAL", "PRAGMA wal_autocheckpoint = 0",
                "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID",
            })
            {
                using var c = connection.CreateCommand();
                c.CommandText = sql;
                c.ExecuteNonQuery();
            }
            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO kv (key, type, value) VALUES ($k, $t, $v) ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
            key = upsert.Parameters.Add("$k", SqliteType.Text);
            type = upsert.Parameters.Add("$t", SqliteType.Integer);
            value = upsert.Parameters.Add("$v", SqliteType.Blob);
            type.Value = (long)StoredType.Text;
            upsert.Prepare();
        }

        public void Checkpoint()
        {
            using var c = connection.CreateCommand();
            c.CommandText = "PRAGMA wal_checkpoint(PASSIVE)"; // as the store folds its own back
            c.ExecuteNonQuery();
        }

        public void Write(string k, string v)
        {
            key.Value = k;
            value.Value = v;
            upsert.ExecuteNonQuery();
        }

        public void Dispose()
        {
            upsert.Dispose();
            connection.Dispose();
        }
    }
}
