using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// A nation's postcard for the passport: one of its level scenes, painted by the same composer and painter as the
/// levels, framed on its landmark. Of the nation's ten scene plans the one that shows the landmark largest is taken,
/// so the card is the place and not a street corner near it; a plan indoors is
/// taken outdoors, onto the street.
/// </summary>
public static class Postcards
{
    public const int Width = 560, Height = 340;

    /// <summary>Built into the game for the first nations; the others travel in their nation's level package.</summary>
    public const int BuiltIn = 3;

    // Keys of their own, so a postcard never replays a level's dice.
    private const int KeyBase = 9_100_000;

    public static void Draw(SKCanvas c, int nation, int seed)
    {
        var (scene, landmark) = Pick(nation, seed);
        using var picture = ScenePainter.Render(scene.Items);
        var crop = Frame(landmark?.Bounds);
        using var paint = new SKPaint { IsAntialias = true };
        using var image = SKImage.FromBitmap(picture);
        c.DrawImage(image, crop, new SKRect(0, 0, Width, Height), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    public static byte[] Png(int nation, int seed) => ArtKit.Render(Width, Height, c => Draw(c, nation, seed));

    private static (Painting.Scene Scene, Landmark? Landmark) Pick(int nation, int seed)
    {
        var style = Nations.Get(nation);
        (Painting.Scene, Landmark?) best = default;
        var bestHeight = -1f;
        for (var variant = 0; variant < 10; variant++)
        {
            var rng = Rng.For(seed, KeyBase + nation, variant);
            var (theme, time) = SceneComposer.Plan(style, variant, rng);
            // A postcard is the view itself, not the view through a café's or a station's window.
            if (theme is SceneTheme.Cafe or SceneTheme.Station) theme = SceneTheme.Street;
            // the cards of a group are framed apart as levels are, ranked by nation
            var scene = SceneComposer.Compose(style, theme, Mood.For(time, rng.Fork(1)), rng.Fork(2), frame: Framing.For(seed, 2000 + Framing.Group(theme, time), nation * 10 + variant));
            var landmark = scene.Items.OfType<Landmark>().Where(l => !l.Hidden).OrderByDescending(l => l.Bounds.Height).FirstOrDefault();
            var height = landmark == null ? 0f : Visible(landmark.Bounds).Height;
            if (height <= bestHeight) continue;
            bestHeight = height;
            best = (scene, landmark);
        }
        return best;
    }

    private static SKRect Visible(SKRect r) =>
        SKRect.Intersect(r, new SKRect(0, 0, ScenePainter.Width, ScenePainter.Height));

    /// <summary>The part of the picture the card shows: the landmark with some of its setting, at the card's shape.</summary>
    private static SKRect Frame(SKRect? landmark)
    {
        const float aspect = (float)Width / Height;
        float w = ScenePainter.Width, h = w / aspect;
        float cx = w / 2, bottom = ScenePainter.Height * 0.8f;
        if (landmark is { } b)
        {
            var lb = Visible(b);
            h = Math.Clamp(lb.Height * 1.5f, 360f, ScenePainter.Height);
            w = h * aspect;
            if (w > ScenePainter.Width)
            {
                w = ScenePainter.Width;
                h = w / aspect;
            }
            cx = lb.MidX;
            bottom = lb.Bottom + h * 0.16f;
        }
        var left = Math.Clamp(cx - w / 2, 0, ScenePainter.Width - w);
        var top = Math.Clamp(bottom - h, 0, ScenePainter.Height - h);
        return new SKRect(left, top, left + w, top + h);
    }

    /// <summary>Every nation's postcard at half size, ten to a row, each with its number and landmark's name.</summary>
    public static byte[] Sheet(int seed)
    {
        const int w = Width / 2, h = Height / 2, label = 22, count = 100;
        using var sheet = new SKBitmap(new SKImageInfo(w * 10, (h + label) * (count / 10)));
        var cards = new SKBitmap[count];
        Parallel.For(0, count, n => cards[n] = ArtKit.RenderBitmap(Width, Height, c => Draw(c, n, seed)));
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(40, 44, 52));
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var font = new SKFont(SKTypeface.Default, 13);
            for (var n = 0; n < count; n++)
            {
                float x = n % 10 * w, y = n / 10 * (h + label);
                c.DrawBitmap(cards[n], new SKRect(x + 2, y + 2, x + w - 2, y + h - 2));
                c.DrawText($"{n} {LandmarkDesigns.For(n).Name}", x + 4, y + h + 15, font, ink);
                cards[n].Dispose();
            }
        }
        using var img = SKImage.FromBitmap(sheet);
        return img.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }
}
