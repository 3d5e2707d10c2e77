using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// Turns a <see cref="RiflePage"/> into its scene: the long gun in two hands, its clips, flash, smoke and casing
/// templates, its own shot and reload sounds, the automatic-rifle controller and the HUD.
/// </summary>
public static class RifleRigBuilder
{
    public static SceneEntry Entry(RiflePage page) =>
        WeaponScene.Entry(page.Scene, scene => Build(scene, page), page.Cycle == ActionCycle.Bolt ? SniperCamera : null);

    /// <summary>The sniper's range reaches further: the fog starts later so the far targets read through the scope's line.</summary>
    private static readonly WeaponCameraSettings SniperCamera = new(FieldOfView: 50f, FogStart: 26f, FogEnd: 90f);

    public const float CantDegrees = -8f;

    /// <summary>Where every long gun sits before the eye: low and right, far enough out for the muzzle to show.</summary>
    public static readonly Vector3 HoldOffset = new(0.15f, -0.11f, 0.58f);

    public static GenericShooter2 Build(WeaponSceneContext scene, RiflePage page)
    {
        var engine = scene.Engine;
        var sounds = scene.Sounds;
        var holder = WeaponHolder.Build(engine, scene.Camera.Transform, HoldOffset, yawDegrees: -24f);

        var gun = new SceneObject(engine, "Rifle", holder);
        // Canted a little toward the eye, so the side of the gun and its magazine show, not just its top.
        gun.Transform.LocalRotation = EulerMath.FromEulerDegrees(0, 0, CantDegrees);
        var player = gun.AddComponent<ClipPlayer>();
        var fireAudio = gun.AddComponent<AudioSource>();
        var audio = gun.AddComponent<AudioSource>();

        // The model sits under a "Kick" node the clips rock, so recoil and reload moves stack on the held pose.
        var kick = new SceneObject(engine, "Kick", gun.Transform);
        var parts = RifleModel.Build(engine, page.Model, kick.Transform);
        LongGunArms.Build(engine, parts, page.Model.HandguardDiameter);

        var flash = MuzzleEffects.Flash(engine, parts.Muzzle, page.Muzzle);
        // The gun is shown turned toward the eye so its side reads; the smoke and sparks leave along the line of
        // sight, down the lane to the targets, as the shooter's aim does.
        var shotLine = new SceneObject(engine, "ShotLine", parts.Muzzle);
        shotLine.Transform.Rotation = scene.Camera.Transform.Rotation;
        var smoke = MuzzleEffects.SmokeTemplate(engine, page.Muzzle);
        var casing = CasingTemplate.Build(engine, sounds, page.Casing);

        var clips = new RifleClips(page, gun.Transform, kick.Transform, parts);
        var fire = clips.Fire();
        var reload = clips.Reload();
        player.AddClip(fire.Clip);
        player.AddClip(reload.Clip);

        var rifle = new GenericShooter2
        {
            myAudioSource = audio,
            fireAudioSource = fireAudio,
            fireSound = sounds.GetOrAdd("shot_" + page.Scene, name => RifleSounds.Shot(name, page.Voice, fire.Cues)),
            reloadSound = sounds.GetOrAdd("reload_" + page.Scene, name => RifleSounds.Reload(name, page.ReloadLength, reload.Cues, page.Voice.Seed)),
            emptySound = sounds.Refuse,
            clickSound = sounds.UiClick,
            speedUp = sounds.SlowMoUp,
            speedDown = sounds.SlowMoDown,
            fireAnim = fire.Clip,
            fireAnimSpeed = page.FireAnimSpeed,
            reloadAnim = reload.Clip,
            clipSize = page.ClipSize,
            categoryNo = page.CategoryNo,
            ShakeDetectionThreshold = page.ShakeThreshold,
            MinShakeInterval = page.ShakeInterval,
            muzzle = flash.Transform,
            ImpactEffect = smoke,
            newMuzzleTransform = shotLine.Transform,
            shell = casing,
            shellPos = parts.ShellPort,
            shellejectdelay = page.ShellEjectDelay,
            clipShell = parts.ClipShell,
            ejectsShells = true,
            playShellDropSound = true,
            shellsounds = [.. sounds.CasingDrops],
        };
        gun.AddComponent(rifle);

        var hud = WeaponHud.Build(engine, rifle.GoToPreviousScreen, rifle.SlowMoToggle, rifle.ToggleInfiniteAmmo, page.Caption);
        rifle.slowMoBtn_v2 = hud.SlowMo;
        rifle.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
        rifle.segmentDisplay = hud.Display;
        return rifle;
    }

    /// <summary>The weapon's model alone, bore along +z, moved so the middle of its length sits at the origin.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, RiflePage page, Transform? parent)
    {
        var display = new SceneObject(engine, page.Scene + " Display", parent);
        var design = page.Model;
        var parts = RifleModel.Build(engine, design, display.Transform);
        var back = design.ReceiverRear - design.StockLength;
        var front = parts.Muzzle.LocalPosition.Z;
        parts.Root.Transform.LocalPosition = new Vector3(0, 0, -(back + front) / 2);
        return display;
    }
}
