using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "Walkabout": the walking player on a rooftop course with the weapon in hand. The values the scene gives the
/// player and its kit are here, in one place; the course is <see cref="RooftopModel"/>.
/// </summary>
public static class WalkaboutScene
{
    // Layers: the world, the walker, what it can shove, the targets, the ladder's zone, and small things that fly
    // about (spent cases) which the walker neither stops on nor shoves.
    public const int WorldLayer = 0;
    public const int PlayerLayer = 8;
    public const int PropLayer = 9;
    public const int TargetLayer = 10;
    public const int ZoneLayer = 11;
    public const int DebrisLayer = 12;
    /// <summary>What stops the walker standing up or crouching down under it.</summary>
    public const int CeilingMask = 1 << WorldLayer | 1 << PropLayer;
    /// <summary>What a round can strike.</summary>
    public const int ShotMask = 1 << WorldLayer | 1 << PropLayer | 1 << TargetLayer;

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
    /// The weapon in the walker's hands, chosen here and nowhere else: the 9 mm pistol's rig for now. Another page's
    /// rig builder can take its place; a weapon that fires rounds rather than rockets gets a <see cref="ShotRay"/> on
    /// the muzzle flash it shows for each shot, so its rounds reach the targets.
    /// </summary>
    internal static Behaviour BuildWeapon(WeaponSceneContext scene)
    {
        var pistol = PistolRigBuilder.Build(scene);
        ShotRay.Attach(pistol.muzzleFlash, scene.Camera.Transform, scene.Engine);
        if (pistol.shell is not null) SetLayer(pistol.shell.Transform, DebrisLayer);
        return pistol;
    }

    private static void SetLayer(Transform root, int layer)
    {
        root.Object.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++) SetLayer(root.GetChild(i), layer);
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
