using System.Text;

namespace BankIdle.Engine;

public static class StoreText
{
    [ThreadStatic] private static char[]? scratch;

    /// <summary>Writes the builder's text through the store's buffer overload, without making a string of it here.</summary>
    public static void SetString(this IKeyValueStore store, string key, StringBuilder text)
    {
        var buffer = scratch = TextBuffers.Fit(scratch, text.Length);
        text.CopyTo(0, buffer.AsSpan(), text.Length);
        store.SetString(key, buffer.AsSpan(0, text.Length));
    }
}
