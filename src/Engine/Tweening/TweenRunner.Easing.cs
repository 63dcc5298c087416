/*
 * Turns a linear time fraction into eased progress with closed-form curves and keeps no state.
 * TweenRunner.Value multiplies the change from start to end by what Evaluate returns, so a result
 * outside 0…1, as the Back and Elastic curves give, carries the target past its end values for a
 * while.
 */
namespace BankIdle.Engine;

// The easing curves a tween's progress runs through.
public sealed partial class TweenRunner
{
    /// <summary>
    /// C1 sets how far the Back curves overshoot, here about 10%. C3 must stay C1 + 1: InBack ends
    /// at C3 − C1, which has to be 1.
    /// </summary>
    private const float C1 = 1.70158f;
    private const float C2 = C1 * 1.525f;
    private const float C3 = C1 + 1f;
    private const float C4 = 2f * MathF.PI / 3f;

    /// <summary>The eased 0…1 progress of an easing at a linear time fraction.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test sends NaN to 0 too. The fixed ends matter because not every formula
        // lands exactly: OutElastic would give about 1.0005 at 1.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return C3 * t * t * t - C1 * t * t;
            case Ease.OutBack: return 1f + C3 * Cube(t - 1f) + C1 * Sq(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Sq(2f * t) * ((C2 + 1f) * 2f * t - C2) / 2f
                    : (Sq(2f * t - 2f) * ((C2 + 1f) * (t * 2f - 2f) + C2) + 2f) / 2f;
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * C4) + 1f;
            default: return t;
        }
    }

    private static float Sq(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        // Four parabolas that meet at 1, as n1 is d1 squared. The later ones dip to 0.75, 0.9375
        // and 0.984375; t = 0.5 falls in the second and gives about 0.766.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
