using System.Runtime.InteropServices;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// The part of the screen a window may use: on X11 the desktop's work area, as the window manager
/// publishes it (the screen less its panels), else the monitor the window is on. A window asked
/// larger than that is opened to fit, so its bottom (the hints, the joystick) is never off screen.
/// </summary>
public static partial class WorkArea
{
    /// <summary>Pixels a window manager's title bar takes above the window's inside, allowed for when there is one.</summary>
    private const int TitleBar = 40;

    /// <summary>The largest inside size of a window here; null before the window library runs or where nothing is known.</summary>
    public static (int width, int height)? Largest()
    {
        if (X11WorkArea() is var (w, h)) return (w, Math.Max(120, h - TitleBar));
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        return mw > 0 && mh > 0 ? (mw, mh) : null;
    }

    /// <summary>The size asked, made to fit inside <paramref name="largest"/> (each side at most its side).</summary>
    public static (int width, int height) Fit(int width, int height, (int width, int height) largest) =>
        (Math.Min(width, largest.width), Math.Min(height, largest.height));

    private static (int w, int h)? X11WorkArea()
    {
        // No display named: XOpenDisplay says so by failing.
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return ReadWorkArea();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe (int w, int h)? ReadWorkArea()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0) return null;
            const nuint Cardinal = 6;
            int ok = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal,
                out _, out int format, out nuint items, out _, out var data);
            if (data == IntPtr.Zero) return null;
            try
            {
                // The first desktop's x, y, width, height, each a long in a format-32 property.
                if (ok != 0 || format != 32 || items < 4) return null;
                var values = (nint*)data;
                int w = (int)values[2], h = (int)values[3];
                return w > 0 && h > 0 ? (w, h) : null;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
