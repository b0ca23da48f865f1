/*
 * Tests when the game shows, flags and reloads interstitial ads, using the harness and its fake ad
 * network. Started creates a game and steps it past the first loads; a test then triggers AdMob,
 * steps simulated time and reads what the fake is showing, the requests it received and the logged
 * lines. The last tests cover the banner and app-open hooks, which must stay silent, and a flag
 * that is cleared on returning to the app.
 */
using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Ads;

public class InterstitialTests
{
    /// <summary>
    /// configure changes the options before the game is built, so a scripted load error already
    /// hits the first load. The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Started(Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(o => configure?.Invoke(o));
        h.Step(0.2f); // consent, network start and the first loads
        return h;
    }

    /// <summary>
    /// Counts requests and not loaded ads, so a reload shows up as one more whether or not it
    /// succeeds.
    /// </summary>
    private static int InterstitialLoads(GameHarness h) => h.Ads.Requests.Count(r => r.Kind == AdKind.Interstitial);

    /// <summary>
    /// The rows fit this pacing: nothing below 10, then every third level (10, 13, 25, 28), and odd
    /// levels from 31 on. So 29 and 30 show nothing, while 31, 33 and 999 do.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(13, true)]
    [InlineData(25, true)]
    [InlineData(28, true)]
    [InlineData(29, false)]
    [InlineData(30, false)]
    [InlineData(31, true)]
    [InlineData(32, false)]
    [InlineData(33, true)]
    [InlineData(998, false)]
    [InlineData(999, true)]
    public void Leaving_a_level_shows_the_interstitial_only_for_the_paced_levels(int level, bool shows)
    {
        using var h = Started();
        // SingleOrDefault throws on a second match, so this demands exactly one loaded
        // interstitial. Without it, the rows expecting no ad could pass just because none was
        // loaded.
        Assert.NotNull(h.Ads.Ads.SingleOrDefault(a => a.Kind == AdKind.Interstitial));

        h.Find<AdMob>().ShowAdDelay(0.2f, level);
        // At 0.1 s the 0.2 s delay is still running; the next step brings the total to 0.3 s.
        h.Step(0.1f);
        Assert.Null(h.Ads.Showing);
        h.Step(0.2f);

        Assert.Equal(shows, h.Ads.Showing is { Kind: AdKind.Interstitial });
    }

    [Fact]
    public void The_back_key_on_the_play_screen_leads_to_an_interstitial_after_level_10_only()
    {
        foreach (var (level, shows) in new[] { (9, false), (10, true) })
        {
            // Declared inside the loop, so the level 9 game is disposed before the level 10 game
            // is created and no state carries over.
            using var h = Started();
            h.RunUntil(() => ScreenManager.Instance.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen");
            // Read after the wait and again for each game, because the instance belongs to the
            // game now running.
            var screens = ScreenManager.Instance;
            h.Global.CurrentGameStage = level;
            screens.MainScreenObj.gameObject.SetActive(false);
            screens.GameScreenObj.gameObject.SetActive(true);
            h.Step();

            h.Back();
            h.Step(0.5f);

            Assert.Equal(shows, h.Ads.Showing != null);
        }
    }

    /// <summary>
    /// ShowAd takes no level, so pacing cannot hold it back. It still has a short delay: nothing at
    /// 0.05 s, an ad by 0.15 s.
    /// </summary>
    [Fact]
    public void An_event_stage_result_shows_the_interstitial_whatever_the_level()
    {
        using var h = Started();
        h.Find<AdMob>().ShowAd();
        h.Step(0.05f);
        Assert.Null(h.Ads.Showing);
        h.Step(0.1f);
        Assert.NotNull(h.Ads.Showing);
    }

    [Fact]
    public void The_ad_on_screen_is_flagged_until_half_a_second_after_it_closes_and_a_new_one_loads()
    {
        using var h = Started();
        var ads = h.Find<AdMob>();
        ads.ShowAdDelay(0.2f, 10);
        h.Step(0.3f);
        Assert.True(ads.is_ad_ing);
        Assert.Contains("Interstitial ad full screen content opened.", h.LogLines);
        Assert.Contains("Interstitial ad recorded an impression.", h.LogLines);
        Assert.Contains("Interstitial ad paid 1000 USD.", h.LogLines);
        // Taken while the ad is open, so the one extra request below can only come from closing
        // it.
        var loads = InterstitialLoads(h);

        h.Ads.Close();
        // At 0.4 s the flag is still up although the reload has already been requested; at 0.55 s
        // it must be down.
        h.Step(0.4f);
        Assert.True(ads.is_ad_ing);
        Assert.Equal(loads + 1, InterstitialLoads(h));
        h.Step(0.15f);
        Assert.False(ads.is_ad_ing);
        Assert.True(ads.HasAd);
    }

    [Fact]
    public void An_ad_that_fails_to_open_logs_the_error_clears_the_flag_and_loads_again()
    {
        using var h = Started();
        var ads = h.Find<AdMob>();
        ads.ShowAdDelay(0.2f, 13);
        h.Step(0.3f);
        var loads = InterstitialLoads(h);

        h.Ads.FailShow("Broken.");
        h.Step(0.6f);

        Assert.Contains("Interstitial ad failed to open full screen content with error : Broken.", h.Warnings);
        Assert.False(ads.is_ad_ing);
        Assert.Equal(loads + 1, InterstitialLoads(h));
    }

    [Fact]
    public void A_show_without_a_loaded_ad_shows_nothing_loads_and_the_next_paced_level_shows_it()
    {
        // The error is set on the fake before the scene exists, so the game starts with a failed
        // load and no ad.
        using var h = Started(o => o.Configure = p => p.Ads.LoadError = "No fill.");
        var ads = h.Find<AdMob>();
        Assert.Contains("interstitial ad failed to load an ad with error : No fill.", h.Warnings);
        Assert.False(ads.HasAd);

        h.Ads.LoadError = null;
        var loads = InterstitialLoads(h);
        // Level 10 would show an ad if there were one. The attempt only triggers a load, and the
        // ad that arrives is kept, not shown late.
        ads.ShowAdDelay(0.2f, 10);
        h.Step(0.3f);
        Assert.Null(h.Ads.Showing);
        Assert.Equal(loads + 1, InterstitialLoads(h));
        Assert.True(ads.HasAd);
        Assert.Empty(h.Toasts);

        // Having an ad ready does not override the pacing: 11 is skipped and 13 shows it.
        ads.ShowAdDelay(0.2f, 11);
        h.Step(0.3f);
        Assert.Null(h.Ads.Showing);
        ads.ShowAdDelay(0.2f, 13);
        h.Step(0.3f);
        Assert.NotNull(h.Ads.Showing);
    }

    [Theory]
    [InlineData(true, "ca-app-pub-3940256099942544/1033173712")]
    [InlineData(false, "live-interstitial")]
    public void The_test_mode_picks_the_published_test_unit(bool testMode, string unit)
    {
        using var h = Started(o =>
        {
            o.Settings.TestMode = testMode;
            o.Settings.AdUnits.Interstitial = "live-interstitial";
        });
        // Single also checks that startup made just one interstitial request.
        Assert.Equal(unit, h.Ads.Requests.Single(r => r.Kind == AdKind.Interstitial).UnitId);
    }

    [Fact]
    public void The_banner_and_app_open_hooks_request_and_show_nothing()
    {
        using var h = Started();
        // Taken after the startup loads, so a request caused by a hook would change the count.
        var requests = h.Ads.Requests.Count;
        h.Find<AdMob_Banner>().ShowBanner();
        h.Find<AdMob_Banner>().HideBanner();
        h.Find<AdMob_Open>().ShowAppOpenAd();
        h.Step(0.5f);
        Assert.Equal(requests, h.Ads.Requests.Count);
        Assert.Null(h.Ads.Showing);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow to be
    /// less accessible.
    /// </summary>
    public enum OnScreen { None, Interstitial, Rewarded, Revive }

    /// <summary>
    /// Returning clears the flag at stages 2 and 5, but not at stage 1 or while one of the three ad
    /// components reports an ad in progress. A flag that is already false stays false.
    /// </summary>
    [Theory]
    [InlineData(2, OnScreen.None, true, false)]
    [InlineData(5, OnScreen.None, true, false)]
    [InlineData(1, OnScreen.None, true, true)]
    [InlineData(5, OnScreen.Interstitial, true, true)]
    [InlineData(5, OnScreen.Rewarded, true, true)]
    [InlineData(5, OnScreen.Revive, true, true)]
    [InlineData(5, OnScreen.None, false, false)]
    public void Returning_to_the_app_clears_the_link_flag(int currentStage, OnScreen onScreen, bool flag, bool flagAfter)
    {
        using var h = Started();
        h.Global.IndexCurrentStage = currentStage;
        h.Global.OpenAdFlag = flag;
        switch (onScreen)
        {
            case OnScreen.Interstitial: h.Find<AdMob>().is_ad_ing = true; break;
            case OnScreen.Rewarded: h.Find<AdMob_Reward>().is_ad_ing = true; break;
            case OnScreen.Revive: h.Find<AdMob_Screen_Reward>().is_ad_ing = true; break;
        }

        // Pausing alone must leave the flag as it was; the change is expected on resume.
        h.Scene.SetPaused(true);
        Assert.Equal(flag, h.Global.OpenAdFlag);
        h.Scene.SetPaused(false);

        Assert.Equal(flagAfter, h.Global.OpenAdFlag);
        Assert.Null(h.Ads.Showing);
    }
}
