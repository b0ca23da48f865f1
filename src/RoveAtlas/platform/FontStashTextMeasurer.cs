using RoveAtlas.Engine.UI;

namespace RoveAtlas.platform;

/// <summary>Layout metrics from the same fonts, sizes and scales the renderer draws with, so wrapping matches the picture.</summary>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontStashTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        var (f, scale) = _fonts.Get(font, fontSize);
        return f.MeasureString(text.ToString()).X * scale;
    }

    public float LineHeight(string font, float fontSize)
    {
        if (fontSize <= 0f) return 0f;
        var (f, scale) = _fonts.Get(font, fontSize);
        return f.LineHeight * scale;
    }
}
