/*
 * Lays out the pistol's HUD canvas and ties it to the controller in both directions. Clicks and
 * hot keys call the pistol's methods, while the two toggles and the ammunition display are stored
 * in the pistol's fields for it to drive. The pistol must therefore exist before Build is called.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The pistol scene's on-screen controls: back, slow motion (Q), infinite ammunition (E) and the ammunition
/// display. The bottom strip stays free for the banner.
/// </summary>
internal static class PistolHud
{
    /// <summary>
    /// The toggle labels below spell out [Q] and [E] as plain text, so a change of key must be made
    /// there too.
    /// </summary>
    public const string SlowMoKey = "Q";
    public const string InfiniteAmmoKey = "E";
    public const float BannerRoom = 70f;

    public static void Build(GameEngine engine, PistolScript2 pistol)
    {
        var canvas = UiBuilder.Canvas(engine, "HUD", sortOrder: 10);
        var root = canvas.Rect;

        var back = UiBuilder.Button(root, "BackButton", "Back", UiAnchor.TopLeft, new Vector2(24, 22), new Vector2(150, 54));
        back.Clicked += pistol.GoToPreviousScreen;

        var panel = UiBuilder.Panel(root, "ControlsPanel", UiAnchor.TopRight, new Vector2(-24, 22), new Vector2(250, 140));
        var slowMo = UiBuilder.Toggle(panel.Rect, "SlowMoToggle", "Slow motion  [Q]", UiAnchor.TopLeft, new Vector2(18, 16), new Vector2(214, 48), hotKey: SlowMoKey);
        var infinite = UiBuilder.Toggle(panel.Rect, "InfiniteAmmoToggle", "Infinite ammo  [E]", UiAnchor.TopLeft, new Vector2(18, 76), new Vector2(214, 48), hotKey: InfiniteAmmoKey);
        // A click only calls the pistol and leaves the toggle as it is. The pistol holds both
        // toggles, so what they show can follow its state.
        slowMo.FlipsOnClick = false;
        infinite.FlipsOnClick = false;
        slowMo.Clicked += pistol.SlowMoToggle;
        infinite.Clicked += pistol.ToggleInfiniteAmmo;
        pistol.slowMoBtn_v2 = slowMo;
        pistol.infiniteAmmoBtn_v2 = infinite;

        // Negative offsets move up and left from the corner: the panel sits 70 + 18 = 88 above the
        // bottom edge.
        var displayPanel = UiBuilder.Panel(root, "AmmoPanel", UiAnchor.BottomRight, new Vector2(-24, -(BannerRoom + 18)), new Vector2(214, 112));
        UiBuilder.Label(displayPanel.Rect, "AmmoCaption", "AMMO", UiAnchor.TopLeft, new Vector2(16, 10), new Vector2(120, 22), fontSize: 15, align: HorizontalAlign.Left, bold: true);
        pistol.segmentDisplay = SegmentDisplayView.Create(displayPanel.Rect, "AmmoDisplay", UiAnchor.BottomLeft, new Vector2(14, -12), new Vector2(186, 70), cells: 3);
    }
}
