using System.Collections;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.ads;

/// <summary>
/// The interstitial between levels: keeps one ad loaded and shows it a moment after the player leaves a level
/// that earns one (from the eleventh level every third, from level 31 every odd level). Every ad event arrives
/// on the main thread.
/// </summary>
public class AdMob : SingletonComponent<AdMob>
{
    public bool is_ad_ing;
    public bool Test_Mode;
    public string AdMobId_single = "";
    public string TestID = "ca-app-pub-3940256099942544/1033173712";
    private IAd interstitialAd;

    /// <summary>Show requests seen so far (delay, level; level −1 for a request whatever the level), oldest first.</summary>
    public readonly List<(float Time, int Level)> Requests = new();

    private readonly AdLoadGate _loads = new(AdKind.Interstitial);

    /// <summary>True when an interstitial is held and the network says it can be shown.</summary>
    public bool HasAd => interstitialAd != null && interstitialAd.CanShowAd();

    /// <summary>Whether leaving the 0-based <paramref name="level"/> earns an interstitial.</summary>
    public static bool IsInterstitialLevel(int level)
    {
        if (level + 1 > 30) return (level + 1) % 2 == 0;
        return level is 10 or 13 or 16 or 19 or 22 or 25 or 28;
    }

    public void LoadInterstitialAd()
    {
        var unit = Test_Mode ? TestID : AdMobId_single;
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        _loads.Load(this, unit, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                // No retry: the next show request loads again.
                Log.Error("interstitial ad failed to load an ad with error : " + (error ?? "no ad"));
                ad?.Destroy();
                return;
            }
            interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Shows an interstitial <paramref name="time"/> seconds from now when leaving <paramref name="level"/> earns one.</summary>
    public void ShowAdDelay(float time, int level)
    {
        Requests.Add((time, level));
        if (!IsInterstitialLevel(level)) return;
        Invoke(nameof(IntervalShow), time);
    }

    /// <summary>Shows an interstitial 0.1 s from now whatever the level (after an event stage).</summary>
    public void ShowAd()
    {
        Requests.Add((0.1f, -1));
        Invoke(nameof(IntervalShow), 0.1f);
    }

    /// <summary>Shows an interstitial 0.1 s from now with a chance of <paramref name="percent"/> in ten.</summary>
    public void PercentShowAd(int percent)
    {
        var r = Scene.Random.Next(0, 10);
        if (r < percent) Invoke(nameof(IntervalShow), 0.1f);
    }

    /// <summary>Shows the held interstitial; with none ready it starts a load and shows nothing this time.</summary>
    public void IntervalShow()
    {
        if (HasAd)
        {
            interstitialAd.Show();
            return;
        }
        LoadInterstitialAd();
    }

    private void RegisterEventHandlers(IAd ad)
    {
        ad.OnAdPaid += value => Log.Info(string.Format("Interstitial ad paid {0} {1}.", value?.ValueMicros, value?.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("Interstitial ad full screen content opened.");
            is_ad_ing = true;
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            StartCoroutine(nameof(WaitCloseFlag));
            LoadInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            StartCoroutine(nameof(WaitCloseFlag));
            LoadInterstitialAd();
        };
    }

    /// <summary>Keeps the app-open hook away for half a second after an interstitial leaves the screen.</summary>
    public IEnumerator WaitCloseFlag()
    {
        yield return new WaitForSeconds(0.5f);
        is_ad_ing = false;
    }
}
