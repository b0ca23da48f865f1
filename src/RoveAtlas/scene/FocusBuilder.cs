/*
 * Builds one canvas with two hidden marks, a ring of bars and a cross-hair, and puts FocusKeys and
 * PlayCursor on that same canvas to drive them. Build has Ring and Cursor draw the marks, then
 * gives each component its mark and the screens it watches. GameSetup calls it after the play and
 * menu screens are built, an order the cursor relies on. The bars are tinted pictures that take no
 * clicks, so the marks do not block the controls beneath them.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The keyboard's and the controller's marks, on a canvas above everything else: the focus ring of menus and popups
/// and the play screen's cursor, with the components that move them.
/// </summary>
public static class FocusBuilder
{
    public static readonly Color RingColor = Color.FromHex("#FFC233");
    public static readonly Color RingShadow = new(0.1f, 0.12f, 0.2f, 0.75f);

    /// <summary>Ring thickness and the cursor's size, in layout units.</summary>
    public const float RingWidth = 5f, CursorSize = 56f;

    public static (FocusKeys Focus, PlayCursor Cursor) Build(Scene scene, SceneLayout layout)
    {
        var canvas = scene.CreateObject("FocusCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 30;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = SceneLayout.ReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        var area = FrameKit.Fill(scene, canvas, "Area");

        var focus = canvas.AddComponent<FocusKeys>();
        focus.Ring = Ring(scene, area);
        focus.Screens = layout.ScreenLayer;
        var screens = layout.Screens;
        // Asked afresh on each call through the screen manager, so a screen set, shown or hidden
        // later still counts; a hidden parent counts as hidden too.
        focus.CursorMode = () => screens.GameScreenObj != null && screens.GameScreenObj.gameObject.activeInHierarchy;
        focus.List = () => screens.StageScreenObj != null && screens.StageScreenObj.gameObject.activeInHierarchy ? screens.StageScreenObj : null;

        var cursor = canvas.AddComponent<PlayCursor>();
        // Unlike the two functions above, this reads the play screen once, so GameScreenObj must
        // be set before Build runs.
        cursor.Screen = screens.GameScreenObj;
        cursor.Mark = Cursor(scene, area);
        return (focus, cursor);
    }

    // Four bars round the button, each over a darker one, so it reads on light and dark alike.
    private static RectTransform Ring(Scene scene, SceneObject parent)
    {
        var ring = FrameKit.Rect(scene, parent, "FocusRing", Vector2.Zero, new Vector2(100, 100));
        foreach (var (colour, width, name) in new[] { (RingShadow, RingWidth + 4f, "Shadow"), (RingColor, RingWidth, "Ring") })
        {
            var layer = FrameKit.Fill(scene, ring, name);
            // Half the extra width goes outside: the shadow is 9 wide, so grow is 2 and its bars
            // run from 2 outside the ring's edge to 7 inside. The gold ones run from 0 to 5,
            // leaving 2 units of dark on both sides.
            var grow = (width - RingWidth) / 2f;
            layer.transform.offsetMin = new Vector2(-grow, -grow);
            layer.transform.offsetMax = new Vector2(grow, grow);
            Edge(scene, layer, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, width), colour);
            Edge(scene, layer, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, width), colour);
            Edge(scene, layer, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(width, 0), colour);
            Edge(scene, layer, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(width, 0), colour);
        }
        ring.SetActive(false);
        return ring.transform;
    }

    private static void Edge(Scene scene, SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 size, Color colour)
    {
        var edge = scene.CreateObject(name, parent);
        edge.transform.anchorMin = min;
        edge.transform.anchorMax = max;
        // Where both anchors meet, the pivot sits on them, so the bar lies inside that edge; the
        // other axis stretches. Top has both Y anchors at 1, giving pivot (0.5, 1) and a bar that
        // hangs down by its width, whatever the ring's size.
        edge.transform.pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        edge.transform.anchoredPosition = Vector2.Zero;
        edge.transform.sizeDelta = size;
        FrameKit.Picture(edge, "white", colour);
    }

    // A cross-hair: a dark cross under a light one, with a gap round a small dot so the spot aimed at shows.
    private static RectTransform Cursor(Scene scene, SceneObject parent)
    {
        var mark = FrameKit.Rect(scene, parent, "PlayCursor", Vector2.Zero, new Vector2(CursorSize, CursorSize));
        const float gap = 8f, arm = CursorSize / 2f - gap;
        foreach (var (colour, thick, name) in new[] { (RingShadow, 8f, "Shadow"), (RingColor, 4f, "Cross") })
        {
            var layer = FrameKit.Fill(scene, mark, name);
            // Arms are 56 / 2 - 8 = 20 long and centred 18 from the middle, so the light ones run
            // from 8 to 28. The shadow's extra 2 makes that 7 to 29, 1 unit past both ends.
            var reach = thick > 4f ? 2f : 0f;
            foreach (var (pos, size) in new[]
                     {
                         (new Vector2(0, gap + arm / 2f), new Vector2(thick, arm + reach)),
                         (new Vector2(0, -gap - arm / 2f), new Vector2(thick, arm + reach)),
                         (new Vector2(gap + arm / 2f, 0), new Vector2(arm + reach, thick)),
                         (new Vector2(-gap - arm / 2f, 0), new Vector2(arm + reach, thick)),
                     })
                FrameKit.Picture(FrameKit.Rect(scene, layer, "Arm", pos, size), "white", colour);
            FrameKit.Picture(FrameKit.Rect(scene, layer, "Dot", Vector2.Zero, new Vector2(thick, thick)), "white", colour);
        }
        mark.SetActive(false);
        return mark.transform;
    }
}
