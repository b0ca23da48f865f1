using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;

namespace RoveAtlas.scene;

/// <summary>
/// The hint highlight of a difference layer: a group over the whole picture that starts transparent, the
/// darkening drawn by the group itself (with round holes cut where the hinted differences are), the rings that
/// the holes hand up to the group, and the hint marks that grow on the differences.
/// </summary>
public static class HintBoxBuilder
{
    /// <summary>How dark the picture gets around the holes.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static ObjectTemplate Template()
    {
        var hole = HoleTemplate();
        var mark = MarkTemplate();
        return new ObjectTemplate("HintBoxCopy", scene =>
        {
            var o = scene.CreateObject("HintBox");
            o.transform.Stretch();
            o.AddComponent<CanvasGroup>().alpha = 0f;
            var shade = o.AddComponent<HintShade>();
            shade.color = Shade;
            // Loaded by name at each build: a picture held only by the template would be released between levels.
            shade.HolePicture = Resources.Load<Sprite>("hint_hole");
            shade.Fill = Resources.Load<Sprite>("white");
            var inBox = scene.CreateObject("InBox", o);
            inBox.transform.Stretch();
            shade.Area = inBox.transform;
            o.AddComponent<HintBox>().Wire(hole, mark, inBox.transform);
            return o;
        });
    }

    /// <summary>One hole: a rectangle the darkening leaves out, with its glowing "Round" ring; both grow from nothing.</summary>
    public static ObjectTemplate HoleTemplate()
    {
        return new ObjectTemplate("HoleObj", scene =>
        {
            var o = scene.CreateObject("Hole");
            Centre(o.transform);
            o.transform.localScale = new Vector3(0f, 0f, 1f);
            var round = scene.CreateObject("Round", o);
            round.transform.Stretch();
            round.transform.localScale = new Vector3(0f, 0f, 1f);
            var image = round.AddComponent<Image>();
            image.sprite = Resources.Load<Sprite>("hint_round");
            image.raycastTarget = false;
            return o;
        });
    }

    /// <summary>The hint mark: a picture chosen by the spot's size, growing from nothing to the spot's larger side.</summary>
    public static ObjectTemplate MarkTemplate() => new("MarkHint", scene =>
    {
        var o = scene.CreateObject("MarkHint");
        Centre(o.transform);
        o.transform.sizeDelta = Vector2.Zero;
        o.AddComponent<Image>().raycastTarget = false;
        return o;
    });

    // The difference buttons sit on the layer's centre, y up; holes and marks use the same frame.
    private static void Centre(RectTransform t)
    {
        var half = new Vector2(0.5f, 0.5f);
        t.Set(half, half, half, Vector2.Zero, Vector2.Zero);
    }
}
