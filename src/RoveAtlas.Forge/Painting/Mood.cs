/*
 * Picks the sky, glow, sun and tint colours for a time of day, with a small random turn of the
 * sky's hue. Mood.For makes the record once for a scene's light, and Tone then puts each object
 * colour through its tint so that objects match the sky.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// Day has no arm of its own in Mood.For and takes the default one, as would a newly added value.
/// </summary>
public enum TimeOfDay { Day, Morning, Sunset, Night, Overcast }

/// <summary>Light of the scene: sky colours and a tint laid over every object's colour.</summary>
public sealed record Mood(TimeOfDay Time, SKColor SkyTop, SKColor SkyBottom, SKColor Glow, SKColor Tint, float TintAmount, SKColor Sun)
{
    public bool IsNight => Time == TimeOfDay.Night;

    /// <summary>
    /// An amount of 0, as by day, gives the colour back unchanged. Otherwise the tint first takes
    /// on c's alpha, so both colours enter the mix equally opaque.
    /// </summary>
    public SKColor Tone(SKColor c) => TintAmount <= 0 ? c : Colors.Mix(c, Tint.WithAlpha(c.Alpha), TintAmount);

    public static Mood For(TimeOfDay t, Rng rng)
    {
        // One draw serves both sky colours, so they turn together: with j = 10 a morning sky goes
        // from hues 205 and 28 to 215 and 38. Sunset's lower hue moves by half, 22 to 27, and so
        // stays orange.
        float j = rng.Range(-12, 12);
        return t switch
        {
            TimeOfDay.Morning => new Mood(t, Colors.Hsv(205 + j, 0.38f, 0.93f), Colors.Hsv(28 + j, 0.22f, 0.99f), Colors.Hsv(35, 0.4f, 1f).WithAlpha(90),
                Colors.Hex(0xFFD9B0), 0.06f, Colors.Hex(0xFFF1C4)),
            TimeOfDay.Sunset => new Mood(t, Colors.Hsv(255 + j, 0.45f, 0.62f), Colors.Hsv(22 + j * 0.5f, 0.62f, 0.99f), Colors.Hsv(40, 0.65f, 1f).WithAlpha(150),
                Colors.Hex(0xE9865C), 0.16f, Colors.Hex(0xFFB347)),
            TimeOfDay.Night => new Mood(t, Colors.Hsv(230 + j, 0.65f, 0.2f), Colors.Hsv(228 + j, 0.45f, 0.46f), Colors.Hsv(220, 0.3f, 0.6f).WithAlpha(60),
                Colors.Hex(0x1D2452), 0.42f, Colors.Hex(0xF4F1DC)),
            TimeOfDay.Overcast => new Mood(t, Colors.Hsv(215 + j, 0.16f, 0.8f), Colors.Hsv(210 + j, 0.08f, 0.95f), SKColors.Transparent,
                Colors.Hex(0xC9D3E3), 0.1f, Colors.Hex(0xFFFFF4)),
            _ => new Mood(t, Colors.Hsv(207 + j, 0.58f, 0.92f), Colors.Hsv(195 + j, 0.18f, 0.98f), SKColors.Transparent,
                SKColors.White, 0, Colors.Hex(0xFFE37A)),
        };
    }
}
