/*
 * Decodes a PNG file into plain RGB bytes so that tests can look at single pixels. Read walks the
 * chunks, joins the compressed image data, inflates it and hands it to Unfilter, which undoes the
 * row filters and drops alpha. The result does not change afterwards and is read through the
 * indexer or CountNear.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BankIdle.Desktop.Tests;

/// <summary>Just enough of a PNG reader for 8-bit RGB and RGBA images, as the window writes them.</summary>
public sealed class Png
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] pixels; // RGB, row by row

    private Png(int w, int h, byte[] rgb) { Width = w; Height = h; pixels = rgb; }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        // Three bytes per pixel: in an image 640 wide, (100, 300) starts at (300 * 640 + 100) * 3
        // = 576300. Both coordinates must lie inside the image, since an x past the width would
        // land in the next row.
        get { int i = (y * Width + x) * 3; return (pixels[i], pixels[i + 1], pixels[i + 2]); }
    }

    /// <summary>Pixels matching a colour test in a square of half-size <paramref name="half"/> around a point.</summary>
    public int CountNear(System.Numerics.Vector2 at, int half, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
        for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
        {
            // The square may hang over the edge; pixels outside the image are not counted.
            if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
            var (r, g, b) = this[x, y];
            if (match(r, g, b)) n++;
        }
        return n;
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P' || data[2] != (byte)'N' || data[3] != (byte)'G')
            throw new InvalidDataException("not a PNG file");
        int pos = 8, w = 0, h = 0, channels = 0;
        // The image data is one zlib stream that may be split over several IDAT chunks, so they
        // are joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the body. An IHDR of 13 bytes at
            // position 8 leads to the next chunk at 33. The checksum is not verified.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Png(w, h, Unfilter(raw.ToArray(), w, h, channels));
    }

    private static byte[] Unfilter(byte[] raw, int w, int h, int bpp)
    {
        int stride = w * bpp;
        var cur = new byte[stride];
        // Starts as zeros, which is what the format prescribes as the row above the first one.
        var prev = new byte[stride];
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte followed by stride bytes of pixels.
            int f = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The bytes to the left, above and above left, all already decoded; beyond the
                // left edge they count as zero.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The cast keeps the sum modulo 256, as the filters need: 200 + 100 becomes 44.
                cur[i] = (byte)(cur[i] + f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {f}"),
                });
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 3;
                rgb[o] = cur[x * bpp]; rgb[o + 1] = cur[x * bpp + 1]; rgb[o + 2] = cur[x * bpp + 2];
            }
            (prev, cur) = (cur, prev);
        }
        return rgb;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
