using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.gallery;

/// <summary>
/// Small builders for gallery pages. Positions are in the page's layout units from its top-left corner,
/// y down (the way one sketches a page), converted to anchors at the parent's top-left.
/// </summary>
public static class GalleryKit
{
    public static readonly Color Background = Color.FromHex("#1D2433");
    public static readonly Color Plate = Color.FromHex("#2C3650");
    public static readonly Color Ink = Color.FromHex("#F2F4F8");
    public static readonly Color Accent = Color.FromHex("#FFB000");

    /// <summary>An empty rectangle at (x, y) of size (w, h) from the parent's top-left.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.transform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return o;
    }

    /// <summary>An empty rectangle centred on (cx, cy) from the parent's top-left, pivot in its middle (for spins and pulses).</summary>
    public static SceneObject Centred(SceneObject parent, string name, float cx, float cy, float w, float h)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.transform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(cx, -cy), new Vector2(w, h));
        return o;
    }

    /// <summary>A rectangle stretched over the whole parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.transform.Stretch();
        return o;
    }

    public static Image Rect(SceneObject parent, string name, float x, float y, float w, float h, Color colour)
    {
        var img = Box(parent, name, x, y, w, h).AddComponent<Image>();
        img.color = colour;
        img.raycastTarget = false;
        return img;
    }

    public static Image Picture(SceneObject parent, string name, float x, float y, float w, float h, Sprite sprite)
    {
        var img = Rect(parent, name, x, y, w, h, Color.white);
        img.sprite = sprite;
        return img;
    }

    public static Text Label(SceneObject parent, string name, float x, float y, float w, float h, string text, int size,
        TextAnchor alignment = TextAnchor.UpperLeft, Color? colour = null, string font = "")
    {
        var t = Box(parent, name, x, y, w, h).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = alignment;
        t.color = colour ?? Ink;
        t.font = font;
        return t;
    }

    /// <summary>A page root: a stretched object with the page background.</summary>
    public static SceneObject Page(Scene scene, string name)
    {
        var root = scene.CreateObject(name);
        root.transform.Stretch();
        var bg = Fill(root, "Background").AddComponent<Image>();
        bg.color = Background;
        bg.raycastTarget = false;
        return root;
    }
}
