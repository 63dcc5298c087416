using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// A band across the top of the window while progress is not reaching the save file, naming the
/// reason and the file, and for a few seconds after the save was written anew. Its text is made only
/// when what it says changes; it is drawn only while there is something to say.
/// </summary>
public sealed class SaveBanner(Fonts fonts)
{
    /// <summary>Game seconds a notice (the save was written anew) stays up.</summary>
    public const double NoticeSeconds = 8;
    public static readonly RlColor FailureColour = new(176, 32, 32, 235);
    public static readonly RlColor NoticeColour = new(40, 110, 60, 235);

    private string? shownFor;
    private string line1 = "", line2 = "";

    /// <summary>The banner's first line for a reason: "Progress is not being saved: the disk is full".</summary>
    public static string Headline(string reason) => "Progress is not being saved: " + reason;

    /// <summary>What the banner says now, or null when it is not shown.</summary>
    public static (string first, string second, bool failing)? Text(GameHost host)
    {
        if (host.SaveFailure is { } reason)
            return (Headline(reason), $"Save file: {host.SavePath}. The game keeps trying.", true);
        if (host.SaveNotice is { } notice && host.Clock.TimeExact - host.SaveNoticeAt < NoticeSeconds)
            return (notice, $"Save file: {host.SavePath}", false);
        return null;
    }

    public void Draw(GameHost host, int width, int height)
    {
        var text = Text(host);
        if (text is not var (first, second, failing)) { shownFor = null; return; }
        if (shownFor != first) { shownFor = first; line1 = first; line2 = second; }
        float size = Math.Clamp(height * 0.032f, 14f, 30f), small = size * 0.72f;
        float h = size + small + 20f;
        Gfx.DrawRectangle(0, 0, width, (int)h, failing ? FailureColour : NoticeColour);
        Centered(fonts.Bold, line1, 6f, size, width);
        Centered(fonts.Regular, line2, 10f + size, small, width);
    }

    private static void Centered(Font font, string text, float y, float size, int width)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1f);
        // A line wider than the window starts at its left edge.
        float x = Math.Max(8f, (width - m.X) * 0.5f);
        Gfx.DrawTextEx(font, text, new Vector2(x, y), size, 1f, RlColor.White);
    }
}
