using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "9MMwArms": a semi-automatic pistol held in first person at the bench of a shooting range.
/// The values a scene gives the controller are here, in one place.
/// </summary>
public static class PistolScene
{
    public const int ClipSize = 15;
    public const int CategoryNo = 100;
    public const float SlowMoSpeed = 0.4f;
    public const float ShellEjectDelay = 0.02f;
    public const float CasingLifetime = CasingStyle.DefaultLifetime;

    /// <summary>Where the gun sits in front of the eye, in the camera's space.</summary>
    public static readonly Vector3 HoldOffset = new(0.1f, -0.1f, 0.36f);

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.Pistol, PistolRigBuilder.Build);

    /// <summary>The pistol alone, bore along +z, for the menus' picture of it.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => PistolModel.Build(engine, parent).Root;
}
