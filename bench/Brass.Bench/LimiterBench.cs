using Brass.Engine;

namespace Brass.Bench;

/// <summary>The output limiter on one device block (1024 stereo frames, about 21 ms at 48 kHz) of a sum that keeps clipping.</summary>
public static class LimiterBench
{
    public static int Run()
    {
        var block = new float[2 * 1024];
        var limiter = new PeakLimiter();
        var phase = 0;
        void Block()
        {
            // Refill, so every block is loud again and the limiter works on each one.
            for (var i = 0; i < block.Length; i++) block[i] = 1.8f * MathF.Sin((phase + i) * 0.03f);
            phase += block.Length;
            limiter.Process(block);
        }
        var result = FrameMeter.Measure(Block, warmupFrames: 1000, frames: 50_000);
        FrameMeter.Print("limiting one 1024-frame stereo block (with its refill)", result, goalMicroseconds: 50, goalBytes: 0);
        return 0;
    }
}
