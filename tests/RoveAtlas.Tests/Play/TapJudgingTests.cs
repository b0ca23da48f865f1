/*
 * Checks how taps on the two pictures of a level are judged and how a layout file becomes tappable
 * spots. The tap tests enter a level, tap through PlayTaps at a difference or at a point that
 * misses, then read the found flags in Os, the ClearSubject count, the hearts and the marks on
 * both layers. Both pictures share one state, so a tap in either must show on both and count once.
 * The remaining tests call SubjectArea and SubjectAreaBuilder directly, without a running game,
 * for mark sizes, coordinate conversion and refused layouts.
 */
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using RoveAtlas.scene;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Play;

public class TapJudgingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_correct_tap_in_either_picture_marks_both_and_counts_once(bool bottom)
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        var tapped = bottom ? gs.SubBottom : gs.SubTop;
        var other = bottom ? gs.SubTop : gs.SubBottom;

        TapDifference(h, tapped, 2);

        Assert.True(gs.Os[2]);
        Assert.Equal(1, gs.ClearSubject);
        foreach (var layer in new[] { tapped, other })
        {
            var mark = Assert.Single(Marks<MarkO>(layer)).transform;
            // The mark sits at the same anchored position as the button in its own layer, which is
            // what keeps the two pictures in step.
            Assert.Equal(layer.Btns[2].transform.anchoredPosition, mark.anchoredPosition);
        }
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);

        // The same difference again, in either picture: nothing more happens.
        TapDifference(h, other, 2);
        // The first repeat goes to the other picture, the second to the one first tapped. Neither
        // may add a mark, raise the count or cost a heart.
        TapDifference(h, tapped, 2);
        Assert.Equal(1, gs.ClearSubject);
        Assert.Single(Marks<MarkO>(tapped));
        Assert.Single(Marks<MarkO>(other));
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);
    }

    [Fact]
    public void The_O_mark_is_square_on_the_larger_side_and_draws_itself_round_in_half_a_second()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        var btn = gs.SubTop.Btns[0].transform.rect.size;
        TapDifference(h, gs.SubTop, 0);
        var mark = Marks<MarkO>(gs.SubTop)[0];
        // The longer side gives the width and height of the mark, so a spot of 100 by 80 gets a
        // circle of 100 by 100 that covers it whole.
        var s = MathF.Max(btn.X, btn.Y);
        Assert.Equal(new Vector2(s, s), mark.transform.sizeDelta);
        var image = mark.GetComponent<Image>();
        Assert.Same(gs.Sprite_O_Icon[SubjectArea.MarkSizeClass(s)], image.sprite);
        // Checked straight after the tap, when the circle is still being drawn; 0.55 s later it
        // must be complete.
        Assert.True(image.fillAmount < 1f);
        h.Step(0.55f);
        Assert.Equal(1f, image.fillAmount);
    }

    /// <summary>
    /// The pair gives a direction from the centre, with x to the right and y up: (0, 1) is the top
    /// edge and (-1, 1) the upper left corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 1f)]
    public void An_O_mark_round_a_spot_at_the_picture_edge_is_moved_in_to_show_whole(float sideX, float sideY)
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        foreach (var layer in new[] { gs.SubTop, gs.SubBottom })
        {
            // The spot pushed against the edge, its centre a few units inside the picture.
            var btn = layer.Btns[1].transform;
            // The spot ends up 10 units over the edge. In a layer 1024 wide with a spot 100 wide,
            // 512 - 50 + 10 = 472, so its outer side lies at 522.
            var half = layer.transform.rect.size * 0.5f - btn.rect.size * 0.5f + new Vector2(10, 10);
            btn.anchoredPosition = new Vector2(sideX * half.X, sideY * half.Y);
        }

        TapDifference(h, gs.SubTop, 1);

        foreach (var layer in new[] { gs.SubTop, gs.SubBottom })
        {
            var mark = Assert.Single(Marks<MarkO>(layer)).transform;
            var area = layer.transform.rect;
            var r = mark.rect.size.X * 0.5f;
            // The anchored position counts from the middle of the layer; adding half the layer's
            // size turns it into a distance from the lower left corner.
            var centre = new Vector2(0.5f, 0.5f) * area.size + mark.anchoredPosition;
            // A centre at least one radius from both sides means that the whole circle is inside;
            // 0.01 allows for rounding.
            Assert.InRange(centre.X, r - 0.01f, area.width - r + 0.01f);
            Assert.InRange(centre.Y, r - 0.01f, area.height - r + 0.01f);
            // Still round the spot.
            var spot = new Vector2(0.5f, 0.5f) * area.size + layer.Btns[1].transform.anchoredPosition;
            // Moving the mark inwards must not lose the spot: the spot's centre has to stay inside
            // the circle.
            Assert.True(Vector2.Distance(spot, centre) < r, $"mark at {centre}, spot at {spot}");
        }
    }

    /// <summary>
    /// A higher class means a smaller mark: 3 below 125, 2 from 125, 1 from 175 and 0 from 225. The
    /// last rows sit on the limits, where 124.9 still gives 3 and 125 gives 2.
    /// </summary>
    [Theory]
    [InlineData(120f, 200f, 200f, 1)]
    [InlineData(100f, 80f, 100f, 3)]
    [InlineData(260f, 90f, 260f, 0)]
    [InlineData(150f, 90f, 150f, 2)]
    [InlineData(124.9f, 10f, 124.9f, 3)]
    [InlineData(125f, 10f, 125f, 2)]
    [InlineData(175f, 10f, 175f, 1)]
    [InlineData(225f, 10f, 225f, 0)]
    public void Mark_size_classes(float w, float hgt, float side, int entry)
    {
        Assert.Equal(side, MathF.Max(w, hgt));
        Assert.Equal(entry, SubjectArea.MarkSizeClass(side));
    }

    [Fact]
    public void A_wrong_tap_leaves_a_cross_at_the_same_spot_of_both_pictures_that_is_gone_after_a_second()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        // Gives a screen point clear of the differences, plus the same point in layer units, which
        // the crosses on both layers are compared with.
        var screen = MissPoint(gs.SubBottom, out var local);

        h.TapAt(screen);

        Assert.Equal(LevelRules.Hearts - 1, gs.TotalHeart);
        Assert.Equal(0, gs.ClearSubject);
        foreach (var layer in new[] { gs.SubBottom, gs.SubTop })
        {
            var x = Assert.Single(Marks<MarkX>(layer)).transform;
            Assert.True(x.GetComponent<Image>().sprite.IsAlive);
            Assert.True(Vector2.Distance(local, x.anchoredPosition) < 0.5f, $"cross at {x.anchoredPosition}, tap at {local}");
        }
        // The cross is still there at 0.8 s and gone at 1.05 s, which brackets its life of one
        // second.
        h.Step(0.8f);
        Assert.Single(Marks<MarkX>(gs.SubTop));
        h.Step(0.25f);
        Assert.Empty(Marks<MarkX>(gs.SubTop));
        Assert.Empty(Marks<MarkX>(gs.SubBottom));
    }

    [Fact]
    public void Taps_while_the_level_ends_are_not_judged()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        // While this blocker is active, a hit must not count and a miss must not cost a heart, so
        // both are tried.
        gs.DoNotTouch.SetActive(true);
        TapDifference(h, gs.SubTop, 1);
        h.TapAt(MissPoint(gs.SubTop, out _));
        Assert.Equal(0, gs.ClearSubject);
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);
    }

    [Fact]
    public void Taps_while_a_popup_covers_the_pictures_are_not_judged()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        // The point is worked out before the popup opens, so the later tap lands where it would
        // have cost a heart on the bare picture.
        var miss = MissPoint(gs.SubTop, out _);
        gs.BtnOpenSetting();
        h.Step(0.5f);
        // Makes sure the popup is really open, so that the ignored taps below can be put down to
        // it.
        Assert.NotNull(h.Find<RoveAtlas.ui.PopupManager>().FindPopup("PopupSetting"));

        TapDifference(h, gs.SubTop, 1);
        h.TapAt(miss);
        Assert.Equal(0, gs.ClearSubject);
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);
        Assert.Empty(Marks<MarkO>(gs.SubTop));
        Assert.Empty(Marks<MarkX>(gs.SubTop));
    }

    [Fact]
    public void Layout_spots_become_buttons_in_layer_units_with_y_up_from_the_centre()
    {
        var spot = new LayoutArea(0, 0, 100, 80);
        // Layout spots are measured from the top left corner with y down, buttons from the centre
        // with y up. For x, 0 + 50 - 512 = -462; for y, 410 - 0 - 40 = 370.
        var (pos, size) = SubjectAreaBuilder.ButtonRect(spot, 1024, 820);
        Assert.Equal(new Vector2(-462, 370), pos);
        Assert.Equal(new Vector2(100, 80), size);

        // A layout painted at half size lands on the same spot of the 1024-wide layer.
        var (half, halfSize) = SubjectAreaBuilder.ButtonRect(new LayoutArea(0, 0, 50, 40), 512, 410);
        // The scale is 1024 / 512 = 2, so 50 by 40 becomes 100 by 80 and the position matches as
        // well.
        Assert.Equal(pos, half);
        Assert.Equal(size, halfSize);
    }

    [Fact]
    public void A_layout_with_audit_fields_per_difference_reads_as_its_spots()
    {
        // Fields the builder does not need, such as kind and difficulty, must neither stop the
        // reading nor change the count of spots.
        const string json = "{ \"name\": \"SubjectArea4\", \"width\": 1024, \"height\": 820, \"differences\": [ { \"x\": 10, \"y\": 20, \"w\": 70, \"h\": 80, " +
                            "\"kind\": \"Mirrored\", \"object\": \"Bus\", \"sky\": false, \"difficulty\": 0.42 } ] }";
        Assert.NotNull(SubjectAreaBuilder.FromJson("SubjectArea4", json, out var count, out var error));
        Assert.Null(error);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// The rows go from text that cannot be parsed, through a wrong root and a missing list, to a
    /// zero width, a missing height, a spot of zero width and a coordinate that is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"width":1024,"height":820}""")]
    [InlineData("""{"width":0,"height":820,"differences":[]}""")]
    [InlineData("""{"width":1024,"height":820,"differences":[{"x":1,"y":2,"w":3}]}""")]
    [InlineData("""{"width":1024,"height":820,"differences":[{"x":1,"y":2,"w":0,"h":5}]}""")]
    [InlineData("""{"width":1024,"height":820,"differences":[{"x":"a","y":2,"w":3,"h":5}]}""")]
    public void A_damaged_layout_is_refused_with_a_reason(string json)
    {
        // Damage is reported by a null result with a text in error, not by an exception, so
        // callers have to test for null.
        Assert.Null(SubjectAreaBuilder.FromJson("SubjectArea1", json, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
