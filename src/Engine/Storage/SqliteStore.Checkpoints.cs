using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace BankIdle.Engine;

// Folding the journal back into the file (a checkpoint) off the frame: SQLite's automatic one runs
// inside a commit and can stall it by milliseconds. Here it runs when the game asks (a day's end,
// pause, quit) and on a background thread with its own connection once the journal has grown.
//
// A background fold alone never lets the journal start over while writes keep coming: SQLite rewinds it
// only when a write finds every frame folded, and each such fold ends behind the newest commit. So the
// background thread, woken once half a cap's worth has been written, folds what it can without holding
// the game up and then, with only a short tail left, folds that tail holding writes off for it. The
// game's own write still folds the journal once a cap's worth has been written since its last fold (so
// the next write rewinds it whatever the background managed), but by then little is left to fold.
public sealed partial class SqliteStore
{
    /// <summary>Journal size above which the background thread folds it back.</summary>
    public const long BackgroundCheckpointBytes = 1 << 20;
    /// <summary>Journal written since the last fold at which a write folds it back itself: reached only when writes outrun the background.</summary>
    public const long JournalCapBytes = 8 << 20;
    /// <summary>What a rewound journal file larger than this is cut back to (one left by a fold that failed); a smaller one is kept, so writes reuse its blocks.</summary>
    public const long JournalKeepBytes = JournalCapBytes;
    private static readonly TimeSpan BackgroundLookEvery = TimeSpan.FromSeconds(1);

    private Thread? checkpointer;
    private volatile bool stopping;
    private AutoResetEvent wakeCheckpoints = null!;
    // Held by whichever connection is folding, so the cap fold is never refused as busy by the background one.
    private readonly object foldGate = new();
    private int pagesAtFold;
    private long frameBytes;
    private int backgroundCheckpoints;
    private bool wokenForHalf;
    // A tail at most this many frames long is folded holding writes off: a short wait for a write, if any.
    private const int TailFrames = 256;

    public bool AutoCheckpoint { get; }
    /// <summary>Stopwatch ticks spent inside writes, for the save benchmark.</summary>
    public long WriteTicks { get; private set; }
    /// <summary>Checkpoints asked for by the game.</summary>
    public int Checkpoints { get; private set; }
    /// <summary>Checkpoints the background thread ran.</summary>
    public int BackgroundCheckpoints => Volatile.Read(ref backgroundCheckpoints);
    /// <summary>Checkpoints a write ran because the journal reached <see cref="JournalCapBytes"/>.</summary>
    public int CapCheckpoints { get; private set; }

    /// <summary>Pages after which a commit folds the journal back itself (SQLite's wal_autocheckpoint); 0 when off.</summary>
    public long CommitCheckpointPages
    {
        get
        {
            EnsureOpen();
            return Scalar(connection!, "PRAGMA wal_autocheckpoint");
        }
    }

    /// <summary>
    /// Folds the journal back now, for quiet moments (day end, pause, quit); waits only for a background
    /// fold to end, so the whole journal is folded and the next write rewinds it.
    /// </summary>
    public void Checkpoint()
    {
        if (connection == null) return;
        Flush();
        if (AutoCheckpoint) return;
        if (!Fold()) return; // busy: the next quiet moment or the background does it
        Checkpoints++;
    }

    // On the game's connection, after any background fold: with no other writer every frame gets folded,
    // so the next write starts the journal over.
    private bool Fold()
    {
        int pages = PagesWritten();
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        lock (foldGate)
        {
            try { cmd.ExecuteNonQuery(); }
            catch (SqliteException) { return false; }
            finally { pagesAtFold = pages; wokenForHalf = false; } // tried: the next try after another cap's worth, not at every write
        }
        return true;
    }

    /// <summary>
    /// After each write: at half the cap written since the last fold, wakes the background to fold it
    /// off the frame; at the cap, folds it back itself.
    /// </summary>
    private void FoldIfFull()
    {
        if (AutoCheckpoint) return;
        long written = (long)unchecked(PagesWritten() - pagesAtFold) * frameBytes;
        if (written >= JournalCapBytes / 2 && !wokenForHalf && checkpointer != null)
        {
            wokenForHalf = true;
            wakeCheckpoints.Set();
        }
        if (written >= JournalCapBytes && Fold()) CapCheckpoints++;
    }

    private int PagesWritten()
    {
        // Pages this connection has written to the journal.
        SQLitePCL.raw.sqlite3_db_status(connection!.Handle, SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_WRITE, out int pages, out _, 0);
        return pages;
    }

    private void StartBackgroundCheckpoints()
    {
        frameBytes = Scalar(connection!, "PRAGMA page_size") + 24; // a journal frame: the page and its header
        pagesAtFold = PagesWritten();
        stopping = false;
        wakeCheckpoints = new AutoResetEvent(false);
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
        stopping = true;
        wakeCheckpoints.Set();
        t.Join();
        wakeCheckpoints.Dispose();
    }

    private volatile bool abandoning;

    /// <summary>Runs a checkpoint; the journal's frames and how many of them are folded, or (-1, -1) when it was held off.</summary>
    private static (long Log, long Folded) Checkpointed(SqliteCommand checkpoint)
    {
        using var r = checkpoint.ExecuteReader();
        if (!r.Read() || r.GetInt64(0) != 0) return (-1, -1);
        return (r.GetInt64(1), r.GetInt64(2));
    }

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
            using var tail = c.CreateCommand();
            tail.CommandText = "PRAGMA wal_checkpoint(RESTART)";
            var wal = new FileInfo(Path + "-wal");
            while (true)
            {
                bool woken = wakeCheckpoints.WaitOne(BackgroundLookEvery);
                if (stopping) break;
                wal.Refresh();
                if (!woken && (!wal.Exists || wal.Length < BackgroundCheckpointBytes)) continue;
                lock (foldGate)
                {
                    try
                    {
                        var (log, folded) = Checkpointed(cmd);
                        Interlocked.Increment(ref backgroundCheckpoints);
                        // What the game wrote meanwhile is a short tail: folded with writes held off (a
                        // write waits at most for that tail), the journal starts over at the next write.
                        if (log > folded && log - folded <= TailFrames) Checkpointed(tail);
                    }
                    catch (SqliteException) { } // the game is writing: try again at the next look
                }
            }
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Trace.WriteLine($"save checkpoints stopped: {e.Message}");
        }
        finally
        {
            // A store closed as a killed process would be leaves the journal as it is.
            if (c?.Handle != null && abandoning) SQLitePCL.raw.sqlite3_db_config(c.Handle, NoCheckpointOnClose, 1, out _);
            c?.Dispose();
        }
    }
}
