using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>One line of the stats panel: what is measured on the left, the figure on the right.</summary>
public sealed class StatsRow
{
    public const float Height = 26f;
    private const float NameWidth = 104f;

    private StatsRow(WeaponGauges gauge, Label name, Label value)
    {
        Gauge = gauge;
        Name = name;
        Value = value;
    }

    /// <summary>The gauge the weapon must have for the row to show.</summary>
    public WeaponGauges Gauge { get; }
    public Label Name { get; }
    public Label Value { get; }

    public static StatsRow Build(UiRect panel, string id, string name, WeaponGauges gauge, float width, float padding)
    {
        var nameLabel = UiBuilder.Label(panel, id + "Name", name, UiAnchor.TopLeft, Vector2.Zero, new Vector2(NameWidth, Height),
            fontSize: 15, align: HorizontalAlign.Left, color: UiTheme.TextMuted);
        var value = UiBuilder.Label(panel, id, StatsText.Unmeasured, UiAnchor.TopLeft, Vector2.Zero, new Vector2(width - 2 * padding - NameWidth, Height),
            fontSize: 15, align: HorizontalAlign.Right, bold: true);
        nameLabel.WordWrap = false;
        value.WordWrap = false;
        return new StatsRow(gauge, nameLabel, value);
    }

    /// <summary>Shows the row at <paramref name="y"/>, or hides it.</summary>
    public void Place(bool shown, float x, float y)
    {
        Name.Object.SetActive(shown);
        Value.Object.SetActive(shown);
        Name.Rect.AnchoredPosition = new Vector2(x, y);
        Value.Rect.AnchoredPosition = new Vector2(x + NameWidth, y);
    }

    public void Show(string text)
    {
        if (Value.Text != text) Value.Text = text;
    }
}
