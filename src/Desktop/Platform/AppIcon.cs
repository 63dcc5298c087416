using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>The game's icon (a bank front and a coin, <see cref="IconArt"/>): the window shows it; the desktop entry and Windows' program use the same set.</summary>
public static class AppIcon
{
    /// <summary>Offers the window every size; one that cannot be read is a warning, the window works without it.</summary>
    public static unsafe void Apply(Log log)
    {
        var sizes = Assets.WindowIconSizes;
        var images = new Image[sizes.Length];
        int loaded = 0;
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                var image = Raylib.LoadImageFromMemory(".png", Assets.Read(Assets.Icon(sizes[i])));
                if (!Raylib.IsImageValid(image)) { log.Warning($"the {sizes[i]}-pixel window icon could not be read"); continue; }
                // The window system wants 8-bit RGBA pixels.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images[loaded++] = image;
            }
            if (loaded == 0) { log.Warning("no window icon could be read; the window has the default icon"); return; }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, loaded);
        }
        finally
        {
            for (int i = 0; i < loaded; i++) Raylib.UnloadImage(images[i]);
        }
    }
}
