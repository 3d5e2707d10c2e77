using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// A scene that is in the build list but not built yet: it names what will be here, says it is coming, and
/// leads back to the hub with its Back button or the back key, so no index moves and no player is stuck.
/// </summary>
public static class PlaceholderScene
{
    public static SceneEntry Entry(string scene, string title) => new(scene, engine => { Build(engine, title); });

    /// <summary>The hub until the real one exists: a plain button per weapon, named after its scene.</summary>
    public static SceneEntry Hub(string scene, string title) => new(scene, engine =>
    {
        var root = Build(engine, title);
        var weapons = WeaponCatalogue.Weapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            var position = new Vector2(40 + i % 4 * 305, 120 + i / 4 * 72);
            var button = UiBuilder.Button(root, weapon.Scene, weapon.Title, UiAnchor.TopLeft, position, new Vector2(290, 60), fontSize: 20);
            button.Clicked += () => engine.Scenes.Load(weapon.BuildIndex);
        }
    });

    private static UiRect Build(GameEngine engine, string title)
    {
        var camera = new SceneObject(engine, "Main Camera");
        camera.AddComponent(new Camera { ClearColor = new Color(0.03f, 0.035f, 0.045f) });
        camera.AddComponent(new ForceRenderRate());

        var canvas = UiBuilder.Canvas(engine, "Placeholder");
        var root = canvas.Rect;
        UiBuilder.Label(root, "Title", title, UiAnchor.Center, new Vector2(0, -60), new Vector2(900, 70), fontSize: 48, bold: true);
        UiBuilder.Label(root, "Coming", "Coming soon to the range.", UiAnchor.Center, new Vector2(0, 10), new Vector2(900, 40), fontSize: 26, color: UiTheme.TextMuted);
        var back = UiBuilder.Button(root, "Back", "Back", UiAnchor.TopLeft, new Vector2(24, 22), new Vector2(150, 54));
        var leave = camera.AddComponent(new BackToHub());
        back.Clicked += leave.GoBack;
        return root;
    }
}
