/*
 * Checks the simulated ad network: loading, showing and closing full-screen ads, banners,
 * initialisation and adaptive banner sizes. NewHost sets up units that fill or fail on purpose,
 * and LoadInterstitial starts a load and hands back an Outcome that the callback fills in later.
 * Results and events arrive while the host is stepped, not inside the call that causes them, so
 * tests check once before stepping and again afterwards. The recorder's "ad" entries show what was
 * asked for and how the call was answered.
 */
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public class AdNetworkTests
{
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.Engine.RethrowBehaviourErrors = true;
        host.Engine.Ads.Configure("test-unit", [new("fills", true), new("fails", false)]);
        return host;
    }

    /// <summary>
    /// Calls is a count, not a flag, so a callback that runs twice is caught. At starts as NaN,
    /// which fails a range check if the callback never ran.
    /// </summary>
    private sealed class Outcome
    {
        public FullScreenAd? Ad;
        public AdLoadError? Error;
        public int Calls;
        public double At = double.NaN;
    }

    /// <summary>
    /// Returns before the load is done. The callback writes into the same object later, so the host
    /// must be run before Ad or Error means anything.
    /// </summary>
    private static Outcome LoadInterstitial(HeadlessHost host, string unit)
    {
        var outcome = new Outcome();
        FullScreenAd.Load(host.Engine.Ads, unit, new AdRequest(), (ad, error) =>
        {
            outcome.Ad = ad;
            outcome.Error = error;
            outcome.Calls++;
            outcome.At = host.Time.RealTimePrecise;
            Assert.Equal(Environment.CurrentManagedThreadId, MainThreadId);
        });
        return outcome;
    }

    private static readonly int MainThreadId = Environment.CurrentManagedThreadId;

    [Theory]
    // unit, fills, error code, recorded result of the call
    [InlineData("fills", true, 0, "requested")]
    [InlineData("test-unit", true, 0, "requested")]
    [InlineData("fails", false, AdLoadError.NoFill, "requested")]
    [InlineData("nobody-knows", false, AdLoadError.UnknownUnit, "requested")]
    [InlineData("", false, AdLoadError.InvalidRequest, "invalid")]
    public void A_load_completes_once_with_an_ad_or_an_error(string unit, bool fills, int code, string result)
    {
        using var host = NewHost();
        var outcome = LoadInterstitial(host, unit);
        Assert.Equal(0, outcome.Calls); // never inside the call
        host.RunFor(2);

        Assert.Equal(1, outcome.Calls);
        Assert.Equal(fills, outcome.Ad is not null);
        // A successful load has no error, which the test data writes as code 0.
        Assert.Equal(code, outcome.Error?.Code ?? 0);
        // The record describes the call, not how the load ended: a unit without fill still reads
        // "requested", and only the empty unit is "invalid". Even that error reaches the callback
        // later, not during the call.
        var call = Assert.Single(host.Recorder.OfKind("ad"), e => e.Text("op") == "interstitial.load");
        Assert.Equal(result, call.Text("result"));
        Assert.Equal(unit, call.Text("unit"));
    }

    [Fact]
    public void Load_delay_is_real_time_and_slow_motion_does_not_stretch_it()
    {
        using var host = NewHost();
        host.Engine.Time.TimeScale = 0.1f;
        var outcome = LoadInterstitial(host, "fills");
        // RunFor counts real seconds, so at a scale of 0.1 only 0.16 s of game time pass. A delay
        // of at least 0.5 measured in game time would need 5 s, and the ad would still be missing.
        host.RunFor(1.6);
        Assert.NotNull(outcome.Ad);
        Assert.InRange(outcome.At, 0.5, 1.55);
    }

    [Fact]
    public void A_shown_ad_covers_the_screen_until_its_close_button_is_pressed()
    {
        using var host = NewHost();
        var outcome = LoadInterstitial(host, "fills");
        host.RunFor(2);
        var ad = outcome.Ad!;
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add($"paid {v.Value} {v.CurrencyCode}");
        ad.Closed += () => events.Add("closed");

        Assert.True(ad.CanShow());
        ad.Show();
        Assert.Same(ad, host.Engine.Ads.ShowingAd);
        Assert.Empty(events); // events arrive in the network's step, not inside Show
        host.Step();
        Assert.Equal(["opened", "impression", "paid 0 USD"], events);

        // Together with the step above this stays just under two seconds of showing, where the
        // close button is still missing and PressClose must refuse. The next 0.2 s take it past
        // that point.
        host.RunFor(1.9);
        Assert.False(host.Engine.Ads.IsCloseButtonShown);
        Assert.False(host.Engine.Ads.PressClose());
        host.RunFor(0.2);
        Assert.True(host.Engine.Ads.PressClose());
        // Closing frees the screen at once, but the Closed event waits for the next step, as the
        // others did.
        Assert.Null(host.Engine.Ads.ShowingAd);
        host.Step();
        Assert.Equal("closed", events[^1]);
        Assert.False(ad.CanShow()); // shown once only
    }

    [Fact]
    public void An_ad_cannot_show_over_another_nor_twice()
    {
        using var host = NewHost();
        var a = LoadInterstitial(host, "fills");
        var b = LoadInterstitial(host, "test-unit");
        host.RunFor(2);
        AdLoadError? refused = null;
        b.Ad!.FailedToShow += e => refused = e;

        a.Ad!.Show();
        Assert.False(b.Ad.CanShow());
        // The second ad is loaded and unused, so the only reason to refuse it is the one on
        // screen. The refusal must reach FailedToShow, be recorded once and leave the first ad
        // showing.
        b.Ad.Show();
        host.Step();
        Assert.Equal(AdLoadError.CannotShow, refused?.Code);
        Assert.Same(a.Ad, host.Engine.Ads.ShowingAd);
        Assert.Equal(1, host.Recorder.OfKind("ad").Count(e => e.Text("op") == "interstitial.show" && e.Text("result") == "refused"));
    }

    [Fact]
    public void A_banner_is_on_screen_once_loaded_unless_hidden()
    {
        using var host = NewHost();
        var banner = new BannerSlot(host.Engine.Ads, "fills", AdSize.Adaptive(ScreenOrientation.Landscape, 1280), AdPosition.Bottom);
        var loaded = 0;
        banner.Loaded += () => loaded++;
        // Hidden before loading, so a finished load must raise Loaded without putting the banner
        // on screen. Show then reveals it with no new load.
        banner.Hide();
        banner.Load(new AdRequest());
        host.RunFor(2);
        Assert.Equal(1, loaded);
        Assert.False(banner.IsVisible);
        banner.Show();
        Assert.True(banner.IsVisible);
        Assert.Same(banner, host.Engine.Ads.VisibleBanner);
    }

    [Fact]
    public void A_destroyed_banner_raises_nothing_more()
    {
        using var host = NewHost();
        var banner = new BannerSlot(host.Engine.Ads, "fails", new AdSize(320, 50), AdPosition.Bottom);
        var events = 0;
        banner.Loaded += () => events++;
        banner.LoadFailed += _ => events++;
        banner.Load(new AdRequest());
        // Destroyed while the load is pending. This unit fails, so LoadFailed would fire within
        // the next two seconds if the load were not dropped. The second call must do nothing,
        // which the single destroy record confirms.
        banner.Destroy();
        banner.Destroy();
        host.RunFor(2);
        Assert.Equal(0, events);
        Assert.Empty(host.Engine.Ads.Banners);
        Assert.Equal(1, host.Recorder.OfKind("ad").Count(e => e.Text("op") == "banner.destroy"));
    }

    [Fact]
    public void Initialise_completes_on_a_later_step()
    {
        using var host = NewHost();
        var done = 0;
        host.Engine.Ads.Initialize(s => { Assert.True(s.IsReady); done++; });
        // Completion must not happen inside Initialize, so a caller can finish its own setup
        // before the callback runs.
        Assert.Equal(0, done);
        host.Step();
        Assert.Equal(1, done);
        Assert.True(host.Engine.Ads.IsInitialized);
    }

    [Theory]
    [InlineData(ScreenOrientation.Landscape, 1280, 71)]
    [InlineData(ScreenOrientation.Landscape, 640, 50)]
    [InlineData(ScreenOrientation.Portrait, 400, 60)]
    [InlineData(ScreenOrientation.Portrait, 1080, 90)]
    public void Adaptive_banner_height_suits_width_and_orientation(ScreenOrientation orientation, int width, int height)
    {
        // Height does not simply scale with width: in landscape, half of 1280 still gets 50 rather
        // than about 35, and in portrait 1080 gets only 90, although 400 already gets 60.
        Assert.Equal(new AdSize(width, height), AdSize.Adaptive(orientation, width));
    }
}
