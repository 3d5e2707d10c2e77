using Brass.Engine;

namespace Brass.Game;

/// <summary>The tank's pressure gauge: its needle follows the flamethrower's fuel, swinging over at a needle's pace.</summary>
public sealed class FuelGauge : Behaviour
{
    public flamethrower? tank;
    public Transform? needle;
    /// <summary>Fuel that puts the needle at the end of the dial.</summary>
    public float fullFuel = 99f;
    /// <summary>The needle's turn from empty to full, in degrees, centred on the top of the dial.</summary>
    public float sweepDegrees = 240f;
    public float degreesPerSecond = 320f;

    private float angle = float.NaN;

    protected override void OnFrame()
    {
        if (tank is null || needle is null) return;
        var target = sweepDegrees * (Math.Clamp(tank.currentammo / fullFuel, 0f, 1f) - 0.5f);
        if (float.IsNaN(angle)) angle = target;
        var step = degreesPerSecond * Time.DeltaTime;
        angle += Math.Clamp(target - angle, -step, step);
        needle.LocalRotation = EulerMath.AngleAxis(-angle, WorldAxes.Up);
    }
}
