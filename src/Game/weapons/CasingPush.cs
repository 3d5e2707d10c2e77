using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The throw an ejecting weapon gives a spent case the frame after it appears: a force and a torque in the case's own
/// axes, acting over one physics step. Slow time shortens that step, so in slow motion the push is made stronger to
/// still throw the case clear.
/// </summary>
internal static class CasingPush
{
    private static readonly Vector3 Force = new(60, 70, 0);
    private static readonly Vector3 Torque = new(500, 20, 800);

    /// <summary>
    /// Throws a case spawned a frame ago (unless it is gone already), then turns it to the weapon's local rotation
    /// and a random yaw of up to 90° either way, so no two cases tumble alike.
    /// </summary>
    public static void Throw(SceneObject casing, Quaternion weaponLocalRotation, bool slowMotion, float slowMoSpeed, RandomSource random)
    {
        if (casing.IsDestroyed) return;
        if (casing.GetComponent<RigidBody>() is { } body) Apply(body, slowMotion, slowMoSpeed);
        casing.Transform.Rotation = weaponLocalRotation * EulerMath.FromEulerDegrees(0, random.Range(-90f, 90f), 0);
    }

    private static void Apply(RigidBody body, bool slowMotion, float slowMoSpeed)
    {
        Vector3 force = Force, torque = Torque;
        if (slowMotion)
        {
            var k = 1f - slowMoSpeed;
            force = Force * k + new Vector3(70, 80, 0);
            torque = Torque * k + new Vector3(510, 30, 810);
        }
        body.AddRelativeForce(force, ForceMode.Force);
        body.AddRelativeTorque(torque, ForceMode.Force);
    }
}
