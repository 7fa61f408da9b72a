/*
 * Turns linear progress t into eased progress. Evaluate settles both ends first, then picks a
 * formula by ease; the longer piecewise curves sit in helpers that expect t already inside 0..1.
 * It is plain arithmetic with no shared state, so calls may come in any order.
 */
namespace Tweening;

/// <summary>The ease curves over t in 0..1: every one starts at 0 and ends at exactly 1; back and elastic overshoot between.</summary>
public static class EaseCurves
{
    /// <summary>
    /// Makes InBack dip to about -0.1, near t = 0.42, before it rises.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Some formulas miss their ends: InExpo at 0 would give 2^-10, about 0.001. Outside 0..1
        // the Circ curves would take roots of negative numbers.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // In-out eases split at 0.5 into mirrored halves: InOutQuad gives 0.125 at 0.25 and 0.875
        // at 0.75. A value without its own arm runs linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Cube(1f - t) * (1f - t),
            Ease.InOutQuart => t < 0.5f ? 8f * t * t * t * t : 1f - 8f * MathF.Pow(1f - t, 4f),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + Cube(t - 1f) * (BackOvershoot + 1f) + (t - 1f) * (t - 1f) * BackOvershoot,
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f,
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float InOutBack(float t)
    {
        // Each half is scaled by 0.5, so the larger factor keeps the dip near 0.1.
        const float s = BackOvershoot * 1.525f;
        if (t < 0.5f) return 0.5f * (4f * t * t * ((s + 1f) * 2f * t - s));
        float u = 2f * t - 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    private static float InOutElastic(float t)
    {
        const float p = ElasticPeriod * 1.5f;
        float u = 2f * t - 1f;
        // Both halves give 0.5 at u = 0, so the curve does not jump there.
        if (u < 0f) return -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - p / 4f) * (2f * MathF.PI) / p);
        return 0.5f * MathF.Pow(2f, -10f * u) * MathF.Sin((u - p / 4f) * (2f * MathF.PI) / p) + 1f;
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to touch 1 where it meets the next. At t =
    /// 0.5 the second applies: 7.5625 * 0.04545^2 + 0.75, about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
