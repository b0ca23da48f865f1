/*
 * Checks the level preview tool on a canvas of its own, without going through the game's screens.
 * Open builds the tool at a chosen level, and the tests then read its label, pictures and subject
 * layer or tap its buttons. They cover which layout a level borrows when it has none, stepping
 * within the level range, and that the tinted areas do not act as answers.
 */
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.gallery;
using RoveAtlas.play;
using RoveAtlas.scene;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Screens;

public class PreviewToolTests
{
    private static StageCreater Open(GameHarness h, int start)
    {
        // The canvas name is part of the paths tapped below, so the two must change together.
        var canvas = GalleryScene.Canvas(h.Scene, "PreviewCanvas");
        var tool = PreviewBuilder.Build(h.Scene, start, canvas);
        h.StepFrames(2);
        return tool;
    }

    /// <summary>
    /// Counts the differences straight from the layout text, which gives an expected number that
    /// does not depend on the tool.
    /// </summary>
    private static int Differences(string layout) =>
        DifferenceLayout.Parse(Resources.LoadText(layout), out _).Differences.Count;

    [Theory]
    // level shown, then which built-in layout it must have borrowed
    [InlineData(3, "SubjectArea3")]
    [InlineData(39, "SubjectArea9")] // no layout of its own, a special level: seven differences
    [InlineData(40, "SubjectArea0")]
    [InlineData(LevelRules.MasterLevel, "SubjectArea0")]
    public void Shows_the_level_with_its_own_or_fallback_layout_tinted(int level, string source)
    {
        using var h = new GameHarness();
        var tool = Open(h, level);

        Assert.Equal("Level " + (level + 1), tool.TextStage.text);
        // The layer carries the number of the level shown even when the layout is borrowed: level
        // 39 gives "SubjectArea39" with the areas of SubjectArea9.
        Assert.Equal("SubjectArea" + level, tool.subject.name);
        var area = tool.subject.GetComponent<SubjectArea>();
        Assert.Equal(Differences(source), area.Btns.Count);
        Assert.All(area.Btns, b => Assert.Equal(tool.co, b.GetComponent<Image>().color));
        // Only levels 0 to 29 have pictures to show here; for later ones both images must stay
        // without a sprite.
        var builtIn = level < 30;
        Assert.Equal(builtIn ? level.ToString() : null, tool.Ori_Image.sprite?.Name);
        Assert.Equal(builtIn ? level + "_a" : null, tool.Sub_Image.sprite?.Name);
    }

    [Theory]
    [InlineData(0, false, 0)]     // previous at the first level shows it again
    [InlineData(5, false, 4)]
    [InlineData(5, true, 6)]
    [InlineData(LevelRules.MasterLevel, true, LevelRules.MasterLevel)] // next at the upper bound shows it again
    public void Previous_and_next_step_within_bounds_and_keep_one_layout(int start, bool next, int expected)
    {
        using var h = new GameHarness();
        var tool = Open(h, start);

        h.Tap(next ? "PreviewCanvas/StageCreater/BtnNext" : "PreviewCanvas/StageCreater/BtnPrev");
        h.StepFrames(1);

        Assert.Equal(expected, tool.CurrentStage);
        Assert.Equal("Level " + (expected + 1), tool.TextStage.text);
        // Stepping must remove the old layer. If it stayed, two sets of areas would lie on top of
        // each other.
        var layers = tool.gameObject.ChildList.Where(c => c.GetComponent<SubjectArea>() != null).ToList();
        Assert.Single(layers);
        Assert.Equal("SubjectArea" + expected, layers[0].name);
    }

    [Fact]
    public void Tinted_areas_judge_no_taps()
    {
        using var h = new GameHarness();
        var tool = Open(h, 2);
        var warnings = h.Warnings.Count;

        h.Tap(tool.subject.GetComponent<SubjectArea>().Btns[0].gameObject);

        Assert.Equal(warnings, h.Warnings.Count);
        // A judged tap would leave a mark under the subject, so its absence shows that the tap was
        // ignored.
        Assert.Null(tool.subject.transform.Find("MarkO(Clone)"));
    }
}
