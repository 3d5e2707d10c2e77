/*
 * Checks Minigun2 by driving a MinigunRig: a test sets the trigger, a shake or a toggle, steps the
 * host, then reads the gun's fields and the sounds, spawns, haptics and ads in the recorder. Each
 * test creates its own rig, which has already run one frame when Create returns. FrameWhen counts
 * from its own call, so a second wait in the same test must subtract the frames the first one
 * used. Shot counts come from the recorder too, and clearing it restarts them at zero.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

/// <summary>The rotary gun's spin, servo, latch, firing, reload and controls, at exactly 60 frames a second.</summary>
public sealed class Minigun2Tests
{
    [Fact]
    public void From_rest_the_servo_starts_in_frame_2_and_the_first_shot_comes_in_frame_54()
    {
        using var rig = MinigunRig.Create();
        rig.Hold(true);
        Assert.Equal(2, rig.FrameWhen(() => rig.Servo.IsPlaying));
        // Two frames have gone by in the wait above, so 52 more make frame 54, counted from the
        // pull of the trigger.
        Assert.Equal(54 - 2, rig.FrameWhen(() => rig.ShotCount > 0));

        // A single looping start over the whole spin-up shows that the servo is not started anew
        // in later frames.
        var servo = Assert.Single(rig.Sounds("servo"));
        Assert.Equal(true, servo["loop"]);
        Assert.Equal(1, rig.ShotCount);
        Assert.True(rig.Gun.canfire);
    }

    [Fact]
    public void In_slow_motion_the_first_shot_comes_in_frame_135()
    {
        using var rig = MinigunRig.Create();
        rig.Gun.SlowMoToggle();
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        rig.Hold(true);
        // The spin-up follows scaled time: the 54 frames of normal speed, divided by 0.4, make
        // 135. Slow motion is on before the trigger is pulled, so no part of the spin runs at full
        // speed.
        Assert.Equal(135, rig.FrameWhen(() => rig.ShotCount > 0));
    }

    [Fact]
    public void Released_at_full_spin_it_fires_on_for_six_frames_clears_the_latch_in_the_seventh_and_the_servo_stops_in_frame_221()
    {
        using var rig = MinigunRig.Create().FullSpin();
        Assert.InRange(rig.Gun.wantedspeed, 599.99f, 600f); // as near 600 as the easing gets in a float
        var shotsBefore = rig.ShotCount;
        // Kept to show that the firing rhythm runs on across the release rather than starting
        // over.
        var lastShotFrame = rig.Host.Recorder.OfKind("sound").Last(e => e.Text("clip") == "shot").Frame;

        rig.Hold(false);
        // The number of the first frame stepped after the release. Frame - released + 1 below
        // therefore counts that frame as 1, just as FrameWhen does.
        var released = rig.Host.Time.FrameCount + 1;
        Assert.Equal(7, rig.FrameWhen(() => !rig.Gun.canfire));
        var afterRelease = rig.Sounds("shot").Where(e => e.Frame >= released).ToList();
        // The fire clip paces a shot every fourth frame: one more in the six frames the speed holds.
        Assert.NotEmpty(afterRelease);
        Assert.All(afterRelease, e => Assert.InRange(e.Frame - released + 1, 1, 6));
        // At speed 1.1 the 0.05 s clip lasts about 0.045 s, or 2.7 frames, so it is over in the
        // third frame and the next shot falls in the fourth.
        Assert.Equal(lastShotFrame + 4, afterRelease[0].Frame);

        Assert.Equal(221 - 7, rig.FrameWhen(() => !rig.Servo.IsPlaying));
        Assert.True(rig.Gun.wantedspeed < Minigun2.StillSpeed);
        // The list was taken as the latch cleared, the total only now that the servo has stopped;
        // their agreement proves that no shot fell in the long coast between.
        Assert.Equal(shotsBefore + afterRelease.Count, rig.ShotCount);
    }

    [Fact]
    public void While_coasting_the_servo_pitch_falls_towards_0_3_and_follows_the_spin()
    {
        using var rig = MinigunRig.Create().FullSpin();
        Assert.Equal(1f, rig.Servo.Pitch, 4);
        rig.Hold(false);
        rig.Host.RunFor(1.0);
        Assert.True(rig.Servo.IsPlaying);
        Assert.InRange(rig.Servo.Pitch, 0.3f, 0.5f);
        // This makes 4 s since the release, past the 221 frames (about 3.7 s) after which the
        // servo stops.
        rig.Host.RunFor(3.0);
        Assert.False(rig.Servo.IsPlaying);
        Assert.Equal(0.3f, rig.Gun.wantedpitch, 2);
    }

    [Fact]
    public void A_short_tap_spins_the_barrels_and_sounds_the_servo_but_fires_nothing()
    {
        using var rig = MinigunRig.Create();
        var rest = rig.Barrels.LocalRotation;
        rig.Hold(true);
        // 50 frames are 0.83 s, four frames short of the first shot in frame 54.
        rig.Host.Step(50); // a little under the 0.9 s it takes to reach the firing speed
        rig.Hold(false);
        rig.Host.RunFor(5);

        Assert.Single(rig.Sounds("servo"));
        Assert.NotEqual(rest, rig.Barrels.LocalRotation);
        Assert.Equal(0, rig.ShotCount);
        // A shot gives a haptic pulse, so an empty list confirms the silence by a second route.
        Assert.Empty(rig.Host.Recorder.OfKind("haptic"));
        Assert.False(rig.Servo.IsPlaying);
    }

    [Fact]
    public void Each_shot_flashes_turns_the_flash_kicks_the_clip_at_its_speed_pulses_and_ejects_a_casing()
    {
        using var rig = MinigunRig.Create().FullSpin();
        // Drops the shots, smoke and casings of the 20 s spin-up. ShotCount reads the recorder, so
        // the wait below ends at the first shot after this point.
        rig.Host.Recorder.Clear();
        rig.Hold(false); // one more shot in the frames the spin holds
        rig.FrameWhen(() => rig.ShotCount > 0);

        Assert.True(rig.Flash.ActiveSelf);
        Assert.Equal(1.1f, rig.Gun.myanimation!["fire"]!.Speed);
        Assert.Single(rig.Host.Recorder.OfKind("haptic"), e => e.Text("pulse") == "medium");
        Assert.Single(rig.Host.Recorder.OfKind("spawn"), e => e.Text("name") == "Smoke");
        // Three more frames are enough for the flash to go out and the casing to appear; the smoke
        // is given about 1.55 s from the shot to be removed.
        rig.Host.RunFor(0.05);
        Assert.False(rig.Flash.ActiveSelf);
        Assert.Contains(rig.Host.Recorder.OfKind("spawn"), e => e.Text("name") == "Casing");
        rig.Host.RunFor(1.5);
        Assert.Contains(rig.Host.Recorder.OfKind("remove"), e => e.Text("name") == "Smoke");
    }

    [Theory]
    [InlineData(false, 0.9, 1.0)]
    [InlineData(true, 0.9, 0.91)]
    public void Shots_sound_at_a_random_pitch_narrowed_in_slow_motion(bool slowMotion, double low, double high)
    {
        using var rig = MinigunRig.Create();
        if (slowMotion) rig.Gun.SlowMoToggle();
        rig.Hold(true);
        // In slow motion the first shot takes 135 frames, or 2.25 s, which still leaves over 5 s
        // to collect more than 30 shots.
        rig.Host.RunFor(8);
        var pitches = rig.Sounds("shot").Select(e => e.Number("pitch")).ToList();
        Assert.True(pitches.Count > 30, $"{pitches.Count} shots");
        // The margin absorbs float rounding: 0.9 held in a float is slightly less than 0.9 as a
        // double.
        Assert.All(pitches, p => Assert.InRange(p, low - 1e-5, high + 1e-5));
        // A constant pitch would pass the range check, so the spread must also exceed half the
        // range: 0.05 at normal speed, 0.005 in slow motion.
        Assert.True(pitches.Max() - pitches.Min() > (high - low) / 2, "pitches should vary");
    }

    [Theory]
    [InlineData(false, 60, 70, 0.02f)]
    [InlineData(true, 106, 122, 0.008f)]
    public void Casings_are_pushed_over_one_physics_step_harder_in_slow_motion(bool slowMotion, float forceX, float forceY, float fixedStep)
    {
        using var rig = MinigunRig.Create();
        if (slowMotion) rig.Gun.SlowMoToggle();
        // Sets the spin and the latch by hand to skip the spin-up, as only the casing matters
        // here.
        rig.Gun.wantedspeed = rig.Gun.barrelsrotatespeed = 600;
        rig.Gun.canfire = true;
        // The template bears the same name as its copies, so it has to be ruled out.
        static bool Thrown(SceneObject o) => o.Name == "Casing" && !o.IsTemplate;
        rig.FrameWhen(() => rig.Engine.Scenes.ActiveScene.RootObjects.Any(Thrown));
        var casing = rig.Engine.Scenes.ActiveScene.RootObjects.First(Thrown).GetComponent<RigidBody>()!;
        rig.Host.RunFor(0.1); // the push, then the physics step it acts over

        // Pushed in the port's axes (here the world's), so the velocity is force × step / mass.
        var expected = new Vector3(forceX, forceY, 0) * fixedStep / MinigunRig.CasingMass;
        // Normal speed gives 60 × 0.02 / 0.5 = 2.4 across and 2.8 up; slow motion gives 106 ×
        // 0.008 / 0.5 = 1.7 and 1.95. The casing has no gravity in this rig, so the upward speed
        // holds only the push. One decimal is compared.
        Assert.Equal(expected.X, casing.Velocity.X, 1);
        Assert.Equal(expected.Y, casing.Velocity.Y, 1);
    }

    [Fact]
    public void The_last_cartridge_shows_00_the_reload_starts_a_third_of_a_second_later_and_refills_after_the_clip()
    {
        using var rig = MinigunRig.Create(clipSize: 3);
        rig.Hold(true);
        rig.FrameWhen(() => rig.Gun.currentammo == 0);
        var lastShot = rig.Host.Time.ScaledTimePrecise;
        Assert.Equal("00", rig.Display.Text);

        rig.FrameWhen(() => rig.Reloading);
        // The wait is measured in scaled time and may be 0.3 to 0.342 s, the upper end allowing
        // two and a half frames because a reload can begin only on a frame.
        Assert.InRange(rig.Host.Time.ScaledTimePrecise - lastShot, 0.3, 0.3 + 2.5 / 60);
        Assert.False(rig.Servo.IsPlaying);
        Assert.False(rig.SlowMo.Interactable);
        Assert.Single(rig.Sounds("reload"));
        // Still three shots, so the spinning gun fired nothing while it waited with an empty belt.
        Assert.Equal(3, rig.ShotCount);

        // The reload is timed on the real clock, unlike the wait before it. It must take the
        // clip's 1.5 s, with up to one and a half frames on top.
        var started = rig.Host.Time.RealTimePrecise;
        rig.FrameWhen(() => rig.Gun.currentammo == 3);
        Assert.InRange(rig.Host.Time.RealTimePrecise - started, MinigunRig.ReloadLength - 1e-4, MinigunRig.ReloadLength + 1.5 / 60);
        Assert.Equal("3", rig.Display.Text);
        Assert.True(rig.SlowMo.Interactable);
    }

    [Fact]
    public void A_reload_freezes_the_spin_where_it_stands_and_afterwards_the_gun_fires_on_with_the_trigger_released()
    {
        using var rig = MinigunRig.Create(clipSize: 5);
        rig.Hold(true);
        rig.FrameWhen(() => rig.Reloading);
        rig.Hold(false);
        var speed = rig.Gun.wantedspeed;
        var angle = rig.Barrels.LocalRotation;
        Assert.True(speed >= Minigun2.FiringSpeed, $"spin {speed}");

        // Stops 0.1 s before the clip ends, so the values below are read while the reload still
        // plays. They are compared without tolerance, because a frozen spin must not change at
        // all.
        rig.Host.RunFor(MinigunRig.ReloadLength - 0.1);
        Assert.Equal(speed, rig.Gun.wantedspeed);
        Assert.Equal(angle, rig.Barrels.LocalRotation);
        // The trigger is up, yet the latch stays set: while the reload plays, the frame ends
        // before the gun gets to clearing it.
        Assert.True(rig.Gun.canfire);

        var shots = rig.ShotCount;
        // 0.1 s finishes the reload; the other 0.4 s let the leftover spin fire, then drop far
        // enough to clear the latch.
        rig.Host.RunFor(0.5);
        Assert.True(rig.ShotCount > shots, "the spin that outlived the reload should fire again");
        Assert.False(rig.Gun.canfire);
        Assert.True(rig.Servo.IsPlaying, "the servo comes back with the spin");
    }

    [Fact]
    public void With_infinite_ammunition_the_count_runs_below_zero_nothing_reloads_and_the_display_keeps_Er()
    {
        using var rig = MinigunRig.Create(clipSize: 3);
        rig.Gun.ToggleInfiniteAmmo();
        Assert.Equal("Er", rig.Display.Text);
        rig.Hold(true);
        // Firing starts after 0.9 s, so about 2 s of shots, one every fourth frame, take the count
        // of 3 far below zero.
        rig.Host.RunFor(3);
        Assert.True(rig.Gun.currentammo < 0, $"count {rig.Gun.currentammo}");
        Assert.False(rig.Reloading);
        Assert.Empty(rig.Sounds("reload"));
        Assert.Equal("Er", rig.Display.Text);

        // Switching back fills the belt to the clip size; the negative count is not carried over.
        rig.Gun.ToggleInfiniteAmmo();
        Assert.Equal(3, rig.Gun.currentammo);
        Assert.Equal("3", rig.Display.Text);
    }

    [Fact]
    public void While_a_control_is_selected_the_trigger_neither_spins_nor_fires_but_a_shake_still_reloads()
    {
        using var rig = MinigunRig.Create();
        rig.Host.RunFor(1.1); // past the shake interval from the start
        var angle = rig.Barrels.LocalRotation;
        rig.Engine.Ui.Select(rig.Infinite);
        rig.Hold(true);
        rig.Host.RunFor(2);
        Assert.Equal(0f, rig.Gun.wantedspeed);
        Assert.Equal(angle, rig.Barrels.LocalRotation);
        Assert.Equal(0, rig.ShotCount);
        Assert.Empty(rig.Sounds("servo"));

        // The shake reads 3.5 against a threshold of 2, and the phone at rest reads 1. ShakePhone
        // steps the shaken frame itself, so two frames pass before the check.
        rig.ShakePhone();
        rig.Host.Step();
        Assert.True(rig.Reloading);
    }

    [Fact]
    public void A_shake_reloads_a_full_belt_is_ignored_during_the_reload_and_again_within_the_interval()
    {
        using var rig = MinigunRig.Create(shakeInterval: 2f);
        rig.Host.RunFor(2.1); // the interval counts from the start, too
        rig.ShakePhone();
        rig.Host.Step();
        Assert.True(rig.Reloading);
        Assert.Single(rig.Sounds("reload"));

        rig.Host.RunFor(0.5);
        rig.ShakePhone(); // the reload clip plays: the frame ends before the shake check
        rig.Host.RunFor(1.1);
        Assert.False(rig.Reloading);
        rig.ShakePhone(); // 1.6 s after the shake that counted
        rig.Host.Step();
        Assert.False(rig.Reloading);
        Assert.Single(rig.Sounds("reload"));

        rig.Host.RunFor(0.5);
        // About 2.1 s after the shake that counted, but only 1.6 s after the one made during the
        // reload. A reload here therefore also proves that an ignored shake does not restart the
        // interval.
        rig.ShakePhone();
        rig.Host.Step();
        Assert.True(rig.Reloading);
        Assert.Equal(2, rig.Sounds("reload").Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_restores_time_offers_the_interstitial_and_goes_back_to_the_previous_scene(bool withAds)
    {
        using var rig = MinigunRig.Create(withAds: withAds);
        rig.Host.RunFor(31); // past the ad controller's first pacing countdown
        rig.Gun.SlowMoToggle();
        rig.Hold(true);
        rig.Host.RunFor(1);
        // Leaves only what the back key causes, so the single click and the ad count below belong
        // to it.
        rig.Host.Recorder.Clear();

        rig.Host.PressBack();
        rig.Host.Step();
        Assert.Equal("Categories_b", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // Leaving restores the normal physics step as well, which switching slow motion off does
        // not do.
        Assert.Equal(0.02f, rig.Host.Time.FixedStep, 5);
        Assert.Single(rig.Sounds("ui_click"));
        var shown = rig.Host.Recorder.OfKind("ad").Count(e => e.Text("op") == "interstitial.show" && e.Text("result") == "shown");
        // Without an ad controller nothing is shown, and the scene change checked above happens
        // all the same.
        Assert.Equal(withAds ? 1 : 0, shown);
    }

    [Fact]
    public void Slow_motion_sets_0_4_and_its_fixed_step_and_off_again_resets_the_pitch_but_keeps_the_step()
    {
        using var rig = MinigunRig.Create();
        rig.Gun.SlowMoToggle();
        Assert.True(rig.SlowMo.IsOn);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        // The normal step of 0.02 s times 0.4, so physics advances in proportion to the slowed
        // time.
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
        Assert.Single(rig.Sounds("slowmo_down"));

        rig.Gun.SlowMoToggle();
        Assert.False(rig.SlowMo.IsOn);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal(1f, rig.Gun.fireAudioSource!.Pitch);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
        Assert.Single(rig.Sounds("slowmo_up"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_action_stops_the_servo_restores_time_and_offers_the_interstitial_even_with_ads_off(bool adsDisabled)
    {
        using var rig = MinigunRig.Create(withAds: true);
        rig.Host.RunFor(31); // past the ad controller's first pacing countdown
        // The instance exists only because the rig was created with ads; without them this line
        // would fail.
        AdController2.instance!.areAdsDisabled = adsDisabled;
        rig.Gun.SlowMoToggle();
        rig.Hold(true);
        rig.Host.RunFor(0.5);
        Assert.True(rig.Servo.IsPlaying);
        rig.Host.Recorder.Clear();

        rig.Gun.LoadMainMenu();
        // Checked before the next step, since the servo must stop within the call itself; the
        // scene is looked at only after a frame has run.
        Assert.False(rig.Servo.IsPlaying);
        rig.Host.Step();

        Assert.Equal("Categories_b", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Single(rig.Host.Recorder.OfKind("ad"), e => e.Text("op") == "interstitial.show" && e.Text("result") == "shown");
    }

    [Fact]
    public void Pressed_during_a_reload_slow_motion_only_refuses_but_the_servo_still_stops()
    {
        using var rig = MinigunRig.Create(clipSize: 2);
        rig.Hold(true);
        rig.FrameWhen(() => rig.Reloading);
        // The reload has already stopped the servo, so it needs a manual start for the toggle's
        // own stop to be seen.
        rig.Gun.servoAudioSource!.Play(); // the spin's servo, as if it still ran
        rig.Gun.SlowMoToggle();
        Assert.False(rig.Servo.IsPlaying);
        Assert.Single(rig.Sounds("dry_click"));
        Assert.False(rig.Gun.slowMoActive);
        Assert.False(rig.SlowMo.IsOn);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void A_reload_in_slow_motion_runs_at_normal_speed_and_slow_motion_returns_after_the_clip()
    {
        using var rig = MinigunRig.Create();
        rig.Host.RunFor(1.1);
        rig.Gun.SlowMoToggle();
        rig.ShakePhone();
        rig.Host.Step();
        Assert.True(rig.Reloading);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
        // The flag stays set while time runs at normal speed; it keeps the choice that takes
        // effect again after the clip.
        Assert.True(rig.Gun.slowMoActive);

        rig.Host.RunFor(MinigunRig.ReloadLength + 0.05);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
    }

    [Fact]
    public void The_infinite_ammunition_toggle_clicks_and_silences_the_servo()
    {
        using var rig = MinigunRig.Create();
        rig.Hold(true);
        // 30 frames: the servo has run since frame 2, and the first shot is still 24 frames away.
        rig.Host.RunFor(0.5);
        Assert.True(rig.Servo.IsPlaying);
        rig.Gun.ToggleInfiniteAmmo();
        Assert.False(rig.Servo.IsPlaying);
        Assert.Single(rig.Sounds("ui_click"));
        Assert.True(rig.Infinite.IsOn);
        // The trigger is still held, so one frame of spin is enough to start the servo again,
        // which the recorder lists as a second servo sound.
        rig.Host.Step();
        Assert.True(rig.Servo.IsPlaying, "the spin picks the servo up again");
        Assert.Equal(2, rig.Sounds("servo").Count);
    }
}
