namespace BankIdle.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] != "engine")
        {
            Console.Error.WriteLine("usage: bench engine [--short] [--frames N] [--warmup N] [--alloc-types]");
            return 2;
        }
        // The warm-up lets the JIT settle and the engine's pooled lists and grids reach their size.
        int frames = 10_000, warmup = 10_000;
        bool types = false;
        for (int i = 1; i < args.Length; i++)
        {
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
}
