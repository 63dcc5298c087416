/*
 * Runs the bank headless on damaged saves and tuning files, and checks that it reports the damage
 * and still completes a day. Three tests share one path: prepare the bad data in the temporary
 * folder, start a host on it, step until the data has been read, count the matching log lines,
 * then play a day. Counting comes before playing, so the exact counts describe loading alone. The
 * last test starts the bank as a child process instead, because it judges the exit code, the
 * console text and the bytes left on disk.
 */
using System.Diagnostics;
using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>Broken saves and tuning files: the bank starts and plays, and says once what it could not read.</summary>
public sealed class BadDataTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each test gets a folder of its own, deleted after
    /// the test's own `using` locals are disposed.
    /// </summary>
    private readonly string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-bad-{Guid.NewGuid():N}")).FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private HeadlessHost Start(IKeyValueStore store, string? remoteValues = null)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Store = store, DataFolder = dir, RemoteValuesPath = remoteValues, WriteEventsFile = false, Mute = true,
        });
        GameScenes.Register(host);
        host.LoadScene(GameScenes.First);
        return host;
    }

    /// <summary>
    /// Expects a store whose Level is 0 or absent, since one finished day must leave exactly 1. The
    /// error count must stay 0 even though bad data was logged: a report of unreadable data may not
    /// count as a scene error.
    /// </summary>
    private void PlaysTheDay(HeadlessHost host)
    {
        var report = new DaySimulator(host).RunDay(30 * 60);
        output.WriteLine(report.ToLine());
        Assert.True(report.Finished, report.ToLine());
        Assert.Equal(1, host.Store.GetInt("Level"));
        Assert.Equal(0, host.Scenes.ErrorCount);
    }

    /// <summary>
    /// Counts log lines above or below Info that contain the fragment, one per line however often
    /// it occurs there. The match is a plain substring, so callers pass a whole key, in quotes
    /// where the log quotes it.
    /// </summary>
    private static int Problems(HeadlessHost host, string fragment)
    {
        int n = 0;
        foreach (var l in host.Logs)
            if (l.Level != LogLevel.Info && l.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void Malformed_pile_and_floor_texts_are_reported_once_each_and_the_day_is_played()
    {
        // The names that form the keys, from the bank itself.
        string player;
        var floorKeys = new List<string>();
        var readAtStart = new HashSet<string>();
        // This run uses a memory store, so learning the names leaves nothing in the save that the
        // test writes next.
        using (var probe = Start(new MemoryStore()))
        {
            probe.Step();
            player = probe.Scene.FindWithTag("Player")!.name;
            var floors = new List<stackFloorDizici>();
            probe.Scene.FindAll(floors, includeInactive: true);
            foreach (var f in floors)
            {
                floorKeys.Add(f.StoreKey);
                // Floors of rooms still closed read their record when they open.
                if (f.gameObject.activeInHierarchy) readAtStart.Add(f.StoreKey);
            }
        }
        // Without a floor the loops below would check nothing and still pass.
        Assert.NotEmpty(floorKeys);

        var path = Path.Combine(dir, "save.db");
        // Closed before the host opens the same file. Level 0 makes the "0Stack" key the current
        // day's pile record.
        using (var s = new SqliteStore(path))
        {
            s.SetInt("Level", 0);
            s.SetString(player + "0Stack", "not an item###");
            // Splitting at ### gives four entries: 0?0?0 has the normal three-index form, while
            // x?1, ? and 9999?0?0 are bad. Three bad entries must still give one report per floor.
            foreach (var k in floorKeys) s.SetString(k, "0?0?0###x?1###?###9999?0?0");
        }

        using var host = Start(new SqliteStore(path));
        host.Step();
        foreach (var l in host.Logs) if (l.Level != LogLevel.Info) output.WriteLine($"{l.Level}: {l.Text}");
        Assert.Equal(1, Problems(host, player + "0Stack"));
        foreach (var k in floorKeys) Assert.Equal(readAtStart.Contains(k) ? 1 : 0, Problems(host, k));
        PlaysTheDay(host);
        // Rooms may have opened during the day, so a floor silent at the start may now have
        // reported once; one that stayed closed remains at 0.
        foreach (var k in floorKeys) Assert.True(Problems(host, k) <= 1, $"{k} reported more than once");
    }

    [Fact]
    public void A_tuning_file_with_malformed_and_missing_entries_falls_back_per_entry_and_the_day_is_played()
    {
        var file = Path.Combine(dir, "remote.json");
        // Three unreadable values; the other seven are missing and come from the built-in table.
        File.WriteAllText(file, """
            { "paperMachine": "1;x;1;10;60", "moneyMachine": "1;2", "dayTargets": "0-20-0-zz-0-0-0", "charStats": "" }
            """);
        using var host = Start(new MemoryStore(), file);
        // The tuning table is applied some frames after the start, so a single step could be too
        // early to find the reports.
        host.StepSeconds(5);
        foreach (var l in host.Logs) if (l.Level != LogLevel.Info) output.WriteLine($"{l.Level}: {l.Text}");
        foreach (var key in new[] { "paperMachine", "moneyMachine", "dayTargets" })
            Assert.Equal(1, Problems(host, $"\"{key}\""));
        // An empty text counts as a missing entry, not a malformed one, so its fallback is silent.
        Assert.Equal(0, Problems(host, "\"charStats\""));
        PlaysTheDay(host);
    }

    [Fact]
    public void A_tuning_file_with_numbers_out_of_range_falls_back_per_key_and_paper_machine_1_is_bought()
    {
        var file = Path.Combine(dir, "remote.json");
        // Taken as they were, the paper machine's zone had a blank board nobody could pay and the
        // day's target asked for nothing, so the safe could never be paid.
        File.WriteAllText(file, """{ "paperMachine": "0;1;1;-5;60", "dayTargets": "0-0-0-0-0-0-0;0-30-0-0-0-0-0" }""");
        using var host = Start(new MemoryStore(), file);
        host.StepSeconds(5);
        foreach (var l in host.Logs) if (l.Level != LogLevel.Info) output.WriteLine($"{l.Level}: {l.Text}");
        foreach (var key in new[] { "paperMachine", "dayTargets" })
            Assert.Equal(1, Problems(host, $"\"{key}\""));
        PlaysTheDay(host);
        Assert.Equal(1, host.Store.GetInt("paperOpenZone1" + StoreKeys.Save));
    }

    [Fact]
    public async Task A_database_of_another_program_is_refused_with_a_clear_message_and_left_alone()
    {
        var path = Path.Combine(dir, "other.db");
        // With pooling on, the disposed connection could keep the file open while it is read and
        // handed to the child.
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE notes(text TEXT); INSERT INTO notes VALUES ('keep me');";
            cmd.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(path);

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
        foreach (var a in new[] { "simulate", "--save", path, "--days", "1" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading the error stream starts before the output is awaited; otherwise a child filling
        // the error pipe would block and neither side would finish.
        var err = p.StandardError.ReadToEndAsync();
        var text = await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000));
        text += await err;
        output.WriteLine(text);

        Assert.Equal(1, p.ExitCode);
        Assert.Contains("another program", text);
        Assert.Equal(before, File.ReadAllBytes(path));
        // An empty journal is accepted. One with content would be a write that comparing the main
        // file alone misses.
        Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0);
    }
}
