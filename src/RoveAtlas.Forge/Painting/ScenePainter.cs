using System.Runtime.InteropServices;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>Renders a list of drawables into an RGBA picture. Always the same settings, so the same list gives the
/// same pixels, which is what makes "outside the hit areas nothing changed" provable.</summary>
public static class ScenePainter
{
    public const int Width = 1024;
    public const int Height = 820;

    public static SKImageInfo Info => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public static SKBitmap Render(IReadOnlyList<Drawable> items)
    {
        var bmp = new SKBitmap(Info);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.White);
        foreach (var d in items) d.Draw(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>The same pixels as <see cref="Render"/>, painted straight into a picture's (reused) pixel array. A
    /// scene is opaque, so its premultiplied pixels are its straight ones.</summary>
    public static RgbaImage RenderImage(IReadOnlyList<Drawable> items)
    {
        var img = RgbaImage.Uninitialized(Width, Height);
        PaintInto(img, items, 0, items.Count, clear: true);
        return Straight(img);
    }

    /// <summary>
    /// Two scenes that hold the same objects before <paramref name="first"/>, painted as <see cref="RenderImage"/>
    /// paints each: what they share is painted once and copied, then each goes on with its own objects.
    /// </summary>
    public static (RgbaImage A, RgbaImage B) RenderPair(IReadOnlyList<Drawable> a, IReadOnlyList<Drawable> b, int first)
    {
        var imgA = RgbaImage.Uninitialized(Width, Height);
        PaintInto(imgA, a, 0, first, clear: true);
        var imgB = RgbaImage.Uninitialized(Width, Height);
        imgA.Pixels.AsSpan().CopyTo(imgB.Pixels);
        PaintInto(imgA, a, first, a.Count, clear: false);
        PaintInto(imgB, b, first, b.Count, clear: false);
        return (Straight(imgA), Straight(imgB));
    }

    private static void PaintInto(RgbaImage img, IReadOnlyList<Drawable> items, int from, int to, bool clear)
    {
        var pinned = GCHandle.Alloc(img.Pixels, GCHandleType.Pinned);
        try
        {
            using var bmp = new SKBitmap();
            if (!bmp.InstallPixels(Info, pinned.AddrOfPinnedObject(), Info.RowBytes)) throw new InvalidOperationException("cannot paint into the picture");
            using var canvas = new SKCanvas(bmp);
            if (clear) canvas.Clear(SKColors.White);
            for (int i = from; i < to; i++) items[i].Draw(canvas);
            canvas.Flush();
        }
        finally
        {
            pinned.Free();
        }
    }

    // only blending modes that keep an opaque ground opaque are used; should one slip in, straighten the pixels
    private static RgbaImage Straight(RgbaImage img)
    {
        if (RgbaImage.IsOpaque(img.Pixels)) return img;
        var pinned = GCHandle.Alloc(img.Pixels, GCHandleType.Pinned);
        try
        {
            using var bmp = new SKBitmap();
            bmp.InstallPixels(Info, pinned.AddrOfPinnedObject(), Info.RowBytes);
            var straight = RgbaImage.FromBitmap(bmp);
            img.Recycle();
            return straight;
        }
        finally
        {
            pinned.Free();
        }
    }

    /// <summary>
    /// Paints the window <paramref name="region"/> of the picture on a canvas of its own, leaving out objects that end
    /// more than <paramref name="margin"/> pixels away from it. Antialiased edges of shapes the window cuts come out a
    /// hair apart from <see cref="Render"/>'s, so a window is only ever compared with another window of the same
    /// region: then every pixel a change does not touch is bit for bit the same in both.
    /// </summary>
    public static SKBitmap RenderWindow(IReadOnlyList<Drawable> items, SKRectI region, int margin = 24)
    {
        using var window = Window.Blank(region, margin);
        window.Paint(items, 0, items.Count);
        return window.Release();
    }

    /// <summary>
    /// A window being painted (see <see cref="RenderWindow"/>): items are painted in runs, and a copy taken part way
    /// goes on from the same pixels, so two windows that share what lies under a change paint it only once. Painting
    /// a run on a copy gives the same pixels as painting it on the window the copy was taken from.
    /// </summary>
    public sealed class Window : IDisposable
    {
        private SKBitmap? _bitmap;
        private readonly SKCanvas _canvas;
        private readonly SKRectI _region;
        private readonly int _margin;

        private Window(SKBitmap bitmap, SKRectI region, int margin)
        {
            _bitmap = bitmap;
            _region = region;
            _margin = margin;
            _canvas = new SKCanvas(bitmap);
            _canvas.Translate(-region.Left, -region.Top);
        }

        public static Window Blank(SKRectI region, int margin)
        {
            var w = new Window(new SKBitmap(new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Premul)), region, margin);
            w._canvas.Clear(SKColors.White);
            return w;
        }

        public SKBitmap Bitmap => _bitmap ?? throw new ObjectDisposedException(nameof(Window));

        /// <summary>A window that goes on from this one's pixels.</summary>
        public Window Copy()
        {
            _canvas.Flush();
            var bmp = new SKBitmap(Bitmap.Info);
            Bitmap.GetPixelSpan().CopyTo(bmp.GetPixelSpan());
            return new Window(bmp, _region, _margin);
        }

        /// <summary>Paints items <paramref name="from"/> to <paramref name="to"/> (exclusive) that reach the window.</summary>
        public void Paint(IReadOnlyList<Drawable> items, int from, int to)
        {
            var r = (SKRect)_region;
            for (int i = from; i < to; i++)
            {
                var d = items[i];
                // the grain is the same over both pictures and changes nothing a window is judged on
                if (d.Hidden || d is Objects.Grain) continue;
                if (d is not Backdrop)
                {
                    var b = d.Bounds;
                    b.Inflate(_margin, _margin);
                    if (!b.IntersectsWith(r)) continue;
                }
                d.Draw(_canvas);
            }
        }

        /// <summary>The painted pixels, premultiplied RGBA, row after row.</summary>
        public ReadOnlySpan<uint> Pixels()
        {
            _canvas.Flush();
            return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Bitmap.GetPixelSpan());
        }

        /// <summary>The painted bitmap, now the caller's.</summary>
        public SKBitmap Release()
        {
            _canvas.Flush();
            var bmp = Bitmap;
            _bitmap = null;
            return bmp;
        }

        public void Dispose()
        {
            _canvas.Dispose();
            _bitmap?.Dispose();
            _bitmap = null;
        }
    }
}
