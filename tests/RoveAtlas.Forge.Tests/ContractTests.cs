/*
 * Pins the shared rules for level numbers, the JSON form of a difference layout, and the names and
 * paths of published content. The tests call the contract types directly with fixed values and
 * need no files.
 */
using Xunit;
using RoveAtlas.Contract;

namespace RoveAtlas.Forge.Tests;

public class ContractTests
{
    /// <summary>
    /// Levels 1000 and 1009 both map to content level 9 and take its seven differences, yet neither
    /// is special, though 9 itself is.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 5)]
    [InlineData(9, true, 9, 7)]
    [InlineData(999, true, 999, 7)]
    [InlineData(1000, false, 9, 7)]
    [InlineData(1009, false, 9, 7)]
    public void LevelNumberRules(int level, bool special, int contentLevel, int differences)
    {
        Assert.Equal(special, LevelRules.IsSpecial(level));
        Assert.Equal(contentLevel, LevelRules.ContentLevel(level));
        Assert.Equal(differences, LevelRules.DifferenceCount(level));
    }

    [Fact]
    public void LayoutReadsWhatItWritesAndKnowsFractions()
    {
        var layout = new DifferenceLayout("SubjectArea1", 1024, 820, [new LayoutArea(10.5f, 2, 70, 70)]);
        var back = DifferenceLayout.Parse(layout.ToJson(), out var error);
        Assert.Null(error);
        Assert.Equal(layout.Differences, back.Differences);
        // The left edge of 10.5 is the fraction here; the copy made below with 10 instead counts
        // as whole.
        Assert.False(back.IsWholePixels);
        Assert.True((back with { Differences = [new LayoutArea(10, 2, 70, 70)] }).IsWholePixels);
    }

    [Fact]
    public void NamesMatchTheServerLayout()
    {
        Assert.Equal(("subject12", "level_120", "level_120_blur", "SubjectArea120"),
            (ContentNames.LevelPackage(12), ContentNames.Thumbnail(120), ContentNames.ThumbnailBlur(120), ContentNames.Layout(120)));
        Assert.Equal("packages/subject12", ServerLayout.PackagePath(ServerLayout.LevelPackageName(12)));
        // A download of exactly NotFileBytes falls one byte short of the minimum.
        Assert.Equal(ContentNames.NotFileBytes + 1, ServerLayout.MinimumDownloadBytes);
    }
}
