/*
 * Feeds hand-made RawInput snapshots to InputMapper and checks the direction it returns, with no
 * window or device. An InputMapper keeps the on-screen joystick's base and knob between updates,
 * so the drag tests send press, move and release in order to one instance.
 */
using System.Numerics;

namespace BankIdle.Desktop.Tests;

public sealed class InputMapperTests
{
    private const int W = 1280, H = 720;

    /// <summary>
    /// Each row holds four key states and the expected x and y. Two keys at right angles give
    /// 0.7071 each (1/√2), so diagonals are no faster; up and down together cancel and leave only
    /// left.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, float, float> Keys => new()
    {
        // up, down, left, right -> direction
        { true, false, false, false, 0f, 1f },
        { false, true, false, false, 0f, -1f },
        { false, false, true, false, -1f, 0f },
        { false, false, false, true, 1f, 0f },
        { true, false, false, true, 0.7071f, 0.7071f },
        { true, true, false, false, 0f, 0f },
        { true, true, true, false, -1f, 0f },
        { false, false, false, false, 0f, 0f },
    };

    [Theory, MemberData(nameof(Keys))]
    public void Keys_give_a_unit_direction_and_opposites_cancel(bool up, bool down, bool left, bool right, float x, float y)
    {
        var d = new InputMapper().Update(new RawInput { Up = up, Down = down, Left = left, Right = right }, W, H);
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
    }

    [Fact]
    public void Gamepad_stick_has_a_dead_zone_and_is_clamped_to_length_one()
    {
        var m = new InputMapper();
        // The stick at (0.1, 0.05) has length about 0.11 and counts as rest. (0.5, -0.3), length
        // about 0.58, passes unscaled, while (1, 1), length 1.41, is shortened to 1.
        Assert.Equal(Vector2.Zero, m.Update(new RawInput { Gamepad = new Vector2(0.1f, 0.05f) }, W, H));
        Assert.Equal(new Vector2(0.5f, -0.3f), m.Update(new RawInput { Gamepad = new Vector2(0.5f, -0.3f) }, W, H));
        Assert.Equal(1f, m.Update(new RawInput { Gamepad = new Vector2(1f, 1f) }, W, H).Length(), 4);
        // Keys win over the stick.
        Assert.Equal(new Vector2(-1f, 0f), m.Update(new RawInput { Left = true, Gamepad = new Vector2(0.9f, 0f) }, W, H));
    }

    [Fact]
    public void Drag_on_the_lower_screen_places_a_base_and_a_knob_held_within_the_radius()
    {
        var m = new InputMapper();
        float r = InputMapper.Radius(H);
        var press = new Vector2(300, 600);
        // At y 600 of 720 the press is in the lower screen. It only plants the base; the knob sits
        // on it, so the direction is still zero.
        Assert.Equal(Vector2.Zero, m.Update(new RawInput { PointerPressed = true, PointerDown = true, Pointer = press }, W, H));
        Assert.Equal(press, m.Base);
        Assert.Equal(press, m.Knob);

        // Half the radius to the right and up (screen y grows downwards).
        var d = m.Update(new RawInput { PointerDown = true, Pointer = press + new Vector2(r / 2, -r / 2) }, W, H);
        Assert.Equal(0.5f, d.X, 3);
        Assert.Equal(0.5f, d.Y, 3);

        // Far beyond the radius: the knob stops on the rim and the direction has length one.
        d = m.Update(new RawInput { PointerDown = true, Pointer = press + new Vector2(0, 5 * r) }, W, H);
        Assert.Equal(new Vector2(0, -1), d);
        Assert.Equal(press + new Vector2(0, r), m.Knob);

        // The drag wins over the keys while it lasts; release clears everything.
        Assert.Equal(new Vector2(0, -1), m.Update(new RawInput { Right = true, PointerDown = true, Pointer = press + new Vector2(0, 5 * r) }, W, H));
        Assert.Equal(Vector2.Zero, m.Update(new RawInput { PointerReleased = true, Pointer = press }, W, H));
        Assert.Null(m.Base);
        Assert.Null(m.Knob);
    }

    /// <summary>
    /// Each row breaks one condition only: the first is too high but off any button, the second is
    /// low enough but taken by the UI.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f, false)] // upper part of the screen
    [InlineData(300f, 600f, true)]  // pressed on a button
    public void Presses_outside_the_lower_screen_or_on_a_button_start_no_joystick(float x, float y, bool onButton)
    {
        var m = new InputMapper();
        m.Update(new RawInput { PointerPressed = true, PointerDown = true, Pointer = new Vector2(x, y), PressTakenByUi = onButton }, W, H);
        // The 80 pixel move would give a direction if the press had started a joystick, so zero
        // here is a real result.
        var d = m.Update(new RawInput { PointerDown = true, Pointer = new Vector2(x + 80, y) }, W, H);
        Assert.Null(m.Base);
        Assert.Equal(Vector2.Zero, d);
    }
}
