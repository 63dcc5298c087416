namespace BankIdle.Desktop;

/// <summary>Strings marshalled once for raylib, by the string itself; the game hands out cached strings.</summary>
public sealed class TextCache : IDisposable
{
    private readonly Dictionary<string, TextBuffer> map = new(StringComparer.Ordinal);

    public TextBuffer Get(string text)
    {
        if (map.TryGetValue(text, out var b)) return b;
        // Texts made per event (level changes, summaries) are few; a cap keeps a long session bounded.
        if (map.Count > 512) Clear();
        b = new TextBuffer();
        b.Set(text);
        map[text] = b;
        return b;
    }

    private void Clear()
    {
        foreach (var b in map.Values) b.Dispose();
        map.Clear();
    }

    public void Dispose() => Clear();
}
