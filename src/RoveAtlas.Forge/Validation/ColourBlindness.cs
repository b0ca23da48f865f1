namespace RoveAtlas.Forge.Validation;

public enum ColourVision { Normal, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// How a colour looks to a player with one of the three dichromacies, after Machado, Oliveira and Fernandes
/// (2009), at full severity. The matrices act on linear-light RGB.
/// </summary>
public static class ColourBlindness
{
    public static readonly ColourVision[] Simulated = { ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia };

    private static readonly double[][] Matrices =
    {
        new[] { 1.0, 0, 0, 0, 1.0, 0, 0, 0, 1.0 },
        new[] { 0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998 },
        new[] { 0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881 },
        new[] { 1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900 },
    };

    /// <summary>CIELAB of the pixel as seen with <paramref name="vision"/>.</summary>
    public static (double L, double A, double B) Lab(uint rgba, ColourVision vision)
    {
        var (r, g, b) = ColorDifference.ToLinear(rgba);
        var m = Matrices[(int)vision];
        return ColorDifference.LabOfLinear(m[0] * r + m[1] * g + m[2] * b, m[3] * r + m[4] * g + m[5] * b, m[6] * r + m[7] * g + m[8] * b);
    }
}
