using Brass.Engine;

namespace Brass.Game;

/// <summary>Makes the light on this object flicker smoothly between two intensities, on game time.</summary>
public sealed class Lightflicker : Behaviour
{
    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;
    public Light? mylight;
    public float randomintensity;

    protected override void OnStart() => randomintensity = Random.Range(0f, 6f);

    protected override void OnFrame()
    {
        var n = GradientNoise.Sample(randomintensity, Time.Time);
        mylight = GetComponent<Light>();
        if (mylight is null) return;
        n = Math.Clamp(n, 0f, 1f);
        mylight.Intensity = minFlickerIntensity + n * (maxFlickerIntensity - minFlickerIntensity);
    }
}
