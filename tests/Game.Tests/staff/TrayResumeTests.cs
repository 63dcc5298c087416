/*
 * Plays a morning up to a point, ends the host with Drop as a kill would, and opens a new host
 * from the same SaveFile to see what the replayed opening brings back. Banknotes are counted in
 * two places, on the guards' trays and in the player's piles, and after a restart both counts must
 * match those of the run before it. Some tests play the first run for real, while others write the
 * store keys a run would have left and open only once. Opened has to come before the first count
 * in a run, because it waits for the day's opening to finish.
 */
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The guards' trays after a restart: what was taken that day is not brought again.</summary>
public class TrayResumeTests
{
    /// <summary>
    /// Added to a tray's position to give the spot the player walks to when it takes that tray's
    /// notes.
    /// </summary>
    private static readonly System.Numerics.Vector3 OffTray = new(0f, 0f, 0.9f);

    /// <summary>
    /// Counts the notes as children of the tray object, so a note drops out of the count as soon as
    /// it is moved to another parent.
    /// </summary>
    private static int TrayNotes(HeadlessHost host, string guard) =>
        host.Named(guard).GetComponent<guardScript>()!.tasinanItem!.transform.ChildCount;

    // The player's two piles: banknotes for the opening floors, and everything else.
    private static int Carried(HeadlessHost host)
    {
        var player = host.Named("Player");
        return player.GetComponent<charStackTracer>()!.stackedObjects.Count + player.GetComponent<charStackBrain>()!.stackedObjects.Count;
    }

    /// <summary>
    /// Fails the test if the opening takes longer than 8.2 seconds, rather than letting later
    /// checks read a half-started day.
    /// </summary>
    private static void Opened(HeadlessHost host) =>
        Assert.True(host.StepUntil(() => host.Named("Player").GetComponent<charController>()!.isGameStarted, 8.2));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 1)]
    public void Killed_before_the_safe_opens_the_replayed_opening_brings_only_what_is_left(int day, int traysTaken)
    {
        // The day is written before the first open, and the same index picks the expected amount
        // from MorningMoney.
        using var save = new SaveFile(s => s.SetInt("Level", day));
        int start = DayPlan.MorningMoney[day];
        var host = save.Open();
        Opened(host);
        // The full amount is out before anything is taken, which makes the subtraction below
        // meaningful.
        Assert.Equal(start, TrayNotes(host, "guard1") + TrayNotes(host, "guard2"));
        var trays = new[] { StreetArea.Tray1, StreetArea.Tray2 };
        for (int t = 0; t < traysTaken; t++) host.WalkTo(host.Named("Player"), trays[t] + OffTray, 6);
        int carried = Carried(host);
        // Without this the remaining checks would also hold for a player that took nothing.
        Assert.True(carried > 0);
        Assert.Equal(start - carried, TrayNotes(host, "guard1") + TrayNotes(host, "guard2"));
        // A day already saved as past its middle would resume without trays, so the kill must come
        // while this is still 0.
        Assert.Equal(0, host.Store.GetInt("gunOrtasi"));
        host.Drop();

        // Twice: a second restart must not bring the taken banknotes back either.
        for (int again = 0; again < 2; again++)
        {
            // Both restarts are compared with the counts of the first run, so a loss or gain that
            // builds up over restarts shows.
            using var next = save.Open();
            Opened(next);
            Assert.Equal(carried, Carried(next));
            Assert.Equal(start - carried, TrayNotes(next, "guard1") + TrayNotes(next, "guard2"));
            next.Drop();
        }
    }

    [Fact]
    public void Each_tray_keeps_its_own_remainder()
    {
        using var save = new SaveFile();
        var host = save.Open();
        Opened(host);
        host.WalkTo(host.Named("Player"), StreetArea.Tray1 + OffTray, 6);
        // Away from the trays, so the restored player does not stand on one and take it at once.
        host.WalkTo(host.Named("Player"), StreetArea.Tray1 + new System.Numerics.Vector3(0f, 0f, 4f), 6);
        int left1 = TrayNotes(host, "guard1"), left2 = TrayNotes(host, "guard2"), carried = Carried(host);
        // Shows that the first tray was really touched; otherwise equal counts after the restart
        // would prove little.
        Assert.True(left1 < guardScript.TrayCount(DayPlan.MorningMoney[0], false));
        host.Drop();

        using var next = save.Open();
        Opened(next);
        // The trays are compared one by one, because a sum would hide notes that moved from one
        // guard to the other.
        Assert.Equal(left1, TrayNotes(next, "guard1"));
        Assert.Equal(left2, TrayNotes(next, "guard2"));
        Assert.Equal(carried, Carried(next));
    }

    [Fact]
    public void A_teller_desk_bought_with_the_trays_opens_again_after_a_kill_before_the_safe_opens()
    {
        using var save = new SaveFile();
        var host = save.Open();
        Opened(host);
        var player = host.Named("Player");
        foreach (var tray in new[] { StreetArea.Tray1, StreetArea.Tray2 }) host.WalkTo(player, tray + OffTray, 6);
        var zone = host.Named("vezneDropZone");
        host.WalkTo(player, zone.transform.Position, 12);
        // The kill waits until the purchase is in the store, since the next run can only learn of
        // it from there.
        Assert.True(host.StepUntil(() => host.Store.GetInt("vezneDropZoneSave") == 1, 10));
        Assert.Equal(0, host.Store.GetInt("gunOrtasi"));
        host.Drop();

        using var next = save.Open();
        Opened(next);
        // With both trays empty, the teller cannot have come back through a second payment with
        // new notes.
        Assert.Equal(0, TrayNotes(next, "guard1") + TrayNotes(next, "guard2"));
        var vezne = next.Scene.FindFirst<vezneScript>()!;
        Assert.True(next.StepUntil(() => vezne.vezneciAdam1!.activeSelf, 15), "the teller did not come back");
        Assert.False(next.Named("vezneDropZone").activeSelf);
    }

    // Both trays taken before the kill: the desk's zone cannot wait for five more pick-ups.
    [Theory]
    [InlineData(8, 2)]  // part paid, the rest on the pile
    [InlineData(0, 10)] // nothing paid, all of it on the pile
    public void A_teller_desk_not_yet_bought_when_the_trays_ran_out_shows_again_and_takes_the_rest(int paid, int onPile)
    {
        using var save = new SaveFile(s =>
        {
            // The 0 after each name is the day. Five taken from each tray makes ten, which is also
            // what each row adds up to: 8 paid and 2 carried, or 0 and 10.
            s.SetInt("guard10" + StoreKeys.TrayTaken, 5);
            s.SetInt("guard20" + StoreKeys.TrayTaken, 5);
            // The first number in the list is the paid count. With nothing paid the key is left
            // out, so that row also covers a missing key.
            if (paid > 0) s.SetString("vezneDropZone" + StoreKeys.Paid, paid + ",0,0,0,0,0,0");
            // A saved pile is one object name per note, joined by ###.
            s.SetString("Player0" + StoreKeys.Stack, string.Join("###", Enumerable.Repeat("stackableMoney(Clone) (GameObject)", onPile)));
        });
        using var host = save.Open();
        Opened(host);
        var zone = host.Named("vezneDropZone");
        Assert.True(zone.activeSelf, "the teller desk's zone stayed hidden");
        host.WalkTo(host.Named("Player"), zone.transform.Position, 12);
        Assert.True(host.StepUntil(() => host.Store.GetInt("vezneDropZoneSave") == 1, 10), "the desk was not bought");
    }

    [Fact]
    public void A_new_day_brings_the_full_morning_money_whatever_was_taken_the_day_before()
    {
        using var save = new SaveFile(s =>
        {
            // The level is 1 but the taken counts are stored under day 0, so they must not reduce
            // this morning's trays.
            s.SetInt("Level", 1);
            s.SetInt("guard10" + StoreKeys.TrayTaken, 5);
            s.SetInt("guard20" + StoreKeys.TrayTaken, 5);
        });
        using var host = save.Open();
        Opened(host);
        Assert.Equal(DayPlan.MorningMoney[1], TrayNotes(host, "guard1") + TrayNotes(host, "guard2"));
    }

    [Fact]
    public void A_resumed_midday_brings_no_trays()
    {
        // Resuming at midday skips the delivery, so the trays stay empty even though nothing was
        // taken from them.
        var (host, _, _) = SceneFixture.Midday(0);
        using var _h = host;
        host.StepSeconds(1);
        Assert.Equal(0, TrayNotes(host, "guard1") + TrayNotes(host, "guard2"));
    }
}
