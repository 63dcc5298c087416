using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// One tween: start, end, duration and easing; its value is evaluated at a time.
/// The object is the caller's handle, so it is never recycled under a caller: replay it with
/// <see cref="Restart"/> instead of starting a new one where a steady state must not allocate.
/// </summary>
public sealed class Tween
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
    /// <summary>Counts the runs (starts and restarts) of this tween.</summary>
    internal int version;

    public TweenKind Kind => kind;
    public object Target => target;
    public float Duration => duration;
    public float Delay => delay;
    public Ease Easing => ease;
    public bool IsActive => active;

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { runner?.SetDelay(this, seconds); return this; }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        if (completedAtCall && !callbackFired)
        {
            callbackFired = true;
            callback();
        }
        return this;
    }

    /// <summary>Stops this tween; with <paramref name="complete"/> it jumps to the end and fires its callback.</summary>
    public void Kill(bool complete = false) => runner?.KillOne(this, complete);

    /// <summary>Plays the tween again from the target's values when it begins (after its delay); the callback fires again at the end.</summary>
    public Tween Restart() { runner?.Restart(this); return this; }

    /// <summary>The value this tween sets at a linear time fraction (0…1): a position, Euler angles, scale, colour or a number in x.</summary>
    public Vector4 ValueAt(float fraction) => TweenRunner.ValueAt(this, fraction);
}
