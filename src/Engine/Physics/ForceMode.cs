namespace Brass.Engine;

/// <summary>How a force or torque given to a rigid body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons that acts for exactly one fixed step: velocity changes by force × step / mass.</summary>
    Force,
    /// <summary>An impulse in newton-seconds, applied at once: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>An acceleration that acts for one fixed step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A change of velocity, applied at once, whatever the mass.</summary>
    VelocityChange,
}
