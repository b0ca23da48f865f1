using System.Numerics;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// A 256-bit average hash: the grey picture in 16 × 16 blocks, each block set when it is brighter than the mean. It
/// sees the layout (where sky, land, water and the large masses are) and little of the detail, so two scenes built
/// the same way with only the landmark swapped come out a few bits apart.
/// </summary>
public readonly record struct AverageHash(ulong A, ulong B, ulong C, ulong D)
{
    public const int Side = 16, Bits = Side * Side;

    /// <summary>Two level pictures closer than this are the same composition.</summary>
    public const int MinDistance = 24;

    public int Distance(AverageHash o) =>
        BitOperations.PopCount(A ^ o.A) + BitOperations.PopCount(B ^ o.B) + BitOperations.PopCount(C ^ o.C) + BitOperations.PopCount(D ^ o.D);

    public static AverageHash Of(RgbaImage img)
    {
        var cells = new double[Bits];
        for (int gy = 0; gy < Side; gy++)
        {
            int y0 = gy * img.Height / Side, y1 = Math.Max(y0 + 1, (gy + 1) * img.Height / Side);
            for (int gx = 0; gx < Side; gx++)
            {
                int x0 = gx * img.Width / Side, x1 = Math.Max(x0 + 1, (gx + 1) * img.Width / Side);
                double sum = 0;
                int n = 0;
                for (int y = y0; y < y1; y += 2)
                    for (int x = x0; x < x1; x += 2, n++)
                    {
                        uint p = img.Pixels[y * img.Width + x];
                        sum += 0.299 * (p & 255) + 0.587 * (p >> 8 & 255) + 0.114 * (p >> 16 & 255);
                    }
                cells[gy * Side + gx] = sum / Math.Max(1, n);
            }
        }
        double mean = cells.Average();
        var words = new ulong[4];
        for (int i = 0; i < Bits; i++)
            if (cells[i] > mean) words[i / 64] |= 1UL << (i % 64);
        return new AverageHash(words[0], words[1], words[2], words[3]);
    }
}
