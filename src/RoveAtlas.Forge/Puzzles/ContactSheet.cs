/*
 * Draws a contact sheet as one PNG, a row per difference, so a person can check by eye what the
 * measures claim. Each row takes a square crop of both pictures around the hit area and draws it
 * at full size and again shrunk by the play scale. A caption under the crops gives the measured
 * figures. The pictures are only read, and an empty list still gives a valid image.
 */
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>
/// Differences side by side for looking at them by eye: per difference the top picture, the bottom picture and the
/// bottom with its hit area (white) and the box of what really changed (red), cropped around the difference at full
/// size, then the same three at play scale.
/// </summary>
public static class ContactSheet
{
    private const int Crop = 200;
    private const int Label = 20;
    private const int Gap = 8;

    public static byte[] Render(IReadOnlyList<(FairnessSummary.Entry Entry, RgbaImage Top, RgbaImage Bottom)> items, double playScale)
    {
        int small = (int)Math.Round(Crop * playScale);
        // At a play scale of 0.43 the small side is 86, so a row is 600 + 258 + 48 = 906 pixels
        // wide.
        int rowW = 3 * Crop + 3 * small + 6 * Gap;
        int rowH = Crop + Label + Gap;
        int columns = 1, rows = (items.Count + columns - 1) / columns;
        // Without items the row count is 0, so the floor of 1 keeps the bitmap from having no
        // height.
        var info = new SKImageInfo(Math.Max(1, columns * rowW), Math.Max(1, rows * rowH), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using (var c = new SKCanvas(sheet))
        using (var font = new SKFont(SKTypeface.Default, 13))
        using (var text = new SKPaint { Color = SKColors.White, IsAntialias = true })
        using (var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2, IsAntialias = false })
        using (var sampling = new SKPaint { IsAntialias = true })
        {
            c.Clear(new SKColor(40, 36, 56));
            for (int k = 0; k < items.Count; k++)
            {
                var (e, top, bottom) = items[k];
                float ox = k % columns * rowW, oy = k / columns * rowH;
                var a = e.D.Area;
                // Centres the crop on the area, then pushes it back inside the picture: X 10 and W
                // 40 give -70, clamped to 0. Both sides of the picture must be at least Crop, or
                // Math.Clamp throws.
                int cx = Math.Clamp(a.X + a.W / 2 - Crop / 2, 0, top.Width - Crop), cy = Math.Clamp(a.Y + a.H / 2 - Crop / 2, 0, top.Height - Crop);
                var src = new SKRectI(cx, cy, cx + Crop, cy + Crop);
                using var t = top.ToBitmap();
                using var b = bottom.ToBitmap();
                for (int i = 0; i < 3; i++)
                {
                    var dst = new SKRect(ox + i * (Crop + Gap), oy, ox + i * (Crop + Gap) + Crop, oy + Crop);
                    c.DrawBitmap(i == 0 ? t : b, src, dst);
                    var dstSmall = new SKRect(ox + 3 * (Crop + Gap) + i * (small + Gap), oy, ox + 3 * (Crop + Gap) + i * (small + Gap) + small, oy + small);
                    using var img = SKImage.FromBitmap(i == 0 ? t : b);
                    // Mipmaps average the pixels that plain shrinking would skip, so fine detail
                    // fades instead of flickering.
                    c.DrawImage(img, src, dstSmall, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                    // Only the third full-size crop gets outlines; its small copy stays bare.
                    if (i != 2) continue;
                    pen.Color = SKColors.White;
                    // Picture coordinates become sheet coordinates by subtracting the crop's
                    // origin.
                    c.DrawRect(new SKRect(dst.Left + a.X - cx, dst.Top + a.Y - cy, dst.Left + a.Right - cx, dst.Top + a.Bottom - cy), pen);
                    if (e.Clear.W > 0)
                    {
                        pen.Color = SKColors.Red;
                        c.DrawRect(new SKRect(dst.Left + e.Clear.X - cx, dst.Top + e.Clear.Y - cy, dst.Left + e.Clear.Right - cx, dst.Top + e.Clear.Bottom - cy), pen);
                    }
                }
                var m = e.D.M;
                c.DrawText($"{e.D} {e.D.Kind} {e.D.Object}  core {m.Solid}, size {m.Extent}, ΔE00 {m.Contrast:0}, cb {m.ColourBlindSolid}, diff {e.D.Difficulty:0.00} (pixels {m.Difficulty:0.00})",
                    ox + 2, oy + Crop + 15, font, text);
            }
        }
        return RgbaImage.FromBitmap(sheet).EncodePng(true);
    }
}
