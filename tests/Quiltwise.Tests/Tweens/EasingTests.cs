/*
 * Checks the curves of Easing.Evaluate, which maps progress from 0 to 1 to an eased value. Known
 * points pin single formulas, while the other tests sample each curve finely and check its shape:
 * its ends, its continuity, whether it ever turns back, and whether it leaves the range. The shape
 * tests choose curves by name ending or by explicit list, so a new Ease value joins only some of
 * them by itself.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Custom stands for a curve supplied by the caller, so there is no fixed shape to check.
    /// </summary>
    private static readonly Ease[] Curves = Enum.GetValues<Ease>().Where(e => e != Ease.Custom).ToArray();

    public static TheoryData<Ease> AllCurves => new(Curves);

    /// <summary>
    /// Yields count + 1 values so that both 0 and 1 are included; by default they lie 1/2000 apart.
    /// </summary>
    private static IEnumerable<float> Samples(int count = 2000) => Enumerable.Range(0, count + 1).Select(i => i / (float)count);

    /// <summary>
    /// Values follow from the formulas. InOutCubic at 0.75 is 1 - 4 * 0.25³ = 0.9375, and InBounce
    /// at 0.5 mirrors OutBounce: 1 - 0.765625 = 0.234375. The InExpo entry subtracts 1/1024 and
    /// rescales, because 2^(10(t - 1)) alone would start at 1/1024 instead of 0.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownPoints => new()
    {
        { Ease.Linear, 0.3f, 0.3f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.OutQuint, 0.5f, 0.96875f },
        { Ease.InOutQuint, 0.5f, 0.5f },
        { Ease.InSine, 0.5f, 1f - 0.70710678f },
        { Ease.OutSine, 0.5f, 0.70710678f },
        { Ease.InOutSine, 0.25f, (1f - 0.70710678f) / 2f },
        { Ease.InExpo, 0.5f, (1f / 32f - 1f / 1024f) / (1f - 1f / 1024f) },
        { Ease.OutCirc, 0.5f, 0.8660254f },
        { Ease.InCirc, 0.6f, 0.2f },
        { Ease.InOutCirc, 0.5f, 0.5f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 1f / 2.75f, 1f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutElastic, 0.075f, 1f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InOutElastic, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Curves_pass_through_the_points_of_their_formulas(Ease ease, float t, float expected)
    {
        // Compares to four decimal places, since the expected values are themselves rounded
        // floats.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_zero_ends_at_one_and_has_no_jumps(Ease ease)
    {
        // The ends are compared exactly, and progress outside 0 to 1 must be clamped, so that a
        // late frame cannot carry a value past its end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // Circular curves rise vertically at an end, so a step of 1/2000 may climb by about 0.03 there.
        var values = Samples().Select(t => Easing.Evaluate(ease, t)).ToArray();
        var largestStep = values.Zip(values.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(largestStep < 0.05f, $"{ease} jumps by {largestStep}");
    }

    [Fact]
    public void Power_sine_expo_and_circular_curves_never_turn_back_and_bounces_stay_between_the_ends()
    {
        var families = new[] { "Quad", "Cubic", "Quart", "Quint", "Sine", "Expo", "Circ", "Linear" };
        // Matching the end of the name catches the In, Out and InOut variants of a family
        // together.
        foreach (var ease in Curves.Where(e => families.Any(f => e.ToString().EndsWith(f))))
        {
            var values = Samples().Select(t => Easing.Evaluate(ease, t)).ToArray();
            // Equal neighbours are allowed, because flat stretches near an end can round to the
            // same float.
            Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First), $"{ease} turns back");
        }

        foreach (var ease in new[] { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce })
        {
            Assert.All(Samples(), t => Assert.InRange(Easing.Evaluate(ease, t), 0f, 1f));
        }
    }

    [Fact]
    public void Back_elastic_spring_shake_and_punch_leave_the_range_and_the_oscillating_ones_swing_about_the_end()
    {
        // The margins, 1.01 here and -0.001 below, keep mere rounding at the ends from passing as
        // an overshoot or a dip.
        foreach (var ease in new[] { Ease.OutBack, Ease.InOutBack, Ease.OutElastic, Ease.InOutElastic, Ease.Spring, Ease.Punch })
        {
            Assert.True(Samples().Max(t => Easing.Evaluate(ease, t)) > 1.01f, $"{ease} does not overshoot the end");
        }

        foreach (var ease in new[] { Ease.InBack, Ease.InOutBack, Ease.InElastic, Ease.InOutElastic, Ease.Shake })
        {
            Assert.True(Samples().Min(t => Easing.Evaluate(ease, t)) < -0.001f, $"{ease} does not dip below the start");
        }

        foreach (var ease in new[] { Ease.Spring, Ease.Punch, Ease.OutElastic })
        {
            // Records on which side of 1 each sample lies. The two end samples and any that hit 1
            // exactly are dropped, so touching the end value without passing it is no crossing;
            // the signs -, +, - give two.
            var sides = Samples().Skip(1).SkipLast(1).Select(t => MathF.Sign(Easing.Evaluate(ease, t) - 1f)).Where(s => s != 0).ToArray();
            int crossings = sides.Zip(sides.Skip(1)).Count(p => p.First != p.Second);
            Assert.True(crossings >= 3, $"{ease} crosses its end value only {crossings} times");
        }

        // Shake is measured against the straight line from 0 to 1, not against its end value, so
        // subtracting t leaves only the trembling.
        var shake = Samples().Select(t => Easing.Evaluate(Ease.Shake, t) - t).ToArray();
        int turns = shake.Zip(shake.Skip(1)).Count(p => MathF.Sign(p.First) != MathF.Sign(p.Second));
        Assert.True(turns >= 4, $"Shake trembles across its path only {turns} times");
    }
}
