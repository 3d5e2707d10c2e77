using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// "Walkabout": the walking player on a rooftop course with the weapon in hand. The values the scene gives the
/// player and its kit are here, in one place; the course is <see cref="RooftopModel"/>.
/// </summary>
public static class WalkaboutScene
{
    // Layers: the world, the walker, what it can shove, the targets and the ladder's zone.
    public const int WorldLayer = 0;
    public const int PlayerLayer = 8;
    public const int PropLayer = 9;
    public const int TargetLayer = 10;
    public const int ZoneLayer = 11;
    /// <summary>What stops the walker standing up or crouching down under it.</summary>
    public const int CeilingMask = 1 << WorldLayer | 1 << PropLayer;
    /// <summary>What a rocket strikes: anything but the walker that fired it, so a shot on the run never goes off in its face.</summary>
    public const int RocketMask = ~(1 << PlayerLayer);
    /// <summary>The launcher's back action returns to the weapon rack.</summary>
    public const int CategoryNo = 100;

    // The player controller's scene-configured values; the rest keep their defaults.
    /// <summary>Upward speed of a jump: with gravity 20 it lifts the feet about 0.6 m.</summary>
    public const float JumpHeight = 5f;
    public const float Gravity = 20f;
    public const float NormalSpeed = 4f;
    public const float RunSpeed = 8f;
    public const float CrouchSpeed = 2f;
    public const float ClimbSpeed = 2.5f;
    public const float FallDamage = 250f;
    /// <summary>Longer in the air than this hurts: a jump off the 3 m deck just does, a walk off it does not.</summary>
    public const float FallThreshold = 0.8f;
    public const float Regen = 100f;
    public const float CapsuleRadius = 0.4f;
    /// <summary>A crate or an empty drum up to this mass slides along at the walker's pace.</summary>
    public const float PushMass = 40f;
    public const float RespawnSeconds = 4f;
    public const float FieldOfView = 65f;

    public static readonly Vector3 Spawn = RooftopModel.Spawn;

    public static SceneEntry Entry { get; } = new(SceneNames.Walkabout, WalkaboutBuilder.Build);

    /// <summary>
    /// The weapon in the walker's hands, chosen here and nowhere else: the rocket launcher, held as in its own
    /// scene, with its usual controls, its rockets sent where the crosshair is. They go off on the crates, drums and
    /// steel targets, and hurt the walker too if it fires at its own feet.
    /// </summary>
    internal static Behaviour BuildWeapon(WeaponSceneContext scene)
    {
        var engine = scene.Engine;
        var page = RocketLauncherScene.Page;
        var holder = WeaponHolder.Build(engine, scene.Camera.Transform, page.HoldOffset, page.HoldYaw);
        // Made before the launcher, so it aims the launch point ahead of the launcher's shot in each frame.
        var aim = holder.Object.AddComponent(new CrosshairAim { eye = scene.Camera.Transform, mask = RocketMask });
        var launcher = LauncherRigBuilder.Build(engine, holder, scene.Sounds, page);
        aim.launchPoint = launcher.projectilePos;
        launcher.categoryNo = CategoryNo;
        if (launcher.projectile?.GetComponent<RocketProjectile>() is { } rocket) rocket.hitMask = RocketMask;
        LauncherRigBuilder.AddHud(engine, launcher, page);
        WeaponScene.AddShakeToReload(engine, launcher, holder.Object);
        WeaponStats.Attach(engine, launcher, holder.Object);
        return launcher;
    }

    /// <summary>The scene's picture for the menus: the steel tower with its ladder, about a metre tall, centred on the origin.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent)
    {
        var holder = new SceneObject(engine, "WalkaboutDisplay", parent);
        const float scale = 1f / (TowerModel.DeckHeight + TowerModel.RailHeight);
        var tower = TowerModel.Build(engine, holder.Transform, new Vector3(0, -0.5f, 0));
        tower.Root.LocalScale = new Vector3(scale);
        // Turned so the ladder's face is the one the picture shows, three-quarters on.
        tower.Root.LocalRotation = EulerMath.FromEulerDegrees(0, 200, 0);
        return holder;
    }
}
