using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Bench;

/// <summary>
/// One character mover's step (one frame's walk, 4 m/s at 120 Hz) beside a long wall, the way a
/// player meets it: walking free, sliding along it at a glance, pushing head-on into its middle
/// (the corner probes find nothing) and head-on near its end (they round it). Median time per
/// step and bytes allocated per step.
/// </summary>
public static class MoverBench
{
    private static readonly (string name, Vector3 start, Vector3 push)[] Cases =
    {
        ("free walk", new(0f, 0f, -6f), new(0f, 0f, -1f)),
        ("glancing slide", new(0f, 0f, 0.55f), new(0.9f, 0f, 0.44f)),
        ("head-on, wall middle", new(0f, 0f, 0.55f), new(0f, 0f, 1f)),
        ("head-on, near the end", new(9.7f, 0f, 0.55f), new(0f, 0f, 1f)),
    };

    public static string Run(int steps)
    {
        var sb = new StringBuilder();
        foreach (var (name, start, push) in Cases)
        {
            CharacterMover mover = null!;
            using var host = HeadlessHost.WithScene(s =>
            {
                mover = s.Create("player", start).AddComponent<CharacterMover>();
                // A 20 m wall along x, its south face at z 1, and a few props near it.
                var wall = s.Create("wall", new Vector3(0f, 1.5f, 1.2f)).AddComponent<BoxCollider>();
                wall.Size = new Vector3(20f, 3f, 0.4f);
                wall.Solid = true;
                for (int i = 0; i < 20; i++)
                {
                    var prop = s.Create("prop" + i, new Vector3(-9f + i, 0.5f, 4f)).AddComponent<BoxCollider>();
                    prop.Solid = true;
                }
            });
            host.Step(2);
            var step = Vector3.Normalize(push) * (4f / 120f);
            var times = new double[steps];
            for (int i = 0; i < 200; i++) Reset(mover, start, step, i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Reset(mover, start, step, i);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"mover {name,-22}: median {times[steps / 2]:0.00} µs/step, p99 {times[steps * 99 / 100]:0.00} µs, {(double)bytes / steps:0.0} bytes/step"));
        }
        return sb.ToString().TrimEnd();
    }

    /// <summary>One step; every 60 steps the mover goes back to its start so the case keeps its geometry.</summary>
    private static void Reset(CharacterMover mover, Vector3 start, Vector3 step, int i)
    {
        if (i % 60 == 0) mover.transform.Position = start;
        mover.Move(step);
    }
}
