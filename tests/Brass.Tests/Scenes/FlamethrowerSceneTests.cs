/*
 * Plays the flamethrower scene on a headless host and checks what the player would see, hear and
 * burn. xUnit makes a new instance for each test, so each starts from a fresh host with the scene
 * loaded, two frames run and the weapon looked up. The tests then hold the fire button or press
 * keys, let simulated time pass, and read the state of the weapon, flames, light and burning
 * patches. Later assertions in a test depend on the input and time before them.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The real "Flamethrower" scene from the build list, burnt and refilled on the headless host.</summary>
public sealed class FlamethrowerSceneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly flamethrower flamer;

    public FlamethrowerSceneTests()
    {
        host = new HeadlessHost(GameScenes.BuildList());
        // Fixes the clock, so anything that reads it sees the same moment on each run.
        host.Engine.Clock.Override = new DateTime(2026, 12, 23, 10, 0, 0);
        host.Engine.Scenes.LoadImmediately(WeaponCatalogue.Find(SceneNames.Flamethrower)!.BuildIndex);
        host.Step(2);
        flamer = Find<flamethrower>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Throws with the type's name, so a missing component is reported here and not as a null
    /// further on.
    /// </summary>
    private T Find<T>() where T : class => host.Engine.Objects.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    private List<ParticleSystem> FlameSystems()
    {
        var systems = new List<ParticleSystem>();
        ParticleSystem.FindAll(flamer.flames!.Object, systems);
        return systems;
    }

    [Fact]
    public void The_scene_opens_full_with_the_pilot_lit_and_the_flames_dark()
    {
        // Pins the scene's place in the build list; a scene inserted ahead of it shifts the index
        // and fails this line.
        Assert.Equal(21, host.Engine.Scenes.ActiveSceneIndex);
        Assert.Equal("99", flamer.segmentDisplay!.Text);
        Assert.Equal("99", flamer.ammoCounttxt!.Text);
        Assert.Equal(99, flamer.clipSize);
        Assert.True(flamer.ignitionFlame!.ActiveInHierarchy);
        Assert.False(flamer.muzzleFlash!.ActiveSelf);
        // Guards the next check, which would pass on an empty list.
        Assert.True(FlameSystems().Count >= 4);
        Assert.All(FlameSystems(), s => Assert.Equal(0f, s.ParticleCount));
        Assert.False(Find<FlameLight>().glow!.Enabled);
    }

    [Fact]
    public void Holding_fire_sends_the_flame_down_the_range_lit_by_its_light_and_leaving_fuel_burning_on_the_floor()
    {
        host.SetButton("Fire1", true);
        host.RunFor(1.2);
        var systems = FlameSystems();
        Assert.All(systems, s => Assert.Equal(50f, s.EmissionRate));
        Assert.True(flamer.newFlames!.IsPlaying);
        Assert.True(flamer.myAudioSource!.IsPlaying);
        Assert.True(flamer.muzzleFlash!.ActiveSelf);

        // The stream reaches the far targets; the light sits in the fire, well down the lane.
        var reach = 0f;
        // Takes the farthest live particle along z, the direction of the range.
        foreach (var p in flamer.newFlames.LiveParticles) reach = MathF.Max(reach, p.Position.Z);
        Assert.True(reach > 11f, $"the stream reaches only {reach} m");
        var light = Find<FlameLight>();
        Assert.True(light.glow!.Enabled);
        Assert.InRange(light.Transform.Position.Z, 3f, 12f);
        Assert.True(light.glow.Intensity > 2f);

        var residue = Find<FlameResidue>();
        // The list freezes which patches burn now; the check that it is not empty keeps the two
        // range checks from passing on nothing.
        var burning = residue.patches.Where(p => p.Fire.EmissionRate > 0).ToList();
        Assert.NotEmpty(burning);
        Assert.All(burning, p => Assert.InRange(p.Root.Position.Y, 0f, 1f)); // on the floor or the bench
        Assert.All(burning, p => Assert.InRange(p.Root.Position.Z, 3f, 13f));

        host.SetButton("Fire1", false);
        // One frame is enough to stop emission and sound. Particles already in the air live on, so
        // the light is checked only later.
        host.Step();
        Assert.All(systems, s => Assert.Equal(0f, s.EmissionRate));
        Assert.False(flamer.myAudioSource.IsPlaying);
        Assert.True(flamer.ignitionFlame!.ActiveSelf);

        // What was in the air burns out; the light goes with it, and the patches die down after theirs.
        host.RunFor(3.5);
        Assert.False(light.glow.Enabled);
        Assert.All(residue.patches, p => Assert.Equal(0f, p.Fire.EmissionRate));
    }

    [Fact]
    public void A_whole_tank_burns_in_twenty_seconds_then_the_tank_is_changed_and_the_flames_light_again()
    {
        // Found by its path, so renaming or reparenting a node on the way breaks the test.
        var tank = flamer.Transform.Find("Kick/Flamethrower/Tank")!;
        var rest = tank.LocalPosition;
        host.SetButton("Fire1", true);
        Assert.True(host.RunUntil(() => flamer.isreloading, 21));
        // 99 / 5.0 is 19.8, and 0.3 more gives 20.1 seconds, accepted within 0.1. The 5.0 matters:
        // integer division would give 19.
        Assert.Equal(99 / 5.0 + 0.3, host.Time.ScaledTimePrecise, 0.1);
        Assert.Equal("0", flamer.segmentDisplay!.Text);
        Assert.True(flamer.myanimation!.IsPlaying("reload"));
        Assert.False(flamer.slowMoBtn_v2!.Interactable);
        Assert.Contains(host.Recorder.OfKind("sound"), e => e.Text("clip") == FlameSounds.Refill);

        // Fire is still held from the start of the test, so the flames must light again without a
        // new press.
        Assert.True(host.RunUntil(() => !flamer.isreloading, FlamethrowerScene.ReloadLength + 0.2));
        host.Step();
        Assert.Equal("99", flamer.segmentDisplay.Text);
        Assert.True(flamer.newFlames!.IsPlaying);
        // The tank swung out and came back to where it sits.
        Assert.True(Vector3.Distance(tank.LocalPosition, rest) < 1e-4f, $"the tank sits at {tank.LocalPosition}, not {rest}");
    }

    [Fact]
    public void The_hot_keys_switch_slow_motion_and_infinite_fuel_and_the_back_key_returns_to_the_hub()
    {
        host.PressKey(WeaponHud.SlowMoKey);
        Assert.True(flamer.slowMoActive);
        Assert.Equal(0.2f, host.Time.TimeScale);
        // The fixed step shrinks with the time scale: 0.02 × 0.2 = 0.004. The second press must
        // restore both values.
        Assert.Equal(0.004f, host.Time.FixedStep, 6);
        host.PressKey(WeaponHud.SlowMoKey);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0.02f, host.Time.FixedStep, 6);

        host.PressKey(WeaponHud.InfiniteAmmoKey);
        Assert.True(flamer.infiniteAmmo);
        Assert.Equal("--", flamer.segmentDisplay!.Text);

        host.PressBack();
        // The change of scene needs a further frame after the key before the active name can be
        // checked.
        host.Step();
        Assert.Equal(SceneNames.CategoryHub, host.Engine.Scenes.ActiveSceneName);
    }
}
