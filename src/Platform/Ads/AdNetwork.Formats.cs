/*
 * Runs the load, show and teardown of banners and full-screen ads for the ad network. A load
 * settles its outcome at once through Decide, then parks a callback with AddLoad that Step runs
 * when its delay is up; both formats draw creatives by the same serves counter. Show makes an ad
 * the covering one and queues its events, which Step also delivers. PressClose and OnDestroyed
 * both end the covering through HideShowing.
 */
using Brass.Engine;

namespace Brass.Platform;

public sealed partial class AdNetwork
{
    // ---- banners ----

    internal void OnBannerCreated(BannerSlot banner)
    {
        banners.Add(banner);
        engine.Recorder.Record("ad", "op", "banner.create", "unit", banner.UnitId, "size", $"{banner.Size.Width}x{banner.Size.Height}");
        Presenter.BannerChanged(banner);
    }

    /// <summary>
    /// A null op skips the recording but still updates the list and the presenter.
    /// </summary>
    internal void OnBannerChanged(BannerSlot banner, string? op)
    {
        if (op is not null) engine.Recorder.Record("ad", "op", op, "unit", banner.UnitId);
        if (banner.IsDestroyed) banners.Remove(banner);
        Presenter.BannerChanged(banner);
    }

    internal void LoadBanner(BannerSlot banner, AdRequest request, int generation)
    {
        _ = request;
        // Decided when asked, so a SetFill during the delay does not alter this load.
        var error = Decide(banner.UnitId);
        var invalid = error?.Code == AdLoadError.InvalidRequest;
        engine.Recorder.Record("ad", "op", "banner.load", "unit", banner.UnitId, "result", invalid ? "invalid" : "requested");
        // An invalid request waits zero seconds, yet its failure still arrives from Step, not
        // inside this call.
        AddLoad(invalid ? 0 : NextLoadDelay(), () =>
        {
            if (banner.IsDestroyed) return;
            var creative = HouseCreative.ForServe(serves);
            // Only a fill advances the counter: if serves is 4 and the load fails, the next fill
            // still gets creative 4.
            if (error is null) serves++;
            engine.Recorder.Record("ad", "op", error is null ? "banner.loaded" : "banner.failed", "unit", banner.UnitId, "result", error?.Message ?? "fill");
            banner.CompleteLoad(generation, creative, error);
        });
    }

    /// <summary>The player tapped a banner on screen.</summary>
    public void ClickBanner(BannerSlot banner)
    {
        if (!banner.IsVisible) return;
        engine.Recorder.Record("ad", "op", "banner.clicked", "unit", banner.UnitId);
    }

    /// <summary>The banner on screen now, if any (the newest visible one).</summary>
    public BannerSlot? VisibleBanner
    {
        get
        {
            // Banners are appended on creation, so walking backwards meets the newest first.
            for (var i = banners.Count - 1; i >= 0; i--)
                if (banners[i].IsVisible) return banners[i];
            return null;
        }
    }

    // ---- full-screen formats ----

    internal void LoadFullScreen(string format, string unitId, AdRequest request,
        Func<HouseCreative, AdResponseInfo?, ShowableAd> create, Action<ShowableAd?, AdLoadError?> completion)
    {
        _ = request;
        // A null id becomes empty, which Decide reports as an invalid request.
        unitId ??= "";
        var error = Decide(unitId);
        var invalid = error?.Code == AdLoadError.InvalidRequest;
        engine.Recorder.Record("ad", "op", format + ".load", "unit", unitId, "result", invalid ? "invalid" : "requested");
        AddLoad(invalid ? 0 : NextLoadDelay(), () =>
        {
            if (error is not null)
            {
                engine.Recorder.Record("ad", "op", format + ".failed", "unit", unitId, "result", error.Message);
                completion(null, error);
                return;
            }
            var ad = create(HouseCreative.ForServe(serves++), NextResponse(unitId));
            engine.Recorder.Record("ad", "op", format + ".loaded", "unit", unitId, "result", "fill");
            completion(ad, null);
        });
    }

    internal void Show(ShowableAd ad)
    {
        if (!ad.CanShow())
        {
            engine.Recorder.Record("ad", "op", ad.Format + ".show", "unit", ad.UnitId, "result", "refused");
            var error = new AdLoadError(AdLoadError.CannotShow, ad.IsDestroyed ? "The ad was destroyed." : ad.WasShown ? "The ad was already shown." : "Another ad covers the screen.");
            // Queued, so the caller hears of the refusal in the next Step, after Show has
            // returned.
            Enqueue(() => ad.RaiseFailedToShow(error));
            return;
        }
        ad.WasShown = true;
        ShowingAd = ad;
        IsCloseButtonShown = false;
        // Step measures the close delay from here: shown at 10.0 with a delay of 2, the button
        // appears at 12.0.
        shownAtReal = engine.Time.RealTimePrecise;
        engine.Recorder.Record("ad", "op", ad.Format + ".show", "unit", ad.UnitId, "result", "shown");
        Presenter.FullScreenShown(ad);
        // Step delivers the queue in order: opened, impression, paid.
        Enqueue(ad.RaiseOpened);
        Enqueue(ad.RaiseImpression);
        // House ads earn nothing: they advertise the game itself.
        Enqueue(() => ad.RaisePaid(new AdPaidValue(0, "USD")));
    }

    internal void OnDestroyed(ShowableAd ad)
    {
        engine.Recorder.Record("ad", "op", ad.Format + ".destroy", "unit", ad.UnitId);
        // Destroying an ad that is not covering leaves the screen alone. No closed event is queued
        // here; PressClose does that.
        if (ShowingAd == ad) HideShowing();
    }

    private void HideShowing()
    {
        var ad = ShowingAd;
        if (ad is null) return;
        // Cleared before the presenter is told, so it already sees no covering ad.
        ShowingAd = null;
        IsCloseButtonShown = false;
        Presenter.FullScreenHidden(ad);
    }
}

public static class AdNetworkAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The ad network service.</summary>
        public AdNetwork Ads => engine.GetSystem<AdNetwork>();
    }
}
