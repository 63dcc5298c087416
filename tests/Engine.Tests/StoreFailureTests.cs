/*
 * Puts SqliteStore, alone or inside a HeadlessHost, through refused writes, vanished files,
 * damaged journals and kills, and checks what the player is told and what survives. Said collects
 * the store's reports, and the file is then opened by a new store or read over a separate
 * connection, so that a value held only in memory cannot pass for a saved one. Since a save admits
 * one store at a time, the first has to be disposed, abandoned or dropped before the next opens
 * the same path. Abandon and Drop stand for a killed process.
 */
namespace BankIdle.Engine.Tests;

/// <summary>What the file store does when the file will not take a write, or goes away under it.</summary>
public class StoreFailureTests
{
    private sealed class Said
    {
        public readonly List<(LogLevel level, string text)> Lines = new();
        public readonly List<string> Told = new();
        /// <summary>
        /// Replaces the store's two handlers: Report receives log lines with a level, Tell receives
        /// the notices kept in Told.
        /// </summary>
        public void Attach(SqliteStore s)
        {
            s.Report = (l, t) => Lines.Add((l, t));
            s.Tell = Told.Add;
        }
    }

    // A disk with no room left: the file may not grow past the pages it has now.
    private static void FillDisk(SqliteStore s) => s.ExecOnConnection("PRAGMA max_page_count = " + PageCount(s));
    /// <summary>
    /// Raises the page limit again, so that the store's next due retry can succeed.
    /// </summary>
    private static void FreeDisk(SqliteStore s) => s.ExecOnConnection("PRAGMA max_page_count = 1073741823");
    /// <summary>
    /// Counts 4096-byte pages from the length of the main file plus one, so 8192 bytes give 3.
    /// Pages still in the journal are not seen, hence the checkpoint before FillDisk.
    /// </summary>
    private static long PageCount(SqliteStore s) => new FileInfo(s.Path).Length / 4096 + 1;

    [Fact]
    public void A_full_disk_keeps_the_game_going_says_so_once_and_writes_everything_when_room_comes_back()
    {
        using var dir = new TempFolder();
        // The store reads this variable as its clock. It stays 0 during the flood of writes, so no
        // retry falls due until the test moves it.
        double now = 0;
        var said = new Said();
        var path = dir.File("save.db");
        using (var s = new SqliteStore(path) { Clock = () => now })
        {
            said.Attach(s);
            s.SetInt("Level", 2);
            s.Checkpoint();
            FillDisk(s);
            var big = new string('x', 20000);
            // Each value needs several pages, more than the limit leaves. These 50 writes, the
            // Level and the delete make the 52 held back that the later message counts.
            for (int i = 0; i < 50; i++) s.SetString("pile" + i, big + i);
            s.SetInt("Level", 3);
            s.DeleteKey("pile7");

            Assert.Equal("the disk is full", s.Failure);
            Assert.Equal(3, s.GetInt("Level")); // the game reads what it wrote
            Assert.False(s.HasKey("pile7"));
            // One error for 52 refused writes: the failure is reported when it starts, not once
            // per write.
            var errors = said.Lines.FindAll(l => l.level == LogLevel.Error);
            Assert.Single(errors);
            Assert.Contains("progress is not being saved: the disk is full", errors[0].text);
            Assert.Contains(s.Path, errors[0].text);

            // Retried after a back-off that doubles: 1 s, then 2 s, ...
            now = 0.9; s.Retry(); Assert.NotNull(s.Failure);
            now = 1.0; s.Retry(); Assert.NotNull(s.Failure);
            now = 2.9; s.Retry(); Assert.NotNull(s.Failure);
            // The retry that failed at 1.0 must not have added a second error.
            Assert.Single(said.Lines, l => l.level == LogLevel.Error);
            FreeDisk(s);
            now = 3.0; s.Retry();
            Assert.Null(s.Failure);
            Assert.Contains(said.Lines, l => l.level == LogLevel.Warning && l.text.Contains("saving works again: the 52 writes held back (the disk is full)"));
        }
        // A new store has nothing in memory, so these reads prove that the held writes, the delete
        // among them, reached the file.
        using var again = new SqliteStore(path);
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(new string('x', 20000) + 49, again.GetString("pile49"));
        Assert.False(again.HasKey("pile7"));
    }

    [Fact]
    public void Writes_still_refused_at_closing_are_counted_in_one_line()
    {
        using var dir = new TempFolder();
        var said = new Said();
        // Not in a using, because Dispose is the step under test: the closing line is written
        // there.
        var s = new SqliteStore(dir.File("save.db"));
        said.Attach(s);
        s.ExecOnConnection("PRAGMA query_only = 1"); // the file will not take a write
        // One key written 300 times. The closing line says 300, so it counts writes and not keys.
        for (int i = 0; i < 300; i++) s.SetInt("n", i + 1);
        Assert.Equal("the save file is read-only", s.Failure);
        s.Dispose();
        Assert.Single(said.Lines, l => l.text.StartsWith("progress is not being saved: the save file is read-only", StringComparison.Ordinal));
        Assert.Contains(said.Lines, l => l.level == LogLevel.Error && l.text.StartsWith("300 writes could not be saved (the save file is read-only", StringComparison.Ordinal));
    }

    /// <summary>
    /// The store can't learn of the loss from its own writes, so CheckFile has to compare the path
    /// with the file it holds open, write the content anew and tell the player once.
    /// </summary>
    [Theory]
    [InlineData("folder deleted")]
    [InlineData("file deleted")]
    [InlineData("file replaced")]
    public void A_save_file_that_goes_away_while_the_game_runs_is_written_anew_at_its_path(string how)
    {
        using var dir = new TempFolder();
        var path = dir.File("saves/save.db");
        var other = dir.File("other.db");
        // Level 40 differs from the 5 of the running game, so it shows later which file is which.
        // The store is closed at once so that its file can be moved.
        using (var o = new SqliteStore(other)) o.SetInt("Level", 40);
        var said = new Said();
        using (var s = new SqliteStore(path))
        {
            said.Attach(s);
            s.SetInt("Level", 5);
            s.SetString("Player5Stack", "stackableMoney(Clone)");
            Assert.Equal(SaveFileState.Fine, s.CheckFile());
            if (how == "folder deleted") Directory.Delete(dir.File("saves"), recursive: true);
            else if (how == "file deleted") File.Delete(path);
            else File.Move(other, path, overwrite: true);
            // Writes into a file that is gone succeed: only a look at the file finds it.
            s.SetInt("CHAR_LEVEL", 2);
            // The result names what was found, not the state afterwards: the same call has already
            // written the file anew, as Rewrites shows, and the next check says Fine.
            Assert.Equal(how == "file replaced" ? SaveFileState.Replaced : SaveFileState.Gone, s.CheckFile());
            Assert.Equal(1, s.Rewrites);
            s.SetInt("upgradeIndex", 1); // and the new file takes the next writes
            Assert.Equal(SaveFileState.Fine, s.CheckFile());
        }
        Assert.Single(said.Told);
        Assert.Contains(said.Lines, l => l.level == LogLevel.Warning && l.text.Contains("everything was written anew there"));
        using (var again = new SqliteStore(path))
        {
            // Values from before and after the loss must both be there: the rewrite takes the
            // whole content, not just the writes that came later.
            Assert.Equal(5, again.GetInt("Level"));
            Assert.Equal("stackableMoney(Clone)", again.GetString("Player5Stack"));
            Assert.Equal(2, again.GetInt("CHAR_LEVEL"));
            Assert.Equal(1, again.GetInt("upgradeIndex"));
        }
        // In the two deletion cases there is no other file to keep.
        if (how != "file replaced") return;
        // The file put in its place is kept, unchanged.
        var aside = Assert.Single(Directory.GetFiles(dir.File("saves"), "save.db.replaced-*"));
        using var kept = new SqliteStore(aside);
        Assert.Equal(40, kept.GetInt("Level"));
    }

    /// <summary>
    /// Two paths lead to the check: loading a scene, as at the start of a new day, and the periodic
    /// look every WatchSeconds during play. Each must find the loss by itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_finds_its_save_folder_gone_at_the_next_day_or_within_seconds_of_play_and_writes_it_anew(bool nextDay)
    {
        using var dir = new TempFolder();
        var path = dir.File("saves/save.db");
        var host = new HeadlessHost(new HostOptions { SavePath = path, DataFolder = dir.Path, WriteEventsFile = false });
        // An empty scene is enough; it only gives LoadScene something to load.
        host.Register(0, _ => { });
        host.LoadScene(0);
        host.Store.SetInt("Level", 1);
        host.StepSeconds(SqliteStore.WatchSeconds);
        Directory.Delete(dir.File("saves"), recursive: true);
        host.Store.SetInt("Level", 2);
        // The day case runs one frame and reloads, well short of the watch time, so the reload has
        // to find the loss. The other case never reloads and waits just past the watch time.
        if (nextDay)
        {
            host.Step();
            host.LoadScene(0);
        }
        // Or while the day goes on, not at its end: a kill then finds the save.
        else host.StepSeconds(SqliteStore.WatchSeconds + 0.1);
        Assert.True(File.Exists(path));
        Assert.Equal("The save file was deleted while you played; your progress was saved again", host.SaveNotice);
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("was deleted while the game ran"));
        // Ended as a kill ends it: nothing more is written.
        host.Drop();
        using var again = new SqliteStore(path);
        Assert.Equal(2, again.GetInt("Level"));
    }

    /// <summary>
    /// The lock has to belong to the real file and not to the path as spelled, or two games could
    /// write one save through two names.
    /// </summary>
    [Theory]
    [InlineData("file link")]
    [InlineData("folder link")]
    public void A_second_name_for_the_same_save_finds_it_in_use(string how)
    {
        using var dir = new TempFolder();
        var path = dir.File("real/save.db");
        Directory.CreateDirectory(dir.File("real"));
        string second;
        // The file link is made before its target exists; the first store then creates the save
        // under the real name.
        if (how == "file link") File.CreateSymbolicLink(second = dir.File("link.db"), path);
        else { Directory.CreateSymbolicLink(dir.File("linked"), dir.File("real")); second = dir.File("linked/save.db"); }
        using var first = new SqliteStore(path);
        first.SetInt("Level", 1);
        Assert.Throws<SaveInUseException>(() => new SqliteStore(second));
        // Releases the save early so that the link can open it. The using disposes the store again
        // at the end, so Dispose must bear a second call.
        first.Dispose();
        using var through = new SqliteStore(second);
        Assert.Equal(1, through.GetInt("Level"));
        // The same rule the other way round: opened through the link, the save is in use under its
        // real name.
        Assert.Throws<SaveInUseException>(() => new SqliteStore(path));
    }

    // Left as a killed process leaves it: the last writes only in the journal.
    private static string KilledWithJournal(TempFolder dir, int folds)
    {
        var path = dir.File("save.db");
        var s = new SqliteStore(path);
        // Runs folds + 1 rounds and checkpoints after all but the last. With folds 2 the values of
        // 'a' and 'b' are folded into the file, while those of 'c' stay in the journal.
        for (int round = 0; round <= folds; round++)
        {
            for (int i = 0; i < 40; i++) s.SetString("k" + i, new string((char)('a' + round), 3000));
            if (round < folds) s.Checkpoint();
        }
        // Written last and after the final checkpoint, so Level can be read back only if the
        // journal is used to its end.
        s.SetInt("Level", 7);
        s.Abandon();
        return path;
    }

    /// <summary>
    /// Tries a journal that was never folded back and one that was folded twice and written again;
    /// neither may be taken for damage.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_sound_journal_opens_without_a_word(int folds)
    {
        using var dir = new TempFolder();
        var path = KilledWithJournal(dir, folds);
        // Read before a store opens the save, since opening may fold or change the journal.
        Assert.Null(SqliteStore.JournalDamage(File.ReadAllBytes(path + "-wal")));
        var said = new Said();
        using var s = new SqliteStore(path);
        said.Attach(s);
        Assert.Empty(said.Lines);
        Assert.Equal(7, s.GetInt("Level"));
    }

    /// <summary>
    /// SQLite stops using a journal at the first part whose checksum fails. A bad header loses the
    /// whole journal, a bad frame loses itself and what follows; Level was written last, so it is
    /// lost both ways.
    /// </summary>
    [Theory]
    [InlineData("header", 0)]
    [InlineData("frame", 40000)]
    public void A_garbled_journal_is_said_and_kept_aside(string where, int at)
    {
        using var dir = new TempFolder();
        var path = KilledWithJournal(dir, 1);
        var wal = File.ReadAllBytes(path + "-wal");
        // Flips 64 bytes from at + 8. For 0 that starts inside the 32-byte journal header; for
        // 40000 it falls in the page data of the tenth frame, given 4096-byte pages. XOR with a
        // value other than zero changes each byte it touches.
        for (int i = 0; i < 64; i++) wal[at + 8 + i] ^= 0x5a;
        File.WriteAllBytes(path + "-wal", wal);
        var said = new Said();
        using var s = new SqliteStore(path);
        // The damage is found while the store opens, before a handler is attached, so the store
        // must hold the line until Report is set.
        said.Attach(s);
        Assert.Equal(0, s.GetInt("Level")); // the last writes were in the dropped part
        var line = Assert.Single(said.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains(where == "header" ? "header does not check out" : "does not check out; the", line.text);
        Assert.Contains("is damaged", line.text);
        Assert.Single(Directory.GetFiles(dir.Path, "save.db-wal.damaged-*"));
    }

    [Fact]
    public void A_backup_is_one_whole_file_with_the_journal_folded_in_or_nothing()
    {
        using var dir = new TempFolder();
        using var s = new SqliteStore(dir.File("save.db"));
        s.SetInt("Level", 4);
        s.SetString("Player4Stack", "stackableGold(Clone)");
        s.BackupTo(dir.File("save.db.backup-1"));
        // Checked before the copy is opened, because a store that opens it may create a journal of
        // its own.
        Assert.False(File.Exists(dir.File("save.db.backup-1-wal")));
        using (var copy = new SqliteStore(dir.File("save.db.backup-1")))
        {
            Assert.Equal(4, copy.GetInt("Level"));
            Assert.Equal("stackableGold(Clone)", copy.GetString("Player4Stack"));
        }
        // The target folder does not exist. The backup must fail with the store's own exception
        // and leave no partial file anywhere below the folder.
        Assert.Throws<StoreException>(() => s.BackupTo(dir.File("no/such/folder/save.db.backup-2")));
        Assert.Empty(Directory.GetFiles(dir.Path, "*backup-2*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_run_told_to_stop_at_a_refused_write_stops_at_the_end_of_that_frame()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost(new HostOptions { SavePath = dir.File("save.db"), DataFolder = dir.Path, WriteEventsFile = false, StopOnFailedWrite = true });
        host.Step(2);
        ((SqliteStore)host.Store).ExecOnConnection("PRAGMA query_only = 1");
        // The refused write itself does not throw; it only sets SaveFailure. The exception comes
        // from the next Step, so a frame is not cut off in the middle.
        host.Store.SetInt("Level", 1);
        Assert.Equal("the save file is read-only", host.SaveFailure);
        var e = Assert.Throws<SaveFailedException>(() => host.Step());
        Assert.Equal("progress could not be saved: the save file is read-only (save file " + host.SavePath + ")", e.Message);
    }

    /// <summary>
    /// Reads over a second, read-only connection, which sees committed data and nothing the store
    /// still holds back. Gives null when the key has no row or its value is not a whole number.
    /// </summary>
    private static long? ReadRaw(string path, string key)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = path, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() is long v ? v : null;
    }

    [Fact]
    public void A_frames_writes_reach_the_file_together_at_its_end_and_a_kill_before_it_leaves_the_frame_before()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        var s = new SqliteStore(path);
        s.SetInt("floor", 5);
        s.SetInt("pile", 0);
        // An item moves from the floor to the pile: two keys in one frame.
        s.Grouping = true;
        s.SetInt("floor", 4);
        s.SetInt("pile", 1);
        // The store has taken both new values, yet the file must show the old pair until Flush
        // commits them together.
        Assert.Equal(5, ReadRaw(path, "floor"));
        Assert.Equal(0, ReadRaw(path, "pile"));
        s.Flush();
        Assert.Equal(4, ReadRaw(path, "floor"));
        Assert.Equal(1, ReadRaw(path, "pile"));
        // Equal counts mean that no write is still waiting for a flush.
        Assert.Equal(s.Writes, s.FlushedWrites);
        // Killed half way through the next move: the file holds the bank of the frame before.
        s.SetInt("floor", 3);
        s.Abandon();
        using var again = new SqliteStore(path);
        Assert.Equal(4, again.GetInt("floor"));
        Assert.Equal(1, again.GetInt("pile"));
    }

    [Fact]
    public void A_host_frame_groups_its_writes()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.db");
        using var host = new HeadlessHost(new HostOptions { SavePath = path, DataFolder = dir.Path, WriteEventsFile = false });
        var store = (SqliteStore)host.Store;
        var seen = new List<long?>();
        host.Register(0, scene => scene.Create("mover").AddComponent<TwoKeyWriter>());
        host.LoadScene(0);
        // Runs inside the frame, when b has just been set and a was set before it. The raw read
        // therefore finds the a of the frame before: nothing in frame 1, then 1, then 2.
        store.Written = key => { if (key == "b") seen.Add(ReadRaw(path, "a")); };
        host.Step(3);
        // Inside the frame the first key is not in the file yet; after it, both are.
        Assert.Equal(new long?[] { null, 1, 2 }, seen);
        Assert.Equal(3, ReadRaw(path, "a"));
        Assert.Equal(3, ReadRaw(path, "b"));
    }
}

/// <summary>
/// Sets a and then b to the number of the frame. The order matters to the test above, which looks
/// for a in the file at the moment b is written.
/// </summary>
public sealed class TwoKeyWriter : Behaviour
{
    private int n;
    protected override void OnFrame()
    {
        n++;
        Store.SetInt("a", n);
        Store.SetInt("b", n);
    }
}
