/*
 * Paints the gallery's two sprites pixel by pixel and packs them as PNG bytes in memory. Postcard
 * and Disc pass Make a function from pixel position to colour; Make fills an RGBA buffer from the
 * top row down, EncodePng wraps it in chunks and TextureFactory turns the bytes into a sprite.
 * Each call paints afresh, so a page fetches a sprite once and reuses it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.gallery;

/// <summary>Pictures the gallery paints itself, so it shows fills and fades without any content built.</summary>
public static class GalleryPictures
{
    /// <summary>A small travel postcard: sky, sun, hills, a lake (256 × 160).</summary>
    public static Sprite Postcard() => Make("gallery_postcard", 256, 160, (x, y) =>
    {
        // The layers are tested in order and a later one overwrites: sky, sun, hills, lake. The
        // sky reaches its pale end at y 90 and stays there, since Lerp clamps.
        var sky = Lerp((70, 140, 230), (190, 225, 255), y / 90f);
        (int, int, int) c = sky;
        var dx = x - 190; var dy = y - 42;
        if (dx * dx + dy * dy < 22 * 22) c = (255, 205, 40);
        // The two waves move the ridge at most 26 from 95, so it stays between 69 and 121: below
        // the sun, which ends at 64, and above the lake.
        var hill = 95 + 18 * MathF.Sin(x / 26f) + 8 * MathF.Sin(x / 9f);
        if (y > hill) c = Lerp((60, 170, 70), (30, 110, 45), (y - hill) / 60f);
        if (y > 128 && x > 40 && x < 200) c = (40, 110, 200);
        return (c.Item1, c.Item2, c.Item3, 255);
    });

    /// <summary>A soft white disc (128 × 128) for tints and particles.</summary>
    public static Sprite Disc() => Make("gallery_disc", 128, 128, (x, y) =>
    {
        // 63.5 is the middle of pixels 0 to 127, which keeps the disc symmetrical.
        var d = MathF.Sqrt((x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f));
        // Alpha is full up to a distance of 60 and gone at 62; at 61 it is 0.5, stored as 127.
        var a = Math.Clamp((62f - d) / 2f, 0f, 1f);
        return (255, 255, 255, (int)(a * 255));
    });

    /// <summary>
    /// The pixel function must return channels from 0 to 255, as the casts to byte do not clamp.
    /// </summary>
    private static Sprite Make(string name, int w, int h, Func<int, int, (int r, int g, int b, int a)> pixel)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = (y * w + x) * 4;
                rgba[i] = (byte)r; rgba[i + 1] = (byte)g; rgba[i + 2] = (byte)b; rgba[i + 3] = (byte)a;
            }
        return TextureFactory.CreateSprite(name, EncodePng(w, h, rgba));
    }

    private static (int, int, int) Lerp((int r, int g, int b) a, (int r, int g, int b) b, float t)
    {
        // Keeps the result between the two colours, so callers may pass a t beyond 1, as the sky
        // does below y 90.
        t = Math.Clamp(t, 0f, 1f);
        return ((int)(a.r + (b.r - a.r) * t), (int)(a.g + (b.g - a.g) * t), (int)(a.b + (b.b - a.b) * t));
    }

    /// <summary>RGBA8 → PNG (no filtering; the gallery's pictures are tiny).</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering and no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(png, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // The inner block disposes the compressor before raw is read, which writes out the end of
        // the zlib data; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a postcard row is 1 + 256 ×
                // 4 = 1025 bytes before compression.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length. For IEND the data is empty
        // and only the type counts.
        var crc = Crc32(head[4..], data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static uint Crc32(ReadOnlySpan<byte> type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        // Type and data pass through one running value, as if they were a single buffer.
        foreach (var b in type) c = Step(c, b);
        foreach (var b in data) c = Step(c, b);
        return c ^ 0xFFFFFFFFu;

        static uint Step(uint c, byte b)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            return c;
        }
    }
}
