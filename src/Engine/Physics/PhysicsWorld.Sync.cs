/*
 * Keeps the Jitter simulation in step with the engine's rigid bodies and colliders. AddBody
 * creates a simulation body at once, but its colliders, its mass and later pose changes are only
 * queued through MarkDirty. Flush drains the queues, colliders first, because Rebuild can attach
 * or detach shapes and so queue more bodies for UpdateMass in the same pass. The owners map leads
 * from a shape back to its collider and has to change together with Collider.Shape, since trigger
 * tests, contact filters and the tunnelling guard look colliders up there.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brass.Engine;

// Registration of bodies and colliders, and the one point (Flush) where their changes reach the simulation.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A collider or body is listed at most once, while its QueuedDirty flag is set; flag and list
    /// must change together.
    /// </summary>
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<RigidBody> dirtyBodies = new();
    private readonly List<Collider> colliderScratch = new();

    internal void AddBody(RigidBody rb)
    {
        if (rb.Body is not null) return;
        rb.World = this;
        var t = rb.Transform;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Position = PhysicsMath.ToJ(t.Position);
        body.Orientation = PhysicsMath.ToJ(t.Rotation);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.Friction = rb.Friction;
        body.Restitution = rb.Bounciness;
        if (!rb.IsKinematic)
        {
            body.Velocity = PhysicsMath.ToJ(rb.InitialVelocity);
            body.AngularVelocity = PhysicsMath.ToJ(rb.InitialAngularVelocity);
        }
        rb.Body = body;
        // Zero differs from a real step length, so the next FixedStep calls ApplyDamping for the
        // new body.
        rb.DampingStep = 0;
        bodies.Add(rb);

        // Colliders already in the world below this body (static until now, or on an ancestor's body) move onto it.
        colliderScratch.Clear();
        rb.Object.GetComponentsInChildren(colliderScratch);
        for (var i = 0; i < colliderScratch.Count; i++)
            if (colliderScratch[i].InWorld) MarkDirty(colliderScratch[i]);
        colliderScratch.Clear();
        rb.MassDirty = true;
        MarkDirty(rb);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        // Must run while the body still exists: these velocities are what AddBody gives the next
        // body if this one is enabled again.
        rb.RememberVelocity();
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            // With Shape and Owner cleared, a later DetachShape cannot reach into the removed
            // body, and Rebuild sees that the collider needs a new shape.
            if (!owners.Remove(shapes[i], out var c)) continue;
            c.Shape = null;
            c.Owner = null;
            if (c.InWorld) MarkDirty(c);   // it may still exist and become static or join an ancestor's body
        }
        world.Remove(body);
        rb.Body = null;
        rb.World = null;
        bodies.Remove(rb);
    }

    internal void AddCollider(Collider c)
    {
        if (c.InWorld) return;
        c.World = this;
        c.InWorld = true;
        c.GeometryDirty = true;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        DetachShape(c);
        // The collider may still be in the dirty list; Flush skips it because InWorld is false.
        c.InWorld = false;
        c.World = null;
        colliders.Remove(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.QueuedDirty) return;
        c.QueuedDirty = true;
        dirtyColliders.Add(c);
    }

    internal void MarkDirty(RigidBody rb)
    {
        if (rb.QueuedDirty) return;
        rb.QueuedDirty = true;
        dirtyBodies.Add(rb);
    }

    /// <summary>Brings the simulation up to date with enabled behaviours and moved transforms.</summary>
    internal void Flush()
    {
        if (dirtyColliders.Count == 0 && dirtyBodies.Count == 0) return;
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.QueuedDirty = false;
            if (c.InWorld) Rebuild(c);
        }
        dirtyColliders.Clear();
        // Runs after the colliders, so a body that gained three shapes above has its mass computed
        // once.
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.QueuedDirty = false;
            var body = rb.Body;
            if (body is null) continue;
            if (rb.PoseDirty)
            {
                rb.PoseDirty = false;
                var t = rb.Transform;
                body.Position = PhysicsMath.ToJ(t.Position);
                body.Orientation = PhysicsMath.ToJ(t.Rotation);
            }
            if (rb.MassDirty)
            {
                rb.MassDirty = false;
                UpdateMass(rb, body);
            }
        }
        dirtyBodies.Clear();
    }

    /// <summary>
    /// Picks the body the collider belongs to (its rigid body's, or a static one of its own), works
    /// out the shape's pose relative to it, and replaces the shape only if something differs from
    /// the Built values.
    /// </summary>
    private void Rebuild(Collider c)
    {
        var target = c.IsMover ? null : c.AttachedRigidBody;
        if (target?.Body is null) target = null;
        var t = c.Transform;
        var scale = PhysicsMath.Abs(t.LossyScale);
        Vector3 offset;
        var rotation = Quaternion.Identity;
        if (target is not null && target.Object != c.Object)
        {
            var bodyTransform = target.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            // The world centre is brought into the body's frame: with an unrotated body at (5, 0,
            // 0) and a centre at (5, 2, 0), the offset is (0, 2, 0).
            offset = Vector3.Transform(t.TransformPoint(c.Center) - bodyTransform.Position, inverse);
            rotation = inverse * t.Rotation;
        }
        else offset = c.Center * scale;

        var unchanged = c.Shape is not null && !c.GeometryDirty && c.Owner == target && c.BuiltTrigger == c.IsTrigger
            && PhysicsMath.NearlyEqual(c.BuiltScale, scale) && PhysicsMath.NearlyEqual(c.BuiltOffset, offset)
            && PhysicsMath.NearlyEqual(c.BuiltRotation, rotation);
        if (unchanged)
        {
            // A shape on a rigid body follows that body, but a static one must be moved here after
            // its transform.
            if (c.StaticBody is not null) PoseStatic(c, c.StaticBody);
            return;
        }

        // Detached before building, so a failed build leaves Shape null and the collider is tried
        // again when next queued.
        DetachShape(c);
        RigidBodyShape shape;
        try
        {
            shape = c.CreateShape(scale);
            if (offset != Vector3.Zero || rotation != Quaternion.Identity)
                shape = new TransformedShape(shape, PhysicsMath.ToJ(offset), JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(rotation)));
        }
        catch (ArgumentException e)
        {
            engine.Log.Warning($"{c}: cannot build its shape ({e.Message}); it takes no part in physics.");
            return;
        }

        if (target is not null)
        {
            // Preserve leaves the mass alone; MassDirty makes UpdateMass recompute it later in the
            // same Flush.
            target.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Owner = target;
            target.MassDirty = true;
            MarkDirty(target);
        }
        else
        {
            var body = world.CreateRigidBody();
            body.Tag = c;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Friction = 0.5f;
            PoseStatic(c, body);
            c.StaticBody = body;
        }
        // The key is the outermost shape, a TransformedShape where one was made, because that is
        // the proxy the simulation hands back.
        owners[shape] = c;
        c.Shape = shape;
        c.GeometryDirty = false;
        c.BuiltTrigger = c.IsTrigger;
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.BuiltRotation = rotation;
    }

    private static void PoseStatic(Collider c, Jitter2.Dynamics.RigidBody body)
    {
        var t = c.Transform;
        var position = PhysicsMath.ToJ(t.Position);
        // Movers stay upright whatever their object's rotation.
        var orientation = c.IsMover ? JQuaternion.Identity : PhysicsMath.ToJ(t.Rotation);
        if (body.Position != position) body.Position = position;
        if (body.Orientation != orientation) body.Orientation = orientation;
    }

    /// <summary>
    /// Leaves the collider without shape, owner or static body, so a second call does nothing. A
    /// static body goes with its shape; a rigid body only loses the shape and is queued for new
    /// mass.
    /// </summary>
    private void DetachShape(Collider c)
    {
        var shape = c.Shape;
        if (shape is not null)
        {
            owners.Remove(shape);
            if (c.StaticBody is not null) world.Remove(c.StaticBody);
            else if (c.Owner?.Body is { } body && shape.RigidBody == body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c.Owner.MassDirty = true;
                MarkDirty(c.Owner);
            }
        }
        else if (c.StaticBody is not null) world.Remove(c.StaticBody);
        c.StaticBody = null;
        c.Shape = null;
        c.Owner = null;
    }

    /// <summary>
    /// Takes mass and inertia from the shapes, then sorts the body by the thinnest side among its
    /// solid shapes. A box of 0.02 by 0.03 by 0.04 gives 0.02, under the 0.05 limit, so
    /// SmallHalfExtent becomes 0.01. Without solid shapes smallest stays float.MaxValue and the
    /// body is not small.
    /// </summary>
    private void UpdateMass(RigidBody rb, Jitter2.Dynamics.RigidBody body)
    {
        try
        {
            body.SetMassInertia(rb.Mass);
        }
        catch (ArgumentException e)
        {
            engine.Log.Warning($"{rb}: its shapes give no usable inertia ({e.Message}); using a unit sphere's.");
            body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass, false);
        }

        var smallest = float.MaxValue;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (owners.TryGetValue(shapes[i], out var c) && c.IsTrigger) continue;
            var identity = JQuaternion.Identity;
            var origin = JVector.Zero;
            shapes[i].CalculateBoundingBox(identity, origin, out var box);
            var size = box.Max - box.Min;
            smallest = MathF.Min(smallest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        }
        var small = smallest < SmallBodyExtent;
        rb.IsSmall = small;
        rb.SmallHalfExtent = small ? smallest * 0.5f : 0f;
        if (small && !rb.IsKinematic)
        {
            // A centimetre-sized body has so little inertia that contact corrections spin it into the floor;
            // ten times the inertia keeps it on the surface and still tumbles visibly.
            var inverseInertia = JSymmetricMatrix.Multiply(body.InverseInertia, 0.1f);
            // True marks both values as inverses: a mass of 0.02 is passed as 50. The factor does
            // not build up over repeated calls, because SetMassInertia above starts afresh each
            // time.
            body.SetMassInertia(inverseInertia, 1f / rb.Mass, true);
        }
    }
}
