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

    /// <summary>The window title: the game's name and the day being played.</summary>
    public static string Title(GameHost host)
    {
        var level = host.Scenes.Active?.FindFirst<mainLevelScript>();
        int day = level == null ? 0 : level.LEVEL + 1;
        if (day != titleDay || title == null)
        {
            titleDay = day;
            title = day == 0 ? "Bank Idle" : "Bank Idle - DAY " + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return title;
    }

    private static int titleDay = -1;
    private static string? title;
}
