/*
 * Checks the game's visual feedback by examining screenshots taken from the real bank window.
 * InTheBank gives each test a window already past the opening and a temp folder, and cleans both
 * up afterwards. A test then causes an effect, compares shots from before and after or looks for a
 * telling colour, and searches round the point where the camera puts the effect. The first test is
 * one long chain in the same window, so its steps lean on the state and pictures left by earlier
 * ones.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>
/// The game's feedback and shadows in the real window: each effect changes the pixels where it happens. The
/// pictures are kept for the docs when BANK_KEEP_SHOTS names a folder.
/// </summary>
public sealed class FeedbackWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The window size, and also the picture size the camera projection assumes; the two must agree
    /// for screen points to index pixels.
    /// </summary>
    private const int W = 1280, H = 720;

    [Fact]
    public void Shadows_numbers_rings_level_changes_and_the_days_summary_show_where_they_happen() => InTheBank(new MemoryStore(), (host, dir) =>
    {
        var scene = host.Scenes.Active;
        var player = scene.FindByName("Player")!;
        var feed = scene.FindFirst<FeedbackFeed>()!;

        // A soft shadow under the player: the floor round its feet darkens.
        var shadows = host.Renderer3D!.Shadows;
        // Shadows go off and then on in consecutive shots, so that little else differs between the
        // two pictures.
        shadows.Enabled = false;
        var unshaded = Shot(host, dir, "no-shadow");
        shadows.Enabled = true;
        var shaded = Shot(host, dir, "feedback-shadow");
        // The shadow falls aside by Slant, whose Y is a shift along world z, so the search is
        // centred there and not on the feet.
        var feet = Project(host, player.transform.Position + new Vector3(shadows.Slant.X, 0f, shadows.Slant.Y));
        int darker = Darker(unshaded, shaded, feet, 45);
        output.WriteLine($"shadow at {feet}: {darker} pixels darker, {shadows.DrawnShadows} shadows drawn");
        Assert.True(darker > 300, $"no shadow under the player at {feet}: {darker} pixels darker");

        // A floating number over the pile.
        var before = Shot(host, dir, "before-number");
        var money = player.GetComponent<charStackBrain>()!.stackableObjects[0]!;
        for (int i = 0; i < 3; i++) feed.Gained(money, player.transform);
        host.Frame();
        var number = Shot(host, dir, "feedback-number");
        var at = Project(host, player.transform.Position + FeedbackFeed.NumberLift);
        int changed = Changed(before, number, at, 60);
        output.WriteLine($"number at {at}: {changed} pixels changed");
        Assert.True(changed > 150, $"no number drawn near {at}: {changed} pixels changed");
        Assert.True(host.Feedback!.DrawnNumbers >= 1);

        // A zone's ring fills as it is paid: the ring's yellow grows on its floor.
        var zone = AllOf<dropZone>(scene).Single(z => z.gameObject.name == "paperOpenZone1");
        Assert.True(zone.moneyResource >= 4 && zone.isDropable);
        // Stand beside it, so the camera brings it into view.
        player.transform.Position = zone.transform.Position + new Vector3(2.6f, 0f, -1.5f);
        double moved = host.Clock.TimeExact;
        host.Run(stop: h => h.Clock.TimeExact >= moved + 2.0);
        // Projected after the wait, when the camera has had 2 s to follow the player; the ring and
        // burst checks below reuse this point.
        var centre = Project(host, zone.transform.Position);
        var empty = Shot(host, dir, "ring-empty");
        // Integer halving: with 5 owed, two payments of 1 are made, about 0.4 of the price; the
        // check above for at least 4 keeps the share well inside 0.3 to 0.7.
        int half = Math.Max(1, zone.moneyResource / 2);
        for (int i = 0; i < half; i++) zone.addResource(1, 0, 0, 0, 0, 0, 0);
        Assert.InRange(zone.PaidFraction(), 0.3f, 0.7f);
        host.Frame();
        var filled = Shot(host, dir, "feedback-ring");
        // The count is of near-white pixels, each channel above 245; more than 80 must be added by
        // the payments.
        int yellowBefore = empty.CountNear(centre, 70, RingWhite), yellowAfter = filled.CountNear(centre, 70, RingWhite);
        output.WriteLine($"ring of {zone.gameObject.name} at {centre}: white {yellowBefore} -> {yellowAfter}, {host.Feedback!.DrawnRings} rings drawn");
        Assert.True(yellowAfter > yellowBefore + 80, $"the ring did not fill: {yellowBefore} -> {yellowAfter}");

        // Paid in full, the zone bursts into banknotes and sparkles.
        while (zone.moneyResource > 0) zone.addResource(1, 0, 0, 0, 0, 0, 0);
        Assert.False(zone.gameObject.activeSelf);
        double opened = host.Clock.TimeExact;
        host.Run(stop: h => h.Clock.TimeExact >= opened + 0.3);
        var burst = Shot(host, dir, "feedback-burst");
        // Green already present at the same point in the earlier picture is taken off, so that
        // what the burst added is what counts.
        int notes = burst.CountNear(centre, 160, (r, g, b) => g > r + 40 && g > b + 40 && g > 120) - filled.CountNear(centre, 160, (r, g, b) => g > r + 40 && g > b + 40 && g > 120);
        output.WriteLine($"burst at {centre}: {notes} more banknote-green pixels");
        Assert.True(notes > 150, $"no burst where the zone opened: {notes}");

        // A level's change floats over the player.
        var plain = Shot(host, dir, "before-level");
        feed.LevelRose(player.transform, FeedbackFeed.Change("capacity", 20, 25));
        double shown = host.Clock.TimeExact;
        host.Run(stop: h => h.Clock.TimeExact >= shown + 0.3);
        var level = Shot(host, dir, "feedback-level");
        var over = Project(host, player.transform.Position + new Vector3(0f, 3.2f, 0f));
        int plate = Changed(plain, level, over, 120);
        output.WriteLine($"level text at {over}: {plate} pixels changed");
        Assert.True(plate > 600, $"no level text near {over}: {plate}");

        // The lock ends the day: the summary drops in over the closing drive.
        var lockZone = AllOf<kasaLockZone>(scene).Single();
        var open = Shot(host, dir, "before-summary");
        lockZone.kasaLocked();
        double t0 = host.Clock.TimeExact;
        // The wait is built from the drawer's own delay and slide time plus 1.5 s, so it follows
        // if those change.
        host.Run(stop: h => h.Clock.TimeExact >= t0 + DaySummaryDrawer.Delay + DaySummaryDrawer.SlideTime + 1.5);
        var summary = Shot(host, dir, "feedback-summary");
        var panel = host.Summary!.Panel;
        Assert.True(panel.Width > 400 && panel.Height > 150, $"no summary panel: {panel.Width}x{panel.Height}");
        var middle = new Vector2(panel.X + panel.Width * 0.5f, panel.Y + panel.Height * 0.5f);
        int dark = summary.CountNear(middle, 150, PanelBlue), darkBefore = open.CountNear(middle, 150, PanelBlue);
        output.WriteLine($"summary panel {panel.X},{panel.Y} {panel.Width}x{panel.Height}: panel pixels {darkBefore} -> {dark}");
        // Panel colour already there must be under a quarter of the final count: with 24000 at the
        // end, 5999 before passes and 6000 does not.
        Assert.True(dark > 20000 && darkBefore < dark / 4, $"the summary is not on screen: {darkBefore} -> {dark}");
    });

    [Fact]
    public void A_working_machine_turns_its_gear_and_one_with_a_full_floor_shows_its_icon()
    {
        var store = new MemoryStore();
        // The first paper machine bought on an earlier visit of the day.
        store.SetInt("paperOpenZone1Save", 1);
        InTheBank(store, (host, dir) =>
        {
            var scene = host.Scenes.Active;
            var player = scene.FindByName("Player")!;
            // AllOf also returns inactive objects, so a machine not in play has to be filtered out
            // here.
            var machine = AllOf<paperMachineScript>(scene).First(m => m.gameObject.activeInHierarchy);
            // Near enough to be in view, off the machine's floor so its paper stays there.
            player.transform.Position = machine.transform.Position + new Vector3(3.5f, 0f, -3.5f);
            double t0 = host.Clock.TimeExact;
            host.Run(stop: h => h.Clock.TimeExact >= t0 + 1.5);
            Assert.Equal(MachineState.Working, machine.State);
            var working = Shot(host, dir, "feedback-machine-working");
            var top = Project(host, machine.transform.Position + new Vector3(0f, 2f, 0f));
            int gear = working.CountNear(top, 80, (r, g, b) => r > 200 && g > 150 && g < 215 && b < 90);
            output.WriteLine($"gear near {top}: {gear} gold pixels");
            Assert.True(gear > 40, $"no gear turning on the working machine near {top}: {gear}");

            // Its floor filled (as if left alone a while), the machine stops with an icon over it.
            var floor = machine.myDizici!;
            while (!floor.isStackFull()) floor.spawnObject();
            // One frame lets the machine see its full floor and change State; a second is drawn
            // before the shot is taken.
            host.Frame();
            Assert.Equal(MachineState.OutputFull, machine.State);
            host.Frame();
            var full = Shot(host, dir, "feedback-machine-full");
            Assert.True(host.Feedback!.DrawnIcons >= 1);
            int red = full.CountNear(Project(host, machine.transform.Position + new Vector3(0f, 2.4f, 0f)), 90, (r, g, b) => r > 190 && g < 80 && b < 70);
            output.WriteLine($"full icon: {red} red pixels");
            Assert.True(red > 200, $"no full icon over the machine: {red}");
        });
    }

    [Fact]
    public void A_wall_between_the_camera_and_the_player_is_drawn_see_through_once_it_is_part_of_the_settled_mesh() => InTheBank(new MemoryStore(), (host, dir) =>
    {
        var scene = host.Scenes.Active;
        var player = scene.FindByName("Player")!;
        var renderer = host.Renderer3D!;
        // Just inside the vault, behind the wall between it and the hall, which faces the camera.
        player.transform.Position = new Vector3(0f, 0f, 18.7f);
        long frames = host.DrawnFrames;
        // Long enough for the walls round it to settle into the uploaded mesh.
        host.Run(stop: h => h.DrawnFrames >= frames + 150);
        var shot = Shot(host, dir, "cutaway");
        var chest = Project(host, player.transform.Position + new Vector3(0f, 1.0f, 0f));
        int orange = shot.CountNear(chest, 30, (r, g, b) => r > 170 && g > 60 && g < 150 && b < 70);
        output.WriteLine($"player's chest at {chest}: {orange} orange pixels, {renderer.FadedShapes} shapes faded, {renderer.Statics.Count} baked");
        // Without this the test could pass with the walls not yet baked, and would say nothing of
        // the settled mesh.
        Assert.True(renderer.Statics.Count > 50, $"the settled walls were not baked: {renderer.Statics.Count}");
        Assert.True(orange > 60, $"the player is hidden behind the wall: {orange} orange pixels at {chest}");
        Assert.True(renderer.FadedShapes >= 1);
    });

    /// <summary>The bank in a window once control is handed over; the pictures named feedback-* are kept when asked.</summary>
    private void InTheBank(IKeyValueStore store, Action<WindowHost, string> play)
    {
        using var display = new Display();
        // Without a display, play is not called and the test ends as passed, with the reason in
        // its output.
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        var dir = Path.Combine(Path.GetTempPath(), $"bank-feel-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            using var host = new WindowHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true });
            host.Open(W, H, false);
            host.Register(BankScene.BuildIndex, BankScene.Build);
            host.LoadScene(BankScene.BuildIndex);
            var move = host.Scenes.Active.FindByName("Player")!.GetComponent<charController>()!;
            host.Run(stop: h => move.isGameStarted && h.Clock.TimeExact >= 9.5 && h.DrawnFrames >= 3);
            play(host, dir);
        }
        finally
        {
            var keep = Environment.GetEnvironmentVariable("BANK_KEEP_SHOTS");
            // Runs after a failure as well, and before the folder is deleted; pictures without the
            // feedback- prefix, such as the baselines, are not kept.
            if (!string.IsNullOrEmpty(keep))
                foreach (var f in Directory.GetFiles(dir, "feedback-*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(dir, true);
        }
    }

    private static bool RingWhite(int r, int g, int b) => r > 245 && g > 245 && b > 245;
    private static bool PanelBlue(int r, int g, int b) => r < 50 && g < 56 && b > 45 && b < 85 && b > r + 15;

    private static List<T> AllOf<T>(Scene s) where T : class
    {
        var list = new List<T>();
        s.FindAll(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Each shot also runs one more frame of the game, as the picture is saved from inside Frame,
    /// so two shots are never of the same frame.
    /// </summary>
    private static Png Shot(WindowHost host, string dir, string name)
    {
        var path = Path.Combine(dir, name + ".png");
        host.Frame(h => WindowHost.SaveScreen(path));
        return Png.Read(path);
    }

    /// <summary>
    /// Uses the camera where it stands now, so call it near the shot it will be compared with; a
    /// later camera move makes the point stale.
    /// </summary>
    private static Vector2 Project(GameHost host, Vector3 world)
    {
        var cam = SceneRenderer.MainCamera(host.Scenes.Active)!;
        var p = cam.WorldToScreenPoint(world, W, H);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Counts a drop of more than 30 in the sum of the channels: (120, 110, 100) to (105, 100, 90)
    /// falls from 330 to 295, a drop of 35, and counts.
    /// </summary>
    private static int Darker(Png a, Png b, Vector2 at, int half) =>
        CountPairs(a, b, at, half, (p, q) => p.r + p.g + p.b - (q.r + q.g + q.b) > 30);

    /// <summary>
    /// Absolute differences per channel are summed, so a change of hue counts even at equal
    /// brightness: (200, 100, 100) to (160, 140, 100) gives 80, above 60.
    /// </summary>
    private static int Changed(Png a, Png b, Vector2 at, int half) =>
        CountPairs(a, b, at, half, (p, q) => Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60);

    /// <summary>Pixels within <paramref name="half"/> of a point where the two pictures differ as asked.</summary>
    private static int CountPairs(Png a, Png b, Vector2 at, int half, Func<(int r, int g, int b), (int r, int g, int b), bool> differ)
    {
        int n = 0;
        // The square has 2 x half + 1 pixels a side: 91 for a half of 45, which is 8281 in all.
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
        for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
        {
            // Points off the picture are skipped, so an effect near the edge has fewer pixels to
            // find; the bounds are those of a, so b must be at least as large.
            if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
            if (differ(a[x, y], b[x, y])) n++;
        }
        return n;
    }
}
