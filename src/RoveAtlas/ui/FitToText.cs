using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>Grows the pill with a message of two or more lines, so the text keeps its margin above and below.</summary>
public sealed class FitToText : Component
{
    public const float Padding = 32f;
    public Text Line;
    public Vector2 Size;
    private string _fitted;

    protected override void LateUpdate()
    {
        if (Line == null || Line.text == _fitted) return;
        _fitted = Line.text;
        var height = MathF.Max(Size.Y, Line.preferredHeight + 2f * Padding);
        transform.sizeDelta = new Vector2(Size.X, height);
        Line.rectTransform.sizeDelta = new Vector2(Line.rectTransform.sizeDelta.X, height - 12f);
    }
}
