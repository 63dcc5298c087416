/*
 * Holds each value in a dictionary together with its type, and a getter checks that type before it
 * unboxes. Nothing outlives the object.
 */
namespace BankIdle.Engine;

/// <summary>The store kept in memory, for tests.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, (StoredType type, object value)> values = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    /// <summary>
    /// A type mismatch gives the default, with no conversion: 5 stored by SetInt reads as 0 through
    /// GetFloat, though HasKey is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.type == StoredType.Int ? (int)v.value : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.type == StoredType.Float ? (float)v.value : defaultValue;
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.type == StoredType.Text ? (string)v.value : defaultValue;

    public void SetInt(string key, int value) { values[key] = (StoredType.Int, value); Writes++; }
    public void SetFloat(string key, float value) { values[key] = (StoredType.Float, value); Writes++; }
    /// <summary>
    /// Null is stored as an empty text, so the key exists afterwards. Like the other setters, it
    /// replaces a value of another type and counts as a write, which DeleteKey does not.
    /// </summary>
    public void SetString(string key, string value) { values[key] = (StoredType.Text, value ?? ""); Writes++; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public IReadOnlyCollection<string> Keys => values.Keys;
    public void Dispose() { }
}
