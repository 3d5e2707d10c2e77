namespace Brass.Engine;

/// <summary>
/// A peak limiter for interleaved stereo samples. When a frame would pass <see cref="Ceiling"/> the gain drops
/// at once to just hold it there, so the sum never clips; it then recovers smoothly (a time constant of about a fifth of
/// a second at 48 kHz), which a listener hears as the loud moment ducking rather than crackling. It allocates nothing and
/// keeps its envelope between blocks, so a host's audio thread can run it on every block it sends.
/// </summary>
public struct PeakLimiter
{
    public const float Ceiling = 0.96f;
    public const int Channels = 2;
    /// <summary>Share of the gain reduction kept from one frame to the next.</summary>
    public const float ReleasePerFrame = 0.99990f;

    private float gain;

    public PeakLimiter() => gain = 1f;

    /// <summary>The gain the last frame was played at, 1 when nothing is being held down.</summary>
    public readonly float Gain => gain;

    /// <summary>Frames turned down so far.</summary>
    public long FramesReduced { get; private set; }

    /// <summary>Limits a block in place.</summary>
    public void Process(Span<float> samples)
    {
        var g = gain;
        for (var i = 0; i + 1 < samples.Length; i += Channels)
        {
            var peak = MathF.Max(MathF.Abs(samples[i]), MathF.Abs(samples[i + 1]));
            g = 1f - (1f - g) * ReleasePerFrame;
            if (peak * g > Ceiling)
            {
                g = Ceiling / peak;
                FramesReduced++;
            }
            samples[i] *= g;
            samples[i + 1] *= g;
        }
        gain = g;
    }

    /// <summary>Forgets any reduction in progress (the limiter was switched off).</summary>
    public void Reset() => gain = 1f;
}
