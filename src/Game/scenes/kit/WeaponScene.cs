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
    /// <summary>A build-list entry whose rig is made by <paramref name="buildRig"/>; it returns the weapon's controller.</summary>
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

        buildRig(new WeaponSceneContext(engine, camera, sounds, range));
        yield return 1f;
    }
}
