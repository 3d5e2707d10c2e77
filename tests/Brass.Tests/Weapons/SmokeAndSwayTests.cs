/*
 * Checks that SmokePuff fills the particle systems of an effect when it is spawned, and that
 * WeaponSway moves a held object slightly around its placed position. Both tests build their
 * objects in a headless host, step it and read the results from the live objects.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

/// <summary>The muzzle smoke's burst and the held weapon's drift.</summary>
public sealed class SmokeAndSwayTests
{
    [Fact]
    public void A_muzzle_effect_bursts_every_particle_system_in_it_to_capacity_when_it_appears()
    {
        using var host = new HeadlessHost([new SceneEntry("Range", _ => { })]);
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Range");
        var template = new SceneObject(host.Engine, "Smoke", template: true);
        template.AddComponent<SmokePuff>();
        // Neither system plays by itself or loops, so the particles must come from SmokePuff, and
        // a 5 s lifetime keeps them alive for the count. The child's different limit of 4 shows
        // that each system fills to its own capacity.
        template.AddComponent(new ParticleSystem { PlayOnStart = false, Looping = false, MaxParticles = 6, Lifetime = 5 });
        template.CreateChild("Sparks").AddComponent(new ParticleSystem { PlayOnStart = false, Looping = false, MaxParticles = 4, Lifetime = 5 });

        var puff = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();

        Assert.Equal(6, puff.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Equal(4, puff.Find("Sparks")!.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void A_held_weapon_drifts_a_few_millimetres_about_where_it_was_placed_and_never_sits_dead_still()
    {
        // The placed position and turn, kept as the reference each frame is measured against.
        var held = new Vector3(0.1f, -0.1f, 0.36f);
        var heldTurn = EulerMath.FromEulerDegrees(0, 10, 0);
        using var host = new HeadlessHost([new SceneEntry("Range", e =>
        {
            var camera = new SceneObject(e, "Camera");
            var gun = camera.CreateChild("Gun");
            gun.Transform.LocalPosition = held;
            gun.Transform.LocalRotation = heldTurn;
            gun.AddComponent<WeaponSway>();
        })]);
        host.LoadScene("Range");
        var gun = host.Engine.Scenes.ActiveScene.RootObjects[0].Find("Gun")!.Transform;

        var offsets = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            offsets.Add(Vector3.Distance(gun.LocalPosition, held));
            // A dot product of 0.9999 corresponds to a turn of about 1.6 degrees.
            Assert.True(Quaternion.Dot(gun.LocalRotation, heldTurn) > 0.9999f, $"turned far from where it is held: {gun.LocalRotation}");
        }

        // The drift may reach 6 mm in any frame and must pass 1 mm at least once in the 300.
        Assert.All(offsets, d => Assert.InRange(d, 0f, 0.006f));
        Assert.True(offsets.Max() > 0.001f, "the weapon should breathe");
    }
}
