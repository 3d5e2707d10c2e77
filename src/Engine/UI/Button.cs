namespace Brass.Engine;

public enum ButtonStyle
{
    /// <summary>Accent fill with dark text: the one action a screen is about.</summary>
    Primary,
    /// <summary>Dark translucent fill with an accent rim.</summary>
    Secondary,
    /// <summary>No fill until hovered: icon buttons and links.</summary>
    Ghost,
}

/// <summary>A control that raises <see cref="Control.Clicked"/>; a picture, when set, is drawn instead of the rounded fill.</summary>
public sealed class Button : Control
{
    public ButtonStyle Style { get; set; } = ButtonStyle.Secondary;
    /// <summary>Drawn stretched over the button, tinted by its state.</summary>
    public Picture? Picture { get; set; }
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; } = 14f;
}
