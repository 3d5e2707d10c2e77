namespace Brass.Engine;

/// <summary>Which volume setting a sound answers to besides the master volume.</summary>
public enum SoundChannel
{
    /// <summary>Shots, reloads, casings, clicks, footsteps: everything the player sets off.</summary>
    Effects,
    /// <summary>The room tone of a scene (the range's hum, the wind outdoors): only the master volume scales it.</summary>
    Ambience,
}
