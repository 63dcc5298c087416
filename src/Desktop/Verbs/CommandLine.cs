/*
 * Turns the program's argument array into one CommandLine object: the verb, plus a field for each
 * option, which keeps its initial value when the option is absent. Parse takes the verb from the
 * first argument, then walks the rest once, handing values to the small parsers below it. Each of
 * those either returns a checked value or throws UsageException with text for the user. Rules that
 * tie an option to a verb are checked only after the walk, when both are known. Numbers are read
 * in the invariant culture, so a command line means the same on every machine.
 */
using System.Globalization;

namespace BankIdle.Desktop;

/// <summary>
/// A new member needs an arm in OpensWindow, and one in Parse's verb switch if it is to be typed as
/// a word. Version has no such word: it is reached only through --version.
/// </summary>
public enum Verb { Play, Simulate, Sweep, Screenshot, BenchWindow, Shots, Sounds, CrashPoints, Icons, Help, Version }

public static class Verbs
{
    /// <summary>
    /// Whether the verb opens a window, and so needs a display. Every verb must say (the switch has
    /// no default, so a new verb does not build until it does).
    /// </summary>
#pragma warning disable CS8524 // a number cast to Verb is no verb; a named verb left out still fails the build (CS8509)
    public static bool OpensWindow(this Verb v) => v switch
    {
        Verb.Play or Verb.Screenshot or Verb.BenchWindow or Verb.Shots => true,
        Verb.Simulate or Verb.Sweep or Verb.Sounds or Verb.CrashPoints or Verb.Icons or Verb.Help or Verb.Version => false,
    };
#pragma warning restore CS8524
}

/// <summary>What the command line asked for.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Stays Play when the first argument is an option or there are no arguments, so "bank --mute"
    /// plays.
    /// </summary>
    public Verb Verb = Verb.Play;
    public string? SavePath;
    public string? RemoteValuesPath;
    public int Width = 1280;
    public int Height = 720;
    public bool Fullscreen;
    public bool Mute;
    public bool NoHaptics;
    public bool Dev;
    public bool Demo;
    public string? OutPath;
    /// <summary>
    /// Null when --out-dir is not given. The help text lists a different default for each verb, so
    /// none can be set here.
    /// </summary>
    public string? OutDir;
    public float After = 2f;
    public int Minutes = 30;
    public int Days = 1;
    public bool Json;
    /// <summary>
    /// The option refuses 0, so 0 here means that --progress was not given.
    /// </summary>
    public float ProgressSeconds;
    /// <summary>
    /// Length of each measured loop in all, not of one round: the bank bench divides it by its 8
    /// rounds, so the default 5 gives rounds of 0.625 s.
    /// </summary>
    public float BenchSeconds = 5f;
    public bool Cubes;
    /// <summary>screenshot: the title screen the game opens on, not the game.</summary>
    public bool Title;
    public bool CheckRestore;
    public bool CheckOnly;
    /// <summary>Development: start on this day (1-based) of the day plan, earlier days' zones bought; 0 keeps the save's day.</summary>
    public int Day;
    /// <summary>Development: where the player stands when the day starts (x, z).</summary>
    public (float x, float z)? At;
    /// <summary>simulate: at most this many game seconds per second of real time (0: as fast as it goes).</summary>
    public float RealTimePace;
    /// <summary>
    /// Holds only "fast" or "human". A number given to --pace goes to RealTimePace and leaves this
    /// as it was.
    /// </summary>
    public string Pace = "fast";
    public string? ChartPath;
    /// <summary>sweep: the tuning value to vary ("key.position") and the texts to try.</summary>
    public string? SweepName;
    /// <summary>
    /// Has at least one entry whenever SweepName is set, because ParseSet refuses an empty list and
    /// the two are assigned together.
    /// </summary>
    public string[] SweepValues = Array.Empty<string>();
    public int Runs = 1;

    /// <summary>crashpoints: restart after every this-many-th write of the save.</summary>
    public int Every = 25;

    /// <summary>
    /// The defaults quoted in this text are typed by hand, not taken from the fields. Changing an
    /// initializer above, such as Days = 1 or Every = 25, means changing the number here too.
    /// </summary>
    public const string HelpText =
        "usage: bank [options]          play (the default verb: \"bank play\" is the same)\n" +
        "options:\n" +
        "  --save PATH          save file to use instead of the one in the data folder\n" +
        "  --size WxH           window size in pixels (default 1280x720, at least 960x540)\n" +
        "  --fullscreen         start in fullscreen (F11 toggles)\n" +
        "  --mute               no sound\n" +
        "  --no-haptics         no camera shake for haptic pulses\n" +
        "  --remote-values FILE JSON file of server tuning values (name -> text)\n" +
        "  --version            print the version\n" +
        "  --help               this list\n" +
        "Every option can also be written --option=value.\n" +
        "\n" +
        "developers' verbs: bank VERB [options]\n" +
        "  simulate             a bot plays headless as fast as it can; one line per day\n" +
        "  sweep                simulations side by side, one per core, for each value of one tuning number\n" +
        "  crashpoints          the bot plays --days on a save; the game is started again from the save as it\n" +
        "                       stood after every --every-th write, and must hold what it held and finish the day\n" +
        "  screenshot           open the window, play, save a PNG and exit\n" +
        "  shots                the bot plays day 1 in the window; pictures of its steps go to --out-dir\n" +
        "  bench-window         the window's frame rate on the bank at day 10 against a bare raylib loop\n" +
        "  sounds               renders every sound and days played by the bot to WAV and checks the mix\n" +
        "  icons                paints the game's icon at every size, and its Windows icon file, into --out-dir\n" +
        "developers' options:\n" +
        "  --days N             simulate, sounds: days to play (default 1)\n" +
        "  --json               simulate: print the day lines as JSON\n" +
        "  --minutes N          simulate: give up a day after N game minutes (default 30)\n" +
        "  --progress S         simulate: a progress line every S game seconds\n" +
        "  --check-restore      simulate: first compare what the save holds with what the scene restored\n" +
        "  --check-only         simulate: only that comparison, on a copy in memory; the file is not written\n" +
        "  --pace fast|human|F  simulate, sweep, sounds: the bot's pace (human: a newcomer's delays and detours);\n" +
        "                       simulate: a number F plays at most F game seconds per second of real time\n" +
        "  --chart FILE         simulate, sweep: draw the days as a PNG chart (developers' build only)\n" +
        "  --set KEY.POS=V1,V2  sweep: tuning value and position to vary, e.g. paperMachine.0=0.8,1.2\n" +
        "  --runs K             sweep: runs per value (default 1)\n" +
        "  --every N            crashpoints: a restart after every N-th write (default 25)\n" +
        "  --out FILE           screenshot: the PNG to write\n" +
        "  --after SECONDS      screenshot: game seconds to play before the shot (default 2)\n" +
        "  --title              screenshot: the title screen the game opens on\n" +
        "  --out-dir DIR        shots: the folder for the pictures (default docs/day1);\n" +
        "                       sounds: WAV files and spectrograms (none written without it); icons (default assets/icon)\n" +
        "  --seconds S          bench-window: seconds measured per loop (default 5)\n" +
        "  --cubes              bench-window: 2,000 plain cubes instead of the bank\n" +
        "  --dev                play: enable the development keys\n" +
        "  --demo               play: the small demo scene instead of the bank\n" +
        "  --day N              play, simulate: start on day N of the plan, earlier days' zones bought\n" +
        "  --at X,Z             play, simulate: the player starts the day standing at X,Z";

    /// <summary>Parses the arguments; a bad one throws <see cref="UsageException"/> with the message to show.</summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        int i = 0;
        // Only the first argument can be a verb. In "bank --mute simulate" the word is reached by
        // the option loop and refused as an unknown option.
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            // The match is exact and case-sensitive, so "Play" is refused.
            c.Verb = args[0] switch
            {
                "play" => Verb.Play,
                "simulate" => Verb.Simulate,
                "sweep" => Verb.Sweep,
                "screenshot" => Verb.Screenshot,
                "bench-window" => Verb.BenchWindow,
                "shots" => Verb.Shots,
                "sounds" => Verb.Sounds,
                "crashpoints" => Verb.CrashPoints,
                "icons" => Verb.Icons,
                "help" => Verb.Help,
                _ => throw new UsageException($"unknown verb \"{args[0]}\""),
            };
            // Steps past the verb; without one, i stays 0 and the loop starts at the first
            // argument.
            i = 1;
        }
        // V() also moves i when it takes the following argument as a value, so an iteration may
        // use up two arguments. An option given twice is simply assigned twice, and the last one
        // wins.
        for (; i < args.Length; i++)
        {
            // "--option=value" is the same as "--option value".
            string a = args[i];
            // Null means no "=value" was written, while "--save=" gives an empty string. V and
            // Flag both depend on that difference.
            string? inline = null;
            // Only the first '=' is looked for, so "--set=paperMachine.0=0.8,1.2" splits into
            // "--set" and "paperMachine.0=0.8,1.2". Arguments without the two dashes are not
            // split.
            int eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=', StringComparison.Ordinal) : -1;
            // An '=' at index 2 would leave a bare "--" as the option name; such an argument stays
            // whole and ends up as an unknown option.
            if (eq > 2) (a, inline) = (a[..eq], a[(eq + 1)..]);
            // Call this at most once per option: without an inline value, each call consumes
            // another argument.
            string V() => inline ?? Value(args, ref i);
            // Without this check "--mute=off" would turn the sound off, its value silently
            // ignored.
            void Flag() { if (inline != null) throw new UsageException($"{a} takes no value"); }
            switch (a)
            {
                // Returns at once, so later arguments are not read and the verb checks below are
                // skipped: "bank screenshot --help" works without --out. A bad argument before it
                // has already thrown.
                case "--help" or "-h": Flag(); c.Verb = Verb.Help; return c;
                case "--version": Flag(); c.Verb = Verb.Version; return c;
                case "--save": c.SavePath = V(); break;
                case "--remote-values": c.RemoteValuesPath = V(); break;
                case "--size": (c.Width, c.Height) = ParseSize(V()); break;
                case "--fullscreen": Flag(); c.Fullscreen = true; break;
                case "--mute": Flag(); c.Mute = true; break;
                case "--no-haptics": Flag(); c.NoHaptics = true; break;
                case "--dev": Flag(); c.Dev = true; break;
                case "--demo": Flag(); c.Demo = true; break;
                case "--out": c.OutPath = V(); break;
                case "--out-dir": c.OutDir = V(); break;
                // Zero is allowed here, for a shot with no play time before it.
                case "--after": c.After = PositiveFloat(a, V(), allowZero: true); break;
                case "--minutes": c.Minutes = (int)PositiveFloat(a, V(), allowZero: false, whole: true); break;
                case "--days": c.Days = (int)PositiveFloat(a, V(), allowZero: false, whole: true); break;
                case "--json": Flag(); c.Json = true; break;
                case "--pace": ParsePace(c, V()); break;
                case "--chart":
                    c.ChartPath = V();
                    // Asked while parsing, so a build that cannot draw charts refuses before any
                    // days are simulated.
                    if (!BalanceChart.Available) throw new UsageException("--chart: " + BalanceChart.Missing);
                    break;
                case "--set": (c.SweepName, c.SweepValues) = ParseSet(V()); break;
                case "--every": c.Every = (int)PositiveFloat(a, V(), allowZero: false, whole: true); break;
                case "--runs": c.Runs = (int)PositiveFloat(a, V(), allowZero: false, whole: true); break;
                case "--progress": c.ProgressSeconds = PositiveFloat(a, V(), allowZero: false); break;
                case "--check-restore": Flag(); c.CheckRestore = true; break;
                case "--check-only": Flag(); c.CheckOnly = true; break;
                case "--seconds": c.BenchSeconds = PositiveFloat(a, V(), allowZero: false); break;
                // Days are counted from 1 on the command line, and 0 is refused because the field
                // uses it for "keep the save's day".
                case "--day": c.Day = (int)PositiveFloat(a, V(), allowZero: false, whole: true); break;
                case "--at": c.At = ParsePoint(V()); break;
                case "--cubes": Flag(); c.Cubes = true; break;
                case "--title": Flag(); c.Title = true; break;
                default: throw new UsageException($"unknown option \"{a}\"");
            }
        }
        // Also catches "--out=", whose value is empty rather than null.
        if (c.Verb == Verb.Screenshot && string.IsNullOrEmpty(c.OutPath))
            throw new UsageException("screenshot needs --out FILE");
        if (c.Verb != Verb.Screenshot && c.OutPath != null)
            throw new UsageException("--out is only for the screenshot verb");
        if (c.Verb == Verb.Sweep && c.SweepName == null)
            throw new UsageException("sweep needs --set KEY.POS=V1,V2,...");
        if (c.Verb != Verb.Sweep && c.SweepName != null)
            throw new UsageException("--set is only for the sweep verb");
        return c;
    }

    /// <summary>
    /// Takes the argument after the option and leaves i on it, so that the loop's own i++ then
    /// moves to the next option.
    /// </summary>
    private static string Value(string[] args, ref int i)
    {
        // A following "--word" is taken as the next option, so "--out --title" reports a missing
        // value. A single dash passes, which lets "--at -3,4" work; a value that does begin with
        // two dashes must be written as "--out=--x.png".
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>"fast" or "human" is how the bot plays; a number holds the run to real time.</summary>
    private static void ParsePace(CommandLine c, string text)
    {
        if (text is "fast" or "human") { c.Pace = text; return; }
        // AllowDecimalPoint alone admits no sign, exponent or spaces, so "60" and "0.5" pass while
        // "1e3" and "-1" do not. A number too large for a float can parse as infinity, hence that
        // check.
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v) || float.IsInfinity(v) || v <= 0f)
            throw new UsageException($"--pace wants a number above 0 (game seconds per real second), fast or human, not \"{text}\"");
        c.RealTimePace = v;
    }

    /// <summary>"key.position=v1,v2,...": a tuning value's position and the texts to put there.</summary>
    internal static (string name, string[] values) ParseSet(string text)
    {
        int eq = text.IndexOf('=', StringComparison.Ordinal);
        // Blank entries are dropped and the rest trimmed: "0.8, ,1.2" gives two values and ","
        // gives none. The values stay text here.
        var values = eq < 0 ? Array.Empty<string>() : text[(eq + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // An eq of 0 means nothing stands before the '=', and -1 that there is no '=' at all.
        if (eq <= 0 || values.Length == 0)
            throw new UsageException($"--set wants KEY.POS=V1,V2,..., e.g. paperMachine.0=0.8,1.2, not \"{text}\"");
        var name = text[..eq].Trim();
        // Nothing from this call is kept; the name is returned whole, with its position still
        // attached.
        SweepVerb.SplitName(name);
        return (name, values);
    }

    /// <summary>
    /// Either case of the x separates the sides. NumberStyles.None takes digits only, so signs and
    /// spaces are refused, as is a number too big for an int.
    /// </summary>
    internal static (int w, int h) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"--size wants WxH, e.g. 1280x720, not \"{text}\"");
        if (w < 160 || h < 120 || w > 16384 || h > 16384)
            throw new UsageException($"--size {text} is out of range (160x120 to 16384x16384)");
        return (w, h);
    }

    /// <summary>
    /// Unlike the other number options, this accepts signs, exponents and surrounding spaces, since
    /// a coordinate may be negative: "-2.5, 3" gives (-2.5, 3). The comma is free to separate the
    /// two because the invariant culture uses a point for decimals.
    /// </summary>
    internal static (float x, float z) ParsePoint(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float z) || !float.IsFinite(z))
            throw new UsageException($"--at wants X,Z in metres, e.g. 15,3, not \"{text}\"");
        return (x, z);
    }

    /// <summary>
    /// Reads an unsigned number for the named option. With whole set only digits pass, so "2.5" is
    /// refused and the callers' casts to int drop no fraction. No sign is accepted in either style,
    /// so allowZero lets in 0 but no negatives.
    /// </summary>
    private static float PositiveFloat(string option, string text, bool allowZero, bool whole = false)
    {
        var style = whole ? NumberStyles.None : NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(text, style, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || (!allowZero && v <= 0f))
            throw new UsageException($"{option} wants a {(whole ? "whole " : "")}number{(allowZero ? "" : " above 0")}, not \"{text}\"");
        return v;
    }
}

/// <summary>
/// A type of its own, so a caller can tell a mistyped command line from other failures and show
/// just the message.
/// </summary>
public sealed class UsageException(string message) : Exception(message);
