using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game.Bot;

namespace BankIdle.Game.Tests;

/// <summary>The bot plays the whole bank day after day, as the balance is meant to be played.</summary>
public class WholeGameTests
{
    private static HostOptions Headless() => new()
    {
        Store = new MemoryStore(),
        DataFolder = Path.Combine(Path.GetTempPath(), "bank-tests-" + Guid.NewGuid().ToString("N")),
        WriteEventsFile = false,
        Mute = true,
        Haptics = false,
        RethrowErrors = false,
    };

    /// <summary>The bot's days on a host of their own; every one finished, none stuck, no errors.</summary>
    private static List<DayReport> PlayedDays(int count, BotPace pace, double maxDaySeconds)
    {
        var options = Headless();
        List<DayReport> days;
        try { days = BotRun.Play(options, count, pace, maxDaySeconds); }
        finally { if (Directory.Exists(options.DataFolder)) Directory.Delete(options.DataFolder!, true); }
        Assert.True(days.Count == count && days.TrueForAll(d => d.Finished && d.Stuck == null && d.Errors == 0),
            string.Join("\n", days.Select(d => d.ToLine())));
        return days;
    }

    [Fact]
    public void Thirty_days_each_buy_something_near_the_plan_make_every_kind_late_on_and_then_a_new_branch_opens()
    {
        var days = PlayedDays(33, BotPace.Fast, 30 * 60);
        string Story() => string.Join("\n", days.Select(d => d.ToLine()));

        var plan = days.Take(30).ToList();
        foreach (var d in plan) Assert.True(d.Bought > 0, $"day {d.Day + 1} bought nothing\n{Story()}");
        var opened = new Dictionary<string, int>();
        foreach (var d in plan)
            foreach (var z in d.ZonesCompleted) opened.TryAdd(z, d.Day + 1);
        var late = new List<string>();
        foreach (var row in DayPlan.Zones)
        {
            // The branch is the goal past the plan; a chip desk for the day is skipped once the machine's level opened it.
            if (row.Zone == DayPlan.BranchZone || row.Zone.StartsWith("chipDeskZone", StringComparison.Ordinal)) continue;
            int planned = DayPlan.DayOf(row.Zone);
            if (!opened.TryGetValue(row.Zone, out int day) || day > planned + 1 || day < planned)
                late.Add($"{row.Zone}: planned day {planned}, opened {(opened.ContainsKey(row.Zone) ? "day " + day : "never")}");
        }
        Assert.True(late.Count == 0, string.Join("\n", late) + "\n" + Story());

        var made = new int[DayReport.KindNames.Length];
        foreach (var d in days.Where(d => d.Day < 10))
            for (int k = 0; k < made.Length; k++) made[k] += d.Made[k];
        for (int k = 0; k < made.Length; k++)
            Assert.True(made[k] > 0, $"no {DayReport.KindNames[k]} made by day 10\n{Story()}");
        // Late on every room is still at work: every kind is made every day.
        foreach (var d in plan.Skip(19))
            for (int k = 0; k < DayReport.KindNames.Length; k++)
                Assert.True(d.Made[k] > 0, $"no {DayReport.KindNames[k]} made on day {d.Day + 1}\n{Story()}");
        Assert.True(days.Sum(d => d.Showcase) > 0, "the showcase never turned its banknote into gold\n" + Story());
        Assert.Equal(DayPlan.CharUpgrades.Length, plan[^1].CharLevel);
        // The teller floor leaves room in normal play: nothing heaps without a slot.
        Assert.True(days.TrueForAll(d => d.TellerOverflow == 0), Story());

        // Past the plan: the new branch is bought within two days, and the next branch's first day is played through.
        int bought = days.FindIndex(d => d.BranchBought);
        Assert.True(bought is 30 or 31, Story());
        var first = days[bought + 1];
        Assert.Equal((2, 0, 1, 0), (first.Branch, first.Day, first.LevelAfter, first.CharLevel));
    }

    /// <summary>
    /// Five newcomers (the pace's dice seeded 1 to 5), each on a thread of its own. Each of them opens
    /// something on each of days 2-10, keeps the rooms and first machines near the plan and never fills
    /// the teller floor. The day lengths and the late days' buying asked for are a typical newcomer's,
    /// the median of the five: one newcomer's days follow its dice (a detour, a pause, one more purchase
    /// before the safe), and any change of play draws them anew.
    /// </summary>
    [Fact]
    public void Newcomers_play_thirty_short_days_buying_something_on_most_and_keep_near_the_plan()
    {
        var runs = new List<DayReport>[5];
        Parallel.For(0, runs.Length, i => runs[i] = PlayedDays(30, BotPace.Human with { Seed = i + 1 }, 20 * 60));
        string Story() => string.Join("\n", runs.Select((r, i) => $"seed {i + 1}:\n" + string.Join("\n", r.Select(d => d.ToLine()))));
        double Median(Func<List<DayReport>, double> of) => runs.Select(of).Order().ElementAt(runs.Length / 2);

        // Game time, so the lengths are the same on any machine: the first day 2-4 minutes, the next
        // ones 2-6 (up to day 10 all but one at most 5).
        var typical = Enumerable.Range(0, 30).Select(d => Median(r => r[d].GameSeconds)).ToArray();
        string Lengths() => "median day lengths " + string.Join(" ", typical.Select(t => t.ToString("F0"))) + "\n" + Story();
        Assert.True(typical[0] is >= 120 and <= 240, Lengths());
        Assert.True(typical.Skip(1).All(t => t is >= 120 and <= 360), Lengths());
        Assert.True(typical.Take(10).Count(t => t > 300) <= 1, Lengths());
        // The late game keeps a newcomer buying: most of days 11-30 buy something.
        Assert.True(Median(r => r.Skip(10).Count(d => d.Bought > 0)) >= 14, Story());

        var kindsFirst = DayPlan.Producers.GroupBy(p => p.kind).Select(g => g.First().zone).ToList();
        for (int i = 0; i < runs.Length; i++)
        {
            var days = runs[i];
            foreach (var d in days.Skip(1).Take(9))
                Assert.True(d.ZonesCompleted.Count > 0, $"seed {i + 1}: day {d.Day + 1} opened nothing\n{Story()}");
            // The rooms and the first machine of every kind come at most two days after the plan's day.
            var opened = new Dictionary<string, int>();
            foreach (var d in days)
                foreach (var z in d.ZonesCompleted) opened.TryAdd(z, d.Day + 1);
            foreach (var zone in DayPlan.AreaOrder.Concat(kindsFirst))
                Assert.True(opened.TryGetValue(zone, out int day) && day <= DayPlan.DayOf(zone) + 2,
                    $"seed {i + 1}: {zone}: planned day {DayPlan.DayOf(zone)}, opened {(opened.TryGetValue(zone, out int at) ? "day " + at : "never")}\n{Story()}");
            // The teller floor (36 slots) never fills: nothing heaps without a slot.
            Assert.True(days.TrueForAll(d => d.TellerOverflow == 0 && d.TellerPeak < 36), $"seed {i + 1}\n{Story()}");
        }
    }

    /// <summary>
    /// A solid box far from everything changes nothing: every frame of three days has each object
    /// where it was without the box. (Answers that followed the rows colliders were given, and so
    /// how many colliders the bank has, once laid paper on the machine's floor in another order.)
    /// </summary>
    [Fact]
    public void A_solid_box_far_from_the_bank_leaves_every_frame_of_three_days_as_it_was()
    {
        const string Far = "farBox";
        List<ulong> Frames(bool withBox)
        {
            var options = Headless();
            var frames = new List<ulong>(120_000);
            try
            {
                var days = BotRun.Play(options, 3, BotPace.Fast, 30 * 60, scenes: host =>
                {
                    BankScene.Register(host);
                    host.Register(BankScene.BuildIndex, s =>
                    {
                        BankScene.Build(s);
                        if (withBox) SceneKit.Solid(s, Far, new Vector3(300f, 0f, 300f), Vector3.One, Palette.Hedge);
                    });
                }, setUp: sim => sim.AfterFrame = () => frames.Add(Places(GameHost.Current.Scenes.Active)));
                Assert.True(days.Count == 3 && days[^1].Finished, string.Join("\n", days.Select(d => d.ToLine())));
            }
            finally { if (Directory.Exists(options.DataFolder)) Directory.Delete(options.DataFolder!, true); }
            return frames;
        }

        // Every object's position but the box's, folded into one number.
        static ulong Places(Scene scene)
        {
            ulong h = 14695981039346656037UL;
            var objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (!go.IsAlive || go.name == Far) continue;
                var p = go.transform.Position;
                h = (h ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
                h = (h ^ BitConverter.SingleToUInt32Bits(p.Y)) * 1099511628211UL;
                h = (h ^ BitConverter.SingleToUInt32Bits(p.Z)) * 1099511628211UL;
            }
            return h;
        }

        // Two hosts at once, each on a thread of its own.
        List<ulong> without = null!, with = null!;
        Parallel.Invoke(() => without = Frames(false), () => with = Frames(true));
        int first = 0;
        while (first < without.Count && first < with.Count && without[first] == with[first]) first++;
        Assert.True(first == without.Count && first == with.Count,
            $"frame {first} of {without.Count} (with the box: {with.Count}) differs");
    }

    [Fact]
    public void Hosts_on_two_threads_at_once_play_the_same_day_as_one_host_alone()
    {
        DayReport Alone()
        {
            var o = Headless();
            try { return BotRun.Play(o, 1, BotPace.Fast, 600)[0]; }
            finally { if (Directory.Exists(o.DataFolder)) Directory.Delete(o.DataFolder!, true); }
        }

        var single = Alone();
        var side = new DayReport[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int n = i;
            threads[i] = new Thread(() => side[n] = Alone());
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        // Running the test's own host alongside shows the statics are the thread's, not the process's.
        Assert.False(GameHost.HasCurrent);

        Assert.True(single.Finished, single.ToLine());
        foreach (var r in side)
        {
            Assert.Equal(single.Frames, r.Frames);
            Assert.Equal(single.Made, r.Made);
            Assert.Equal(single.ZonesCompleted, r.ZonesCompleted);
        }
    }
}
