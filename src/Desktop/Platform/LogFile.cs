using System.Globalization;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>
/// The program's log file: the warnings and errors of the last runs, each run opened and closed by a
/// marker line, and the report of an error that stopped a run. The file is rotated when it grows past
/// <see cref="MaxBytes"/>, keeping <see cref="KeptFiles"/> older ones beside it. Settings such as the
/// ad-mediation key are hidden before anything is written.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "bank.log";
    public const long MaxBytes = 512 * 1024;
    public const int KeptFiles = 3;
    /// <summary>Lines of one run beyond this are dropped, so one noisy run cannot rotate the earlier runs away.</summary>
    public const int MaxLinesPerRun = 4000;
    private const int MaxLineChars = 4000;

    private readonly object gate = new();
    private StreamWriter? writer;
    private long length;
    private int linesThisRun;

    public string Path { get; }
    public SecretMask Secrets { get; } = new();

    private LogFile(string path)
    {
        Path = path;
        Reopen();
    }

    /// <summary>The state folder of the XDG base directories: <c>$XDG_STATE_HOME/bank-idle</c>, else <c>~/.local/state/bank-idle</c>.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // Relative paths are to be ignored, as for the other XDG folders.
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "bank-idle");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "state", "bank-idle");
    }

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

    public void RunEnded(int exitCode) => Marker($"=== run ended, exit code {exitCode}");

    /// <summary>The engine's lines: warnings and errors are kept, notes are not.</summary>
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Info) return;
        lock (gate)
        {
            if (linesThisRun == MaxLinesPerRun) WriteRaw(Stamp() + " Warning: further lines of this run are not kept");
            if (++linesThisRun > MaxLinesPerRun) return;
            WriteRaw(string.Create(CultureInfo.InvariantCulture, $"{Stamp()} [{line.Time,9:F2}] {line.Level}: {line.Text}"));
        }
    }

    /// <summary>An error of the program itself (outside the engine), such as a refused save file.</summary>
    public void Error(string text)
    {
        lock (gate) WriteRaw($"{Stamp()} Error: {text}");
    }

    /// <summary>The report of an error that stopped the run, with where it came from.</summary>
    public void Crash(string where, Exception e)
    {
        lock (gate) WriteRaw($"{Stamp()} Error: {where}: {e}", keepWhole: true);
    }

    private void Marker(string text)
    {
        lock (gate) WriteRaw($"{Stamp()} {text}");
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private void WriteRaw(string text, bool keepWhole = false)
    {
        if (writer == null) return;
        text = Secrets.Apply(text);
        if (!keepWhole && text.Length > MaxLineChars) text = string.Concat(text.AsSpan(0, MaxLineChars), " …");
        try
        {
            if (length >= MaxBytes) { Rotate(); if (writer == null) return; }
            writer.WriteLine(text);
            length += Encoding.UTF8.GetByteCount(text) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the log just ends here.
            writer?.Dispose();
            writer = null;
        }
    }

    /// <summary>bank.log becomes bank.log.1, bank.log.1 becomes bank.log.2 …; the oldest is dropped.</summary>
    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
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
        // Other runs of the game may have the same file open at the same time.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        if (length >= MaxBytes) Rotate();
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
