using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>The grid's items: every weapon in build order (item 0 is build index 2), with its picture and name.</summary>
public sealed class WeaponGridItems : IGridItemList
{
    private readonly GridItem[] items;

    public WeaponGridItems(GameEngine engine)
    {
        var weapons = WeaponCatalogue.Weapons;
        items = new GridItem[weapons.Count];
        for (var i = 0; i < items.Length; i++) items[i] = new GridItem(WeaponPictures.For(engine, weapons[i]), weapons[i].Title);
    }

    public int Count => items.Length;
    public GridItem? ItemAt(int index) => index >= 0 && index < items.Length ? items[index] : null;
}
