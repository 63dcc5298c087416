namespace BankIdle.Game;

/// <summary>The window sizes the HUD is laid out for.</summary>
public static class WindowSizes
{
    /// <summary>
    /// The smallest window the game opens: the HUD, laid out for 1280x720, is drawn at three quarters
    /// there, its smallest labels 10 px high; smaller, they could not be read.
    /// </summary>
    public static readonly (int width, int height) Smallest = (960, 540);
}
