/*
 * Measures what one engine step costs once the scene has settled, in time and in bytes allocated.
 * Run builds the scene, steps it through the warm-up, then times each step separately and boils
 * the samples down to an EngineResult, which Describe turns into text. Agent positions taken
 * before and after the timed steps give the mean distance between the two.
 */
using System.Diagnostics;
using BankIdle.Engine;

namespace BankIdle.Bench;

public readonly record struct EngineResult(int Frames, double MedianMs, double P95Ms, double MeanMs, double BytesPerFrame, int AllocatingFrames, long LargestAllocation, int LiveTweens, int Contacts, int Objects, int Colliders, int Agents, float AgentShift)
{
    public string Describe() =>
        $"engine: {Frames} frames  median {MedianMs:F4} ms/frame  p95 {P95Ms:F4} ms  mean {MeanMs:F4} ms\n" +
        $"engine: allocated {BytesPerFrame:F1} bytes/frame  ({AllocatingFrames} frames allocated, largest {LargestAllocation} bytes)\n" +
        $"engine: scene of {Objects} objects, {Colliders} colliders, {LiveTweens} live tweens, {Contacts} contacts at end, " +
        $"{Agents} agents (mean {AgentShift:F1} m from where they were)";
}

/// <summary>Times headless frames of the benchmark scene, one by one, after a warm-up.</summary>
public static class EngineBench
{
    public static EngineResult Run(int frames, int warmup, AllocationTypes? types = null)
    {
        using var host = HeadlessHost.WithScene(EngineScene.Build);
        host.Step(warmup);
        // Garbage from set-up and warm-up is cleared here, so that collecting it is less likely to
        // fall inside a timed frame; the second pass takes what the finalizers released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var agents = new List<NavAgent>();
        host.Scene.FindAll(agents);
        var agentStart = new System.Numerics.Vector3[agents.Count];
        for (int i = 0; i < agents.Count; i++) agentStart[i] = agents[i].transform.Position;

        // Allocated before the byte counter is first read, so the array is not charged to the
        // frames.
        var ticks = new long[frames];
        int allocatingFrames = 0;
        long largest = 0;
        types?.Start();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // The byte counter is read outside the two timestamps, which keeps its cost out of the
            // frame time. It covers this thread only.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (b > 0) { allocatingFrames++; if (b > largest) largest = b; }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        types?.Stop();

        float walked = 0;
        for (int i = 0; i < agents.Count; i++) walked += System.Numerics.Vector3.Distance(agentStart[i], agents[i].transform.Position);

        double total = 0;
        for (int i = 0; i < frames; i++) total += ticks[i];
        // Percentiles are read by index from the sorted times: with 500 frames the median is entry
        // 250 and the 95th percentile entry 475.
        Array.Sort(ticks);
        double toMs = 1000.0 / Stopwatch.Frequency;
        return new EngineResult(frames, ticks[frames / 2] * toMs, ticks[(int)(frames * 0.95)] * toMs,
            total / frames * toMs, (double)bytes / frames, allocatingFrames, largest, host.Scenes.Tweens.Count, host.Scenes.Physics.ContactCount,
            host.Scene.Objects.Count, host.Scene.ComponentsOf(typeof(Collider)).Count, agents.Count, walked / Math.Max(1, agents.Count));
    }
}
