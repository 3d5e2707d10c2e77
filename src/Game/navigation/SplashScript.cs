using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The simpler launch controller: unless ads are off it checks every 0.2 s, at most 40 times, for a ready
/// interstitial, offers it to the paced interstitial, and goes on to the hub in any case.
/// </summary>
public class SplashScript : Behaviour
{
    public const int MaxChecks = 40;
    public const float CheckPeriod = 0.2f;

    public Transform? LoadingCircle;
    public bool interstitialCallbacksLoaded;
    public Transform? ButtonContainer;
    public int timesChecked;
    private readonly string nextScene = SceneNames.CategoryHub;
    public BannerSlot? bannerView;
    public bool bannerCallbacksLoaded;

    protected override void OnLoad() => timesChecked = 0;

    protected override void OnStart()
    {
        ButtonContainer?.Object.SetActive(false);
        Time.TargetFrameRate = 60;
        if (AdController2.instance is { areAdsDisabled: true })
        {
            Engine.Scenes.Load(nextScene);
            return;
        }
        ScheduleRepeating(nameof(CheckIfInterstitialIsReady), CheckPeriod, CheckPeriod);
    }

    public void CheckIfInterstitialIsReady()
    {
        timesChecked++;
        var ads = AdController2.instance;
        var ready = ads is not null && ads.isAFullScreenAdReady();
        if (timesChecked <= MaxChecks && !ready) return;

        CancelAllScheduled();
        LoadingCircle?.Object.SetActive(false);
        if (ready && timesChecked <= MaxChecks) ads!.ShowInterstitial();
        ads?.RequestBanner();
        Engine.Scenes.Load(nextScene);
    }
}
