using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "40Cal": a tan .40 service pistol at the range, on the same controller as the range pistol. It kicks
/// harder, cycles a touch slower, holds fewer rounds and throws longer cases. Its scene's values are here.
/// </summary>
public static class FortyCalScene
{
    public const int ClipSize = 12;
    public const int CategoryNo = 100;
    public const float SlowMoSpeed = 0.4f;
    public const float ShellEjectDelay = 0.02f;
    public const float FireLength = 0.26f;
    public const float ReloadLength = 1.6f;
    public const float Recoil = 1.25f;

    public static readonly Vector3 HoldOffset = new(0.1f, -0.1f, 0.36f);
    public const float HoldYaw = -5f;
    public static readonly MuzzleStyle Muzzle = new(FlashScale: 1.12f, LightIntensity: 8f, PuffParticles: 14, SmokeSize: 0.22f);
    /// <summary>A .40 case is a little wider and longer than a 9 mm one.</summary>
    public static readonly CasingStyle Casing = new(new Vector3(1.08f, 1.08f, 1.13f));

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.FortyCal, Build);

    /// <summary>The model alone, bore along +z, centred on the parent: for the menus' pictures.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent)
    {
        var root = FortyCalModel.Build(engine, parent).Root;
        root.Transform.LocalPosition = new Vector3(0, 0.045f, -0.03f);
        return root;
    }

    private static PistolScript2 Build(WeaponSceneContext scene)
    {
        var sounds = scene.Sounds;
        var mount = HandgunMount.Build(scene, "FortyCal", HoldOffset, FortyCalModel.Build, HoldYaw);
        var page = new HandgunPage(ClipSize, CategoryNo, SlowMoSpeed, ShellEjectDelay, EjectsShells: true,
            HandgunSounds.FortyCalShot(sounds), HandgunSounds.FortyCalReload(sounds), sounds.DryClick, Muzzle, Casing);
        return HandgunRig.SemiAuto(scene, mount, page, new SlideClipStyle(FireLength, ReloadLength, Recoil));
    }
}
