using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "Thumper": a single-shot, break-open grenade launcher at the blast range. Each grenade is lobbed in an arc and
/// bursts on the first thing it meets; the breech is broken open and a fresh round pushed in after every shot.
/// </summary>
public static class ThumperScene
{
    public const int ClipSize = 1;
    public const int CategoryNo = 100;
    public const float SlowMoSpeed = 0.2f;
    public const float FireAnimSpeed = 1.1f;
    public const float FireLength = 0.45f;
    public const float ReloadLength = 1.9f;

    /// <summary>Shouldered like a shotgun, the breech a hand's length ahead of the eye.</summary>
    public static readonly Vector3 HoldOffset = new(0.11f, -0.13f, 0.22f);

    public static readonly ExplosionStyle Explosion = new(Radius: 3.6f, Power: 5500f, Damage: 120f, FireSize: 2.0f, LightIntensity: 26f, LightRange: 11f,
        Flames: 30, Smoke: 32, Debris: 60, Sparks: 100);
    public static readonly FlightStyle Flight = new(LaunchSpeed: 21f, Thrust: 0f, MaxSpeed: 21f, Falls: true, Mass: 0.23f, Lifetime: 5f);

    public static LauncherPage Page { get; } = new(
        SceneNames.Thumper, HoldOffset, HoldYaw: -2.5f, ClipSize, FireAnimSpeed, SlowMoSpeed, CategoryNo,
        LauncherSounds.GrenadeLaunch, LauncherSounds.GrenadeReload, AmmoCaption: "ROUNDS",
        new MuzzleStyle(FlashScale: 2.2f, LightIntensity: 10f, LightRange: 6f), LaunchSmokeSize: 0.9f,
        Explosion, Flight, BuildModel, ProjectileTemplates.Grenade);

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.Thumper, scene => LauncherRigBuilder.BuildScene(scene, Page));

    /// <summary>The launcher alone, bore along +z with the breech near the origin, for the menus' pictures.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent)
    {
        var parts = GrenadeLauncherModel.Build(engine, parent);
        // Centred between the muzzle and the butt.
        parts.Root.Transform.LocalPosition = new Vector3(0, 0.03f, -0.06f);
        return parts.Root;
    }

    private static LauncherModel BuildModel(GameEngine engine, Transform gun, Transform kick)
    {
        var parts = GrenadeLauncherModel.Build(engine, kick);
        var kickPath = RigPaths.Path(gun, kick);
        var barrelPath = RigPaths.Path(gun, parts.Barrel);
        var roundPath = RigPaths.Path(gun, parts.Round);
        var rest = parts.Round.LocalPosition;
        return new LauncherModel(parts.Round, parts.Muzzle, parts.LaunchPoint, FireClip(kickPath), ReloadClip(kickPath, barrelPath, roundPath, rest));
    }

    /// <summary>A short hard shove into the shoulder and the muzzle flipping up.</summary>
    private static AnimationClip FireClip(string kick)
    {
        var clip = new AnimationClip("fire", FireLength) { SmoothKeys = true };
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.03f, new Vector3(0.003f, 0.01f, -0.055f))
            .AddPositionKey(kick, 0.16f, new Vector3(0.001f, 0.003f, -0.012f))
            .AddPositionKey(kick, FireLength, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.035f, new Vector3(-13f, 1.5f, -2.5f))
            .AddEulerKey(kick, 0.18f, new Vector3(-2.5f, 0.3f, -0.4f))
            .AddEulerKey(kick, FireLength, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// Tilt the launcher, break it open (the barrel drops on its hinge), push a round into the chamber (it shows from
    /// a fifth of the way in), snap the barrel shut and come back on target.
    /// </summary>
    private static AnimationClip ReloadClip(string kick, string barrel, string round, Vector3 rest)
    {
        var clip = new AnimationClip("reload", ReloadLength) { SmoothKeys = true };
        // Brought up to the middle of the view and rolled over, so the open breech faces the eye.
        var tilt = new Vector3(-18f, 12f, 32f);
        var lowered = new Vector3(-0.09f, 0.035f, 0.2f);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.28f, tilt)
            .AddEulerKey(kick, 1.16f, tilt)
            .AddEulerKey(kick, 1.22f, tilt + new Vector3(-4f, 0, 0)) // the barrel snapping shut jolts it
            .AddEulerKey(kick, 1.4f, tilt)
            .AddEulerKey(kick, 1.75f, Vector3.Zero)
            .AddEulerKey(kick, ReloadLength, Vector3.Zero);
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.28f, lowered)
            .AddPositionKey(kick, 1.4f, lowered)
            .AddPositionKey(kick, 1.75f, Vector3.Zero)
            .AddPositionKey(kick, ReloadLength, Vector3.Zero);
        clip.AddEulerKey(barrel, 0, Vector3.Zero)
            .AddEulerKey(barrel, 0.12f, Vector3.Zero)
            .AddEulerKey(barrel, 0.3f, new Vector3(40f, 0, 0))
            .AddEulerKey(barrel, 1.08f, new Vector3(40f, 0, 0))
            .AddEulerKey(barrel, 1.18f, Vector3.Zero)
            .AddEulerKey(barrel, ReloadLength, Vector3.Zero);
        var outside = rest + new Vector3(0, 0.012f, -0.16f);
        clip.AddPositionKey(round, 0, outside)
            .AddPositionKey(round, 0.2f * ReloadLength, outside)
            .AddPositionKey(round, 0.55f, rest + new Vector3(0, 0, -0.09f))
            .AddPositionKey(round, 0.84f, rest)
            .AddPositionKey(round, ReloadLength, rest);
        return clip;
    }
}
