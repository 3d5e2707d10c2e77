using System.Globalization;
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The rows of the settings screen: a heading, a slider with its value in percent, a switch with a line saying
/// what it does. Each control writes its setting the moment it moves, so the game follows at once.
/// </summary>
internal static class SettingsRows
{
    public const float ColumnWidth = 520f;
    public const float SliderRowHeight = 54f, SwitchRowHeight = 66f, HeadingHeight = 36f;

    public static void Heading(UiRect column, string name, string text, ref float y)
    {
        UiBuilder.Label(column, name, text, UiAnchor.TopLeft, new Vector2(0, y), new Vector2(ColumnWidth, 28), 21, HorizontalAlign.Left, bold: true, color: UiTheme.Accent);
        y += HeadingHeight;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> percent, stored as a whole number under <paramref name="key"/>.</summary>
    public static Slider Percent(GameEngine engine, UiRect column, string name, string title, string key, int current, int min, int max, ref float y)
    {
        var row = UiBuilder.Rect(column, name + "Row", UiAnchor.TopLeft, new Vector2(0, y), new Vector2(ColumnWidth, 44));
        UiBuilder.Label(row, "Title", title, UiAnchor.Left, new Vector2(0, 0), new Vector2(210, 32), 20, HorizontalAlign.Left);
        var slider = UiBuilder.Slider(row, name, UiAnchor.Left, new Vector2(214, 0), new Vector2(220, 24));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(current);
        var shown = UiBuilder.Label(row, "Value", PercentText(current), UiAnchor.Right, Vector2.Zero, new Vector2(74, 32), 20, HorizontalAlign.Right, bold: true);
        slider.ValueChanged += value =>
        {
            var percent = (int)MathF.Round(value);
            shown.Text = PercentText(percent);
            if (engine.Settings.GetInt(key, int.MinValue) != percent) engine.Settings.SetInt(key, percent);
        };
        y += SliderRowHeight;
        return slider;
    }

    /// <summary>An on/off switch stored as 1 or 0 under <paramref name="key"/>.</summary>
    public static Toggle Switch(GameEngine engine, UiRect column, string name, string title, string says, string key, bool current, ref float y)
    {
        var toggle = UiBuilder.Toggle(column, name, title, UiAnchor.TopLeft, new Vector2(0, y), new Vector2(ColumnWidth, 34), current, fontSize: 20);
        UiBuilder.Label(column, name + "Says", says, UiAnchor.TopLeft, new Vector2(UiBuilder.MarkWidth(ToggleLook.Switch, 34) + 12, y + 34), new Vector2(ColumnWidth - 72, 24), 16, HorizontalAlign.Left, color: UiTheme.TextMuted);
        toggle.ValueChanged += on => engine.Settings.SetInt(key, on ? 1 : 0);
        y += SwitchRowHeight;
        return toggle;
    }

    private static readonly string?[] percentTexts = new string?[LookSensitivity.MaximumPercent + 1];

    /// <summary>"90%": made once for each value, so dragging a slider makes no new text.</summary>
    private static string PercentText(int percent)
    {
        if ((uint)percent >= (uint)percentTexts.Length) return percent.ToString(CultureInfo.InvariantCulture) + "%";
        return percentTexts[percent] ??= percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
