using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>Building blocks of the menu screens: rectangles pinned to a point of their parent, pictures, labels.</summary>
internal static class MenuKit
{
    public static readonly Color Ink = Color.FromHex("#2B3A55");
    public static readonly Color SoftInk = Color.FromHex("#55627A");
    public static readonly Color Paper = Color.FromHex("#FFF8EC");
    public static readonly Color Sky = Color.FromHex("#DDEFFA");

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent (0..1 each way) with its own <paramref name="pivot"/>.</summary>
    public static SceneObject Pinned(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.Set(anchor, anchor, pivot, pos, size);
        return obj;
    }

    /// <summary>A rectangle centred on its parent's centre, moved by <paramref name="pos"/>.</summary>
    public static SceneObject Centred(Scene scene, SceneObject parent, string name, Vector2 pos, Vector2 size) =>
        FrameKit.Rect(scene, parent, name, pos, size);

    public static SceneObject Fill(Scene scene, SceneObject parent, string name) => FrameKit.Fill(scene, parent, name);

    public static Image Picture(SceneObject obj, string sprite, Color? tint = null, bool raycast = false) =>
        FrameKit.Picture(obj, sprite, tint, raycast);

    /// <summary>A label whose text the game sets (no fixed wording).</summary>
    public static Text Text(SceneObject obj, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = obj.AddComponent<Text>();
        text.font = FrameKit.Font;
        text.fontSize = size;
        text.color = color;
        text.alignment = align;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A fixed label in both languages.</summary>
    public static Text Words(SceneObject obj, string korean, string english, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Text(obj, size, color, align);
        text.text = english;
        var lang = obj.AddComponent<LangText>();
        lang.Korean = korean;
        lang.English = english;
        return text;
    }

    /// <summary>Makes <paramref name="obj"/> a button over its own picture, calling <paramref name="onClick"/>.</summary>
    public static Button Clickable(SceneObject obj, Action onClick, Graphic target = null)
    {
        var button = obj.AddComponent<Button>();
        button.targetGraphic = target ?? obj.GetComponent<Graphic>();
        if (button.targetGraphic != null) button.targetGraphic.raycastTarget = true;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    public static Sprite Load(string name) => Resources.Load<Sprite>(name);
}
