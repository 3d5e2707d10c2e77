using System.Collections;
using Brass.Platform;

namespace Brass.Game;

public partial class Categoriesb
{
    public UserMessagingPlatformManager? userMessaging;

    public void ShowPrivacyPolicy()
    {
        PlayClick();
        GDPRShowing = true;
        StartSequence(ShowGDPRConsentDialogAndWait());
    }

    /// <summary>
    /// The privacy dialog: where consent is asked for (or given) a section to reopen the consent form, then the
    /// three privacy policies; on closing, "AdConsent" takes the stored answer of the "Ads" section.
    /// </summary>
    public IEnumerator ShowGDPRConsentDialogAndWait()
    {
        var dialog = new ConsentDialog(Engine);
        if (Engine.Consent.Status is ConsentStatus.Required or ConsentStatus.Obtained)
            dialog.AddButton(MyButtonClickCallback, "GDPR", "Update consent", "Update");
        dialog.AddPrivacyPolicies(ConsentLinks.Of(Engine, privacyLink));
        yield return dialog.ShowAndWait();
        ConsentLinks.StoreAdConsent(Engine);
    }

    public void MyButtonClickCallback() => userMessaging?.ShowForm();

    public void TermsOfServiceDialogClosed() => Engine.Settings.SetInt(ConsentLinks.AdConsentKey, 1);
}
