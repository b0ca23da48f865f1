/*
 * Drives the zoom of the play screen with wheel, drag and pointer input, and checks that the top
 * and bottom pictures keep showing the same view. Each test starts its own harness, brings up
 * level 0, remembers positions, sends input, steps time and then compares. Spot and FractionAt
 * convert between the screen and a fraction of a picture's rectangle, so a spot can be followed
 * while scale and pivot change. AssertSameView is the shared check that both pictures agree.
 */
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Play;

public class ZoomTests
{
    private static GameScreen Level(GameHarness h) => EnterForTaps(h, 0);

    private static void Step(GameHarness h, float seconds = GameHarness.FrameSeconds) => h.Step(seconds);

    private static RectTransform MainContent(GameScreen gs) => gs.TopContent;
    private static RectTransform Sub(GameScreen gs) => gs.BottomContent;

    /// <summary>Where a spot of the picture (local units of its content) lies on screen, in each picture.</summary>
    private static (Vector2 top, Vector2 bottom) OnScreen(GameScreen gs, Vector2 spot) => (Spot(gs.TopContent, spot), Spot(gs.BottomContent, spot));

    /// <summary>A spot of the picture given as a fraction of its content's rectangle (pivots come and go), on screen.</summary>
    private static Vector2 Spot(RectTransform t, Vector2 fraction) => t.LocalToScreenPoint(t.rect.min + fraction * t.rect.size);

    /// <summary>
    /// Inverse of Spot: takes a screen point back into the picture as a fraction of its rectangle.
    /// With a rectangle from (-100, -50) of size (200, 100), the local point (0, 0) becomes (0.5,
    /// 0.5).
    /// </summary>
    private static Vector2 FractionAt(RectTransform t, Vector2 screen)
    {
        t.ScreenPointToLocal(screen, out var local);
        return (local - t.rect.min) / t.rect.size;
    }

    /// <summary>
    /// Scales must be equal exactly, while positions may differ by less than half a unit.
    /// </summary>
    private static void AssertSameView(GameScreen gs)
    {
        Assert.Equal(MainContent(gs).localScale, Sub(gs).localScale);
        // The same spot of both pictures sits at the same place of its own viewport.
        var spot = new Vector2(0.55f, 0.4f);
        var (top, bottom) = OnScreen(gs, spot);
        // The two viewports lie at different places on the screen, so each one's centre is
        // subtracted and only the offset inside the frame is compared.
        var topView = At(gs.SubjectAreaTop, Vector2.Zero);
        var bottomView = At(gs.SubjectAreaBottom, Vector2.Zero);
        Assert.True(Vector2.Distance(top - topView, bottom - bottomView) < 0.5f, $"top {top - topView}, bottom {bottom - bottomView}");
    }

    /// <summary>A point of a viewport on screen, <paramref name="offset"/> units from its centre.</summary>
    private static Vector2 At(RectTransform view, Vector2 offset) => view.LocalToScreenPoint(view.rect.center + offset);

    /// <summary>
    /// A screen tall enough that the spare room is in height, which the test using it confirms
    /// through IsVertical.
    /// </summary>
    private static GameHarness Tall() => Start(o => o.ScreenHeight = 1560);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_over_either_picture_zooms_both_around_the_pointer(bool overTop)
    {
        using var h = Start();
        var gs = Level(h);
        var view = overTop ? gs.SubjectAreaTop : gs.SubjectAreaBottom;
        var content = overTop ? gs.TopContent : gs.BottomContent;
        var point = At(view, new Vector2(120, 60));
        // Taken before the wheel turns, because scale and pivot may differ afterwards and the
        // fraction still names the same spot. The point is off centre, so a zoom around the centre
        // would carry the spot away from it.
        var spot = FractionAt(content, point);

        h.Wheel(3f, point);
        Step(h, 0.5f);

        Assert.True(MainContent(gs).localScale.X > gs.SZ.ImageReckScale, $"scale {MainContent(gs).localScale.X}");
        AssertSameView(gs);
        var now = Spot(content, spot);
        Assert.True(Vector2.Distance(now, point) < 1f, $"the spot under the pointer stays under it: {point} -> {now}, scale {MainContent(gs).localScale.X}, pivot {content.pivot}");
        // The wheel leaves IsMirror false over either picture, unlike a drag that begins on the
        // bottom one.
        Assert.False(gs.SZ.IsMirror);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Panning_either_zoomed_picture_moves_the_other_the_same_way(bool dragSub)
    {
        using var h = Start();
        var gs = Level(h);
        // Zoomed in first, because at the fit scale a sideways pan leaves the other picture where
        // it is.
        h.Wheel(4f, At(gs.SubjectAreaTop, Vector2.Zero));
        Step(h, 0.5f);
        var before = MainContent(gs).anchoredPosition;

        var from = At(dragSub ? gs.SubjectAreaBottom : gs.SubjectAreaTop, Vector2.Zero);
        h.Drag(from, from + new Vector2(-60, 40), 0.3f);
        Step(h, 0.05f);

        // IsMirror tells which picture is being dragged: true for the bottom one, false for the
        // top one.
        Assert.Equal(dragSub, gs.SZ.IsMirror);
        // The drag is about 72 long, so 20 asks for a clear movement and not for an exact
        // distance.
        Assert.True(Vector2.Distance(MainContent(gs).anchoredPosition, before) > 20f, "the pictures moved");
        AssertSameView(gs);
        // The view is compared shortly after release and again a second later, so the pictures
        // must also agree after any movement that follows the drag.
        Step(h, 1f);
        AssertSameView(gs);
    }

    [Fact]
    public void A_press_that_turns_into_a_pan_is_not_judged()
    {
        using var h = Start();
        var gs = Level(h);
        // The first drag begins on a button that a tap would count as found, the second on a point
        // that a tap would count as a miss. Neither may leave a mark or cost a heart.
        var from = GameHarness.CentreOf(gs.SubTop.Btns[2].gameObject);
        h.Drag(from, from + new Vector2(50, 0), 0.2f);
        var miss = MissPoint(gs.SubBottom, out _);
        h.Drag(miss, miss + new Vector2(0, 40), 0.2f);
        Step(h, 0.1f);

        Assert.False(gs.Os[2]);
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);
        Assert.Empty(Marks<MarkO>(gs.SubTop));
        Assert.Empty(Marks<MarkX>(gs.SubBottom));
    }

    [Theory]
    [InlineData(1280)]
    [InlineData(1560)]
    public void SetZoom_one_at_once_shows_both_pictures_unzoomed_at_rest_on_the_next_frame(int height)
    {
        using var h = Start(o => o.ScreenHeight = height);
        var gs = Level(h);
        var rest = (MainContent(gs).anchoredPosition, Sub(gs).anchoredPosition);
        // The screen position is kept besides the anchored position, because with another pivot
        // the same anchored position would put the picture elsewhere.
        var restTop = OnScreen(gs, new Vector2(0.5f, 0.5f));
        h.Wheel(5f, At(gs.SubjectAreaTop, new Vector2(150, -80)));
        Step(h, 0.4f);
        var from = At(gs.SubjectAreaBottom, Vector2.Zero);
        h.Drag(from, from + new Vector2(90, -70), 0.2f);

        // Called straight after the drag with no step between, so nothing left over from the drag
        // may shift the pictures on the one frame that follows.
        gs.SZ.SetZoom(1f, 0f);
        Step(h);

        Assert.Equal(Vector3.One, MainContent(gs).localScale);
        Assert.Equal(Vector3.One, Sub(gs).localScale);
        Assert.Equal(rest, (MainContent(gs).anchoredPosition, Sub(gs).anchoredPosition));
        var now = OnScreen(gs, new Vector2(0.5f, 0.5f));
        Assert.True(Vector2.Distance(now.top, restTop.top) < 0.5f && Vector2.Distance(now.bottom, restTop.bottom) < 0.5f);
    }

    [Fact]
    public void At_fit_scale_a_sideways_pan_does_not_move_the_other_picture_off_its_rest_x()
    {
        using var h = Start();
        var gs = Level(h);
        // Precondition: the rest position is checked on the x axis, which only has meaning here
        // when the spare room is at the sides.
        Assert.False(gs.SZ.IsVertical, "the reference screen has spare room at the sides");
        var restX = gs.SZ.ResetPoint.X;
        var from = At(gs.SubjectAreaTop, Vector2.Zero);

        // Sent as single pointer events instead of one Drag call, so the other picture can be
        // checked on every frame of the pan.
        h.Input.PointerMove(0, from);
        h.Input.PointerDown(0, from);
        Step(h);
        // Ten moves of 12 end 120 from the start, the same place where the pointer is lifted.
        for (var i = 1; i <= 10; i++)
        {
            h.Input.PointerMove(0, from + new Vector2(12 * i, 0));
            Step(h);
            Assert.Equal(restX, Sub(gs).anchoredPosition.X);
        }
        // Proves that the pan took hold; without it the checks on the other picture would also
        // pass if nothing had moved.
        Assert.NotEqual(restX, MainContent(gs).anchoredPosition.X);
        h.Input.PointerUp(0, from + new Vector2(120, 0));
        Step(h, 1f);
        Assert.Equal(restX, Sub(gs).anchoredPosition.X);
    }

    [Fact]
    public void With_spare_height_the_pictures_grow_from_opposite_edges_until_the_fit_scale()
    {
        using var h = Tall();
        var gs = Level(h);
        Assert.True(gs.SZ.IsVertical);
        var top = MainContent(gs);
        var bottom = Sub(gs);
        // Edges are read on screen, so they include scale, pivot and position together.
        float TopEdge(RectTransform t) => t.LocalToScreenPoint(new Vector2(0, t.rect.yMax)).Y;
        float BottomEdge(RectTransform t) => t.LocalToScreenPoint(new Vector2(0, t.rect.yMin)).Y;
        var (topEdge, bottomEdge) = (TopEdge(top), BottomEdge(bottom));

        // Half way between unzoomed and the fit scale: a fit scale of 1.5 would give 1.25.
        gs.SZ.SetZoom((1f + gs.SZ.ImageReckScale) / 2f, 0f);
        Step(h, 0.1f);

        Assert.True(top.localScale.X > 1f && top.localScale.X <= gs.SZ.ImageReckScale);
        // The top picture keeps its upper edge and the bottom one its lower edge, so both grow
        // towards the middle of the screen.
        Assert.Equal(topEdge, TopEdge(top), 2);
        Assert.Equal(bottomEdge, BottomEdge(bottom), 2);
    }

    [Theory]
    [InlineData(1280)]
    [InlineData(1560)]
    public void A_level_started_at_launch_shows_both_pictures_whole_in_their_frames(int height)
    {
        using var h = Start(o =>
        {
            o.ScreenHeight = height;
            o.Launch = new RoveAtlas.platform.LaunchOptions { Level = 0 };
        });
        // The launch option opens the level without the usual entering helper, so the test waits
        // for its top picture to exist before it reads the screen.
        h.RunUntil(() => PlayFixture.Screen(h).SubTop != null, 5f, "the level at launch");
        Step(h, 1.5f);
        var gs = PlayFixture.Screen(h);

        foreach (var (view, content) in new[] { (gs.SubjectAreaTop, gs.TopContent), (gs.SubjectAreaBottom, gs.BottomContent) })
        {
            var centre = Spot(content, new Vector2(0.5f, 0.5f));
            Assert.True(Vector2.Distance(centre, At(view, Vector2.Zero)) < 0.5f, $"{content.name} centred: {centre} in {At(view, Vector2.Zero)}");
            Assert.Equal(Vector3.One, content.localScale);
        }
    }
}
