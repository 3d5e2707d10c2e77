using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// Turns the walking body about the vertical with the mouse ("Mouse X"), at the speed of the "LookSensitivity"
/// setting. On a ladder (<see cref="climbing"/>) the body swings round to face <see cref="ladderfacing"/> and the
/// mouse can only look a little to either side. While it runs it asks for the pointer to be locked in the window.
/// </summary>
public sealed class BodyRotation : Behaviour
{
    public bool climbing;
    public Vector3 ladderfacing = WorldAxes.Forward;
    /// <summary>How quickly the body comes round to the ladder: the share of the way closed per second.</summary>
    public float ladderTurnRate = 8f;
    /// <summary>How far the mouse may look to either side of the ladder, in degrees.</summary>
    public float ladderLookLimit = 70f;

    private float yaw;
    private float climbBase;
    private float climbLook;
    private bool wasClimbing;
    private float degreesPerPixel = LookSensitivity.NormalDegreesPerPixel;
    private int settingsSeen = -1;

    /// <summary>The body's heading in degrees, 0 along +z, growing to the right.</summary>
    public float Yaw => yaw;

    protected override void OnEnable() => Input.RequestPointerLock();
    protected override void OnDisable() => Input.ReleasePointerLock();

    protected override void OnStart()
    {
        yaw = EulerMath.Wrap(Transform.EulerAngles.Y);
        ReadSensitivity();
    }

    /// <summary>A sensitivity changed on the settings screen applies from the next frame.</summary>
    private void ReadSensitivity()
    {
        if (settingsSeen == Engine.Settings.Version) return;
        settingsSeen = Engine.Settings.Version;
        degreesPerPixel = LookSensitivity.DegreesPerPixel(Engine);
    }

    protected override void OnFrame()
    {
        ReadSensitivity();
        var turn = Input.GetAxisRaw(InputState.MouseXAxis) * degreesPerPixel;
        var facing = new Vector3(ladderfacing.X, 0, ladderfacing.Z);
        if (climbing && facing.LengthSquared() > 1e-6f)
        {
            if (!wasClimbing)
            {
                climbBase = yaw;
                climbLook = 0;
            }
            var ladderYaw = MathF.Atan2(facing.X, facing.Z) * EulerMath.Rad2Deg;
            climbBase += EulerMath.WrapSigned(ladderYaw - climbBase) * Math.Clamp(Time.DeltaTime * ladderTurnRate, 0f, 1f);
            climbLook = Math.Clamp(climbLook + turn, -ladderLookLimit, ladderLookLimit);
            yaw = climbBase + climbLook;
        }
        else yaw += turn;
        wasClimbing = climbing;
        yaw = EulerMath.Wrap(yaw);
        Transform.Rotation = EulerMath.FromEulerDegrees(0, yaw, 0);
    }
}
