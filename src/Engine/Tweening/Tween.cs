using System.Numerics;

namespace BankIdle.Engine;

/// <summary>One tween: start, end, duration and easing; its value is evaluated at a time.</summary>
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
    internal int version;

    public TweenKind Kind => kind;
    public object Target => target;
    public float Duration => duration;
    public float Delay => delay;
    public Ease Easing => ease;
    public bool IsActive => active;

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { runner?.SetDelay(this, seconds); return this; }
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    /// <summary>Stops this tween; with <paramref name="complete"/> it jumps to the end and fires its callback.</summary>
    public void Kill(bool complete = false) => runner?.KillOne(this, complete);
}
