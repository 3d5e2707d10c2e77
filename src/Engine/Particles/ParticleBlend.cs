namespace Brass.Engine;

/// <summary>How a system's particles combine with what is behind them: smoke blends, flames and sparks add light.</summary>
public enum ParticleBlend
{
    Alpha,
    Additive,
}
