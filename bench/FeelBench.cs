/*
 * Compares the window's frame rate in three drawing modes on one saved state of the game. Run
 * plays headless until the store holds the wanted day, opens a window on that same store, waits
 * for play to start, then calls Round for each mode in turn and prints the medians. Interleaving
 * the modes spreads slow drift, such as a warming machine, over all three.
 */
using System.Diagnostics;
using System.Globalization;
using BankIdle.Desktop;
using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;
using Raylib_cs;

namespace BankIdle.Bench;

/// <summary>
/// The window's frame rate on the bank of a later day (the bot plays the days before it headless),
/// with the feedback, shadows and pile motion on, on without shadows, and off, in alternating rounds, and the bytes the
/// drawing allocates per frame. Without multisampling, as the software renderer runs by default.
/// </summary>
public static class FeelBench
{
    public static int Run(int day, double seconds)
    {
        var store = new MemoryStore();
        using (var headless = HeadlessHost.WithScene(BankScene.Build, store, BankScene.BuildIndex))
        {
            var sim = new DaySimulator(headless);
            // The stored level counts from zero: for day 10 the bot plays until it reads 9, and
            // day 1 needs no play.
            while (store.GetInt("Level") + 1 < day)
            {
                var r = sim.RunDay(30 * 60);
                if (!r.Finished) { Console.Error.WriteLine($"the bot did not finish day {r.Day + 1}"); return 1; }
            }
        }
        // Written before the host is made, so the setting is already in the store when the window
        // opens.
        store.SetInt(WindowHost.MsaaKey, 0);
        using var host = new WindowHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true });
        host.Open(1280, 720, false, "Bank Idle feel bench");
        host.Uncapped = true;
        BankScene.Register(host);
        host.LoadScene(BankScene.BuildIndex);
        Raylib.SetTargetFPS(0);
        // Past the morning's drive, with the camera back on the player.
        var move = host.Scenes.Active.FindByName("Player")!.GetComponent<charController>()!;
        // The wait ends after 30 seconds of real time, and measuring then starts regardless.
        var wait = Stopwatch.StartNew();
        while (!move.isGameStarted && wait.Elapsed.TotalSeconds < 30) host.Frame();

        const int rounds = 8;
        var on = new double[rounds];
        var off = new double[rounds];
        var noShadow = new double[rounds];
        // The results of these two rounds are dropped; they warm up both modes.
        Round(host, true, 0.5);
        Round(host, false, 0.5);
        long bytes = 0, frames = 0;
        for (int r = 0; r < rounds; r++)
        {
            long b0 = host.DrawAllocatedBytes, f0 = host.DrawnFrames;
            // With 16 seconds asked for, each round lasts 16 / 8 / 2 = 1 second, and three modes
            // over eight rounds take 24 seconds.
            on[r] = Round(host, true, seconds / rounds / 2);
            bytes += host.DrawAllocatedBytes - b0;
            frames += host.DrawnFrames - f0;
            off[r] = Round(host, false, seconds / rounds / 2);
            noShadow[r] = Round(host, true, seconds / rounds / 2, shadows: false);
        }
        // The last round ran without shadows, so everything is switched back on and one frame
        // drawn before the counters below are read.
        host.Effects = true;
        host.Renderer3D!.Shadows.Enabled = true;
        host.Frame();
        var renderer = host.Renderer3D!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"feel bench, day {store.GetInt("Level") + 1}, 1280x720, no MSAA, GL \"{host.GlRenderer}\": effects on {Median(on):F1} fps, on without shadows {Median(noShadow):F1} fps, off {Median(off):F1} fps (medians of {rounds} alternating rounds); drawing allocates {bytes / (double)Math.Max(1, frames):F1} bytes per frame with effects on; {renderer.DrawnShapes} shapes, {renderer.Shadows.DrawnShadows} shadows, {host.Feedback!.DrawnRings} rings, {renderer.Piles.DrawnItems} pile items"));
        host.SendQuit();
        return 0;
    }

    private static double Round(WindowHost host, bool effects, double seconds, bool shadows = true)
    {
        host.Effects = effects;
        host.Renderer3D!.Shadows.Enabled = effects && shadows;
        long start = host.DrawnFrames;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) host.Frame();
        // Divides by the time really elapsed, because the last frame runs past the limit.
        return (host.DrawnFrames - start) / sw.Elapsed.TotalSeconds;
    }

    private static double Median(double[] v)
    {
        Array.Sort(v);
        // Needs an even, non-zero length: for eight rounds it averages sorted entries 3 and 4.
        return 0.5 * (v[v.Length / 2 - 1] + v[v.Length / 2]);
    }
}
