namespace RoveAtlas.Forge.Validation;

/// <summary>CIELAB (D65) and the CIE76 colour difference. A ΔE76 around 2 is the smallest step most people
/// notice side by side; 15 and more reads as "a different colour" at a glance.</summary>
public static class ColorDifference
{
    private static readonly double[] Linear = BuildLinear();

    private static double[] BuildLinear()
    {
        var t = new double[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            t[i] = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return t;
    }

    public static (double L, double A, double B) Lab(uint rgba)
    {
        double r = Linear[rgba & 255], g = Linear[(rgba >> 8) & 255], b = Linear[(rgba >> 16) & 255];
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    public static double DeltaE76(uint a, uint b)
    {
        if ((a & 0xFFFFFF) == (b & 0xFFFFFF)) return 0;
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }
}
