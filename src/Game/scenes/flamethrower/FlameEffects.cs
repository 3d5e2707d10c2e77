using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>What the flamethrower's fire is made of: the flame's layers, the fuel stream, the pilot flame, the muzzle glow, the light and the burning patches.</summary>
internal static class FlameEffects
{
    /// <summary>One layer of the flame: how its particles fly, grow and cool.</summary>
    private readonly record struct Layer(
        string Name, float Speed, float SpeedJitter, float Spread, float Drag, float Rise, float Life, float LifeJitter,
        float StartSize, float EndSize, Color Start, Color End, ParticleBlend Blend = ParticleBlend.Additive, float Turn = 40f);

    /// <summary>
    /// The controller switches every one of these between its firing rate and nothing: smoke first (drawn under the
    /// fire), the fireballs that billow out round the stream, slow down and roll upwards, a soft glare that makes
    /// the fire shine, and sparks. The fire is blended, not added: seen down its length a flame is a wall of orange,
    /// where added-up particles would burn out to white. Linear colours above 1 read yellower, toward white-hot.
    /// </summary>
    private static readonly Layer[] Layers =
    [
        new("Smoke", 11f, 3f, 8f, 1.3f, 1.6f, 2.6f, 0.4f, 0.4f, 3.4f, new(0.03f, 0.028f, 0.026f, 0.75f), new(0.08f, 0.078f, 0.075f, 0f), ParticleBlend.Alpha, 25f),
        new("Fireball", 19f, 3f, 5f, 1f, 0.9f, 1.1f, 0.2f, 0.15f, 2f, new(1.2f, 0.5f, 0.1f, 0.9f), new(0.3f, 0.04f, 0.005f, 0f), ParticleBlend.Alpha, 60f),
        new("Rollover", 16f, 4f, 8f, 1.3f, 1.4f, 1.3f, 0.25f, 0.25f, 2.6f, new(1f, 0.38f, 0.07f, 0.85f), new(0.22f, 0.03f, 0f, 0f), ParticleBlend.Alpha, -50f),
        new("Tongue", 21f, 3f, 3f, 0.9f, 0.3f, 0.95f, 0.15f, 0.1f, 1.3f, new(1.3f, 0.62f, 0.14f, 0.9f), new(0.5f, 0.08f, 0.01f, 0f), ParticleBlend.Alpha, 90f),
        new("Glare", 18f, 3f, 4f, 1f, 0.8f, 1f, 0.15f, 0.6f, 3f, new(1f, 0.4f, 0.1f, 0.1f), new(0.6f, 0.1f, 0.01f, 0f)),
        new("Sparks", 16f, 6f, 8f, 0.6f, -1.5f, 1.4f, 0.4f, 0.018f, 0.006f, new(1f, 0.6f, 0.2f, 1f), new(0.9f, 0.15f, 0f, 0f), Turn: 0f),
    ];

    /// <summary>The stream of burning fuel itself, dense enough to read as one rod from the nozzle to where it sags and breaks up.</summary>
    private static readonly Layer Stream = new("Stream", 23f, 1.5f, 1f, 0.85f, -4f, 0.7f, 0.08f, 0.05f, 0.6f,
        new(1.5f, 0.8f, 0.2f, 1f), new(0.9f, 0.22f, 0.03f, 0.3f), ParticleBlend.Alpha, 120f);

    private const float StreamRate = 360f;

    private const float FiringRate = 50f;

    /// <summary>
    /// The flames' root at the nozzle, tipped up a little so the sagging jet runs level down the range, with one
    /// system per layer; all playing, and emitting nothing until the controller sets their rate.
    /// </summary>
    public static Transform Flames(GameEngine engine, Transform muzzle)
    {
        var root = new SceneObject(engine, "Flames", muzzle);
        root.Transform.LocalRotation = EulerMath.FromEulerDegrees(-1f, 0, 0);
        foreach (var layer in Layers)
        {
            var node = new SceneObject(engine, layer.Name, root.Transform);
            node.AddComponent(System(layer, FiringRate));
        }
        return root.Transform;
    }

    /// <summary>The fuel stream, which the controller plays while the flames burn and stops when they go out.</summary>
    public static ParticleSystem FuelStream(GameEngine engine, Transform flames)
    {
        var node = new SceneObject(engine, Stream.Name, flames.Parent);
        node.Transform.LocalRotation = flames.LocalRotation;
        var stream = node.AddComponent(System(Stream, StreamRate));
        stream.EmissionRate = StreamRate;
        stream.PlayOnStart = false;
        return stream;
    }

    /// <summary>The pilot flame at the igniter: a small blue-footed flame licking up, with a little light of its own.</summary>
    public static SceneObject PilotFlame(GameEngine engine, Transform igniter)
    {
        var pilot = new SceneObject(engine, "PilotFlame", igniter);
        ModelParts.Shape(pilot.Transform, "Core", ShapeKind.Sphere, new Vector3(0.014f, 0.02f, 0.022f), new Vector3(0, 0.004f, 0.006f),
            ModelMaterials.Flash("#7fb2ff", 2.2f, 0.85f), segments: 10);
        var licks = new SceneObject(engine, "Licks", pilot.Transform);
        licks.Transform.LocalRotation = EulerMath.FromEulerDegrees(-70f, 0, 0);
        licks.AddComponent(System(new Layer("Licks", 0.4f, 0.1f, 14f, 0.5f, 0.35f, 0.28f, 0.06f, 0.06f, 0.02f,
            new(1.6f, 0.8f, 0.3f, 0.95f), new(1f, 0.3f, 0.05f, 0f), ParticleBlend.Alpha), rate: 80f)).EmissionRate = 80f;
        ModelParts.Shape(pilot.Transform, "Halo", ShapeKind.Sphere, new Vector3(0.03f, 0.04f, 0.03f), new Vector3(0, 0.014f, 0.008f),
            ModelMaterials.Flash("#ff9a40", 1.6f, 0.35f), segments: 10);
        var light = new SceneObject(engine, "PilotLight", pilot.Transform);
        light.Transform.LocalPosition = new Vector3(0, 0.02f, 0.01f);
        light.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffa55a"), Intensity = 0.9f, Range = 0.9f });
        light.AddComponent(new Lightflicker { minFlickerIntensity = 0.6f, maxFlickerIntensity = 1.2f });
        return pilot;
    }

    /// <summary>The glow in the nozzle's mouth while the flames burn: a white-hot core and a strong light on the gun and range.</summary>
    public static SceneObject Glow(GameEngine engine, Transform muzzle)
    {
        var glow = new SceneObject(engine, "MuzzleGlow", muzzle);
        ModelParts.Shape(glow.Transform, "Core", ShapeKind.Sphere, new Vector3(0.05f, 0.05f, 0.07f), new Vector3(0, 0, 0.012f),
            ModelMaterials.Flash("#ffd27a", 3.5f, 0.95f), segments: 14);
        ModelParts.Shape(glow.Transform, "Halo", ShapeKind.Sphere, new Vector3(0.09f, 0.09f, 0.11f), new Vector3(0, 0, 0.03f),
            ModelMaterials.Flash("#ff8a2e", 2.4f, 0.45f), segments: 14);
        var light = new SceneObject(engine, "GlowLight", glow.Transform);
        light.Transform.LocalPosition = new Vector3(0, 0.05f, 0.12f);
        light.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ff9a48"), Intensity = 4.5f, Range = 3.5f });
        glow.SetActive(false);
        return glow;
    }

    /// <summary>The light that follows the flame down the range: it sits in the fire's layers and the stream, not the smoke or sparks.</summary>
    public static FlameLight FlameLight(GameEngine engine, Transform flames, ParticleSystem stream)
    {
        var node = new SceneObject(engine, "FlameLight");
        var light = node.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ff8a3c"), Intensity = 0, Range = 11f, Enabled = false });
        var follower = node.AddComponent(new FlameLight { glow = light, fullIntensity = 7f, fullWeight = 200f });
        ParticleSystem.FindAll(flames.Object, follower.follows);
        follower.follows.RemoveAll(static s => s.Object.Name is "Smoke" or "Sparks");
        follower.follows.Add(stream);
        return follower;
    }

    /// <summary>A few patches of burning fuel, put down on the floor under the jet while it burns.</summary>
    public static FlameResidue Residue(GameEngine engine, Transform flames, ParticleSystem stream, int count = 8)
    {
        var pool = new SceneObject(engine, "BurningFuel");
        var residue = pool.AddComponent(new FlameResidue { jet = stream, nozzle = flames });
        var fire = new Layer("Fire", 0.8f, 0.35f, 20f, 1f, 1.2f, 0.55f, 0.2f, 0.28f, 0.06f, new(1.8f, 0.8f, 0.18f, 0.85f), new(0.8f, 0.12f, 0f, 0f), ParticleBlend.Alpha);
        var smoke = new Layer("Smoke", 0.5f, 0.2f, 15f, 0.8f, 0.6f, 1.8f, 0.4f, 0.2f, 1f, new(0.12f, 0.1f, 0.09f, 0.3f), new(0.15f, 0.15f, 0.15f, 0f), ParticleBlend.Alpha, 20f);
        for (var i = 0; i < count; i++)
        {
            var patch = new SceneObject(engine, $"Patch{i}", pool.Transform);
            patch.Transform.Position = new Vector3(0, -10f, 0);
            patch.Transform.Rotation = EulerMath.FromEulerDegrees(-90f, 0, 0);
            var f = new SceneObject(engine, "Fire", patch.Transform).AddComponent(System(fire, 0f));
            f.EmitterRadius = 0.2f;
            var s = new SceneObject(engine, "Smoke", patch.Transform).AddComponent(System(smoke, 0f));
            s.EmitterRadius = 0.15f;
            residue.patches.Add(new FlameResidue.Patch(patch.Transform, f, s));
        }
        return residue;
    }

    /// <summary>A looping system of the layer, silent until given a rate, with room for <paramref name="rate"/> a second.</summary>
    private static ParticleSystem System(Layer layer, float rate) => new()
    {
        MaxParticles = Math.Max(8, (int)MathF.Ceiling(rate * (layer.Life + layer.LifeJitter) * 1.2f) + 4),
        EmissionRate = 0,
        PlayOnStart = true,
        Looping = true,
        SpreadBirthsOverFrame = true,
        StartSpeed = layer.Speed,
        SpeedJitter = layer.SpeedJitter,
        SpreadAngle = layer.Spread,
        Drag = layer.Drag,
        Gravity = new Vector3(0, layer.Rise, 0),
        Lifetime = layer.Life,
        LifetimeJitter = layer.LifeJitter,
        StartSize = layer.StartSize,
        EndSize = layer.EndSize,
        StartColor = layer.Start,
        EndColor = layer.End,
        RotationSpeed = layer.Turn,
        Blend = layer.Blend,
    };
}
