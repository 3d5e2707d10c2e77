using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>What both hubs' privacy dialogs share: their three policy addresses and the "AdConsent" they leave behind.</summary>
public static class ConsentLinks
{
    public const string AdConsentKey = "AdConsent";
    public const string AdsSection = "Ads";

    /// <summary>The ad network's policy, the engine's, then the game's own, as the build settings give them.</summary>
    public static string[] Of(GameEngine engine, string privacyLink) =>
        [engine.BuildSettings.AdNetworkPrivacyPolicyUrl, engine.BuildSettings.EnginePrivacyPolicyUrl, privacyLink];

    /// <summary>"AdConsent" := 1 when the dialog holds yes for "Ads", else 0 (no, or never answered). No save follows.</summary>
    public static void StoreAdConsent(GameEngine engine) =>
        engine.Settings.SetInt(AdConsentKey, ConsentDialog.GetConsentState(engine, AdsSection) == ConsentState.Yes ? 1 : 0);
}
