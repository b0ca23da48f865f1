/*
 * Cuts a band around a focus row out of a picture, scales it to thumbnail size and returns it as
 * two PNGs, sharp and blurred. Make draws the sharp bitmap first and blurs that, not the picture.
 * Each bitmap then goes through Opaque, which copies it with full alpha, and Encoded, which
 * compresses the copy and recycles it.
 */
using System.Runtime.InteropServices;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>Stage-list thumbnails: a band of the picture at the slide aspect 63:29, sharp and blurred.</summary>
public static class Thumbnails
{
    public const int Width = 630;
    public const int Height = 290;

    /// <summary>Gaussian sigma of the blurred thumbnail: enough that the scene reads only as colours.</summary>
    public const float BlurSigma = 7f;

    public static (byte[] Sharp, byte[] Blurred) Make(RgbaImage picture, float focusY)
    {
        int bandH = (int)MathF.Round(picture.Width * (float)Height / Width);
        // The focus row sits 55% down the band unless an edge stops it: for 1260 by 1000, the band
        // is 580 rows and focusY 900 gives 581, clamped to 420. A picture shorter than its band
        // makes Clamp throw.
        int y0 = (int)Math.Clamp(focusY - bandH * 0.55f, 0, picture.Height - bandH);
        using var sharp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The picture's own pixels, read in place rather than copied into a bitmap first.
        var pinned = GCHandle.Alloc(picture.Pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixels(info, pinned.AddrOfPinnedObject(), picture.Width * 4);
            using var canvas = new SKCanvas(sharp);
            using var paint = new SKPaint();
            canvas.DrawImage(image, new SKRect(0, y0, picture.Width, y0 + bandH), new SKRect(0, 0, Width, Height),
                new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        }
        finally
        {
            // Image and canvas are disposed on leaving the try block, so nothing still reads the
            // pixels when the pin goes.
            pinned.Free();
        }
        using var blurred = new SKBitmap(sharp.Info);
        // Clamp repeats the edge pixels, so the blur does not fade to transparent at the borders.
        using (var canvas = new SKCanvas(blurred))
        using (var sharpImage = SKImage.FromBitmap(sharp))
        using (var filter = SKImageFilter.CreateBlur(BlurSigma, BlurSigma, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { ImageFilter = filter })
        {
            canvas.DrawImage(sharpImage, 0, 0, paint);
        }
        return (Encoded(Opaque(sharp)), Encoded(Opaque(blurred)));
    }

    private static byte[] Encoded(RgbaImage img)
    {
        var png = img.EncodePng(true, smooth: true);
        img.Recycle();
        return png;
    }

    private static RgbaImage Opaque(SKBitmap bmp)
    {
        var img = RgbaImage.Uninitialized(bmp.Width, bmp.Height);
        MemoryMarshal.Cast<byte, uint>(bmp.GetPixelSpan())[..img.Pixels.Length].CopyTo(img.Pixels);
        // Alpha is the top byte of each little-endian RGBA pixel.
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] |= 0xFF000000u;
        return img;
    }
}
