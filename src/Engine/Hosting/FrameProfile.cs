using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BankIdle.Engine;

/// <summary>The parts of a frame the profile times, in frame order.</summary>
public enum FrameSection { Start, Contacts, ContactEvents, Behaviours, Systems, Calls, Routines, Tweens, Late, EndOfFrame }

/// <summary>
/// Stopwatch ticks summed per section of the frame, for benchmarks. The scene manager fills it only
/// while one is set, so an ordinary run pays one null check per section. With <see cref="ByType"/>
/// it also times each behaviour step by type and counts the bytes allocated on frames that clone
/// nothing (the steady state, which should allocate nothing), by section and by step.
/// </summary>
public sealed class FrameProfile
{
    public const int Sections = (int)FrameSection.EndOfFrame + 1;
    private readonly long[] ticks = new long[Sections];

    public long Frames { get; private set; }
    /// <summary>Frames that cloned nothing, brought nothing to life and loaded no scene, counted only with <see cref="ByType"/>.</summary>
    public long QuietFrames { get; private set; }

    /// <summary>Also time behaviours' frame, late, contact and routine steps by type (each call pays two clock reads).</summary>
    public bool ByType { get; set; }

    private readonly Dictionary<(Type, FrameSection), long> stepTicks = new();
    private readonly Dictionary<(Type, FrameSection), long> quietStepBytes = new();
    private readonly List<((Type, FrameSection) Step, long Bytes)> frameStepBytes = new();
    private readonly long[] frameSectionBytes = new long[Sections];
    private readonly long[] quietSectionBytes = new long[Sections];
    private long sectionMark, stepMark;
    private bool cloned;

    internal static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="since"/> to the section; returns now.</summary>
    internal long Add(FrameSection section, long since)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)section] += now - since;
        if (ByType)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            frameSectionBytes[(int)section] += bytes - sectionMark;
            sectionMark = bytes;
        }
        return now;
    }

    internal void BeginFrame()
    {
        if (!ByType) return;
        sectionMark = GC.GetAllocatedBytesForCurrentThread();
        cloned = false;
    }

    /// <summary>The frame cloned something, brought an object to life or loaded a scene: not a steady frame.</summary>
    internal void NoteClone() => cloned = true;

    /// <summary>Marks the start of a run of timed steps; returns now.</summary>
    internal long StartSteps()
    {
        stepMark = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    internal long AddStep(Type type, FrameSection section, long since)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        CollectionsMarshal.GetValueRefOrAddDefault(stepTicks, (type, section), out _) += now - since;
        if (bytes != stepMark) frameStepBytes.Add(((type, section), bytes - stepMark));
        stepMark = bytes;
        return now;
    }

    internal void EndFrame()
    {
        Frames++;
        if (!ByType) return;
        if (!cloned)
        {
            QuietFrames++;
            for (int i = 0; i < Sections; i++) quietSectionBytes[i] += frameSectionBytes[i];
            foreach (var (step, bytes) in frameStepBytes) CollectionsMarshal.GetValueRefOrAddDefault(quietStepBytes, step, out _) += bytes;
        }
        Array.Clear(frameSectionBytes);
        frameStepBytes.Clear();
    }

    /// <summary>Mean microseconds per frame spent in the section.</summary>
    public double MeanMicroseconds(FrameSection section) =>
        Frames == 0 ? 0 : ticks[(int)section] * 1e6 / Stopwatch.Frequency / Frames;

    /// <summary>Mean bytes allocated in the section per frame that cloned nothing.</summary>
    public double QuietBytes(FrameSection section) => QuietFrames == 0 ? 0 : (double)quietSectionBytes[(int)section] / QuietFrames;

    /// <summary>The steps costing the most time, then every step allocating on frames that clone nothing: mean µs per frame, mean bytes per quiet frame.</summary>
    public List<(string Step, double Microseconds, double QuietBytes)> Costliest(int count)
    {
        var all = new List<(string Step, double Microseconds, double QuietBytes)>();
        double frames = Math.Max(1, Frames), quiet = Math.Max(1, QuietFrames);
        foreach (var (key, t) in stepTicks)
            all.Add(($"{key.Item1.Name} ({key.Item2})", t * 1e6 / Stopwatch.Frequency / frames, quietStepBytes.GetValueOrDefault(key) / quiet));
        all.Sort((a, b) => b.Microseconds.CompareTo(a.Microseconds));
        var shown = all.Take(count).ToList();
        foreach (var a in all.Skip(count)) if (a.QuietBytes > 0) shown.Add(a);
        return shown;
    }

    public void Reset()
    {
        Array.Clear(ticks);
        Frames = QuietFrames = 0;
        stepTicks.Clear();
        quietStepBytes.Clear();
        frameStepBytes.Clear();
        Array.Clear(frameSectionBytes);
        Array.Clear(quietSectionBytes);
    }
}
