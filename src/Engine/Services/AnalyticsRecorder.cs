/*
 * Records analytics events locally, stamped with the game clock's time. Record adds each event to
 * the in-memory log, writes a readable line to the debug log, then appends a JSON line if the
 * event log has a file path. A file that cannot be written does not stop the caller, as Append
 * catches I/O and access errors.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BankIdle.Engine;

/// <summary>The kinds of analytics events, as recorded in the event log and the events file.</summary>
public static class AnalyticsKind
{
    public const string Initialize = "initialize";
    public const string ProgressionStart = "progression start";
    public const string ProgressionComplete = "progression complete";
    public const string ProgressionFail = "progression fail";
    public const string Design = "design";
    public const string GameStart = "game start";
    public const string LevelStart = "level start";
    public const string LevelComplete = "level complete";
    public const string Custom = "custom";
}

/// <summary>Records one analytics event in the event log, the debug log and, when set, the events file.</summary>
internal sealed class AnalyticsRecorder
{
    private readonly GameClock clock;
    private readonly Log log;
    private readonly EventLog events;
    /// <summary>
    /// Set at the first failed write and never cleared, so later failures are silent though each
    /// event still tries the file.
    /// </summary>
    private bool fileFailed;

    public AnalyticsRecorder(GameClock clock, Log log, EventLog events)
    {
        this.clock = clock;
        this.log = log;
        this.events = events;
    }

    public void Record(string service, string kind, string id, string? value = null)
    {
        var e = new AnalyticsEvent(clock.TimeExact, service, kind, id, value);
        // Added before the file is touched, so a failed write cannot lose it from memory.
        events.Add(e);
        log.Info(value == null ? $"{service}: {kind} \"{id}\"" : $"{service}: {kind} \"{id}\" = {value}");
        if (events.FilePath != null) Append(events.FilePath, e);
    }

    private void Append(string path, in AnalyticsEvent e)
    {
        try
        {
            // A bare file name gives an empty directory, which CreateDirectory would reject with
            // an exception.
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // JSON lines start with their first brace: no byte-order mark.
            File.AppendAllText(path, ToJsonLine(e), NoMark);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // Say it once; the events stay in memory and in the log.
            if (!fileFailed) log.Error($"Analytics: cannot write the events file \"{path}\" ({x.Message})");
            fileFailed = true;
        }
    }

    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Builds one object ending in a newline, so appended events stay one per line. Time keeps four
    /// decimals: 12.345678 becomes 12.3457.
    /// </summary>
    internal static string ToJsonLine(in AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        // The inner using must close before the buffer is read, since disposing the writer flushes
        // its last bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round(e.Time, 4));
            w.WriteString("service", e.Service);
            w.WriteString("kind", e.Kind);
            w.WriteString("id", e.Id);
            // A null value leaves the property out, while an empty string is still written.
            if (e.Value != null) w.WriteString("value", e.Value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Round-trip format with a point as decimal mark whatever the machine's culture: 0.5 never
    /// becomes "0,5".
    /// </summary>
    internal static string Format(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
