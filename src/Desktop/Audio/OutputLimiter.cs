using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brass.Engine;

namespace Brass.Desktop.Audio;

/// <summary>
/// Runs a <see cref="PeakLimiter"/> on the device's mixed output (stereo floats, before the device turns them
/// into its own format), while the engine's mix asks for it. It is called on the audio thread: no allocation, no
/// lock; the limiter's state is that thread's alone and the on/off flag is a single volatile field.
/// </summary>
internal static unsafe class OutputLimiter
{
    private static volatile bool enabled = true;
    private static PeakLimiter limiter = new();

    public static bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public static delegate* unmanaged[Cdecl]<void*, uint, void> Processor => &Process;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        if (!enabled)
        {
            limiter.Reset();
            return;
        }
        limiter.Process(new Span<float>(buffer, (int)frames * PeakLimiter.Channels));
    }
}
