using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// Counts presses of the left mouse button as they happen. Raylib keeps only each button's last
/// state, so a click pressed and let go between two polls leaves no trace there; the key presses
/// have a queue, the mouse has none. GLFW, built into raylib, still reports both events: a callback
/// put in front of raylib's own counts the presses and hands every event on. GLFW's setter is not
/// exported; it is found in the library's symbol table, and without one (a stripped build, another
/// system) nothing is installed and the button states are all there is.
/// </summary>
public static unsafe class MouseClicks
{
    private static delegate* unmanaged<nint, int, int, int, void> previous;
    private static int presses;

    /// <summary>Whether presses are counted (the callback is in place).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Left presses since the last call.</summary>
    public static int Take()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    /// <summary>Puts the counting callback in front of raylib's; call after each window is made.</summary>
    public static bool Install()
    {
        Installed = false;
        presses = 0;
        try
        {
            var setter = FindSetter();
            if (setter == 0) return false;
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return false;
            var set = (delegate* unmanaged<nint, nint, nint>)setter;
            var before = set(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
            // Installed twice on one window: the callback found is already ours.
            if (before != (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton)
                previous = (delegate* unmanaged<nint, int, int, int, void>)before;
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return Installed;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW's left button is 0 and a press is 1.
        if (button == 0 && action == 1) presses++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Where GLFW's mouse-button setter is in the loaded raylib, or 0.</summary>
    private static nint FindSetter()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        string? path = null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && Path.GetFileName(line.AsSpan(at)).StartsWith("libraylib.so", StringComparison.Ordinal)) { path = line[at..]; break; }
        }
        if (path == null) return 0;
        var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols[0] == 0 || symbols[1] == 0) return 0;
        var lib = NativeLibrary.Load(path);
        // The exported function tells where the library was loaded; the setter lies at its own offset from there.
        var init = NativeLibrary.GetExport(lib, "InitWindow");
        return init - (nint)symbols[0] + (nint)symbols[1];
    }
}

/// <summary>Values of named functions in a 64-bit ELF file's full symbol table (not only the exported ones).</summary>
internal static class ElfSymbols
{
    public static ulong[] Read(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7f || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1) return found;
        ulong shoff = U64(data, 0x28);
        int shentsize = U16(data, 0x3a), shnum = U16(data, 0x3c);
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            // A full symbol table (2), and the string table it names.
            if (U32(data, sh + 4) != 2) continue;
            int link = (int)U32(data, sh + 0x28);
            ulong off = U64(data, sh + 0x18), size = U64(data, sh + 0x20), entsize = U64(data, sh + 0x38);
            ulong strOff = U64(data, checked((int)shoff + link * shentsize) + 0x18);
            if (entsize < 24) continue;
            for (ulong s = off; s + entsize <= off + size; s += entsize)
            {
                int e = checked((int)s);
                // Functions only (type 2), defined in this file (section index not 0).
                if ((data[e + 4] & 0xf) != 2 || U16(data, e + 6) == 0) continue;
                int nameAt = checked((int)(strOff + U32(data, e)));
                int end = Array.IndexOf(data, (byte)0, nameAt);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(data, nameAt, end - nameAt);
                int k = Array.IndexOf(names, name);
                if (k >= 0) found[k] = U64(data, e + 8);
            }
        }
        return found;
    }

    private static ushort U16(byte[] d, int at) => BitConverter.ToUInt16(d, at);
    private static uint U32(byte[] d, int at) => BitConverter.ToUInt32(d, at);
    private static ulong U64(byte[] d, int at) => BitConverter.ToUInt64(d, at);
}
