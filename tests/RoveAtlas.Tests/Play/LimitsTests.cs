/*
 * Pushes the game's inputs to their limits and past them, then checks where they stop. The zoom,
 * pan and stage list tests drive a started game through wheel, keys or drags, step time until the
 * motion settles, and only then read positions. The two remaining tests compare levels at the
 * boundaries with LevelRules and with the launch option parser. Numbers of pushes are computed
 * from the game's own settings, so the tests follow a change of zoom range or slide pitch.
 */
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.platform;
using RoveAtlas.play;
using RoveAtlas.screens;
using static RoveAtlas.Tests.Play.PlayFixture;

namespace RoveAtlas.Tests.Play;

/// <summary>
/// Every limit the player can push, at its end and well past it: the zoom by wheel and keys, the pan of a zoomed
/// picture, the stage list's scroll, the counts a level shows and the level numbers.
/// </summary>
public class LimitsTests
{
    public enum ZoomBy { Wheel, Keys }

    /// <summary>Wheel notches (or +/- presses) that just reach a zoom limit from the other one.</summary>
    private static int ToTheEnd(ZoomView zoom, ZoomBy by)
    {
        // Each notch multiplies the zoom by wheelZoomFactor, so the count is the smallest n for
        // which the factor to the power n covers max / min. With a range of 4 and a factor of 1.1,
        // for example, ln 4 / ln 1.1 is 14.5, giving 15 notches.
        var notches = (int)MathF.Ceiling(MathF.Log(zoom.maxZoom / zoom.minZoom) / MathF.Log(zoom.wheelZoomFactor));
        // One key press is worth KeyZoomNotches notches, so fewer presses are needed; rounding up
        // keeps them from ending short of the limit.
        return by == ZoomBy.Wheel ? notches : (int)MathF.Ceiling(notches / GameScreen.KeyZoomNotches);
    }

    [Theory]
    [InlineData(ZoomBy.Wheel, true, 1)]
    [InlineData(ZoomBy.Wheel, true, 5)]
    [InlineData(ZoomBy.Wheel, false, 1)]
    [InlineData(ZoomBy.Wheel, false, 5)]
    [InlineData(ZoomBy.Keys, true, 1)]
    [InlineData(ZoomBy.Keys, true, 5)]
    [InlineData(ZoomBy.Keys, false, 1)]
    [InlineData(ZoomBy.Keys, false, 5)]
    public void The_zoom_stops_at_its_limit_however_far_it_is_pushed(ZoomBy by, bool zoomIn, int timesTheWay)
    {
        using var h = Start();
        var gs = PlayTaps.EnterForTaps(h, 0);
        var zoom = gs.SZ;
        // The scale at zoom 1, read before any push; the final check multiplies it by the limit.
        var rest = gs.TopContent.localScale.X;
        var view = gs.SubjectAreaTop;
        var centre = view.LocalToScreenPoint(view.rect.center);

        // Zooming out starts from the upper limit.
        if (!zoomIn)
        {
            zoom.SetZoom(zoom.maxZoom, 0f);
            h.Step(0.5f);
        }
        // One times the way covers the whole range between the limits; five times keeps pushing
        // long after the stop.
        var pushes = ToTheEnd(zoom, by) * timesTheWay;
        for (var i = 0; i < pushes; i++)
        {
            if (by == ZoomBy.Wheel) h.Wheel(zoomIn ? 1f : -1f, centre);
            else h.PressKey(zoomIn ? Key.Plus : Key.Minus);
        }
        h.Step(0.5f);

        var limit = zoomIn ? zoom.maxZoom : zoom.minZoom;
        Assert.Equal(limit, zoom.currentZoom, 3);
        Assert.Equal(rest * limit, gs.TopContent.localScale.X, 3);
        // Both pictures must share one scale, or the same spot would no longer match between them.
        Assert.Equal(gs.TopContent.localScale, gs.BottomContent.localScale);
    }

    public enum Edge { Left, Right, Top, Bottom }

    [Theory]
    [InlineData(Edge.Left, false)]
    [InlineData(Edge.Right, false)]
    [InlineData(Edge.Top, false)]
    [InlineData(Edge.Bottom, false)]
    [InlineData(Edge.Left, true)]
    [InlineData(Edge.Right, true)]
    [InlineData(Edge.Top, true)]
    [InlineData(Edge.Bottom, true)]
    public void A_zoomed_picture_pans_to_its_edge_and_no_further(Edge edge, bool byDrag)
    {
        using var h = Start();
        var gs = PlayTaps.EnterForTaps(h, 0);
        gs.SZ.SetZoom(gs.SZ.maxZoom, 0f);
        h.Step(0.5f);
        var view = gs.SubjectAreaTop;
        // The arrows move the view over the picture; a drag moves the picture under the finger, the other way.
        var toward = edge switch
        {
            Edge.Left => new Vector2(-1, 0),
            Edge.Right => new Vector2(1, 0),
            Edge.Top => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        if (byDrag)
        {
            // Each drag starts again at the view's centre and asks for 2000 units against the
            // wanted direction. To see the right edge, the picture is pulled left.
            for (var i = 0; i < 4; i++) h.Drag(view.LocalToScreenPoint(view.rect.center), view.LocalToScreenPoint(view.rect.center - toward * 2000f), 0.2f);
        }
        else
        {
            h.HoldKey(edge switch { Edge.Left => Key.Left, Edge.Right => Key.Right, Edge.Top => Key.Up, _ => Key.Down }, 4f);
        }
        // Lets any remaining motion end, so that the resting position is measured.
        h.Step(1.5f);

        // The view's edge on that side shows the picture's edge: neither short of it nor past it.
        var content = gs.TopContent;
        // A point one unit inside the view's edge. For Left and a view 620 wide it lies 309 units
        // left of the centre, with no vertical shift.
        var viewEdge = view.LocalToScreenPoint(view.rect.center + toward * (view.rect.size / 2f - Vector2.One));
        content.ScreenPointToLocal(viewEdge, out var local);
        // The same point as a share of the picture: 0 at its left or bottom edge, 1 at its right
        // or top edge.
        var fraction = (local - content.rect.min) / content.rect.size;
        var along = toward.X != 0 ? fraction.X : fraction.Y;
        // The components of toward sum to 1 for Right and Top and to -1 for Left and Bottom, which
        // picks the expected end.
        var expected = toward.X + toward.Y > 0 ? 1f : 0f;
        Assert.True(MathF.Abs(along - expected) < 0.01f, $"{edge}: the view's edge shows {along:0.000} of the picture, not {expected}");
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    [InlineData(false, 5)]
    public void The_stage_list_scrolls_to_its_first_and_last_slide_and_no_further(bool down, int pastTheEnd)
    {
        const int levels = 30;
        using var h = GameHarness.Create(o =>
        {
            o.Settings = new platform.adapters.GameSettings { StageTotal = levels };
            for (var i = 0; i < 4; i++) o.Pref(SaveKeys.StageClear(i), SaveKeys.Flag);
        });
        var screens = h.Find<ScreenManager>();
        h.RunUntil(() => screens.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen");
        h.Step(1f);
        h.Tap(screens.MainScreenObj.BtnStage);
        h.Step(0.6f);
        var list = screens.StageScreenObj;
        // The list need not open at its first slide, so the starting index is worked out from the
        // offset: an offset of four pitches means slide 4.
        var from = (int)MathF.Round(list.Offset / list.Pitch);

        void Push(int times)
        {
            for (var i = 0; i < times; i++)
            {
                // Down and up are sent before one step, so each round is a separate press and not
                // a held key.
                h.Input.KeyDown(down ? Key.PageDown : Key.PageUp);
                h.Input.KeyUp(down ? Key.PageDown : Key.PageUp);
                h.Step();
            }
            // The scroll's spring brings a list pushed past its end back.
            h.Step(2f);
        }
        // Slides run from 0 to 30, the last one following the 30 levels. Starting at slide 4,
        // going down with 5 extra takes 26 + 5 = 31 presses.
        Push((down ? levels - from : from) + pastTheEnd);
        var end = list.Offset;
        // The last slide (the master levels' entry, after every level) or the first is in view ...
        if (down) Assert.Contains(levels, list.VisibleIDList);
        else Assert.Equal(0f, end, 1);
        Assert.InRange(end, 0f, list.Pitch * levels);
        // ... and more presses keep it there.
        Push(3);
        // Compared in whole units, which leaves room for a tiny remainder of the spring.
        Assert.Equal(end, list.Offset, 0);
    }

    [Theory]
    [InlineData(0, 1, "South Korea", LevelRules.OrdinaryDifferences)]
    [InlineData(9, 1, "South Korea", LevelRules.SpecialDifferences)]
    [InlineData(10, 11, "United States", LevelRules.OrdinaryDifferences)]
    [InlineData(29, 21, "Japan", LevelRules.SpecialDifferences)]
    public void A_level_at_a_nations_ends_shows_its_nation_range_and_difference_count(int level, int firstShown, string nation, int differences)
    {
        using var h = Start();
        var gs = Enter(h, level);
        Assert.Equal(differences, gs.TotalSubject);
        Assert.Equal(nation, gs.TextNation.text);
        // Levels count from 0 but are shown from 1: level 29 belongs to nation 2, whose first
        // level is 20, shown as 21.
        Assert.Equal(LevelRules.FirstLevelOf(LevelRules.NationOf(level)) + 1, firstShown);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(LevelRules.LastLevel, true)]
    [InlineData(LevelRules.MasterLevel, true)]
    [InlineData(1_000_000, true)]
    [InlineData(1_000_001, false)]
    public void The_level_option_takes_numbers_from_0_up_to_the_master_levels(int level, bool taken)
    {
        // The number is written in the invariant culture so that the minus sign of -1 does not
        // depend on the machine's settings.
        var options = LaunchOptions.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)], out var error);
        Assert.Equal(taken, error == null);
        if (taken) Assert.Equal(level, options.Level);
    }
}
