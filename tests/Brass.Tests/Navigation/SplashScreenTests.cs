/*
 * Checks two launch screens that may show a full-screen ad before the hub loads: one behind a gate
 * of switch, clock and last launch, the other polling a limited number of times. Each test sets up
 * a launch rig with its own clock, ad loading time or ad settings, starts it and runs the host.
 * The outcome is read from when the hub loaded, whether an ad was shown and what was stored as the
 * last launch. Time ranges allow one and a half frames at 60 per second, since a timer is only
 * noticed on a frame.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Navigation;

/// <summary>
/// Covers the screen that checks every half second, so an ad that loads in 0.8 s is missed at 0 and
/// 0.5 s and shown at 1.0 s.
/// </summary>
public sealed class SplashScreenTests
{
    public enum Stored { Absent, Empty, MinutesAgo, Unreadable }

    /// <summary>
    /// The rows sit on the gate's edges. One minute before midnight nothing waits, even with an old
    /// launch stored, and at midnight the gate is open. A launch 59 minutes ago is too recent and
    /// one 60 minutes ago is enough; -30 puts the stored launch half an hour in the future, which
    /// also counts as recent.
    /// </summary>
    [Theory]
    // switch, now, what "LastLaunch" holds (and how long ago), whether the launch waits for an ad
    [InlineData(false, "2026-12-20", Stored.Absent, 0, false)]
    [InlineData(true, "2026-12-02 23:59", Stored.Absent, 0, false)]
    [InlineData(true, "2026-12-02 23:59", Stored.MinutesAgo, 600, false)]
    [InlineData(true, "2026-12-03 00:00", Stored.Absent, 0, true)]
    [InlineData(true, "2026-12-20", Stored.Empty, 0, true)]
    [InlineData(true, "2026-12-20", Stored.MinutesAgo, 59, false)]
    [InlineData(true, "2026-12-20", Stored.MinutesAgo, 60, true)]
    [InlineData(true, "2026-12-20", Stored.MinutesAgo, -30, false)]
    [InlineData(true, "2026-12-20", Stored.Unreadable, 0, true)]
    public void The_launch_ad_gate(bool showLaunchAds, string now, Stored stored, int minutesAgo, bool waits)
    {
        var clock = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        using var rig = new LaunchRig(showLaunchAds: showLaunchAds, now: clock);
        var text = stored switch
        {
            Stored.Empty => "",
            Stored.MinutesAgo => rig.Engine.Clock.Format(clock.AddMinutes(-minutesAgo)),
            Stored.Unreadable => "the twelfth of never",
            _ => null,
        };
        if (text is not null) rig.SetLastLaunch(text);
        rig.Start();

        // Right after the start, a launch that does not wait has already asked for the hub, so a
        // null time means it is waiting.
        Assert.Equal(waits, rig.HubLoadedAt is null);
        if (stored == Stored.Unreadable) Assert.True(rig.Engine.Log.Contains("counts as long ago", LogLevel.Warning));
        if (waits)
        {
            // Waiting, the ad comes and the launch goes on through the play button.
            rig.Host.RunFor(1.5);
            Assert.NotNull(rig.Shown());
        }
        else Assert.Equal("Categories_b", Next(rig));
    }

    /// <summary>
    /// The hub becomes the active scene on the frame after it is asked for, hence the step before
    /// reading the name.
    /// </summary>
    private static string Next(LaunchRig rig)
    {
        rig.Host.Step();
        return rig.ActiveScene;
    }

    [Fact]
    public void With_the_switch_off_LastLaunch_is_written_only_on_quit()
    {
        using var rig = new LaunchRig(showLaunchAds: false);
        rig.Start();
        Assert.DoesNotContain(rig.Host.Recorder.OfKind("setting"), e => e.Text("key") == SplashScreen.LastLaunchKey);

        // Closed while the launch scene still shows (the hub takes over on the next frame).
        rig.Engine.RaiseQuit();
        Assert.Equal(rig.Engine.Clock.Format(rig.Engine.Clock.Now), rig.LastLaunch);
    }

    [Fact]
    public void An_ad_ready_at_the_third_check_is_shown_at_one_second_and_the_play_button_follows_it()
    {
        using var rig = new LaunchRig(adLoadSeconds: 0.8f);
        rig.Start();
        rig.Host.RunFor(3);

        var shown = rig.Shown()!;
        Assert.InRange(shown.Time, 1.0 - 1e-3, 1.0 + 1.5 / 60);
        Assert.False(rig.Spinner.ActiveSelf);
        Assert.True(rig.Buttons.ActiveSelf);
        Assert.NotEqual("", rig.LastLaunch);
        Assert.True(rig.Screen!.isShowingAnAd);
        // The ad alone does not move the launch on: the hub stays unloaded until the play button's
        // operation is called below.
        Assert.Null(rig.HubLoadedAt);
        Assert.Equal("Launch", rig.ActiveScene);

        rig.Ads.CloseShownAd();
        rig.Screen.LoadMainMenu();
        Assert.Equal("Categories_b", Next(rig));
        Assert.Equal(1, rig.Ads.Count("interstitial.show"));
        Assert.Equal(1, rig.Ads.Count("banner.hide"));
    }

    [Fact]
    public void The_play_button_shows_a_quarter_second_after_the_ad()
    {
        using var rig = new LaunchRig(adLoadSeconds: 0.8f);
        rig.Start();
        Assert.False(rig.Buttons.ActiveSelf);
        Assert.True(rig.Host.RunUntil(() => rig.Shown() is not null, 2));
        // RunUntil stops on the first frame that meets its condition, so this is the moment of
        // showing to within a frame.
        var shownAt = rig.Engine.Time.ScaledTimePrecise;
        Assert.True(rig.Host.RunUntil(() => rig.Buttons.ActiveSelf, 1));
        Assert.InRange(rig.Engine.Time.ScaledTimePrecise - shownAt, 0.25 - 1e-3, 0.25 + 1.5 / 60);
    }

    [Fact]
    public void Repeated_failures_win_over_a_ready_ad_record_the_moment_and_go_on()
    {
        using var rig = new LaunchRig(adLoadSeconds: 0.1f);
        rig.Start();
        rig.Host.RunFor(0.3); // the ad is ready, and the second check is yet to come
        Assert.True(AdController2.instance!.isAFullScreenAdReady());
        // Set between the checks at 0 and 0.5 s, so the second check finds a ready ad and three
        // failures at once, and the failures decide.
        AdController2.instance.timesFailed = 3;
        rig.Host.RunFor(0.3);

        Assert.Null(rig.Shown());
        Assert.NotNull(rig.HubLoadedAt);
        Assert.NotEqual("", rig.LastLaunch);
        Assert.False(rig.Screen!.isShowingAnAd);
    }

    [Fact]
    public void A_wait_that_runs_out_goes_on_after_fifteen_seconds_and_leaves_LastLaunch_alone()
    {
        // With full-screen ads off none ever becomes ready, so only the time limit can end the
        // wait.
        using var rig = new LaunchRig(configure: c => c.usingFullScreenAds = false);
        rig.Start();
        rig.Host.RunFor(14.9);
        Assert.Null(rig.HubLoadedAt);
        rig.Host.RunFor(0.7);
        // The limit is noticed at a check, and checks are half a second apart, which gives the
        // range from 15 to 15.5 s.
        Assert.InRange(rig.HubLoadedAt!.Value, 15 - 1e-3, 15.5 + 1e-3);
        Assert.Equal("", rig.LastLaunch);
    }
}

/// <summary>
/// Covers the screen that counts its checks. The first comes after 0.2 s, so check n falls at n *
/// 0.2 s.
/// </summary>
public sealed class SplashScriptTests
{
    [Fact]
    public void With_ads_disabled_it_goes_on_in_its_start_step_without_a_check()
    {
        using var rig = new LaunchRig(screen: false, configure: c => c.areAdsDisabled = true);
        rig.Start();
        Assert.NotNull(rig.HubLoadedAt);
        Assert.Equal(0, rig.Script!.timesChecked);
        Assert.False(rig.Buttons.ActiveSelf);
    }

    /// <summary>
    /// An ad loaded at 0.5 s is found by the third check, at 0.6 s. One loaded at 8.1 s is ready
    /// after check 40, at 8.0 s, yet check 41, at 8.2 s, leaves without showing it: the limit goes
    /// before a ready ad. The 60 s row never has an ad at all.
    /// </summary>
    [Theory]
    // seconds the interstitial takes to load, the check that leaves, whether the ad is shown
    [InlineData(0.5f, 3, true)]
    [InlineData(8.1f, 41, false)]
    [InlineData(60f, 41, false)]
    public void It_checks_every_fifth_of_a_second_and_leaves_by_the_41st_check(float adLoadSeconds, int leavesAt, bool shown)
    {
        // No pacing countdown, so the paced show shows whatever it is offered.
        using var rig = new LaunchRig(screen: false, adLoadSeconds: adLoadSeconds, configure: c => c.countdownTime = 0);
        rig.Start();
        // Nine seconds reach past the last possible check at 8.2 s, so a further check would show
        // in timesChecked.
        rig.Host.RunFor(9);

        Assert.Equal(leavesAt, rig.Script!.timesChecked);
        Assert.InRange(rig.HubLoadedAt!.Value, leavesAt * 0.2 - 1e-3, leavesAt * 0.2 + 1.5 / 60);
        Assert.False(rig.Spinner.ActiveSelf);
        Assert.Equal(shown, rig.Shown() is not null);
        // The controller's own banner request at start, and the launch's as it leaves.
        Assert.Equal(2, rig.Ads.Count("banner.load"));
    }
}
