/*
 * Builds the three weapon lists with one generic method. Each entry makes a fresh list component
 * when its builder is called, and passes a function that pairs weapon scenes with that component's
 * own load methods. Build adds the component to the scene, makes a scroll view and one card per
 * pair, then hands the view, its content and the cards' rectangles back to the component. The
 * order of the pairs sets both the order on screen and the number on each card.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// "CategoryPistols", "CategoryLight" and "CategoryHeavy": one builder for the three weapon lists. Each is a
/// column of wide weapon cards in a scroll view, named after the weapon's scene, with Back and the privacy policy
/// along the top.
/// </summary>
public static class WeaponListScene
{
    public static readonly Vector2 RowSize = new(1040, 132);
    /// <summary>
    /// The row height of 132 plus a gap of 16. The content height, the row positions and the wheel
    /// and arrow key steps all derive from it.
    /// </summary>
    public const float RowPitch = 148f;
    public const float ListTop = 140f, ListBottom = 26f;

    public static SceneEntry Pistols { get; } = new(SceneNames.CategoryPistols, e => Build(e, SceneNames.CategoryPistols, new CategoryPistols(),
        "Sidearms, from the service nine to the classic.", static m => [
            (SceneNames.Pistol, m.Load9MMwArmsScene), (SceneNames.Revolver, m.LoadRevolver),
            (SceneNames.FortyCal, m.Load40Cal), (SceneNames.PistolMark23, m.LoadGun4)]));

    public static SceneEntry Light { get; } = new(SceneNames.CategoryLight, e => Build(e, SceneNames.CategoryLight, new CategoryLight(),
        "Rifles and submachine guns you can carry all day.", static m => [
            (SceneNames.AK47, m.LoadAK47), (SceneNames.CQ16, m.LoadCQ16), (SceneNames.PDR, m.LoadPDR),
            (SceneNames.SMG, m.LoadSMG), (SceneNames.Sniper, m.LoadSniper), (SceneNames.SCRifle, m.LoadSCRifle),
            (SceneNames.M64C, m.Loadm64C), (SceneNames.Carbine, m.LoadCarbine), (SceneNames.Commando, m.LoadCommando)]));

    public static SceneEntry Heavy { get; } = new(SceneNames.CategoryHeavy, e => Build(e, SceneNames.CategoryHeavy, new CategoryHeavy(),
        "Belt-fed, spun-up and pump-action.", static m => [
            (SceneNames.HMG, m.LoadHMG), (SceneNames.Minigun, m.LoadMiniGun), (SceneNames.Thumper, m.LoadThumper),
            (SceneNames.TwelveGauge, m.Load12Gauge), (SceneNames.ShotGun, m.LoadShotGun)]));

    /// <summary>
    /// T stays the concrete list type so that weaponsOf can reach its load methods; the constraint
    /// gives Build the shared members it fills in, such as scrollRect and theTargets.
    /// </summary>
    private static IEnumerable<float> Build<T>(GameEngine engine, string scene, T list, string subtitle, Func<T, (string Scene, Action Choose)[]> weaponsOf)
        where T : WeaponList
    {
        var screen = MenuScreen.Build(engine, scene, SceneTitles.Of(scene), subtitle);
        var buttons = screen.Buttons();
        var menuObject = new SceneObject(engine, scene);
        menuObject.AddComponent(list);
        screen.WireLoading(list, buttons);
        yield return 0.3f;

        // Called on the same instance that was added to the scene, so each Choose is bound to that
        // component.
        var weapons = weaponsOf(list);
        var view = BuildView(buttons, weapons.Length);
        list.scrollRect = view;
        list.contentPanel = view.Content;
        var targets = new UiRect[weapons.Length];
        for (var i = 0; i < weapons.Length; i++)
        {
            // Each scene in the tables needs a catalogue entry: Row reads the result at once, and
            // a null would throw there.
            var weapon = WeaponCatalogue.Find(weapons[i].Scene)!;
            var row = Row(engine, view.Content!, weapon, i);
            // The delegate is read now and not at the click, so the changing loop index is not
            // captured.
            row.Clicked += weapons[i].Choose;
            targets[i] = row.Rect;
        }
        // Targets keep the order of the cards: index i is the row placed at i * 148 + 8.
        list.theTargets = targets;
        menuObject.AddComponent(new ArrowKeyScroll { View = view, Step = RowPitch });
        yield return 0.8f;

        MenuScreen.BackAndPrivacy(buttons, "Categories", 170, list.GoBack, list.ShowPrivacyPolicy);
        yield return 1f;
    }

    /// <summary>The list's viewport under the header. Content and rows share a top-centre pivot, so a snap moves only up and down.</summary>
    private static ScrollView BuildView(UiRect parent, int rows)
    {
        var viewHeight = Canvas.ReferenceHeight - ListTop - ListBottom;
        var view = UiBuilder.ScrollView(parent, "List", UiAnchor.Top, new Vector2(0, ListTop), new Vector2(RowSize.X + 24, viewHeight), new Vector2(0, rows * RowPitch));
        view.WheelStep = RowPitch / 2;
        view.Content!.Pivot = new Vector2(0.5f, 0);
        return view;
    }

    /// <summary>A weapon's row: its picture at the left, its name, its list and place, and where a click takes it.</summary>
    private static Button Row(GameEngine engine, UiRect content, WeaponEntry weapon, int index)
    {
        // The extra 8 splits the gap evenly above and below the cards. With nine rows the content
        // is 9 * 148 = 1332 tall and the last card spans 1192 to 1324, which leaves 8 under it.
        var button = UiBuilder.Button(content, weapon.Scene, "", UiAnchor.Top, new Vector2(0, index * RowPitch + 8), RowSize);
        button.CornerRadius = 16;
        var card = button.Rect;
        UiBuilder.Image(card, "Picture", WeaponPictures.For(engine, weapon), UiAnchor.Left, new Vector2(18, 0), new Vector2(280, 121));
        UiBuilder.Label(card, "Label", weapon.Title, UiAnchor.Left, new Vector2(330, -18), new Vector2(560, 44), 32, HorizontalAlign.Left, bold: true);
        // The index counts from zero and the card from one. The list's name comes from the
        // weapon's category, not from the table that the weapon was read from.
        UiBuilder.Label(card, "Place", $"No. {index + 1} of the {SceneTitles.Of(ListOf(weapon)).ToLowerInvariant()}", UiAnchor.Left, new Vector2(330, 24), new Vector2(560, 28), 19, HorizontalAlign.Left, color: UiTheme.TextMuted);
        UiBuilder.Label(card, "Go", "To the range", UiAnchor.Right, new Vector2(-28, 0), new Vector2(220, 30), 20, HorizontalAlign.Right, bold: true, color: UiTheme.Accent);
        return button;
    }

    /// <summary>
    /// A category other than Pistols or Light falls to the heavy list, a newly added one included.
    /// </summary>
    private static string ListOf(WeaponEntry weapon) => weapon.Category switch
    {
        WeaponCategory.Pistols => SceneNames.CategoryPistols,
        WeaponCategory.Light => SceneNames.CategoryLight,
        _ => SceneNames.CategoryHeavy,
    };
}
