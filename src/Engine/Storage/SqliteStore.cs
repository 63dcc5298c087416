namespace BankIdle.Engine;

/// <summary>The store in a SQLite file (WAL journal); every write is committed at once.</summary>
public sealed class SqliteStore : IKeyValueStore
{
    public string Path { get; }
    public SqliteStore(string path) { Path = path; throw new NotImplementedException(); }
    public int GetInt(string key, int defaultValue = 0) => throw new NotImplementedException();
    public float GetFloat(string key, float defaultValue = 0f) => throw new NotImplementedException();
    public string GetString(string key, string defaultValue = "") => throw new NotImplementedException();
    public void SetInt(string key, int value) => throw new NotImplementedException();
    public void SetFloat(string key, float value) => throw new NotImplementedException();
    public void SetString(string key, string value) => throw new NotImplementedException();
    public bool HasKey(string key) => throw new NotImplementedException();
    public void DeleteKey(string key) => throw new NotImplementedException();
    public IReadOnlyCollection<string> Keys => throw new NotImplementedException();
    public void Dispose() { }
    /// <summary>Closes without any further write, as a killed process would.</summary>
    public void Abandon() { }
}

/// <summary>The store could not be opened: not a store of ours, or corrupt. The file is left alone.</summary>
public sealed class StoreException(string message, Exception? inner = null) : Exception(message, inner);
