/*
 * Plays the game from launch in a harness and measures, in scene seconds, how long the intro lasts
 * before the main screen is active. Each test shapes the launch through the harness options
 * (network, consent, saved stages or a command-line level), and most then set the patch flag
 * through PatchCompletes. SecondsToMain runs the scene up to the handover and returns the time.
 * The readings share one running scene clock, so changing the length of an earlier step shifts
 * every later expectation in the same test.
 */
using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Screens;

public class IntroScreenTests
{
    private static IntroScreen Intro(GameHarness h) => h.Find<ScreenManager>().IntroScreenObj;

    private static bool MainShown(GameHarness h) => h.Find<ScreenManager>().MainScreenObj.gameObject.activeInHierarchy;

    /// <summary>Scene seconds until the main screen shows (fails after <paramref name="limit"/>).</summary>
    private static double SecondsToMain(GameHarness h, float limit = 30f)
    {
        // Stops on the first step where the main screen is active. The value returned is total
        // scene time, not time since this call, so a test that measures from a later moment has to
        // subtract that moment itself.
        h.RunUntil(() => MainShown(h), limit, "the main screen");
        return h.Scene.Time.Now;
    }

    public enum Start
    {
        PatchNeverCompletes,
        PatchComplete,
        NoInternet,
    }

    /// <summary>
    /// Both fast cases take 5 s of filling plus the 0.5 s fade, 5.5 s in all. An unfinished patch
    /// adds the full 3 s of phase 1, which gives 8.5 s.
    /// </summary>
    [Theory]
    [InlineData(Start.PatchNeverCompletes, 8.5)]
    [InlineData(Start.PatchComplete, 5.5)]
    [InlineData(Start.NoInternet, 5.5)]
    public void The_intro_hands_over_after_its_two_phases(Start start, double expected)
    {
        using var h = GameHarness.Create(o =>
        {
            // Being offline ends phase 1 without the patch flag, so this case needs no
            // PatchCompletes call and still hands over at 5.5 s.
            if (start == Start.NoInternet) o.Reachability = NetworkReachability.NotReachable;
        });
        if (start == Start.PatchComplete) PatchCompletes(h);
        var intro = Intro(h);
        var bar = intro.Bar;
        // Taken now because the intro is destroyed after the handover, and the last assertion
        // needs a reference to that same object.
        var introObj = intro.gameObject;

        Assert.True(introObj.activeSelf);
        Assert.False(h.Find<ScreenManager>().MainScreenObj.gameObject.activeSelf);
        h.Step(0.5f);
        Assert.Equal("v1.0.0", intro.Version.text);
        if (start == Start.PatchNeverCompletes)
        {
            // Phase 1 fills a tenth per second for 3 s, then the bar jumps to a third.
            Assert.InRange(bar.fillAmount, 0.04f, 0.06f);
            // Brings the scene to 2.95 s, where a tenth per second gives 0.295, just short of the
            // jump. The next 0.1 s crosses the 3 s mark.
            h.Step(2.45f);
            Assert.InRange(bar.fillAmount, 0.29f, 0.3f);
            h.Step(0.1f);
            Assert.InRange(bar.fillAmount, 0.33f, 0.35f);
        }
        else
        {
            Assert.InRange(bar.fillAmount, 0.33f, 0.39f);
        }

        Assert.InRange(SecondsToMain(h), expected - 0.1, expected + 0.1);
        Assert.Equal(1f, bar.fillAmount);
        h.Step();
        Assert.True(introObj.IsDestroyed);
    }

    [Fact]
    public void The_bar_holds_while_consent_is_unfinished_and_goes_on_when_it_ends()
    {
        using var h = GameHarness.Create(o => o.Configure = p =>
        {
            // A required form that is held open keeps consent unfinished until the test calls
            // DismissForm.
            p.Consent.StatusAfterUpdate = PrivacyOptionsRequirementStatus.Required;
            p.Consent.HoldForm = true;
        });
        PatchCompletes(h);
        var bar = Intro(h).Bar;
        h.Step(2f);
        Assert.False(h.Global.Is_LoadedGDPR);
        var held = bar.fillAmount;
        // Phase 2 starts at 0.33 and fills 0.125 per second, so a hold after 0.3 s leaves the bar
        // near 0.3675. The upper bound allows for 0.03 s more.
        Assert.InRange(held, 0.33f + 0.3f * 0.125f, 0.33f + 0.33f * 0.125f);
        h.Step(3f);
        // Exact equality is meant: during the hold the bar may not creep at all, not even by one
        // frame's worth.
        Assert.Equal(held, bar.fillAmount);

        h.Consent.DismissForm();
        // 0.3 s before the hold, 4.7 s after it, then the 0.5 s fade.
        var dismissedAt = h.Scene.Time.Now;
        Assert.InRange(SecondsToMain(h) - dismissedAt, 5.1, 5.35);
    }

    [Fact]
    public void Consent_that_never_lets_ads_start_holds_the_bar_for_ten_seconds_at_most()
    {
        using var h = GameHarness.Create(o => o.Configure = p =>
        {
            p.Consent.StatusAfterUpdate = PrivacyOptionsRequirementStatus.Required;
            // No form is held here. Consent still never counts as loaded, so only the time limit
            // can end the wait.
            p.Consent.CanRequestAds = false;
        });
        PatchCompletes(h);

        var seconds = SecondsToMain(h);

        Assert.False(h.Global.Is_LoadedGDPR);
        // The wait comes on top of the usual 5.5 s. The limit is read from IntroScreen, so a
        // change there moves this window too, but the sum must stay under the 30 s that
        // SecondsToMain allows.
        Assert.InRange(seconds, 5.5 + IntroScreen.ConsentWaitLimit - 0.1, 5.5 + IntroScreen.ConsentWaitLimit + 0.15);
        Assert.Contains(h.Warnings, l => l.Contains("consent still unfinished", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(40, 1)]
    public void Returning_players_from_level_number_3_get_the_app_open_ad(int current, int requests)
    {
        using var h = GameHarness.Create(o =>
        {
            // Flags stages 0 to current - 1 as cleared, which makes current the first open one:
            // with 3, stages 0, 1 and 2 are done and the index is 3.
            for (var i = 0; i < current; i++) o.Pref(SaveKeys.StageClear(i), SaveKeys.Flag);
        });
        PatchCompletes(h);
        Assert.Equal(current, h.Global.IndexCurrentStage);

        SecondsToMain(h);

        Assert.Equal(requests, h.Find<AdMob_Open>().Requests);
    }

    [Fact]
    public void A_level_on_the_command_line_skips_the_intro()
    {
        using var h = GameHarness.Create(o => o.Launch = new platform.LaunchOptions { Level = 4 });
        var screens = h.Find<ScreenManager>();
        Assert.False(screens.IntroScreenObj.gameObject.activeSelf);
        h.RunUntil(() => screens.GameScreenObj.gameObject.activeInHierarchy, 3f, "the play screen");
        // Ten seconds is longer than a whole normal intro, so one that started late would show up
        // here.
        h.Step(10f);
        Assert.False(screens.IntroScreenObj.gameObject.activeInHierarchy);
    }

    // The fetch clears the flag on its first frame; a patch that has nothing to do sets it right after.
    private static void PatchCompletes(GameHarness h)
    {
        h.StepFrames(1);
        h.Find<ServerManager>().IsPetchComplete = true;
    }
}
