using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>One whole bot run: a host of its own on the calling thread, the bank loaded, N days played.</summary>
public static class BotRun
{
    /// <summary>
    /// Plays up to <paramref name="days"/> days on a new headless host made from <paramref name="options"/>
    /// and stops at the first day that does not finish. <paramref name="scenes"/> registers the scenes
    /// (the bank by default); <paramref name="each"/> hears every day as it ends.
    /// </summary>
    public static List<DayReport> Play(HostOptions options, int days, BotPace pace, double maxDaySeconds,
        Action<GameHost>? scenes = null, Action<DayReport>? each = null, Action<DaySimulator>? setUp = null)
    {
        using var host = new HeadlessHost(options);
        if (scenes != null) scenes(host);
        else BankScene.Register(host);
        host.LoadScene(BankScene.BuildIndex);
        var sim = new DaySimulator(host, new PlayerBot(host, pace));
        setUp?.Invoke(sim);
        var reports = new List<DayReport>();
        for (int d = 0; d < days; d++)
        {
            var r = sim.RunDay(maxDaySeconds);
            reports.Add(r);
            each?.Invoke(r);
            if (!r.Finished) break;
        }
        host.SendQuit();
        return reports;
    }
}
