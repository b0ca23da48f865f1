/*
 * Covers the daily gift, the event gift and the gift box: how they reveal themselves, what they
 * add to the hint inventory, and how ads and the back key affect them. OnMain starts the app a set
 * number of days after install; OpenDaily, OpenEvent and OpenBox then bring up one popup, and
 * WatchAd plays the player's part in an ad. The popups reveal their parts over time, so the tests
 * step by set amounts before they look or tap. Results are read from the hint list, saved values,
 * toasts, analytics names and played sounds.
 */
using RoveAtlas.core;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.Harness.Doubles;
using RoveAtlas.platform.adapters;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Play.PlayFixture;

namespace RoveAtlas.Tests.Screens;

public class GiftTests
{
    /// <summary>
    /// A fixed clock, so which gift is on offer depends only on the install date stored below.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 2, 10, 0, 0);

    /// <summary>Installed <paramref name="day"/> days ago, on the main screen with an empty hint inventory.</summary>
    private static GameHarness OnMain(int day, Action<HarnessOptions> configure = null)
    {
        // The caller's options are applied last and can override the clock and the saved values
        // set here.
        var h = GameHarness.Create(o =>
        {
            o.Now = Morning;
            o.Pref(SaveKeys.AppInstallDate, o.Now.Date.AddDays(-day).ToString(o.Culture));
            o.Pref(SaveKeys.HintInformation, "");
            configure?.Invoke(o);
        });
        h.RunUntil(() => h.Find<ScreenManager>()?.MainScreenObj.gameObject.activeInHierarchy == true, 15f, "the main screen");
        h.Step(0.5f);
        return h;
    }

    private static MainScreen Main(GameHarness h) => h.Find<ScreenManager>().MainScreenObj;

    private static PopupManager Popups(GameHarness h) => h.Find<PopupManager>();

    /// <summary>
    /// The harness plays into a silent backend that records sound names; the cast fails if another
    /// backend is registered.
    /// </summary>
    private static SilentAudioBackend Audio(GameHarness h) => (SilentAudioBackend)h.Scene.GetService<IAudioBackend>();

    /// <summary>
    /// Seconds until the daily gift has finished its reveal: the step-by-step test below finds the
    /// take button fully visible at 2.5, and this is just past that.
    /// </summary>
    private const float Revealed = 2.6f;

    /// <summary>The daily gift from the main screen's button, its buttons fully shown.</summary>
    private static PopupDailyGift OpenDaily(GameHarness h)
    {
        h.Tap(Main(h).BtnDailyGfit.Find("Picture").gameObject);
        var popup = Popups(h).FindPopup("PopupDailyGift");
        Assert.NotNull(popup);
        h.Step(Revealed);
        return popup.GetComponent<PopupDailyGift>();
    }

    /// <summary>The event gift over the result popup after clearing the day's event stage.</summary>
    private static PopupEventGift OpenEvent(GameHarness h, int eventStage)
    {
        // The stage is declared won without playing. The event gift must be open within three
        // seconds, and then gets its own reveal time.
        var gs = EnterEvent(h, eventStage);
        gs.GameOver(true);
        h.Step(3f);
        var popup = Popups(h).FindPopup("PopupEventGift");
        Assert.NotNull(popup);
        h.Step(Revealed);
        return popup.GetComponent<PopupEventGift>();
    }

    /// <summary>
    /// Plays out an ad already requested by a tap. The first step lets it open; a reward has to
    /// come before the close, because closing without one counts as cancelled. The last step leaves
    /// time for the popup to react.
    /// </summary>
    private static void WatchAd(GameHarness h, bool rewarded)
    {
        h.Step(0.05f);
        if (rewarded) h.Ads.Reward();
        h.Ads.Close();
        h.Step(0.3f);
    }

    [Fact]
    public void The_daily_gift_reveals_its_hint_then_the_double_button_then_the_take_button()
    {
        using var h = OnMain(1);
        // Forgets the sounds made while starting, so the names checked below come from the tap and
        // the popup.
        Audio(h).Clear();
        h.Tap(Main(h).BtnDailyGfit.Find("Picture").gameObject);
        var gift = Popups(h).FindPopup("PopupDailyGift").GetComponent<PopupDailyGift>();
        var dbl = gift.BtnDoubleObj.GetComponent<CanvasGroup>();
        var get = gift.BtnGet.GetComponent<CanvasGroup>();

        h.Step(0.9f);
        Assert.InRange(gift.IndexGift, 1, 3);
        // Strengths run from 1 to 3 while the sprite list starts at 0, so strength 3 shows
        // SpriteHint[2].
        Assert.Same(gift.SpriteHint[gift.IndexGift - 1], gift.ImageItem.sprite);
        Assert.Contains("eff_popup_gift", Audio(h).PlayedNames);
        // The box sound belongs to a later moment: it is absent at 0.9 seconds and present at 1.1.
        Assert.DoesNotContain("eff_box", Audio(h).PlayedNames);
        Assert.False(gift.ItemObj.activeSelf || gift.BtnDoubleObj.activeSelf || gift.BtnGet.activeSelf);

        h.Step(0.2f); // 1.1 s: the box sounds, the item still to come
        Assert.Contains("eff_box", Audio(h).PlayedNames);
        Assert.Contains("eff_reward", Audio(h).PlayedNames);
        Assert.False(gift.ItemObj.activeSelf);

        h.Step(0.6f); // 1.7 s: the item has popped to 1.4, the double button fading in
        Assert.True(gift.ItemObj.activeSelf);
        Assert.Equal(1.4f, gift.ItemObj.transform.localScale.X, 2);
        Assert.True(gift.BtnDoubleObj.activeSelf);
        Assert.InRange(dbl.alpha, 0.01f, 0.5f);

        h.Step(0.5f); // 2.2 s: the double button is in, the take button on its way
        Assert.Equal(1f, dbl.alpha, 2);
        Assert.InRange(get.alpha, 0.01f, 0.9f);
        // Now at 2.5 seconds, when the last button has finished fading in.
        h.Step(0.3f);
        Assert.Equal(1f, get.alpha, 2);

        // Only taking closes it.
        h.Back();
        h.Step(0.1f);
        Assert.True(gift.IsAlive);
    }

    [Theory]
    // event (else daily), doubled, hints added of the drawn strength
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 2)]
    public void Taking_a_gift_adds_its_hint_once_or_twice_after_an_ad_and_records_the_day(bool isEvent, bool doubled, int added)
    {
        // Day 4 belongs to event stage 1, while day 1 has a daily gift.
        var day = isEvent ? 4 : 1;
        using var h = OnMain(day);
        Component gift = isEvent ? OpenEvent(h, 1) : OpenDaily(h);
        var result = Result(h);
        var strength = 3;
        // Replaces the random draw with a known strength before a button is tapped, so the list
        // expected below can be written down.
        if (gift is PopupEventGift e) e.IndexGift = strength;
        else ((PopupDailyGift)gift).IndexGift = strength;
        var name = isEvent ? "PopupEventGift" : "PopupDailyGift";

        if (doubled)
        {
            h.Tap(gift.gameObject.Find("SafeArea/InnerBox/BtnDouble"));
            // The request is recorded at the tap, before the ad has run, and no hint may be added
            // until the reward arrives.
            Assert.Contains(isEvent ? AnalyticsEvents.Get_Event_Gift_Request : AnalyticsEvents.Get_Daily_Gift_Request, h.Analytics.Names);
            Assert.Empty(h.Global.HintTotal);
            WatchAd(h, rewarded: true);
        }
        else
        {
            h.Tap(gift.gameObject.Find("SafeArea/InnerBox/BtnGet"));
        }
        h.Step(0.1f);

        // Doubling adds the same strength twice instead of drawing again: the list is 3, 3 and the
        // saved text is "3,3".
        Assert.Equal(Enumerable.Repeat(strength, added), h.Global.HintTotal);
        Assert.Equal(string.Join(",", Enumerable.Repeat(strength, added)), h.Prefs.GetString(SaveKeys.HintInformation, null));
        Assert.Contains(doubled ? "You received double the reward." : "You received the reward.", h.Toasts);
        Assert.Null(Popups(h).FindPopup(name));
        // The day is marked as done under its own key, for both kinds of gift.
        Assert.Equal(SaveKeys.Flag, h.Prefs.GetInt(SaveKeys.DailyEventCheck(day), 0));
        Assert.Contains(AnalyticsEvents.DailyDayEventComplete(day), h.Analytics.Names);
        var names = h.Analytics.Names.ToList();
        if (doubled)
        {
            var response = isEvent ? AnalyticsEvents.Get_Event_Gift_Response : AnalyticsEvents.Get_Daily_Gift_Response;
            // The event gift also records the daily gift's double and single names; only its
            // request and response names are its own. The doubling is recorded before the
            // response.
            Assert.True(names.IndexOf(AnalyticsEvents.Get_Daily_Gift_Double) < names.IndexOf(response));
            Assert.DoesNotContain(AnalyticsEvents.Get_Daily_Gift_Single, names);
        }
        else
        {
            Assert.Contains(AnalyticsEvents.Get_Daily_Gift_Single, names);
        }

        if (isEvent)
        {
            // The result popup below gets its effects back.
            Assert.True(result.TrophyParticle.activeSelf);
            // The rest concerns the daily button on the main screen, which the event gift does not
            // involve.
            return;
        }
        Assert.False(Main(h).BtnDailyGfit.gameObject.activeSelf);
        // The button must stay hidden after a restart, so the taken day has to be read back from
        // the saved values. The screen is looked up again, as the restarted app has its own.
        h.Restart();
        h.RunUntil(() => h.Find<ScreenManager>()?.MainScreenObj.gameObject.activeInHierarchy == true, 15f, "the main screen");
        Assert.False(Main(h).BtnDailyGfit.gameObject.activeSelf);
    }

    [Fact]
    public void The_gift_toasts_speak_korean_on_a_korean_device()
    {
        using var h = OnMain(1, o => o.Korean());
        OpenDaily(h);
        h.Tap(Popups(h).FindPopup("PopupDailyGift").Find("SafeArea/InnerBox/BtnDouble"));
        WatchAd(h, rewarded: true);
        Assert.Contains("보상을 2배로 받았습니다.", h.Toasts);

        // A second app with its own saved values, installed three days ago, because the first has
        // already used up its gift.
        using var h2 = OnMain(3, o => o.Korean());
        OpenDaily(h2);
        h2.Tap(Popups(h2).FindPopup("PopupDailyGift").Find("SafeArea/InnerBox/BtnGet"));
        Assert.Contains("보상을 받았습니다.", h2.Toasts);
    }

    /// <summary>
    /// The ways an ad can fail to give a reward. The first two stop before an ad opens, the third
    /// closes it early, and in the last showing it fails.
    /// </summary>
    public enum AdOutcome
    {
        Offline,
        NotReady,
        Cancelled,
        FailedToOpen,
    }

    [Theory]
    [InlineData(AdOutcome.Offline, "Network connection failed. Please try again later.")]
    [InlineData(AdOutcome.NotReady, "Failed to load ad. Please try again later.")]
    [InlineData(AdOutcome.Cancelled, "Ad watching canceled.")]
    [InlineData(AdOutcome.FailedToOpen, "An advertising error has occurred.")]
    public void A_double_without_a_reward_changes_nothing_and_leaves_both_buttons(AdOutcome outcome, string toast)
    {
        using var h = OnMain(1);
        var gift = OpenDaily(h);
        if (outcome == AdOutcome.NotReady)
        {
            // Drop the ad loaded at start-up and hold the next load, so none is ready.
            h.Ads.HoldLoads = true;
            foreach (var ad in h.Ads.Ads) ad.Destroy();
        }
        // Cut only now, with the gift already open, so the tap on the double button is what meets
        // the missing network.
        if (outcome == AdOutcome.Offline) h.Device.InternetReachability = NetworkReachability.NotReachable;

        h.Tap(gift.BtnDoubleObj);
        // Holds for every outcome: asking for the double must not make the gift closable without
        // taking it.
        Assert.False(gift.IsCloseAble);
        if (outcome == AdOutcome.Cancelled) WatchAd(h, rewarded: false);
        if (outcome == AdOutcome.FailedToOpen)
        {
            // The failure is reported after a short step, once the tap has led to the attempt to
            // show the ad.
            h.Step(0.05f);
            h.Ads.FailShow();
            h.Step(0.3f);
        }
        h.Step(0.1f);

        Assert.Contains(toast, h.Toasts);
        Assert.Empty(h.Global.HintTotal);
        // The day stays unmarked, so a failed double does not use up the gift.
        Assert.Equal(0, h.Prefs.GetInt(SaveKeys.DailyEventCheck(1), 0));
        Assert.True(gift.IsAlive);
        Assert.True(gift.BtnDoubleObj.activeInHierarchy && gift.BtnGet.activeInHierarchy);

        // Matters for the offline case only; the others never lost the network.
        h.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        h.Tap(gift.BtnGet);
        // Taking still works afterwards and gives one hint of the strength drawn at the start.
        Assert.Equal(new[] { gift.IndexGift }, h.Global.HintTotal);
    }

    /// <summary>The gift box over the result popup after the first clear of level 10.</summary>
    private static (PopupGift box, play.PopupGameOver result) OpenBox(GameHarness h)
    {
        // Levels are counted from 0, so index 9 is level 10. Sounds are cleared after entering,
        // which leaves only those of the clear and the box.
        var gs = Enter(h, 9);
        Audio(h).Clear();
        gs.GameOver(true);
        h.Step(2.6f);
        var popup = Popups(h).FindPopup("PopupGift");
        Assert.NotNull(popup);
        return (popup.GetComponent<PopupGift>(), Result(h));
    }

    [Fact]
    public void The_gift_box_plays_its_animation_and_only_then_lets_the_back_key_close_it()
    {
        using var h = OnMain(0);
        var (box, result) = OpenBox(h);
        Assert.Equal(9, box.CurrentLevel);
        Assert.Same(result, box.PGO);
        Assert.True(box.GiftGroupBefore.activeSelf);
        Assert.False(box.GiftGroupAfter.activeSelf);
        Assert.Contains("eff_popup_gift", Audio(h).PlayedNames);

        // The back key is tried in the middle of the animation and must be ignored.
        h.Step(0.5f);
        h.Back();
        h.Step(0.1f);
        Assert.True(box.IsAlive);
        Assert.False(box.IsCloseAble);

        h.Step(2f);
        // Other sounds are filtered out, so this checks the order of the four animation sounds and
        // that each is played once.
        var steps = Audio(h).PlayedNames.Where(n => n is "eff_gift1" or "eff_gift2" or "eff_gift3" or "eff_item").ToList();
        Assert.Equal(new[] { "eff_gift1", "eff_gift2", "eff_gift3", "eff_item" }, steps);
        Assert.True(box.IsCloseAble);
        h.Back();
        h.Step(0.1f);
        Assert.Null(Popups(h).FindPopup("PopupGift"));
        // The result popup gets its effects back when the box closes, and closing it unopened
        // gives no hints.
        Assert.True(result.TrophyParticle.activeSelf);
        Assert.Empty(h.Global.HintTotal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gift_box_opens_only_through_an_ad_and_then_gives_three_random_hints(bool rewarded)
    {
        using var h = OnMain(0);
        var (box, result) = OpenBox(h);
        // Long enough for the animation to end, as the test above shows.
        h.Step(2.5f);

        h.Tap(box.GiftGroupBefore.Find("BtnOpen"));
        Assert.False(box.IsCloseAble);
        Assert.Contains(AnalyticsEvents.Get_Gift_Request, h.Analytics.Names);
        WatchAd(h, rewarded);

        Assert.Equal(rewarded, box.GiftGroupAfter.activeSelf);
        Assert.Equal(!rewarded, box.GiftGroupBefore.activeSelf);
        // A watched ad makes the result popup skip its own; a cancelled one does not, and the box
        // stays as it was before opening.
        Assert.Equal(rewarded, result.IsAdSkip);
        Assert.Equal(rewarded, h.Analytics.Names.Contains(AnalyticsEvents.Get_Gift_Response));
        if (!rewarded)
        {
            Assert.Empty(h.Global.HintTotal);
            Assert.Contains("Ad watching canceled.", h.Toasts);
            return;
        }
        Assert.Equal(3, h.Global.HintTotal.Count);
        Assert.All(h.Global.HintTotal, s => Assert.InRange(s, 1, 3));
        // Each picture shows one of the strengths given.
        var shown = box.HintImage.Select(i => box.SpriteHint.IndexOf(i.sprite) + 1).OrderByDescending(s => s);
        // The inventory is kept strongest first, so the strengths read from the pictures are
        // sorted downwards before comparing: pictures showing 1, 3, 2 match the list 3, 2, 1. A
        // sprite missing from the list would count as 0 and fail.
        Assert.Equal(h.Global.HintTotal, shown);
        Assert.Contains("eff_box", Audio(h).PlayedNames);
    }

    [Fact]
    public void Three_hints_are_drawn_each_on_its_own()
    {
        // Over many boxes every strength turns up in every place: the three are not one draw copied.
        using var h = OnMain(0);
        var (box, _) = OpenBox(h);
        var seen = new HashSet<(int place, int strength)>();
        // If strengths are drawn evenly, a given strength misses a given place in all 40 rounds
        // with a chance of (2/3)^40, about one in ten million.
        for (var round = 0; round < 40; round++)
        {
            // Called directly, which passes by the ad and lets one box give its hints again and
            // again.
            box.GetGift();
            for (var i = 0; i < 3; i++) seen.Add((i, box.SpriteHint.IndexOf(box.HintImage[i].sprite) + 1));
        }
        // Three places times three strengths make 9 pairs, and 40 rounds of three hints make 120,
        // so the inventory must hold them all without a lower limit.
        Assert.Equal(9, seen.Count);
        Assert.Equal(120, h.Global.HintTotal.Count);
    }

    [Theory]
    // "IsReviewed", review popup opened, interstitial skipped by the result popup
    [InlineData(0, true)]
    [InlineData(SaveKeys.ReviewedFlag, false)]
    public void Closing_the_gift_box_asks_for_a_review_until_the_player_has_gone_to_one(int reviewed, bool asks)
    {
        using var h = OnMain(0, o => o.Pref(SaveKeys.IsReviewed, reviewed));
        var (box, result) = OpenBox(h);

        // The close button works right away, even though the back key is still refused at this
        // point of the animation.
        h.Tap(box.gameObject.Find("SafeArea/InnerBox/BtnClose"));
        h.Step(0.2f);

        Assert.Null(Popups(h).FindPopup("PopupGift"));
        var review = Popups(h).FindPopup("PopupReview");
        Assert.Equal(asks, review != null);
        Assert.Equal(asks, result.IsAdSkip);
        if (asks)
        {
            Assert.Same(result, review.GetComponent<PopupReview>().PGO);
            // The review popup now covers the result popup, so the effects stay off; without a
            // review they come back at once.
            Assert.False(result.TrophyParticle.activeSelf);
        }
        else
        {
            Assert.True(result.TrophyParticle.activeSelf);
        }
    }
}
