/*
 * Drives a WeaponMeter by hand: each test reports shots, reloads, trigger presses or fuel to it,
 * steps a HeadlessHost between the calls, then reads the figures the meter has worked out. The
 * meter takes its time from host.Time, so calls with no step between them fall on the same
 * instant, and the order of calls and steps is what is being measured. Expected times are whole
 * numbers of frames, and rates follow from them. ShotGaps, a ring of intervals, is tested on its
 * own without a host.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Stats;

/// <summary>The meter's rules on a bare engine: where a burst ends, what times a magazine, how a burn is averaged.</summary>
public sealed class WeaponMeterTests
{
    /// <summary>
    /// Seconds in one host step. Two steps between shots make 60 / (2 / 60) = 1800 rounds per
    /// minute.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(1.9, false, 3)]   // under the gap: the third shot carries the burst on
    [InlineData(2.1, false, 2)]   // a pause longer than the gap starts a new burst
    [InlineData(0.5, true, 2)]    // a reload between two shots ends the burst however short
    public void A_burst_is_the_shots_closer_than_the_gap_with_no_reload_between(double pause, bool reloadBetween, int burstShots)
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        meter.Shot(10, 10, infiniteAmmo: false);
        host.Step(2);
        meter.Shot(9, 10, infiniteAmmo: false);
        // No step runs between these calls, so the reload takes no time. The 0.5 s pause after it
        // is shorter than the 1.9 s that keeps a burst going, which leaves the reload as the sole
        // cause of the new burst.
        if (reloadBetween) { meter.ReloadStarted(); meter.Reloaded(); }
        host.RunFor(pause);
        meter.Shot(10, 10, infiniteAmmo: false);
        // A new burst of one shot has no rate yet: the rate shown stays the first pair's, 1800 rpm.
        Assert.Equal(burstShots, meter.BurstShots);
        // A burst of n shots has n - 1 gaps. In the rows that expect 2, the lone third shot has
        // opened a new burst, yet the finished pair and its one gap are still what the meter
        // shows.
        Assert.Equal(burstShots - 1, meter.Gaps.Count);
        if (burstShots == 2) Assert.Equal(1800, meter.BurstRate!.Value.PerGame, 6);
        Assert.Equal(3, meter.ShotsFired);
    }

    [Theory]
    [InlineData(3, false, 2 * 3 * Frame)]      // full to empty, three shots three frames apart
    [InlineData(2, false, -1)]                 // begun one short of full: not timed
    [InlineData(3, true, -1)]                  // infinite ammunition never empties
    public void Time_to_empty_runs_from_the_first_shot_of_a_full_magazine_to_the_last(int firstRounds, bool infinite, double expected)
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        // The count passed is the one before the shot: 3, 2, 1. A shot reported with 1 round is
        // therefore the one that empties the magazine, and the step after it adds nothing: 2 × 3
        // frames = 0.1 s.
        for (var rounds = firstRounds; rounds >= 1; rounds--)
        {
            meter.Shot(rounds, 3, infinite);
            host.Step(3);
        }
        // A negative expectation stands for null, which a double parameter cannot hold.
        if (expected < 0) Assert.Null(meter.TimeToEmpty);
        else Assert.Equal(expected, meter.TimeToEmpty!.Value.Game, 9);
    }

    [Fact]
    public void A_burn_is_averaged_over_its_own_frames_and_a_pause_starts_the_next_afresh()
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        // Each frame burns a sixtieth of 8 units, which is 8 units a second.
        for (var i = 0; i < 30; i++) { host.Step(); meter.FuelBurnt((float)(8 * Frame)); }
        Assert.Equal(8, meter.FuelRate!.Value.PerGame, 4);
        // Ten frames without fuel end the burn. Were the two burns joined, the average would be
        // (30 × 8 + 5 × 2) / 35, about 7.1, instead of 2.
        host.Step(10);
        for (var i = 0; i < 5; i++) { host.Step(); meter.FuelBurnt((float)(2 * Frame)); }
        Assert.Equal(2, meter.FuelRate!.Value.PerGame, 4);
    }

    [Fact]
    public void The_plot_keeps_the_last_30_gaps_oldest_first_once_the_ring_has_wrapped()
    {
        var gaps = new ShotGaps();
        // Five more than the ring holds, so 1 to 5 are overwritten and index 0 is 6, the oldest
        // one left.
        for (var i = 1; i <= ShotGaps.Capacity + 5; i++) gaps.Add(i);
        Assert.Equal(ShotGaps.Capacity, gaps.Count);
        Assert.Equal(6, gaps[0]);
        Assert.Equal(ShotGaps.Capacity + 5, gaps[ShotGaps.Capacity - 1]);
        Assert.Equal(ShotGaps.Capacity + 5, gaps.Longest());
        // One past the newest must throw; wrapping round would quietly hand back the oldest gap.
        Assert.Throws<ArgumentOutOfRangeException>(() => gaps[ShotGaps.Capacity]);
    }

    [Fact]
    public void A_trigger_let_go_before_any_shot_measures_no_spin_up()
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        meter.Trigger(true);
        host.Step(10);
        meter.Trigger(false);
        host.Step(10);
        // The press has ended without a shot, so this shot, 20 frames after it began, has no press
        // to be timed from.
        meter.Shot(5, 5, infiniteAmmo: false);
        Assert.Null(meter.SpinUp);
        meter.Trigger(true);
        host.Step(6);
        meter.Shot(4, 5, infiniteAmmo: false);
        Assert.Equal(6 * Frame, meter.SpinUp!.Value.Game, 9);
    }

    [Fact]
    public void Two_shots_in_one_frame_give_no_rate_rather_than_an_endless_one()
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        meter.Shot(10, 10, infiniteAmmo: false);
        // The gap is zero here, and dividing by it would give infinity; the rate stays null until
        // some time has passed.
        meter.Shot(9, 10, infiniteAmmo: false);
        Assert.Null(meter.BurstRate);
        host.Step(2);
        // The zero gap still counts as a round in the average. Taken from the last gap alone the
        // rate would be 1800.
        meter.Shot(8, 10, infiniteAmmo: false);
        Assert.Equal(3600, meter.BurstRate!.Value.PerGame, 6);   // two rounds in two frames
    }

    [Fact]
    public void Spin_up_is_timed_to_the_first_shot_of_a_press_only_and_a_second_reload_press_does_not_restart_the_reload()
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        meter.Trigger(true);
        host.Step(6);
        meter.Shot(5, 5, infiniteAmmo: false);
        host.Step(6);
        // This shot comes 12 frames into the same press and must not replace the 6 frames already
        // measured.
        meter.Shot(4, 5, infiniteAmmo: false);
        Assert.Equal(6 * Frame, meter.SpinUp!.Value.Game, 9);

        meter.Reloaded();                     // ammunition back with no reload begun times nothing
        Assert.Null(meter.ReloadTime);
        meter.ReloadStarted();
        host.Step(10);
        meter.ReloadStarted();                // pressed again while it runs
        host.Step(20);
        var version = meter.Version;
        meter.Reloaded();
        // 10 + 20 frames, counted from the first press; a restart at the second would give 20.
        Assert.Equal(30 * Frame, meter.ReloadTime!.Value.Game, 9);
        // The version has to move when a new figure arrives, so that a reader can tell by it that
        // there is something to show.
        Assert.NotEqual(version, meter.Version);
        host.Step(5);
        // The reload is already over, so these five further frames must not lengthen it to 35.
        meter.Reloaded();
        Assert.Equal(30 * Frame, meter.ReloadTime!.Value.Game, 9);
    }

    [Fact]
    public void A_burn_whose_flow_changes_is_averaged_over_all_of_it_not_its_last_frame()
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        // Fifteen frames at 8 a second and fifteen at 2 average 5; the last frame alone would give
        // 2.
        for (var i = 0; i < 30; i++) { host.Step(); meter.FuelBurnt((float)((i < 15 ? 8 : 2) * Frame)); }
        Assert.Equal(5, meter.FuelRate!.Value.PerGame, 4);
    }

    [Fact]
    public void A_magazine_fired_partly_with_infinite_ammunition_is_not_timed_when_it_empties()
    {
        using var host = new HeadlessHost();
        var meter = new WeaponMeter(host.Time);
        meter.Shot(3, 3, infiniteAmmo: false);
        host.Step(3);
        // Infinite ammunition takes no round, so the next shot reports 2 again. The magazine does
        // go from full to empty, but one such shot in between spoils the timing.
        meter.Shot(2, 3, infiniteAmmo: true);
        host.Step(3);
        meter.Shot(2, 3, infiniteAmmo: false);
        host.Step(3);
        meter.Shot(1, 3, infiniteAmmo: false);
        Assert.Null(meter.TimeToEmpty);
    }
}
