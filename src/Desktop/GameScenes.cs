using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>The one place that decides which scenes the executable runs.</summary>
public static class GameScenes
{
    public const int First = 0;

    public static void Register(GameHost host) => host.Register(First, DemoScene.Build);
}
