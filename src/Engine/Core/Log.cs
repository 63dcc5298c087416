namespace BankIdle.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(double Time, LogLevel Level, string Text);

/// <summary>The engine's log: kept in memory for tests and passed to an optional sink (console, file).</summary>
public sealed class Log
{
    private readonly List<LogLine> lines = new();
    private readonly Func<double> clock;
    public Action<LogLine>? Sink { get; set; }
    /// <summary>Keeps at most this many lines in memory.</summary>
    public int Capacity { get; set; } = 20000;
    /// <summary>Settings such as the ad-mediation key: hidden in every line before it is kept or passed on.</summary>
    public SecretMask Secrets { get; } = new();

    public Log(Func<double> clock) => this.clock = clock;

    public IReadOnlyList<LogLine> Lines => lines;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(clock(), level, Secrets.Apply(text));
        if (lines.Count >= Capacity) lines.RemoveRange(0, Capacity / 4);
        lines.Add(line);
        Sink?.Invoke(line);
    }

    public bool Contains(string fragment)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string fragment)
    {
        int n = 0;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }
}
