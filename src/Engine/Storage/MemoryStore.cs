namespace BankIdle.Engine;

/// <summary>The store kept in memory, for tests and benchmarks; values are kept unboxed, so writing one allocates nothing.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly record struct Value(StoredType Type, int Int, float Float, string? Text);

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Type == StoredType.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) { values[key] = new Value(StoredType.Int, value, 0f, null); Writes++; }
    public void SetFloat(string key, float value) { values[key] = new Value(StoredType.Float, 0, value, null); Writes++; }
    public void SetString(string key, string value) { values[key] = new Value(StoredType.Text, 0, 0f, value ?? ""); Writes++; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public IReadOnlyCollection<string> Keys => values.Keys;
    public void Dispose() { }
}
