using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// The keys pressed since the last drawn frame, read from raylib's key-press queue: a key pressed
/// and let go between two frames is not in the key states any more, but it is in the queue, so
/// no tap is lost at any frame rate. Also the characters typed (what the keys print on this
/// keyboard's layout, for letters that name menu entries) and the first gamepad's buttons. Drained
/// once per frame; everything that acts on a press asks here.
/// </summary>
public sealed class KeyPresses
{
    private const int Capacity = 512;
    private readonly bool[] pressed = new bool[Capacity];
    private readonly List<int> set = new(16);
    private readonly List<char> typed = new(8);

    private const int PadButtons = (int)GamepadButton.RightThumb + 1;
    private readonly bool[] padDown = new bool[PadButtons];
    private readonly bool[] padPressed = new bool[PadButtons];
    private readonly bool[] padFed = new bool[PadButtons];

    /// <summary>Forgets the last frame's presses and takes this frame's from the queue.</summary>
    public void Poll()
    {
        for (int i = 0; i < set.Count; i++) pressed[set[i]] = false;
        set.Clear();
        for (int guard = 0; guard < 64; guard++)
        {
            int k = Raylib.GetKeyPressed();
            if (k <= 0) break;
            Mark(k);
        }
        typed.Clear();
        for (int guard = 0; guard < 64; guard++)
        {
            int c = Raylib.GetCharPressed();
            if (c <= 0) break;
            if (c <= char.MaxValue) typed.Add(char.ToLowerInvariant((char)c));
        }
        bool pad = Raylib.IsGamepadAvailable(0);
        for (int b = 1; b < PadButtons; b++)
        {
            bool down = padFed[b] || (pad && Raylib.IsGamepadButtonDown(0, (GamepadButton)b));
            padPressed[b] = down && !padDown[b];
            padDown[b] = down;
        }
    }

    /// <summary>Records a press (the queue's, or one a test feeds in).</summary>
    public void Mark(int key)
    {
        if (key <= 0 || key >= Capacity || pressed[key]) return;
        pressed[key] = true;
        set.Add(key);
    }

    /// <summary>Some key went down since the last poll.</summary>
    public bool Any => set.Count > 0;

    public bool Pressed(KeyboardKey key)
    {
        int k = (int)key;
        return (k > 0 && k < Capacity && pressed[k]) || Raylib.IsKeyPressed(key);
    }

    /// <summary>Whether a key that prints this letter (lower case) was typed since the last frame.</summary>
    public bool Typed(char letter)
    {
        for (int i = 0; i < typed.Count; i++) if (typed[i] == letter) return true;
        return false;
    }

    public bool PadDown(GamepadButton b) => padDown[(int)b];
    public bool PadPressed(GamepadButton b) => padPressed[(int)b];

    /// <summary>Holds or lets go of a gamepad button as a pad would, read at the next poll (tests; no pad needed).</summary>
    public void FeedPad(GamepadButton b, bool down) => padFed[(int)b] = down;
}
