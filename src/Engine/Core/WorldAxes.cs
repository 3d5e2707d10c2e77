using System.Numerics;

namespace Brass.Engine;

/// <summary>The unit axes of the left-handed world, named for where they point.</summary>
public static class WorldAxes
{
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);
}
