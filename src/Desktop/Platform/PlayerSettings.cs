using System.Globalization;
using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>The three volumes a player sets.</summary>
public enum Volume { Master, Effects, Ambience }

/// <summary>
/// The player's settings, one model for every screen that shows them (the pause menu, a title screen):
/// sound on or off, the master, effects and ambience volumes, the haptics shake, fullscreen and
/// anti-aliasing. A change takes effect at once and is kept in the save under its own key; a new game
/// keeps them all.
/// </summary>
public sealed class PlayerSettings
{
    public const string SoundKey = "settingSound", HapticsKey = "settingHaptics", FullscreenKey = "settingFullscreen";
    public const string MasterVolumeKey = "settingMasterVolume", EffectsVolumeKey = "settingEffectsVolume", AmbienceVolumeKey = "settingAmbienceVolume";
    /// <summary>One press of a volume's arrow.</summary>
    public const float VolumeStep = 0.1f;

    private readonly GameHost host;

    public PlayerSettings(GameHost host) => this.host = host;

    /// <summary>Whether a key of the save is one of these settings (a new game keeps it).</summary>
    public static bool IsSettingKey(string key) => key is SoundKey or HapticsKey or FullscreenKey or WindowHost.MsaaKey
        or MasterVolumeKey or EffectsVolumeKey or AmbienceVolumeKey;

    private IKeyValueStore Store => host.Store;
    private AudioMixer Mixer => host.Audio.Mixer;

    /// <summary>
    /// Applies what the save holds; a command-line --mute or --no-haptics still wins. Fullscreen is the
    /// window's, so only a window applies it.
    /// </summary>
    public void ApplyStored()
    {
        if (Store.HasKey(SoundKey) && Store.GetInt(SoundKey) == 0) Mixer.Muted = true;
        if (Store.HasKey(HapticsKey) && Store.GetInt(HapticsKey) == 0) ApplyHaptics(false);
        for (int i = 0; i < 3; i++)
        {
            var v = (Volume)i;
            if (Store.HasKey(KeyOf(v))) Apply(v, Store.GetFloat(KeyOf(v)));
        }
        if (host is WindowHost w && Store.GetInt(FullscreenKey) == 1 && !Raylib.IsWindowFullscreen()) w.Fullscreen.Toggle();
    }

    // ---- sound ------------------------------------------------------------------------------------

    public bool SoundOn => !Mixer.Muted;

    public void ToggleSound()
    {
        Mixer.Muted = !Mixer.Muted;
        Store.SetInt(SoundKey, Mixer.Muted ? 0 : 1);
    }

    public float GetVolume(Volume v) => v switch
    {
        Volume.Master => Mixer.Master,
        Volume.Effects => Mixer.GetVolume(AudioMixer.Effects),
        _ => Mixer.GetVolume(AudioMixer.Ambience),
    };

    /// <summary>Sets a volume (0 … 1, held to whole steps) and keeps it.</summary>
    public void SetVolume(Volume v, float value)
    {
        float kept = MathF.Round(Math.Clamp(value, 0f, 1f) / VolumeStep) * VolumeStep;
        Apply(v, kept);
        Store.SetFloat(KeyOf(v), kept);
    }

    /// <summary>Raises (steps above 0) or lowers a volume by whole steps.</summary>
    public void StepVolume(Volume v, int steps) => SetVolume(v, GetVolume(v) + steps * VolumeStep);

    /// <summary>"master volume 80 %", as the menus show it.</summary>
    public string VolumeText(Volume v) => string.Create(CultureInfo.InvariantCulture,
        $"{NameOf(v)} volume {MathF.Round(GetVolume(v) * 100f):0} %");

    public static string NameOf(Volume v) => v switch { Volume.Master => "master", Volume.Effects => "effects", _ => "ambience" };

    public static string KeyOf(Volume v) => v switch { Volume.Master => MasterVolumeKey, Volume.Effects => EffectsVolumeKey, _ => AmbienceVolumeKey };

    private void Apply(Volume v, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (v == Volume.Master) Mixer.Master = value;
        else Mixer.SetVolume(v == Volume.Effects ? AudioMixer.Effects : AudioMixer.Ambience, value);
    }

    // ---- haptics, window --------------------------------------------------------------------------

    public bool Haptics => host.Options.Haptics;

    public void ToggleHaptics()
    {
        bool on = !host.Options.Haptics;
        ApplyHaptics(on);
        Store.SetInt(HapticsKey, on ? 1 : 0);
    }

    private void ApplyHaptics(bool on)
    {
        host.Options.Haptics = on;
        if (host.Services.Haptics is LocalHaptics h) h.Enabled = on;
    }

    public static bool Fullscreen => Raylib.IsWindowFullscreen();

    public void ToggleFullscreen()
    {
        if (host is WindowHost w) w.Fullscreen.Toggle();
        Store.SetInt(FullscreenKey, Raylib.IsWindowFullscreen() ? 1 : 0);
    }

    /// <summary>The stored anti-aliasing choice; the window is made with it, so it takes effect at the next start.</summary>
    public bool Msaa => Store.GetInt(WindowHost.MsaaKey, host is WindowHost w && w.Msaa ? 1 : 0) == 1;

    public void ToggleMsaa() => Store.SetInt(WindowHost.MsaaKey, Msaa ? 0 : 1);
}
