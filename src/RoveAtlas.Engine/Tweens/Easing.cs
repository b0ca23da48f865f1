/*
 * Turns linear progress into eased progress with one closed formula per Ease value and no state
 * between calls. Linear, like a value outside the enum, takes the default branch and returns x
 * unchanged.
 */
namespace RoveAtlas.Engine.Tweens;

/// <summary>The standard published easing formulas (Penner's, as listed on easings.net).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    /// <summary>Eased progress for linear progress <paramref name="x"/> in 0..1 (back and elastic curves leave 0..1 on the way).</summary>
    public static float Evaluate(Ease ease, float x)
    {
        // Pins both ends exactly, which the formulas alone don't: OutExpo at 1 would give about
        // 0.999, so a motion would stop short of its target.
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InOutQuad:
                return x < 0.5f ? 2f * x * x : 1f - (-2f * x + 2f) * (-2f * x + 2f) / 2f;
            case Ease.OutBack:
            {
                var u = x - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InBack:
                // Dips below 0 first: x = 0.5 gives about -0.088, and OutBack mirrors it with
                // 1.088.
                return (BackOvershoot + 1f) * x * x * x - BackOvershoot * x * x;
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * x) * MathF.Sin((x * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * x);
            case Ease.OutCirc:
                return MathF.Sqrt(1f - (x - 1f) * (x - 1f));
            case Ease.InOutBack:
            {
                // Both halves reach 0.5 at x = 0.5, so the curve has no jump there.
                const float c = InOutBackOvershoot;
                if (x < 0.5f) return 2f * x * (2f * x) * ((c + 1f) * 2f * x - c) / 2f;
                var u = 2f * x - 2f;
                return (u * u * ((c + 1f) * u + c) + 2f) / 2f;
            }
            default:
                return x;
        }
    }
}
