/*
 * Checks what the back key does in each state of the game: on popups, during a fade, on the main
 * screen, the stage list and the play screen, and during the intro. Most tests start with Started,
 * open popups from templates or switch screens by hand, press the key through the harness and look
 * at what closed, what opened and whether the button sound played. The popup manager's list works
 * as a stack whose top popup gets the key first. The quit confirmation stands outside that list,
 * so many tests also check that it stayed closed.
 */
using RoveAtlas.ads;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Ui;

public class BackKeyTests
{
    /// <summary>
    /// Starts a game and waits until the intro has given way to the main screen, since the key is
    /// ignored before that. The caller disposes the harness.
    /// </summary>
    private static GameHarness Started(Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(o => configure?.Invoke(o));
        // The game opens on the intro, which hands over to the main screen after its loading bar.
        h.RunUntil(() => ScreenManager.Instance.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen after the intro");
        return h;
    }

    /// <summary>
    /// A running total, so tests compare it before and after the key.
    /// </summary>
    private static int ButtonSounds(GameHarness h) =>
        ((SilentAudioBackend)AudioBackend.For(h.Scene)).PlayedNames.Count(n => n == "eff_button");

    /// <summary>
    /// Opens a popup built under the given name. The extra action can add components to the
    /// template before it is opened, which is how a popup gets its own answer to the key.
    /// </summary>
    private static SceneObject Open(string name, Action<SceneObject> extra = null) =>
        PopupManager.Instance.OpenNewPopup(TestPopups.Template(name, extra: extra));

    [Theory]
    [InlineData("PopupSetting")]
    [InlineData("PopupNetwork")]
    [InlineData("PopupPrepareStage")]
    [InlineData("PopupFailDownload")]
    [InlineData("PopupAppCross")]
    [InlineData("PopupDialog")]
    [InlineData("PopupEventStage")]
    public void Back_on_a_plain_popup_closes_it_with_the_button_sound(string name)
    {
        using var h = Started();
        // The popup below must differ from the one under test, so the settings case puts the
        // dialog there instead.
        var below = Open("PopupSetting" == name ? "PopupDialog" : "PopupSetting");
        var top = Open(name);
        var sounds = ButtonSounds(h);

        h.Back();

        Assert.True(top.IsDestroyed);
        Assert.Equal(sounds + 1, ButtonSounds(h));
        // Only the top popup hears the key.
        Assert.False(below.IsDestroyed);
        // One popup is left on the stack, and the key did not go on to open the quit confirmation
        // as well.
        Assert.Single(PopupManager.Instance.NameList);
        Assert.False(PopupManager.Instance.PopupExit.activeSelf);
    }

    [Fact]
    public void Back_leaves_the_review_question_open_and_closes_its_thank_you()
    {
        using var h = Started();
        // Uses the game's own template, because the test needs the real question and its thank-you
        // state.
        var review = PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.ui.PopupReview>());
        h.Step(1f);
        h.Back();
        Assert.True(review.activeInHierarchy);

        // Answering moves the popup on to its thank-you, and from then on the key may close it.
        h.Tap(review.Find("SafeArea/InnerBox/BaseBox/BtnRight"));
        h.Step(0.2f);
        h.Back();
        h.Step(1f);
        // Closed may mean destroyed or just inactive; either will do here.
        Assert.False(!review.IsDestroyed && review.activeInHierarchy);
        Assert.False(PopupManager.Instance.PopupExit.activeSelf);
    }

    [Fact]
    public void Back_on_a_popup_that_answers_it_itself_leaves_the_answer_to_it()
    {
        using var h = Started();
        var below = Open("PopupSetting");
        var top = Open("PopupOwn", o => o.AddComponent<OwnBackKey>());
        var sounds = ButtonSounds(h);

        h.Back();

        // The popup heard the key once, and nothing else happened: neither popup closed and no
        // button sound played, as both are left to the popup itself.
        Assert.Equal(1, top.GetComponent<OwnBackKey>().Heard);
        Assert.False(top.IsDestroyed);
        Assert.False(below.IsDestroyed);
        Assert.Equal(sounds, ButtonSounds(h));
    }

    [Theory]
    [InlineData(typeof(PopupEventGift))]
    [InlineData(typeof(PopupDailyGift))]
    [InlineData(typeof(RoveAtlas.play.PopupRevive))]
    [InlineData(typeof(PopupReview))]
    [InlineData(typeof(RoveAtlas.content.PopupDownLoad))]
    [InlineData(typeof(PopupGift))]
    [InlineData(typeof(RoveAtlas.play.PopupGameOver))]
    public void The_popups_that_close_by_their_own_controls_answer_the_back_key_themselves(Type popup) =>
        Assert.True(typeof(IBackKeyPopup).IsAssignableFrom(popup));

    [Fact]
    public void Back_with_settings_over_a_popup_that_answers_it_closes_the_settings_first()
    {
        using var h = Started();
        // Opened first, so it lies below the settings and must not hear the key until they are
        // gone.
        var result = Open("PopupOwn", o => o.AddComponent<OwnBackKey>());
        var settings = Open("PopupSetting");

        h.Back();
        Assert.True(settings.IsDestroyed);
        Assert.Equal(0, result.GetComponent<OwnBackKey>().Heard);

        h.Back();
        Assert.Equal(1, result.GetComponent<OwnBackKey>().Heard);
    }

    [Fact]
    public void Back_does_nothing_while_the_screen_fade_runs_also_with_popups_open()
    {
        using var h = Started();
        var settings = Open("PopupSetting");
        // Starts a fade that has no actions to run, so the fade alone is what blocks the key.
        BlandArea.Instance.ScreenInOut(null, null, null, 0.5f);

        h.Back();
        Assert.False(settings.IsDestroyed);
        Assert.False(PopupManager.Instance.PopupExit.activeSelf);

        // The same key on the same popup works once the fade is over, which shows that the first
        // press was dropped and not stored for later.
        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 2f, "the fade's end");
        h.Back();
        Assert.True(settings.IsDestroyed);
    }

    [Fact]
    public void Back_on_the_main_screen_toggles_the_quit_confirmation_which_blocks_the_main_screen()
    {
        using var h = Started();
        var exit = PopupManager.Instance.PopupExit;
        var main = ScreenManager.Instance.MainScreenObj;
        var sounds = ButtonSounds(h);

        h.Back();
        Assert.True(exit.activeSelf);
        // Both flags go off, so the main screen neither reacts nor catches touches under the
        // confirmation; the second press must restore it.
        Assert.False(main.CG.interactable);
        Assert.False(main.CG.blocksRaycasts);
        Assert.Equal(sounds + 1, ButtonSounds(h));
        Assert.Empty(PopupManager.Instance.NameList); // the quit confirmation never joins the stack

        h.Back();
        Assert.False(exit.activeSelf);
        Assert.True(main.CG.interactable);
        Assert.Equal(sounds + 2, ButtonSounds(h));
    }

    [Theory]
    [InlineData(true, "여행을 마칠까요?", "종료")]
    [InlineData(false, "Leaving so soon?", "Quit")]
    public void The_quit_confirmation_speaks_the_language_of_the_device(bool korean, string title, string quit)
    {
        // The language is set in the options before the game starts, so the texts are built with
        // it.
        using var h = Started(o => { if (korean) o.Korean(); });
        h.Back();
        var exit = PopupManager.Instance.PopupExit;
        Assert.Equal(title, exit.Find("SafeArea/InnerBox/Title").GetComponent<Text>().text);
        Assert.Equal(quit, exit.Find("SafeArea/InnerBox/BtnQuit/Text").GetComponent<Text>().text);
    }

    [Fact]
    public void The_quit_control_ends_the_application_and_the_other_one_closes_the_confirmation()
    {
        using var h = Started();
        var exit = PopupManager.Instance.PopupExit;
        h.Back();
        // Lets the confirmation finish opening before its controls are tapped.
        h.Step(0.5f);

        h.Tap(exit.Find("SafeArea/InnerBox/BtnCancel"));
        Assert.False(exit.activeSelf);
        Assert.Equal(0, h.Device.QuitCount);

        h.Back();
        h.Step(0.5f);
        h.Tap(exit.Find("SafeArea/InnerBox/BtnQuit"));
        // The harness's device only counts the request to quit, so the test runs on and can read
        // it. Cancelling before left the count at 0.
        Assert.Equal(1, h.Device.QuitCount);
    }

    [Fact]
    public void Back_on_the_stage_list_returns_to_the_main_screen_at_once()
    {
        using var h = Started();
        var screens = ScreenManager.Instance;
        screens.MainScreenObj.gameObject.SetActive(false);
        screens.StageScreenObj.gameObject.SetActive(true);
        var sounds = ButtonSounds(h);

        h.Back();

        Assert.True(screens.MainScreenObj.gameObject.activeSelf);
        Assert.False(screens.StageScreenObj.gameObject.activeSelf);
        // There is no fade on this way back: the screens have changed by the time the key returns,
        // and no button sound is played.
        Assert.True(BlandArea.Instance.IsCloseAble);
        Assert.Equal(sounds, ButtonSounds(h));
    }

    [Fact]
    public void Back_on_the_play_screen_fades_to_the_stage_list_and_asks_for_an_interstitial()
    {
        using var h = Started();
        var screens = ScreenManager.Instance;
        // The stage is set before the play screen is activated; the number comes back below in the
        // request for the interstitial.
        h.Global.CurrentGameStage = 13;
        screens.MainScreenObj.gameObject.SetActive(false);
        screens.GameScreenObj.gameObject.SetActive(true);
        h.Step();
        var sounds = ButtonSounds(h);

        h.Back();
        // The key only starts the fade. The screens change while it covers them, so the play
        // screen is still active here and gone at the fade's end.
        Assert.False(BlandArea.Instance.IsCloseAble);
        Assert.Equal(sounds + 1, ButtonSounds(h));
        Assert.Equal((0.2f, 13), AdMob.Instance.Requests.Last());
        Assert.True(screens.GameScreenObj.gameObject.activeSelf); // still covered over

        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 2f, "the fade's end");
        Assert.False(screens.GameScreenObj.gameObject.activeSelf);
        Assert.True(screens.StageScreenObj.gameObject.activeSelf);
        Assert.False(screens.MainScreenObj.gameObject.activeSelf);
    }

    [Fact]
    public void Back_during_the_intro_does_nothing()
    {
        // Does not use Started, which would wait until the intro is over; the intro is put up by
        // hand instead.
        using var h = new GameHarness();
        h.Step(0.2f);
        var screens = ScreenManager.Instance;
        screens.MainScreenObj.gameObject.SetActive(false);
        screens.IntroScreenObj.gameObject.SetActive(true);

        h.Back();

        Assert.True(screens.IntroScreenObj.gameObject.activeSelf);
        Assert.False(PopupManager.Instance.PopupExit.activeSelf);
        // No fade is running, so it is the intro that makes the key do nothing.
        Assert.True(BlandArea.Instance.IsCloseAble);
    }
}
