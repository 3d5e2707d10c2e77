/*
 * Runs the monkey over scenes that are broken on purpose and reads the report it hands back. The
 * expected kind and words must meet in one and the same fault, whose replay text is then searched
 * with the two generated patterns. A second test plays whole runs and compares them by seed.
 */
using System.Text.RegularExpressions;
using Brass.Monkey;
using Xunit;

namespace Brass.Tests.Monkey;

/// <summary>The monkey notices each kind of fault it looks for, says where, and hands back a script that replays it.</summary>
public sealed partial class MonkeyChecksTests
{
    [Theory]
    [InlineData("Littering", FaultKind.Lifetime, "\"Litter\" was spawned")]
    [InlineData("Fragile", FaultKind.Exception, "InvalidOperationException: shaken to pieces")]
    [InlineData("Hoarding", FaultKind.Leak, "\"Stowaway\" was kept alive")]
    public void A_broken_rule_is_reported_with_its_scene_and_a_replay_script(string scene, FaultKind kind, string says)
    {
        // On back, the Hoarding scene loads the list's empty Start scene, so the object it keeps
        // alive outlives the scene that made it.
        var report = MonkeyRun.Run(new MonkeyOptions { Seed = 7, Events = 400, Scene = scene, BuildList = FaultyScenes.BuildList() });

        Assert.Contains(report.Faults.Distinct, f => f.Kind == kind && f.Message.Contains(says));
        var fault = report.Faults.Distinct.First(f => f.Kind == kind && f.Message.Contains(says));
        Assert.Equal(scene, ReplayScene().Match(fault.Replay).Groups[1].Value);
        Assert.Matches(ScriptAction(), fault.Replay);
        Assert.False(report.Passed);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_another_seed_another()
    {
        MonkeyReport Run(int seed) => MonkeyRun.Run(new MonkeyOptions { Seed = seed, Events = 150 });
        var first = Run(3);
        var again = Run(3);
        var other = Run(4);
        Assert.Equal(first.Summary(), again.Summary());
        Assert.Equal(first.EventsPerScene, again.EventsPerScene);
        // Frame counts stand in for the whole run here. Two seeds could by chance play equally
        // many frames, so new seeds or another event count may need another look at this line.
        Assert.NotEqual(first.Frames, other.Frames);
    }

    [GeneratedRegex(@"--scene (\S+)")]
    private static partial Regex ReplayScene();

    // A timed input line of the desktop's script format.
    [GeneratedRegex(@"(?m)^\d+(\.\d+)? (tap|down|move|up|button|key|axis|shake|click)\b")]
    private static partial Regex ScriptAction();
}
