using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Harness;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Screens;

public class BackgroundTests
{
    private const int Pictures = 6;

    // Pictures of our own, so the test does not depend on which art was painted into the output.
    private static List<Sprite> InjectPictures(GameHarness h)
    {
        var sprites = Enumerable.Range(0, Pictures)
            .Select(i => new Sprite("bg_" + i, new Texture("bg_" + i, 1024, 1400)))
            .ToList();
        var bg = h.Find<Background>();
        bg.BG_Sprite.Clear();
        bg.BG_Sprite.AddRange(sprites);
        return sprites;
    }

    private static string Shown(GameHarness h) => h.Find<Background>().BG.sprite?.Name;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 0)] // after the last picture comes the first
    public void Changing_the_background_moves_to_the_next_picture_and_survives_a_restart(int stored, int expected)
    {
        using var h = GameHarness.Create(o => o.Pref(SaveKeys.IndexBG, stored));
        InjectPictures(h);
        h.Step(0.2f);
        Assert.Equal("bg_" + stored, Shown(h));

        h.Find<Background>().ChangeBackground();
        Assert.Equal("bg_" + expected, Shown(h));
        Assert.Equal(expected, h.Prefs.GetInt(SaveKeys.IndexBG, -1));

        h.Restart();
        InjectPictures(h);
        h.Step(0.2f);
        Assert.Equal("bg_" + expected, Shown(h));
    }

    [Fact]
    public void A_stored_index_beyond_the_pictures_shows_the_first_one()
    {
        using var h = GameHarness.Create(o => o.Pref(SaveKeys.IndexBG, 17));
        InjectPictures(h);
        h.Step(0.2f);
        Assert.Equal("bg_0", Shown(h));
        Assert.Contains(h.Warnings, l => l.Contains("[Background]") && l.Contains("17"));
    }

    [Fact]
    public void The_picture_is_a_tenth_taller_than_the_screen_and_drifts_left_then_up_holding_still_while_hidden()
    {
        using var h = new GameHarness();
        InjectPictures(h);
        // Without the intro's hand-over nothing else shows or hides the background meanwhile.
        h.Find<ScreenManager>().IntroScreenObj.gameObject.SetActive(false);
        h.Step(0.2f);
        var bg = h.Find<Background>();
        var rt = bg.BG.rectTransform;

        // 1280 layout units high: 1408 high, 1408 × 1024 / 1400 wide.
        Assert.Equal(1408f, rt.sizeDelta.Y, 2);
        Assert.Equal(1408f * 1024f / 1400f, rt.sizeDelta.X, 2);
        Assert.Equal(rt.sizeDelta.X - 720f, bg.pos_max_x, 2);
        Assert.Equal(128f, bg.pos_max_y, 2);

        // Half way through the first move (in-out easing: half the way), then hidden for a while.
        h.Step(bg.Speed / 2);
        Assert.InRange(rt.anchoredPosition.X, -bg.pos_max_x * 0.55f, -bg.pos_max_x * 0.45f);
        bg.gameObject.SetActive(false);
        var held = rt.anchoredPosition;
        h.Step(20f);
        Assert.Equal(held, rt.anchoredPosition);

        // Shown again it goes on from there: at the left end by the end of the move, then up.
        bg.gameObject.SetActive(true);
        h.Step(bg.Speed / 2 + 0.1f);
        Assert.Equal(-bg.pos_max_x, rt.anchoredPosition.X, 1);
        Assert.Equal(1, bg.CurrentMove);
        h.Step(bg.Speed);
        Assert.Equal(bg.pos_max_y, rt.anchoredPosition.Y, 1);
    }
}
