using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// A scene that is in the build list but not built yet: it names what will be here, says it is coming, and
/// leads back to the hub with its Back button or the back key, so no index moves and no player is stuck.
/// </summary>
public static class PlaceholderScene
{
    public static SceneEntry Entry(string scene) => new(scene, engine => Build(engine, scene));

    private static IEnumerable<float> Build(GameEngine engine, string scene)
    {
        var title = SceneTitles.Of(scene);
        var screen = MenuScreen.Build(engine, "Placeholder", title, "Coming soon to the range.");
        var root = screen.Root;
        yield return 0.5f;

        var weapon = WeaponCatalogue.Find(scene);
        if (weapon is not null)
            UiBuilder.Image(root, "Picture", WeaponPictures.For(engine, weapon), UiAnchor.Center, new Vector2(0, 0), new Vector2(WeaponPictures.Width, WeaponPictures.Height));
        UiBuilder.Label(root, "Coming", "Still being built. Back takes you to the weapon rack.", UiAnchor.Center,
            new Vector2(0, weapon is null ? 20 : 160), new Vector2(900, 40), 26, color: UiTheme.TextMuted);
        var back = MenuScreen.HeaderButton(root, "Back", "Back", MenuScreen.SideMargin, 150);
        var leave = screen.Canvas.Object.AddComponent(new BackToHub());
        back.Clicked += leave.GoBack;
        yield return 1f;
    }
}
