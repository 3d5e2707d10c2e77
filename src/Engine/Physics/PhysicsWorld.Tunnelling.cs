using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brass.Engine;

// Centimetre-sized bodies (casings) can cross a thin static surface within one step, and the library's own
// continuous collision misses many of them while costing more than the rest of the step. Instead each small
// body's centre is traced from where it was to where it went; a crossing puts it back on the surface it crossed.
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre guardPre = null!;
    private RigidBody? guarded;

    private void GuardSmallBodies(float step)
    {
        guardPre ??= GuardBlockedBy;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.IsSmall || rb.Body is not { } body || body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var end = PhysicsMath.ToV(body.Position);
            var travel = end - rb.StepStart;
            var distance = travel.Length();
            if (distance < rb.SmallHalfExtent) continue;
            guarded = rb;
            var from = PhysicsMath.ToJ(rb.StepStart);
            var dir = PhysicsMath.ToJ(travel / distance);
            var hit = world.DynamicTree.RayCast(from, dir, distance, guardPre, rayPost, out _, out var normal, out var lambda);
            guarded = null;
            if (!hit) continue;
            var n = PhysicsMath.ToV(normal);
            body.Position = PhysicsMath.ToJ(rb.StepStart + travel / distance * lambda + n * (rb.SmallHalfExtent + 0.002f));
            var velocity = PhysicsMath.ToV(body.Velocity);
            var into = Vector3.Dot(velocity, n);
            if (into < 0) body.Velocity = PhysicsMath.ToJ(velocity - n * into * (1f + rb.Bounciness));
        }
    }

    private bool GuardBlockedBy(IDynamicTreeProxy proxy) =>
        owners.TryGetValue(proxy, out var c) && !c.IsTrigger && !c.IsMover && c.Owner != guarded
        && (c.Owner is null || c.Owner.IsKinematic)
        && LayersCollide(guarded!.Object.Layer, c.Object.Layer);
}
