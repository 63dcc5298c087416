using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace BankIdle.Engine;

/// <summary>Where the save file stands against the store that has it open.</summary>
public enum SaveFileState { Fine, Gone, Replaced }

// Writes the file refuses (a full disk, a read-only file, a damaged disk) and a file that went away under
// the game. The game goes on with its values in memory; the refused keys are written again, all in one
// transaction, after a back-off that doubles up to half a minute. Each distinct reason is said once, and
// how many writes it held back when it ends. A file deleted or replaced while the game runs is written
// anew at its path from the values in memory, and the player is told.
public sealed partial class SqliteStore
{
    /// <summary>First wait before a refused write is tried again, in seconds of <see cref="Clock"/>; it doubles up to <see cref="LongestRetrySeconds"/>.</summary>
    public const double FirstRetrySeconds = 1;
    public const double LongestRetrySeconds = 30;
    // A write not tried: the store is already failing and holds its writes for the next retry.
    private const int Held = -1;
    private const int HasMovedControl = 20; // SQLITE_FCNTL_HAS_MOVED

    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    private readonly List<(LogLevel level, string text)> unsaid = new();
    private double retryAt, retryWait;
    private bool disposed;
    private Action<LogLevel, string>? report;

    /// <summary>Why writes do not reach the file ("the disk is full"), while they do not; null while they do.</summary>
    public string? Failure { get; private set; }
    /// <summary>Writes refused or held back since the failure began.</summary>
    public int FailedWrites { get; private set; }
    /// <summary>Times the save file was written anew after it went away.</summary>
    public int Rewrites { get; private set; }
    /// <summary>The time retries are measured in (the host hands it its game clock); real seconds by default.</summary>
    public Func<double> Clock { get; set; } = () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Where the store says what went wrong and what it did; what it said before this was set is passed on at once.</summary>
    public Action<LogLevel, string>? Report
    {
        get => report;
        set
        {
            report = value;
            if (value == null) return;
            foreach (var (level, text) in unsaid) value(level, text);
            unsaid.Clear();
        }
    }

    /// <summary>Told, once, what the player must know: the save was written anew.</summary>
    public Action<string>? Tell { get; set; }

    private void Say(LogLevel level, string text)
    {
        if (report != null) report(level, text);
        else unsaid.Add((level, text));
    }

    private void Refused(string? key, int rc)
    {
        if (key != null)
        {
            pending.Add(key);
            FailedWrites++;
        }
        if (rc == Held)
        {
            Retry();
            return;
        }
        bool first = Failure == null;
        Failing(Reason(rc));
        if (!first) return;
        retryWait = FirstRetrySeconds;
        retryAt = Clock() + retryWait;
        // A refused write may mean the file went away under the game.
        if (FileState() != SaveFileState.Fine) { retryAt = double.NegativeInfinity; Retry(); }
    }

    private void Failing(string reason)
    {
        if (reason == Failure) return;
        Failure = reason;
        Say(LogLevel.Error, $"progress is not being saved: {reason} (save file \"{Path}\"); the game goes on and tries again");
    }

    /// <summary>Tries the held-back writes again once the back-off has passed; cheap when nothing is held. The host calls it every frame.</summary>
    public void Retry()
    {
        if (Failure == null || disposed || Clock() < retryAt) return;
        bool written;
        var state = connection == null ? (File.Exists(Path) ? SaveFileState.Replaced : SaveFileState.Gone) : FileState();
        if (state != SaveFileState.Fine) written = WriteAnew(state);
        else written = InOneTransaction(pending);
        if (written)
        {
            Say(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture,
                $"saving works again: the {FailedWrites} writes held back ({Failure}) are in the save file now"));
            Failure = null;
            FailedWrites = 0;
            pending.Clear();
            return;
        }
        retryWait = Math.Min(LongestRetrySeconds, Math.Max(FirstRetrySeconds, retryWait * 2));
        retryAt = Clock() + retryWait;
    }

    private void ReportLost() => Say(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
        $"{FailedWrites} writes could not be saved ({Failure}, save file \"{Path}\"): the progress they held is lost"));

    /// <summary>Writes the given keys (or every key) as they are in memory, deleting those no longer held, in one transaction.</summary>
    private bool InOneTransaction(IEnumerable<string>? keys)
    {
        var db = connection!.Handle;
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc == raw.SQLITE_OK)
        {
            foreach (var key in keys ?? values.Keys)
            {
                rc = values.TryGetValue(key, out var e) ? Upsert(key, e.Type, e.Int, e.Real, e.Text.Span) : Delete(key);
                if (rc != raw.SQLITE_DONE) break;
                rc = raw.SQLITE_OK;
            }
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_exec(db, "COMMIT");
            if (rc != raw.SQLITE_OK) raw.sqlite3_exec(db, "ROLLBACK");
        }
        if (rc == raw.SQLITE_OK) return true;
        Failing(Reason(rc));
        return false;
    }

    // ---- the file itself ------------------------------------------------------------------
    /// <summary>Whether the file at <see cref="Path"/> is still the one this store writes.</summary>
    public SaveFileState FileState()
    {
        if (disposed || connection == null) return SaveFileState.Fine;
        if (!File.Exists(Path)) return SaveFileState.Gone;
        return HasMoved() ? SaveFileState.Replaced : SaveFileState.Fine;
    }

    /// <summary>Seconds of <see cref="Clock"/> between two looks at the path while the game plays (<see cref="Watch"/>).</summary>
    public const double WatchSeconds = 3;
    private double nextWatch = double.NegativeInfinity;

    /// <summary>
    /// Every <see cref="WatchSeconds"/>: is the file at the path still the one written? Writes into a file
    /// deleted under the game succeed (they go to its unlinked inode), so no write fails; a kill before
    /// the next quiet moment would leave no save at all. Found here, it is written anew at once. The host
    /// calls it every frame; between looks it costs a comparison.
    /// </summary>
    public void Watch()
    {
        if (disposed || connection == null || Failure != null) return;
        double now = Clock();
        if (now < nextWatch) return;
        nextWatch = now + WatchSeconds;
        if (FileState() != SaveFileState.Fine) CheckFile();
    }

    /// <summary>At quiet moments (a day's end, quitting): a save file that went away is written anew at its path. Returns what was found.</summary>
    public SaveFileState CheckFile()
    {
        if (connection != null) Flush();
        var state = FileState();
        if (state != SaveFileState.Fine && !WriteAnew(state))
        {
            Failing(state == SaveFileState.Gone ? "the save file is gone and cannot be made again" : "the save file was replaced and cannot be made again");
            retryWait = FirstRetrySeconds;
            retryAt = Clock() + retryWait;
        }
        return state;
    }

    // SQLite asks the file system whether its open file is still the one at its path (same inode).
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_file_control", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FileControl(IntPtr db, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int op, ref int arg);

    private bool HasMoved()
    {
        int moved = 0;
        try
        {
            if (FileControl(connection!.Handle!.DangerousGetHandle(), "main", HasMovedControl, ref moved) != raw.SQLITE_OK) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // only a missing file can be seen then
        }
        return moved != 0;
    }

    /// <summary>
    /// The file at the path is not ours any more: a file put in its place is moved aside, and a new
    /// save is made there holding every value in memory. False when that fails too (the store goes on failing).
    /// </summary>
    private bool WriteAnew(SaveFileState state)
    {
        CloseConnection(checkpoint: false);
        ReleaseLock();
        string? aside = null;
        try
        {
            if (File.Exists(Path))
            {
                aside = Path + ".replaced-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                File.Move(Path, aside);
            }
            // The old journal belongs to the file that went away; the values are all in memory.
            foreach (var f in new[] { Path + "-wal", Path + "-shm" }) if (File.Exists(f)) File.Delete(f);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            TakeLock();
            Open(existing: false);
            if (!InOneTransaction(null)) return false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection(checkpoint: false);
            Failing(Reason(e));
            return false;
        }
        Rewrites++;
        string what = state == SaveFileState.Gone ? "was deleted" : $"was replaced by another file (now kept as \"{aside}\")";
        Say(LogLevel.Warning, $"the save file \"{Path}\" {what} while the game ran; everything was written anew there");
        Tell?.Invoke(state == SaveFileState.Gone
            ? "The save file was deleted while you played; your progress was saved again"
            : "The save file was replaced while you played; your progress was saved again");
        return true;
    }

    // ---- reasons --------------------------------------------------------------------------
    /// <summary>What a player can understand of a SQLite result code.</summary>
    public static string Reason(int rc) => (rc & 0xff) switch
    {
        13 => "the disk is full", // SQLITE_FULL
        8 => "the save file is read-only", // SQLITE_READONLY
        3 or 23 => "the save file may not be written", // SQLITE_PERM, SQLITE_AUTH
        10 => "the disk could not be written", // SQLITE_IOERR
        14 => "the save file cannot be opened", // SQLITE_CANTOPEN
        11 or 26 => "the save file is damaged", // SQLITE_CORRUPT, SQLITE_NOTADB
        5 or 6 => "the save file is busy", // SQLITE_BUSY, SQLITE_LOCKED
        _ => $"the save file could not be written ({raw.sqlite3_errstr(rc).utf8_to_string()})",
    };

    private const int NoSpace = 28; // ENOSPC

    private static string Reason(Exception e) => e switch
    {
        SqliteException s => Reason(s.SqliteExtendedErrorCode != 0 ? s.SqliteExtendedErrorCode : s.SqliteErrorCode),
        UnauthorizedAccessException => "the save file may not be written",
        IOException io when (io.HResult & 0xffff) == NoSpace || io.HResult == unchecked((int)0x80070070) => "the disk is full",
        _ => e.Message,
    };
}
