using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.scene;

/// <summary>
/// Small builders for the play screen's popups. Positions are from the parent's centre, y up, in layout units.
/// </summary>
internal static class PlayPopupKit
{
    /// <summary>A built-in picture by name; null (logged once) when the content lacks it.</summary>
    public static Sprite Picture(string name) => string.IsNullOrEmpty(name) ? null : Resources.Load<Sprite>(name);

    public static SceneObject Box(SceneObject parent, string name, float cx, float cy, float w, float h)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.transform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(cx, cy), new Vector2(w, h));
        return o;
    }

    public static Image Image(SceneObject parent, string name, float cx, float cy, float w, float h, string picture)
    {
        var img = Box(parent, name, cx, cy, w, h).AddComponent<Image>();
        img.sprite = Picture(picture);
        img.raycastTarget = false;
        return img;
    }

    public static Text Label(SceneObject parent, string name, float cx, float cy, float w, float h, string text, int size, Color colour)
    {
        var t = Box(parent, name, cx, cy, w, h).AddComponent<Text>();
        t.text = text;
        t.font = FrameKit.Font;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = colour;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A round button against the left or right edge of its parent, at height <paramref name="cy"/>.</summary>
    public static RectTransform EdgeButton(SceneObject parent, string name, bool left, float cy, string picture, Action onClick)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var x = left ? 0f : 1f;
        o.transform.Set(new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(0, cy), new Vector2(110, 110));
        var img = o.AddComponent<Image>();
        img.sprite = Picture(picture);
        o.AddComponent<Button>().onClick.AddListener(onClick);
        return o.transform;
    }

    /// <summary>A button with a picture and a centred label.</summary>
    public static (Button button, Text label) LabelButton(SceneObject parent, string name, float cx, float cy, float w, float h,
        string picture, string text, int size, Color ink, Action onClick)
    {
        var img = Image(parent, name, cx, cy, w, h, picture);
        img.raycastTarget = true;
        var button = img.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var label = Label(img.gameObject, "Text", 0, 4, w - 40, h - 30, text, size, ink);
        return (button, label);
    }
}
