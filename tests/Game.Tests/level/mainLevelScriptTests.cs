/*
 * Runs the day scene in a headless host and checks mainLevelScript through its opening, its midday
 * resume, its debug start and its closing. A saved day is put into a MemoryStore before
 * DaySceneFixture.Start, because the level reads "Level" (the 0-based day) and "gunOrtasi" (midday
 * reached) as the scene starts. The tests then step the game clock and read cameras, guards,
 * arrows, captions and analytics events at chosen times. Steps within a test add up, so each
 * assertion belongs to the total time stepped before it and cannot be moved on its own.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class mainLevelScriptTests
{
    private static charController Control(HeadlessHost host) => host.Obj("Player").GetComponent<charController>()!;
    /// <summary>
    /// Looks the rig up anew on each call, so the closing test can use it again after the scene has
    /// been reloaded.
    /// </summary>
    private static string Camera(HeadlessHost host) => host.Obj("CameraRig").GetComponent<Animator>()!.CurrentState;

    [Fact]
    public void First_launch_stores_day_zero_and_hands_over_control_at_the_end_of_the_opening()
    {
        // An empty store stands for a first launch: the level must fall back to day 0 and also
        // write that day down.
        var store = new MemoryStore();
        using var host = DaySceneFixture.Start(null, store);
        var level = host.Get<mainLevelScript>();
        Assert.Equal(0, level.LEVEL);
        Assert.True(store.HasKey("Level"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("Level", -1));
        Assert.Equal("DAY 1", host.Obj("levelYazi").GetComponent<UIText>()!.Text);
        Assert.Equal("Araba", Camera(host));
        // The opening must not mark midday, or a restart during it would skip the drive.
        Assert.False(store.HasKey("gunOrtasi"));

        // Stops just before the hand-over: at 8.08 s the guards are in place and the truck is
        // parked, but the player has no control yet. The next step, to 8.11 s, crosses the moment,
        // so the hand-over is pinned to a window of 0.03 s.
        host.StepSeconds(8.08);
        Assert.False(Control(host).isGameStarted);
        Assert.Equal("Guard", Camera(host));
        Assert.True(host.Obj("guard1").activeSelf);
        Assert.Equal(new Vector3(0, 0, -10), host.Obj("bankaAraci").transform.Position);
        Assert.Equal(90f, host.Obj("kapi1").transform.EulerAngles.Y, 1);

        host.StepSeconds(0.03);
        Assert.True(Control(host).isGameStarted);
        Assert.Equal("Char", Camera(host));
        Assert.True(host.Obj("firstArrowTask").activeSelf);
        Assert.True(host.Obj("charArrow").activeSelf);
        Assert.False(host.Obj("HRArrowTask").activeSelf);

        // The analytics name carries the 0-based index while the caption shows 1.
        Assert.Single(host.Events, e => e.Kind == AnalyticsKind.ProgressionStart && e.Id == "DAY 0");
        // The level event uses the bare index as its id, unlike the progression event with its
        // "DAY " prefix.
        Assert.Contains(host.Events, e => e.Id == "0" && e.Kind == AnalyticsKind.LevelStart);
    }

    /// <summary>
    /// Covers the days after the first, which the test above handles. Day 1 gets only the HR arrow,
    /// while days 2 and 5 get no guidance, so both arrow groups and the player's own arrow stay
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(5, false, false)]
    public void The_day_index_chooses_the_guidance_shown_after_the_opening(int day, bool first, bool second)
    {
        var store = new MemoryStore();
        store.SetInt("Level", day);
        using var host = DaySceneFixture.Start(null, store);
        Assert.Equal($"DAY {day + 1}", host.Obj("levelYazi").GetComponent<UIText>()!.Text);
        // Goes past the hand-over, which falls before 8.11 s, so the arrows have their final
        // state.
        host.StepSeconds(8.2);
        Assert.True(Control(host).isGameStarted);
        Assert.Equal(first, host.Obj("firstArrowTask").activeSelf);
        Assert.Equal(second, host.Obj("HRArrowTask").activeSelf);
        // The player's arrow is shared by both kinds of guidance and must be on exactly when one
        // of them is.
        Assert.Equal(first || second, host.Obj("charArrow").activeSelf);
    }

    [Fact]
    public void A_resumed_midday_skips_the_drive_but_reports_the_day_start()
    {
        var store = new MemoryStore();
        store.SetInt("Level", 3);
        store.SetInt("gunOrtasi", 1);
        // The player starts as a first stacker here, so the false read from the pile below shows
        // that the resume cleared it.
        using var host = DaySceneFixture.Start(new DaySceneOptions { PlayerFirstStacker = true }, store);
        var level = host.Get<mainLevelScript>();
        Assert.True(level.gunOrtasi);
        // No step has run yet: control, camera, safe and guards must be in their midday state as
        // soon as the scene has started.
        Assert.True(Control(host).isGameStarted);
        Assert.False(host.Pile().firstStacker);
        Assert.Equal("Char", Camera(host));
        Assert.True(host.Obj("kasaStackFloor").activeSelf);
        Assert.Equal("kasaOpen", host.Obj("kasaKapak").GetComponent<Animator>()!.CurrentState);

        var guard1 = host.Obj("guard1");
        Assert.True(guard1.activeSelf);
        // The flag is passed on to the guard, which has to know that it starts at its post and not
        // in the truck's arrival.
        Assert.True(guard1.GetComponent<guardScript>()!.gunOrtasi);
        Assert.Equal(new Vector3(-3, 0, 2), guard1.transform.Position);
        Assert.Equal(new Vector3(3, 0, 2), host.Obj("guard2").transform.Position);
        Assert.Equal(new Vector3(0, 0, -10), host.Obj("bankaAraci").transform.Position);
        Assert.Equal(270f, host.Obj("kapi2").transform.EulerAngles.Y, 1);

        // A progression start belongs to the opening; resuming the same day sends only the level
        // start, so the day is not counted twice there.
        Assert.Equal(0, host.Events.Count(e => e.Kind.StartsWith("progression", StringComparison.Ordinal)));
        Assert.Contains(host.Events, e => e.Id == "3" && e.Kind == AnalyticsKind.LevelStart);

        // The fade-in takes a second.
        var fade = host.Obj("fadeImage").GetComponent<UIImage>()!;
        host.StepSeconds(0.5);
        Assert.InRange(fade.Color.a, 0.05f, 0.95f);
        // Brings the total to 1.05 s, just past the end of the fade.
        host.StepSeconds(0.55);
        Assert.Equal(0f, fade.Color.a, 3);
    }

    [Fact]
    public void Debug_mode_sets_the_caption_and_starts_at_once_without_analytics()
    {
        // No store is passed and no day is saved, so the caption must come from day 0.
        using var host = DaySceneFixture.Start(new DaySceneOptions { DebugMode = true });
        host.Step();
        Assert.Equal("DAY 1", host.Obj("levelYazi").GetComponent<UIText>()!.Text);
        Assert.True(Control(host).isGameStarted);
        Assert.Equal("Char", Camera(host));
        Assert.Equal(0f, host.Obj("fadeImage").GetComponent<UIImage>()!.Color.a);
        Assert.False(host.Obj("guard1").activeSelf);
        // Matching on the prefixes covers starts and completions of both event families.
        Assert.DoesNotContain(host.Events, e => e.Kind.StartsWith("progression", StringComparison.Ordinal) || e.Kind.StartsWith("level", StringComparison.Ordinal));
    }

    [Fact]
    public void The_closing_reports_the_ending_day_and_reloads_at_fifteen_point_one_seconds()
    {
        var store = new MemoryStore();
        store.SetInt("Level", 2);
        // Starting at midday skips the opening, so the closing can be called at once with the
        // guards already at their posts.
        store.SetInt("gunOrtasi", 1);
        using var host = DaySceneFixture.Start(null, store);
        var level = host.Get<mainLevelScript>();
        // Counted before the closing, because starting the fixture may already have loaded a
        // scene; the test compares against this number.
        int loads = host.Scenes.SceneLoads;
        store.SetInt("Level", 3); // what the safe lock does just before
        level.EndLevel();
        // The flag is cleared at once, before any time passes, so that the next start is a new day
        // with its opening.
        Assert.Equal(0, store.GetInt("gunOrtasi", -1));

        // The waits from here add up to 0.15, 6.65, 13.15, 15.05 and 15.15 s after EndLevel.
        host.StepSeconds(0.15);
        Assert.Equal("Guard", Camera(host));
        var agent = host.Obj("guard1").GetComponent<NavAgent>()!;
        Assert.True(agent.enabled);
        Assert.False(host.Obj("guard1").GetComponent<Animator>()!.GetBool("weaponIdle"));
        Assert.Equal(new Vector3(-1, 0, 8), agent.destination);

        host.StepSeconds(6.5);
        Assert.False(host.Obj("paraBavullari").activeSelf);
        // The guard now heads for a point one unit from the truck, which stands at z = -10.
        Assert.Equal(new Vector3(0, 0, -9), agent.destination);

        host.StepSeconds(6.5); // 13.15 s: the truck is leaving
        Assert.False(host.Obj("guard1").activeSelf);
        Assert.Equal("Araba", Camera(host));
        // The store already says 3, yet the events must carry 2: the closing reports the day the
        // level was started with, not the stored one.
        Assert.Single(host.Events, e => e.Kind == AnalyticsKind.ProgressionComplete && e.Id == "DAY 2");
        Assert.Contains(host.Events, e => e.Id == "2" && e.Kind == AnalyticsKind.LevelComplete);
        Assert.Equal(45f, host.Obj("kasaPivot").transform.EulerAngles.Y, 1);
        Assert.False(host.Obj("kasaPivot").GetComponent<Animator>()!.enabled);

        host.StepSeconds(1.9); // 15.05 s
        Assert.Equal(loads, host.Scenes.SceneLoads);
        // Reaches 15.15 s; with the check at 15.05 s this brackets the reload.
        host.StepSeconds(0.1);
        Assert.Equal(loads + 1, host.Scenes.SceneLoads);

        // The reload builds a new level object, so it has to be fetched again; the old variable
        // still points to the one that ended.
        var next = host.Get<mainLevelScript>();
        Assert.NotSame(level, next);
        Assert.Equal(3, next.LEVEL);
        Assert.False(next.gunOrtasi);
        Assert.Equal("DAY 4", host.Obj("levelYazi").GetComponent<UIText>()!.Text);
        Assert.Equal("Araba", Camera(host)); // the next opening runs
    }

    [Fact]
    public void HR_task_end_hides_its_arrows()
    {
        var store = new MemoryStore();
        // Day 1 is the day whose opening turns the HR arrow on, so there is something to hide once
        // the 8.2 s have passed.
        store.SetInt("Level", 1);
        using var host = DaySceneFixture.Start(null, store);
        host.StepSeconds(8.2);
        host.Get<mainLevelScript>().HRTaskTamamlandi();
        Assert.False(host.Obj("HRArrowTask").activeSelf);
        Assert.False(host.Obj("charArrow").activeSelf);
    }
}
