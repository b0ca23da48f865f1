namespace RoveAtlas.Forge.Validation;

/// <summary>
/// How hard a difference is for a player, not only for the pixels: the play-scale figure (size, contrast,
/// colour-blind size) weighs most, then the kind (a mirror or a removal is harder to see than a recolour of the same
/// size), a crowd of look-alikes, how much of the object stands behind others, and where it sits (the sky and the
/// picture's margins draw the eye less than the middle of the scene). 0 is glaring, 1 very hard.
/// </summary>
public static class PerceivedDifficulty
{
    public static double KindWeight(string? kind) => kind switch
    {
        "Recoloured" => 0,
        "Resized" => 0.1,
        "DetailChanged" => 0.08,
        "Added" => 0.08,
        "Removed" => 0.12,
        "Mirrored" => 0.16,
        _ => 0.08,
    };

    /// <param name="pixel">The play-scale figure, <see cref="DifferenceMeasure.Difficulty"/>.</param>
    /// <param name="lookAlikes">Other objects in the picture that look the same.</param>
    /// <param name="cover">Share of the object covered by what stands in front of it.</param>
    public static double Of(double pixel, string? kind, int lookAlikes, double cover, float centreX, float centreY, bool sky, int width, int height)
    {
        double crowd = Math.Clamp(lookAlikes / 12.0, 0, 1) * 0.14;
        double hidden = Math.Clamp(cover / 0.12, 0, 1) * 0.05;
        double nx = Math.Abs(centreX / width - 0.5) * 2, ny = centreY / height;
        double margin = sky || ny < 0.15 ? 0.06 : nx > 0.8 ? 0.04 : 0;
        return Math.Round(Math.Clamp(0.62 * pixel + KindWeight(kind) + crowd + hidden + margin, 0, 1), 2);
    }

    public static double Of(DifferenceMetrics m, string? kind, int lookAlikes, double cover, bool sky, int width, int height) =>
        Of(m.Difficulty, kind, lookAlikes, cover, m.CentreX, m.CentreY, sky, width, height);
}
