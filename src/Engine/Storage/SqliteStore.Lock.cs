namespace BankIdle.Engine;

// One game per save. Two games on one save would mix their writes, so the first to open it holds the
// operating system's lock on a file beside it (a killed process leaves it free; the file stays, empty).
// The lock is taken beside the save's real place, every link on its way resolved, so a second name for
// the same file (a symbolic link to it or to a folder above it) finds the lock taken.
public sealed partial class SqliteStore
{
    private FileStream? lockFile;
    private bool createdLock;

    /// <summary>The lock file: beside the save's real path, held while this store is open, by one store at a time.</summary>
    public string LockPath => RealPath(Path) + ".lock";

    private void TakeLock()
    {
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        if (!Directory.Exists(dir)) return; // nothing there yet: opening reports it or creates the folder and locks then
        var lockPath = LockPath;
        try
        {
            createdLock = !File.Exists(lockPath);
            lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(lockPath))
        {
            throw new SaveInUseException(Path, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"Save file \"{Path}\" cannot be locked for this game: {e.Message}", e);
        }
    }

    private void ReleaseLock()
    {
        lockFile?.Dispose();
        lockFile = null;
    }

    // A save that was refused keeps nothing of this attempt beside it.
    private void ForgetLock()
    {
        bool mine = lockFile != null && createdLock;
        var lockPath = lockFile?.Name;
        ReleaseLock();
        if (mine && lockPath != null) try { File.Delete(lockPath); } catch (IOException) { }
    }

    /// <summary>
    /// The path with every symbolic link on it resolved, as far as it exists: a link's target replaces
    /// the link, relative targets from the link's folder, and what does not exist yet is kept as it is.
    /// </summary>
    public static string RealPath(string path) => Resolve(System.IO.Path.GetFullPath(path), 0);

    // A loop of links stops resolving after a bounded number of them and is used as it is.
    private static string Resolve(string full, int links)
    {
        var root = System.IO.Path.GetPathRoot(full) ?? "";
        var parts = full[root.Length..].Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        string at = root;
        for (int i = 0; i < parts.Length; i++)
        {
            string next = System.IO.Path.Combine(at, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.Exists && info.LinkTarget is { } target && links < 40)
            {
                // The target may hold links of its own, on any of its folders.
                next = Resolve(System.IO.Path.GetFullPath(System.IO.Path.IsPathRooted(target) ? target : System.IO.Path.Combine(at, target)), links + 1);
            }
            at = next;
        }
        return at;
    }
}
