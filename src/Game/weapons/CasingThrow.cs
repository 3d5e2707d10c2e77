using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// How the weapon controllers throw a spent case clear of the gun: a force and a torque in the case's own axes,
/// each acting over one physics step. Harder in slow motion, so the case still clears the gun while time crawls;
/// mirrored when the gun drops its cases to the other side.
/// </summary>
internal static class CasingThrow
{
    public static void Push(RigidBody body, bool slowMotion, float slowMoSpeed, bool reversed = false)
    {
        Vector3 force, torque;
        if (reversed)
        {
            force = new Vector3(60, -70, 0);
            torque = new Vector3(500, -20, 800);
        }
        else if (slowMotion)
        {
            var k = 1f - slowMoSpeed;
            force = new Vector3(60 * k + 70, 70 * k + 80, 0);
            torque = new Vector3(500 * k + 510, 20 * k + 30, 800 * k + 810);
        }
        else
        {
            force = new Vector3(60, 70, 0);
            torque = new Vector3(500, 20, 800);
        }
        body.AddRelativeForce(force, ForceMode.Force);
        body.AddRelativeTorque(torque, ForceMode.Force);
    }
}
