using System.Buffers.Binary;
using System.Globalization;

namespace BankIdle.Engine;

// SQLite reads a journal (-wal) beside the save only as far as its header and frames check out, and
// drops the rest without a word. A journal that a disk fault or an editor garbled would so take the last
// writes with it silently: it is looked at before the save is opened, said when it is damaged, and kept
// aside for a look.
public sealed partial class SqliteStore
{
    private const uint WalMagic = 0x377f0682;
    private const int WalHeaderBytes = 32, FrameHeaderBytes = 24;

    private void CheckJournal()
    {
        var wal = Path + "-wal";
        if (!File.Exists(wal)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(wal); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; } // opening says what is wrong
        var damage = JournalDamage(bytes);
        if (damage == null) return;
        var aside = wal + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try { File.Copy(wal, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = null; }
        Say(LogLevel.Warning, $"the journal beside the save (\"{wal}\") is damaged: {damage}; the save is opened as of its last whole write"
            + (aside != null ? $" (the journal is kept as \"{aside}\")" : ""));
    }

    /// <summary>
    /// What is wrong with a journal's bytes, or null when SQLite will read all that it holds. Frames of an
    /// earlier round (other salts) and a last transaction cut short by a kill are how a sound journal looks.
    /// </summary>
    public static string? JournalDamage(ReadOnlySpan<byte> wal)
    {
        if (wal.Length == 0) return null;
        if (wal.Length < WalHeaderBytes) return wal.IndexOfAnyExcept((byte)0) < 0 ? null : $"its {wal.Length} bytes are too few for a header";
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if ((magic & ~1u) != WalMagic)
            return wal.IndexOfAnyExcept((byte)0) < 0 ? null : $"it has no journal header; its {wal.Length} bytes were dropped";
        bool bigEndian = (magic & 1) != 0;
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal[8..]);
        if (pageSize == 1) pageSize = 65536;
        uint s0 = 0, s1 = 0;
        Sum(wal[..24], bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal[28..]))
            return $"its header does not check out; its {wal.Length} bytes were dropped";
        if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0)
            return $"its header names a page size of {pageSize}; its {wal.Length} bytes were dropped";
        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(wal[16..]), salt2 = BinaryPrimitives.ReadUInt32BigEndian(wal[20..]);
        int frame = WalHeaderBytes + FrameHeaderBytes + pageSize;
        for (long at = WalHeaderBytes; at + frame - WalHeaderBytes <= wal.Length; at += frame - WalHeaderBytes)
        {
            var f = wal.Slice((int)at, frame - WalHeaderBytes);
            // Another round's frames: the journal was started over after a fold; SQLite stops here, rightly.
            if (BinaryPrimitives.ReadUInt32BigEndian(f[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(f[12..]) != salt2) return null;
            Sum(f[..8], bigEndian, ref s0, ref s1);
            Sum(f[FrameHeaderBytes..], bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(f[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(f[20..]))
                return string.Create(CultureInfo.InvariantCulture, $"a frame at byte {at} does not check out; the {wal.Length - at} bytes from there were dropped");
        }
        return null;
    }

    // SQLite's journal checksum: two running sums over pairs of 32-bit words.
    private static void Sum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint a = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint b = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += a + s1;
            s1 += b + s0;
        }
    }
}
