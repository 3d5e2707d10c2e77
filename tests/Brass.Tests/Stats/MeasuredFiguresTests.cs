/*
 * Fires real weapon scenes on the headless host and compares the WeaponMeter's figures with values
 * worked out from whole frames. StatsHost.Open builds the scene and finds its panel; a test then
 * holds or taps the trigger, steps the clock and reads the meter directly, or the panel's text
 * through Shown. The meter is up to date at once, but the text follows only at the panel's
 * refresh, so the tests run for RefreshSeconds before they read it. Rates come as a pair, per unit
 * of game time and per unit of real time, which differ under slow motion.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Stats;

/// <summary>What the stats panel measures from the running game, on the manual clock at 60 frames a second.</summary>
public sealed class MeasuredFiguresTests
{
    /// <summary>
    /// Shots can only fall on frame boundaries, so the expected times below are whole multiples of
    /// this.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void The_submachine_gun_held_through_a_magazine_measures_its_frame_locked_900_rpm_time_to_empty_and_reload()
    {
        var page = RifleScenes.Find(SceneNames.SMG)!;
        var (host, panel) = StatsHost.Open(SceneNames.SMG);
        using var _ = host;
        var meter = panel.Meter;
        host.PressKey(WeaponStatsPanel.ToggleKey);

        host.SetButton("Fire1", true);
        Assert.True(StatsHost.StepUntilShots(host, meter, page.ClipSize));
        host.SetButton("Fire1", false);
        // The clip lasts 0.05 / 1.1 s, under three frames: a shot comes every fourth frame.
        Assert.Equal(900, meter.BurstRate!.Value.PerGame, 6);
        Assert.Equal(page.ClipSize, meter.BurstShots);
        // The time runs from the first shot to the last, so it spans one gap fewer than there are
        // shots: 29 gaps of 4 frames are 116 frames, the 1.93 s shown further down.
        Assert.Equal((page.ClipSize - 1) * 4 * Frame, meter.TimeToEmpty!.Value.Game, 6);
        Assert.Equal(ShotGaps.Capacity - 1, Count(meter.Gaps, 4 * Frame));

        host.RunFor(page.ReloadLength + 0.5);
        // Ammunition back once the clip's length has run in real time, give or take the frame it lands in.
        Assert.InRange(meter.ReloadTime!.Value.Real, page.ReloadLength - 1e-6, page.ReloadLength + Frame + 1e-6);
        // Gives the open panel time to redraw; the meter checks above did not need it.
        host.RunFor(WeaponStatsPanel.RefreshSeconds);
        Assert.Equal("900 rpm", panel.Shown("LastBurst"));
        Assert.Equal(page.ClipSize.ToString(), panel.Shown("ShotsFired"));
        Assert.Equal("1.93 s", panel.Shown("TimeToEmpty"));

        // A new trigger pull after the reload is a new burst; the shots fired keep counting.
        host.SetButton("Fire1", true);
        Assert.True(StatsHost.StepUntilShots(host, meter, page.ClipSize + 3));
        Assert.Equal(3, meter.BurstShots);
        Assert.Equal(page.ClipSize + 3, meter.ShotsFired);
    }

    [Fact]
    public void In_slow_motion_the_rate_is_given_in_game_and_in_real_time()
    {
        var (host, panel) = StatsHost.Open(SceneNames.SMG);
        using var _ = host;
        var meter = panel.Meter;
        var rifle = host.Engine.Objects.FindFirst<GenericShooter2>()!;
        host.PressKey(WeaponStatsPanel.ToggleKey);
        host.PressKey(WeaponHud.SlowMoKey);
        Assert.Equal(rifle.slowMoSpeed, host.Time.TimeScale);

        host.SetButton("Fire1", true);
        Assert.True(StatsHost.StepUntilShots(host, meter, 10));
        host.SetButton("Fire1", false);
        host.RunFor(WeaponStatsPanel.RefreshSeconds);

        var rate = meter.BurstRate!.Value;
        // Both rates describe the same shots, so their ratio is the time scale itself.
        Assert.Equal(rifle.slowMoSpeed, rate.PerReal / rate.PerGame, 4);
        // Frame-locked, a shot takes whole frames of real time at a sixtieth each.
        var framesPerShot = 3600 / rate.PerReal;
        // A minute of real time has 3600 frames, so 900 shots a real minute would be 4 frames a
        // shot. A fraction here would mean that a shot fell between frames.
        Assert.Equal(Math.Round(framesPerShot), framesPerShot, 6);
        Assert.Equal($"{rate.PerGame:0} rpm game \u00b7 {rate.PerReal:0} rpm real", panel.Shown("LastBurst"));
    }

    [Fact]
    public void The_rotary_gun_spins_up_from_the_press_to_its_first_shot_in_the_54th_frame()
    {
        var (host, panel) = StatsHost.Open(SceneNames.Minigun, settleSeconds: 1);
        using var _ = host;
        var meter = panel.Meter;
        host.PressKey(WeaponStatsPanel.ToggleKey);

        host.SetButton("Fire1", true);
        var frames = 0;
        // The cap of 600 frames turns a gun that never fires into a failed assertion instead of an
        // endless loop.
        while (meter.ShotsFired == 0 && frames < 600) { host.Step(); frames++; }
        Assert.Equal(54, frames);
        // The press is seen in the first of the 54 frames, so 53 frame lengths, about 0.883 s, lie
        // between it and the shot.
        Assert.Equal(53 * Frame, meter.SpinUp!.Value.Game, 6);

        // Held on, it fires every other frame; let go and pressed again while the barrels still turn, it fires sooner.
        Assert.True(StatsHost.StepUntilShots(host, meter, 20));
        // One shot every 2 frames is 3600 / 2 = 1800 a minute.
        Assert.Equal(1800, meter.BurstRate!.Value.PerGame, 6);
        host.SetButton("Fire1", false);
        // Three frames of release are enough for a new press to count, yet too few for the barrels
        // to stop.
        host.Step(3);
        host.SetButton("Fire1", true);
        var shots = meter.ShotsFired;
        Assert.True(StatsHost.StepUntilShots(host, meter, shots + 1, maxFrames: 60));
        Assert.True(meter.SpinUp!.Value.Game < 53 * Frame, $"spin-up {meter.SpinUp.Value.Game} s with the barrels still turning");
        host.SetButton("Fire1", false);
        host.RunFor(WeaponStatsPanel.RefreshSeconds);
        Assert.EndsWith(" s", panel.Shown("SpinUp"));
    }

    [Theory]
    [InlineData(false, "5.0 /s")]
    [InlineData(true, "5.0 /s game \u00b7 1.0 /s real")]
    public void The_flamethrower_burns_five_units_of_fuel_a_second_of_game_time(bool slowMotion, string shown)
    {
        var (host, panel) = StatsHost.Open(SceneNames.Flamethrower, settleSeconds: 1);
        using var _ = host;
        host.PressKey(WeaponStatsPanel.ToggleKey);
        if (slowMotion) host.PressKey(WeaponHud.SlowMoKey);
        Assert.Equal(slowMotion ? FlamethrowerScene.SlowMoSpeed : 1f, host.Time.TimeScale);

        host.SetButton("Fire1", true);
        host.RunFor(2);
        host.SetButton("Fire1", false);
        host.RunFor(WeaponStatsPanel.RefreshSeconds);
        var rate = panel.Meter.FuelRate!.Value;
        Assert.Equal(5, rate.PerGame, 3);
        // In slow motion the expected text gives 1.0 a real second, which is 5 times a time scale
        // of 0.2.
        Assert.Equal(5 * host.Time.TimeScale, rate.PerReal, 3);
        Assert.Equal(shown, panel.Shown("FuelBurnt"));
    }

    [Fact]
    public void The_classic_pistol_refills_at_once_so_its_measured_reload_is_nil()
    {
        var (host, panel) = StatsHost.Open(SceneNames.PistolMark23, settleSeconds: 2);
        using var _ = host;
        var pistol = host.Engine.Objects.FindFirst<PistolScript>()!;
        host.Tap(640, 400);
        // The panel was never opened in this test: the meter counts whether or not its figures are
        // on show.
        Assert.Equal(1, panel.Meter.ShotsFired);
        pistol.DoReload();
        // No frame is stepped after DoReload, so the meter must have seen both the start and the
        // end of the reload within that call.
        Assert.Equal(0, panel.Meter.ReloadTime!.Value.Game);
    }

    private static int Count(ShotGaps gaps, double seconds)
    {
        var n = 0;
        // Gaps are differences of floating-point times, so they are matched within a microsecond
        // rather than exactly.
        for (var i = 0; i < gaps.Count; i++) if (Math.Abs(gaps[i] - seconds) < 1e-6) n++;
        return n;
    }
}
