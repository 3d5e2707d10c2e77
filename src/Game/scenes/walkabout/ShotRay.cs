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

    /// <summary>Grit and a few sparks thrown back out of the surface: the muzzle's puff, smaller and quicker.</summary>
    private static SceneObject ImpactTemplate(GameEngine engine)
    {
        var puff = MuzzleEffects.SmokeTemplate(engine, new MuzzleStyle(PuffParticles: 10, SmokeSize: 0.22f, SmokeSpeed: 1.6f, SparkSpeed: 6f));
        puff.Name = "Impact";
        return puff;
    }
}
