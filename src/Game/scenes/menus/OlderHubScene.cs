/*
 * Builds the menu in steps, yielding rising progress values from 0.3 to 1 between them. The shared
 * MenuScreen comes first, then a Categories component whose methods become the click handlers of
 * the cards and of the Back and Privacy buttons, so it must exist before they are wired. ListCard
 * makes a card and reads the weapon catalogue for its picture and count, while the loop in Build
 * places it and attaches its click.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>"Categories", the older hub: a card for each weapon list, and the way back to the rack.</summary>
public static class OlderHubScene
{
    public static readonly Vector2 CardSize = new(360, 340);
    public const float Gap = 32f;

    public static SceneEntry Entry { get; } = new(SceneNames.OlderHub, Build);

    private static IEnumerable<float> Build(GameEngine engine)
    {
        var screen = MenuScreen.Build(engine, "Categories", SceneTitles.Of(SceneNames.OlderHub), "Choose a list of weapons.");
        var buttons = screen.Buttons();
        var menu = new SceneObject(engine, "Categories").AddComponent(new Categories { privacyLink = engine.BuildSettings.PrivacyPolicyUrl });
        screen.WireLoading(menu, buttons);
        yield return 0.3f;

        (string Scene, WeaponCategory Category, Action Open)[] lists =
        [
            (SceneNames.CategoryPistols, WeaponCategory.Pistols, menu.LoadCategoryPistols),
            (SceneNames.CategoryLight, WeaponCategory.Light, menu.LoadCategoryLight),
            (SceneNames.CategoryHeavy, WeaponCategory.Heavy, menu.LoadCategoryHeavy),
        ];
        for (var i = 0; i < lists.Length; i++)
        {
            var (scene, category, open) = lists[i];
            // Centres the row on the middle card: with cards 360 wide and a gap of 32, x runs
            // -392, 0, 392. The 1 is the middle index of three lists, so a fourth entry would need
            // a new centre.
            var x = (i - 1) * (CardSize.X + Gap);
            ListCard(engine, buttons, scene, category, new Vector2(x, MenuScreen.HeaderHeight / 2)).Clicked += open;
        }
        yield return 0.8f;

        MenuScreen.HeaderButton(buttons, "Back", "Weapon Rack", MenuScreen.SideMargin, 190).Clicked += menu.LoadHub;
        // Offsets run from the right edge and add up the widths and 12 pixel gaps already used:
        // 48, 250, then 382. Widening one button means changing the later sums too.
        MenuScreen.HeaderButton(buttons, "Privacy", "Privacy", MenuScreen.SideMargin + 190 + 12, 120, ButtonStyle.Ghost).Clicked += menu.ShowPrivacyPolicy;
        MenuScreen.SettingsButton(buttons, MenuScreen.SideMargin + 190 + 12 + 120 + 12);
        yield return 1f;
    }

    /// <summary>A list's card: the picture of its first weapon, the list's name and how many weapons it holds.</summary>
    private static Button ListCard(GameEngine engine, UiRect parent, string scene, WeaponCategory category, Vector2 position)
    {
        var weapons = WeaponCatalogue.Weapons;
        WeaponEntry? first = null;
        var count = 0;
        for (var i = 0; i < weapons.Count; i++)
        {
            if (weapons[i].Category != category) continue;
            first ??= weapons[i];
            count++;
        }
        var button = UiBuilder.Button(parent, scene, "", UiAnchor.Center, position, CardSize);
        button.CornerRadius = 18;
        var card = button.Rect;
        // A category without weapons leaves this null, so its card has no picture and reads "0
        // weapons".
        if (first is not null)
            UiBuilder.Image(card, "Picture", WeaponPictures.For(engine, first), UiAnchor.Top, new Vector2(0, 40), new Vector2(CardSize.X - 40, 150));
        UiBuilder.Label(card, "Label", SceneTitles.Of(scene), UiAnchor.Bottom, new Vector2(0, -84), new Vector2(CardSize.X - 32, 44), 32, bold: true);
        UiBuilder.Label(card, "Count", count == 1 ? "1 weapon" : $"{count} weapons", UiAnchor.Bottom, new Vector2(0, -46), new Vector2(CardSize.X - 32, 30), 20, color: UiTheme.Accent);
        return button;
    }
}
