/*
 * Exercises particle systems as a group: collecting them from an object tree, spawning them from
 * templates, and removing them from the engine's runner. Spawned copies are stepped once before
 * use, then filled with Emit, so the expected counts are exact. The tests look for state leaking
 * between a template, its copies and a destroyed system.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Particles;

public sealed class ParticleSetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no engine state carries
    /// over; Dispose then ends the host.
    /// </summary>
    private readonly HeadlessHost host = new();
    private GameEngine Engine => host.Engine;

    public ParticleSetTests() => Engine.RethrowBehaviourErrors = true;
    public void Dispose() => host.Dispose();

    [Fact]
    public void FindAll_collects_the_systems_on_an_object_and_below_it()
    {
        var flames = new SceneObject(Engine, "flames");
        var a = flames.AddComponent<ParticleSystem>();
        var nozzle = flames.CreateChild("nozzle");
        var b = nozzle.AddComponent<ParticleSystem>();
        var hidden = nozzle.CreateChild("hidden");
        var c = hidden.AddComponent<ParticleSystem>();
        hidden.SetActive(false);
        // Lies outside the flames tree, so its absence from both results shows that the search is
        // limited to the given object and its descendants.
        new SceneObject(Engine, "elsewhere").AddComponent<ParticleSystem>();

        var found = new List<ParticleSystem>();
        ParticleSystem.FindAll(flames, found);
        // The comparison is ordered: the parent's system comes before the child's. The inactive
        // object's system is left out unless asked for.
        Assert.Equal([a, b], found);
        found.Clear();
        ParticleSystem.FindAll(flames, found, includeInactive: true);
        Assert.Equal([a, b, c], found);
    }

    [Fact]
    public void A_spawned_copy_of_a_template_has_a_buffer_of_its_own()
    {
        var template = new SceneObject(Engine, "MuzzleSmoke", template: true);
        var source = template.AddComponent<ParticleSystem>();
        source.PlayOnStart = false;
        source.MaxParticles = 16;
        source.Lifetime = 3;
        source.Emit(4); // a template never runs; its particles are not copied

        var first = template.Spawn(Vector3.One, Quaternion.Identity);
        var second = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        var one = first.GetComponent<ParticleSystem>()!;
        var two = second.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, one.ParticleCount);

        one.Emit(10);
        two.Emit(3);
        // Different spawn points and different counts, 10 and 3, make a shared buffer show up as a
        // wrong position or total.
        Assert.Equal(Vector3.One, one.LiveParticles[0].Position);
        Assert.Equal(Vector3.Zero, two.LiveParticles[0].Position);
        host.Step();
        Assert.Equal(10, one.ParticleCount);
        Assert.Equal(3, two.ParticleCount);
        Assert.Equal(4, source.ParticleCount);
        Assert.Equal(16, one.MaxParticles);
        // Two frames have passed, yet the template's particles have not aged: it keeps its 4
        // without being simulated.
        Assert.Equal(0f, source.LiveParticles[0].Age);
    }

    [Fact]
    public void Destroyed_systems_leave_the_runner()
    {
        var obj = new SceneObject(Engine, "Spark");
        var system = obj.AddComponent<ParticleSystem>();
        system.EmissionRate = 30;
        // Ten frames of 1/60 s at 30 particles per second give about 5 births, so the runner has
        // something to lose.
        host.Step(10);
        Assert.True(Engine.Particles.LiveParticleCount > 0);
        obj.Destroy();
        host.Step(2);
        Assert.Empty(Engine.Particles.Systems);
    }

    [Fact]
    public void A_copy_that_takes_over_a_destroyed_systems_buffer_starts_empty()
    {
        var template = new SceneObject(Engine, "Puff", template: true);
        template.AddComponent(new ParticleSystem { PlayOnStart = false, MaxParticles = 12, Lifetime = 5 });

        var first = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Fills all 12 slots, so any particle left behind in a reused buffer would show in the
        // next copy's count.
        first.GetComponent<ParticleSystem>()!.Emit(12);
        host.Step();
        first.Destroy();
        host.Step();

        var second = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        var system = second.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, system.ParticleCount);
        system.Emit(3);
        host.Step();
        Assert.Equal(3, system.ParticleCount);
    }
}
