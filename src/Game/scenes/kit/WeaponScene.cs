using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// The one builder every weapon scene goes through: the range, the first-person camera, then the weapon's own
/// rig (model, clips, effects, controller and its HUD), yielding between the steps so a menu's bar moves.
/// A weapon is then a page of data and a rig function, not a copy of a scene.
/// </summary>
public static class WeaponScene
{
    /// <summary>Well above the 1 g of a phone (or a desk) at rest, so only a real shake counts.</summary>
    public const float ShakeThreshold = 2.5f;
    /// <summary>Unscaled seconds between two shake reloads.</summary>
    public const float ShakeInterval = 1f;

    /// <summary>
    /// A build-list entry whose rig is made by <paramref name="buildRig"/>; it returns the weapon's controller, and
    /// that is all a scene does to get a shake detector set to its weapon, the stats panel (Tab) and the camera's frame pacing.
    /// </summary>
    public static SceneEntry Entry(string name, Func<WeaponSceneContext, Behaviour> buildRig, WeaponCameraSettings? camera = null) =>
        new(name, engine => Build(engine, buildRig, camera ?? WeaponCameraSettings.Default));

    private static IEnumerable<float> Build(GameEngine engine, Func<WeaponSceneContext, Behaviour> buildRig, WeaponCameraSettings cameraSettings)
    {
        var sounds = SoundBank.Shared;
        yield return 0.1f;

        var range = RangeSetup.Build(engine, sounds);
        yield return 0.5f;

        var camera = WeaponCamera.Build(engine, cameraSettings);
        yield return 0.6f;

        var controller = buildRig(new WeaponSceneContext(engine, camera, sounds, range));
        AddShakeToReload(engine, controller);
        WeaponStats.Attach(engine, controller);
        yield return 1f;
    }

    /// <summary>
    /// A shake reloads the weapon, where the detector has a slot for its controller's class; any other controller
    /// (the classic pistol's) gets no detector. The detector lives on <paramref name="owner"/> where one is given,
    /// so a weapon built again (a walker's, after a respawn) takes its detector with it when it goes.
    /// </summary>
    internal static void AddShakeToReload(GameEngine engine, Behaviour controller, SceneObject? owner = null)
    {
        var detector = new ShakeDetector { ShakeDetectionThreshold = ShakeThreshold, MinShakeInterval = ShakeInterval };
        switch (controller)
        {
            case PistolScript2 pistol: detector.PistolScript2 = pistol; break;
            case flamethrower flames: detector.flamethrowerScript = flames; break;
            case RPG launcher: detector.RpgScript = launcher; break;
            case Minigun2 minigun: detector.minigunScript = minigun; break;
            case GenericShooter2 rifle: detector.genericShooterScript = rifle; break;
            default: return;
        }
        (owner ?? new SceneObject(engine, "ShakeDetector")).AddComponent(detector);
    }
}
