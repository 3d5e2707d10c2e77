using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// The pistol range as the program opens it (launch scene, kept-alive ad controller, "9MMwArms"): ten seconds of
/// rapid fire with infinite ammunition, a tap every sixth frame, each shot throwing a casing, a smoke puff and a
/// flash; then the range left alone once the last casing and smoke are gone.
/// </summary>
public static class PistolFireBench
{
    private const int FramesPerTap = 6;
    private const int TenSeconds = 600;
    private static readonly Vector2 Range = new(640, 380);

    public static int Run()
    {
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        // The launch puts up the kept-alive ad controller and goes on to the hub; the range is a tap from there.
        host.Engine.Scenes.LoadImmediately(0);
        host.Step();
        host.Engine.Scenes.Load(SceneNames.Pistol);
        // Ready once the opening reload has refilled the magazine and given the slow-motion toggle back.
        if (!host.RunUntil(() => FindPistol(host.Engine) is { slowMoBtn_v2.Interactable: true }, 10))
        {
            Console.Error.WriteLine("The pistol scene did not become ready within 10 s.");
            return 1;
        }
        var pistol = FindPistol(host.Engine)!;
        pistol.ToggleInfiniteAmmo();

        var input = host.Engine.Input;
        var frame = 0;
        void Firing()
        {
            input.SetPointer(frame % FramesPerTap == 0, Range);
            host.Step();
            frame++;
        }

        var fire = FrameMeter.Measure(Firing, warmupFrames: TenSeconds, frames: TenSeconds);
        var shots = TenSeconds / FramesPerTap;
        FrameMeter.Print($"ten seconds of rapid fire ({shots} shots: casings, smoke, flashes)", fire, goalMicroseconds: 2000, goalBytes: 1024);
        Console.WriteLine($"  {host.Engine.Physics.BodyCount} bodies in flight at the end");

        input.SetPointer(false, Range);
        host.RunFor(3.0); // the last casings land and go, the last smoke clears
        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 60, frames: TenSeconds);
        FrameMeter.Print("the range left alone", idle, goalMicroseconds: 2000, goalBytes: 0);
        return 0;
    }

    internal static PistolScript2? FindPistol(GameEngine engine)
    {
        var roots = new List<SceneObject>();
        engine.Objects.CollectRoots(roots);
        foreach (var root in roots)
            if (root.GetComponentInChildren<PistolScript2>() is { } pistol) return pistol;
        return null;
    }
}
