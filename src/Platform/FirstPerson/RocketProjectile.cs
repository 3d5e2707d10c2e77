using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// A launched projectile: its rigid body carries it along its own forward axis (a rocket's motor keeps pushing it
/// there, a grenade is simply thrown), and the path it flew each frame is traced, so a fast round never slips
/// through a crate between two steps. On the first thing it meets it spawns the explosion template there, unrotated,
/// and removes itself; one that meets nothing is removed after <see cref="lifetime"/> seconds. A smoke trail under
/// it is let go at the end, to thin out where it hangs.
/// </summary>
public sealed class RocketProjectile : Behaviour
{
    /// <summary>Spawned where the projectile strikes.</summary>
    public SceneObject? explosion;
    /// <summary>Metres per second along its forward axis as it leaves the launcher.</summary>
    public float launchSpeed = 20f;
    /// <summary>The motor's push along its own axis, in m/s²; 0 for a grenade.</summary>
    public float thrust;
    /// <summary>The motor stops pushing once the projectile is this fast.</summary>
    public float maxSpeed = 60f;
    /// <summary>Seconds of scaled time before a projectile that hit nothing is removed.</summary>
    public float lifetime = 4f;
    /// <summary>How far ahead of its centre the nose reaches, so it strikes nose first.</summary>
    public float noseLength = 0.1f;
    /// <summary>Layers it strikes (bit 1 &lt;&lt; layer); triggers are never struck.</summary>
    public int hitMask = ~0;
    /// <summary>A child with a smoke trail, left behind when the projectile goes; null for none.</summary>
    public Transform? trail;
    /// <summary>Seconds the trail lingers after it is let go.</summary>
    public float trailLinger = 2.5f;

    private readonly List<ParticleSystem> trailSystems = new();
    private RigidBody? body;
    private Vector3 lastPosition;
    private float age;
    private bool spent;

    /// <summary>Where it struck, once it has.</summary>
    public Vector3? ImpactPoint { get; private set; }

    protected override void OnStart()
    {
        body = GetComponent<RigidBody>();
        if (body is null) Log.Warning($"{this}: no rigid body to fly with; it stays where it is until its time is up.");
        else body.Velocity = Transform.Forward * launchSpeed;
        lastPosition = Transform.Position;
    }

    protected override void OnFixedStep()
    {
        if (spent || body is null || thrust <= 0) return;
        if (body.Velocity.LengthSquared() < maxSpeed * maxSpeed) body.AddRelativeForce(new Vector3(0, 0, thrust), ForceMode.Acceleration);
    }

    protected override void OnFrame()
    {
        if (spent) return;
        var now = Transform.Position;
        var travel = now - lastPosition;
        var distance = travel.Length();
        var direction = distance > 1e-5f ? travel / distance : Transform.Forward;
        if (Engine.Physics.Raycast(lastPosition, direction, out var hit, distance + noseLength, hitMask))
        {
            Strike(hit.Point);
            return;
        }
        lastPosition = now;
        age += Time.DeltaTime;
        if (age >= lifetime) End();
    }

    private void Strike(Vector3 point)
    {
        ImpactPoint = point;
        explosion?.Spawn(point, Quaternion.Identity);
        End();
    }

    private void End()
    {
        spent = true;
        if (trail is not null && !trail.Object.IsDestroyed)
        {
            trail.SetParent(null, keepWorldPose: true);
            trailSystems.Clear();
            ParticleSystem.FindAll(trail.Object, trailSystems);
            for (var i = 0; i < trailSystems.Count; i++) trailSystems[i].Stop();
            trailSystems.Clear();
            trail.Object.Destroy(trailLinger);
            trail = null;
        }
        Object.Destroy();
    }
}
