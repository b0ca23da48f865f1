namespace RoveAtlas.platform.adapters;

/// <summary>Whether the privacy options form must be offered; the numbers are what the game stores.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}

/// <summary>
/// The ad network's consent framework. Callbacks get null on success or the error text, on the main thread.
/// </summary>
public interface IConsent
{
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string> onDone);

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>Loads and shows the consent form only when the framework requires one; otherwise reports at once.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string> onDismissed);

    bool CanRequestAds { get; }

    void ShowPrivacyOptionsForm(Action<string> onDismissed);
}
