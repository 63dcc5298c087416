using System.Text;

namespace BankIdle.Engine;

public static class StoreText
{
    [ThreadStatic] private static char[]? scratch;

    /// <summary>Copies one key's value as it was written (int, float or text) into another store.</summary>
    public static void CopyValue(this IKeyValueStore from, IKeyValueStore to, string key)
    {
        const string noText = "\u0001none";
        var text = from.GetString(key, noText);
        if (!ReferenceEquals(text, noText) && text != noText) { to.SetString(key, text); return; }
        int i1 = from.GetInt(key, 1), i2 = from.GetInt(key, 2);
        if (i1 == i2) to.SetInt(key, i1);
        else to.SetFloat(key, from.GetFloat(key, float.NaN));
    }

    /// <summary>Writes the builder's text through the store's buffer overload, without making a string of it here.</summary>
    public static void SetString(this IKeyValueStore store, string key, StringBuilder text)
    {
        var buffer = scratch = TextBuffers.Fit(scratch, text.Length);
        text.CopyTo(0, buffer.AsSpan(), text.Length);
        store.SetString(key, buffer.AsSpan(0, text.Length));
    }
}
