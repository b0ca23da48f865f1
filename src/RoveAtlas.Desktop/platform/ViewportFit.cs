namespace RoveAtlas.platform;

/// <summary>A rectangle of the window in pixels (origin top-left).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the game draws in the window: all of it, at every shape. The scene fits itself to the shape (menus in a
/// portrait column on a backdrop that fills the window, the play screen side by side when wider than tall), so
/// there are no bars to draw.
/// </summary>
public static class ViewportFit
{
    public static PixelRect Fit(int windowWidth, int windowHeight) =>
        new(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
}
