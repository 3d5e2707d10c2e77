using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brass.Engine;

/// <summary>
/// Puts its object under the physics simulation. The body is made when the behaviour is enabled, from the colliders
/// on its object and on descendants that have no rigid body of their own, and removed when it is disabled.
/// Forces are queued and act in the next fixed step; the simulated pose is written back to the transform each step,
/// and moving the transform from code moves the body there.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private float friction = 0.5f;
    private float bounciness;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Queued until the next fixed step: force-like terms are multiplied by that step's length.
    private Vector3 queuedForce, queuedImpulse, queuedAcceleration, queuedVelocityChange;
    private Vector3 queuedTorque, queuedAngularImpulse, queuedAngularAcceleration, queuedAngularVelocityChange;
    internal bool HasQueued;

    internal JBody? Body;
    internal PhysicsWorld? World;
    internal bool MassDirty;
    internal bool PoseDirty;
    internal bool QueuedDirty;
    internal float DampingStep;
    internal bool IsSmall;             // guarded against tunnelling each step
    internal float SmallHalfExtent;
    internal Vector3 StepStart;
    private Action<Transform>? movedHandler;

    /// <summary>Mass in kilograms; must be above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                if (IsAttached) Engine.Log.Warning($"{this}: mass {value} must be above zero; keeping {mass}.");
                return;
            }
            mass = value;
            MarkMassDirty();
        }
    }

    /// <summary>Linear damping per second: each step keeps 1 − drag × step of the velocity.</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(0, value) : 0; DampingStep = 0; }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(0, value) : 0.05f; DampingStep = 0; }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
            MarkMassDirty();
        }
    }

    /// <summary>Sliding friction against other surfaces (0 slides freely).</summary>
    public float Friction
    {
        get => friction;
        set { friction = float.IsFinite(value) ? MathF.Max(0, value) : 0.5f; if (Body is not null) Body.Friction = friction; }
    }

    /// <summary>How much of the speed into a surface comes back out of it, 0 to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0; if (Body is not null) Body.Restitution = bounciness; }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? PhysicsMath.ToV(Body.Velocity) : velocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            velocity = value;
            if (Body is not null && !isKinematic) { Body.Velocity = PhysicsMath.ToJ(value); Body.SetActivationState(true); }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? PhysicsMath.ToV(Body.AngularVelocity) : angularVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            angularVelocity = value;
            if (Body is not null && !isKinematic) { Body.AngularVelocity = PhysicsMath.ToJ(value); Body.SetActivationState(true); }
        }
    }

    /// <summary>Asleep bodies cost nothing until something touches or pushes them.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Centre of the body in world space (its object's position).</summary>
    public Vector3 Position
    {
        get
        {
            World?.Flush();
            return Body is not null ? PhysicsMath.ToV(Body.Position) : Transform.Position;
        }
    }

    /// <summary>Pushes the body with a world-space force.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(force)) { WarnNotFinite("force"); return; }
        switch (mode)
        {
            case ForceMode.Force: queuedForce += force; break;
            case ForceMode.Impulse: queuedImpulse += force; break;
            case ForceMode.Acceleration: queuedAcceleration += force; break;
            default: queuedVelocityChange += force; break;
        }
        Queue();
    }

    /// <summary>Pushes the body with a force given in its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, CurrentRotation), mode);

    /// <summary>Turns the body with a world-space torque.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(torque)) { WarnNotFinite("torque"); return; }
        switch (mode)
        {
            case ForceMode.Force: queuedTorque += torque; break;
            case ForceMode.Impulse: queuedAngularImpulse += torque; break;
            case ForceMode.Acceleration: queuedAngularAcceleration += torque; break;
            default: queuedAngularVelocityChange += torque; break;
        }
        Queue();
    }

    /// <summary>Turns the body with a torque given in its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, CurrentRotation), mode);

    /// <summary>
    /// Pushes the body away from an explosion. The strength falls off linearly from <paramref name="explosionForce"/>
    /// at the centre to zero at <paramref name="explosionRadius"/> (a radius of zero or less reaches everywhere at
    /// full strength); bodies farther away are untouched. The push points from the centre lowered by
    /// <paramref name="upwardsModifier"/> towards the body, so a positive modifier lifts what it hits.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !PhysicsMath.IsFinite(explosionPosition) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
        {
            WarnNotFinite("explosion");
            return;
        }
        var bodyPosition = Position;
        var distance = Vector3.Distance(bodyPosition, explosionPosition);
        float strength;
        if (explosionRadius > 0)
        {
            if (distance > explosionRadius) return;
            strength = explosionForce * (1f - distance / explosionRadius);
        }
        else strength = explosionForce;
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var direction = bodyPosition - from;
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : WorldAxes.Up;
        AddForce(direction * strength, mode);
    }

    private Quaternion CurrentRotation => Body is not null ? PhysicsMath.ToQ(Body.Orientation) : Transform.Rotation;

    private void Queue()
    {
        HasQueued = true;
        Body?.SetActivationState(true);
    }

    private void WarnNotFinite(string what)
    {
        if (IsAttached) Engine.Log.Warning($"{this}: ignored a {what} that is not a finite number.");
    }

    /// <summary>Fixed step: queued pushes become velocity changes before the world steps.</summary>
    internal void ApplyQueued(float step)
    {
        if (!HasQueued) return;
        HasQueued = false;
        var body = Body;
        if (body is not null && !isKinematic)
        {
            var inverseMass = 1f / mass;
            var dv = (queuedForce * step + queuedImpulse) * inverseMass + queuedAcceleration * step + queuedVelocityChange;
            var angularImpulse = queuedTorque * step + queuedAngularImpulse;
            var dw = queuedAngularAcceleration * step + queuedAngularVelocityChange;
            if (angularImpulse != Vector3.Zero)
            {
                // World inverse inertia = R · I⁻¹(local) · Rᵀ.
                var q = body.Orientation;
                var local = JVector.ConjugatedTransform(PhysicsMath.ToJ(angularImpulse), q);
                var inverseInertia = body.InverseInertia;
                local = JVector.Transform(local, inverseInertia);
                dw += PhysicsMath.ToV(JVector.Transform(local, q));
            }
            body.Velocity += PhysicsMath.ToJ(dv);
            body.AngularVelocity += PhysicsMath.ToJ(dw);
            body.SetActivationState(true);
        }
        ClearQueued();
    }

    /// <summary>Velocity to give a new body (set before it existed).</summary>
    internal Vector3 InitialVelocity => velocity;
    internal Vector3 InitialAngularVelocity => angularVelocity;

    /// <summary>Keeps the last simulated velocity for when the body is gone again.</summary>
    internal void RememberVelocity()
    {
        if (Body is null) return;
        velocity = PhysicsMath.ToV(Body.Velocity);
        angularVelocity = PhysicsMath.ToV(Body.AngularVelocity);
    }

    private void MarkMassDirty()
    {
        if (World is null) return;
        MassDirty = true;
        World.MarkDirty(this);
    }

    protected override void OnEnable()
    {
        var world = Engine.Physics;
        movedHandler ??= OnTransformMoved;
        Transform.Moved += movedHandler;
        world.AddBody(this);
    }

    protected override void OnDisable()
    {
        if (movedHandler is not null) Transform.Moved -= movedHandler;
        World?.RemoveBody(this);
        // A push meant for this moment must not wait for the body's return and throw it when it comes back.
        ClearQueued();
    }

    protected internal override void OnCloned()
    {
        Body = null;
        World = null;
        MassDirty = PoseDirty = QueuedDirty = false;
        DampingStep = 0;
        movedHandler = null;
        ClearQueued();
    }

    private void ClearQueued()
    {
        HasQueued = false;
        queuedForce = queuedImpulse = queuedAcceleration = queuedVelocityChange = Vector3.Zero;
        queuedTorque = queuedAngularImpulse = queuedAngularAcceleration = queuedAngularVelocityChange = Vector3.Zero;
    }

    private void OnTransformMoved(Transform moved)
    {
        var world = World;
        if (world is null || world.WritingBody == this) return;
        PoseDirty = true;
        world.MarkDirty(this);
    }
}
