using RoveAtlas.Contract;
using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Play.PlayFixture;

namespace RoveAtlas.Tests.Play;

public class ResultTests
{
    /// <summary>
    /// No time is stepped between GameOver and the return, so callers can count their steps from
    /// the start of the entrance.
    /// </summary>
    private static PopupGameOver EndLevel(GameHarness h, int level, bool win)
    {
        var gs = Enter(h, level);
        gs.GameOver(win);
        return Result(h);
    }

    public enum Kind { Normal, Special, Master, Event }

    /// <summary>
    /// Level texts are one above the zero-based index: 4 reads Level 5, 9 reads Level 10 and event
    /// stage 2 reads Level 3. The master level has a fixed text instead of a number.
    /// </summary>
    [Theory]
    [InlineData(Kind.Normal, true, false, "Next", "Level 5", true)]
    [InlineData(Kind.Normal, false, false, "Retry", "Level 5", true)]
    [InlineData(Kind.Normal, true, true, "다음", "레벨 5", true)]
    [InlineData(Kind.Normal, false, true, "재시도", "레벨 5", true)]
    [InlineData(Kind.Special, true, false, "Next", "Level 10", true)]
    [InlineData(Kind.Master, true, false, "Next", "Level 1000+", true)]
    [InlineData(Kind.Event, true, false, "Complete", "Level 3", false)]
    [InlineData(Kind.Event, true, true, "완료", "레벨 3", false)]
    [InlineData(Kind.Event, false, false, "Retry", "Level 3", true)]
    public void The_result_names_its_level_and_its_way_on(Kind kind, bool win, bool korean, string confirm, string level, bool backShown)
    {
        using var h = Start(o =>
        {
            if (korean) o.Korean();
        });
        // Index 9 stands for the special levels here, and index 4 for the ordinary ones.
        var gs = kind switch
        {
            Kind.Event => EnterEvent(h, 2),
            Kind.Master => Enter(h, LevelRules.MasterLevel),
            Kind.Special => Enter(h, 9),
            _ => Enter(h, 4),
        };
        gs.GameOver(win);
        var result = Result(h);

        Assert.Equal(confirm, result.TextConfirm.text);
        Assert.Equal(level, result.TextLevel.text);
        // An event clear is the one case here that hides the back button, leaving Complete as the
        // way on.
        Assert.Equal(backShown, result.BtnBack.gameObject.activeSelf);
        Assert.Equal(kind == Kind.Master, result.TextLevel.color == Color.white);
        Assert.Equal(kind == Kind.Event, result.EventLevelBoxObj.activeSelf);
        Assert.Equal(kind != Kind.Event, result.LevelBoxObj.activeSelf);
        // The medal goes with the kind of level, so a special and a master level show it while
        // normal and event stages do not.
        Assert.Equal(kind is Kind.Master or Kind.Special, result.ItemMedal.activeSelf);
    }

    /// <summary>
    /// A clear has the longer entrance: its controls open by 2.2 s, those of a failure by 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(true, 2.2f)]
    [InlineData(false, 1.5f)]
    public void The_controls_and_the_back_key_wait_for_the_entrance(bool win, float closable)
    {
        using var h = Start();
        var result = EndLevel(h, 4, win);

        // A tenth of a second before the controls open, both ways out are tried. Had either been
        // accepted, or kept for later, the popup would be gone after the 2 s step that follows.
        h.Step(closable - 0.1f);
        Assert.False(result.IsCloseAble);
        h.Back();
        result.DoConfirm();
        h.Step(2f);
        Assert.NotNull(Result(h));
        Assert.True(result.IsCloseAble);
        Assert.True(result.BtnConfirm.localScale.X > 0.99f);
        // These are the resting offsets of the two corner buttons, equal and opposite, compared to
        // one decimal.
        Assert.Equal(40f, result.BtnBack.anchoredX, 1);
        Assert.Equal(-40f, result.BtnSetting.anchoredX, 1);
    }

    [Fact]
    public void A_clear_grows_the_trophy_and_fades_the_picture_and_comment_in()
    {
        using var h = Start();
        var result = EndLevel(h, 4, true);
        // The trophy is still hidden at 0.3 s and shown, with its confetti, by 0.7 s. The last
        // block looks at 3.2 s, when the fades have ended.
        h.Step(0.3f);
        Assert.False(result.TrophyBox.activeSelf);
        h.Step(0.4f);
        Assert.True(result.TrophyBox.activeSelf);
        Assert.True(result.PaperParticle.activeSelf);
        h.Step(2.5f);
        Assert.Equal(1f, result.ImageSubject.color.a, 2);
        Assert.Equal(1f, result.TextWow.color.a, 2);
        Assert.Equal(2.5f, result.LightBox.transform.localScale.X, 2);
        Assert.NotEqual("", result.TextWow.text);
        // EffectAmount is the grey amount that a failure raises to 1; a clear has to leave it at
        // 0.
        Assert.Equal(0f, result.ImageSubject.material.GetFloat(Material.EffectAmount));
    }

    /// <summary>Stand-in for the gift popups: records what the result popup hands over.</summary>
    public class GiftStandIn : Engine.Scenes.Component, IOverResultPopup
    {
        /// <summary>
        /// Starts at -1 so that a popup never told its level cannot be mistaken for one opened over
        /// level 0.
        /// </summary>
        public int CurrentLevel = -1;
        public IResultPopup PGO;

        public void OpenedOver(IResultPopup result, int level) => (PGO, CurrentLevel) = (result, level);
    }

    /// <summary>
    /// The object carries the popup's own name because the tests look it up with FindPopup by that
    /// name.
    /// </summary>
    private static Engine.Scenes.ObjectTemplate GiftTemplate(string name) => new(name, scene =>
    {
        var o = scene.CreateObject(name);
        o.AddComponent<GiftStandIn>();
        return o;
    });

    [Theory]
    // level (event stage index when evt), cleared before, event stage, popup that opens 2.5 s into the entrance
    [InlineData(9, false, false, "PopupGift")] // the first clear of a special level
    [InlineData(9, true, false, null)] // a later clear of it
    [InlineData(4, false, false, null)]
    [InlineData(2, false, true, "PopupEventGift")]
    public void A_gift_popup_follows_the_first_clear_of_a_special_level_and_an_event_gift_an_event_clear(
        int level, bool clearedBefore, bool evt, string opens)
    {
        using var h = Start(o =>
        {
            // The saved clear flag has to exist before the game starts, so that the win below
            // counts as a repeat.
            if (clearedBefore) o.Pref(SaveKeys.StageClear(level), SaveKeys.Flag);
        });
        var pm = h.Find<PopupManager>();
        pm.Register<RoveAtlas.screens.PopupGift>(GiftTemplate("PopupGift"));
        pm.Register<RoveAtlas.screens.PopupEventGift>(GiftTemplate("PopupEventGift"));
        var gs = evt ? EnterEvent(h, level) : Enter(h, level);
        gs.GameOver(true);
        var result = Result(h);

        // 2.4 s is just short of the gift's moment, and the 0.2 s step below carries the clock to
        // 2.6 s, just past it.
        h.Step(2.4f);
        Assert.Null(pm.FindPopup("PopupGift"));
        Assert.Null(pm.FindPopup("PopupEventGift"));
        // A clear without a gift is closable by now, as its entrance ends at 2.2 s. With a gift
        // still to come the controls stay shut, so the player cannot leave before it opens.
        Assert.Equal(opens == null, result.IsCloseAble);
        h.Step(0.2f);
        Assert.True(result.IsCloseAble);
        // The analytics event belongs to the special level's gift alone; the event stage's gift
        // must not log it.
        Assert.Equal(opens == "PopupGift", h.Analytics.Names.Contains(AnalyticsEvents.Gift_Popup_Open));
        if (opens == null)
        {
            Assert.Null(pm.FindPopup("PopupGift"));
            Assert.Null(pm.FindPopup("PopupEventGift"));
            Assert.True(result.PaperParticle.activeSelf);
            return;
        }
        var gift = pm.FindPopup(opens).GetComponent<GiftStandIn>();
        Assert.Same(result, gift.PGO);
        // The gift gets the result popup's own level value. For a special level that is also the
        // index played, which the next line checks.
        Assert.Equal(result.CurrentLevel, gift.CurrentLevel);
        if (opens == "PopupGift") Assert.Equal(level, gift.CurrentLevel);
        // Both particle effects are off while the gift lies over the result.
        Assert.False(result.PaperParticle.activeSelf);
        Assert.False(result.TrophyParticle.activeSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_lost_level_shows_its_spent_hearts_where_a_clear_shows_the_cup(bool win, bool marked)
    {
        using var h = Start();
        var result = EndLevel(h, 4, win);
        h.Step(1.5f);
        // The mark is looked up by path first, then by name among the child images. First throws
        // when there is none, so a missing mark fails the test instead of passing as hidden.
        var mark = result.gameObject.Find("SafeArea/LostMark") ?? result.gameObject.GetComponentsInChildren<Engine.UI.Image>(true).First(i => i.gameObject.name == "LostMark").gameObject;
        Assert.Equal(marked, mark.activeSelf);
        if (marked) Assert.Equal(1f, mark.transform.localScale.X, 2);
    }

    [Fact]
    public void A_failure_fades_the_picture_to_grey_one_step_a_frame()
    {
        using var h = Start();
        var result = EndLevel(h, 4, false);
        h.Step(0.5f);
        // A function rather than a value, so each assertion reads the material afresh.
        var amount = () => result.ImageSubject.material.GetFloat(Material.EffectAmount);
        Assert.Equal(0f, amount());
        // The fade advances per frame, not per second, so frames are counted. About 0.005 a frame
        // gives 0.5 after 100 frames, with some slack for the frame it starts on.
        h.StepFrames(100);
        Assert.InRange(amount(), 0.45f, 0.55f);
        // 210 frames in total is a little more than the 200 or so the fade needs, so an exact 1
        // also shows that it stops there and does not overshoot.
        h.StepFrames(110);
        Assert.Equal(1f, amount());
        Assert.False(result.TrophyBox.activeSelf);
    }

    [Fact]
    public void A_popup_closing_over_a_failed_result_brings_back_no_confetti()
    {
        using var h = Start();
        var result = EndLevel(h, 4, false);
        h.Step(2f);
        // Off and then on is the pair of calls a popup makes when it opens and closes above the
        // result. The second call must not switch on confetti that a failure never had.
        result.ParticleONOFF(false);
        result.ParticleONOFF(true);
        Assert.False(result.PaperParticle.activeSelf);
    }

    [Fact]
    public void Leaving_stops_the_confirm_buttons_idle_pulse()
    {
        using var h = Start();
        var result = EndLevel(h, 4, true);
        // At 3 s the entrance is over and the pulse is running. Checking that first keeps the
        // final assertion from passing on a pulse that never started.
        h.Step(3f);
        var pulse = result.BtnConfirm.gameObject.GetComponentInChildren<LoopAnimation>();
        Assert.True(pulse.enabled);
        result.DoConfirm();
        h.Step();
        Assert.False(pulse.enabled);
    }

    /// <summary>
    /// Levels count from zero, so index 1 is the second level. A stored review value of 100 marks a
    /// player who has reviewed, 0 one who has not.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, true)] // the first clear of the second level asks for a review
    [InlineData(1, 100, true, false)] // not once the player reviewed
    [InlineData(1, 0, false, false)] // not on a replay
    [InlineData(2, 0, true, false)]
    public void The_review_request_comes_only_on_the_first_clear_of_the_second_level(int level, int reviewed, bool firstClear, bool asks)
    {
        using var h = Start(o =>
        {
            o.Pref(SaveKeys.IsReviewed, reviewed);
            if (!firstClear) o.Pref(SaveKeys.StageClear(level), SaveKeys.Flag);
        });
        var result = EndLevel(h, level, true);
        h.Step(2.5f);
        // IsAdSkip is raised together with the review request, and the confetti is off in the same
        // case. Leaving such a result then asks for no interstitial, as the level 1 rows of the
        // leaving test show.
        Assert.Equal(asks, result.IsAdSkip);
        Assert.Equal(!asks, result.PaperParticle.activeSelf);
    }

    public enum Leave { Confirm, Back }

    /// <summary>
    /// A nextStage of -1 means the stage list is expected instead of a new level. A clear moves on
    /// by one, 4 to 5, and a failure repeats the same index.
    /// </summary>
    [Theory]
    [InlineData(4, true, Leave.Confirm, 5, true)]
    [InlineData(4, false, Leave.Confirm, 4, true)]
    [InlineData(LevelRules.MasterLevel, false, Leave.Confirm, 9, true)] // a failed master level restarts a master level
    [InlineData(LevelRules.MasterLevel, true, Leave.Confirm, 9, true)]
    [InlineData(4, true, Leave.Back, -1, true)]
    [InlineData(1, true, Leave.Confirm, 2, false)] // after the review request: no interstitial
    [InlineData(1, true, Leave.Back, -1, false)]
    public void Leaving_a_level_result(int level, bool win, Leave leave, int nextStage, bool asksForAd)
    {
        using var h = Start();
        var sm = h.Find<ScreenManager>();
        var result = EndLevel(h, level, win);
        h.Step(3f);
        // Read before leaving, because Next changes CurrentGameStage while the ad request must
        // still carry the level just played.
        var played = h.Global.CurrentGameStage;
        var ads = h.Find<AdMob>().Requests;
        // Drops requests made before the exit, so the list compared below holds what leaving
        // itself asked for.
        ads.Clear();
        // The player first closes whatever opened above the result (the review request).
        foreach (var above in h.Find<PopupManager>().NameList.Where(p => p.name != "PopupGameOver").ToArray()) above.SetActive(false);
        h.Step();

        if (leave == Leave.Confirm) result.DoConfirm();
        else h.Back();
        // Long enough for the trophy motion, the fade and the screen change, even after a clear,
        // whose fade starts a full second in.
        h.Step(2.5f);

        Assert.Null(Result(h));
        // The whole list is compared, so a second request fails the test as surely as a missing
        // one.
        var expected = asksForAd ? new List<(float, int)> { (0.2f, played) } : new List<(float, int)>();
        Assert.Equal(expected, ads);
        if (nextStage >= 0)
        {
            Assert.True(sm.GameScreenObj.gameObject.activeSelf);
            Assert.Equal(nextStage, h.Global.CurrentGameStage);
        }
        else
        {
            Assert.True(sm.StageScreenObj.gameObject.activeSelf);
            Assert.False(sm.GameScreenObj.gameObject.activeSelf);
        }
    }

    [Theory]
    // cleared: the trophy flies off and its sound plays at 0.7 s, the fade starts at 1.0 s; failed: it starts at 0.5 s
    [InlineData(true, 1.0f)]
    [InlineData(false, 0.5f)]
    public void Back_after_the_entrance_plays_the_trophy_motion_then_fades_a_quarter_second_to_the_stage_list(bool win, float fadeAt)
    {
        using var h = Start();
        var sm = h.Find<ScreenManager>();
        var result = EndLevel(h, 4, win);
        h.Step(3f);
        var audio = (Engine.Audio.SilentAudioBackend)h.Scene.GetService<Engine.Audio.IAudioBackend>();
        // Clears the sounds of the level and the entrance, so that eff_trophy can only come from
        // the exit.
        audio.Clear();
        var trophy = result.TrophyBox.transform;
        // Taken before leaving, so the trophy's final position is compared with where the target
        // stood at the start.
        var target = result.TrophyMovePos.position;

        h.Back();
        h.Step(0.65f);
        Assert.DoesNotContain("eff_trophy", audio.PlayedNames);
        // Brings the clock to fadeAt + 0.2, which is 1.2 s after a clear and 0.7 s after a
        // failure. That is 0.05 s before the quarter-second fade ends, so the stage list must
        // still be hidden.
        h.Step(fadeAt + 0.2f - 0.65f);
        Assert.False(sm.StageScreenObj.gameObject.activeSelf, "the fade has not covered the screen yet");
        Assert.Equal(win, audio.PlayedNames.Contains("eff_trophy"));
        Assert.NotNull(Result(h));
        // Now 0.35 s after the fade began, past its quarter second, so the screens have changed
        // places.
        h.Step(0.15f);
        Assert.True(sm.StageScreenObj.gameObject.activeSelf);
        if (win)
        {
            // The trophy has reached its target to within half a unit, at half its size.
            Assert.True(System.Numerics.Vector3.Distance(target, trophy.position) < 0.5f);
            Assert.Equal(0.5f, trophy.localScale.X, 2);
        }
    }

    [Theory]
    [InlineData(true, Leave.Confirm, false, false)] // "Complete": the main screen, no ad
    [InlineData(true, Leave.Back, false, true)] // back: the main screen with an ad whatever the level
    [InlineData(false, Leave.Back, false, true)]
    [InlineData(false, Leave.Confirm, true, false)] // "Retry": the same event stage again
    public void Leaving_an_event_stage_result(bool win, Leave leave, bool staysInPlay, bool asksForAd)
    {
        using var h = Start();
        var sm = h.Find<ScreenManager>();
        sm.MainScreenObj.IndexEventNation = 3;
        var gs = EnterEvent(h, 3);
        gs.GameOver(win);
        var result = Result(h);
        // 3.5 s is past the 2.5 s at which an event clear opens its gift, so the result's controls
        // are open in all four rows.
        h.Step(3.5f);
        var ads = h.Find<AdMob>().Requests;
        ads.Clear();

        // The back way is called as a method, so it can also be tried after an event clear, where
        // the button itself is hidden.
        if (leave == Leave.Confirm) result.DoConfirm();
        else result.BtnBackActive();
        h.Step(2.5f);

        Assert.Null(Result(h));
        Assert.Equal(staysInPlay, sm.GameScreenObj.gameObject.activeSelf);
        Assert.Equal(!staysInPlay, sm.MainScreenObj.gameObject.activeSelf);
        Assert.Equal(asksForAd ? 1 : 0, ads.Count);
    }

    [Fact]
    public void A_failed_event_stage_restarts_after_a_half_second_fade()
    {
        using var h = Start();
        var gs = EnterEvent(h, 3);
        gs.GameOver(false);
        var result = Result(h);
        h.Step(2f);
        result.DoConfirm();
        // Trophy motion 0.5 s, then the cover half of the fade.
        h.Step(0.9f);
        // At 0.9 s the popup is still there; the motion and the cover end together at 0.5 + 0.5 =
        // 1.0 s, and the next step reaches 1.1 s.
        Assert.NotNull(Result(h));
        h.Step(0.2f);
        Assert.Null(Result(h));
        // The same GameScreen object is used for the retry, so full hearts show that the stage
        // really began again.
        Assert.Equal(LevelRules.Hearts, gs.HeartsLeft);
    }

    /// <summary>Stand-in for the prepare-stage popup: counts the calls that tie it to a waiting result popup.</summary>
    public class PrepareStandIn : Engine.Scenes.Component, RoveAtlas.content.ILevelRequestPopup
    {
        public int OnMainCalls;

        public Action GiveBack { get; set; }

        public void OnMain() => OnMainCalls++;
    }

    [Theory]
    [InlineData(true, 1)] // "Next" from the result popup ties the popup to it
    [InlineData(false, 0)] // a tap on the stage list does not
    public void The_prepare_stage_popup_is_told_when_a_result_popup_waits_under_it(bool fromResult, int onMainCalls)
    {
        // Five levels are built in and five are offered, so 4 is the last playable index and 5 is
        // neither on the device nor on the server. Asking for 5 therefore ends at the prepare
        // popup.
        using var h = Start(o => o.Pref(SaveKeys.ServerMaxLevel, 5).Settings.LocalMaxLevel = 5);
        var pm = h.Find<PopupManager>();
        pm.Register<RoveAtlas.screens.PopupPrepareStage>(new Engine.Scenes.ObjectTemplate("PopupPrepareStage", scene =>
        {
            var o = scene.CreateObject("PopupPrepareStage");
            o.AddComponent<PrepareStandIn>();
            return o;
        }));
        PopupGameOver result = null;
        if (fromResult)
        {
            // Winning level 4 and confirming asks for level 5 with the result popup still open.
            result = EndLevel(h, 4, true);
            h.Step(3f);
            result.DoConfirm();
        }
        else
        {
            Enter(h, 4);
            // Asks the manager for the same level directly, with no result popup open, as a tap on
            // the stage list would.
            Assert.True(h.Find<RoveAtlas.content.AssetDownloadManager>().AssetCheckAndDownload(5, false));
        }
        h.Step(3f);

        var prepare = pm.FindPopup<PrepareStandIn>();
        Assert.Equal(onMainCalls, prepare.OnMainCalls);
        if (fromResult)
        {
            // The result popup waits under it, closed to its controls, until the popup closes it.
            Assert.Same(result, Result(h));
            Assert.False(result.IsCloseAble);
        }
    }

    [Fact]
    public void Next_on_a_level_the_server_does_not_offer_yet_goes_back_to_the_stage_list()
    {
        // The same limits as in the test above, but with the real prepare popup, because its
        // closing is what is tested.
        using var h = Start(o => o.Pref(SaveKeys.ServerMaxLevel, 5).Settings.LocalMaxLevel = 5);
        var sm = h.Find<ScreenManager>();
        var result = EndLevel(h, 4, true);
        h.Step(3f);
        result.DoConfirm();
        h.Step(3f);
        // The "not available yet" notice waits over the result popup; closing it sends both away.
        var prepare = h.Find<PopupManager>().FindPopup("PopupPrepareStage");
        Assert.NotNull(prepare);
        // Closes the notice alone; the result popup under it has to follow by itself.
        prepare.GetComponent<PopCommon>().PopClose();
        h.Step(3f);
        Assert.Null(Result(h));
        Assert.True(sm.StageScreenObj.gameObject.activeSelf);
        // The refused level 5 must not become the current stage, which stays at the level just
        // played.
        Assert.Equal(4, h.Global.CurrentGameStage);
    }
}
