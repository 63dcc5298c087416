/*
 * Runs three bank days in a row with DaySimulator on one headless host and one in-memory store,
 * then checks the store keys and the analytics events they left. Each pass of the loop builds on
 * the one before: RunDay leaves "Level" one higher, and the next pass expects its report to carry
 * that day index. The zones completed are gathered across the passes so that a repeat on a later
 * day shows up at the end.
 */
using BankIdle.Engine;
using BankIdle.Game.Bot;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>The bot plays the bank's first three days from an empty save, through the joystick and the lock button.</summary>
public class EndToEndDaysTests(ITestOutputHelper output)
{
    [Fact]
    public void Days_one_to_three_from_an_empty_save_leave_their_store_keys_and_analytics_events()
    {
        var store = new MemoryStore();
        var dataDir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-e2e-{Guid.NewGuid():N}")).FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it was given.
            using var host = new HeadlessHost(new HostOptions { Store = store, DataFolder = dataDir, WriteEventsFile = false, Mute = true });
            BankScene.Register(host);
            host.LoadScene(BankScene.BuildIndex);
            var sim = new DaySimulator(host);
            string player = host.Scene.FindWithTag("Player")!.name;

            var completed = new List<string>();
            for (int day = 0; day < 3; day++)
            {
                var floorKeys = new List<string>();
                var floors = new List<stackFloorDizici>();
                // The floors are listed before the day runs, inactive ones too, because a floor
                // may be shown later in the day and still write its key.
                host.Scene.FindAll(floors, includeInactive: true);
                foreach (var f in floors) floorKeys.Add(f.StoreKey);

                var r = sim.RunDay(30 * 60);
                output.WriteLine(r.ToLine());
                Assert.True(r.Finished, $"{r.ToLine()}; bot {sim.Bot.Goal} {sim.Bot.GoalObject?.name}, gave up {sim.Bot.GiveUps} times");
                Assert.Equal(day, r.Day);
                // "Level" holds the index of the next day to play: after day 0 is locked it reads
                // 1.
                Assert.Equal(day + 1, store.GetInt("Level"));
                Assert.True(r.SafeMoney > 0, "nothing was paid into the safe");

                // The day's own keys: the pile it carried and the floors it used, under its index.
                Assert.True(store.HasKey(player + day + "Stack"), $"no pile key for day {day}");
                Assert.Contains(floorKeys, k => store.HasKey(k) && k.EndsWith(day + "StackDiziciNew", StringComparison.Ordinal));
                foreach (var z in r.ZonesCompleted) Assert.Equal(1, store.GetInt(z + "Save"));
                completed.AddRange(r.ZonesCompleted);
            }
            Assert.Equal(3, store.GetInt("Level"));
            Assert.NotEmpty(completed);
            Assert.Equal(completed.Count, completed.Distinct().Count());

            var game = host.Events.Where(e => e.Service == "analytics").ToList();
            foreach (var e in game) output.WriteLine($"{e.Time,8:F1} {e.Kind} {e.Id}");
            string[] Ids(string kind) => game.Where(e => e.Kind == kind).Select(e => e.Id).ToArray();
            // Four starts stand against three completions, because locking day 2 already begins
            // day 3, which the loop does not play.
            Assert.Equal(new[] { "DAY 0", "DAY 1", "DAY 2", "DAY 3" }, Ids(AnalyticsKind.ProgressionStart));
            Assert.Equal(new[] { "DAY 0", "DAY 1", "DAY 2" }, Ids(AnalyticsKind.ProgressionComplete));
            // A zone's completion is reported once, also across the days; coffee is reported per cup.
            var designs = Ids(AnalyticsKind.Design).Where(id => !id.EndsWith("COFFEE DROPPED", StringComparison.Ordinal)).ToArray();
            Assert.NotEmpty(designs);
            Assert.Equal(designs.Length, designs.Distinct().Count());
            Assert.True(host.Scenes.ErrorCount == 0,
                string.Join("\n", host.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
