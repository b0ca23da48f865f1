namespace RoveAtlas.Engine.UI;

/// <summary>Font metrics for text layout. The host installs one backed by the real fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> in the units of <paramref name="fontSize"/>.</summary>
    float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text);

    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    float LineHeight(string font, float fontSize);
}
