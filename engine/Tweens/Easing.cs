namespace Quiltwise.Engine;

/// <summary>
/// The ease curves: each maps the elapsed fraction t (0 … 1) to the progress fraction, 0 at t = 0 and 1 at t = 1
/// (values in between may leave 0 … 1: back, elastic, spring, shake and punch overshoot).
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>The progress of <paramref name="ease"/> at <paramref name="t"/>; t is clamped to 0 … 1 and the ends are exact.
    /// <see cref="Ease.Custom"/> has no curve of its own here and is linear (a tween evaluates its own curve).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InExpo => InExpo(t),
            Ease.OutExpo => 1f - InExpo(1f - t),
            Ease.InOutExpo => Mirrored(t, InExpo),
            Ease.InCirc => InCirc(t),
            Ease.OutCirc => 1f - InCirc(1f - t),
            Ease.InOutCirc => Mirrored(t, InCirc),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => Mirrored(t, u => 1f - OutBounce(1f - u)),
            Ease.InBack => InBack(t, BackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
            Ease.InOutBack => Mirrored(t, u => InBack(u, BackOvershoot * 1.525f)),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => 1f - InElastic(1f - t),
            Ease.InOutElastic => Mirrored(t, InElastic),
            Ease.Spring => 1f - (1f - t) * MathF.Exp(-5f * t) * MathF.Cos(4f * MathF.PI * t),
            Ease.Shake => t + 0.35f * (1f - t) * MathF.Sin(6f * MathF.PI * t),
            Ease.Punch => 1f - (1f - t) * (1f - t) * (1f - t) * MathF.Cos(5f * MathF.PI * t),
            _ => t,
        };
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float InOut(float t, int power) => Mirrored(t, u => MathF.Pow(u, power));

    /// <summary>The in-curve over the first half and its point reflection over the second.</summary>
    private static float Mirrored(float t, Func<float, float> easeIn) =>
        t < 0.5f ? easeIn(2f * t) / 2f : 1f - easeIn(2f - 2f * t) / 2f;

    /// <summary>2^(10(t − 1)), shifted and stretched so that it starts at exactly 0.</summary>
    private static float InExpo(float t)
    {
        float floor = MathF.Pow(2f, -10f);
        return (MathF.Pow(2f, 10f * (t - 1f)) - floor) / (1f - floor);
    }

    private static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);

    /// <summary>A cubic that dips below 0 by an amount set by <paramref name="overshoot"/> and ends at 1.</summary>
    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    /// <summary>A sine wave of period 0.3 under an exponential envelope that grows to 1 at t = 1.</summary>
    private static float InElastic(float t)
    {
        const float period = 0.3f;
        float u = t - 1f;
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - period / 4f) * 2f * MathF.PI / period);
    }

    /// <summary>A ball dropped onto the end value: a falling arc, then three bounces of falling height.</summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return BounceScale * t * t + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceScale * t * t + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }
}
