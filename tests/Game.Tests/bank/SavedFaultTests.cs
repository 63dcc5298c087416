using BankIdle.Engine;
using BankIdle.Game.Bot;

namespace BankIdle.Game.Tests;

/// <summary>Saves from real runs that once showed a fault play as they should now.</summary>
public class SavedFaultTests
{
    [Fact]
    public void A_day_three_save_with_the_safe_paid_is_locked_by_the_bot_started_straight_from_it()
    {
        // Saved standing in the gold room, whose barrier comes down only when the tuning table
        // replays its zone a moment after the start: a route made on the first frame went into the wall.
        using var host = SavedGames.Start("day3-safe-paid-bot-never-locks.db");
        Assert.Equal(2, Days.Stored(host.Store));
        var sim = new DaySimulator(host);
        var report = sim.RunDay(600);
        Assert.True(report.Finished, report.ToLine());
        Assert.Null(report.Stuck);
        Assert.Equal(3, Days.Stored(host.Store));
        Assert.InRange(report.GameSeconds, 1, 180);
    }
}
