using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A weapon's button in a menu: a card with the weapon's picture, its name and its list, named after the
/// weapon's scene so a script's "click SMG" chooses it.
/// </summary>
public static class WeaponCard
{
    public static Button Build(GameEngine engine, UiRect parent, WeaponEntry weapon, Vector2 anchor, Vector2 position, Vector2 size, float nameSize = 22)
    {
        var button = UiBuilder.Button(parent, weapon.Scene, "", anchor, position, size);
        button.CornerRadius = 16;
        var card = button.Rect;
        var pictureHeight = size.Y - nameSize - 40;
        UiBuilder.Image(card, "Picture", WeaponPictures.For(engine, weapon), UiAnchor.Top, new Vector2(0, 10), new Vector2(size.X - 28, pictureHeight));
        UiBuilder.Label(card, "Label", weapon.Title, UiAnchor.BottomLeft, new Vector2(16, -10), new Vector2(size.X - 32, nameSize + 10), nameSize, HorizontalAlign.Left, bold: true);
        // The list's tag sits in the top corner, clear of the picture's outline and of a long name.
        UiBuilder.Label(card, "Kind", KindOf(weapon.Category), UiAnchor.TopLeft, new Vector2(16, 12), new Vector2(100, 18), 13, HorizontalAlign.Left, bold: true, color: UiTheme.Accent);
        return button;
    }

    private static string KindOf(WeaponCategory category) => category switch
    {
        WeaponCategory.Pistols => "PISTOL",
        WeaponCategory.Light => "LIGHT",
        WeaponCategory.Heavy => "HEAVY",
        _ => "WALK",
    };
}
