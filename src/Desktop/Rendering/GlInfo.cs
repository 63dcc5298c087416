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

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void GlFlush();

    private static bool flushMissing = !OperatingSystem.IsLinux();

    /// <summary>
    /// Hands what is drawn so far to the GL now. A software renderer fills the picture on worker
    /// threads only once it is flushed; flushed early, it fills the world's walls and floors while
    /// this thread prepares the rest of the frame. A second flush in the frame costs more than it
    /// gains (the picture is read back into the workers' tiles), so there is one, after the opaque world.
    /// </summary>
    public static void Flush()
    {
        if (flushMissing) return;
        try { GlFlush(); }
        catch (DllNotFoundException) { flushMissing = true; }
        catch (EntryPointNotFoundException) { flushMissing = true; }
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    private static bool clearMissing = !OperatingSystem.IsLinux();

    /// <summary>
    /// Clears colour, depth and stencil. Raylib's clear leaves the stencil, which shares its words
    /// with the depth: a software renderer then keeps each word's stencil bits pixel by pixel, many
    /// times slower than filling the whole depth buffer (the stencil itself is never used).
    /// </summary>
    public static void Clear(Raylib_cs.Color c)
    {
        if (!clearMissing)
        {
            try
            {
                Raylib_cs.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                GlClear(ColorBit | DepthBit | StencilBit);
                return;
            }
            catch (DllNotFoundException) { clearMissing = true; }
            catch (EntryPointNotFoundException) { clearMissing = true; }
        }
        Raylib_cs.Raylib.ClearBackground(c);
    }

    /// <summary>Renderers that draw on the processor, where 4× multisampling costs most of the frame rate.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase));
}
