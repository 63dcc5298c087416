namespace BankIdle.Engine;

/// <summary>
/// The persistent key-value store: int, float and text values. A value read as another type than it
/// was written gives the default. Every write is durable when the call returns.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Every key, for diagnostics and tests.</summary>
    IReadOnlyCollection<string> Keys { get; }
}

public enum StoredType { Int = 1, Float = 2, Text = 3 }
