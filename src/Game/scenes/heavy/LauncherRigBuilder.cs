using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// A launcher in first person from its page: the held model and its clips, flash and launch smoke, the round and the
/// blast it makes, the distant blasts and the <see cref="RPG"/> controller. <see cref="BuildScene"/> makes a
/// launcher's own scene (the range stocked for it, the eye down the lane, the HUD); <see cref="Build"/> puts the
/// launcher alone under any holder, so a scene of another kind can carry one.
/// </summary>
public static class LauncherRigBuilder
{
    public const int SmokeParticles = 40;
    /// <summary>The eye looks a little down the range, at the props on the floor; the launcher aims where it looks.</summary>
    public const float LookDownDegrees = 4.5f;

    /// <summary>The launcher's own scene: the blast range, the eye a little down it, the launcher held and its HUD.</summary>
    public static RPG BuildScene(WeaponSceneContext scene, LauncherPage page)
    {
        var engine = scene.Engine;
        BlastRange.Build(engine, scene.Range, scene.Sounds);
        scene.Camera.Transform.Rotation = EulerMath.FromEulerDegrees(LookDownDegrees, 0, 0);
        var holder = WeaponHolder.Build(engine, scene.Camera.Transform, page.HoldOffset, page.HoldYaw);
        var launcher = Build(engine, holder, scene.Sounds, page);
        AddHud(engine, launcher, page);
        return launcher;
    }

    /// <summary>
    /// The launcher of <paramref name="page"/> under <paramref name="holder"/> (the node that carries it in front of
    /// the eye, +z forward), firing where the holder points. Nothing else of the scene is touched: no range, no HUD
    /// (the controller runs without toggles or display; <see cref="AddHud"/> adds the usual ones).
    /// </summary>
    public static RPG Build(GameEngine engine, Transform holder, SoundBank sounds, LauncherPage page)
    {
        var gun = new SceneObject(engine, "Launcher", holder);
        var player = gun.AddComponent<ClipPlayer>();
        var audio = gun.AddComponent<AudioSource>();
        var kick = new SceneObject(engine, "Kick", gun.Transform);
        var model = page.BuildModel(engine, gun.Transform, kick.Transform);
        player.AddClip(model.Fire);
        player.AddClip(model.Reload);

        var flash = MuzzleEffects.Flash(engine, model.Muzzle, page.Muzzle);
        var smoke = LaunchSmoke(engine, model.Muzzle, page);
        var explosion = ExplosionTemplate.Build(engine, "Explosion", page.Explosion, BlastRange.CloseBlasts(sounds));
        var projectile = page.BuildProjectile(engine, explosion, page.Flight);

        var distant = new AudioClip[LauncherSounds.DistantBlastVariants];
        for (var i = 0; i < distant.Length; i++) distant[i] = LauncherSounds.Get(sounds, LauncherSounds.DistantBlast(i + 1));

        var launcher = gun.AddComponent(new RPG
        {
            fireAudioSource = audio,
            fireSound = LauncherSounds.Get(sounds, page.FireSound),
            reloadSound = LauncherSounds.Get(sounds, page.ReloadSound),
            emptySound = sounds.DryClick,
            clickSound = sounds.UiClick,
            speedUp = sounds.SlowMoUp,
            speedDown = sounds.SlowMoDown,
            ExplosionSounds = distant,
            rocket = model.Round,
            projectile = projectile,
            projectilePos = model.LaunchPoint,
            muzzle = flash.Transform,
            muzzlesmoke = smoke.Transform,
            fireAnim = model.Fire,
            fireAnimSpeed = page.FireAnimSpeed,
            reloadAnim = model.Reload,
            clipSize = page.ClipSize,
            categoryNo = page.CategoryNo,
            slowMoSpeed = page.SlowMoSpeed,
        });

        return launcher;
    }

    /// <summary>The weapon scene's controls (back, slow motion, infinite ammunition, the display), handed to the launcher.</summary>
    public static WeaponHudControls AddHud(GameEngine engine, RPG launcher, LauncherPage page)
    {
        var hud = WeaponHud.Build(engine, launcher.GoToPreviousScreen, launcher.SlowMoToggle, launcher.ToggleInfiniteAmmo, page.AmmoCaption, displayCells: 2);
        launcher.slowMoBtn_v2 = hud.SlowMo;
        launcher.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
        launcher.segmentDisplay = hud.Display;
        return hud;
    }

    /// <summary>The cloud a launch leaves at the muzzle: it hangs, spreads and rises slowly where the shot left it.</summary>
    private static SceneObject LaunchSmoke(GameEngine engine, Transform muzzle, LauncherPage page)
    {
        var smoke = new SceneObject(engine, "LaunchSmoke", muzzle);
        smoke.AddComponent(new ParticleSystem
        {
            PlayOnStart = false,
            Looping = false,
            MaxParticles = SmokeParticles,
            Lifetime = 2.2f,
            LifetimeJitter = 0.6f,
            StartSpeed = 2.4f,
            SpeedJitter = 1.4f,
            SpreadAngle = 35f,
            Gravity = new Vector3(0, 0.3f, 0),
            Drag = 2.8f,
            StartSize = page.LaunchSmokeSize * 0.25f,
            EndSize = page.LaunchSmokeSize,
            StartColor = new Color(0.45f, 0.44f, 0.42f, 0.36f),
            EndColor = new Color(0.32f, 0.32f, 0.32f, 0f),
            RotationSpeed = 30f,
            EmitterRadius = 0.05f,
            Blend = ParticleBlend.Alpha,
        });
        return smoke;
    }
}
