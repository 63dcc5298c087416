/*
 * Checks that frames keep running when behaviour code throws, and that an audio source's playback
 * follows its enabled and active state. Each test builds a scene in a headless host, steps it by
 * hand, then reads the host's log, error count or audio record. Variables captured by a scene
 * callback are filled as the scene loads, so a test uses them only after that.
 */
using System.Collections;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class ErrorReportTests
{
    private sealed class Thrower : Behaviour
    {
        public int Frames;
        protected override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("bad frame");
        }

        /// <summary>
        /// Yields once before throwing, so the error surfaces when the host resumes the routine,
        /// not inside the StartRoutine call.
        /// </summary>
        public IEnumerator Failing()
        {
            yield return null;
            throw new FormatException("bad routine");
        }

        public void FailingCall() => throw new ArgumentException("bad call");
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void A_throwing_step_routine_or_call_is_logged_and_the_frame_goes_on()
    {
        Thrower t = null!;
        Counter c = null!;
        using var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RethrowErrors = false });
        host.Register(0, s =>
        {
            t = s.Create("thrower").AddComponent<Thrower>();
            c = s.Create("counter").AddComponent<Counter>();
        });
        host.LoadScene(0);
        host.Step();
        t.StartRoutine(t.Failing());
        t.Schedule(nameof(Thrower.FailingCall), 0f);
        host.Step(3);
        // One step ran before the routine and the call were queued and three after, so both
        // behaviours reach 1 + 3 = 4 frames.
        Assert.Equal(4, t.Frames);
        Assert.Equal(4, c.Frames);
        Assert.Equal(4, host.Log.Count("bad frame"));
        Assert.Equal(1, host.Log.Count("bad routine"));
        Assert.Equal(1, host.Log.Count("bad call"));
        Assert.Equal(0, host.Scenes.Routines.Count);
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Error && l.Text.StartsWith("OnFrame of thrower (Thrower)"));
    }

    [Fact]
    public void Test_hosts_rethrow_after_reporting()
    {
        using var host = HeadlessHost.WithScene(s => s.Create("thrower").AddComponent<Thrower>());
        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal(1, host.Scenes.ErrorCount);
    }
}

public class AudioSourceStepTests
{
    [Fact]
    public void A_play_on_create_source_plays_when_enabled_and_stops_when_disabled()
    {
        AudioSource src = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            src = s.Create("engine").AddComponent<AudioSource>();
            src.clip = new AudioClip("engine", 2f);
            src.playOnCreate = true;
            src.enabled = false;
        });
        host.Step();
        Assert.False(src.isPlaying);
        // Enabling must start playback by itself: no step runs between this line and the check.
        src.enabled = true;
        Assert.True(src.isPlaying);
        Assert.Equal(1, host.Audio.CountPlayed("engine"));
        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);
    }
}
