using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// A small window of a few lines, the first as a heading, for what a player who started the game from
/// the desktop's menu must read and has no terminal for: it widens and grows for its lines, and ends at
/// a key, a click, its close or <c>maxSeconds</c>.
/// </summary>
public static class NoticeWindow
{
    public const float TextSize = 20f;
    public const int Margin = 24, LineStep = 32, Width = 720;

    /// <summary>Shows the lines until the player ends it; never throws (false when no window could be shown).</summary>
    public static bool TryShow(string title, string[] lines, double maxSeconds = 600, Func<long, bool>? stop = null, Action? beforePresent = null)
    {
        try
        {
            Show(title, lines, maxSeconds, stop, beforePresent);
            return true;
        }
        catch (Exception)
        {
            // The notice is a courtesy: the message is on the error stream and in the log already.
            return false;
        }
    }

    /// <summary>A text cut at spaces into lines of at most <paramref name="width"/> characters (a longer word keeps its own line).</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    private static void Show(string title, string[] lines, double maxSeconds, Func<long, bool>? stop, Action? beforePresent)
    {
        int height = 2 * Margin + lines.Length * LineStep - 12;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, height, title);
        if (!Raylib.IsWindowReady()) return;
        Fonts? fonts = null;
        try
        {
            try { fonts = new Fonts(); } catch (Exception e) when (e is InvalidDataException or FileNotFoundException) { }
            var font = fonts?.Regular ?? Raylib.GetFontDefault();
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, l, TextSize, 1f).X);
            // A long path widens the window rather than being cut.
            if (widest + 2 * Margin > Width) Raylib.SetWindowSize((int)(widest + 2 * Margin), height);
            Raylib.SetTargetFPS(30);
            double until = Raylib.GetTime() + maxSeconds;
            for (long frame = 0; !Raylib.WindowShouldClose() && Raylib.GetTime() < until; frame++)
            {
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RlColor(32, 36, 48, 255));
                for (int i = 0; i < lines.Length; i++)
                    Raylib.DrawTextEx(font, lines[i], new Vector2(Margin, Margin + i * LineStep), TextSize, 1f, i == 0 ? new RlColor(255, 214, 90, 255) : RlColor.RayWhite);
                beforePresent?.Invoke();
                Raylib.EndDrawing();
                if (stop != null && stop(frame)) break;
            }
        }
        finally
        {
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
    }
}
