using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>A save file on disk, opened by one bank host after another; each can be dropped as a killed process would be.</summary>
public sealed class SaveFile : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"bank-resume-{Guid.NewGuid():N}");

    public SaveFile(Action<IKeyValueStore>? seed = null)
    {
        Directory.CreateDirectory(dir);
        if (seed == null) return;
        using var s = new SqliteStore(PathName);
        seed(s);
    }

    public string PathName => Path.Combine(dir, "save.db");

    /// <summary>The bank on this save, loaded (creation done, first frame not yet stepped).</summary>
    public HeadlessHost Open() => HeadlessHost.WithScene(BankScene.Build, new SqliteStore(PathName), BankScene.BuildIndex);

    /// <summary>What the file holds now, read through a store of its own.</summary>
    public T Read<T>(Func<IKeyValueStore, T> read)
    {
        using var s = new SqliteStore(PathName);
        return read(s);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Killed at a chosen frame and started again on the same file, the player finds what it had and can finish the day.</summary>
public class ResumeTests
{
    private static readonly Vector3 OffTray = new(0f, 0f, 0.9f);

    private static void TakeTrays(HeadlessHost host, GameObject player)
    {
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        foreach (var tray in new[] { StreetArea.Tray1, StreetArea.Tray2 }) host.WalkTo(player, tray + OffTray, 6);
    }

    [Fact]
    public void Banknotes_in_the_hands_on_day_two_come_back_after_a_kill_and_open_the_teller()
    {
        using var save = new SaveFile(s => s.SetInt("Level", 1));
        var host = save.Open();
        var player = host.Named("Player");
        TakeTrays(host, player);
        int carried = player.GetComponent<charStackTracer>()!.stackedObjects.Count;
        Assert.Equal(5, carried);
        host.Drop();

        using var again = save.Open();
        again.Step();
        player = again.Named("Player");
        var tracer = player.GetComponent<charStackTracer>()!;
        Assert.Equal(carried, tracer.stackedObjects.Count);
        Assert.All(tracer.stackedObjects, n => Assert.Same(tracer.stackContentHolder!.transform, n.transform.Parent));
        Assert.Equal("5", tracer.stackMoneyText!.Text);

        // The day goes on: the banknotes open the teller's floor.
        var floor = again.GameBehaviours().OfType<vezneOpenFloor>().Single();
        again.WalkTo(player, floor.transform.Position, 12);
        Assert.True(again.StepUntil(() => floor.vezneFull, 6), $"floor asks {floor.moneyResourceAmount}, carried {tracer.stackedObjects.Count}");
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.2)]
    [InlineData(0.45)]
    [InlineData(0.7)]
    [InlineData(1.0)]
    public void Killed_while_paying_the_teller_floor_no_banknote_is_lost_and_the_floor_still_opens(double afterSeconds)
    {
        using var save = new SaveFile(s => s.SetInt("Level", 1));
        var host = save.Open();
        var player = host.Named("Player");
        TakeTrays(host, player);
        var floor = host.GameBehaviours().OfType<vezneOpenFloor>().Single();
        var to = floor.transform.Position;
        Assert.True(host.StepUntil(() =>
        {
            var d = to - player.transform.Position;
            host.Input.Joystick = Vector2.Normalize(new Vector2(d.X, d.Z));
            return player.GetComponent<charStackTracer>()!.vezneOpenFloorUstundeyim;
        }, 12));
        host.Input.Joystick = Vector2.Zero;
        host.StepSeconds(afterSeconds);
        host.Drop();

        using var again = save.Open();
        // The player stands where it stopped, on the floor, so the send goes on by itself.
        again.StepSeconds(1.5);
        player = again.Named("Player");
        var tracer = player.GetComponent<charStackTracer>()!;
        floor = again.GameBehaviours().OfType<vezneOpenFloor>().Single();
        Assert.Equal(5, tracer.stackedObjects.Count + (5 - floor.moneyResourceAmount));
        if (floor.moneyResourceAmount > 0)
        {
            again.WalkTo(player, floor.transform.Position, 12);
            Assert.True(again.StepUntil(() => floor.vezneFull, 6), $"floor asks {floor.moneyResourceAmount}, carried {tracer.stackedObjects.Count}");
        }
        else Assert.True(again.StepUntil(() => !floor.gameObject.activeSelf, 1), "a floor paid in full did not open again");
        var vezne = again.Scene.FindFirst<vezneScript>()!;
        Assert.True(again.StepUntil(() => vezne.vezneciAdam1!.activeSelf, 10), "the teller did not come");
    }

    [Fact]
    public void A_cup_in_the_hands_is_there_again_after_a_kill()
    {
        using var save = new SaveFile(s => s.SetInt("Level", 4));
        var host = save.Open();
        var player = host.Named("Player");
        host.Step();
        var pile = player.GetComponent<charStackBrain>()!;
        host.Scenes.Clone(pile.kahveBardagiTemplate!, player.transform.Position + new Vector3(0, 0.5f, 0), Quaternion.Identity, null);
        Assert.True(host.StepUntil(() => pile.elimdekiCoffeeSayisi == 1, 1));
        host.Drop();

        using var again = save.Open();
        again.Step();
        pile = again.Named("Player").GetComponent<charStackBrain>()!;
        Assert.Equal(1, pile.elimdekiCoffeeSayisi);
        Assert.NotNull(pile.solKahve);
        Assert.Same(pile.solEl!.transform, pile.solKahve!.transform.Parent);
        Assert.False(pile.solKahve.GetComponent<stackableCoffeeScript>()!.isPickable);
    }

    [Fact]
    public void A_big_saved_pile_is_restored_whole_without_writing_it_item_by_item()
    {
        // The biggest pile a character can carry (a bigger one is cut, see the pile's own tests).
        int items = charStackBrain.HighestCapacity;
        var store = new KeyWriteLog();
        store.SetInt("Level", 3);
        store.SetString("Player3Stack", string.Join("###", Enumerable.Repeat("stackableMoney(Clone) (GameObject)", items)));
        store.Written.Clear();
        using var host = HeadlessHost.WithScene(BankScene.Build, store, BankScene.BuildIndex);
        host.Step();
        Assert.Equal(items, host.Pile().stackedObjects.Count);
        Assert.DoesNotContain("Player3Stack", store.Written);
        Assert.Equal(items.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Pile().stackMoneyText!.Text);
    }
}

/// <summary>A store in memory that notes every key written.</summary>
public sealed class KeyWriteLog : IKeyValueStore
{
    private readonly MemoryStore inner = new();
    public readonly List<string> Written = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Written.Add(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Written.Add(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Written.Add(key); inner.SetString(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public IReadOnlyCollection<string> Keys => inner.Keys;
    public void Dispose() { }
}

/// <summary>The bot tells a dead end from a slow day.</summary>
public class StuckWatchTests
{
    [Fact]
    public void A_resumed_second_day_with_nothing_to_pay_the_teller_is_reported_stuck_with_what_was_seen()
    {
        // Both trays were taken and the banknotes spent before the game ended; nothing else makes money.
        var store = new MemoryStore();
        store.SetInt("Level", 1);
        store.SetInt("gunOrtasi", 1);
        store.SetInt("vezneDropZoneSave", 1);
        using var host = SceneFixture.Start(store);
        var sim = new Bot.DaySimulator(host);
        var report = sim.RunDay(600);
        Assert.False(report.Finished);
        Assert.NotNull(report.Stuck);
        Assert.InRange(report.GameSeconds, 60, 75);
        Assert.Contains("pile 0", report.Stuck);
        Assert.Contains("hands 0 banknotes", report.Stuck);
        Assert.Contains("vezneOpenFloor (money 5)", report.Stuck);
        Assert.Contains("stuck: day 2", report.ToLine());
    }

    [Fact]
    public void A_walk_to_the_lock_that_never_arrives_is_reported_stuck_with_its_goal()
    {
        // The safe is paid; the player cannot move, so the bot's goal stays the lock and nothing changes.
        var (host, _, player) = SceneFixture.Midday(0, s => s.SetString("kasaDropZone0Paid", "20,0,0,0,0,0,0"));
        using var _ = host;
        player.transform.Position = new System.Numerics.Vector3(0f, 0.1f, 2f);
        player.GetComponent<charController>()!.playerSpeed = 0f;
        var sim = new Bot.DaySimulator(host);
        var report = sim.RunDay(600);
        Assert.False(report.Finished);
        Assert.NotNull(report.Stuck);
        Assert.InRange(report.GameSeconds, 60, 75);
        Assert.Contains("goal Lock", report.Stuck);
    }
}

/// <summary>Values a damaged or edited save may hold: each is put right with one warning, and the day plays.</summary>
public class TamperedSaveTests
{
    [Theory]
    [InlineData(int.MaxValue, mainLevelScript.MaxDayIndex)]
    [InlineData(40_000, mainLevelScript.MaxDayIndex)]
    [InlineData(-7, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_day_index_outside_the_days_plays_the_nearest_day(int stored, int played)
    {
        var store = new MemoryStore();
        store.SetInt("Level", stored);
        using var host = SceneFixture.Start(store);
        host.Step();
        Assert.Equal(played, host.Scene.FindFirst<mainLevelScript>()!.LEVEL);
        Assert.Equal(played, store.GetInt("Level"));
        Assert.Equal("DAY " + (played + 1), host.Named("levelYazi").GetComponent<UIText>()!.Text);
        Assert.Single(host.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("day index"));
        // The lock's increment stays a day further on, not a wrap-around.
        host.GameBehaviours().OfType<kasaLockZone>().Single().kasaLocked();
        Assert.Equal(played + 1, store.GetInt("Level"));
    }

    [Theory]
    [InlineData(float.NaN, 0.1f, 2f)]
    [InlineData(1e30f, 0.1f, 2f)]
    [InlineData(3f, float.NegativeInfinity, 2f)]
    [InlineData(3f, 0.1f, -5000f)]
    // Written by a player who had walked across the street and off the ground.
    [InlineData(53.36f, 0.10f, -44.98f)]
    [InlineData(0f, 0.1f, -25f)]
    [InlineData(-70f, 0.1f, 10f)]
    [InlineData(0f, 0.1f, 60f)]
    [InlineData(0f, 40f, 2f)]
    public void A_position_off_the_walkable_world_starts_the_day_at_the_spawn_point(float x, float y, float z)
    {
        var store = new MemoryStore();
        store.SetInt("Level", 2);
        store.SetFloat("Player2PositionX", x);
        store.SetFloat("Player2PositionY", y);
        store.SetFloat("Player2PositionZ", z);
        using var host = SceneFixture.Start(store);
        host.Step();
        var player = host.Named("Player");
        Assert.Equal(PlayerBuilder.Start, player.transform.Position);
        Assert.Single(host.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("stored position"));
        // The player can walk from there.
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        host.WalkTo(player, PlayerBuilder.Start + new Vector3(0, 0, 2), 3);
        Assert.True(Vector3.Distance(player.transform.Position, PlayerBuilder.Start + new Vector3(0, 0, 2)) < 0.5f);
    }
}

/// <summary>The player's place survives a kill: written when the player stops, and every few seconds on the way.</summary>
public class PositionWriteTests
{
    [Fact]
    public void Killed_after_a_walk_the_player_stands_where_it_stopped_and_a_long_walk_is_written_on_the_way()
    {
        using var save = new SaveFile(s => s.SetInt("Level", 2));
        var host = save.Open();
        var player = host.Named("Player");
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        var stop = PlayerBuilder.Start + new Vector3(2f, 0f, 3f);
        host.WalkTo(player, stop, 6);
        var stoodAt = player.transform.Position;
        host.Drop();

        var again = save.Open();
        again.Step();
        player = again.Named("Player");
        Assert.True(Vector3.Distance(stoodAt, player.transform.Position) < 0.01f, $"at {player.transform.Position}, stopped at {stoodAt}");

        // Walking on and on: killed mid-walk, the player is found at most a few seconds' walk back.
        Assert.True(again.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        var xs = new List<float>();
        double end = again.Clock.TimeExact + 7.5;
        int writes = 0;
        float last = again.Store.GetFloat("Player2PositionX");
        var dir = new Vector2(1f, 0.3f);
        while (again.Clock.TimeExact < end)
        {
            // Back and forth across the hall, never stopping.
            if (player.transform.Position.X > 6f) dir = new Vector2(-1f, 0.3f);
            if (player.transform.Position.X < -6f) dir = new Vector2(1f, -0.3f);
            again.Input.Joystick = Vector2.Normalize(dir);
            again.StepFrame();
            float now = again.Store.GetFloat("Player2PositionX");
            if (now != last) { writes++; last = now; }
        }
        var walkedTo = player.transform.Position;
        again.Drop();
        Assert.InRange(writes, 2, 4);

        using var third = save.Open();
        third.Step();
        float behind = Vector3.Distance(walkedTo, third.Named("Player").transform.Position);
        Assert.InRange(behind, 0f, (float)(charStackBrain.PositionWriteEvery * 6));
    }
}
