/*
 * Starts sequences on a headless host with a fixed frame length and counts the frames until they
 * resume or end. Start gives a host with one live Runner at frame 1, and FramesUntilResumed steps
 * it until the sequence stops. Where order matters, steps leave marks that carry the frame number,
 * so one list shows both what ran and when. Expected frame counts follow from the wait divided by
 * the time that passes per frame, rounded up.
 */
using System.Collections;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>Timed sequences: when each kind of wait resumes, in scaled and real time, and nesting.</summary>
public class SequenceWaitTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();
        protected override void OnFrame() { }
        /// <summary>
        /// Adds the current frame, as in begin@1, so that a step resumed a frame early or late
        /// fails the comparison.
        /// </summary>
        public void Mark(string what) => Marks.Add($"{what}@{Engine.Time.FrameCount}");
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose of it, which the tests do through a
    /// using variable. The time scale is set before the first step, so it holds from frame 1 on.
    /// </summary>
    private static (HeadlessHost host, Runner runner) Start(double frameSeconds, float timeScale)
    {
        var host = TestHosts.Bare(frameSeconds);
        var runner = new SceneObject(host.Engine, "runner").AddComponent<Runner>();
        host.Engine.Time.TimeScale = timeScale;
        host.Step(); // frame 1: the runner is live
        return (host, runner);
    }

    /// <summary>
    /// Gives the number of frames stepped until the sequence ended, or -1 if it is still running
    /// after maxFrames. The longest wait tested takes 150 frames, so the default of 400 leaves
    /// room, and a wait that never ends cannot hang the run.
    /// </summary>
    private static long FramesUntilResumed(HeadlessHost host, Sequence sequence, int maxFrames = 400)
    {
        var startFrame = host.Time.FrameCount;
        for (var i = 0; i < maxFrames && sequence.IsRunning; i++) host.Step();
        return sequence.IsRunning ? -1 : host.Time.FrameCount - startFrame;
    }

    private static IEnumerator WaitOnce(object wait)
    {
        yield return wait;
    }

    /// <summary>
    /// A frame adds its length times the scale. At 0.1 s and scale 0.4 that is 0.04 s, so 0.2 takes
    /// 5 frames, and 0.3 takes 8 because 7 reach only 0.28. A wait of 0.25 in frames of 0.1 s ends
    /// on the third, at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 0.3f, 3)]
    [InlineData(0.1, 1f, 0.25f, 3)]
    [InlineData(0.1, 0.4f, 0.2f, 5)]
    [InlineData(0.1, 0.4f, 0.3f, 8)]
    [InlineData(0.25, 0.4f, 0.3f, 3)]
    [InlineData(1.0 / 60, 1f, 1f, 60)]
    [InlineData(1.0 / 60, 0.4f, 1f, 150)]
    [InlineData(0.1, 1f, 0f, 1)]
    [InlineData(0.1, 0f, 0f, 1)]      // a wait of 0 resumes on the next frame even when time stands still
    [InlineData(0.1, 0f, 0.1f, -1)]   // any other scaled wait never ends at time scale 0
    public void A_scaled_wait_resumes_on_the_first_frame_whose_scaled_time_reached_its_start_plus_the_wait(
        double frameSeconds, float timeScale, float wait, long expectedFrames)
    {
        var (host, runner) = Start(frameSeconds, timeScale);
        using var _ = host;

        var sequence = runner.StartSequence(WaitOnce(new WaitSeconds(wait)));

        Assert.Equal(expectedFrames, FramesUntilResumed(host, sequence));
    }

    /// <summary>
    /// A wait of 0.3 takes three frames of 0.1 s at scales 1, 0.4 and 0 alike. A frame of 0.5 s
    /// passes it at once, so it ends after one.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 0.3f, 3)]
    [InlineData(0.1, 0.4f, 0.3f, 3)]
    [InlineData(0.1, 0f, 0.3f, 3)]
    [InlineData(0.5, 0f, 0.3f, 1)]
    [InlineData(1.0 / 60, 0f, 1f, 60)]
    public void A_real_time_wait_ignores_the_time_scale(double frameSeconds, float timeScale, float wait, long expectedFrames)
    {
        var (host, runner) = Start(frameSeconds, timeScale);
        using var _ = host;

        var sequence = runner.StartSequence(WaitOnce(new WaitRealSeconds(wait)));

        Assert.Equal(expectedFrames, FramesUntilResumed(host, sequence));
    }

    [Fact]
    public void With_a_capture_frame_rate_game_time_advances_one_period_per_frame_whatever_the_real_frame_length()
    {
        var (host, runner) = Start(0.5, 1f);
        using var _ = host;
        // At 50 frames a second each frame adds 0.02 s of game time, although the host's frames
        // last 0.5 s.
        host.Engine.Time.CaptureFrameRate = 50;

        var scaled = runner.StartSequence(WaitOnce(new WaitSeconds(0.1f)));
        var real = runner.StartSequence(WaitOnce(new WaitRealSeconds(1f)));

        // 0.1 / 0.02 = 5 frames. In that time 2.5 real seconds have gone by, so the real wait of 1
        // s is over as well; measured in game time it would still be running.
        Assert.Equal(5, FramesUntilResumed(host, scaled));
        Assert.False(real.IsRunning);
    }

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait_and_then_one_step_per_resume()
    {
        var (host, runner) = Start(0.1, 1f);
        using var _ = host;

        IEnumerator Steps()
        {
            runner.Mark("begin");
            yield return null;
            runner.Mark("next frame");
            yield return new WaitSeconds(0.2f);
            runner.Mark("after 0.2");
            yield return new WaitUntil(() => host.Time.FrameCount >= 6);
            runner.Mark("until");
        }
        runner.StartSequence(Steps());
        // Checked before any step: StartSequence itself runs the body up to its first yield.
        Assert.Equal(["begin@1"], runner.Marks);
        host.Step(6);

        // The 0.2 s wait begins in frame 2 and lasts two frames, to frame 4. The condition is then
        // tested frame by frame and first holds in frame 6.
        Assert.Equal(["begin@1", "next frame@2", "after 0.2@4", "until@6"], runner.Marks);
    }

    [Fact]
    public void Nested_sequences_run_inline_or_as_a_started_sequence_that_the_outer_one_waits_for()
    {
        var (host, runner) = Start(0.1, 1f);
        using var _ = host;

        IEnumerator Inner(string name)
        {
            runner.Mark($"{name} in");
            yield return new WaitSeconds(0.2f);
            runner.Mark($"{name} out");
        }
        IEnumerator Outer()
        {
            yield return Inner("inline");
            runner.Mark("outer between");
            yield return runner.StartSequence(Inner("started"));
            runner.Mark("outer end");
        }
        var outer = runner.StartSequence(Outer());
        host.Step(8);

        Assert.False(outer.IsRunning);
        // When the inline part ends in frame 3, the outer sequence goes on in that same frame, and
        // the started one runs to its own first wait in it too. Its 0.2 s then lead to frame 5.
        Assert.Equal(["inline in@1", "inline out@3", "outer between@3", "started in@3"], runner.Marks.Take(4));
        Assert.Equal("started out@5", runner.Marks[4]);
        // The frame number is left open: whether the outer sequence resumes in frame 5 or a later
        // one is not fixed here.
        Assert.StartsWith("outer end@", runner.Marks[5]);
    }

    [Fact]
    public void Named_sequences_start_with_one_float_and_a_missing_name_is_a_warning()
    {
        using var host = TestHosts.Bare(0.01);
        var journal = new Journal();
        var probe = new SceneObject(host.Engine, "gun").AddProbe(journal, "gun");
        host.Step();
        journal.Clear();

        // The float is handed to the sequence as its argument. Here it is the time between on and
        // off: 0.03 s in frames of 0.01 s, so frame 1 to frame 4.
        var flash = probe.StartSequence("Flash", 0.03f);
        var missing = probe.StartSequence("NoSuchSequence", 1f);
        host.Step(4);

        Assert.True(flash is { IsRunning: false });
        Assert.Equal(["gun.Flash on@1", "gun.Flash off@4"], journal.Lines.Where(l => l.Contains("Flash")));
        // Accepts either null or a sequence that is not running, since what matters is that
        // nothing runs.
        Assert.False(missing?.IsRunning ?? false);
        Assert.True(host.Log.Contains("NoSuchSequence", LogLevel.Warning));
    }

    [Fact]
    public void Sequences_and_scheduled_calls_end_with_their_behaviour_s_object()
    {
        using var host = TestHosts.Bare(0.1);
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "o");
        var child = obj.CreateChild("c");
        var probe = child.AddProbe(journal, "c");
        host.Step();
        var sequence = probe.StartSequence(probe.Forever());
        probe.ScheduleRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        host.Step(2);

        // Destroys the parent, while the sequence and the scheduled call belong to a probe on its
        // child, so the end has to reach down the tree.
        obj.Destroy();
        host.Step(3);

        Assert.False(sequence.IsRunning);
        Assert.False(probe.IsScheduled(nameof(Probe.Tick)));
        // Both counts must fall to zero, or work for dead objects would pile up in the engine.
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
        Assert.Equal(0, host.Engine.Sequences.RunningCount);
        // Destroyed between frames 3 and 4, it goes at the end of frame 4 and does nothing after it.
        Assert.Contains("c.Forever@4", journal.Lines);
        Assert.DoesNotContain(journal.Lines, l => l.EndsWith("@5") || l.EndsWith("@6"));
    }

    [Fact]
    public void A_faulty_sequence_is_stopped_and_logged()
    {
        var (host, runner) = Start(0.1, 1f);
        using var _ = host;
        host.Engine.RethrowBehaviourErrors = false;

        IEnumerator Faulty()
        {
            // Puts the failure into a later frame. Without this yield the exception would come up
            // inside StartSequence, which runs the first part at once.
            yield return null;
            throw new InvalidOperationException("jammed");
        }
        var sequence = runner.StartSequence(Faulty());
        host.Step(2);

        Assert.False(sequence.IsRunning);
        Assert.True(host.Log.Contains("jammed", LogLevel.Error));
    }
}
