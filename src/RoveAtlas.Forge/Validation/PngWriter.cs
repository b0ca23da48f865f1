using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// Writes 8-bit PNGs: RGB for opaque pictures, straight RGBA otherwise, each row unfiltered or "up"-filtered, deflated
/// by the runtime's zlib (zlib-ng, about twice as fast as the encoder bundled with Skia at the same level). Only what
/// a decoder needs: the header, one data chunk and the end.
/// </summary>
internal static class PngWriter
{
    [ThreadStatic] private static MemoryStream? _deflated;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="pixels">Straight RGBA, one uint a pixel with red in the low byte.</param>
    /// <param name="up">Each row stored as its difference from the row above (smooth pictures pack smaller so).</param>
    public static byte[] Write(ReadOnlySpan<uint> pixels, int width, int height, bool opaque, bool up, int level)
    {
        var channels = opaque ? 3 : 4;
        var rowBytes = width * channels;
        // the deflated bytes gather in a buffer the thread keeps, and only the finished file is a new array
        var data = _deflated ??= new MemoryStream(pixels.Length / 2);
        data.SetLength(0);
        var row = ArrayPool<byte>.Shared.Rent(rowBytes + 1);
        var above = ArrayPool<byte>.Shared.Rent(rowBytes);
        var raw = ArrayPool<byte>.Shared.Rent(rowBytes);
        try
        {
            Array.Clear(above, 0, rowBytes);
            using (var z = new ZLibStream(data, new ZLibCompressionOptions { CompressionLevel = level }, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    var line = pixels.Slice(y * width, width);
                    if (opaque)
                        for (int x = 0, o = 0; x < width; x++, o += 3)
                        {
                            var p = line[x];
                            raw[o] = (byte)p;
                            raw[o + 1] = (byte)(p >> 8);
                            raw[o + 2] = (byte)(p >> 16);
                        }
                    else System.Runtime.InteropServices.MemoryMarshal.AsBytes(line).CopyTo(raw);
                    row[0] = up ? (byte)2 : (byte)0;
                    if (up)
                    {
                        for (var i = 0; i < rowBytes; i++) row[i + 1] = (byte)(raw[i] - above[i]);
                        Array.Copy(raw, above, rowBytes);
                    }
                    else Array.Copy(raw, 0, row, 1, rowBytes);
                    z.Write(row, 0, rowBytes + 1);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(row);
            ArrayPool<byte>.Shared.Return(above);
            ArrayPool<byte>.Shared.Return(raw);
        }

        var deflated = data.GetBuffer().AsSpan(0, (int)data.Length);
        var png = new byte[Signature.Length + 25 + 12 + deflated.Length + 12];
        var at = 0;
        Signature.CopyTo(png);
        at += Signature.Length;
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits a channel
        header[9] = opaque ? (byte)2 : (byte)6; // RGB or RGBA
        // compression, filter method and interlace are all 0
        at = Chunk(png, at, "IHDR"u8, header);
        at = Chunk(png, at, "IDAT"u8, deflated);
        Chunk(png, at, "IEND"u8, []);
        return png;
    }

    private static int Chunk(byte[] png, int at, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(at), body.Length);
        type.CopyTo(png.AsSpan(at + 4));
        body.CopyTo(png.AsSpan(at + 8));
        var crc = Crc32(png.AsSpan(at + 4, 4 + body.Length));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at + 8 + body.Length), crc);
        return at + 12 + body.Length;
    }

    // Eight tables, so the checksum takes eight bytes a step (a level picture's data chunk is a few hundred KB).
    private static readonly uint[][] CrcTables = BuildCrcTables();

    private static uint[][] BuildCrcTables()
    {
        var t = new uint[8][];
        for (var k = 0; k < 8; k++) t[k] = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[0][n] = c;
        }
        for (var n = 0; n < 256; n++)
            for (var k = 1; k < 8; k++) t[k][n] = t[0][t[k - 1][n] & 0xFF] ^ (t[k - 1][n] >> 8);
        return t;
    }

    internal static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var t = CrcTables;
        uint[] t0 = t[0], t1 = t[1], t2 = t[2], t3 = t[3], t4 = t[4], t5 = t[5], t6 = t[6], t7 = t[7];
        var c = 0xFFFFFFFFu;
        var i = 0;
        for (; i + 8 <= bytes.Length; i += 8)
        {
            var lo = c ^ BinaryPrimitives.ReadUInt32LittleEndian(bytes[i..]);
            var hi = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(i + 4)..]);
            c = t7[lo & 0xFF] ^ t6[(lo >> 8) & 0xFF] ^ t5[(lo >> 16) & 0xFF] ^ t4[lo >> 24] ^
                t3[hi & 0xFF] ^ t2[(hi >> 8) & 0xFF] ^ t1[(hi >> 16) & 0xFF] ^ t0[hi >> 24];
        }
        for (; i < bytes.Length; i++) c = t0[(c ^ bytes[i]) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
