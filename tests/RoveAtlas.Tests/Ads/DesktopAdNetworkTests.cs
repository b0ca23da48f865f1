/*
 * Tests the desktop ad network and its overlay in a bare scene, without the game around them. A
 * test builds a Rig, asks it for an ad with Load, subscribes and shows it with Watch, then steps
 * the scene and reads Events, the rewards or the overlay. Time is simulated, so latency and
 * countdown pass only as frames are stepped. The settings test at the end needs no rig and only
 * parses JSON.
 */
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;

namespace RoveAtlas.Tests.Ads;

public class DesktopAdNetworkTests
{
    private sealed class Rig
    {
        public readonly PlatformDispatcher Dispatcher = new();
        public readonly Scene Scene = new(new Engine.Timing.ManualWallClock(new DateTime(2026, 3, 2)), 1);
        public readonly DesktopAdNetwork Network;
        /// <summary>
        /// Stays null when the rig is built with window: false.
        /// </summary>
        public readonly DesktopAdOverlay Overlay;
        public readonly List<string> Events = new();

        /// <summary>
        /// Without a window the network gets no Presenter, which is what provokes the NoWindow
        /// failure. The scene is loaded last, once dispatcher, network and overlay are in place.
        /// </summary>
        public Rig(DesktopAdSettings settings, bool offline = false, bool window = true)
        {
            Scene.Screen.Set(720, 1280);
            Network = new DesktopAdNetwork(Dispatcher, settings, offline);
            Dispatcher.AttachTo(Scene);
            Network.AttachTo(Scene);
            if (window)
            {
                var canvas = Scene.CreateObject("FrontCanvas");
                canvas.AddComponent<Canvas>();
                Overlay = AdsBuilder.BuildOverlay(Scene, canvas);
                Network.Presenter = Overlay;
            }
            Scene.Load();
        }

        /// <summary>
        /// Presses Escape for one frame and releases it for the next, so each call also moves the
        /// scene on by about 0.033 s.
        /// </summary>
        public void Back()
        {
            var input = Engine.Input.InputSystem.Of(Scene);
            input.KeyDown(Engine.Input.Key.Escape);
            Scene.Step(1f / 60f);
            input.KeyUp(Engine.Input.Key.Escape);
            Scene.Step(1f / 60f);
        }

        /// <summary>
        /// The 1e-4 absorbs float rounding in t: Step(0.05f) runs three frames, and a sum landing
        /// just under 0.05 does not add a fourth.
        /// </summary>
        public void Step(float seconds)
        {
            for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f) Scene.Step(1f / 60f);
        }

        /// <summary>
        /// The callback overwrites the captured tuple, which is read only after the wait has been
        /// stepped. If no answer came in that time, Answered is still false.
        /// </summary>
        public (IAd Ad, string Error, bool Answered) Load(AdKind kind, float wait)
        {
            (IAd, string, bool) result = (null, null, false);
            Network.Load(kind, "unit", (ad, error) => result = (ad, error, true));
            Step(wait);
            return result;
        }

        /// <summary>
        /// Subscribes before Show, so an event raised during that call is recorded too.
        /// </summary>
        public void Watch(IAd ad, List<AdReward> rewards)
        {
            ad.OnAdFullScreenContentOpened += () => Events.Add("opened");
            ad.OnAdFullScreenContentClosed += () => Events.Add("closed");
            ad.OnAdFullScreenContentFailed += e => Events.Add("failed: " + e);
            ad.OnAdClicked += () => Events.Add("clicked");
            ad.Show(r => rewards.Add(r));
        }
    }

    /// <summary>
    /// With a latency of 1 s, 0.5 s brings no answer and 1.1 s brings an ad or NoFill. The offline
    /// row waits only 0.05 s, so an offline refusal must not sit out the latency.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, 0.5f, false, null)]
    [InlineData(1.0, false, 1.1f, true, null)]
    [InlineData(0.0, false, 1.1f, false, DesktopAdNetwork.NoFill)]
    [InlineData(1.0, true, 0.05f, false, DesktopAdNetwork.NoFill)]
    public void A_load_answers_after_the_latency_at_the_fill_rate_and_never_fills_offline(double fill, bool offline, float wait, bool filled, string error)
    {
        var rig = new Rig(new DesktopAdSettings { FillRate = fill, LatencySeconds = 1, Seed = 7 }, offline);
        var (ad, answeredError, answered) = rig.Load(AdKind.Interstitial, wait);
        Assert.Equal(filled, ad != null);
        Assert.Equal(error, answeredError);
        Assert.Equal(filled || error != null, answered);
    }

    [Fact]
    public void The_back_key_closes_a_finished_ad_and_not_one_still_counting()
    {
        var rig = new Rig(new DesktopAdSettings { LatencySeconds = 0, CountdownSeconds = 1 });
        var ad = rig.Load(AdKind.Interstitial, 0.05f).Ad;
        rig.Watch(ad, new List<AdReward>());
        rig.Step(0.05f);
        rig.Back();
        Assert.True(rig.Overlay.gameObject.activeSelf);

        rig.Step(1.1f);
        rig.Back();
        Assert.False(rig.Overlay.gameObject.activeSelf);
        rig.Step(0.1f);
        Assert.Contains("closed", rig.Events);
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_its_countdown_ends_before_it_is_closed()
    {
        var rig = new Rig(new DesktopAdSettings { LatencySeconds = 0, CountdownSeconds = 3 });
        var rewards = new List<AdReward>();
        var first = rig.Load(AdKind.Rewarded, 0.05f).Ad;
        rig.Watch(first, rewards);
        rig.Step(0.05f);
        Assert.True(rig.Overlay.gameObject.activeSelf);
        Assert.Equal("Watch to the end for your reward · 3", rig.Overlay.TextCountdown.text);

        // Halfway through the 3 s countdown, closing must raise the closed event without a reward.
        rig.Step(1.5f);
        rig.Overlay.BtnClose();
        rig.Step(0.05f);
        Assert.Empty(rewards);
        Assert.Equal(new[] { "opened", "closed" }, rig.Events);
        Assert.False(rig.Overlay.gameObject.activeSelf);

        rig.Events.Clear();
        var second = rig.Load(AdKind.Rewarded, 0.05f).Ad;
        rig.Watch(second, rewards);
        rig.Step(3.1f);
        // The reward arrives when the countdown runs out, with the ad still open; the same check
        // after the click and the close shows that neither pays again.
        Assert.Single(rewards);
        Assert.Equal("Reward earned! You can close the ad", rig.Overlay.TextCountdown.text);
        rig.Overlay.BtnAd();
        rig.Overlay.BtnClose();
        rig.Step(0.05f);
        Assert.Single(rewards);
        Assert.Equal(new[] { "opened", "clicked", "closed" }, rig.Events);
        Assert.False(second.CanShowAd());
    }

    [Fact]
    public void The_overlay_sits_on_top_of_the_front_canvas_and_blocks_what_is_under_it()
    {
        var rig = new Rig(new DesktopAdSettings { LatencySeconds = 0 });
        var canvas = rig.Overlay.gameObject.Parent;
        // Created after the overlay, so the overlay can be the last child only if showing the ad
        // moves it there.
        rig.Scene.CreateObject("LaterPopup", canvas);
        var ad = rig.Load(AdKind.Interstitial, 0.05f).Ad;
        rig.Watch(ad, new List<AdReward>());
        rig.Step(0.05f);
        Assert.Same(rig.Overlay.gameObject, canvas.ChildList.Last());
        Assert.True(rig.Overlay.gameObject.Find("Dim").GetComponent<Image>().raycastTarget);
        Assert.Equal("AD", rig.Overlay.gameObject.Find("Badge/Text").GetComponent<Text>().text);
        Assert.Equal("Ad ends in 5", rig.Overlay.TextCountdown.text);
    }

    /// <summary>
    /// Both rows load an ad normally and fail at Show. Comparing the whole event list also rules
    /// out an opened or closed event beside the failure.
    /// </summary>
    [Theory]
    [InlineData(1.0, true, DesktopAdNetwork.ShowFailed)]
    [InlineData(0.0, false, DesktopAdNetwork.NoWindow)]
    public void A_show_fails_at_the_failure_rate_or_without_a_window(double failureRate, bool window, string error)
    {
        var rig = new Rig(new DesktopAdSettings { LatencySeconds = 0, ShowFailureRate = failureRate }, window: window);
        var ad = rig.Load(AdKind.Interstitial, 0.05f).Ad;
        rig.Watch(ad, new List<AdReward>());
        rig.Step(0.05f);
        Assert.Equal(new[] { "failed: " + error }, rig.Events);
    }

    /// <summary>
    /// A bad value gets its default without spoiling its neighbours: 2 becomes 1, -1 becomes 0 and
    /// a countdown of 0 becomes 5, while the latency of 0.25 is kept.
    /// </summary>
    [Fact]
    public void Ad_settings_out_of_range_fall_back_one_by_one()
    {
        var s = GameSettings.Parse("""{ "DesktopAds": { "FillRate": 2, "LatencySeconds": 0.25, "ShowFailureRate": -1, "CountdownSeconds": 0 } }""");
        Assert.Equal(1, s.DesktopAds.FillRate);
        Assert.Equal(0.25, s.DesktopAds.LatencySeconds);
        Assert.Equal(0, s.DesktopAds.ShowFailureRate);
        Assert.Equal(5, s.DesktopAds.CountdownSeconds);
    }
}
