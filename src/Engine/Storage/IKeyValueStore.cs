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
    /// <summary>Writes text held in a buffer; a store may keep it without making a string until it is read.
    /// An unchanged text is not written again.</summary>
    void SetString(string key, ReadOnlySpan<char> value)
    {
        if (GetString(key, NotText) is var old && !ReferenceEquals(old, NotText) && value.SequenceEqual(old)) return;
        SetString(key, value.ToString());
    }
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Every key, for diagnostics and tests.</summary>
    IReadOnlyCollection<string> Keys { get; }

    // Told apart from any stored text by reference.
    private static readonly string NotText = new('\0', 1);
}

public enum StoredType { Int = 1, Float = 2, Text = 3 }
