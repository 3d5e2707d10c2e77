/*
 * Checks when and in what order a clip's timed events reach methods on the behaviours beside its
 * `ClipPlayer`. Each test builds a `ClipRig`, adds a clip with events, plays it and steps the
 * host, then reads the calls its `EventReceiver` recorded. Handlers are found by method name, so
 * the strings given to `AddEvent` must match methods on a behaviour of the gun.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Animation;

public sealed class ClipEventTests
{
    [Fact]
    public void Events_fire_once_each_in_the_frame_that_reaches_their_time_including_start_and_end()
    {
        using var rig = new ClipRig();
        rig.Add(new AnimationClip("fire", 1f)
            .AddEvent(0f, "Flash")
            .AddEvent(0.5f, "Kick", 2.5f)
            .AddEvent(1f, "Kick", 9f));
        // Taken before `Play`, so the expected frames below count from the moment the clip
        // started.
        var played = rig.Engine.Time.FrameCount;
        rig.Player.Play("fire");

        // The event at 0 fires at once, inside Play.
        Assert.Equal([("Flash", float.NaN, played)], rig.Receiver.Calls);

        // 29 / 60 is just short of 0.5, so the second event must still be waiting.
        rig.Host.Step(29);
        Assert.Single(rig.Receiver.Calls);
        rig.Host.Step(); // 30 / 60 = 0.5
        Assert.Equal(("Kick", 2.5f, played + 30), rig.Receiver.Calls[1]);

        rig.Host.Step(30);
        Assert.Equal(("Kick", 9f, played + 60), rig.Receiver.Calls[2]);
        Assert.False(rig.Player.IsPlaying("fire"));

        // A further second shows that a finished clip does not fire its events again.
        rig.Host.Step(60);
        Assert.Equal(3, rig.Receiver.Calls.Count);
    }

    [Fact]
    public void Restarting_a_clip_fires_its_events_again()
    {
        using var rig = new ClipRig();
        rig.Add(new AnimationClip("fire", 0.5f).AddEvent(0f, "Flash").AddEvent(0.25f, "Kick", 1f));
        rig.Player.Play("fire");
        // 20 frames are 0.333 s: past the event at 0.25 but short of the end, so the next `Play`
        // restarts a clip still running.
        rig.Host.Step(20);
        rig.Player.Play("fire");
        rig.Host.Step(20);
        Assert.Equal(["Flash", "Kick", "Flash", "Kick"], rig.Receiver.Calls.Select(c => c.Method));
    }

    [Fact]
    public void Several_events_crossed_in_one_long_frame_fire_in_time_order()
    {
        using var rig = new ClipRig();
        // The events are added out of time order, so the result shows they are sorted and not
        // fired as added.
        rig.Add(new AnimationClip("fire", 1f).AddEvent(0.2f, "Kick", 2f).AddEvent(0.1f, "Kick", 1f).AddEvent(0.3f, "Flash"));
        rig.Player.Play("fire");
        // One frame of 0.3 s reaches all three event times together.
        rig.Host.StepWith(0.3);
        Assert.Equal([("Kick", 1f), ("Kick", 2f), ("Flash", float.NaN)], rig.Receiver.Calls.Select(c => (c.Method, c.Argument)));
    }

    [Fact]
    public void A_sequence_event_starts_the_sequence_with_its_float()
    {
        using var rig = new ClipRig();
        rig.Add(new AnimationClip("fire", 1f).AddEvent(0.1f, "deactivateShell", 0.5f));
        rig.Player.Play("fire");
        rig.Host.Step(6);
        Assert.Equal(("deactivateShell", 0.5f), (rig.Receiver.Calls[0].Method, rig.Receiver.Calls[0].Argument));
        // The sequence has run only as far as its wait; the step is counted after the 0.5 s have
        // passed.
        Assert.Equal(0, rig.Receiver.SequenceSteps);
        rig.Host.RunFor(0.6);
        Assert.Equal(1, rig.Receiver.SequenceSteps);
    }

    /// <summary>
    /// Handlers that act on the player from inside an event, while it is still working through that
    /// frame's events.
    /// </summary>
    private sealed class Chains : Behaviour
    {
        public void PlayNext() => GetComponent<ClipPlayer>()!.Play("next");
        public void StopAll() => GetComponent<ClipPlayer>()!.Stop();
    }

    [Fact]
    public void An_end_event_sees_the_clip_stopped_and_may_play_another()
    {
        using var rig = new ClipRig();
        rig.Gun.AddComponent<Chains>();
        rig.Add(new AnimationClip("fire", 0.5f).AddEvent(0.5f, "PlayNext"));
        var next = rig.Add(new AnimationClip("next", 1f));
        rig.Player.Play("fire");
        rig.Host.Step(30);
        Assert.False(rig.Player.IsPlaying("fire"));
        Assert.True(next.IsPlaying);
        // The new clip started within this frame's pass, so it has not advanced yet.
        Assert.Equal(0f, next.Time);
    }

    [Fact]
    public void An_event_that_stops_the_clip_ends_the_events_of_that_pass()
    {
        using var rig = new ClipRig();
        rig.Gun.AddComponent<Chains>();
        rig.Add(new AnimationClip("fire", 1f).AddEvent(0.1f, "StopAll").AddEvent(0.2f, "Flash"));
        rig.Player.Play("fire");
        // The frame crosses both events, but `StopAll` at 0.1 comes first, so `Flash` at 0.2 is
        // dropped.
        rig.Host.StepWith(0.3);
        Assert.False(rig.Player.IsPlaying());
        Assert.Empty(rig.Receiver.Calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once_and_play_goes_on()
    {
        using var rig = new ClipRig();
        rig.Add(new AnimationClip("fire", 0.2f).AddEvent(0.1f, "Missing"));
        rig.Player.Play("fire");
        rig.Host.Step(20);
        // The first run ended after 0.2 s, so this second one crosses the event again; the single
        // log line shows the report is not repeated.
        rig.Player.Play("fire");
        rig.Host.Step(20);
        Assert.Single(rig.Engine.Log.Lines, l => l.Text.Contains("'Missing'"));
    }

    private sealed class Throws : Behaviour
    {
        /// <summary>
        /// Private, like the handlers of `EventReceiver`: events reach methods whatever their
        /// access.
        /// </summary>
        private void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_event_handler_is_logged_and_the_clip_plays_on()
    {
        using var rig = new ClipRig();
        // `ClipRig` turns rethrowing on, which would let the exception escape from the step; off,
        // it goes to the log.
        rig.Engine.RethrowBehaviourErrors = false;
        rig.Gun.AddComponent<Throws>();
        rig.Add(new AnimationClip("fire", 0.5f).AddEvent(0.1f, "Boom").AddEvent(0.2f, "Flash"));
        rig.Player.Play("fire");
        rig.Host.Step(40);
        Assert.True(rig.Engine.Log.Contains("boom", LogLevel.Error));
        // `Flash` comes 0.1 s after the failing event, so its arrival shows the clip kept running.
        Assert.Equal("Flash", Assert.Single(rig.Receiver.Calls).Method);
    }
}
