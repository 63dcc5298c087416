using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// Plays sources through raylib: each clip is loaded once, each playing source gets a sound alias of
/// it, so one clip can sound from many sources at once. Positional sources fade with distance.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public AudioSource? Source;
        public Sound Sound;
        public AudioClip? Clip;
        public bool Loop;
        public bool OneShot;
        public float Volume;
        public float Pitch;
        public bool Active;
    }

    private readonly Dictionary<AudioClip, Sound> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    private readonly Stack<Voice> free = new();
    private Vector3 listener;

    /// <summary>Opens the audio device; null when there is none (the caller keeps the headless backend).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new RaylibAudioBackend();
    }

    private Sound Load(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var s)) return s;
        var samples = clip.Samples ?? new float[Math.Max(1, (int)(clip.Length * clip.SampleRate))];
        var pcm = (short*)Raylib.MemAlloc((uint)(samples.Length * 2));
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32000f);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        loaded[clip] = s;
        return s;
    }

    public void Play(AudioSource source, AudioClip clip, bool oneShot, float volume, float pitch, bool loop)
    {
        if (!oneShot) Stop(source);
        var v = free.Count > 0 ? free.Pop() : new Voice();
        v.Source = source; v.Clip = clip; v.OneShot = oneShot; v.Loop = loop && !oneShot;
        v.Volume = volume; v.Pitch = MathF.Max(0.05f, MathF.Abs(pitch)); v.Active = true;
        v.Sound = Raylib.LoadSoundAlias(Load(clip));
        Raylib.SetSoundPitch(v.Sound, v.Pitch);
        Apply(v);
        Raylib.PlaySound(v.Sound);
        voices.Add(v);
    }

    public void Stop(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) Release(i);
    }

    public bool IsPlaying(AudioSource source, double now)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == source && (voices[i].Loop || Raylib.IsSoundPlaying(voices[i].Sound))) return true;
        return false;
    }

    public void SetSourceVolume(AudioSource source, float volume)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == source && !voices[i].OneShot) { voices[i].Volume = volume; Apply(voices[i]); }
    }

    public void Update(double now, Vector3 listenerPosition)
    {
        listener = listenerPosition;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source == null || !v.Source.IsAlive) { Release(i); continue; }
            if (!Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop) Raylib.PlaySound(v.Sound);
                else { Release(i); continue; }
            }
            Apply(v);
        }
    }

    /// <summary>Volume after distance: full inside the source's near distance, linear down to silence at its far one.</summary>
    public static float Attenuate(float volume, float spatialBlend, float distance, float minDistance, float maxDistance)
    {
        if (spatialBlend <= 0f) return volume;
        float k = distance <= minDistance ? 1f
            : distance >= maxDistance ? 0f
            : 1f - (distance - minDistance) / MathF.Max(0.001f, maxDistance - minDistance);
        return volume * (1f - spatialBlend + spatialBlend * k);
    }

    private void Apply(Voice v)
    {
        var s = v.Source!;
        float d = Vector3.Distance(s.transform.Position, listener);
        Raylib.SetSoundVolume(v.Sound, Attenuate(v.Volume, s.spatialBlend, d, s.minDistance, s.maxDistance));
    }

    private void Release(int index)
    {
        var v = voices[index];
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
        v.Active = false; v.Source = null; v.Clip = null;
        voices.RemoveAt(index);
        free.Push(v);
    }

    public void Dispose()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Release(i);
        foreach (var s in loaded.Values) Raylib.UnloadSound(s);
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
