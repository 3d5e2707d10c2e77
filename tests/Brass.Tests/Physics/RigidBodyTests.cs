/*
 * Checks how rigid bodies fall, take pushes, follow their transforms, and come and go with their
 * objects and scenes. A typical test builds its scene in a load callback, keeps the bodies in
 * locals, advances the host by seconds with RunFor or by frames with Step and StepWith, and then
 * reads positions, velocities or the world's counts. Pushes are read after a step, since that is
 * when they become velocity. Bounds are set so that the wrong behaviour lands clearly outside
 * them.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_box_dropped_on_a_floor_comes_to_rest_on_it()
    {
        RigidBody crate = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            crate = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 3, 0));
        });

        host.RunFor(4);

        // The position is the crate's centre, so resting on a floor whose top is at y = 0 means
        // half its height, 0.5. The margin of 0.01 allows for slight sinking or floating.
        Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.51f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        // A straight drop gives no reason to slide, so sideways drift would point to a faulty
        // contact.
        Assert.InRange(crate.Transform.Position.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]           // 2 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Impulse, 2f, 1f)]            // 2 N·s / 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]    // 2 m/s² × 0.02 s
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void A_push_changes_velocity_by_its_mode(ForceMode mode, float amount, float expectedSpeed)
    {
        RigidBody body = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            // A mass of 2 tells the modes apart: an amount of 2 gives 1 m/s as an impulse, but 2
            // m/s as a velocity change, which ignores mass.
            body = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 5, 0), mass: 2);
            // With gravity and drag off, the push is the only thing that can change the velocity,
            // so four decimals can be compared.
            body.UseGravity = false;
            body.Drag = 0;
        });

        body.AddForce(new Vector3(amount, 0, 0), mode);
        host.StepWith(0.02);    // exactly one fixed step

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        host.StepWith(0.02);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);   // a force acts for one step only
    }

    [Fact]
    public void A_push_queued_just_before_the_body_is_disabled_is_not_kept_for_its_return()
    {
        RigidBody body = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            body = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 5, 0), mass: 2);
            body.UseGravity = false;
        });

        // A blast pushes a drum and, in the same frame, the drum bursts and is hidden until the range restocks.
        body.AddForce(new Vector3(0, 0, 500), ForceMode.Impulse);
        body.Object.SetActive(false);
        // The push was still pending when the object went inactive. These frames let time pass
        // while it is hidden, and the three after its return would bring out a push that had been
        // kept.
        host.Step(3);
        body.Object.SetActive(true);
        host.Step(3);

        // A kept impulse would show as roughly 500 / 2 = 250 m/s along z. With gravity off nothing
        // else moves the body, so exact zero is expected.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Relative_force_and_torque_act_in_the_bodys_own_axes()
    {
        RigidBody body = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            body = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 5, 0));
            body.UseGravity = false;
            // Angular drag would take a little off the spin within the step and spoil the
            // comparison with 1.
            body.AngularDrag = 0;
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2);   // local +z is world +x
        });

        // VelocityChange leaves mass and inertia out, so a push of 1 along local z must come out
        // as exactly 1 along world x. Velocities are read in world axes, so a push wrongly applied
        // in world axes would show up in Z instead.
        body.AddRelativeForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        body.AddRelativeTorque(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        host.StepWith(0.02);

        Assert.Equal(1f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
        Assert.Equal(1f, body.AngularVelocity.X, 3);
        Assert.Equal(0f, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void An_explosion_pushes_bodies_in_its_radius_away_and_up_weaker_further_out()
    {
        RigidBody near = null!, far = null!, outside = null!, behind = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            // The centres lie 1, 3, 2 and 6 from the blast, in the order near, far, behind,
            // outside. With a radius of 5, only the last is out of reach.
            near = PhysicsTestScene.Crate(e, "Near", new Vector3(1, 0, 0), 0.5f);
            far = PhysicsTestScene.Crate(e, "Far", new Vector3(3, 0, 0), 0.5f);
            behind = PhysicsTestScene.Crate(e, "Behind", new Vector3(0, 0, -2), 0.5f);
            outside = PhysicsTestScene.Crate(e, "Outside", new Vector3(6, 0, 0), 0.5f);
            // Gravity is off so that the vertical speed comes from the blast alone.
            foreach (var b in new[] { near, far, behind, outside }) b.UseGravity = false;
        });

        foreach (var b in new[] { near, far, behind, outside }) b.AddExplosionForce(200, Vector3.Zero, 5, 3);
        host.StepWith(0.02);

        // The bodies are level with the blast centre, so a plain outward push would have no upward
        // part. The lift of 3 passed to AddExplosionForce is what makes Y positive.
        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0, $"near moved {near.Velocity}");
        Assert.True(far.Velocity.X > 0 && far.Velocity.Y > 0, $"far moved {far.Velocity}");
        Assert.True(behind.Velocity.Z < 0 && behind.Velocity.Y > 0, $"behind moved {behind.Velocity}");
        // The push falls off in a straight line with distance: near gets 200 × (1 - 1/5) = 160 and
        // far 200 × (1 - 3/5) = 80.
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Strength 200 × (1 − 1/5) as a force over one 0.02 s step on 1 kg.
        Assert.Equal(3.2f, near.Velocity.Length(), 3);
    }

    [Fact]
    public void Setting_the_transform_moves_the_body_and_the_simulation_moves_the_transform()
    {
        RigidBody body = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            body = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 0.5f, 0));
        });
        // The crate settles on the floor first, so the later fall shows that a moved transform
        // sets a resting body going again.
        host.RunFor(1);

        body.Transform.Position = new Vector3(5, 4, 0);
        // Read before any step: the body must report the new place at once, not after the next
        // simulation update.
        Assert.Equal(new Vector3(5, 4, 0), body.Position);
        host.RunFor(0.2);

        Assert.InRange(body.Transform.Position.Y, 3.3f, 3.95f);   // falling from its new place
        Assert.Equal(5f, body.Transform.Position.X, 2);
        // Exact equality, since after a run the transform and the body must hold the same
        // position, with no smoothing between them.
        Assert.Equal(body.Position, body.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_gravity()
    {
        RigidBody body = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            body = PhysicsTestScene.Crate(e, "Platform", new Vector3(0, 2, 0));
            body.IsKinematic = true;
        });
        // Half a second is long enough for a body under gravity to drop far below its starting
        // height, which the four decimals would show.
        host.RunFor(0.5);
        Assert.Equal(2f, body.Transform.Position.Y, 4);

        body.Transform.Position = new Vector3(1, 3, 0);
        host.Step();
        Assert.Equal(new Vector3(1, 3, 0), body.Position);
    }

    [Fact]
    public void A_tiny_fast_casing_lands_on_the_floor_and_stays_on_it()
    {
        var casings = new List<RigidBody>();
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            // A fixed seed gives the same throws in each run, so a failure can be repeated.
            var random = new Random(7);
            for (var i = 0; i < 20; i++)
            {
                var casing = new SceneObject(e, $"Casing {i}");
                casing.Transform.Position = new Vector3(0, 1.5f, 0);
                // The angles are in radians and grow with i, so the casings hit the floor in many
                // poses, on corners and edges as well as faces.
                casing.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.7f, 0);
                casing.AddComponent<BoxCollider>().Size = new Vector3(0.01f, 0.01f, 0.025f);
                var body = casing.AddComponent<RigidBody>();
                body.Mass = 0.02f;
                // Sideways speed lies between -2 and 2 on both axes, with 3 upwards, so the
                // casings arc up before they come down tumbling.
                body.Velocity = new Vector3((float)random.NextDouble() * 4 - 2, 3, (float)random.NextDouble() * 4 - 2);
                body.AngularVelocity = new Vector3(30, 10, 20);
                casings.Add(body);
            }
        });

        host.RunFor(5);

        foreach (var c in casings)
            Assert.True(c.Transform.Position.Y > -0.002f, $"{c.Name} sank to {c.Transform.Position.Y}");
        foreach (var c in casings)
            Assert.True(c.Transform.Position.Y < 0.02f, $"{c.Name} hovers at {c.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(15f)]
    public void A_casing_thrown_hard_at_a_thin_plank_does_not_pass_through_it(float speed)
    {
        var casings = new List<RigidBody>();
        using var host = PhysicsTestScene.Load(e =>
        {
            // The plank is 0.02 thick. At 15 m/s a casing covers 0.3 in a 0.02 s step, fifteen
            // times that, so checking for overlap only at the end of a step would miss the plank.
            PhysicsTestScene.StaticBox(e, "Plank", new Vector3(0, 0, 0), new Vector3(4, 0.02f, 4));
            for (var i = 0; i < 10; i++)
            {
                var casing = new SceneObject(e, $"Casing {i}");
                // The x positions run from -1 to 0.8, well within the plank's half width of 2, and
                // 0.2 apart so that the casings start clear of one another.
                casing.Transform.Position = new Vector3(i * 0.2f - 1, 1f, 0);
                casing.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, i * 0.2f);
                casing.AddComponent<BoxCollider>().Size = new Vector3(0.01f, 0.01f, 0.025f);
                var body = casing.AddComponent<RigidBody>();
                body.Mass = 0.02f;
                body.Velocity = new Vector3(0, -speed, 0);
                casings.Add(body);
            }
        });

        host.RunFor(2);

        foreach (var c in casings)
            Assert.True(c.Transform.Position.Y > 0, $"{c.Name} went through to {c.Transform.Position.Y}");
    }

    [Fact]
    public void Spawned_copies_get_bodies_of_their_own_and_lose_them_when_destroyed()
    {
        SceneObject template = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            // A template is a pattern for Spawn and must not be simulated itself: below, it adds
            // nothing to BodyCount and stays at y = 0 while its copies fall.
            template = new SceneObject(e, "Crate template", template: true);
            template.AddComponent<BoxCollider>();
            template.AddComponent<RigidBody>();
        });
        var physics = host.Engine.Physics;

        var a = template.Spawn(new Vector3(0, 2, 0), Quaternion.Identity);
        var b = template.Spawn(new Vector3(5, 4, 0), Quaternion.Identity);
        host.Step();
        Assert.Equal(2, physics.BodyCount);
        host.RunFor(0.3);
        // The copies start at 2 and 4 and fall alike, so their heights stay apart. Equal heights
        // would mean that they shared one body.
        Assert.NotEqual(a.Transform.Position.Y, b.Transform.Position.Y, 2);
        Assert.Equal(0f, template.Transform.Position.Y);

        a.Destroy();
        // The count is read a step after Destroy, but straight after SetActive(false), which must
        // take the body out of the world at once.
        host.Step();
        Assert.Equal(1, physics.BodyCount);
        b.SetActive(false);
        Assert.Equal(0, physics.BodyCount);
    }

    [Fact]
    public void A_copy_of_a_live_body_is_simulated_on_its_own()
    {
        RigidBody original = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            original = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 0.5f, 0));
        });
        host.RunFor(0.5);

        // The source is already simulated, so the copy must not take over its running state: the
        // original has to stay at rest on the floor while the copy falls from 5.
        var copy = original.Object.Spawn(new Vector3(3, 5, 0), Quaternion.Identity).GetComponent<RigidBody>()!;
        host.RunFor(0.3);

        Assert.Equal(2, host.Engine.Physics.BodyCount);
        Assert.InRange(original.Transform.Position.Y, 0.49f, 0.51f);
        Assert.InRange(copy.Transform.Position.Y, 4f, 4.9f);
        // If the two components shared one simulated body, moving either would move both.
        Assert.NotSame(original.Body, copy.Body);
    }

    [Fact]
    public void A_collider_joins_a_body_added_later_and_turns_static_again_when_the_body_is_disabled()
    {
        SceneObject crate = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            crate = new SceneObject(e, "Crate");
            crate.Transform.Position = new Vector3(0, 2, 0);
            crate.AddComponent<BoxCollider>();
        });
        var physics = host.Engine.Physics;
        host.RunFor(0.5);
        // A collider without a body is static, so it hangs at exactly 2 with no floor beneath it.
        Assert.Equal(2f, crate.Transform.Position.Y);

        // The collider was there first, so the new body must take it in. The fall and
        // AttachedRigidBody check that from two sides.
        var body = crate.AddComponent<RigidBody>();
        host.RunFor(0.5);
        Assert.True(crate.Transform.Position.Y < 1f);
        Assert.Same(body, crate.GetComponent<BoxCollider>()!.AttachedRigidBody);

        body.Enabled = false;
        var y = crate.Transform.Position.Y;
        host.RunFor(0.5);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.Equal(0, physics.BodyCount);
        // The ray runs along z at the height where the crate stopped. It must still hit, because
        // the collider stays in the world as a static one, but the hit must no longer name a body.
        Assert.True(physics.Raycast(new Vector3(0, y, -5), WorldAxes.Forward, out var hit));
        Assert.Null(hit.RigidBody);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Layers_told_to_ignore_each_other_pass_through(bool ignore, bool restsOnFloor)
    {
        RigidBody crate = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            crate = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 2, 0));
            // The layer is changed after the crate has been built, so the collision rule must go
            // by the current layer.
            crate.Object.Layer = 9;
            // Passing false leaves the two layers colliding, so one setup covers both cases.
            e.Physics.IgnoreLayerCollision(0, 9, ignore);
        });

        host.RunFor(1.5);

        // A resting crate is at about 0.5, and one that passed through is well below zero by now,
        // so 0.4 separates them.
        Assert.Equal(restsOnFloor, crate.Transform.Position.Y > 0.4f);
    }

    [Fact]
    public void Loading_another_scene_clears_the_old_scenes_bodies()
    {
        using var host = new HeadlessHost([
            new SceneEntry("A", e => { PhysicsTestScene.Floor(e); PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 2, 0)); }),
            new SceneEntry("B", e => PhysicsTestScene.Floor(e)),
        ]);
        host.LoadScene("A");
        Assert.Equal(1, host.Engine.Physics.BodyCount);
        // The floor and the crate. After loading B a count of 1 shows that A's colliders went too,
        // the static floor included, and not just its body.
        Assert.Equal(2, host.Engine.Physics.ColliderCount);

        host.LoadScene("B");
        Assert.Equal(0, host.Engine.Physics.BodyCount);
        Assert.Equal(1, host.Engine.Physics.ColliderCount);
    }
}
