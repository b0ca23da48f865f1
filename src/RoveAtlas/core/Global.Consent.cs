using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.core;

// Consent before ads, ad start-up, and the push and link listeners.
public partial class Global
{
    private bool _adsStarted;

    /// <summary>
    /// Settles consent, then starts the ads. Any error on the way still starts them, so consent never blocks ads.
    /// </summary>
    public void AdmobUMP_GDPR()
    {
        var consent = Platform.Consent;
        consent.RequestConsentInfoUpdate(false, updateError =>
        {
            GDPR_Status = consent.PrivacyOptionsRequirementStatus;
            Log.Info("================== ConsentInformation : " + GDPR_Status);
            if (updateError != null)
            {
                LoadAds();
                Log.Error("1====================" + updateError);
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError != null)
                {
                    LoadAds();
                    Log.Error("2====================" + formError);
                    return;
                }
                if (consent.CanRequestAds) LoadAds();
            });
        });
    }

    /// <summary>Lets the intro finish and starts the ad network; runs once per run.</summary>
    public void LoadAds()
    {
        if (_adsStarted) return;
        _adsStarted = true;
        Log.Info("================== LoadAds");
        Is_LoadedGDPR = true;
        Platform.Ads.Initialize(OnAdsInitialized);
    }

    /// <summary>Raised when the ad network is ready: the ad controllers load their first ads.</summary>
    public event Action AdsReady;

    private void OnAdsInitialized()
    {
        Log.Info("Ads: network ready.");
        AdsReady?.Invoke();
    }

    /// <summary>The settings popup's privacy button.</summary>
    public void ShowGDPRForm()
    {
        Log.Info("==================== Showing privacy options form.");
        Platform.Consent.ShowPrivacyOptionsForm(error =>
        {
            if (error != null) Log.Error(error);
        });
    }

    /// <summary>Opens the ad network's diagnostic view; nothing in the game calls it.</summary>
    public void AdmobCheck()
    {
        Platform.Ads.OpenAdInspector(() => { });
    }

    public void OnTokenReceived(object sender, string token)
    {
        // The token identifies the device: it stays out of the log.
        Log.Info("Received Registration Token: ");
    }

    public void OnMessageReceived(object sender, PushMessage e)
    {
        Log.Info("Received a new message from: " + e?.From);
    }

    public void OnDynamicLink(object sender, string url)
    {
        Log.Info(string.Format("Received dynamic link {0}", url));
    }
}
