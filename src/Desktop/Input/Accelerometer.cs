using System.Numerics;

namespace Brass.Desktop.Input;

/// <summary>The phone's accelerometer on a desktop: gravity at rest, and a one-frame spike for a shake.</summary>
public static class Accelerometer
{
    public static readonly Vector3 Rest = new(0, -1, 0);
    /// <summary>About 3.5 g, well past any shake threshold a scene sets.</summary>
    public static readonly Vector3 Spike = new(2.4f, -2.2f, 1.2f);
}
