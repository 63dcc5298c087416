using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Steps live tweens once per frame after the routines.</summary>
public sealed class TweenRunner
{
    private readonly SceneManager manager;
    internal TweenRunner(SceneManager manager) => this.manager = manager;

    public int Count => 0;

    internal Tween Start(TweenKind kind, object target, Vector4 to, float duration, float height = 0, int jumps = 0) =>
        throw new NotImplementedException();

    internal void SetDelay(Tween t, float seconds) => throw new NotImplementedException();
    internal void KillOne(Tween t, bool complete) => throw new NotImplementedException();
    internal int Kill(object target) => throw new NotImplementedException();
    internal void Step() { }
    internal void OnSceneChanged() { }

    /// <summary>The eased 0…1 progress of an easing at a linear time fraction.</summary>
    public static float Evaluate(Ease ease, float t) => throw new NotImplementedException();
}
