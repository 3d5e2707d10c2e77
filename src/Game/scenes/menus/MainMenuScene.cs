using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>"MainMenu": one page with a card for each of the first eleven weapons, the privacy policy, and the way back to the rack.</summary>
public static class MainMenuScene
{
    public const int Columns = 4;
    public const int WeaponCount = 11;
    public static readonly Vector2 CardSize = new(272, 162);
    public static readonly Vector2 Gap = new(24, 20);

    public static SceneEntry Entry { get; } = new(SceneNames.MainMenu, Build);

    private static IEnumerable<float> Build(GameEngine engine)
    {
        var screen = MenuScreen.Build(engine, "MainMenu", SceneTitles.Of(SceneNames.MainMenu), "Eleven guns, one click from the range.");
        var buttons = screen.Buttons();
        var menuObject = new SceneObject(engine, "MainMenu");
        var menu = menuObject.AddComponent(new MainMenu());
        menuObject.AddComponent(new MainMenu_Controller());
        screen.WireLoading(menu, buttons);
        yield return 0.3f;

        // The cards in the order of the menu's operations, which is the build order from index 2.
        Action[] operations =
        [
            menu.Load9MMwArmsScene, menu.LoadCQ16, menu.LoadShotGun, menu.LoadSMG, menu.LoadHMG, menu.LoadMiniGun,
            menu.Loadm64C, menu.LoadSniper, menu.LoadRevolver, menu.LoadAK47, menu.LoadPDR,
        ];
        var gridWidth = Columns * CardSize.X + (Columns - 1) * Gap.X;
        var rows = (WeaponCount + Columns - 1) / Columns;
        var grid = UiBuilder.Rect(buttons, "Grid", UiAnchor.Center, new Vector2(0, MenuScreen.HeaderHeight / 2 - 8),
            new Vector2(gridWidth, rows * CardSize.Y + (rows - 1) * Gap.Y));
        for (var i = 0; i < WeaponCount; i++)
        {
            var row = i / Columns;
            var inRow = Math.Min(Columns, WeaponCount - row * Columns);
            // A short last row sits in the middle.
            var x = (i % Columns - (inRow - 1) / 2f) * (CardSize.X + Gap.X);
            var y = row * (CardSize.Y + Gap.Y) + CardSize.Y / 2;
            var card = WeaponCard.Build(engine, grid, WeaponCatalogue.Weapons[i], UiAnchor.Top, new Vector2(x, y - CardSize.Y / 2), CardSize, nameSize: 19);
            card.Clicked += operations[i];
        }
        yield return 0.8f;

        MenuScreen.BackAndPrivacy(buttons, "Weapon Rack", 190, menu.LoadHub, menu.ShowPrivacyPolicy);
        yield return 1f;
    }
}
