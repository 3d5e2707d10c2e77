/*
 * Fires a rocket through a small scene and checks its flight, its hit and its end. Launch builds
 * the scene with templates for the explosion and the rocket, puts a wall ten metres ahead if
 * asked, and spawns one live rocket at the origin. The tests run the host and judge by the
 * rocket's body, the scene's root objects and the recorded spawns and removals. The caller owns
 * the returned host and disposes it.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public sealed class RocketProjectileTests
{
    private static (HeadlessHost Host, SceneObject Rocket) Launch(float speed, float thrust, Quaternion aim, bool withWall)
    {
        // Filled in by the scene builder below, so Spawn works only after LoadScene has run it.
        SceneObject template = null!;
        var host = new HeadlessHost([new SceneEntry("Lane", engine =>
        {
            if (withWall)
            {
                // Five centimetres thick: a round doing a metre a frame would step right over it.
                var wall = new SceneObject(engine, "Wall");
                wall.Transform.Position = new Vector3(0, 0, 10);
                wall.AddComponent(new BoxCollider { Size = new Vector3(20, 20, 0.05f) });
            }
            var boom = new SceneObject(engine, "Boom", template: true);
            template = new SceneObject(engine, "Rocket", template: true);
            template.AddComponent(new RigidBody { Mass = 2f, UseGravity = false });
            template.AddComponent(new SphereCollider { Radius = 0.05f, IsTrigger = true });
            var trail = template.CreateChild("Trail");
            trail.AddComponent(new ParticleSystem { EmissionRate = 60, MaxParticles = 64 });
            template.AddComponent(new RocketProjectile
            {
                explosion = boom, launchSpeed = speed, thrust = thrust, maxSpeed = 30f, lifetime = 3f, trail = trail.Transform, trailLinger = 1f,
            });
        })]);
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Lane");
        var rocket = template.Spawn(Vector3.Zero, aim);
        return (host, rocket);
    }

    private static int Count(HeadlessHost host, string kind, string name) => host.Recorder.OfKind(kind).Count(e => e.Text("name") == name);

    [Fact]
    public void A_fast_round_strikes_a_thin_wall_spawns_the_explosion_there_unrotated_and_leaves_its_trail_behind()
    {
        var aim = EulerMath.FromEulerDegrees(0, 15, 0);
        var (host, rocket) = Launch(speed: 60f, thrust: 0, aim, withWall: true);
        using var _ = host;
        Assert.True(host.RunUntil(() => rocket.IsDestroyed, 1.0), "the round never struck");

        var boom = Assert.Single(host.Engine.Scenes.ActiveScene.RootObjects, o => o.Name == "Boom" && !o.IsTemplate);
        // The near face lies half the wall's 0.05 m thickness before z = 10, at 9.975.
        Assert.Equal(10 - 0.025f, boom.Transform.Position.Z, 2);
        // A 15° heading drifts about 0.268 m sideways for each metre forward, so about 2.67 m at
        // the wall.
        Assert.Equal(MathF.Tan(15 * EulerMath.Deg2Rad) * boom.Transform.Position.Z, boom.Transform.Position.X, 2);
        // The rocket was turned by 15°, so identity shows that its rotation is not passed on.
        Assert.Equal(Quaternion.Identity, boom.Transform.Rotation);
        // The recorder keeps the whole run, so this also rules out a second explosion.
        Assert.Equal(1, Count(host, "spawn", "Boom"));
        Assert.Equal(1, Count(host, "remove", "Rocket"));

        // The smoke trail stays where it was flown, stops smoking and goes a moment later.
        var trail = Assert.Single(host.Engine.Scenes.ActiveScene.RootObjects, o => o.Name == "Trail" && !o.IsTemplate);
        Assert.False(trail.GetComponent<ParticleSystem>()!.IsPlaying);
        // Just over the trailLinger of 1 s.
        host.RunFor(1.05);
        Assert.True(trail.IsDestroyed);
    }

    [Fact]
    public void The_motor_drives_it_along_its_own_axis_up_to_its_top_speed_and_a_round_that_meets_nothing_goes_after_its_lifetime()
    {
        var aim = EulerMath.FromEulerDegrees(-10, 30, 0);
        var (host, rocket) = Launch(speed: 10f, thrust: 40f, aim, withWall: false);
        using var _ = host;
        host.RunFor(0.25);
        var body = rocket.GetComponent<RigidBody>()!;
        var early = body.Velocity.Length();
        // It left at 10 m/s, so the motor must have added at least 5 m/s in 0.25 s, with the top
        // speed still ahead.
        Assert.InRange(early, 15f, 22f);
        host.RunFor(1.25);
        var velocity = body.Velocity;
        // Even a gain of 5 m/s each 0.25 s would make 40 m/s after 1.5 s, so maxSpeed must be
        // holding it near 30.
        Assert.InRange(velocity.Length(), 29.5f, 31.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), rocket.Transform.Forward) > 0.9999f, "it should fly where it points");

        // This brings the flight to 0.25 + 1.25 + 1.45 = 2.95 s, just short of the 3 s lifetime;
        // the next 0.1 s passes it.
        host.RunFor(1.45);
        Assert.False(rocket.IsDestroyed);
        host.RunFor(0.1);
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(0, Count(host, "spawn", "Boom"));
    }
}
