using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>Colour arithmetic for the painter. Shadows lean towards a deep violet rather than black,
/// which keeps the flat poster look warm.</summary>
public static class Colors
{
    private static readonly SKColor ShadowInk = new(38, 30, 62);
    private static readonly SKColor LightInk = new(255, 250, 238);

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static SKColor Hsv(float h, float s, float v) =>
        SKColor.FromHsv(((h % 360) + 360) % 360, Math.Clamp(s, 0, 1) * 100, Math.Clamp(v, 0, 1) * 100);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Darker(SKColor c, float amount) => Mix(c, ShadowInk.WithAlpha(c.Alpha), amount);

    public static SKColor Lighter(SKColor c, float amount) => Mix(c, LightInk.WithAlpha(c.Alpha), amount);

    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    /// <summary>Turns the hue a little and keeps saturation and value as they are.</summary>
    public static SKColor Shift(SKColor c, float degrees)
    {
        c.ToHsv(out float h, out float s, out float v);
        return Hsv(h + degrees, s / 100f, v / 100f).WithAlpha(c.Alpha);
    }

    /// <summary>Shifts hue and moves lightness well away from the current one: used for the "recoloured"
    /// difference. A hue turn alone can keep the lightness, and then a colour-blind player sees no change at all.</summary>
    public static SKColor Rotate(SKColor c, float degrees, float satBoost = 0)
    {
        c.ToHsv(out float h, out float s, out float v);
        s = Math.Clamp(s / 100f + satBoost, 0.25f, 1f);
        v /= 100f;
        v = v > 0.6f ? v - 0.34f : Math.Min(1f, v + 0.34f);
        return Hsv(h + degrees, s, v).WithAlpha(c.Alpha);
    }
}
