using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>The game's icon (a bank front and a coin): the window shows it, and the Linux desktop entry names the same file.</summary>
public static class AppIcon
{
    public const string FileName = "bank-idle.png";

    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, "assets", "icon", FileName);

    /// <summary>Sets the window's icon; a missing or unreadable file is a warning, the window works without it.</summary>
    public static void Apply(Log log, string? path = null)
    {
        path ??= DefaultPath();
        if (!File.Exists(path))
        {
            log.Warning($"window icon \"{path}\" not found; the window has the default icon");
            return;
        }
        var image = Raylib.LoadImage(path);
        try
        {
            if (!Raylib.IsImageValid(image)) { log.Warning($"window icon \"{path}\" could not be read; the window has the default icon"); return; }
            // The window system wants 8-bit RGBA pixels.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
