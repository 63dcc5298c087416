namespace BankIdle.Desktop;

/// <summary>
/// How often the window draws. Played in front, every loop at the game's frame rate. Paused, or
/// in the background, only when something changed (a key, the mouse, a resize, a new state) and
/// otherwise a few frames a second; minimised, never. Between drawn frames the loop rests and reads
/// the window's events often enough that a key or a click is answered at once.
/// </summary>
public sealed class FramePacer
{
    public enum Pace
    {
        /// <summary>Playing in front: every loop draws.</summary>
        Full,
        /// <summary>Paused or in the background: draws when something changed, and now and then.</summary>
        Resting,
        /// <summary>Minimised or hidden: nothing is seen, nothing is drawn.</summary>
        Hidden,
    }

    /// <summary>Seconds between two reads of the window's events while resting: no key waits longer.</summary>
    public const double PollEvery = 1.0 / 60.0;
    /// <summary>Paused, nothing moves: a few frames a second keep the picture whole (a window uncovered, say).</summary>
    public const double PausedDrawEvery = 0.25;
    /// <summary>In the background the bank works on: ten frames a second show it moving.</summary>
    public const double BackgroundDrawEvery = 0.1;

    private double lastDraw = double.NegativeInfinity;
    private Pace last = Pace.Full;
    private bool lastPaused;

    public static Pace PaceFor(bool paused, bool focused, bool minimised) =>
        minimised ? Pace.Hidden : paused || !focused ? Pace.Resting : Pace.Full;

    /// <summary>
    /// Whether this loop draws, at real time <paramref name="now"/>; <paramref name="changed"/> says the
    /// player did something (or the window changed) since the last loop.
    /// </summary>
    public bool ShouldDraw(Pace pace, bool paused, double now, bool changed)
    {
        bool entered = pace != last || paused != lastPaused;
        last = pace;
        lastPaused = paused;
        if (pace == Pace.Hidden) return false;
        if (pace == Pace.Resting && !entered && !changed && now - lastDraw < (paused ? PausedDrawEvery : BackgroundDrawEvery)) return false;
        lastDraw = now;
        return true;
    }

    /// <summary>How long a loop that began at <paramref name="began"/> rests before it reads the events again.</summary>
    public static double RestFor(double began, double now) => Math.Max(0.0, PollEvery - (now - began));
}
