namespace RoveAtlas.Forge.Validation;

/// <summary>
/// The grey picture in a grid of blocks, each block set when it is brighter than the picture's mean: the shared body
/// of the coarse layout hashes, which differ only in their grid and how densely they sample a block.
/// </summary>
public static class LumaGrid
{
    /// <summary>One bit per block, row by row, packed 64 to a word; <paramref name="step"/> samples every n-th pixel.</summary>
    public static ulong[] Bits(RgbaImage img, int columns, int rows, int step, bool atLeastOnePixel)
    {
        var cells = new double[columns * rows];
        for (int gy = 0; gy < rows; gy++)
        {
            int y0 = gy * img.Height / rows, y1 = (gy + 1) * img.Height / rows;
            if (atLeastOnePixel) y1 = Math.Max(y0 + 1, y1);
            for (int gx = 0; gx < columns; gx++)
            {
                int x0 = gx * img.Width / columns, x1 = (gx + 1) * img.Width / columns;
                if (atLeastOnePixel) x1 = Math.Max(x0 + 1, x1);
                double sum = 0;
                int n = 0;
                for (int y = y0; y < y1; y += step)
                    for (int x = x0; x < x1; x += step, n++)
                    {
                        uint p = img.Pixels[y * img.Width + x];
                        sum += 0.299 * (p & 255) + 0.587 * (p >> 8 & 255) + 0.114 * (p >> 16 & 255);
                    }
                cells[gy * columns + gx] = sum / Math.Max(1, n);
            }
        }
        double mean = cells.Average();
        var words = new ulong[(cells.Length + 63) / 64];
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] > mean) words[i / 64] |= 1UL << (i % 64);
        return words;
    }
}
