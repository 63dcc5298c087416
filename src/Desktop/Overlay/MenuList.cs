using System.Numerics;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// A column of menu buttons and how a player moves through it, the same on every menu: the up and
/// down arrows or the pad move the highlight (round from the last to the first), Enter or the pad's
/// A takes it, a button's letter (the key that prints it,
/// on any keyboard layout) or a click takes that one. A row that is a level (a volume) goes down or
/// up with the left and right arrows, or a click on its left or right half.
/// </summary>
public sealed class MenuList
{
    private readonly Rectangle[] rows;

    public MenuList(int capacity) => rows = new Rectangle[capacity];

    /// <summary>How many rows are up now (the rest are not drawn and take no click).</summary>
    public int Count { get; private set; }

    /// <summary>The highlighted row, which Enter or the pad's A takes.</summary>
    public int Cursor { get; set; }

    /// <summary>Where row <paramref name="i"/> was laid out by the last <see cref="Layout"/>.</summary>
    public Rectangle Row(int i) => rows[i];

    /// <summary>Puts <paramref name="count"/> rows one under the other, centred on <paramref name="centreX"/>.</summary>
    public void Layout(int count, float centreX, float top, float width, float height, float gap)
    {
        Count = count;
        for (int i = 0; i < rows.Length; i++)
            rows[i] = i < count ? new Rectangle(centreX - width * 0.5f, top + i * (height + gap), width, height) : default;
        if (Cursor >= count) Cursor = 0;
    }

    /// <summary>
    /// Reads the keys, the pad and the mouse; gives the row taken (−1: none), and for a level row moved
    /// left or right, that row and the step (−1 or 1; 0: none).
    /// </summary>
    public int Read(WindowHost host, Func<int, char> letter, Func<int, bool> isLevel, out int levelRow, out int step)
    {
        var p = host.Presses;
        int taken = -1;
        levelRow = -1;
        step = 0;
        if (Count == 0) return -1;
        // The highlight does not follow the pointer: one resting over the menu as it opens would move
        // it away from the entry Enter is meant to take.
        var mouse = Raylib.GetMousePosition();
        int under = host.PointerPressed ? At(mouse) : -1;
        if (under >= 0)
        {
            Cursor = under;
            if (isLevel(under))
            {
                var r = rows[under];
                levelRow = under;
                step = mouse.X < r.X + r.Width / 2f ? -1 : 1;
            }
            else taken = under;
        }
        if (p.Pressed(KeyboardKey.Up) || p.PadPressed(GamepadButton.LeftFaceUp)) Cursor = (Cursor + Count - 1) % Count;
        if (p.Pressed(KeyboardKey.Down) || p.PadPressed(GamepadButton.LeftFaceDown)) Cursor = (Cursor + 1) % Count;
        if (isLevel(Cursor))
        {
            int s = 0;
            if (p.Pressed(KeyboardKey.Left) || p.PadPressed(GamepadButton.LeftFaceLeft)) s = -1;
            if (p.Pressed(KeyboardKey.Right) || p.PadPressed(GamepadButton.LeftFaceRight)) s = 1;
            if (s != 0) { levelRow = Cursor; step = s; }
        }
        if (p.Pressed(KeyboardKey.Enter) || p.PadPressed(GamepadButton.RightFaceDown)) taken = Cursor;
        for (int i = 0; i < Count; i++)
            if (letter(i) != '\0' && p.Typed(letter(i))) taken = i;
        return taken;
    }

    /// <summary>The row under a point, or −1.</summary>
    public int At(Vector2 point)
    {
        for (int i = 0; i < Count; i++)
            if (Raylib.CheckCollisionPointRec(point, rows[i])) return i;
        return -1;
    }
}
