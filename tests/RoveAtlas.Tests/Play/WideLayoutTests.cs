using System.Numerics;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using Xunit.Abstractions;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Play;

/// <summary>
/// The play screen in a window wider than tall: the pictures side by side at the largest size that fits, the same
/// taps, marks, zoom, star flights and result as in portrait, and a window resized mid-level losing nothing.
/// </summary>
public class WideLayoutTests
{
    private readonly ITestOutputHelper _out;

    public WideLayoutTests(ITestOutputHelper output) => _out = output;

    private static GameHarness At(int width, int height) => Start(o =>
    {
        o.ScreenWidth = width;
        o.ScreenHeight = height;
    });

    private static float PixelWidth(RectTransform t) =>
        MathF.Abs(t.LocalToScreenPoint(t.rect.max).X - t.LocalToScreenPoint(t.rect.min).X);

    [Theory]
    // window, the narrowest each picture may be (pixels), side by side
    [InlineData(1280, 720, 560f, true)]
    [InlineData(1920, 1080, 860f, true)]
    [InlineData(2520, 1080, 860f, true)]
    [InlineData(1000, 800, 420f, true)]
    [InlineData(540, 960, 429f, false)]
    [InlineData(900, 1000, 445f, false)]
    [InlineData(360, 840, 336f, false)]
    public void Each_picture_is_as_wide_as_the_window_allows(int width, int height, float atLeast, bool sideBySide)
    {
        using var h = At(width, height);
        var gs = EnterForTaps(h, 0);
        var (top, bottom) = (PixelWidth(gs.TopContent), PixelWidth(gs.BottomContent));
        _out.WriteLine($"{width}x{height}: pictures {top:0.#} and {bottom:0.#} px wide, side by side {gs.SideBySide}");
        Assert.Equal(sideBySide, gs.SideBySide);
        Assert.Equal(top, bottom, 1);
        Assert.True(top >= atLeast, $"{width}x{height}: each picture is {top:0.#} px wide, under {atLeast}");
        // Largest that fits: one more step would push the pair out of the screen's width or the pictures' height.
        var canvas = gs.CanvasScreen.rect.size;
        var fit = sideBySide
            ? GameScreen.FitSideBySide(canvas.X - 2 * GameScreen.PictureMargin, gs.MiddleArea.rect.height)
            : GameScreen.FitPictures(canvas.X - 2 * GameScreen.PictureMargin, gs.MiddleArea.rect.height);
        Assert.Equal(fit.Width, gs.TopContent.rect.width, 3);
    }

    [Fact]
    public void Side_by_side_the_pair_fills_the_width_or_the_height()
    {
        var wide = GameScreen.FitSideBySide(2227f, 970f);
        Assert.Equal((2227f - GameScreen.SideGap) / 2f, wide.Width, 3);
        var tall = GameScreen.FitSideBySide(3000f, 970f);
        Assert.Equal(970f, tall.PictureHeight, 3);
        Assert.Equal(tall.PictureHeight, tall.ViewportHeight);
    }

    [Fact]
    public void Side_by_side_taps_marks_zoom_pan_star_flights_and_the_result_work_as_in_portrait()
    {
        using var h = At(1280, 720);
        var gs = EnterForTaps(h, 0);
        Assert.True(gs.SideBySide);
        Assert.True(Centre(gs.SubjectAreaTop).X < Centre(gs.SubjectAreaBottom).X, "the original picture is on the left");

        // A correct tap in the right picture marks both; a wrong one costs a heart and leaves an X.
        TapDifference(h, gs.SubBottom, 2);
        Assert.True(gs.Os[2]);
        foreach (var layer in new[] { gs.SubTop, gs.SubBottom })
            Assert.Equal(layer.Btns[2].transform.anchoredPosition, Assert.Single(Marks<MarkO>(layer)).transform.anchoredPosition);
        h.TapAt(MissPoint(gs.SubTop, out _));
        h.Step(0.3f);
        Assert.Equal(2, gs.TotalHeart);
        Assert.Single(Marks<MarkX>(gs.SubTop));

        // The star lands in the first counter slot, below the pictures.
        h.Step(3f);
        Assert.True(gs.NumberList[0].transform.Find("Mark").localScale.X > 0.99f, "the first slot is not filled");

        // The wheel over the right picture zooms both alike; a pan of the left one moves the right one with it.
        h.Wheel(3f, Centre(gs.SubjectAreaBottom) + new Vector2(40, 20));
        h.Step(0.5f);
        Assert.True(gs.TopContent.localScale.X > gs.SZ.ImageReckScale);
        AssertSameView(gs);
        var from = Centre(gs.SubjectAreaTop);
        h.Drag(from, from + new Vector2(-50, 30), 0.3f);
        h.Step(1f);
        AssertSameView(gs);
        gs.SZ.SetZoom(1f, 0f);
        h.Step(0.2f);

        for (var i = 0; i < gs.SubTop.Btns.Count; i++)
            if (!gs.Os[i]) TapDifference(h, gs.SubTop, i);
        h.Step(3f);
        Assert.NotNull(Result(h));
    }

    [Fact]
    public void A_window_resized_mid_level_keeps_the_level_its_marks_and_hearts_on_the_pictures()
    {
        using var h = At(540, 960);
        var gs = EnterForTaps(h, 0);
        TapDifference(h, gs.SubTop, 0);
        h.TapAt(MissPoint(gs.SubBottom, out _));
        h.Step(2.5f);
        var spot = Fraction(gs.TopContent, Centre(gs.SubTop.Btns[3].transform));

        var turn = 1;
        foreach (var (w, hh, side) in new[] { (1280, 720, true), (900, 1000, false), (1920, 1080, true) })
        {
            var where = $"resized to {w}x{hh}";
            h.Scene.Screen.Set(w, hh);
            h.StepFrames(3);
            h.Step(0.5f);
            Assert.Equal(side, gs.SideBySide);
            Assert.True(gs.gameObject.activeInHierarchy, where);
            Assert.Equal(turn, gs.ClearSubject);
            Assert.Equal(2, gs.TotalHeart);
            foreach (var layer in new[] { gs.SubTop, gs.SubBottom })
            {
                Assert.Equal(gs.SubjectScale, layer.transform.localScale.X, 5);
                Assert.Equal(turn, Marks<MarkO>(layer).Count);
            }
            // Each difference is still over the same spot of its picture.
            Assert.True(Vector2.Distance(spot, Fraction(gs.TopContent, Centre(gs.SubTop.Btns[3].transform))) < 0.002f, where);
            Assert.Equal(turn, gs.NumberList.Count(s => s.transform.Find("Mark").localScale.X > 0.99f));

            // And a tap finds the next one where it now shows.
            TapDifference(h, gs.SubBottom, turn);
            Assert.True(gs.Os[turn], where);
            turn++;
            h.Step(2.5f);
        }
    }

    private static Vector2 Centre(RectTransform t) => t.LocalToScreenPoint(t.rect.center);

    private static Vector2 Fraction(RectTransform t, Vector2 screen)
    {
        t.ScreenPointToLocal(screen, out var local);
        return (local - t.rect.min) / t.rect.size;
    }

    private static void AssertSameView(GameScreen gs)
    {
        Assert.Equal(gs.TopContent.localScale, gs.BottomContent.localScale);
        var spot = new Vector2(0.55f, 0.4f);
        Vector2 On(RectTransform content, RectTransform view) =>
            content.LocalToScreenPoint(content.rect.min + spot * content.rect.size) - Centre(view);
        var (top, bottom) = (On(gs.TopContent, gs.SubjectAreaTop), On(gs.BottomContent, gs.SubjectAreaBottom));
        Assert.True(Vector2.Distance(top, bottom) < 0.5f, $"left {top}, right {bottom}");
    }
}
