/*
 * Loads and shows the game's ads, with failure counters choosing the ad unit and a countdown
 * pacing the interstitial. Loading claims the shared instance and starts the first countdown;
 * starting then initialises the ad network and requests the enabled formats. Load callbacks either
 * keep the ad or raise a counter and request again, which moves to the next unit. Closing an
 * interstitial resets its counter and, when ads between levels are on, restarts the countdown and
 * loads the next ad. App-open ads are handed to a component on the same object.
 */
using System.Collections;
using System.Globalization;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Owns every ad of the game: the bottom banner, the interstitial (launch ad and the ad between scenes) and,
/// through the companion <see cref="AppOpenAdController"/>, the app-open ad. One instance lives from the launch
/// scene to the end of the run; later copies destroy themselves. Callers test <see cref="areAdsDisabled"/>.
/// </summary>
public class AdController2 : Behaviour
{
    // One second of scaled time; shared, since a wait is only read.
    private static readonly WaitSeconds OneSecond = new(1);

    public BannerSlot? bannerView;
    public FullScreenAd? interstitial;
    public string PutAppIDInAndroidManifest = "";
    public string AndroidBannerID_1 = "";
    public string AndroidBannerID_2 = "";
    public string AndroidBannerID_3 = "";
    public string AndroidFSID = "";
    public string AndroidFSID_2 = "";
    public string AndroidFSID_3 = "";
    public string AndroidRewardedID = "";
    public string iOSAppID = "";
    public string iOSBannerID_1 = "";
    public string iOSBannerID_2 = "";
    public string iOSBannerID_3 = "";
    public string iOSFSID = "";
    public string iOSFSID_2 = "";
    public string iOSFSID_3 = "";
    public string iOSRewardedID = "";
    public int rewardAmount = 11;
    public bool rewardCoins;
    /// <summary>
    /// Selects the interstitial unit: 0, 1 and 2 pick the first, second and third. At 3 no live
    /// unit matches, so requests load nothing until a closed ad or RunAfterDelay sets it back to 0.
    /// </summary>
    public int timesFailed;
    public int bannerFailedTimes;
    public static AdController2? instance;
    public bool isInterstitialLoaded;
    public bool isRewardedLoaded;
    /// <summary>
    /// Gate read by ShowInterstitial: set when a countdown runs out, and cleared when an ad closes
    /// with usingBetweenLevels on.
    /// </summary>
    public bool timesUp;
    public bool allThreeFailed;
    public bool usingAppOpenAds;
    public float countdownTime = 30;
    public float subsequentTime = 180;
    private readonly DateTime specifiedDate = new(2025, 5, 3, 0, 0, 0, DateTimeKind.Unspecified);
    private readonly DateTime specifiedDateAppOpens = new(2023, 5, 3, 0, 0, 0, DateTimeKind.Unspecified);
    public bool areAdsDisabled;
    public bool takingScreenshots;
    public bool useTestAds;
    public bool enableBanners;
    public bool enableRewarded;
    public bool usingFullScreenAds = true;
    public bool usingBetweenLevels = true;

    /// <summary>
    /// Each callback delegate is created on first use and reused, so repeated requests do not
    /// allocate a new one.
    /// </summary>
    private Action<FullScreenAd?, AdLoadError?>? retryingUnitLoaded, thirdUnitLoaded, testUnitLoaded;

    private AdNetwork Ads => Engine.Ads;

    protected override void OnLoad() => MakeSingleton();

    public void MakeSingleton()
    {
        // The first copy to load wins. A later one returns before starting a countdown, so it adds
        // no second timer.
        if (instance is not null)
        {
            Object.Destroy();
            return;
        }
        instance = this;
        Object.KeepAliveAcrossScenes();
        StartSequence(StartCountdown(countdownTime));
    }

    protected override void OnStart()
    {
        // A copy that gave way to the live controller must not start ads of its own before it is gone.
        if (instance != this) return;

        Ads.Initialize(static _ => { });

        if (enableBanners) RequestBanner();

        if (usingFullScreenAds)
        {
            // The comparison is strict and ignores DateTime.Kind, so the gate follows whatever
            // zone the clock reports. It guards only this first request; reloads after a closed ad
            // do not test it.
            if (Engine.Clock.Now > specifiedDate) RequestInterstitial();
            else Log.Info("date hasnt passed");
        }

        try
        {
            if (usingAppOpenAds && Engine.Clock.Now > specifiedDateAppOpens)
            {
                var appOpen = GetComponent<AppOpenAdController>();
                if (appOpen is not null) appOpen.LoadAd();
                else Log.Error("AppOpenAdController is not attached to the ad controller's object; no app-open ads will be shown.");
            }
        }
        catch (NullReferenceException e)
        {
            Log.Error("Caught NullReferenceException: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        // Each run (and each test host) starts without a controller.
        if (instance == this) instance = null;
    }

    // ---- banner ----

    public void RequestBanner()
    {
        // Releases the previous slot first, since the field is about to be overwritten and would
        // lose the only reference held here.
        bannerView?.Destroy();

        var size = AdSize.Adaptive(Ads.CurrentOrientation, Engine.Screen.Width);
        // Nothing here resets bannerFailedTimes, so a later request starts from the last unit
        // reached, not from the first.
        var unit = useTestAds
            ? Ads.TestUnitId
            : bannerFailedTimes switch { 0 => AndroidBannerID_1, 1 => AndroidBannerID_2, _ => AndroidBannerID_3 };

        bannerView = new BannerSlot(Ads, unit, size, AdPosition.Bottom);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.LoadFailed += HandleAdFailedToLoad;
        bannerView.Load(CreateAdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void HandleAdLoaded()
    {
        // A load can finish after the player has entered the hub, so the banner is hidden on
        // arrival too.
        if (Engine.Scenes.ActiveSceneName == SceneNames.CategoryHub) HideBanner();
        Log.Info("HandleAdLoaded event received");
    }

    public void HandleAdFailedToLoad(AdLoadError error)
    {
        // Allows two retries: failures take the counter from 0 to 1 to 2, trying the second and
        // then the third unit. A failure at 2 is only logged.
        if (bannerFailedTimes <= 1)
        {
            bannerFailedTimes++;
            bannerView?.Destroy();
            RequestBanner();
        }
        Log.Info("HandleFailedToReceiveAd event received with message: " + error.Message);
    }

    // ---- interstitial ----

    public void RequestInterstitial()
    {
        if (!usingFullScreenAds) return;

        // The old ad is dropped before the new load begins, so until a callback keeps an ad there
        // is none to show.
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }

        var request = CreateAdRequest();

        if (useTestAds)
        {
            FullScreenAd.Load(Ads, Ads.TestUnitId, request, testUnitLoaded ??= TestUnitLoaded);
            return;
        }
        switch (timesFailed)
        {
            case 0: FullScreenAd.Load(Ads, AndroidFSID, request, retryingUnitLoaded ??= RetryingUnitLoaded); break;
            case 1: FullScreenAd.Load(Ads, AndroidFSID_2, request, retryingUnitLoaded ??= RetryingUnitLoaded); break;
            case 2: FullScreenAd.Load(Ads, AndroidFSID_3, request, thirdUnitLoaded ??= ThirdUnitLoaded); break;
        }
    }

    /// <summary>The first and second units: a failure moves on to the next unit.</summary>
    private void RetryingUnitLoaded(FullScreenAd? ad, AdLoadError? error)
    {
        if (error is not null)
        {
            // The count must rise before the new request, which reads it to choose the unit. A
            // first failure makes it 1 and loads AndroidFSID_2; a second makes it 2 and loads
            // AndroidFSID_3, whose own callback ends the chain.
            timesFailed++;
            RequestInterstitial();
            isInterstitialLoaded = false;
            return;
        }
        Keep(ad);
    }

    private void ThirdUnitLoaded(FullScreenAd? ad, AdLoadError? error)
    {
        if (error is not null)
        {
            timesFailed++;
            allThreeFailed = true;
            isInterstitialLoaded = false;
            return;
        }
        Keep(ad);
    }

    /// <summary>
    /// A failed test load is not retried; the test branch ignores the counter when choosing its
    /// unit.
    /// </summary>
    private void TestUnitLoaded(FullScreenAd? ad, AdLoadError? error)
    {
        if (error is not null)
        {
            isInterstitialLoaded = false;
            timesFailed++;
            return;
        }
        Keep(ad);
    }

    private void Keep(FullScreenAd? ad)
    {
        if (ad is null) return;
        interstitial = ad;
        RegisterEventHandlers(ad);
    }

    /// <summary>
    /// Call once per ad: a second subscription would run the closed handler twice, starting two
    /// countdowns and two loads.
    /// </summary>
    public void RegisterEventHandlers(FullScreenAd ad)
    {
        ad.Paid += OnInterstitialPaid;
        ad.ImpressionRecorded += IgnoreEvent;
        ad.Clicked += IgnoreEvent;
        ad.Opened += IgnoreEvent;
        ad.FailedToShow += IgnoreFailure;
        ad.Closed += OnInterstitialClosed;
    }

    private void OnInterstitialPaid(AdPaidValue value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));

    private void OnInterstitialClosed()
    {
        // Reset before requesting, so the next load begins again at the first unit.
        timesFailed = 0;
        isInterstitialLoaded = false;
        if (!usingBetweenLevels) return;
        // Lowered before the new countdown starts, so the ad loaded below waits out
        // subsequentTime, 180 seconds by default, before ShowInterstitial accepts it.
        timesUp = false;
        StartSequence(StartCountdown(subsequentTime));
        RequestInterstitial();
    }

    private static void IgnoreEvent() { }
    private static void IgnoreFailure(AdLoadError _) { }

    public void ShowInterstitial()
    {
        if (interstitial is not null && timesUp && interstitial.CanShow()) interstitial.Show();
    }

    public bool isAFullScreenAdReady() => interstitial is not null && interstitial.CanShow();

    /// <summary>
    /// Skips the countdown and readiness tests that ShowInterstitial makes, so it can show an ad
    /// before the first wait is over.
    /// </summary>
    public void ShowLaunchAd() => interstitial?.Show();

    public int numberOfTimesFailed() => timesFailed;

    public void ShowAppOpenAd()
    {
        try
        {
            GetComponent<AppOpenAdController>()?.ShowAd();
        }
        catch (Exception)
        {
            // A failure on the way to the app-open ad must never reach the player.
        }
    }

    // ---- pacing ----

    public IEnumerator StartCountdown(float time)
    {
        var remaining = time;
        // Counts whole one-second waits, so a fraction rounds up: 2.5 takes three waits. Zero or
        // less raises the flag without waiting.
        while (remaining > 0)
        {
            yield return OneSecond;
            remaining -= 1;
        }
        timesUp = true;
    }

    // ---- requests and unused operations ----

    public AdRequest CreateAdRequest() => new();

    public AdRequest CreateNPAAdRequest() => new AdRequest().WithExtra("npa", "1");

    /// <summary>
    /// Clearing the field makes the show and readiness methods treat the ad as absent. No
    /// replacement is requested.
    /// </summary>
    public void DestroyAd()
    {
        if (interstitial is null) return;
        interstitial.Destroy();
        interstitial = null;
    }

    /// <summary>
    /// Must be run as a sequence, since calling it only creates the iterator. After the wait it
    /// restarts the unit chain from the first, even when all three had failed, and leaves timesUp
    /// alone.
    /// </summary>
    public IEnumerator RunAfterDelay(float delaySeconds)
    {
        yield return new WaitSeconds(delaySeconds);
        timesFailed = 0;
        isInterstitialLoaded = false;
        RequestInterstitial();
    }

    public void RequestRewardBasedVideo() { }
}
