/*
 * Builds the two gallery pages that answer to input: a long scrolling list and a set of buttons.
 * ScrollPage nests the rows in a content object inside a masked viewport and hands both to the
 * ScrollRect. WidgetsPage reports clicks in a label and in the log, while its KeyEcho component
 * logs released keys for as long as the page is updated.
 */
using System.Numerics;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using static RoveAtlas.gallery.GalleryKit;

namespace RoveAtlas.gallery;

public static partial class EngineGallery
{
    /// <summary>
    /// With RowHeight this sets the content height: 40 × 80 = 3200 units behind an 800 unit
    /// viewport.
    /// </summary>
    public const int ScrollRows = 40;
    public const float RowHeight = 80;
    public static readonly Color RowA = Color.FromHex("#3A7BD5");
    public static readonly Color RowB = Color.FromHex("#E0703A");

    /// <summary>A masked vertical list of many rows, scrolled part way so rows are cut at both edges.</summary>
    public static SceneObject ScrollPage(Scene scene)
    {
        var page = Page(scene, "ScrollPage");
        Title(page, "scroll · 스크롤");
        var view = Rect(page, "Viewport", 60, 100, 600, 800, Plate);
        view.raycastTarget = true; // drags anywhere in the view scroll it
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();

        var content = scene.CreateObject("Content", view.gameObject);
        // Anchored and pivoted at the viewport's top edge, at its full width. The y of 230 lifts
        // the list, so units 230 to 1030 show: Row2 (165 to 235) keeps only its last 5 units, and
        // Row12 (965 to 1035) loses its last 5.
        content.transform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 230), new Vector2(0, ScrollRows * RowHeight));
        for (var i = 0; i < ScrollRows; i++)
        {
            // A row fills its 80 unit slot less 5 above and below, which leaves a 10 unit gap
            // between neighbours.
            var row = Rect(content, "Row" + i, 10, i * RowHeight + 5, 580, RowHeight - 10, i % 2 == 0 ? RowA : RowB);
            Label(row.gameObject, "Label", 20, 0, 540, RowHeight - 10, $"행 {i + 1} · Row {i + 1}", 30, TextAnchor.MiddleLeft);
        }
        scroll.content = content.transform;
        scroll.viewport = view.rectTransform;
        Label(page, "Hint", 20, 930, 680, 40, "드래그하거나 휠로 스크롤하세요 · drag or use the wheel", 24, TextAnchor.MiddleCenter);
        return page;
    }

    /// <summary>Buttons in their states, plus the animation widgets where the engine has them.</summary>
    public static SceneObject WidgetsPage(Scene scene)
    {
        var page = Page(scene, "WidgetsPage");
        Title(page, "widgets · 위젯");
        var counter = Label(page, "Clicks", 20, 300, 680, 40, "눌러 보세요 · press a button", 26, TextAnchor.MiddleCenter);
        // Captured by the listeners of all the buttons, so the count is shared and not kept per
        // button.
        var clicks = 0;
        (string text, bool enabled, Color colour)[] buttons =
        [
            ("확인 OK", true, Color.FromHex("#4CAF50")),
            ("취소 Cancel", true, Color.FromHex("#E05A5A")),
            ("잠김 Locked", false, Color.FromHex("#5AA0FF")),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A 214 wide button plus a 19 gap makes the 233 step; the third ends at 700, leaving
            // the same 20 margin as on the left.
            var img = Rect(page, "Button" + i, 20 + i * 233, 100, 214, 90, buttons[i].colour);
            img.raycastTarget = true;
            var b = img.gameObject.AddComponent<Button>();
            b.interactable = buttons[i].enabled;
            Label(img.gameObject, "Label", 0, 0, 214, 90, buttons[i].text, 28, TextAnchor.MiddleCenter);
            // Copied inside the loop because the listener runs later, when the shared i has
            // already reached buttons.Length and would index past the end.
            var name = buttons[i].text;
            b.onClick.AddListener(() =>
            {
                counter.text = $"{name} × {++clicks}";
                Log.Info($"gallery: clicked {name} ({clicks})");
            });
        }
        // A button held down shows its press tint.
        var held = Rect(page, "Pressed", 20, 210, 214, 70, Color.FromHex("#4CAF50"));
        // This is a plain image with no Button on it, so the pressed look is fixed here by
        // multiplying the colour and does not follow a change to the buttons' own tint.
        held.color = held.color * new Color(0.78f, 0.78f, 0.78f);
        Label(held.gameObject, "Label", 0, 0, 214, 70, "눌림 pressed", 24, TextAnchor.MiddleCenter);
        page.AddComponent<KeyEcho>();
        AddAnimations(page);
        return page;
    }

    /// <summary>Logs every key released, so a script can tell that a key reached the game.</summary>
    private sealed class KeyEcho : Component
    {
        /// <summary>
        /// Polls the whole Key enum on each update, so a key added to the enum is logged without a
        /// change here.
        /// </summary>
        protected override void Update()
        {
            foreach (var key in Enum.GetValues<Key>())
                if (key != Key.None && Input.GetKeyUp(key)) Log.Info($"gallery: key {key}");
        }
    }

    /// <summary>
    /// A partial void method may go unimplemented in a build; the call in WidgetsPage then vanishes
    /// and the page still builds.
    /// </summary>
    static partial void AddAnimations(SceneObject page);
}
