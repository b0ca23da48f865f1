using System.Numerics;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// A 256-bit average hash: the grey picture in 16 × 16 blocks, each block set when it is brighter than the mean. It
/// sees the layout (where sky, land, water and the large masses are) and little of the detail, so two scenes built
/// the same way with only the landmark swapped come out a few bits apart.
/// </summary>
public readonly record struct AverageHash(ulong A, ulong B, ulong C, ulong D)
{
    public const int Side = 16, Bits = Side * Side;

    /// <summary>Two level pictures closer than this are the same composition.</summary>
    public const int MinDistance = 24;

    public int Distance(AverageHash o) =>
        BitOperations.PopCount(A ^ o.A) + BitOperations.PopCount(B ^ o.B) + BitOperations.PopCount(C ^ o.C) + BitOperations.PopCount(D ^ o.D);

    public static AverageHash Of(RgbaImage img)
    {
        var w = LumaGrid.Bits(img, Side, Side, step: 2, atLeastOnePixel: true);
        return new AverageHash(w[0], w[1], w[2], w[3]);
    }
}
