/*
 * Runs the hub's privacy dialog as a sequence: ShowPrivacyPolicy starts it, and the stored consent
 * flag is updated once the dialog's wait ends.
 */
using System.Collections;
using Brass.Platform;

namespace Brass.Game;

public partial class Categories
{
    public const string AdsTitle = "Ads Personalization";
    public const string AdsDescription = "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.";

    public void ShowPrivacyPolicy()
    {
        PlayClick();
        GDPRShowing = true;
        StartSequence(ShowGDPRConsentDialogAndWait());
    }

    /// <summary>The older hub's privacy dialog: one switch for personalised ads, on to begin with, and the three policies.</summary>
    public IEnumerator ShowGDPRConsentDialogAndWait()
    {
        // The toggle's key has to equal ConsentLinks.AdsSection, because StoreAdConsent looks the
        // answer up under that name.
        var dialog = new ConsentDialog(Engine)
            .AddToggle(ADS_PERSONALIZATION_CONSENT, AdsTitle, AdsDescription, true)
            .AddPrivacyPolicies(ConsentLinks.Of(Engine, privacyLink));
        yield return dialog.ShowAndWait();
        ConsentLinks.StoreAdConsent(Engine);
    }

    /// <summary>
    /// Sets the flag to 1 directly, without reading the toggle's state.
    /// </summary>
    public void TermsOfServiceDialogClosed() => Engine.Settings.SetInt(ConsentLinks.AdConsentKey, 1);
}
