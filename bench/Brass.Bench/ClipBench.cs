/*
 * Measures a headless frame in which 50 objects replay one shared clip and damp an animator float.
 * Run builds the clip and the scene, then FrameMeter steps the host. Each Shooter restarts its
 * clip when it has stopped, and the clip's event calls back into Kick, whose count moves the
 * float's target.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Bench;

/// <summary>One frame of 50 weapons replaying a two-track clip with an event, plus damped animator floats.</summary>
public static class ClipBench
{
    private sealed class Shooter : Behaviour
    {
        public int Kicks;
        private ClipPlayer player = null!;
        private Animator animator = null!;

        protected override void OnStart()
        {
            player = GetComponent<ClipPlayer>()!;
            animator = GetComponent<Animator>()!;
        }

        protected override void OnFrame()
        {
            if (!player.IsPlaying()) player.Play("fire");
            // The target flips between 0 and 1 with each kick, so the damping keeps having a
            // distance to cover instead of settling.
            animator.SetFloat("speed", Kicks % 2, 0.2f, Time.DeltaTime);
            animator.SetBool("grounded", true);
        }

        /// <summary>
        /// Reached by name from the clip's "Kick" event, so a rename must change both; its argument
        /// of 1 adds one per replay.
        /// </summary>
        private void Kick(float amount) => Kicks += (int)amount;
    }

    public static int Run()
    {
        var fire = new AnimationClip("fire", 0.25f)
            .AddPositionKey("Slide", 0, Vector3.Zero)
            .AddPositionKey("Slide", 0.05f, new Vector3(0, 0, -0.04f))
            .AddPositionKey("Slide", 0.25f, Vector3.Zero)
            .AddEulerKey("", 0, Vector3.Zero)
            .AddEulerKey("", 0.05f, new Vector3(-6, 0, 0))
            .AddEulerKey("", 0.25f, Vector3.Zero)
            .AddEvent(0.05f, "Kick", 1f);
        var scenes = new[]
        {
            new SceneEntry("Range", e =>
            {
                for (var i = 0; i < 50; i++)
                {
                    var gun = new SceneObject(e, $"gun {i}");
                    gun.CreateChild("Slide");
                    gun.AddComponent<ClipPlayer>().AddClip(fire);
                    gun.AddComponent<Animator>();
                    // Shooter's OnStart looks up the player and animator on its own object, so
                    // both must be there before it starts.
                    gun.AddComponent<Shooter>();
                }
            }),
        };
        using var host = new HeadlessHost(scenes, new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.LoadScene("Range");
        var result = FrameMeter.Measure(() => host.Step(), warmupFrames: 300, frames: 10_000);
        FrameMeter.Print("50 clip players replaying a clip with an event", result, goalMicroseconds: 300, goalBytes: 0);
        return 0;
    }
}
