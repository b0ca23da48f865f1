/*
 * Turns packed sRGB pixels into CIELAB and measures how far apart two colours look. A pixel goes
 * through a 256-entry table to linear light, then through XYZ scaled to the white point to Lab,
 * and both distances work on Lab values. ColourBlindness enters halfway: it takes ToLinear,
 * applies its matrix and hands the result to LabOfLinear. Alpha plays no part, and the table is
 * the one piece of shared state, only read once built.
 */
namespace RoveAtlas.Forge.Validation;

/// <summary>CIELAB (D65), the CIE76 and CIEDE2000 colour differences. A ΔE around 2 is the smallest step most
/// people notice side by side; 15 and more reads as "a different colour" at a glance. CIEDE2000 corrects CIE76
/// where it fails worst for a player: dark colours and near-neutral tints, where CIE76 overstates the step.</summary>
public static class ColorDifference
{
    private static readonly double[] Linear = BuildLinear();

    private static double[] BuildLinear()
    {
        var t = new double[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            // The sRGB curve has a straight part near black: bytes 0 to 10 take it (10 / 255 =
            // 0.0392), byte 11 (0.0431) is the first on the power curve.
            t[i] = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return t;
    }

    /// <summary>Linear-light red, green and blue of an sRGB pixel (red in the low byte).</summary>
    public static (double R, double G, double B) ToLinear(uint rgba) => (Linear[rgba & 255], Linear[(rgba >> 8) & 255], Linear[(rgba >> 16) & 255]);

    public static (double L, double A, double B) Lab(uint rgba)
    {
        var (r, g, b) = ToLinear(rgba);
        return LabOfLinear(r, g, b);
    }

    public static (double L, double A, double B) LabOfLinear(double r, double g, double b)
    {
        // Simulated colours can leave the unit range: pure blue under protanopia gives red
        // -0.204868, pure green gives 1.052583. Without the clamp L would no longer stay within 0
        // to 100.
        r = Math.Clamp(r, 0, 1);
        g = Math.Clamp(g, 0, 1);
        b = Math.Clamp(b, 0, 1);
        // Each row's sum is divided out (y already sums to 1), so white gives x = y = z = 1 and
        // hence L = 100, a = b = 0.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// The straight part replaces the cube root near zero, where the root is infinitely steep. F(0)
    /// = 16 / 116, which makes L exactly 0 for black.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    public static double DeltaE76(uint a, uint b)
    {
        if ((a & 0xFFFFFF) == (b & 0xFFFFFF)) return 0;
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    public static double DeltaE2000(uint a, uint b) => (a & 0xFFFFFF) == (b & 0xFFFFFF) ? 0 : DeltaE2000(Lab(a), Lab(b));

    /// <summary>CIEDE2000 with the reference weights kL = kC = kH = 1 (Sharma, Wu and Dalal's formulation).</summary>
    public static double DeltaE2000((double L, double A, double B) x, (double L, double A, double B) y)
    {
        const double Pow25To7 = 6103515625.0; // 25^7
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        double cMean = (c1 + c2) / 2, cMean7 = Math.Pow(cMean, 7);
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double cp1 = Math.Sqrt(a1 * a1 + x.B * x.B), cp2 = Math.Sqrt(a2 * a2 + y.B * y.B);
        double hp1 = Hue(x.B, a1), hp2 = Hue(y.B, a2);

        double dL = y.L - x.L, dC = cp2 - cp1;
        double dh = 0;
        if (cp1 * cp2 != 0)
        {
            // Takes the short way round the hue circle: hues 350 and 10 give -340, which becomes
            // 20. A colour without chroma has no hue, so dh then stays 0.
            dh = hp2 - hp1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));

        double lMean = (x.L + y.L) / 2, cpMean = (cp1 + cp2) / 2;
        double hMean = hp1 + hp2;
        if (cp1 * cp2 != 0)
        {
            // The mean must lie on the short arc too: 350 and 10 sum to 360 and give 0, not 180.
            // With a neutral colour the sum is kept undivided, since its hue of 0 adds nothing.
            if (Math.Abs(hp1 - hp2) <= 180) hMean /= 2;
            else hMean = hp1 + hp2 < 360 ? (hMean + 360) / 2 : (hMean - 360) / 2;
        }
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) -
                   0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cpMean7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cpMean7 / (cpMean7 + Pow25To7));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50), sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        double fl = dL / sl, fc = dC / sc, fh = dH / sh;
        return Math.Sqrt(fl * fl + fc * fc + fh * fh + rt * fc * fh);
    }

    private static double Hue(double b, double a)
    {
        // Atan2 returns -180 to 180 degrees; negative angles move up by 360, so -90 becomes 270
        // and the hue arithmetic above can rely on 0 to 360.
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double deg) => deg * Math.PI / 180;
}
