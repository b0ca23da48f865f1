/*
 * Checks the rules that decide whether a difference is fair to the player, using inputs small
 * enough to work out by hand. The colour tests cover the colour distance and the simulated colour
 * blindness on their own. The picture tests paint squares on a plain ground, measure the change
 * and pass the measurement with a tap area to FairnessRules. The level tests need no pictures and
 * build the audited records directly. Faults come back as text and are matched by their wording,
 * so rewording a rule's message breaks these tests.
 */
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Tests;

/// <summary>The player's rules on small synthetic pictures: what counts as visible at play size, to colour-blind
/// eyes, and how a level's differences must spread.</summary>
public class FairnessTests
{
    private static readonly ValidationRules Rules = ValidationRules.Default;
    private static readonly uint Sand = RgbaImage.Rgba(230, 200, 140);

    private static RgbaImage Fill(uint c, int w = 240, int h = 240)
    {
        var img = new RgbaImage(w, h);
        Array.Fill(img.Pixels, c);
        return img;
    }

    /// <summary>
    /// A ring of 0 fills the square. A ring of 2 on a 40 pixel square paints only its border and
    /// leaves the inner 36 by 36 as it was.
    /// </summary>
    private static void Square(RgbaImage img, int x, int y, int size, uint c, int ring = 0)
    {
        for (int j = y; j < y + size; j++)
            for (int i = x; i < x + size; i++)
                if (ring == 0 || i < x + ring || j < y + ring || i >= x + size - ring || j >= y + size - ring) img[i, j] = c;
    }

    /// <summary>
    /// Each row holds two colours as L, a, b and the expected distance, compared to four decimals
    /// because the reference values have that many.
    /// </summary>
    [Theory]
    // Sharma, Wu and Dalal's reference pairs for CIEDE2000
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 3.1571, -77.2803, 50, 0, -82.7485, 2.8615)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(50, 2.5, 0, 56, -27, -3, 31.9030)]
    public void DeltaE2000MatchesThePublishedPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColorDifference.DeltaE2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void SimulationsKeepGreysAndMergeRedWithGreen()
    {
        uint grey = RgbaImage.Rgba(128, 128, 128);
        // The tolerance below 1 leaves room for rounding, while a visible tint in any simulated
        // vision still fails.
        foreach (var v in ColourBlindness.Simulated)
            Assert.True(ColorDifference.DeltaE2000(ColorDifference.Lab(grey), ColourBlindness.Lab(grey, v)) < 1, v.ToString());
        // a red and a green of the same lightness: plain to normal eyes, nearly one colour without red cones
        uint red = RgbaImage.Rgba(200, 90, 70), green = RgbaImage.Rgba(105, 135, 60);
        Assert.True(ColorDifference.DeltaE2000(red, green) > 30);
        Assert.True(ColorDifference.DeltaE2000(ColourBlindness.Lab(red, ColourVision.Deuteranopia), ColourBlindness.Lab(green, ColourVision.Deuteranopia)) < 8);
    }

    /// <summary>
    /// Each change is painted over a copy of a picture that already has a red square at 100,100
    /// with side 40. A null rule means that no fault at all is expected.
    /// </summary>
    public static TheoryData<string, Action<RgbaImage>, string?> Changes => new()
    {
        { "a solid blue square", b => Square(b, 100, 100, 40, RgbaImage.Rgba(40, 70, 200)), null },
        { "only the outline of that square", b => Square(b, 100, 100, 40, RgbaImage.Rgba(40, 70, 200), ring: 2), "thin" },
        { "a speck", b => Square(b, 110, 110, 12, RgbaImage.Rgba(40, 70, 200)), "speck" },
        { "a faint tint of the red", b => Square(b, 100, 100, 40, RgbaImage.Rgba(208, 88, 86)), "faint" },
        { "red to green at the same lightness", b => Square(b, 100, 100, 40, RgbaImage.Rgba(105, 135, 60)), "colour-blind" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesAreJudgedAsThePlayerSeesThem(string name, Action<RgbaImage> change, string? rule)
    {
        var top = Fill(Sand);
        Square(top, 100, 100, 40, RgbaImage.Rgba(200, 90, 70));
        // The pixel array is cloned because both pictures would otherwise share it, and the change
        // would show up in the top one too.
        var bottom = new RgbaImage(top.Width, top.Height, (uint[])top.Pixels.Clone());
        change(bottom);
        // The whole picture is searched and the area is then padded from the measured box, so the
        // area fits the change and the fault comes from the change itself.
        var m = DifferenceMeasure.Measure(top, bottom, new HitArea(0, 0, top.Width, top.Height), Rules);
        var area = FairnessRules.Pad(m.X0, m.Y0, m.X1, m.Y1, Rules);
        var faults = FairnessRules.DifferenceFaults(area, m, "Recoloured", Rules, top.Width, top.Height);
        if (rule == null) Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
        else Assert.True(faults.Any(f => f.StartsWith(rule + ":", StringComparison.Ordinal)), $"{name}: got [{string.Join("; ", faults)}]");
    }

    [Fact]
    public void ChangeAtTheEdgeAndAnAreaOffTheChangeAreFaults()
    {
        var top = Fill(Sand);
        var bottom = Fill(Sand);
        // The square begins four pixels from the left border, which is what the edge rule must
        // report.
        Square(bottom, 4, 100, 40, RgbaImage.Rgba(40, 70, 200));
        var m = DifferenceMeasure.Measure(top, bottom, new HitArea(0, 0, 240, 240), Rules);
        Assert.Contains(FairnessRules.DifferenceFaults(new HitArea(0, 92, 56, 56), m, null, Rules, 240, 240), f => f.StartsWith("edge:", StringComparison.Ordinal));

        bottom = Fill(Sand);
        Square(bottom, 100, 100, 40, RgbaImage.Rgba(40, 70, 200));
        m = DifferenceMeasure.Measure(top, bottom, new HitArea(0, 0, 240, 240), Rules);
        // The change spans 100 to 140, so a 70 pixel area around its centre at 120 starts at 85.
        // Starting at 95 instead leaves 5 pixels on the left and 25 on the right.
        Assert.Empty(FairnessRules.DifferenceFaults(new HitArea(85, 85, 70, 70), m, null, Rules, 240, 240));
        // the same size, but shifted so that taps beside the change count
        Assert.Contains(FairnessRules.DifferenceFaults(new HitArea(95, 85, 70, 70), m, null, Rules, 240, 240), f => f.StartsWith("area:", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first row the centre is 510,405, and 35 less on each axis gives 475,370. In the
    /// second, 24 pixels lie before the change and 25 after it. In the third, 8 pixels on each side
    /// turn 150 by 80 into 166 by 96.
    /// </summary>
    [Theory]
    [InlineData(500, 400, 520, 410, 475, 370, 70, 70)]   // a speck grows to the finger minimum around its centre
    [InlineData(500, 400, 521, 411, 476, 371, 70, 70)]   // an odd size keeps the extra pixel on the far side
    [InlineData(100, 100, 250, 180, 92, 92, 166, 96)]    // a large change is only padded
    public void AreaIsTheChangePaddedEvenly(int x0, int y0, int x1, int y1, int x, int y, int w, int h) =>
        Assert.Equal(new HitArea(x, y, w, h), FairnessRules.Pad(x0, y0, x1, y1, Rules));

    /// <summary>A difference at height y; x walks across the picture with y unless given.</summary>
    private static AuditedDifference At(int y, string kind, string obj, bool sky = false, int x = -1)
    {
        // A negative x asks for the default, which stays between 50 and 949: y of 100 gives 450
        // and y of 250 gives 600.
        if (x < 0) x = y * 13 % 900 + 50;
        // Only the change flag and a 10 by 10 box are set; the rest of the measurement keeps the
        // values of None.
        return new("7", 0, false, 0, default, DifferenceMetrics.None with { Changed = 1, X0 = x, X1 = x + 10, Y0 = y, Y1 = y + 10 }, kind, obj, sky, 0.5);
    }

    /// <summary>
    /// The first row is the fair level and the others each bend it in one respect. On a height of
    /// 820 a fifth is 164 pixels, so 100, 250, 400, 550 and 700 fall into different fifths, while
    /// 700, 720 and 760 share the last. A third of the width is about 341, so x of 60, 100, 200 and
    /// 300 crowd the left one.
    /// </summary>
    public static TheoryData<string, AuditedDifference[], string?> Levels => new()
    {
        { "spread out and varied", new[] { At(100, "Removed", "Cloud", true), At(250, "Added", "Person"), At(400, "Mirrored", "Car"), At(550, "Recoloured", "Door"), At(700, "Resized", "Rock") }, null },
        { "two in the sky", new[] { At(100, "Removed", "Cloud", true), At(120, "Resized", "Celestial", true), At(400, "Mirrored", "Car"), At(550, "Recoloured", "Door"), At(700, "Resized", "Rock") }, "2 differences in the sky" },
        { "the same class twice", new[] { At(100, "Removed", "Cloud", true), At(250, "Added", "Person"), At(400, "Mirrored", "Person"), At(550, "Recoloured", "Door"), At(700, "Resized", "Rock") }, "the Person is changed 2 times" },
        { "one kind three times", new[] { At(100, "Removed", "Cloud", true), At(250, "Removed", "Person"), At(400, "Removed", "Car"), At(550, "Recoloured", "Door"), At(700, "Resized", "Rock") }, "3 differences of kind Removed" },
        { "three in the bottom fifth", new[] { At(100, "Removed", "Cloud", true), At(250, "Added", "Person"), At(700, "Mirrored", "Car"), At(720, "Recoloured", "Door"), At(760, "Resized", "Rock") }, "3 differences in fifth 5" },
        { "four in the left third", new[] { At(100, "Removed", "Cloud", true, 60), At(250, "Added", "Person", x: 900), At(400, "Mirrored", "Car", x: 100), At(550, "Recoloured", "Door", x: 200), At(700, "Resized", "Rock", x: 300) }, "4 differences in third 1 across" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelsSpreadTheirDifferences(string name, AuditedDifference[] ds, string? fault)
    {
        var faults = FairnessRules.PuzzleFaults(ds, Rules, 1024, 820);
        // The fair level must give no fault whatever, while the others may give more than the one
        // they name.
        if (fault == null) Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
        else Assert.True(faults.Any(f => f.Contains(fault, StringComparison.Ordinal)), $"{name}: got [{string.Join("; ", faults)}]");
    }
}
