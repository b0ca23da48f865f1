using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.gallery;

/// <summary>
/// Tints the parts of the screen outside the safe area (<c>--safe-area</c>), so a page can be judged against a
/// notch or a home bar. Follows the screen when the window changes.
/// </summary>
public sealed class SafeAreaOverlay : Component
{
    public static readonly Color Tint = new(1f, 0.2f, 0.3f, 0.35f);

    private readonly RectTransform[] _bars = new RectTransform[4]; // top, bottom, left, right
    private (int, int, RectF, float) _applied;

    public static SafeAreaOverlay AddTo(SceneObject canvas)
    {
        var o = canvas.Scene.CreateObject("SafeAreaOverlay", canvas);
        o.transform.Stretch();
        var overlay = o.AddComponent<SafeAreaOverlay>();
        for (var i = 0; i < 4; i++)
        {
            var bar = canvas.Scene.CreateObject("Bar" + i, o);
            var img = bar.AddComponent<Image>();
            img.color = Tint;
            img.raycastTarget = false;
            overlay._bars[i] = bar.transform;
        }
        return overlay;
    }

    protected override void LateUpdate()
    {
        var s = Scene.Screen;
        var k = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        var key = (s.Width, s.Height, s.SafeArea, k);
        if (key == _applied) return;
        _applied = key;
        var safe = s.SafeArea;
        float top = (s.Height - safe.yMax) / k, bottom = safe.yMin / k, left = safe.xMin / k, right = (s.Width - safe.xMax) / k;
        // Anchored to their edges; a zero inset is a zero-sized bar.
        _bars[0].Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Math.Max(0, top)));
        _bars[1].Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Math.Max(0, bottom)));
        _bars[2].Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Math.Max(0, left), 0));
        _bars[3].Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Math.Max(0, right), 0));
    }
}
