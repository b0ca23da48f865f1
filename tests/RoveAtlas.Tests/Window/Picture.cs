/*
 * Decodes a screenshot into RGBA bytes and answers questions about its pixels, so that window
 * tests can judge regions instead of comparing whole images. Load is the way in; Share and
 * DistinctColours scan a rectangle through the indexer, and Near builds the colour test that Share
 * takes.
 */
using StbImageSharp;

namespace RoveAtlas.Tests.Window;

/// <summary>A decoded screenshot with the region checks window tests make.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        // Asking for four channels whatever the file holds is what makes the indexer's stride of 4
        // valid.
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(img.Width, img.Height, img.Data);
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            // Rows run from the top, four bytes a pixel: in a picture 540 wide, (10, 2) starts at
            // (2 * 540 + 10) * 4 = 4360. Alpha is left out of the result.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>Share of the pixels in a rectangle (x, y, w, h from the top-left) that satisfy a test.</summary>
    public double Share(int x, int y, int w, int h, Func<(byte r, byte g, byte b), bool> test)
    {
        int hits = 0, all = 0;
        // The rectangle is clipped to the picture, and pixels outside it count neither as hits nor
        // in the total.
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                all++;
                if (test(this[xx, yy])) hits++;
            }
        // A rectangle with no pixel inside the picture gives 0 instead of dividing by zero.
        return all == 0 ? 0 : hits / (double)all;
    }

    /// <summary>Number of distinct colours in a rectangle (a blank region has one).</summary>
    public int DistinctColours(int x, int y, int w, int h)
    {
        var set = new HashSet<int>();
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                var (r, g, b) = this[xx, yy];
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately, not to their sum.
    /// </summary>
    public static Func<(byte r, byte g, byte b), bool> Near(byte r, byte g, byte b, int tolerance = 24) =>
        p => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance;
}

internal static class ColourBytes
{
    public static (byte r, byte g, byte b) ToBytes(this Engine.UI.Color c) =>
        ((byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255));
}
