/*
 * Drives the handgun scenes through taps, keys and acceleration, and checks ammunition, sounds,
 * cases and navigation. Each test starts with a fresh host at the hub and a device at rest, then
 * calls Open, which loads a scene and lets it settle before anything is fired. Find and FindAll
 * reach the live components, while Count totals recorded events. Those totals can include the
 * opening reload, so tests on reloads either take a baseline first or look at the weapon itself.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>"Revolver", "40Cal" and "pistolMark23" from the real build list, reached the way the program reaches them, on the headless host.</summary>
public sealed class HandgunSceneTests : IDisposable
{
    private static readonly Vector2 Range = new(640, 380);
    private static readonly Vector3 Rest = new(0, -1, 0);
    /// <summary>
    /// About 2.9 away from Rest: the difference is (2.4, -1.2, 1.2), whose length is the root of
    /// 8.64.
    /// </summary>
    private static readonly Vector3 Spike = new(2.4f, -2.2f, 1.2f);
    private readonly HeadlessHost host;

    public HandgunSceneTests()
    {
        host = WeaponSceneHost.AtHub();
        host.SetAcceleration(Rest);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The settling time must outlast the opening reload wherever a test expects a full magazine,
    /// as the first shots would otherwise meet an unfinished one.
    /// </summary>
    private void Open(string scene, double settle)
    {
        host.Engine.Scenes.Load(scene);
        host.RunFor(settle); // the scene and its opening reload
        Assert.Equal(scene, host.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Single also fails on a duplicate, so this checks that the scene holds exactly one.
    /// </summary>
    private T Find<T>() where T : class => FindAll<T>().Single();

    private List<T> FindAll<T>() where T : class => WeaponSceneHost.All<T>(host);

    private int Count(string kind, string key, string value) => host.Recorder.OfKind(kind).Count(e => e.Text(key) == value);

    /// <summary>
    /// The spike lasts one frame and the rest reading is put back at once, so one call gives one
    /// jolt and leaves the device still.
    /// </summary>
    private void Shake()
    {
        host.SetAcceleration(Spike);
        host.Step();
        host.SetAcceleration(Rest);
        host.Step();
    }

    /// <summary>
    /// Columns are scene, clip size, shot sound, dry sound and reload length in seconds. The
    /// revolver has a dry click of its own.
    /// </summary>
    public static TheoryData<string, int, string, string, double> Pistols => new()
    {
        { SceneNames.Revolver, RevolverScene.ClipSize, SoundNames.RevolverShot, SoundNames.RevolverDryClick, RevolverScene.ReloadLength },
        { SceneNames.FortyCal, FortyCalScene.ClipSize, SoundNames.FortyCalShot, SoundNames.DryClick, FortyCalScene.ReloadLength },
    };

    [Theory]
    [MemberData(nameof(Pistols))]
    public void A_magazine_of_taps_then_the_dry_click_then_a_reload_that_refills_after_its_clip(string scene, int clipSize, string shot, string dry, double reload)
    {
        Open(scene, reload + 0.5);
        var pistol = Find<PistolScript2>();
        Assert.Equal(clipSize.ToString(), pistol.segmentDisplay!.Text);
        for (var i = 0; i < clipSize; i++)
        {
            host.Tap(Range);
            host.RunFor(0.1);
        }
        Assert.Equal(clipSize, Count("sound", "clip", shot));
        Assert.Equal("0", pistol.segmentDisplay.Text);

        host.Tap(Range);
        Assert.Equal(1, Count("sound", "clip", dry));
        // Nothing asks for this reload; it follows the dry tap by itself and must be playing
        // within 0.35 seconds.
        host.RunFor(0.35);
        Assert.True(pistol.myanimation!.IsPlaying("reload"));
        // The reload is already under way, so one whole clip length from here takes it past its
        // end.
        host.RunFor(reload);
        Assert.Equal(clipSize.ToString(), pistol.segmentDisplay.Text);
    }

    [Fact]
    public void The_revolver_turns_its_cylinder_a_chamber_a_shot_keeps_its_cases_and_throws_them_out_at_the_reload()
    {
        Open(SceneNames.Revolver, RevolverScene.ReloadLength + 0.5);
        var pistol = Find<PistolScript2>();
        var cylinder = Find<RevolverCylinder>().cylinder!;
        Assert.Null(pistol.slider);

        host.Tap(Range);
        host.RunFor(0.2);
        // A sixth of a turn: 360 / 6 = 60 degrees, compared to one decimal.
        Assert.Equal(60f, EulerMath.ToEulerDegrees(cylinder.LocalRotation).Z, 1);
        // Starts at 1 because the first round was fired above.
        for (var i = 1; i < RevolverScene.ClipSize; i++)
        {
            host.Tap(Range);
            host.RunFor(0.2);
        }
        // The dot product of two equal rotations is 1. An angle would be awkward here, as a full
        // turn may read as 0 or as nearly 360.
        Assert.True(Quaternion.Dot(Quaternion.Identity, cylinder.LocalRotation) > 0.9999f, "six shots bring the cylinder round to where it began");
        Assert.Equal(0, Count("spawn", "name", "Casing"));

        host.Tap(Range); // dry: the reload follows
        host.RunFor(0.3 + 0.7);
        Assert.Equal(RevolverScene.ClipSize, Count("spawn", "name", "Casing"));
        host.RunFor(RevolverScene.Casing.Lifetime + 2);
        Assert.Equal(RevolverScene.ClipSize, Count("remove", "name", "Casing"));
    }

    [Fact]
    public void The_forty_throws_a_case_a_shot_and_locks_its_slide_when_it_runs_dry()
    {
        Open(SceneNames.FortyCal, FortyCalScene.ReloadLength + 0.5);
        var pistol = Find<PistolScript2>();
        // One tap more than the magazine holds: the last is dry, so it must add no case and leave
        // the slide locked.
        for (var i = 0; i <= FortyCalScene.ClipSize; i++)
        {
            host.Tap(Range);
            host.RunFor(0.1);
        }
        Assert.Equal(FortyCalScene.ClipSize, Count("spawn", "name", "Casing"));
        Assert.True(pistol.slideLock);
    }

    [Theory]
    [InlineData(SceneNames.Revolver, RevolverScene.ReloadLength)]
    [InlineData(SceneNames.FortyCal, FortyCalScene.ReloadLength)]
    public void A_shake_reloads_a_part_used_magazine_and_a_desktop_at_rest_never_does(string scene, double reload)
    {
        Open(scene, reload + 1.2);
        var pistol = Find<PistolScript2>();
        host.Tap(Range);
        host.RunFor(0.5);
        // The opening reload is already in the record, so later counts are compared with this one.
        var reloads = Count("clip", "name", "reload");
        host.RunFor(2.0); // a desktop at rest never reloads
        Assert.Equal(reloads, Count("clip", "name", "reload"));

        Shake();
        host.Step(2);
        Assert.Equal(reloads + 1, Count("clip", "name", "reload"));
        // Two frames into the reload the spent round is still missing; the refill comes only as
        // the clip ends.
        Assert.Equal(pistol.clipSize - 1, pistol.currentammo);
        host.RunFor(reload + 0.1);
        Assert.Equal(pistol.clipSize, pistol.currentammo);
    }

    [Theory]
    [InlineData(SceneNames.Pistol, true)]
    [InlineData(SceneNames.Revolver, true)]
    [InlineData(SceneNames.FortyCal, true)]
    [InlineData(SceneNames.PistolMark23, false)]
    public void Each_scene_paces_from_its_camera_and_has_a_shake_detector_where_it_can_reload_the_weapon(string scene, bool shakes)
    {
        Open(scene, 0.5);
        Assert.NotNull(Find<Camera>().GetComponent<ForceRenderRate>());
        Assert.Equal(60, host.Time.CaptureFrameRate);
        var detectors = FindAll<ShakeDetector>();
        Assert.Equal(shakes ? 1 : 0, detectors.Count);
        if (!shakes) return;
        // Checks the wiring: the detector must point at this scene's own pistol, not merely at
        // some pistol.
        Assert.Same(Find<PistolScript2>(), detectors[0].PistolScript2);
        Assert.Equal((WeaponScene.ShakeThreshold, WeaponScene.ShakeInterval), (detectors[0].ShakeDetectionThreshold, detectors[0].MinShakeInterval));
    }

    [Fact]
    public void The_classic_fires_seven_clicks_dry_reloads_from_its_button_and_swaps_its_infinite_picture()
    {
        Open(SceneNames.PistolMark23, 1.0);
        var pistol = Find<PistolScript>();
        Assert.Equal(ClassicPistolScene.StartingAmmo, pistol.clipSize);
        // Two taps beyond the last round, and both must click.
        for (var i = 0; i < ClassicPistolScene.StartingAmmo + 2; i++)
        {
            host.Tap(Range);
            host.RunFor(0.1);
        }
        Assert.Equal(ClassicPistolScene.StartingAmmo, Count("sound", "clip", SoundNames.ClassicShot));
        Assert.Equal(2, Count("sound", "clip", SoundNames.DryClick));
        Assert.Equal(ClassicPistolScene.StartingAmmo, host.Recorder.OfKind("spawn").Count(e => e.Text("name") == "MuzzleSmoke"));

        host.PressKey(ClassicPistolScene.ReloadKey);
        // No time is run between key and check, so this weapon refills at once, unlike the other
        // pistols, which wait for their clip.
        Assert.Equal(ClassicPistolScene.StartingAmmo, pistol.currentammo);
        // The recorded button event shows that the key goes through the on-screen button.
        Assert.Contains(host.Recorder.OfKind("ui"), e => e.Text("name") == "ReloadButton");

        var button = pistol.infiniteAmmoBtn!;
        Assert.Same(InfinityIcon.Off, button.Picture);
        host.PressKey(WeaponHud.InfiniteAmmoKey);
        Assert.True(pistol.infiniteAmmo);
        Assert.Same(InfinityIcon.On, button.Picture);
    }

    [Fact]
    public void The_classics_scene_leads_back_to_the_hub_by_its_back_button_and_by_the_back_key()
    {
        Open(SceneNames.PistolMark23, 0.5);
        Assert.NotNull(host.Engine.Ui.FindVisibleControl("Back", out var back));
        // Taps the position the search returned, so the button is pressed where the interface
        // placed it.
        host.Tap(back);
        host.Step(2);
        Assert.Equal(SceneNames.CategoryHub, host.Engine.Scenes.ActiveSceneName);

        // The first half ended at the hub, so the scene is opened again to try the other way out.
        Open(SceneNames.PistolMark23, 0.5);
        host.PressBack();
        host.Step(2);
        Assert.Equal(SceneNames.CategoryHub, host.Engine.Scenes.ActiveSceneName);
    }
}
