using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brass.Engine;

/// <summary>
/// An upright capsule that walks through the world: <see cref="Move"/> slides it along walls and floors, climbs
/// steps up to <see cref="StepOffset"/>, and never passes through static or kinematic colliders. It pushes nothing
/// and rigid bodies pass through it unless it is given a <see cref="PushMass"/>; queries and triggers see it as a collider.
/// <see cref="Center"/> is the capsule's centre in the object's local space (default (0, 1, 0): a 2-unit capsule
/// standing on the object's origin).
/// </summary>
public sealed class CharacterMover : AxialCollider
{
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.02f;

    private float pushMass;
    private readonly List<RigidBody> touchedBodies = new();
    private readonly List<Vector3> touchedDirections = new();

    public CharacterMover() => Center = new Vector3(0, 1, 0);

    /// <summary>
    /// Above zero, rigid bodies stop the mover as walls do, and each one it walks into is sped up along the push
    /// to the mover's own speed if it weighs no more than this (kilograms), to a part of it in proportion if it is
    /// heavier: a crate slides ahead of a walker, a heavy drum only creeps. Zero (the default) lets bodies pass through.
    /// </summary>
    public float PushMass
    {
        get => pushMass;
        set => pushMass = float.IsFinite(value) ? MathF.Max(0, value) : 0f;
    }

    internal bool PushesBodies => pushMass > 0;

    /// <summary>Highest ledge the mover climbs without jumping.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = float.IsFinite(value) ? MathF.Max(0, value) : 0.3f;
    }

    /// <summary>Steepest slope, in degrees, that counts as floor: it can be walked up and grounds the mover.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0, 90) : 45f;
    }

    /// <summary>Gap the mover keeps to surfaces, so sliding along them never starts inside them.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 0.5f) : 0.02f;
    }

    /// <summary>Whether the last move ended touching the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>Distance actually moved in the last move divided by that frame's scaled time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsMover => true;

    internal override RigidBodyShape CreateShape(Vector3 scale) => CapsuleCollider.CreateCapsule(this, Radius, Height, scale);

    /// <summary>Moves by <paramref name="delta"/> (world units), sliding and stepping; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        if (!PhysicsMath.IsFinite(delta))
        {
            Log.Warning($"{this}: ignored a move by {delta}.");
            delta = Vector3.Zero;
        }
        var start = Transform.Position;
        var world = Engine.Physics;
        touchedBodies.Clear();
        touchedDirections.Clear();
        var end = world.MoveCharacter(this, start, delta, out var flags);
        if (end != start) Transform.Position = end;
        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? (end - start) / dt : Vector3.Zero;
        if (dt > 0) PushTouchedBodies(new Vector3(delta.X, 0, delta.Z).Length() / dt);
        return flags;
    }

    /// <summary>A body the last move ran into from the side, and the way the mover was going then.</summary>
    internal void Touched(RigidBody body, Vector3 direction)
    {
        if (touchedBodies.Contains(body)) return;
        touchedBodies.Add(body);
        touchedDirections.Add(new Vector3(direction.X, 0, direction.Z));
    }

    private void PushTouchedBodies(float speed)
    {
        for (var i = 0; i < touchedBodies.Count; i++)
        {
            var body = touchedBodies[i];
            var along = touchedDirections[i];
            if (along.LengthSquared() < 1e-8f || body.Destroyed) continue;
            along = Vector3.Normalize(along);
            var shortfall = speed * MathF.Min(1f, pushMass / body.Mass) - Vector3.Dot(body.Velocity, along);
            if (shortfall > 0) body.AddForce(along * shortfall, ForceMode.VelocityChange);
        }
        touchedBodies.Clear();
        touchedDirections.Clear();
    }

    /// <summary>Capsule sizes in world units, scale applied.</summary>
    internal void WorldCapsule(out Vector3 centerOffset, out float worldRadius, out float halfSegment)
    {
        var scale = PhysicsMath.Abs(Transform.LossyScale);
        worldRadius = MathF.Max(Radius * MathF.Max(scale.X, scale.Z), MinimumSize);
        var h = float.IsFinite(Height) ? Height * scale.Y : 0f;
        halfSegment = MathF.Max(h - 2f * worldRadius, 0f) * 0.5f;
        centerOffset = Center * scale;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        IsGrounded = false;
        Flags = CollisionFlags.None;
        Velocity = Vector3.Zero;
    }
}
