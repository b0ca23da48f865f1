using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.ui;

/// <summary>
/// A rectangle on a full-screen parent whose anchors follow the screen's shape (offsets, such as a safe area, stay).
/// It follows the screen from the moment it is attached, hidden or not: the screen manager lays hidden screens out
/// against their size.
/// </summary>
public abstract class ScreenAnchored : Component
{
    private Scene _scene;

    /// <summary>The anchors for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    protected abstract (Vector2 Min, Vector2 Max) AnchorsFor(float width, float height);

    protected override void Awake() => Follow();

    protected override void OnDestroy() => Stop();

    /// <summary>Starts following the screen (once) and fits at once.</summary>
    protected void Follow()
    {
        if (_scene != null) return;
        _scene = Scene;
        _scene.Screen.Changed += Fit;
        Fit();
    }

    private void Stop()
    {
        if (_scene == null) return;
        _scene.Screen.Changed -= Fit;
        _scene = null;
    }

    /// <summary>Sets the anchors for the screen as it is now.</summary>
    public void Fit()
    {
        // An object destroyed before it was ever shown gets no destroy call: let go here.
        if (!IsAlive)
        {
            Stop();
            return;
        }
        var (min, max) = AnchorsFor(_scene.Screen.Width, _scene.Screen.Height);
        var t = transform;
        if (t.anchorMin != min) t.anchorMin = min;
        if (t.anchorMax != max) t.anchorMax = max;
    }
}
