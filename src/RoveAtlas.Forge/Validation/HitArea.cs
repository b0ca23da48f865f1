namespace RoveAtlas.Forge.Validation;

/// <summary>A difference's tap area in picture pixels, top-left origin, y down.</summary>
public readonly record struct HitArea(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;

    public bool Overlaps(HitArea o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public override string ToString() => $"({X},{Y} {W}x{H})";
}
