using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// A cell of the weapon grid. The grid fills it with an item (icon and label) whenever it (re)uses it; a click
/// gives a selection pulse, remembers the item's position in "ScrollPos" and loads build index position + 2.
/// </summary>
public class ItemTemplate : Behaviour, IRecyclableCell
{
    public Label? _text;
    public Label? _TMPTxt;
    public UiImage? _image;
    public GridItemHolder? _item;

    public void OnRecycle(GridItemHolder item, Action complete)
    {
        if (item.Data is { } data)
        {
            _item = item;
            _text?.Text = data.Label;
            _TMPTxt?.Text = data.Label;
            _image?.Picture = data.Icon;
        }
        complete();
    }

    public void OnClick()
    {
        if (_item is not { } item) return;
        Engine.Haptics.Pulse(HapticPulse.Selection);
        var label = item.Data?.Label ?? "";
        Log.Info($"index:{item.Index} text:{label}");
        Engine.Settings.SetInt(Categoriesb.ScrollPosKey, item.Index);
        Engine.Scenes.Load(item.Index + WeaponCatalogue.FirstWeaponIndex);
    }
}
