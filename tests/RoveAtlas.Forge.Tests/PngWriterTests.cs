using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Tests;

/// <summary>The Forge's own PNG writer: what a decoder reads back is the picture given, bit for bit.</summary>
public class PngWriterTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Decoded_pixels_are_the_pixels_written(bool opaque, bool smooth)
    {
        // Odd sizes, every byte value in every channel, and rows that differ, so the "up" filter wraps around.
        var img = new RgbaImage(37, 23);
        var rng = new Random(7);
        for (var i = 0; i < img.Pixels.Length; i++)
        {
            var p = (uint)rng.Next() ^ (uint)rng.Next() << 16;
            img.Pixels[i] = opaque ? p | 0xFF000000u : p;
        }

        var back = RgbaImage.Decode(img.EncodePng(opaque, smooth));

        Assert.NotNull(back);
        Assert.Equal((img.Width, img.Height), (back.Width, back.Height));
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void The_checksum_is_the_one_png_readers_expect()
    {
        // The CRC-32 of "IEND", found in every PNG's last eight bytes.
        Assert.Equal(0xAE426082u, PngWriter.Crc32("IEND"u8));
    }
}
