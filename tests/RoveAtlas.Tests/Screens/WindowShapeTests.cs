using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.screens;
using RoveAtlas.ui;
using RoveAtlas.Tests.Play;

namespace RoveAtlas.Tests.Screens;

/// <summary>
/// Every shape a window may take, from 9:21 to 3:4: each screen and popup keeps its controls on the screen and
/// apart from one another.
/// </summary>
public class WindowShapeTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 1260 }, // 9:21
        { 540, 1170 }, // 9:19.5
        { 720, 1280 }, // 9:16, the reference
        { 540, 900 },  // 3:5
        { 600, 960 },  // 10:16
        { 600, 800 },  // 3:4
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_keeps_its_controls_on_screen_and_apart(int width, int height)
    {
        using var h = GameHarness.Create(o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        CheckScreens(h, $"{width}x{height}");
    }

    [Fact]
    public void A_window_that_changes_shape_lays_every_screen_out_again()
    {
        using var h = GameHarness.Create(o => { });
        h.Step(0.2f);
        foreach (var (w, hh) in new[] { (742, 990), (450, 1050), (600, 800) })
        {
            h.Scene.Screen.Set(w, hh);
            h.StepFrames(3);
            CheckScreens(h, $"resized to {w}x{hh}");
        }
    }

    private static void CheckScreens(GameHarness h, string shape)
    {
        var sm = ToMain(h);
        // The whole 720 × 1280 layout has room on every shape, whichever side is longer.
        foreach (var canvas in new[] { sm.MainCanvas, sm.FrontCanvas })
        {
            var size = canvas.gameObject.transform.rect.size;
            Assert.True(size.X >= 719.5f && size.Y >= 1279.5f, $"{canvas.gameObject.name} at {shape} is {size.X:0} x {size.Y:0}");
        }
        Check(h, sm.MainScreenObj.gameObject, $"main screen at {shape}", "Logo");

        var pm = PopupManager.Instance;
        foreach (var popup in new[] { pm.TemplateOf<RoveAtlas.ui.PopupSetting>(), pm.TemplateOf<RoveAtlas.ui.PopupReview>() })
        {
            if (popup == null) continue;
            var open = pm.OpenNewPopup(popup);
            h.Step(1f);
            Check(h, open, $"{popup.Name} at {shape}");
            open.GetComponent<PopCommon>()?.PopClose();
            h.Step(1f);
        }
        if (pm.PopupExit != null)
        {
            pm.PopupExit.SetActive(true);
            h.Step(1f);
            Check(h, pm.PopupExit, $"the quit confirmation at {shape}");
            pm.PopupExit.SetActive(false);
        }

        sm.MainScreenObj.GameStage();
        h.Step(1.5f);
        Check(h, sm.StageScreenObj.gameObject, $"stage list at {shape}");
        sm.StageScreenObj.gameObject.SetActive(false);

        var gs = PlayFixture.Enter(h, 0, settle: 2f);
        Check(h, gs.gameObject, $"play screen at {shape}");
        // Both pictures whole on the screen, the counter row below them.
        var screen = new RectF(0, 0, h.Scene.Screen.Width, h.Scene.Screen.Height);
        foreach (var picture in new[] { gs.SubjectAreaTop, gs.SubjectAreaBottom })
            Assert.True(Inside(ScreenRect(picture), screen), $"play screen at {shape}: {picture.gameObject.name} {Show(ScreenRect(picture))} leaves {Show(screen)}");
        Assert.False(Overlap(ScreenRect(gs.SubjectAreaBottom), ScreenRect(gs.NumberBox)), $"play screen at {shape}: the counter row covers the lower picture");
        gs.gameObject.SetActive(false);
        sm.MainScreenObj.gameObject.SetActive(true);
        h.Step(1f);
    }

    private static ScreenManager ToMain(GameHarness h)
    {
        h.RunUntil(() => h.Find<ScreenManager>()?.MainScreenObj.gameObject.activeInHierarchy == true, 15f, "the main screen");
        while (PopupManager.Instance.NameList.Count > 0)
        {
            PopupManager.Instance.NameList[^1].GetComponent<PopCommon>()?.PopClose();
            h.Step(1f);
        }
        h.Step(2f);
        return h.Find<ScreenManager>();
    }

    /// <summary>
    /// The live buttons under <paramref name="root"/> (and the named pictures) lie inside the screen, and no two of
    /// them overlap unless one holds the other (a tap catcher behind its buttons).
    /// </summary>
    private static void Check(GameHarness h, SceneObject root, string where, params string[] alsoNamed)
    {
        var screen = new RectF(0, 0, h.Scene.Screen.Width, h.Scene.Screen.Height);
        var items = root.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && b.IsInteractable())
            .Select(b => (name: Path(b.gameObject, root), rect: ScreenRect(b.gameObject.transform), scrolls: InScrollView(b.gameObject)))
            .Where(i => i.rect.width > 1 && i.rect.height > 1)
            // A control parked wholly off screen until it slides in is not cut by the edge.
            .Where(i => Overlap(i.rect, screen))
            .ToList();
        foreach (var name in alsoNamed)
            if (root.Find(name) is { } named && named.activeInHierarchy) items.Add((name, ScreenRect(named.transform), false));
        Assert.True(items.Count > 0, $"{where}: no live controls ({root.GetComponentsInChildren<Button>().Count()} buttons, {root.GetComponentsInChildren<Button>().Count(b => b.gameObject.activeInHierarchy)} active, {root.GetComponentsInChildren<Button>().Count(b => b.IsInteractable())} interactable)");
        foreach (var (name, rect, scrolls) in items)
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

    private static bool InScrollView(SceneObject o)
    {
        for (var t = o.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    private static string Show(RectF r) => $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})";

    private static string Path(SceneObject o, SceneObject root)
    {
        var parts = new List<string>();
        for (var t = o; t != null && t != root; t = t.transform.parent?.gameObject) parts.Insert(0, t.name);
        return string.Join("/", parts);
    }

    private static RectF ScreenRect(RectTransform t)
    {
        var r = t.rect;
        var corners = new[] { r.min, r.max, new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMin) }.Select(t.LocalToScreenPoint).ToArray();
        float x0 = corners.Min(c => c.X), y0 = corners.Min(c => c.Y), x1 = corners.Max(c => c.X), y1 = corners.Max(c => c.Y);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private const float Slack = 1.5f;

    private static bool Inside(RectF r, RectF screen) =>
        r.xMin >= screen.xMin - Slack && r.yMin >= screen.yMin - Slack && r.xMax <= screen.xMax + Slack && r.yMax <= screen.yMax + Slack;

    private static bool Contains(RectF outer, RectF inner) =>
        inner.xMin >= outer.xMin - Slack && inner.yMin >= outer.yMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    private static bool Overlap(RectF a, RectF b) =>
        Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin) > Slack && Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin) > Slack;
}
