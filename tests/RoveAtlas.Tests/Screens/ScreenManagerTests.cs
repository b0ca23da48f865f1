/*
 * Checks how the screen manager scales its two canvases for a given window shape and when it lays
 * out the screens that start hidden. A test builds its own harness, steps it so the first frame
 * runs, and reads the result through ScreenManager.Instance, so nothing can be asserted before
 * that first step.
 */
using RoveAtlas.Harness;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Screens;

public class ScreenManagerTests
{
    [Theory]
    [InlineData(700, 1280, 0f)]  // narrower than 9:16: the width fit keeps the whole width on screen
    [InlineData(540, 1260, 0f)]  // 9:21
    [InlineData(720, 1280, 1f)]  // exactly 9:16: both fits agree
    [InlineData(760, 1280, 1f)]  // between 9:16 and 10:16, where the width fit cut the screens' feet
    [InlineData(768, 1024, 1f)]  // 3:4
    public void Screens_from_9_16_on_fit_both_canvases_to_the_height(int width, int height, float expectedMatch)
    {
        using var h = GameHarness.Create(o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        h.Step();
        var screens = ScreenManager.Instance;
        Assert.Equal(expectedMatch, screens.MainCanvas.matchWidthOrHeight);
        Assert.Equal(expectedMatch, screens.FrontCanvas.matchWidthOrHeight);
    }

    [Fact]
    public void The_hidden_screens_are_laid_out_a_tenth_of_a_second_after_the_first_frame()
    {
        using var h = new GameHarness();
        h.Step();
        var screens = ScreenManager.Instance;
        // One default step has to stay shorter than the tenth of a second, or the stage list would
        // already be started here.
        Assert.False(screens.StageScreenObj.IsStart);
        Assert.Null(screens.BGScreenObj.BG);

        h.Step(0.1f);
        Assert.True(screens.StageScreenObj.IsStart);
        Assert.NotNull(screens.BGScreenObj.BG);
    }
}
