using System.Numerics;

namespace RoveAtlas.Engine.UI;

/// <summary>Screen point ↔ rectangle helpers. Screen points are pixels, origin top-left, y down.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space (y up, relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.ScreenPointToLocal(screenPoint, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);

    /// <summary>A world point (10 units = screen height, origin at the centre) to screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(Scenes.Scene scene, Vector3 world)
    {
        var s = scene.Screen;
        var k = s.Height / RectTransform.WorldHeight;
        return new Vector2(world.X * k + s.Width / 2f, s.Height / 2f - world.Y * k);
    }

    /// <summary>Screen pixels to a world point on the plane z = 0.</summary>
    public static Vector3 ScreenToWorldPoint(Scenes.Scene scene, Vector2 screen)
    {
        var s = scene.Screen;
        var k = RectTransform.WorldHeight / s.Height;
        return new Vector3((screen.X - s.Width / 2f) * k, (s.Height / 2f - screen.Y) * k, 0f);
    }

    /// <summary>Screen pixels of a rectangle's local point.</summary>
    public static Vector2 LocalToScreenPoint(RectTransform rect, Vector2 local) => rect.LocalToScreenPoint(local);
}
