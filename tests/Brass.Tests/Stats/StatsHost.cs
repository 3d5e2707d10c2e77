using Brass.Engine;
using Brass.Game;
using Brass.Tests.Scenes;

namespace Brass.Tests.Stats;

/// <summary>A weapon scene on the headless host at 60 frames a second, with its stats panel at hand.</summary>
internal static class StatsHost
{
    public static (HeadlessHost Host, WeaponStatsPanel Panel) Open(string scene, double settleSeconds = 0.5)
    {
        var host = WeaponSceneHost.Open(scene, settleSeconds);
        var panel = host.Engine.Objects.FindFirst<WeaponStatsPanel>() ?? throw new InvalidOperationException($"{scene} has no stats panel");
        return (host, panel);
    }

    /// <summary>Steps frames until the meter has seen this many shots; false if it never does within the frames given.</summary>
    public static bool StepUntilShots(HeadlessHost host, WeaponMeter meter, int shots, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames && meter.ShotsFired < shots; i++) host.Step();
        return meter.ShotsFired >= shots;
    }
}
