using System.Numerics;

namespace BankIdle.Engine;

public enum TweenKind
{
    Move, LocalMove, LocalMoveX, Jump, LocalJump, Rotate, LocalRotate, Scale,
    ImageFade, ImageColor, ImageFill, TextFade, TextColor, Volume, Float,
}

/// <summary>
/// Tweens over game time. Each call starts a tween on the scene's tween runner; options chain:
/// <c>transform.TweenMove(p, 0.5f).SetEase(Ease.Linear).SetDelay(0.1f).OnComplete(Done)</c>.
/// Default easing is ease-out quadratic; a duration of 0 applies the end value at the call.
/// </summary>
public static class TweenExtensions
{
    private static TweenRunner Runner(Component c) => c.gameObject.Scene.Manager.Tweens;

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).Start(TweenKind.Move, t, new Vector4(to, 0), duration);
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).Start(TweenKind.LocalMove, t, new Vector4(to, 0), duration);
    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) =>
        Runner(t).Start(TweenKind.LocalMoveX, t, new Vector4(x, 0, 0, 0), duration);
    /// <summary>Horizontal motion follows the ease; the arc of each jump does not.</summary>
    public static Tween TweenJump(this Transform t, Vector3 to, float height, int jumps, float duration) =>
        Runner(t).Start(TweenKind.Jump, t, new Vector4(to, 0), duration, height, jumps);
    public static Tween TweenLocalJump(this Transform t, Vector3 to, float height, int jumps, float duration) =>
        Runner(t).Start(TweenKind.LocalJump, t, new Vector4(to, 0), duration, height, jumps);
    /// <summary>To Euler angles, each angle's change wrapped into −180…180.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) =>
        Runner(t).Start(TweenKind.Rotate, t, new Vector4(euler, 0), duration);
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration) =>
        Runner(t).Start(TweenKind.LocalRotate, t, new Vector4(euler, 0), duration);
    public static Tween TweenScale(this Transform t, float to, float duration) =>
        Runner(t).Start(TweenKind.Scale, t, new Vector4(to, to, to, 0), duration);
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).Start(TweenKind.Scale, t, new Vector4(to, 0), duration);
    /// <summary>Applies the start scale at once, then tweens to the end scale.</summary>
    public static Tween TweenScaleFrom(this Transform t, Vector3 from, Vector3 to, float duration)
    {
        t.LocalScale = from;
        return Runner(t).Start(TweenKind.Scale, t, new Vector4(to, 0), duration);
    }

    public static Tween TweenFade(this UIImage image, float alpha, float duration) =>
        Runner(image).Start(TweenKind.ImageFade, image, new Vector4(alpha, 0, 0, 0), duration);
    public static Tween TweenColor(this UIImage image, Color to, float duration) =>
        Runner(image).Start(TweenKind.ImageColor, image, new Vector4(to.r, to.g, to.b, to.a), duration);
    public static Tween TweenFill(this UIImage image, float to, float duration) =>
        Runner(image).Start(TweenKind.ImageFill, image, new Vector4(to, 0, 0, 0), duration);
    public static Tween TweenFade(this UIText text, float alpha, float duration) =>
        Runner(text).Start(TweenKind.TextFade, text, new Vector4(alpha, 0, 0, 0), duration);
    public static Tween TweenColor(this UIText text, Color to, float duration) =>
        Runner(text).Start(TweenKind.TextColor, text, new Vector4(to.r, to.g, to.b, to.a), duration);
    public static Tween TweenVolume(this AudioSource source, float to, float duration) =>
        Runner(source).Start(TweenKind.Volume, source, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Stops every tween of the target without completing it (callbacks do not fire).</summary>
    public static int StopTweens(this Component target) => Runner(target).Kill(target);
}
