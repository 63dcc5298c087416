/*
 * Turns a sound name into a running audio player. Each play overload looks the name up in the
 * table, clones a flat or 3D template under this object into the shared temp field, then calls
 * Configure, which reads that field, so the clone must come first. A missing entry or template
 * ends the play without a sound. The clone's AudioSourceScript later destroys it.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Plays the game's sound effects by name: each play spawns a short-lived player from a template,
/// configured from the table entry, and may fire a haptic pulse.
/// </summary>
public class SFXManager : Singleton<SFXManager>
{
    public SFXList[] sounds = Array.Empty<SFXList>();
    public GameObject? AS_Prefab;
    public GameObject? AS_3D_Prefab;
    public AudioMixer? masterMixer;
    public GameObject? temp;
    public string delayedSoundName = "";

    public void PlaySoundEffect(string _soundName)
    {
        var s = Find(_soundName);
        if (s == null) return;
        var template = s.Sound3D ? AS_3D_Prefab : AS_Prefab;
        if (template == null) return;
        temp = Clone(template, transform);
        Configure(s, s.pitch);
    }

    /// <summary>
    /// Position matters only for entries marked Sound3D; a flat entry is cloned without it.
    /// </summary>
    public void PlaySoundEffect3D(string _soundName, Vector3 position)
    {
        var s = Find(_soundName);
        if (s == null) return;
        if (s.Sound3D)
        {
            if (AS_3D_Prefab == null) return;
            temp = Clone(AS_3D_Prefab, position, Quaternion.Identity, transform);
        }
        else
        {
            if (AS_Prefab == null) return;
            temp = Clone(AS_Prefab, transform);
        }
        Configure(s, s.pitch);
    }

    /// <summary>Always flat; <paramref name="state"/> is not read.</summary>
    public void PlaySoundEffect(string _soundName, float pitch, int state)
    {
        var s = Find(_soundName);
        if (s == null || AS_Prefab == null) return;
        temp = Clone(AS_Prefab, transform);
        Configure(s, pitch);
    }

    /// <summary>Only one name waits at a time: a later request renames every pending delayed play.</summary>
    public void PlaySoundEffect(string _soundName, float delay)
    {
        delayedSoundName = _soundName;
        // The scheduled method takes no arguments, so the name reaches it through the field.
        Schedule(nameof(PlayDelayedSoundEffect), delay);
    }

    public void PlayDelayedSoundEffect()
    {
        var s = Find(delayedSoundName);
        if (s == null || AS_Prefab == null) return;
        temp = Clone(AS_Prefab, transform);
        Configure(s, s.pitch);
    }

    /// <summary>
    /// Reaches only the latest play of the entry, as each play overwrites source; earlier
    /// overlapping ones run on.
    /// </summary>
    public void StopSoundEffect(string _soundName)
    {
        var s = Find(_soundName);
        if (s?.source != null && s.source.IsAlive) s.source.Stop();
    }

    /// <summary>
    /// The host receives the enum member's name as text, so renaming a member changes what is sent.
    /// </summary>
    public void PlayHapticEffect(HapticTypes hapticType) => Host.Services.Haptics.Pulse(hapticType.ToString());

    private SFXList? Find(string name)
    {
        // Case-sensitive; empty slots are skipped and the first of duplicate names wins.
        for (int i = 0; i < sounds.Length; i++)
            if (sounds[i] != null && string.Equals(sounds[i].soundName, name, StringComparison.Ordinal)) return sounds[i];
        Debug.Warning($"SFXManager: no sound named \"{name}\"");
        return null;
    }

    private void Configure(SFXList s, float pitch)
    {
        var player = temp!;
        var src = player.GetComponent<AudioSource>();
        s.source = src;
        if (src != null)
        {
            src.clip = s.clip;
            src.volume = s.volume;
            src.pitch = pitch;
            src.loop = s.loop;
            src.Play();
        }
        // Must follow Play: once started, the script destroys the object on the first frame its
        // source is not playing.
        player.GetComponent<AudioSourceScript>()?.init();
        if (s.isVibrating) PlayHapticEffect(s.hapticType);
    }
}
