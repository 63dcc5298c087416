using System.Numerics;

namespace BankIdle.Desktop;

/// <summary>
/// The game's icon, a bank front with a gold coin, painted by our own code at any size: shapes on a
/// 128-unit square, each pixel covered by 4×4 samples so edges stay smooth at 16 pixels and sharp
/// at 512. `bank icons` writes the set the releases ship (assets/icon).
/// </summary>
public static class IconArt
{
    /// <summary>The sizes desktops and Windows ask for.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private static readonly Vector4 Frame = Rgb(18, 72, 60), Field = Rgb(28, 104, 86), Stone = Rgb(244, 238, 222),
        Shade = Rgb(206, 196, 172), CoinRim = Rgb(190, 128, 18), CoinFace = Rgb(242, 182, 50), CoinMark = Rgb(150, 96, 10);

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>RGBA pixels, row by row from the top.</summary>
    public static byte[] Paint(int size)
    {
        const int Samples = 4;
        var rgba = new byte[size * size * 4];
        float unit = 128f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) * unit, (y + (sy + 0.5f) / Samples) * unit);
                        var c = At(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float a = sum.W;
                rgba[i] = ToByte(a > 0 ? sum.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        return rgba;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>The colour at a point of the 128-unit square; the last shape that holds it wins.</summary>
    private static Vector4 At(Vector2 p)
    {
        var c = Vector4.Zero;
        if (InRoundedBox(p, new Vector2(4, 4), new Vector2(124, 124), 18)) c = Frame;
        if (InRoundedBox(p, new Vector2(9, 9), new Vector2(119, 119), 14)) c = Field;
        // The pediment, hollow, over its beam.
        if (InTriangle(p, new Vector2(64, 18), new Vector2(18, 42), new Vector2(110, 42))) c = Stone;
        if (InTriangle(p, new Vector2(64, 26), new Vector2(34, 38), new Vector2(94, 38))) c = Field;
        if (InBox(p, new Vector2(18, 44), new Vector2(110, 52))) c = Stone;
        // Four columns with a shaded side, on two steps.
        for (int i = 0; i < 4; i++)
        {
            float left = 24 + i * 22;
            if (InBox(p, new Vector2(left, 56), new Vector2(left + 10, 92))) c = Stone;
            if (InBox(p, new Vector2(left + 7, 56), new Vector2(left + 10, 92))) c = Shade;
        }
        if (InBox(p, new Vector2(20, 92), new Vector2(108, 98))) c = Stone;
        if (InBox(p, new Vector2(14, 98), new Vector2(114, 104))) c = Stone;
        // The coin in front, lower right: rim, face, and a struck mark.
        var coin = new Vector2(95, 94);
        if (Vector2.Distance(p, coin) <= 24) c = Frame;
        if (Vector2.Distance(p, coin) <= 21) c = CoinRim;
        if (Vector2.Distance(p, coin) <= 17) c = CoinFace;
        if (Vector2.Distance(p, coin) is <= 12 and >= 9.5f) c = CoinMark;
        if (InRoundedBox(p, coin + new Vector2(-2.5f, -9), coin + new Vector2(2.5f, 9), 2.5f)) c = CoinMark;
        return c;
    }

    private static bool InBox(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    private static bool InRoundedBox(Vector2 p, Vector2 min, Vector2 max, float r)
    {
        if (!InBox(p, min, max)) return false;
        var inner = Vector2.Clamp(p, min + new Vector2(r), max - new Vector2(r));
        return Vector2.DistanceSquared(p, inner) <= r * r;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    /// <summary>A Windows icon file holding each size as a PNG (as Windows reads them since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            // 256 is written as 0: the field is one byte.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
