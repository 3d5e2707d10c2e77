/*
 * Builds the template objects for the rounds a launcher fires, taking speeds, mass, gravity and
 * lifetime from a FlightStyle. Rocket and Grenade follow the same order: Flying makes the root
 * with its body and trigger, the model and effects are hung under it, and Launch adds the
 * RocketProjectile that drives it. LauncherRigBuilder calls one of them through the page's
 * BuildProjectile and hands the result to the RPG controller as its projectile. Rounds face +z, so
 * exhaust and smoke sit at negative z.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Brass.Platform;

namespace Brass.Game;

/// <summary>How a launcher's round flies: off the launcher at <see cref="LaunchSpeed"/>, pushed on by its motor, or thrown.</summary>
public sealed record FlightStyle(float LaunchSpeed, float Thrust, float MaxSpeed, bool Falls, float Mass, float Lifetime = 4f);

/// <summary>The rounds that fly: a rocket with its motor's flame, light and smoke trail, and a 40 mm grenade.</summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// RocketLauncherScene passes this method itself as its page's BuildProjectile, so the
    /// parameters and return type must keep matching that delegate. The explosion is only handed on
    /// to the RocketProjectile; nothing is detonated here.
    /// </summary>
    public static SceneObject Rocket(GameEngine engine, SceneObject explosion, FlightStyle flight)
    {
        var rocket = Flying(engine, "Rocket", flight, radius: 0.045f);
        RocketLauncherModel.BuildRound(engine, rocket.Transform);

        // The motor: a white-hot jet out of the nozzle, a flickering light that travels down the range, and smoke.
        var nozzle = new SceneObject(engine, "Exhaust", rocket.Transform);
        nozzle.Transform.LocalPosition = new Vector3(0, 0, -0.45f);
        var jet = ModelParts.Shape(nozzle.Transform, "Jet", ShapeKind.Cone, new Vector3(0.06f, 0.22f, 0.06f), new Vector3(0, 0, -0.1f),
            ModelMaterials.Flash("#ffd28a", 2.5f, 0.9f), ModelParts.AlongY(-WorldAxes.Forward), 12);
        jet.CastsShadow = false;
        ModelParts.Shape(nozzle.Transform, "JetCore", ShapeKind.Sphere, new Vector3(0.05f, 0.05f, 0.08f), Vector3.Zero, ModelMaterials.Flash("#fff4d8", 3f), segments: 10).CastsShadow = false;
        nozzle.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffb060"), Intensity = 4f, Range = 5f });
        // The flicker range of 3 to 6 brackets the light's starting intensity of 4.
        nozzle.AddComponent(new Lightflicker { minFlickerIntensity = 3f, maxFlickerIntensity = 6f });
        var trail = Trail(engine, rocket.Transform, new Vector3(0, 0, -0.5f), rate: 120, size: 0.5f, life: 1.4f, new Color(0.3f, 0.29f, 0.28f, 0.22f));
        // Parented to the trail rather than the nozzle, so the embers share the smoke's origin and
        // backward facing and stay with it wherever the trail node goes.
        var sparks = new SceneObject(engine, "Embers", trail);
        sparks.AddComponent(new ParticleSystem
        {
            EmissionRate = 90, MaxParticles = 90, Lifetime = 0.3f, LifetimeJitter = 0.1f, StartSpeed = 3f, SpeedJitter = 2f, SpreadAngle = 20f,
            StartSize = 0.05f, EndSize = 0.01f, StartColor = new Color(3f, 1.6f, 0.5f), EndColor = new Color(1f, 0.2f, 0.05f, 0f),
            Blend = ParticleBlend.Additive, Gravity = new Vector3(0, -2f, 0),
        });
        Launch(rocket, explosion, flight, trail, nose: 0.3f);
        return rocket;
    }

    public static SceneObject Grenade(GameEngine engine, SceneObject explosion, FlightStyle flight)
    {
        var grenade = Flying(engine, "Grenade", flight, radius: 0.021f);
        GrenadeLauncherModel.BuildRound(grenade.Transform);
        // A thin wisp: the round's own spin throws a little smoke off its base.
        var trail = Trail(engine, grenade.Transform, Vector3.Zero, rate: 70, size: 0.18f, life: 0.9f, new Color(0.45f, 0.44f, 0.42f, 0.35f));
        Launch(grenade, explosion, flight, trail, nose: 0.12f);
        return grenade;
    }

    private static SceneObject Flying(GameEngine engine, string name, FlightStyle flight, float radius)
    {
        var round = new SceneObject(engine, name, template: true);
        // Gravity acts only if the style says the round falls; the rocket's style sets Falls to
        // false. With both drags at zero, the body itself takes no speed or spin off the round.
        round.AddComponent(new RigidBody { Mass = flight.Mass, UseGravity = flight.Falls, Drag = 0f, AngularDrag = 0f });
        // A trigger only: the round pushes nothing in flight, its traced path decides what it strikes.
        round.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        return round;
    }

    private static Transform Trail(GameEngine engine, Transform parent, Vector3 at, int rate, float size, float life, Color colour)
    {
        var trail = new SceneObject(engine, "Trail", parent);
        trail.Transform.LocalPosition = at;
        trail.Transform.LocalRotation = ModelParts.AlongZ(-WorldAxes.Forward);
        // The particle cap is the rate times the longest life, with 0.4 s allowed for jitter:
        // about 216 for the rocket (120 × 1.8) and 91 for the grenade (70 × 1.3). Jitter is a
        // quarter of the life, so a life above 1.6 s would outgrow that allowance.
        trail.AddComponent(new ParticleSystem
        {
            EmissionRate = rate,
            MaxParticles = (int)(rate * (life + 0.4f)),
            Lifetime = life,
            LifetimeJitter = life * 0.25f,
            StartSpeed = 0.6f,
            SpeedJitter = 0.4f,
            SpreadAngle = 25f,
            Gravity = new Vector3(0, 0.25f, 0),
            Drag = 1.5f,
            StartSize = size * 0.3f,
            EndSize = size,
            StartColor = colour,
            EndColor = colour with { A = 0f },
            RotationSpeed = 40f,
            Blend = ParticleBlend.Alpha,
        });
        return trail.Transform;
    }

    /// <summary>
    /// Comes last because it needs the finished trail. The linger of 2.2 exceeds the longest puff
    /// of either round, 1.4 + 0.35 = 1.75 s for the rocket, so a longer smoke life needs a longer
    /// linger too.
    /// </summary>
    private static void Launch(SceneObject round, SceneObject explosion, FlightStyle flight, Transform trail, float nose) =>
        round.AddComponent(new RocketProjectile
        {
            explosion = explosion,
            launchSpeed = flight.LaunchSpeed,
            thrust = flight.Thrust,
            maxSpeed = flight.MaxSpeed,
            lifetime = flight.Lifetime,
            noseLength = nose,
            trail = trail,
            trailLinger = 2.2f,
        });
}
