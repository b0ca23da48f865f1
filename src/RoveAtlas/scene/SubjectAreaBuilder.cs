using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;

namespace RoveAtlas.scene;

/// <summary>
/// Builds a level's difference layer template ("SubjectArea" + N) from its layout JSON
/// (<c>{name, width, height, differences: [{x, y, w, h}]}</c>, x and y the top-left corner in picture pixels, y down),
/// and the mark templates the layer creates.
/// </summary>
public static class SubjectAreaBuilder
{
    /// <summary>The layer's own width in units; a layout authored at another width is scaled to it.</summary>
    public const float LayerWidth = 1024f;

    /// <summary>
    /// The layer template for a layout text; null with <paramref name="error"/> set when the text is not a usable
    /// layout. <paramref name="count"/> is the number of differences.
    /// </summary>
    public static ObjectTemplate FromJson(string name, string json, out int count, out string error)
    {
        count = 0;
        var layout = DifferenceLayout.Parse(json, out error);
        if (layout == null) return null;
        count = layout.Differences.Count;
        return Template(name, layout);
    }

    /// <summary>
    /// A spot's button rectangle in the layer: anchored at the layer's centre, y up, in layer units
    /// (the picture scaled to <see cref="LayerWidth"/>).
    /// </summary>
    public static (Vector2 Position, Vector2 Size) ButtonRect(LayoutArea s, float pictureWidth, float pictureHeight)
    {
        var k = LayerWidth / pictureWidth;
        var centre = new Vector2((s.X + s.W / 2f) * k - LayerWidth / 2f, pictureHeight * k / 2f - (s.Y + s.H / 2f) * k);
        return (centre, new Vector2(s.W * k, s.H * k));
    }

    /// <summary>The layer: SubjectArea on a root the size of the picture, a background target for wrong taps, then one button per spot.</summary>
    public static ObjectTemplate Template(string name, DifferenceLayout layout)
    {
        var markO = MarkOTemplate();
        var markX = MarkXTemplate();
        var hintBox = HintBoxTemplate();
        return new ObjectTemplate(name, scene =>
        {
            var k = LayerWidth / layout.Width;
            var root = scene.CreateObject(name);
            root.transform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(LayerWidth, layout.Height * k));
            var area = root.AddComponent<SubjectArea>();
            area.MarkO = markO;
            area.MarkX = markX;
            area.HintBoxCopy = hintBox;

            var background = scene.CreateObject("Background", root);
            background.transform.Stretch();
            background.AddComponent<Image>().color = Color.clear;
            var bgButton = background.AddComponent<Button>();
            bgButton.transition = Button.Transition.None;
            bgButton.onClick.AddListener(area.BtnX);

            for (var i = 0; i < layout.Differences.Count; i++)
            {
                var (pos, size) = ButtonRect(layout.Differences[i], layout.Width, layout.Height);
                var b = scene.CreateObject("Difference" + i.ToString(CultureInfo.InvariantCulture), root);
                b.transform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), pos, size);
                b.AddComponent<Image>().color = Color.clear;
                var button = b.AddComponent<Button>();
                button.transition = Button.Transition.None;
                area.Btns.Add(button);
            }
            return root;
        });
    }

    /// <summary>The correct-tap ring, drawn round from the top by its fill amount; its picture is chosen by size.</summary>
    public static ObjectTemplate MarkOTemplate() => new("MarkO", scene =>
    {
        var o = scene.CreateObject("MarkO");
        var image = o.AddComponent<Image>();
        image.raycastTarget = false;
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)Image.Origin360.Top;
        image.fillClockwise = true;
        image.fillAmount = 0f;
        o.AddComponent<MarkO>();
        return o;
    });

    /// <summary>The wrong-tap cross at its natural size, popping in from nothing.</summary>
    public static ObjectTemplate MarkXTemplate()
    {
        return new("MarkX", scene =>
        {
            // Loaded by name on every build: the unloader cannot see pictures held only by a template.
            var sprite = Resources.Load<Sprite>("mark_x");
            var o = scene.CreateObject("MarkX");
            o.transform.sizeDelta = new Vector2(110, 110);
            o.transform.localScale = new Vector3(0f, 0f, 1f);
            var image = o.AddComponent<Image>();
            image.sprite = sprite;
            image.raycastTarget = false;
            o.AddComponent<MarkX>();
            return o;
        });
    }

    /// <summary>The hint highlight (built with the hints).</summary>
    public static ObjectTemplate HintBoxTemplate() => HintBoxBuilder.Template();
}
