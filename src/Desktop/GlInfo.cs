using System.Runtime.InteropServices;

namespace BankIdle.Desktop;

/// <summary>What the window's GL context says about itself (call with a window open).</summary>
public static class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(uint name);

    /// <summary>The GL renderer string (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or null where it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var p = GetString(GlRenderer);
            return p == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(p);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>Renderers that draw on the processor, where 4× multisampling costs most of the frame rate.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase));
}
