using System.Runtime.InteropServices;

namespace BankIdle.Desktop;

/// <summary>
/// The Windows release is a windowed program, so starting it from the desktop opens no console
/// window. Started from a terminal it still writes there: it joins the console of the program
/// that started it, unless its output already goes somewhere (a pipe, a file).
/// </summary>
public static partial class WindowsConsole
{
    private const int AttachParentProcess = -1, StdOutput = -11, StdError = -12;

    public static void JoinParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StdOutput) != IntPtr.Zero && GetStdHandle(StdError) != IntPtr.Zero) return;
        if (!AttachConsole(AttachParentProcess)) return;
        // The streams were made before there was a console to write to.
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
