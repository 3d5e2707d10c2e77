using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>
/// What every scene gets from the kit and the menus' screen rather than from its own page: one frame pacer on
/// its camera, and in a weapon scene a shake detector set to that scene's own controller.
/// </summary>
public sealed class ScenePacingAndShakeTests
{
    private static readonly Vector3 Rest = new(0, -1, 0);
    private static readonly Vector3 Spike = new(0, -3.5f, 0);

    /// <summary>Every scene a player can reach (the renderer showcase is a developer's page, not the game's).</summary>
    public static TheoryData<string> PlayerScenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameScenes.BuildList())
            if (entry.Name != ShowcaseScene.Name && entry.Name != SceneNames.Launch) data.Add(entry.Name);
        return data;
    }

    private static void AssertPacedFromItsOneCamera(HeadlessHost host, string scene)
    {
        // Templates (the walker's corpse carries its own paced camera for after death) are not running.
        var pacer = Assert.Single(WeaponSceneHost.All<ForceRenderRate>(host), p => p.Object.ActiveInHierarchy);
        Assert.NotNull(pacer.cam);
        Assert.Same(pacer.Object, Assert.Single(WeaponSceneHost.All<Camera>(host), c => c.Object.ActiveInHierarchy).Object);
        Assert.Equal(60, host.Time.CaptureFrameRate);
        Assert.Equal(scene, host.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [MemberData(nameof(PlayerScenes))]
    public void Every_scene_paces_its_frames_from_its_one_camera(string scene)
    {
        using var host = WeaponSceneHost.Open(scene, 0.5);
        AssertPacedFromItsOneCamera(host, scene);
    }

    [Fact]
    public void The_launch_scene_paces_its_frames_too()
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        host.Engine.Clock.Override = new DateTime(2026, 12, 23, 10, 0, 0);
        host.Engine.Scenes.LoadImmediately(0);
        host.Step();
        AssertPacedFromItsOneCamera(host, SceneNames.Launch);
    }

    [Fact]
    public void A_shake_reloads_the_minigun_once_though_both_the_gun_and_the_detector_read_it()
    {
        using var host = WeaponSceneHost.Open(SceneNames.Minigun, 1.2);
        var gun = host.Engine.Objects.FindFirst<Minigun2>()!;
        var detector = Assert.Single(WeaponSceneHost.All<ShakeDetector>(host));
        Assert.Same(gun, detector.minigunScript);
        Assert.Equal((WeaponScene.ShakeThreshold, WeaponScene.ShakeInterval), (detector.ShakeDetectionThreshold, detector.MinShakeInterval));

        host.SetAcceleration(Spike);
        host.Step();
        host.SetAcceleration(Rest);
        host.RunFor(0.5);
        Assert.Equal(1, host.Recorder.OfKind("sound").Count(e => e.Text("clip") == MinigunScene.ReloadSoundName));
    }

    [Fact]
    public void The_flamethrowers_detector_takes_its_slot_and_a_shake_refuels_nothing()
    {
        using var host = WeaponSceneHost.Open(SceneNames.Flamethrower, 3.0);
        var flamer = host.Engine.Objects.FindFirst<flamethrower>()!;
        Assert.Same(flamer, Assert.Single(WeaponSceneHost.All<ShakeDetector>(host)).flamethrowerScript);

        host.SetButton("Fire1", true);
        host.RunFor(2.0);
        host.SetButton("Fire1", false);
        host.RunFor(0.5);
        var fuel = flamer.currentammo;
        Assert.True(fuel < FlamethrowerScene.Fuel);

        host.SetAcceleration(Spike);
        host.Step();
        host.SetAcceleration(Rest);
        host.RunFor(1.0);
        Assert.False(flamer.isreloading);
        Assert.Equal(fuel, flamer.currentammo);
    }
}
