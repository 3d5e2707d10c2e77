/*
 * Tests the shared rifle controller: firing rhythm, reloads, shakes, slow motion, ejected casings,
 * muzzle effects and the ways out of the scene. Each test takes a RifleRig, sometimes with a
 * configure step that sets fields or adds objects before play, then drives input or calls the
 * controller's methods and steps frames. Shots, reload starts, sounds and haptics are counted from
 * what the host records. Frames are 1/60 s of real time; slow motion runs game time at 0.4, and
 * many cases hinge on which of the two times a wait follows.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

public sealed class GenericShooter2Tests
{
    /// <summary>
    /// At speed 1 the clip takes 6 frames plus the one that fires, so 7. At speed 2 it takes 3 + 1
    /// = 4, and at half speed 12 + 1 = 13.
    /// </summary>
    [Theory]
    // A 0.1 s clip advances over six frames at 60 per second and the next shot comes on the frame after it ends.
    [InlineData(1f, 7)]
    [InlineData(2f, 4)]
    [InlineData(0.5f, 13)]
    public void Holding_fire_shoots_once_per_playback_of_the_fire_clip(float fireAnimSpeed, int framesPerShot)
    {
        using var rig = RifleRig.Create(clipSize: 100, configure: (_, rifle) => rifle.fireAnimSpeed = fireAnimSpeed);
        rig.HoldFire();
        // The first shot falls on the first frame, so six periods hold exactly six shots, leaving
        // 94 of 100 cartridges.
        rig.Host.Step(framesPerShot * 6);
        Assert.Equal(6, rig.ShotCount);
        Assert.Equal(94, rig.Rifle.currentammo);
        Assert.Equal(fireAnimSpeed, rig.Rifle.myanimation!["fire"]!.Speed);
        Assert.Equal(6, rig.Host.Recorder.OfKind("haptic").Count(e => e.Text("pulse") == "rigid"));

        // Pairs each shot with the next to check every gap; the total alone would not reveal an
        // uneven rhythm.
        var frames = rig.Sounds("shot").Select(e => e.Frame).ToList();
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal(framesPerShot, pair.Second - pair.First));
    }

    /// <summary>
    /// Two waits follow the last shot: a beat in game time, which slow motion stretches, and then
    /// the clip, which runs in real time because the time scale is back at 1 while it plays.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_cartridge_fires_then_the_reload_starts_after_a_scaled_beat_and_refills_after_the_clip_in_real_time(bool slowMotion)
    {
        using var rig = RifleRig.Create(clipSize: 1);
        if (slowMotion) rig.Rifle.SlowMoToggle();
        rig.HoldFire();
        rig.Host.Step();
        Assert.Equal(1, rig.ShotCount);
        Assert.Equal("0", rig.Display.Text);
        // Set as soon as the magazine is empty, before the clip starts, which keeps the held
        // trigger from firing during the beat.
        Assert.True(rig.Rifle.isreloading);

        // 0.3 s of game time: 0.75 s of real time at a time scale of 0.4.
        var beat = slowMotion ? 0.3 / 0.4 : 0.3;
        // Ends 0.05 s before the beat does; the following run ends 0.02 s after it.
        rig.Host.RunFor(beat - 0.05);
        Assert.Equal(0, rig.ReloadCount);
        rig.Host.RunFor(0.07);
        Assert.Equal(1, rig.ReloadCount);
        Assert.Single(rig.Sounds("reload"));
        Assert.False(rig.SlowMo.Interactable);
        Assert.Equal(1f, rig.Host.Time.TimeScale);

        // Held all along, yet nothing fires while the reload is pending or running.
        rig.Host.RunFor(RifleRig.ReloadLength - 0.05);
        Assert.Equal(1, rig.ShotCount);
        Assert.Equal(0, rig.Rifle.currentammo);
        // Released just before the refill, because a held trigger would fire the single new
        // cartridge and the count could not be seen at 1.
        rig.HoldFire(false);
        rig.Host.RunFor(0.07);
        Assert.Equal(1, rig.Rifle.currentammo);
        Assert.True(rig.SlowMo.Interactable);
        Assert.False(rig.Rifle.isreloading);
        // Slow motion comes back by itself after the clip if it was on before.
        Assert.Equal(slowMotion ? 0.4f : 1f, rig.Host.Time.TimeScale, 5);

        rig.HoldFire();
        rig.Host.Step();
        Assert.Equal(2, rig.ShotCount);
    }

    [Fact]
    public void With_infinite_ammunition_holding_fire_never_reloads_and_the_display_keeps_its_text()
    {
        using var rig = RifleRig.Create(clipSize: 3);
        rig.Rifle.ToggleInfiniteAmmo();
        Assert.Equal("Er", rig.Display.Text);
        rig.HoldFire();
        // Ten periods of 7 frames give ten shots, and 3 - 10 = -7: the count goes on below zero
        // without asking for a reload.
        rig.Host.Step(7 * 10);
        Assert.Equal(10, rig.ShotCount);
        Assert.Equal(-7, rig.Rifle.currentammo);
        Assert.Equal(0, rig.ReloadCount);
        Assert.False(rig.Rifle.isreloading);
        Assert.Equal("Er", rig.Display.Text);

        // Switching off refills to the clip size and, unlike the flamethrower, updates the display
        // within the call.
        rig.Rifle.ToggleInfiniteAmmo();
        Assert.Equal("3", rig.Display.Text);
        Assert.Equal(3, rig.Rifle.currentammo);
    }

    /// <summary>
    /// Two separate guards are tested: the interval between shakes, and the reload clip that is
    /// still playing once the interval has passed.
    /// </summary>
    [Fact]
    public void A_shake_reloads_even_a_full_magazine_once_per_interval_and_not_while_the_reload_clip_plays()
    {
        using var rig = RifleRig.Create(clipSize: 5);
        rig.Host.RunFor(RifleRig.ShakeInterval); // the interval counts from start-up too
        rig.ShakeOnce();
        rig.Host.Step();
        Assert.Equal(1, rig.ReloadCount);
        Assert.True(rig.Rifle.isreloading);

        // Within the interval: ignored. After it, while the clip still plays: the reload does not start over.
        rig.Host.RunFor(0.5);
        rig.ShakeOnce();
        // Adds up to a little over 1 s since the accepted shake, so the interval no longer blocks
        // the next one and the playing clip has to.
        rig.Host.RunFor(0.55);
        rig.ShakeOnce();
        rig.Host.Step();
        Assert.Equal(1, rig.ReloadCount);
        Assert.Single(rig.Sounds("reload"));

        rig.Host.RunFor(0.2);
        Assert.Equal(5, rig.Rifle.currentammo);
        Assert.False(rig.Rifle.isreloading);

        // The phone at rest (1 g) is far below the threshold.
        rig.Host.RunFor(2);
        Assert.Equal(1, rig.ReloadCount);
    }

    /// <summary>
    /// Trigger and shake arrive on one frame with the pointer pressed on a control, and neither may
    /// get through.
    /// </summary>
    [Fact]
    public void A_press_on_a_control_neither_fires_nor_counts_a_shake()
    {
        using var rig = RifleRig.Create();
        rig.Host.RunFor(RifleRig.ShakeInterval);
        // The interval has already run out, so it cannot be the reason why the shake is ignored.
        rig.HoldFire();
        rig.Host.SetAcceleration(RifleRig.Shake);
        rig.Engine.Input.SetPointer(true, RifleRig.SlowMoSpot);
        rig.Host.Step();
        Assert.Equal(0, rig.ShotCount);
        Assert.Equal(0, rig.ReloadCount);
    }

    /// <summary>
    /// Selection and pointer position are different blocks: a selected control stops the trigger,
    /// but the shake is stopped just while the pointer is on a control.
    /// </summary>
    [Fact]
    public void A_selected_control_holds_the_trigger_but_a_shake_still_reloads()
    {
        using var rig = RifleRig.Create();
        rig.Host.RunFor(RifleRig.ShakeInterval);
        // The tap has two effects: it switches slow motion on and leaves the control selected.
        rig.Host.Tap(RifleRig.SlowMoSpot);
        Assert.True(rig.Rifle.slowMoActive);
        Assert.NotNull(rig.Engine.Ui.SelectedControl);
        rig.Engine.Input.SetPointer(false, RifleRig.EmptySpot); // the pointer leaves the control; the selection stays

        rig.HoldFire();
        // Ten frames are more than one firing period, so an unblocked trigger would have fired.
        rig.Host.Step(10);
        Assert.Equal(0, rig.ShotCount);
        rig.ShakeOnce();
        rig.Host.Step();
        Assert.Equal(1, rig.ReloadCount);
    }

    /// <summary>
    /// Slow motion lowers both ends of the range by 0.36: 0.91 becomes 0.55 and 1.09 becomes 0.73.
    /// </summary>
    [Theory]
    [InlineData(false, 0.91, 1.09)]
    [InlineData(true, 0.55, 0.73)]
    public void Shots_have_a_random_pitch_that_slow_motion_lowers(bool slowMotion, double low, double high)
    {
        // A magazine of 100 lets thirty shots pass without a reload in between.
        using var rig = RifleRig.Create(clipSize: 100);
        if (slowMotion) rig.Rifle.SlowMoToggle();
        rig.HoldFire();
        rig.Host.RunUntil(() => rig.ShotCount >= 30);
        var pitches = rig.Sounds("shot").Select(e => e.Number("pitch")).ToList();
        Assert.All(pitches, p => Assert.InRange(p, low - 1e-4, high + 1e-4));
        Assert.True(pitches.Max() - pitches.Min() > 0.05, "pitches should vary");
    }

    /// <summary>
    /// Expected speed is force * step / mass. Normally 60 * 0.02 / 0.5 = 2.4 sideways and 2.8 up.
    /// In slow motion the larger 106 and 122 make up for part of the shorter step, giving about 1.7
    /// and 1.95. The reversed case keeps 60 and -70 in both modes.
    /// </summary>
    [Theory]
    // Force over one physics step: the fixed step is 0.02 s at normal speed and 0.008 s in slow motion.
    [InlineData(false, false, 60f, 70f, 0.02f)]
    [InlineData(true, false, 106f, 122f, 0.008f)]
    [InlineData(false, true, 60f, -70f, 0.02f)]
    [InlineData(true, true, 60f, -70f, 0.008f)]
    public void Casings_are_thrown_by_the_push_of_their_case(bool slowMotion, bool reversed, float forceX, float forceY, float step)
    {
        const float mass = 0.5f;
        using var rig = RifleRig.Create(configure: (engine, rifle) =>
        {
            var casing = new SceneObject(engine, "Casing", template: true);
            // Without gravity and drag, the velocity read a few frames later is still the one the
            // push gave.
            casing.AddComponent(new RigidBody { Mass = mass, UseGravity = false, Drag = 0, AngularDrag = 0 });
            casing.AddComponent(new BoxCollider { Size = new Vector3(0.01f, 0.01f, 0.02f) });
            rifle.shell = casing;
            rifle.shellPos = new SceneObject(engine, "Port").Transform;
            rifle.ejectsShells = true;
            rifle.reverseShellDrop = reversed;
        });
        if (slowMotion) rig.Rifle.SlowMoToggle();
        rig.HoldFire();
        rig.Host.Step();
        rig.HoldFire(false);
        // Gives physics time for a step after the shot, also in slow motion, where three frames
        // make 0.02 s of game time against a step of 0.008 s.
        rig.Host.Step(3);

        // The template shares the name, so it has to be filtered out. Single also fails if one
        // shot throws more than one casing.
        var thrown = rig.Engine.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Casing" && !o.IsTemplate);
        var velocity = thrown.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(forceX * step / mass, velocity.X, 1);
        Assert.Equal(forceY * step / mass, velocity.Y, 1);
        Assert.Equal(0f, velocity.Z, 1);
    }

    /// <summary>
    /// Two lifetimes run from the same shot: the flash object is switched off after 0.05 s, while
    /// the spawned smoke is destroyed after 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 180f)]
    public void A_shot_shows_the_flash_turned_for_a_twentieth_and_leaves_a_muzzle_effect_for_a_second_and_a_half(bool reversed, float yaw)
    {
        SceneObject? flash = null;
        using var rig = RifleRig.Create(configure: (engine, rifle) =>
        {
            flash = new SceneObject(engine, "Flash");
            flash.SetActive(false);
            rifle.muzzle = flash.Transform;
            rifle.useReverseMuzzleLocation = reversed;
            rifle.ImpactEffect = new SceneObject(engine, "Smoke", template: true);
            rifle.newMuzzleTransform = new SceneObject(engine, "Muzzle").Transform;
        });
        rig.HoldFire();
        rig.Host.Step();
        // Let go after one frame, so that a second shot cannot show the flash again.
        rig.HoldFire(false);
        Assert.True(flash!.ActiveSelf);
        Assert.Equal(yaw, flash.Transform.LocalEulerAngles.Y, 2);
        rig.Host.Step(2); // 0.033 s
        Assert.True(flash.ActiveSelf);
        rig.Host.Step(); // 0.05 s
        Assert.False(flash.ActiveSelf);

        var smoke = rig.Engine.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Smoke" && !o.IsTemplate);
        // Four frames, 0.05 s of them after the shot, came before: this run ends at about 1.45 s
        // and the next at about 1.55 s.
        rig.Host.RunFor(1.4);
        Assert.False(smoke.IsDestroyed);
        rig.Host.RunFor(0.1);
        Assert.True(smoke.IsDestroyed);
    }

    /// <summary>
    /// The reload changes the time scale but leaves the slow physics step and the slowMoActive flag
    /// alone, and that flag is what remains to show that slow motion is due back.
    /// </summary>
    [Fact]
    public void A_reload_in_slow_motion_runs_at_normal_speed_and_slow_motion_returns_after_the_clip()
    {
        using var rig = RifleRig.Create();
        rig.Rifle.SlowMoToggle();
        rig.Rifle.DoReload();
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
        Assert.True(rig.Rifle.slowMoActive);

        rig.Rifle.SlowMoToggle(); // refused while the reload clip plays
        Assert.Single(rig.Sounds("refuse"));
        Assert.True(rig.Rifle.slowMoActive);

        rig.Host.RunFor(RifleRig.ReloadLength + 0.05);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
    }

    /// <summary>
    /// reload plays the clip and nothing more, so a magazine with 4 of 5 still holds 4 afterwards.
    /// DoReload and the automatic reload are separate paths.
    /// </summary>
    [Fact]
    public void The_manual_reload_plays_the_clip_without_refilling_and_blocks_a_second_one()
    {
        using var rig = RifleRig.Create(clipSize: 5);
        rig.HoldFire();
        rig.Host.Step();
        rig.HoldFire(false);
        // Lets the 0.1 s fire clip finish before the reload is asked for.
        rig.Host.RunFor(0.2);
        Assert.Equal(4, rig.Rifle.currentammo);

        rig.Rifle.reload();
        rig.Rifle.reload();
        Assert.Equal(1, rig.ReloadCount);
        Assert.True(rig.Rifle.isreloading);
        rig.Host.RunFor(RifleRig.ReloadLength + 0.05);
        Assert.False(rig.Rifle.isreloading);
        Assert.Equal(4, rig.Rifle.currentammo);
    }

    /// <summary>
    /// Number 7 leads nowhere: the scene stays "Rig" and no click is heard, yet time still returns
    /// to normal.
    /// </summary>
    [Theory]
    [InlineData(0, "ReturnTarget")]
    [InlineData(1, "CategoryPistols")]
    [InlineData(7, "Rig")]
    [InlineData(100, "Categories_b")]
    public void The_back_key_restores_normal_time_and_goes_to_the_category(int categoryNo, string expectedScene)
    {
        using var rig = RifleRig.Create(categoryNo: categoryNo);
        rig.Rifle.SlowMoToggle();
        // Clears what the slow-motion toggle recorded, so the click count belongs to the back key.
        rig.Host.Recorder.Clear();
        rig.Host.PressBack();
        rig.Host.Step();
        Assert.Equal(expectedScene, rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal(0.02f, rig.Host.Time.FixedStep, 5);
        Assert.Equal(categoryNo == 7 ? 0 : 1, rig.Sounds("ui_click").Count);
    }

    /// <summary>
    /// The counterpart of the back key: it can reach the same list but resets the time scale first,
    /// whereas this direct call carries 0.4 into the next scene.
    /// </summary>
    [Fact]
    public void The_pistol_list_load_keeps_slow_time()
    {
        using var rig = RifleRig.Create();
        rig.Rifle.SlowMoToggle();
        rig.Rifle.LoadCatPistols();
        rig.Host.Step();
        Assert.Equal("CategoryPistols", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
    }

    /// <summary>
    /// The pistol and light lists show the interstitial even with ads disabled. The heavy list
    /// respects the setting, hence its two rows: disabled shows none, enabled shows one.
    /// </summary>
    [Theory]
    [InlineData(nameof(GenericShooter2.LoadCatPistols), "CategoryPistols", true, true)]
    [InlineData(nameof(GenericShooter2.LoadCatLight), "CategoryLight", true, true)]
    [InlineData(nameof(GenericShooter2.LoadCatHeavy), "CategoryHeavy", true, false)]
    [InlineData(nameof(GenericShooter2.LoadCatHeavy), "CategoryHeavy", false, true)]
    public void Each_category_button_clicks_loads_its_list_and_offers_the_interstitial_its_own_way(string load, string scene, bool adsDisabled, bool interstitial)
    {
        using var rig = RifleRig.Create(withAds: true);
        rig.Host.RunFor(31); // past the ad controller's first pacing countdown
        // Set after the countdown and before the call, so the method under test sees this value.
        AdController2.instance!.areAdsDisabled = adsDisabled;
        rig.Host.Recorder.Clear();

        // Called by name so that one test covers several buttons. The methods must stay public and
        // without parameters for this lookup and call to work.
        typeof(GenericShooter2).GetMethod(load)!.Invoke(rig.Rifle, null);
        rig.Host.Step();

        Assert.Equal(scene, rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0.7, rig.Sounds("ui_click").Single().Number("volume"), 4);
        Assert.Equal(interstitial, rig.Host.Recorder.OfKind("ad").Any(e => e.Text("op") == "interstitial.show" && e.Text("result") == "shown"));
    }
}
