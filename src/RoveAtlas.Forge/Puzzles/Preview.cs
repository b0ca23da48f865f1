/*
 * Composes a puzzle's two pictures into one PNG with a marked outline around each difference.
 * Render copies the pixels row by row into a wider image, then draws the outlines on a bitmap made
 * from it. Colour and dot count both follow the position in the differences list, so a find can be
 * matched across the halves.
 */
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>The pair side by side, the hit areas outlined on both, for looking at a puzzle by eye.</summary>
public static class Preview
{
    private const int Gap = 16;

    public static byte[] Render(Puzzle p)
    {
        int w = p.Top.Width, h = p.Top.Height;
        var pair = new RgbaImage(w * 2 + Gap, h);
        // Filled first, because the row copies below leave the gap columns untouched.
        for (int i = 0; i < pair.Pixels.Length; i++) pair.Pixels[i] = RgbaImage.Rgba(40, 36, 56);
        for (int y = 0; y < h; y++)
        {
            Array.Copy(p.Top.Pixels, y * w, pair.Pixels, y * pair.Width, w);
            Array.Copy(p.Bottom.Pixels, y * w, pair.Pixels, y * pair.Width + w + Gap, w);
        }
        using var bmp = pair.ToBitmap();
        using (var c = new SKCanvas(bmp))
        using (var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 3, IsAntialias = true })
        using (var dot = new SKPaint { Style = SKPaintStyle.Fill, IsAntialias = true })
        {
            for (int i = 0; i < p.Differences.Count; i++)
            {
                var a = p.Differences[i].Area;
                // Spreads the hues evenly round the colour circle: five differences lie 72 degrees
                // apart.
                var color = SKColor.FromHsv(i * 360f / p.Differences.Count, 85, 95);
                pen.Color = color;
                dot.Color = color;
                foreach (var dx in new[] { 0, w + Gap })
                {
                    // Inset by half the stroke width of 3, so the line stays inside the hit area.
                    c.DrawRoundRect(new SKRect(a.X + dx + 1.5f, a.Y + 1.5f, a.Right + dx - 1.5f, a.Bottom - 1.5f), 8, 8, pen);
                    // Difference i gets i + 1 dots.
                    for (int k = 0; k <= i; k++) c.DrawCircle(a.X + dx + 9 + k * 9, a.Y + 9, 3.5f, dot);
                }
            }
        }
        return RgbaImage.FromBitmap(bmp).EncodePng(true);
    }
}
