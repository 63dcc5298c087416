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

    /// <summary>
    /// Also time behaviours' frame, late, contact and routine steps by type. Frame and late steps of
    /// one type one after another are timed as one run; each run (and each contact or routine step)
    /// pays two clock reads and a count of bytes, and what that costs is measured once and taken off,
    /// so a type with many cheap calls is not ranked by its timer.
    /// </summary>
    public bool ByType { get; set; }

    private struct StepTime
    {
        public long Ticks, Calls, Runs;
    }

    // Steps of one type one after another are timed as one run: one pair of clock reads for many cheap calls.
    private Type? runType;
    private FrameSection runSection;
    private long runStart, runCalls;

    private readonly Dictionary<(Type, FrameSection), StepTime> stepTicks = new();
    private double overheadTicks = -1;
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
        ref var step = ref CollectionsMarshal.GetValueRefOrAddDefault(stepTicks, (type, section), out _);
        step.Ticks += now - since;
        step.Calls++;
        step.Runs++;
        if (bytes != stepMark) frameStepBytes.Add(((type, section), bytes - stepMark));
        stepMark = bytes;
        return now;
    }

    /// <summary>A step of the type is about to run: it goes on the run of its type, or closes the run before and starts one.</summary>
    internal void BeginStep(Type type, FrameSection section)
    {
        if (type == runType && section == runSection) { runCalls++; return; }
        long now = Stopwatch.GetTimestamp();
        CloseRun(now);
        runType = type;
        runSection = section;
        runStart = now;
        runCalls = 1;
    }

    /// <summary>The loop of steps is over: its last run is closed.</summary>
    internal void EndSteps()
    {
        CloseRun(Stopwatch.GetTimestamp());
        runType = null;
    }

    private void CloseRun(long now)
    {
        if (runType == null) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        ref var step = ref CollectionsMarshal.GetValueRefOrAddDefault(stepTicks, (runType, runSection), out _);
        step.Ticks += now - runStart;
        step.Calls += runCalls;
        step.Runs++;
        if (bytes != stepMark) frameStepBytes.Add(((runType, runSection), bytes - stepMark));
        stepMark = bytes;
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
        double overhead = TimerTicksPerStep();
        foreach (var (key, t) in stepTicks)
        {
            double ticksOwn = Math.Max(0, t.Ticks - t.Runs * overhead);
            all.Add(($"{key.Item1.Name} ({key.Item2}, {t.Calls / frames:F1} calls in {t.Runs / frames:F1} runs/frame)", ticksOwn * 1e6 / Stopwatch.Frequency / frames, quietStepBytes.GetValueOrDefault(key) / quiet));
        }
        all.Sort((a, b) => b.Microseconds.CompareTo(a.Microseconds));
        var shown = all.Take(count).ToList();
        foreach (var a in all.Skip(count)) if (a.QuietBytes > 0) shown.Add(a);
        return shown;
    }

    /// <summary>What timing one run of steps costs by itself (its clock reads, its count of bytes, its tally), in stopwatch ticks: the least of many rounds of empty runs.</summary>
    public double TimerTicksPerStep()
    {
        if (overheadTicks >= 0) return overheadTicks;
        var scratch = new Dictionary<(Type, FrameSection), StepTime>();
        long mark = GC.GetAllocatedBytesForCurrentThread();
        double best = double.MaxValue;
        for (int round = 0; round < 50; round++)
        {
            const int Steps = 200;
            long start = Stopwatch.GetTimestamp(), since = start;
            for (int i = 0; i < Steps; i++)
            {
                long now = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                ref var step = ref CollectionsMarshal.GetValueRefOrAddDefault(scratch, (typeof(FrameProfile), FrameSection.Late), out _);
                step.Ticks += now - since;
                step.Calls++;
                if (bytes != mark) mark = bytes;
                since = now;
            }
            best = Math.Min(best, (double)(Stopwatch.GetTimestamp() - start) / Steps);
        }
        return overheadTicks = best;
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
