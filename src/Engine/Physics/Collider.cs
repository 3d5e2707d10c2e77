using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brass.Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest rigid body on its object or an ancestor; without one it
/// is static. The transform's lossy scale applies to its sizes and to <see cref="Center"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    // Physics state, owned by PhysicsWorld. Cleared on clone so copies never share the template's handles.
    internal RigidBodyShape? Shape;
    internal RigidBody? Owner;         // body the shape sits on, null when static
    internal JBody? StaticBody;        // the collider's own static body when it has no rigid body
    internal PhysicsWorld? World;
    internal bool InWorld;
    internal bool QueuedDirty;
    internal bool GeometryDirty = true;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal bool BuiltTrigger;
    private Action<Transform>? movedHandler;

    /// <summary>Triggers report overlaps to <see cref="ITriggerListener"/>s and never push anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; GeometryChanged(); }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; GeometryChanged(); }
    }

    /// <summary>The rigid body this collider moves with: on its own object or the nearest ancestor.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (!IsAttached) return null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.Object.GetComponent<RigidBody>();
                if (body is not null && !body.Destroyed) return body;
            }
            return null;
        }
    }

    /// <summary>Only a rigid body on this collider's own object; null for a child collider of a body on a parent.</summary>
    public RigidBody? OwnRigidBody => IsAttached ? Object.GetComponent<RigidBody>() : null;

    /// <summary>World-space box around the shape, once it is in the physics world.</summary>
    public WorldBounds Bounds
    {
        get
        {
            World?.Flush();
            if (Shape is null) return new WorldBounds(Transform.Position, Transform.Position);
            var box = Shape.WorldBoundingBox;
            return new WorldBounds(PhysicsMath.ToV(box.Min), PhysicsMath.ToV(box.Max));
        }
    }

    /// <summary>Character movers count as moving colliders for triggers but never collide with rigid bodies.</summary>
    internal virtual bool IsMover => false;

    /// <summary>The shape in the collider's own frame (centred on its origin, upright), with scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Sizes changed: the shape is rebuilt before the next step or query.</summary>
    protected void GeometryChanged()
    {
        GeometryDirty = true;
        World?.MarkDirty(this);
    }

    protected override void OnEnable()
    {
        var world = Engine.Physics;
        movedHandler ??= OnTransformMoved;
        Transform.Moved += movedHandler;
        world.AddCollider(this);
    }

    protected override void OnDisable()
    {
        if (movedHandler is not null) Transform.Moved -= movedHandler;
        World?.RemoveCollider(this);
    }

    protected internal override void OnCloned()
    {
        Shape = null;
        Owner = null;
        StaticBody = null;
        World = null;
        InWorld = false;
        QueuedDirty = false;
        GeometryDirty = true;
        movedHandler = null;
    }

    private void OnTransformMoved(Transform moved)
    {
        var world = World;
        if (world is null) return;
        // The simulation writing a body's pose back moves this collider with it; that is no change of pose.
        if (world.WritingBody is not null && world.WritingBody == Owner) return;
        world.MarkDirty(this);
    }

    /// <summary>Sizes below this are raised to it, with a warning: the solver needs a non-zero extent.</summary>
    internal const float MinimumSize = 1e-4f;

    internal float CheckedSize(float value, string what)
    {
        if (float.IsFinite(value) && value >= MinimumSize) return value;
        if (IsAttached) Engine.Log.Warning($"{this}: {what} {value} is not a usable size; using {MinimumSize}.");
        return MinimumSize;
    }
}
