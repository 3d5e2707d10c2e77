using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brass.Desktop.Audio;

/// <summary>
/// A peak limiter on the device's mixed output (interleaved stereo floats). When a frame would pass the ceiling
/// the gain drops at once to just hold it there, so the sum never clips; it then recovers smoothly over about a
/// fifth of a second, which a listener hears as the loud moment ducking rather than crackling. It runs on the
/// audio thread: no allocation, no lock, only fields that thread alone writes plus the on/off flag.
/// </summary>
internal static unsafe class OutputLimiter
{
    public const float Ceiling = 0.96f;
    private const int Channels = 2;
    /// <summary>Recovery per frame at 48 kHz: about 200 ms to come back most of the way.</summary>
    private const float ReleasePerFrame = 0.99990f;

    private static volatile bool enabled = true;
    private static float gain = 1f;
    private static long framesReduced;

    public static bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>How many output frames the limiter has turned down since start (read for the log, never exact).</summary>
    public static long FramesReduced => Volatile.Read(ref framesReduced);

    public static delegate* unmanaged[Cdecl]<void*, uint, void> Processor => &Process;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        if (!enabled)
        {
            gain = 1f;
            return;
        }
        Apply(new Span<float>(buffer, (int)frames * Channels), ref gain, ref framesReduced);
    }

    /// <summary>Limits a block in place; <paramref name="currentGain"/> carries the envelope from block to block.</summary>
    internal static void Apply(Span<float> samples, ref float currentGain, ref long reduced)
    {
        var g = currentGain;
        for (var i = 0; i + 1 < samples.Length; i += Channels)
        {
            var peak = MathF.Max(MathF.Abs(samples[i]), MathF.Abs(samples[i + 1]));
            g = 1f - (1f - g) * ReleasePerFrame;
            if (peak * g > Ceiling)
            {
                g = Ceiling / peak;
                reduced++;
            }
            samples[i] *= g;
            samples[i + 1] *= g;
        }
        currentGain = g;
    }
}
