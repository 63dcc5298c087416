using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// The pause overlay's menu: resume, sound and its three volumes, haptics shake, fullscreen and
/// anti-aliasing (the player's settings, kept in the store), a new game that asks first and keeps a
/// backup of the old save file, and quit. Each entry is taken by its letter (the key that prints it,
/// on any keyboard layout) or a click; the up and down arrows or a gamepad's pad move the highlight,
/// Enter or A take it; a highlighted volume goes down or up with the left and right arrows (or the
/// pad's), or a click on its row's left or right half.
/// </summary>
public sealed class PauseMenu
{
    private const int Count = 10;
    private const int SoundRow = 1, FirstVolumeRow = 2, HapticsRow = 5, FullscreenRow = 6, MsaaRow = 7, NewGameRow = 8, QuitRow = 9;

    private readonly WindowHost host;
    private readonly Fonts fonts;
    private readonly Rectangle[] rows = new Rectangle[Count];
    private readonly string[] labels = new string[Count];
    private bool confirming;
    private int cursor;

    /// <summary>The highlighted entry, which Enter or the pad's A takes.</summary>
    public int Cursor => cursor;

    public string? LastBackup { get; private set; }

    public PauseMenu(WindowHost host, Fonts fonts)
    {
        this.host = host;
        this.fonts = fonts;
    }

    private PlayerSettings Settings => host.Settings;

    /// <summary>Reads keys, clicks and the pad while paused; returns true when the game should resume.</summary>
    public bool Update()
    {
        var p = host.Presses;
        int count = confirming ? 2 : Count;
        int taken = -1;
        if (host.PointerPressed)
        {
            var mouse = Raylib.GetMousePosition();
            for (int i = 0; i < count; i++)
                if (Raylib.CheckCollisionPointRec(mouse, rows[i])) taken = i;
            if (!confirming && IsVolumeRow(taken))
            {
                cursor = taken;
                var r = rows[taken];
                Settings.StepVolume(VolumeOf(taken), mouse.X < r.X + r.Width / 2f ? -1 : 1);
                taken = -1;
            }
        }
        if (p.Pressed(KeyboardKey.Up) || p.PadPressed(GamepadButton.LeftFaceUp)) cursor = (cursor + count - 1) % count;
        if (p.Pressed(KeyboardKey.Down) || p.PadPressed(GamepadButton.LeftFaceDown)) cursor = (cursor + 1) % count;
        if (!confirming && IsVolumeRow(cursor))
        {
            if (p.Pressed(KeyboardKey.Left) || p.PadPressed(GamepadButton.LeftFaceLeft)) Settings.StepVolume(VolumeOf(cursor), -1);
            if (p.Pressed(KeyboardKey.Right) || p.PadPressed(GamepadButton.LeftFaceRight)) Settings.StepVolume(VolumeOf(cursor), 1);
        }
        if (p.Pressed(KeyboardKey.Enter) || p.PadPressed(GamepadButton.RightFaceDown)) taken = cursor;
        if (p.PadPressed(GamepadButton.RightFaceRight)) taken = confirming ? 1 : 0;
        for (int i = 0; i < count; i++)
            if (Letter(i) != '\0' && p.Typed(Letter(i))) taken = i;
        return Take(taken);
    }

    private static bool IsVolumeRow(int row) => row >= FirstVolumeRow && row < FirstVolumeRow + 3;
    private static Volume VolumeOf(int row) => (Volume)(row - FirstVolumeRow);

    /// <summary>The letter that takes an entry, as its label shows it.</summary>
    private char Letter(int row) => confirming ? (row == 0 ? 'y' : 'n') : row switch
    {
        SoundRow => 'm', HapticsRow => 'h', FullscreenRow => 'f', MsaaRow => 'a', NewGameRow => 'n', QuitRow => 'q', _ => '\0',
    };

    /// <summary>The menu opens on its first entry, never halfway into a question.</summary>
    public void Opened()
    {
        cursor = 0;
        confirming = false;
    }

    private bool Take(int row)
    {
        if (confirming)
        {
            if (row == 0) { confirming = false; cursor = 0; NewGame(); return true; }
            if (row == 1) { confirming = false; cursor = NewGameRow; }
            return false;
        }
        switch (row)
        {
            case 0: return true;
            case SoundRow: Settings.ToggleSound(); break;
            case HapticsRow: Settings.ToggleHaptics(); break;
            case FullscreenRow: Settings.ToggleFullscreen(); break;
            case MsaaRow: Settings.ToggleMsaa(); break;
            // "No" is highlighted first: a second press does not throw the bank away.
            case NewGameRow: confirming = true; cursor = 1; break;
            // Everything is already in the store; quitting ends the loop as closing the window does.
            case QuitRow: host.RequestQuit(); break;
        }
        return false;
    }

    /// <summary>Keeps a copy of the save file, forgets the game (not the settings) and starts day 1; without a copy the game is kept.</summary>
    public void NewGame()
    {
        try
        {
            LastBackup = Backup(host.Store);
        }
        catch (StoreException e)
        {
            host.Log.Warning($"no new game: {e.Message}; the game goes on as it was");
            host.TellAboutSave("No new game: the old save could not be kept as a backup");
            return;
        }
        ClearGame(host.Store);
        host.Log.Info(LastBackup != null ? $"new game; the old save is kept in {LastBackup}" : "new game");
        host.LoadScene(GameScenes.First);
    }

    /// <summary>Deletes every key of the game; the window's settings stay.</summary>
    public static void ClearGame(IKeyValueStore store)
    {
        var keys = store.Keys.ToArray();
        for (int i = 0; i < keys.Length; i++)
            if (!PlayerSettings.IsSettingKey(keys[i])) store.DeleteKey(keys[i]);
    }

    /// <summary>A whole copy of a save file beside it with the time in its name; nothing for an in-memory store.</summary>
    public static string? Backup(IKeyValueStore store)
    {
        if (store is not SqliteStore sql || !File.Exists(sql.Path)) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = sql.Path + ".backup-" + stamp;
        sql.BackupTo(target);
        return target;
    }

    public void Draw(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new RlColor(0, 0, 0, 140));
        float size = height * 0.075f, line = height * 0.062f;
        Centered("Paused", height * 0.09f, size, width);
        if (confirming)
        {
            Centered("Start a new game? Your bank starts again on day 1.", height * 0.38f, line * 0.55f, width);
            Centered("The old save is kept as a backup.", height * 0.38f + line * 0.7f, line * 0.45f, width);
            labels[0] = "Y  yes, new game";
            labels[1] = "N  no, go back";
            Rows(2, height * 0.56f, line, width);
            return;
        }
        labels[0] = "Esc  resume";
        labels[SoundRow] = Settings.SoundOn ? "M  sound: on" : "M  sound: off";
        for (int i = 0; i < 3; i++) labels[FirstVolumeRow + i] = VolumeLabel((Volume)i);
        labels[HapticsRow] = Settings.Haptics ? "H  haptics shake: on" : "H  haptics shake: off";
        labels[FullscreenRow] = PlayerSettings.Fullscreen ? "F  fullscreen: on" : "F  fullscreen: off";
        labels[MsaaRow] = MsaaLabel();
        labels[NewGameRow] = "N  new game";
        labels[QuitRow] = "Q  quit";
        Rows(Count, height * 0.21f, height * 0.052f, width);
    }

    // A volume's text is made again only when it changes or another volume is chosen, not every drawn frame.
    private readonly string?[] volumeLabels = new string?[3];
    private readonly float[] volumeShown = new float[3];
    private readonly bool[] chosenShown = new bool[3];

    private string VolumeLabel(Volume v)
    {
        int i = (int)v;
        float now = Settings.GetVolume(v);
        bool isChosen = !confirming && cursor == FirstVolumeRow + i;
        if (volumeLabels[i] == null || volumeShown[i] != now || chosenShown[i] != isChosen)
        {
            volumeLabels[i] = (isChosen ? "<  " : "") + Settings.VolumeText(v) + (isChosen ? "  >" : "");
            volumeShown[i] = now;
            chosenShown[i] = isChosen;
        }
        return volumeLabels[i]!;
    }

    private string MsaaLabel()
    {
        bool want = Settings.Msaa;
        string now = want ? "A  anti-aliasing 4x: on" : "A  anti-aliasing 4x: off";
        return want == host.Msaa ? now : now + " (next start)";
    }

    private void Rows(int count, float top, float line, int width)
    {
        for (int i = 0; i < rows.Length; i++) rows[i] = default;
        for (int i = 0; i < count; i++)
        {
            float y = top + i * line * 1.15f;
            var m = Raylib.MeasureTextEx(fonts.Bold, labels[i], line * 0.5f, 1f);
            var r = new Rectangle((width - 420f) / 2f, y, 420f, line);
            rows[i] = r;
            Raylib.DrawRectangleRounded(r, 0.3f, 6, new RlColor(20, 24, 60, 220));
            if (i == cursor) Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 6, 3f, new RlColor(255, 200, 60, 255));
            Raylib.DrawTextEx(fonts.Bold, labels[i], new Vector2(r.X + (r.Width - m.X) / 2f, y + (line - m.Y) / 2f), line * 0.5f, 1f, RlColor.White);
        }
    }

    private void Centered(string text, float y, float size, int width)
    {
        var m = Raylib.MeasureTextEx(fonts.Bold, text, size, 1f);
        Raylib.DrawTextEx(fonts.Bold, text, new Vector2((width - m.X) * 0.5f, y), size, 1f, RlColor.White);
    }
}
