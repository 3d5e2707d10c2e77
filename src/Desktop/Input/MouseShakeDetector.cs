using System.Numerics;

namespace Brass.Desktop.Input;

/// <summary>
/// Turns a hard back-and-forth shake of the mouse into one accelerometer spike: three fast reversals of direction
/// within half a second, as a phone shaken in the hand would report.
/// </summary>
public sealed class MouseShakeDetector
{
    public const float FastPixelsPerSecond = 2500f;
    private const int ReversalsNeeded = 3;
    private const double Window = 0.5;

    private int lastSignX, lastSignY;
    private int reversals;
    private double firstReversalAt;
    private double now;

    /// <summary>Feeds one frame of mouse movement; true when this frame completes a shake.</summary>
    public bool Update(Vector2 delta, double frameSeconds)
    {
        now += frameSeconds;
        if (frameSeconds <= 0) return false;
        if (reversals > 0 && now - firstReversalAt > Window) reversals = 0;
        var vx = delta.X / frameSeconds;
        var vy = delta.Y / frameSeconds;
        var reversed = Track(vx, ref lastSignX) | Track(vy, ref lastSignY);
        if (!reversed) return false;
        if (reversals == 0) firstReversalAt = now;
        if (++reversals < ReversalsNeeded) return false;
        reversals = 0;
        return true;
    }

    private static bool Track(double velocity, ref int lastSign)
    {
        if (Math.Abs(velocity) < FastPixelsPerSecond) return false;
        var sign = Math.Sign(velocity);
        var reversed = lastSign != 0 && sign != lastSign;
        lastSign = sign;
        return reversed;
    }
}
