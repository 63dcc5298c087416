/*
 * Plays days in a headless scene and checks where the ground arrow and the floating markers lead.
 * Each test brings a scene to the point where the player can act, then walks the player about so
 * that money moves between trays, hands, pile and floors, and reads arrow.current after the
 * change. In the tests of the first two days a FrameHook also runs Watch.Check every frame, and
 * the faults it gathers are asserted at the end. The marker tests put a probe marker over zones
 * and compare its place on the screen with the cost boards and the player's figure.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;

namespace BankIdle.Game.Tests;

/// <summary>The walking arrow and the bobbing markers lead through the first two days one step at a time.</summary>
public class GuidanceTests(ITestOutputHelper output)
{
    /// <summary>Checks every frame: one place shown at most, the ground arrow hidden without a task, no step the player cannot take.</summary>
    private sealed class Watch
    {
        /// <summary>
        /// Gathered rather than asserted on the spot, so one run reports every bad frame with its
        /// time.
        /// </summary>
        public readonly List<string> Faults = new();
        public readonly List<string> Targets = new();

        public void Check(HeadlessHost host, arrowTakip arrow, charStackBrain pile)
        {
            // While the arrow object is inactive the frame is skipped whole: no fault is raised
            // and no target is recorded.
            if (!arrow.gameObject.activeInHierarchy) return;
            var current = arrow.current;
            var tasks = new List<arrowTask>();
            host.Scene.FindAll(tasks);
            int shown = tasks.Count(t => t.marker != null && t.marker.activeInHierarchy);
            if (shown > 1) Faults.Add($"{host.Clock.TimeExact:0.0}s: {shown} markers shown");
            // The arrow object can stay active without a task, and then its first child must be
            // off. This relies on the drawn parts staying at child index 0.
            bool partsShown = arrow.transform.GetChild(0).gameObject.activeSelf;
            if (partsShown != (current != null)) Faults.Add($"{host.Clock.TimeExact:0.0}s: ground arrow shown {partsShown} with task {current?.name}");
            if (current?.name == "HRArrowTask" && pile.stackMoneyCount() == 0) Faults.Add($"{host.Clock.TimeExact:0.0}s: points at the hire without money");
            string name = current?.gameObject.name ?? "-";
            // Records changes only: three frames at vezneTask and then one at trayTask give two
            // entries, and a place returned to later is listed again. An active arrow without a
            // task is listed as "-".
            if (Targets.Count == 0 || Targets[^1] != name) Targets.Add(name);
        }
    }

    /// <summary>
    /// Starts a fresh store at the given level and returns once the player can move. The caller
    /// owns the host and must dispose it; the watch keeps checking on each frame stepped until
    /// then.
    /// </summary>
    private static (HeadlessHost host, GameObject player, arrowTakip arrow, Watch watch) Day(int level)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        if (level > 0) store.SetInt("paperOpenZone1Save", 1);
        var host = SceneFixture.Start(store);
        var player = host.Named("Player");
        var arrow = host.Named("charArrow").GetComponent<arrowTakip>()!;
        var pile = player.GetComponent<charStackBrain>()!;
        var watch = new Watch();
        var checker = host.Scene.Create("watch").AddComponent<FrameHook>();
        // Hooked up before the game has started, so the opening frames are checked too.
        checker.Each = () => watch.Check(host, arrow, pile);
        Assert.True(host.StepUntil(() => player.GetComponent<charController>()!.isGameStarted, 8.2));
        host.Step(2);
        return (host, player, arrow, watch);
    }

    private static void AssertPointsAt(arrowTakip arrow, string task)
    {
        Assert.True(arrow.current?.gameObject.name == task, $"points at {arrow.current?.gameObject.name ?? "nothing"}, not {task}");
        // Compares the arrow's own location with its task to three decimals, which catches an
        // arrow that has switched task but still aims at the old place. Only X is compared.
        Assert.Equal(arrow.current!.transform.Position.X, arrow.taskLoc.X, 3);
    }

    [Fact]
    public void Day_one_leads_from_the_nearest_tray_money_to_the_teller_zone_its_money_and_the_safe()
    {
        var (host, player, arrow, watch) = Day(0);
        using var _ = host;
        var pile = player.GetComponent<charStackBrain>()!;
        var tracer = player.GetComponent<charStackTracer>()!;
        void Go(params Vector3[] route) { foreach (var p in route) host.WalkTo(player, p, 12); }

        AssertPointsAt(arrow, "firstArrowTask");
        var marker = arrow.current!.transform.Position;
        // On a banknote lying on a tray, not between them.
        Assert.True(MathF.Abs(marker.X) > 0.5f, $"marker at {marker}");
        // Distance is taken on the ground plane, X and Z, so the marker's height does not count; a
        // stackable object must lie within 0.05 of it.
        Assert.Contains(host.Scene.Objects, o => o.CompareTag("stackable")
            && Vector2.Distance(new(o.transform.Position.X, o.transform.Position.Z), new(marker.X, marker.Z)) < 0.05f);

        // The sign of the marker's X tells which tray was chosen, so the route works for either:
        // at X = -2 the near tray is Tray1 and the far one Tray2.
        var nearTray = marker.X < 0 ? StreetArea.Tray1 : StreetArea.Tray2;
        var farTray = marker.X < 0 ? StreetArea.Tray2 : StreetArea.Tray1;
        Go(nearTray + new Vector3(0f, 0f, 0.9f));
        AssertPointsAt(arrow, "vezneTask");
        var teller = host.Named("vezneDropZone");
        Go(teller.transform.Position);
        Assert.True(host.StepUntil(() => pile.stackMoneyCount() == 0, 5));
        host.Step(2);
        // Paid what it had: back to what is left on the other tray.
        AssertPointsAt(arrow, "trayTask");
        // Both X values must have the same sign, which proves the arrow changed sides without
        // fixing the exact banknote it points at.
        Assert.True(MathF.Sign(arrow.current!.transform.Position.X) == MathF.Sign(farTray.X), "not at the tray that still holds money");
        Go(farTray + new Vector3(0f, 0f, 0.9f));
        AssertPointsAt(arrow, "vezneTask");

        Go(teller.transform.Position);
        // The teller's zone turning inactive is the sign that it has been paid in full.
        Assert.True(host.StepUntil(() => !teller.activeSelf, 5));
        var tellerFloor = host.GameBehaviours().OfType<stackFloorDiziciVezne>().Single();
        // Before the first customer has paid, the arrow already waits at the floor the money lands on.
        host.Step(2);
        Assert.Equal(0, tellerFloor.getStackCount());
        AssertPointsAt(arrow, "tellerWaitTask");
        Assert.True(host.StepUntil(() => tellerFloor.getStackCount() > 0, 30));
        host.Step(2);
        AssertPointsAt(arrow, "tellerMoneyTask");

        Assert.True(host.StepUntil(() => tellerFloor.getStackCount() >= 8, 60));
        // Walks a small rectangle over the teller's money, at most three times, and stops as soon
        // as the hands hold five. The bound keeps a failed pick-up from looping forever; the
        // assertion after it then reports the count.
        for (int i = 0; i < 3 && tracer.stackedObjects.Count < 5; i++)
            Go(new Vector3(4.3f, 0f, 5.0f), new Vector3(5.5f, 0f, 5.0f), new Vector3(5.5f, 0f, 5.8f), new Vector3(4.3f, 0f, 5.8f));
        Assert.Equal(5, tracer.stackedObjects.Count);
        AssertPointsAt(arrow, "safeFloorTask");
        Go(new Vector3(-3f, 0f, 8.6f), VaultArea.SafeFloor);
        Assert.True(host.StepUntil(() => tracer.stackedObjects.Count == 0, 5));
        host.Step(2);
        Assert.NotEqual("safeFloorTask", arrow.current?.gameObject.name);
        AssertPointsAt(arrow, "kasaArrow");
        var target = host.GameBehaviours().OfType<kasaDropZone>().Single();
        Go(VaultArea.TargetZone);
        Assert.True(host.StepUntil(() => pile.stackMoneyCount() == 0, 10));
        // The pile must run out before the target is met. If the zone had closed here, the arrow's
        // return to the teller's money below would no longer show what an unpaid target does.
        Assert.True(target.gameObject.activeInHierarchy, "the pile paid the whole target");
        // The safe's target is still unpaid: back to the teller's money once some lies there.
        Assert.True(host.StepUntil(() => tellerFloor.getStackCount() > 0, 60));
        host.Step(2);
        AssertPointsAt(arrow, "tellerMoneyTask");

        output.WriteLine(string.Join(" -> ", watch.Targets));
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults));
    }

    [Fact]
    public void Day_two_leads_to_the_trays_and_the_teller_opening_and_to_the_hire_only_with_money()
    {
        var (host, player, arrow, watch) = Day(1);
        using var _ = host;
        var pile = player.GetComponent<charStackBrain>()!;
        var tracer = player.GetComponent<charStackTracer>()!;
        void Go(params Vector3[] route) { foreach (var p in route) host.WalkTo(player, p, 12); }

        AssertPointsAt(arrow, "trayTask");
        Go(StreetArea.Tray1 + new Vector3(0f, 0f, 0.9f), StreetArea.Tray2 + new Vector3(0f, 0f, 0.9f));
        Assert.True(tracer.stackedObjects.Count > 0);
        AssertPointsAt(arrow, "tellerOpenTask");
        var open = host.GameBehaviours().OfType<vezneOpenFloor>().Single();
        Go(open.transform.Position);
        Assert.True(host.StepUntil(() => open.vezneFull, 6));
        host.StepSeconds(1);
        // The pile may or may not be empty after the walk over the trays, so the ban on pointing
        // at the hire is checked only when it is.
        if (pile.stackMoneyCount() == 0) Assert.NotEqual("HRArrowTask", arrow.current?.gameObject.name);

        // Money in the pile: now the hire is a step the player can take.
        var money = pile.stackableObjects.First(t => t!.GetComponent<stackableMoneyScript>() != null)!;
        var item = host.Scenes.Clone(money, player.transform.Position, Quaternion.Identity, null);
        // The clone is parented to the pile's holder before it is added, so that it sits in the
        // player's stack like a picked-up note.
        item.transform.SetParent(pile.stackContentHolder!.transform, true);
        pile.addObjectToStack(item);
        host.Step(2);
        // Banknotes still in the hands can call for another floor first, so the hire is expected
        // only when the hands are empty.
        if (tracer.stackedObjects.Count == 0) AssertPointsAt(arrow, "HRArrowTask");

        output.WriteLine(string.Join(" -> ", watch.Targets));
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults));
    }
}

/// <summary>On a later morning the banknotes in the hands lead to the floor that asks for them, before the day's new zone.</summary>
public class LaterMorningGuidanceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(10)]
    public void The_hands_lead_to_the_teller_opening_then_the_safe_floor_then_the_days_desk(int day)
    {
        var (host, player) = SceneFixture.Morning(day);
        using var _ = host;
        host.Step(2);
        var arrow = host.Scene.FindFirst<arrowTakip>()!;
        var tracer = player.GetComponent<charStackTracer>()!;
        var pile = player.GetComponent<charStackBrain>()!;
        void Go(Vector3 to) => host.WalkTo(player, to, 20);
        void PointsAt(string task)
        {
            // Two steps let the arrow take in the last pick-up or payment before it is read. The
            // message gives both counts, because the choice of task depends on what is carried
            // where.
            host.Step(2);
            Assert.True(arrow.current?.gameObject.name == task,
                $"day {day}, {tracer.stackedObjects.Count} in the hands, {pile.stackMoneyCount()} on the back: points at {arrow.current?.gameObject.name ?? "nothing"}, not {task}");
        }

        // The first tray: the hands take what the teller's opening floor asks, the back the rest.
        Go(StreetArea.Tray1 + new Vector3(0f, 0f, 0.9f));
        Assert.Equal(5, tracer.stackedObjects.Count);
        PointsAt("tellerOpenTask");
        var teller = host.Named("vezneOpenFloor").GetComponent<vezneOpenFloor>()!;
        Go(teller.transform.Position);
        Assert.True(host.StepUntil(() => teller.vezneFull, 6));

        // The second tray, now that the safe's floor and the first desk's ask too.
        Go(StreetArea.Tray2 + new Vector3(0f, 0f, 0.9f));
        // The first tray put exactly five in the hands; more than that now shows that the further
        // floors have raised what the hands take.
        Assert.True(tracer.stackedObjects.Count > 5, $"{tracer.stackedObjects.Count} in the hands");
        // A precondition for the next check: with an empty back no new zone could be paid, and the
        // hands' floor would win without any contest.
        Assert.True(pile.stackMoneyCount() > 0, "nothing on the back for a new zone to compete");
        PointsAt("safeFloorTask");
        var safe = host.GameBehaviours().OfType<kasaStackFloor>().Single();
        Go(safe.transform.Position);
        Assert.True(host.StepUntil(() => safe.kasaFull, 6));

        // What is left in the hands opens the day's first desk.
        Assert.True(tracer.stackedObjects.Count > 0);
        PointsAt("deskFloorTask1");
        var desk = host.Named("speederOpenFloor1").GetComponent<speederOpenFloor>()!;
        Go(desk.transform.Position);
        // Empty hands end the desk's task even if the desk itself is not fully paid, so this waits
        // on the hands and not on the desk.
        Assert.True(host.StepUntil(() => tracer.stackedObjects.Count == 0, 6));
        host.Step(2);
        Assert.NotEqual("deskFloorTask1", arrow.current?.gameObject.name);
        output.WriteLine($"day {day}: then {arrow.current?.gameObject.name ?? "nothing"}");
    }
}

/// <summary>Runs a check after every frame's steps.</summary>
[ExecutionOrder(10000)]
public sealed class FrameHook : Behaviour
{
    /// <summary>
    /// Null until the creator assigns it, and frames before that do nothing. An exception thrown by
    /// the check would surface inside the frame, so Watch only records.
    /// </summary>
    public Action? Each;
    protected override void OnFrame() => Each?.Invoke();
}

/// <summary>A bobbing marker over a zone shows above the zone's cost board, which is drawn over the world.</summary>
public class MarkerOverBoardTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void Over_every_zone_with_a_board_the_markers_tip_shows_above_the_board(int day)
    {
        var (host, player) = SceneFixture.Morning(day);
        using var _ = host;
        host.Draws = true;
        var cam = host.Scene.FindFirst<Camera>()!;
        var screen = host.Screen;
        var faults = new List<string>();
        int seen = 0;
        // ToList takes a snapshot, since the loop creates and destroys objects in the same scene.
        foreach (var zone in host.GameBehaviours().OfType<dropZone>().ToList())
        {
            var board = zone.myUI?.GetComponent<UIRect>();
            // Zones that are closed, have no board or have it switched off cannot be judged, so
            // they are passed over and not counted.
            if (!zone.gameObject.activeInHierarchy || board == null || !board.gameObject.activeInHierarchy) continue;
            var marker = FloatingArrow.Make(host.Scene, "probe", zone.transform.Position);
            // Where the player would come from: a few steps south, the zone ahead.
            player.transform.Position = zone.transform.Position + new Vector3(0f, 0.1f, -4f);
            host.StepSeconds(1.2);
            var arrow = marker.GetComponent<FloatingArrow>()!;
            var rect = board.ScreenRect(screen);
            // The marker's origin lies above its tip, so tipDepth is taken off the height before
            // projecting.
            var tip = cam.WorldToScreenPoint(marker.transform.Position - new Vector3(0f, arrow.tipDepth, 0f), screen.Width, screen.Height);
            bool shown = board.GetComponentInParent<Canvas>()!.Alpha > 0.01f;
            // Counts only when the board is not faded out, the tip is in front of the camera and
            // it falls within the board's width; a tip beside the board cannot be hidden by it.
            if (shown && tip.Z > 0 && tip.X > rect.X && tip.X < rect.X + rect.Width)
            {
                seen++;
                // Screen rows grow downwards: a tip at row 210 over a board that starts at row 200
                // is a fault, at row 190 it is clear.
                if (tip.Y > rect.Y) faults.Add($"{zone.name}: tip at row {tip.Y:0}, board from row {rect.Y:0} (lift {arrow.Lift:0.00} m)");
            }
            host.Scenes.Destroy(marker);
            host.Step(1);
        }
        output.WriteLine($"day {day}: {seen} zones seen with their board");
        // Without this the test would pass with no faults simply because no board was ever on
        // view.
        Assert.True(seen > 5, $"day {day}: only {seen} zones seen with their board");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void With_the_player_standing_at_its_spot_or_just_past_it_the_marker_keeps_off_the_figure()
    {
        var (host, player) = SceneFixture.Morning(4);
        using var _ = host;
        host.Draws = true;
        var cam = host.Scene.FindFirst<Camera>()!;
        var layout = host.Scene.FindFirst<BoardLayout>()!;
        var screen = host.Screen;
        var faults = new List<string>();
        int seen = 0;
        // Twelve zones at three positions each give at most 36 places, which keeps the run short
        // while leaving room for those without a figure.
        foreach (var zone in host.GameBehaviours().OfType<dropZone>().Where(z => z.gameObject.activeInHierarchy).Take(12).ToList())
        {
            var marker = FloatingArrow.Make(host.Scene, "probe", zone.transform.Position);
            var arrow = marker.GetComponent<FloatingArrow>()!;
            // Past the spot, seen from the camera in the south, the figure stands behind the marker.
            foreach (float past in new[] { 0f, 0.8f, 1.6f })
            {
                player.transform.Position = zone.transform.Position + new Vector3(0f, 0.1f, past);
                host.StepSeconds(1.2);
                // No figure rectangle means there is nothing to cover, so the place is left out of
                // the count as well.
                if (layout.Figure is not { } fig) continue;
                seen++;
                // Its drawn box: the tip below its origin, the shaft above, a little either side.
                var side = cam.transform.Right * 0.3f;
                var a = cam.WorldToScreenPoint(marker.transform.Position - side - new Vector3(0f, arrow.tipDepth, 0f), screen.Width, screen.Height);
                var b = cam.WorldToScreenPoint(marker.transform.Position + side + new Vector3(0f, 0.8f, 0f), screen.Width, screen.Height);
                // Min and Abs build a proper box whichever corner projects further left or higher:
                // (320, 240) and (350, 180) give X 320, Y 180, width 30, height 60.
                var box = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                if (BoardLayout.Overlap(box, fig)) faults.Add($"{zone.name}, {past} m past: marker {box} over the player {fig} (lift {arrow.Lift:0.00} m)");
            }
            host.Scenes.Destroy(marker);
            host.Step(1);
        }
        Assert.True(seen > 10, $"only {seen} places seen");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
