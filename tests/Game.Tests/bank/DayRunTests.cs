/*
 * Plays day 0 from its opening through walking, carrying and locking the safe until the scene
 * reloads as day 1. The steps build on each other: control must be handed over before the joystick
 * is used, and the safe must be locked before a reload is awaited. One store serves both days, and
 * each stage is written to the test output with its game time.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>One whole day under the headless host, from the opening to the next day's scene.</summary>
public class DayRunTests(ITestOutputHelper output)
{
    [Fact]
    public void A_day_opens_the_player_walks_and_carries_locks_the_safe_and_the_next_day_starts()
    {
        var store = new MemoryStore();
        using var host = DaySceneFixture.Start(new DaySceneOptions { PlayerFirstStacker = true }, store);
        void Note(string what) => output.WriteLine($"{host.Clock.TimeExact,7:0.000}s  {what}");
        var level = host.Get<mainLevelScript>();
        Note($"opening of {host.Obj("levelYazi").GetComponent<UIText>()!.Text}, stored Level {store.GetInt("Level")}");

        Assert.True(host.StepUntil(() => host.Obj("Player").GetComponent<charController>()!.isGameStarted, 9));
        Note("control handed over");

        host.Input.Joystick = new Vector2(0, 1);
        host.StepSeconds(1);
        host.Input.Joystick = Vector2.Zero;
        var p = host.Obj("Player").transform.Position;
        Note($"walked to ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
        Assert.True(p.Z > 1.9f);

        // The kinds alternate 0, 1, 0, 1, 0, 1, giving a mixed pile of six.
        for (int i = 0; i < 6; i++) host.Carry(i % 2);
        Note($"pile of {host.Pile().stackedObjects.Count}: \"{store.GetString("Player0Stack")}\"");
        Assert.True(host.Obj("firstDropZone").activeSelf);

        var lockZone = host.Get<kasaLockZone>();
        // The lock is driven by direct calls instead of walking there and holding the button. The
        // final call that ends the hold comes only once isKasaLocked is true.
        lockZone.lockStarted();
        lockZone.lockStartedFinal();
        Assert.True(host.StepUntil(() => lockZone.isKasaLocked, 5));
        lockZone.unlockStartedFinal();
        Note($"safe locked, stored Level {store.GetInt("Level")}");

        // The count is taken before waiting, so only a load that happens from here on ends the
        // wait.
        int loads = host.Scenes.SceneLoads;
        Assert.True(host.StepUntil(() => host.Scenes.SceneLoads > loads, 16));
        // Looked up again because the reload builds new objects; the last assertion checks that
        // this is not the instance held in level.
        var next = host.Get<mainLevelScript>();
        Note($"scene reloaded: {host.Obj("levelYazi").GetComponent<UIText>()!.Text}, LEVEL {next.LEVEL}, pile {host.Pile().stackedObjects.Count}");
        Assert.Equal(1, next.LEVEL);
        Assert.Empty(host.Pile().stackedObjects);
        foreach (var e in host.Events) output.WriteLine($"  event {e.Service} {e.Kind} {e.Id}");
        Assert.Equal(new[] { "DAY 0", "DAY 0", "DAY 1" },
            host.Events.Where(e => e.Kind.StartsWith("progression", StringComparison.Ordinal)).Select(e => e.Id));
        Assert.NotSame(level, next);
    }
}
