namespace BankIdle.Engine;

/// <summary>Text kept in a buffer of its key's own, so that writing it again allocates nothing once the buffer is big enough.</summary>
internal static class TextBuffers
{
    /// <summary>The kept buffer when the text fits, else a bigger one: grown by doubling, so a text that grows an entry at a time reallocates rarely.</summary>
    public static char[] Fit(char[]? kept, int length) =>
        kept != null && kept.Length >= length ? kept : new char[Math.Max(length, 2 * (kept?.Length ?? 128))];
}

/// <summary>
/// A stored text: a string, or text copied from a buffer into one of the key's own and made a string
/// only when read. A string handed out earlier never changes.
/// </summary>
internal struct KeptText
{
    private string? text;
    private char[]? chars;
    private int length;

    public KeptText(string text) => this.text = text;

    public readonly ReadOnlySpan<char> Span => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Made once per write, then kept for later reads.</summary>
    public string AsString() => text ??= new string(chars!, 0, length);

    /// <summary>Copies the text into this key's buffer.</summary>
    public void Keep(ReadOnlySpan<char> value)
    {
        var c = TextBuffers.Fit(chars, value.Length);
        value.CopyTo(c);
        chars = c;
        length = value.Length;
        text = null;
    }
}
