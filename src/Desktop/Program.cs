using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"bank: {e.Message}");
            Console.Error.WriteLine("run \"bank --help\" for the options");
            return 2;
        }
        if (cl.Verb == Verb.Help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        try
        {
            return cl.Verb switch
            {
                Verb.Simulate => SimulateVerb.Run(cl),
                Verb.BenchWindow => WindowBench.Run(cl),
                _ => Window(cl),
            };
        }
        catch (StoreException e)
        {
            Console.Error.WriteLine($"bank: the save file cannot be used: {e.Message}");
            Console.Error.WriteLine("it was left as it is; pass --save PATH to use another file");
            return 1;
        }
    }

    internal static HostOptions Options(CommandLine cl, bool fileStoreByDefault)
    {
        var o = new HostOptions
        {
            SavePath = cl.SavePath,
            RemoteValuesPath = cl.RemoteValuesPath,
            Mute = cl.Mute,
            Haptics = !cl.NoHaptics,
            DevKeys = cl.Dev,
            LogSink = line => Console.WriteLine($"[{line.Time,8:F2}] {line.Level}: {line.Text}"),
        };
        // Runs that only look (screenshots, simulations) keep off the player's save unless told.
        if (!fileStoreByDefault && cl.SavePath == null) o.Store = new MemoryStore();
        return o;
    }

    private static int Window(CommandLine cl)
    {
        bool shot = cl.Verb == Verb.Screenshot;
        using var host = new WindowHost(Options(cl, fileStoreByDefault: !shot));
        host.Open(cl.Width, cl.Height, cl.Fullscreen);
        GameScenes.Register(host, cl.Demo);
        host.Menu?.ApplyStored();
        host.TitleSource = () => GameScenes.Title(host);
        host.LoadScene(GameScenes.First);
        if (!shot)
        {
            host.Run();
            return 0;
        }
        bool saved = false;
        host.Run(
            stop: _ => saved,
            beforePresent: h =>
            {
                // Wait for a few drawn frames too, so a slow first frame still shows a settled scene.
                if (saved || h.Clock.TimeExact < cl.After || h.DrawnFrames < 3) return;
                WindowHost.SaveScreen(cl.OutPath!);
                saved = true;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"screenshot: {cl.OutPath} ({h.Screen.Width}x{h.Screen.Height}) after {h.Clock.TimeExact:F2} s of game time, {h.DrawnFrames} frames"));
            });
        return saved ? 0 : 3;
    }
}
