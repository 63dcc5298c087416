namespace BankIdle.Engine;

/// <summary>Text kept in a buffer of its key's own, so that writing it again allocates nothing once the buffer is big enough.</summary>
internal static class TextBuffers
{
    /// <summary>The kept buffer when the text fits, else a bigger one: grown by doubling, so a text that grows an entry at a time reallocates rarely.</summary>
    public static char[] Fit(char[]? kept, int length) =>
        kept != null && kept.Length >= length ? kept : new char[Math.Max(length, 2 * (kept?.Length ?? 128))];
}
