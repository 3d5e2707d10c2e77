/*
 * Times a headless frame of 1,000 behaviours that each turn an angle while a sequence waits.
 * CreateHost returns a loaded host that its caller must dispose; Run steps it through FrameMeter,
 * and FrameBenchmarks steps the same crowd under its own tool.
 */
using System.Collections;
using Brass.Engine;

namespace Brass.Bench;

/// <summary>One frame of a scene with 1,000 behaviours, each with an every-frame step and a waiting sequence.</summary>
public static class BehaviourFrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void OnStart() => StartSequence(Idle());
        protected override void OnFrame() => Angle += Time.DeltaTime * 90f;

        private static IEnumerator Idle()
        {
            // A billion seconds, about 31 years, so the wait cannot end during the run and each
            // frame pays for a pending sequence.
            yield return new WaitSeconds(1e9f);
        }
    }

    /// <summary>A host with the crowd loaded and started.</summary>
    public static HeadlessHost CreateHost()
    {
        var scenes = new[]
        {
            new SceneEntry("Crowd", e =>
            {
                for (var i = 0; i < 1000; i++) new SceneObject(e, $"spinner {i}").AddComponent<Spinner>();
            }),
        };
        var host = new HeadlessHost(scenes, new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.LoadScene("Crowd");
        return host;
    }

    public static int Run()
    {
        using var host = CreateHost();
        var result = FrameMeter.Measure(() => host.Step(), warmupFrames: 600, frames: 20_000);
        FrameMeter.Print("1,000 behaviours with a waiting sequence", result, goalMicroseconds: 200, goalBytes: 0);
        return 0;
    }
}
