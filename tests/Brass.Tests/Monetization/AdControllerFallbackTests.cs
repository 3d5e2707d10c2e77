/*
 * Checks which ad units the controller tries when loads fail, and how it counts the failures. A
 * test describes the outcome for units 1 to 3 as a string of fill and fail, runs the host long
 * enough for the attempts to follow one another, then compares the units requested, the counters
 * and the log. Banners and interstitials both fall back over three units, but differ in how they
 * count the last failure and in what they log. The remaining tests cover test mode and the
 * switches that turn each kind of ad off.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Monetization;

public class AdControllerFallbackTests
{
    /// <summary>
    /// The network's own message follows this text in the log, so most checks match only the start
    /// of the line.
    /// </summary>
    private const string BannerFailed = "HandleFailedToReceiveAd event received with message: ";

    /// <summary>
    /// The counter stops at 2: a third failure is logged but not counted, so the last two rows
    /// share a count and differ only in visibility.
    /// </summary>
    [Theory]
    // fills of units 1-3, units tried, bannerFailedTimes, banner on screen
    [InlineData("fill fill fill", "banner-1", 0, true)]
    [InlineData("fail fill fill", "banner-1 banner-2", 1, true)]
    [InlineData("fail fail fill", "banner-1 banner-2 banner-3", 2, true)]
    [InlineData("fail fail fail", "banner-1 banner-2 banner-3", 2, false)]
    public void Banner_falls_back_over_three_units(string fills, string tried, int failedTimes, bool visible)
    {
        using var t = new AdTestHost(banner: fills);
        t.Host.RunFor(6);

        Assert.Equal(tried.Split(' '), t.Units("banner.load"));
        Assert.Equal(failedTimes, t.Controller.bannerFailedTimes);
        Assert.Equal(visible, t.Controller.bannerView!.IsVisible);
        Assert.Equal(visible ? 1 : 0, t.LogCount("HandleAdLoaded event received", LogLevel.Info));
        // Each unit tried logs a failure except the one that filled. For "fail fill fill" that is
        // 2 - 1 = 1, and with three failures it is 3 - 0 = 3.
        Assert.Equal(tried.Split(' ').Length - (visible ? 1 : 0), t.LogStartingWith(BannerFailed, LogLevel.Info));
        // Every failed banner was destroyed before its successor was made.
        Assert.Single(t.Ads.Banners);
    }

    [Fact]
    public void After_two_banner_failures_a_new_request_goes_straight_to_unit_3_and_retries_no_more()
    {
        using var t = new AdTestHost(banner: "fail fail fail");
        t.Host.RunFor(6);
        // The counter still stands at 2 from the first round, and the new request begins at unit 3
        // instead of unit 1. Its failure brings the log to 3 + 1 = 4 lines.
        t.Controller.RequestBanner();
        t.Host.RunFor(3);

        Assert.Equal(["banner-1", "banner-2", "banner-3", "banner-3"], t.Units("banner.load"));
        Assert.Equal(2, t.Controller.bannerFailedTimes);
        Assert.Equal(4, t.LogStartingWith(BannerFailed, LogLevel.Info));
    }

    [Fact]
    public void The_failure_line_carries_the_networks_message()
    {
        using var t = new AdTestHost(banner: "fail fill fill");
        t.Host.RunFor(4);
        Assert.Equal(1, t.LogCount(BannerFailed + "No fill: the house network has no ad for \"banner-1\".", LogLevel.Info));
    }

    /// <summary>
    /// Unlike the banner counter, timesFailed does reach 3, and only then is allThreeFailed set.
    /// </summary>
    [Theory]
    // fills of units 1-3, units tried, timesFailed, all three failed, ready
    [InlineData("fill fill fill", "interstitial-1", 0, false, true)]
    [InlineData("fail fill fill", "interstitial-1 interstitial-2", 1, false, true)]
    [InlineData("fail fail fill", "interstitial-1 interstitial-2 interstitial-3", 2, false, true)]
    [InlineData("fail fail fail", "interstitial-1 interstitial-2 interstitial-3", 3, true, false)]
    public void Interstitial_falls_back_over_three_units_silently(string fills, string tried, int failed, bool allThree, bool ready)
    {
        using var t = new AdTestHost(interstitial: fills);
        t.Host.RunFor(10);

        Assert.Equal(tried.Split(' '), t.Units("interstitial.load"));
        Assert.Equal(failed, t.Controller.timesFailed);
        Assert.Equal(failed, t.Controller.numberOfTimesFailed());
        Assert.Equal(allThree, t.Controller.allThreeFailed);
        Assert.Equal(ready, t.Controller.isAFullScreenAdReady());
        // The first letter is left out so that the case-sensitive search finds the word with a
        // capital or a small i. No ad is shown in this test, so no line about a payment appears
        // either.
        Assert.DoesNotContain(t.Engine.Log.Lines, l => l.Text.Contains("nterstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void A_close_after_a_fallback_starts_again_from_unit_1()
    {
        using var t = new AdTestHost(interstitial: "fail fill fill");
        // ShowInterstitial does nothing until the first countdown of 30 seconds is over.
        t.RunUntilElapsed(31);
        t.Controller.ShowInterstitial();
        t.CloseShownAd();
        Assert.Equal(0, t.Controller.timesFailed);
        t.Host.RunFor(6);
        // The close alone leads to the new request. Unit 1 fails again and unit 2 fills again, so
        // the same pair is tried twice.
        Assert.Equal(["interstitial-1", "interstitial-2", "interstitial-1", "interstitial-2"], t.Units("interstitial.load"));
    }

    [Fact]
    public void Test_mode_uses_the_test_unit_for_banner_and_interstitial()
    {
        // The failures are set for units 1 to 3, so they would show up here if test mode used one
        // of those units.
        using var t = new AdTestHost(c => c.useTestAds = true, banner: "fail fail fail", interstitial: "fail fail fail");
        t.Host.RunFor(3);
        Assert.Equal(["test-unit"], t.Units("banner.load"));
        Assert.Equal(["test-unit"], t.Units("interstitial.load"));
        Assert.True(t.Controller.bannerView!.IsVisible);
        Assert.True(t.Controller.isAFullScreenAdReady());
    }

    [Fact]
    public void Test_mode_does_not_retry_a_failed_interstitial()
    {
        // An unusable test unit is never requested from the network and fails at once.
        using var t = new AdTestHost(c => c.useTestAds = true, testUnit: "");
        t.Host.RunFor(5);
        Assert.Equal([""], t.Units("interstitial.load"));
        Assert.Equal(1, t.Count("interstitial.load", "invalid"));
        // The failure is counted once, but no other unit is tried, so allThreeFailed stays false.
        Assert.Equal(1, t.Controller.timesFailed);
        Assert.False(t.Controller.allThreeFailed);
        Assert.False(t.Controller.isInterstitialLoaded);
    }

    [Fact]
    public void Without_full_screen_ads_no_interstitial_is_requested()
    {
        using var t = new AdTestHost(c => c.usingFullScreenAds = false);
        t.Host.RunFor(3);
        // Even a direct request must do nothing while full-screen ads are switched off.
        t.Controller.RequestInterstitial();
        Assert.Empty(t.Units("interstitial.load"));
    }

    [Fact]
    public void Banners_are_only_requested_when_enabled()
    {
        using var t = new AdTestHost(c => c.enableBanners = false);
        t.Host.RunFor(2);
        Assert.Empty(t.Units("banner.load"));
        t.Controller.ShowBanner(); // nothing to show, and no fault
        t.Controller.HideBanner();
        // No banner was ever made, so showing and hiding must both cope with a null bannerView.
        Assert.Null(t.Controller.bannerView);
    }
}
