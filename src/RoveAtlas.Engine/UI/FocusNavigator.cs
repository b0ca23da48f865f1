using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// Keyboard and controller focus among the buttons a player could tap now: which buttons count, the next one in a
/// direction on screen, and the next in reading order (Tab). Screen pixels, origin top-left, y down.
/// </summary>
public static class FocusNavigator
{
    /// <summary>One focusable button and where it shows.</summary>
    public readonly record struct Item(Button Button, RectF Screen);

    /// <summary>
    /// The buttons under <paramref name="root"/> a tap could press: shown, interactable, not faded out, with a size
    /// on screen and their middle on the screen and inside any mask that clips them (a list's items scrolled far
    /// out of view are left out; one partly shown counts, so the focus can walk a list).
    /// </summary>
    public static List<Item> Collect(SceneObject root)
    {
        var items = new List<Item>();
        if (root == null || root.IsDestroyed || !root.activeInHierarchy) return items;
        var screen = ScreenInfo.Of(root.Scene);
        var bounds = new RectF(0, 0, screen.Width, screen.Height);
        foreach (var b in root.GetComponentsInChildren<Button>())
        {
            if (!b.isActiveAndEnabled || !b.IsInteractable() || Faded(b.gameObject)) continue;
            var r = ScreenRect(b.rectTransform);
            if (r.width < 2f || r.height < 2f || !bounds.Contains(r.center)) continue;
            if (MaskOf(b.gameObject) is { } mask && !Grow(ScreenRect(mask), 0.5f).Contains(r.center)) continue;
            items.Add(new Item(b, r));
        }
        return items;
    }

    /// <summary>The nearest item from <paramref name="from"/> in <paramref name="direction"/> (x right, y down), or none.</summary>
    public static Button Step(IReadOnlyList<Item> items, Button from, Vector2 direction)
    {
        var start = Find(items, from);
        if (start == null) return First(items);
        var origin = start.Value.Screen.center;
        var dir = Vector2.Normalize(direction);
        Button best = null;
        var bestScore = float.MaxValue;
        foreach (var item in items)
        {
            if (item.Button == from) continue;
            var d = item.Screen.center - origin;
            var along = Vector2.Dot(d, dir);
            // Only what lies ahead; a little sideways drift costs more than distance along the way.
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across > along * 3f) continue;
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = item.Button;
            }
        }
        return best;
    }

    /// <summary>The item <paramref name="delta"/> places on from <paramref name="from"/> in reading order, wrapping.</summary>
    public static Button Cycle(IReadOnlyList<Item> items, Button from, int delta)
    {
        if (items.Count == 0) return null;
        var ordered = items.OrderBy(i => MathF.Round(i.Screen.center.Y / 24f)).ThenBy(i => i.Screen.center.X).ToList();
        var at = ordered.FindIndex(i => i.Button == from);
        if (at < 0) return ordered[delta >= 0 ? 0 : ordered.Count - 1].Button;
        var n = ordered.Count;
        return ordered[((at + delta) % n + n) % n].Button;
    }

    /// <summary>The first in reading order, or none.</summary>
    public static Button First(IReadOnlyList<Item> items) => Cycle(items, null, 1);

    /// <summary>Whether <paramref name="button"/> is among the items.</summary>
    public static bool Contains(IReadOnlyList<Item> items, Button button) => Find(items, button) != null;

    /// <summary>The axis-aligned screen rectangle a rectangle covers now (after scale and rotation).</summary>
    public static RectF ScreenRect(RectTransform t)
    {
        var r = t.rect;
        var a = t.LocalToScreenPoint(new Vector2(r.xMin, r.yMin));
        var b = t.LocalToScreenPoint(new Vector2(r.xMax, r.yMax));
        var c = t.LocalToScreenPoint(new Vector2(r.xMin, r.yMax));
        var d = t.LocalToScreenPoint(new Vector2(r.xMax, r.yMin));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The rectangle of the nearest mask above <paramref name="obj"/>, or none.</summary>
    public static RectTransform MaskOf(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o.GetComponent<RectMask>() is { } m && m.isActiveAndEnabled) return o.transform;
        return null;
    }

    private static RectF Grow(RectF r, float fraction) =>
        new(r.x, r.y - r.height * fraction, r.width, r.height * (1f + 2f * fraction));

    private static bool Faded(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled && g.alpha < 0.05f) return true;
        }
        return false;
    }

    private static Item? Find(IReadOnlyList<Item> items, Button button)
    {
        if (button == null) return null;
        foreach (var i in items) if (i.Button == button) return i;
        return null;
    }
}
