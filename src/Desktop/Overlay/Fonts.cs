using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>The UI's TTF fonts (regular and bold), with the glyphs the game's texts use.</summary>
public sealed class Fonts : IDisposable
{
    public const int BaseSize = 48;
    public Font Regular { get; }
    public Font Bold { get; }

    public Fonts()
    {
        var codepoints = Codepoints();
        Regular = Load(Assets.RegularFont, codepoints);
        Bold = Load(Assets.BoldFont, codepoints);
    }

    private static Font Load(string asset, int[] codepoints)
    {
        var f = Raylib.LoadFontFromMemory(".ttf", Assets.Read(asset), BaseSize, codepoints, codepoints.Length);
        if (f.GlyphCount == 0) throw new InvalidDataException($"font \"{asset}\" could not be read");
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>The letters and signs beyond Latin-1 that texts may use; any other is drawn as "?".</summary>
    public const string ExtraGlyphs = "ğĞıİşŞ€₺×…•→←↑↓✓−";

    /// <summary>ASCII, Latin-1 and the extra glyphs.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in ExtraGlyphs) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Whether every character of <paramref name="text"/> has a glyph in the loaded set.</summary>
    public static bool Covers(string text)
    {
        foreach (char c in text)
            if (!((c >= 32 && c < 127) || (c >= 160 && c < 256) || ExtraGlyphs.Contains(c))) return false;
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}

/// <summary>A label's text as a NUL-terminated UTF-8 buffer, re-encoded only when the label's version changes.</summary>
/// <summary>Text drawn with a dark outline: four offset copies under it.</summary>
public static unsafe class OutlinedText
{
    public static void Draw(Font font, sbyte* text, System.Numerics.Vector2 pos, float size, float spacing, Color color, float offset, Color dark)
    {
        Gfx.DrawTextEx(font, text, pos + new System.Numerics.Vector2(offset, offset), size, spacing, dark);
        Gfx.DrawTextEx(font, text, pos + new System.Numerics.Vector2(-offset, offset), size, spacing, dark);
        Gfx.DrawTextEx(font, text, pos + new System.Numerics.Vector2(offset, -offset), size, spacing, dark);
        Gfx.DrawTextEx(font, text, pos + new System.Numerics.Vector2(-offset, -offset), size, spacing, dark);
        Gfx.DrawTextEx(font, text, pos, size, spacing, color);
    }
}

public sealed unsafe class TextBuffer : IDisposable
{
    private IntPtr buffer;
    private int capacity;
    public int Version = -1;
    public float MeasuredSize = -1f;
    public bool MeasuredBold;
    public System.Numerics.Vector2 Measured;

    public sbyte* Pointer => (sbyte*)buffer;

    public void Set(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        if (n + 1 > capacity)
        {
            if (buffer != IntPtr.Zero) Marshal.FreeHGlobal(buffer);
            capacity = Math.Max(32, (n + 1) * 2);
            buffer = Marshal.AllocHGlobal(capacity);
        }
        var span = new Span<byte>((void*)buffer, capacity);
        Encoding.UTF8.GetBytes(text, span);
        span[n] = 0;
        MeasuredSize = -1f;
    }

    public void Dispose()
    {
        if (buffer != IntPtr.Zero) Marshal.FreeHGlobal(buffer);
        buffer = IntPtr.Zero;
        capacity = 0;
    }
}
