using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "Minigun": a six-barrel rotary gun carried at the hip in first person at the bench of the range. The values a
/// scene gives the controller are here, in one place.
/// </summary>
public static class MinigunScene
{
    /// <summary>One belt box: about half a minute of fire at 60 frames a second.</summary>
    public const int ClipSize = 500;
    /// <summary>
    /// The fire clip is shorter than a frame, so it ends on the frame after the shot and the gun fires every second
    /// frame: 30 rounds a second, 1,800 a minute, at 60 frames a second.
    /// </summary>
    public const float FireLength = 0.015f;
    public const float FireAnimSpeed = 1.1f;
    public const float ReloadLength = 2.8f;
    public const float ShellEjectDelay = 0f;
    /// <summary>Well above the 1 g of a phone (or a desk) at rest, below a hard shake.</summary>
    public const float ShakeThreshold = 2f;
    public const float ShakeInterval = 1f;
    public const string PreviousScene = SceneNames.CategoryHub;
    /// <summary>The cluster turns about its own axis, 1.5° per unit of spin: 900° a second at full spin.</summary>
    public static readonly Vector3 BarrelTurn = new(0, 0, -1.5f);

    /// <summary>Where the gun's housing sits in front of the eye, in the camera's space: low at the right hip.</summary>
    public static readonly Vector3 HoldOffset = new(0.21f, -0.25f, 0.74f);

    public static readonly CasingStyle Casings = new(MinigunModel.RoundScale, Mass: 0.7f, Lifetime: 1.2f);

    public static readonly MuzzleStyle Muzzle = new(FlashScale: 2.2f, LightIntensity: 9f, LightRange: 6f, PuffParticles: 5,
        SmokeSize: 0.32f, SmokeSpeed: 1.2f, SparkSpeed: 9f);

    public const string FireSoundName = "minigun_shot";
    public const string ServoSoundName = "minigun_servo";
    public const string ReloadSoundName = "minigun_reload";

    public static SceneEntry Entry { get; } = WeaponScene.Entry(SceneNames.Minigun, MinigunRigBuilder.Build);

    /// <summary>The gun alone, bore along +z and centred near the origin, for the menus' pictures.</summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent)
    {
        var display = new SceneObject(engine, "MinigunDisplay", parent);
        var model = MinigunModel.Build(engine, display.Transform, feedLines: false);
        model.Root.Transform.LocalPosition = new Vector3(0, 0, -(MinigunModel.HousingRear + MinigunModel.MuzzleZ) / 2);
        return display;
    }
}
