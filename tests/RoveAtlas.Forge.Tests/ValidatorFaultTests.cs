/*
 * Runs the puzzle validator on 64 by 64 pictures small enough to reason about by hand. Fixture
 * holds a valid puzzle with two differences; each fault row spoils a fresh one in a single way,
 * and Check then has to report a message with the expected prefix. Further tests cover the check
 * that works from the overlay and a parsed layout, the expected number of differences per level,
 * and how the layout JSON is written and read back.
 */
using RoveAtlas.Contract;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Tests;

/// <summary>The validator on tiny synthetic pictures: a fair puzzle passes and each kind of fault is caught.</summary>
public class ValidatorFaultTests
{
    // the basic proofs on tiny pictures; the play-scale rules have fixtures of their own
    private static readonly ValidationRules Rules = new(MinAreaSize: 20, MinVisiblePixels: 30, MinDeltaE: 15) { Fairness = false };
    /// <summary>
    /// Sand is the unchanged background; the squares painted over it are the differences.
    /// </summary>
    private static readonly uint Sand = RgbaImage.Rgba(230, 200, 140);
    private static readonly uint Red = RgbaImage.Rgba(220, 40, 40);
    private static readonly uint Blue = RgbaImage.Rgba(40, 70, 220);

    /// <summary>
    /// The fields are public and mutable so that a fault can spoil one part and leave the rest
    /// valid. The areas span pixels 4 to 27 and 36 to 59 on both axes, around squares at 10 to 19
    /// and 42 to 49. Those squares change 100 and 64 pixels, above the minimum of 30.
    /// </summary>
    public sealed class Fixture
    {
        public RgbaImage Top = Fill(64, 64, Sand);
        public RgbaImage Bottom = Fill(64, 64, Sand);
        public List<HitArea> Areas = new() { new HitArea(4, 4, 24, 24), new HitArea(36, 36, 24, 24) };
        public RgbaImage? OverlayOverride;

        public Fixture()
        {
            Paint(Top, 10, 10, 10, Red);
            Paint(Bottom, 10, 10, 10, Blue);       // recoloured square
            Paint(Bottom, 42, 42, 8, Red);         // added square
        }

        /// <summary>
        /// Computed again from the current pictures on each read, so a fault in Bottom still gets a
        /// matching overlay and does not also count as an overlay fault. A changed overlay must be
        /// stored in OverlayOverride, or the next read loses the change.
        /// </summary>
        public RgbaImage Overlay => OverlayOverride ?? PuzzleValidator.Overlay(Top, Bottom);

        public List<string> Check(int count = 2) => PuzzleValidator.Check(Top, Bottom, Overlay, Areas, count, Rules);
    }

    private static RgbaImage Fill(int w, int h, uint c)
    {
        var img = new RgbaImage(w, h);
        Array.Fill(img.Pixels, c);
        return img;
    }

    private static void Paint(RgbaImage img, int x, int y, int size, uint c)
    {
        for (int j = y; j < y + size; j++)
            for (int i = x; i < x + size; i++) img[i, j] = c;
    }

    /// <summary>
    /// The baseline for the fault rows: since the untouched fixture gives no faults, whatever they
    /// report comes from the spoiling.
    /// </summary>
    [Fact]
    public void FairPuzzlePasses() => Assert.Empty(new Fixture().Check());

    /// <summary>
    /// Each row breaks one rule by known numbers. The stray pixel differs from sand by one step of
    /// red and lies in neither area. The weak recolour moves red and green by 2, and the speck has
    /// 9 pixels where 30 are needed. The overlapping area starts at 20, inside the first, which
    /// runs to 27. The narrow area is 14 wide against a minimum of 20, and the low one ends at 50 +
    /// 24 = 74 in a picture 64 high. The overlay rows leave both pictures alone.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, string> Faults => new()
    {
        { "one stray pixel outside", f => f.Bottom[50, 5] = RgbaImage.Rgba(231, 200, 140), "outside:" },
        { "invisible recolour", f => { f.Bottom = Fill(64, 64, Sand); Paint(f.Bottom, 10, 10, 10, RgbaImage.Rgba(222, 42, 40)); Paint(f.Bottom, 42, 42, 8, Red); }, "invisible:" },
        { "speck smaller than the rule", f => { f.Bottom = Fill(64, 64, Sand); Paint(f.Bottom, 10, 10, 10, Blue); Paint(f.Bottom, 42, 42, 3, Red); }, "invisible:" },
        { "overlapping areas", f => f.Areas[1] = new HitArea(20, 20, 40, 40), "overlap:" },
        { "area below the minimum size", f => f.Areas[0] = new HitArea(8, 8, 14, 24), "area 0" },
        { "area outside the picture", f => f.Areas[1] = new HitArea(36, 50, 24, 24), "area 1" },
        { "overlay missing a changed pixel", f => { var o = f.Overlay; o[12, 12] = 0; f.OverlayOverride = o; }, "overlay:" },
        { "overlay partly transparent", f => { var o = f.Overlay; o[12, 12] = Blue & 0x80FFFFFFu; f.OverlayOverride = o; }, "overlay:" },
        { "overlay opaque where nothing changed", f => { var o = f.Overlay; o[30, 2] = Sand; f.OverlayOverride = o; }, "overlay:" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsCaught(string name, Action<Fixture> spoil, string expected)
    {
        var f = new Fixture();
        spoil(f);
        var faults = f.Check();
        // One matching message is enough, because a single spoiling may break more than one rule.
        // The failure text lists all the messages found.
        Assert.True(faults.Any(x => x.StartsWith(expected, StringComparison.Ordinal)), $"{name}: got [{string.Join("; ", faults)}]");
    }

    [Fact]
    public void WrongCountIsCaught()
    {
        // The puzzle itself stays valid; only the expected number differs from its two areas.
        var faults = new Fixture().Check(count: 5);
        Assert.Contains(faults, x => x.StartsWith("count: 2 differences, expected 5", StringComparison.Ordinal));
    }

    [Fact]
    public void ShippedFilesAreCheckedThroughTheOverlay()
    {
        var f = new Fixture();
        var layout = HitArea.Layout("SubjectArea3", 64, 64, f.Areas);
        // The layout goes through its JSON text, so the check sees the areas as a reader of the
        // file would.
        var parsed = DifferenceLayout.Parse(layout.ToJson(), out _)!;
        Assert.Empty(PuzzleValidator.CheckShipped(f.Top, f.Overlay, parsed, 2, Rules));

        var overlay = f.Overlay;
        // This point lies above both areas, and Top and the layout are unchanged, so the fault can
        // be found only by reading the overlay.
        overlay[60, 2] = Blue; // a stray change that only the overlay carries
        Assert.Contains(PuzzleValidator.CheckShipped(f.Top, overlay, parsed, 2, Rules), x => x.StartsWith("outside:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Levels 9 and 19 have 7 differences where 0 and 10 have 5, and the last level also has 7.
    /// Nine past MasterLevel stays at 5, so the rule for ordinary levels does not carry over.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(9, 7)]
    [InlineData(10, 5)]
    [InlineData(19, 7)]
    [InlineData(LevelRules.LastLevel, 7)]
    [InlineData(LevelRules.MasterLevel + 9, 5)]
    public void CountFollowsTheSpecialRule(int level, int count) => Assert.Equal(count, PuzzleValidator.ExpectedCount(level));

    /// <summary>
    /// Three kinds of damage: valid JSON with fields missing, text that is not JSON, and a
    /// coordinate of the wrong type. Each must give null and a message; an exception would fail the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"SubjectArea1\", \"width\": 1024 }")]
    [InlineData("not json")]
    [InlineData("{ \"name\": \"SubjectArea1\", \"width\": 1024, \"height\": 820, \"differences\": [ { \"x\": \"a\" } ] }")]
    public void MalformedLayoutIsReportedNotThrown(string json)
    {
        Assert.Null(DifferenceLayout.Parse(json, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void LayoutNotesRoundTripAsExtraFieldsOfEachDifference()
    {
        // Notes pair with areas by position. The first leaves out its last two values, which are
        // still written, as 0 and 0.00.
        var notes = new[] { new DifferenceNote("Mirrored", "Bus", false, 0.42), new DifferenceNote("Removed", "Cloud", true, 0.9, 12, 0.05) };
        var json = HitArea.Layout("SubjectArea427", 1024, 820, new[] { new HitArea(132, 401, 120, 90), new HitArea(1, 2, 70, 70) }, notes).ToJson();
        Assert.Contains("{ \"x\": 132, \"y\": 401, \"w\": 120, \"h\": 90, \"kind\": \"Mirrored\", \"object\": \"Bus\", \"sky\": false, \"difficulty\": 0.42, \"alike\": 0, \"cover\": 0.00 }", json);
        var back = DifferenceLayout.Parse(json, out _)!;
        Assert.Equal(notes, back.Notes);
        // a layout without notes (or with some missing) reads as areas only
        Assert.Null(DifferenceLayout.Parse(json.Replace(", \"sky\": true", ""), out _)!.Notes);
        // Only the first difference's note is damaged, yet Notes becomes null as a whole, while
        // both areas survive and no error is given. Notes are all or nothing, and optional to a
        // valid layout.
        var damaged = DifferenceLayout.Parse(json.Replace("\"difficulty\": 0.42", "\"difficulty\": \"hard\""), out var error);
        Assert.Null(error);
        Assert.Equal(2, damaged!.Differences.Count);
        Assert.Null(damaged.Notes);
    }

    [Fact]
    public void LayoutJsonHasTheExactShape()
    {
        // The whole text is compared, so field order and spacing are part of the format, and a
        // layout made without notes must not contain any note fields.
        var json = HitArea.Layout("SubjectArea427", 1024, 820, new[] { new HitArea(132, 401, 120, 90), new HitArea(1, 2, 70, 70) }).ToJson();
        Assert.Equal("{ \"name\": \"SubjectArea427\", \"width\": 1024, \"height\": 820, \"differences\": [ { \"x\": 132, \"y\": 401, \"w\": 120, \"h\": 90 }, { \"x\": 1, \"y\": 2, \"w\": 70, \"h\": 70 } ] }", json);
    }
}
