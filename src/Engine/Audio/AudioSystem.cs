using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Plays sources through a backend (raylib in the window, a timer headless).</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, bool oneShot, float volume, float pitch, bool loop);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source, double now);
    /// <summary>Called once a frame with the listener's position, for attenuation and clean-up.</summary>
    void Update(double now, Vector3 listener);
    void SetSourceVolume(AudioSource source, float volume);
}

/// <summary>Plays nothing; tracks when each source's sound ends (length divided by pitch).</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, double> endTimes = new(ReferenceEqualityComparer.Instance);
    private readonly Func<double> clock;

    public HeadlessAudioBackend(Func<double> clock) => this.clock = clock;

    public void Play(AudioSource source, AudioClip clip, bool oneShot, float volume, float pitch, bool loop)
    {
        double now = clock();
        double end = loop && !oneShot ? double.PositiveInfinity : now + clip.Length / HeardPitch.Of(clip, pitch);
        if (oneShot && endTimes.TryGetValue(source, out var prev) && prev > end) end = prev;
        endTimes[source] = end;
    }

    public void Stop(AudioSource source) => endTimes.Remove(source);

    /// <summary>Moves a sound's end later: it starts after others of its kind.</summary>
    public void Extend(AudioSource source, double seconds)
    {
        if (endTimes.TryGetValue(source, out var end) && !double.IsInfinity(end)) endTimes[source] = end + seconds;
    }

    public bool IsPlaying(AudioSource source, double now) => endTimes.TryGetValue(source, out var end) && now < end;

    /// <summary>Sources with a sound still ending in the future.</summary>
    public int Tracked => endTimes.Count;

    /// <summary>Forgets ended sounds and destroyed sources, so cloned and destroyed speakers do not pile up.</summary>
    public void Update(double now, Vector3 listener)
    {
        // Removing the current entry while enumerating is allowed and allocates nothing.
        foreach (var kv in endTimes)
            if (kv.Value <= now || !kv.Key.IsAlive) endTimes.Remove(kv.Key);
    }

    public void SetSourceVolume(AudioSource source, float volume) { }
}

/// <summary>Named group volumes under a master volume; a muted or zero group silences its sources.</summary>
public sealed class AudioMixer
{
    /// <summary>The groups the game's sources name: sound effects, and the room's steady sounds.</summary>
    public const string Effects = "SFX", Ambience = "Ambience";

    private readonly Dictionary<string, float> volumes = new(StringComparer.Ordinal);
    private bool muted;
    private float master = 1f;

    public bool Muted
    {
        get => muted;
        set { if (muted != value) { muted = value; Version++; } }
    }

    /// <summary>Changes whenever a volume or the mute changes, so sounds already playing can follow.</summary>
    public int Version { get; private set; }

    public float Master
    {
        get => master;
        set { float v = MathX.Clamp01(value); if (v != master) { master = v; Version++; } }
    }

    public float GetVolume(string group) => volumes.TryGetValue(group, out var v) ? v : 1f;
    public void SetVolume(string group, float volume) { volumes[group] = MathX.Clamp01(volume); Version++; }
    public float Effective(string group) => Muted ? 0f : master * GetVolume(group);
}

/// <summary>The host's audio: clips by name, the mixer, the backend and a log of sounds started.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<PlayedSound> played = new();
    // Looping sources keep sounding after the mixer changes; they follow it (one-shots are short).
    private readonly List<AudioSource> loops = new();
    private int mixerSeen;
    private readonly Func<double> clock;

    public IAudioBackend Backend { get; set; }
    public AudioMixer Mixer { get; } = new();
    public Transform? Listener { get; set; }
    public IReadOnlyList<PlayedSound> Played => played;
    public int PlayedCapacity { get; set; } = 10000;

    public AudioSystem(Func<double> clock)
    {
        this.clock = clock;
        Backend = new HeadlessAudioBackend(clock);
    }

    public void AddClip(AudioClip clip) => clips[clip.Name] = clip;
    public AudioClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;
    public IEnumerable<AudioClip> Clips => clips.Values;

    /// <summary>A clip by name, made as a silent placeholder of the given length if missing (headless runs).</summary>
    public AudioClip ClipOrSilent(string name, float length = 0.3f)
    {
        if (!clips.TryGetValue(name, out var c)) clips[name] = c = new AudioClip(name, length);
        return c;
    }

    internal void Play(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        float vol = source.volume * volumeScale * Mixer.Effective(source.mixerGroup);
        if (played.Count >= PlayedCapacity) played.RemoveRange(0, PlayedCapacity / 4);
        played.Add(new PlayedSound(clock(), clip.Name, source.gameObject.name, source.transform.Position, vol, source.pitch, source.spatialBlend > 0f));
        Backend.Play(source, clip, oneShot, vol, source.pitch, source.loop);
        if (source.loop && !oneShot && !loops.Contains(source)) loops.Add(source);
    }

    internal void Stop(AudioSource source) => Backend.Stop(source);
    internal bool IsPlaying(AudioSource source) => Backend.IsPlaying(source, clock());

    public void Update()
    {
        bool changed = Mixer.Version != mixerSeen;
        mixerSeen = Mixer.Version;
        for (int i = loops.Count - 1; i >= 0; i--)
        {
            var s = loops[i];
            if (!s.IsAlive) { loops.RemoveAt(i); continue; }
            if (changed) Backend.SetSourceVolume(s, s.volume * Mixer.Effective(s.mixerGroup));
        }
        var l = Listener != null && Listener.IsAlive ? Listener.Position : Vector3.Zero;
        Backend.Update(clock(), l);
    }

    public int CountPlayed(string clipName)
    {
        int n = 0;
        for (int i = 0; i < played.Count; i++) if (played[i].Clip == clipName) n++;
        return n;
    }
}
