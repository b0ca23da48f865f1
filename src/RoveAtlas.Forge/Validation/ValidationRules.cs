namespace RoveAtlas.Forge.Validation;

/// <summary>
/// What a fair difference must be. A change is "visible" when at least <see cref="MinVisiblePixels"/> pixels of
/// its area differ by ΔE76 ≥ <see cref="MinDeltaE"/>: 150 pixels is a blob of about 12 × 12 on the 1024-wide
/// picture (roughly 7 × 7 on a phone), and ΔE 15 is a plainly different colour, not a shade a player would blame
/// on the screen.
/// </summary>
public sealed record ValidationRules(int MinAreaSize = 70, int MinVisiblePixels = 150, double MinDeltaE = 15)
{
    public static readonly ValidationRules Default = new();

    /// <summary>Two pictures whose perceptual hashes are closer than this many bits count as the same picture.
    /// A puzzle's own pair stays within about 56 bits of each other; different scenes are 80 and more apart.</summary>
    public int MinHashDistance { get; init; } = 64;
}
