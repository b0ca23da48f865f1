using System.Numerics;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// A layer of UI drawn in its own order. A canvas directly under the scene root sizes its rectangle to the screen
/// divided by <see cref="scaleFactor"/> and scales by it, so its children are laid out in layout units.
/// Canvases draw in ascending <see cref="sortingOrder"/> (equal orders in hierarchy order), after anything that
/// is not under a canvas. A canvas below another canvas draws in place, as part of its parent.
/// </summary>
public sealed class Canvas : Scenes.Component
{
    private float _scaleFactor = 1f;
    private int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Layout units to pixels; the <see cref="CanvasScaler"/> on the same object sets it.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = gameObject == null ? null : GetComponent<CanvasScaler>();
            return scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(Scene.Screen) : _scaleFactor;
        }
        set
        {
            _scaleFactor = value > 0f ? value : 1f;
            ApplySize();
        }
    }

    /// <summary>True when this canvas is a layer of its own (not nested in another canvas).</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var o = gameObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c && c.enabled) return false;
            return true;
        }
    }

    protected override void OnEnable()
    {
        Scene.Screen.Changed += ApplySize;
        ApplySize();
    }

    protected override void OnDisable() => Scene.Screen.Changed -= ApplySize;

    protected override void OnDestroy() => Scene.Screen.Changed -= ApplySize;

    /// <summary>
    /// Fits a canvas under the root to the screen; a nested canvas keeps its own layout. Runs on enable, on
    /// screen and scaler changes and before each draw; call it to lay out against the canvas before the scene loads.
    /// </summary>
    public void ApplySize()
    {
        if (gameObject == null || gameObject.Parent != Scene.Root) return;
        var k = scaleFactor;
        var s = Scene.Screen;
        var size = new Vector2(s.Width / k, s.Height / k);
        var t = transform;
        // Compare first: every setter bumps the layout version and would drop all cached matrices.
        var half = new Vector2(0.5f, 0.5f);
        if (t.anchorMin != half || t.anchorMax != half || t.pivot != half || t.anchoredPosition != Vector2.Zero || t.sizeDelta != size)
            t.Set(half, half, half, Vector2.Zero, size);
        var scale = new Vector3(k, k, 1f);
        if (t.localScale != scale) t.localScale = scale;
        if (t.rotationZ != 0f) t.rotationZ = 0f;
    }
}
