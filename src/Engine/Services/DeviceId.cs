namespace BankIdle.Engine;

/// <summary>A random device id, created once and kept in the file "device-id" of the data folder.</summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    public static string NewId() => Guid.NewGuid().ToString("N");

    /// <summary>The id kept in <paramref name="folder"/>, created there when missing or unreadable.</summary>
    public static string LoadOrCreate(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (IsValid(kept)) return kept;
                log.Warning($"Device id file \"{path}\" holds no valid id; a new one is made");
            }
            var id = NewId();
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, id + "\n");
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Device id file \"{path}\" cannot be read or written ({e.Message}); this run uses a temporary id");
            return NewId();
        }
    }

    private static bool IsValid(string id)
    {
        if (id.Length < 8 || id.Length > 64) return false;
        for (int i = 0; i < id.Length; i++)
            if (!char.IsAsciiLetterOrDigit(id[i]) && id[i] != '-') return false;
        return true;
    }
}
