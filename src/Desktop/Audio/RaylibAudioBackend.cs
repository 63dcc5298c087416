using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>
/// Plays the game's mix through raylib: one audio stream whose samples the device asks for on its own
/// thread, filled by our mix (<see cref="MixerBackend"/>). A loop is a wrap inside that stream, so no
/// seam waits for a frame; a stalled frame does not starve the device either.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // The device thread reaches the mix through this; there is one device.
    private static volatile MixerBackend? pulled;

    private readonly MixerBackend mix;
    private AudioStream stream;
    private bool open;

    private RaylibAudioBackend(MixerBackend mix, AudioStream stream)
    {
        this.mix = mix;
        this.stream = stream;
        open = true;
    }

    /// <summary>Opens the audio device and the stream; null when there is none (the caller keeps the headless backend).</summary>
    public static RaylibAudioBackend? TryOpen(Func<double> clock)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        // About 23 ms a buffer: short enough for a pick-up to feel at once.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        var stream = Raylib.LoadAudioStream(VoiceMixer.Rate, 32, 1);
        var backend = new RaylibAudioBackend(new MixerBackend(clock), stream);
        pulled = backend.mix;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return backend;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var out32 = new Span<float>(buffer, (int)frames);
        var m = pulled;
        if (m == null) out32.Clear();
        else m.Render(out32);
    }

    /// <summary>The mix being played (its counters).</summary>
    public VoiceMixer Mixer => mix.Mixer;

    public void Play(AudioSource source, AudioClip clip, bool oneShot, float volume, float pitch, bool loop) =>
        mix.Play(source, clip, oneShot, volume, pitch, loop);

    public void Stop(AudioSource source) => mix.Stop(source);
    public bool IsPlaying(AudioSource source, double now) => mix.IsPlaying(source, now);
    public void Update(double now, Vector3 listener) => mix.Update(now, listener);
    public void SetSourceVolume(AudioSource source, float volume) => mix.SetSourceVolume(source, volume);

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        pulled = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
