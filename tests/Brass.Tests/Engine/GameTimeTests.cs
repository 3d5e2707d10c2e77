using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>The clocks: scaled, unscaled and real time, the capture frame rate, and physics steps per frame.</summary>
public class GameTimeTests
{
    private sealed class Stepper : Behaviour
    {
        public int FixedSteps;
        protected override void OnFixedStep() => FixedSteps++;
    }

    [Theory]
    [InlineData(0.1, 1f, 0, 1.0, 1.0, 1.0)]
    [InlineData(0.1, 0.5f, 0, 0.5, 1.0, 1.0)]
    [InlineData(0.1, 0f, 0, 0.0, 1.0, 1.0)]
    [InlineData(1.0, 1f, 0, 10.0 / 3, 10.0 / 3, 10.0)]   // a stalled frame counts as a third of a second of game time
    [InlineData(0.5, 1f, 50, 0.2, 0.2, 5.0)]              // capture rate: one period of game time per frame
    [InlineData(0.001, 0.4f, 25, 0.16, 0.4, 0.01)]
    public void Ten_frames_advance_scaled_unscaled_and_real_time(double frameSeconds, float timeScale, int captureRate, double scaled, double unscaled, double real)
    {
        using var host = TestHosts.Bare(frameSeconds);
        host.Time.TimeScale = timeScale;
        host.Time.CaptureFrameRate = captureRate;

        host.Step(10);

        Assert.Equal(scaled, host.Time.Time, 4);
        Assert.Equal(unscaled, host.Time.UnscaledTime, 4);
        Assert.Equal(real, host.Time.RealtimeSinceStartup, 4);
        Assert.Equal(scaled / 10, host.Time.DeltaTime, 4);
        Assert.Equal(frameSeconds, host.Time.RealDeltaTime, 4);
        Assert.Equal(10, host.Time.FrameCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_time_scale_accepts_zero_and_above_and_turns_nonsense_into_something_safe(float set, float expected)
    {
        using var host = TestHosts.Bare();

        host.Time.TimeScale = set;

        Assert.Equal(expected, host.Time.TimeScale);
        Assert.Contains(host.Recorder.OfKind("time"), e => e.Number("scale") == expected);
    }

    [Theory]
    [InlineData(0.1, 1f, 0.02f, 50)]
    [InlineData(0.1, 0.4f, 0.008f, 50)]   // slow motion sets the step to scale x 0.02 and keeps the rate of steps
    [InlineData(0.1, 0.4f, 0.02f, 20)]
    [InlineData(0.1, 0f, 0.02f, 0)]
    [InlineData(1.0 / 60, 1f, 0.02f, 8)]
    [InlineData(0.3, 1f, 0.01f, 80)]      // at most 8 steps a frame: a slow frame drops the rest
    public void Physics_takes_as_many_fixed_steps_as_the_scaled_time_holds(double frameSeconds, float timeScale, float fixedStep, int expectedSteps)
    {
        using var host = TestHosts.Bare(frameSeconds);
        var stepper = new SceneObject(host.Engine, "body").AddComponent<Stepper>();
        host.Time.TimeScale = timeScale;
        host.Time.FixedStep = fixedStep;

        host.Step(10);

        Assert.Equal(expectedSteps, stepper.FixedSteps);
    }

    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(-0.01f, 0.02f)]
    [InlineData(float.NaN, 0.02f)]
    [InlineData(0.008f, 0.008f)]
    public void The_fixed_step_must_be_positive(float set, float expected)
    {
        using var host = TestHosts.Bare();

        host.Time.FixedStep = set;

        Assert.Equal(expected, host.Time.FixedStep);
    }
}
