/*
 * Builds, blends and multiplies immutable float colours for the UI; components are not clamped, so
 * values outside 0..1 pass through.
 */
namespace RoveAtlas.Engine.UI;

/// <summary>An RGBA colour with components 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color red = new(1, 0, 0, 1);
    public static readonly Color green = new(0, 1, 0, 1);
    public static readonly Color blue = new(0, 0, 1, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f, 1);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        // Eight or more digits take alpha from the fourth pair, otherwise it is 255: "#FF800080"
        // gives a = 128/255, about 0.5. Fewer than six digits make Substring throw.
        return s.Length >= 8 ? FromBytes(P(0), P(2), P(4), P(6)) : FromBytes(P(0), P(2), P(4));
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping keeps t from extrapolating past a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>
    /// Multiplying by white changes nothing, so a default tint has no effect.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
