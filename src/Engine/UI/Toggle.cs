namespace Brass.Engine;

public enum ToggleLook
{
    /// <summary>A sliding switch at the left of the rectangle.</summary>
    Switch,
    /// <summary>A tick box at the left of the rectangle.</summary>
    Checkbox,
    /// <summary>The whole rectangle is a button that glows in the accent colour while on.</summary>
    Button,
}

/// <summary>An on/off control. A click flips it unless <see cref="FlipsOnClick"/> is cleared, when the code owns the state.</summary>
public sealed class Toggle : Control
{
    private bool isOn;

    public ToggleLook Look { get; set; } = ToggleLook.Switch;
    public float CornerRadius { get; set; } = 14f;

    /// <summary>
    /// When false a click only raises <see cref="Control.Clicked"/> and leaves <see cref="IsOn"/> alone, so the
    /// on-state can mirror a flag that the code keeps.
    /// </summary>
    public bool FlipsOnClick { get; set; } = true;

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected internal override void OnClick()
    {
        if (FlipsOnClick) IsOn = !isOn;
        RaiseClicked();
    }
}
