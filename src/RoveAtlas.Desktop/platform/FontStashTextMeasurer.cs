using RoveAtlas.Engine.UI;

namespace RoveAtlas.platform;

/// <summary>Layout metrics from the fonts the renderer draws with; the renderer fits each line to these widths, so wrapping matches the picture.</summary>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontStashTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text) =>
        text.IsEmpty ? 0f : _fonts.Width(font, fontSize, text.ToString());

    public float LineHeight(string font, float fontSize) => _fonts.LineHeight(font, fontSize);
}
