/*
 * Checks when the ad controller allows an interstitial to appear, as told by its timesUp flag. A
 * first countdown runs from launch, and closing an ad clears the flag and starts a pause of 180
 * seconds. ShowInterstitial obeys the flag while ShowLaunchAd ignores it. The tests move the clock
 * to just before and just after a limit and compare the flag or the number of ads shown.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Monetization;

public class AdControllerPacingTests
{
    /// <summary>
    /// The countdown is made of whole one-second waits, so 2.5 ends after 3, and a length of zero
    /// or less is over at once. It runs on scaled time: 30 seconds at half speed take 60 real ones.
    /// </summary>
    [Theory]
    // countdown length, time scale, real seconds run, pacing over
    [InlineData(30f, 1f, 29.9, false)]
    [InlineData(30f, 1f, 30.1, true)]
    [InlineData(2.5f, 1f, 2.9, false)]   // a fraction rounds up to whole waits
    [InlineData(2.5f, 1f, 3.1, true)]
    [InlineData(0f, 1f, 0.0, true)]
    [InlineData(-4f, 1f, 0.0, true)]
    [InlineData(30f, 0.5f, 59.8, false)] // slow motion stretches the countdown
    [InlineData(30f, 0.5f, 60.2, true)]
    public void First_countdown_ends_after_its_length_in_scaled_time(float length, float timeScale, double realSeconds, bool over)
    {
        // The scene is not loaded yet, so that the time scale is in place before the countdown
        // starts.
        using var t = new AdTestHost(c => { c.countdownTime = length; c.enableBanners = false; c.usingFullScreenAds = false; }, load: false);
        t.Engine.Time.TimeScale = timeScale;
        t.Host.LoadScene("Launch");
        t.RunUntilElapsed(realSeconds);
        Assert.Equal(over, t.Controller.timesUp);
    }

    [Fact]
    public void ShowInterstitial_waits_for_the_first_countdown_but_the_launch_ad_does_not()
    {
        using var t = new AdTestHost();
        t.Host.RunFor(2);
        Assert.True(t.Controller.isAFullScreenAdReady());

        // The ad is loaded by now, so only the running countdown can hold it back.
        t.Controller.ShowInterstitial();
        t.Host.Step();
        Assert.Equal(0, t.Count("interstitial.show"));
        Assert.Null(t.Ads.ShowingAd);

        t.RunUntilElapsed(30.2);
        t.Controller.ShowInterstitial();
        Assert.Equal(1, t.Count("interstitial.show", "shown"));
        Assert.Same(t.Controller.interstitial, t.Ads.ShowingAd);
    }

    [Fact]
    public void The_launch_ad_shows_at_once()
    {
        using var t = new AdTestHost();
        t.Host.RunFor(2);
        t.Controller.ShowLaunchAd();
        Assert.Equal(1, t.Count("interstitial.show", "shown"));
        // Showing the launch ad doesn't end the first countdown, which still has about 28 seconds
        // to go.
        Assert.False(t.Controller.timesUp);
    }

    [Fact]
    public void After_a_close_the_next_interstitial_waits_180_seconds_though_it_is_ready_sooner()
    {
        using var t = new AdTestHost();
        t.RunUntilElapsed(31);
        t.Controller.ShowInterstitial();
        t.CloseShownAd();
        // The pause is measured from the close and not from launch, so the later times are
        // relative to this.
        var closedAt = t.Elapsed;

        Assert.False(t.Controller.timesUp);
        t.Host.RunFor(2);
        Assert.True(t.Controller.isAFullScreenAdReady());
        Assert.Equal(["interstitial-1", "interstitial-1"], t.Units("interstitial.load"));

        t.RunUntilElapsed(closedAt + 179.5);
        t.Controller.ShowInterstitial();
        // The count is still 1 because a call made too early is dropped without a show event. It
        // isn't kept for later either, so the caller has to ask again.
        Assert.Equal(1, t.Count("interstitial.show"));

        t.RunUntilElapsed(closedAt + 180.5);
        t.Controller.ShowInterstitial();
        Assert.Equal(2, t.Count("interstitial.show", "shown"));
    }

    [Fact]
    public void An_older_countdown_ends_a_later_pause()
    {
        using var t = new AdTestHost();
        t.Host.RunFor(2);
        t.Controller.ShowLaunchAd();
        t.CloseShownAd(); // closed about 4 s after start: a 180 s pause begins
        Assert.False(t.Controller.timesUp);

        // Both countdowns end by setting the same flag. The first one, due at 30 seconds,
        // therefore allows ads again long before the pause would end at about 184.
        t.RunUntilElapsed(29.5);
        Assert.False(t.Controller.timesUp);
        t.RunUntilElapsed(30.5);
        Assert.True(t.Controller.timesUp);

        t.Controller.ShowInterstitial();
        Assert.Equal(2, t.Count("interstitial.show", "shown"));
    }

    [Fact]
    public void The_paid_event_is_logged()
    {
        using var t = new AdTestHost();
        t.Host.RunFor(2);
        // The launch ad serves here because it needs no wait for the first countdown.
        t.Controller.ShowLaunchAd();
        t.Host.Step();
        Assert.Equal(1, t.LogCount("Interstitial ad paid 0 USD.", LogLevel.Info));
    }

    [Fact]
    public void Without_between_levels_nothing_is_loaded_after_the_first_close()
    {
        using var t = new AdTestHost(c => c.usingBetweenLevels = false);
        t.RunUntilElapsed(31);
        t.Controller.ShowInterstitial();
        t.CloseShownAd();
        // 200 seconds outlast the 180-second pause, so timesUp is true again. No ad is ready all
        // the same, since none was requested after the close.
        t.Host.RunFor(200);

        Assert.Single(t.Units("interstitial.load"));
        Assert.True(t.Controller.timesUp);
        Assert.False(t.Controller.isAFullScreenAdReady());
        Assert.Equal(0, t.Controller.timesFailed);
    }

    [Fact]
    public void Countdowns_run_on_across_scene_changes()
    {
        using var t = new AdTestHost();
        t.Host.RunFor(5);
        t.Engine.Scenes.Load("Weapon");
        t.Host.RunFor(10);
        t.Engine.Scenes.Load("Categories_b");
        // 5 and 10 seconds pass before and between the scene changes. The flag can be set by 30.2
        // only if the countdown neither stopped nor started over with a new scene.
        t.RunUntilElapsed(30.2);
        Assert.True(t.Controller.timesUp);
        Assert.False(t.Controller.Object.IsDestroyed);
    }
}
