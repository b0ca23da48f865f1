using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// The game's screen in pixels (the portrait viewport inside the window) and its safe area
/// (x, y from the bottom-left, as the game's layout code expects).
/// </summary>
public sealed class ScreenInfo
{
    private int _width = 720;
    private int _height = 1280;
    private RectF _safeArea = new(0, 0, 720, 1280);

    // Every setter announces a real change, so canvases and cached matrices follow even a single-field change.
    public int Width { get => _width; set { if (_width == value) return; _width = value; Changed?.Invoke(); } }
    public int Height { get => _height; set { if (_height == value) return; _height = value; Changed?.Invoke(); } }
    public RectF SafeArea { get => _safeArea; set { if (_safeArea == value) return; _safeArea = value; Changed?.Invoke(); } }

    /// <summary>Raised after the host changed the size (window resize).</summary>
    public event Action? Changed;

    public void Set(int width, int height, RectF? safeArea = null)
    {
        var changed = width != Width || height != Height || (safeArea ?? new RectF(0, 0, width, height)) != SafeArea;
        _width = width;
        _height = height;
        _safeArea = safeArea ?? new RectF(0, 0, width, height);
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
