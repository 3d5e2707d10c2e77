namespace Brass.Engine;

/// <summary>
/// A filled rectangle with rounded corners (a panel), or a picture tinted by <see cref="Color"/>. Its
/// <see cref="UiElement.Opacity"/> cross-fades; a full-screen one that is a raycast target blocks the input of
/// everything beneath it.
/// </summary>
public sealed class UiImage : UiElement
{
    /// <summary>Drawn over the rectangle when set; otherwise the rectangle is filled with <see cref="Color"/>.</summary>
    public Picture? Picture { get; set; }
    /// <summary>Linear colour; tints the picture.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Corner radius of the fill in reference pixels (pictures are drawn square).</summary>
    public float CornerRadius { get; set; }
    /// <summary>Keeps the picture's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>A rim drawn inside the edge, in reference pixels; 0 for none.</summary>
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    /// <summary>A soft dark shadow under the panel.</summary>
    public bool Shadow { get; set; }
}
