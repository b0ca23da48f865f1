using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Screens;

/// <summary>What the window-shape tests look at: controls on the screen and apart, rectangles in screen pixels.</summary>
internal static class ShapeChecks
{
    /// <summary>
    /// The live buttons under <paramref name="root"/> (and the named pictures) lie inside the screen, and no two of
    /// them overlap unless one holds the other (a tap catcher behind its buttons).
    /// </summary>
    public static void Check(GameHarness h, SceneObject root, string where, params string[] alsoNamed)
    {
        var screen = new RectF(0, 0, h.Scene.Screen.Width, h.Scene.Screen.Height);
        var items = root.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && b.IsInteractable())
            .Select(b => (name: Path(b.gameObject, root), rect: ScreenRect(b.gameObject.transform), scrolls: InScrollView(b.gameObject), obj: b.gameObject))
            .Where(i => i.rect.width > 1 && i.rect.height > 1)
            // A control parked wholly off screen until it slides in is not cut by the edge, nor one parked beyond
            // the edge of a column that clips it (the stage list's anchor tab in a wide window).
            .Where(i => Overlap(i.rect, screen) && Overlap(i.rect, Visible(i.obj, screen)))
            .ToList();
        foreach (var name in alsoNamed)
            if (root.Find(name) is { } named && named.activeInHierarchy) items.Add((name, ScreenRect(named.transform), false, named));
        Assert.True(items.Count > 0, $"{where}: no live controls ({root.GetComponentsInChildren<Button>().Count()} buttons, {root.GetComponentsInChildren<Button>().Count(b => b.gameObject.activeInHierarchy)} active, {root.GetComponentsInChildren<Button>().Count(b => b.IsInteractable())} interactable)");
        foreach (var (name, rect, scrolls, _) in items)
        {
            // What scrolls may run past the top and bottom (its view clips it), never past the sides.
            var bounds = scrolls ? new RectF(screen.x, rect.y, screen.width, rect.height) : screen;
            Assert.True(Inside(rect, bounds), $"{where}: {name} {Show(rect)} leaves the screen {Show(screen)}");
        }
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i].rect, items[j].rect);
                if (Contains(a, b) || Contains(b, a)) continue;
                Assert.False(Overlap(a, b), $"{where}: {items[i].name} {Show(a)} overlaps {items[j].name} {Show(b)}");
            }
    }

    /// <summary>The part of the screen where <paramref name="o"/> can show: inside every clipping rectangle above it.</summary>
    public static RectF Visible(SceneObject o, RectF screen)
    {
        var r = screen;
        for (var t = o.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask>() == null || t.gameObject.GetComponent<ScrollRect>() != null) continue;
            var m = ScreenRect(t);
            var x0 = Math.Max(r.xMin, m.xMin);
            var y0 = Math.Max(r.yMin, m.yMin);
            r = new RectF(x0, y0, Math.Max(0, Math.Min(r.xMax, m.xMax) - x0), Math.Max(0, Math.Min(r.yMax, m.yMax) - y0));
        }
        return r;
    }

    /// <summary>The named pictures under <paramref name="root"/> that show lie wholly inside the screen.</summary>
    public static void Whole(GameHarness h, SceneObject root, string where, params string[] names)
    {
        var screen = new RectF(0, 0, h.Scene.Screen.Width, h.Scene.Screen.Height);
        foreach (var name in names)
        {
            var o = root.Find(name);
            Assert.True(o != null, $"{where}: no {name}");
            if (!o.activeInHierarchy || o.transform.localScale.X <= 0f) continue;
            Assert.True(Inside(ScreenRect(o.transform), screen), $"{where}: {name} {Show(ScreenRect(o.transform))} is cut by the edge of {Show(screen)}");
        }
    }

    /// <summary>A backdrop leaves no band of the screen bare.</summary>
    public static void Covers(GameHarness h, RectTransform backdrop, string where)
    {
        var screen = new RectF(0, 0, h.Scene.Screen.Width, h.Scene.Screen.Height);
        Assert.True(Contains(ScreenRect(backdrop), screen), $"{where}: {backdrop.gameObject.name} {Show(ScreenRect(backdrop))} leaves part of {Show(screen)} bare");
    }

    public static bool InScrollView(SceneObject o)
    {
        for (var t = o.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    public static string Show(RectF r) => $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})";

    public static string Path(SceneObject o, SceneObject root)
    {
        var parts = new List<string>();
        for (var t = o; t != null && t != root; t = t.transform.parent?.gameObject) parts.Insert(0, t.name);
        return string.Join("/", parts);
    }

    public static RectF ScreenRect(RectTransform t)
    {
        var r = t.rect;
        var corners = new[] { r.min, r.max, new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMin) }.Select(t.LocalToScreenPoint).ToArray();
        float x0 = corners.Min(c => c.X), y0 = corners.Min(c => c.Y), x1 = corners.Max(c => c.X), y1 = corners.Max(c => c.Y);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public const float Slack = 1.5f;

    public static bool Inside(RectF r, RectF screen) =>
        r.xMin >= screen.xMin - Slack && r.yMin >= screen.yMin - Slack && r.xMax <= screen.xMax + Slack && r.yMax <= screen.yMax + Slack;

    public static bool Contains(RectF outer, RectF inner) =>
        inner.xMin >= outer.xMin - Slack && inner.yMin >= outer.yMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    public static bool Overlap(RectF a, RectF b) =>
        Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin) > Slack && Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin) > Slack;
}
