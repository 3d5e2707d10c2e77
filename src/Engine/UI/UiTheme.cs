/*
 * Holds the fixed look of the UI: colours parsed from hex once, when the theme type is
 * initialised, radii for panels and controls, and nine anchor points given as fractions of a
 * parent's width and height. None of these fields is reassigned at run time, so callers can read
 * them in any order.
 */
namespace Brass.Engine;

/// <summary>The game's UI colours (linear, from sRGB hex): dark translucent panels, a brass accent, warm white text.</summary>
public static class UiTheme
{
    public static readonly Color Accent = Color.FromHex("#d9a441");
    public static readonly Color AccentBright = Color.FromHex("#f2c46a");
    public static readonly Color AccentDeep = Color.FromHex("#a8761f");
    /// <summary>
    /// Eight-digit values carry opacity in the last pair: d6 is 214 of 255, about 84%. The panel
    /// colours grow more opaque from here to PanelPressed, whose f5 is 96%.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#12151bd6");
    public static readonly Color PanelRaised = Color.FromHex("#232831e6");
    public static readonly Color PanelHover = Color.FromHex("#2e3440f0");
    public static readonly Color PanelPressed = Color.FromHex("#3a3222f5");
    /// <summary>
    /// The red, green and blue of Accent at 40% opacity (66 is 102 of 255); a new accent colour has
    /// to be repeated here.
    /// </summary>
    public static readonly Color Rim = Color.FromHex("#d9a44166");
    public static readonly Color Track = Color.FromHex("#0b0d11cc");
    public static readonly Color Text = Color.FromHex("#f3eee4");
    public static readonly Color TextMuted = Color.FromHex("#a59f94");
    public static readonly Color TextOnAccent = Color.FromHex("#1b1508");
    public static readonly Color Shadow = Color.FromHex("#00000059");
    public static readonly Color Scrim = Color.FromHex("#05060acc");

    public const float PanelRadius = 18f;
    public const float ControlRadius = 14f;
}

/// <summary>Anchor and pivot points of a parent rectangle, y down from the top left.</summary>
public static class UiAnchor
{
    public static readonly System.Numerics.Vector2 TopLeft = new(0, 0);
    public static readonly System.Numerics.Vector2 Top = new(0.5f, 0);
    public static readonly System.Numerics.Vector2 TopRight = new(1, 0);
    public static readonly System.Numerics.Vector2 Left = new(0, 0.5f);
    public static readonly System.Numerics.Vector2 Center = new(0.5f, 0.5f);
    public static readonly System.Numerics.Vector2 Right = new(1, 0.5f);
    public static readonly System.Numerics.Vector2 BottomLeft = new(0, 1);
    public static readonly System.Numerics.Vector2 Bottom = new(0.5f, 1);
    public static readonly System.Numerics.Vector2 BottomRight = new(1, 1);
}
