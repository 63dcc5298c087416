/*
 * Checks where interface elements land on the screen: rectangles laid out by anchors, the canvas
 * scale factor, labels that follow a world point, and the list of running anchors. Layout tests
 * set the host's screen by hand and ask ScreenRect, which works from the screen passed in, without
 * a step. World anchor tests also switch drawing on and step one frame, since the anchor's point
 * is updated only then.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class UITests
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (1, 0) is the top right.
    /// Size is added to the span between the anchors, and the pivot is the point of the rectangle
    /// that the offset places.
    /// </summary>
    private static UIRect AddRect(GameObject go, Vector2 min, Vector2 max, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var r = go.AddComponent<UIRect>();
        r.AnchorMin = min; r.AnchorMax = max; r.Pivot = pivot; r.Offset = offset; r.Size = size;
        return r;
    }

    [Fact]
    public void Rects_lay_out_by_anchors_inside_the_safe_area_and_scale_with_the_screen()
    {
        UIRect stretch = null!, corner = null!, child = null!;
        using var host = Hosts.Build(s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>().ReferenceHeight = 720f;
            // Inset by 10 units on each side.
            stretch = AddRect(s.Create("panel", canvas.transform), Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
            // Top right corner, 10 units in from both edges.
            corner = AddRect(s.Create("coins", canvas.transform), new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50));
            // Left half of the panel, full height.
            child = AddRect(s.Create("half", stretch.transform), Vector2.Zero, new(0.5f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        });
        var screen = host.Screen;
        screen.Width = 1280; screen.Height = 720;
        Assert.Equal(new Rect(10, 10, 1260, 700), stretch.ScreenRect(screen));
        Assert.Equal(new Rect(1170, 10, 100, 50), corner.ScreenRect(screen));
        Assert.Equal(new Rect(10, 10, 630, 700), child.ScreenRect(screen));

        // Twice the pixels: canvas units double; a notch takes 40 pixels off the top.
        screen.Width = 2560; screen.Height = 1440;
        screen.SafeArea = new Rect(0, 40, 2560, 1400);
        // The scale comes from the full height, 1440 / 720 = 2, while the layout fills the safe
        // area: y is 40 + 20 = 60 and the height 1400 - 40 = 1360.
        Assert.Equal(new Rect(20, 60, 2520, 1360), stretch.ScreenRect(screen));
        Assert.Equal(new Rect(2560 - 20 - 200, 60, 200, 100), corner.ScreenRect(screen));
        Assert.Equal(new Rect(20, 60, 1260, 1360), child.ScreenRect(screen));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]   // wide: by its height
    [InlineData(1280, 1024, 1f)]     // narrower than 16:9: by its width, so the layout fits
    [InlineData(960, 540, 0.75f)]
    [InlineData(960, 1080, 0.75f)]   // tall: by its width
    public void A_canvas_fitted_to_width_and_height_scales_by_the_smaller(int width, int height, float scale)
    {
        // Each case takes the smaller ratio: 2560 by 1080 gives 2 by width and 1.5 by height, so
        // 1.5. The default canvas further down ignores width, so 960 by 1080 gives 1.5 there
        // against 0.75 here.
        var canvas = new Canvas { ReferenceHeight = 720f, ReferenceWidth = 1280f };
        Assert.Equal(scale, canvas.ScaleFactor(new ScreenInfo { Width = width, Height = height }), 3);
        // Without a width or a floor, by the height alone, as before.
        Assert.Equal(height / 720f, new Canvas().ScaleFactor(new ScreenInfo { Width = width, Height = height }), 3);
    }

    /// <summary>
    /// Hands a test the objects it has to move or read. The fields are null until the host has run
    /// Build.
    /// </summary>
    private sealed class AnchorScene
    {
        public Camera Cam = null!;
        public WorldAnchor Anchor = null!;
        public Transform Point = null!;

        public void Build(Scene s)
        {
            Cam = s.Create("cam").AddComponent<Camera>();
            Point = s.Create("zone").transform;
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            var label = s.Create("cost", canvas.transform);
            label.AddComponent<UIRect>().Size = new Vector2(80, 30);
            Anchor = label.AddComponent<WorldAnchor>();
            Anchor.Target = Point;
        }
    }

    public static TheoryData<float, Vector3, int> AnchorCases => new()
    {
        // camera yaw, world point, expected side (-1 left, 0 centre, +1 right)
        { 0f, new Vector3(0, 0, 10), 0 },
        { 0f, new Vector3(3, 0, 10), 1 },
        { 0f, new Vector3(-3, 0, 10), -1 },
        { 90f, new Vector3(10, 0, -3), 1 }, // looking along +x, right is -z
        { 90f, new Vector3(10, 0, 3), -1 },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void World_anchor_puts_a_point_in_front_on_its_screen_side(float yaw, Vector3 point, int side)
    {
        var f = new AnchorScene();
        using var host = HeadlessHost.WithScene(f.Build);
        // Anchors place themselves only where frames are drawn.
        host.Draws = true;
        host.Screen.Width = 1280; host.Screen.Height = 720;
        // The safe area is off centre on purpose: its middle is y = 20 + 350 = 370, while the
        // point is expected at 360. Projection therefore uses the whole screen, and the label must
        // still be centred on it despite being laid out in the safe area.
        host.Screen.SafeArea = new Rect(50, 20, 1180, 700);
        f.Cam.transform.EulerAngles = new Vector3(0, yaw, 0);
        f.Point.Position = point;
        host.Step();

        Assert.True(f.Anchor.OnScreen);
        var p = f.Anchor.ScreenPoint;
        Assert.Equal(360f, p.Y, 2);
        // Demands at least 60 pixels from the centre at 640, so a point that barely moves or goes
        // to the wrong side fails.
        if (side == 0) Assert.Equal(640f, p.X, 2);
        else Assert.True(side > 0 ? p.X > 700f : p.X < 580f, $"x {p.X}");
        // The label's rectangle is centred on the projected point.
        var rect = f.Anchor.GetComponent<UIRect>()!.ScreenRect(host.Screen);
        Assert.Equal(p.X, rect.Center.X, 2);
        Assert.Equal(p.Y, rect.Center.Y, 2);
    }

    [Fact]
    public void World_anchor_behind_the_camera_is_off_screen()
    {
        var f = new AnchorScene();
        using var host = HeadlessHost.WithScene(f.Build);
        host.Draws = true;
        // With no yaw the camera at the origin looks along +z, which puts this point behind it.
        f.Point.Position = new Vector3(0, 0, -5);
        host.Step();
        Assert.False(f.Anchor.OnScreen);
    }

    [Fact]
    public void World_boards_list_the_running_anchors_in_creation_order_as_they_come_and_go()
    {
        var made = new List<WorldAnchor>();
        using var host = HeadlessHost.WithScene(s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 3; i++) made.Add(s.Create($"board{i}", canvas.transform).AddComponent<WorldAnchor>());
        });
        // Fetched once and read again after each change, so the list has to follow anchors that
        // stop and start later.
        var boards = WorldBoards.Of(host.Scene);
        Assert.Equal(made, boards.Anchors);

        // Deactivating the object and disabling the component must both take the anchor off the
        // list at once, without a step.
        made[0].gameObject.SetActive(false);
        made[1].enabled = false;
        Assert.Equal(new[] { made[2] }, boards.Anchors);
        // Back on, each takes its place by age again, not at the end.
        made[1].enabled = true;
        made[0].gameObject.SetActive(true);
        Assert.Equal(made, boards.Anchors);

        // Unlike switching off, a destroy is checked only after a step.
        host.Scene.Manager.Destroy(made[1].gameObject);
        host.Step();
        Assert.Equal(new[] { made[0], made[2] }, boards.Anchors);
    }
}
