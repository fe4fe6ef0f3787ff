/*
 * Shapes linear progress with pure functions that share no state. Evaluate settles both ends
 * first, then picks a formula, handing the power, bounce and flash curves to private helpers that
 * expect progress within 0..1. Tween.Render passes the result on to Apply, and since the back and
 * elastic curves leave 0..1 on the way, whatever uses it must cope with overshoot.
 */
namespace Zarbo.Engine.Tweening;

/// <summary>The easing formulas: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every curve).</summary>
public static class Easing
{
    /// <summary>
    /// Sets the overshoot to about 10%: InBack dips to about -0.1 near t = 0.42, and OutBack
    /// mirrors that to about 1.1.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    const float HalfPi = MathF.PI / 2;

    /// <summary>Eased progress of <paramref name="t"/> (clamped to 0..1) along <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Both ends are returned exactly because some formulas miss them: InExpo would give about
        // 0.001 at 0, and OutExpo about 0.999 at 1.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return MathF.Pow(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2, 10 * (2 * t - 1)) : 0.5f * (2 - MathF.Pow(2, -10 * (2 * t - 1)));
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1 - MathF.Sqrt(1 - 4 * t * t)) : 0.5f * (MathF.Sqrt(1 - (2 * t - 2) * (2 * t - 2)) + 1);
            case Ease.InElastic: return -MathF.Pow(2, 10 * (t - 1)) * MathF.Sin((t - 1.075f) * (2 * MathF.PI) / 0.3f);
            case Ease.OutElastic: return MathF.Pow(2, -10 * t) * MathF.Sin((t - 0.075f) * (2 * MathF.PI) / 0.3f) + 1;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? 0.5f * Evaluate(Ease.InElastic, 2 * t)
                    : 0.5f * Evaluate(Ease.OutElastic, 2 * t - 1) + 0.5f;
            case Ease.InBack: return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    float u = t - 1;
                    return u * u * ((BackOvershoot + 1) * u + BackOvershoot) + 1;
                }
            case Ease.InOutBack:
                {
                    // Halving the curve also halves its overshoot, so the constant is enlarged to
                    // keep the dip near -0.1.
                    const float s = BackOvershoot * 1.525f;
                    float u = t * 2;
                    if (u < 1) return 0.5f * (u * u * ((s + 1) * u - s));
                    u -= 2;
                    return 0.5f * (u * u * ((s + 1) * u + s) + 2);
                }
            case Ease.InBounce: return 1 - Bounce(1 - t);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1 - Bounce(1 - 2 * t)) : 0.5f * Bounce(2 * t - 1) + 0.5f;
            case Ease.Flash: return Flash(t, 0);
            case Ease.InFlash: return Flash(t * t, 0);
            case Ease.OutFlash: return Flash(t, 1);
            case Ease.InOutFlash: return t < 0.5f ? 0.5f * Flash(2 * t, 0) : 0.5f + 0.5f * Flash(2 * t - 1, 1);
            default: return t;
        }
    }

    /// <summary>
    /// Mirrors the power curve: t = 0.5 with power 3 gives 1 - 0.125 = 0.875.
    /// </summary>
    static float Out(float t, int power) => 1 - MathF.Pow(1 - t, power);

    static float InOut(float t, int power) =>
        t < 0.5f ? 0.5f * MathF.Pow(2 * t, power) : 1 - 0.5f * MathF.Pow(2 - 2 * t, power);

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1. As n is d squared, the first reaches 1
    /// exactly at t = 1/d; t = 0.5 falls in the second and gives 0.765625.
    /// </summary>
    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A flash swings progress back and forth a few times while it settles on the end value.
    static float Flash(float t, float bias)
    {
        const int flashes = 4;
        float swing = MathF.Abs(MathF.Sin(t * flashes * MathF.PI));
        float blend = bias > 0 ? t : t * t;
        // The swing fills part of the gap left below 1 and fades as t grows, so the result cannot
        // pass 1. With bias 0, t = 0.125 is a peak: 0.0156 + 0.9844 * 0.875, about 0.877.
        return blend + (1 - blend) * swing * (1 - t);
    }
}
