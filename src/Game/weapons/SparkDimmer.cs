using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Sits on a burst of glowing particles (a muzzle's sparks, an explosion's flames) and, each time it appears,
/// sets the colours of its additive particle systems to their full brightness times
/// <see cref="ReducedFlashes.Brightness"/>. Smoke and dust (alpha-blended) keep their colours.
/// </summary>
public sealed class SparkDimmer : Behaviour
{
    private readonly List<(ParticleSystem System, Color Start, Color End)> glows = new();
    private readonly List<ParticleSystem> scratch = new();
    private bool captured;

    protected override void OnEnable()
    {
        if (!captured) Capture();
        var share = ReducedFlashes.Brightness(Engine);
        for (var i = 0; i < glows.Count; i++)
        {
            var (system, start, end) = glows[i];
            system.StartColor = start * share;
            system.EndColor = end * share;
        }
    }

    private void Capture()
    {
        captured = true;
        Object.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var system in scratch)
            if (system.Blend == ParticleBlend.Additive) glows.Add((system, system.StartColor, system.EndColor));
    }
}
