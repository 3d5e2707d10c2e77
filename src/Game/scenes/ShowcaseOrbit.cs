/*
 * Each frame it advances Angle by the frame time, so the speed holds at any frame rate, and
 * derives the position afresh from Centre.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>Carries its object round a circle (the showcase's moving point light).</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 3f;
    public float DegreesPerSecond { get; set; } = 40f;
    public float Angle { get; set; }

    protected override void OnFrame()
    {
        Angle += DegreesPerSecond * Time.DeltaTime;
        var a = Angle * EulerMath.Deg2Rad;
        // The height runs on twice the angle, so the object bobs 0.25 up and down twice a lap.
        Transform.LocalPosition = Centre + new Vector3(MathF.Sin(a) * Radius, MathF.Sin(a * 2f) * 0.25f, MathF.Cos(a) * Radius);
    }
}
