using RoveAtlas.gallery;

namespace RoveAtlas.Tests.Window;

/// <summary>Gallery pages in the real window, checked region by region.</summary>
[Collection(WindowCollection.Name)]
public class GalleryWindowTests : WindowTestBase
{
    public GalleryWindowTests(XvfbDisplay display) : base(display) { }

    [WindowFact]
    public void Text_page_draws_korean_and_english_in_their_boxes()
    {
        var (_, p) = Shoot("text", null, "--gallery", "text");
        Assert.Equal((540, 960), (p.Width, p.Height));
        Assert.InRange(Ink(p, 20, 176, 680, 64), 0.04, 0.6);  // Korean at 48
        Assert.InRange(Ink(p, 20, 86, 680, 34), 0.02, 0.6);   // Korean at 24
        Assert.InRange(Ink(p, 20, 288, 680, 44), 0.03, 0.6);  // English at 32
        Assert.InRange(Ink(p, 20, 1200, 680, 70), 0, 0.001);  // nothing below the last sample
        // Wrapped paragraph: several lines of ink inside the plate, none past its right edge.
        Assert.True(p.DistinctColours(Px(36), Px(544), Px(640), Px(120)) > 20);
    }

    [WindowFact]
    public void Images_page_shows_fills_tints_and_the_grey_fade()
    {
        var (_, p) = Shoot("images", null, "--gallery", "images");
        // The sun of the plain picture is yellow; in the grey copy it is grey.
        var sunX = 190f / 256 * 160;
        var sunY = 120 + 42f / 160 * 100;
        var plain = p[Px(20 + sunX), Px(sunY)];
        Assert.True(plain.r > 200 && plain.g > 150 && plain.b < 120, $"plain sun {plain}");
        var grey = p[Px(20 + 2 * 175 + sunX), Px(sunY)];
        Assert.True(Math.Abs(grey.r - grey.g) < 10 && Math.Abs(grey.g - grey.b) < 10 && grey.r > 120, $"grey sun {grey}");
        var half = p[Px(20 + 3 * 175 + sunX), Px(sunY)];
        Assert.True(half.r - half.b > 20 && half.r - half.b < plain.r - plain.b - 20, $"half-grey sun {half}");

        // Horizontal fill 50 %: picture on the left half, background on the right half.
        Assert.True(Ink(p, 195 + 10, 280, 60, 80) > 0.95);
        Assert.True(Ink(p, 195 + 90, 280, 60, 80) < 0.02);
        // Vertical fill 25 %: only the bottom quarter.
        Assert.True(Ink(p, 30, 500, 140, 15) > 0.95);
        Assert.True(Ink(p, 30, 430, 140, 40) < 0.02);
        // Radial fill 25 % from the top, clockwise: the top-right quarter of the disc only.
        Assert.True(Ink(p, 30 + 75, 580 + 10, 40, 40) > 0.9);
        Assert.True(Ink(p, 30 + 25, 580 + 10, 40, 40) < 0.05);
        Assert.True(Ink(p, 30 + 75, 580 + 80, 40, 40) < 0.05);
        // Tinted discs keep their colours.
        var red = p[Px(30 + 70), Px(760 + 70)];
        var green = p[Px(30 + 175 + 70), Px(760 + 70)];
        Assert.True(red.r > 200 && red.g < 120, $"red {red}");
        Assert.True(green.g > 180 && green.r < 130, $"green {green}");
    }

    [WindowFact]
    public void Group_page_multiplies_nested_alphas()
    {
        var (_, p) = Shoot("group", null, "--gallery", "group", "--safe-area", "40,24,0,0");
        var bg = PageBackground.Item1;
        int Expected(float a) => (int)MathF.Round(255 * a + bg * (1 - a));
        (float x, float a)[] cases = [(20, 1f), (253, 0.5f), (486, 0.25f)];
        foreach (var (x, a) in cases)
        {
            var c = p[Px(x + 107), Px(100 + 107)];
            Assert.InRange(c.r, Expected(a) - 6, Expected(a) + 6);
        }
        // The insets outside the safe area are tinted, the rest of the page is not.
        var t = SafeAreaOverlay.Tint;
        var tint = ((byte)(bg + (t.r * 255 - bg) * t.a), (byte)(PageBackground.Item2 + (t.g * 255 - PageBackground.Item2) * t.a),
            (byte)(PageBackground.Item3 + (t.b * 255 - PageBackground.Item3) * t.a));
        var tinted = Picture.Near(tint.Item1, tint.Item2, tint.Item3, 8);
        Assert.True(p.Share(300, 0, 200, 40, tinted) > 0.99);
        Assert.True(p.Share(0, 936, 540, 24, tinted) > 0.99);
        Assert.Equal(0, p.Share(0, 41, 540, 894, tinted));
    }

    [WindowFact]
    public void Scroll_view_clips_its_rows_to_the_mask_in_a_wide_window()
    {
        // 1000 × 800 is wider than the 9:16 reference: the canvas fits the height, and clips must follow its scale.
        var (_, p) = Shoot("scroll", null, "--gallery", "scroll", "--window", "1000x800");
        var k = 800f / 1280; // the canvas scale, matching the height
        int X(float u) => (int)(u * k);
        int Y(float u) => (int)(u * k);
        int L(float u) => (int)(u * k);
        var a = EngineGallery.RowA.ToBytes();
        var b = EngineGallery.RowB.ToBytes();
        Func<(byte r, byte g, byte b), bool> row = c => Picture.Near(a.r, a.g, a.b, 12)(c) || Picture.Near(b.r, b.g, b.b, 12)(c);
        // The view (60, 100, 600 × 800) is mostly rows; the content runs far beyond it but nothing shows outside.
        Assert.InRange(p.Share(X(60), Y(100), L(600), L(800), row), 0.6, 0.95);
        Assert.Equal(0, p.Share(X(40), Y(74), L(640), L(24), row));
        Assert.Equal(0, p.Share(X(40), Y(902), L(640), 800 - Y(902), row));
        Assert.Equal(0, p.Share(0, Y(100), X(58), L(800), row));
        Assert.Equal(0, p.Share(X(662), Y(100), 1000 - X(662), L(800), row));
        // A row is cut by the top edge of the view: its colour reaches the very first line of the view.
        Assert.True(p.Share(X(80), Y(100) + 1, L(500), 2, row) > 0.9);
    }

    [WindowFact]
    public void All_page_shows_every_engine_page_in_a_grid()
    {
        var (_, p) = Shoot("all", null, "--gallery");
        // Three cells to a row, 240 × 640 units each; every cell holds a page with content in it.
        for (var i = 0; i < 5; i++)
        {
            var x = i % 3 * 240;
            var y = i / 3 * 640;
            Assert.True(p.DistinctColours(Px(x), Px(y + 120), Px(240), Px(400)) > 40, $"cell {i} looks empty");
        }
    }

    [WindowFact]
    public void A_level_set_up_over_another_shows_its_own_pictures()
    {
        // The second level's pictures go up into the GPU textures the first let go; none of the first may show.
        var (_, first) = Shoot("level-0", null, "--level", "0", "--offline", "--frames", "240");
        var (_, alone) = Shoot("level-1", null, "--level", "1", "--offline", "--frames", "240");
        var (_, after) = Shoot("level-1-after-0", null, "--gallery", "play-next", "--frames", "240");
        int differ = 0, same = 0;
        for (var y = 0; y < alone.Height; y++)
            for (var x = 0; x < alone.Width; x++)
            {
                var b = alone[x, y];
                if (Picture.Near(b.r, b.g, b.b, 40)(first[x, y])) continue;
                differ++;
                if (Picture.Near(b.r, b.g, b.b, 12)(after[x, y])) same++;
            }
        Assert.True(differ > alone.Width * alone.Height / 5, $"levels 0 and 1 differ in only {differ} pixels");
        Assert.True(same > differ * 0.97, $"{same} of the {differ} pixels where level 1 differs from level 0 match it");
    }
}
