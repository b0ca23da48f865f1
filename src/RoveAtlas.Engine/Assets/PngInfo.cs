/*
 * Checks the signature and IHDR tag, then takes the size from fixed offsets; nothing after byte 24
 * is examined.
 */
using System.Buffers.Binary;

namespace RoveAtlas.Engine.Assets;

/// <summary>Reads a PNG's size from its header without decoding it.</summary>
public static class PngInfo
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        // 24 bytes reach the end of the height field, keeping later reads in range.
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature)) return false;
        if (png[12] != (byte)'I' || png[13] != (byte)'H' || png[14] != (byte)'D' || png[15] != (byte)'R') return false;
        // Values from 0x80000000 up turn negative and fail the last check.
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        return width > 0 && height > 0 && width <= 16384 && height <= 16384;
    }
}
