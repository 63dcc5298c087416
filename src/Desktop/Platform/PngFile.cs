/*
 * Builds a PNG in memory: the signature, then IHDR, a single IDAT and IEND, which Chunk frames
 * with length, type and CRC-32. The pixels are compressed into their own buffer first, because a
 * chunk's length comes before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BankIdle.Desktop;

/// <summary>Writes 8-bit RGBA pixels as a PNG file's bytes (no filters; the image is small).</summary>
public static class PngFile
{
    /// <summary>
    /// Rows run top to bottom, unpadded; Slice throws when rgba is shorter than width * height * 4,
    /// and extra bytes are ignored.
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var ms = new MemoryStream();
        ms.Write(stackalloc byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(ms, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Disposing this stream flushes the last compressed bytes and checksum, so raw is read
            // only afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its filter type; 0 means unfiltered.
                    z.WriteByte(0);
                    z.Write(rgba.Slice(y * width * 4, width * 4));
                }
            Chunk(ms, "IDAT", raw.ToArray());
        }
        Chunk(ms, "IEND", ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers type and data, not length; chaining carries the running value across
        // both, so inversion happens only at the ends.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Low bit first: 128 shifts down to 1 in seven rounds, and the eighth gives
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
