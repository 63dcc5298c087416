/*
 * Runs tweens on the manager's clock, with states that move between a pool and the live list.
 * Start fills a state, then Begin either applies a zero-duration end value at once, leaving the
 * state in ended, or puts it in live, where Step moves it on through Advance, Value and Apply.
 * Ending a tween only clears its active flag; Compact later takes it out of live and Release makes
 * its handles stale. That gap lets a completion callback restart its own tween. While stepping is
 * set, live may grow but is not compacted, so Step's indexes hold.
 */
using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Steps live tweens once per frame after the routines.</summary>
public sealed partial class TweenRunner
{
    private readonly SceneManager manager;
    // A busy bank runs about a hundred tweens at once: the states are made up front.
    private const int Ready = 128;
    /// <summary>
    /// Holds active tweens in the order they were activated, and ended ones until the next Compact,
    /// so test active before using an entry.
    /// </summary>
    private readonly List<TweenState> live = new(Ready * 2);
    private readonly Stack<TweenState> pool = new(Ready * 2);
    // Tweens that ended at their call (zero duration): kept for the caller's chained options until the next step.
    private readonly List<TweenState> ended = new();
    /// <summary>
    /// Matches the number of states with active set. Activate and Deactivate change it, and both
    /// test the flag first so a repeated call does not count twice.
    /// </summary>
    private int activeCount;
    private bool stepping;

    internal TweenRunner(SceneManager manager)
    {
        this.manager = manager;
        for (int i = 0; i < Ready; i++) pool.Push(new TweenState());
    }

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int Count => activeCount;

    private double Now => manager.Clock.TimeExact;

    internal Tween Start(TweenKind kind, object target, Vector4 to, float duration, float height = 0, int jumps = 0)
    {
        // ReadStart and Apply have no case for Float, so such a tween would run without writing
        // anything.
        if (kind == TweenKind.Float) throw new ArgumentException("A float tween needs a setter", nameof(kind));
        ArgumentNullException.ThrowIfNull(target);
        var tw = pool.Count > 0 ? pool.Pop() : new TweenState();
        tw.runner = this;
        tw.kind = kind;
        tw.target = target;
        tw.from = default;
        tw.to = to;
        tw.height = height;
        // With 0 jumps the sine in Value would stay 0 and the height would be lost, so 0 counts as
        // 1.
        tw.jumps = jumps < 1 ? 1 : jumps;
        tw.delay = 0f;
        tw.ease = Ease.OutQuad;
        tw.onComplete = null;
        // A negative, NaN or infinite duration becomes 0, and the tween then ends inside this
        // call.
        tw.duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        var handle = new Tween(tw);
        Begin(tw);
        // Begin leaves the state out of live when the run ended at once or the target is dead. It
        // waits in ended because releasing it now would make the returned handle stale before the
        // caller can chain OnComplete or SetDelay.
        if (!tw.inList && !tw.releaseQueued)
        {
            tw.releaseQueued = true;
            ended.Add(tw);
        }
        return handle;
    }

    /// <summary>Gives the state back to the pool; handles to it go stale.</summary>
    private void Release(TweenState tw)
    {
        // Handles compare this number with their own copy. Target and callback are cleared so the
        // pool does not keep them reachable. The active and inList flags must already be false
        // here, as Start does not reset them.
        tw.generation++;
        tw.target = null!;
        tw.onComplete = null;
        pool.Push(tw);
    }

    /// <summary>Tweens that ended at their call and were not revived by a chained delay go back to the pool.</summary>
    private void ReleaseEnded()
    {
        for (int i = 0; i < ended.Count; i++)
        {
            var tw = ended[i];
            tw.releaseQueued = false;
            // A chained SetDelay or a Restart may have put the state in live; it then stays there,
            // and only its queue flag is cleared.
            if (!tw.inList && !tw.active) Release(tw);
        }
        ended.Clear();
    }

    /// <summary>A run starts now: with no delay the start values are read at once, and a zero-duration run ends here.</summary>
    private void Begin(TweenState tw)
    {
        tw.startTime = Now;
        tw.begun = false;
        // Cleared so that a restarted run fires its callback again at its end.
        tw.callbackFired = false;
        tw.completedAtCall = false;
        if (!TargetAlive(tw.target)) { Deactivate(tw); return; }
        if (tw.delay <= 0f)
        {
            tw.from = ReadStart(tw);
            tw.begun = true;
            if (tw.duration <= 0f)
            {
                Deactivate(tw);
                Apply(tw, 1f);
                // On a first run onComplete is still null, so FireCallback does nothing and
                // callbackFired stays false. Tween.OnComplete reads both flags and calls the
                // callback as soon as it is chained on.
                tw.completedAtCall = true;
                FireCallback(tw);
                return;
            }
        }
        Activate(tw);
    }

    /// <summary>
    /// For an active tween the delay counts from the run's start, not from this call: started at 10
    /// s, a delay of 0.5 set at 10.2 is over at 10.5. Negative, NaN and infinite delays count as 0.
    /// </summary>
    internal void SetDelay(TweenState tw, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) seconds = 0f;
        if (tw.completedAtCall)
        {
            // Already at its end value from the call; with a delay it waits instead, unless its callback has run.
            if (tw.callbackFired || seconds <= 0f) return;
            tw.completedAtCall = false;
            // Fraction 0 gives the start values read at the call, so the target goes back to where
            // it was and waits there.
            Apply(tw, 0f);
            tw.delay = seconds;
            tw.begun = false;
            tw.startTime = Now;
            Activate(tw);
            return;
        }
        // An ended tween just stores the delay, for a later Restart to use.
        if (!tw.active) { tw.delay = seconds; return; }
        tw.delay = seconds;
        // The start values are read again when the delay has passed.
        if (seconds > 0f) tw.begun = false;
    }

    /// <summary>
    /// Delay, duration, easing and callback are kept. Called from the callback of a tween in live,
    /// it finds inList still true, so Activate reuses its place and the next Compact keeps it.
    /// </summary>
    internal void Restart(TweenState tw)
    {
        if (tw.active) Deactivate(tw);
        Begin(tw);
    }

    /// <summary>
    /// The state stays in live until a later Compact, so its handle can still restart it meanwhile.
    /// With a dead target, complete has no effect and the callback does not fire.
    /// </summary>
    internal void KillOne(TweenState tw, bool complete)
    {
        if (!tw.active) return;
        Deactivate(tw);
        if (!complete || !TargetAlive(tw.target)) return;
        // A tween killed during its delay has no start values yet, and a rotation's end is worked
        // out from them.
        if (!tw.begun) { tw.from = ReadStart(tw); tw.begun = true; }
        Apply(tw, 1f);
        FireCallback(tw);
    }

    /// <summary>Stops every tween of a target without completing it; returns how many were stopped.</summary>
    internal int Kill(object target)
    {
        int n = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var tw = live[i];
            // Only marks the tween: removing it here would shift the entries under this loop, and
            // under Step when a callback calls Kill.
            if (tw.active && ReferenceEquals(tw.target, target)) { Deactivate(tw); n++; }
        }
        if (!stepping) Compact();
        return n;
    }

    internal void Step()
    {
        // Comes before the empty-list return, so states that ended at their call are recycled even
        // when nothing is live.
        if (ended.Count > 0) ReleaseEnded();
        if (live.Count == 0) return;
        double now = Now;
        int n = live.Count; // tweens started by callbacks wait for the next frame
        stepping = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var tw = live[i];
                if (tw.active) Advance(tw, now);
            }
        }
        finally
        {
            // Cleared even if a step throws; while it is set, Kill and OnSceneChanged skip
            // Compact.
            stepping = false;
            Compact();
        }
    }

    internal void OnSceneChanged()
    {
        // Tweens whose target has died end here without a callback.
        for (int i = 0; i < live.Count; i++)
            if (live[i].active && !TargetAlive(live[i].target)) Deactivate(live[i]);
        if (!stepping) Compact();
    }

    /// <summary>
    /// Progress comes from the clock, not from summed frame times: start 10, delay 0.5, duration 2
    /// and now 11.5 give 1 s elapsed and fraction 0.5.
    /// </summary>
    private void Advance(TweenState tw, double now)
    {
        if (!TargetAlive(tw.target)) { Deactivate(tw); return; }
        double elapsed = now - tw.startTime - tw.delay;
        // The tolerance lets a delay that rounding left a hair short end in this frame; the clamp
        // at the end turns the slightly negative fraction into 0.
        if (elapsed < -1e-9) return;
        if (!tw.begun) { tw.from = ReadStart(tw); tw.begun = true; }
        float f = tw.duration <= 0f ? 1f : (float)(elapsed / tw.duration);
        if (f >= 1f - 1e-6f)
        {
            // Must come before the callback: done after it, this would cancel a Restart made
            // there.
            Deactivate(tw);
            Apply(tw, 1f);
            FireCallback(tw);
        }
        else Apply(tw, f < 0f ? 0f : f);
    }

    private void Activate(TweenState tw)
    {
        if (!tw.active) { tw.active = true; activeCount++; }
        // A tween restarted before Compact is inactive but still listed; adding it again would
        // step it twice a frame.
        if (!tw.inList) { tw.inList = true; live.Add(tw); }
    }

    private void Deactivate(TweenState tw)
    {
        if (!tw.active) return;
        tw.active = false;
        activeCount--;
    }

    private void FireCallback(TweenState tw)
    {
        if (tw.callbackFired || tw.onComplete == null) return;
        // Set before the call, because a Restart inside the callback clears it for the new run and
        // setting it afterwards would silence that run's callback.
        tw.callbackFired = true;
        try { tw.onComplete(); } catch (Exception e) { manager.ReportError(e, tw.target, "tween callback"); }
    }

    /// <summary>Drops ended tweens, keeping the order of the rest.</summary>
    private void Compact()
    {
        // Active entries move down over the gaps: with A, ended B and C, C moves to index 1 and
        // the last slot is cut off. Callers make sure stepping is false, since Step reads live by
        // index.
        int w = 0;
        for (int r = 0; r < live.Count; r++)
        {
            var tw = live[r];
            if (tw.active) live[w++] = tw;
            else
            {
                tw.inList = false;
                Release(tw);
            }
        }
        if (w < live.Count) live.RemoveRange(w, live.Count - w);
    }

    /// <summary>
    /// A target that is not a component has no life to check and counts as alive.
    /// </summary>
    private static bool TargetAlive(object target) => target is not Component c || c.IsAlive;

    // ---- values ---------------------------------------------------------------------------
    private static Vector4 ReadStart(TweenState tw)
    {
        // Single numbers go in X and colours in X to W as r, g, b, a; Apply must unpack the same
        // layout. The casts need kind and target to match, as TweenExtensions pairs them.
        switch (tw.kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                return new Vector4(((Transform)tw.target).Position, 0);
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                return new Vector4(((Transform)tw.target).LocalPosition, 0);
            case TweenKind.LocalMoveX:
                return new Vector4(((Transform)tw.target).LocalPosition.X, 0, 0, 0);
            case TweenKind.Rotate:
                return new Vector4(((Transform)tw.target).EulerAngles, 0);
            case TweenKind.LocalRotate:
                return new Vector4(((Transform)tw.target).LocalEulerAngles, 0);
            case TweenKind.Scale:
                return new Vector4(((Transform)tw.target).LocalScale, 0);
            case TweenKind.ImageFade:
                return new Vector4(((UIImage)tw.target).Color.a, 0, 0, 0);
            case TweenKind.ImageColor:
                return FromColor(((UIImage)tw.target).Color);
            case TweenKind.ImageFill:
                return new Vector4(((UIImage)tw.target).FillAmount, 0, 0, 0);
            case TweenKind.TextFade:
                return new Vector4(((UIText)tw.target).Color.a, 0, 0, 0);
            case TweenKind.TextColor:
                return FromColor(((UIText)tw.target).Color);
            case TweenKind.Volume:
                return new Vector4(((AudioSource)tw.target).volume, 0, 0, 0);
            default:
                return Vector4.Zero;
        }
    }

    /// <summary>The value at a linear fraction, from the tween's start values (or the target's current ones before it begins).</summary>
    internal static Vector4 ValueAt(TweenState tw, float fraction)
    {
        // Nothing is stored here, so asking for a value during the delay does not fix the start
        // values.
        var from = tw.begun ? tw.from : ReadStart(tw);
        return Value(tw, from, MathX.Clamp01(fraction));
    }

    private static Vector4 Value(TweenState tw, Vector4 from, float f)
    {
        // Gives the end value free of rounding. Rotations go on, since they end at the start plus
        // the wrapped change: 350 to 10 turns by 20 and ends at 370.
        if (f >= 1f && tw.kind is not (TweenKind.Rotate or TweenKind.LocalRotate)) return tw.to;
        float e = Evaluate(tw.ease, f);
        switch (tw.kind)
        {
            case TweenKind.Jump:
            case TweenKind.LocalJump:
            {
                // With height 2 and 2 jumps, fraction 0.25 adds the full 2 to Y and fraction 0.5
                // adds about 0, a landing between jumps.
                var p = from + (tw.to - from) * e;
                // The arc follows linear time, one |sin| hump per jump.
                p.Y += tw.height * MathF.Abs(MathF.Sin(MathF.PI * tw.jumps * f));
                return p;
            }
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                return new Vector4(
                    from.X + MathX.DeltaAngle(from.X, tw.to.X) * e,
                    from.Y + MathX.DeltaAngle(from.Y, tw.to.Y) * e,
                    from.Z + MathX.DeltaAngle(from.Z, tw.to.Z) * e, 0);
            default:
                return from + (tw.to - from) * e;
        }
    }

    /// <summary>
    /// Two tweens on one property both write each frame, and the one later in live has the last
    /// word.
    /// </summary>
    private void Apply(TweenState tw, float f)
    {
        var v = Value(tw, tw.from, f);
        switch (tw.kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                ((Transform)tw.target).Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                ((Transform)tw.target).LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMoveX:
            {
                var t = (Transform)tw.target;
                // Read afresh each time so that Y and Z keep whatever else has set them; the fades
                // below keep red, green and blue in the same way.
                var p = t.LocalPosition;
                p.X = v.X;
                t.LocalPosition = p;
                break;
            }
            case TweenKind.Rotate:
                ((Transform)tw.target).EulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalRotate:
                ((Transform)tw.target).LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Scale:
                ((Transform)tw.target).LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.ImageFade:
            {
                var img = (UIImage)tw.target;
                img.Color = img.Color.WithAlpha(v.X);
                break;
            }
            case TweenKind.ImageColor:
                ((UIImage)tw.target).Color = ToColor(v);
                break;
            // An overshooting ease can take the value outside 0…1, so the fill is clamped.
            case TweenKind.ImageFill:
                ((UIImage)tw.target).FillAmount = MathX.Clamp01(v.X);
                break;
            case TweenKind.TextFade:
            {
                var text = (UIText)tw.target;
                text.Color = text.Color.WithAlpha(v.X);
                break;
            }
            case TweenKind.TextColor:
                ((UIText)tw.target).Color = ToColor(v);
                break;
            case TweenKind.Volume:
            {
                var src = (AudioSource)tw.target;
                src.volume = v.X;
                // The source keeps its own volume, while the backend gets it multiplied by the
                // mixer's level for the group: 0.5 at a level of 0.8 is sent as 0.4.
                var audio = manager.Host.Audio;
                audio.Backend.SetSourceVolume(src, v.X * audio.Mixer.Effective(src.mixerGroup));
                break;
            }
        }
    }

    private static Vector4 FromColor(Color c) => new(c.r, c.g, c.b, c.a);
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
