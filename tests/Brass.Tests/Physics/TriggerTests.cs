/*
 * Checks the enter, stay and exit calls that trigger colliders send to listeners on both sides of
 * an overlap. Listener records what it is told, and Walk drives a CharacterMover, so the tests
 * cover a mover as well as falling rigid bodies. Scenes are built in the load callback, the host
 * is run, and the recorded events are compared in order.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Enter and exit are kept as text, so their order and the other collider's name can be
    /// compared in one assertion. Stays come once per frame and are only counted.
    /// </summary>
    private sealed class Listener : Behaviour, ITriggerListener
    {
        public readonly List<string> Events = new();
        public int Stays;
        public Collider? LastOther;

        public void OnTriggerEnter(Collider other) { Events.Add("enter " + other.Name); LastOther = other; }
        public void OnTriggerStay(Collider other) { Stays++; LastOther = other; }
        public void OnTriggerExit(Collider other) { Events.Add("exit " + other.Name); LastOther = other; }
    }

    private sealed class Walk : Behaviour
    {
        public Vector3 Speed;
        /// <summary>
        /// The steady 3 m/s downwards keeps the mover on the floor, even while Speed is zero.
        /// Multiplying by DeltaTime makes Speed metres per second. A CharacterMover is needed on
        /// the same object.
        /// </summary>
        protected override void OnFrame() => GetComponent<CharacterMover>()!.Move((Speed + new Vector3(0, -3, 0)) * Time.DeltaTime);
    }

    [Fact]
    public void A_mover_walking_through_a_zone_enters_stays_every_frame_and_exits()
    {
        Listener zone = null!, player = null!;
        Collider zoneCollider = null!;
        Walk walk = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            // The zone reaches from z = 2.5 to z = 3.5 and the player starts near the origin, so
            // the walk at 2 m/s takes over a second to get there.
            var ladder = PhysicsTestScene.StaticBox(e, "Ladder zone", new Vector3(0, 1, 3), new Vector3(2, 2, 1));
            zoneCollider = ladder.GetComponent<BoxCollider>()!;
            zoneCollider.IsTrigger = true;
            zone = ladder.AddComponent<Listener>();
            var body = new SceneObject(e, "Player") { Tag = "Player" };
            body.AddComponent<CharacterMover>();
            player = body.AddComponent<Listener>();
            walk = body.AddComponent<Walk>();
        });
        host.RunFor(0.5);
        Assert.Empty(zone.Events);    // the floor under the zone is static, and the player is still away

        walk.Speed = new Vector3(0, 0, 2);
        Assert.True(host.RunUntil(() => zone.Events.Count > 0, 3));
        Assert.Equal(["enter Player"], zone.Events);
        Assert.Equal(["enter Ladder zone"], player.Events);
        Assert.Same(zoneCollider, player.LastOther);

        // The count is taken after the entry, so it does not matter whether the entering frame
        // itself counted as a stay.
        var staysBefore = zone.Stays;
        host.Step(5);
        Assert.Equal(staysBefore + 5, zone.Stays);     // once per frame while inside

        // Two seconds at 2 m/s is 4 m, more than enough to clear a zone 1 m deep.
        host.RunFor(2);
        Assert.Equal(["enter Player", "exit Player"], zone.Events);
        Assert.Equal(["enter Ladder zone", "exit Ladder zone"], player.Events);
        var staysAfter = zone.Stays;
        host.Step(5);
        Assert.Equal(staysAfter, zone.Stays);
    }

    [Fact]
    public void A_body_falling_through_a_trigger_tells_the_listener_on_its_body_object()
    {
        Listener onBody = null!, onZone = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            var zoneObject = PhysicsTestScene.StaticBox(e, "Zone", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
            zoneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
            onZone = zoneObject.AddComponent<Listener>();
            var crate = new SceneObject(e, "Crate");
            crate.Transform.Position = new Vector3(0, 3, 0);
            crate.AddComponent<RigidBody>();
            // The collider sits on a child while the body and listener are on the parent. Events
            // must climb to the body's object, yet the zone is told the collider's own name,
            // Shell.
            crate.CreateChild("Shell").AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            onBody = crate.AddComponent<Listener>();
        });

        host.RunFor(2);

        Assert.Equal(["enter Zone", "exit Zone"], onBody.Events);
        Assert.Equal(["enter Shell", "exit Shell"], onZone.Events);
    }

    [Fact]
    public void A_trigger_never_pushes_what_passes_through_it()
    {
        RigidBody crate = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            var zone = PhysicsTestScene.StaticBox(e, "Zone", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            crate = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 2, 0), 0.5f);
        });

        host.RunFor(1);

        // The zone's top is at 0.5, so a crate that it held up would still be above that. Falling
        // freely from 2, the crate is below -1.5 after a second.
        Assert.True(crate.Transform.Position.Y < -1.5f, $"crate at {crate.Transform.Position}");
    }
}
