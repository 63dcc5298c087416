using System.Diagnostics;
using System.Globalization;
using System.Text;
using BankIdle.Desktop;
using BankIdle.Engine;
using BankIdle.Game.Bot;

namespace BankIdle.Bench;

/// <summary>
/// The bank played by the bot for a number of days, headless, as `bank simulate` does: wall time and
/// speed factor over all days, then frame times and allocations of the last day, over the whole day
/// and over its busiest stretch (the most objects in the scene).
/// </summary>
public static class GameBench
{
    private const int Window = 1200; // ten seconds of frames

    /// <summary>What a run printed, and the last day's frames and wall time (the bot included).</summary>
    public sealed record Result(string Report, long LastDayFrames, double LastDaySeconds)
    {
        public double MicrosecondsPerFrame => LastDayFrames > 0 ? LastDaySeconds * 1e6 / LastDayFrames : 0;
    }

    /// <summary>
    /// Plays the days; with <paramref name="crowd"/> above 1 the teller desk's customers come that
    /// many times as often (its period and every desk worker's shortening of it divided), all else
    /// as in a normal day. With <paramref name="marks"/>, the last day's start and end on the
    /// monotonic clock go to the error stream, to cut a profile to that day.
    /// </summary>
    public static Result Run(int days, double dayLimitSeconds, AllocationTypes? types = null, bool byType = false, int crowd = 1, bool marks = false)
    {
        var dataDir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-bench-{Guid.NewGuid():N}")).FullName;
        var report = new StringBuilder();
        double lastWall = 0;
        long lastFrames = 0;
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                Store = new MemoryStore(), DataFolder = dataDir, WriteEventsFile = false, Mute = true, RethrowErrors = false,
            });
            GameScenes.Register(host);
            if (crowd > 1) host.Scenes.SceneStarted += scene => Crowd.Apply(scene, crowd);
            host.LoadScene(GameScenes.First);
            var sim = new DaySimulator(host);
            var samples = new List<FrameSample>(200_000);
            var profile = new FrameProfile { ByType = byType };
            (long Changed, long Candidates, long ShapeTests) physicsBefore = default;
            string contacts = "";

            double game = 0, wall = 0;
            for (int d = 1; d <= days; d++)
            {
                if (d == days)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                    sim.FrameMeasured = samples.Add;
                    host.Scenes.Profile = profile;
                    physicsBefore = host.Scenes.Physics.Totals;
                    types?.Start();
                    if (marks) Mark(crowd, "start");
                }
                var r = sim.RunDay(dayLimitSeconds);
                if (d == days)
                {
                    if (marks) Mark(crowd, "end");
                    types?.Stop();
                    lastFrames = r.Frames;
                    lastWall = r.WallSeconds;
                    host.Scenes.Profile = null;
                    var after = host.Scenes.Physics.Totals;
                    long n = Math.Max(1, profile.Frames);
                    contacts = string.Create(CultureInfo.InvariantCulture,
                        $"game: last day, contacts per frame: {(double)(after.Changed - physicsBefore.Changed) / n:F1} colliders changed, " +
                        $"{(double)(after.Candidates - physicsBefore.Candidates) / n:F1} pairs tried, {(double)(after.ShapeTests - physicsBefore.ShapeTests) / n:F1} shape tests; " +
                        $"{host.Scenes.Physics.ColliderCount} colliders taking part, {host.Scenes.Physics.ContactCount} in contact at the end");
                }
                game += r.GameSeconds;
                wall += r.WallSeconds;
                report.AppendLine("game: " + r.ToLine());
                if (!r.Finished) break;
            }
            report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"game: {days} day(s) in {wall:F2} s wall for {game:F1} s of game time: speed factor {(wall > 0 ? game / wall : 0):F0}, errors {host.Scenes.ErrorCount}"));
            if (lastFrames > 0)
                report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"game: last day: {lastWall * 1e6 / lastFrames:F2} µs/frame over {lastFrames} frames, the bot and the measuring included"));
            Describe(report, "last day", samples, 0, samples.Count);
            DescribeSections(report, profile);
            if (byType)
            {
                report.Append(string.Create(CultureInfo.InvariantCulture, $"game: last day, {profile.QuietFrames} steady frames (cloning nothing, bringing nothing to life, loading no scene), bytes/frame by section:"));
                for (int i = 0; i < FrameProfile.Sections; i++)
                    report.Append(string.Create(CultureInfo.InvariantCulture, $" {(FrameSection)i} {profile.QuietBytes((FrameSection)i):F2}"));
                report.AppendLine();
                report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"game: last day, by type, less the timer's own {profile.TimerTicksPerStep() * 1e9 / Stopwatch.Frequency:F0} ns per step:"));
                foreach (var (step, us, bytes) in profile.Costliest(12))
                    report.AppendLine(string.Create(CultureInfo.InvariantCulture, $"game: last day, {step} {us:F2} µs/frame, {bytes:F2} bytes/quiet frame"));
            }
            report.AppendLine(contacts);
            int busiest = Busiest(samples);
            Describe(report, "busiest 10 s", samples, busiest, Math.Min(Window, samples.Count - busiest));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
        return new Result(report.ToString().TrimEnd(), lastFrames, lastWall);
    }

    // Stopwatch ticks are the monotonic clock's nanoseconds on Linux, as perf's -k CLOCK_MONOTONIC records them.
    private static void Mark(int crowd, string what) => Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"mark: crowd {crowd} last day {what} {Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:F6}"));

    /// <summary>
    /// Whether the report's day lines, without their wall times, are the expected ones (a file
    /// kept from an earlier run): a faster engine must play the same days.
    /// </summary>
    public static bool Compare(string report, string[] expected)
    {
        var days = new List<string>();
        foreach (var line in report.Split('\n'))
        {
            var l = line.TrimEnd();
            // Only the lines of single days pass; the summary ("game: 3 day(s) in") and the "game:
            // last day" lines do not.
            if (!l.StartsWith("game: day ", StringComparison.Ordinal)) continue;
            // Wall time differs from run to run, so a piece such as "wall 1.25 s (x480), " is cut
            // out together with the "game: " prefix. The expected lines must already be in that
            // shortened form.
            days.Add(System.Text.RegularExpressions.Regex.Replace(l["game: ".Length..], @"wall [0-9.]+ s \(x[0-9]+\), ", ""));
        }
        var want = new List<string>();
        foreach (var e in expected) if (e.Trim().Length > 0) want.Add(e.TrimEnd());
        bool same = days.Count == want.Count;
        for (int i = 0; same && i < days.Count; i++) same = days[i] == want[i];
        if (same) Console.WriteLine($"game: {days.Count} day(s) identical to the expected results");
        else
        {
            Console.WriteLine("game: results differ from the expected ones:");
            // Runs to the end of the longer list, so that a missing or extra day is shown against
            // "(none)".
            for (int i = 0; i < Math.Max(days.Count, want.Count); i++)
            {
                string got = i < days.Count ? days[i] : "(none)", exp = i < want.Count ? want[i] : "(none)";
                if (got != exp) Console.WriteLine($"  expected {exp}\n  got      {got}");
            }
        }
        return same;
    }

    /// <summary>Start of the window of frames with the most objects in the scene.</summary>
    private static int Busiest(List<FrameSample> s)
    {
        if (s.Count <= Window) return 0;
        long sum = 0;
        for (int i = 0; i < Window; i++) sum += s[i].Objects;
        long best = sum;
        int at = 0;
        for (int i = Window; i < s.Count; i++)
        {
            // Adds the frame that enters the window and drops the one that leaves, so one pass is
            // enough. At i = 1200 frame 0 leaves, and the window now starts at 1200 - 1200 + 1 =
            // 1.
            sum += s[i].Objects - s[i - Window].Objects;
            // The strict comparison keeps the earliest window when several tie.
            if (sum > best) { best = sum; at = i - Window + 1; }
        }
        return at;
    }

    private static void DescribeSections(StringBuilder sb, FrameProfile p)
    {
        sb.Append("game: last day, mean µs/frame by section:");
        // Relies on the section values running from 0 to Sections - 1 without gaps.
        for (int i = 0; i < FrameProfile.Sections; i++)
        {
            var section = (FrameSection)i;
            sb.Append(string.Create(CultureInfo.InvariantCulture, $" {section} {p.MeanMicroseconds(section):F2}"));
        }
        sb.AppendLine();
    }

    private static void Describe(StringBuilder sb, string what, List<FrameSample> s, int from, int count)
    {
        if (count <= 0) { sb.AppendLine($"game: {what}: no frames"); return; }
        var ticks = new long[count];
        long bytes = 0, quietBytes = 0, steadyBytes = 0, spawnBytes = 0, newKeyBytes = 0;
        int quiet = 0, quietAllocating = 0, steady = 0, steadyAllocating = 0, newKeyFrames = 0, spawning = 0, objects = 0, loaded = 0;
        long largestQuiet = 0, largestSteady = 0;
        for (int i = 0; i < count; i++)
        {
            var f = s[from + i];
            ticks[i] = f.Ticks;
            bytes += f.Bytes;
            objects = Math.Max(objects, f.Objects);
            // The frame that loads the next day's scene builds a whole bank: not a steady frame.
            if (f.Loaded) { loaded++; continue; }
            if (f.Clones != 0) { spawning++; spawnBytes += f.Bytes; continue; }
            quiet++;
            quietBytes += f.Bytes;
            if (f.Bytes > 0) { quietAllocating++; largestQuiet = Math.Max(largestQuiet, f.Bytes); }
            // An object bought or let in comes to life: its creation and first-frame steps set it up
            // (lists, paths, first routines). Frames without that either are the steady state.
            if (f.LifeSteps != 0) continue;
            steady++;
            steadyBytes += f.Bytes;
            if (f.Bytes == 0) continue;
            steadyAllocating++;
            largestSteady = Math.Max(largestSteady, f.Bytes);
            // A key written for the first time (most keys are per day) needs room in the store.
            if (f.NewKeys > 0) { newKeyFrames++; newKeyBytes += f.Bytes; }
        }
        Array.Sort(ticks);
        double toMs = 1000.0 / Stopwatch.Frequency;
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"game: {what}: {count} frames, up to {objects} objects: median {ticks[count / 2] * toMs:F4} ms/frame, p99 {ticks[Math.Min(count - 1, (int)(count * 0.99))] * toMs:F4} ms, max {ticks[count - 1] * toMs:F3} ms; " +
            $"allocated {(double)bytes / count:F1} bytes/frame; frames spawning nothing: {quiet}, {(quiet > 0 ? (double)quietBytes / quiet : 0):F1} bytes/frame ({quietAllocating} allocated, largest {largestQuiet} bytes); " +
            $"of them bringing nothing to life (steady): {steady}, {(steady > 0 ? (double)steadyBytes / steady : 0):F1} bytes/frame ({steadyAllocating} allocated, largest {largestSteady} bytes; " +
            $"{newKeyFrames} of them writing a new store key, {newKeyBytes} bytes in all); " +
            $"frames cloning: {spawning}, {(spawning > 0 ? (double)spawnBytes / spawning : 0):F0} bytes each{(loaded > 0 ? $"; {loaded} loading a scene left out" : "")}"));
    }
}
