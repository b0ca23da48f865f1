using System.Numerics;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

public partial class GameScreen
{
    /// <summary>
    /// While this screen shows, where a toast covers no picture (screen pixels): the middle of the taller free band
    /// above the pictures (the header) or below them (the counter). None when the screen is not shown.
    /// </summary>
    public Vector2? ToastSpot()
    {
        if (!gameObject.activeInHierarchy || SubjectAreaTop == null || SubjectAreaBottom == null) return null;
        var top = FocusNavigator.ScreenRect(SubjectAreaTop);
        var bottom = FocusNavigator.ScreenRect(SubjectAreaBottom);
        var screen = Scene.Screen;
        var safe = screen.SafeArea;
        // Screen pixels, y down; the safe area is y up.
        var safeTop = screen.Height - safe.yMax;
        var safeBottom = screen.Height - safe.y;
        var picturesTop = MathF.Min(top.yMin, bottom.yMin);
        var picturesBottom = MathF.Max(top.yMax, bottom.yMax);
        var above = picturesTop - safeTop;
        var below = safeBottom - picturesBottom;
        var y = above >= below ? safeTop + above / 2f : picturesBottom + below / 2f;
        return new Vector2(screen.Width / 2f, y);
    }
}
