/*
 * Drives the pistol through its back action, category loads, reloads and toggles, and checks what
 * it leaves behind in time scale, fixed step, sounds, ads and active scene. Each test builds a
 * PistolRig, waits for the opening reload, acts by tapping or by calling the pistol, and reads the
 * engine state or the recorder. Slow motion is a time scale of 0.4 with a fixed step of 0.008,
 * normal speed 1 with 0.02. RunFor and the reload waits go by real seconds, but the delay after a
 * dry tap goes by game time. Tests that count events clear the recorder just before the action.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

/// <summary>
/// The pistol's scene controls where a slip would go unnoticed in play: the ads switch, the category loads that
/// keep slow time, and the restore sequences that must wait real time whatever the time scale does meanwhile.
/// </summary>
public sealed class PistolControlsTests
{
    /// <summary>A rig with the ad controller, past its first pacing countdown so an interstitial may show.</summary>
    private static PistolRig WithAdsDue(int categoryNo = 2)
    {
        var rig = PistolRig.Create(categoryNo: categoryNo, withAds: true).Ready();
        rig.Host.RunFor(31);
        return rig;
    }

    /// <summary>
    /// A request with another result does not count. The recorder keeps earlier events, so clear it
    /// before the action under test.
    /// </summary>
    private static bool InterstitialShown(PistolRig rig) =>
        rig.Host.Recorder.OfKind("ad").Any(e => e.Text("op") == "interstitial.show" && e.Text("result") == "shown");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_ads_switched_off_the_banner_stays_down_and_the_back_action_offers_no_interstitial(bool adsDisabled)
    {
        using var rig = WithAdsDue();
        // The controller is built with the scene, so the switch can be set once the rig exists and
        // has to be set before the pistol is enabled again.
        AdController2.instance!.areAdsDisabled = adsDisabled;
        rig.Pistol.Enabled = false;
        rig.Host.Step();
        rig.Host.Recorder.Clear();

        // Enabling the pistol again makes it ask for its banner a second time, now with the switch
        // in place and the earlier events cleared.
        rig.Pistol.Enabled = true;
        rig.Host.Step();
        rig.Host.PressBack();
        rig.Host.Step();

        Assert.Equal(adsDisabled ? 0 : 1, rig.Host.Recorder.OfKind("ad").Count(e => e.Text("op") == "banner.show"));
        Assert.Equal(!adsDisabled, InterstitialShown(rig));
        Assert.Equal("CategoryLight", rig.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// With ads disabled LoadMainMenu and LoadCatLight still show the interstitial, while
    /// LoadCatHeavy shows it only with ads on. LoadMainMenu leads to CategoryPistols, not to the
    /// scene called MainMenu.
    /// </summary>
    [Theory]
    [InlineData(nameof(PistolScript2.LoadMainMenu), "CategoryPistols", true, true)]
    [InlineData(nameof(PistolScript2.LoadCatLight), "CategoryLight", true, true)]
    [InlineData(nameof(PistolScript2.LoadCatHeavy), "CategoryHeavy", true, false)]
    [InlineData(nameof(PistolScript2.LoadCatHeavy), "CategoryHeavy", false, true)]
    public void A_category_load_clicks_offers_the_interstitial_its_own_way_and_keeps_slow_time(string load, string scene, bool adsDisabled, bool interstitial)
    {
        using var rig = WithAdsDue();
        AdController2.instance!.areAdsDisabled = adsDisabled;
        rig.Pistol.SlowMoToggle();
        rig.Host.Recorder.Clear();

        // Called by reflection so one test body serves all three loads; nameof in the rows makes a
        // renamed method a build error.
        typeof(PistolScript2).GetMethod(load)!.Invoke(rig.Pistol, null);
        rig.Host.Step();

        Assert.Equal(scene, rig.Engine.Scenes.ActiveSceneName);
        Assert.Single(rig.Sounds("ui_click"));
        Assert.Equal(0.7, rig.Sounds("ui_click")[0].Number("volume"), 4);
        Assert.Equal(interstitial, InterstitialShown(rig));
        // Unlike the back action, these loads leave the next scene in slow time.
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
    }

    [Fact]
    public void The_refill_and_the_slow_motion_restore_wait_real_time_whatever_the_time_scale_does_meanwhile()
    {
        using var rig = PistolRig.Create(clipSize: 3).Ready();
        // One shot leaves 2 of 3 rounds, so the refill can be seen in the count.
        rig.Tap();
        rig.Pistol.SlowMoToggle();
        rig.Pistol.DoReload();
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.TimeScale);

        // Something slows time down during the reload: four times as many scaled seconds would be needed.
        rig.Host.Time.TimeScale = 0.25f;
        // 1.55 s of real time is about 0.39 s scaled, far short of the clip's 1.5 s, so a wait on
        // scaled time would leave the count at 2 here.
        rig.Host.RunFor(PistolRig.ReloadLength + 0.05);

        Assert.Equal(3, rig.Pistol.currentammo);
        Assert.True(rig.SlowMo.Interactable);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
    }

    [Fact]
    public void A_back_action_that_stays_during_a_slow_motion_reload_gets_slow_time_and_its_step_back_after_the_clip()
    {
        // Category 7 makes the back action stay in the scene, so the running reload lives on and
        // its restore still comes.
        using var rig = PistolRig.Create(categoryNo: 7).Ready();
        rig.Pistol.SlowMoToggle();
        rig.Pistol.DoReload();
        rig.Host.Step();

        rig.Host.PressBack();
        rig.Host.Step();
        Assert.Equal("Rig", rig.Engine.Scenes.ActiveSceneName);
        // The back action resets the fixed step as well, which the reload alone leaves at 0.008.
        Assert.Equal((1f, 0.02f), (rig.Host.Time.TimeScale, rig.Host.Time.FixedStep));

        rig.Host.RunFor(PistolRig.ReloadLength);
        Assert.Equal(0.4f, rig.Host.Time.TimeScale, 5);
        Assert.Equal(0.008f, rig.Host.Time.FixedStep, 5);
    }

    [Theory]
    // The back key's release (the back action) a frame before, in and after the frame the restore lands in.
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void A_back_action_as_slow_motion_returns_after_a_reload_still_leaves_at_normal_speed(int framesAfterRestore)
    {
        var restoreFrame = FrameSlowMotionReturns();
        using var rig = SlowMotionReload();
        while (rig.Host.Time.FrameCount < restoreFrame + framesAfterRestore - 1) rig.Host.Step();

        rig.Host.PressBack(); // pressed in one frame, acted on in the next
        rig.Host.Step();

        Assert.Equal("Categories_b", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal((1f, 0.02f), (rig.Host.Time.TimeScale, rig.Host.Time.FixedStep));
    }

    /// <summary>
    /// Both the measuring run and the tested run start here, so that they reach the restore in the
    /// same frame. The caller disposes the rig.
    /// </summary>
    private static PistolRig SlowMotionReload()
    {
        var rig = PistolRig.Create().Ready();
        rig.Pistol.SlowMoToggle();
        rig.Pistol.DoReload();
        return rig;
    }

    private static long FrameSlowMotionReturns()
    {
        using var rig = SlowMotionReload();
        // The toggle has already set 0.4, and the reload raises it to 1 in this step. Without it
        // the condition below would hold at once and report a frame far too early.
        rig.Host.Step();
        Assert.True(rig.Host.RunUntil(() => rig.Host.Time.TimeScale < 1f, PistolRig.ReloadLength + 1));
        return rig.Host.Time.FrameCount;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dry_tap_starts_the_reload_three_tenths_of_game_time_later(bool slowMotion)
    {
        using var rig = PistolRig.Create(clipSize: 1).Ready();
        if (slowMotion) rig.Pistol.SlowMoToggle();
        rig.Tap();
        rig.Host.RunFor(PistolRig.FireLength);

        rig.Tap();
        // 0.3 s of game time is 0.3 / 0.4 = 0.75 s of real time in slow motion, so the checks fall
        // at 0.70 s and 0.75 s.
        var realDelay = 0.3 / rig.Host.Time.TimeScale;
        rig.Host.RunFor(realDelay - 0.05);
        Assert.False(rig.Pistol.myanimation!.IsPlaying("reload"), "the reload started before 0.3 s of game time");
        rig.Host.RunFor(0.05);
        Assert.True(rig.Pistol.myanimation.IsPlaying("reload"), "no reload 0.3 s of game time after the dry tap");
    }

    [Fact]
    public void Without_a_slide_a_dry_tap_still_locks_clicks_and_reloads()
    {
        // The rig applies configure after its own defaults, so null here replaces the slide it had
        // assigned.
        using var rig = PistolRig.Create(clipSize: 1, configure: (_, pistol) => pistol.slider = null).Ready();
        rig.Tap();
        rig.Tap();

        Assert.True(rig.Pistol.slideLock);
        Assert.Single(rig.Sounds("dry_click"));
        rig.Host.RunFor(0.3);
        Assert.True(rig.Pistol.myanimation!.IsPlaying("reload"));
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tap_on_a_panel_of_the_interface_never_fires_even_if_it_is_no_control()
    {
        using var rig = PistolRig.Create().Ready();
        var canvas = rig.SlowMo.Transform.Parent!.Object.GetComponent<UiRect>()!;
        UiBuilder.Blocker(canvas, "Panel");
        rig.Host.Step();

        rig.Tap();

        // The magazine is full after Ready, so a count of zero is due to the panel and not to an
        // empty pistol.
        Assert.Equal(0, rig.ShotCount);
    }

    [Fact]
    public void Switching_slow_motion_cuts_what_the_pistol_plays_and_comes_back_at_normal_pitch()
    {
        // 16000 samples at 8000 Hz last 2 s, against 0.1 s for the rig's usual clips, so the shot
        // is still playing when slow motion is switched.
        using var rig = PistolRig.Create(configure: (_, pistol) => pistol.fireSound = new AudioClip("shot", 8000, new float[16000])).Ready();
        rig.Tap();
        Assert.Equal(1, rig.Engine.Audio.ActiveVoiceCount);

        rig.Pistol.SlowMoToggle();
        Assert.Equal(1, rig.Engine.Audio.ActiveVoiceCount);   // the slow-down sound alone: the shot was cut
        rig.Tap();
        Assert.InRange(rig.Pistol.fireAudioSource!.Pitch, 0.49f, 0.67f);

        rig.Pistol.SlowMoToggle();
        Assert.Equal(1, rig.Engine.Audio.ActiveVoiceCount);
        // The shot before it was played at a pitch of 0.67 or less, so a pitch of 1 shows the
        // reset comes before this sound starts.
        Assert.Equal(1.0, rig.Sounds("slowmo_up").Single().Number("pitch"), 5);
    }

    [Fact]
    public void Infinite_ammunition_clicks_mirrors_its_state_on_the_control_and_really_ends()
    {
        using var rig = PistolRig.Create(clipSize: 5).Ready();
        rig.Host.Recorder.Clear();
        Assert.NotNull(rig.Engine.Ui.FindVisibleControl("Infinite", out var toggle));

        rig.Host.Tap(toggle);
        Assert.True(rig.Infinite.IsOn);
        Assert.True(rig.Pistol.infiniteAmmo);

        rig.Host.Tap(toggle);
        Assert.False(rig.Infinite.IsOn);
        Assert.False(rig.Pistol.infiniteAmmo);
        Assert.Equal(2, rig.Sounds("ui_click").Count);
        Assert.All(rig.Sounds("ui_click"), e => Assert.Equal(0.7, e.Number("volume"), 4));

        // Counting shows again after the next shot.
        rig.Tap();
        // One shot from a magazine of 5 gives 4; with infinite ammunition still on the display
        // would read dashes.
        Assert.Equal("4", rig.Display.Text);
    }
}
