using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// The pause overlay's menu: resume, the player's settings (<see cref="SettingsRows"/>, kept in the
/// store), a new game that asks first and keeps a backup of the old save file, and quit; moved
/// through as every menu is (<see cref="MenuList"/>) and drawn in the menus' style.
/// </summary>
public sealed class PauseMenu
{
    private const int Count = 2 + SettingsRows.Count + 1;
    private const int FirstSetting = 1, NewGameRow = FirstSetting + SettingsRows.Count, QuitRow = NewGameRow + 1;

    private readonly WindowHost host;
    private readonly Fonts fonts;
    private readonly MenuList list = new(Count);
    private readonly SettingsRows settings;
    private readonly Func<int, char> letter;
    private readonly Func<int, bool> isLevel;
    private bool confirming;

    /// <summary>The highlighted entry, which Enter or the pad's A takes.</summary>
    public int Cursor => list.Cursor;

    public string? LastBackup { get; private set; }

    public PauseMenu(WindowHost host, Fonts fonts)
    {
        this.host = host;
        this.fonts = fonts;
        settings = new SettingsRows(host);
        letter = Letter;
        isLevel = row => !confirming && IsSetting(row) && SettingsRows.IsVolume(row - FirstSetting);
        list.Layout(Count, 0f, 0f, 1f, 1f, 0f);
    }

    private static bool IsSetting(int row) => row >= FirstSetting && row < NewGameRow;

    /// <summary>Reads keys, clicks and the pad while paused; returns true when the game should resume.</summary>
    public bool Update()
    {
        int taken = list.Read(host, letter, isLevel, out int levelRow, out int step);
        if (step != 0) settings.Step(levelRow - FirstSetting, step);
        if (host.Presses.PadPressed(GamepadButton.RightFaceRight)) taken = confirming ? 1 : 0;
        return Take(taken);
    }

    /// <summary>The letter that takes an entry, as its key chip shows it.</summary>
    private char Letter(int row) => confirming ? (row == 0 ? 'y' : 'n') : row switch
    {
        NewGameRow => 'n', QuitRow => 'q', _ when IsSetting(row) => SettingsRows.Letter(row - FirstSetting), _ => '\0',
    };

    /// <summary>The menu opens on its first entry, never halfway into a question.</summary>
    public void Opened()
    {
        list.Cursor = 0;
        confirming = false;
    }

    private bool Take(int row)
    {
        if (confirming)
        {
            if (row == 0) { confirming = false; list.Cursor = 0; NewGame(); return true; }
            if (row == 1) { confirming = false; list.Cursor = NewGameRow; }
            return false;
        }
        if (IsSetting(row)) { settings.Take(row - FirstSetting); return false; }
        switch (row)
        {
            case 0: return true;
            // "No" is highlighted first: a second press does not throw the bank away.
            case NewGameRow: confirming = true; list.Cursor = 1; break;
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
        host.Log.Info(LastBackup != null ? $"new game; the old save is kept in {LastBackup}" : "New game");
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
        MenuStyle.Backdrop(width, height);
        float cx = width * 0.5f;
        float line = MathF.Max(24f, height * 0.056f), gap = line * 0.2f;
        float rowsHeight = (confirming ? 2 : Count) * (line + gap);
        float panelWidth = MathF.Min(width - 40f, MathF.Max(460f, line * 10f));
        float top = confirming ? height * 0.5f : MathF.Max(height * 0.16f, (height - rowsHeight) * 0.5f + line * 0.6f);
        float panelTop = confirming ? height * 0.22f : top - line * 1.7f;
        float panelBottom = confirming ? top + rowsHeight + line * 0.5f : top + rowsHeight + line * 0.3f;
        MenuStyle.Panel(new Rectangle(cx - panelWidth * 0.5f, panelTop, panelWidth, panelBottom - panelTop));
        MenuStyle.Heading(fonts.Bold, "Paused", cx, panelTop + line * 0.25f, line * 1.1f);
        float rowWidth = panelWidth - line * 1.2f;
        if (confirming)
        {
            MenuStyle.Centred(fonts.Bold, "Start a new game? Your bank starts again on day 1.", cx, height * 0.34f, line * 0.5f, Raylib_cs.Color.White);
            MenuStyle.Centred(fonts.Regular, "The old save is kept as a backup.", cx, height * 0.34f + line * 0.7f, line * 0.45f, new RlColor(200, 205, 230, 255));
            list.Layout(2, cx, top, rowWidth, line, gap);
            MenuStyle.Button(fonts.Bold, list.Row(0), "Yes, new game", "Y", list.Cursor == 0);
            MenuStyle.Button(fonts.Bold, list.Row(1), "No, go back", "N", list.Cursor == 1);
            return;
        }
        list.Layout(Count, cx, top, rowWidth, line, gap);
        for (int i = 0; i < Count; i++)
        {
            bool chosen = list.Cursor == i;
            var r = list.Row(i);
            if (i == 0) MenuStyle.Button(fonts.Bold, r, "Resume", "Esc", chosen);
            else if (i == NewGameRow) MenuStyle.Button(fonts.Bold, r, "New game", "N", chosen);
            else if (i == QuitRow) MenuStyle.Button(fonts.Bold, r, "Quit", "Q", chosen);
            else
            {
                int row = i - FirstSetting;
                MenuStyle.Button(fonts.Bold, r, settings.Label(row), SettingsRows.Key(row), chosen, labelAt: SettingsRows.IsVolume(row) ? MenuStyle.LevelLabelAt : 0.5f);
                if (SettingsRows.IsVolume(row)) MenuStyle.Level(r, settings.Level(row), chosen);
            }
        }
    }
}
