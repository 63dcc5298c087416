using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game.Bot;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// Frame rate of the window host on the real bank at the start of day 10 (nine days played by the
/// bot headless first), against a bare raylib loop that plays back every call the host made to draw
/// one frame (meshes and their transforms, shader values, the batch's state, 2D, pictures and text),
/// recorded as made, with no game, no scene and no culling; and against a loop that only clears and
/// presents, the most frames the renderer can show at all. Measured with multisampling off and on,
/// alternating short rounds of each loop.
/// </summary>
public static class BankWindowBench
{
    public const int DaysBefore = 9;

    public static int Run(CommandLine cl)
    {
        var data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"bank-window-bench-{Guid.NewGuid():N}")).FullName;
        try
        {
            var store = new MemoryStore();
            var sw = Stopwatch.StartNew();
            PlayDays(store, data);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench-window: {DaysBefore} days played headless in {sw.Elapsed.TotalSeconds:F1} s; the window opens on day {store.GetInt("Level") + 1}"));
            foreach (bool msaa in new[] { false, true }) Measure(cl, store, data, msaa);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static void PlayDays(IKeyValueStore store, string data)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Store = store, DataFolder = data, WriteEventsFile = false, Mute = true, RethrowErrors = false,
        });
        GameScenes.Register(host);
        host.LoadScene(GameScenes.First);
        var sim = new DaySimulator(host);
        for (int d = 0; d < DaysBefore; d++)
            if (!sim.RunDay(30 * 60).Finished) break;
    }

    private static void Measure(CommandLine cl, MemoryStore store, string data, bool msaa)
    {
        store.SetInt(WindowHost.MsaaKey, msaa ? 1 : 0);
        var o = Program.Options(cl, fileStoreByDefault: false);
        o.Store = store;
        o.DataFolder = data;
        o.WriteEventsFile = false;
        o.Mute = true;
        o.LogSink = null;
        using var host = new WindowHost(o);
        host.Open(1280, 720, false, "Bank Idle bench");
        host.Uncapped = true;
        GameScenes.Register(host);
        host.LoadScene(GameScenes.First);
        Raylib.SetTargetFPS(0);
        // The day's opening plays and the static parts settle into their mesh.
        WindowBench.Ours(host, 4.0);

        // One frame's drawing, every call as the host made it.
        var calls = new List<Action>(16384);
        Gfx.Log = calls;
        host.Frame();
        Gfx.Log = null;

        Replay(calls, 0.5);
        Clear(0.5);
        WindowBench.Ours(host, 0.5);
        int builds0 = host.Renderer3D?.Statics.Builds ?? 0;
        const int rounds = 8;
        var replays = new double[rounds];
        var clears = new double[rounds];
        var hosts = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            replays[r] = Replay(calls, cl.BenchSeconds / rounds);
            clears[r] = Clear(cl.BenchSeconds / rounds);
            hosts[r] = WindowBench.Ours(host, cl.BenchSeconds / rounds);
        }
        double replay = WindowBench.Median(replays), clear = WindowBench.Median(clears), ours = WindowBench.Median(hosts);
        long frames0 = host.DrawnFrames, bytes0 = GC.GetAllocatedBytesForCurrentThread(), drawBytes0 = host.DrawAllocatedBytes;
        var times0 = host.Times;
        WindowBench.Ours(host, 1.0);
        long drawn = Math.Max(1, host.DrawnFrames - frames0);
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)drawn;
        double drawPerFrame = (host.DrawAllocatedBytes - drawBytes0) / (double)drawn;
        var t = host.Times;
        double ms = 1000.0 / Stopwatch.Frequency / drawn;
        var statics = host.Renderer3D?.Statics;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-window: bank day {store.GetInt("Level") + 1}, 1280x720, MSAA {(host.Msaa ? "4x" : "off")}, {host.GlRenderer}: " +
            $"replay {replay:F1} fps playing back the {calls.Count} calls of one host frame, host {ours:F1} fps, clear-and-present {clear:F1} fps (medians of {rounds} alternating rounds); " +
            $"ratio {ours / replay:F3} against the full replay, host at {100 * ours / clear:F0} % of clear-and-present; " +
            $"{statics?.Count ?? 0} shapes in the static meshes ({statics?.DrawnCells ?? 0} of {statics?.Cells ?? 0} cells drawn; {statics?.Builds ?? 0} cell meshes made, {(statics?.Builds ?? 0) - builds0} of them while measured), host allocates {perFrame:F1} bytes per frame ({drawPerFrame:F1} of them drawing); " +
            $"host ms per frame: game steps {(t.Steps - times0.Steps) * ms:F2}, world {(t.World - times0.World) * ms:F2}, screen {(t.Screen - times0.Screen) * ms:F2}, present {(t.Present - times0.Present) * ms:F2}"));
        host.SendQuit();
    }

    /// <summary>The recorded frame played back as fast as it goes: the host's calls and nothing else.</summary>
    private static double Replay(List<Action> calls, double seconds)
    {
        var sw = Stopwatch.StartNew();
        long frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            for (int i = 0; i < calls.Count; i++) calls[i]();
            Raylib.EndDrawing();
            frames++;
        }
        return frames / sw.Elapsed.TotalSeconds;
    }

    /// <summary>A frame that only clears the screen and presents it.</summary>
    private static double Clear(double seconds)
    {
        var bg = new Raylib_cs.Color(140, 191, 230, 255);
        var sw = Stopwatch.StartNew();
        long frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Gfx.ClearBackground(bg);
            Raylib.EndDrawing();
            frames++;
        }
        return frames / sw.Elapsed.TotalSeconds;
    }
}
