using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Brass.Engine;

// Character movement: capsule sweeps against static and kinematic colliders, in an up, side and down pass.
public sealed partial class PhysicsWorld
{
    private const int SlideIterations = 4;
    private CharacterMover? activeMover;
    private DynamicTree.SweepCastFilterPre moverPre = null!;
    private DynamicTree.SweepCastFilterPost moverPost = null!;
    private DynamicTree.RayCastFilterPre moverRayPre = null!;

    private void CreateMoverDelegates()
    {
        moverPre = MoverBlockedBy;
        // A sweep that starts inside a shape reports no normal; depenetration deals with those.
        moverPost = static result => result.Normal != JVector.Zero;
        moverRayPre = MoverBlockedBy;
    }

    private bool MoverBlockedBy(IDynamicTreeProxy proxy) =>
        owners.TryGetValue(proxy, out var c) && c != activeMover && !c.IsTrigger
        && (c.Owner is null || c.Owner.IsKinematic || activeMover!.PushesBodies)
        && LayersCollide(activeMover!.Object.Layer, c.Object.Layer);

    /// <summary>Where the mover's object ends up when it tries to move by <paramref name="delta"/> from <paramref name="start"/>.</summary>
    internal Vector3 MoveCharacter(CharacterMover mover, Vector3 start, Vector3 delta, out CollisionFlags flags)
    {
        Flush();
        activeMover = mover;
        try
        {
            var capsule = new MoverCapsule(mover);
            var center = start + capsule.Offset;
            Depenetrate(ref center, capsule);
            var horizontal = new Vector3(delta.X, 0, delta.Z);
            var stepUp = mover.IsGrounded && delta.Y <= 0 && horizontal.LengthSquared() > 1e-12f ? mover.StepOffset : 0f;
            var end = TryMove(center, delta, horizontal, stepUp, capsule, out flags, out var steppedOntoSteep);
            // A step that only lands on a slope too steep to stand on is no step: move as if there were none.
            if (steppedOntoSteep) end = TryMove(center, delta, horizontal, 0f, capsule, out flags, out _);
            return end - capsule.Offset;
        }
        finally
        {
            activeMover = null;
        }
    }

    private Vector3 TryMove(Vector3 center, Vector3 delta, Vector3 horizontal, float stepUp, in MoverCapsule capsule, out CollisionFlags flags, out bool steppedOntoSteep)
    {
        flags = CollisionFlags.None;
        steppedOntoSteep = false;
        var p = center;
        var skin = capsule.Skin;

        var up = MathF.Max(delta.Y, 0f) + stepUp;
        var lifted = 0f;
        if (up > 0)
        {
            if (Sweep(p, WorldAxes.Up, up + skin, capsule, out _, out var lambda, out _))
            {
                lifted = Math.Clamp(lambda - skin, 0f, up);
                if (delta.Y > 0) flags |= CollisionFlags.Above;
            }
            else lifted = up;
            p.Y += lifted;
        }
        var stepUsed = MathF.Min(stepUp, lifted);

        if (horizontal != Vector3.Zero) Slide(ref p, horizontal, capsule, ref flags);

        if (delta.Y <= 0)
        {
            var down = -delta.Y + stepUsed;
            // Probe a little further than the move so standing still on a floor still counts as grounded.
            var probe = 2f * skin;
            if (Sweep(p, -WorldAxes.Up, down + skin + probe, capsule, out var surface, out var lambda, out var contact))
            {
                p.Y -= Math.Clamp(lambda - skin, 0f, down);
                if (surface.Y > 1e-4f) flags |= CollisionFlags.Below;
                if (stepUsed > 0 && p.Y > center.Y + 1e-3f)
                {
                    // Climbed: only onto floor, and no higher above the old footing than a step.
                    var footing = center.Y - capsule.HalfSegment - capsule.Radius - skin;
                    if (contact.Y - footing > stepUp + skin || (surface.Y < capsule.Walkable && !IsFloorAt(contact, p)))
                        steppedOntoSteep = true;
                }
            }
            else p.Y -= down;
        }
        return p;
    }

    private void Slide(ref Vector3 p, Vector3 motion, in MoverCapsule capsule, ref CollisionFlags flags)
    {
        var remaining = motion;
        for (var i = 0; i < SlideIterations; i++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f) return;
            var dir = remaining / distance;
            if (!Sweep(p, dir, distance + capsule.Skin, capsule, out var surface, out var lambda, out _, out var hit))
            {
                p += remaining;
                return;
            }
            // A body walked into from the side is pushed along the way the mover was going.
            if (hit?.Owner is { IsKinematic: false } body && surface.Y < capsule.Walkable) activeMover!.Touched(body, dir);
            var moved = Math.Clamp(lambda - capsule.Skin, 0f, distance);
            p += dir * moved;
            remaining = dir * (distance - moved);
            if (surface.Y >= capsule.Walkable)
            {
                flags |= CollisionFlags.Below;
                remaining -= surface * Vector3.Dot(remaining, surface);
            }
            else if (surface.Y <= -capsule.Walkable)
            {
                flags |= CollisionFlags.Above;
                remaining -= surface * Vector3.Dot(remaining, surface);
            }
            else
            {
                // Walls are slid along horizontally, so pushing into a steep face never climbs it.
                flags |= CollisionFlags.Sides;
                var across = new Vector3(surface.X, 0, surface.Z);
                if (across.LengthSquared() > 1e-8f)
                {
                    across = Vector3.Normalize(across);
                    remaining -= across * Vector3.Dot(remaining, across);
                }
                else remaining = Vector3.Zero;
            }
            if (Vector3.Dot(remaining, motion) <= 0) return;
        }
    }

    private bool Sweep(Vector3 p, Vector3 dir, float maxDistance, in MoverCapsule capsule, out Vector3 surface, out float lambda, out Vector3 contact) =>
        Sweep(p, dir, maxDistance, capsule, out surface, out lambda, out contact, out _);

    /// <summary>
    /// First blocking surface along <paramref name="dir"/> (unit) within <paramref name="maxDistance"/>; <paramref name="surface"/>
    /// points out of it and <paramref name="hit"/> is its collider.
    /// </summary>
    private bool Sweep(Vector3 p, Vector3 dir, float maxDistance, in MoverCapsule capsule, out Vector3 surface, out float lambda, out Vector3 contact, out Collider? hit)
    {
        var position = PhysicsMath.ToJ(p);
        var direction = PhysicsMath.ToJ(dir);
        var orientation = JQuaternion.Identity;
        if (world.DynamicTree.SweepCastCapsule(capsule.Radius, capsule.HalfSegment, orientation, position, direction, maxDistance,
                moverPre, moverPost, out var proxy, out _, out var pointOnHit, out var normal, out lambda))
        {
            // The library's normal points from the moving capsule into what it hit.
            surface = -PhysicsMath.ToV(normal);
            contact = PhysicsMath.ToV(pointOnHit);
            hit = proxy is not null && owners.TryGetValue(proxy, out var c) ? c : null;
            return true;
        }
        surface = Vector3.Zero;
        contact = Vector3.Zero;
        hit = null;
        return false;
    }

    /// <summary>
    /// A rounded capsule landing on the edge of a step sees a slanted normal; a short ray at the contact tells
    /// whether the surface there is really floor.
    /// </summary>
    private bool IsFloorAt(Vector3 contact, Vector3 capsuleCenter)
    {
        // Just past the contact, away from the capsule: on the step's top rather than beside it.
        var inward = new Vector3(contact.X - capsuleCenter.X, 0, contact.Z - capsuleCenter.Z);
        if (inward.LengthSquared() > 1e-8f) inward = Vector3.Normalize(inward) * 0.01f;
        var from = PhysicsMath.ToJ(contact + inward + new Vector3(0, 0.05f, 0));
        var down = new JVector(0, -1, 0);
        if (!world.DynamicTree.RayCast(from, down, 0.1f, moverRayPre, rayPost, out _, out var normal, out _)) return false;
        return normal.Y >= MathF.Cos(activeMover!.SlopeLimit * EulerMath.Deg2Rad) - 1e-4f;
    }

    /// <summary>Pushes the capsule out of anything it already overlaps (a platform moved into it, a spawn inside a wall).</summary>
    private void Depenetrate(ref Vector3 p, in MoverCapsule capsule)
    {
        var support = SupportPrimitives.CreateCapsule(capsule.Radius, capsule.HalfSegment);
        var identity = JQuaternion.Identity;
        for (var pass = 0; pass < 4; pass++)
        {
            var position = PhysicsMath.ToJ(p);
            var extent = new JVector(capsule.Radius + capsule.Skin, capsule.Radius + capsule.HalfSegment + capsule.Skin, capsule.Radius + capsule.Skin);
            var box = new JBoundingBox(position - extent, position + extent);
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            var pushed = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                if (!MoverBlockedBy(candidates[i]) || !owners.TryGetValue(candidates[i], out var c) || c.Shape is not { RigidBody: { } body } shape) continue;
                var orientation = body.Orientation;
                var bodyPosition = body.Position;
                if (!NarrowPhase.Collision(support, shape, identity, orientation, position, bodyPosition, out _, out _, out var normal, out var penetration)) continue;
                // Keep at least half the skin clear: sweeps that start touching a shape cannot see it.
                var clearance = capsule.Skin * 0.5f;
                if (penetration <= -clearance) continue;
                p -= PhysicsMath.ToV(normal) * (penetration + clearance);
                position = PhysicsMath.ToJ(p);
                pushed = true;
            }
            candidates.Clear();
            if (!pushed) return;
        }
    }

    private readonly struct MoverCapsule
    {
        public readonly Vector3 Offset;
        public readonly float Radius;
        public readonly float HalfSegment;
        public readonly float Skin;
        /// <summary>Smallest upward part of a surface normal that still counts as floor.</summary>
        public readonly float Walkable;

        public MoverCapsule(CharacterMover mover)
        {
            mover.WorldCapsule(out Offset, out Radius, out HalfSegment);
            Skin = mover.SkinWidth;
            Walkable = MathF.Cos(mover.SlopeLimit * EulerMath.Deg2Rad) - 1e-4f;
        }
    }
}
