using System.Diagnostics;

namespace Brass.Bench;

/// <summary>Times a frame action and counts the bytes it allocates on this thread, after a warm-up.</summary>
public static class FrameMeter
{
    public readonly record struct Result(double MicrosecondsPerFrame, long TotalBytes, int Frames)
    {
        public double BytesPerFrame => TotalBytes / (double)Frames;
    }

    public static Result Measure(Action frame, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Timestamps rather than a Stopwatch object, so the meter itself allocates nothing inside the window.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var micros = (end - start) * 1_000_000.0 / Stopwatch.Frequency;
        return new Result(micros / frames, bytes, frames);
    }

    public static void Print(string what, Result r, double goalMicroseconds, double goalBytes)
    {
        var met = r.MicrosecondsPerFrame <= goalMicroseconds && r.BytesPerFrame <= goalBytes;
        Console.WriteLine($"{what}: {r.MicrosecondsPerFrame / 1000.0:F4} ms per frame, {r.BytesPerFrame:F3} bytes allocated per frame, {r.TotalBytes} bytes in all ({r.Frames} frames)");
        Console.WriteLine($"  goal: under {goalMicroseconds / 1000.0:F2} ms and at most {goalBytes:F0} bytes per frame -> {(met ? "met" : "NOT met")} ({r.TotalBytes} bytes allocated in {r.Frames} frames)");
    }
}
