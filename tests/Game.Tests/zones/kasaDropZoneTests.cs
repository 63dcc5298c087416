/*
 * Checks the safe zone, whose price depends on the day: the remote table appends rows, and the
 * stored level picks one when the zone starts. Safe builds and starts such a zone, and PayAll pays
 * what it still owes. Tests keep the store between hosts to act out restarts, and change the level
 * in it to act out a new day. Part payments are remembered for their own day only.
 */
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

public class kasaDropZoneTests
{
    private static HeadlessHost Safe(ZoneFixture<kasaDropZone> f, MemoryStore store)
    {
        var host = ZoneFixture<kasaDropZone>.Host(f, store, z =>
        {
            z.myArrow = z.scene.Create("safeArrow");
            z.closeCaseArrow = z.scene.Create("closeArrow");
            z.closeCaseArrow.SetActive(false);
        });
        // the remote table appends one row per day, then starts the zone
        f.zone.addResourceFromRemote(10, 0, 0, 0, 0, 0, 0);
        f.zone.addResourceFromRemote(20, 5, 0, 0, 0, 0, 0);
        f.zone.addResourceFromRemote(30, 0, 4, 0, 0, 0, 0);
        // The rows must be in place before this call, which selects the price and applies what the
        // store says was already paid.
        f.zone.startFromRemote();
        return host;
    }

    private static MemoryStore Day(int level)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        return store;
    }

    /// <summary>
    /// Pays one unit at a time until money, silver and gold reach zero; the three rows above use no
    /// other kinds.
    /// </summary>
    private static void PayAll(kasaDropZone z)
    {
        while (z.moneyResource > 0) z.addResource(1, 0, 0, 0, 0, 0, 0);
        while (z.silverResource > 0) z.addResource(0, 1, 0, 0, 0, 0, 0);
        while (z.goldResource > 0) z.addResource(0, 0, 1, 0, 0, 0, 0);
    }

    /// <summary>
    /// Levels 0 to 2 take the row of the same index, and level 7 falls back to the third row. The
    /// arrows swap on level 0 only.
    /// </summary>
    [Theory]
    [InlineData(0, "singleMoneyText=10", true)]
    [InlineData(1, "doubleMoneyText=20 doubleSilverTextAlt=5", false)]
    [InlineData(2, "doubleMoneyText=30 doubleGoldText=4", false)]
    [InlineData(7, "doubleMoneyText=30 doubleGoldText=4", false)] // past the last row the last target stays
    public void Asks_for_the_row_of_the_day_and_swaps_the_arrows_on_the_first_day(int level, string shown, bool swaps)
    {
        var f = new ZoneFixture<kasaDropZone>();
        using var host = Safe(f, Day(level));
        Assert.Equal(shown, CostDisplayFixture.Shown(f.zone.myUI!));
        PayAll(f.zone);
        Assert.False(f.zone.gameObject.activeSelf);
        Assert.Equal(1, f.completedEvents);
        Assert.Equal(!swaps, f.zone.myArrow!.activeSelf);
        Assert.Equal(swaps, f.zone.closeCaseArrow!.activeSelf);
    }

    /// <summary>
    /// The completion flag is set before the start, yet the zone stays open and asks the full 20 of
    /// its row.
    /// </summary>
    [Fact]
    public void A_saved_completion_is_not_replayed_on_a_new_day()
    {
        var store = Day(1);
        store.SetInt("zoneASave", 1);
        var f = new ZoneFixture<kasaDropZone>();
        using var host = Safe(f, store);
        Assert.True(f.zone.gameObject.activeSelf);
        Assert.Equal(20, f.zone.moneyResource);
    }

    [Fact]
    public void What_was_paid_today_survives_a_restart_today_only()
    {
        var store = Day(1);
        var f = new ZoneFixture<kasaDropZone>();
        using (Safe(f, store))
        {
            // Eight of 20 money and one of 5 silver, so the reload below must owe 12 and 4.
            for (int i = 0; i < 8; i++) f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            f.zone.addResource(0, 1, 0, 0, 0, 0, 0);
        }
        // The key joins the zone name and the level, and the value lists the amounts paid, not
        // those still owed.
        Assert.Equal("8,1,0,0,0,0,0", store.GetString("zoneA1Paid"));

        var g = new ZoneFixture<kasaDropZone>();
        using (Safe(g, store))
        {
            Assert.Equal(12, g.zone.moneyResource);
            Assert.Equal(4, g.zone.silverResource);
            PayAll(g.zone);
            Assert.Equal(1, g.completedEvents);
        }

        // paid in full today and restarted before the lock: the target stays paid
        var h = new ZoneFixture<kasaDropZone>();
        using (Safe(h, store))
        {
            // No payment was made in this load: the start alone finds nothing owed and completes
            // the zone.
            Assert.Equal(1, h.completedEvents);
            Assert.False(h.zone.gameObject.activeSelf);
        }

        // On the new level the payments of level 1 do not count, so all 30 of the third row are
        // owed.
        store.SetInt("Level", 2);
        var next = new ZoneFixture<kasaDropZone>();
        using (Safe(next, store))
        {
            Assert.Equal(30, next.zone.moneyResource);
            Assert.Equal(0, next.completedEvents);
        }
    }
}
