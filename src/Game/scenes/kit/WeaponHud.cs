using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>A weapon scene's on-screen controls, for the page to hand to its controller.</summary>
/// <param name="AmmoPanel">The panel around the display, for a page that adds a read-out of its own.</param>
public sealed record WeaponHudControls(UiRect Root, Button Back, Toggle SlowMo, Toggle InfiniteAmmo, SegmentDisplay Display, UiRect AmmoPanel);

/// <summary>
/// A weapon scene's on-screen controls: back, slow motion (Q), infinite ammunition (E) and the ammunition
/// display. The bottom strip stays free for the banner.
/// </summary>
public static class WeaponHud
{
    public const string SlowMoKey = "Q";
    public const string InfiniteAmmoKey = "E";
    public const float BannerRoom = 70f;

    /// <summary>Builds the HUD and binds its clicks; the caller hands the toggles and the display to its controller.</summary>
    public static WeaponHudControls Build(GameEngine engine, Action back, Action slowMoToggle, Action toggleInfiniteAmmo,
        string ammoCaption = "AMMO", int displayCells = 3)
    {
        var canvas = UiBuilder.Canvas(engine, "HUD", sortOrder: 10);
        var root = canvas.Rect;

        var backButton = UiBuilder.Button(root, "Back", "Back", UiAnchor.TopLeft, new Vector2(24, 22), new Vector2(150, 54));
        backButton.Clicked += back;

        var panel = UiBuilder.Panel(root, "ControlsPanel", UiAnchor.TopRight, new Vector2(-24, 22), new Vector2(250, 140));
        var slowMo = UiBuilder.Toggle(panel.Rect, "SlowMoToggle", "Slow motion  [Q]", UiAnchor.TopLeft, new Vector2(18, 16), new Vector2(214, 48), hotKey: SlowMoKey);
        var infinite = UiBuilder.Toggle(panel.Rect, "InfiniteAmmoToggle", "Infinite ammo  [E]", UiAnchor.TopLeft, new Vector2(18, 76), new Vector2(214, 48), hotKey: InfiniteAmmoKey);
        // The controller sets the on-state itself (and refuses during a reload), so a click only asks it to.
        slowMo.FlipsOnClick = false;
        infinite.FlipsOnClick = false;
        slowMo.Clicked += slowMoToggle;
        infinite.Clicked += toggleInfiniteAmmo;

        var width = 28f + displayCells * 62f;
        var displayPanel = UiBuilder.Panel(root, "AmmoPanel", UiAnchor.BottomRight, new Vector2(-24, -(BannerRoom + 18)), new Vector2(width, 112));
        UiBuilder.Label(displayPanel.Rect, "AmmoCaption", ammoCaption, UiAnchor.TopLeft, new Vector2(16, 10), new Vector2(120, 22), fontSize: 15, align: HorizontalAlign.Left, bold: true);
        var display = SegmentDisplayView.Create(displayPanel.Rect, "AmmoDisplay", UiAnchor.BottomLeft, new Vector2(14, -12), new Vector2(width - 28, 70), cells: displayCells);
        return new WeaponHudControls(root, backButton, slowMo, infinite, display, displayPanel.Rect);
    }
}
