/*
 * Pins down the flamethrower controller frame by frame: fuel use, the delayed reload, infinite
 * fuel, slow motion, and what lights or goes out with the trigger. Each test creates its own
 * FlamethrowerRig, holds "Fire1" or calls a toggle, runs the host and checks the rig's objects and
 * trace events. Fuel burns at 5 units per second of game time, which most of the expected numbers
 * follow from. Calls on the controller act at once, while input and the segment display need a
 * frame, so the position of each Step matters.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Weapons;

public sealed class FlamethrowerTests
{
    /// <summary>
    /// 40 units at 5 per second last 8 s. At a time scale of 0.2 the same burn takes 8 / 0.2 = 40 s
    /// of real time.
    /// </summary>
    [Theory]
    [InlineData(1f, 8.0)]
    [InlineData(0.2f, 40.0)] // slow motion: the same 8 s of game time
    public void A_full_default_tank_burns_for_eight_seconds_of_game_time_counting_down_in_whole_numbers(float timeScale, double realSeconds)
    {
        using var rig = FlamethrowerRig.Create();
        Assert.Equal(40, rig.Flamer.clipSize);
        if (timeScale != 1f) rig.Flamer.SlowMoToggle();
        Assert.Equal(timeScale, rig.Time.TimeScale);
        var start = rig.Time.RealTimePrecise;

        rig.Hold(true);
        Assert.True(rig.Host.RunUntil(() => rig.Flamer.currentammo <= 0, realSeconds + 1));
        // The tolerance is one and a half frames, since emptiness can be noticed only when a frame
        // runs.
        Assert.Equal(realSeconds, rig.Time.RealTimePrecise - start, 1.5 / 60);
        Assert.True(rig.Burning);

        // 41 texts, "40" down to "0". The first is the start-up reading, which is still in the
        // recording because it was not cleared, and no number may be skipped or written twice.
        var texts = rig.Host.Recorder.OfKind("display").Select(e => e.Text("text")).ToList();
        Assert.Equal(Enumerable.Range(0, 41).Reverse().Select(n => n.ToString()), texts);
    }

    [Fact]
    public void An_empty_tank_burns_on_for_a_third_of_a_second_then_refills_to_99_halfway_through_the_reload()
    {
        using var rig = FlamethrowerRig.Create();
        rig.Hold(true);
        rig.Host.RunUntil(() => rig.Flamer.currentammo <= 0);
        var empty = rig.Time.ScaledTimePrecise;

        rig.Host.RunUntil(() => rig.Flamer.isreloading);
        // Measured from the frame on which the fuel reached zero, with a frame and a half of slack
        // for the frame on which the wait ends.
        Assert.InRange(rig.Time.ScaledTimePrecise - empty, 0.3 - 1e-4, 0.3 + 1.5 / 60);
        // 0.3 s at 5 units per second takes the tank to -1.5; the lower bound leaves three frames
        // of burning, 0.25 units, for rounding to whole frames.
        Assert.InRange(rig.Flamer.currentammo, -1.5f - 3 * 5f / 60, -1.5f); // burnt on below zero until the reload
        Assert.True(rig.Dark);
        Assert.False(rig.Roar.IsPlaying);
        Assert.False(rig.SlowMo.Interactable);

        // Still held: the reload keeps the flames out. Every empty frame asked for a reload; one runs.
        rig.Host.RunFor(FlamethrowerRig.ReloadLength / 2 - 0.05);
        Assert.True(rig.Dark);
        Assert.True(rig.Flamer.currentammo < 0);
        rig.Host.RunFor(0.1);
        Assert.Equal(99f, rig.Flamer.currentammo); // not clipSize, 40
        Assert.Equal("0", rig.Display.Text);       // the display waits for the end of the reload
        Assert.Single(rig.Sounds("flame_refill"));

        rig.Host.RunUntil(() => !rig.Flamer.isreloading);
        Assert.Equal("99", rig.Display.Text);
        Assert.True(rig.SlowMo.Interactable);
        // The trigger was never released, so the first frame after the reload lights the flames
        // again.
        rig.Host.Step();
        Assert.True(rig.Burning);
        Assert.Single(rig.Sounds("flame_refill"));
    }

    /// <summary>
    /// The refill is due after 1 s of game time, which at a scale of 0.2 takes 5 s of real time. A
    /// reload that switched to normal speed would be done in 1 s.
    /// </summary>
    [Fact]
    public void A_reload_in_slow_motion_runs_slowed_and_leaves_the_time_scale_alone()
    {
        using var rig = FlamethrowerRig.Create(fuel: 1f);
        rig.Flamer.SlowMoToggle();
        rig.Hold(true);
        rig.Host.RunUntil(() => rig.Flamer.isreloading);
        var start = rig.Time.RealTimePrecise;
        rig.Host.RunUntil(() => rig.Flamer.currentammo > 0);
        Assert.Equal(FlamethrowerRig.ReloadLength / 2 / 0.2, rig.Time.RealTimePrecise - start, 1.5 / 60);
        Assert.Equal(0.2f, rig.Time.TimeScale);
        Assert.True(rig.Flamer.slowMoActive);
    }

    [Fact]
    public void Infinite_fuel_never_reloads_and_keeps_the_dashes_until_it_is_switched_off()
    {
        using var rig = FlamethrowerRig.Create();
        rig.Flamer.ToggleInfiniteAmmo();
        Assert.Equal("--", rig.Display.Text);

        // 10 s use 50 units, and 40 - 50 = -10. The fuel goes negative without triggering the
        // reload that a normal tank would start.
        rig.Burn(10);
        Assert.Equal(-10f, rig.Flamer.currentammo, 1); // still drawn from the tank, on below zero
        Assert.False(rig.Flamer.isreloading);
        Assert.True(rig.Burning);
        Assert.Equal("--", rig.Display.Text);
        Assert.Empty(rig.Sounds("flame_refill"));

        rig.Hold(false);
        // Switching off refills to the tank size, so the debt of 10 units is forgotten. The text
        // label is written in the call itself, the segment display on the next frame.
        rig.Flamer.ToggleInfiniteAmmo();
        Assert.Equal(40f, rig.Flamer.currentammo);
        Assert.Equal("40", rig.FuelLabel.Text);
        Assert.Equal("--", rig.Display.Text); // the display catches up after the frame
        rig.Host.Step();
        Assert.Equal("40", rig.Display.Text);
    }

    [Fact]
    public void Switching_infinite_fuel_on_mid_burn_puts_the_flames_out_with_a_click_and_they_light_again_while_held()
    {
        using var rig = FlamethrowerRig.Create();
        rig.Burn(0.5);
        // Drops the sounds of the burn, so that what follows comes from the toggle.
        rig.Host.Recorder.Clear();

        rig.Flamer.ToggleInfiniteAmmo();
        Assert.True(rig.Dark);
        Assert.False(rig.Roar.IsPlaying);
        Assert.False(rig.Glow.ActiveSelf);
        Assert.Single(rig.Sounds("ui_click"));

        rig.Host.Step();
        Assert.True(rig.Burning);
    }

    [Fact]
    public void A_pointer_over_a_control_leaves_burning_flames_burning_without_using_fuel()
    {
        using var rig = FlamethrowerRig.Create();
        rig.Burn(1);
        var fuel = rig.Flamer.currentammo;

        // The pointer is moved without being pressed; hovering over the panel is enough to stop
        // the fuel count.
        rig.Engine.Input.SetPointer(false, FlamethrowerRig.PanelSpot);
        rig.Host.RunFor(1);
        Assert.Equal(fuel, rig.Flamer.currentammo);
        Assert.True(rig.Burning);
        Assert.True(rig.NewFlames.IsPlaying);
        Assert.True(rig.Roar.IsPlaying);
        Assert.True(rig.Glow.ActiveSelf);

        // Away from the panel, the still-held trigger draws fuel again: one second costs 5 units.
        rig.Engine.Input.SetPointer(false, new(640, 300));
        rig.Host.RunFor(1);
        Assert.Equal(fuel - 5f, rig.Flamer.currentammo, 2);
    }

    /// <summary>
    /// Follows one full press and release. The glow trails the rest by a frame when lighting, but
    /// must go out on the same frame as the flames.
    /// </summary>
    [Fact]
    public void Pressing_lights_everything_with_the_glow_from_the_second_frame_and_letting_go_puts_it_all_out_in_one()
    {
        using var rig = FlamethrowerRig.Create();
        Assert.True(rig.Pilot.ActiveSelf);
        Assert.Equal(ScreenInfo.NeverSleep, rig.Engine.Screen.SleepTimeout);

        rig.Hold(true);
        rig.Host.Step();
        Assert.True(rig.Burning);
        Assert.True(rig.NewFlames.IsPlaying);
        Assert.True(rig.Roar.IsPlaying);
        Assert.True(rig.Roar.Loop);
        Assert.False(rig.Pilot.ActiveSelf);
        Assert.False(rig.Glow.ActiveSelf); // this frame's glow sequence ran before the roar started
        rig.Host.Step();
        Assert.True(rig.Glow.ActiveSelf);
        rig.Host.RunFor(0.5);
        // The roar loops, so the whole burn records a single start; a second entry would mean it
        // was restarted.
        Assert.Single(rig.Sounds("flame_roar"));
        var fire = rig.Flamer.myanimation!["fire"]!;
        Assert.True(fire.IsPlaying);
        Assert.Equal(1.1f, fire.Speed);
        // 32 frames have run with the trigger held, so at least 30 pulses leaves a little room.
        Assert.True(rig.Host.Recorder.OfKind("haptic").Count(e => e.Text("pulse") == "medium") >= 30); // one a frame
        Assert.Equal(1, rig.Engine.Sequences.RunningCount); // one glow sequence for the whole burn, not one more a frame

        rig.Hold(false);
        rig.Host.Step();
        Assert.True(rig.Dark);
        Assert.False(rig.NewFlames.IsPlaying);
        Assert.True(rig.Pilot.ActiveSelf);
        Assert.False(rig.Roar.IsPlaying);
        Assert.False(rig.Glow.ActiveSelf);
        Assert.False(rig.Flamer.isShooting);
        // The clip is halted by a speed of zero instead of being rewound, which is why its time
        // must stand still over the next five frames.
        Assert.Equal(0f, fire.Speed);
        var frozenAt = fire.Time;
        rig.Host.Step(5);
        Assert.Equal(frozenAt, fire.Time); // the pose stays where the clip stood
        Assert.False(rig.Glow.ActiveSelf); // and no glow sequence outlives the flames
    }

    /// <summary>
    /// Halves go to the even neighbour, so 1.5 and 2.5 both show 2. The fuel itself changes just
    /// when its rounded value exceeds 99: 99.4 is kept, while 99.5 is cut to 99. Negative fuel
    /// shows 0 but keeps its value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0", 0.5f)]
    [InlineData(1.5f, "2", 1.5f)]
    [InlineData(2.5f, "2", 2.5f)]
    [InlineData(0.49f, "0", 0.49f)]
    [InlineData(-3f, "0", -3f)]
    [InlineData(99.4f, "99", 99.4f)]
    [InlineData(99.5f, "99", 99f)]  // rounds to 100: clamped to 99 first
    [InlineData(250f, "99", 99f)]
    public void The_display_shows_the_fuel_rounded_halves_to_even_and_never_more_than_99(float fuel, string shown, float fuelAfter)
    {
        using var rig = FlamethrowerRig.Create(fuel);
        Assert.Equal(shown, rig.Display.Text);
        Assert.Equal(fuelAfter, rig.Flamer.currentammo);
    }

    /// <summary>
    /// The size is taken from the fuel before the cut to 99, which is how 99.5 gives a tank of 100.
    /// </summary>
    [Theory]
    [InlineData(40f, 40)]
    [InlineData(40.5f, 40)]
    [InlineData(41.5f, 42)]
    [InlineData(99.5f, 100)] // the tank shows 99, but infinite fuel switched off refills to 100
    public void The_tank_size_is_the_starting_fuel_rounded_halves_to_even(float fuel, int clipSize)
    {
        using var rig = FlamethrowerRig.Create(fuel);
        Assert.Equal(clipSize, rig.Flamer.clipSize);
    }

    [Fact]
    public void Slow_motion_puts_the_flames_out_and_sets_the_fixed_step_both_ways_and_the_back_key_restores_normal_time()
    {
        using var rig = FlamethrowerRig.Create();
        rig.Burn(0.5);
        rig.Flamer.SlowMoToggle();
        Assert.True(rig.Dark);
        Assert.False(rig.Roar.IsPlaying);
        Assert.Equal(0.2f, rig.Time.TimeScale);
        // The physics step shrinks with the time scale: 0.02 * 0.2 = 0.004.
        Assert.Equal(0.004f, rig.Time.FixedStep, 6);
        Assert.True(rig.SlowMo.IsOn);
        Assert.Single(rig.Sounds("slowmo_down"));

        rig.Host.Step(); // still held: the flames light again
        Assert.True(rig.Burning);
        rig.Flamer.SlowMoToggle();
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.Equal(0.02f, rig.Time.FixedStep, 6);
        Assert.False(rig.SlowMo.IsOn);
        Assert.Single(rig.Sounds("slowmo_up"));

        // Slow again before leaving, so that normal time in the next scene proves that the back
        // key restored it.
        rig.Flamer.SlowMoToggle();
        rig.Hold(false);
        rig.Host.PressBack();
        rig.Host.Step();
        Assert.Equal("Categories_b", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.Equal(0.02f, rig.Time.FixedStep, 6);
    }

    [Fact]
    public void Slow_motion_is_refused_during_the_reload_but_the_flames_still_go_out()
    {
        using var rig = FlamethrowerRig.Create(fuel: 0.5f);
        // Half a unit is gone after 0.1 s and the reload waits another 0.3 s, so 0.5 s ends inside
        // the reload.
        rig.Burn(0.5);
        Assert.True(rig.Flamer.isreloading);
        Assert.True(rig.Flamer.myanimation!.IsPlaying("reload"));
        // The reload has already silenced the roar; it is started by hand because otherwise the
        // check below would pass without the toggle stopping anything.
        rig.Flamer.myAudioSource!.Play(); // something to stop

        rig.Flamer.SlowMoToggle();
        Assert.Single(rig.Sounds("refuse"));
        Assert.False(rig.Roar.IsPlaying);
        Assert.Equal(1f, rig.Time.TimeScale);
        Assert.False(rig.Flamer.slowMoActive);
        Assert.False(rig.SlowMo.IsOn);
    }
}
