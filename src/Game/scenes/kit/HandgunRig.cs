using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>What a handgun page on <see cref="PistolScript2"/> sets: its magazine, the values its scene gives the controller, its sounds, and how its flash and cases look.</summary>
/// <param name="EjectsShells">Whether each shot throws a case (and a drop sound follows it); a revolver keeps its empties.</param>
public sealed record HandgunPage(
    int ClipSize,
    int CategoryNo,
    float SlowMoSpeed,
    float ShellEjectDelay,
    bool EjectsShells,
    AudioClip FireSound,
    AudioClip ReloadSound,
    AudioClip EmptySound,
    MuzzleStyle Muzzle,
    CasingStyle Casing);

/// <summary>A mounted handgun made into a <see cref="PistolScript2"/> weapon: flash, muzzle smoke, cases, clips, controller and HUD.</summary>
public static class HandgunRig
{
    public static PistolScript2 Build(WeaponSceneContext scene, HandgunMount mount, HandgunPage page, AnimationClip fire, AnimationClip reload)
    {
        var engine = scene.Engine;
        var sounds = scene.Sounds;
        var parts = mount.Parts;
        mount.Player.AddClip(fire);
        mount.Player.AddClip(reload);

        var pistol = new PistolScript2
        {
            fireAnim = fire,
            reloadAnim = reload,
            fireAudioSource = mount.Audio,
            fireSound = page.FireSound,
            reloadSound = page.ReloadSound,
            emptySound = page.EmptySound,
            clickSound = sounds.UiClick,
            speedUp = sounds.SlowMoUp,
            speedDown = sounds.SlowMoDown,
            clipSize = page.ClipSize,
            categoryNo = page.CategoryNo,
            slowMoSpeed = page.SlowMoSpeed,
            shellPos = parts.ShellPort,
            shellejectdelay = page.ShellEjectDelay,
            clipShell = parts.ClipShell,
            ejectsShells = page.EjectsShells,
            playShellDropSound = page.EjectsShells,
            muzzleFlash = MuzzleEffects.Flash(engine, parts.Muzzle, page.Muzzle),
            ImpactEffect = MuzzleEffects.SmokeTemplate(engine, page.Muzzle),
            newMuzzleTransform = parts.Muzzle,
        };
        if (page.EjectsShells)
        {
            pistol.shell = CasingTemplate.Build(engine, sounds, page.Casing);
            for (var i = 0; i < sounds.CasingDrops.Count; i++) pistol.shellsounds.Add(sounds.CasingDrops[i]);
        }
        mount.Gun.AddComponent(pistol);

        var hud = WeaponHud.Build(engine, pistol.GoToPreviousScreen, pistol.SlowMoToggle, pistol.ToggleInfiniteAmmo);
        pistol.slowMoBtn_v2 = hud.SlowMo;
        pistol.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
        pistol.segmentDisplay = hud.Display;
        return pistol;
    }

    /// <summary>A slide-action pistol: the slide locks back when it runs dry, and its clips are <see cref="SlideActionClips"/>.</summary>
    public static PistolScript2 SemiAuto(WeaponSceneContext scene, HandgunMount mount, HandgunPage page, SlideClipStyle clips)
    {
        var slide = mount.Parts.Slide ?? throw new ArgumentException("A slide-action pistol needs a slide.", nameof(mount));
        // The fire clip cycles a node above the slide, so the controller's slide lock (which moves the slide
        // itself) is never overwritten by a fire clip still running.
        var cycle = RigPaths.InsertParent(scene.Engine, slide, "SlideCycle");
        var pistol = Build(scene, mount, page, SlideActionClips.Fire(mount, cycle, clips), SlideActionClips.Reload(mount, clips));
        pistol.slider = slide;
        return pistol;
    }
}
