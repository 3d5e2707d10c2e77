using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// How hard and how big one kind of explosion is: what its <see cref="explosionForce"/> does (radius, power, damage)
/// and how it looks (the fire's size, the light, how much flame, smoke and debris).
/// </summary>
public sealed record ExplosionStyle(
    float Radius,
    float Power,
    float Damage,
    float FireSize = 2.4f,
    float LightIntensity = 30f,
    float LightRange = 14f,
    int Flames = 36,
    int Smoke = 40,
    int Debris = 70,
    int Sparks = 110,
    float WaitTime = 5f)
{
    /// <summary>Flames and smoke scale with the fire; particle speeds with its square root.</summary>
    public float Scale => FireSize / 2.4f;
}

/// <summary>
/// The template of an explosion: <see cref="explosionForce"/> with its sounds, the glowing fire and its light
/// (<see cref="BlastGlow"/>), and bursts of flame, sparks, debris, dust and smoke that all go off as it appears.
/// </summary>
public static class ExplosionTemplate
{
    private readonly record struct Burst(
        string Name, int Count, ParticleBlend Blend, float Spread, float Speed, float SpeedJitter, float Lifetime, float LifetimeJitter,
        float Gravity, float Drag, float StartSize, float EndSize, Color Start, Color End, float Radius, float Spin = 0f);

    public static SceneObject Build(GameEngine engine, string name, ExplosionStyle style, IReadOnlyList<AudioClip> sounds)
    {
        // Pooled: a blast spawned after the last one has gone reuses its objects instead of copying the template again.
        var root = new SceneObject(engine, name, template: true) { PoolsCopies = true };
        var t = root.Transform;
        root.AddComponent(new AudioSource { Volume = 1f });
        var clips = new AudioClip[sounds.Count];
        for (var i = 0; i < clips.Length; i++) clips[i] = sounds[i];
        root.AddComponent(new explosionForce { radius = style.Radius, power = style.Power, damage = style.Damage, waitTime = style.WaitTime, explodeSounds = clips });

        var glow = root.AddComponent(new BlastGlow { size = style.FireSize });
        BuildFire(engine, t, style, glow);
        var lamp = new SceneObject(engine, "BlastLight", t);
        lamp.Transform.LocalPosition = new Vector3(0, 0.4f * style.Scale, 0);
        glow.flash = lamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.6f, 0.28f), Intensity = style.LightIntensity, Range = style.LightRange });

        var k = style.Scale;
        var pace = MathF.Sqrt(k);
        Add(engine, t, new Burst("Flames", style.Flames, ParticleBlend.Additive, 180f, 3.2f * pace, 1.6f * pace, 0.42f, 0.14f,
            1.5f, 3.2f, 0.55f * k, 1.6f * k, new Color(1.1f, 0.36f, 0.06f, 1f), new Color(0.35f, 0.04f, 0.01f, 0f), 0.3f * k, 90f));
        Add(engine, t, new Burst("Sparks", style.Sparks, ParticleBlend.Additive, 95f, 10f * pace, 5f * pace, 0.8f, 0.35f,
            -9.81f, 0.9f, 0.06f, 0.015f, new Color(2f, 0.75f, 0.15f, 1f), new Color(0.9f, 0.15f, 0.02f, 0f), 0.2f * k));
        Add(engine, t, new Burst("Debris", style.Debris, ParticleBlend.Alpha, 80f, 7.5f * pace, 3.5f * pace, 1.5f, 0.5f,
            -9.81f, 0.35f, 0.07f, 0.05f, new Color(0.05f, 0.035f, 0.02f, 1f), new Color(0.03f, 0.025f, 0.02f, 0.9f), 0.25f * k, 240f));
        Add(engine, t, new Burst("Dust", style.Smoke / 2, ParticleBlend.Alpha, 88f, 5.5f * pace, 2f, 2.2f, 0.6f,
            0.1f, 2.6f, 0.5f * k, 2.4f * k, new Color(0.16f, 0.12f, 0.09f, 0.6f), new Color(0.1f, 0.095f, 0.09f, 0f), 0.3f * k, 25f));
        // Smoke starts warm, lit by the fire inside it, and cools to grey as it climbs.
        Add(engine, t, new Burst("Smoke", style.Smoke, ParticleBlend.Alpha, 70f, 2.6f * pace, 1.3f, 3.6f, 0.8f,
            0.7f, 1.3f, 0.9f * k, 3.4f * k, new Color(0.14f, 0.075f, 0.04f, 0.92f), new Color(0.03f, 0.03f, 0.032f, 0f), 0.45f * k, 20f));
        root.AddComponent(new SmokePuff());
        root.AddComponent(new SparkDimmer());
        return root;
    }

    /// <summary>Three glowing lobes round a white core.</summary>
    private static void BuildFire(GameEngine engine, Transform root, ExplosionStyle style, BlastGlow glow)
    {
        var size = style.FireSize;
        ReadOnlySpan<(Vector3 Offset, float Scale)> lobes = [(new(0, 0.05f, 0), 1f), (new(0.28f, 0.18f, -0.1f), 0.7f), (new(-0.24f, 0.26f, 0.12f), 0.62f)];
        for (var i = 0; i < lobes.Length; i++)
        {
            var node = new SceneObject(engine, $"Fire{i}", root);
            node.Transform.LocalPosition = lobes[i].Offset * size;
            node.Transform.LocalRotation = EulerMath.FromEulerDegrees(i * 40f, i * 75f, i * 20f);
            var lobe = node.AddComponent(new ShapeRenderer
            {
                Shape = ShapeKind.Custom,
                Mesh = FireballModel.Lobes[i % FireballModel.Lobes.Count],
                Size = new Vector3(size * lobes[i].Scale),
                CastsShadow = false,
                Material = new Material { Name = "fire", BaseColor = Color.Black, Emissive = new Color(6f, 4f, 1.5f), Unlit = true, Opacity = 0.95f },
            });
            glow.lobes.Add(lobe);
        }
        var core = new SceneObject(engine, "Core", root);
        glow.core = core.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Sphere,
            Size = new Vector3(size * 0.3f),
            Segments = 16,
            CastsShadow = false,
            Material = new Material { Name = "blast core", BaseColor = new Color(1f, 0.95f, 0.85f), Emissive = new Color(8f, 7f, 5f), Unlit = true, Opacity = 0.99f },
        });
    }

    private static void Add(GameEngine engine, Transform root, in Burst b)
    {
        var obj = new SceneObject(engine, b.Name, root);
        obj.Transform.LocalRotation = ModelParts.AlongZ(WorldAxes.Up);
        obj.AddComponent(new ParticleSystem
        {
            PlayOnStart = false,
            Looping = false,
            MaxParticles = Math.Max(1, b.Count),
            Blend = b.Blend,
            SpreadAngle = b.Spread,
            StartSpeed = b.Speed,
            SpeedJitter = b.SpeedJitter,
            Lifetime = b.Lifetime,
            LifetimeJitter = b.LifetimeJitter,
            Gravity = new Vector3(0, b.Gravity, 0),
            Drag = b.Drag,
            StartSize = b.StartSize,
            EndSize = b.EndSize,
            StartColor = b.Start,
            EndColor = b.End,
            EmitterRadius = b.Radius,
            RotationSpeed = b.Spin,
        });
    }
}
