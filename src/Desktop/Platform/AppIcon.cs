using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>The game's icon (a bank front and a coin): the window shows it; the Linux desktop entry uses the same PNG.</summary>
public static class AppIcon
{
    /// <summary>Sets the window's icon; one that cannot be read is a warning, the window works without it.</summary>
    public static void Apply(Log log)
    {
        var image = Raylib.LoadImageFromMemory(".png", Assets.Read(Assets.Icon));
        try
        {
            if (!Raylib.IsImageValid(image)) { log.Warning("the window icon could not be read; the window has the default icon"); return; }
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
