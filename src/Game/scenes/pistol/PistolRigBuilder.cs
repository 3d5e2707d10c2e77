using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The first-person pistol: model, arms, clips, flash, muzzle smoke and casing templates, its controller and HUD.</summary>
internal static class PistolRigBuilder
{
    public const float FireLength = 0.24f;
    public const float ReloadLength = 1.5f;

    public static PistolScript2 Build(WeaponSceneContext scene)
    {
        var engine = scene.Engine;
        var sounds = scene.Sounds;
        var holder = WeaponHolder.Build(engine, scene.Camera.Transform, PistolScene.HoldOffset);

        var gun = new SceneObject(engine, "Pistol", holder);
        var player = gun.AddComponent<ClipPlayer>();
        var audio = gun.AddComponent<AudioSource>();

        // The model sits under a "Kick" node the clips rock, and the slide under a "SlideCycle" node the fire clip
        // cycles, so the controller's own slide lock (which moves the slide itself) is never overwritten.
        var kick = new SceneObject(engine, "Kick", gun.Transform);
        var parts = PistolModel.Build(engine, kick.Transform);
        var cycle = RigPaths.InsertParent(engine, parts.Slide, "SlideCycle");
        ArmsModel.Build(engine, parts);

        var flash = MuzzleEffects.Flash(engine, parts.Muzzle, MuzzleStyle.Pistol);
        var smoke = MuzzleEffects.SmokeTemplate(engine, MuzzleStyle.Pistol);
        var casing = CasingTemplate.Build(engine, sounds, CasingStyle.Pistol);

        var fire = FireClip(RigPaths.Path(gun.Transform, kick.Transform), RigPaths.Path(gun.Transform, cycle), RigPaths.Path(gun.Transform, parts.Trigger));
        var reload = ReloadClip(gun.Transform, kick.Transform, parts);
        player.AddClip(fire);
        player.AddClip(reload);

        var pistol = new PistolScript2
        {
            fireAnim = fire,
            reloadAnim = reload,
            fireAudioSource = audio,
            fireSound = sounds.Shot,
            reloadSound = sounds.Reload,
            emptySound = sounds.DryClick,
            clickSound = sounds.UiClick,
            speedUp = sounds.SlowMoUp,
            speedDown = sounds.SlowMoDown,
            clipSize = PistolScene.ClipSize,
            categoryNo = PistolScene.CategoryNo,
            slowMoSpeed = PistolScene.SlowMoSpeed,
            slider = parts.Slide,
            shell = casing,
            shellPos = parts.ShellPort,
            shellejectdelay = PistolScene.ShellEjectDelay,
            clipShell = parts.ClipShell,
            ejectsShells = true,
            muzzleFlash = flash,
            ImpactEffect = smoke,
            newMuzzleTransform = parts.Muzzle,
            playShellDropSound = true,
        };
        for (var i = 0; i < sounds.CasingDrops.Count; i++) pistol.shellsounds.Add(sounds.CasingDrops[i]);
        gun.AddComponent(pistol);

        var hud = WeaponHud.Build(engine, pistol.GoToPreviousScreen, pistol.SlowMoToggle, pistol.ToggleInfiniteAmmo);
        pistol.slowMoBtn_v2 = hud.SlowMo;
        pistol.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
        pistol.segmentDisplay = hud.Display;
        return pistol;
    }

    /// <summary>Slide back and forward, trigger pulled and let go, the gun kicking up and settling.</summary>
    private static AnimationClip FireClip(string kick, string slideCycle, string trigger)
    {
        var clip = new AnimationClip("fire", FireLength) { SmoothKeys = true };
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.025f, new Vector3(0.002f, 0.006f, -0.03f))
            .AddPositionKey(kick, 0.11f, new Vector3(0, 0.001f, -0.006f))
            .AddPositionKey(kick, FireLength, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.03f, new Vector3(-11f, 0.8f, -1.6f))
            .AddEulerKey(kick, 0.12f, new Vector3(-2f, 0.2f, -0.3f))
            .AddEulerKey(kick, FireLength, Vector3.Zero);
        clip.AddPositionKey(slideCycle, 0, Vector3.Zero)
            .AddPositionKey(slideCycle, 0.028f, new Vector3(0, 0, -0.042f))
            .AddPositionKey(slideCycle, 0.075f, Vector3.Zero)
            .AddPositionKey(slideCycle, FireLength, Vector3.Zero);
        clip.AddEulerKey(trigger, 0, new Vector3(14, 0, 0))
            .AddEulerKey(trigger, 0.09f, new Vector3(14, 0, 0))
            .AddEulerKey(trigger, 0.16f, Vector3.Zero)
            .AddEulerKey(trigger, FireLength, Vector3.Zero);
        return clip;
    }

    /// <summary>Tilt the gun, drop the magazine, seat a fresh one, release the slide, back on target.</summary>
    private static AnimationClip ReloadClip(Transform gun, Transform kick, PistolParts parts)
    {
        var kickPath = RigPaths.Path(gun, kick);
        var magPath = RigPaths.Path(gun, parts.Magazine);
        var slidePath = RigPaths.Path(gun, parts.Slide);
        var magRest = parts.Magazine.LocalPosition;
        var magDown = magRest + new Vector3(0, -0.16f, 0);
        var slideRest = parts.Slide.LocalPosition;
        var slideBack = slideRest + new Vector3(0, 0, -0.04f);

        var clip = new AnimationClip("reload", ReloadLength) { SmoothKeys = true };
        clip.AddEulerKey(kickPath, 0, Vector3.Zero)
            .AddEulerKey(kickPath, 0.25f, new Vector3(-14, 12, 28))
            .AddEulerKey(kickPath, 1.0f, new Vector3(-16, 10, 26))
            .AddEulerKey(kickPath, 1.15f, new Vector3(-8, 4, 10))
            .AddEulerKey(kickPath, 1.22f, new Vector3(-12, 2, 6))
            .AddEulerKey(kickPath, ReloadLength, Vector3.Zero);
        clip.AddPositionKey(kickPath, 0, Vector3.Zero)
            .AddPositionKey(kickPath, 0.25f, new Vector3(-0.04f, 0.03f, -0.02f))
            .AddPositionKey(kickPath, 1.0f, new Vector3(-0.04f, 0.035f, -0.02f))
            .AddPositionKey(kickPath, ReloadLength, Vector3.Zero);
        clip.AddPositionKey(magPath, 0, magRest)
            .AddPositionKey(magPath, 0.22f, magRest)
            .AddPositionKey(magPath, 0.42f, magDown)
            .AddPositionKey(magPath, 0.7f, magDown)
            .AddPositionKey(magPath, 0.92f, magRest + new Vector3(0, -0.015f, 0))
            .AddPositionKey(magPath, 0.98f, magRest)
            .AddPositionKey(magPath, ReloadLength, magRest);
        clip.AddPositionKey(slidePath, 0, slideBack)
            .AddPositionKey(slidePath, 1.12f, slideBack)
            .AddPositionKey(slidePath, 1.17f, slideRest)
            .AddPositionKey(slidePath, ReloadLength, slideRest);
        clip.AddEvent(0.3f, "deactivateShell", 0.55f);
        return clip;
    }
}
