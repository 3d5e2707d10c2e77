using System.Numerics;

namespace Brass.Engine;

/// <summary>One live particle. Position and velocity are in world space; size and colour are this frame's values.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds lived (scaled time).</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    public float Size;
    public Color Color;
    /// <summary>Turn of the billboard about the view axis, in degrees.</summary>
    public float Rotation;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
