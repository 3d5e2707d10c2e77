using System.Numerics;

namespace Brass.Platform;

/// <summary>Something a <see cref="LadderZone"/> holds on its ladder: told every frame it is inside, and when it leaves.</summary>
public interface ILadderClimber
{
    /// <param name="position">The point on the ladder's axis at the climber's height, where it is pulled to.</param>
    /// <param name="facing">The way the climber faces: toward the ladder.</param>
    /// <param name="climbDirection">Up the ladder, for a positive climbing input.</param>
    /// <param name="rotation">The zone's own rotation.</param>
    void OnLadder(Vector3 position, Vector3 facing, Vector3 climbDirection, Quaternion rotation);

    void OffLadder();
}
