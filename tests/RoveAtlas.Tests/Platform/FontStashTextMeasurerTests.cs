/*
 * Checks text measuring against the fonts bundled with the game. Layout widths must grow linearly
 * with the size, while a font drawn on screen may differ slightly, so the tests also compare the
 * two and check the stretch that reconciles them. One FontLibrary is loaded for the whole class
 * and shared by its tests, except the one that loads an empty place on purpose.
 */
using RoveAtlas.Engine.UI;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Platform;

public class FontStashTextMeasurerTests
{
    private static readonly FontLibrary Fonts = FontLibrary.Load(FontLibrary.DefaultFolder);

    [Fact]
    public void Bundled_fonts_are_found_beside_the_game()
    {
        Assert.NotNull(Fonts);
        Assert.Contains(FontLibrary.DefaultFontName, Fonts.Names);
        Assert.True(File.Exists(Path.Combine(FontLibrary.DefaultFolder, "LICENSE-Nanum.txt")));
    }

    [Theory]
    [InlineData("안녕하세요", "hello")]
    [InlineData("세계 여행", "trip")]
    public void Hangul_has_real_advances_and_sizes_scale_them(string korean, string latin)
    {
        var m = new FontStashTextMeasurer(Fonts);
        var k24 = m.MeasureWidth("", 24, korean);
        var k48 = m.MeasureWidth("", 48, korean);
        // A missing glyph would measure 0; Hangul syllables are about one em each.
        Assert.InRange(k24 / korean.Replace(" ", "").Length, 24 * 0.7, 24 * 1.15);
        Assert.Equal(2.0, k48 / k24, 4); // linear in the size, whatever whole-pixel advances a size rasterises to
        // The Korean length here still counts the space in "세계 여행", which lowers its average and
        // makes the comparison stricter.
        Assert.True(m.MeasureWidth("", 24, latin) / latin.Length < k24 / korean.Length);
        Assert.InRange(m.LineHeight("", 24), 24, 24 * 1.6);
        Assert.Equal(0, m.MeasureWidth("", 24, ""));
    }

    [Theory]
    [InlineData(21f)]
    [InlineData(13.5f)]
    [InlineData(36f)]
    public void Lines_drawn_at_screen_size_are_within_a_few_per_cent_of_the_layout_width(float screenSize)
    {
        // The renderer stretches each drawn line to the layout width; the stretch must stay invisible.
        const string line = "Long text wraps at the width of its box, 긴 글은 상자 너비에서 줄이 바뀝니다";
        // The font's own measure is not yet in screen pixels; it has to be multiplied by the scale
        // returned with it.
        var (font, scale) = Fonts.Get("", screenSize);
        var drawn = font.MeasureString(line).X * scale;
        var layout = Fonts.Width("", screenSize, line);
        Assert.InRange(drawn / layout, 0.95, 1.05);
        // Only the horizontal scale is adjusted to meet the layout width, and the vertical one
        // stays as it was. With a measure of 800, a scale of 0.5 and a layout width of 410, sx is
        // 410 / 800 = 0.5125 and sy stays 0.5.
        var (_, sx, sy) = Fonts.ForLine("", screenSize, line);
        Assert.Equal(layout, font.MeasureString(line).X * sx, 2);
        Assert.Equal(scale, sy);
    }

    [Fact]
    public void Unknown_font_names_fall_back_to_the_default()
    {
        var m = new FontStashTextMeasurer(Fonts);
        Assert.Equal(m.MeasureWidth(FontLibrary.DefaultFontName, 30, "여행 travel"), m.MeasureWidth("NoSuchFont", 30, "여행 travel"));
        // Two real names must measure differently; otherwise the equality above would also hold if
        // names were ignored altogether.
        Assert.NotEqual(m.MeasureWidth("NanumSquareRoundR", 30, "여행 travel"), m.MeasureWidth("NanumGothicBold", 30, "여행 travel"));
    }

    [Fact]
    public void A_folder_without_fonts_gives_no_library_and_one_error_line()
    {
        var lines = new List<string>();
        // The log sink is shared by the whole process, so the former one is kept and put back in
        // the finally block.
        var old = Engine.Diagnostics.Log.SetSink((_, l) => { lock (lines) lines.Add(l); });
        try
        {
            Assert.Null(FontLibrary.Load(Path.Combine(Path.GetTempPath(), "no-fonts-" + Guid.NewGuid())));
        }
        finally
        {
            Engine.Diagnostics.Log.SetSink(old);
        }
        Assert.Single(lines, l => l.StartsWith("fonts: no usable .ttf", StringComparison.Ordinal));
    }
}
