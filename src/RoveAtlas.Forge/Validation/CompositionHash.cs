using System.Numerics;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// A coarse 192-bit hash of the layout at a glance: the grey picture in 16 × 12 blocks, each block set when it is
/// brighter than the picture's mean. Two pictures with the sky, the land and the big masses in the same places share
/// most bits even when every object differs, which the fine <see cref="PerceptualHash"/> does not see.
/// </summary>
public readonly record struct CompositionHash(ulong A, ulong B, ulong C)
{
    public const int Columns = 16, Rows = 12, Bits = Columns * Rows;

    public int Distance(CompositionHash o) =>
        BitOperations.PopCount(A ^ o.A) + BitOperations.PopCount(B ^ o.B) + BitOperations.PopCount(C ^ o.C);

    public static CompositionHash Of(RgbaImage img)
    {
        var cells = new double[Bits];
        for (int gy = 0; gy < Rows; gy++)
        {
            int y0 = gy * img.Height / Rows, y1 = (gy + 1) * img.Height / Rows;
            for (int gx = 0; gx < Columns; gx++)
            {
                int x0 = gx * img.Width / Columns, x1 = (gx + 1) * img.Width / Columns;
                double sum = 0;
                int n = 0;
                for (int y = y0; y < y1; y += 3)
                    for (int x = x0; x < x1; x += 3, n++)
                    {
                        uint p = img.Pixels[y * img.Width + x];
                        sum += 0.299 * (p & 255) + 0.587 * (p >> 8 & 255) + 0.114 * (p >> 16 & 255);
                    }
                cells[gy * Columns + gx] = sum / Math.Max(1, n);
            }
        }
        double mean = cells.Average();
        var words = new ulong[3];
        for (int i = 0; i < Bits; i++)
            if (cells[i] > mean) words[i / 64] |= 1UL << (i % 64);
        return new CompositionHash(words[0], words[1], words[2]);
    }
}
