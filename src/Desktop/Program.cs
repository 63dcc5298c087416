using System.Globalization;
using System.Reflection;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Desktop;

public static class Program
{
    /// <summary>Exit code of a run stopped by an error that escaped the game's own reports.</summary>
    public const int ExitStopped = 70;

    /// <summary>The release's version, set in one place for the whole build.</summary>
    public static string Version
    {
        get
        {
            var v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? v : v[..plus];
        }
    }

    /// <summary>Whether this run had its window open: only then can a notice window be shown after an error.</summary>
    private static bool windowOpened;

    /// <summary>This run's log file, when it could be opened.</summary>
    internal static LogFile? RunLog { get; private set; }

    public static int Main(string[] args)
    {
        WindowsConsole.JoinParent();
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
            return Print(CommandLine.HelpText + "\n" +
                $"save folder: {HostOptions.DefaultDataFolder()}\nlog file: {LogFile.DefaultPath()} (warnings and errors of the last runs)");
        if (cl.Verb == Verb.Version) return Print($"bank {Version}");
        using var log = LogFile.TryOpen(LogFile.DefaultPath(), Console.Error);
        RunLog = log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        log?.RunStarted(Version, cl.Verb);
        int code;
        using (StopSignals.Listen())
        {
            code = Run(cl);
            if (StopSignals.Received != 0) log?.Error($"stopped by signal {StopSignals.Received}; the game closed as when quitting");
            code = StopSignals.ExitCode(code);
        }
        log?.RunEnded(code);
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        RunLog = null;
        return code;
    }

    /// <summary>Prints a text and exits 0, or says why it could not be written (a full disk, a closed pipe) and exits 1.</summary>
    internal static int Print(string text)
    {
        try
        {
            Console.Out.WriteLine(text);
            Console.Out.Flush();
            return 0;
        }
        catch (IOException e)
        {
            try { Console.Error.WriteLine($"bank: cannot write the output: {e.Message}"); } catch (IOException) { }
            return 1;
        }
    }

    private static int Run(CommandLine cl)
    {
        // Without a display the window library fails to start and the next call crashes the process.
        if (cl.Verb.OpensWindow() && NoDisplay() is var refused && refused != 0) return refused;
        try
        {
            return cl.Verb switch
            {
                Verb.Simulate => SimulateVerb.Run(cl),
                Verb.Sweep => SweepVerb.Run(cl),
                Verb.BenchWindow => cl.Cubes ? WindowBench.Run(cl) : BankWindowBench.Run(cl),
                Verb.Shots => ShotsVerb.Run(cl),
                Verb.Icons => IconsVerb.Run(cl),
                Verb.Sounds => SoundsVerb.Run(cl),
                Verb.CrashPoints => CrashPointsVerb.Run(cl),
                _ => Window(cl),
            };
        }
        catch (SaveInUseException e)
        {
            Console.Error.WriteLine($"bank: {e.Message}");
            if (cl.Verb == Verb.Play) SaveRefusedNotice.TryShow(e.Message, RunLog?.Path);
            return 1;
        }
        catch (SaveFailedException e)
        {
            Console.Error.WriteLine($"bank: {e.Message}");
            RunLog?.Error(e.Message);
            return 1;
        }
        catch (StoreException e)
        {
            Console.Error.WriteLine($"bank: the save file cannot be used: {e.Message}");
            RunLog?.Error($"the save file cannot be used: {e.Message}");
            Console.Error.WriteLine("pass --save PATH to use another file");
            // Started from the desktop's menu, the player has no terminal: the window says it.
            if (cl.Verb == Verb.Play) SaveRefusedNotice.TryShow(e.Message, RunLog?.Path);
            return 1;
        }
        catch (Exception e)
        {
            // Unwinding has closed the window and the save by now; what is left is to say so.
            int code = CrashReport.Stopped(e, RunLog, Console.Error);
            if (cl.Verb == Verb.Play && windowOpened) CrashNotice.TryShow(RunLog?.Path);
            return code;
        }
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception x) RunLog?.Crash("error on a background thread", x);
    }

    /// <summary>The console sink of a verb, with the log file beside it.</summary>
    internal static Action<LogLine> WithLogFile(Action<LogLine> console)
    {
        var file = RunLog;
        return file == null ? console : line => { console(line); file.Write(line); };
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
            // The program's history is in the log file and the events file; memory keeps a little.
            MemoryHistory = 1000,
            LogSink = WithLogFile(line => Console.WriteLine($"[{line.Time,8:F2}] {line.Level}: {line.Text}")),
        };
        // The key is known before the host starts, so no line of this run can show it.
        o.AdSdkKey = AdSettings.ResolveKey(null, HostOptions.DefaultDataFolder(), text => Console.Error.WriteLine($"bank: {text}"));
        RunLog?.Secrets.Add(o.AdSdkKey);
        // Runs that only look (screenshots, simulations) keep off the player's save unless told, and off
        // the player's events: only play is reported.
        if (!fileStoreByDefault && cl.SavePath == null) o.Store = new MemoryStore();
        if (cl.Verb != Verb.Play) o.WriteEventsFile = false;
        return o;
    }

    /// <summary>Exit code of a window verb run where no window can open.</summary>
    public const int ExitNoDisplay = 1;

    /// <summary>Says why no window can open and gives the exit code, or 0 when one can.</summary>
    internal static int NoDisplay()
    {
        var problem = DisplayCheck.Problem();
        if (problem == null) return 0;
        Console.Error.WriteLine($"bank: no display: {problem}; the window cannot open (play on a desktop, or use \"bank simulate\")");
        return ExitNoDisplay;
    }

    /// <summary>The development start: a later day of the plan, and where the player stands.</summary>
    internal static void Stage(IKeyValueStore store, CommandLine cl)
    {
        if (cl.Day > 0) DayPlan.Stage(store, cl.Day);
        if (cl.At is not var (x, z)) return;
        // The pile keeps the player's place per day under its own name.
        string prefix = "Player" + store.GetInt("Level").ToString(CultureInfo.InvariantCulture);
        store.SetFloat(prefix + "PositionX", x);
        store.SetFloat(prefix + "PositionY", 0.1f);
        store.SetFloat(prefix + "PositionZ", z);
    }

    private static int Window(CommandLine cl)
    {
        bool shot = cl.Verb == Verb.Screenshot;
        using var host = new WindowHost(Options(cl, fileStoreByDefault: !shot));
        StopSignals.Watch(host);
        // The bank's HUD needs room to be read; the demo scene has none.
        if (!cl.Demo) host.MinimumSize = WindowSizes.Smallest;
        host.Open(cl.Width, cl.Height, cl.Fullscreen);
        windowOpened = true;
        GameScenes.Register(host, cl.Demo);
        Stage(host.Store, cl);
        host.Settings.ApplyStored();
        host.TitleSource = () => GameScenes.Title(host);
        // Before the bank is built, so the title sees the save as the player left it.
        if (!shot || cl.Title) host.ShowTitle();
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
                // Wait for a few drawn frames too, so a slow first frame still shows a settled scene; the title
                // screen holds the game's clock, so it is shot after a second of its own.
                if (saved || (cl.Title ? h.DrawnFrames < 60 : h.Clock.TimeExact < cl.After || h.DrawnFrames < 3)) return;
                WindowHost.SaveScreen(cl.OutPath!);
                saved = true;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"screenshot: {cl.OutPath} ({h.Screen.Width}x{h.Screen.Height}) after {h.Clock.TimeExact:F2} s of game time, {h.DrawnFrames} frames"));
            });
        return saved ? 0 : 3;
    }
}
