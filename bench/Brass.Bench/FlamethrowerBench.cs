using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// The flamethrower range as the build list opens it: ten seconds of the flame at full length (infinite fuel, so
/// the tank never changes: the stream, the fire's layers, the light that follows it and the burning patches on
/// the floor), then the range left alone once the last flame and patch have burnt out.
/// </summary>
public static class FlamethrowerBench
{
    private const int TenSeconds = 600;

    public static int Run()
    {
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.Engine.Scenes.LoadImmediately(WeaponCatalogue.Find(SceneNames.Flamethrower)!.BuildIndex);
        host.Step(2);
        var flamer = host.Engine.Objects.FindFirst<flamethrower>();
        if (flamer is null)
        {
            Console.Error.WriteLine("The flamethrower scene has no flamethrower.");
            return 1;
        }
        flamer.ToggleInfiniteAmmo();

        // Two seconds for the flame to reach full length and the patches to start burning, then the measure.
        host.SetButton("Fire1", true);
        var burn = FrameMeter.Measure(() => host.Step(), warmupFrames: 120, frames: TenSeconds);
        FrameMeter.Print("ten seconds of the flame at full length", burn, goalMicroseconds: 1000, goalBytes: 1024);
        Console.WriteLine($"  {host.Engine.Particles.LiveParticleCount} live particles in {host.Engine.Particles.Systems.Count} systems at the end");

        host.SetButton("Fire1", false);
        host.RunFor(5.0); // the last flame in the air and the last patch on the floor burn out
        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 60, frames: TenSeconds);
        FrameMeter.Print("the range left alone, the pilot flame burning", idle, goalMicroseconds: 1000, goalBytes: 0);
        return 0;
    }
}
