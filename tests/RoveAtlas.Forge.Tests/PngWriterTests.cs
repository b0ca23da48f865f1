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

    // "IEND" is in every PNG's last eight bytes; "123456789" is the standard check value, long enough for an
    // eight-byte step and a tail
    [Theory]
    [InlineData("IEND", 0xAE426082u)]
    [InlineData("123456789", 0xCBF43926u)]
    public void The_checksum_is_the_one_png_readers_expect(string text, uint crc) =>
        Assert.Equal(crc, PngWriter.Crc32(System.Text.Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void The_checksum_of_a_long_run_matches_the_bytewise_one()
    {
        // many eight-byte steps, checked against the plain bit-by-bit definition
        var bytes = Enumerable.Range(0, 1000).Select(i => (byte)(i * 31 + 7)).ToArray();
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        Assert.Equal(c ^ 0xFFFFFFFFu, PngWriter.Crc32(bytes));
    }
}
