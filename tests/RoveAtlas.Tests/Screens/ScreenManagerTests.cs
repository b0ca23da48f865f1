using RoveAtlas.Harness;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Screens;

public class ScreenManagerTests
{
    [Theory]
    [InlineData(720, 1280, 0f)]  // phone: the scene's width fit stays
    [InlineData(700, 1280, 0f)]
    [InlineData(800, 1280, 1f)]  // exactly 0.625
    [InlineData(768, 1024, 1f)]  // tablet
    public void Wide_screens_fit_both_canvases_to_the_height(int width, int height, float expectedMatch)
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
        Assert.False(screens.StageScreenObj.IsStart);
        Assert.Null(screens.BGScreenObj.BG);

        h.Step(0.1f);
        Assert.True(screens.StageScreenObj.IsStart);
        Assert.NotNull(screens.BGScreenObj.BG);
    }
}
