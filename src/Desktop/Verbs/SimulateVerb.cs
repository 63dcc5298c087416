/*
 * Drives DaySimulator one day at a time on a headless host and turns the collected day reports
 * into text lines or one JSON document. Run makes the host, stages its store, copies the save if a
 * restore check is wanted, loads the first scene, and then plays until the requested days are
 * done, a day does not finish or a stop is requested. The other methods only format what the host,
 * the simulator and the reports hold. The outcome leaves as an exit code: 0 when the requested
 * days all finished, 4 when they did not, 5 when a day got stuck, or the restore check's own code.
 */
using System.Globalization;
using System.Text.Json;
using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;

namespace BankIdle.Desktop;

/// <summary>`bank simulate`: the bot plays the bank headless, day after day, as fast as the machine allows.</summary>
public static class SimulateVerb
{
    public static int Run(CommandLine cl)
    {
        var options = Program.Options(cl, fileStoreByDefault: false);
        // Day lines are the output; warnings and errors go to the error stream, plain notes nowhere.
        options.LogSink = Program.WithLogFile(line =>
        {
            if (line.Level != LogLevel.Info) Console.Error.WriteLine($"[{line.Time,8:F2}] {line.Level}: {line.Text}");
        });
        options.RethrowErrors = false;
        // A simulation whose progress is not kept proves nothing: it ends at the first refused write.
        options.StopOnFailedWrite = true;
        // Branches off before a host is made here, because the check-only path builds its own host
        // from these options over an in-memory copy of the save.
        if (cl.CheckOnly) return RestoreCheck.Only(cl, options);
        using var host = new HeadlessHost(options);
        StopSignals.Watch(host);
        // A development start on a later day, as the window takes it (before the audit's copy, which then holds it).
        Program.Stage(host.Store, cl);
        // Copied before the scene loads: the check needs the save as it stood, while the host's
        // store stays open to writes from loading and play.
        var saved = cl.CheckRestore ? SaveAudit.Copy(host.Store) : null;
        GameScenes.Register(host, cl.Demo);
        host.LoadScene(GameScenes.First);
        // The var pattern matches whatever Run returns and only gives it a name; a code of 0 falls
        // through, and the days are then played on from the restored scene.
        if (saved != null && RestoreCheck.Run(host, saved) is var check && check != 0) return check;
        var pace = BotPace.Named(cl.Pace);
        var sim = new DaySimulator(host, new PlayerBot(host, pace)) { Pace = cl.RealTimePace, MeasureMemory = cl.Json };
        if (pace.IsHuman && !cl.Json) Console.WriteLine("pace: " + pace.Describe());
        if (cl.ProgressSeconds > 0)
        {
            sim.ProgressEvery = cl.ProgressSeconds;
            sim.Progress = s => Console.WriteLine(ProgressLine(host, s));
        }

        var reports = new List<DayReport>();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (int d = 0; d < cl.Days; d++)
        {
            var r = sim.RunDay(cl.Minutes * 60.0);
            reports.Add(r);
            if (!cl.Json) Console.WriteLine(r.ToLine());
            if (r.Stuck != null) Console.Error.WriteLine($"bank: stuck: {r.Stuck}");
            // Tested after the report is added, so an unfinished day still counts in the chart,
            // the day lengths and the totals.
            if (!r.Finished || host.StopRequested) break;
        }
        wall.Stop();
        host.SendQuit();
        if (cl.ChartPath != null)
        {
            BalanceChart.Days(cl.ChartPath, reports, $"{reports.Count} day(s), {cl.Pace} pace");
            if (!cl.Json) Console.WriteLine($"chart: {cl.ChartPath}");
        }
        if (!cl.Json) Console.WriteLine(DayLengths(reports));

        double game = 0;
        int errors = 0;
        foreach (var r in reports) { game += r.GameSeconds; errors += r.Errors; }
        // Both halves are needed: a stop request after 2 finished days of 5 leaves every report
        // finished but only 2 of them, which must end in 4 and not 0.
        bool allFinished = reports.Count == cl.Days && reports.TrueForAll(r => r.Finished);
        if (cl.Json) WriteJson(reports, game, wall.Elapsed.TotalSeconds, host.Scenes.ErrorCount, allFinished, Days.Stored(host.Store));
        else
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"total: {reports.Count} day(s), game {game:F1} s, wall {wall.Elapsed.TotalSeconds:F2} s, speed factor {(wall.Elapsed.TotalSeconds > 0 ? game / wall.Elapsed.TotalSeconds : 0):F0}, errors {host.Scenes.ErrorCount}, Level {Days.Stored(host.Store)}"));
        // A dead end is its own failure: the day was not merely slow.
        if (reports.Exists(r => r.Stuck != null)) return 5;
        return allFinished ? 0 : 4;
    }

    /// <summary>
    /// The stored day number is raised by one for display, so a store holding 0 shows day 1. A
    /// missing pile shows as 0 items and "-".
    /// </summary>
    private static string ProgressLine(HeadlessHost host, DaySimulator s)
    {
        var pile = s.Bot.Pile;
        return string.Create(CultureInfo.InvariantCulture,
            $"progress: day {Days.Stored(host.Store) + 1}, {s.DaySeconds:F1} s, pile {pile?.stackedObjects.Count ?? 0}, paid into zones {s.PaidIntoZones()}, floors in use {s.FloorsInUse()}, safe money {s.SafeMoney}, goal {s.Bot.Goal} {s.Bot.GoalObject?.name}, pile {PileKinds(pile)}, working towards {Owes(s.Bot.Investment)}; {s.Bot.Seen()}");
    }

    /// <summary>The day lengths in minutes and seconds, one after another.</summary>
    internal static string DayLengths(List<DayReport> reports)
    {
        var sb = new System.Text.StringBuilder("day lengths:");
        foreach (var r in reports)
        {
            // Rounded to whole seconds before the split, so the seconds part stays within 0 to 59:
            // 119.6 becomes 120 and prints as 2:00, not 1:60.
            int s = (int)Math.Round(r.GameSeconds);
            // A trailing "?" marks a day that did not finish, whose length is only the time
            // played.
            sb.Append(CultureInfo.InvariantCulture, $" {r.Day + 1}: {s / 60}:{s % 60:00}{(r.Finished ? "" : "?")}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Names the zone and then each item kind still owed with its amount; kinds with nothing owed
    /// are left out, so a fully paid zone gives its bare name.
    /// </summary>
    private static string Owes(dropZone? z)
    {
        if (z == null) return "nothing";
        var sb = new System.Text.StringBuilder(z.name);
        for (int k = 0; k < ItemKinds.PileKinds; k++)
        {
            int owed = ZoneLedger.Owed(z, k);
            if (owed > 0) sb.Append(CultureInfo.InvariantCulture, $" {DayReport.KindNames[k]} {owed}");
        }
        return sb.ToString();
    }

    private static string PileKinds(charStackBrain? pile)
    {
        if (pile == null) return "-";
        var counts = new int[ItemKinds.PileKinds];
        pile.CountKinds(counts);
        return string.Create(CultureInfo.InvariantCulture, $"[{string.Join(' ', counts)}] cups {pile.elimdekiCoffeeSayisi}");
    }

    private static void WriteJson(List<DayReport> reports, double game, double wall, int errors, bool finished, int level)
    {
        var stream = new MemoryStream();
        // The writer is disposed at the end of this block, which flushes it; the stream is read
        // only after that, or the end of the document could be missing.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("days");
            foreach (var r in reports) r.WriteJson(w);
            w.WriteEndArray();
            w.WriteStartObject("total");
            w.WriteNumber("days", reports.Count);
            w.WriteBoolean("finished", finished);
            w.WriteNumber("gameSeconds", Math.Round(game, 3));
            w.WriteNumber("wallSeconds", Math.Round(wall, 4));
            // A zero wall time gives 0 rather than a division result, because the JSON writer
            // refuses infinity and NaN.
            w.WriteNumber("speedFactor", Math.Round(wall > 0 ? game / wall : 0, 1));
            w.WriteNumber("errors", errors);
            w.WriteNumber("level", level);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // GetBuffer hands out the whole backing array, which can be longer than what was written,
        // so the text is cut at the stream's length.
        Console.Out.WriteLine(System.Text.Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length));
    }
}
