using System.Diagnostics;

namespace BankIdle.Engine;

/// <summary>The parts of a frame the profile times, in frame order.</summary>
public enum FrameSection { Start, Contacts, ContactEvents, Behaviours, Systems, Calls, Routines, Tweens, Late, EndOfFrame }

/// <summary>
/// Stopwatch ticks summed per section of the frame, for benchmarks. The scene manager fills it only
/// while one is set, so an ordinary run pays one null check per section.
/// </summary>
public sealed class FrameProfile
{
    public const int Sections = (int)FrameSection.EndOfFrame + 1;
    private readonly long[] ticks = new long[Sections];

    public long Frames { get; private set; }

    internal static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="since"/> to the section; returns now.</summary>
    internal long Add(FrameSection section, long since)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)section] += now - since;
        return now;
    }

    internal void EndFrame() => Frames++;

    /// <summary>Mean microseconds per frame spent in the section.</summary>
    public double MeanMicroseconds(FrameSection section) =>
        Frames == 0 ? 0 : ticks[(int)section] * 1e6 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(ticks);
        Frames = 0;
    }
}
