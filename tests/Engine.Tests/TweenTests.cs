/*
 * Drives the tween system through a headless host and checks what the targets read after a known
 * number of frames. Each host-based test gets a host and one object from OneObject, starts tweens
 * on its transform or on a component added to it, advances time with Step or StepSeconds, and
 * compares positions, callbacks and handle state. Time moves only when the host is stepped, so
 * assertions made before a step show what the tween call itself did. The ease tests need no host
 * and call TweenRunner.Evaluate directly. Several tests end by checking that the runner's count is
 * back to zero.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Step counts frames, so durations in seconds are turned into frames with this number: 120 / 4
    /// = 30 frames is a quarter second. It divides evenly by 2 and 4, so the integer divisions
    /// below lose no time.
    /// </summary>
    private const int FramesPerSecond = 120; // the headless host's fixed step

    /// <summary>
    /// Relies on Build running the callback before it returns; until then go is null. The caller
    /// takes over the host and must dispose it, which the tests do with a using on the
    /// discard-named variable.
    /// </summary>
    private static (HeadlessHost host, GameObject go) OneObject()
    {
        GameObject go = null!;
        var host = Hosts.Build(s => go = s.Create("target"));
        return (host, go);
    }

    /// <summary>
    /// The factors 0.4375, 0.75 and 0.9375 are 1 - (1 - t)² at t = 0.25, 0.5 and 0.75, the curve
    /// followed when no ease is set. Scale starts from 1 and so covers only 3: its first quarter is
    /// 1 + 3 * 0.4375 = 2.3125. Fill runs from 0 to 1 linearly.
    /// </summary>
    public static TheoryData<string, float[]> SampledCases => new()
    {
        // expected value at 25, 50, 75 and 100 % of a 1 s tween from 0 to 4
        { "move-linear", new[] { 1f, 2f, 3f, 4f } },
        { "move-default", new[] { 4f * 0.4375f, 4f * 0.75f, 4f * 0.9375f, 4f } },
        { "scale", new[] { 1f + 3f * 0.4375f, 1f + 3f * 0.75f, 1f + 3f * 0.9375f, 4f } },
        { "fill", new[] { 0.25f, 0.5f, 0.75f, 1f } },
    };

    [Theory]
    [MemberData(nameof(SampledCases))]
    public void Tween_values_follow_the_ease_at_each_quarter(string kind, float[] expected)
    {
        var (host, go) = OneObject();
        using var _ = host;
        UIImage? image = null;
        Tween tw;
        Func<float> read;
        switch (kind)
        {
            case "move-linear":
                tw = go.transform.TweenMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
                read = () => go.transform.Position.X;
                break;
            case "move-default":
                tw = go.transform.TweenMove(new Vector3(4, 0, 0), 1f);
                read = () => go.transform.Position.X;
                break;
            case "scale":
                tw = go.transform.TweenScale(4f, 1f);
                read = () => go.transform.LocalScale.Y;
                break;
            default:
                image = go.AddComponent<UIImage>();
                // The fill has to be emptied before the tween starts, because the expected
                // quarters assume a run from 0.
                image.FillAmount = 0f;
                tw = image.TweenFill(1f, 1f).SetEase(Ease.Linear);
                read = () => image.FillAmount;
                break;
        }
        for (int q = 0; q < 4; q++)
        {
            // Asks the tween for its eased value ahead of time, then steps 30 frames and reads the
            // target, so the calculation and the applied value are checked separately. At q = 0
            // this asks at 0.25. A single-number tween such as scale or fill carries its value in
            // X.
            Assert.Equal(expected[q], tw.ValueAt((q + 1) / 4f).X, 4);
            host.Step(FramesPerSecond / 4);
            Assert.Equal(expected[q], read(), 3);
        }
        // Four steps of 30 frames make the full second, so the tween must have ended on that very
        // frame and left the runner.
        Assert.False(tw.IsActive);
        Assert.Equal(0, host.Scenes.Tweens.Count);
    }

    [Fact]
    public void Zero_duration_applies_the_end_at_the_call_then_fires_once()
    {
        var (host, go) = OneObject();
        using var _ = host;
        int calls = 0;
        var image = go.AddComponent<UIImage>();
        // The move has already landed when OnComplete is chained on it, yet the callback must
        // still run within this statement: calls is 1 before any frame is stepped. The ten frames
        // further down show it does not run again.
        go.transform.TweenMove(new Vector3(1, 2, 3), 0f).OnComplete(() => calls++);
        image.TweenFade(0.25f, 0f);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.Position);
        Assert.Equal(0.25f, image.Color.a);
        Assert.Equal(1, calls);
        host.Step(10);
        Assert.Equal(1, calls);
        Assert.Equal(0, host.Scenes.Tweens.Count);
    }

    [Fact]
    public void Zero_duration_with_a_delay_waits_for_it()
    {
        var (host, go) = OneObject();
        using var _ = host;
        int calls = 0;
        // The delay is chained after a zero-length move that would otherwise land at once, so the
        // object must still be at zero when the statement ends. The steps then bracket the delay:
        // 0.49 s falls short of 0.5 s, and 0.49 + 0.02 = 0.51 s is past it.
        go.transform.TweenMove(new Vector3(5, 0, 0), 0f).SetDelay(0.5f).OnComplete(() => calls++);
        Assert.Equal(Vector3.Zero, go.transform.Position);
        Assert.Equal(0, calls);
        host.StepSeconds(0.49);
        Assert.Equal(Vector3.Zero, go.transform.Position);
        host.StepSeconds(0.02);
        Assert.Equal(new Vector3(5, 0, 0), go.transform.Position);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Rotation_takes_the_short_way_across_zero()
    {
        var (host, go) = OneObject();
        using var _ = host;
        go.transform.EulerAngles = new Vector3(0, 350, 0);
        var tw = go.transform.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // From 350 to 10 the short way is +20, so halfway is 350 + 10 = 360. ValueAt gives the
        // running angle without folding it back to 0; the long way would give 180 here.
        Assert.Equal(360f, tw.ValueAt(0.5f).Y, 3);
        for (int i = 0; i < FramesPerSecond; i++)
        {
            host.Step();
            float y = go.transform.EulerAngles.Y;
            // Folds the yaw into its distance from zero: 355 gives 5 and 8 gives 8. The long way
            // round would pass 180, so checking each frame catches it, while the end value alone
            // could not. The extra 0.01 allows for rounding.
            float fromZero = MathF.Min(y, 360f - y);
            Assert.True(fromZero <= 10.01f, $"yaw {y} left the short arc");
        }
        Assert.Equal(10f, go.transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Local_rotation_wraps_each_angle_on_its_own()
    {
        var (host, go) = OneObject();
        using var _ = host;
        var parent = host.Scene.Create("parent");
        // The parent's yaw makes local and world angles differ, so a tween that worked on world
        // angles would miss the values below. The local angles are set after parenting, which
        // makes them the start values.
        parent.transform.EulerAngles = new Vector3(0, 90, 0);
        go.transform.SetParent(parent.transform, false);
        go.transform.LocalEulerAngles = new Vector3(10, 20, 0);
        var tw = go.transform.TweenLocalRotate(new Vector3(350, 300, 0), 1f).SetEase(Ease.Linear);
        var mid = tw.ValueAt(0.5f);
        Assert.Equal(0f, mid.X, 3);   // 10 -> 350 is -20
        Assert.Equal(-20f, mid.Y, 3); // 20 -> 300 is -80
        host.StepSeconds(1.0);
        var end = go.transform.LocalEulerAngles;
        // The tween runs down to -10 and -60, and the transform reads these back as 350 and 300.
        Assert.Equal(350f, end.X, 1);
        Assert.Equal(300f, end.Y, 1);
    }

    [Fact]
    public void Jump_arcs_on_linear_time_moves_on_the_ease_and_lands_exactly()
    {
        var (host, go) = OneObject();
        using var _ = host;
        var target = new Vector3(4, 1, -2);
        // Two hops of height 2 in one second last half a second each, with their tops at 0.25 and
        // 0.75. The path along the line uses OutQuad, which gives 0.4375 at a quarter: x is 4 *
        // 0.4375 = 1.75 and y is 0.4375 + 2 = 2.4375.
        var tw = go.transform.TweenJump(target, 2f, 2, 1f);
        // A quarter through: the top of the first hop while x has eased well past a quarter.
        host.Step(FramesPerSecond / 4);
        var p = go.transform.Position;
        float e = TweenRunner.Evaluate(Ease.OutQuad, 0.25f);
        Assert.Equal(4f * e, p.X, 3);
        Assert.Equal(1f * e + 2f, p.Y, 3);
        // Half way: between the hops, back on the line.
        host.Step(FramesPerSecond / 4);
        Assert.Equal(TweenRunner.Evaluate(Ease.OutQuad, 0.5f), go.transform.Position.Y, 3);
        host.Step(FramesPerSecond / 2);
        // Compared without tolerance: the last frame must set the target itself, not a sum with a
        // rounding remainder from the arc.
        Assert.Equal(target, go.transform.Position);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void Delay_holds_the_target_and_start_values_are_read_when_it_ends()
    {
        var (host, go) = OneObject();
        using var _ = host;
        // The delay ends at 0.5 s with x at 2, so the run is 2 to 10 and its middle is 2 + 8 * 0.5
        // = 6; a start read at the call would give 5. Y is set after the call and must stay 3,
        // since this tween drives x alone.
        go.transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        go.transform.LocalPosition = new Vector3(0, 3, 0);
        host.StepSeconds(0.25);
        go.transform.LocalPosition = new Vector3(2, 3, 0); // moved while the tween waits
        host.StepSeconds(0.25);
        Assert.Equal(2f, go.transform.LocalPosition.X, 3);
        host.StepSeconds(0.5);
        Assert.Equal(6f, go.transform.LocalPosition.X, 3);
        Assert.Equal(3f, go.transform.LocalPosition.Y);
        host.StepSeconds(0.5);
        Assert.Equal(10f, go.transform.LocalPosition.X);
    }

    [Fact]
    public void Kill_stops_without_callback_unless_asked_to_complete()
    {
        var (host, go) = OneObject();
        using var _ = host;
        var other = host.Scene.Create("other");
        int calls = 0;
        var a = go.transform.TweenMove(new Vector3(1, 0, 0), 1f).OnComplete(() => calls++);
        var b = go.transform.TweenScale(3f, 1f).OnComplete(() => calls++);
        // Adds 100 where the others add 1, so the total tells whose callback ran.
        var c = other.transform.TweenMove(new Vector3(0, 0, 9), 1f).OnComplete(() => calls += 100);
        host.Step(30);
        var halfway = go.transform.Position;

        // Returns how many tweens it ended, here the move and the scale on this object. The 200
        // frames that follow outlast the rest of the other object's one-second tween, which alone
        // completes.
        Assert.Equal(2, go.transform.StopTweens());
        host.Step(200);
        Assert.Equal(halfway, go.transform.Position);
        Assert.False(a.IsActive || b.IsActive);
        Assert.Equal(100, calls); // only the other object's tween completed

        var d = go.transform.TweenMove(new Vector3(7, 0, 0), 1f).OnComplete(() => calls++);
        // Completing jumps to the end value and runs the callback at once, making 101. The same
        // call repeated on this ended tween, and on the other one that finished by itself, must
        // add nothing.
        d.Kill(complete: true);
        Assert.Equal(new Vector3(7, 0, 0), go.transform.Position);
        d.Kill(complete: true);
        c.Kill(complete: true);
        Assert.Equal(101, calls);
        Assert.Equal(0, host.Scenes.Tweens.Count);
    }

    [Fact]
    public void Destroyed_target_ends_silently()
    {
        var (host, go) = OneObject();
        using var _ = host;
        int calls = 0;
        var image = go.AddComponent<UIImage>();
        var move = go.transform.TweenMove(new Vector3(1, 0, 0), 1f).SetDelay(0.2f).OnComplete(() => calls++);
        image.TweenFill(0f, 1f).OnComplete(() => calls++);
        // Ten frames are about 0.083 s, so at the destroy the move is still inside its 0.2 s delay
        // while the fill is already running. Both states have to end without a callback.
        host.Step(10);
        host.Scenes.Destroy(go);
        host.StepSeconds(2);
        Assert.Equal(0, calls);
        Assert.False(move.IsActive);
        Assert.Equal(0, host.Scenes.Tweens.Count);
        // Even an explicit completion on the stale handle must not run the callback.
        move.Kill(complete: true);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Callback_fires_exactly_once_and_a_restart_from_it_plays_again()
    {
        var (host, go) = OneObject();
        using var _ = host;
        int calls = 0;
        // The lambda captures this variable, so it needs a value before the chain is built. The
        // callback runs in a later step, by which time the variable holds the real handle.
        Tween tw = default;
        tw = go.transform.TweenMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            calls++;
            // Restarting only on the first call keeps the tween from replaying for ever. The
            // replay is halfway after 0.25 s of its 0.5 s, at x = 0.5, and its own end brings
            // calls to 2.
            if (calls == 1)
            {
                go.transform.Position = Vector3.Zero;
                tw.Restart();
            }
        });
        host.StepSeconds(0.5);
        Assert.Equal(1, calls);
        Assert.True(tw.IsActive);
        host.StepSeconds(0.25);
        Assert.Equal(0.5f, go.transform.Position.X, 3);
        host.StepSeconds(2);
        Assert.Equal(2, calls);
        Assert.Equal(1f, go.transform.Position.X);
    }

    /// <summary>
    /// Keeps each volume sent to the backend, in order, so a test can read the latest one; the
    /// other members do nothing.
    /// </summary>
    private sealed class VolumeRecorder : IAudioBackend
    {
        public readonly List<float> Volumes = new();
        public void Play(AudioSource source, AudioClip clip, bool oneShot, float volume, float pitch, bool loop) { }
        public void Stop(AudioSource source) { }
        public bool IsPlaying(AudioSource source, double now) => false;
        public void Update(double now, Vector3 listener) { }
        public void SetSourceVolume(AudioSource source, float volume) => Volumes.Add(volume);
    }

    [Fact]
    public void Volume_and_colour_tweens_reach_their_targets_and_the_backend_hears_the_volume()
    {
        var (host, go) = OneObject();
        using var _ = host;
        var backend = new VolumeRecorder();
        host.Audio.Backend = backend;
        host.Audio.Mixer.SetVolume("Music", 0.5f);
        var src = go.AddComponent<AudioSource>();
        src.mixerGroup = "Music";
        var text = go.AddComponent<UIText>();
        // Source volume falls from 1 to 0, so it is 0.5 halfway and the backend hears 0.5 * 0.5 =
        // 0.25. The text starts white, so halfway to (0, 0, 1, 0.5) it is (0.5, 0.5, 1, 0.75).
        src.TweenVolume(0f, 1f).SetEase(Ease.Linear);
        text.TweenColor(new Color(0, 0, 1, 0.5f), 1f).SetEase(Ease.Linear);
        host.Step(FramesPerSecond / 2);
        Assert.Equal(0.5f, src.volume, 3);
        Assert.Equal(0.25f, backend.Volumes[^1], 3); // scaled by the group's volume
        AssertColor(new Color(0.5f, 0.5f, 1f, 0.75f), text.Color);
        host.Step(FramesPerSecond / 2);
        Assert.Equal(0f, src.volume);
        Assert.Equal(0f, backend.Volumes[^1]);
        Assert.Equal(new Color(0, 0, 1, 0.5f), text.Color);
    }

    /// <summary>
    /// Compares each channel to three decimals, for colours read in mid-tween, where stepped time
    /// leaves rounding; end colours are compared exactly.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }

    /// <summary>
    /// The InOut rows sample both halves: InOutQuad gives 2 * 0.25² = 0.125 at a quarter and its
    /// mirror 1 - 0.125 = 0.875 at three quarters. The Back and Elastic rows leave the range 0 to
    /// 1, so Evaluate must not clamp its result.
    /// </summary>
    public static TheoryData<Ease, float, float> EaseCases => new()
    {
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InSine, 0.5f, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
    };

    [Theory]
    [MemberData(nameof(EaseCases))]
    public void Eases_match_their_standard_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, TweenRunner.Evaluate(ease, t), 4);

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        // Enumerates the enum, so a newly added ease is tested without touching this code. The
        // sample at 0.999 catches a curve that reaches 1 only because its end is special-cased.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, TweenRunner.Evaluate(ease, 0f));
            Assert.Equal(1f, TweenRunner.Evaluate(ease, 1f));
            Assert.InRange(TweenRunner.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        }
    }

    [Fact]
    public void A_handle_to_an_ended_tween_leaves_the_tween_that_reuses_its_place_alone()
    {
        var (host, go) = OneObject();
        using var _ = host;
        int firstCalls = 0, secondCalls = 0;
        var first = go.transform.TweenMove(new Vector3(1, 0, 0), 0.1f).OnComplete(() => firstCalls++);
        // The first tween must be over before the second starts, so that its place is free to be
        // taken.
        host.StepSeconds(0.5);
        Assert.Equal(1, firstCalls);
        Assert.False(first.IsActive);

        var second = go.transform.TweenMove(new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => secondCalls++);
        // The old handle: every call is ignored, whatever now runs in its place.
        first.Kill();
        first.Kill(complete: true);
        // A dead handle still has to return something that can be chained on, and none of these
        // settings may reach the second tween, whose duration, delay and ease are read back below.
        first.SetDelay(3f).SetEase(Ease.InBack).OnComplete(() => firstCalls += 10).Restart();
        Assert.False(first.IsValid);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.Equal(1f, second.Duration);
        Assert.Equal(0f, second.Delay);
        Assert.Equal(Ease.Linear, second.Easing);

        host.StepSeconds(0.5);
        // The second move starts from x = 1, where the first one ended, so halfway is 1 + 4 * 0.5
        // = 3.
        Assert.Equal(3f, go.transform.Position.X, 2);
        host.StepSeconds(1);
        Assert.Equal(new Vector3(5, 0, 0), go.transform.Position);
        Assert.Equal(1, firstCalls);
        Assert.Equal(1, secondCalls);
    }

    [Fact]
    public void A_zero_length_tween_takes_its_chained_options_and_tweens_then_allocate_nothing()
    {
        var (host, go) = OneObject();
        using var _ = host;
        int calls = 0;
        // One delegate is made here and reused, because a capturing lambda written inside the
        // measured loop would allocate on each pass and spoil the count.
        Action count = () => calls++;
        go.transform.TweenMove(new Vector3(2, 0, 0), 0f).OnComplete(count);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2, 0, 0), go.transform.Position);
        // A delay chained on a finished zero-length tween makes it wait instead.
        go.transform.TweenMove(new Vector3(4, 0, 0), 0f).SetDelay(0.25f).OnComplete(count);
        Assert.Equal(new Vector3(2, 0, 0), go.transform.Position);
        host.StepSeconds(0.5);
        Assert.Equal(2, calls);
        Assert.Equal(new Vector3(4, 0, 0), go.transform.Position);

        // Warm-up: one-time allocations happen before the counter is read. Ten frames, about 0.083
        // s, outlast the 0.05 s tween, so each one has ended before the next starts.
        for (int i = 0; i < 20; i++) { go.transform.TweenMove(new Vector3(i, 0, 0), 0.05f).OnComplete(count); host.Step(10); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            go.transform.TweenMove(new Vector3(i, 0, 0), 0.05f).SetEase(Ease.Linear).OnComplete(count);
            go.transform.TweenScale(1f, 0f);
            host.Step(10);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 2 calls from the opening moves, 20 from the warm-up and 200 from the measured loop; the
        // zero-length scale has no callback.
        Assert.Equal(222, calls);
    }
}
