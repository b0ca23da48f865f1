using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>A proven puzzle before it is written: both pictures, the overlay and the differences.</summary>
public sealed record Puzzle(Scene Scene, RgbaImage Top, RgbaImage Bottom, RgbaImage Overlay, IReadOnlyList<PlannedDifference> Differences, int Attempt)
{
    public IReadOnlyList<HitArea> Areas => Differences.Select(d => d.Area).ToList();
}
