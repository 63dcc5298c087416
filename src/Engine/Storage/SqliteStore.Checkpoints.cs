using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace BankIdle.Engine;

// Folding the journal back into the file (a checkpoint) off the frame: SQLite's automatic one runs
// inside a commit and can stall it by milliseconds. Here it runs when the game asks (a day's end,
// pause, quit) and on a background thread with its own connection once the journal has grown.
public sealed partial class SqliteStore
{
    /// <summary>Journal size above which the background thread folds it back.</summary>
    public const long BackgroundCheckpointBytes = 1 << 20;
    private static readonly TimeSpan BackgroundLookEvery = TimeSpan.FromSeconds(1);

    private Thread? checkpointer;
    private readonly ManualResetEventSlim stopCheckpoints = new(false);
    private int backgroundCheckpoints;

    public bool AutoCheckpoint { get; }
    /// <summary>Stopwatch ticks spent inside writes, for the save benchmark.</summary>
    public long WriteTicks { get; private set; }
    /// <summary>Checkpoints asked for by the game.</summary>
    public int Checkpoints { get; private set; }
    /// <summary>Checkpoints the background thread ran.</summary>
    public int BackgroundCheckpoints => Volatile.Read(ref backgroundCheckpoints);

    /// <summary>Pages after which a commit folds the journal back itself (SQLite's wal_autocheckpoint); 0 when off.</summary>
    public long CommitCheckpointPages
    {
        get
        {
            EnsureOpen();
            return Scalar(connection!, "PRAGMA wal_autocheckpoint");
        }
    }

    /// <summary>Folds the journal back now, without waiting on anyone; for quiet moments (day end, pause, quit).</summary>
    public void Checkpoint()
    {
        if (connection == null || AutoCheckpoint) return;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        try { cmd.ExecuteNonQuery(); }
        catch (SqliteException) { return; } // busy: the next quiet moment or the background does it
        Checkpoints++;
    }

    private void StartBackgroundCheckpoints()
    {
        var t = new Thread(BackgroundLoop) { IsBackground = true, Name = "save checkpoints", Priority = ThreadPriority.BelowNormal };
        checkpointer = t;
        t.Start();
    }

    private void StopBackgroundCheckpoints(bool abandon)
    {
        var t = checkpointer;
        if (t == null) return;
        checkpointer = null;
        abandoning = abandon;
        stopCheckpoints.Set();
        t.Join();
    }

    private volatile bool abandoning;

    private void BackgroundLoop()
    {
        SqliteConnection? c = null;
        try
        {
            c = new SqliteConnection(ConnectionString(Path, SqliteOpenMode.ReadWrite));
            c.Open();
            using (var busy = c.CreateCommand()) { busy.CommandText = "PRAGMA busy_timeout = 0"; busy.ExecuteNonQuery(); }
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            var wal = Path + "-wal";
            while (!stopCheckpoints.Wait(BackgroundLookEvery))
            {
                long size;
                try { size = new FileInfo(wal).Length; } catch (IOException) { continue; }
                if (size < BackgroundCheckpointBytes) continue;
                try { cmd.ExecuteNonQuery(); Interlocked.Increment(ref backgroundCheckpoints); }
                catch (SqliteException) { } // the game is writing: try again at the next look
            }
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Trace.WriteLine($"save checkpoints stopped: {e.Message}");
        }
        finally
        {
            // A store closed as a killed process would be leaves the journal as it is.
            if (c != null && abandoning) SQLitePCL.raw.sqlite3_db_config(c.Handle, NoCheckpointOnClose, 1, out _);
            c?.Dispose();
        }
    }
}
