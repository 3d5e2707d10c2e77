using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brass.Engine;

/// <summary>
/// The scene's physics: one simulation world stepped once per fixed step, single-threaded. Rigid bodies, colliders
/// and character movers register themselves when enabled; changes to them and to their transforms are collected and
/// applied at one point (before each step and each query), so the order in which behaviours come live never matters.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IBroadPhaseFilter, INarrowPhaseFilter, IDisposable
{
    /// <summary>The solver lets shapes sink this deep before it pushes back; contacts are shifted by it so that
    /// resting bodies sit on a surface, not in it (which matters for centimetre-sized bodies like casings).</summary>
    private const float AllowedPenetration = 0.01f;

    /// <summary>Bodies whose smallest extent is below this get a tunnelling guard and a steadier inertia.</summary>
    internal const float SmallBodyExtent = 0.05f;

    private GameEngine engine = null!;
    private World world = null!;
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly Dictionary<IDynamicTreeProxy, Collider> owners = new(ReferenceEqualityComparer.Instance);
    private readonly int[] layerCollisions = new int[32];
    private float lastStep;
    private float maxSubstep = 0.01f;

    /// <summary>The underlying simulation, for benchmarks and diagnostics.</summary>
    internal World Simulation => world;

    /// <summary>Set while the simulation writes a body's pose back to its transform, so that is not taken as a teleport.</summary>
    internal RigidBody? WritingBody { get; private set; }

    public void Attach(GameEngine owner)
    {
        engine = owner;
        world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            BroadPhaseFilter = this,
            NarrowPhaseFilter = this,
            AllowDeactivation = true,
            // The regular solver's contact order changes from one run to the next even on one thread, so the same
            // input could end with the crates somewhere else; a repeatable order costs a little time per step.
            SolveMode = SolveMode.Deterministic,
        };
        Array.Fill(layerCollisions, ~0);
        CreateQueryDelegates();
    }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => PhysicsMath.ToV(world.Gravity);
        set
        {
            if (!PhysicsMath.IsFinite(value)) { engine.Log.Warning($"Physics: gravity {value} is not finite; keeping {Gravity}."); return; }
            world.Gravity = PhysicsMath.ToJ(value);
            for (var i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
        }
    }

    /// <summary>Whether sphere overlaps find trigger colliders too (rays choose per call).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Longest solver substep; each fixed step is split into as many substeps as this needs (at most 8).</summary>
    public float MaxSubstepSeconds
    {
        get => maxSubstep;
        set { maxSubstep = float.IsFinite(value) && value > 0 ? value : 0.01f; lastStep = 0; }
    }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the world, triggers and character movers included.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Stops (or restarts) contacts between two layers. Queries are unaffected; they use their own masks.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) { engine.Log.Warning($"Physics: layers {layerA} and {layerB} must be 0 to 31."); return; }
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1 << layerB);
            layerCollisions[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1 << layerB;
            layerCollisions[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (layerCollisions[layerA & 31] & (1 << (layerB & 31))) == 0;

    internal bool LayersCollide(int layerA, int layerB) => (layerCollisions[layerA & 31] & (1 << (layerB & 31))) != 0;

    public void FixedStep(float step)
    {
        Flush();
        if (step != lastStep)
        {
            world.SubstepCount = Math.Clamp((int)MathF.Ceiling(step / maxSubstep - 1e-4f), 1, 8);
            lastStep = step;
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.DampingStep != step) ApplyDamping(rb, step);
            rb.ApplyQueued(step);
        }
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].IsSmall && bodies[i].Body is { } body) bodies[i].StepStart = PhysicsMath.ToV(body.Position);
        world.Step(step, false);
        GuardSmallBodies(step);
        WriteBack();
    }

    public void AfterFixedSteps()
    {
        UpdateTriggers();
        TraceOncePerSecond();
    }

    public void OnSceneUnloaded(Scene scene)
    {
        for (var i = bodies.Count - 1; i >= 0; i--)
            if (bodies[i].Destroyed || bodies[i].Object.IsDestroyed) RemoveBody(bodies[i]);
        for (var i = colliders.Count - 1; i >= 0; i--)
            if (colliders[i].Destroyed || colliders[i].Object.IsDestroyed) RemoveCollider(colliders[i]);
        DropDeadTriggerPairs();
    }

    /// <summary>The simulation keeps its data in unmanaged memory; the engine releases it when it shuts down.</summary>
    public void Dispose()
    {
        bodies.Clear();
        colliders.Clear();
        owners.Clear();
        world.Dispose();
    }

    private static void ApplyDamping(RigidBody rb, float step)
    {
        rb.DampingStep = step;
        if (rb.Body is null) return;
        rb.Body.Damping = (Math.Clamp(rb.Drag * step, 0f, 1f), Math.Clamp(rb.AngularDrag * step, 0f, 1f));
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body is null || body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            WritingBody = rb;
            var transform = rb.Transform;
            transform.Position = PhysicsMath.ToV(body.Position);
            transform.Rotation = PhysicsMath.ToQ(body.Orientation);
            WritingBody = null;
        }
    }

    // Contacts are made only between solid colliders of layers that collide; triggers and movers only overlap.
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!owners.TryGetValue(proxyA, out var a) || !owners.TryGetValue(proxyB, out var b)) return true;
        if (a.IsTrigger || b.IsTrigger || a.IsMover || b.IsMover) return false;
        return LayersCollide(a.Object.Layer, b.Object.Layer);
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        pointA += normal * AllowedPenetration;
        penetration += AllowedPenetration;
        return true;
    }
}
