using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "RocketLauncher": a reloadable rocket launcher on the shoulder at the blast range. One rocket in the tube, a
/// reload after every shot; the rocket's motor carries it straight down the range to whatever it strikes.
/// </summary>
public static class RocketLauncherScene
{
    public const int ClipSize = 1;
    public const int CategoryNo = 100;
    public const float SlowMoSpeed = 0.2f;
    public const float FireAnimSpeed = 1.1f;
    public const float FireLength = 0.6f;
    public const float ReloadLength = 2.4f;

    /// <summary>The tube on the right shoulder, its mouth well ahead of the eye and a little below it.</summary>
    public static readonly Vector3 HoldOffset = new(0.24f, -0.17f, 0.1f);

    public static readonly ExplosionStyle Explosion = new(Radius: 4.5f, Power: 7000f, Damage: 150f, FireSize: 2.6f, LightIntensity: 34f, LightRange: 14f);
    public static readonly FlightStyle Flight = new(LaunchSpeed: 18f, Thrust: 90f, MaxSpeed: 55f, Falls: false, Mass: 2.5f);

    public static LauncherPage Page { get; } = new(
        SceneNames.RocketLauncher, HoldOffset, HoldYaw: -1.2f, ClipSize, FireAnimSpeed, SlowMoSpeed, CategoryNo,
        LauncherSounds.RocketLaunch, LauncherSounds.RocketReload, AmmoCaption: "ROCKETS",
        new MuzzleStyle(FlashScale: 3.2f, LightIntensity: 14f, LightRange: 7f), LaunchSmokeSize: 1.2f,
        Explosion, Flight, BuildModel, ProjectileTemplates.Rocket);

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.RocketLauncher, scene => LauncherRigBuilder.BuildScene(scene, Page));

    /// <summary>The launcher alone, tube along +z and centred on the origin, for the menus' pictures.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RocketLauncherModel.Build(engine, parent).Root;

    private static LauncherModel BuildModel(GameEngine engine, Transform gun, Transform kick)
    {
        var parts = RocketLauncherModel.Build(engine, kick);
        var kickPath = RigPaths.Path(gun, kick);
        var roundPath = RigPaths.Path(gun, parts.Rocket);
        var rest = parts.Rocket.LocalPosition;
        return new LauncherModel(parts.Rocket, parts.Muzzle, parts.LaunchPoint, FireClip(kickPath), ReloadClip(kickPath, roundPath, rest));
    }

    /// <summary>The tube shoves back into the shoulder and its mouth rises, then it settles back on target.</summary>
    private static AnimationClip FireClip(string kick)
    {
        var clip = new AnimationClip("fire", FireLength) { SmoothKeys = true };
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.04f, new Vector3(0.004f, 0.012f, -0.075f))
            .AddPositionKey(kick, 0.22f, new Vector3(0.002f, 0.004f, -0.02f))
            .AddPositionKey(kick, FireLength, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.05f, new Vector3(-7f, 1.2f, 2.5f))
            .AddEulerKey(kick, 0.25f, new Vector3(-1.5f, 0.3f, 0.5f))
            .AddEulerKey(kick, FireLength, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// The tube comes down off the shoulder and rolls so its mouth is in view; a fresh rocket (showing from a fifth
    /// of the way in) is pushed into the mouth, and the tube goes back up on target.
    /// </summary>
    private static AnimationClip ReloadClip(string kick, string round, Vector3 rest)
    {
        var clip = new AnimationClip("reload", ReloadLength) { SmoothKeys = true };
        // Swung left and rolled, so the mouth comes to the middle of the view, low down.
        var down = new Vector3(-0.06f, -0.035f, 0.04f);
        var tilt = new Vector3(4f, -22f, 20f);
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.4f, down)
            .AddPositionKey(kick, 1.5f, down + new Vector3(0, 0.01f, 0))
            .AddPositionKey(kick, 2.15f, Vector3.Zero)
            .AddPositionKey(kick, ReloadLength, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.4f, tilt)
            .AddEulerKey(kick, 1.25f, tilt + new Vector3(-2f, 0, 0))
            .AddEulerKey(kick, 1.32f, tilt + new Vector3(1.5f, 0, 0)) // the rocket seats with a knock
            .AddEulerKey(kick, 1.5f, tilt)
            .AddEulerKey(kick, 2.15f, Vector3.Zero)
            .AddEulerKey(kick, ReloadLength, Vector3.Zero);
        var held = rest + new Vector3(0.03f, -0.05f, 0.38f);
        clip.AddPositionKey(round, 0, held)
            .AddPositionKey(round, 0.2f * ReloadLength, held)
            .AddPositionKey(round, 0.72f, rest + new Vector3(0, 0, 0.3f))
            .AddPositionKey(round, 1.26f, rest)
            .AddPositionKey(round, ReloadLength, rest);
        return clip;
    }
}
