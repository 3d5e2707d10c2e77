using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The slow drift of a held weapon: the hands breathe, so the gun never sits dead still. Runs on game time, so
/// it slows down with slow motion like everything else in the scene.
/// </summary>
public sealed class WeaponSway : Behaviour
{
    public float positionAmplitude = 0.0025f;
    public float rotationAmplitudeDegrees = 0.45f;
    public float speed = 0.35f;

    private Vector3 restPosition;
    private Quaternion restRotation;
    // A fixed place in the noise field: one held weapon per scene, and the shots keep the random draws.
    private const float Seed = 11.7f;

    protected override void OnStart()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void OnFrame()
    {
        var t = Time.Time * speed;
        var x = GradientNoise.Sample(Seed, t) * 2f - 1f;
        var y = GradientNoise.Sample(Seed + 17.3f, t) * 2f - 1f;
        var breath = MathF.Sin(Time.Time * 1.9f) * 0.5f;
        Transform.LocalPosition = restPosition + new Vector3(x, y + breath * 0.6f, 0) * positionAmplitude;
        Transform.LocalRotation = restRotation * EulerMath.FromEulerDegrees(-y * rotationAmplitudeDegrees, x * rotationAmplitudeDegrees, x * rotationAmplitudeDegrees * 0.5f);
    }
}
