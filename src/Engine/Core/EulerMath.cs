using System.Numerics;

namespace Brass.Engine;

/// <summary>Euler angles in degrees, applied z first, then x, then y (roll, pitch, yaw).</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEulerDegrees(float x, float y, float z) => FromEulerDegrees(new Vector3(x, y, z));

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // In double, and pitch from atan2 rather than asin: near straight up or down asin and the roll terms
        // lose most of a float's digits, and the old cut-over to "all in yaw" came early enough to lose real roll.
        var n = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (n < 1e-12) return Vector3.Zero;
        double x = q.X / n, y = q.Y / n, z = q.Z / n, w = q.W / n;
        // The turned axes: right = q·(1,0,0), up = q·(0,1,0), forward = q·(0,0,1).
        double rightX = 1 - 2 * (y * y + z * z), rightY = 2 * (x * y + w * z), rightZ = 2 * (x * z - w * y);
        double upY = 1 - 2 * (x * x + z * z);
        double forwardX = 2 * (x * z + w * y), forwardY = 2 * (y * z - w * x), forwardZ = 1 - 2 * (x * x + y * y);
        var level = Math.Sqrt(forwardX * forwardX + forwardZ * forwardZ);
        var pitch = Math.Atan2(-forwardY, level);
        double yaw, roll;
        if (level > 1e-9)
        {
            yaw = Math.Atan2(forwardX, forwardZ);
            roll = Math.Atan2(rightY, upY);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            yaw = Math.Atan2(-rightZ, rightX);
            roll = 0;
        }
        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap((float)(pitch * toDegrees)), Wrap((float)(yaw * toDegrees)), Wrap((float)(roll * toDegrees)));
    }

    /// <summary>Wraps an angle into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        return wrapped >= 359.9995f ? 0 : wrapped;
    }

    /// <summary>Wraps an angle into [−180, 180): the shorter way round, for differences and for pitch.</summary>
    public static float WrapSigned(float degrees) => Wrap(degrees + 180f) - 180f;

    /// <summary>Rotation by an angle about an axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);
}
