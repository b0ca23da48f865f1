/*
 * Drives the harness's scripted ad network through one failed load and one rewarded ad that loads,
 * shows, pays and closes. Load results queue up and reach their callbacks only when a frame is
 * stepped, so the list of seen events shows both their order and their timing.
 */
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Tests.Harness;

public class FakeAdNetworkTests
{
    [Fact]
    public void A_scripted_rewarded_ad_loads_shows_pays_and_closes_on_later_frames()
    {
        using var h = GameHarness.Create(o => o.Configure = p => p.Ads.HoldLoads = true);
        var seen = new List<string>();
        IAd loaded = null;
        h.Ads.Load(AdKind.Rewarded, "unit-r", (ad, error) => { loaded = ad; seen.Add(error ?? "loaded"); });
        h.Ads.Load(AdKind.Interstitial, "unit-i", (ad, error) => seen.Add(error ?? "loaded"));
        h.Step();
        // HoldLoads keeps both requests pending, so even a whole frame brings no answer.
        Assert.Empty(seen);

        h.Ads.FailLoad(AdKind.Interstitial, "No fill.");
        h.Ads.Fill(AdKind.Rewarded);
        Assert.Empty(seen);
        h.Step();
        // Answers come in the order they were scripted, not requested: the interstitial was asked
        // for second but failed first.
        Assert.Equal(new[] { "No fill.", "loaded" }, seen);

        loaded.OnAdFullScreenContentOpened += () => seen.Add("opened");
        loaded.OnAdFullScreenContentClosed += () => seen.Add("closed");
        Assert.True(loaded.CanShowAd());
        loaded.Show(r => seen.Add($"reward {r.Amount}"));
        h.Ads.Reward();
        h.Ads.Close();
        h.Step();

        Assert.Equal(new[] { "No fill.", "loaded", "opened", "reward 1", "closed" }, seen);
        Assert.False(loaded.CanShowAd());
        Assert.Null(h.Ads.Showing);
    }
}
