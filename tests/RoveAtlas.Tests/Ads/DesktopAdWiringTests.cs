/*
 * Checks that the whole game, built on the desktop platform services, drives the desktop ads
 * correctly. Run parses launch options, builds the scene, lets the first ads load and passes scene
 * and services to the test's check. The checks ask the game's own AdMob component for an ad and
 * watch the overlay under the front canvas, the ad flag and the back key.
 */
using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Timing;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;

namespace RoveAtlas.Tests.Ads;

public class DesktopAdWiringTests
{
    /// <summary>
    /// A new GUID folder per call gives each run its own empty data directory, removed even when a
    /// check fails.
    /// </summary>
    private static void Run(bool offline, Action<Scene, PlatformServices> check)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rove-desktop-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            var args = new List<string> { "--data-dir", dir, "--lang", "en" };
            if (offline) args.Add("--offline");
            var options = LaunchOptions.Parse(args, out _);
            var settings = new GameSettings { StageTotal = 20 };
            settings.DesktopAds.LatencySeconds = 0.1;
            var platform = PlatformServices.CreateDesktop(options, settings);
            var scene = new Scene(new ManualWallClock(new DateTime(2026, 3, 2, 9, 0, 0)), 1);
            GameSetup.Build(scene, options, platform);
            // Half a second outlasts the 0.1 s latency, so online runs have their first ad before
            // check is called.
            Step(scene, 0.5f);
            check(scene, platform);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void Step(Scene scene, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 1 / 60f) scene.Step(1 / 60f);
    }

    [Fact]
    public void The_game_shows_a_desktop_interstitial_on_top_of_the_front_canvas_until_it_is_closed()
    {
        Run(false, (scene, _) =>
        {
            var ads = scene.FindObjectOfType<AdMob>();
            Assert.True(ads.HasAd);
            var overlay = scene.Find("FrontCanvas/" + AdsBuilder.OverlayName).GetComponent<DesktopAdOverlay>();
            Assert.False(overlay.gameObject.activeSelf);

            // Level 10 is one that shows an ad, and 0.3 s of frames outlasts the 0.2 s delay.
            ads.ShowAdDelay(0.2f, 10);
            Step(scene, 0.3f);
            Assert.True(overlay.gameObject.activeSelf);
            Assert.Same(overlay.gameObject, overlay.gameObject.Parent.ChildList.Last());
            Assert.True(ads.is_ad_ing);

            overlay.BtnClose();
            // Long enough for both the ad flag, which is held for half a second after closing, and
            // the 0.1 s latency of the next load.
            Step(scene, 0.6f);
            Assert.False(overlay.gameObject.activeSelf);
            Assert.False(ads.is_ad_ing);
            Assert.True(ads.HasAd); // the next one is loaded already
        });
    }

    [Fact]
    public void Offline_the_desktop_network_fills_nothing()
    {
        Run(true, (scene, _) =>
        {
            Assert.False(scene.FindObjectOfType<AdMob>().HasAd);
            Assert.False(scene.FindObjectOfType<AdMob_Reward>().HasAd);
            // The same call that shows an ad online, so the overlay staying hidden comes from the
            // missing fill and not from the level.
            scene.FindObjectOfType<AdMob>().ShowAdDelay(0.2f, 10);
            Step(scene, 0.3f);
            Assert.False(scene.Find("FrontCanvas/" + AdsBuilder.OverlayName).activeSelf);
        });
    }

    [Fact]
    public void The_back_key_belongs_to_a_desktop_ad_while_it_covers_the_game()
    {
        Run(false, (scene, _) =>
        {
            var ads = scene.FindObjectOfType<AdMob>();
            var popups = scene.FindObjectOfType<RoveAtlas.ui.PopupManager>();
            var quit = popups.PopupExit;
            var overlay = scene.Find("FrontCanvas/" + AdsBuilder.OverlayName).GetComponent<DesktopAdOverlay>();
            var screens = scene.FindObjectOfType<RoveAtlas.screens.ScreenManager>();
            // The main screen is put up by hand because there the back key opens the quit
            // confirmation, which makes a leaked key visible.
            screens.IntroScreenObj.gameObject.SetActive(false);
            screens.MainScreenObj.gameObject.SetActive(true);
            Step(scene, 0.1f);
            ads.ShowAdDelay(0.2f, 10);
            Step(scene, 0.3f);
            Assert.True(overlay.gameObject.activeSelf);

            // Called on the popup manager directly, not through the keyboard, so only the game's
            // reaction is tested and the overlay has to stay open.
            popups.BackKey();
            Step(scene, 0.1f);
            Assert.False(quit.activeSelf); // the main screen under the ad did not open the quit confirmation
            Assert.True(overlay.gameObject.activeSelf);

            overlay.BtnClose();
            Step(scene, 0.6f);
            // Without this second press the test would also pass if BackKey did nothing at all on
            // the main screen.
            popups.BackKey();
            Assert.True(quit.activeSelf); // with the ad gone the back key is the game's again
        });
    }
}
