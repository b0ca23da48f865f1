using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// The game's screen in pixels (the portrait viewport inside the window) and its safe area
/// (x, y from the bottom-left, as the game's layout code expects).
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    public RectF SafeArea { get; set; } = new(0, 0, 720, 1280);

    /// <summary>Raised after the host changed the size (window resize).</summary>
    public event Action? Changed;

    public void Set(int width, int height, RectF? safeArea = null)
    {
        var changed = width != Width || height != Height || (safeArea ?? new RectF(0, 0, width, height)) != SafeArea;
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new RectF(0, 0, width, height);
        if (changed) Changed?.Invoke();
    }

    public static ScreenInfo Of(Scene scene) => scene.Screen;
}

/// <summary>Game-code view of the current scene's screen.</summary>
public static class Screen
{
    private static ScreenInfo Info => Scene.Current is { } s ? ScreenInfo.Of(s) : new ScreenInfo();
    public static int width => Info.Width;
    public static int height => Info.Height;
    public static RectF safeArea => Info.SafeArea;
}
