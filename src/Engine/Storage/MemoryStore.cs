using System.Runtime.InteropServices;

namespace BankIdle.Engine;

/// <summary>
/// The store kept in memory, for tests and benchmarks; values are kept unboxed, and text written from a
/// buffer is copied into a buffer of the key's own, made a string only when read, so writing one allocates
/// nothing once the key's buffer is big enough.
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    // Fields, not properties: the kept text is changed and cached in place.
    private struct Value(StoredType type, int whole, float real, KeptText text = default)
    {
        public StoredType Type = type;
        public int Int = whole;
        public float Float = real;
        public KeptText Text = text;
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
        return v.Text.AsString();
    }

    public void SetInt(string key, int value) { values[key] = new Value(StoredType.Int, value, 0f); Writes++; }
    public void SetFloat(string key, float value) { values[key] = new Value(StoredType.Float, 0, value); Writes++; }
    public void SetString(string key, string value) { values[key] = new Value(StoredType.Text, 0, 0f, new KeptText(value ?? "")); Writes++; }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool exists);
        if (exists && v.Type == StoredType.Text && value.SequenceEqual(v.Text.Span)) return;
        Writes++;
        if (!exists || v.Type != StoredType.Text) v = new Value(StoredType.Text, 0, 0f);
        v.Text.Keep(value);
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public IReadOnlyCollection<string> Keys => values.Keys;
    public void Dispose() { }
}
