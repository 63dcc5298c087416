using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// The keys pressed since the last drawn frame, read from raylib's key-press queue: a key pressed
/// and let go between two frames is not in the key states any more, but it is in the queue, so
/// no tap is lost at any frame rate. Drained once per frame; everything that acts on a press asks here.
/// </summary>
public sealed class KeyPresses
{
    private const int Capacity = 512;
    private readonly bool[] pressed = new bool[Capacity];
    private readonly List<int> set = new(16);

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
    }

    /// <summary>Records a press (the queue's, or one a test feeds in).</summary>
    public void Mark(int key)
    {
        if (key <= 0 || key >= Capacity || pressed[key]) return;
        pressed[key] = true;
        set.Add(key);
    }

    public bool Pressed(KeyboardKey key)
    {
        int k = (int)key;
        return (k > 0 && k < Capacity && pressed[k]) || Raylib.IsKeyPressed(key);
    }
}
