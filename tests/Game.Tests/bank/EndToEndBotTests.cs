/*
 * Runs the bot through DaySimulator in a walled room and checks both outcomes: with enough money
 * it pays the safe and then locks it, and with too little it leaves the lock alone. Build lays out
 * the room for both tests. Each test then steps the host once, starts the safe's zone by hand and
 * spawns the money before the simulator takes over.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game.Bot;

namespace BankIdle.Game.Tests;

/// <summary>
/// The bot in a small room: a camera turned away from the world's axes, a wall between the player
/// and everything, loose money, the safe's zone and its lock with a held button.
/// </summary>
public class EndToEndBotTests
{
    /// <summary>
    /// Three notes, matching the price of 3 that Build gives the safe, so the bot has to fetch each
    /// of them to complete it.
    /// </summary>
    private static readonly Vector3[] MoneyAt = { new(-4, 0, 5), new(-4.5f, 0, 6), new(5, 0, -3) };

    private static void Build(Scene s, float camYaw)
    {
        DaySceneFixture.Build(s, new DaySceneOptions { PlayerSpeed = 4f });
        s.FindByName("MainCamera")!.transform.EulerAngles = new Vector3(20, camYaw, 0);
        var player = s.FindByName("Player")!;
        player.AddComponent<Body>();
        player.AddComponent<CapsuleCollider>();

        // A wall across the room: everything lies behind it.
        var wall = s.Create("wall", new Vector3(0, 1, 2.5f));
        // The box spans x from -3.5 to 3.5 and z from 2.3 to 2.7, so the way round leads past
        // either end.
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(7, 2, 0.4f);
        box.Solid = true;

        var safe = new ZoneFixture<kasaDropZone>();
        safe.Build(s, z => z.moneyResource = 3);

        var lockZone = s.FindByName("kasaLock")!;
        lockZone.AddComponent<BoxCollider>().isTrigger = true;
        var lz = lockZone.GetComponent<kasaLockZone>()!;
        var button = lz.kasaButonUI!.AddComponent<UIButton>();
        // Pressing starts the lock and releasing ends it, so the bot has to hold the button.
        button.Pressed.Bind(lz, nameof(kasaLockZone.lockStartedFinal));
        button.Released.Bind(lz, nameof(kasaLockZone.unlockStartedFinal));

        // The grid has 40 by 40 cells of 0.5, covering -10 to 10 in x and z. Baking comes after
        // the wall is created, since a grid baked earlier would not include it.
        var grid = new WalkGrid(new Vector3(-10, 0, -10), 40, 40, 0.5f);
        grid.Bake(s);
        s.Set(grid);
    }

    /// <summary>
    /// The same room is played under three camera yaws, so steering that ignored the camera's turn
    /// would show up here.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    [InlineData(250f)]
    public void The_bot_walks_round_the_wall_collects_pays_the_safe_and_then_locks_it(float camYaw)
    {
        var store = new MemoryStore();
        using var host = HeadlessHost.WithScene(s => Build(s, camYaw), store);
        host.Step();
        host.Scene.FindFirst<kasaDropZone>()!.startFromRemote();
        foreach (var p in MoneyAt) host.Spawn(0).transform.Position = p;

        var sim = new DaySimulator(host);
        var report = sim.RunDay(180);

        Assert.True(report.Finished, $"day not finished: bot {sim.Bot.Goal} {sim.Bot.GoalObject?.name}, gave up {sim.Bot.GiveUps} times");
        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(3, report.SafeMoney);
        Assert.Equal(0, sim.Bot.GiveUps);
        // It locked only after paying: the safe's record was complete when the day closed.
        Assert.Equal("3,0,0,0,0,0,0", store.GetString("zoneA0Paid"));
    }

    [Fact]
    public void The_bot_does_not_lock_while_the_safe_is_unpaid()
    {
        var store = new MemoryStore();
        using var host = HeadlessHost.WithScene(s => Build(s, 90f), store);
        host.Step();
        host.Scene.FindFirst<kasaDropZone>()!.startFromRemote();
        // One note against a price of 3, so the safe cannot be completed however long the bot
        // runs.
        host.Spawn(0).transform.Position = MoneyAt[0];

        var report = new DaySimulator(host).RunDay(60);

        Assert.False(report.Finished);
        Assert.Equal(0, store.GetInt("Level"));
        // The single note did reach the safe, which shows that the bot was working and not merely
        // standing idle when it left the lock untouched.
        Assert.Equal(1, report.SafeMoney);
        Assert.False(host.Scene.FindFirst<kasaLockZone>()!.isLockStarted);
    }
}
