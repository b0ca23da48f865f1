using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>Small building blocks for the frame's look: rectangles, pictures, labels and buttons.</summary>
internal static class FrameKit
{
    public const string Font = "NanumSquareRoundB";

    /// <summary>A rectangle of <paramref name="size"/> centred on its parent, moved by <paramref name="pos"/>.</summary>
    public static SceneObject Rect(Scene scene, SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        // Anchors and pivot all sit at the centre, so a position of (0, 0) is centred in the
        // parent and positive y goes up.
        var half = new Vector2(0.5f, 0.5f);
        obj.transform.Set(half, half, half, pos, size);
        return obj;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static SceneObject Fill(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.Stretch();
        return obj;
    }

    /// <summary>
    /// A popup's "SafeArea": the part of the full-screen popup its controls keep to, the portrait column of a wide
    /// window, while the dim behind it covers the whole window.
    /// </summary>
    public static SceneObject SafeColumn(Scene scene, SceneObject popupRoot)
    {
        var safe = Fill(scene, popupRoot, "SafeArea");
        PortraitColumn.Keep(safe);
        return safe;
    }

    /// <summary>
    /// A null or empty sprite name gives an image without a sprite and loads nothing. Without a
    /// tint the image is white, which leaves the picture's own colours. Presses pass through unless
    /// raycast is asked for.
    /// </summary>
    public static Image Picture(SceneObject obj, string sprite, Color? tint = null, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = string.IsNullOrEmpty(sprite) ? null : Resources.Load<Sprite>(sprite);
        image.color = tint ?? Color.white;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(Scene scene, SceneObject parent, string name, Vector2 pos, Vector2 size,
        string korean, string english, int fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var obj = Rect(scene, parent, name, pos, size);
        var text = obj.AddComponent<Text>();
        text.font = Font;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = align;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.raycastTarget = false;
        text.text = english;
        // Two null texts mean the caller owns the text, so no LangText is attached. If just one is
        // null, it is stored as an empty string.
        if (korean != null || english != null)
        {
            var lang = obj.AddComponent<LangText>();
            lang.Korean = korean ?? "";
            lang.English = english ?? "";
        }
        return text;
    }

    /// <summary>A picture button with a centred label; <paramref name="onClick"/> is its handler.</summary>
    public static Button PictureButton(Scene scene, SceneObject parent, string name, string sprite, Vector2 pos, Vector2 size,
        string korean, string english, int fontSize, Color labelColor, Action onClick)
    {
        var obj = Rect(scene, parent, name, pos, size);
        var image = Picture(obj, sprite, raycast: true);
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick != null) button.onClick.AddListener(onClick);
        // The label is kept inside the picture and 4 units up: a 300 × 80 button gets a 270 × 64
        // label. It ignores raycasts, so presses land on the button's image.
        if (korean != null || english != null)
            Label(scene, obj, "Text", new Vector2(0, 4), size * new Vector2(0.9f, 0.8f), korean, english, fontSize, labelColor);
        return button;
    }
}
