using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Keeps a point light inside the fire: each frame it moves to the glowing heart of the flame particles it follows
/// (younger particles count for more) and burns as bright as there is flame, flickering; with no flame it goes out.
/// </summary>
public sealed class FlameLight : Behaviour
{
    public readonly List<ParticleSystem> follows = new();
    public Light? glow;
    /// <summary>Intensity with the flame at full length.</summary>
    public float fullIntensity = 6f;
    /// <summary>Live particles, weighted by youth, that make a full-length flame.</summary>
    public float fullWeight = 60f;
    /// <summary>Fraction of the intensity the flicker takes away at most.</summary>
    public float flicker = 0.35f;

    private float noiseRow;

    protected override void OnStart() => noiseRow = Random.Range(0f, 50f);

    protected override void OnFrame()
    {
        if (glow is null) return;
        var sum = Vector3.Zero;
        var weight = 0f;
        for (var s = 0; s < follows.Count; s++)
        {
            var live = follows[s].LiveParticles;
            for (var i = 0; i < live.Length; i++)
            {
                var w = 1f - live[i].NormalizedAge;
                sum += live[i].Position * w;
                weight += w;
            }
        }
        if (weight < 0.5f)
        {
            glow.Enabled = false;
            return;
        }
        glow.Enabled = true;
        Transform.Position = sum / weight;
        var n = Math.Clamp(GradientNoise.Sample(noiseRow, Time.Time * 9f), 0f, 1f);
        glow.Intensity = fullIntensity * MathF.Min(1f, weight / fullWeight) * (1f - flicker * n);
    }
}
