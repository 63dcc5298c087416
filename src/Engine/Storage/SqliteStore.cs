using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace BankIdle.Engine;

/// <summary>
/// The store in a SQLite file (WAL journal). Every write is committed when the call returns; reads
/// come from a copy in memory loaded at open. A file that is not one of ours, or is corrupt, is
/// refused with a <see cref="StoreException"/> and left exactly as it was. A write the file refuses
/// (a full disk, a read-only file) is kept in memory and tried again (see <see cref="Failure"/>).
/// </summary>
public sealed partial class SqliteStore : IKeyValueStore
{
    /// <summary>Marks our files (PRAGMA application_id): "BIDL".</summary>
    public const int ApplicationId = 0x4249444C;
    /// <summary>The layout of the values table (PRAGMA user_version).</summary>
    public const int SchemaVersion = 1;

    private const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
    private static readonly byte[] SqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    // Writes go through SQLite's own statements: values are bound as they are, text straight from its
    // buffer, so a write allocates nothing (the command layer boxes every value and makes a reader per run).
    private sqlite3_stmt? upsert;
    private sqlite3_stmt? delete;

    // Fields, not properties: the kept text is changed and cached in place.
    private struct Entry(StoredType type, long whole, double real, KeptText text = default)
    {
        public StoredType Type = type;
        public long Int = whole;
        public double Real = real;
        public KeptText Text = text;
    }

    public string Path { get; }
    /// <summary>Writes committed to the file (writes of an unchanged value are skipped).</summary>
    public int Writes { get; private set; }
    public bool IsOpen => !disposed;
    /// <summary>Called after each write, with its key (the crash-point explorer numbers them).</summary>
    public Action<string>? Written { get; set; }

    /// <param name="autoCheckpoint">Leave SQLite's own checkpoint inside commits on (for comparison only):
    /// by default the journal is folded back at day ends, pauses and quits and in the background.</param>
    public SqliteStore(string path, bool autoCheckpoint = false)
    {
        AutoCheckpoint = autoCheckpoint;
        Path = System.IO.Path.GetFullPath(path);
        bool existing = File.Exists(Path) && new FileInfo(Path).Length > 0;
        if (!Directory.Exists(Path)) TakeLock();
        try
        {
            if (existing) CheckJournal();
            if (existing) Verify(Path);
            else if (Directory.Exists(Path)) throw new StoreException($"Save file \"{Path}\" is a folder");
            else Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (lockFile == null) TakeLock();
            Open(existing);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection(checkpoint: true);
            ForgetLock();
            throw new StoreException($"Save file \"{Path}\" cannot be opened: {e.Message}", e);
        }
        catch
        {
            CloseConnection(checkpoint: true);
            ForgetLock();
            throw;
        }
    }

    // ---- opening --------------------------------------------------------------------------
    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    /// <summary>Checks an existing file through a read-only connection, so a foreign file is never touched.</summary>
    private static void Verify(string path)
    {
        var header = new byte[SqliteHeader.Length];
        int read;
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            read = f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.AsSpan().SequenceEqual(SqliteHeader))
            throw new StoreException($"Save file \"{path}\" is not a save file of this game (not a SQLite database); it was left unchanged");

        using var c = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            c.Open();
            long appId = Scalar(c, "PRAGMA application_id");
            if (appId != ApplicationId)
                throw new StoreException($"Save file \"{path}\" is a SQLite database of another program (application id {appId}); it was left unchanged");
            long version = Scalar(c, "PRAGMA user_version");
            if (version != SchemaVersion)
                throw new StoreException($"Save file \"{path}\" has layout version {version}, this game reads version {SchemaVersion}; it was left unchanged");
            if (Scalar(c, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'kv'") != 1)
                throw new StoreException($"Save file \"{path}\" has no values table; it was left unchanged");
            using var check = c.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok")
                throw new StoreException($"Save file \"{path}\" is corrupt ({result}); it was left unchanged");
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) is 11 or 26)
        {
            throw new StoreException($"Save file \"{path}\" is corrupt or unreadable ({e.Message}); it was left unchanged", e);
        }
        catch (SqliteException e)
        {
            // Reading a save in WAL mode makes its shared-memory file beside it: a full disk or a folder
            // that may not be written stops it before a byte of the save is read. SQLite names a full
            // disk there only as an I/O error.
            string why = NoRoomBeside(path) ? "the disk is full" : Reason(e);
            throw new StoreException($"Save file \"{path}\" cannot be opened: {why} (reading it needs a small file beside it; {e.Message}); it was left unchanged", e);
        }
    }

    /// <summary>Less room left where the file lies than SQLite's shared-memory file beside it takes.</summary>
    private static bool NoRoomBeside(string path)
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(path)!).AvailableFreeSpace < 32 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private void Open(bool existing)
    {
        connection = new SqliteConnection(ConnectionString(Path, existing ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadWriteCreate));
        connection.Open();
        Exec("PRAGMA journal_mode = WAL");
        // Commits reach the journal file before each write returns: they survive a killed process.
        Exec("PRAGMA synchronous = NORMAL");
        Exec("PRAGMA busy_timeout = 2000");
        // A checkpoint inside a commit can take milliseconds, which a frame cannot spare.
        if (!AutoCheckpoint) Exec("PRAGMA wal_autocheckpoint = 0");
        Exec($"PRAGMA journal_size_limit = {JournalKeepBytes}");
        if (!existing)
        {
            using var tx = connection.BeginTransaction();
            Exec("CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID", tx);
            Exec($"PRAGMA application_id = {ApplicationId}", tx);
            Exec($"PRAGMA user_version = {SchemaVersion}", tx);
            tx.Commit();
        }
        else Load();

        upsert = Prepare("INSERT INTO kv (key, type, value) VALUES (?1, ?2, ?3) ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        delete = Prepare("DELETE FROM kv WHERE key = ?1");
        PrepareGroups();
        if (!AutoCheckpoint) StartBackgroundCheckpoints();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        if (raw.sqlite3_prepare_v2(connection!.Handle, sql, out var stmt) != raw.SQLITE_OK)
            throw new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), raw.sqlite3_errcode(connection.Handle));
        return stmt;
    }

    private void Load()
    {
        using var q = connection!.CreateCommand();
        q.CommandText = "SELECT key, type, value FROM kv";
        using var r = q.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long type = r.GetInt64(1);
            bool isNull = r.IsDBNull(2);
            values[key] = type switch
            {
                (long)StoredType.Int when !isNull => new Entry(StoredType.Int, r.GetInt64(2), 0),
                // SQLite keeps NaN as NULL.
                (long)StoredType.Float => new Entry(StoredType.Float, 0, isNull ? double.NaN : r.GetDouble(2)),
                (long)StoredType.Text when !isNull => new Entry(StoredType.Text, 0, 0, new KeptText(r.GetString(2))),
                _ => throw new StoreException($"Save file \"{Path}\" holds a value of an unknown kind under \"{key}\"; it was left unchanged"),
            };
        }
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs a statement on the store's own connection (tests make a disk full with max_page_count).</summary>
    internal void ExecOnConnection(string sql) => Exec(sql);

    private void Exec(string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection!.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // ---- values ---------------------------------------------------------------------------
    // A whole number beyond the int range (an edited file) reads as the nearest int, not its low bits.
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Type == StoredType.Int ? (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue) : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Type == StoredType.Float ? (float)e.Real : defaultValue;
    public string GetString(string key, string defaultValue = "")
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(values, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e) || e.Type != StoredType.Text) return defaultValue;
        return e.Text.AsString();
    }

    /// <summary>The type a key's value was written as, or null for a key the store does not hold.</summary>
    public StoredType? TypeOf(string key) => values.TryGetValue(key, out var e) ? e.Type : null;

    public void SetInt(string key, int value) => Write(key, new Entry(StoredType.Int, value, 0));
    public void SetFloat(string key, float value) => Write(key, new Entry(StoredType.Float, 0, value));
    public void SetString(string key, string value) => Write(key, new Entry(StoredType.Text, 0, 0, new KeptText(value ?? "")));

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureOpen();
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(values, key);
        bool exists = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e);
        if (exists && e.Type == StoredType.Text && value.SequenceEqual(e.Text.Span)) return;
        int rc = Failure != null ? Held : OpenGroup() is var open && open != raw.SQLITE_OK ? open : Upsert(key, StoredType.Text, 0, 0, value);
        // The key's buffer serves its next text; the game goes on with it even when the file refused it.
        ref var kept = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out _);
        if (kept.Type != StoredType.Text) kept = new Entry(StoredType.Text, 0, 0);
        kept.Text.Keep(value);
        AfterWrite(key, rc);
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public IReadOnlyCollection<string> Keys => values.Keys;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureOpen();
        if (!values.Remove(key)) return;
        int rc = Failure != null ? Held : OpenGroup() is var open && open != raw.SQLITE_OK ? open : Delete(key);
        AfterWrite(key, rc);
    }

    private void Write(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureOpen();
        if (values.TryGetValue(key, out var old) && old.Type == entry.Type &&
            (entry.Type == StoredType.Text ? old.Text.Span.SequenceEqual(entry.Text.Span) : old.Int == entry.Int && old.Real.Equals(entry.Real))) return;
        int rc = Failure != null ? Held : OpenGroup() is var open && open != raw.SQLITE_OK ? open : Upsert(key, entry.Type, entry.Int, entry.Real, entry.Text.Span);
        values[key] = entry;
        AfterWrite(key, rc);
    }

    private void AfterWrite(string key, int rc)
    {
        if (rc == raw.SQLITE_DONE)
        {
            Writes++;
            Grouped(key);
            Written?.Invoke(key);
            if (!inTransaction) FoldIfFull();
        }
        else if (inTransaction) { grouped.Add(key); Writes++; GroupLost(rc); }
        else Refused(key, rc);
    }

    private int Upsert(string key, StoredType type, long whole, double real, ReadOnlySpan<char> text)
    {
        var stmt = upsert!;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        raw.sqlite3_bind_text16(stmt, 1, key);
        raw.sqlite3_bind_int64(stmt, 2, (long)type);
        if (type == StoredType.Int) raw.sqlite3_bind_int64(stmt, 3, whole);
        else if (type == StoredType.Text) raw.sqlite3_bind_text16(stmt, 3, text);
        else if (double.IsNaN(real)) raw.sqlite3_bind_null(stmt, 3); // SQLite keeps NaN as NULL
        else raw.sqlite3_bind_double(stmt, 3, real);
        int rc = Step(stmt);
        WriteTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        return rc;
    }

    private int Delete(string key)
    {
        raw.sqlite3_bind_text16(delete!, 1, key);
        return Step(delete!);
    }

    private int Step(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        // After a failed step, reset gives the extended code (SQLITE_IOERR_WRITE, ...), step the plain one.
        int reset = raw.sqlite3_reset(stmt);
        return rc == raw.SQLITE_DONE ? rc : reset != raw.SQLITE_OK ? reset : rc;
    }

    private void EnsureOpen()
    {
        if (disposed) throw new ObjectDisposedException(nameof(SqliteStore), $"Save file \"{Path}\" is closed");
    }

    /// <summary>
    /// Writes a copy of the save to <paramref name="target"/> through SQLite's backup, which reads the
    /// file and its journal as one consistent state. The copy appears whole under its name or not at all.
    /// </summary>
    public void BackupTo(string target)
    {
        EnsureOpen();
        Flush();
        var partial = target + ".partial";
        try
        {
            if (File.Exists(partial)) File.Delete(partial);
            using (var to = new SqliteConnection(ConnectionString(partial, SqliteOpenMode.ReadWriteCreate)))
            {
                to.Open();
                connection!.BackupDatabase(to);
                using var mode = to.CreateCommand();
                // A copy is one file: its journal folded in, none left beside it.
                mode.CommandText = "PRAGMA journal_mode = DELETE";
                mode.ExecuteNonQuery();
            }
            File.Move(partial, target, overwrite: false);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            try { File.Delete(partial); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            throw new StoreException($"the save could not be copied to \"{target}\" ({Reason(e)})", e);
        }
    }

    // ---- closing --------------------------------------------------------------------------
    public void Dispose()
    {
        if (disposed) return;
        if (connection != null) Flush();
        // A last try for writes the file refused; what still fails is said once, with its count.
        if (Failure != null) { retryAt = double.NegativeInfinity; Retry(); }
        if (Failure != null) ReportLost();
        disposed = true;
        CloseConnection(checkpoint: true);
        ReleaseLock();
    }

    /// <summary>Closes without any further write, as a killed process would: the journal is not folded back.</summary>
    public void Abandon()
    {
        if (disposed) return;
        disposed = true;
        CloseConnection(checkpoint: false);
        ReleaseLock();
    }

    private void CloseConnection(bool checkpoint)
    {
        if (connection == null) return;
        StopBackgroundCheckpoints(abandon: !checkpoint);
        if (!checkpoint) raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 1, out _);
        upsert?.Dispose();
        upsert = null;
        delete?.Dispose();
        delete = null;
        // A group still open is not committed: as when the process is killed mid-frame.
        inTransaction = false;
        grouped.Clear();
        DisposeGroups();
        connection.Dispose();
        connection = null;
    }
}

/// <summary>The store could not be opened: not a store of ours, or corrupt. The file is left alone.</summary>
public class StoreException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Another running game holds the save; nothing was read or written.</summary>
public sealed class SaveInUseException(string path, Exception? inner = null)
    : StoreException($"the save file {path} is in use by another running game", inner)
{
    public string SavePath { get; } = path;
}
