using System.Diagnostics;
using Brass.Engine;

// The host is the one place that measures wall time and blocks the main thread: it hands the engine each frame's
// real length, and waits on the frame pacer's behalf.
#pragma warning disable RS0030

namespace Brass.Desktop.Hosting;

/// <summary>
/// Real seconds per frame for the engine: the wall clock between frames, exactly the fixed step of a
/// deterministic run, or the lengths a recording gives when it is replayed. It is also the engine's live clock, so
/// the frame pacer can read the time inside a frame and sleep. The one place in the game that reads a stopwatch.
/// </summary>
internal sealed class FrameClock : IHostClock
{
    private readonly double fixedStep;
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;
    private long frames;
    // Makes the live reading agree with the engine's real time, which counts the first frame as a sixtieth.
    private double origin;
    private double fixedElapsed;
    // A replay waits on a pretend clock: the recorded frame already lasted what it lasted.
    private double replayWaited;

    public FrameClock(double fixedStep, bool replayed = false)
    {
        this.fixedStep = fixedStep;
        IsReplayed = replayed && fixedStep <= 0;
    }

    public bool IsFixed => fixedStep > 0;

    /// <summary>Frames last what a recording says (<see cref="Replay"/>); nothing ever waits for real.</summary>
    public bool IsReplayed { get; }

    /// <summary>The next frame of a replay, which lasts <paramref name="recordedLength"/> seconds.</summary>
    public double Replay(double recordedLength)
    {
        frames++;
        fixedElapsed += recordedLength;
        replayWaited = 0;
        return recordedLength;
    }

    /// <summary>Seconds since the previous call (a sixtieth for the very first frame).</summary>
    public double Next()
    {
        frames++;
        if (IsFixed)
        {
            fixedElapsed += fixedStep;
            return fixedStep;
        }
        var now = watch.Elapsed.TotalSeconds;
        double delta;
        if (frames == 1)
        {
            delta = 1.0 / 60.0;
            origin = now - delta;
        }
        else delta = now - last;
        last = now;
        return delta;
    }

    /// <summary>Unscaled seconds since start as of frame <paramref name="frame"/> (exactly frame × step when fixed).</summary>
    public double ScriptTime(long frame, double engineRealTimeAfterFrame) => IsFixed ? frame * fixedStep : engineRealTimeAfterFrame;

    /// <summary>
    /// A deterministic run's clock stands still within a frame: it never waits for anything. A replay's moves on
    /// only by what the frame pacer waits, without waiting.
    /// </summary>
    public double Now => IsFixed ? fixedElapsed : IsReplayed ? fixedElapsed + replayWaited : watch.Elapsed.TotalSeconds - origin;

    public void Sleep(int milliseconds)
    {
        if (IsReplayed) replayWaited += Math.Max(0, milliseconds) / 1000.0;
        else if (!IsFixed && milliseconds > 0) Thread.Sleep(milliseconds);
    }

    public void Spin()
    {
        if (IsReplayed) replayWaited += 1e-4;
        else if (!IsFixed) Thread.SpinWait(8);
    }
}
#pragma warning restore RS0030
