/*
 * Checks the pictures ArtForge makes, mostly by reading back one full set of PNG files. The
 * Written fixture writes that set once with seed 11, and the tests only read from it through its
 * Names and File. Presence, size, ink, opaque corners and distinct flags are judged from those
 * files. Other tests call ArtForge again and compare bytes, to show that the same seed repeats a
 * picture and another seed changes it.
 */
using System.Security.Cryptography;
using RoveAtlas.Contract;
using RoveAtlas.Forge.Art;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests.Art;

/// <summary>The built-in pictures: every name the game wires is there, at its size, and stable per seed.</summary>
public class ArtForgeTests : IClassFixture<ArtForgeTests.Written>
{
    /// <summary>One WriteAll run shared by the tests (it makes about 300 pictures).</summary>
    public sealed class Written : IDisposable
    {
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "rove-art-" + Guid.NewGuid().ToString("N"));
        public readonly IReadOnlyList<string> Names;

        /// <summary>
        /// The seed must match the 11 passed to Names and WriteAll in the tests below, since they
        /// compare their results with this set.
        /// </summary>
        public Written() => Names = ArtForge.WriteAll(Dir, 11);

        public string File(string name) => Path.Combine(Dir, name + ".png");

        public void Dispose()
        {
            // A file still in use makes the delete throw an IOException. It is ignored, so
            // clean-up can't fail the run.
            try { Directory.Delete(Dir, true); } catch (IOException) { }
        }
    }

    private readonly Written _art;

    /// <summary>
    /// xUnit makes a new test object per case but hands each the same fixture, so tests must leave
    /// its folder as they found it.
    /// </summary>
    public ArtForgeTests(Written art) => _art = art;

    /// <summary>
    /// Reads the size from the picture's header without decoding the pixels. Create gives null for
    /// a file it can't read as a picture, hence the check before Info is used.
    /// </summary>
    private static (int W, int H) Size(string file)
    {
        using var codec = SKCodec.Create(file);
        Assert.NotNull(codec);
        return (codec.Info.Width, codec.Info.Height);
    }

    public static IEnumerable<object[]> Required()
    {
        // The heart gauges are 80 wide per heart, so their expected width follows
        // LevelRules.Hearts and not a fixed number.
        var sizes = new List<(string, int, int)>
        {
            ("btn_primary", 400, 120), ("btn_secondary", 400, 120), ("btn_reward", 400, 120), ("btn_start", 520, 150),
            ("btn_back", 110, 110), ("btn_setting", 110, 110), ("btn_close", 96, 96), ("btn_anchor", 130, 130),
            ("plate_popup", 640, 760), ("plate_dialog", 620, 520), ("plate_title_normal", 440, 100),
            ("plate_title_special", 440, 100), ("plate_title_master", 440, 100), ("plate_event", 440, 100),
            ("hearts_full", 80 * LevelRules.Hearts, 80), ("hearts_empty", 80 * LevelRules.Hearts, 80), ("ad_mark", 64, 64), ("star", 100, 100),
            ("gift_box", 120, 120), ("trophy", 300, 300), ("medal", 300, 300), ("icon_lock", 100, 100),
            ("icon_anchor", 110, 110), ("ribbon_normal", 380, 84), ("ribbon_special", 380, 84), ("mark_x", 110, 110),
            ("logo", 640, 300), ("bar_frame", 560, 56), ("bar_fill", 536, 32), ("counter_mark_gift", 80, 80),
            ("mark_o_0", 256, 256), ("mark_o_1", 200, 200), ("mark_o_2", 150, 150), ("mark_o_3", 100, 100),
            ("hint_mark_0", 256, 256), ("hint_mark_3", 100, 100), ("hint_round", 256, 256),
        };
        for (int s = 1; s <= 3; s++) sizes.Add(($"hint_{s}", 140, 140));
        for (int e = 0; e < 5; e++) sizes.Add(($"event_btn_{e}", 200, 200));
        for (int b = 0; b < 5; b++) sizes.Add(($"bg_{b}", 1024, 1400));
        for (int t = 0; t < 3; t++) sizes.Add(($"thumb_blank_{t}", 630, 290));
        // Three nations are enough for the sizes; the next test checks that every nation has both
        // pictures.
        foreach (int n in new[] { 0, 41, 99 })
        {
            sizes.Add(($"flag_{n}", 240, 160));
            sizes.Add(($"header_{n}", 720, 280));
        }
        return sizes.Select(x => new object[] { x.Item1, x.Item2, x.Item3 });
    }

    [Theory]
    [MemberData(nameof(Required))]
    public void Required_picture_is_written_at_its_size(string name, int width, int height)
    {
        Assert.Contains(name, _art.Names);
        Assert.Equal((width, height), Size(_art.File(name)));
    }

    [Fact]
    public void Every_nation_has_a_flag_and_a_header_and_every_listed_file_holds_a_picture()
    {
        for (int n = 0; n < ArtForge.NationCount; n++)
        {
            Assert.Contains($"flag_{n}", _art.Names);
            Assert.Contains($"header_{n}", _art.Names);
        }
        // A name listed twice would mean that one file had overwritten another.
        Assert.Equal(_art.Names.Count, _art.Names.Distinct().Count());
        // Names must give the same list in the same order as WriteAll, so callers can learn the
        // names without writing anything.
        Assert.Equal(ArtForge.Names(11), _art.Names);
        foreach (var name in _art.Names)
        {
            // Decode gives null for a file that is no picture, so that is checked before HasInk
            // touches it.
            using var bmp = SKBitmap.Decode(_art.File(name));
            Assert.True(bmp != null, name);
            Assert.True(HasInk(bmp), $"{name} is blank");
        }
    }

    [Fact]
    public void The_full_hearts_gauge_shows_a_whole_heart_in_each_of_the_rules_squares()
    {
        using var bmp = SKBitmap.Decode(_art.File("hearts_full"));
        // Hearts sit side by side, heart i starting at i * HeartCell. With a cell of 80, the
        // second heart's middle is read at x 80 + 40 = 120, y 40.
        for (int i = 0; i < LevelRules.Hearts; i++)
        {
            // The heart's middle is red, and the gap to the next square is see-through.
            var middle = bmp.GetPixel(i * UiArt.HeartCell + UiArt.HeartCell / 2, UiArt.HeartCell / 2);
            Assert.True(middle.Alpha == 255 && middle.Red > 180 && middle.Green < 120, $"heart {i + 1} of {LevelRules.Hearts}: {middle}");
            // Looks one pixel inside the square's left edge, near the top, where ink from this
            // heart or the one before would show.
            Assert.True(bmp.GetPixel(i * UiArt.HeartCell + 1, 2).Alpha < 40, $"heart {i + 1} spills into its neighbour");
        }
    }

    [Fact]
    public void No_two_flags_are_the_same_picture()
    {
        // Compares hashes of the encoded files, so two nations count as the same only if their PNG
        // bytes match.
        var hashes = Enumerable.Range(0, ArtForge.NationCount)
            .Select(n => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(_art.File($"flag_{n}"))))).ToList();
        var dup = hashes.GroupBy(h => h).FirstOrDefault(g => g.Count() > 1);
        // On failure the message lists every nation in the first group of equal flags, so the
        // clash can be found without rerunning.
        Assert.True(dup == null, dup == null ? "" : "same flag for nations " + string.Join(", ", hashes.Select((h, i) => (h, i)).Where(x => x.h == dup.Key).Select(x => x.i)));
    }

    [Theory]
    [InlineData("bg_0")]
    [InlineData("header_7")]
    [InlineData("thumb_blank_1")]
    [InlineData("slide_master")]
    public void Full_bleed_pictures_are_opaque_at_the_corners(string name)
    {
        using var bmp = SKBitmap.Decode(_art.File(name));
        // The last column and row are Width - 1 and Height - 1; one further would be outside the
        // picture.
        foreach (var (x, y) in new[] { (0, 0), (bmp.Width - 1, 0), (0, bmp.Height - 1), (bmp.Width - 1, bmp.Height - 1) })
            Assert.Equal(255, bmp.GetPixel(x, y).Alpha);
    }

    [Fact]
    public void Same_seed_gives_the_same_bytes_and_the_seed_matters()
    {
        // The second run needs its own folder: writing into the shared one would compare files
        // with themselves.
        var again = Path.Combine(Path.GetTempPath(), "rove-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            var names = ArtForge.WriteAll(again, 11);
            Assert.Equal(_art.Names, names);
            foreach (var name in names)
                Assert.True(File.ReadAllBytes(_art.File(name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(again, name + ".png"))), name);
        }
        finally
        {
            Directory.Delete(again, true);
        }
        // One picture that depends on the seed is enough here: header_3 made with 12 must differ
        // from the one written with 11.
        Assert.False(File.ReadAllBytes(_art.File("header_3")).AsSpan().SequenceEqual(ArtForge.Picture("header_3", 12)));
    }

    [Fact]
    public void Flag_by_nation_matches_the_written_flag_and_rejects_unknown_nations()
    {
        // Flag takes no seed, yet must equal the file written with seed 11, so a flag depends on
        // its nation alone.
        Assert.Equal(File.ReadAllBytes(_art.File("flag_40")), ArtForge.Flag(40));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtForge.Flag(-1));
        // Nation numbers run from 0 to Nations - 1, so -1 and Nations are the nearest values
        // outside on either side. An unknown picture name gives null instead of an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtForge.Flag(LevelRules.Nations));
        Assert.Null(ArtForge.Picture("no_such_picture", 1));
    }

    [Fact]
    public void Promotion_pictures_are_big_enough_for_the_popup_to_show_them()
    {
        var first = ArtForge.PromotionPictures(5);
        var second = ArtForge.PromotionPictures(5);
        // Without at least one picture the loop below would check nothing and the test would pass
        // empty.
        Assert.True(first.Count >= 1);
        Assert.Equal(first.Select(p => p.Name), second.Select(p => p.Name));
        for (int i = 0; i < first.Count; i++)
        {
            // the popup ignores a picture under 2000 bytes
            Assert.True(first[i].Png.Length > 2000, first[i].Name);
            Assert.Equal(second[i].Png, first[i].Png);
            using var bmp = SKBitmap.Decode(first[i].Png);
            Assert.Equal((720, 960), (bmp.Width, bmp.Height));
        }
    }

    private static bool HasInk(SKBitmap bmp)
    {
        // Samples a grid with about 24 points along the shorter side: 400 by 120 gives a step of
        // 5, and a side under 48 gives 1, so every pixel is read. Any sample that isn't fully
        // transparent counts as ink, but a mark thinner than the step can fall between samples and
        // be missed.
        int step = Math.Max(1, Math.Min(bmp.Width, bmp.Height) / 24);
        for (int y = 0; y < bmp.Height; y += step)
            for (int x = 0; x < bmp.Width; x += step)
                if (bmp.GetPixel(x, y).Alpha > 0) return true;
        return false;
    }
}
