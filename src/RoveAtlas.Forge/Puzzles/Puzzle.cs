using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>A proven puzzle before it is written: both pictures, the overlay, the differences and the drawables of the
/// bottom picture (the top's are the scene's).</summary>
public sealed record Puzzle(Scene Scene, RgbaImage Top, RgbaImage Bottom, RgbaImage Overlay, IReadOnlyList<PlannedDifference> Differences, int Attempt,
    IReadOnlyList<Drawable>? BottomItems = null)
{
    public IReadOnlyList<HitArea> Areas => Differences.Select(d => d.Area).ToList();
}
