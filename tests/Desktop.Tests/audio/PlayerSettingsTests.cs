/*
 * Checks how PlayerSettings moves volumes and the sound switch between the mixer and the key-value
 * store, using headless hosts. Each test keeps one MemoryStore while hosts come and go, so a
 * second host with ApplyStored stands for the next start of the game.
 */
using BankIdle.Desktop;
using BankIdle.Engine;

namespace BankIdle.Desktop.Tests;

public class PlayerSettingsTests
{
    [Fact]
    public void Volumes_are_applied_kept_in_whole_steps_and_come_back_at_the_next_start_and_after_a_new_game()
    {
        var store = new MemoryStore();
        using (var host = new HeadlessHost(new HostOptions { Store = store, WriteEventsFile = false }))
        {
            var s = new PlayerSettings(host);
            s.SetVolume(Volume.Master, 0.72f);
            // Steps are 0.1 and the result stays within 0 to 1: effects go from 1 to 0.7, ambience
            // would pass zero and stops there, and master at 0.7 plus five steps stops at 1.
            s.StepVolume(Volume.Effects, -3);
            s.StepVolume(Volume.Ambience, -12);
            s.StepVolume(Volume.Master, 5);
            Assert.Equal(1f, host.Audio.Mixer.Master, 4);
            Assert.Equal(0.7f, host.Audio.Mixer.GetVolume(AudioMixer.Effects), 4);
            Assert.Equal(0f, host.Audio.Mixer.Effective(AudioMixer.Ambience));
            s.SetVolume(Volume.Master, 0.72f);
            Assert.Equal("master volume 70 %", s.VolumeText(Volume.Master));
            store.SetInt("Level", 3);
            PauseMenu.ClearGame(store);
            Assert.False(store.HasKey("Level"));
        }
        using (var host = new HeadlessHost(new HostOptions { Store = store, WriteEventsFile = false }))
        {
            new PlayerSettings(host).ApplyStored();
            var m = host.Audio.Mixer;
            Assert.Equal(0.7f, m.Master, 4);
            // Effective volume is master times the group's own: 0.7 × 0.7 = 0.49.
            Assert.Equal(0.7f * 0.7f, m.Effective(AudioMixer.Effects), 4);
            Assert.Equal(0f, m.Effective(AudioMixer.Ambience));
        }
    }

    [Fact]
    public void A_stored_sound_off_mutes_but_a_stored_sound_on_does_not_undo_the_command_lines_mute()
    {
        var store = new MemoryStore();
        store.SetInt(PlayerSettings.SoundKey, 1);
        using (var host = new HeadlessHost(new HostOptions { Store = store, WriteEventsFile = false, Mute = true }))
        {
            new PlayerSettings(host).ApplyStored();
            // The stored 1 means sound on, yet the mute given in the options wins.
            Assert.True(host.Audio.Mixer.Muted);
        }
        store.SetInt(PlayerSettings.SoundKey, 0);
        using (var host = new HeadlessHost(new HostOptions { Store = store, WriteEventsFile = false }))
        {
            var s = new PlayerSettings(host);
            s.ApplyStored();
            Assert.False(s.SoundOn);
            s.ToggleSound();
            Assert.Equal(1, store.GetInt(PlayerSettings.SoundKey));
        }
    }
}
