/*
 * Checks a single-amount display in its two modes, with and without a fill, and its following of a
 * target on screen. Build makes a camera, a canvas and a display wired to a label, a fill image
 * and a target, then lets each test set options before the first step. Tests then call OpenUI and
 * firstResourceUpdate, or move the target, and step the host before they look.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.FloorFixture;

namespace BankIdle.Game.Tests;

public class UISourceTrackerTests
{
    /// <summary>
    /// The options are applied last in the scene callback, after the parts are wired but before the
    /// first Step, so they are in place when the display begins to run.
    /// </summary>
    private static (HeadlessHost, UISourceTracker) Build(Action<UISourceTracker> set)
    {
        UISourceTracker ui = null!;
        var host = Host(s =>
        {
            var cam = s.Create("camera", new Vector3(0, 5, -10));
            cam.AddComponent<Camera>();
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>().UseSafeArea = false;
            var go = s.Create("tracker", canvas.transform);
            go.AddComponent<UIRect>();
            ui = go.AddComponent<UISourceTracker>();
            ui.firstResourceText = s.Create("amount", go.transform).AddComponent<UIText>();
            ui.fillImage = s.Create("fill", go.transform).AddComponent<UIImage>();
            ui.fillImage.FillAmount = 0f;
            ui.targetObject = s.Create("target", new Vector3(1, 0, 0)).transform;
            set(ui);
        });
        host.Step();
        return (host, ui);
    }

    [Fact]
    public void With_a_fill_the_display_fills_by_the_part_paid_and_is_never_scaled()
    {
        var (host, ui) = Build(u => { u.fillVar = true; u.isMinSized = true; u.maxAmount = 5; });
        using var _h = host;
        // isMinSized is set here as in the next test, yet the scale is one from the start: fillVar
        // decides that the display isn't shrunk.
        Assert.Equal(Vector3.One, ui.transform.LocalScale);
        ui.OpenUI();
        ui.firstResourceUpdate(3);
        host.StepSeconds(0.15);
        Assert.Equal(Vector3.One, ui.transform.LocalScale);
        // With a maximum of 5 and 3 still owed, the paid part is (5 - 3) / 5 = 0.4.
        Assert.Equal(0.4f, ui.fillImage!.FillAmount, 4);
        Assert.Equal("3", ui.firstResourceText!.Text);
        Assert.True(ui.firstResourceText.gameObject.activeSelf);

        ui.firstResourceUpdate(0);
        Assert.Equal("0", ui.firstResourceText.Text);
        // At zero the text is still written, but its label is hidden.
        Assert.False(ui.firstResourceText.gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_fill_the_display_starts_hidden_and_pops_in_when_opened()
    {
        var (host, ui) = Build(u => u.isMinSized = true);
        using var _h = host;
        Assert.Equal(Vector3.Zero, ui.transform.LocalScale);
        ui.OpenUI();
        host.StepSeconds(0.6);
        Assert.Equal(new Vector3(0.5f), ui.transform.LocalScale);
        ui.firstResourceUpdate(2);
        host.StepSeconds(0.2);
        // fillVar was left off, so the update must not move the fill.
        Assert.Equal(0f, ui.fillImage!.FillAmount);
    }

    [Fact]
    public void A_tracking_display_stays_over_its_target_on_screen()
    {
        var (host, ui) = Build(u => { u.isTrack = true; u.offset = new Vector3(10, -20, 0); });
        using var _h = host;
        host.Step();
        var cam = host.Scene.FindFirst<Camera>()!;
        var s = cam.WorldToScreenPoint(ui.targetObject!.Position, host.Screen.Width, host.Screen.Height);
        float scale = host.Screen.Height / 720f;
        var rect = ui.GetComponent<UIRect>()!;
        // The pixel offset is added to the screen point before dividing by height / 720, so it
        // shrinks with the scale: at a height of 1440, 10 pixels become 5 canvas units.
        Assert.Equal(new Vector2(s.X + 10, s.Y - 20) / scale, rect.Offset);

        ui.targetObject.Position = new Vector3(-3, 1, 2);
        host.Step();
        var s2 = cam.WorldToScreenPoint(ui.targetObject.Position, host.Screen.Width, host.Screen.Height);
        Assert.Equal(new Vector2(s2.X + 10, s2.Y - 20) / scale, rect.Offset);
    }
}
