using System.Numerics;
using Brass.Engine;
using Brass.Platform;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

/// <summary>Haptic pulses on a desktop: the pad rumbles as the haptics service asks, and the view shakes by its offset.</summary>
internal sealed class HapticsOutput
{
    private const int Pad = 0;
    private int pulsesSeen;

    /// <summary>The camera offset of this frame's shake (zero while nothing asks for haptics).</summary>
    public Vector3 Shake { get; private set; }

    public void Apply(GameEngine engine)
    {
        // Only a game that pulses creates the service; looking it up must not create it.
        var haptics = engine.FindSystem<HapticsService>();
        if (haptics is null)
        {
            Shake = Vector3.Zero;
            return;
        }
        Shake = haptics.ShakeOffset;
        if (haptics.PulseCount == pulsesSeen) return;
        pulsesSeen = haptics.PulseCount;
        if (Raylib.IsGamepadAvailable(Pad) && haptics.RumbleSecondsLeft > 0)
            Raylib.SetGamepadVibration(Pad, haptics.RumbleLow, haptics.RumbleHigh, haptics.RumbleSecondsLeft);
    }
}
