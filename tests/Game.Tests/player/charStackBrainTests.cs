/*
 * Checks the carried pile in whole scenes: capacity by level, counters, sounds, item order, saving
 * and restoring, and the events that pick-ups set off on certain days. A test starts a headless
 * host, often on a store filled beforehand, puts items on the pile with Carry and then reads the
 * pile, the scene objects, the sounds or the store. The first class runs without a level, where
 * the keys carry day 0; the second stores a day before the scene starts. A restart is played by
 * disposing one host and starting another on the same store, so whatever survives must have gone
 * through the store.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class charStackBrainTests
{
    /// <summary>
    /// Kinds for Carry and Spawn. Paper makes a stackableSilverKAGIT item, which the pile counts
    /// and shows as silver.
    /// </summary>
    private const int Money = 0, Paper = 1, Gold = 2;

    /// <summary>
    /// Anything a test wants read at start-up must be in the store before this call. The caller
    /// disposes the host, and passes its own store when the data has to outlive it.
    /// </summary>
    private static HeadlessHost NoDayScene(IKeyValueStore? store = null)
    {
        var host = DaySceneFixture.Start(new DaySceneOptions { WithLevel = false }, store);
        host.Step();
        return host;
    }

    /// <summary>
    /// Inside the table the capacity is 20 + 5 x level, so level 3 gives 35 and level 8 gives 60. A
    /// missing key counts as level 0.
    /// </summary>
    [Theory]
    [InlineData(null, 20)]
    [InlineData(0, 20)]
    [InlineData(3, 35)]
    [InlineData(4, 40)]
    [InlineData(8, 60)]
    [InlineData(9, 10)] // outside 0…8: the editor value stays
    public void Capacity_follows_the_stored_character_level(int? stored, int capacity)
    {
        var store = new MemoryStore();
        if (stored is int s) store.SetInt("CHAR_LEVEL", s);
        using var host = NoDayScene(store);
        Assert.Equal(capacity, host.Pile().MaxStackAmount);
        // A missing level is written back as 0, while a stored one is left as it is, even the 9
        // that lies outside the table.
        Assert.Equal(stored ?? 0, store.GetInt("CHAR_LEVEL"));
        Assert.True(store.HasKey("CHAR_LEVEL"));
    }

    /// <summary>
    /// Level 3 gives 20 + 5 x 3 = 35. Level 9 is kept as the level but has no capacity of its own,
    /// so the 35 stays.
    /// </summary>
    [Fact]
    public void Raising_the_level_raises_capacity_only_inside_the_table()
    {
        using var host = NoDayScene();
        var pile = host.Pile();
        pile.setCharLevel(3);
        Assert.Equal(35, pile.MaxStackAmount);
        pile.setCharLevel(9);
        Assert.Equal(9, pile.CHAR_LEVEL);
        Assert.Equal(35, pile.MaxStackAmount);
    }

    [Fact]
    public void Counters_badges_and_full_indicator_follow_every_change()
    {
        using var host = NoDayScene();
        var pile = host.Pile();
        var gold = host.Carry(Gold);
        // One gold and 18 money make 19, one short of the capacity of 20, so the full indicator
        // must still be off.
        for (int i = 0; i < 18; i++) host.Carry(Money);

        Assert.Equal("18", pile.stackMoneyText!.Text);
        Assert.Equal("1", pile.stackGoldText!.Text);
        Assert.True(host.Obj("badgeMoney").activeSelf);
        Assert.True(host.Obj("badgeGold").activeSelf);
        Assert.False(host.Obj("badgeSilver").activeSelf);
        Assert.False(host.Obj("fullText").activeSelf);

        host.Carry(Paper); // the twentieth item at level 0
        Assert.True(host.Obj("fullText").activeSelf);
        Assert.All(pile.textBG, bg => Assert.Equal(Color.Red, bg.GetComponent<UIImage>()!.Color));

        // The item leaves its holder first and the pile's list second. That brings 20 down to 19,
        // so the full indicator and the red backgrounds must go back as well.
        gold.transform.SetParent(null, true);
        pile.removeObjectFromStack(gold);
        Assert.False(host.Obj("fullText").activeSelf);
        Assert.Equal(Color.White, pile.textBG[0].GetComponent<UIImage>()!.Color);
        Assert.False(host.Obj("badgeGold").activeSelf);
        Assert.Equal("0", pile.stackGoldText.Text);
        Assert.True(host.Obj("badgeMoney").activeSelf);
        Assert.True(host.Obj("badgeSilver").activeSelf);
        Assert.Equal(1, pile.stackSilverCount());
        Assert.Equal(18, pile.stackMoneyCount());
        Assert.False(pile.stackteGoldVarMı());
        Assert.Null(pile.getStackedLastGold());
    }

    [Fact]
    public void A_pile_restored_above_its_capacity_shows_full()
    {
        var store = new MemoryStore();
        // A saved pile is the text of each item from bottom to top, joined by ###. 22 entries are
        // two more than level 0 allows, so the indicator has to show for a count above the
        // capacity, not only for an equal one.
        store.SetString("Player0Stack", string.Join("###", Enumerable.Repeat("stackableMoney(Clone) (GameObject)", 22)));
        using var host = NoDayScene(store);
        var pile = host.Pile();
        Assert.Equal(22, pile.stackedObjects.Count); // a restore does not enforce the capacity
        Assert.Equal(20, pile.MaxStackAmount);
        Assert.True(host.Obj("fullText").activeSelf);
    }

    /// <summary>
    /// From bottom to top the pile is money, money, paper. The search starts at the top, passes
    /// over the paper and finds the second money.
    /// </summary>
    [Fact]
    public void Last_of_a_kind_is_the_one_nearest_the_top()
    {
        using var host = NoDayScene();
        var pile = host.Pile();
        host.Carry(Money);
        var topMoney = host.Carry(Money);
        host.Carry(Paper);
        Assert.Same(topMoney, pile.getStackedLastMoney());
        Assert.True(pile.stacteBuObjeVarMi(topMoney));
    }

    /// <summary>
    /// Both rows fit a pitch of 1 + count / 20, where the count includes the item just picked up:
    /// 10 items give 1.5 and 20 give 2.0. One sound is played per item.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f)]
    [InlineData(20, 2.0f)]
    public void Pick_up_sound_rises_with_the_pile(int carried, float pitch)
    {
        using var host = NoDayScene();
        for (int i = 0; i < carried; i++) host.Carry(Money);
        var last = host.Sounds.Last(p => p.Clip == "CollectMoney");
        Assert.Equal(pitch, last.Pitch, 4);
        Assert.Equal(carried, host.Audio.CountPlayed("CollectMoney"));
    }

    /// <summary>
    /// Both rows fit a pitch of 2 - left / 20, counted after the removal: 11 carried leave 10 and
    /// give 1.5, 21 leave 20 and give 1.0. The second row goes above the capacity of 20 on purpose,
    /// so that a full pile is what remains.
    /// </summary>
    [Theory]
    [InlineData(11, 1.5f)]
    [InlineData(21, 1.0f)]
    public void Drop_sound_falls_with_the_pile_left(int carried, float pitch)
    {
        using var host = NoDayScene();
        GameObject? top = null;
        for (int i = 0; i < carried; i++) top = host.Carry(Money);
        top!.transform.SetParent(null, true);
        host.Pile().removeObjectFromStack(top);
        Assert.Equal(pitch, host.Sounds.Last(p => p.Clip == "DropMoney").Pitch, 4);
    }

    [Fact]
    public void A_carrier_holds_three_and_leaves_the_display_and_sounds_alone()
    {
        using var host = NoDayScene();
        var carrier = host.Scene.Create("Carrier1");
        var holder = host.Scene.Create("stackContentHolder", carrier.transform);
        var first = host.Scene.Create("first", carrier.transform);
        var ai = carrier.AddComponent<charStackBrain>();
        // isAI has to be set before the first step, because start-up is where the capacity of 3 is
        // chosen.
        ai.isAI = true;
        ai.stackContentHolder = holder;
        ai.stackFirstLoc = first;
        // The carrier is given the player's own text and full indicator, so that anything it wrote
        // to them would be seen below.
        ai.stackMoneyText = host.Pile().stackMoneyText;
        ai.fullText = host.Obj("fullText");
        host.Step();
        Assert.Equal(3, ai.MaxStackAmount);

        int soundsBefore = host.Sounds.Count;
        for (int i = 0; i < 3; i++)
        {
            var item = host.Spawn(Money);
            // The item is put under the holder by hand before it is added, since no contact and no
            // flight does it here.
            item.transform.SetParent(holder.transform, true);
            ai.addObjectToStack(item);
        }
        Assert.Equal(soundsBefore, host.Sounds.Count);
        Assert.Equal("", ai.stackMoneyText!.Text);
        Assert.False(ai.fullText!.activeSelf);
        // The key is the object's name, the day and Stack: Carrier1, 0 and Stack make
        // Carrier10Stack. Objects with the same name would share one saved pile.
        Assert.True(host.Store.HasKey("Carrier10Stack")); // its own keys
        Assert.Equal("", host.Store.GetString("Player0Stack", ""));
    }

    /// <summary>
    /// Slot heights are 0.2 + 0.25 x index. When b leaves, c moves from index 2 to index 1, so its
    /// height drops from 0.7 to 0.45 while a stays at 0.2.
    /// </summary>
    [Fact]
    public void Removing_the_middle_item_relays_the_rest()
    {
        using var host = NoDayScene();
        var pile = host.Pile();
        var a = host.Carry(Money);
        var b = host.Carry(Paper);
        var c = host.Carry(Gold);
        b.transform.SetParent(null, true);
        pile.removeObjectFromStack(b);
        Assert.Equal(new[] { a, c }, pile.stackedObjects);
        Assert.Equal(0.2f, a.transform.LocalPosition.Y, 4);
        Assert.Equal(0.45f, c.transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Pile_is_saved_and_restored_in_order_with_its_slot_heights()
    {
        var store = new MemoryStore();
        using (var host = NoDayScene(store))
        {
            host.Carry(Money);
            host.Carry(Paper);
            host.Carry(Money);
            var entries = store.GetString("Player0Stack").Split("###");
            Assert.Equal(3, entries.Length);
            Assert.Contains("stackableMoney", entries[0]);
            Assert.Contains("stackableSilverKAGIT", entries[1]);
            Assert.Contains("stackableMoney", entries[2]);
        }

        // The first host is disposed by now, so the order and the kinds of the items can come only
        // from the text in the store.
        using var again = NoDayScene(store);
        var pile = again.Pile();
        Assert.Equal(3, pile.stackedObjects.Count);
        Assert.NotNull(pile.stackedObjects[0].GetComponent<stackableMoneyScript>());
        Assert.NotNull(pile.stackedObjects[1].GetComponent<stackableSilverScript>());
        Assert.NotNull(pile.stackedObjects[2].GetComponent<stackableMoneyScript>());
        var first = pile.stackFirstLoc!.transform;
        for (int i = 0; i < 3; i++)
        {
            var t = pile.stackedObjects[i].transform;
            Assert.Same(pile.stackContentHolder!.transform, t.Parent);
            Assert.Equal(0.2f + 0.25f * i, t.LocalPosition.Y, 4);
            // For unit quaternions a dot product near 1 means the same rotation, apart from
            // rounding. Restored items take theirs from stackFirstLoc.
            Assert.True(Quaternion.Dot(first.LocalRotation, t.LocalRotation) > 0.9999f);
            // Only money has the component asked for here; for the paper the lookup gives null and
            // the check passes.
            Assert.True(pile.stackedObjects[i].GetComponent<stackableMoneyScript>()?.isPickable ?? true);
        }
        // The new host counts its sounds from zero, so these three come from the restore, one for
        // each item.
        Assert.Equal(3, again.Audio.CountPlayed("CollectMoney"));
    }

    /// <summary>
    /// Split at ###, the first text has four entries: noise, a gold, an empty one and a chip. Only
    /// the gold and the chip name a kind, so two items come back, and the chip shows that the rest
    /// of an entry does not matter.
    /// </summary>
    [Theory]
    [InlineData("noise###stackableGold(Clone) (GameObject)######stackableChip x", 2)]
    [InlineData("", 0)]
    public void Restore_skips_entries_that_name_no_kind_and_writes_the_restored_pile_once(string saved, int restored)
    {
        var store = new KeyWriteLog();
        store.SetString("Player0Stack", saved);
        // Cleared after the preparation, so that the log holds only what the start of the scene
        // writes.
        store.Written.Clear();
        using var host = NoDayScene(store);
        var pile = host.Pile();
        Assert.Equal(restored, pile.stackedObjects.Count);
        // If nothing was restored, the key is left alone and not written a second time.
        if (restored == 0)
        {
            Assert.DoesNotContain("Player0Stack", store.Written);
            return;
        }
        Assert.NotNull(pile.stackedObjects[0].GetComponent<stackableGoldScript>());
        Assert.NotNull(pile.stackedObjects[1].GetComponent<stackableChipScript>());
        // The damaged entries leave the key at the end of the restore, not at the next pick-up.
        Assert.Single(store.Written, k => k == "Player0Stack");
        Assert.Equal(string.Join("###", pile.stackedObjects.Select(o => o.ToString())), store.GetString("Player0Stack"));
    }

    /// <summary>
    /// The limit on a restore is HighestCapacity and not the 20 of the current level, which is why
    /// 22 items can come back in the test above. The warning names the number of entries dropped,
    /// and the key is rewritten with only those that were kept.
    /// </summary>
    [Fact]
    public void A_saved_pile_beyond_any_capacity_is_cut_to_the_highest_with_a_warning()
    {
        var store = new MemoryStore();
        store.SetString("Player0Stack", string.Join("###", Enumerable.Repeat("stackableMoney(Clone) (GameObject)", 10_000)));
        using var host = NoDayScene(store);
        int most = charStackBrain.HighestCapacity;
        Assert.Equal(most, host.Pile().stackedObjects.Count);
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains($"{10_000 - most} entries beyond them are not restored"));
        Assert.Equal(most, store.GetString("Player0Stack").Split("###").Length);
    }

    /// <summary>
    /// Saving compares the pile's text with what was stored last and skips the write when they are
    /// equal. The log is cleared after the pick-ups, so the two calls below must leave no trace in
    /// it.
    /// </summary>
    [Fact]
    public void A_pile_saved_again_unchanged_writes_nothing_and_its_text_is_each_item_in_order()
    {
        var store = new KeyWriteLog();
        using var host = NoDayScene(store);
        var items = new[] { host.Carry(Money), host.Carry(Paper), host.Carry(Gold) };
        Assert.Equal(string.Join("###", items.Select(i => i.ToString())), store.GetString("Player0Stack"));
        store.Written.Clear();
        var pile = host.Pile();
        pile.saveMyStack();
        pile.saveMyStack();
        Assert.DoesNotContain("Player0Stack", store.Written);

        // A changed pile is written at once, under the key of the day.
        pile.removeObjectFromStack(items[2]);
        // No save is called by hand here: the removal itself must write the two items that are
        // left.
        Assert.Contains("Player0Stack", store.Written);
        Assert.Equal(string.Join("###", items[0].ToString(), items[1].ToString()), store.GetString("Player0Stack"));
    }

    [Fact]
    public void Paying_the_last_item_stores_the_empty_string()
    {
        var store = new MemoryStore();
        using var host = NoDayScene(store);
        var item = host.Carry(Money);
        item.transform.SetParent(null, true);
        host.Pile().removeObjectFromStack(item);
        Assert.True(store.HasKey("Player0Stack"));
        // The default x tells a stored empty text apart from a missing key. A paid-off pile has to
        // overwrite its old text, or the next start would bring the item back.
        Assert.Equal("", store.GetString("Player0Stack", "x"));
        Assert.False(host.Pile().dropStarted);
    }

    /// <summary>
    /// Gaining focus writes nothing; losing it, pausing and quitting each write. The position
    /// changes before every event, so a value left by an earlier write cannot pass for the new one.
    /// The quit is checked through the second host.
    /// </summary>
    [Fact]
    public void Position_is_written_on_focus_loss_pause_and_quit_and_restored()
    {
        var store = new MemoryStore();
        using (var host = NoDayScene(store))
        {
            var player = host.Obj("Player").transform;
            player.Position = new Vector3(1, 0.1f, 2);
            host.SendFocus(true);
            Assert.False(store.HasKey("Player0PositionX"));
            host.SendFocus(false);
            Assert.Equal(1f, store.GetFloat("Player0PositionX"));
            player.Position = new Vector3(3, 0.1f, 4);
            host.SendPause(true);
            Assert.Equal(3f, store.GetFloat("Player0PositionX"));
            player.Position = new Vector3(5, 0.1f, 6);
            host.SendQuit();
        }
        using var again = NoDayScene(store);
        var p = again.Obj("Player").transform.Position;
        Assert.Equal(new Vector3(5, 0.1f, 6), p);
    }

    /// <summary>
    /// A stored X is enough to restore the position. The height and Z have no keys here and read as
    /// 0, so the player is put at (7, 0, 0) and does not keep the scene's values.
    /// </summary>
    [Fact]
    public void A_position_without_stored_height_reads_zero_there()
    {
        var store = new MemoryStore();
        store.SetFloat("Player0PositionX", 7f);
        using var host = NoDayScene(store);
        Assert.Equal(new Vector3(7, 0, 0), host.Obj("Player").transform.Position);
    }
}

/// <summary>
/// These rules hang on flags of the pile: firstStacker and secondStacker each arm one event, and a
/// rule that has run clears its flag so that it does not run again. The first gold is remembered in
/// the store instead, since it must happen once across restarts.
/// </summary>
public class charStackBrainDayRulesTests
{
    private const int Money = 0, Gold = 2;

    /// <summary>
    /// Writes the day into the store before the scene starts, also into a store the caller passes
    /// in, because the day picks both the rules and the keys. Tests of other rules pass
    /// firstStacker as false, so that the first rule does not move the camera or the guidance.
    /// </summary>
    private static HeadlessHost DayScene(int day, IKeyValueStore? store = null, bool firstStacker = true)
    {
        store ??= new MemoryStore();
        store.SetInt("Level", day);
        var host = DaySceneFixture.Start(new DaySceneOptions { PlayerFirstStacker = firstStacker }, store);
        host.StepSeconds(8.2);
        return host;
    }

    private static string Camera(HeadlessHost host) => host.Obj("CameraRig").GetComponent<Animator>()!.CurrentState;

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "Area2")]
    [InlineData(4, "Area3")]
    public void From_day_one_the_second_pick_up_opens_the_safe(int day, string? later)
    {
        using var host = DayScene(day);
        var pile = host.Pile();
        host.Carry(Money);
        Assert.False(host.Obj("kasaStackFloor").activeSelf);
        // The second item is the trigger, and the rule acts at once: camera, floor, lid and the
        // stored gunOrtasi are checked without a step in between.
        host.Carry(Money);
        Assert.Equal("KasaOpen", Camera(host));
        Assert.True(host.Obj("kasaStackFloor").activeSelf);
        Assert.Equal("kasaOpen", host.Obj("kasaKapak").GetComponent<Animator>()!.CurrentState);
        Assert.Equal(1, host.Store.GetInt("gunOrtasi"));
        Assert.True(host.Get<mainLevelScript>().gunOrtasi);
        Assert.False(pile.firstStacker);

        // The camera moves on about 2 s after the safe opens: at 1.9 s it still shows the safe, at
        // 2.1 s the next area. Day 1 has no later view, so it stays on KasaOpen.
        host.StepSeconds(1.9);
        Assert.Equal("KasaOpen", Camera(host));
        host.StepSeconds(0.2);
        Assert.Equal(later ?? "KasaOpen", Camera(host));
    }

    /// <summary>
    /// On day 0 the same flag waits for five items instead of two and leads to the first drop zone.
    /// Four are carried first, to show that nothing changes too early.
    /// </summary>
    [Fact]
    public void On_the_first_day_the_fifth_pick_up_shows_the_first_zone_and_the_safe_stays_shut()
    {
        using var host = DayScene(0);
        for (int i = 0; i < 4; i++) host.Carry(Money);
        Assert.True(host.Obj("firstArrowTask").activeSelf);
        host.Carry(Money);
        Assert.False(host.Obj("firstArrowTask").activeSelf);
        Assert.True(host.Obj("firstDropZone").activeSelf);
        Assert.False(host.Obj("kasaStackFloor").activeSelf);
        Assert.False(host.Store.HasKey("gunOrtasi"));
        Assert.False(host.Pile().firstStacker);
    }

    /// <summary>
    /// One pick-up is enough once secondStacker is set. On day 0 the arrow moves from
    /// kagitMakinesiArrow to paraMakinesiArrow and the flag is cleared; on day 1 neither arrow
    /// changes and the flag stays set.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_second_rule_moves_the_guidance_on_the_first_day_only(int day, bool moved)
    {
        using var host = DayScene(day, firstStacker: false);
        var pile = host.Pile();
        pile.secondStacker = true;
        host.Carry(Money);
        Assert.Equal(moved, host.Obj("paraMakinesiArrow").activeSelf);
        Assert.Equal(!moved, host.Obj("kagitMakinesiArrow").activeSelf);
        Assert.Equal(!moved, pile.secondStacker);
    }

    [Fact]
    public void The_first_gold_ever_shows_the_upgrade_board_once()
    {
        var store = new MemoryStore();
        using (var host = DayScene(1, store, firstStacker: false))
        {
            host.Carry(Gold);
            Assert.Equal("UpgradeCenter", Camera(host));
            Assert.Equal(1, store.GetInt("managerTutorial"));
            // The camera is set back by hand, so that a second showing of the board would be
            // visible as a change away from Char.
            host.Obj("CameraRig").GetComponent<Animator>()!.Play("Char");
            host.Carry(Gold);
            Assert.Equal("Char", Camera(host));
        }
        // Same store and same day, so the saved gold is on the pile again and managerTutorial is
        // already 1.
        using var again = DayScene(1, store, firstStacker: false);
        Assert.Equal("Char", Camera(again)); // the restored gold replays nothing
        again.Carry(Gold);
        Assert.Equal("Char", Camera(again));
    }

    /// <summary>
    /// The day is part of each key, as in Player3Stack. Starting day 3 again finds the pile and the
    /// position, while day 4 looks under keys that do not exist yet and starts afresh.
    /// </summary>
    [Fact]
    public void Keys_are_per_day_and_a_new_day_starts_with_an_empty_pile_at_the_scene_position()
    {
        var store = new MemoryStore();
        using (var host = DayScene(3, store, firstStacker: false))
        {
            host.Carry(Money);
            host.Obj("Player").transform.Position = new System.Numerics.Vector3(4, 0.1f, 4);
            host.SendQuit();
            Assert.True(store.HasKey("Player3Stack"));
            Assert.True(store.HasKey("Player3PositionX"));
        }
        using (var same = DayScene(3, store, firstStacker: false))
        {
            Assert.Single(same.Pile().stackedObjects);
            Assert.Equal(4f, same.Obj("Player").transform.Position.X);
        }
        using var next = DayScene(4, store, firstStacker: false);
        Assert.Empty(next.Pile().stackedObjects);
        Assert.Equal(0f, next.Obj("Player").transform.Position.X);
        // The new day does not delete the old one's pile, which stays under its own key.
        Assert.Contains("stackableMoney", store.GetString("Player3Stack"));
    }
}
