/*
 * Requests app-open ads through a chain of fallback units and shows the one it holds. OnLoad reads
 * the unit ids, so it has to run before LoadAd. An error in one load callback starts the next
 * unit's request, and an ad that arrives goes to Keep, which stamps its expiry and subscribes its
 * events. ShowAd works from that stored state, and closing a shown ad leads back to LoadAd.
 */
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Loads and shows the app-open ad for <see cref="AdController2"/>, on the same object: three units in turn,
/// an ad that goes stale after four hours, and at least three minutes between two ads.
/// </summary>
public class AppOpenAdController : Behaviour
{
    private readonly DateTime specifiedDate = new(2023, 5, 3, 0, 0, 0, DateTimeKind.Unspecified);
    private string _adUnitId1 = "";
    private string _adUnitId2 = "";
    private string _adUnitId3 = "";
    private readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    private DateTime _expireTime;
    private OpeningAd? _appOpenAd;
    /// <summary>
    /// Starting at the minimum date lets the first ShowAd pass the cooldown check.
    /// </summary>
    private DateTime _lastAdShownTime = DateTime.MinValue;
    private readonly TimeSpan _adCooldown = TimeSpan.FromMinutes(3);

    private Action<OpeningAd?, AdLoadError?>? firstLoaded, secondLoaded, thirdLoaded;

    /// <summary>The held ad, for diagnostics and tests.</summary>
    public OpeningAd? LoadedAd => _appOpenAd;

    protected override void OnLoad()
    {
        // At least three units must be configured, or the indexing below throws.
        var units = Engine.BuildSettings.AppOpenUnits;
        _adUnitId1 = units[0].Id;
        _adUnitId2 = units[1].Id;
        _adUnitId3 = units[2].Id;
    }

    private AdNetwork Ads => Engine.Ads;

    public void LoadAd()
    {
        if (!(Engine.Clock.Now > specifiedDate)) return;
        if (_appOpenAd is not null)
        {
            // The held ad is released before the request, so ShowAd has nothing to show until a
            // callback stores a new one.
            _appOpenAd.Destroy();
            _appOpenAd = null;
        }
        OpeningAd.Load(Ads, _adUnitId1, ScreenOrientation.Portrait, new AdRequest(), firstLoaded ??= FirstLoaded);
    }

    public void LoadAd2() => OpeningAd.Load(Ads, _adUnitId2, ScreenOrientation.Portrait, new AdRequest(), secondLoaded ??= SecondLoaded);

    public void LoadAd3() => OpeningAd.Load(Ads, _adUnitId3, ScreenOrientation.Portrait, new AdRequest(), thirdLoaded ??= ThirdLoaded);

    /// <summary>
    /// An error moves on to the second unit, but a null ad without an error ends the attempt.
    /// </summary>
    private void FirstLoaded(OpeningAd? ad, AdLoadError? error)
    {
        if (error is not null) { LoadAd2(); return; }
        if (ad is null) return;
        Keep(ad);
        Log.Warning("App open ad loaded with response : " + ad.GetResponseInfo());
    }

    private void SecondLoaded(OpeningAd? ad, AdLoadError? error)
    {
        if (error is not null) { LoadAd3(); return; }
        if (ad is not null) Keep(ad);
    }

    private void ThirdLoaded(OpeningAd? ad, AdLoadError? error)
    {
        if (error is null && ad is not null) Keep(ad);
    }

    private void Keep(OpeningAd ad)
    {
        _appOpenAd = ad;
        _expireTime = Engine.Clock.Now + TIMEOUT;
        RegisterEventHandlers(ad);
    }

    private void RegisterEventHandlers(OpeningAd ad)
    {
        // Closing the ad restarts the chain at the first unit, and LoadAd then destroys the closed
        // ad.
        ad.Closed += LoadAd;
        ad.Paid += static _ => { };
        ad.ImpressionRecorded += static () => { };
        ad.Clicked += static () => { };
        ad.Opened += static () => { };
        ad.FailedToShow += static _ => { };
    }

    public void ShowAd()
    {
        var now = Engine.Clock.Now;
        // After an ad shown at 12:00, calls return here until 12:03, which is itself allowed.
        if (now - _lastAdShownTime < _adCooldown) return;
        if (_appOpenAd is not null && _appOpenAd.CanShow() && now < _expireTime)
        {
            _appOpenAd.Show();
            _lastAdShownTime = now;
        }
    }
}
