namespace RoveAtlas.Forge.Validation;

/// <summary>
/// What a fair difference must be. A change is "visible" when at least <see cref="MinVisiblePixels"/> pixels of
/// its area differ by ΔE76 ≥ <see cref="MinDeltaE"/>: 150 pixels is a blob of about 12 × 12 on the 1024-wide
/// picture (roughly 7 × 7 on a phone), and ΔE 15 is a plainly different colour, not a shade a player would blame
/// on the screen. The play-scale rules below judge it as it is really seen.
/// </summary>
public sealed record ValidationRules(int MinAreaSize = 70, int MinVisiblePixels = 150, double MinDeltaE = 15)
{
    public static readonly ValidationRules Default = new();

    /// <summary>Two pictures whose perceptual hashes are closer than this many bits count as the same picture.
    /// A puzzle's own pair stays within about 56 bits of each other; different scenes are 80 and more apart.</summary>
    public int MinHashDistance { get; init; } = 64;

    /// <summary>The picture's scale in the 540-wide play window.</summary>
    public double PlayScale { get; init; } = 0.43;

    /// <summary>CIEDE2000 at which one play pixel counts as visibly changed.</summary>
    public double VisibleDeltaE { get; init; } = 10;

    /// <summary>Smallest solid core, in play pixels (about a 7 × 7 blob on the phone).</summary>
    public int MinSolid { get; init; } = 20;

    /// <summary>Smallest CIEDE2000 step over a solid core of <see cref="MinSolid"/> play pixels: below it a recolour reads as a tint.</summary>
    public double MinContrast { get; init; } = 15;

    /// <summary>Smallest side, in picture pixels, of the visible change (30 is about 13 on a 540-wide window).</summary>
    public int MinExtent { get; init; } = 30;

    /// <summary>Smallest solid core seen through the protanopia, deuteranopia and tritanopia simulations.</summary>
    public int MinColourBlindSolid { get; init; } = 12;

    /// <summary>Smallest CIEDE2000 step a solid core keeps in the weakest colour-blind simulation (a teal door
    /// turned pink can be no change at all to a tritanope).</summary>
    public double MinColourBlindContrast { get; init; } = 11;

    /// <summary>Smallest solid core of a recolour: a recoloured thin thing (flower heads on stems) reads as nothing.</summary>
    public int MinRecolourSolid { get; init; } = 32;

    /// <summary>Smallest solid core of a removal: what is left is the background, which draws the eye less than a
    /// colour does, so a removal must be larger than a recolour to be seen.</summary>
    public int MinRemovalSolid { get; init; } = 48;

    /// <summary>Most of a changed object that what stands in front of it may cover (a flower box before a window, a
    /// sitter on a bench cover more).</summary>
    public double MaxCover { get; init; } = 0.12;

    /// <summary>Other objects looking the same from which a changed object is one in a crowd: allowed only from
    /// <see cref="CrowdFrom"/> of the way through the nations, and counted hard.</summary>
    public int Crowd { get; init; } = 8;

    public double CrowdFrom { get; init; } = 0.5;

    /// <summary>Most levels of a set, as a share, with a difference in the sky.</summary>
    public double MaxSkyLevels { get; init; } = 0.55;

    /// <summary>No change within this many pixels of the picture's edge.</summary>
    public int EdgeMargin { get; init; } = 16;

    /// <summary>Padding of the change box on every side before the area grows to the finger minimum.</summary>
    public int Padding { get; init; } = 8;

    public int MaxSkyDifferences { get; init; } = 1;

    /// <summary>Most differences of one kind (five differences; seven allow one more).</summary>
    public int MaxSameKind { get; init; } = 2;

    /// <summary>Most difference centres in one horizontal fifth of the picture (five differences; seven allow one more).</summary>
    public int MaxPerBand { get; init; } = 2;

    /// <summary>Most difference centres in one vertical third of the picture (five differences; seven allow one more).</summary>
    public int MaxPerColumn { get; init; } = 3;

    /// <summary>Whether the play-scale, colour-blind and spread rules apply (off for synthetic fixtures that test the basics).</summary>
    public bool Fairness { get; init; } = true;
}
