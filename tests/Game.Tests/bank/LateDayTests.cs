using BankIdle.Engine;
using BankIdle.Game.Bot;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>A day past the end of the day plan asks what the plan's last day asks, and the bot finishes it.</summary>
public class LateDayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(488)]
    public void A_day_past_the_plan_plays_its_last_row_and_can_be_finished(int pastTheEnd)
    {
        int lastPlanned = DayPlan.SafeTargets.Length;
        var last = Play(lastPlanned);
        var late = Play(lastPlanned + pastTheEnd);
        Assert.True(late.Finished, late.ToLine());
        Assert.Equal(lastPlanned + pastTheEnd, late.LevelAfter);
        Assert.Equal(last.SafeTarget, late.SafeTarget);
        // Within the plan's last day's own length and five minutes.
        Assert.True(late.GameSeconds <= last.GameSeconds + 300, $"{late.GameSeconds:F0} s against {last.GameSeconds:F0} s");
    }

    private DayReport Play(int day)
    {
        using var host = new HeadlessHost(new HostOptions { Store = PlanStore.Opened(day), WriteEventsFile = false, Mute = true });
        BankScene.Register(host);
        host.LoadScene(BankScene.BuildIndex);
        var r = new DaySimulator(host).RunDay(30 * 60);
        output.WriteLine(r.ToLine());
        return r;
    }
}
