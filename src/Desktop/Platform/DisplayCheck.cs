using System.Runtime.InteropServices;

namespace BankIdle.Desktop;

/// <summary>
/// Whether a window can open at all. Without a display the window library's start-up fails and
/// the next graphics call crashes the process, so the window verbs ask first and refuse cleanly.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? "DISPLAY and WAYLAND_DISPLAY are not set" : null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return $"the X display \"{x}\" cannot be reached";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
