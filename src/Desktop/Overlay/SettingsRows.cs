namespace BankIdle.Desktop;

/// <summary>
/// The player's settings as menu rows, the same in the pause menu and on the title screen: sound,
/// the master, effects and ambience volumes, the haptics shake, fullscreen and anti-aliasing. What a
/// row does and says comes from <see cref="PlayerSettings"/>; a row's text is made again only when
/// what it says changes.
/// </summary>
public sealed class SettingsRows
{
    public const int Count = 7;
    private const int Sound = 0, FirstVolume = 1, Haptics = 4, Fullscreen = 5, Msaa = 6;

    private readonly WindowHost host;
    private readonly string?[] labels = new string?[Count];
    private readonly int[] shown = new int[Count];

    public SettingsRows(WindowHost host)
    {
        this.host = host;
        Array.Fill(shown, int.MinValue);
    }

    private PlayerSettings Settings => host.Settings;

    /// <summary>The letter that takes a row, or '\0' for a volume, which is moved instead.</summary>
    public static char Letter(int row) => row switch { Sound => 'm', Haptics => 'h', Fullscreen => 'f', Msaa => 'a', _ => '\0' };

    /// <summary>The letter as a row's key chip shows it, or null.</summary>
    public static string? Key(int row) => Keys[row];

    private static readonly string?[] Keys = { "M", null, null, null, "H", "F", "A" };

    public static bool IsVolume(int row) => row >= FirstVolume && row < FirstVolume + 3;

    public static Volume VolumeOf(int row) => (Volume)(row - FirstVolume);

    /// <summary>A volume row's level, 0 … 1; −1 for the other rows.</summary>
    public float Level(int row) => IsVolume(row) ? Settings.GetVolume(VolumeOf(row)) : -1f;

    public void Take(int row)
    {
        switch (row)
        {
            case Sound: Settings.ToggleSound(); break;
            case Haptics: Settings.ToggleHaptics(); break;
            case Fullscreen: Settings.ToggleFullscreen(); break;
            case Msaa: Settings.ToggleMsaa(); break;
        }
    }

    public void Step(int row, int steps)
    {
        if (IsVolume(row)) Settings.StepVolume(VolumeOf(row), steps);
    }

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>What a row says now ("Sound: on", "Master volume 80 %").</summary>
    public string Label(int row)
    {
        int state = StateOf(row);
        if (labels[row] == null || shown[row] != state)
        {
            shown[row] = state;
            labels[row] = row switch
            {
                // Without a device the switch does nothing one can hear: the row says why.
                Sound => !host.HasAudioDevice ? "Sound: no audio device" : Settings.SoundOn ? "Sound: on" : "Sound: off",
                Haptics => Settings.Haptics ? "Haptics shake: on" : "Haptics shake: off",
                Fullscreen => PlayerSettings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off",
                Msaa => (Settings.Msaa ? "Anti-aliasing 4x: on" : "Anti-aliasing 4x: off") + (Settings.Msaa == host.Msaa ? "" : " (next start)"),
                _ => Capital(Settings.VolumeText(VolumeOf(row))),
            };
        }
        return labels[row]!;
    }

    private int StateOf(int row) => row switch
    {
        Sound => (Settings.SoundOn ? 1 : 0) + (host.HasAudioDevice ? 2 : 0),
        Haptics => Settings.Haptics ? 1 : 0,
        Fullscreen => PlayerSettings.Fullscreen ? 1 : 0,
        Msaa => (Settings.Msaa ? 1 : 0) + (host.Msaa ? 2 : 0),
        _ => (int)MathF.Round(Settings.GetVolume(VolumeOf(row)) * 100f),
    };
}
