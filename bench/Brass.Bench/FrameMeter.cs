using System.Diagnostics;

namespace Brass.Bench;

/// <summary>Times a frame action and counts the bytes it allocates on this thread, after a warm-up.</summary>
public static class FrameMeter
{
    public readonly record struct Result(double MicrosecondsPerFrame, double BytesPerFrame, int Frames);

    public static Result Measure(Action frame, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The stopwatch is made before the byte count is read, so its own 40 bytes are not charged to the frames.
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) frame();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Result(watch.Elapsed.TotalMicroseconds / frames, bytes / (double)frames, frames);
    }

    public static void Print(string what, Result r, double goalMicroseconds, double goalBytes)
    {
        Console.WriteLine($"{what}: {r.MicrosecondsPerFrame / 1000.0:F4} ms per frame, {r.BytesPerFrame:F1} bytes allocated per frame ({r.Frames} frames)");
        Console.WriteLine($"  goal: under {goalMicroseconds / 1000.0:F2} ms and at most {goalBytes:F0} bytes per frame -> {(r.MicrosecondsPerFrame <= goalMicroseconds && r.BytesPerFrame <= goalBytes ? "met" : "NOT met")}");
    }
}
