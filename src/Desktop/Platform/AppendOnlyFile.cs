using System.Runtime.InteropServices;
using System.Security.AccessControl;

namespace BankIdle.Desktop;

/// <summary>
/// A file opened for appending only, shared with other processes: each write lands whole at the file's
/// end as it is at that moment (the system's append mode), never at a place this process remembered.
/// </summary>
internal sealed class AppendOnlyFile : IDisposable
{
    private int fd = -1;
    private FileStream? windows;

    public string Path { get; }

    private AppendOnlyFile(string path) => Path = path;

    public static AppendOnlyFile Open(string path)
    {
        var f = new AppendOnlyFile(path);
        if (OperatingSystem.IsWindows())
        {
            // Append-data rights alone: the system puts every write at the end.
            f.windows = new FileInfo(path).Create(FileMode.Append, FileSystemRights.AppendData, FileShare.ReadWrite | FileShare.Delete, 4096, FileOptions.None, null);
            return f;
        }
        bool mac = OperatingSystem.IsMacOS();
        int flags = 1 /* O_WRONLY */ | (mac ? 0x200 : 0x40) /* O_CREAT */ | (mac ? 0x8 : 0x400) /* O_APPEND */ | (mac ? 0x1000000 : 0x80000) /* O_CLOEXEC */;
        f.fd = OpenFile(path, flags, Convert.ToInt32("644", 8));
        if (f.fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        return f;
    }

    /// <summary>The file's length now, other processes' lines included.</summary>
    public long Length => new FileInfo(Path).Length;

    /// <summary>Writes the bytes with one call, so a line from another process never lands inside them.</summary>
    public unsafe void Write(ReadOnlySpan<byte> bytes)
    {
        if (windows != null)
        {
            windows.Write(bytes);
            windows.Flush();
            return;
        }
        fixed (byte* p = bytes)
        {
            long done = 0;
            while (done < bytes.Length)
            {
                nint n = WriteFile(fd, p + done, (nint)(bytes.Length - done));
                if (n < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno == 4) continue; // EINTR
                    throw Failure(Path, errno);
                }
                done += n;
            }
        }
    }

    private static IOException Failure(string path, int errno) =>
        new($"\"{path}\": {Marshal.GetPInvokeErrorMessage(errno)}", errno);

    public void Dispose()
    {
        windows?.Dispose();
        windows = null;
        if (fd >= 0) CloseFile(fd);
        fd = -1;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern unsafe nint WriteFile(int fd, byte* buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CloseFile(int fd);
}
