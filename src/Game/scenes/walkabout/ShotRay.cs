using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A round from the eye's centre, straight ahead, each time the weapon's muzzle flash shows: it knocks down a steel
/// target, shoves a crate or a drum, and raises a puff of dust and sparks where it strikes. It rides on the flash,
/// so the weapon's controller needs to know nothing of it.
/// </summary>
public sealed class ShotRay : Behaviour
{
    public Transform? eye;
    public int mask = WalkaboutScene.ShotMask;
    public float range = 150f;
    /// <summary>Impulse a round gives a body it strikes, in newton seconds.</summary>
    public float push = 7f;
    public SceneObject? impact;
    public float impactSeconds = 1.2f;

    /// <summary>Puts a round on <paramref name="flash"/> fired from <paramref name="eye"/>; a weapon without a flash gets none.</summary>
    public static void Attach(SceneObject? flash, Transform eye, GameEngine engine)
    {
        if (flash is null) return;
        flash.AddComponent(new ShotRay { eye = eye, impact = ImpactTemplate(engine) });
    }

    // The flash is shown once per shot, and showing it is what brings this behaviour live.
    protected override void OnEnable()
    {
        if (eye is null) return;
        var from = eye.Position;
        var direction = eye.Forward;
        if (!Engine.Physics.Raycast(from, direction, out var hit, range, mask)) return;

        var target = hit.Collider.GetComponentInParent<SteelTarget>();
        if (target is not null) target.Strike();
        else hit.RigidBody?.AddForce(direction * push, ForceMode.Impulse);
        if (impact is not null)
            impact.Spawn(hit.Point + hit.Normal * 0.02f, ModelFacing(hit.Normal)).Destroy(impactSeconds);
        if (Engine.Recorder.IsListening)
            Engine.Recorder.Record("hit", "name", hit.Collider.Object.Name, "distance", hit.Distance, "target", target is not null);
    }

    /// <summary>The turn that points a puff's +z out of the struck surface.</summary>
    private static Quaternion ModelFacing(Vector3 normal) => Content.ModelParts.AlongZ(normal);

    /// <summary>Grit and a few sparks, thrown back out of the surface.</summary>
    private static SceneObject ImpactTemplate(GameEngine engine)
    {
        var puff = new SceneObject(engine, "Impact", template: true);
        puff.AddComponent(new ParticleSystem
        {
            MaxParticles = 10,
            PlayOnStart = false,
            Looping = false,
            Lifetime = 0.7f,
            LifetimeJitter = 0.25f,
            StartSpeed = 1.6f,
            SpeedJitter = 0.8f,
            SpreadAngle = 35f,
            Gravity = new Vector3(0, -2.5f, 0),
            Drag = 2.5f,
            StartSize = 0.04f,
            EndSize = 0.22f,
            StartColor = new Color(0.62f, 0.58f, 0.52f, 0.7f),
            EndColor = new Color(0.5f, 0.48f, 0.45f, 0f),
            Blend = ParticleBlend.Alpha,
        });
        var sparks = new SceneObject(engine, "Sparks", puff.Transform);
        sparks.AddComponent(new ParticleSystem
        {
            MaxParticles = 6,
            PlayOnStart = false,
            Looping = false,
            Lifetime = 0.15f,
            LifetimeJitter = 0.05f,
            StartSpeed = 6f,
            SpeedJitter = 2.5f,
            SpreadAngle = 50f,
            StartSize = 0.02f,
            EndSize = 0.004f,
            StartColor = new Color(4f, 2.4f, 0.9f, 1f),
            EndColor = new Color(1.5f, 0.4f, 0.1f, 0f),
            Blend = ParticleBlend.Additive,
        });
        puff.AddComponent(new SmokePuff());
        return puff;
    }
}
