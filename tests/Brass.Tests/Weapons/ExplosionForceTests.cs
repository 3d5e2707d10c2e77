/*
 * Checks what an explosionForce blast does to its surroundings by running it in a headless engine:
 * pushes, damage, rotation, sounds and its own removal. The tests get a one-scene engine from
 * Host, whose delegate builds the objects and hands them out through captured locals, so these are
 * set once Host returns. All but the last test then spawn a copy of the object made by Template
 * and step frames. Damage and sound can be read after the first frame, but a push is only queued
 * there and needs a later fixed step before it shows in a velocity. Results come from body
 * velocities, from DamageProbe and from the host's recorded trace events.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

public sealed class ExplosionForceTests
{
    /// <summary>Takes `Damage` and keeps what it got.</summary>
    public sealed class DamageProbe : Behaviour
    {
        /// <summary>
        /// One entry per call, in call order, so the count shows how often the receiver was hit and
        /// not just the total.
        /// </summary>
        public readonly List<float> Taken = new();

        /// <summary>
        /// Reports under the cause "test", which stands when the method is called directly. When
        /// the hit comes from a blast or from Send, the recorded cause is the sender's instead, as
        /// the tests below check.
        /// </summary>
        public void Damage(float amount)
        {
            Taken.Add(amount);
            Engine.Damage.Received(this, amount, "test");
        }
    }

    /// <summary>
    /// With Radius and Mass these give round numbers: at 2 m from a 5 m blast the force is 600 * (1
    /// - 2/5) = 360, and over 0.02 s on a mass of 2 that is a speed of 3.6.
    /// </summary>
    private const float Power = 600f;
    private const float Radius = 5f;
    private const float Mass = 2f;

    /// <summary>
    /// Builds the scene by loading it, which runs the delegate. Errors are set to be rethrown
    /// before the load, so the setting already holds for behaviours that start with the scene.
    /// </summary>
    private static HeadlessHost Host(Action<GameEngine> build)
    {
        var host = new HeadlessHost([new SceneEntry("Blast", build)]);
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Blast");
        return host;
    }

    /// <summary>
    /// The object is a template, so tests call Spawn on it for the blast that goes off. The clips
    /// get distinct names, boom_1 upwards, because the sound tests tell them apart by name in the
    /// trace. Passing 0 or 1 sounds is allowed and is how the warning is provoked.
    /// </summary>
    private static SceneObject Template(GameEngine engine, int sounds, Vector3 rotation = default)
    {
        var blast = new SceneObject(engine, "Explosion", template: true);
        blast.AddComponent<AudioSource>();
        var clips = new AudioClip[sounds];
        for (var i = 0; i < sounds; i++) clips[i] = new AudioClip($"boom_{i + 1}", 8000, new float[80]);
        blast.AddComponent(new explosionForce { radius = Radius, power = Power, damage = 150, waitTime = 2f, explodeSounds = clips, myrotation = rotation });
        return blast;
    }

    /// <summary>
    /// Adds neither collider nor body, so each test decides whether the object can be found, pushed
    /// or both.
    /// </summary>
    private static SceneObject Floating(GameEngine engine, string name, Vector3 position)
    {
        var obj = new SceneObject(engine, name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// Gravity is off so that it adds nothing to the velocity that the push is measured by.
    /// </summary>
    private static RigidBody Body(SceneObject obj)
    {
        var body = obj.AddComponent(new RigidBody { Mass = Mass, UseGravity = false, AngularDrag = 0 });
        return body;
    }

    /// <summary>
    /// The layout separates finding, pushing and damaging. Five objects cover a body with two
    /// colliders, a collider below its body, a plain body, a collider without a body and one out of
    /// range.
    /// </summary>
    [Fact]
    public void Each_collider_in_the_sphere_is_pushed_through_its_own_body_and_sends_damage_up_its_hierarchy()
    {
        SceneObject template = null!;
        RigidBody twoColliders = null!, parentBody = null!, lone = null!, far = null!;
        DamageProbe twoProbe = null!, parentProbe = null!, wallProbe = null!;
        using var host = Host(engine =>
        {
            // Three sounds are enough to keep the blast clear of the warning about too few.
            template = Template(engine, sounds: 3);
            // One body, two colliders in the sphere: pushed twice, damaged twice.
            var pair = Floating(engine, "Pair", new Vector3(0, 0, 2));
            pair.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            pair.AddComponent(new SphereCollider { Radius = 0.2f, Center = new Vector3(0, 0.5f, 0) });
            twoColliders = Body(pair);
            twoProbe = pair.AddComponent<DamageProbe>();
            // A collider on a child of the body: no push, but the parent hears the damage through the child.
            var parent = Floating(engine, "Parent", new Vector3(2, 0, 0));
            parentBody = Body(parent);
            parentProbe = parent.AddComponent<DamageProbe>();
            var child = parent.CreateChild("Child");
            child.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            // One collider, one body at the same distance as the pair: the yardstick for a single push.
            var single = Floating(engine, "Single", new Vector3(0, 0, -2));
            single.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            lone = Body(single);
            // A static wall with a receiver: damaged, nothing to push.
            var wall = Floating(engine, "Wall", new Vector3(-2, 0, 0));
            wall.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 2, 2) });
            wallProbe = wall.AddComponent<DamageProbe>();
            // Out of reach.
            var away = Floating(engine, "Away", new Vector3(0, 0, 9));
            away.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            far = Body(away);
        });

        // Set explicitly because the expected speed below is computed for a step of this length.
        host.Time.FixedStep = 0.02f;
        template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step(); // the explosion starts and queues its pushes
        host.Step(); // a fixed step applies them

        // A force for one 0.02 s step, falling off linearly to the radius, from 3 m below the centre.
        var expected = Power * (1 - 2f / Radius) * 0.02f / Mass;
        // Single sits at z = -2 and the push comes from below the centre, so the velocity must
        // point up and towards negative z.
        var singleV = lone.Velocity;
        Assert.Equal(expected, singleV.Length(), 2);
        Assert.True(singleV.Y > 0 && singleV.Z < 0, $"pushed up and away, got {singleV}");
        // Two pushes on one body add up to about 7.2. The comparison is looser than for the single
        // push, to one decimal instead of two.
        Assert.Equal(2 * expected, twoColliders.Velocity.Length(), 1);
        Assert.Equal(Vector3.Zero, parentBody.Velocity);
        Assert.Equal(Vector3.Zero, far.Velocity);

        // Two entries of 150 and not one of 300: damage is sent per collider, even when both lead
        // to the same receiver.
        Assert.Equal([150f, 150f], twoProbe.Taken);
        Assert.Equal([150f], parentProbe.Taken);
        Assert.Equal([150f], wallProbe.Taken);

        // One summary event per blast. Single is counted as pushed but not as damaged, since it
        // has no receiver; the wall and Parent are the reverse.
        var blast = Assert.Single(host.Recorder.OfKind(explosionForce.TraceKind));
        Assert.Equal(3, blast.Number("pushed"));       // the pair twice and the single once
        Assert.Equal(4, blast.Number("damaged"));      // the pair twice, the parent through its child, the wall
        Assert.Equal(Radius, blast.Number("radius"), 5);
        // The probes report their hits as "test", yet the four events must carry the explosion's
        // cause, so the sender's cause wins while a blast is dealing damage.
        var damage = host.Recorder.OfKind(DamageReport.TraceKind).ToList();
        Assert.Equal(4, damage.Count);
        Assert.All(damage, e => Assert.Equal((DamageReport.ExplosionCause, 150.0), (e.Text("cause"), e.Number("amount"))));
        // Sorted by name, so the test does not depend on the order in which the colliders are
        // found.
        Assert.Equal(["Pair", "Pair", "Parent", "Wall"], damage.Select(e => e.Text("receiver")).Order());
    }

    /// <summary>
    /// The blast is spawned with one rotation and configured with another, so a match with the
    /// configured one shows that the spawn rotation was replaced.
    /// </summary>
    [Fact]
    public void The_explosion_turns_to_its_own_rotation_and_removes_itself_after_its_wait()
    {
        SceneObject template = null!;
        using var host = Host(engine => template = Template(engine, sounds: 2, rotation: new Vector3(0, 90, 0)));
        var blast = template.Spawn(new Vector3(1, 2, 3), EulerMath.FromEulerDegrees(30, 10, 0));
        host.Step();
        var expected = EulerMath.FromEulerDegrees(0, 90, 0);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, blast.Transform.Rotation)) > 0.9999f);
        // Brackets the 2 s wait: about 1.92 s have passed after this run, counting the first
        // frame, and about 2.07 s after the next.
        host.RunFor(1.9);
        Assert.False(blast.IsDestroyed);
        host.RunFor(0.15);
        Assert.True(blast.IsDestroyed);
    }

    /// <summary>
    /// With two sounds the rule forces strict alternation; with three or five a random choice
    /// remains, and thirty blasts give a repeat plenty of chances to show.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Explosions_from_one_template_never_play_the_same_sound_twice_running(int sounds)
    {
        SceneObject template = null!;
        using var host = Host(engine => template = Template(engine, sounds));
        for (var i = 0; i < 30; i++)
        {
            template.Spawn(Vector3.Zero, Quaternion.Identity);
            host.Step();
        }
        // One sound per blast. Neighbours must differ, and all clips must turn up, so a choice
        // that leaves one out would fail too.
        var played = host.Recorder.OfKind("sound").ToList();
        Assert.Equal(30, played.Count);
        for (var i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1].Text("clip"), played[i].Text("clip"));
        Assert.Equal(sounds, played.Select(e => e.Text("clip")).Distinct().Count());
        // The small margin allows for float values read back as doubles.
        Assert.All(played, e => Assert.InRange(e.Number("pitch"), 0.9 - 1e-5, 1.0 + 1e-5));
    }

    /// <summary>
    /// Pooling hands the same object out again, so state left from its first use could leak into
    /// the second. The damage count has to start over, while the memory of the last sound has to
    /// survive.
    /// </summary>
    [Fact]
    public void A_pooled_blast_used_again_counts_afresh_and_still_avoids_the_last_sound()
    {
        SceneObject template = null!;
        using var host = Host(engine =>
        {
            template = Template(engine, sounds: 2);
            template.PoolsCopies = true;
            // A wall stays where the first blast found it, so the second finds it too.
            var wall = Floating(engine, "Wall", new Vector3(0, 0, 2));
            wall.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 0.2f) });
            wall.AddComponent<DamageProbe>();
        });
        var first = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Longer than the 2 s wait, so the first blast is back in the pool before the next spawn.
        // A pooled object still reads as destroyed while it waits there.
        host.RunFor(2.1);
        Assert.True(first.IsDestroyed);
        var again = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();

        Assert.Same(first, again);
        // A count carried over from the first use would read 1 and then 2.
        Assert.Equal([1.0, 1.0], host.Recorder.OfKind(explosionForce.TraceKind).Select(e => e.Number("damaged")));
        var played = host.Recorder.OfKind("sound").Select(e => e.Text("clip")).ToList();
        Assert.Equal(2, played.Count);
        Assert.NotEqual(played[0], played[1]);
    }

    /// <summary>
    /// With no sounds nothing plays; with one, that one plays. Both cases warn, and the damage must
    /// still arrive.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Too_few_sounds_are_named_in_a_warning_and_the_blast_still_goes_off(int sounds, int played)
    {
        SceneObject template = null!;
        DamageProbe probe = null!;
        using var host = Host(engine =>
        {
            template = Template(engine, sounds);
            var target = Floating(engine, "Target", new Vector3(0, 0, 1));
            target.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            probe = target.AddComponent<DamageProbe>();
        });
        template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Equal(played, host.Recorder.OfKind("sound").Count());
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("at least 2 explosion sounds", StringComparison.Ordinal));
        Assert.Single(probe.Taken);
    }

    [Fact]
    public void A_receiver_that_hurts_itself_records_its_own_cause()
    {
        DamageProbe probe = null!;
        using var host = Host(engine => probe = Floating(engine, "Walker", Vector3.Zero).AddComponent<DamageProbe>());
        // Called directly with no sender around it, so the cause the probe names itself is the one
        // recorded.
        probe.Damage(12f);
        var own = Assert.Single(host.Recorder.OfKind(DamageReport.TraceKind));
        Assert.Equal(("Walker", 12.0, "test"), (own.Text("receiver"), own.Number("amount"), own.Text("cause")));
        // Send returns how many receivers it reached, and its own cause replaces the probe's
        // "test".
        Assert.Equal(1, host.Engine.Damage.Send(probe.Object, 3f, "fall"));
        Assert.Equal("fall", host.Recorder.OfKind(DamageReport.TraceKind).Last().Text("cause"));
    }
}
