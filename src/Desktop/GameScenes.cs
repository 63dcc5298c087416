using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Desktop;

/// <summary>The one place that decides which scenes the executable runs: the bank, or the demo on request.</summary>
public static class GameScenes
{
    public const int First = BankScene.BuildIndex;

    public static void Register(GameHost host, bool demo = false)
    {
        if (demo) host.Register(First, DemoScene.Build);
        else BankScene.Register(host);
    }
}
