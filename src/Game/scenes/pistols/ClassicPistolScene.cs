using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "pistolMark23": the classic all-steel .45 on the older pistol controller — fifteen flash variants in turn, a
/// reload only when asked, an infinite-ammunition button whose picture swaps. The controller has no way out of
/// its own, so the scene carries a plain Back button and answers the back key. Its values are here.
/// </summary>
public static class ClassicPistolScene
{
    /// <summary>A single-stack .45 magazine; the controller takes the starting count as the capacity.</summary>
    public const int StartingAmmo = 7;
    public const int FlashVariants = 15;
    public const float FireLength = 0.22f;
    /// <summary>Of clip time; the controller plays it at 2.1 times speed, so it takes about 0.76 s.</summary>
    public const float ReloadLength = 1.6f;
    public const float Recoil = 1.3f;
    public const string ReloadKey = "R";

    public static readonly Vector3 HoldOffset = new(0.1f, -0.1f, 0.36f);
    public static readonly MuzzleStyle Muzzle = new(FlashScale: 1.15f, LightIntensity: 8f, PuffParticles: 14, SmokeSize: 0.24f, SmokeSpeed: 0.8f);

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.PistolMark23, ClassicPistolRigBuilder.Build);

    /// <summary>The model alone, bore along +z, centred on the parent: for the menus' pictures.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent)
    {
        var root = ClassicPistolModel.Build(engine, parent).Root;
        root.Transform.LocalPosition = new Vector3(0, 0.045f, -0.03f);
        return root;
    }
}
