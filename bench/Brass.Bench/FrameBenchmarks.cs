using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Brass.Engine;

namespace Brass.Bench;

/// <summary>
/// The same crowd frame under the statistical benchmark tool, for a careful figure with confidence intervals and
/// its own allocation count (`-- statistical`). The plain runners are quicker for day-to-day checks.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost? crowd;

    [GlobalSetup]
    public void SetUp()
    {
        crowd = BehaviourFrameBench.CreateHost();
        crowd.Step(600);
    }

    [GlobalCleanup]
    public void TearDown() => crowd?.Dispose();

    [Benchmark(Description = "one frame of 1,000 behaviours with a waiting sequence")]
    public void CrowdFrame() => crowd!.Step();

    public static int Run()
    {
        BenchmarkRunner.Run<FrameBenchmarks>();
        return 0;
    }
}
