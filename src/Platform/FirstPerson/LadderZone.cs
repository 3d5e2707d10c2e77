using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The trigger zone in front of a ladder. Place its object on the line a climber's centre should follow, +y up
/// the ladder and +z pointing out from the ladder toward the climber, with a trigger collider around it. While an
/// object tagged <see cref="playerTag"/> stays inside, the zone tells its <see cref="ILadderClimber"/> where the
/// ladder is; when it leaves, that it is off.
/// </summary>
public sealed class LadderZone : Behaviour, ITriggerListener
{
    public string playerTag = "Player";

    public void OnTriggerEnter(Collider other) { }

    public void OnTriggerStay(Collider other)
    {
        if (Climber(other) is not { } climber) return;
        // The point of the axis level with the climber, so the pull holds it to the ladder without holding it down.
        var local = Transform.InverseTransformPoint(other.Transform.Position);
        var onAxis = Transform.TransformPoint(new Vector3(0, local.Y, 0));
        climber.OnLadder(onAxis, -Transform.Forward, Transform.Up, Transform.Rotation);
    }

    public void OnTriggerExit(Collider other) => Climber(other)?.OffLadder();

    private ILadderClimber? Climber(Collider other) =>
        other.Object.Tag == playerTag ? other.Object.GetComponent<ILadderClimber>() ?? other.GetComponentInParent<ILadderClimber>() : null;
}
