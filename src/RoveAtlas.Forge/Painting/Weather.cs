using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>The weather or season a scene is painted in.</summary>
public enum Weather { Clear, Rain, Snow, Fog, Autumn, Blossom }

public static class Weathers
{
    /// <summary>Nations of the Asian climate whose winters bring snow (the others are subtropical).</summary>
    private static readonly int[] SnowyAsian = { 0, 2, 9, 29 };

    /// <summary>Whether a nation's climate ever sees this weather in a scene of this kind at this hour.</summary>
    public static bool Fits(Weather w, NationStyle n, SceneTheme theme, TimeOfDay time)
    {
        if (w == Weather.Clear) return true;
        if (theme is SceneTheme.Cafe or SceneTheme.Station or SceneTheme.Desert) return false;
        if (theme == SceneTheme.SnowyTown) return w == Weather.Snow;
        var cl = n.Climate;
        return w switch
        {
            Weather.Rain => cl != Climate.Desert && theme != SceneTheme.Beach && time != TimeOfDay.Night,
            Weather.Snow => (cl is Climate.Nordic or Climate.Alpine or Climate.Steppe || cl == Climate.Asian && SnowyAsian.Contains(n.Index)
                             || cl == Climate.Temperate && n.Index % 3 == 0) && theme is not (SceneTheme.Beach or SceneTheme.Jungle),
            Weather.Fog => (cl is Climate.Temperate or Climate.Nordic or Climate.Alpine or Climate.Asian or Climate.Mediterranean or Climate.Steppe
                            || cl == Climate.Tropical && theme == SceneTheme.Jungle) && time is TimeOfDay.Morning or TimeOfDay.Day or TimeOfDay.Overcast,
            Weather.Autumn => cl is Climate.Temperate or Climate.Nordic or Climate.Alpine or Climate.Asian or Climate.Steppe && theme != SceneTheme.Beach,
            Weather.Blossom => cl is Climate.Temperate or Climate.Asian or Climate.Mediterranean or Climate.Alpine && time != TimeOfDay.Night
                               && theme is not (SceneTheme.Beach or SceneTheme.Harbour),
            _ => false,
        };
    }

    /// <summary>The weather of one scene: clear about half the time, otherwise one the place and hour allow.</summary>
    public static Weather For(NationStyle n, SceneTheme theme, TimeOfDay time, Rng rng)
    {
        if (theme == SceneTheme.SnowyTown) return Weather.Snow;
        var fitting = Enum.GetValues<Weather>().Where(w => w != Weather.Clear && Fits(w, n, theme, time)).ToList();
        if (fitting.Count == 0 || rng.Chance(0.48f)) return Weather.Clear;
        return rng.Pick(fitting);
    }

    /// <summary>The sky and tint of a mood under this weather: rain greys the day, snow and fog pale it, autumn warms it.</summary>
    public static Mood Under(this Mood m, Weather w) => w switch
    {
        Weather.Rain => m with
        {
            Time = TimeOfDay.Overcast, SkyTop = Colors.Hsv(214, 0.2f, 0.6f), SkyBottom = Colors.Hsv(208, 0.1f, 0.84f), Glow = SKColors.Transparent,
            Tint = Colors.Hex(0x8A97AD), TintAmount = 0.18f,
        },
        Weather.Snow when m.Time != TimeOfDay.Night => m with
        {
            SkyTop = Colors.Mix(m.SkyTop, Colors.Hex(0xC9D4E6), 0.55f), SkyBottom = Colors.Mix(m.SkyBottom, Colors.Hex(0xEEF2F8), 0.6f),
            Tint = Colors.Hex(0xD2DCEC), TintAmount = MathF.Max(m.TintAmount, 0.08f),
        },
        Weather.Fog => m with
        {
            SkyTop = Colors.Mix(m.SkyTop, Colors.Hex(0xD8DEE6), 0.65f), SkyBottom = Colors.Mix(m.SkyBottom, Colors.Hex(0xEEF0F2), 0.75f),
            Tint = Colors.Hex(0xDDE2E8), TintAmount = MathF.Max(m.TintAmount, 0.1f),
        },
        Weather.Autumn => m with { Tint = m.IsNight ? m.Tint : Colors.Hex(0xF2C08A), TintAmount = m.IsNight ? m.TintAmount : MathF.Max(m.TintAmount, 0.07f) },
        _ => m,
    };

    /// <summary>Whether something that flies for fun or for food belongs in this sky (no gulls, kites or balloons
    /// in the dark, no kites or balloons in rain, snow or fog).</summary>
    public static bool FlyingFits(Drawable d, Mood mood, Weather w)
    {
        bool flying = d is Objects.Bird { Detail: 0 } or Objects.Balloon or Objects.Kite or Objects.Butterfly;
        if (!flying) return true;
        if (mood.IsNight) return false;
        if (d is Objects.Butterfly) return w is Weather.Clear or Weather.Blossom;
        return d is Objects.Bird || w is Weather.Clear or Weather.Autumn or Weather.Blossom;
    }
}
