using System.Globalization;
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// What the game opens on: its name over the bank, and Continue (with the day it goes on from), New
/// game, Settings and Quit. The game does not run while it is up. New game asks first when there is
/// a bank to lose, and keeps a backup as the pause menu's does; Settings shows the player's settings
/// (<see cref="SettingsRows"/>) and Back. Moved through as every menu is (<see cref="MenuList"/>).
/// </summary>
public sealed class TitleScreen
{
    public enum Page { Main, Settings, Confirm }

    /// <summary>The main page's entries, top to bottom.</summary>
    public const int Continue = 0, NewGame = 1, Settings = 2, Quit = 3;
    private const int MainCount = 4;
    private const int BackRow = SettingsRows.Count;

    private readonly WindowHost host;
    private readonly Fonts fonts;
    private readonly MenuList list = new(SettingsRows.Count + 1);
    private readonly SettingsRows settings;
    private readonly Func<int, char> letter;
    private readonly Func<int, bool> isLevel;
    private string? continueLabel;
    private int labelDay = -1;
    private bool progress;
    private static readonly int[] LogoKinds = { StackableItem.Money, StackableItem.Gold, StackableItem.Diamond, StackableItem.Chip, StackableItem.Silver, StackableItem.Coffee };

    public TitleScreen(WindowHost host, Fonts fonts)
    {
        this.host = host;
        this.fonts = fonts;
        settings = new SettingsRows(host);
        letter = Letter;
        isLevel = row => CurrentPage == Page.Settings && row < SettingsRows.Count && SettingsRows.IsVolume(row);
    }

    public bool Showing { get; private set; }
    public Page CurrentPage { get; private set; }

    /// <summary>The highlighted entry of the page shown.</summary>
    public int Cursor => list.Cursor;

    /// <summary>Where an entry of the page shown was drawn last (to click it).</summary>
    public Rectangle Button(int entry) => list.Row(entry);

    /// <summary>The day Continue goes on from: the stored day, 1 on a new save.</summary>
    public int Day => host.Store.GetInt(StoreKeys.Level) + 1;

    /// <summary>A bank that New game would throw away (any day played, anything bought), as it was when the title opened.</summary>
    public bool HasProgress => progress;

    public void Show()
    {
        Showing = true;
        progress = false;
        foreach (var key in host.Store.Keys)
            if (!PlayerSettings.IsSettingKey(key)) { progress = true; break; }
        continueLabel = null;
        Open(Page.Main, Continue);
    }

    private void Open(Page page, int cursor)
    {
        CurrentPage = page;
        list.Cursor = cursor;
        // Laid out now, so a click before the first draw finds the page's buttons.
        Layout(host.Screen.Width, host.Screen.Height);
    }

    /// <summary>Reads the keys, the pad and the mouse while the title is up.</summary>
    public void Update()
    {
        if (!Showing) return;
        var p = host.Presses;
        if (CurrentPage != Page.Main && (p.Pressed(KeyboardKey.Escape) || p.PadPressed(GamepadButton.RightFaceRight)))
        {
            Open(Page.Main, CurrentPage == Page.Settings ? Settings : NewGame);
            return;
        }
        int taken = list.Read(host, letter, isLevel, out int levelRow, out int step);
        if (step != 0) settings.Step(levelRow, step);
        if (taken >= 0) Take(taken);
    }

    private char Letter(int row) => CurrentPage switch
    {
        Page.Main => row switch { Continue => 'c', NewGame => 'n', Settings => 's', Quit => 'q', _ => '\0' },
        Page.Confirm => row == 0 ? 'y' : 'n',
        _ => row == BackRow ? 'b' : SettingsRows.Letter(row),
    };

    private void Take(int row)
    {
        switch (CurrentPage)
        {
            case Page.Main:
                if (row == Continue) Close("continue");
                // "No" first: a second press does not throw the bank away.
                else if (row == NewGame) { if (HasProgress) Open(Page.Confirm, 1); else Close("new game"); }
                else if (row == Settings) Open(Page.Settings, 0);
                else if (row == Quit) host.RequestQuit();
                break;
            case Page.Confirm:
                if (row == 0) { host.Menu?.NewGame(); Close("new game"); }
                else Open(Page.Main, NewGame);
                break;
            default:
                if (row == BackRow) Open(Page.Main, Settings);
                else settings.Take(row);
                break;
        }
    }

    private void Close(string how)
    {
        Showing = false;
        host.Log.Info($"title: {how} on day {Day}");
    }

    private int RowCount => CurrentPage switch { Page.Main => MainCount, Page.Confirm => 2, _ => SettingsRows.Count + 1 };

    private float line, panelTop, panelHeight, panelWidth;

    private void Layout(int width, int height)
    {
        line = MathF.Max(26f, height * (CurrentPage == Page.Settings ? 0.056f : 0.075f));
        float gap = line * 0.22f;
        panelWidth = MathF.Min(width - 40f, MathF.Max(440f, line * (CurrentPage == Page.Main ? 6.4f : 9f)));
        float rows = RowCount * (line + gap);
        float top = CurrentPage == Page.Settings ? height * 0.2f : height * 0.47f;
        panelTop = top - line * (CurrentPage == Page.Main ? 0.45f : 1.5f);
        panelHeight = rows + line * (CurrentPage == Page.Main ? 0.7f : 1.9f);
        list.Layout(RowCount, width * 0.5f, top, panelWidth - line * 0.9f, line, gap);
    }

    public void Draw(int width, int height, double time)
    {
        Layout(width, height);
        MenuStyle.Backdrop(width, height, 96);
        float cx = width * 0.5f;
        var panel = new Rectangle(cx - panelWidth * 0.5f, panelTop, panelWidth, panelHeight);
        if (CurrentPage == Page.Main) Logo(cx, height, time);
        MenuStyle.Panel(panel);
        switch (CurrentPage)
        {
            case Page.Main:
                MenuStyle.Button(fonts.Bold, list.Row(Continue), ContinueLabel(), "C", list.Cursor == Continue);
                MenuStyle.Button(fonts.Bold, list.Row(NewGame), "New game", "N", list.Cursor == NewGame);
                MenuStyle.Button(fonts.Bold, list.Row(Settings), "Settings", "S", list.Cursor == Settings);
                MenuStyle.Button(fonts.Bold, list.Row(Quit), "Quit", "Q", list.Cursor == Quit);
                break;
            case Page.Confirm:
                MenuStyle.Heading(fonts.Bold, "New game?", cx, panelTop + line * 0.2f, line * 0.9f);
                MenuStyle.Centred(fonts.Bold, "Your bank starts again on day 1; the old save is kept as a backup.", cx, panelTop - line * 0.8f, line * 0.4f, RlColor.White);
                MenuStyle.Button(fonts.Bold, list.Row(0), "Yes, new game", "Y", list.Cursor == 0);
                MenuStyle.Button(fonts.Bold, list.Row(1), "No, go back", "N", list.Cursor == 1);
                break;
            default:
                MenuStyle.Heading(fonts.Bold, "Settings", cx, panelTop + line * 0.2f, line * 1.05f);
                for (int i = 0; i < SettingsRows.Count; i++)
                {
                    MenuStyle.Button(fonts.Bold, list.Row(i), settings.Label(i), SettingsRows.Key(i), list.Cursor == i, labelAt: SettingsRows.IsVolume(i) ? MenuStyle.LevelLabelAt : 0.5f);
                    if (SettingsRows.IsVolume(i)) MenuStyle.Level(list.Row(i), settings.Level(i), list.Cursor == i);
                }
                MenuStyle.Button(fonts.Bold, list.Row(BackRow), "Back", "B", list.Cursor == BackRow);
                break;
        }
        float small = MathF.Max(14f, height * 0.024f);
        MenuStyle.Centred(fonts.Regular, CurrentPage == Page.Main ? "↑ ↓ and Enter, a letter, a click or a pad" : "Esc or B: back", cx, height - small * 2.2f, small, new RlColor(220, 225, 240, 255));
        var version = "v" + Program.Version;
        var m = Raylib.MeasureTextEx(fonts.Regular, version, small, 1f);
        Gfx.DrawTextEx(fonts.Regular, version, new Vector2(width - m.X - small, height - small * 2.2f), small, 1f, new RlColor(200, 205, 225, 200));
    }

    /// <summary>"Continue · day 7", made again only when the day changes.</summary>
    private string ContinueLabel()
    {
        int day = Day;
        if (continueLabel == null || day != labelDay)
        {
            labelDay = day;
            continueLabel = (HasProgress ? "Continue · day " : "Play · day ") + day.ToString(CultureInfo.InvariantCulture);
        }
        return continueLabel;
    }

    /// <summary>The game's name in gold, with the kinds' pictures bobbing along under it.</summary>
    private void Logo(float cx, int height, double time)
    {
        float size = height * 0.15f;
        float y = height * 0.1f;
        MenuStyle.Heading(fonts.Bold, "BANK IDLE", cx, y, size);
        var icons = host.Icons;
        if (icons == null) return;
        var shown = LogoKinds;
        float icon = height * 0.075f, step = icon * 1.35f;
        float left = cx - step * (shown.Length - 1) * 0.5f;
        for (int i = 0; i < shown.Length; i++)
        {
            float bob = MathF.Sin((float)time * 2.2f + i * 0.9f) * icon * 0.08f;
            icons.Draw(shown[i], new Vector2(left + i * step, y + size * 1.25f + bob), icon, RlColor.White);
        }
    }
}
