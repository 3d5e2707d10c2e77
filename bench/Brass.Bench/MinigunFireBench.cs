using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// The rotary gun's range as the program opens it: the trigger held with infinite ammunition until the barrels
/// turn at full speed, then ten seconds of full fire (a shot every other frame, each with its casing, smoke and
/// flash, the servo loop following the spin); then the trigger let go, and the range measured once the barrels
/// have stopped and the last casing and smoke are gone.
/// </summary>
public static class MinigunFireBench
{
    private const int TenSeconds = 600;

    public static int Run()
    {
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.Engine.Scenes.LoadImmediately(0);
        host.Step(3);
        host.Engine.Scenes.Load(SceneNames.Minigun);
        if (!host.RunUntil(() => host.Engine.Objects.FindFirst<Minigun2>() is not null, 10))
        {
            Console.Error.WriteLine("The minigun scene did not open within 10 s.");
            return 1;
        }
        var gun = host.Engine.Objects.FindFirst<Minigun2>()!;
        gun.ToggleInfiniteAmmo();

        var input = host.Engine.Input;
        input.SetButton("Fire1", true);
        var fire = FrameMeter.Measure(() => host.Step(), warmupFrames: TenSeconds, frames: TenSeconds);
        FrameMeter.Print($"ten seconds of full fire ({TenSeconds / 2} shots: casings, smoke, flashes, the servo)", fire, goalMicroseconds: 1000, goalBytes: 1024);
        Console.WriteLine($"  {host.Engine.Physics.BodyCount} bodies in flight at the end");

        input.SetButton("Fire1", false);
        host.RunFor(5.0); // the barrels coast to a stop, the last casings land and go, the last smoke clears
        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 60, frames: TenSeconds);
        FrameMeter.Print("the range left alone", idle, goalMicroseconds: 1000, goalBytes: 0);
        return 0;
    }
}
