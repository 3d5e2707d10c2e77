using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The hub's consent form: when the hub starts it brings the consent information up to date, loads a form and
/// shows it if consent is required; after every dismissal it loads a fresh form for the privacy options. A form
/// that cannot be shown falls back to the hub's own consent dialog.
/// </summary>
public class UserMessagingPlatformManager : Behaviour
{
    public const string ShowingPrivacyOptionsLine = "Showing privacy options form.";

    public Categoriesb? categoriesb;
    public ConsentForm? _consentForm;

    /// <summary>
    /// The load after a dismissal only holds the new form. A player who closed the form without choosing is still
    /// "required"; showing the fresh form again at once would never let them out of it.
    /// </summary>
    private bool holdNextForm;

    protected override void OnStart()
    {
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        Engine.Consent.RequestConsentInfoUpdate(parameters, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (!IsLive) return;
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        if (Engine.Consent.IsConsentFormAvailable) LoadConsentForm();
    }

    public void LoadConsentForm() => Engine.Consent.LoadConsentForm(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? form, ConsentError? error)
    {
        // The completion can arrive after the hub has gone; a gone hub shows nothing.
        if (!IsLive) return;
        if (error is not null)
        {
            Log.Error(error.ToString());
            return;
        }
        _consentForm = form;
        var hold = holdNextForm;
        holdNextForm = false;
        if (!hold && Engine.Consent.Status == ConsentStatus.Required) form?.Show(OnShowForm);
    }

    private void OnShowForm(ConsentError? error)
    {
        if (!IsLive) return;
        if (error is null)
        {
            holdNextForm = true;
            LoadConsentForm();
            return;
        }
        categoriesb?.ShowPrivacyPolicy();
        Log.Error(error.ToString());
    }

    public void ShowForm() => ShowPrivacyOptionsForm(null);

    public void ShowPrivacyOptionsForm(Action<ConsentError?>? onComplete)
    {
        Log.Info(ShowingPrivacyOptionsLine);
        _consentForm?.Show(OnShowForm);
    }
}
