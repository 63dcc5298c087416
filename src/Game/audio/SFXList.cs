using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>One named sound of the sound manager's table.</summary>
public sealed class SFXList
{
    public string soundName = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool Sound3D;
    public bool isVibrating;
    public HapticTypes hapticType = HapticTypes.None;
    /// <summary>The player of this entry's most recent play.</summary>
    public AudioSource? source;
}
