using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// The pause overlay's menu: resume, sound and its three volumes, haptics shake, fullscreen and
/// anti-aliasing (the player's settings, kept in the store), a new game that asks first and keeps a
/// backup of the old save file, and quit. Keys or mouse clicks; a volume goes down or up with the left
/// and right arrows (up and down choose which) or a click on its row's left or right half.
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
    private Volume chosen = Volume.Master;

    public string? LastBackup { get; private set; }

    public PauseMenu(WindowHost host, Fonts fonts)
    {
        this.host = host;
        this.fonts = fonts;
    }

    private PlayerSettings Settings => host.Settings;

    /// <summary>Reads keys and clicks while paused; returns true when the game should resume.</summary>
    public bool Update()
    {
        var mouse = Raylib.GetMousePosition();
        bool click = host.PointerPressed;
        int hit = -1;
        for (int i = 0; i < rows.Length; i++)
            if (click && Raylib.CheckCollisionPointRec(mouse, rows[i])) hit = i;
        var keys = host.Presses;
        if (confirming)
        {
            if (keys.Pressed(KeyboardKey.Y) || hit == 0) { confirming = false; NewGame(); return true; }
            if (keys.Pressed(KeyboardKey.N) || hit == 1) confirming = false;
            return false;
        }
        if (keys.Pressed(KeyboardKey.Enter) || hit == 0) return true;
        if (keys.Pressed(KeyboardKey.M) || hit == SoundRow) Settings.ToggleSound();
        if (keys.Pressed(KeyboardKey.Up) && chosen > Volume.Master) chosen--;
        if (keys.Pressed(KeyboardKey.Down) && chosen < Volume.Ambience) chosen++;
        if (keys.Pressed(KeyboardKey.Left)) Settings.StepVolume(chosen, -1);
        if (keys.Pressed(KeyboardKey.Right)) Settings.StepVolume(chosen, 1);
        if (hit >= FirstVolumeRow && hit < FirstVolumeRow + 3)
        {
            chosen = (Volume)(hit - FirstVolumeRow);
            var r = rows[hit];
            Settings.StepVolume(chosen, mouse.X < r.X + r.Width / 2f ? -1 : 1);
        }
        if (keys.Pressed(KeyboardKey.H) || hit == HapticsRow) Settings.ToggleHaptics();
        if (keys.Pressed(KeyboardKey.F) || hit == FullscreenRow) Settings.ToggleFullscreen();
        if (keys.Pressed(KeyboardKey.A) || hit == MsaaRow) Settings.ToggleMsaa();
        if (keys.Pressed(KeyboardKey.N) || hit == NewGameRow) confirming = true;
        // Everything is already in the store; quitting ends the loop as closing the window does.
        if (keys.Pressed(KeyboardKey.Q) || hit == QuitRow) host.RequestQuit();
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
        labels[0] = "Enter / Esc  resume";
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
        bool isChosen = v == chosen;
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
            Raylib.DrawTextEx(fonts.Bold, labels[i], new Vector2(r.X + (r.Width - m.X) / 2f, y + (line - m.Y) / 2f), line * 0.5f, 1f, RlColor.White);
        }
    }

    private void Centered(string text, float y, float size, int width)
    {
        var m = Raylib.MeasureTextEx(fonts.Bold, text, size, 1f);
        Raylib.DrawTextEx(fonts.Bold, text, new Vector2((width - m.X) * 0.5f, y), size, 1f, RlColor.White);
    }
}
