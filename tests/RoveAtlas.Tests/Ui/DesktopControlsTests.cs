/*
 * Plays the desktop controls through a harness that feeds key, pointer and back events to the game
 * and steps its frames, then reads game state back. Each test builds its own harness, either on
 * the main screen (OnMain) or in a level, and gives the game time to settle before sending input.
 * Most checks come after a further Step, because shortcuts, slides and hover effects need frames
 * to show. Picture positions are compared as fractions of the picture, so zoom and pan can be
 * checked separately.
 */
using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Play.PlayFixture;
using PlayFixture = RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Ui;

/// <summary>The mouse and keyboard of a desktop player: hover, cursor and the shortcuts, through the real input.</summary>
public class DesktopControlsTests
{
    /// <summary>
    /// Hands over a harness only once the main screen is active and one more second has run. The
    /// caller owns it and must dispose it.
    /// </summary>
    private static GameHarness OnMain(Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(configure);
        var screens = h.Find<ScreenManager>();
        h.RunUntil(() => screens.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen");
        h.Step(1f);
        return h;
    }

    /// <summary>
    /// Enters a level and replaces the hint list with exactly the given entries, so tests can
    /// assert absolute counts; with none given the list ends up empty. HintIconReset comes last
    /// because the list changes after the screen was entered.
    /// </summary>
    private static GameScreen Playing(GameHarness h, int level = 0, params int[] hints)
    {
        var gs = EnterForTaps(h, level);
        h.Global.HintTotal.Clear();
        h.Global.HintTotal.AddRange(hints);
        gs.HintIconReset();
        return gs;
    }

    // A press and its release inside one frame, as a quick tap of a key arrives.
    private static void TapKey(GameHarness h, Key key)
    {
        // Both events come before the only Step, so the key is already up when the frame runs.
        h.Input.KeyDown(key);
        h.Input.KeyUp(key);
        h.Step();
    }

    // ---- popups: Enter and Space ----

    // The player first closes whatever opened above the result (the review request).
    private static void CloseWhatOpenedAbove(GameHarness h)
    {
        // ToArray copies the matching popups first, so the loop holds even if deactivating one
        // changes NameList.
        foreach (var above in h.Find<PopupManager>().NameList.Where(p => p.name != "PopupGameOver").ToArray()) above.SetActive(false);
    }

    /// <summary>A won level's result with its entrance over and nothing above it.</summary>
    private static void SettledResult(GameHarness h, int level)
    {
        // Three seconds let the result's entrance finish. The popups above it must go before a
        // test presses a key, since otherwise they would take the press, and the last Step gives
        // the result a frame to come back on top.
        Enter(h, level).GameOver(true);
        h.Step(3f);
        CloseWhatOpenedAbove(h);
        h.Step();
    }

    /// <summary>
    /// Starts from the result of level 3, so one accepted press must give stage 4, with the result
    /// gone, the play screen active and no popup left.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.KeypadEnter)]
    public void Enter_or_space_presses_next_on_the_result_once(Key key)
    {
        using var h = PlayFixture.Start();
        SettledResult(h, 3);

        TapKey(h, key);
        h.Step(2.5f);

        Assert.Null(Result(h));
        Assert.Equal(4, h.Global.CurrentGameStage);
        // One press, one level: the next level's result is not skipped and nothing else moved on.
        Assert.True(h.Find<ScreenManager>().GameScreenObj.gameObject.activeSelf);
        Assert.Empty(h.Find<PopupManager>().NameList);
    }

    /// <summary>
    /// Checks two presses that must do nothing: one 0.2 seconds into the result's entrance, and one
    /// with Alt held after the entrance is over. Both times the result has to remain.
    /// </summary>
    [Fact]
    public void Enter_waits_for_the_result_entrance_and_leaves_alt_enter_to_the_window()
    {
        using var h = PlayFixture.Start();
        Enter(h, 3).GameOver(true);
        h.Step(0.2f);
        h.PressKey(Key.Enter);
        h.Step(0.5f);
        Assert.NotNull(Result(h));
        Assert.Equal(3, h.Global.CurrentGameStage);

        h.Step(3f);
        CloseWhatOpenedAbove(h);
        // Alt goes down before Enter and up only after it, so the game sees Enter while Alt is
        // held.
        h.Input.KeyDown(Key.LeftAlt);
        h.PressKey(Key.Enter);
        h.Input.KeyUp(Key.LeftAlt);
        h.Step(1f);
        Assert.NotNull(Result(h));
    }

    /// <summary>
    /// Enter picks the staying answer: the question closes, the quit count stays 0 and the main
    /// screen is still there.
    /// </summary>
    [Fact]
    public void Enter_on_the_quit_confirmation_stays_in_the_game()
    {
        using var h = OnMain();
        var exit = h.Find<PopupManager>().PopupExit;
        h.Back();
        Assert.True(exit.activeSelf);

        h.PressKey(Key.Enter);

        Assert.False(exit.activeSelf);
        Assert.Equal(0, h.Device.QuitCount);
        Assert.True(h.Find<ScreenManager>().MainScreenObj.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Enter_takes_the_daily_gift_once_its_buttons_show()
    {
        using var h = OnMain();
        var pm = h.Find<PopupManager>();
        var gift = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.screens.PopupDailyGift>());
        // Counted after the popup opens and before any press, so a larger count at the end comes
        // from taking the gift.
        var before = h.Global.HintTotal.Count;
        var take = gift.GetComponent<PopCommon>().MainButtons.Single();
        Assert.Equal("BtnGet", take.gameObject.name);

        h.PressKey(Key.Enter); // still unwrapping: the button is not there yet
        // Comparing the instance, not just the name, also rules out a popup that closed and opened
        // again.
        Assert.Same(gift, pm.FindPopup("PopupDailyGift"));
        h.RunUntil(() => take.gameObject.activeInHierarchy, 10f, "the take button");
        h.Step(1f);
        h.PressKey(Key.Space);
        h.Step(1f);

        Assert.Null(pm.FindPopup("PopupDailyGift"));
        Assert.True(h.Global.HintTotal.Count > before);
    }

    // ---- the play screen ----

    [Fact]
    public void H_uses_a_hint_once_per_press_even_within_one_frame()
    {
        using var h = PlayFixture.Start();
        var gs = Playing(h, 0, 1, 1, 1);

        TapKey(h, Key.H);
        h.Step(0.5f);

        // Three hints less one press leaves 2. Acting on both the key going down and its release
        // would leave 1.
        Assert.Equal(2, h.Global.HintTotal.Count);
        Assert.True(gs.SubTop.DisableHint());
    }

    /// <summary>
    /// The ways the screen can be held: a popup on top, a running fade, or the play screen's
    /// DoNotTouch object being active. The test's switch sets up the matching one.
    /// </summary>
    public enum Holder { SettingsPopup, Fade, Blocker }

    [Theory]
    [InlineData(Holder.SettingsPopup)]
    [InlineData(Holder.Fade)]
    [InlineData(Holder.Blocker)]
    public void No_shortcut_acts_while_something_holds_the_screen(Holder holder)
    {
        using var h = PlayFixture.Start();
        var gs = Playing(h, 0, 1, 1);
        var pm = h.Find<PopupManager>();
        switch (holder)
        {
            case Holder.SettingsPopup: pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.ui.PopupSetting>()); break;
            case Holder.Fade: BlandArea.Instance.ScreenInOut(null, null, null, 1f); break;
            case Holder.Blocker: gs.DoNotTouch.SetActive(true); break;
        }
        // One frame lets the holder take effect before the scale is read as the baseline for the
        // zoom check.
        h.Step();
        var scale = gs.TopContent.localScale;

        h.PressKey(Key.H);
        h.PressKey(Key.Plus);
        h.Step(0.5f);

        Assert.Equal(2, h.Global.HintTotal.Count);
        Assert.Equal(scale, gs.TopContent.localScale);
    }

    /// <summary>
    /// Turns the centre of the view's own rectangle into a screen point, the form that pointer
    /// moves and SpotAt work with.
    /// </summary>
    private static Vector2 ViewCentre(RectTransform view) => view.LocalToScreenPoint(view.rect.center);

    /// <summary>
    /// Tells which part of the picture lies under a screen point, as a fraction of its size: 0 at
    /// the rectangle's minimum edge, 1 at its maximum, outside that range beyond the picture. With
    /// a minimum of -100 and a width of 200, local x 50 gives (50 + 100) / 200 = 0.75. Local
    /// coordinates leave out scale and pan, so results before and after a zoom can be compared.
    /// </summary>
    private static Vector2 SpotAt(RectTransform content, Vector2 screen)
    {
        content.ScreenPointToLocal(screen, out var local);
        return (local - content.rect.min) / content.rect.size;
    }

    [Fact]
    public void Plus_and_minus_zoom_both_pictures_around_the_middle_and_0_resets()
    {
        using var h = PlayFixture.Start();
        var gs = Playing(h);
        var centre = ViewCentre(gs.SubjectAreaTop);
        var rest = gs.TopContent.localScale.X;

        h.PressKey(Key.Plus);
        h.Step(0.5f);
        // Taken after the first zoom step, so the later comparison covers the step made with the
        // keypad key.
        var spot = SpotAt(gs.TopContent, centre);
        h.PressKey(Key.KeypadPlus);
        h.Step(0.5f);

        var zoomed = gs.TopContent.localScale.X;
        Assert.True(zoomed > rest * 1.5f, $"{rest} → {zoomed}");
        Assert.Equal(gs.TopContent.localScale, gs.BottomContent.localScale);
        // What the middle of the view showed stays in the middle.
        Assert.True(Vector2.Distance(spot, SpotAt(gs.TopContent, centre)) < 0.01f);
        Assert.Equal(PointerCursor.OpenHand, HoverOver(h, gs.SubjectAreaBottom));

        h.PressKey(Key.Minus);
        h.Step(0.5f);
        // One minus after two pluses must land strictly between the resting and the zoomed scale;
        // the one percent margins keep an unchanged or fully reset scale from passing.
        Assert.InRange(gs.TopContent.localScale.X, rest * 1.01f, zoomed * 0.99f);

        h.PressKey(Key.Alpha0);
        h.Step(0.2f);
        Assert.Equal(rest, gs.TopContent.localScale.X, 3);
        Assert.Equal(PointerCursor.Arrow, HoverOver(h, gs.SubjectAreaBottom));
    }

    private static PointerCursor HoverOver(GameHarness h, RectTransform view)
    {
        h.MoveTo(ViewCentre(view));
        return h.Cursor;
    }

    [Fact]
    public void Arrows_move_the_cursor_and_at_the_edge_of_a_zoomed_picture_pan_it_until_it_can_go_no_further()
    {
        using var h = PlayFixture.Start();
        var gs = Playing(h);
        var cursor = h.Find<PlayCursor>();
        var rest = gs.TopContent.anchoredPosition;
        h.HoldKey(Key.Right, 0.3f);
        var start = cursor.Position;
        Assert.Equal(rest, gs.TopContent.anchoredPosition); // not zoomed: the cursor moves, nothing pans
        Assert.True(cursor.Position.X > ViewCentre(gs.SubjectAreaTop).X + 50f, $"{cursor.Position}");

        // Zooming in twice makes the picture larger than its view, which gives the arrows
        // something to pan.
        h.PressKey(Key.Plus);
        h.PressKey(Key.Plus);
        h.Step(0.5f);
        var centre = ViewCentre(gs.SubjectAreaTop);
        var before = SpotAt(gs.TopContent, centre);

        // Held on to the view's right edge, the cursor pushes the picture: more of its right side shows, the cursor
        // staying at the edge while the picture moves.
        var view = FocusNavigator.ScreenRect(gs.SubjectAreaTop);
        // Counts the frames in which the picture moved. Only those frames check that the cursor is
        // at the edge, because it travels freely before the pan starts and after it ends.
        var pushedAtEdge = 0;
        h.Input.KeyDown(Key.Right);
        for (var i = 0; i < 240; i++)
        {
            var was = gs.TopContent.anchoredPosition;
            h.Step();
            if (gs.TopContent.anchoredPosition != was)
            {
                pushedAtEdge++;
                Assert.InRange(cursor.Position.X, view.xMax - 3f, view.xMax + 0.5f);
            }
        }
        h.Input.KeyUp(Key.Right);
        h.Step(0.3f);
        Assert.True(pushedAtEdge > 3, $"{pushedAtEdge} frames of pan");
        var after = SpotAt(gs.TopContent, centre);
        Assert.True(after.X > before.X + 0.01f, $"{before} → {after}");
        // A push to the right must not shift the picture vertically, to two decimals.
        Assert.Equal(before.Y, after.Y, 2);
        // Both pictures show the same part.
        Assert.Equal(after, SpotAt(gs.BottomContent, ViewCentre(gs.SubjectAreaBottom)), new Vector2Near(0.01f));
        // Once the picture's edge is in view it pans no further and the cursor goes on, out of the picture.
        Assert.True(cursor.Position.X > view.xMax, $"{cursor.Position} beyond {view.xMax}");
        // Probes one pixel inside the view's right edge. A fraction near 1 means the picture's own
        // right border has arrived there, so the pan stopped at its limit and not earlier.
        Assert.InRange(SpotAt(gs.TopContent, new Vector2(view.xMax - 1, centre.Y)).X, 0.97f, 1.01f);
        Assert.NotEqual(start, cursor.Position);
    }

    /// <summary>
    /// Treats two points as equal when they lie within the tolerance of each other, for use with
    /// Assert.Equal. The constant hash is needed because near points count as equal and equal
    /// values must share a hash.
    /// </summary>
    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    // ---- the stage list ----

    private static StageScreen StageList(GameHarness h)
    {
        // Needs the main screen to be showing, since it taps that screen's stage button, then
        // waits 0.6 seconds for the list to come up.
        var screens = h.Find<ScreenManager>();
        h.Tap(screens.MainScreenObj.BtnStage);
        h.Step(0.6f);
        return screens.StageScreenObj;
    }

    [Fact]
    public void Page_keys_and_arrows_move_the_stage_list_by_a_slide_and_home_returns_to_the_current_level()
    {
        using var h = OnMain(o =>
        {
            // Marks stages 0 to 4 as cleared, which makes index 5 the current level; the list
            // therefore opens at five times the pitch.
            for (var i = 0; i < 5; i++) o.Pref(SaveKeys.StageClear(i), SaveKeys.Flag);
        });
        var list = StageList(h);
        var pitch = list.Pitch;
        Assert.Equal(pitch * 5, list.Offset, 1);

        h.PressKey(Key.PageDown);
        h.Step(0.4f);
        Assert.Equal(pitch * 6, list.Offset, 1);
        Assert.Contains(7, list.VisibleIDList);

        // Presses in quick succession add up.
        TapKey(h, Key.Up);
        TapKey(h, Key.PageUp);
        TapKey(h, Key.Up);
        h.Step(0.4f);
        // From slide 6, three upward presses one frame apart lead to 6 - 3 = 3. A press that
        // counted from the moving offset instead of the pending target would stop short.
        Assert.Equal(pitch * 3, list.Offset, 1);

        h.PressKey(Key.Home);
        h.Step(0.7f);
        Assert.Equal(pitch * 5, list.Offset, 1);

        // Eight presses from slide 5 are three more than there are slides above, so the offset
        // must stop at 0 instead of going negative.
        for (var i = 0; i < 8; i++) TapKey(h, Key.PageUp);
        h.Step(0.4f);
        Assert.Equal(0f, list.Offset, 1);
    }

    // ---- hover ----

    [Fact]
    public void Buttons_lift_under_the_mouse_and_show_the_hand_but_not_behind_the_quit_confirmation()
    {
        using var h = OnMain();
        var main = h.Find<ScreenManager>().MainScreenObj;
        var start = main.BtnStage.GetComponentInChildren<Button>();

        h.Hover(start.gameObject);
        h.Step(0.3f);
        Assert.Equal(PointerCursor.Hand, h.Cursor);
        Assert.True(start.IsHovered);
        // HoverAmount runs from 0 at rest to 1 when fully lifted, and 0.3 seconds is enough for
        // either direction.
        Assert.Equal(1f, start.HoverAmount, 3);

        h.MouseLeave();
        h.Step(0.3f);
        Assert.Equal(0f, start.HoverAmount, 3);
        Assert.Equal(PointerCursor.Arrow, h.Cursor);

        // The quit question now covers the same button, so hovering over its position must no
        // longer reach it.
        h.Back();
        h.Hover(start.gameObject);
        h.Step(0.3f);
        Assert.False(start.IsHovered);
        Assert.Equal(0f, start.HoverAmount);
        Assert.NotEqual(PointerCursor.Hand, h.Cursor);
    }

    [Fact]
    public void The_hidden_spots_of_a_picture_never_show_a_hand()
    {
        using var h = PlayFixture.Start();
        var gs = Playing(h);
        h.Hover(gs.SubTop.Btns[0].gameObject);
        Assert.Equal(PointerCursor.Arrow, h.Cursor);
        // The hint button does show the hand, which proves that the cursor can change on this
        // screen and that the arrow over the hidden spot means something.
        h.Hover(gs.BtnHintImage.gameObject);
        Assert.Equal(PointerCursor.Hand, h.Cursor);
    }
}
