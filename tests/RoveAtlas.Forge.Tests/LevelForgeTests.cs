/*
 * Checks what LevelForge produces at two depths. Level and Event return the encoded items, which
 * are decoded and parsed here as a reader of the shipped files would do, while MakeLevel and
 * MakeEvent return the puzzle itself with its scene and planned differences. The number and the
 * seed together decide the result, so the tests need no fixtures and can compare whole byte
 * arrays.
 */
using System.Text.RegularExpressions;
using RoveAtlas.Contract;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Tests;

/// <summary>Generated puzzles: proven by the validator from their shipped files, deterministic, distinct.</summary>
public class LevelForgeTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(19)]
    public void ShippedLevelPassesTheValidator(int n)
    {
        var items = LevelForge.Level(n, 5);
        Assert.Equal((n.ToString(), n + "_a", "SubjectArea" + n, "level_" + n, "level_" + n + "_blur"),
            (items.PictureName, items.OverlayName, items.LayoutName, items.ThumbName, items.ThumbBlurName));
        var top = RgbaImage.Decode(items.Picture)!;
        var overlay = RgbaImage.Decode(items.Overlay)!;
        var layout = DifferenceLayout.Parse(items.LayoutJson, out _)!;
        Assert.Equal((1024, 820), (top.Width, top.Height));
        Assert.Equal(PuzzleValidator.ExpectedCount(n), layout.Differences.Count);
        // The validator sees only the decoded pictures and layout, not the plan behind them, so an
        // error in encoding or in the written areas would show up here too.
        Assert.Empty(PuzzleValidator.CheckShipped(top, overlay, layout, PuzzleValidator.ExpectedCount(n)));

        var thumb = RgbaImage.Decode(items.Thumb)!;
        var blur = RgbaImage.Decode(items.ThumbBlur!)!;
        Assert.Equal((630, 290), (thumb.Width, thumb.Height));
        // The blurred thumbnail must keep less than a fifth of the plain one's sharpness.
        Assert.True(ContentValidator.Sharpness(blur) < ContentValidator.Sharpness(thumb) * 0.2);
    }

    [Fact]
    public void EventStageHasFiveDifferencesAndNoBlurredThumbnail()
    {
        var items = LevelForge.Event(2, 5);
        Assert.Equal(("event_2", "event_2_a", "EventStage2", "event_level_2"), (items.PictureName, items.OverlayName, items.LayoutName, items.ThumbName));
        Assert.Null(items.ThumbBlur);
        // The pattern pins the order and spacing of the opening fields as well as their values, so
        // reformatting the JSON fails this test.
        Assert.Matches(new Regex("^\\{ \"name\": \"EventStage2\", \"width\": 1024, \"height\": 820, \"differences\": \\["), items.LayoutJson);
        Assert.Equal(5, DifferenceLayout.Parse(items.LayoutJson, out _)!.Differences.Count);
        Assert.Equal("Greece", LevelForge.MakeEvent(2, 5).Scene.Nation.Name);
    }

    [Fact]
    public void SameSeedGivesSameBytesEvenInParallel()
    {
        var runs = new LevelItems[4];
        // Each iteration writes only its own slot, so no lock is needed; state shared between
        // generator calls would show up as differing bytes.
        Parallel.For(0, runs.Length, i => runs[i] = LevelForge.Level(27, 3));
        foreach (var r in runs.Skip(1))
        {
            Assert.Equal(runs[0].Picture, r.Picture);
            Assert.Equal(runs[0].Overlay, r.Overlay);
            Assert.Equal(runs[0].LayoutJson, r.LayoutJson);
            Assert.Equal(runs[0].ThumbBlur, r.ThumbBlur);
        }
        // Guards against a seed that is ignored, which would pass the comparisons above.
        Assert.NotEqual(runs[0].Picture, LevelForge.Level(27, 4).Picture);
    }

    [Fact]
    public void DifferencesMixKindsAndPicturesOfALevelAreDistinctFromOthers()
    {
        var a = LevelForge.MakeLevel(30, 1);
        var b = LevelForge.MakeLevel(31, 1);
        // mirrors and additions are rare now (only what faces a way is mirrored), so five differences take three kinds or more
        Assert.True(a.Differences.Select(d => d.Kind).Distinct().Count() >= 3, string.Join(",", a.Differences.Select(d => d.Kind)));
        Assert.True(a.Scene.VisibleCount >= 40, $"{a.Scene.VisibleCount} objects");
        var ha = PerceptualHash.Of(a.Top);
        // the puzzle's own two pictures are near; a neighbouring level is far
        Assert.True(ha.Distance(PerceptualHash.Of(a.Bottom)) < ValidationRules.Default.MinHashDistance);
        // Levels 30 and 31 belong to the same nation, which makes this a harder case than two
        // levels from different countries.
        Assert.True(ha.Distance(PerceptualHash.Of(b.Top)) >= ValidationRules.Default.MinHashDistance);
    }
}
