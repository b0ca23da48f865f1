using System.Numerics;

namespace RoveAtlas.Engine.UI;

public enum ScaleMode
{
    /// <summary>One layout unit is one pixel times <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scale from the reference resolution, matched between width and height.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Sets its canvas's scale from the screen size: scale = 2^lerp(log2(w / refW), log2(h / refH), match), so a
/// match of 0 fits the width, 1 the height, and values between blend them evenly in ratio.
/// </summary>
public sealed class CanvasScaler : Scenes.Component
{
    private Vector2 _referenceResolution = new(720, 1280);
    private float _match;
    private ScaleMode _mode = ScaleMode.ScaleWithScreenSize;
    private float _constantScale = 1f;

    public ScaleMode uiScaleMode { get => _mode; set { _mode = value; Refresh(); } }

    public Vector2 referenceResolution { get => _referenceResolution; set { _referenceResolution = value; Refresh(); } }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); Refresh(); } }

    /// <summary>The scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get => _constantScale; set { _constantScale = value > 0 ? value : 1f; Refresh(); } }

    public float ComputeScaleFactor(ScreenInfo screen) => ComputeScaleFactor(screen.Width, screen.Height);

    public float ComputeScaleFactor(float width, float height)
    {
        if (_mode == ScaleMode.ConstantPixelSize) return _constantScale;
        if (width <= 0 || height <= 0 || _referenceResolution.X <= 0 || _referenceResolution.Y <= 0) return 1f;
        var lw = MathF.Log2(width / _referenceResolution.X);
        var lh = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * _match);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private void Refresh()
    {
        if (gameObject == null) return;
        GetComponent<Canvas>()?.ApplySize();
    }
}
