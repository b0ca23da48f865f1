/*
 * Pins the rules and names shared through RoveAtlas.Contract: level arithmetic, the layout's JSON
 * and the names of packages and thumbnails. The Rules table fixes each constant, and the theories
 * after it fix what the LevelRules functions make of sample levels. Nothing is forged or written
 * to disk, so a failure points at the contract itself. A deliberate change of a rule has to be
 * made in the table and in the rows that follow from it.
 */
using Xunit;
using RoveAtlas.Contract;

namespace RoveAtlas.Forge.Tests;

public class ContractTests
{
    /// <summary>Every rule's value, stated once: a change of a rule fails here by its name, and nowhere else
    /// unless something that reads it does not hold up.</summary>
    public static TheoryData<string, int, int> Rules => new()
    {
        { nameof(LevelRules.Hearts), LevelRules.Hearts, 3 },
        { nameof(LevelRules.OrdinaryDifferences), LevelRules.OrdinaryDifferences, 5 },
        { nameof(LevelRules.SpecialDifferences), LevelRules.SpecialDifferences, 7 },
        { nameof(LevelRules.EventDifferences), LevelRules.EventDifferences, 5 },
        { nameof(LevelRules.LevelsPerNation), LevelRules.LevelsPerNation, 10 },
        { nameof(LevelRules.Nations), LevelRules.Nations, 100 },
        { nameof(LevelRules.LastLevel), LevelRules.LastLevel, 999 },
        { nameof(LevelRules.MasterLevel), LevelRules.MasterLevel, 1000 },
        { nameof(LevelRules.MasterContentLevel), LevelRules.MasterContentLevel, 9 },
    };

    /// <summary>
    /// Assert.True with a message, rather than Assert.Equal, so that the failure names the rule and
    /// not just two numbers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void RuleValue(string rule, int value, int expected) => Assert.True(value == expected, $"{rule} is {value}, the rule says {expected}");

    [Fact]
    public void RulesAgreeWithEachOther()
    {
        // Master levels replay a special level, and the last level closes the last nation.
        Assert.True(LevelRules.IsSpecial(LevelRules.MasterContentLevel), "the master levels' content level must be special");
        // Level 1000 takes its content from level 9, a special one, and so has 7 differences.
        Assert.Equal(LevelRules.SpecialDifferences, LevelRules.DifferenceCount(LevelRules.MasterLevel));
        // Nations count from 0: level 999 belongs to nation 99, the hundredth.
        Assert.Equal(LevelRules.Nations - 1, LevelRules.NationOf(LevelRules.LastLevel));
        Assert.True(LevelRules.IsLastOfNation(LevelRules.LastLevel));
        Assert.Equal(LevelRules.LastLevel + 1, LevelRules.MasterLevel);
        // A loose bound that still holds the rule to sense when the table's expected value is
        // edited along with it.
        Assert.InRange(LevelRules.Hearts, 1, 10);
    }

    /// <summary>
    /// Ten levels make a nation, so 427 is nation 42, place 7. Place 0 is the first and place 9 the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true, false)]
    [InlineData(9, 0, 9, false, true)]
    [InlineData(10, 1, 0, true, false)]
    [InlineData(427, 42, 7, false, false)]
    [InlineData(999, 99, 9, false, true)]
    public void LevelsPerNationRule(int level, int nation, int place, bool first, bool last)
    {
        Assert.Equal((nation, place, first, last),
            (LevelRules.NationOf(level), LevelRules.PlaceInNation(level), LevelRules.IsFirstOfNation(level), LevelRules.IsLastOfNation(level)));
        // Ties the way back from nation to levels to the division above: 427 must lie within the
        // levels of nation 42.
        Assert.InRange(level, LevelRules.FirstLevelOf(nation), LevelRules.LastLevelOf(nation));
    }

    /// <summary>
    /// Special levels end in 9, but only up to 999: 1009 and 1999 are not special, yet have 7
    /// differences because their content is level 9. Code that needs the count should ask
    /// DifferenceCount and not infer it from IsSpecial. A level of -1 passes through unchanged as
    /// an ordinary one.
    /// </summary>
    [Theory]
    [InlineData(-1, false, -1, 5)]
    [InlineData(0, false, 0, 5)]
    [InlineData(9, true, 9, 7)]
    [InlineData(10, false, 10, 5)]
    [InlineData(19, true, 19, 7)]
    [InlineData(998, false, 998, 5)]
    [InlineData(999, true, 999, 7)]
    [InlineData(1000, false, 9, 7)]
    [InlineData(1009, false, 9, 7)]
    [InlineData(1999, false, 9, 7)]
    public void LevelNumberRules(int level, bool special, int contentLevel, int differences)
    {
        Assert.Equal(special, LevelRules.IsSpecial(level));
        Assert.Equal(contentLevel, LevelRules.ContentLevel(level));
        Assert.Equal(differences, LevelRules.DifferenceCount(level));
    }

    [Fact]
    public void LayoutReadsWhatItWritesAndKnowsFractions()
    {
        // The 10.5 is the only fraction, so replacing it with 10 below is enough to make the
        // layout whole.
        var layout = new DifferenceLayout("SubjectArea1", 1024, 820, [new LayoutArea(10.5f, 2, 70, 70)]);
        var back = DifferenceLayout.Parse(layout.ToJson(), out var error);
        Assert.Null(error);
        Assert.Equal(layout.Differences, back.Differences);
        Assert.False(back.IsWholePixels);
        Assert.True((back with { Differences = [new LayoutArea(10, 2, 70, 70)] }).IsWholePixels);
    }

    [Fact]
    public void NamesMatchTheServerLayout()
    {
        Assert.Equal(("subject12", "level_120", "level_120_blur", "SubjectArea120"),
            (ContentNames.LevelPackage(12), ContentNames.Thumbnail(120), ContentNames.ThumbnailBlur(120), ContentNames.Layout(120)));
        Assert.Equal("packages/subject12", ServerLayout.PackagePath(ServerLayout.LevelPackageName(12)));
        // The smallest accepted download lies one byte above NotFileBytes, so the two must move
        // together.
        Assert.Equal(ContentNames.NotFileBytes + 1, ServerLayout.MinimumDownloadBytes);
    }
}
