using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// The SMG held through whole magazines without a meter, with the weapon-stats panel closed, then open (its texts
/// and bars rewritten as the figures move), so the panel's own cost is the difference between the runs.
/// </summary>
public static class StatsPanelBench
{
    private const int Magazines = 4;

    public static int Run()
    {
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.Engine.Scenes.LoadImmediately(host.Engine.Scenes.IndexOf(SceneNames.SMG));
        host.Step(2);
        var rifle = host.Engine.Objects.FindFirst<GenericShooter2>();
        var panel = host.Engine.Objects.FindFirst<WeaponStatsPanel>();
        if (rifle is null || panel is null)
        {
            Console.Error.WriteLine($"No rifle or no stats panel in \"{SceneNames.SMG}\".");
            return 1;
        }

        var input = host.Engine.Input;
        var magazineFrames = rifle.clipSize * 4;
        FrameMeter.Result Fire()
        {
            long bytes = 0;
            double micros = 0;
            var frames = 0;
            for (var m = 0; m < Magazines; m++)
            {
                input.SetButton("Fire1", true);
                var r = FrameMeter.Measure(() => host.Step(), warmupFrames: 0, frames: magazineFrames);
                bytes += r.TotalBytes;
                micros += r.MicrosecondsPerFrame * r.Frames;
                frames += r.Frames;
                input.SetButton("Fire1", false);
                host.RunUntil(() => !rifle.isreloading, 10);
            }
            return new FrameMeter.Result(micros / frames, bytes, frames);
        }

        // One magazine and its reload first, so pools and lists have reached their size.
        input.SetButton("Fire1", true);
        host.Step(magazineFrames);
        input.SetButton("Fire1", false);
        host.RunUntil(() => !rifle.isreloading, 10);
        // Without a meter first: the closed panel should cost nothing on top of that.
        var meter = rifle.Meter;
        rifle.Meter = null;
        FrameMeter.Print($"\"{SceneNames.SMG}\" emptying {Magazines} magazines, no meter", Fire(), goalMicroseconds: 1000, goalBytes: 1024);
        rifle.Meter = meter;
        FrameMeter.Print("the same, stats panel closed (the meter counting)", Fire(), goalMicroseconds: 1000, goalBytes: 1024);

        panel.Toggle();
        host.Step();
        FrameMeter.Print($"the same with the panel open (rewritten at most every {WeaponStatsPanel.RefreshSeconds} s)", Fire(), goalMicroseconds: 1000, goalBytes: 2048);
        return 0;
    }
}
