namespace Brass.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.02f;
    public float Far { get; set; } = 200f;
    public Color ClearColor { get; set; } = new(0.05f, 0.06f, 0.08f);
    /// <summary>
    /// Clears to fully transparent instead of painting the backdrop, for pictures drawn off-screen; the clear
    /// colour still tints the ambient light.
    /// </summary>
    public bool TransparentBackdrop { get; set; }
    public Color FogColor { get; set; } = new(0.05f, 0.06f, 0.08f);
    /// <summary>Distance at which fog starts and where it is complete; an end of 0 turns fog off.</summary>
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; }
    /// <summary>Cameras draw in ascending depth; a higher one draws over a lower (the weapon over the world).</summary>
    public int Depth { get; set; }
    /// <summary>Temporary offset the haptic shake adds, in local units; not part of the transform.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }
}
