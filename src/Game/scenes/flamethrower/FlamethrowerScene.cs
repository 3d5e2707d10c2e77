using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "Flamethrower": a handheld flamethrower at the bench of the shooting range, its flame reaching the far targets.
/// The values a scene gives the controller are here, in one place.
/// </summary>
public static class FlamethrowerScene
{
    /// <summary>Starting fuel: the tank the reload refills, so the display reads the same full tank every time.</summary>
    public const float Fuel = 99f;
    public const int CategoryNo = 100;
    public const float SlowMoSpeed = 0.2f;
    public const float FireAnimSpeed = 1.1f;
    public const float FireLength = 0.36f;
    public const float ReloadLength = 2.2f;
    public const float RoarVolume = 0.85f;
    /// <summary>The roar swells in and dies away over these real seconds, so it never starts or stops on a click.</summary>
    public const float RoarFadeIn = 0.07f, RoarFadeOut = 0.3f;

    /// <summary>Where the flamethrower sits in front of the eye, in the camera's space: low and right, nozzle toward the lane.</summary>
    public static readonly Vector3 HoldOffset = new(0.19f, -0.12f, 0.26f);
    public const float NoseDownDegrees = 1.5f;

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.Flamethrower, FlamethrowerRigBuilder.Build);

    /// <summary>The flamethrower alone, bore along +z and centred on the origin, for the menus' pictures.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent)
    {
        var holder = new SceneObject(engine, "FlamethrowerDisplay", parent);
        var parts = FlamethrowerModel.Build(engine, holder.Transform, firstPerson: false);
        parts.Root.Transform.LocalPosition = -FlamethrowerModel.Centre;
        return holder;
    }
}
