/*
 * Checks the pistol's main behaviour: firing, dry clicks, reloading, infinite ammunition, slow
 * motion, leaving the scene and the effects of a shot. Tests start from a PistolRig, mostly after
 * Ready, because the scene opens with an empty pistol that is reloading and refuses shots. Input
 * goes through the host or straight to the pistol's methods and named sequences, and results are
 * read from its fields, the time settings and the recorder. Calls such as DoReload take effect in
 * the next step, so a test steps before it checks them. Waits are split around a deadline to show
 * that nothing happens too early.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

public sealed class PistolScript2Tests
{
    [Fact]
    public void A_scene_opens_with_a_reload_and_a_full_magazine_once_the_clip_has_run()
    {
        // No Ready here, because the opening reload is itself under test.
        using var rig = PistolRig.Create(clipSize: 5);
        rig.Host.Step();
        Assert.True(rig.Pistol.myanimation!.IsPlaying("reload"));
        Assert.Single(rig.Sounds("reload"));
        Assert.False(rig.SlowMo.Interactable);

        rig.Tap();
        Assert.Equal(0, rig.ShotCount);

        // The clip's full length on top of the frames already run carries the scene past the
        // refill.
        rig.Host.RunFor(PistolRig.ReloadLength);
        Assert.Equal(5, rig.Pistol.currentammo);
        Assert.True(rig.SlowMo.Interactable);
        Assert.Equal("5", rig.Display.Text);
    }

    [Fact]
    public void Holding_the_press_fires_once_and_every_new_press_fires_again()
    {
        using var rig = PistolRig.Create(clipSize: 5).Ready();
        rig.Host.Press(PistolRig.EmptySpot);
        // Twenty frames with the press held would empty the magazine of 5 if each frame fired.
        rig.Host.Step(20);
        Assert.Equal(1, rig.ShotCount);
        rig.Host.Release();

        rig.Tap();
        rig.Tap();
        Assert.Equal(3, rig.ShotCount);
        Assert.Equal(2, rig.Pistol.currentammo);
        Assert.Equal("2", rig.Display.Text);
        Assert.Equal(3, rig.Host.Recorder.OfKind("haptic").Count(e => e.Text("pulse") == "medium"));
    }

    [Fact]
    public void A_tap_on_a_control_never_fires()
    {
        using var rig = PistolRig.Create().Ready();
        rig.Host.Tap(PistolRig.SlowMoSpot);
        Assert.Equal(0, rig.ShotCount);
        // The flag shows that the tap did reach the toggle, so the missing shot is not just a
        // missed tap.
        Assert.True(rig.Pistol.slowMoActive);
    }

    [Fact]
    public void An_empty_pistol_clicks_locks_the_slide_once_and_reloads_after_a_beat()
    {
        using var rig = PistolRig.Create(clipSize: 1).Ready();
        rig.Tap();
        Assert.Equal("0", rig.Display.Text);
        rig.Host.RunFor(PistolRig.FireLength); // let the fire clip finish posing the slide

        rig.Tap();
        Assert.Single(rig.Sounds("dry_click"));
        Assert.True(rig.Pistol.slideLock);
        Assert.Equal(-0.04f, rig.Slide.LocalPosition.Z, 4);

        rig.Tap(); // a second dry tap before the reload starts: another click, the slide stays where it is
        Assert.Equal(2, rig.Sounds("dry_click").Count);
        // A lock applied twice would put the slide at -0.08.
        Assert.Equal(-0.04f, rig.Slide.LocalPosition.Z, 4);
        Assert.False(rig.Pistol.myanimation!.IsPlaying("reload"));

        rig.Host.RunFor(0.3);
        Assert.True(rig.Pistol.myanimation.IsPlaying("reload"));
        Assert.False(rig.Pistol.slideLock);
        // The count stays at 0 while the clip runs; the refill comes at its end.
        Assert.Equal(0, rig.Pistol.currentammo);

        rig.Host.RunFor(PistolRig.ReloadLength + 0.05);
        Assert.Equal(1, rig.Pistol.currentammo);
    }

    /// <summary>
    /// With a magazine of 2 the count goes 2, 1, 0, -1 and then back to 2, and a shot is fired on
    /// each of the three taps.
    /// </summary>
    [Fact]
    public void Infinite_ammunition_keeps_counting_down_wraps_to_the_magazine_and_keeps_its_text()
    {
        using var rig = PistolRig.Create(clipSize: 2).Ready();
        rig.Pistol.ToggleInfiniteAmmo();
        rig.Host.Step();
        Assert.Equal("--", rig.Display.Text);

        rig.Tap();
        rig.Tap();
        Assert.Equal(0, rig.Pistol.currentammo);
        rig.Tap(); // to -1, back to the magazine size after the frame
        Assert.Equal(2, rig.Pistol.currentammo);
        Assert.Equal(3, rig.ShotCount);
        Assert.Equal("--", rig.Display.Text);

        // A count other than the magazine size shows that switching off refills to 2 rather than
        // keeping the current 1.
        rig.Pistol.currentammo = 1;
        rig.Pistol.ToggleInfiniteAmmo();
        Assert.Equal("2", rig.Display.Text);
        Assert.Equal(2, rig.Pistol.currentammo);
    }

    /// <summary>
    /// The ranges are 0.09 either side of 1 at normal speed and of 0.58 in slow motion.
    /// </summary>
    [Theory]
    [InlineData(false, 0.91, 1.09)]
    [InlineData(true, 0.49, 0.67)]
    public void Shots_have_a_random_pitch_in_their_range(bool slowMotion, double low, double high)
    {
        // Sixty rounds cover the forty shots, so no reload swallows a tap.
        using var rig = PistolRig.Create(clipSize: 60).Ready();
        if (slowMotion) rig.Pistol.SlowMoToggle();
        for (var i = 0; i < 40; i++) rig.Tap();
        var pitches = rig.Sounds("shot").Select(e => e.Number("pitch")).ToList();
        Assert.Equal(40, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, low - 1e-4, high + 1e-4));
        Assert.True(pitches.Max() - pitches.Min() > 0.05, "pitches should vary");
    }

    [Fact]
    public void A_reload_in_slow_motion_runs_at_normal_speed_and_slow_motion_returns_after_the_clip()
    {
        using var rig = PistolRig.Create(clipSize: 3).Ready();
        rig.Pistol.SlowMoToggle();
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);

        rig.Pistol.DoReload();
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // The reload raises the time scale but leaves the fixed step at its slow value of 0.008;
        // the back action, in contrast, puts it back to 0.02.
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
        Assert.True(rig.Pistol.slowMoActive);

        rig.Host.RunFor(PistolRig.ReloadLength + 0.05);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
    }

    [Fact]
    public void Slow_motion_off_resets_the_pitch_and_leaves_the_fixed_step_slow()
    {
        using var rig = PistolRig.Create().Ready();
        rig.Pistol.SlowMoToggle();
        Assert.True(rig.SlowMo.IsOn);
        Assert.Single(rig.Sounds("slowmo_down"));
        rig.Pistol.SlowMoToggle();
        Assert.False(rig.SlowMo.IsOn);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal(1f, rig.Pistol.fireAudioSource!.Pitch);
        // Switching off restores the time scale and pitch but not the fixed step, which the back
        // action resets.
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
        Assert.Single(rig.Sounds("slowmo_up"));
    }

    [Fact]
    public void Slow_motion_is_refused_during_a_reload()
    {
        // Without Ready the opening reload is still running, which is the state that refuses the
        // toggle.
        using var rig = PistolRig.Create();
        rig.Host.Step();
        rig.Pistol.SlowMoToggle();
        Assert.Single(rig.Sounds("dry_click"));
        Assert.False(rig.Pistol.slowMoActive);
        // The control must not show slow motion as on when the pistol has refused it.
        Assert.False(rig.SlowMo.IsOn);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void A_shake_during_a_reload_changes_nothing()
    {
        using var rig = PistolRig.Create();
        rig.Host.Step(5);
        // The opening reload is still under way, so this request is dropped and its sound is not
        // played a second time.
        rig.Pistol.DoReload();
        rig.Host.Step(5);
        Assert.Single(rig.Sounds("reload"));
    }

    [Fact]
    public void Reload_slow_motion_exception_gives_normal_speed_for_the_clip_less_half_a_second()
    {
        using var rig = PistolRig.Create().Ready();
        // The argument is the clip length: 2 − 0.5 gives 1.5 s at normal speed, so the checks at
        // 1.4 s and 1.6 s fall on either side. Slow motion was not on before, yet the sequence
        // ends by setting 0.4.
        rig.Pistol.StartSequence("reloadSlowMoException", 2f);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        rig.Host.RunFor(1.4);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        rig.Host.RunFor(0.2);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
    }

    /// <summary>
    /// Each row pairs a category with the scene it leads to. Category 7 stays in the pistol scene
    /// and makes no click, but with ads it still offers the interstitial.
    /// </summary>
    [Theory]
    [InlineData(0, "ReturnTarget", false)]
    [InlineData(2, "CategoryLight", false)]
    [InlineData(7, "Rig", false)]
    [InlineData(100, "Categories_b", false)]
    [InlineData(0, "ReturnTarget", true)]
    [InlineData(2, "CategoryLight", true)]
    [InlineData(7, "Rig", true)]
    [InlineData(100, "Categories_b", true)]
    [InlineData(1, "CategoryPistols", false)]
    [InlineData(3, "CategoryHeavy", true)]
    [InlineData(99, "MainMenu", false)]
    public void The_back_key_restores_time_offers_the_interstitial_and_goes_to_the_category(int categoryNo, string expectedScene, bool withAds)
    {
        using var rig = PistolRig.Create(categoryNo: categoryNo, withAds: withAds).Ready();
        rig.Host.RunFor(31); // past the ad controller's first pacing countdown
        // Slow motion is switched on so that the return to 1 and 0.02 can be seen, and the clear
        // that follows drops the toggle's own sound.
        rig.Pistol.SlowMoToggle();
        rig.Host.Recorder.Clear();

        rig.Host.PressBack();
        rig.Host.Step();

        Assert.Equal(expectedScene, rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal(0.02f, rig.Host.Time.FixedStep, 5);
        var clicks = rig.Host.Recorder.OfKind("sound").Count(e => e.Text("clip") == "ui_click");
        Assert.Equal(categoryNo == 7 ? 0 : 1, clicks);
        var shown = rig.Host.Recorder.OfKind("ad").Any(e => e.Text("op") == "interstitial.show" && e.Text("result") == "shown");
        Assert.Equal(withAds, shown);
    }

    [Fact]
    public void Without_an_ad_controller_the_pistol_shows_no_banner_and_still_leaves()
    {
        // The controller is held in a static field, so this also requires that no earlier test has
        // left one behind.
        Assert.Null(AdController2.instance);
        using var rig = PistolRig.Create(categoryNo: 2).Ready();
        rig.Pistol.GoToPreviousScreen();
        rig.Host.Step();
        Assert.Equal("CategoryLight", rig.Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain(rig.Host.Recorder.OfKind("ad"), e => e.Text("op") == "banner.show");
    }

    [Fact]
    public void A_shot_flashes_for_three_hundredths_spawns_a_muzzle_effect_for_a_second_and_a_half_and_ejects_a_casing()
    {
        // Assigned inside configure, which runs while the scene is built, and kept here so that
        // the test can watch the object.
        SceneObject? flash = null;
        using var rig = PistolRig.Create(clipSize: 3, configure: (engine, pistol) =>
        {
            flash = new SceneObject(engine, "Flash");
            // Starts hidden, so finding it active after the press means that the shot lit it.
            flash.SetActive(false);
            pistol.muzzleFlash = flash;
            pistol.ImpactEffect = new SceneObject(engine, "Smoke", template: true);
            pistol.newMuzzleTransform = new SceneObject(engine, "Muzzle").Transform;
            var casing = new SceneObject(engine, "Casing", template: true);
            casing.AddComponent(new RigidBody { Mass = 0.5f, UseGravity = false });
            casing.AddComponent(new BoxCollider { Size = new Vector3(0.01f, 0.01f, 0.02f) });
            pistol.shell = casing;
            pistol.shellPos = new SceneObject(engine, "Port").Transform;
            pistol.ejectsShells = true;
        }).Ready();

        rig.Host.Press(PistolRig.EmptySpot);
        // Checked straight after the press, because the flash is gone again within the next few
        // frames.
        Assert.True(flash!.ActiveSelf);
        rig.Host.Release();
        rig.Host.Step();
        Assert.False(flash.ActiveSelf);
        Assert.Contains(rig.Host.Recorder.OfKind("clip"), e => e.Text("name") == "fire");
        Assert.Contains(rig.Host.Recorder.OfKind("spawn"), e => e.Text("name") == "Smoke");
        Assert.Contains(rig.Host.Recorder.OfKind("spawn"), e => e.Text("name") == "Casing");

        // Gives the casing time to be ejected and pushed before its speed is read.
        rig.Host.RunFor(0.2);
        var thrown = rig.Engine.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Casing" && !o.IsTemplate);
        var velocity = thrown.GetComponent<RigidBody>()!.Velocity;
        Assert.True(velocity.Length() > 0.5f, $"the casing should fly, got {velocity}");

        // Together with the 0.2 s above this makes 1.6 s, just past the smoke's 1.5 s.
        rig.Host.RunFor(1.4);
        Assert.Contains(rig.Host.Recorder.OfKind("remove"), e => e.Text("name") == "Smoke");
    }

    [Fact]
    public void Two_reload_requests_in_one_frame_make_one_reload()
    {
        using var rig = PistolRig.Create(clipSize: 3).Ready();
        // The opening reload has left a sound and a clip event of its own, which would spoil the
        // counts of one.
        rig.Host.Recorder.Clear();

        rig.Pistol.DoReload();   // say a shake and a dry tap's scheduled reload, in the same frame
        rig.Pistol.DoReload();
        // More than one step, so that a second reload held over to a later frame would be caught
        // too.
        rig.Host.Step(3);

        Assert.Single(rig.Sounds("reload"));
        Assert.Single(rig.Host.Recorder.OfKind("clip"), e => e.Text("name") == "reload");
    }

    [Fact]
    public void The_magazine_cartridge_hides_for_as_long_as_the_clip_event_says()
    {
        Transform cartridge = null!;
        using var rig = PistolRig.Create(configure: (engine, pistol) => pistol.clipShell = cartridge = new SceneObject(engine, "Cartridge").Transform).Ready();

        // The sequence hides the cartridge at once, without a step. With 0.55 s the checks at 0.5
        // s and 0.6 s fall on either side of its return.
        rig.Pistol.StartSequence("deactivateShell", 0.55f);
        Assert.False(cartridge.Object.ActiveSelf);
        rig.Host.RunFor(0.5);
        Assert.False(cartridge.Object.ActiveSelf);
        rig.Host.RunFor(0.1);
        Assert.True(cartridge.Object.ActiveSelf);
    }

    public static TheoryData<int> FlashVariants => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 };

    [Theory]
    [MemberData(nameof(FlashVariants))]
    public void Each_flash_variant_puffs_smoke_and_hides_its_own_muzzle_object_after_seven_tenths(int variant)
    {
        var muzzles = new SceneObject[15];
        ParticleSystem smoke = null!;
        using var rig = PistolRig.Create(configure: (engine, pistol) =>
        {
            for (var i = 0; i < 15; i++)
            {
                muzzles[i] = new SceneObject(engine, $"Muzzle{i + 1}");
                // The fields differ only in their number, from muzzle1 to muzzle15, so they are
                // filled by name; array index i holds number i + 1.
                typeof(PistolScript2).GetField($"muzzle{i + 1}")!.SetValue(pistol, muzzles[i]);
            }
            var puff = new SceneObject(engine, "Smoke");
            // It does not play on start, so the particles counted below come from the sequence.
            // Their 5 s lifetime keeps them from expiring during the test.
            smoke = puff.AddComponent(new ParticleSystem { PlayOnStart = false, Looping = false, MaxParticles = 10, Lifetime = 5 });
            pistol.muzzlesmoke = puff.Transform;
        }).Ready();

        rig.Pistol.StartSequence($"Flash{variant}");
        Assert.Equal(2, smoke.ParticleCount);
        rig.Host.RunFor(0.65);
        // At 0.65 s nothing is hidden yet; at 0.75 s the variant's own object is, and the other
        // fourteen must still be active.
        Assert.All(muzzles, m => Assert.True(m.ActiveSelf));
        rig.Host.RunFor(0.1);
        for (var i = 0; i < 15; i++) Assert.Equal(i + 1 != variant, muzzles[i].ActiveSelf);
    }
}
