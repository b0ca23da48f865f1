using System.Numerics;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// A coarse 192-bit hash of the layout at a glance: the grey picture in 16 × 12 blocks, each block set when it is
/// brighter than the picture's mean. Two pictures with the sky, the land and the big masses in the same places share
/// most bits even when every object differs, which the fine <see cref="PerceptualHash"/> does not see.
/// </summary>
public readonly record struct CompositionHash(ulong A, ulong B, ulong C)
{
    public const int Columns = 16, Rows = 12, Bits = Columns * Rows;

    public int Distance(CompositionHash o) =>
        BitOperations.PopCount(A ^ o.A) + BitOperations.PopCount(B ^ o.B) + BitOperations.PopCount(C ^ o.C);

    public static CompositionHash Of(RgbaImage img)
    {
        var w = LumaGrid.Bits(img, Columns, Rows, step: 3, atLeastOnePixel: false);
        return new CompositionHash(w[0], w[1], w[2]);
    }
}
