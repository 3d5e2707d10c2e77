using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// The menus' picture of each weapon: its own model, drawn once by the desktop, where the weapon's page offers
/// one; otherwise the outline of its kind. A weapon whose model is built adds its line here.
/// </summary>
public static class WeaponPictures
{
    public const int Width = 480, Height = 208;

    /// <summary>The eye sees the weapon's right side from a little above and ahead, so the muzzle points right.</summary>
    public static readonly Vector3 ViewFrom = new(1f, 0.22f, 0.18f);

    private static readonly Dictionary<string, Func<GameEngine, Transform?, SceneObject>> models = new(StringComparer.Ordinal)
    {
        [SceneNames.Pistol] = PistolScene.BuildDisplayModel,
        [SceneNames.Minigun] = MinigunScene.BuildDisplayModel,
        [SceneNames.Flamethrower] = FlamethrowerScene.BuildDisplayModel,
    };

    public static bool HasModel(string scene) => models.ContainsKey(scene);

    public static Picture For(GameEngine engine, WeaponEntry weapon) =>
        models.TryGetValue(weapon.Scene, out var build)
            ? engine.ModelPictures.Get(weapon.Scene, build, Width, Height, ViewFrom).Picture
            : WeaponSilhouettes.For(weapon.Outline);
}
