using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// How big and bright a weapon's muzzle flash and smoke are; a rifle's is larger than a pistol's. A shotgun's
/// sparks are its pellets: many, fast, long-lived and in a wide cone (<paramref name="Sparks"/> 0 takes the puff's count).
/// </summary>
public sealed record MuzzleStyle(
    float FlashScale = 1f,
    float LightIntensity = 7f,
    float LightRange = 5f,
    int PuffParticles = 12,
    float SmokeSize = 0.2f,
    float SmokeSpeed = 0.9f,
    float SparkSpeed = 7f,
    int Sparks = 0,
    float SparkSpread = 12f,
    float SparkLifetime = 0.12f,
    float SparkSize = 0.012f)
{
    public static MuzzleStyle Pistol { get; } = new();
}

/// <summary>The muzzle flash object (glowing, with its point light) and the muzzle effect template each shot spawns.</summary>
public static class MuzzleEffects
{
    /// <summary>A hidden flash under the muzzle (+z out of the bore); the controller shows it for a few hundredths of a second.</summary>
    public static SceneObject Flash(GameEngine engine, Transform muzzle, MuzzleStyle style)
    {
        var flash = new SceneObject(engine, "MuzzleFlash", muzzle);
        MuzzleFlashModel.Build(engine, flash.Transform);
        flash.Transform.LocalScale = new Vector3(style.FlashScale);
        var glow = new SceneObject(engine, "FlashLight", flash.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        glow.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffb35c"), Intensity = style.LightIntensity, Range = style.LightRange });
        flash.AddComponent(new FlashDimmer());
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Muzzle-flash variants for a controller that shows one per shot in turn: each a hidden object under the muzzle
    /// whose <see cref="FlashBurst"/> blooms a flash (turned, sized and stretched a little differently from the
    /// others) and puffs smoke when it is shown.
    /// </summary>
    public static SceneObject[] Variants(GameEngine engine, Transform muzzle, MuzzleStyle style, int count)
    {
        var smoke = SmokeTemplate(engine, style);
        var variants = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var variant = new SceneObject(engine, $"MuzzleVariant{i + 1}", muzzle);
            // Spread evenly but out of step, so neighbours in the turn never look alike.
            var size = 0.85f + 0.4f * (i * 7 % count) / count;
            var stretch = 0.8f + 0.5f * (i * 11 % count) / count;
            var flash = Flash(engine, variant.Transform, style);
            flash.Transform.LocalRotation = EulerMath.AngleAxis(i * 137.5f, WorldAxes.Forward);
            var scale = style.FlashScale * size;
            flash.Transform.LocalScale = new Vector3(scale, scale, scale * stretch);
            variant.AddComponent(new FlashBurst { fire = flash, puff = smoke });
            variant.SetActive(false);
            variants[i] = variant;
        }
        return variants;
    }

    /// <summary>A puff of smoke with a spray of sparks; copies burst once when they appear and are removed by the controller.</summary>
    public static SceneObject SmokeTemplate(GameEngine engine, MuzzleStyle style)
    {
        // Each copy gets buffers of its own for one puff, so they hold one puff and no more: every shot spawns one.
        var smoke = new SceneObject(engine, "MuzzleSmoke", template: true) { PoolsCopies = true };
        smoke.AddComponent(new ParticleSystem
        {
            MaxParticles = style.PuffParticles,
            PlayOnStart = false,
            Looping = false,
            Lifetime = 1.1f,
            LifetimeJitter = 0.35f,
            StartSpeed = style.SmokeSpeed,
            SpeedJitter = 0.5f,
            SpreadAngle = 22f,
            Gravity = new Vector3(0, 0.25f, 0),
            Drag = 2.2f,
            StartSize = 0.025f,
            EndSize = style.SmokeSize,
            StartColor = new Color(0.75f, 0.72f, 0.68f, 0.5f),
            EndColor = new Color(0.55f, 0.55f, 0.56f, 0f),
            RotationSpeed = 0.8f,
            Blend = ParticleBlend.Alpha,
        });
        var sparks = new SceneObject(engine, "Sparks", smoke.Transform);
        sparks.AddComponent(new ParticleSystem
        {
            MaxParticles = style.Sparks > 0 ? style.Sparks : style.PuffParticles,
            PlayOnStart = false,
            Looping = false,
            Lifetime = style.SparkLifetime,
            LifetimeJitter = style.SparkLifetime * 0.4f,
            StartSpeed = style.SparkSpeed,
            SpeedJitter = style.SparkSpeed * 0.4f,
            SpreadAngle = style.SparkSpread,
            StartSize = style.SparkSize,
            EndSize = style.SparkSize / 6,
            StartColor = new Color(4f, 2.2f, 0.8f, 1f),
            EndColor = new Color(1.5f, 0.4f, 0.1f, 0f),
            Blend = ParticleBlend.Additive,
        });
        smoke.AddComponent(new SmokePuff());
        smoke.AddComponent(new SparkDimmer());
        return smoke;
    }
}
