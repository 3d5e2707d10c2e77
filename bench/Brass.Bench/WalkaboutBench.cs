using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// The walkable rooftop with the walker on the move: walking a circle (forward held, the mouse turning it steadily)
/// with every crate and drum kept awake, so the mover's sweeps, the footsteps, the bob, the look and the rigid bodies
/// all run each frame; then the walker standing still with the bodies left to sleep.
/// </summary>
public static class WalkaboutBench
{
    private const int TenSeconds = 600;

    public static int Run()
    {
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.Engine.Scenes.LoadImmediately(host.Engine.Scenes.IndexOf(SceneNames.Walkabout));
        host.RunFor(2.0); // the scene's first frame, the pistol's opening reload, the crates settle

        var bodies = new List<RigidBody>();
        var roots = new List<SceneObject>();
        host.Engine.Objects.CollectRoots(roots);
        foreach (var root in roots)
            if (!root.IsTemplate) root.GetComponentsInChildren(bodies);

        var input = host.Engine.Input;
        input.SetAxis("Vertical", 1);
        input.SetAxis(InputState.MouseXAxis, 8);
        void Walking()
        {
            for (var i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
            host.Step();
        }

        var player = host.Engine.Objects.FindFirst<playercontroller>()!;
        var walked = 0f;
        var last = player.Transform.Position;
        void Measured()
        {
            Walking();
            var now = player.Transform.Position;
            walked += System.Numerics.Vector3.Distance(now, last);
            last = now;
        }
        var walk = FrameMeter.Measure(Measured, warmupFrames: TenSeconds, frames: TenSeconds);
        FrameMeter.Print($"walking a circle on the roof, {bodies.Count} bodies awake", walk, goalMicroseconds: 1000, goalBytes: 0);
        Console.WriteLine($"  the walker covered {walked:F0} m in the {2 * TenSeconds} frames");

        input.SetAxis("Vertical", 0);
        input.SetAxis(InputState.MouseXAxis, 0);
        host.RunFor(3.0);
        var still = FrameMeter.Measure(() => host.Step(), warmupFrames: 60, frames: TenSeconds);
        FrameMeter.Print("standing still", still, goalMicroseconds: 1000, goalBytes: 0);
        return 0;
    }
}
