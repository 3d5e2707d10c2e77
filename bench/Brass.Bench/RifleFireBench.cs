using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// The fastest-firing long gun in its range: the trigger held through whole magazines (shots, flashes, smoke,
/// casings in flight), the reloads between them left out of the count; then the range left alone once the last
/// casing and smoke are gone.
/// </summary>
public static class RifleFireBench
{
    private const int Magazines = 6;

    public static int Run()
    {
        var page = Fastest();
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.Engine.Scenes.LoadImmediately(host.Engine.Scenes.IndexOf(page.Scene));
        host.Step(2);
        var rifle = host.Engine.Objects.FindFirst<GenericShooter2>();
        if (rifle is null)
        {
            Console.Error.WriteLine($"No automatic weapon in \"{page.Scene}\".");
            return 1;
        }

        var input = host.Engine.Input;
        var framesPerShot = (int)Math.Ceiling(page.FireClipLength / page.FireAnimSpeed * 60 - 1e-3) + 1;
        var magazineFrames = page.ClipSize * framesPerShot;
        void Reload()
        {
            input.SetButton("Fire1", false);
            host.RunUntil(() => !rifle.isreloading, 10);
            input.SetButton("Fire1", true);
        }

        // Warm up with one magazine and its reload, so pools and lists have reached their size.
        input.SetButton("Fire1", true);
        host.Step(magazineFrames);
        Reload();
        long bytes = 0;
        double micros = 0;
        var frames = 0;
        for (var m = 0; m < Magazines; m++)
        {
            var r = FrameMeter.Measure(() => host.Step(), warmupFrames: 0, frames: magazineFrames);
            bytes += r.TotalBytes;
            micros += r.MicrosecondsPerFrame * r.Frames;
            frames += r.Frames;
            Reload();
        }
        var fire = new FrameMeter.Result(micros / frames, bytes, frames);
        FrameMeter.Print($"\"{page.Scene}\" emptying {Magazines} magazines of {page.ClipSize} at {3600 / framesPerShot} rounds a minute", fire, goalMicroseconds: 1000, goalBytes: 1024);

        input.SetButton("Fire1", false);
        host.RunFor(3.0);
        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 60, frames: 600);
        FrameMeter.Print("the range left alone", idle, goalMicroseconds: 1000, goalBytes: 0);
        return 0;
    }

    private static RiflePage Fastest()
    {
        var fastest = RifleScenes.Pages[0];
        foreach (var page in RifleScenes.Pages)
            if (page.RoundsPerMinute > fastest.RoundsPerMinute) fastest = page;
        return fastest;
    }
}
