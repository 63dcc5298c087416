/*
 * Holds an immutable colour with named constants, blending and hex parsing; default(Color) skips
 * the alpha default of 1 and equals Clear.
 */
namespace BankIdle.Engine;

/// <summary>RGBA colour with components in 0…1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// t is not clamped. Red to Blue at 0.25 gives (0.75, 0, 0.25, 1).
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>From a hex text such as "#FFAA00" or "FFAA00CC".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        // Reads two digits: FFAA00 gives 1, 170/255 (about 0.667) and 0, with alpha 1. Too few or
        // non-hex digits throw.
        float P(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Color(P(0), P(2), P(4), h.Length >= 8 ? P(6) : 1f);
    }
}
