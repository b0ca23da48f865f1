/*
 * Checks how hearts are lost, how a level ends, and what its end sets off: the revive offer and
 * its ad, the result popup, saved progress and the prefetch of further levels. Hearts are spent by
 * real taps, by WrongTaps or by calling IncorrectActive; tests that care only about the outcome
 * call GameOver directly. Losing the last heart leads to the revive offer when an ad is loaded and
 * to the lost result when none is. Delays are pinned down by stepping the simulated clock to just
 * before and just after the expected moment.
 */
using static RoveAtlas.Contract.LevelRules;
using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.play;
using static RoveAtlas.Tests.Play.PlayFixture;

namespace RoveAtlas.Tests.Play;

public class HeartsTests
{
    /// <summary>
    /// Given to the ad platform as its load error, so that no revive ad becomes ready. No test
    /// compares the text itself.
    /// </summary>
    private const string NoFill = "No fill.";

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Each_wrong_tap_empties_a_heart_vibrating_only_when_vibration_is_on(int vibration, bool vibrates)
    {
        using var h = Start(o => o.Pref(SaveKeys.IsVibration, vibration));
        var gs = Enter(h, 0);
        Assert.Equal(1f, gs.HeartGauge);

        var gauges = new List<float>();
        for (var i = 0; i < Hearts; i++)
        {
            gs.IncorrectActive();
            // Checked before any time passes, so the block has to come from the call itself and
            // not from a later frame.
            if (i == Hearts - 1) Assert.True(gs.InputBlocked, "the last heart blocks taps at once");
            else Assert.False(gs.InputBlocked);
            h.Step(0.25f);
            gauges.Add(gs.HeartGauge);
        }

        // Every lost heart shows: the gauge steps down evenly from full to empty.
        Assert.Equal(Enumerable.Range(1, Hearts).Select(k => MathF.Round((Hearts - k) / (float)Hearts, 3)), gauges.Select(g => MathF.Round(g, 3)));
        // With vibration off the repeat count is zero, which gives an empty list, so a single
        // vibration fails the case.
        Assert.Equal(Enumerable.Repeat(20L, vibrates ? Hearts : 0), h.Vibration.Vibrations);
    }

    [Fact]
    public void As_many_missed_taps_as_hearts_block_the_pictures_and_end_the_level_as_lost()
    {
        // With no ad to offer, the last heart leads straight to the lost result instead of the
        // revive popup.
        using var h = Start(o => o.Configure = p => p.Ads.LoadError = NoFill);
        var gs = PlayTaps.EnterForTaps(h, 0);
        var miss = PlayTaps.MissPoint(gs.SubBottom, out _);
        for (var i = 0; i < Hearts; i++)
        {
            h.TapAt(miss);
            h.Step(0.2f);
        }
        Assert.Equal(0, gs.HeartsLeft);
        Assert.True(gs.InputBlocked);

        // A tap on a difference now reaches no picture.
        PlayTaps.TapDifference(h, gs.SubTop, 0);
        Assert.False(gs.Os[0]);

        // Together with the 0.2 s after the last miss this passes the half second between the last
        // heart and the result.
        h.Step(0.5f);
        Assert.False(Result(h).IsWin);
    }

    [Fact]
    public void Finding_every_difference_by_taps_opens_the_cleared_result_two_point_three_seconds_after_the_last()
    {
        using var h = Start();
        var gs = PlayTaps.EnterForTaps(h, 0);
        // Even indexes are tapped in the top picture and odd ones in the bottom, so the win also
        // shows that finds in either picture count towards the same level.
        for (var i = 0; i < gs.SubTop.Btns.Count; i++) PlayTaps.TapDifference(h, i % 2 == 0 ? gs.SubTop : gs.SubBottom, i);
        Assert.True(gs.InputBlocked);
        h.Step(2.2f);
        Assert.Null(Result(h));
        h.Step(0.1f);
        Assert.True(Result(h).IsWin);
        Assert.Equal(Hearts, gs.HeartsLeft);
    }

    [Fact]
    public void Without_a_revive_ad_the_level_is_lost_half_a_second_after_the_last_heart()
    {
        using var h = Start(o => o.Configure = p => p.Ads.LoadError = NoFill);
        var gs = Enter(h, 3);
        // The last heart is taken by a separate call, so the delay measured below starts exactly
        // there.
        WrongTaps(h, gs, Hearts - 1);
        gs.IncorrectActive();

        // The result must be missing at 0.45 s and present at 0.55 s, which brackets the half
        // second.
        h.Step(0.45f);
        Assert.Null(Result(h));
        h.Step(0.1f);
        var result = Result(h);
        Assert.NotNull(result);
        Assert.False(result.IsWin);
        Assert.Null(Revive(h));
        // The missing request event shows that no offer was made, not merely that none is open
        // now.
        Assert.DoesNotContain(AnalyticsEvents.Revive_Request, h.Analytics.Names);
    }

    [Fact]
    public void With_a_revive_ad_the_countdown_runs_five_to_zero_and_starts_the_ad_six_seconds_after_opening()
    {
        using var h = Start();
        var gs = Enter(h, 3);
        WrongTaps(h, gs, Hearts - 1);
        gs.IncorrectActive();
        // The offer opens after the same half second that the lost result would take.
        h.Step(0.55f);

        var revive = Revive(h);
        Assert.NotNull(revive);
        Assert.Contains(AnalyticsEvents.Revive_Request, h.Analytics.Names);
        // The text is read once at opening and once after each of five seconds, which gives the
        // six values 5 to 0.
        var seen = new List<string> { revive.TextCounting.text };
        for (var i = 0; i < 5; i++)
        {
            h.Step(1f);
            seen.Add(revive.TextCounting.text);
        }
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }.Select(n => $"Time until video starts: {n}s"), seen);
        // Zero stays on display for a second of its own: at five seconds no ad runs yet, and the
        // next 1.05 s crosses the six-second mark.
        Assert.Null(h.Ads.Showing);

        h.Step(1.05f);
        Assert.NotNull(h.Ads.Showing);
        Assert.Null(Revive(h));
        // The level is still undecided while the ad plays, so neither the offer nor a result may
        // be open.
        Assert.Null(Result(h));
    }

    [Theory]
    [InlineData("Box/BtnCancel")]   // the corner's close mark
    [InlineData("Box/BtnNoThanks")] // the spelled-out way to decline
    public void Declining_the_offer_ends_the_level_as_lost_at_once_without_an_ad(string control)
    {
        using var h = Start();
        var gs = Enter(h, 3);
        WrongTaps(h, gs, Hearts);
        h.Step(0.3f);
        // Moves well into the countdown, so that declining has to stop one that is already
        // running.
        h.Step(3f);

        Assert.Equal("Continue?", Revive(h).gameObject.Find("Box/Title").GetComponent<RoveAtlas.Engine.UI.Text>().text);
        h.Tap(Revive(h).gameObject.Find(control));
        h.Step();
        Assert.Null(Revive(h));
        Assert.False(Result(h).IsWin);
        // Three seconds had passed before the tap, so four more go beyond the six-second start of
        // the ad. A countdown that survived the popup would show up here.
        h.Step(4f);
        Assert.Null(h.Ads.Showing);
    }

    /// <summary>
    /// Names the ways an ad can end for the theory below. It has to be public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum AdEnd { RewardThenClose, CloseEarly, FailToShow }

    [Theory]
    [InlineData(AdEnd.RewardThenClose, "Your lives are restored.", true)]
    [InlineData(AdEnd.CloseEarly, "Ad watching canceled.", false)]
    [InlineData(AdEnd.FailToShow, "An advertising error has occurred.", false)]
    public void The_revive_ad_settles_two_tenths_after_it_closes(AdEnd end, string toast, bool revived)
    {
        using var h = Start();
        var gs = Enter(h, 3);
        WrongTaps(h, gs, Hearts);
        // The first part opens the offer and the second outlasts its six-second countdown, so the
        // ad is on screen without a tap.
        h.Step(0.3f + 6.1f);
        Assert.NotNull(h.Ads.Showing);

        switch (end)
        {
            case AdEnd.RewardThenClose:
                h.Ads.Reward();
                // Puts the reward and the closing in different frames.
                h.Step();
                h.Ads.Close();
                break;
            case AdEnd.CloseEarly:
                h.Ads.Close();
                break;
            case AdEnd.FailToShow:
                h.Ads.FailShow();
                break;
        }
        // No toast at 0.1 s and a toast at 0.25 s bracket the two tenths.
        h.Step(0.1f);
        Assert.DoesNotContain(toast, h.Toasts);
        h.Step(0.15f);
        Assert.Contains(toast, h.Toasts);

        if (revived)
        {
            // Gives the gauge time to fill up again before it is compared with full.
            h.Step(0.3f);
            Assert.Equal(Hearts, gs.HeartsLeft);
            Assert.Equal(1f, gs.HeartGauge, 3);
            Assert.False(gs.InputBlocked);
            Assert.Null(Result(h));
            Assert.Contains(AnalyticsEvents.Revive_Response, h.Analytics.Names);
        }
        else
        {
            Assert.False(Result(h).IsWin);
        }
    }

    [Fact]
    public void After_a_revive_as_many_wrong_taps_as_hearts_offer_the_revive_again()
    {
        using var h = Start();
        var gs = Enter(h, 3);
        WrongTaps(h, gs, Hearts);
        h.Step(0.3f + 6.1f);
        h.Ads.Reward();
        h.Step();
        h.Ads.Close();
        h.Step(0.5f);
        Assert.Equal(Hearts, gs.HeartsLeft);

        // The second round starts from full hearts, so it takes the same number of misses. A new
        // offer shows that one revive does not use up the level's chance, and that another ad was
        // loaded meanwhile.
        WrongTaps(h, gs, Hearts);
        h.Step(0.3f);
        Assert.NotNull(Revive(h));
    }

    [Fact]
    public void A_revive_ad_lost_before_the_countdown_ends_fails_the_level_with_the_no_ad_toast()
    {
        using var h = Start();
        var gs = Enter(h, 3);
        WrongTaps(h, gs, Hearts);
        h.Step(0.3f);
        Assert.NotNull(Revive(h));

        // The held ad is dropped and the new load finds none.
        h.Ads.LoadError = NoFill;
        h.Find<AdMob_Screen_Reward>().LoadRewardedInterstitialAd();
        // Runs out the countdown, at whose end the ad would start; with none held, the level is
        // lost instead.
        h.Step(6f);

        Assert.Contains("Failed to load ad. Please try again later.", h.Toasts);
        Assert.False(Result(h).IsWin);
        Assert.Null(h.Ads.Showing);
    }

    [Fact]
    public void Asking_an_empty_revive_controller_starts_a_load_of_the_test_unit_so_the_next_offer_can_succeed()
    {
        using var h = Start(o => o.Configure = p => p.Ads.LoadError = NoFill);
        var reward = h.Find<AdMob_Screen_Reward>();
        // Asking is not a plain query: when nothing is held it also starts a load, which fails
        // here because of the load error.
        Assert.False(reward.IsLoaded());

        h.Ads.LoadError = null;
        // This call starts the load that can succeed, yet still answers false, because the ad
        // arrives only with the next step.
        Assert.False(reward.IsLoaded());
        h.Step();
        Assert.True(reward.IsLoaded());
        // Filtered by kind because other ad kinds carry unit ids of their own.
        Assert.All(h.Ads.Requests.Where(r => r.Kind == platform.adapters.AdKind.RewardedInterstitial),
            r => Assert.Equal("ca-app-pub-3940256099942544/5354046379", r.UnitId));
    }

    [Fact]
    public void A_win_blocks_taps_at_once_and_opens_the_result_after_two_point_three_seconds()
    {
        using var h = Start();
        var gs = Enter(h, 2);
        // Starts the ending directly, without finding any difference, so only its own timing is
        // measured.
        gs.StartCoroutine(gs.DelayEnd(true));
        h.Step();
        Assert.True(gs.InputBlocked);

        h.Step(2.2f);
        Assert.Null(Result(h));
        h.Step(0.1f);
        Assert.True(Result(h).IsWin);
    }

    [Fact]
    public void A_first_clear_of_a_nations_last_level_saves_it_moves_on_and_changes_the_background_a_replay_does_none_of_it()
    {
        using var h = Start();
        var global = h.Global;
        // Level indexes count from zero, so index 29 is the level that analytics calls Level_30.
        var gs = Enter(h, 29);

        gs.GameOver(true);
        Assert.Equal(SaveKeys.Flag, h.Prefs.GetInt("StageClear29", 0));
        // Entering level 29 and clearing it moves the current stage one on, to 30.
        Assert.Equal(30, global.IndexCurrentStage);
        Assert.Equal(1, h.Prefs.GetInt(SaveKeys.IndexBG, 0));
        Assert.Equal(1, h.Analytics.Names.Count(n => n == "Level_30_Clear"));
        Assert.False(h.LevelManager.StageBoxList[29].Lock);
        Assert.True(Result(h).IsLock);

        // The first popup is put away so that the next Result call finds the one from the replay.
        Result(h).gameObject.SetActive(false);
        h.Step();
        // A value far from 30 makes any move caused by the replay visible: it has to be 5 still
        // afterwards.
        global.IndexCurrentStage = 5;
        gs = Enter(h, 29);
        gs.GameOver(true);
        Assert.Equal(5, global.IndexCurrentStage);
        Assert.Equal(1, h.Prefs.GetInt(SaveKeys.IndexBG, 0));
        // The count stays at one from the first clear; a replay that logged again would make it
        // two.
        Assert.Equal(1, h.Analytics.Names.Count(n => n == "Level_30_Clear"));
        Assert.False(Result(h).IsLock);
    }

    [Fact]
    public void A_lost_level_saves_nothing()
    {
        using var h = Start();
        var gs = Enter(h, 4);
        gs.GameOver(false);
        Assert.Equal(0, h.Prefs.GetInt("StageClear4", 0));
        Assert.Equal(0, h.Global.IndexCurrentStage);
        // A lost level reports IsLock as true, just as a first clear does, while a replay of a
        // cleared level reports false.
        Assert.True(Result(h).IsLock);
    }

    [Fact]
    public void Winning_the_master_level_hands_level_nine_and_Master_to_the_result_and_saves_nothing()
    {
        using var h = Start();
        var gs = Enter(h, MasterLevel);
        gs.GameOver(true);

        var result = Result(h);
        Assert.Equal(9, result.CurrentLevel);
        Assert.Equal("Master", result.TextNation.text);
        Assert.True(result.IsMaster);
        Assert.True(result.IsSpacial);
        Assert.False(result.IsLock);
        // The result shows the master level as level nine, so this guards against level nine being
        // saved as cleared by mistake.
        Assert.Equal(0, h.Prefs.GetInt("StageClear9", 0));
        Assert.Equal(0, h.Global.IndexCurrentStage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_event_stage_hands_its_nation_to_the_result_logs_a_clear_and_saves_and_fetches_nothing(bool win)
    {
        using var h = Start(o => o.Pref(SaveKeys.ServerMaxLevel, 450));
        var gs = EnterEvent(h, 2);
        // As a level number, 2 would now lie in the prefetch range: an event stage still fetches nothing.
        h.Global.LocalMaxLevel = 0;
        gs.GameOver(win);

        var result = Result(h);
        Assert.True(result.IsEvent);
        Assert.Equal(2, result.CurrentLevel);
        Assert.Equal(h.LevelManager.GetNationName(40), result.TextNation.text);
        // One assertion serves both cases: the clear event must be there after a win and absent
        // after a loss.
        Assert.Equal(win, h.Analytics.Names.Contains("Event_Stage_2Clear"));
        Assert.Equal(0, h.Prefs.GetInt("StageClear2", 0));
        Assert.Equal(0, h.Global.IndexCurrentStage);
        Assert.Empty(h.Find<AssetDownloadManager>().Requests);
    }

    /// <summary>
    /// The number tested is the level plus one, and it must lie strictly between 100 - 10 = 90 and
    /// 450 - 10 = 440. Level 95 gives 96 and qualifies, while 85 gives 86 and 439 gives 440, which
    /// both fall outside.
    /// </summary>
    [Theory]
    [InlineData(95, true)]
    [InlineData(85, false)] // 86 is not above the built-in range less ten
    [InlineData(439, false)] // 440 is not below the server's range less ten
    public void The_end_of_a_level_near_the_downloaded_range_prefetches_the_next_package_and_its_thumbnails(int level, bool queued)
    {
        using var h = Start(o =>
        {
            o.Settings.LocalMaxLevel = 100;
            o.Pref(SaveKeys.ServerMaxLevel, 450);
        });
        Screen(h).PrefetchAfter(level);

        var requests = h.Find<AssetDownloadManager>().Requests;
        if (!queued)
        {
            Assert.Empty(requests);
            return;
        }
        // A package holds ten levels, so a built-in range of 100 makes the next package number 100
        // / 10 = 10. It is asked for first, followed by the thumbnails level_100 to level_109.
        var expected = new[] { "subject10" }.Concat(Enumerable.Range(100, 10).Select(n => "level_" + n));
        Assert.Equal(expected, requests.Select(r => r.Url));
        Assert.All(requests, r => Assert.False(r.Alert));
    }

    [Fact]
    public void A_level_that_becomes_playable_fetches_the_next_package_quietly_before_it_ends()
    {
        using var h = Start(o =>
        {
            // A range that does not end on a multiple of ten: 12 / 10 rounds down to package 1,
            // whose thumbnails start at level_10 although levels 10 and 11 are within the range
            // already. Level 5 qualifies because 6 lies above 12 - 10 = 2.
            o.Settings.LocalMaxLevel = 12;
            o.Pref(SaveKeys.ServerMaxLevel, 450);
        });
        var downloads = h.Find<AssetDownloadManager>();
        Assert.True(h.Find<LevelLauncher>().Launch(5, LevelLauncher.Origin.StageList));
        // Still within the fade, before the level can be played; the further second below
        // completes it.
        h.Step(0.3f);
        // Nothing competes with the fade.
        Assert.Empty(downloads.Requests);
        h.Step(1f);
        Assert.Equal(5, Screen(h).StageNumber);
        var requests = downloads.Requests;
        Assert.Equal(new[] { "subject1" }.Concat(Enumerable.Range(10, 10).Select(n => "level_" + n)), requests.Select(r => r.Url));
        Assert.All(requests, r => Assert.False(r.Alert));
        Assert.Null(h.Find<ui.PopupManager>().FindPopup("PopupDownLoad"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_level_won_or_lost_queues_the_prefetch(bool win)
    {
        using var h = Start(o =>
        {
            o.Settings.LocalMaxLevel = 100;
            o.Pref(SaveKeys.ServerMaxLevel, 450);
        });
        // Level 95's pictures are not built in: play a built-in level under its number.
        var gs = Enter(h, 5);
        // GameOver works from this number, so changing it after the entry is enough to place the
        // end of the level inside the prefetch range.
        gs.StageNumber = 95;
        gs.GameOver(win);

        var requests = h.Find<AssetDownloadManager>().Requests;
        // One package and its ten thumbnails make eleven requests.
        Assert.Equal(11, requests.Count);
        Assert.Equal("subject10", requests[0].Url);
        Assert.All(requests, r => Assert.False(r.Alert));
    }
}
