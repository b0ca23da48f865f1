using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>Keeps a picture's card just larger than the picture as it shows in its viewport.</summary>
public sealed class PictureFrame : Component
{
    public RectTransform Target;
    public float Border = 8f;

    protected override void LateUpdate()
    {
        if (Target == null || Target.parent == null) return;
        var view = Target.parent;
        var size = Target.rect.size * new Vector2(Target.localScale.X, Target.localScale.Y);
        var shown = Vector2.Min(size, view.rect.size);
        var want = shown + new Vector2(Border * 2f, Border * 2f);
        if (transform.sizeDelta != want) transform.sizeDelta = want;
        // Centre on the viewport, which is where the picture rests.
        var centre = view.localPosition + (new Vector2(0.5f, 0.5f) - view.pivot) * view.rect.size;
        var parentCentre = transform.parent == null ? Vector2.Zero : transform.parent.rect.center;
        var pos = centre - parentCentre;
        if (transform.anchoredPosition != pos) transform.anchoredPosition = pos;
    }
}
