using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The banner on enable, which every weapon controller takes from the shared scene controls.</summary>
public sealed class WeaponSceneBannerTests
{
    [Theory]
    [InlineData(SceneNames.Pistol, typeof(PistolScript2))]
    [InlineData(SceneNames.AK47, typeof(GenericShooter2))]
    [InlineData(SceneNames.Minigun, typeof(Minigun2))]
    [InlineData(SceneNames.RocketLauncher, typeof(RPG))]
    [InlineData(SceneNames.Flamethrower, typeof(flamethrower))]
    public void Each_weapon_scene_puts_the_banner_up_when_its_controller_is_enabled(string scene, Type controller)
    {
        using var host = WeaponSceneHost.AtHub();
        host.Recorder.Clear();
        host.Engine.Scenes.Load(scene);
        host.Step(2);
        var weapon = Assert.Single(WeaponSceneHost.All<WeaponSceneController>(host));
        Assert.IsType(controller, weapon);
        Assert.Contains(host.Recorder.OfKind("ad"), e => e.Text("op") == "banner.show");

        // Off and on again, as when its object is hidden and shown: up once more.
        weapon.Enabled = false;
        host.Step();
        host.Recorder.Clear();
        weapon.Enabled = true;
        host.Step();
        Assert.Single(host.Recorder.OfKind("ad"), e => e.Text("op") == "banner.show");
    }
}
