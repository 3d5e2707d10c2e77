using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Builds the walker: the capsule with its controller and kit, the head and eye (which carry the head bob and the
/// look), the weapon root that bobs with the walk, and the weapon in hand from <see cref="WalkaboutScene.BuildWeapon"/>.
/// </summary>
internal static class WalkaboutPlayer
{
    public static readonly Color Sky = new(0.32f, 0.47f, 0.7f);
    public static readonly Color Haze = new(0.55f, 0.62f, 0.72f);

    /// <summary>The walker's eye; the corpse's camera is one too, so the view keeps its look when the walker falls.</summary>
    public static Camera NewCamera() => new()
    {
        FieldOfView = WalkaboutScene.FieldOfView,
        Near = 0.05f,
        Far = 420f,
        ClearColor = Sky,
        FogColor = Haze,
        FogStart = 60f,
        FogEnd = 300f,
    };

    /// <param name="weaponRoots">Gets the root objects the weapon's rig put up (its controls, its templates), to clear at a respawn.</param>
    public static playercontroller Build(WalkaboutWorld world, List<SceneObject> weaponRoots)
    {
        var engine = world.Engine;
        var sounds = world.Sounds;
        var body = new SceneObject(engine, "Player") { Tag = "Player", Layer = WalkaboutScene.PlayerLayer };
        var mover = body.AddComponent(new CharacterMover { Radius = WalkaboutScene.CapsuleRadius, PushMass = WalkaboutScene.PushMass });
        // Standing its skin above the roof, as a move leaves it, so the first frame is no step.
        body.Transform.Position = world.Spawn + new Vector3(0, mover.SkinWidth, 0);
        body.Transform.Rotation = EulerMath.FromEulerDegrees(0, world.SpawnYaw, 0);
        // The body and eye turn before the controller reads their heading, so a frame's look steers that frame's walk.
        body.AddComponent<BodyRotation>();
        var inventory = body.AddComponent<WeaponInventory>();
        var footsteps = body.AddComponent(new AudioSource { Volume = 0.55f });
        var voice = body.AddComponent(new AudioSource { Volume = 0.9f });

        var head = new SceneObject(engine, "Head", body.Transform);
        head.AddComponent<Animator>();
        head.AddComponent(new AnimatorBob { FullSpeed = WalkaboutScene.RunSpeed, Frequency = 1.05f, PositionAmplitude = new Vector3(0.012f, 0.035f, 0), RollAmplitude = 0.25f });
        var eye = new SceneObject(engine, "Main Camera", head.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        eye.AddComponent(NewCamera());
        eye.AddComponent<CameraRotation>();
        eye.AddComponent(new ForceRenderRate());
        var weaponRoot = new SceneObject(engine, "WeaponRoot", eye.Transform);
        weaponRoot.AddComponent<Animator>();
        weaponRoot.AddComponent(new AnimatorBob { FullSpeed = WalkaboutScene.RunSpeed, Frequency = 1.05f, PositionAmplitude = new Vector3(0.018f, 0.014f, 0), RollAmplitude = 1.2f });
        var holster = new SceneObject(engine, "Holster", weaponRoot.Transform);

        var weapon = BuildWeapon(world, eye, holster.Transform, weaponRoots);
        inventory.holster = holster.Transform;
        inventory.controllers.Add(weapon);

        var hurt = new AudioClip[PlayerSounds.HurtVariants];
        for (var i = 0; i < hurt.Length; i++)
        {
            var variant = i;
            hurt[i] = sounds.GetOrAdd(PlayerSounds.Hurt(i + 1), name => PlayerSounds.HurtClip(name, variant));
        }
        var player = body.AddComponent(new playercontroller
        {
            mycamera = eye.Transform,
            recoilCamera = eye.Transform,
            head = head.Transform,
            weaponroot = weaponRoot.Transform,
            healthtext = world.Hud.Health,
            painflashtexture = world.Hud.Pain,
            hurtsounds = hurt,
            myAudioSource = footsteps,
            myAudioSource2 = voice,
            walkloop = sounds.GetOrAdd(PlayerSounds.Walk, PlayerSounds.Steps),
            runloop = sounds.GetOrAdd(PlayerSounds.Run, PlayerSounds.Steps),
            crouchloop = sounds.GetOrAdd(PlayerSounds.Crouch, PlayerSounds.Steps),
            climbloop = sounds.GetOrAdd(PlayerSounds.Climb, PlayerSounds.ClimbLoop),
            jumpclip = sounds.GetOrAdd(PlayerSounds.Jump, PlayerSounds.JumpClip),
            landclip = sounds.GetOrAdd(PlayerSounds.Land, PlayerSounds.LandClip),
            jumpHeight = WalkaboutScene.JumpHeight,
            gravity = WalkaboutScene.Gravity,
            normalspeed = WalkaboutScene.NormalSpeed,
            runspeed = WalkaboutScene.RunSpeed,
            crouchspeed = WalkaboutScene.CrouchSpeed,
            climbspeed = WalkaboutScene.ClimbSpeed,
            regen = WalkaboutScene.Regen,
            falldamage = WalkaboutScene.FallDamage,
            falltreshold = WalkaboutScene.FallThreshold,
            Deadplayer = world.Corpse,
            mask = WalkaboutScene.CeilingMask,
        });
        return player;
    }

    /// <summary>
    /// The weapon's rig goes up in front of the eye as in a weapon scene; what it hangs on the eye then moves under the
    /// holster, so the walk bobs it and the inventory can put it away.
    /// </summary>
    private static Behaviour BuildWeapon(WalkaboutWorld world, SceneObject eye, Transform holster, List<SceneObject> weaponRoots)
    {
        var engine = world.Engine;
        var before = new List<SceneObject>();
        engine.Objects.CollectRoots(before);
        var ownChildren = eye.Transform.ChildCount;

        var controller = WalkaboutScene.BuildWeapon(new WeaponSceneContext(engine, eye, world.Sounds, world.Range));

        for (var i = eye.Transform.ChildCount - 1; i >= ownChildren; i--)
        {
            var part = eye.Transform.GetChild(i);
            part.SetParent(holster, keepWorldPose: false);
        }
        var after = new List<SceneObject>();
        engine.Objects.CollectRoots(after);
        for (var i = 0; i < after.Count; i++)
            if (!before.Contains(after[i])) weaponRoots.Add(after[i]);
        return controller;
    }
}
