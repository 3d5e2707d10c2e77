using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "Revolver": a six-shot magnum revolver at the range, on the same controller as the range pistol. Its cylinder
/// turns a chamber per shot and swings out for the reload; it has no slide to lock and keeps its cases until the
/// ejector throws them out. Its scene's values are here.
/// </summary>
public static class RevolverScene
{
    public const int ClipSize = RevolverModel.ChamberCount;
    public const int CategoryNo = 100;
    public const float SlowMoSpeed = 0.4f;
    public const float FireLength = 0.3f;
    public const float ReloadLength = 2.2f;

    /// <summary>A little lower than the pistol, since the revolver's bore sits higher above the hand.</summary>
    public static readonly Vector3 HoldOffset = new(0.1f, -0.112f, 0.355f);
    public const float HoldYaw = -5f;
    public static readonly MuzzleStyle Muzzle = new(FlashScale: 1.35f, LightIntensity: 9.5f, LightRange: 6f, PuffParticles: 16, SmokeSize: 0.27f, SparkSpeed: 8f);
    /// <summary>A magnum case: as wide as a 9 mm one and much longer. It lies a while, so it is seen to land.</summary>
    public static readonly CasingStyle Casing = new(new Vector3(1f, 1f, 1.74f), Lifetime: 2.4f);

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.Revolver, RevolverRigBuilder.Build);

    /// <summary>The model alone, bore along +z, centred on the parent: for the menus' pictures.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent)
    {
        var root = RevolverModel.Build(engine, parent).Handgun.Root;
        root.Transform.LocalPosition = new Vector3(0, 0.04f, -0.04f);
        return root;
    }
}
