/*
 * Checks two popups from opening to leaving: the offer of the day's event stage, and the notice
 * for a level that is not offered yet. The event tests fix the clock and store an install date
 * some days back, since that distance decides which stage is offered; they then tap through the
 * main screen. The notice tests lower both level limits to 5 and reach the popup from the result
 * popup or from the stage list, which decides its button and where closing leads.
 */
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Play.PlayFixture;

namespace RoveAtlas.Tests.Screens;

public class EventPopupTests
{
    /// <summary>
    /// A fixed clock, so the day number depends only on the install date stored below.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 2, 10, 0, 0);

    /// <summary>
    /// Starts the app as if installed the given number of days ago and returns once the main screen
    /// has shown. The caller's options are applied last, so they can override the ones set here.
    /// </summary>
    private static GameHarness StartedOnDay(int day, Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(o =>
        {
            o.Now = Morning;
            o.Pref(SaveKeys.AppInstallDate, o.Now.Date.AddDays(-day).ToString(o.Culture));
            configure?.Invoke(o);
        });
        // The screen manager may not exist in the first frames, hence the null check; the wait
        // gives up after 15 seconds.
        h.RunUntil(() => h.Find<ScreenManager>()?.MainScreenObj.gameObject.activeInHierarchy == true, 15f, "the main screen");
        h.Step(1f);
        return h;
    }

    private static Engine.Scenes.SceneObject Popup(GameHarness h, string name) => h.Find<PopupManager>().FindPopup(name);

    /// <summary>
    /// Day 14 offers stage 3 and day 2 offers stage 0; the second row also checks that the nation's
    /// name follows the device language.
    /// </summary>
    [Theory]
    [InlineData(14, false, 3, "Egypt")]
    [InlineData(2, true, 0, "이탈리아")]
    public void The_event_button_opens_the_days_event_and_play_starts_that_event_stage(int day, bool korean, int stage, string nation)
    {
        using var h = StartedOnDay(day, o => { if (korean) o.Korean(); });
        var sm = h.Find<ScreenManager>();
        h.Tap(sm.MainScreenObj.BtnEventStage.Find("Picture").gameObject);
        h.Step(0.5f);

        var popup = Popup(h, "PopupEventStage");
        Assert.NotNull(popup);
        var offer = popup.GetComponent<PopupEventStage>();
        Assert.Equal(stage, offer.IndexStage);
        // The popup and the play screen use different pictures of the same stage: event_level_3
        // here, event_3 once play has started.
        Assert.Equal("event_level_" + stage, offer.ImagePicture.sprite.Name);
        Assert.Equal(nation, offer.TextNatoin.text);

        h.Tap(popup.Find("SafeArea/InnerBox/BtnPlay"));
        h.Step(1.5f);

        var gs = sm.GameScreenObj;
        Assert.True(gs.gameObject.activeSelf);
        Assert.False(sm.MainScreenObj.gameObject.activeSelf);
        Assert.Null(Popup(h, "PopupEventStage"));
        Assert.True(gs.IsEvent);
        Assert.Equal(stage, gs.StageNumber);
        Assert.Equal("event_" + stage, gs.TopOriImage.sprite.Name);
    }

    [Fact]
    public void Retry_after_losing_the_days_event_stage_plays_it_again_from_the_start()
    {
        // Day 6 offers event stage 2, the number expected again after the retry.
        using var h = StartedOnDay(6);
        var sm = h.Find<ScreenManager>();
        h.Tap(sm.MainScreenObj.BtnEventStage.Find("Picture").gameObject);
        h.Step(0.5f);
        h.Tap(Popup(h, "PopupEventStage").Find("SafeArea/InnerBox/BtnPlay"));
        h.Step(1.5f);
        var gs = sm.GameScreenObj;
        gs.IncorrectActive();
        // Ends the run as lost without playing it through.
        gs.GameOver(false);
        h.Step(3f);
        Result(h).DoConfirm();
        h.Step(2.5f);

        Assert.Null(Result(h));
        Assert.True(gs.gameObject.activeSelf);
        // Compared as one tuple: still the event, the same stage, full hearts and nothing found,
        // so nothing of the lost run is carried over.
        Assert.Equal((true, 2, LevelRules.Hearts, 0), (gs.IsEvent, gs.StageNumber, gs.TotalHeart, gs.ClearSubject));
        Assert.Equal("event_2", gs.TopOriImage.sprite.Name);
        Assert.Equal(5, gs.NumberList.Count);
    }

    [Fact]
    public void Closing_the_event_popup_stays_on_the_main_screen()
    {
        using var h = StartedOnDay(6);
        var sm = h.Find<ScreenManager>();
        h.Tap(sm.MainScreenObj.BtnEventStage.Find("Picture").gameObject);
        h.Step(0.5f);
        h.Tap(Popup(h, "PopupEventStage").Find("SafeArea/InnerBox/BtnClose"));
        h.Step(1f);

        Assert.Null(Popup(h, "PopupEventStage"));
        // Only the popup goes; the play screen must not have opened behind it.
        Assert.True(sm.MainScreenObj.gameObject.activeSelf);
        Assert.False(sm.GameScreenObj.gameObject.activeSelf);
    }

    /// <summary>
    /// The two ways out of the popup, which must end in the same place.
    /// </summary>
    public enum Close { Button, BackKey }

    [Theory]
    [InlineData(Close.Button)]
    [InlineData(Close.BackKey)]
    public void A_level_not_offered_yet_from_the_result_popup_shows_the_main_button_and_closing_leaves_for_the_stage_list(Close close)
    {
        // With both limits at 5 the levels with index 0 to 4 are offered, so clearing index 4 and
        // confirming asks for index 5, the first one beyond.
        using var h = Start(o => o.Pref(SaveKeys.ServerMaxLevel, 5).Settings.LocalMaxLevel = 5);
        var sm = h.Find<ScreenManager>();
        var gs = Enter(h, 4);
        gs.GameOver(true);
        h.Step(3f);
        var result = Result(h);
        result.DoConfirm();
        h.Step(2.5f);

        var popup = Popup(h, "PopupPrepareStage");
        var prepare = popup.GetComponent<PopupPrepareStage>();
        Assert.True(prepare.IsMain);
        Assert.False(prepare.BtnConfirm.activeSelf);
        Assert.True(prepare.BtnMain.activeSelf);
        // The notice opens on top of the result popup, which stays until the notice is closed;
        // then both go.
        Assert.Same(result, Result(h));

        if (close == Close.Button) h.Tap(prepare.BtnMain);
        else h.Back();
        h.Step(2f);

        Assert.Null(Popup(h, "PopupPrepareStage"));
        Assert.Null(Result(h));
        Assert.True(sm.StageScreenObj.gameObject.activeSelf);
        Assert.False(sm.GameScreenObj.gameObject.activeSelf);
    }

    [Fact]
    public void A_level_not_offered_yet_from_the_stage_list_shows_the_confirm_button_only_and_closes_alone()
    {
        using var h = Start(o => o.Pref(SaveKeys.ServerMaxLevel, 5).Settings.LocalMaxLevel = 5);
        var sm = h.Find<ScreenManager>();
        // Swaps the screens directly, so the stage list is showing without a level having been
        // played.
        sm.MainScreenObj.gameObject.SetActive(false);
        sm.StageScreenObj.gameObject.SetActive(true);
        h.Step(1f);
        // Index 5 is just past the limit; the call must report true and open the notice.
        Assert.True(h.Find<content.AssetDownloadManager>().AssetCheckAndDownload(5, false));
        h.Step(0.5f);

        var prepare = Popup(h, "PopupPrepareStage").GetComponent<PopupPrepareStage>();
        // Without a result popup below there is no screen to leave, so the confirm button replaces
        // the main button and closing ends on the same list.
        Assert.False(prepare.IsMain);
        Assert.True(prepare.BtnConfirm.activeSelf);
        Assert.False(prepare.BtnMain.activeSelf);

        h.Tap(prepare.BtnConfirm);
        h.Step(1f);
        Assert.Null(Popup(h, "PopupPrepareStage"));
        Assert.True(sm.StageScreenObj.gameObject.activeSelf);
    }
}
