using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Forwards the game start and each day's start and end to the publisher's kit.</summary>
public class pellarAnalyticsScript : Behaviour
{
    protected override void OnFirstFrame()
    {
        PellarDebugger.Hide();
        PellarAnalytics.GameStart();
    }

    public void startLevel(int level) => PellarAnalytics.LevelStart(level, 0);

    public void endLevel(int level) => PellarAnalytics.LevelComplete(level, 0);

    public void restartLevel(int level) => PellarAnalytics.LevelRestart(level, 0);
}
