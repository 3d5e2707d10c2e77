/*
 * Covers the app-open ad from loading over three units to showing, cooldown and expiry. Loaded
 * prepares a host in which the loading attempts are over, and the tests then call ShowAppOpenAd on
 * the controller. Long waits are made by moving the clock override, not by running frames, and the
 * outcome is read from the recorded calls.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Monetization;

public class AppOpenAdControllerTests
{
    private const string LoadedLine = "App open ad loaded with response : ";

    /// <summary>
    /// Banners and full-screen ads are switched off so that app-open ads are the only ones in play.
    /// The caller disposes the host.
    /// </summary>
    private static AdTestHost Loaded(string fills = "fill fill fill")
    {
        var t = new AdTestHost(c => { c.enableBanners = false; c.usingFullScreenAds = false; }, appOpen: fills);
        t.Host.RunFor(5);
        return t;
    }

    /// <summary>
    /// Trying stops at the first unit that fills: "fail fill fill" asks for units 1 and 2 and never
    /// for 3. The warning is expected only when unit 1 itself fills.
    /// </summary>
    [Theory]
    // fills of units 1-3, units tried, ad held, the first stage's warning line
    [InlineData("fill fill fill", "appopen-1", true, 1)]
    [InlineData("fail fill fill", "appopen-1 appopen-2", true, 0)]
    [InlineData("fail fail fill", "appopen-1 appopen-2 appopen-3", true, 0)]
    [InlineData("fail fail fail", "appopen-1 appopen-2 appopen-3", false, 0)]
    public void Loads_fall_back_over_three_units(string fills, string tried, bool held, int warnings)
    {
        using var t = Loaded(fills);
        Assert.Equal(tried.Split(' '), t.Units("appopen.load"));
        Assert.Equal(held, t.Controller.GetComponent<Brass.Game.AppOpenAdController>()!.LoadedAd is not null);
        Assert.Equal(warnings, t.LogStartingWith(LoadedLine, LogLevel.Warning));
    }

    [Fact]
    public void The_loaded_line_carries_the_response_information()
    {
        using var t = Loaded();
        var line = Assert.Single(t.Engine.Log.Lines, l => l.Text.StartsWith(LoadedLine, StringComparison.Ordinal));
        Assert.Contains("appopen-1", line.Text, StringComparison.Ordinal);
    }

    [Theory]
    // minutes after the first shown ad, second ad shown
    [InlineData(1.0, false)]
    [InlineData(2.9, false)]
    [InlineData(3.1, true)]
    public void A_second_app_open_ad_waits_out_the_cooldown(double minutes, bool shown)
    {
        using var t = Loaded();
        // Read before the ad is shown, so the minutes below count from the showing and not from
        // the closing.
        var firstShownAt = t.Engine.Clock.Now;
        t.Controller.ShowAppOpenAd();
        Assert.Equal(1, t.Count("appopen.show", "shown"));
        t.CloseShownAd();
        t.Host.RunFor(2); // closing loads the next one from unit 1
        // The second load matters: with a fresh ad requested, a refused show points to the
        // cooldown and not to an empty slot.
        Assert.Equal(["appopen-1", "appopen-1"], t.Units("appopen.load"));

        t.Engine.Clock.Override = firstShownAt.AddMinutes(minutes);
        t.Controller.ShowAppOpenAd();
        Assert.Equal(shown ? 2 : 1, t.Count("appopen.show", "shown"));
    }

    /// <summary>
    /// Four hours are 240 minutes, so the rows lie one minute either side of the limit.
    /// </summary>
    [Theory]
    // minutes after the load, shown
    [InlineData(239.0, true)]
    [InlineData(241.0, false)]
    public void An_app_open_ad_goes_stale_after_four_hours(double minutes, bool shown)
    {
        using var t = Loaded();
        var loadedAt = t.Host.Recorder.OfKind("ad").First(e => e.Text("op") == "appopen.loaded").Real;
        // The host pinned the clock before its first frame, at real time 0.
        t.Engine.Clock.Override = AdTestHost.AfterAllGates.AddSeconds(loadedAt).AddMinutes(minutes);
        t.Controller.ShowAppOpenAd();
        Assert.Equal(shown ? 1 : 0, t.Count("appopen.show", "shown"));
    }

    [Fact]
    public void Showing_with_nothing_loaded_does_nothing()
    {
        using var t = Loaded("fail fail fail");
        t.Controller.ShowAppOpenAd();
        // No show call is recorded at all, not even a refused one.
        Assert.Equal(0, t.Count("appopen.show"));
        Assert.Null(t.Ads.ShowingAd);
    }
}
