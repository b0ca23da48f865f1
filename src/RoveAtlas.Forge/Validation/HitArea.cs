using RoveAtlas.Contract;

namespace RoveAtlas.Forge.Validation;

/// <summary>A difference's tap area in picture pixels, top-left origin, y down.</summary>
public readonly record struct HitArea(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;

    public bool Overlaps(HitArea o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public LayoutArea ToLayout() => new(X, Y, W, H);

    /// <summary>A layout's area in whole pixels (the caller has checked <see cref="DifferenceLayout.IsWholePixels"/>).</summary>
    public static HitArea From(LayoutArea a) => new((int)a.X, (int)a.Y, (int)a.W, (int)a.H);

    /// <summary>The layout the Forge writes for a puzzle of this size.</summary>
    public static DifferenceLayout Layout(string name, int width, int height, IEnumerable<HitArea> areas, IReadOnlyList<DifferenceNote>? notes = null) =>
        new(name, width, height, areas.Select(a => a.ToLayout()).ToList(), notes);

    public override string ToString() => $"({X},{Y} {W}x{H})";
}
