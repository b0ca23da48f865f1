using System.Numerics;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// A 255-bit DCT hash: the picture in grey, shrunk to 32 × 32, its lowest 16 × 16 frequencies (without the mean)
/// compared with their median. Pictures that look alike share most bits; the five changes of a puzzle move only a
/// handful, while two different scenes differ in about half.
/// </summary>
public readonly record struct PerceptualHash(ulong A, ulong B, ulong C, ulong D)
{
    private const int N = 32, K = 16;
    private static readonly double[,] Cos = BuildCos();

    private static double[,] BuildCos()
    {
        var c = new double[K, N];
        for (int u = 0; u < K; u++)
            for (int x = 0; x < N; x++)
                c[u, x] = Math.Cos((2 * x + 1) * u * Math.PI / (2 * N));
        return c;
    }

    public int Distance(PerceptualHash o) =>
        BitOperations.PopCount(A ^ o.A) + BitOperations.PopCount(B ^ o.B) + BitOperations.PopCount(C ^ o.C) + BitOperations.PopCount(D ^ o.D);

    public static PerceptualHash Of(RgbaImage img)
    {
        var grey = new double[N, N];
        for (int gy = 0; gy < N; gy++)
        {
            int y0 = gy * img.Height / N, y1 = Math.Max(y0 + 1, (gy + 1) * img.Height / N);
            for (int gx = 0; gx < N; gx++)
            {
                int x0 = gx * img.Width / N, x1 = Math.Max(x0 + 1, (gx + 1) * img.Width / N);
                double sum = 0;
                for (int y = y0; y < y1; y += 2)
                    for (int x = x0; x < x1; x += 2)
                    {
                        uint p = img.Pixels[y * img.Width + x];
                        sum += 0.299 * (p & 255) + 0.587 * (p >> 8 & 255) + 0.114 * (p >> 16 & 255);
                    }
                grey[gy, gx] = sum / (((y1 - y0 + 1) / 2) * ((x1 - x0 + 1) / 2));
            }
        }
        // separable DCT: rows, then columns, keeping only the low frequencies
        var rows = new double[N, K];
        for (int y = 0; y < N; y++)
            for (int u = 0; u < K; u++)
            {
                double s = 0;
                for (int x = 0; x < N; x++) s += grey[y, x] * Cos[u, x];
                rows[y, u] = s;
            }
        var coef = new double[K * K];
        for (int v = 0; v < K; v++)
            for (int u = 0; u < K; u++)
            {
                double s = 0;
                for (int y = 0; y < N; y++) s += rows[y, u] * Cos[v, y];
                coef[v * K + u] = s;
            }
        var ac = coef.Skip(1).ToArray();
        var sorted = (double[])ac.Clone();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        var words = new ulong[4];
        for (int i = 0; i < ac.Length; i++)
            if (ac[i] > median) words[i / 64] |= 1UL << (i % 64);
        return new PerceptualHash(words[0], words[1], words[2], words[3]);
    }

    /// <summary>Pairs of named pictures that are closer than <paramref name="minDistance"/> bits.</summary>
    public static List<(string A, string B, int Distance)> NearPairs(IReadOnlyList<(string Name, PerceptualHash Hash)> pictures, int minDistance)
    {
        var pairs = new List<(string, string, int)>();
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
            {
                int d = pictures[i].Hash.Distance(pictures[j].Hash);
                if (d < minDistance) pairs.Add((pictures[i].Name, pictures[j].Name, d));
            }
        return pairs;
    }
}
