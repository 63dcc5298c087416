using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// The pause overlay's menu: resume, sound, haptics shake, fullscreen and anti-aliasing (kept in the store), and a
/// new game that asks first and keeps a backup of the old save file, and quit. Keys or mouse clicks.
/// </summary>
public sealed class PauseMenu
{
    public const string SoundKey = "settingSound", HapticsKey = "settingHaptics", FullscreenKey = "settingFullscreen";

    private readonly WindowHost host;
    private readonly Fonts fonts;
    private readonly Rectangle[] rows = new Rectangle[7];
    private readonly string[] labels = new string[7];
    private bool confirming;

    public string? LastBackup { get; private set; }

    public PauseMenu(WindowHost host, Fonts fonts)
    {
        this.host = host;
        this.fonts = fonts;
    }

    /// <summary>Applies the stored settings at start (a command-line --mute or --no-haptics still wins).</summary>
    public void ApplyStored()
    {
        var st = host.Store;
        if (st.HasKey(SoundKey) && st.GetInt(SoundKey) == 0) host.Audio.Mixer.Muted = true;
        if (st.HasKey(HapticsKey) && st.GetInt(HapticsKey) == 0) SetHaptics(false);
        if (st.GetInt(FullscreenKey) == 1 && !Raylib.IsWindowFullscreen()) WindowHost.ToggleFullscreenWindow();
    }

    /// <summary>Reads keys and clicks while paused; returns true when the game should resume.</summary>
    public bool Update()
    {
        var mouse = Raylib.GetMousePosition();
        bool click = host.PointerPressed;
        int hit = -1;
        for (int i = 0; i < rows.Length; i++)
            if (click && Raylib.CheckCollisionPointRec(mouse, rows[i])) hit = i;
        if (confirming)
        {
            if (host.Presses.Pressed(KeyboardKey.Y) || hit == 0) { confirming = false; NewGame(); return true; }
            if (host.Presses.Pressed(KeyboardKey.N) || hit == 1) confirming = false;
            return false;
        }
        if (host.Presses.Pressed(KeyboardKey.Enter) || hit == 0) return true;
        if (host.Presses.Pressed(KeyboardKey.M) || hit == 1) ToggleSound();
        if (host.Presses.Pressed(KeyboardKey.H) || hit == 2) ToggleHaptics();
        if (host.Presses.Pressed(KeyboardKey.F) || hit == 3) ToggleFullscreen();
        if (host.Presses.Pressed(KeyboardKey.A) || hit == 4) ToggleMsaa();
        if (host.Presses.Pressed(KeyboardKey.N) || hit == 5) confirming = true;
        // Everything is already in the store; quitting ends the loop as closing the window does.
        if (host.Presses.Pressed(KeyboardKey.Q) || hit == 6) host.RequestQuit();
        return false;
    }

    public void ToggleSound()
    {
        var m = host.Audio.Mixer;
        m.Muted = !m.Muted;
        host.Store.SetInt(SoundKey, m.Muted ? 0 : 1);
    }

    public void ToggleHaptics()
    {
        bool on = !host.Options.Haptics;
        SetHaptics(on);
        host.Store.SetInt(HapticsKey, on ? 1 : 0);
    }

    private void SetHaptics(bool on)
    {
        host.Options.Haptics = on;
        if (host.Services.Haptics is LocalHaptics h) h.Enabled = on;
    }

    public void ToggleFullscreen()
    {
        WindowHost.ToggleFullscreenWindow();
        host.Store.SetInt(FullscreenKey, Raylib.IsWindowFullscreen() ? 1 : 0);
    }

    /// <summary>The stored anti-aliasing choice; the window is made with it, so it takes effect at the next start.</summary>
    public bool MsaaSetting => host.Store.GetInt(WindowHost.MsaaKey, host.Msaa ? 1 : 0) == 1;

    public void ToggleMsaa() => host.Store.SetInt(WindowHost.MsaaKey, MsaaSetting ? 0 : 1);

    /// <summary>Keeps a copy of the save file, forgets the game (not the settings) and starts day 1.</summary>
    public void NewGame()
    {
        LastBackup = Backup(host.Store);
        ClearGame(host.Store);
        host.Log.Info(LastBackup != null ? $"new game; the old save is kept in {LastBackup}" : "new game");
        host.LoadScene(GameScenes.First);
    }

    /// <summary>Deletes every key of the game; the window's settings stay.</summary>
    public static void ClearGame(IKeyValueStore store)
    {
        var keys = store.Keys.ToArray();
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] is not (SoundKey or HapticsKey or FullscreenKey or WindowHost.MsaaKey)) store.DeleteKey(keys[i]);
    }

    /// <summary>Copies a save file (and its journal) beside it with the time in its name; nothing for an in-memory store.</summary>
    public static string? Backup(IKeyValueStore store)
    {
        if (store is not SqliteStore sql || !File.Exists(sql.Path)) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = sql.Path + ".backup-" + stamp;
        File.Copy(sql.Path, target, true);
        // Writes are committed into the journal first; the copy needs it to be whole.
        if (File.Exists(sql.Path + "-wal")) File.Copy(sql.Path + "-wal", target + "-wal", true);
        return target;
    }

    public void Draw(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new RlColor(0, 0, 0, 140));
        float size = height * 0.075f, line = height * 0.062f;
        Centered("Paused", height * 0.2f, size, width);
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
        labels[1] = host.Audio.Mixer.Muted ? "M  sound: off" : "M  sound: on";
        labels[2] = host.Options.Haptics ? "H  haptics shake: on" : "H  haptics shake: off";
        labels[3] = Raylib.IsWindowFullscreen() ? "F  fullscreen: on" : "F  fullscreen: off";
        labels[4] = MsaaLabel();
        labels[5] = "N  new game";
        labels[6] = "Q  quit";
        Rows(7, height * 0.28f, line, width);
    }

    private string MsaaLabel()
    {
        bool want = MsaaSetting;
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
