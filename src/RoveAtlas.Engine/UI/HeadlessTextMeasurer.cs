namespace RoveAtlas.Engine.UI;

/// <summary>
/// Approximate metrics without a font: Hangul and CJK 1.0 em, digits 0.6 em, other letters 0.55 em,
/// spaces 0.3 em; a line is 1.2 em high. Good enough to test wrapping and alignment headless.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text)
    {
        var em = 0f;
        foreach (var c in text) em += Advance(c);
        return em * fontSize;
    }

    public float LineHeight(string font, float fontSize) => 1.2f * fontSize;

    public static float Advance(char c)
    {
        if (c == ' ') return 0.3f;
        if (c >= '0' && c <= '9') return 0.6f;
        if (IsWide(c)) return 1.0f;
        return 0.55f;
    }

    /// <summary>Hangul syllables and jamo, CJK ideographs, kana and full-width forms.</summary>
    public static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u11FF') || (c >= '\u3000' && c <= '\u30FF') || (c >= '\u3130' && c <= '\u318F')
        || (c >= '\u4E00' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7A3') || (c >= '\uFF00' && c <= '\uFFEF');
}
