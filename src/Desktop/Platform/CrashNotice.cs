using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// After an error stopped the game, a small window says so and names the log file: a player who
/// started the game from the desktop's menu has no terminal to read it on.
/// </summary>
public static class CrashNotice
{
    public const string Title = "Bank Idle stopped";
    private const float Size = 20f;

    public static string[] Lines(string? logPath) =>
    [
        "Bank Idle stopped because of an unexpected error.",
        "The save was closed; your progress up to then is kept.",
        logPath != null ? "The details are in" : "The log file could not be written;",
        logPath ?? "run bank from a terminal to see the details.",
        "",
        "Press a key or close this window.",
    ];

    /// <summary>Shows the notice until a key, a click or the window's close (or <paramref name="maxSeconds"/>); never throws.</summary>
    public static bool TryShow(string? logPath, double maxSeconds = 600, Func<long, bool>? stop = null, Action? beforePresent = null)
    {
        try
        {
            Show(Lines(logPath), maxSeconds, stop, beforePresent);
            return true;
        }
        catch (Exception)
        {
            // The notice is a courtesy: the message is on the error stream and in the log already.
            return false;
        }
    }

    private static void Show(string[] lines, double maxSeconds, Func<long, bool>? stop, Action? beforePresent)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(720, 250, Title);
        if (!Raylib.IsWindowReady()) return;
        Fonts? fonts = null;
        try
        {
            try { fonts = new Fonts(); } catch (Exception e) when (e is InvalidDataException or FileNotFoundException) { }
            var font = fonts?.Regular ?? Raylib.GetFontDefault();
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, l, Size, 1f).X);
            // A long log path widens the window rather than being cut.
            if (widest + 48 > 720) Raylib.SetWindowSize((int)(widest + 48), 250);
            Raylib.SetTargetFPS(30);
            double until = Raylib.GetTime() + maxSeconds;
            for (long frame = 0; !Raylib.WindowShouldClose() && Raylib.GetTime() < until; frame++)
            {
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RlColor(32, 36, 48, 255));
                for (int i = 0; i < lines.Length; i++)
                    Raylib.DrawTextEx(font, lines[i], new Vector2(24, 24 + i * (Size + 12)), Size, 1f, i == 0 ? new RlColor(255, 214, 90, 255) : RlColor.RayWhite);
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
