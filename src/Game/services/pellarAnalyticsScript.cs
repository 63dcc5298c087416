using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Forwards the game start and each day's start and end to the publisher's kit.</summary>
public class pellarAnalyticsScript : Behaviour
{
    protected override void OnFirstFrame()
    {
        // The local kit draws no debug overlay, so there is nothing to hide before the game start.
        Host.Services.Publisher.GameStarted();
    }

    public void startLevel(int level) => Host.Services.Publisher.LevelStarted(level);

    public void endLevel(int level) => Host.Services.Publisher.LevelCompleted(level);

    public void restartLevel(int level) =>
        Host.Services.Publisher.CustomEvent("LevelRestart", level.ToString(CultureInfo.InvariantCulture));
}
