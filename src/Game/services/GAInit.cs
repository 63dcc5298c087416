using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Starts the game-analytics service before the first frame.</summary>
public class GAInit : Behaviour
{
    protected override void OnFirstFrame() => Host.Services.Analytics.Initialize();
}
