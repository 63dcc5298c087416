using System.Numerics;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// Fullscreen on the window's monitor and back. Leaving it puts the window back at the size and
/// place it had: the library alone would keep the monitor's size, which the window took on the way in.
/// </summary>
public sealed class FullscreenToggle
{
    private (Vector2 at, int width, int height)? windowed;

    public static bool IsOn => Raylib.IsWindowFullscreen();

    public void Toggle()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowed = (Raylib.GetWindowPosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        if (windowed is not var (at, width, height)) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)at.X, (int)at.Y);
    }
}
