namespace RoveAtlas.platform;

/// <summary>A rectangle of the window in pixels (origin top-left).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the portrait game viewport sits in the window: the whole window while its aspect is between
/// 9:21 and 3:4, otherwise the largest centred rectangle of the nearest allowed aspect, with bars around it.
/// </summary>
public static class ViewportFit
{
    public const float MinAspect = 9f / 21f;
    public const float MaxAspect = 3f / 4f;

    public static PixelRect Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var aspect = w / (float)h;
        if (aspect > MaxAspect)
        {
            var vw = Math.Max(1, (int)MathF.Round(h * MaxAspect));
            return new PixelRect((w - vw) / 2, 0, vw, h);
        }
        if (aspect < MinAspect)
        {
            var vh = Math.Max(1, (int)MathF.Round(w / MinAspect));
            return new PixelRect(0, (h - vh) / 2, w, vh);
        }
        return new PixelRect(0, 0, w, h);
    }
}
