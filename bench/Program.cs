/*
 * Runs one benchmark per process from the command line: the first argument names the mode, and
 * Main either runs it inline or hands the whole argument array to the mode's own method. Those
 * methods and the engine branch parse options from index 1, run the bench and print its text to
 * standard output, except that feel leaves its result to the bench. Exit code 2 means a usage
 * error or a rejected option, reported on standard error before any bench starts; game also
 * returns 1 when its report doesn't match the expected one.
 */
namespace BankIdle.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "game") return Game(args);
        if (args.Length > 0 && args[0] == "feel") return Feel(args);
        if (args.Length > 0 && args[0] == "save") return Save(args);
        if (args.Length > 0 && args[0] == "mix")
        {
            // The listener is null without the flag, which using accepts. It has to outlive the
            // run, because its report is read before the block ends and disposes it.
            using var mixTypes = args.Contains("--alloc-types") ? new AllocationTypes() : null;
            Console.WriteLine(MixBench.Run(args.Contains("--short") ? 1_000 : 50_000, mixTypes));
            if (mixTypes != null) Console.WriteLine(mixTypes.Report());
            return 0;
        }
        if (args.Length > 0 && args[0] == "mover")
        {
            // The short form counts here only directly after the mode name, as no option loop runs
            // for this mode.
            Console.WriteLine(MoverBench.Run(args.Length > 1 && args[1] == "--short" ? 2_000 : 200_000));
            return 0;
        }
        // Everything below is the engine mode; no argument at all ends here too, so args[0] is
        // safe to read further down.
        if (args.Length == 0 || args[0] != "engine")
        {
            Console.Error.WriteLine("usage: bench engine [--short] [--frames N] [--warmup N] [--alloc-types]");
            Console.Error.WriteLine("       bench game [--short] [--days N] [--alloc-types] [--by-type] [--expect DAYS_FILE] [--crowd N] [--marks]");
            Console.Error.WriteLine("       bench feel [--day N] [--seconds S]   (needs a display)");
            Console.Error.WriteLine("       bench save [--short] [--days N] [--pile]");
            Console.Error.WriteLine("       bench mover [--short]");
            Console.Error.WriteLine("       bench mix [--short] [--alloc-types]");
            return 2;
        }
        // The warm-up lets the JIT settle and the engine's pooled lists and grids reach their size.
        int frames = 10_000, warmup = 10_000;
        bool types = false;
        for (int i = 1; i < args.Length; i++)
        {
            // Options apply left to right and the later one wins: "--short --frames 2000" runs
            // 2000 frames, the reverse order 500. The warm-up keeps its length in the short form.
            // A value is consumed while its condition is tested, so a rejected one is what the
            // error names: "--frames 0" prints "unknown option 0".
            if (args[i] == "--short") frames = 500;
            else if (args[i] == "--alloc-types") types = true;
            else if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], out var w) && w >= 0) warmup = w;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) frames = n;
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        using var listener = types ? new AllocationTypes() : null;
        var result = EngineBench.Run(frames, warmup, listener);
        Console.WriteLine(result.Describe());
        if (listener != null) Console.WriteLine(listener.Report());
        return 0;
    }

    // The bank played by the bot; the short form plays one day, only to show that it runs.
    private static int Game(string[] args)
    {
        int days = 10;
        bool types = false;
        string? expect = null;
        bool byType = false, marks = false;
        int crowd = 1;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--short") days = 1;
            else if (args[i] == "--marks") marks = true;
            else if (args[i] == "--crowd" && i + 1 < args.Length && int.TryParse(args[++i], out var c) && c > 0) crowd = c;
            else if (args[i] == "--expect" && i + 1 < args.Length) expect = args[++i];
            else if (args[i] == "--alloc-types") types = true;
            else if (args[i] == "--by-type") byType = true;
            else if (args[i] == "--days" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) days = n;
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        using var listener = types ? new AllocationTypes() : null;
        var normal = GameBench.Run(days, 30 * 60, listener, byType, marks: marks);
        Console.WriteLine(normal.Report);
        // Printed before any crowd run, so the report covers the normal bank alone.
        if (listener != null) Console.WriteLine(listener.Report());
        // Without an expected file this is true and nothing is read. The file is opened only after
        // the run, so a wrong path throws once the report is already out. The crowd run has no say
        // in the exit code.
        bool same = expect == null || GameBench.Compare(normal.Report, File.ReadAllLines(expect));
        if (crowd > 1)
        {
            // The same days with a busier bank, in the same process, against the normal last day.
            var busy = GameBench.Run(days, 30 * 60, null, byType, crowd, marks);
            // Each line gets the crowd prefix to tell it from the normal report; TrimEnd drops the
            // carriage return that splitting on '\n' leaves behind with Windows line ends.
            foreach (var line in busy.Report.Split('\n')) Console.WriteLine($"crowd {crowd}: {line.TrimEnd()}");
            // A ratio above 1 means the busier bank costs more per frame: 300 against 200 µs gives
            // 1.50.
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"crowd {crowd}: {busy.MicrosecondsPerFrame:F1} µs/frame against {normal.MicrosecondsPerFrame:F1} µs/frame at crowd 1 (ratio {busy.MicrosecondsPerFrame / normal.MicrosecondsPerFrame:F2})"));
        }
        return same ? 0 : 1;
    }

    // The window with and without the feedback, on the bank of a later day.
    private static int Feel(string[] args)
    {
        int day = 10;
        double seconds = 16;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--day" && i + 1 < args.Length && int.TryParse(args[++i], out var d) && d > 0) day = d;
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0) seconds = s;
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        // The bench's own result becomes the exit code.
        return FeelBench.Run(day, seconds);
    }

    // Saving while the bot plays on a file; the short form plays one day each way.
    private static int Save(string[] args)
    {
        int days = 3;
        bool pile = false, shortRun = false;
        for (int i = 1; i < args.Length; i++)
        {
            // Sets both because the two benches below read different ones: the day count or the
            // flag.
            if (args[i] == "--short") { days = 1; shortRun = true; }
            else if (args[i] == "--pile") pile = true;
            else if (args[i] == "--days" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) days = n;
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        // The pile bench ignores the day count. The other plays its days twice, once per
        // checkpoint mode, so the default 3 means up to six played days and two result lines.
        Console.WriteLine(pile ? PileSaveBench.Run(shortRun ? 100 : 400, shortRun ? 3 : 31, shortRun ? 20 : 500, 60) : SaveBench.Run(days));
        return 0;
    }
}
