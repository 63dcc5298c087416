/*
 * Streams float samples to disk as 16-bit mono PCM: the constructor writes a 44-byte header with
 * zero lengths, Write appends and counts samples, and Dispose seeks back to store the real
 * lengths.
 */
namespace BankIdle.Engine;

/// <summary>Writes a mono 16-bit WAV file as samples come, and fills in its lengths when closed.</summary>
public sealed class WavFile : IDisposable
{
    private readonly FileStream file;
    private readonly BinaryWriter w;
    private readonly byte[] buffer = new byte[8192];
    private long samples;

    public WavFile(string path, int sampleRate)
    {
        file = File.Create(path);
        w = new BinaryWriter(file);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(0);
    }

    public void Write(ReadOnlySpan<float> s)
    {
        int i = 0;
        while (i < s.Length)
        {
            // Each sample takes two bytes, so a pass converts at most 4096.
            int n = Math.Min(buffer.Length / 2, s.Length - i);
            for (int k = 0; k < n; k++)
            {
                // Clamping first keeps loud input from wrapping in the cast: 1.5 gives 32767, -1.5
                // gives -32767.
                short v = (short)Math.Round(Math.Clamp(s[i + k], -1f, 1f) * 32767f);
                buffer[2 * k] = (byte)v;
                buffer[2 * k + 1] = (byte)(v >> 8);
            }
            w.Write(buffer, 0, n * 2);
            i += n;
        }
        samples += s.Length;
    }

    public static void Save(string path, ReadOnlySpan<float> s, int sampleRate)
    {
        using var f = new WavFile(path, sampleRate);
        f.Write(s);
    }

    public void Dispose()
    {
        w.Flush();
        // Offsets 4 and 40 hold the constructor's zero lengths; 36 counts the header bytes after
        // the first, so 100 samples store 236 and 200.
        file.Position = 4; w.Write((int)(36 + samples * 2));
        file.Position = 40; w.Write((int)(samples * 2));
        w.Dispose();
    }
}
