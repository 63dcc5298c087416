using System.Numerics;

namespace BankIdle.Engine;

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace, LeftShift, F1, F2, F3, F4, F5, F11,
    /// <summary>A gamepad's lower face button (A, Cross) and its Start button.</summary>
    PadSouth, PadStart,
}

/// <summary>What the player does this frame: the joystick's direction and keys, set by the host before each frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> held = new();

    /// <summary>Joystick direction, x right and y up, length at most 1.</summary>
    public Vector2 Joystick { get; set; }
    /// <summary>Where an on-screen joystick is shown (pixels), while a pointer drags it.</summary>
    public Vector2? JoystickBase { get; set; }
    public Vector2? JoystickKnob { get; set; }
    /// <summary>What the four walking keys (the W, A, S, D places) print on this keyboard, for hints.</summary>
    public string WalkKeys { get; set; } = "WASD";
    /// <summary>Development keys act only when the game was started with --dev.</summary>
    public bool DevKeys { get; set; }

    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKey(Key k) => held.Contains(k);

    public void PressKey(Key k) { down.Add(k); held.Add(k); }
    public void ReleaseKey(Key k) => held.Remove(k);
    public void SetHeld(Key k, bool isHeld) { if (isHeld) held.Add(k); else held.Remove(k); }

    /// <summary>Key-downs last one frame; the host calls this after each frame.</summary>
    public void EndFrame() => down.Clear();
}

/// <summary>Screen size in pixels and the safe area (a phone's notch emulated by the window host).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    private Rect? safeArea;
    public Rect SafeArea { get => safeArea ?? new Rect(0, 0, Width, Height); set => safeArea = value; }
    /// <summary>A rectangle the host draws over the game's own screen (the frame-rate counter), which what the game lays out keeps clear of; none when nothing is drawn there.</summary>
    public Rect? Overlay { get; set; }
}
