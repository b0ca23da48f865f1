/*
 * Compares Easing.Evaluate with a table of values for each listed curve, then checks both ends and
 * an input past the range. Each row of Samples is matched by index with Xs, so the two must keep
 * the same length and order.
 */
using RoveAtlas.Engine.Tweens;

namespace RoveAtlas.Engine.Tests.Tweens;

public sealed class EasingTests
{
    // Values of the published formulas at x = 0.1, 0.25, 0.5, 0.75, 0.9, worked out independently in double precision.
    public static TheoryData<Ease, float[]> Samples => new()
    {
        { Ease.Linear, [0.100000f, 0.250000f, 0.500000f, 0.750000f, 0.900000f] },
        { Ease.InOutQuad, [0.020000f, 0.125000f, 0.500000f, 0.875000f, 0.980000f] },
        { Ease.OutBack, [0.408828f, 0.817410f, 1.087697f, 1.064137f, 1.014314f] },
        { Ease.InBack, [-0.014314f, -0.064137f, -0.087698f, 0.182590f, 0.591172f] },
        { Ease.OutElastic, [1.250000f, 0.911612f, 1.015625f, 1.005524f, 0.998047f] },
        { Ease.OutExpo, [0.500000f, 0.823223f, 0.968750f, 0.994476f, 0.998047f] },
        { Ease.OutCirc, [0.435890f, 0.661438f, 0.866025f, 0.968246f, 0.994987f] },
        { Ease.InOutBack, [-0.037519f, -0.099682f, 0.500000f, 1.099682f, 1.037519f] },
    };

    private static readonly float[] Xs = [0.1f, 0.25f, 0.5f, 0.75f, 0.9f];

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curves_match_the_published_formulas(Ease ease, float[] expected)
    {
        // The table has six decimals, so rounding alone can be off by 5e-7; the limit of 2e-6
        // leaves room for float error.
        for (var i = 0; i < Xs.Length; i++)
            Assert.True(Math.Abs(Easing.Evaluate(ease, Xs[i]) - expected[i]) < 2e-6f, $"{ease}({Xs[i]}) = {Easing.Evaluate(ease, Xs[i])}, expected {expected[i]}");
        // The ends are compared exactly. OutExpo shows why: 1 - 2^-10 is about 0.999, so x = 1
        // needs its own case.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }
}
