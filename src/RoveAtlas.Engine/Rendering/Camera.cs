using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// The orthographic camera that shows the UI: its view is <see cref="RectTransform.WorldHeight"/> (10) world
/// units high, centred on the origin. Screen points are pixels, origin top-left, y down.
/// </summary>
public sealed class Camera
{
    private readonly Scene _scene;

    private Camera(Scene scene) => _scene = scene;

    /// <summary>The camera of the current scene.</summary>
    public static Camera main => Scene.Current is { } s ? Of(s) : throw new InvalidOperationException("No current scene.");

    public static Camera Of(Scene scene)
    {
        var c = scene.GetService<Camera>();
        if (c == null)
        {
            c = new Camera(scene);
            scene.SetService(c);
        }
        return c;
    }

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize => RectTransform.WorldHeight / 2f;

    public float aspect => (float)_scene.Screen.Width / Math.Max(1, _scene.Screen.Height);

    public float pixelWidth => _scene.Screen.Width;
    public float pixelHeight => _scene.Screen.Height;

    public Vector3 ScreenToWorldPoint(Vector2 screen) => RectTransformUtility.ScreenToWorldPoint(_scene, screen);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(new Vector2(screen.X, screen.Y));

    public Vector2 WorldToScreenPoint(Vector3 world) => RectTransformUtility.WorldToScreenPoint(_scene, world);
}
