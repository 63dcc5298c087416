/*
 * Measures what the engine's scene and UI layers cost by drawing the same content twice: Ours runs
 * the host's own frames over the scene made by Build, and Bare issues the raylib calls directly.
 * Both take positions, rectangles and tints from the same helpers, so a change to the content must
 * reach both or the ratio loses its meaning. Run opens the window and loads the scene first, since
 * Bare needs the scene's camera, then alternates the two loops and compares their medians. A last
 * pass over the host alone measures allocation.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Frame rate of the window host on a scene of 2,000 boxes and 100 UI images, against a bare raylib
/// loop drawing the same cubes and rectangles through the same camera, in one run and one window.
/// </summary>
public static class WindowBench
{
    public const int Columns = 50, Rows = 40, UiElements = 100;

    /// <summary>
    /// The integer divisions lay the boxes out in rows of 50, centred near x = 0: box 0 is at x =
    /// -30, box 49 at x = 28.8, and box 50 starts the next row at z = 1.2.
    /// </summary>
    public static Vector3 CubePosition(int i) => new((i % Columns - Columns / 2) * 1.2f, 0.5f, (i / Columns) * 1.2f);
    /// <summary>
    /// Twenty to a row, five rows: the last one, 99, starts at (1188, 130) and ends at x = 1244,
    /// inside the 1280-wide window.
    /// </summary>
    public static Rect UiRect(int i) => new(10 + (i % 20) * 62, 10 + (i / 20) * 30, 56, 22);

    public static void Build(Scene s)
    {
        for (int i = 0; i < Columns * Rows; i++)
        {
            var go = s.Create("cube" + i, CubePosition(i));
            var sh = go.AddComponent<Shape>();
            sh.Size = new Vector3(0.8f);
            sh.Color = Tint(i);
        }
        var cam = s.Create("Main Camera", new Vector3(0, 30f, -14f));
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.transform.Rotation = MathX.Euler(55f, 0, 0);
        var canvas = s.Create("canvas");
        var c = canvas.AddComponent<Canvas>();
        // Equal to the height of the window Run opens, so that UiRect's figures can serve both as
        // canvas units here and as pixels in Bare.
        c.ReferenceHeight = 720f;
        for (int i = 0; i < UiElements; i++)
        {
            var r = UiRect(i);
            var go = s.Create("ui" + i, canvas.transform);
            var ur = go.AddComponent<UIRect>();
            ur.AnchorMin = ur.AnchorMax = Vector2.Zero;
            ur.Pivot = Vector2.Zero;
            ur.Offset = new Vector2(r.X, r.Y);
            ur.Size = new Vector2(r.Width, r.Height);
            go.AddComponent<UIImage>().Color = new BankIdle.Engine.Color(0.1f, 0.1f, 0.2f, 0.8f);
        }
    }

    private static BankIdle.Engine.Color Tint(int i) => new(0.3f + (i % 7) * 0.1f, 0.4f + (i % 5) * 0.1f, 0.5f + (i % 3) * 0.15f);

    public static int Run(CommandLine cl)
    {
        var o = Program.Options(cl, fileStoreByDefault: false);
        o.LogSink = null;
        using var host = new WindowHost(o);
        host.Open(1280, 720, false, "Bank Idle bench");
        host.Uncapped = true;
        host.Register(0, Build);
        host.LoadScene(0);
        var cam = SceneRenderer.MainCamera(host.Scenes.Active)!;
        // Zero lifts raylib's own frame cap; with a cap, both loops would show the limit and not
        // their cost.
        Raylib.SetTargetFPS(0);

        // Warm both paths, then alternate short rounds so that load from elsewhere on the machine
        // falls on both alike; the medians are compared.
        Bare(cam, 0.5);
        Ours(host, 0.5);
        const int rounds = 8;
        var bares = new double[rounds];
        var ourss = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            // BenchSeconds is shared out over the rounds of each loop: 16 gives 2 s a round, and
            // 32 s for the two loops together.
            bares[r] = Bare(cam, cl.BenchSeconds / rounds);
            ourss[r] = Ours(host, cl.BenchSeconds / rounds);
        }
        double bare = Median(bares), ours = Median(ourss);
        // Read after the rounds, so start-up allocations stay out. The counter covers this thread
        // only; allocations on other threads are not in the figure.
        long frames0 = host.DrawnFrames, bytes0 = GC.GetAllocatedBytesForCurrentThread();
        Ours(host, 1.0);
        // At least one frame is assumed, so a window closed early does not divide by zero.
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)Math.Max(1, host.DrawnFrames - frames0);
        host.SendQuit();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window bench 1280x720, {Columns * Rows} shapes, {UiElements} UI elements: bare raylib {bare:F1} fps, host {ours:F1} fps (medians of {rounds} alternating rounds), ratio {ours / bare:F3}; host allocates {perFrame:F0} bytes per frame"));
        return 0;
    }

    /// <summary>
    /// Sorts the caller's array in place and needs at least one element. For an even count it
    /// averages the middle two: with 8 rounds, those at indexes 3 and 4.
    /// </summary>
    internal static double Median(double[] v)
    {
        Array.Sort(v);
        return v.Length % 2 == 1 ? v[v.Length / 2] : 0.5 * (v[v.Length / 2 - 1] + v[v.Length / 2]);
    }

    private static double Bare(BankIdle.Engine.Camera cam, double seconds)
    {
        var rc = Mirror.Camera(cam);
        var colors = new RlColor[Columns * Rows];
        var positions = new Vector3[Columns * Rows];
        // Worked out before the stopwatch starts, so the timed loop holds little beyond the
        // drawing calls.
        for (int i = 0; i < colors.Length; i++) { colors[i] = SceneRenderer.ToRl(Tint(i)); positions[i] = Mirror.Point(CubePosition(i)); }
        var bg = new RlColor(140, 191, 230, 255);
        // The scene's UI colour in bytes: 0.1, 0.1, 0.2 and 0.8 times 255 give 26, 26, 51 and 204
        // after rounding.
        var ui = new RlColor(26, 26, 51, 204);
        var sw = Stopwatch.StartNew();
        long frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(bg);
            Raylib.BeginMode3D(rc);
            for (int i = 0; i < positions.Length; i++) Raylib.DrawCube(positions[i], 0.8f, 0.8f, 0.8f, colors[i]);
            Raylib.EndMode3D();
            for (int i = 0; i < UiElements; i++)
            {
                var r = UiRect(i);
                Raylib.DrawRectangle((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, ui);
            }
            Raylib.EndDrawing();
            frames++;
        }
        // Divided by the time really taken, since the last frame may run past the requested
        // seconds.
        return frames / sw.Elapsed.TotalSeconds;
    }

    /// <summary>Frames per second of the host's own loop over <paramref name="seconds"/>.</summary>
    internal static double Ours(WindowHost host, double seconds)
    {
        // DrawnFrames keeps counting across rounds, so the rate comes from the difference to this
        // starting value.
        long start = host.DrawnFrames;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) host.Frame();
        return (host.DrawnFrames - start) / sw.Elapsed.TotalSeconds;
    }
}
