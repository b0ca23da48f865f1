/*
 * Tests the round trip by which a person judges the puzzles: level numbers are picked, sheets
 * drawn, the judge's typed spots parsed, and those spots scored against the planned differences.
 * The first three tests call JudgingKit directly on small made-up input. The last goes through
 * ForgeCli, and holds together only because the same pick and level seeds give the same numbers
 * and differences again.
 */
using RoveAtlas.Forge.Cli;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Tests;

public class JudgingKitTests
{
    private const double Scale = 0.43;

    [Fact]
    public void PicksAreFreshPerNumberAndOnePerNation()
    {
        var a = JudgingKit.Pick(30, 7);
        Assert.Equal(a, JudgingKit.Pick(30, 7));
        Assert.Equal(30, a.Distinct().Count());
        // Ten consecutive numbers share a nation, so 31 and 37 both give 3 here and may not be
        // picked together.
        Assert.Equal(30, a.Select(n => n / 10).Distinct().Count());
        Assert.NotEqual(a, JudgingKit.Pick(30, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => JudgingKit.Pick(101, 1));
    }

    [Fact]
    public void SpotsOnTheLowerPictureCountAsSpotsOnTheUpperOne()
    {
        int h = JudgingKit.PlayHeight(Scale);
        // Parsing divides by the scale, 43 / 0.43 = 100. The second spot's y first loses the upper
        // picture's height and the gap, so both land on (100, 100).
        var claims = JudgingKit.ParseClaims("# a judge's notes\n12: 43,43 43," + (h + JudgingKit.Gap + 43) + "\n\n13:\n", Scale);
        Assert.Equal(2, claims.Count);
        Assert.Equal([(100, 100), (100, 100)], claims[0].Spots);
        // A number with no spots stays as an empty claim, so its differences can still count as
        // missed.
        Assert.Empty(claims[1].Spots);
        Assert.Throws<InvalidDataException>(() => JudgingKit.ParseClaims("12: 43;43", Scale));
        Assert.Throws<InvalidDataException>(() => JudgingKit.ParseClaims("12: 1,1\n12: 2,2", null));
    }

    [Fact]
    public void ScoringCountsEachDifferenceOnceAndKeepsTheMissesByKind()
    {
        var ds = new List<PlannedDifference>
        {
            new(DifferenceKind.Removed, "Bench", new HitArea(100, 100, 70, 70)),
            new(DifferenceKind.Mirrored, "Person", new HitArea(400, 400, 70, 90)),
        };
        // twice on the bench (once just outside its area, within the slack), once on nothing
        var claims = new List<JudgingKit.Claims> { new(5, [(120, 120), (175, 100), (800, 50)]) };
        // The bench's area ends at x = 170, so 175 is a hit only through the slack.
        var r = JudgingKit.Score(claims, _ => ds);
        Assert.Equal((2, 1, 1), (r.Differences, r.Found, r.WrongSpots));
        Assert.Equal(DifferenceKind.Mirrored, Assert.Single(r.Misses).D.Kind);
        Assert.Equal((0, 1), r.ByKind["Mirrored"]);
        Assert.Contains("found 1 (50 %)", JudgingKit.Report(r, 1));
    }

    [Fact]
    public void JudgeSheetsThenScoreFindsEverySpotOnTheAnswers()
    {
        using var dir = new TempDir();
        var o = new StringWriter();
        Assert.Equal(0, ForgeCli.Run(["judge", "--count", "2", "--pick", "5", "--out", dir.Path], o, new StringWriter()));
        var levels = JudgingKit.Pick(2, 5);
        foreach (var n in levels)
        {
            var sheet = RgbaImage.Decode(File.ReadAllBytes(Path.Combine(dir.Path, n + ".png")))!;
            // A 1024 by 820 picture at 0.43 rounds to 440 by 353.
            Assert.Equal((440, 2 * 353 + JudgingKit.Gap), (sheet.Width, sheet.Height));
        }
        // a judge who taps the middle of every real area finds everything
        var lines = levels.Select(n => n + ": " + string.Join(" ", LevelForge.MakeLevel(n, 1).Differences.Select(d => $"{d.Area.X + d.Area.W / 2},{d.Area.Y + d.Area.H / 2}")));
        var claims = Path.Combine(dir.Path, "claims.txt");
        File.WriteAllLines(claims, lines);
        o = new StringWriter();
        // These spots are already in full-size pixels, so no scale is passed.
        Assert.Equal(0, ForgeCli.Run(["score", "--claims", claims], o, new StringWriter()));
        Assert.Contains("found " + levels.Sum(n => LevelForge.DifferenceCount(n)) + " (100 %)", o.ToString());
    }
}
