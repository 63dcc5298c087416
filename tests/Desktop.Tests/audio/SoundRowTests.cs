using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The settings' sound row tells the truth about the machine: without an audio device it says so instead of "on".</summary>
public sealed class SoundRowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_sound_row_says_on_or_off_with_a_device_and_no_audio_device_without_one()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        display.UseInThisProcess();
        using var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false });
        host.Open(640, 360, false);
        var rows = new SettingsRows(host);
        output.WriteLine($"audio device: {host.HasAudioDevice}");
        Assert.Equal(host.HasAudioDevice ? "Sound: on" : "Sound: no audio device", rows.Label(0));
        // Switched off all the same (the choice is kept for a machine that has one), it still tells why nothing is heard.
        rows.Take(0);
        Assert.True(host.Audio.Mixer.Muted);
        Assert.Equal(host.HasAudioDevice ? "Sound: off" : "Sound: no audio device", rows.Label(0));
    }
}
