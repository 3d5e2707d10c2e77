/*
 * Names the pulses HapticsService.Pulse plays.
 */
namespace Brass.Platform;

/// <summary>
/// Order must match HapticsService.Profiles, which is indexed by these values.
/// </summary>
public enum HapticPulse { Selection, Medium, Heavy, Rigid }
