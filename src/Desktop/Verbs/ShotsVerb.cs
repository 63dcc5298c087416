using System.Globalization;
using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;

namespace BankIdle.Desktop;

/// <summary>
/// The first day's walkthrough in pictures: the built-in player bot plays day 1 in the window on a
/// fresh in-memory save, and the window is saved at six moments: the start, at the trays, paying
/// the teller zone, paying the safe, holding the lock, and the day's summary over the closing drive.
/// </summary>
public static class ShotsVerb
{
    public static readonly string[] Names = { "start", "trays", "paying", "safe", "lock", "summary" };

    public static int Run(CommandLine cl)
    {
        var dir = cl.OutDir ?? "docs/day1";
        Directory.CreateDirectory(dir);
        var options = Program.Options(cl, fileStoreByDefault: false);
        options.Mute = true;
        options.WriteEventsFile = false;
        using var host = new WindowHost(options);
        host.Open(cl.Width, cl.Height, false);
        GameScenes.Register(host, demo: false);
        host.LoadScene(GameScenes.First);
        var bot = new PlayerBot(host, BotPace.Fast with { LingerSeconds = 0 });
        host.BeforeStep = bot.Tick;
        host.StepsPerFrame = 4;

        var taken = new bool[Names.Length];
        double since = -1;
        int next = 0;
        int loads = host.Scenes.SceneLoads;
        host.Run(
            // Until the next day's scene: the summary is shown over the closing drive, after the lock.
            stop: h => next >= Names.Length || h.Clock.TimeExact > 900 || h.Scenes.SceneLoads > loads,
            beforePresent: h =>
            {
                if (next >= Names.Length) return;
                bool now = Moment(h, Names[next]);
                if (!now) { since = -1; return; }
                if (since < 0) since = h.Clock.TimeExact;
                // Held a moment, so the picture shows the step under way.
                if (h.Clock.TimeExact - since < Hold(Names[next])) return;
                var file = Path.Combine(dir, $"day1-{next + 1}-{Names[next]}.png");
                WindowHost.SaveScreen(file);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shots: {file} at {h.Clock.TimeExact:F1} s of game time"));
                taken[next] = true;
                next++;
                since = -1;
            });
        for (int i = 0; i < Names.Length; i++)
            if (!taken[i]) { Console.Error.WriteLine($"shots: no picture of \"{Names[i]}\" (the day went another way)"); return 3; }
        return 0;
    }

    private static double Hold(string name) => name switch
    {
        "start" => 0.3,
        "trays" => 0.05,
        "lock" => 1.5,
        // The panel has dropped in and its rows have come in.
        "summary" => DaySummaryDrawer.Delay + DaySummaryDrawer.SlideTime + 1.4,
        _ => 0.6,
    };

    private static bool Moment(WindowHost h, string name)
    {
        var scene = h.Scenes.Active;
        var player = scene.FindByName("Player");
        var pile = player?.GetComponent<charStackBrain>();
        if (player == null || pile == null) return false;
        switch (name)
        {
            case "start":
                return player.GetComponent<charController>()!.isGameStarted;
            case "trays":
            {
                var p = player.transform.Position;
                var t1 = StreetArea.Tray1 + new System.Numerics.Vector3(0f, 0f, 0.9f);
                var t2 = StreetArea.Tray2 + new System.Numerics.Vector3(0f, 0f, 0.9f);
                float d = MathF.Min(Flat(p, t1), Flat(p, t2));
                return d < 1.6f && pile.stackedObjects.Count > 0;
            }
            case "paying":
                return pile.onDropZone && pile.dropZoneObject?.name == "vezneDropZone";
            case "safe":
                return pile.onDropZone && pile.dropZoneObject?.GetComponent<kasaDropZone>() != null && pile.stackMoneyCount() > 0;
            case "lock":
            {
                var lz = scene.FindFirst<kasaLockZone>();
                return lz != null && lz.isLockStarted && !lz.isKasaLocked;
            }
            default:
                return FeedbackDrawer.FeedOf(scene)?.Summary != null;
        }
    }

    private static float Flat(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
