/*
 * Builds one scene in code, loads it by name into a headless host and times host steps after a
 * warm-up. The live count printed next is read after the last measured frame, so it shows whether
 * the load was the intended one. Run returns 0 whether or not the printed goals are met.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Bench;

/// <summary>One frame of 20 running particle systems holding about 200 live particles each (a busy flamethrower scene).</summary>
public static class ParticleBench
{
    public static int Run()
    {
        var scenes = new[]
        {
            new SceneEntry("Flames", e =>
            {
                for (var i = 0; i < 20; i++)
                {
                    var obj = new SceneObject(e, $"flame {i}");
                    obj.Transform.Position = new Vector3(i, 0, 0);
                    var system = obj.AddComponent<ParticleSystem>();
                    // Rate times lifetime gives the steady load: 200 per second × about 1 s is
                    // about 200 live particles per system, or 4,000 over the 20.
                    system.EmissionRate = 200;
                    system.Lifetime = 1f;
                    system.LifetimeJitter = 0.1f;
                    system.StartSpeed = 3f;
                    system.SpeedJitter = 0.5f;
                    system.SpreadAngle = 12f;
                    system.Gravity = new Vector3(0, 1.5f, 0);
                    system.Drag = 0.8f;
                    system.StartSize = 0.1f;
                    system.EndSize = 0.6f;
                    system.StartColor = new Color(1f, 0.6f, 0.2f);
                    system.EndColor = new Color(0.2f, 0.1f, 0.1f, 0);
                    system.Blend = ParticleBlend.Additive;
                    system.RotationSpeed = 45f;
                    // Even-numbered systems simulate in world space and odd ones do not, so both
                    // settings are measured, ten systems each.
                    system.SimulateInWorldSpace = i % 2 == 0;
                }
            }),
        };
        using var host = new HeadlessHost(scenes, new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.LoadScene("Flames");
        var result = FrameMeter.Measure(() => host.Step(), warmupFrames: 300, frames: 10_000);
        Console.WriteLine($"  live particles: {host.Engine.Particles.LiveParticleCount}");
        FrameMeter.Print("20 particle systems x ~200 particles", result, goalMicroseconds: 500, goalBytes: 0);
        return 0;
    }
}
