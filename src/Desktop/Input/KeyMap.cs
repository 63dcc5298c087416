/*
 * Pairs raylib's key codes with the engine's keys in one table, built once when the type is
 * initialised. A key left out of it, such as F6 or the right shift, has no engine counterpart
 * here.
 */
using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>Window keys to the engine's keys, for key-downs and held keys.</summary>
public static class KeyMap
{
    public static readonly (KeyboardKey raw, Key key)[] Keys = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i steps both enums together, so 2 gives C on either side; this holds only while
        // both keep A to Z consecutive and in order.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Enter, Key.Enter));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.LeftShift, Key.LeftShift));
        list.Add((KeyboardKey.F1, Key.F1));
        list.Add((KeyboardKey.F2, Key.F2));
        list.Add((KeyboardKey.F3, Key.F3));
        list.Add((KeyboardKey.F4, Key.F4));
        list.Add((KeyboardKey.F5, Key.F5));
        list.Add((KeyboardKey.F11, Key.F11));
        return list.ToArray();
    }
}
