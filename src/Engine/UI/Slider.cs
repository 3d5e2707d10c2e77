using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// A horizontal bar with a value from <see cref="MinValue"/> to <see cref="MaxValue"/> (0 to 1 unless set).
/// Pressing or dragging it sets the value from the pointer; it never clicks. Progress bars make it non-interactable.
/// </summary>
public sealed class Slider : Control
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    /// <summary>Draws the round handle at the fill's end.</summary>
    public bool ShowHandle { get; set; } = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == this.value) return;
            this.value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float newValue) => value = Clamp(newValue);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) return MinValue;
        var lo = Math.Min(MinValue, MaxValue);
        var hi = Math.Max(MinValue, MaxValue);
        return Math.Clamp(v, lo, hi);
    }

    protected internal override bool TakesClicks => false;

    protected internal override void OnPress(Vector2 point) => SetFromPoint(point);
    protected internal override void OnHeld(Vector2 point) => SetFromPoint(point);

    private void SetFromPoint(Vector2 point)
    {
        var r = Rect.ScreenRect;
        if (r.Width <= 0) return;
        var t = Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
