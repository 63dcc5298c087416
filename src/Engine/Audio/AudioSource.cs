namespace BankIdle.Engine;

/// <summary>A sound source: clip, volume, pitch, loop; positional sources attenuate with distance to the listener.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnCreate;
    /// <summary>0: flat; 1: fully positional.</summary>
    public float spatialBlend;
    public float minDistance = 2f;
    public float maxDistance = 30f;
    /// <summary>Mixer group name ("SFX", "Music"); the mixer's volume for it scales this source.</summary>
    public string mixerGroup = "SFX";

    private AudioSystem Audio => gameObject.Scene.Manager.Host.Audio;

    public bool isPlaying => IsAlive && Audio.IsPlaying(this);

    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        Audio.Play(this, clip, false, 1f);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled) return;
        Audio.Play(this, oneShot, true, volumeScale);
    }

    public void Stop() => Audio.Stop(this);

    // A source marked to play on create starts whenever it is enabled on an active object.
    protected override void OnEnabled()
    {
        if (playOnCreate) Play();
    }

    protected override void OnDisabled() => Audio.Stop(this);
}
