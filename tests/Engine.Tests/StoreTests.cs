/*
 * Checks what the key-value stores promise: typed values that round trip, writes without
 * allocation, a bounded journal, one holder per save, and refusal of files that are not sound
 * stores. Tests of the shared contract run against both MemoryStore and SqliteStore through
 * IKeyValueStore; the rest need real files and use SqliteStore alone. WriteCases and AssertCases
 * work as a pair over one table of cases, often with a reopening in between. Foreign changes a
 * file with plain SQL, behind the store's back, to build contents the store would not write
 * itself.
 */
using Microsoft.Data.Sqlite;

namespace BankIdle.Engine.Tests;

public class StoreTests
{
    // key, written as, value; each is read back as all three types.
    private static readonly (string key, StoredType type, object value)[] Cases =
    {
        ("i", StoredType.Int, 42),
        ("i-min", StoredType.Int, int.MinValue),
        ("f", StoredType.Float, 1.1f),
        ("f-neg-zero", StoredType.Float, -0f),
        ("f-inf", StoredType.Float, float.PositiveInfinity),
        ("f-nan", StoredType.Float, float.NaN),
        ("s", StoredType.Text, "1;2.5;x"),
        ("s-empty", StoredType.Text, ""),
        ("s-unicode", StoredType.Text, "gün ortası ' \" 💰"),
        ("retyped", StoredType.Int, 7),
        ("retyped", StoredType.Text, "now text"),
    };

    /// <summary>
    /// Writes in table order, which matters for the key listed twice: it is first a number, then
    /// text. The casts need the value's runtime type to match its StoredType.
    /// </summary>
    private static void WriteCases(IKeyValueStore store)
    {
        foreach (var (key, type, value) in Cases)
        {
            if (type == StoredType.Int) store.SetInt(key, (int)value);
            else if (type == StoredType.Float) store.SetFloat(key, (float)value);
            else store.SetString(key, (string)value);
        }
    }

    private static void AssertCases(IKeyValueStore store)
    {
        // Keeps the last entry for each key, so "retyped" is expected as text and its earlier 7
        // must no longer be readable.
        var last = new Dictionary<string, (StoredType type, object value)>();
        foreach (var (key, type, value) in Cases) last[key] = (type, value);
        foreach (var (key, (type, value)) in last)
        {
            Assert.True(store.HasKey(key), key);
            // Each key is read as all three types, and the two that do not match must give the
            // default passed in. The defaults do not occur among the cases, so a default can't be
            // mistaken for a stored value.
            Assert.Equal(type == StoredType.Int ? value : -5, store.GetInt(key, -5));
            Assert.Equal(type == StoredType.Float ? value : -5f, store.GetFloat(key, -5f));
            Assert.Equal(type == StoredType.Text ? value : "dflt", store.GetString(key, "dflt"));
            // Compares bits, because -0f equals 0f in an ordinary comparison and a lost sign would
            // go unnoticed.
            if (type == StoredType.Float) Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
        }
        // The full key list must match, so a key listed twice after a change of type, or a deleted
        // one still there, fails here.
        Assert.Equal(last.Keys.OrderBy(k => k), store.Keys.OrderBy(k => k));
        Assert.False(store.HasKey("never"));
        Assert.Equal(3, store.GetInt("never", 3));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Values_round_trip_typed_and_a_read_as_another_type_gives_the_default(string kind)
    {
        using var dir = new TempFolder();
        // Neither folder exists yet; the store has to create them.
        var path = dir.File("nested/deeper/save.db");
        using (IKeyValueStore store = kind == "memory" ? new MemoryStore() : new SqliteStore(path))
        {
            WriteCases(store);
            AssertCases(store);
            // Written and deleted before the reopening. AssertCases compares the whole key list,
            // so it also shows that the delete reached the file.
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            Assert.False(store.HasKey("gone"));
        }
        if (kind == "sqlite")
            using (var reopened = new SqliteStore(path)) AssertCases(reopened);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Text_written_from_a_buffer_reads_back_and_an_unchanged_one_is_not_written_again(string kind)
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        var buffer = "0?0?0###1?0?0###2?0?0".ToCharArray();
        string earlier;
        using (IKeyValueStore store = kind == "memory" ? new MemoryStore() : new SqliteStore(path))
        {
            // Both stores count their writes, but the count is read from the concrete types, hence
            // the cast.
            int Writes() => store is MemoryStore m ? m.Writes : ((SqliteStore)store).Writes;
            // The key starts as a number, so the text that follows also has to change its type;
            // reading it as an int then gives the default.
            store.SetInt("k", 5);
            store.SetString("k", buffer.AsSpan());
            earlier = store.GetString("k");
            Assert.Equal("0?0?0###1?0?0###2?0?0", earlier);
            Assert.Equal(0, store.GetInt("k", 0));

            int writes = Writes();
            // Same characters as stored, so the store must notice this and leave its write count
            // alone.
            store.SetString("k", buffer.AsSpan());
            Assert.Equal(writes, Writes());

            // Shorter, then longer than before: what was read earlier stays as it was.
            store.SetString("k", buffer.AsSpan(0, 5));
            Assert.Equal("0?0?0", store.GetString("k"));
            store.SetString("k", (new string(buffer) + "###3?0?0").AsSpan());
            // Empty text is a value and not a deletion: the key stays, and reading it gives ""
            // rather than the default.
            store.SetString("k", "".AsSpan());
            Assert.True(store.HasKey("k"));
            Assert.Equal("", store.GetString("k", "dflt"));
            // Skips the first 8 characters, "0?0?0###", so the text starts in the middle of the
            // buffer.
            store.SetString("k", buffer.AsSpan(8));
            // Four writes since the count was taken: shorter, longer, empty and the tail. Each
            // differed from the value before it.
            Assert.Equal(writes + 4, Writes());
            Assert.Equal("1?0?0###2?0?0", store.GetString("k"));
            // The string handed out at the start must not share memory that the store reuses for
            // later values.
            Assert.Equal("0?0?0###1?0?0###2?0?0", earlier);
        }
        if (kind == "sqlite")
            using (var reopened = new SqliteStore(path)) Assert.Equal("1?0?0###2?0?0", reopened.GetString("k"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Writing_changed_values_allocates_nothing_once_the_keys_buffers_are_big_enough(string kind)
    {
        using var dir = new TempFolder();
        var a = "0?0?0###1?0?0###2?0?0".ToCharArray();
        var b = "0?0?0###1?0?0".ToCharArray();
        using IKeyValueStore store = kind == "memory" ? new MemoryStore() : new SqliteStore(dir.File("save.db"));
        // Alternates texts of 21 and 13 characters and changes both numbers, so no write is
        // skipped as unchanged and the lengths keep moving.
        void Round(int i)
        {
            store.SetString("pile", (i % 2 == 0 ? a : b).AsSpan());
            store.SetInt("count", i);
            store.SetFloat("x", i * 0.5f);
        }
        // The warm-up lets the keys' buffers reach the longer text before counting starts.
        for (int i = 0; i < 20; i++) Round(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 220; i++) Round(i);
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round is 219, which is odd, so the shorter text is the final one.
        Assert.Equal("0?0?0###1?0?0", store.GetString("pile"));
        Assert.Equal(219, store.GetInt("count"));
    }

    [Fact]
    public void Writes_are_on_disk_when_the_call_returns()
    {
        using var dir = new TempFolder();
        using var store = new SqliteStore(dir.File("live/save.db"));
        WriteCases(store);
        store.SetInt("retyped", 9);

        // The files as a killed process would leave them, copied while the store is still open.
        Directory.CreateDirectory(dir.File("copy"));
        // The lock file is left out because it belongs to the store still open. The journal is
        // copied too, since the latest writes may be there and not yet in the main file.
        foreach (var f in Directory.GetFiles(dir.File("live")))
            if (!f.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(f, Path.Combine(dir.File("copy"), Path.GetFileName(f)));
        using var copy = new SqliteStore(dir.File("copy/save.db"));
        Assert.Equal(9, copy.GetInt("retyped"));
        Assert.Equal("1;2.5;x", copy.GetString("s"));
    }

    [Fact]
    public void A_dropped_host_keeps_every_write_it_made()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        var host = new HeadlessHost(new HostOptions { SavePath = path, DataFolder = dir.Path, WriteEventsFile = false });
        host.Store.SetInt("LEVEL", 3);
        host.Store.SetFloat("x", 2.5f);
        host.Drop();
        Assert.True(File.Exists(path + "-wal"), "a drop must not fold the journal back, as a kill would not");
        // After a drop the store must refuse writes rather than accept one that can no longer be
        // saved.
        Assert.Throws<ObjectDisposedException>(() => host.Store.SetInt("LEVEL", 4));

        using var again = new HeadlessHost(new HostOptions { SavePath = path, DataFolder = dir.Path, WriteEventsFile = false });
        Assert.Equal(3, again.Store.GetInt("LEVEL"));
        Assert.Equal(2.5f, again.Store.GetFloat("x"));
    }

    /// <summary>
    /// Such a number can only come from outside, as SetInt takes an int. A plain cast would turn
    /// 2147483648 into int.MinValue; the read must stop at int.MaxValue instead.
    /// </summary>
    [Theory]
    [InlineData(9_000_000_000_000_000_000L, int.MaxValue)]
    [InlineData(-9_000_000_000_000_000_000L, int.MinValue)]
    [InlineData(2_147_483_648L, int.MaxValue)]
    public void A_whole_number_beyond_the_int_range_reads_as_the_nearest_int(long stored, int read)
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        using (var s = new SqliteStore(path)) s.SetInt("Level", 1);
        // The store is closed by now, so the plain connection changes the row without meeting its
        // lock.
        Foreign(path, $"UPDATE kv SET value = {stored} WHERE key = 'Level'");
        using var again = new SqliteStore(path);
        Assert.Equal(read, again.GetInt("Level"));
    }

    [Fact]
    public void One_store_at_a_time_holds_a_save_and_a_dropped_one_lets_it_go()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        var host = new HeadlessHost(new HostOptions { SavePath = path, DataFolder = dir.Path, WriteEventsFile = false });
        host.Store.SetInt("Level", 4);
        var e = Assert.Throws<SaveInUseException>(() => new SqliteStore(path));
        Assert.Equal($"the save file {Path.GetFullPath(path)} is in use by another running game", e.Message);
        // The refused second store must not have disturbed the one that holds the save.
        Assert.Equal(4, host.Store.GetInt("Level"));
        // Dropped as a killed process would be: the lock goes with it.
        host.Drop();
        // Closed by its block before the third store opens, which shows that an ordinary Dispose
        // frees the save as well.
        using (var again = new SqliteStore(path)) Assert.Equal(4, again.GetInt("Level"));
        using var third = new SqliteStore(path);
        Assert.Equal(4, third.GetInt("Level"));
    }

    [Fact]
    public void A_flood_of_writes_keeps_the_journal_file_bounded()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        var wal = new FileInfo(path + "-wal");
        // FileInfo keeps the length it read first, so it is refreshed on each call. A missing
        // journal counts as 0.
        long Journal() { wal.Refresh(); return wal.Exists ? wal.Length : 0; }
        // Piles of a late bank, every floor saved frame after frame with no pause for the background to catch up.
        var piles = new[] { new string('a', 1200), new string('b', 1200) };
        const int Floors = 60, Writes = 20_000;
        long largest = 0;
        using (var store = new SqliteStore(path))
        {
            for (int i = 0; i < Writes; i++)
            {
                // The division comes before the &, so the pile flips after each pass over the 60
                // floors: writes 0 to 59 use the first, 60 to 119 the second. Each write thus
                // changes its floor and is not skipped.
                store.SetString("floor" + i % Floors, piles[i / Floors & 1]);
                if (i % 25 == 0) largest = Math.Max(largest, Journal());
            }
            largest = Math.Max(largest, Journal());
            // Guards the test itself: at 4096 bytes a write, the flood must add up to more than
            // four times the cap, or the cap would not be put to work.
            Assert.True(store.Writes * 4096L > 4 * SqliteStore.JournalCapBytes, "too few writes to pass the cap");
            // The lower bound shows that the journal did grow to the size where background folding
            // starts; the upper one allows 1 MiB over the cap.
            Assert.InRange(largest, SqliteStore.BackgroundCheckpointBytes, SqliteStore.JournalCapBytes + (1 << 20));
            store.SetString("floor0", "after");
        }
        using var again = new SqliteStore(path);
        Assert.Equal("after", again.GetString("floor0"));
        // The last write is number 19999: floor 19 in pass 333, which is odd, so it holds the
        // second pile.
        Assert.Equal(piles[(Writes - 1) / Floors & 1], again.GetString("floor" + (Writes - 1) % Floors));
    }

    [Fact]
    public void Commits_never_fold_the_journal_back_the_quiet_moments_and_the_background_do()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        // Asking for automatic checkpoints gives SQLite's usual 1000 pages. The host's store must
        // show 0, which turns folding at commit off.
        using (var inside = new SqliteStore(dir.File("inside.db"), autoCheckpoint: true)) Assert.Equal(1000, inside.CommitCheckpointPages);

        var host = new HeadlessHost(new HostOptions { SavePath = path, DataFolder = dir.Path, WriteEventsFile = false });
        var store = (SqliteStore)host.Store;
        Assert.Equal(0, store.CommitCheckpointPages);
        var big = new string('x', 2000);
        for (int i = 0; i < 800; i++) store.SetString("k" + i, big + i);
        // Pause, focus loss and quit each fold it back, on the game's own connection.
        host.SendPause(true);
        host.SendFocus(false);
        host.SendQuit();
        // Exactly one for each of pause, focus loss and quit; a fourth would mean that something
        // else had folded the journal on the game's connection.
        Assert.Equal(3, store.Checkpoints);
        // The main file receives the values only when the journal is folded back, so its size
        // proves that the checkpoints moved the data.
        Assert.True(new FileInfo(path).Length > 800 * 2000, $"the file holds {new FileInfo(path).Length} bytes after the checkpoints");

        // A journal past the threshold is folded back by the background thread, with no call from the game.
        for (int i = 0; i < 800; i++) store.SetString("k" + i, big + (i + 1));
        // Polls up to 20 seconds and stops as soon as a background checkpoint is counted, because
        // the moment it runs is not fixed.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (store.BackgroundCheckpoints == 0 && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(store.BackgroundCheckpoints > 0, "no background checkpoint");
        host.Dispose();
        using var again = new SqliteStore(path);
        Assert.Equal(big + 800, again.GetString("k799"));
    }

    /// <summary>
    /// Pairs a kind with words the refusal must contain. Each kind needs a case in MakeBadFile,
    /// whose switch has no default: an unknown one would leave no file to read.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "text", "is not a save file of this game" },
        { "short", "is not a save file of this game" },
        { "foreign", "another program" },
        { "other-version", "layout version 7" },
        { "no-table", "no values table" },
        { "corrupt", "corrupt" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_sound_store_of_ours_is_refused_and_left_unchanged(string kind, string message)
    {
        using var dir = new TempFolder();
        // The bad file is written before any store opens, so nothing else would have made the
        // folder.
        Directory.CreateDirectory(dir.Path);
        var path = dir.File("save.db");
        MakeBadFile(kind, path);
        var before = File.ReadAllBytes(path);

        var e = Assert.Throws<StoreException>(() => new SqliteStore(path));
        Assert.Contains(path, e.Message);
        Assert.Contains(message, e.Message);
        // The bytes must be the same after a refusal, so the store may not write to a file before
        // it has accepted it.
        Assert.Equal(before, File.ReadAllBytes(path));
        // A second try is refused the same way: nothing was repaired or replaced.
        Assert.Throws<StoreException>(() => new SqliteStore(path));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    private static void MakeBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "text": File.WriteAllText(path, "LEVEL=3\nMONEY=100\n"); return;
            // The first 11 bytes of SQLite's 16-byte signature: a right beginning, but too short
            // to be a database.
            case "short": File.WriteAllBytes(path, "SQLite form"u8.ToArray()); return;
            case "foreign": Foreign(path, "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('mine')"); return;
            // Carries the right application id and layout version, so it passes those checks and
            // fails only for want of the values table.
            case "no-table": Foreign(path, $"PRAGMA application_id = {SqliteStore.ApplicationId}; PRAGMA user_version = 1; CREATE TABLE other (a)"); return;
            case "other-version":
                // Starts as a sound store, so the layout version changed afterwards is the one
                // thing wrong with it.
                using (var s = new SqliteStore(path)) s.SetInt("LEVEL", 1);
                Foreign(path, "PRAGMA user_version = 7");
                return;
            case "corrupt":
                using (var s = new SqliteStore(path))
                    for (int i = 0; i < 300; i++) s.SetString("key" + i, new string('v', 40));
                using (var f = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // Disposing the store has folded the journal back, so the pages are in the
                    // main file; this makes sure there are enough of them to damage.
                    Assert.True(f.Length > 3 * 4096);
                    // Starts 16 bytes into the second page and ends at byte 8112, before the
                    // third. The first page, with the file header, stays sound, so the damage
                    // shows only when the content is examined.
                    f.Position = 4096 + 16;
                    f.Write(Enumerable.Repeat((byte)0xA5, 4000).ToArray());
                }
                return;
        }
    }

    /// <summary>
    /// Runs SQL over a plain connection, without the store's lock or checks, and creates the file
    /// if there is none. Pooling is off so that the file is really closed on return, before a test
    /// reads its bytes or opens a store on it.
    /// </summary>
    private static void Foreign(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
