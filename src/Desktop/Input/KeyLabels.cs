using System.Runtime.InteropServices;

namespace BankIdle.Desktop;

/// <summary>
/// What the keys in the W, A, S, D places print on this keyboard's layout ("ZQSD" on a French
/// one): the game walks by key place, so its hints name the keys as the player sees them. Asked of
/// the window system; "WASD" where it cannot say.
/// </summary>
public static partial class KeyLabels
{
    public const string Fallback = "WASD";

    public static string WalkKeys()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Letters(WindowsLetter) ?? Fallback;
            if (OperatingSystem.IsLinux()) return X11Letters() ?? Fallback;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return Fallback;
    }

    /// <summary>The four letters, upper case, or null when one of them is not a printable character.</summary>
    internal static string? Letters(Func<int, int> letterAt)
    {
        Span<char> four = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            int c = letterAt(i);
            if (c <= ' ' || c > char.MaxValue || char.IsControl((char)c)) return null;
            four[i] = char.ToUpperInvariant((char)c);
        }
        return new string(four);
    }

    // ---- Windows: keyboard scan codes of the four places, through the layout to characters.
    private static readonly uint[] ScanCodes = { 0x11, 0x1E, 0x1F, 0x20 };
    private const uint ScanCodeToKey = 1, KeyToChar = 2;

    [LibraryImport("user32.dll", EntryPoint = "MapVirtualKeyW")]
    private static partial uint MapVirtualKey(uint code, uint mapType);

    private static int WindowsLetter(int i) => (int)(MapVirtualKey(MapVirtualKey(ScanCodes[i], ScanCodeToKey), KeyToChar) & 0xFFFF);

    // ---- X11: the places' key codes (the kernel's codes + 8), through the active group's keysyms.
    private static readonly byte[] XKeyCodes = { 25, 38, 39, 40 };
    private const uint UseCoreKeyboard = 0x0100;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XkbGetState(IntPtr display, uint device, byte* state);

    private static unsafe string? X11Letters()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        try
        {
            // The state record starts with the active group (the layout in use).
            byte* state = stackalloc byte[64];
            int group = XkbGetState(display, UseCoreKeyboard, state) == 0 ? state[0] : 0;
            return Letters(i => KeysymChar(XkbKeycodeToKeysym(display, XKeyCodes[i], group, 0)));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>A keysym's character: Latin-1 keysyms are their code; Unicode ones carry it under 0x01000000.</summary>
    internal static int KeysymChar(nuint keysym) => keysym switch
    {
        >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF => (int)keysym,
        >= 0x01000100 and <= 0x0110FFFF => (int)(keysym - 0x01000000),
        _ => 0,
    };
}
