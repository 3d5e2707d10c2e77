using Brass.Game.Scenes;
using Brass.Monkey;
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

    public static TheoryData<int, string> Scenes()
    {
        var data = new TheoryData<int, string>();
        var list = GameScenes.BuildList();
        for (var i = 0; i < list.Count; i++) data.Add(i, list[i].Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_breaks_no_rule(int buildIndex, string scene)
    {
        var report = MonkeyRun.Run(new MonkeyOptions { Seed = 1000 + buildIndex, Events = EventsPerScene, Scene = scene, DirectLoads = false });
        Assert.True(report.EventsPerScene.GetValueOrDefault(scene) > 0, $"the monkey never played in {scene}");
        Assert.True(report.Passed, report.Describe());
    }
}
