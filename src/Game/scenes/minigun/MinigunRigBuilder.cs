/*
 * Assembles the first-person rotary gun and returns its controller. Build works from the outside
 * in: a holder at the camera, the gun object with the clip player and shot audio, a Kick node, and
 * the model with its hands under that. Effects, casing and clips are made from the model's nodes,
 * because the clips find what they move by its path from the gun. The controller is then filled
 * with these pieces and added to the gun, and the HUD comes last, since its buttons call the
 * controller. Timings, sizes and sound names come from MinigunScene.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The first-person rotary gun: model, hands, clips, flash, smoke and casing templates, its sounds, controller and HUD.</summary>
internal static class MinigunRigBuilder
{
    public static Minigun2 Build(WeaponSceneContext scene)
    {
        var engine = scene.Engine;
        var sounds = scene.Sounds;
        var holder = WeaponHolder.Build(engine, scene.Camera.Transform, MinigunScene.HoldOffset, yawDegrees: -9f);

        var gun = new SceneObject(engine, "Minigun", holder);
        // Tipped up a little, so the muzzles meet the lane where the eye looks.
        gun.Transform.LocalRotation = EulerMath.FromEulerDegrees(-5f, 0, -12f);
        var player = gun.AddComponent<ClipPlayer>();
        var fireAudio = gun.AddComponent(new AudioSource());

        // The model sits under a "Kick" node the clips move; the barrel cluster turns on its own, never posed by a clip.
        var kick = new SceneObject(engine, "Kick", gun.Transform);
        var parts = MinigunModel.Build(engine, kick.Transform);
        BuildHands(parts);

        // The servo has an audio source of its own under the housing, apart from the one for shots
        // on the gun, so its volume can be set separately.
        var servo = new SceneObject(engine, "Servo", parts.Housing);
        var servoAudio = servo.AddComponent(new AudioSource { Volume = 0.55f });

        var flash = MuzzleEffects.Flash(engine, parts.Muzzle, MinigunScene.Muzzle);
        var smoke = MuzzleEffects.SmokeTemplate(engine, MinigunScene.Muzzle);
        var casing = CasingTemplate.Build(engine, sounds, MinigunScene.Casings);

        // Paths start at the gun, the object that holds the clip player. The nodes must be in
        // place by now; one renamed or given another parent later would no longer match the keys
        // made for it.
        var kickPath = RigPaths.Path(gun.Transform, kick.Transform);
        var fire = FireClip(kickPath);
        // The belt's resting position is read from the model because its keys hold whole local
        // positions, not offsets from rest.
        var reload = ReloadClip(kickPath, RigPaths.Path(gun.Transform, parts.FeedCover), RigPaths.Path(gun.Transform, parts.Belt), parts.Belt.LocalPosition);
        player.AddClip(fire);
        player.AddClip(reload);

        // Some names mislead: ImpactEffect gets the smoke template, and muzzle gets the flash's
        // transform, while newMuzzleTransform gets the model's own muzzle node.
        var minigun = new Minigun2
        {
            fireAudioSource = fireAudio,
            servoAudioSource = servoAudio,
            emptySound = sounds.DryClick,
            fireSound = sounds.GetOrAdd(MinigunScene.FireSoundName, static name => ShotSound.Build(name, MinigunSounds.Report)),
            servosound = sounds.GetOrAdd(MinigunScene.ServoSoundName, MinigunSounds.Servo),
            reloadSound = sounds.GetOrAdd(MinigunScene.ReloadSoundName, static name => MinigunSounds.Reload(name, MinigunScene.ReloadLength)),
            clickSound = sounds.UiClick,
            speedUp = sounds.SlowMoUp,
            speedDown = sounds.SlowMoDown,
            barrels = parts.Barrels,
            barrelrotatedirection = MinigunScene.BarrelTurn,
            fireAnim = fire,
            fireAnimSpeed = MinigunScene.FireAnimSpeed,
            reloadAnim = reload,
            clipSize = MinigunScene.ClipSize,
            muzzle = flash.Transform,
            ShakeDetectionThreshold = MinigunScene.ShakeThreshold,
            MinShakeInterval = MinigunScene.ShakeInterval,
            shell = casing,
            shellPos = parts.ShellPort,
            shellejectdelay = MinigunScene.ShellEjectDelay,
            ejectsShells = true,
            ImpactEffect = smoke,
            newMuzzleTransform = parts.Muzzle,
            previousScene = MinigunScene.PreviousScene,
        };
        gun.AddComponent(minigun);

        // The HUD needs the controller's methods as callbacks, and the controller needs the HUD's
        // toggles and display. So the controller is made first and gets these three afterwards;
        // they are not yet assigned when the component is added.
        var hud = WeaponHud.Build(engine, minigun.LoadMainMenu, minigun.SlowMoToggle, minigun.ToggleInfiniteAmmo);
        minigun.slowMoBtn_v2 = hud.SlowMo;
        minigun.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
        minigun.segmentDisplay = hud.Display;
        return minigun;
    }

    /// <summary>The firing hand on the rear grip, the support hand on the side handle.</summary>
    private static void BuildHands(MinigunParts parts)
    {
        // This is the model's root, not the outer Minigun object. With the arms under it, the
        // hands follow the kick along with the model.
        var gun = parts.Root.Transform;
        var arms = new SceneObject(gun.Object.Engine, "Arms", gun);
        // Both helpers go through world space, from a part's own space to the gun's. A point takes
        // the positions into account; a direction is only turned, by the inverse of the gun's
        // rotation.
        Vector3 Point(Transform from, Vector3 p) => gun.InverseTransformPoint(from.TransformPoint(p));
        Vector3 Direction(Transform from, Vector3 d) => Vector3.Transform(from.TransformDirection(d), Quaternion.Inverse(gun.Rotation));

        BarGripHand.Build(arms.Transform, "RightHand", new BarGrip(
            Centre: Point(parts.Grip, new Vector3(0, -0.052f, 0)),
            Along: Direction(parts.Grip, WorldAxes.Up),
            Palm: Direction(parts.Grip, new Vector3(0.55f, 0, -0.84f)),
            Wrap: -1, BarRadius: 0.019f,
            Elbow: new Vector3(0.25f, -0.55f, -0.8f)));

        // The left palm and both elbows are written directly in the gun's space, so they skip the
        // helpers and do not follow a change in how a handle is turned.
        BarGripHand.Build(arms.Transform, "LeftHand", new BarGrip(
            Centre: Point(parts.SideHandle, Vector3.Zero),
            Along: Direction(parts.SideHandle, WorldAxes.Up),
            Palm: new Vector3(-0.35f, 0.1f, -0.93f),
            Wrap: 1, BarRadius: 0.016f,
            Elbow: new Vector3(-0.3f, -0.4f, -0.87f)));
    }

    /// <summary>A shudder back and up that is gone by the next frame: at full rate the gun buzzes under the hands.</summary>
    private static AnimationClip FireClip(string kick)
    {
        // The first key is already the full kick and the last is rest, so the jolt comes at once
        // and fades. At 1.1 times speed the 0.015 s last about 0.0136 s, less than the 0.0167 s of
        // a frame at 60 a second.
        var clip = new AnimationClip("fire", MinigunScene.FireLength);
        clip.AddPositionKey(kick, 0, new Vector3(0.0012f, 0.0018f, -0.007f))
            .AddPositionKey(kick, MinigunScene.FireLength, Vector3.Zero);
        clip.AddEulerKey(kick, 0, new Vector3(-0.6f, 0.25f, 0.5f))
            .AddEulerKey(kick, MinigunScene.FireLength, Vector3.Zero);
        return clip;
    }

    /// <summary>Roll the gun to show the feeder, throw the cover open, pull the belt and lay a new one in, slam the cover, back on target.</summary>
    private static AnimationClip ReloadClip(string kick, string feedCover, string belt, Vector3 beltRest)
    {
        // Only the closing keys follow this length. The ones between sit at fixed times up to 2.2
        // s, so the length must stay above that to keep the keys in order.
        const float length = MinigunScene.ReloadLength;
        var beltOut = beltRest + new Vector3(-0.035f, -0.06f, 0);
        var clip = new AnimationClip("reload", length) { SmoothKeys = true };
        // The jolt at 2.02 s answers the cover, which shuts at 2.0 s: the roll jumps from -22 to
        // -16 degrees and falls back to -19 before the gun levels out. Move the two together.
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.35f, new Vector3(-6, 6, -20))
            .AddEulerKey(kick, 1.9f, new Vector3(-7, 7, -22))
            .AddEulerKey(kick, 2.02f, new Vector3(-4, 5, -16))
            .AddEulerKey(kick, 2.12f, new Vector3(-6, 6, -19))
            .AddEulerKey(kick, length, Vector3.Zero);
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.35f, new Vector3(-0.03f, 0.045f, -0.02f))
            .AddPositionKey(kick, 2.2f, new Vector3(-0.03f, 0.05f, -0.02f))
            .AddPositionKey(kick, length, Vector3.Zero);
        // Two equal keys in a row hold a pose: shut until 0.55 s, open at -80 degrees from 0.68 to
        // 1.85 s, shut from 2.0 s on.
        clip.AddEulerKey(feedCover, 0, Vector3.Zero)
            .AddEulerKey(feedCover, 0.55f, Vector3.Zero)
            .AddEulerKey(feedCover, 0.68f, new Vector3(0, 0, -80))
            .AddEulerKey(feedCover, 1.85f, new Vector3(0, 0, -80))
            .AddEulerKey(feedCover, 2.0f, Vector3.Zero)
            .AddEulerKey(feedCover, length, Vector3.Zero);
        // The belt moves only while the cover stands open: out from 0.7 to 0.95 s, back in from
        // 1.12 to 1.4 s.
        clip.AddPositionKey(belt, 0, beltRest)
            .AddPositionKey(belt, 0.7f, beltRest)
            .AddPositionKey(belt, 0.95f, beltOut)
            .AddPositionKey(belt, 1.12f, beltOut)
            .AddPositionKey(belt, 1.4f, beltRest)
            .AddPositionKey(belt, length, beltRest);
        return clip;
    }
}
