using Brass.Monkey;
using Brass.Tests.Navigation;
using Xunit;

namespace Brass.Tests.Monkey;

/// <summary>
/// A short monkey run in every scene of the build list: random taps, drags, holds, keys, shakes and the scene
/// changes a player can make, coming back to the scene when they lead away, with every check after every frame.
/// Each scene has its own fixed seed, so a failure repeats; its message holds the replay script.
/// </summary>
public sealed class MonkeyRunTests
{
    private const int EventsPerScene = 300;

    [Theory]
    [MemberData(nameof(BuildListTests.Scenes), MemberType = typeof(BuildListTests))]
    public void Random_play_breaks_no_rule(int buildIndex, string scene)
    {
        var report = MonkeyRun.Run(new MonkeyOptions { Seed = 1000 + buildIndex, Events = EventsPerScene, Scene = scene, DirectLoads = false });
        Assert.True(report.EventsPerScene.GetValueOrDefault(scene) > 0, $"the monkey never played in {scene}");
        Assert.True(report.Passed, report.Describe());
    }
}
