using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game.Scenes;

/// <summary>
/// "Categories_b", the weapon rack: every weapon as a card in rows of three that scroll and settle on the
/// brass marks at the middle, the way to the other menus along the top, and a help card.
/// </summary>
public static class HubScene
{
    public const int Columns = 3;
    public static readonly Vector2 CardSize = new(376, 214);
    public const float ColumnGap = 28f;
    public const float RowPitch = 236f;
    /// <summary>The rack's viewport: from below the header to near the bottom of the reference screen.</summary>
    public const float RackTop = 140f, RackBottom = 26f;

    public static SceneEntry Entry { get; } = new(SceneNames.CategoryHub, Build);

    public static int RowCount => (WeaponCatalogue.Weapons.Count + Columns - 1) / Columns;

    private static IEnumerable<float> Build(GameEngine engine)
    {
        var screen = MenuScreen.Build(engine, "Hub", SceneTitles.Of(SceneNames.CategoryHub), "Pick a gun and take it to the range.");
        var buttons = screen.Buttons();
        var hub = new SceneObject(engine, "Categories").AddComponent(new Categoriesb
        {
            pageTitle = screen.Title,
            privacyLink = engine.BuildSettings.PrivacyPolicyUrl,
        });
        screen.WireLoading(hub, buttons);
        engine.RatingPrompt.StoreAddress = engine.BuildSettings.StoreUrl;
        yield return 0.2f;

        var rack = BuildRack(buttons);
        hub.scrollRect = rack;
        hub.contentPanel = rack.Content;
        rack.DragBegan += hub.StartDrag;
        rack.DragEnded += hub.EndDrag;
        hub.center = BuildMarker(buttons);

        var rows = new UiRect[RowCount];
        var weapons = WeaponCatalogue.Weapons;
        for (var r = 0; r < rows.Length; r++)
        {
            var row = UiBuilder.Rect(rack.Content!, "Row " + r, UiAnchor.Top, new Vector2(0, (r + 0.5f) * RowPitch), new Vector2(0, CardSize.Y));
            row.AnchorMin = new Vector2(0, 0);
            row.AnchorMax = new Vector2(1, 0);
            row.Pivot = new Vector2(0.5f, 0.5f);
            rows[r] = row;
            for (var c = 0; c < Columns && r * Columns + c < weapons.Count; c++)
            {
                var weapon = weapons[r * Columns + c];
                var x = (c - (Columns - 1) / 2f) * (CardSize.X + ColumnGap);
                var card = WeaponCard.Build(engine, row, weapon, UiAnchor.Center, new Vector2(x, 0), CardSize);
                var number = weapon.Number;
                card.Clicked += () => hub.LoadScene(number);
            }
            if (r % 2 == 1) yield return 0.2f + 0.7f * r / rows.Length;
        }
        hub.theTargets = rows;

        hub.helpButton = BuildNavigation(buttons, hub);
        BuildHelpCard(engine, hub.helpButton);
        hub.userMessaging = new SceneObject(engine, "UserMessaging").AddComponent(new UserMessagingPlatformManager { categoriesb = hub });
        yield return 1f;
    }

    /// <summary>The scrolling viewport. Its content hangs from the view's middle by its top edge, so the content's
    /// anchored position is its pivot in the view's own frame and a snap lands a row on the view's pivot.</summary>
    private static ScrollView BuildRack(UiRect parent)
    {
        var width = Columns * CardSize.X + (Columns - 1) * ColumnGap;
        var viewHeight = Canvas.ReferenceHeight - RackTop - RackBottom;
        var contentHeight = RowCount * RowPitch;
        var rack = UiBuilder.ScrollView(parent, "Rack", UiAnchor.Center, Vector2.Zero, new Vector2(width, viewHeight), new Vector2(width, contentHeight));
        var view = rack.Rect;
        view.AnchorMin = new Vector2(0.5f, 0);
        view.AnchorMax = new Vector2(0.5f, 1);
        view.SizeDelta = new Vector2(width, -(RackTop + RackBottom));
        view.AnchoredPosition = new Vector2(0, (RackTop - RackBottom) / 2);

        var content = rack.Content!;
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(1, 0.5f);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, contentHeight);
        content.AnchoredPosition = new Vector2(0, -viewHeight / 2);
        rack.WheelStep = RowPitch / 2;
        return rack;
    }

    /// <summary>The centre marker: a line across the middle of the rack, shown as a brass mark at each side.</summary>
    private static UiRect BuildMarker(UiRect parent)
    {
        var width = Columns * CardSize.X + (Columns - 1) * ColumnGap;
        var marker = UiBuilder.Rect(parent, "Centre", UiAnchor.Center, new Vector2(0, (RackTop - RackBottom) / 2), new Vector2(width, 2));
        foreach (var (name, x) in new[] { ("MarkLeft", -width / 2 - 16), ("MarkRight", width / 2 + 16) })
        {
            var mark = UiBuilder.Image(marker, name, null, UiAnchor.Center, new Vector2(x, 0), new Vector2(6, 72), UiTheme.Accent);
            mark.CornerRadius = 3;
        }
        return marker;
    }

    /// <summary>The buttons along the top right; returns the help button at their end.</summary>
    private static Button BuildNavigation(UiRect parent, Categoriesb hub)
    {
        var right = MenuScreen.SideMargin;
        var help = MenuScreen.HeaderButton(parent, "Help", "?", right, 50, fontSize: 26);
        right += 50 + 12;
        MenuScreen.SettingsButton(parent, right);
        right += MenuScreen.SettingsButtonWidth + 12;
        MenuScreen.HeaderButton(parent, SceneNames.WeaponGrid, "Weapon Grid", right, 176).Clicked += hub.LoadWeaponGrid;
        right += 176 + 12;
        MenuScreen.HeaderButton(parent, SceneNames.OlderHub, "Categories", right, 160).Clicked += hub.LoadOlderHub;
        right += 160 + 12;
        MenuScreen.HeaderButton(parent, SceneNames.MainMenu, "Main Menu", right, 160).Clicked += hub.LoadMainMenu;
        right += 160 + 12;
        MenuScreen.HeaderButton(parent, "Privacy", "Privacy", right, 120, ButtonStyle.Ghost).Clicked += hub.ShowPrivacyPolicy;
        return help;
    }

    /// <summary>The card the help button opens: how the rack and the range are played on a desktop.</summary>
    private static void BuildHelpCard(GameEngine engine, Button help)
    {
        var canvas = UiBuilder.Canvas(engine, "HelpCard", sortOrder: 10, modal: true);
        UiBuilder.Blocker(canvas.Rect, "Scrim");
        var card = UiBuilder.Panel(canvas.Rect, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(720, 400), UiTheme.PanelRaised).Rect;
        UiBuilder.Label(card, "Title", "How to play", UiAnchor.Top, new Vector2(0, 30), new Vector2(640, 48), 34, bold: true);
        UiBuilder.Label(card, "Body",
            "Scroll the rack with the mouse wheel or by dragging it, and click a weapon to take it to the range.\n\n" +
            "At the range: click to fire, Q for slow motion, E for infinite ammunition, and Esc or Back to come back here.\n\n" +
            "Esc on the rack closes the game.",
            UiAnchor.Top, new Vector2(0, 92), new Vector2(640, 210), 21, HorizontalAlign.Left, color: UiTheme.Text);
        var close = UiBuilder.Button(card, "CloseHelp", "Got it", UiAnchor.Bottom, new Vector2(0, -28), new Vector2(200, 54), ButtonStyle.Primary);
        canvas.Object.SetActive(false);
        help.Clicked += () => canvas.Object.SetActive(true);
        close.Clicked += () => canvas.Object.SetActive(false);
    }
}
