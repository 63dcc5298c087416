using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// How the menus look, once for the title screen and the pause menu: a dimmed backdrop, a panel with
/// a gold rim, buttons with a lip and a sheen, the key that takes each button on a chip of its own,
/// a volume as a bar. Drawn only while a menu is up.
/// </summary>
public static class MenuStyle
{
    public static readonly RlColor Gold = new(255, 204, 72, 255);
    public static readonly RlColor GoldDeep = new(196, 132, 30, 255);
    public static readonly RlColor Night = new(16, 20, 46, 255);
    private static readonly RlColor Face = new(44, 58, 124, 255), FaceLip = new(22, 28, 70, 255);
    private static readonly RlColor ChosenLip = new(150, 96, 18, 255);
    private static readonly RlColor Ink = new(24, 22, 30, 255);

    /// <summary>The world behind, dimmed more at the top and the bottom.</summary>
    public static void Backdrop(int width, int height, byte dim = 150)
    {
        var edge = new RlColor((byte)8, (byte)10, (byte)24, (byte)Math.Min(255, dim + 60));
        var middle = new RlColor((byte)8, (byte)10, (byte)24, dim);
        Gfx.DrawRectangleGradientV(0, 0, width, height / 2, edge, middle);
        Gfx.DrawRectangleGradientV(0, height / 2, width, height - height / 2, middle, edge);
    }

    /// <summary>A panel: its shadow, a deep blue body and a gold rim.</summary>
    public static void Panel(Rectangle r)
    {
        float round = MathF.Min(0.12f, 24f / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        Gfx.DrawRectangleRounded(new Rectangle(r.X + 6f, r.Y + 10f, r.Width, r.Height), round, 8, new RlColor(0, 0, 0, 110));
        Gfx.DrawRectangleRounded(r, round, 8, new RlColor(26, 32, 72, 236));
        Gfx.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height * 0.5f), round * 2f, 8, new RlColor(36, 44, 96, 120));
        Gfx.DrawRectangleRoundedLinesEx(r, round, 8, 3f, Gold);
    }

    /// <summary>A title in gold over a dark outline, centred on <paramref name="centreX"/>.</summary>
    public static void Heading(Font font, string text, float centreX, float y, float size)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1f);
        var at = new Vector2(centreX - m.X * 0.5f, y);
        float o = MathF.Max(2f, size * 0.06f);
        // A drop below, then the outline round the letters, then the gold.
        Gfx.DrawTextEx(font, text, at + new Vector2(0f, o * 2.5f), size, 1f, Ink);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Gfx.DrawTextEx(font, text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, 1f, Ink);
        }
        Gfx.DrawTextEx(font, text, at, size, 1f, Gold);
    }

    /// <summary>Plain text centred on <paramref name="centreX"/>.</summary>
    public static void Centred(Font font, string text, float centreX, float y, float size, RlColor color)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1f);
        Gfx.DrawTextEx(font, text, new Vector2(centreX - m.X * 0.5f, y), size, 1f, color);
    }

    /// <summary>
    /// A button: its lip below, its face (gold when it is the chosen one), a sheen on its upper half,
    /// the key that takes it (a letter, "Esc") on a chip at its left, and its label.
    /// </summary>
    /// <param name="labelAt">Where the label's middle sits, as a share of the width (a level's bar takes the right part).</param>
    public static void Button(Font font, Rectangle r, string label, string? key, bool chosen, bool enabled = true, float labelAt = 0.5f)
    {
        float round = 0.45f;
        var face = !enabled ? new RlColor(60, 64, 84, 255) : chosen ? Gold : Face;
        var lip = chosen && enabled ? ChosenLip : FaceLip;
        Gfx.DrawRectangleRounded(new Rectangle(r.X, r.Y + 5f, r.Width, r.Height), round, 8, lip);
        Gfx.DrawRectangleRounded(r, round, 8, face);
        var sheen = chosen && enabled ? new RlColor(255, 232, 150, 255) : new RlColor(70, 88, 160, 255);
        Gfx.DrawRectangleRounded(new Rectangle(r.X + 6f, r.Y + 3f, r.Width - 12f, r.Height * 0.42f), round, 8, sheen);
        var text = !enabled ? new RlColor(150, 150, 165, 255) : chosen ? Ink : RlColor.White;
        float size = r.Height * 0.46f;
        float left = r.X + r.Height * 0.25f;
        if (key != null)
        {
            float chip = r.Height * 0.62f;
            var c = new Rectangle(left, r.Y + (r.Height - chip) * 0.5f, MathF.Max(chip, chip * 0.45f * key.Length), chip);
            Gfx.DrawRectangleRounded(c, 0.35f, 6, chosen ? new RlColor(120, 78, 10, 255) : Night);
            float fit = key.Length > 1 ? size * 0.6f : size * 0.85f;
            var k = Raylib.MeasureTextEx(font, key, fit, 1f);
            Gfx.DrawTextEx(font, key, new Vector2(c.X + (c.Width - k.X) * 0.5f, c.Y + (c.Height - k.Y) * 0.5f), fit, 1f,
                chosen ? Gold : new RlColor(200, 210, 255, 255));
        }
        var m = Raylib.MeasureTextEx(font, label, size, 1f);
        Gfx.DrawTextEx(font, label, new Vector2(r.X + r.Width * labelAt - m.X * 0.5f, r.Y + (r.Height - m.Y) * 0.5f), size, 1f, text);
    }

    /// <summary>Where a level row's label sits (<see cref="Button"/>'s labelAt), clear of its bar.</summary>
    public const float LevelLabelAt = 0.37f;

    /// <summary>A volume's level as a bar in the right part of its button.</summary>
    public static void Level(Rectangle r, float value, bool chosen)
    {
        float w = r.Width * 0.26f, h = r.Height * 0.22f;
        var bar = new Rectangle(r.X + r.Width - w - r.Height * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        Gfx.DrawRectangleRounded(bar, 0.5f, 6, chosen ? new RlColor(120, 78, 10, 255) : Night);
        if (value > 0f)
            Gfx.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * Math.Clamp(value, 0f, 1f), bar.Height), 0.5f, 6, chosen ? RlColor.White : Gold);
    }
}
