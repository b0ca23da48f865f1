namespace RoveAtlas.platform;

/// <summary>
/// The size and place of the very first window, before the player has sized one: the screen's own shape (landscape
/// on a landscape screen), most of its work area, and the whole window, title bar and borders included, inside the
/// work area, centred on it.
/// </summary>
public static class FirstWindow
{
    /// <summary>How much of the work area the whole window takes each way.</summary>
    public const float Share = 0.85f;

    /// <summary>Frame allowance while the window manager has not said its own: a title bar and thin borders.</summary>
    public static readonly Frame GuessedFrame = new(40, 8, 8, 8);

    /// <summary>The window manager's frame around the client area, in pixels.</summary>
    public readonly record struct Frame(int Top, int Left, int Bottom, int Right);

    /// <summary>
    /// The client size and its top-left corner on the desktop for a work area (the display less its panels) and a
    /// frame; never below <paramref name="minWidth"/> × <paramref name="minHeight"/>, the window's smallest size.
    /// </summary>
    public static (int Width, int Height, int X, int Y) Place((int X, int Y, int Width, int Height) work, Frame frame, int minWidth, int minHeight)
    {
        var outerW = (int)(work.Width * Share);
        var outerH = (int)(work.Height * Share);
        var w = Math.Max(minWidth, outerW - frame.Left - frame.Right);
        var h = Math.Max(minHeight, outerH - frame.Top - frame.Bottom);
        // Centred on the work area as a whole window; a work area too small even for the smallest window keeps the
        // title bar on screen, where the player can grab it.
        var x = work.X + Math.Max(0, (work.Width - (w + frame.Left + frame.Right)) / 2) + frame.Left;
        var y = work.Y + Math.Max(0, (work.Height - (h + frame.Top + frame.Bottom)) / 2) + frame.Top;
        return (w, h, x, y);
    }
}
