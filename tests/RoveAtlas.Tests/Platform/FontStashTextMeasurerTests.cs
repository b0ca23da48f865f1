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
        Assert.InRange(k48 / k24, 1.9, 2.1);
        Assert.True(m.MeasureWidth("", 24, latin) / latin.Length < k24 / korean.Length);
        Assert.InRange(m.LineHeight("", 24), 24, 24 * 1.6);
        Assert.Equal(0, m.MeasureWidth("", 24, ""));
    }

    [Fact]
    public void Unknown_font_names_fall_back_to_the_default()
    {
        var m = new FontStashTextMeasurer(Fonts);
        Assert.Equal(m.MeasureWidth(FontLibrary.DefaultFontName, 30, "여행 travel"), m.MeasureWidth("NoSuchFont", 30, "여행 travel"));
        Assert.NotEqual(m.MeasureWidth("NanumSquareRoundR", 30, "여행 travel"), m.MeasureWidth("NanumGothicBold", 30, "여행 travel"));
    }

    [Fact]
    public void A_folder_without_fonts_gives_no_library_and_one_error_line()
    {
        var lines = new List<string>();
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
