using System.Numerics;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>Casings and muzzle effects the long-gun pages share, by cartridge and by kind of gun.</summary>
public static class RifleStyles
{
    // Cases as scale against the 9 mm case (9.5 mm across, 19 mm long).
    public static CasingStyle Case556 { get; } = new(new Vector3(1f, 1f, 2.35f), Mass: 0.5f);
    public static CasingStyle Case762Nato { get; } = new(new Vector3(1.25f, 1.25f, 2.7f), Mass: 0.6f);
    /// <summary>The short intermediate case, in lacquered steel.</summary>
    public static CasingStyle Case762Short { get; } = new(new Vector3(1.18f, 1.18f, 2.05f), Mass: 0.55f, Surface: ModelMaterials.LacqueredSteel());
    public static CasingStyle Case57 { get; } = new(new Vector3(0.83f, 0.83f, 1.52f), Mass: 0.4f);
    public static CasingStyle CaseSubsonic { get; } = new(new Vector3(1.2f, 1.2f, 2.05f), Mass: 0.55f);
    public static CasingStyle Case30Carbine { get; } = new(new Vector3(0.95f, 0.95f, 1.74f), Mass: 0.45f);
    public static CasingStyle Case50 { get; } = new(new Vector3(2.15f, 2.15f, 5.2f), Mass: 1.2f, Lifetime: 2.2f);
    public static CasingStyle CaseMagnum { get; } = new(new Vector3(1.4f, 1.4f, 3.6f), Mass: 0.8f, Lifetime: 2.2f);
    /// <summary>A spent shotgun hull: red plastic, fat and light.</summary>
    public static CasingStyle ShotShell { get; } = new(new Vector3(2.15f, 2.15f, 3.7f), Mass: 0.6f, Lifetime: 2.2f, Surface: ModelMaterials.ShotShell());

    public static MuzzleStyle Rifle { get; } = new(FlashScale: 1.6f, LightIntensity: 9f, LightRange: 6f, PuffParticles: 14, SmokeSize: 0.3f, SmokeSpeed: 1.1f, SparkSpeed: 10f);
    public static MuzzleStyle Compact { get; } = new(FlashScale: 1.15f, LightIntensity: 7f, LightRange: 5f, PuffParticles: 10, SmokeSize: 0.22f, SparkSpeed: 8f);
    public static MuzzleStyle ShortBarrel { get; } = new(FlashScale: 2.1f, LightIntensity: 11f, LightRange: 6f, PuffParticles: 14, SmokeSize: 0.32f, SmokeSpeed: 1.2f, SparkSpeed: 11f);
    /// <summary>A suppressor swallows the flash: a faint glow and a wisp.</summary>
    public static MuzzleStyle Suppressed { get; } = new(FlashScale: 0.35f, LightIntensity: 1.5f, LightRange: 2f, PuffParticles: 6, SmokeSize: 0.14f, SmokeSpeed: 0.5f, SparkSpeed: 3f, Sparks: 2);
    public static MuzzleStyle Heavy { get; } = new(FlashScale: 2.6f, LightIntensity: 14f, LightRange: 8f, PuffParticles: 20, SmokeSize: 0.45f, SmokeSpeed: 1.4f, SparkSpeed: 14f);
    public static MuzzleStyle Magnum { get; } = new(FlashScale: 2.2f, LightIntensity: 12f, LightRange: 7f, PuffParticles: 24, SmokeSize: 0.5f, SmokeSpeed: 1.5f, SparkSpeed: 16f);
    /// <summary>A shell's pellets leave as a tight cone of fast sparks that reach well down the lane.</summary>
    public static MuzzleStyle Buckshot { get; } = new(FlashScale: 2.2f, LightIntensity: 12f, LightRange: 7f, PuffParticles: 22, SmokeSize: 0.45f, SmokeSpeed: 1.4f,
        SparkSpeed: 34f, Sparks: 24, SparkSpread: 4f, SparkLifetime: 0.38f, SparkSize: 0.04f);
}
