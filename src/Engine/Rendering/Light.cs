namespace Brass.Engine;

public enum LightKind { Directional, Point }

/// <summary>A light: directional lights shine along the object's forward axis; point lights fall off to zero at their range.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
}
