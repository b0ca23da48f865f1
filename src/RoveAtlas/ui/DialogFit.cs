using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// A dialog plate as tall as its words: the title at the top, the text right under it, the buttons at the foot, and
/// the plate sized round them, so a short notice leaves no empty band above or below its text.
/// </summary>
public sealed class DialogFit : Component
{
    public const float PadTop = 48f, TitleHeight = 64f, Gap = 22f, ButtonGap = 36f, ButtonHeight = 78f, PadBottom = 52f;
    public const float MinTextHeight = 40f, MinHeight = 360f;

    public RectTransform Title;
    public Text Contents;

    /// <summary>The buttons along the foot (only their height is kept).</summary>
    public List<RectTransform> Buttons = new();

    private string _fitted;

    protected override void LateUpdate()
    {
        if (Contents == null || Contents.text == _fitted) return;
        _fitted = Contents.text;
        var text = MathF.Max(MinTextHeight, Contents.preferredHeight + 4f);
        var height = MathF.Max(MinHeight, PadTop + TitleHeight + Gap + text + ButtonGap + ButtonHeight + PadBottom);
        // Extra height (a short text under the minimum) goes round the text, not under the buttons.
        var spare = height - (PadTop + TitleHeight + Gap + text + ButtonGap + ButtonHeight + PadBottom);
        transform.sizeDelta = new Vector2(transform.sizeDelta.X, height);
        var top = height / 2f;
        if (Title != null) Title.anchoredPosition = new Vector2(Title.anchoredPosition.X, top - PadTop - TitleHeight / 2f);
        var textRect = Contents.rectTransform;
        textRect.sizeDelta = new Vector2(textRect.sizeDelta.X, text + spare);
        textRect.anchoredPosition = new Vector2(textRect.anchoredPosition.X, top - PadTop - TitleHeight - Gap - (text + spare) / 2f);
        foreach (var b in Buttons)
            if (b != null) b.anchoredPosition = new Vector2(b.anchoredPosition.X, -top + PadBottom + ButtonHeight / 2f);
    }
}
