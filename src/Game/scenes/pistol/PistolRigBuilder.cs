using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The first-person pistol: its model on the shared handgun mount, its clips and sounds, its controller and HUD.</summary>
internal static class PistolRigBuilder
{
    public const float FireLength = 0.24f;
    public const float ReloadLength = 1.5f;

    public static PistolScript2 Build(WeaponSceneContext scene)
    {
        var sounds = scene.Sounds;
        var mount = HandgunMount.Build(scene, "Pistol", PistolScene.HoldOffset, (engine, kick) => PistolModel.Build(engine, kick).AsHandgun());
        var page = new HandgunPage(PistolScene.ClipSize, PistolScene.CategoryNo, PistolScene.SlowMoSpeed, PistolScene.ShellEjectDelay, EjectsShells: true,
            sounds.Shot, sounds.Reload, sounds.DryClick, MuzzleStyle.Pistol, CasingStyle.Pistol);
        return HandgunRig.SemiAuto(scene, mount, page, new SlideClipStyle(FireLength, ReloadLength));
    }
}
