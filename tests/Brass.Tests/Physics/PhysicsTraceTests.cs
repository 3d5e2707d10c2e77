using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Physics;

/// <summary>The trace's once-a-second view of the simulation, which is how two runs are compared.</summary>
public class PhysicsTraceTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Once_a_second_of_game_time_the_trace_counts_awake_bodies_and_digests_their_poses(float timeScale)
    {
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 3, 0));
            PhysicsTestScene.Crate(e, "Resting", new Vector3(3, 0.5f, 0));
        });
        host.Time.TimeScale = timeScale;
        host.FrameSeconds = 0.05;

        host.RunFor(6 / timeScale);

        var traced = host.Recorder.OfKind(PhysicsWorld.TraceKind).ToList();
        // Each in the first frame at or past a whole second.
        Assert.Equal([1.0, 2, 3, 4, 5, 6], traced.Select(e => Math.Floor(e.Time + 1e-6)));
        Assert.All(traced, e => Assert.True(e.Time - Math.Floor(e.Time + 1e-6) < host.FrameSeconds * timeScale, $"traced late, at {e.Time}"));
        Assert.All(traced, e => Assert.Equal(2, e.Number("bodies")));
        // The falling crate moves in the first second; by the last both have gone to sleep where they lie.
        Assert.True(traced[0].Number("awake") >= 1);
        Assert.Equal(0, traced[^1].Number("awake"));
        Assert.NotEqual(traced[0].Text("digest"), traced[1].Text("digest"));
        Assert.Equal(traced[^2].Text("digest"), traced[^1].Text("digest"));
        Assert.Matches("^[0-9a-f]{16}$", traced[0].Text("digest"));
    }
}
