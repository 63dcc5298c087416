using System.Runtime.InteropServices;

namespace BankIdle.Engine;

/// <summary>
/// The store kept in memory, for tests and benchmarks; values are kept unboxed, and text written from a
/// buffer is copied into a buffer of the key's own, made a string only when read, so writing one allocates
/// nothing once the key's buffer is big enough.
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    private record struct Value(StoredType Type, int Int, float Float, string? Text, char[]? Chars = null, int Length = 0)
    {
        public readonly ReadOnlySpan<char> TextSpan => Text != null ? Text.AsSpan() : Chars.AsSpan(0, Length);
    }

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(values, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v) || v.Type != StoredType.Text) return defaultValue;
        // Made once per write, then kept for later reads.
        return v.Text ??= new string(v.Chars!, 0, v.Length);
    }

    public void SetInt(string key, int value) { values[key] = new Value(StoredType.Int, value, 0f, null); Writes++; }
    public void SetFloat(string key, float value) { values[key] = new Value(StoredType.Float, 0, value, null); Writes++; }
    public void SetString(string key, string value) { values[key] = new Value(StoredType.Text, 0, 0f, value ?? ""); Writes++; }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool exists);
        if (exists && v.Type == StoredType.Text && value.SequenceEqual(v.TextSpan)) return;
        Writes++;
        var kept = exists && v.Type == StoredType.Text ? v.Chars : null;
        var chars = TextBuffers.Fit(kept, value.Length);
        value.CopyTo(chars);
        v = new Value(StoredType.Text, 0, 0f, null, chars, value.Length);
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public IReadOnlyCollection<string> Keys => values.Keys;
    public void Dispose() { }
}
