using System.Numerics;

namespace BankIdle.Desktop;

/// <summary>The raw devices of one frame, as read from the window.</summary>
public struct RawInput
{
    public bool Up, Down, Left, Right;
    public Vector2 Gamepad;
    public bool PointerPressed, PointerDown, PointerReleased;
    public Vector2 Pointer;
    /// <summary>A press that a UI button took does not start the joystick.</summary>
    public bool PressTakenByUi;
}

/// <summary>
/// Turns keys, a gamepad stick and a pointer drag into the joystick's direction (x right, y up,
/// length at most 1). A press on the lower part of the screen places the joystick's base there, as
/// on a phone; the knob follows the drag, held within the base's radius.
/// </summary>
public sealed class InputMapper
{
    /// <summary>Presses below this fraction of the screen height start the joystick.</summary>
    public const float LowerPart = 0.4f;
    public const float GamepadDeadZone = 0.15f;

    public Vector2? Base { get; private set; }
    public Vector2? Knob { get; private set; }
    public Vector2 Direction { get; private set; }

    public static float Radius(int screenHeight) => MathF.Max(30f, screenHeight * 0.09f);

    public Vector2 Update(in RawInput raw, int screenWidth, int screenHeight)
    {
        float radius = Radius(screenHeight);
        if (raw.PointerPressed && !raw.PressTakenByUi && raw.Pointer.Y >= screenHeight * LowerPart
            && raw.Pointer.X >= 0 && raw.Pointer.X <= screenWidth && raw.Pointer.Y <= screenHeight)
            Base = raw.Pointer;

        Vector2 drag = Vector2.Zero;
        if (Base is Vector2 b && (raw.PointerDown || raw.PointerPressed) && !raw.PointerReleased)
        {
            var d = raw.Pointer - b;
            float len = d.Length();
            if (len > radius) d *= radius / len;
            Knob = b + d;
            drag = new Vector2(d.X / radius, -d.Y / radius);
        }
        else
        {
            Base = null;
            Knob = null;
        }

        Direction = drag != Vector2.Zero || Base != null ? drag : KeysOrPad(raw);
        return Direction;
    }

    private static Vector2 KeysOrPad(in RawInput raw)
    {
        var k = new Vector2((raw.Right ? 1f : 0f) - (raw.Left ? 1f : 0f), (raw.Up ? 1f : 0f) - (raw.Down ? 1f : 0f));
        if (k != Vector2.Zero) return Vector2.Normalize(k);
        var g = raw.Gamepad;
        float len = g.Length();
        if (len < GamepadDeadZone) return Vector2.Zero;
        return len > 1f ? g / len : g;
    }
}
