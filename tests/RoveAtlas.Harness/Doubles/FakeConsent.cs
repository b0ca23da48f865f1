using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>
/// A consent framework a test scripts: the status the update reports, update and form errors, whether ads may be
/// requested, and whether a required form waits for <see cref="DismissForm"/>. Answers arrive on the next frame.
/// </summary>
public sealed class FakeConsent : IConsent
{
    private readonly PlatformDispatcher _dispatcher;
    private Action<string> _heldForm;

    public FakeConsent(PlatformDispatcher dispatcher) => _dispatcher = dispatcher;

    /// <summary>What the consent information update sets the status to.</summary>
    public PrivacyOptionsRequirementStatus StatusAfterUpdate { get; set; } = PrivacyOptionsRequirementStatus.NotRequired;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }
    public bool CanRequestAds { get; set; } = true;

    /// <summary>Error text the update reports; null succeeds.</summary>
    public string UpdateError { get; set; }

    /// <summary>Error text the consent form reports on dismissal; null succeeds.</summary>
    public string FormError { get; set; }

    /// <summary>When set, a required form stays on screen until <see cref="DismissForm"/>.</summary>
    public bool HoldForm { get; set; }

    public string PrivacyFormError { get; set; }

    public int UpdateCount { get; private set; }
    public bool? LastUnderAgeTag { get; private set; }
    public int FormShownCount { get; private set; }
    public int PrivacyFormShownCount { get; private set; }
    public bool IsFormShowing => _heldForm != null;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string> onDone)
    {
        UpdateCount++;
        LastUnderAgeTag = tagForUnderAgeOfConsent;
        _dispatcher.Post(() =>
        {
            PrivacyOptionsRequirementStatus = StatusAfterUpdate;
            onDone?.Invoke(UpdateError);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<string> onDismissed)
    {
        if (PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            _dispatcher.Post(() => onDismissed?.Invoke(null));
            return;
        }
        FormShownCount++;
        if (HoldForm) _heldForm = onDismissed ?? (_ => { });
        else _dispatcher.Post(() => onDismissed?.Invoke(FormError));
    }

    /// <summary>The player closes a held consent form.</summary>
    public void DismissForm(string error = null)
    {
        var callback = _heldForm ?? throw new InvalidOperationException("No consent form is showing.");
        _heldForm = null;
        _dispatcher.Post(() => callback(error ?? FormError));
    }

    public void ShowPrivacyOptionsForm(Action<string> onDismissed)
    {
        PrivacyFormShownCount++;
        _dispatcher.Post(() => onDismissed?.Invoke(PrivacyFormError));
    }
}
