/*
 * Answers each consent request without showing a form: callbacks are posted to the dispatcher
 * rather than run inside the call, and receive null, which IConsent defines as success.
 */
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>The desktop sits in no consent region: nothing is required and ads may be requested.</summary>
public sealed class DesktopConsent : IConsent
{
    private readonly PlatformDispatcher _dispatcher;

    public DesktopConsent(PlatformDispatcher dispatcher) => _dispatcher = dispatcher;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }

    public bool CanRequestAds => true;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string> onDone)
    {
        // Set before the callback is posted, so onDone already reads NotRequired; until the first
        // request the property holds its default, Unknown (0).
        PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.NotRequired;
        _dispatcher.Post(() => onDone?.Invoke(null));
    }

    public void LoadAndShowConsentFormIfRequired(Action<string> onDismissed) => _dispatcher.Post(() => onDismissed?.Invoke(null));

    public void ShowPrivacyOptionsForm(Action<string> onDismissed)
    {
        Log.Info("Consent: no privacy options on the desktop.");
        _dispatcher.Post(() => onDismissed?.Invoke(null));
    }
}
