using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>
/// A child process plays a day and is killed without notice (SIGKILL) in the middle of it; a
/// second run on the same save finds everything that was written and plays the day to its end.
/// </summary>
public sealed partial class CrashResumeTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"^progress: day (\d+), ([\d.]+) s, pile (\d+), paid into zones (\d+), floors in use (\d+)")]
    private static partial Regex ProgressLine();

    [Fact]
    public void Killed_mid_day_the_next_run_resumes_pile_floors_zones_and_position_and_ends_the_day()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"bank-crash-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var save = Path.Combine(dir, "save.db");
        try
        {
            var seen = KillWhenBusy(save);
            output.WriteLine($"killed after: {seen}");

            Dictionary<string, (int i, float f, string s)> written;
            using (var store = new SqliteStore(save)) written = Snapshot(store);
            int day = written.TryGetValue("Level", out var lv) ? lv.i : 0;

            var host = new HeadlessHost(new HostOptions
            {
                Store = new SqliteStore(save), DataFolder = dir, WriteEventsFile = false, Mute = true,
            });
            GameScenes.Register(host);
            host.LoadScene(GameScenes.First);
            var start = host.Scene.FindWithTag("Player")!.transform.Position;
            // A machine bought earlier comes back when the tuning table switches its zone on, a few
            // frames in (the ad mediation reports after 0.1 s); its floors restore as they wake, a
            // frame later. No further: the machines start working then.
            host.Step();
            // The pile and the position as restored on the first frame: a player restored standing
            // in a zone pays it from the frame the table prices it.
            var restoredPile = CheckPile(host, written, start, day);
            for (int i = 0; i < 60 && host.Scene.FindFirst<remoteConfigScript>()!.Applications == 0; i++) host.Step();
            host.Step();
            output.WriteLine(CheckResumed(host, written, restoredPile, day));
            host.Drop();

            // A second process plays the resumed day to its end and says so in its JSON.
            var (code, text, errors) = RunBank("simulate", "--save", save, "--days", "1", "--json", "--mute");
            output.WriteLine(text + errors);
            Assert.Equal(0, code);
            using var json = JsonDocument.Parse(text);
            var report = json.RootElement.GetProperty("days")[0];
            Assert.Equal(day + 1, report.GetProperty("day").GetInt32());
            Assert.True(report.GetProperty("finished").GetBoolean());
            // The managed heap after a full collection at the day's end, and the resident size.
            Assert.InRange(report.GetProperty("heapBytes").GetInt64(), 1_000_000, report.GetProperty("residentBytes").GetInt64());
            Assert.Equal(day + 1, report.GetProperty("levelAfter").GetInt32());
            Assert.Equal(0, json.RootElement.GetProperty("total").GetProperty("errors").GetInt32());
            using (var store = new SqliteStore(save)) Assert.Equal(day + 1, store.GetInt("Level"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs the child until it carries a pile and has paid into a zone, then kills it.</summary>
    private static string KillWhenBusy(string save)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
        foreach (var a in new[] { "simulate", "--save", save, "--days", "3", "--progress", "1", "--mute" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddMinutes(2);
        string last = "";
        try
        {
            while (DateTime.UtcNow < deadline)
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) break;
                last = line;
                var m = ProgressLine().Match(line);
                if (m.Success && int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) >= 2
                    && int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) > 0
                    && int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) > 0)
                {
                    p.Kill();
                    p.WaitForExit();
                    return line;
                }
            }
        }
        finally
        {
            if (!p.HasExited) { p.Kill(); p.WaitForExit(); }
        }
        throw new Xunit.Sdk.XunitException($"the child never carried a pile with items on a floor after paying into a zone; last line: {last}");
    }

    private static (int code, string stdout, string stderr) RunBank(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bank.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(300_000)) { p.Kill(); return (-1, text, "timed out"); }
        // Warnings go to the error stream; the JSON alone is on the output.
        return (p.ExitCode, text, err.GetAwaiter().GetResult());
    }

    private static Dictionary<string, (int, float, string)> Snapshot(IKeyValueStore store)
    {
        var d = new Dictionary<string, (int, float, string)>();
        foreach (var k in store.Keys) d[k] = (store.GetInt(k), store.GetFloat(k), store.GetString(k));
        return d;
    }

    /// <summary>The pile item by item and the position, as written; returns the restored pile's kinds.</summary>
    private static int[] CheckPile(HeadlessHost host, Dictionary<string, (int i, float f, string s)> written, Vector3 start, int day)
    {
        var player = host.Scene.FindWithTag("Player")!;
        var pile = player.GetComponent<charStackBrain>()!;
        string prefix = player.name + day.ToString(CultureInfo.InvariantCulture);

        var pileText = written.TryGetValue(prefix + "Stack", out var pt) ? pt.s : "";
        var entries = pileText.Length == 0 ? Array.Empty<string>() : pileText.Split("###");
        Assert.Equal(entries.Length, pile.stackedObjects.Count);
        for (int i = 0; i < entries.Length; i++)
            Assert.StartsWith(pile.stackedObjects[i].name, entries[i], StringComparison.Ordinal);

        // The position: the last one written; a run killed before it wrote one starts where the scene puts the player.
        bool positionWritten = written.TryGetValue(prefix + "PositionX", out var x);
        var expected = positionWritten ? new Vector3(x.f, written[prefix + "PositionY"].f, written[prefix + "PositionZ"].f) : start;
        Assert.True(Vector3.Distance(expected, player.transform.Position) < 0.15f, $"player at {player.transform.Position}, expected {expected}");
        return Kinds(pile);
    }

    private static int[] Kinds(charStackBrain pile)
    {
        var n = new int[7];
        foreach (var item in pile.stackedObjects) if (item.GetComponent<StackableItem>() is { kind: < 7 } k) n[k.kind]++;
        return n;
    }

    private static string CheckResumed(HeadlessHost host, Dictionary<string, (int i, float f, string s)> written, int[] restoredPile, int day)
    {
        var scene = host.Scene;
        var player = scene.FindWithTag("Player")!;
        var pile = player.GetComponent<charStackBrain>()!;
        var left = Kinds(pile);
        for (int k = 0; k < 7; k++) left[k] = restoredPile[k] - left[k];

        // Every floor's slots as written.
        var floors = new List<stackFloorDizici>();
        scene.FindAll(floors, includeInactive: true);
        int checkedFloors = 0;
        foreach (var f in floors)
        {
            if (!written.TryGetValue(f.StoreKey, out var text) || text.s.Length == 0) continue;
            var want = new SortedSet<string>(text.s.Split("###"));
            var have = new SortedSet<string>();
            for (int a = 0; a < f.mainStack.GetLength(0); a++)
                for (int b = 0; b < f.mainStack.GetLength(1); b++)
                    for (int c = 0; c < f.mainStack.GetLength(2); c++)
                        if (f.mainStack[a, b, c] != 0) have.Add($"{a}?{b}?{c}");
            Assert.True(want.SetEquals(have), $"{f.name}: written {string.Join(" ", want)}, restored {string.Join(" ", have)}");
            checkedFloors++;
        }

        // What was paid into zones.
        var zones = new List<dropZone>();
        scene.FindAll(zones, includeInactive: true);
        int paidZones = 0;
        foreach (var z in zones)
        {
            foreach (var key in new[] { z.gameObject.name + "Paid", z.gameObject.name + day.ToString(CultureInfo.InvariantCulture) + "Paid" })
            {
                if (!written.TryGetValue(key, out var rec) || rec.s.Length == 0) continue;
                var parts = rec.s.Split(',');
                // The zone the player was restored standing in has been paid what left the pile since.
                bool stoodIn = pile.dropZoneObject == z.gameObject;
                for (int k = 0; k < 7; k++)
                    Assert.Equal(int.Parse(parts[k], CultureInfo.InvariantCulture) + (stoodIn ? left[k] : 0), ZoneLedger.Paid(z, k));
                paidZones++;
            }
        }
        // The kill lands a little after the line that asked for it, so the pile may have been paid in just then.
        int restored = restoredPile.Sum();
        Assert.True(restored > 0 || paidZones > 0, "the killed run left nothing to resume");
        return $"day {day + 1}: resumed a pile of {restored} ({left.Sum()} paid since into the zone stood in), {checkedFloors} floor(s), {paidZones} paid zone record(s)";
    }
}
