using System.Runtime.InteropServices;
using SkiaSharp;

namespace RoveAtlas.Forge.Validation;

/// <summary>Straight (not premultiplied) RGBA pixels, one uint per pixel with red in the low byte.</summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    public RgbaImage(int width, int height, uint[]? pixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels ?? new uint[width * height];
        if (Pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size");
    }

    /// <summary>A picture whose pixels are undefined until the caller writes every one; its array may be a reused one.</summary>
    internal static RgbaImage Uninitialized(int width, int height) => new(width, height, PixelPool.Rent(width * height));

    /// <summary>Hands the pixel array to the next picture of its size. The picture must not be used afterwards.</summary>
    internal void Recycle() => PixelPool.Return(Pixels);

    public uint this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public static uint Rgba(byte r, byte g, byte b, byte a = 255) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    public static byte A(uint p) => (byte)(p >> 24);

    /// <summary>Copies an opaque or straight-alpha RGBA bitmap.</summary>
    public static RgbaImage FromBitmap(SKBitmap bmp)
    {
        if (bmp.ColorType != SKColorType.Rgba8888 || bmp.AlphaType == SKAlphaType.Premul && !IsOpaque(bmp))
        {
            using var converted = new SKBitmap(new SKImageInfo(bmp.Width, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            // read through the pixmap, which converts the alpha type too (a copy only changes the colour type)
            using var source = bmp.PeekPixels();
            if (source == null || !source.ReadPixels(converted.Info, converted.GetPixels(), converted.RowBytes))
                throw new InvalidDataException("picture cannot be read as RGBA");
            return Copy(converted);
        }
        return Copy(bmp);
    }

    private static bool IsOpaque(SKBitmap bmp) => IsOpaque(MemoryMarshal.Cast<byte, uint>(bmp.GetPixelSpan()));

    internal static bool IsOpaque(ReadOnlySpan<uint> pixels)
    {
        // every pixel ANDed together keeps an alpha of 255 only when each of them has it
        var vectors = MemoryMarshal.Cast<uint, System.Numerics.Vector<uint>>(pixels);
        var acc = new System.Numerics.Vector<uint>(uint.MaxValue);
        foreach (var v in vectors) acc &= v;
        uint all = uint.MaxValue;
        for (int i = 0; i < System.Numerics.Vector<uint>.Count; i++) all &= acc[i];
        for (int i = vectors.Length * System.Numerics.Vector<uint>.Count; i < pixels.Length; i++) all &= pixels[i];
        return all >> 24 == 255;
    }

    private static RgbaImage Copy(SKBitmap bmp)
    {
        var img = Uninitialized(bmp.Width, bmp.Height);
        MemoryMarshal.Cast<byte, uint>(bmp.GetPixelSpan())[..img.Pixels.Length].CopyTo(img.Pixels);
        return img;
    }

    /// <summary>Decodes PNG bytes; null when they are not a picture.</summary>
    public static RgbaImage? Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png));
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var img = new RgbaImage(info.Width, info.Height);
        var handle = GCHandle.Alloc(img.Pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            return result == SKCodecResult.Success ? img : null;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>PNG bytes; opaque pictures are written without an alpha channel. Flat vector art packs smallest
    /// and fastest without row filters; <paramref name="smooth"/> pictures (thumbnails, blurs) want the "up" filter.
    /// Opaque pictures are deflated at level 4: level 6 takes half as long again for 3 % less. Overlays, nearly all
    /// transparent, cost little at any level and keep 6.</summary>
    public byte[] EncodePng(bool opaque, bool smooth = false) =>
        PngWriter.Write(Pixels, Width, Height, opaque, up: smooth, level: opaque ? 4 : 6);

    public SKBitmap ToBitmap()
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        MemoryMarshal.AsBytes(Pixels.AsSpan()).CopyTo(bmp.GetPixelSpan());
        return bmp;
    }
}
