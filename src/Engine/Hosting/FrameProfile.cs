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

    /// <summary>Also time every behaviour's frame and late steps by type (each call pays two clock reads).</summary>
    public bool ByType { get; set; }
    private readonly Dictionary<(Type, bool), long> byType = new();

    internal long AddStep(Type type, bool late, long since)
    {
        long now = Stopwatch.GetTimestamp();
        ref long slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(byType, (type, late), out _);
        slot += now - since;
        return now;
    }

    /// <summary>The behaviour types costing the most, with their mean microseconds per frame.</summary>
    public IEnumerable<(string Step, double Microseconds)> Costliest(int count)
    {
        var all = new List<(string, double)>();
        foreach (var (key, ticks) in byType)
            all.Add(($"{key.Item1.Name}.{(key.Item2 ? "Late" : "Frame")}", Frames == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / Frames));
        all.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return all.Take(count);
    }

    /// <summary>Mean microseconds per frame spent in the section.</summary>
    public double MeanMicroseconds(FrameSection section) =>
        Frames == 0 ? 0 : ticks[(int)section] * 1e6 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(ticks);
        byType.Clear();
        Frames = 0;
    }
}
