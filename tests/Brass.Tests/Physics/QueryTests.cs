/*
 * Checks overlap spheres and raycasts against small scenes whose surfaces lie at known distances
 * from the origin. A test builds its objects in the callback given to PhysicsTestScene.Load, keeps
 * the components it needs in locals declared outside, and then queries host.Engine.Physics without
 * stepping the host itself. Colliders therefore have to be findable as soon as Load returns.
 * Expected distances follow from the shapes: a unit box centred at z = 3 has its near face at 2.5.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_body_with_two_colliders_in_the_sphere_is_found_twice_and_its_child_collider_has_no_own_body()
    {
        RigidBody body = null!;
        BoxCollider own = null!;
        SphereCollider child = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            var crate = new SceneObject(e, "Crate");
            crate.Transform.Position = new Vector3(1, 0, 0);
            own = crate.AddComponent<BoxCollider>();
            var handle = crate.CreateChild("Handle");
            // The parent stands at x = 1, so the handle's world position is (1, 0.8, 0), well
            // inside the query sphere of radius 3.
            handle.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            child = handle.AddComponent<SphereCollider>();
            child.Radius = 0.2f;
            // The body comes after both colliders, so they have to join a body that did not exist
            // when they were added.
            body = crate.AddComponent<RigidBody>();
            body.UseGravity = false;
            PhysicsTestScene.StaticBox(e, "Far wall", new Vector3(20, 0, 0), Vector3.One);
        });
        var found = new List<Collider>();

        var count = host.Engine.Physics.OverlapSphere(Vector3.Zero, 3, found);

        Assert.Equal(2, count);
        Assert.Contains(own, found);
        Assert.Contains(child, found);
        // OwnRigidBody looks only at the collider's own object, while AttachedRigidBody also finds
        // a body on a parent. The handle therefore has the second but not the first.
        Assert.Same(body, own.OwnRigidBody);
        Assert.Null(child.OwnRigidBody);
        Assert.Same(body, child.AttachedRigidBody);
    }

    [Theory]
    [InlineData(0.45f, 0)]    // short of the box's near face at x = 0.5
    [InlineData(0.55f, 1)]    // the box only
    [InlineData(0.65f, 2)]    // the box and the ball, whose edge is at y = 0.6
    [InlineData(10f, 3)]      // everything, the static wall included
    public void Only_colliders_the_sphere_touches_are_found(float radius, int expected)
    {
        // Distances from the origin to the nearest surface are 0.5 for the box, 0.8 - 0.2 = 0.6
        // for the ball and 8 - 0.5 = 7.5 for the wall. The radii fall on either side of the first
        // two, so a test against centres or loose bounds would give other counts.
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.StaticBox(e, "Box", new Vector3(1, 0, 0), Vector3.One);
            var ball = new SceneObject(e, "Ball");
            ball.Transform.Position = new Vector3(0, 0.8f, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.2f;
            PhysicsTestScene.StaticBox(e, "Wall", new Vector3(-8, 0, 0), Vector3.One);
        });
        var found = new List<Collider>();
        Assert.Equal(expected, host.Engine.Physics.OverlapSphere(Vector3.Zero, radius, found));
    }

    [Fact]
    public void A_raycast_ignores_layers_outside_its_mask()
    {
        Collider nearBox = null!, farBox = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            // The near faces are at z = 2.5 and z = 5.5. The far box is hidden behind the near one
            // unless the mask leaves layer 2 out.
            nearBox = PhysicsTestScene.StaticBox(e, "Near", new Vector3(0, 0, 3), Vector3.One, layer: 2).GetComponent<BoxCollider>()!;
            farBox = PhysicsTestScene.StaticBox(e, "Far", new Vector3(0, 0, 6), Vector3.One, layer: 8).GetComponent<BoxCollider>()!;
        });
        var physics = host.Engine.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, WorldAxes.Forward, out var all));
        Assert.Same(nearBox, all.Collider);
        Assert.Equal(2.5f, all.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 2.5f), all.Point);
        Assert.Equal(-1f, all.Normal.Z, 3);

        // The mask has one bit per layer, so 1 << 8 admits layer 8 alone. The direction is 7 units
        // long, yet the distance must still come back as 5.5 world units, not 5.5 / 7.
        Assert.True(physics.Raycast(Vector3.Zero, WorldAxes.Forward * 7, out var masked, layerMask: 1 << 8));
        Assert.Same(farBox, masked.Collider);
        Assert.Equal(5.5f, masked.Distance, 3);

        // With just the bits of the two boxes' layers cleared, nothing is left to hit.
        Assert.False(physics.Raycast(Vector3.Zero, WorldAxes.Forward, out _, layerMask: ~((1 << 2) | (1 << 8))));
    }

    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_raycast_stops_at_its_maximum_length(float maxDistance, bool hits)
    {
        // The near face is at 2.5, so 2.4 falls just short and 2.6 just reaches it. Infinity has
        // to work as a length too.
        using var host = PhysicsTestScene.Load(e => PhysicsTestScene.StaticBox(e, "Box", new Vector3(0, 0, 3), Vector3.One));
        Assert.Equal(hits, host.Engine.Physics.Raycast(Vector3.Zero, WorldAxes.Forward, out _, maxDistance));
    }

    [Fact]
    public void A_raycast_passes_triggers_unless_asked_and_never_hits_the_collider_it_starts_in()
    {
        Collider zone = null!, wall = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            var trigger = PhysicsTestScene.StaticBox(e, "Zone", new Vector3(0, 0, 2), Vector3.One).GetComponent<BoxCollider>()!;
            trigger.IsTrigger = true;
            zone = trigger;
            wall = PhysicsTestScene.StaticBox(e, "Wall", new Vector3(0, 0, 5), Vector3.One).GetComponent<BoxCollider>()!;
            // Both rays start inside this solid box. If it counted, it would be nearer than the
            // zone at 1.5 and the wall at 4.5, and both checks would fail.
            PhysicsTestScene.StaticBox(e, "Around the origin", Vector3.Zero, Vector3.One);
        });
        var physics = host.Engine.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, WorldAxes.Forward, out var solid));
        Assert.Same(wall, solid.Collider);
        Assert.True(physics.Raycast(Vector3.Zero, WorldAxes.Forward, out var withTriggers, hitTriggers: true));
        Assert.Same(zone, withTriggers.Collider);
    }

    [Fact]
    public void A_raycast_reports_the_body_of_a_child_collider()
    {
        RigidBody body = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            var root = new SceneObject(e, "Target");
            root.Transform.Position = new Vector3(0, 0, 4);
            body = root.AddComponent<RigidBody>();
            // Kinematic, so gravity cannot carry the target away from z = 4 before the ray is
            // cast.
            body.IsKinematic = true;
            root.CreateChild("Plate").AddComponent<BoxCollider>();
        });

        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, WorldAxes.Forward, out var hit));
        Assert.Same(body, hit.RigidBody);
        Assert.Null(hit.Collider.OwnRigidBody);
    }

    [Fact]
    public void Scale_applies_to_collider_sizes_and_centres()
    {
        using var host = PhysicsTestScene.Load(e =>
        {
            var parent = new SceneObject(e, "Scaled");
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            var child = parent.CreateChild("Box");
            child.Transform.LocalPosition = new Vector3(0, 0, 2);   // world z = 4
            var box = child.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0, 0.5f);                    // world z = 5
            box.Size = new Vector3(1, 1, 1);                         // world size 2
        });

        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, WorldAxes.Forward, out var hit));
        // The near face is at 5 - 2 / 2 = 4. An unscaled centre would give 4.5 - 1 = 3.5, and an
        // unscaled size 5 - 0.5 = 4.5, so either mistake shows.
        Assert.Equal(4f, hit.Distance, 3);
    }
}
