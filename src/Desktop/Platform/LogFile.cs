using System.Globalization;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>
/// The program's log file: the warnings and errors of the last runs, each run opened and closed by a
/// marker line, and the report of an error that stopped a run. Every process appends whole lines at the
/// file's end (several runs may write at once); a line said again and again is written once and then
/// counted ("… ×312"); one run keeps at most <see cref="MaxBytesPerRun"/>, so it cannot rotate the
/// earlier runs away. The file is rotated when it grows past <see cref="MaxBytes"/>, keeping
/// <see cref="KeptFiles"/> older ones beside it. Settings such as the ad-mediation key are hidden before
/// anything is written.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "bank.log";
    public const long MaxBytes = 512 * 1024;
    public const int KeptFiles = 3;
    /// <summary>Lines of one run beyond this are dropped, so one noisy run cannot rotate the earlier runs away.</summary>
    public const int MaxLinesPerRun = 4000;
    /// <summary>Bytes one run writes at most (its end marker and a report of what stopped it are still written).</summary>
    public const long MaxBytesPerRun = MaxBytes / 4;
    private const int MaxLineChars = 4000;

    private readonly object gate = new();
    private AppendOnlyFile? file;
    private int linesThisRun;
    private long bytesThisRun;
    private bool capped;
    // The last line written, and how many times it came again since.
    private string? lastText;
    private int repeats;
    private double repeatTime;

    public string Path { get; }
    public SecretMask Secrets { get; } = new();

    private LogFile(string path)
    {
        Path = path;
        Reopen();
    }

    /// <summary>The platform's state folder (<c>$XDG_STATE_HOME/bank-idle</c>, else <c>~/.local/state/bank-idle</c>; on Windows the data folder).</summary>
    public static string DefaultFolder() => UserFolders.State();

    public static string DefaultPath() => System.IO.Path.Combine(DefaultFolder(), FileName);

    /// <summary>Opens (or starts) the log; when that fails the program goes on without one and says so on <paramref name="complaints"/>.</summary>
    public static LogFile? TryOpen(string path, TextWriter complaints)
    {
        try
        {
            return new LogFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            complaints.WriteLine($"bank: the log file \"{path}\" cannot be written ({e.Message}); running without it");
            return null;
        }
    }

    public void RunStarted(string version, Verb verb) =>
        Marker($"=== bank {version}, {verb.ToString().ToLowerInvariant()}, started (process {Environment.ProcessId})");

    public void RunEnded(int exitCode) => Marker($"=== run ended, exit code {exitCode}", always: true);

    /// <summary>The engine's lines: warnings and errors are kept, notes are not.</summary>
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Info) return;
        lock (gate)
        {
            string text = $"{line.Level}: {line.Text}";
            if (text == lastText)
            {
                repeats++;
                repeatTime = line.Time;
                return;
            }
            Line(string.Create(CultureInfo.InvariantCulture, $"{Stamp()} [{line.Time,9:F2}] {text}"));
            lastText = text;
        }
    }

    /// <summary>An error of the program itself (outside the engine), such as a refused save file.</summary>
    public void Error(string text)
    {
        lock (gate) { Line($"{Stamp()} Error: {text}"); lastText = null; }
    }

    /// <summary>The report of an error that stopped the run, with where it came from.</summary>
    public void Crash(string where, Exception e)
    {
        lock (gate) { Line($"{Stamp()} Error: {where}: {e}", keepWhole: true, always: true); lastText = null; }
    }

    private void Marker(string text, bool always = false)
    {
        lock (gate) { Line($"{Stamp()} {text}", always: always); lastText = null; }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    // A line that is not the last one again: first how often the last one came again.
    private void Line(string text, bool keepWhole = false, bool always = false)
    {
        Repeats();
        Capped(text, keepWhole, always);
    }

    private void Repeats()
    {
        if (repeats == 0) return;
        int times = repeats + 1;
        repeats = 0;
        Capped(string.Create(CultureInfo.InvariantCulture, $"{Stamp()} [{repeatTime,9:F2}] … ×{times}"), false, false);
    }

    private void Capped(string text, bool keepWhole, bool always)
    {
        if (!always)
        {
            if (capped) return;
            if (linesThisRun >= MaxLinesPerRun || bytesThisRun >= MaxBytesPerRun)
            {
                capped = true;
                text = Stamp() + " Warning: further lines of this run are not kept";
            }
            linesThisRun++;
        }
        WriteRaw(text, keepWhole);
    }

    private void WriteRaw(string text, bool keepWhole = false)
    {
        if (file == null) return;
        text = Secrets.Apply(text);
        if (!keepWhole && text.Length > MaxLineChars) text = string.Concat(text.AsSpan(0, MaxLineChars), " …");
        try
        {
            if (file.Length >= MaxBytes) { Rotate(); if (file == null) return; }
            var bytes = Encoding.UTF8.GetBytes(text + "\n");
            file.Write(bytes);
            bytesThisRun += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the log just ends here.
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>bank.log becomes bank.log.1, bank.log.1 becomes bank.log.2 …; the oldest is dropped.</summary>
    private void Rotate()
    {
        file?.Dispose();
        file = null;
        for (int i = KeptFiles; i >= 1; i--)
        {
            var from = i == 1 ? Path : $"{Path}.{i - 1}";
            if (File.Exists(from)) File.Move(from, $"{Path}.{i}", overwrite: true);
        }
        Reopen();
    }

    private void Reopen()
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = AppendOnlyFile.Open(Path);
        if (file.Length >= MaxBytes) Rotate();
    }

    public void Dispose()
    {
        lock (gate)
        {
            Repeats();
            file?.Dispose();
            file = null;
        }
    }
}
