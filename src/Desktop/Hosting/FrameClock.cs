using System.Diagnostics;

// The host is the one place that measures wall time: it hands the engine each frame's real length.
#pragma warning disable RS0030

namespace Brass.Desktop.Hosting;

/// <summary>
/// Real seconds per frame for the engine: the wall clock between frames, or exactly the fixed step of a
/// deterministic run. The one place in the game that reads a stopwatch.
/// </summary>
internal sealed class FrameClock
{
    private readonly double fixedStep;
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;
    private long frames;

    public FrameClock(double fixedStep) => this.fixedStep = fixedStep;

    public bool IsFixed => fixedStep > 0;

    /// <summary>Seconds since the previous call (a sixtieth for the very first frame).</summary>
    public double Next()
    {
        frames++;
        if (IsFixed) return fixedStep;
        var now = watch.Elapsed.TotalSeconds;
        var delta = frames == 1 ? 1.0 / 60.0 : now - last;
        last = now;
        return delta;
    }

    /// <summary>Unscaled seconds since start as of frame <paramref name="frame"/> (exactly frame × step when fixed).</summary>
    public double ScriptTime(long frame, double engineRealTimeAfterFrame) => IsFixed ? frame * fixedStep : engineRealTimeAfterFrame;
}
#pragma warning restore RS0030
