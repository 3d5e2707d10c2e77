/*
 * Checks how the ad controller copes with scene changes, a duplicate of itself, teardown and the
 * local date. A test builds an AdTestHost, which loads Launch with a controller in it, then
 * changes scene or runs simulated time. Results are read from the controller's fields and from the
 * ad calls the host recorded. The live controller is held in a static, AdController2.instance, so
 * each host has to be disposed or it would leak into the next test.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Monetization;

public class AdControllerSceneTests
{
    [Theory]
    [InlineData("Categories_b", false)]
    [InlineData("Weapon", true)]
    public void A_banner_that_loads_in_the_hub_is_hidden_at_once(string scene, bool visible)
    {
        using var t = new AdTestHost();
        // The scene changes before any time is run, so the banner requested in Launch finishes
        // loading in the new scene.
        t.Engine.Scenes.Load(scene);
        t.Host.RunFor(2);
        Assert.Equal(visible, t.Controller.bannerView!.IsVisible);
        // Zero hides for Weapon shows that the banner stayed visible throughout, not that it was
        // hidden and shown again.
        Assert.Equal(visible ? 0 : 1, t.Count("banner.hide"));
    }

    [Fact]
    public void A_hidden_banner_comes_back_when_shown()
    {
        using var t = new AdTestHost();
        t.Engine.Scenes.Load("Categories_b");
        t.Host.RunFor(2);
        t.Engine.Scenes.Load("Weapon");
        t.Host.Step();
        t.Controller.ShowBanner();
        Assert.True(t.Controller.bannerView!.IsVisible);
        Assert.Same(t.Controller.bannerView, t.Ads.VisibleBanner);
    }

    [Fact]
    public void A_second_controller_destroys_itself_and_the_first_keeps_everything()
    {
        using var t = new AdTestHost();
        var first = t.Controller;
        t.Host.RunFor(12);
        t.Engine.Scenes.Load("Weapon");
        t.Host.Step();
        // Launch's builder makes a new controller object each time, so returning there is what
        // creates the duplicate.
        t.Engine.Scenes.Load("Launch");
        t.Host.Step(2);

        Assert.Same(first, AdController2.instance);
        Assert.False(first.Object.IsDestroyed);
        Assert.Equal(1, t.Count("initialize"));
        Assert.Single(t.Units("banner.load"));
        Assert.Single(t.Units("interstitial.load"));
        // Counts removed objects by name; as the first one is known to be alive, the single
        // removal must be the duplicate.
        var controllers = t.Host.Recorder.OfKind("remove").Count(e => e.Text("name") == "AdController");
        Assert.Equal(1, controllers);

        // This is total time since launch, so only the remainder after the earlier steps is run.
        t.RunUntilElapsed(30.2);
        Assert.True(first.timesUp);
        Assert.True(first.isAFullScreenAdReady());
    }

    [Fact]
    public void The_live_controller_is_forgotten_when_its_object_goes()
    {
        // No using here, because the disposal is the act under test and an assertion has to follow
        // it.
        var t = new AdTestHost();
        Assert.NotNull(AdController2.instance);
        t.Dispose();
        Assert.Null(AdController2.instance);
    }

    [Theory]
    // local clock, interstitial requested on start, app-open requested on start
    [InlineData("2025-05-02T23:59:59", false, true)]
    [InlineData("2025-05-02T23:59:59.9", false, true)]
    [InlineData("2025-05-03T00:00:01", true, true)]
    [InlineData("2023-05-02T23:59:59.9", false, false)]
    [InlineData("2023-05-03T00:00:01", false, true)]
    public void Date_gates_hold_back_the_first_requests(string now, bool interstitial, bool appOpen)
    {
        using var t = new AdTestHost(now: DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        t.Host.RunFor(3);

        Assert.Equal(interstitial ? 1 : 0, t.Units("interstitial.load").Count);
        Assert.Equal(interstitial ? 0 : 1, t.LogCount("date hasnt passed", LogLevel.Info));
        Assert.Equal(interstitial, t.Controller.isAFullScreenAdReady());
        // A request held back by date must not be counted as a failed load.
        Assert.Equal(0, t.Controller.timesFailed);
        Assert.Equal(appOpen ? 1 : 0, t.Units("appopen.load").Count);
    }

    [Fact]
    public void A_missing_app_open_component_is_an_error_line_and_showing_does_nothing()
    {
        using var t = new AdTestHost(appOpenComponent: false);
        Assert.Equal(1, t.Engine.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("AppOpenAdController", StringComparison.Ordinal)));
        t.Host.RunFor(2);
        t.Controller.ShowAppOpenAd();
        Assert.Empty(t.Units("appopen.load"));
        Assert.Equal(0, t.Count("appopen.show"));
    }
}
