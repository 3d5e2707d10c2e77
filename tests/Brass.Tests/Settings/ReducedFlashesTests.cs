/*
 * Checks how far the reduced flashes setting dims a muzzle flash and an explosion. Each test
 * builds the real effect on a headless host, notes its full brightness, changes the setting and
 * shows or spawns the effect again. The light and glow are then compared with the full values
 * times the dimmed share, and the explosion's smoke with its unchanged colour.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Settings;

/// <summary>The "reduced flashes" setting dims a muzzle flash from its next showing and an explosion from its start.</summary>
public sealed class ReducedFlashesTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        // An exception inside a behaviour then fails the test and is not merely logged.
        host.Engine.RethrowBehaviourErrors = true;
        return host;
    }

    [Fact]
    public void A_muzzle_flash_glows_and_lights_less_from_its_next_showing_and_fully_again_when_switched_off()
    {
        using var host = Host();
        var muzzle = new SceneObject(host.Engine, "Muzzle");
        var flash = MuzzleEffects.Flash(host.Engine, muzzle.Transform, MuzzleStyle.Pistol);
        // Inactive objects are searched too, because the flash is not switched on until further
        // down.
        var light = flash.GetComponentInChildren<Light>(includeInactive: true)!;
        var shapes = new List<ShapeRenderer>();
        flash.GetComponentsInChildren(shapes, includeInactive: true);
        var core = shapes[0];

        flash.SetActive(true);
        host.Step();
        // The undimmed glow is taken from the first showing, as the measure for both later checks.
        var fullGlow = core.Material.Emissive;
        Assert.Equal(MuzzleStyle.Pistol.LightIntensity, light.Intensity, 4);
        flash.SetActive(false);

        host.Engine.Settings.SetInt(ReducedFlashes.SettingKey, 1);
        flash.SetActive(true);
        // No step is run after the flash is switched on, so the dimming has to happen in the act
        // of showing it.
        Assert.Equal(MuzzleStyle.Pistol.LightIntensity * ReducedFlashes.DimmedShare, light.Intensity, 4);
        Assert.Equal(fullGlow.R * ReducedFlashes.DimmedShare, core.Material.Emissive.R, 4);
        flash.SetActive(false);

        // Shown again and again, it never dims itself twice; switched off, it is as bright as before.
        flash.SetActive(true);
        flash.SetActive(false);
        host.Engine.Settings.SetInt(ReducedFlashes.SettingKey, 0);
        flash.SetActive(true);
        Assert.Equal(MuzzleStyle.Pistol.LightIntensity, light.Intensity, 4);
        Assert.Equal(fullGlow.R, core.Material.Emissive.R, 4);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, ReducedFlashes.DimmedShare)]
    public void An_explosion_lights_the_room_and_glows_at_the_share_the_setting_allows_and_its_smoke_stays_as_it_is(int reduced, float share)
    {
        using var host = Host();
        var style = new ExplosionStyle(Radius: 5, Power: 100, Damage: 10);
        var template = ExplosionTemplate.Build(host.Engine, "Blast", style, []);
        Color Colour(SceneObject root, string system) => root.Find(system)!.GetComponent<ParticleSystem>()!.StartColor;
        // Both colours are read from the template before the setting changes, so they are the full
        // ones whatever the case.
        var flames = Colour(template, "Flames");
        var smoke = Colour(template, "Smoke");

        host.Engine.Settings.SetInt(ReducedFlashes.SettingKey, reduced);
        var blast = template.Spawn(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        host.Step();
        Assert.Equal(flames.R * share, Colour(blast, "Flames").R, 4);
        // Smoke gives no light of its own, and its colour must match exactly in both cases.
        Assert.Equal(smoke, Colour(blast, "Smoke"));

        var glow = blast.GetComponentInChildren<BlastGlow>()!;
        var light = glow.flash!;
        // A sixtieth of a second in, the light has barely begun to die away.
        Assert.InRange(light.Intensity, style.LightIntensity * share * 0.85f, style.LightIntensity * share * 1.0001f);
        // The upper limit shrinks with the share, and the lower one makes sure that a dimmed lobe
        // still glows.
        Assert.InRange(glow.lobes[0].Material.Emissive.R, 0.01f, 4f * share);
    }
}
