using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// A handle to one tween: start, end, duration and easing, its value evaluated at a time. Tweens
/// come from a pool; the handle carries the generation of the tween it was given, so once that
/// tween has ended and been reused, the handle does nothing (a stale handle is inactive, and its
/// options, kill and restart are ignored). Restart from the completion callback keeps it alive.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.generation;
    }

    private TweenState? Live => state != null && state.generation == generation ? state : null;

    /// <summary>Whether this handle still names its tween (it has not ended and been reused).</summary>
    public bool IsValid => Live != null;
    public TweenKind Kind => Live?.kind ?? default;
    public object? Target => Live?.target;
    public float Duration => Live?.duration ?? 0f;
    public float Delay => Live?.delay ?? 0f;
    public Ease Easing => Live?.ease ?? Ease.OutQuad;
    public bool IsActive => Live?.active ?? false;

    public Tween SetEase(Ease e)
    {
        var s = Live;
        if (s != null) s.ease = e;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        var s = Live;
        s?.runner?.SetDelay(s, seconds);
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        var s = Live;
        if (s == null) return this;
        s.onComplete = callback;
        if (s.completedAtCall && !s.callbackFired)
        {
            s.callbackFired = true;
            callback();
        }
        return this;
    }

    /// <summary>Stops this tween; with <paramref name="complete"/> it jumps to the end and fires its callback.</summary>
    public void Kill(bool complete = false)
    {
        var s = Live;
        s?.runner?.KillOne(s, complete);
    }

    /// <summary>Plays the tween again from the target's values when it begins (after its delay); the callback fires again at the end.</summary>
    public Tween Restart()
    {
        var s = Live;
        s?.runner?.Restart(s);
        return this;
    }

    /// <summary>The value this tween sets at a linear time fraction (0…1): a position, Euler angles, scale, colour or a number in x.</summary>
    public Vector4 ValueAt(float fraction)
    {
        var s = Live;
        return s == null ? Vector4.Zero : TweenRunner.ValueAt(s, fraction);
    }
}

/// <summary>One pooled tween's state; handed out again once it has ended and left the runner's list.</summary>
internal sealed class TweenState
{
    internal TweenRunner? runner;
    internal TweenKind kind;
    internal object target = null!;
    internal Vector4 from, to;
    internal float height;
    internal int jumps;
    internal double startTime;
    internal float delay;
    internal float duration;
    internal Ease ease = Ease.OutQuad;
    internal Action? onComplete;
    internal bool begun;
    internal bool active;
    internal bool inList;
    /// <summary>Zero-duration tween already at its end value; a callback chained on now fires at once.</summary>
    internal bool completedAtCall;
    internal bool callbackFired;
    /// <summary>Waits to go back to the pool at the next step (it never entered the list).</summary>
    internal bool releaseQueued;
    /// <summary>Bumped each time the state goes back to the pool: older handles go stale.</summary>
    internal int generation;
}
