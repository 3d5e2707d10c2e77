/*
 * Checks that methods can be reached by name through three routes: scheduled calls, messages sent
 * up a hierarchy, and sequences. Scheduled calls are counted in scaled time, so the expected
 * values are frame numbers worked out from frame length, time scale and delay. Start uses up frame
 * 1 before handing over the probe, so a call scheduled then can fire in frame 2 at the earliest.
 * The last class checks the same routes against private methods declared in a base class.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>Calls by name: delayed and repeating calls in scaled time, their cancellation, and messages up a hierarchy.</summary>
public class NamedCallTests
{
    private static (HeadlessHost host, Probe probe, Journal journal) Start(double frameSeconds, float timeScale)
    {
        var host = TestHosts.Bare(frameSeconds);
        var journal = new Journal();
        var probe = new SceneObject(host.Engine, "p").AddProbe(journal, "p");
        // Set before the warm-up step, so that frame 1 already runs at the test's scale.
        host.Engine.Time.TimeScale = timeScale;
        host.Step();
        journal.Clear();
        return (host, probe, journal);
    }

    /// <summary>
    /// Keeps only p's Tick lines and parses the frame number after the "@", so "p.Tick@4" gives 4.
    /// </summary>
    private static List<long> TickFrames(Journal journal) =>
        journal.Lines.Where(l => l.StartsWith("p.Tick@")).Select(l => long.Parse(l["p.Tick@".Length..])).ToList();

    /// <summary>
    /// Delay over scaled frame time gives the number of frames after frame 1. 0.3 s at 0.1 s a
    /// frame is 3 frames, so frame 4; at scale 0.4 a frame is worth 0.04 s, so 0.2 s takes 5 and
    /// fires in frame 6. A zero delay still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 0.3f, new long[] { 4 })]
    [InlineData(0.1, 0.4f, 0.2f, new long[] { 6 })]
    [InlineData(0.1, 0f, 0.1f, new long[0])]
    [InlineData(0.1, 1f, 0f, new long[] { 2 })]
    public void A_delayed_call_fires_once_after_its_delay_in_scaled_time(double frameSeconds, float timeScale, float delay, long[] expectedFrames)
    {
        var (host, probe, journal) = Start(frameSeconds, timeScale);
        using var _ = host;

        probe.Schedule(nameof(Probe.Tick), delay);
        Assert.True(probe.IsScheduled(nameof(Probe.Tick)));
        host.Step(20);

        Assert.Equal(expectedFrames, TickFrames(journal));
        // A fired call is no longer scheduled. With the scale at zero no time passes, so the call
        // is still waiting after 20 frames.
        Assert.Equal(expectedFrames.Length == 0, probe.IsScheduled(nameof(Probe.Tick)));
    }

    /// <summary>
    /// Ten steps end at frame 11. In the first case the delay of 2 frames gives frame 3, then every
    /// 3 frames gives 6 and 9; the next would be 12, beyond the run.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 0.2f, 0.3f, new long[] { 3, 6, 9 })]
    [InlineData(0.1, 0.4f, 0.2f, 0.2f, new long[] { 6, 11 })]
    [InlineData(0.05, 1f, 0.1f, 0.1f, new long[] { 3, 5, 7, 9, 11 })]
    public void A_repeating_call_fires_after_its_delay_and_then_at_every_interval(double frameSeconds, float timeScale, float delay, float repeat, long[] expectedFrames)
    {
        var (host, probe, journal) = Start(frameSeconds, timeScale);
        using var _ = host;

        probe.ScheduleRepeating(nameof(Probe.Tick), delay, repeat);
        host.Step(10);

        Assert.Equal(expectedFrames, TickFrames(journal));
    }

    [Fact]
    public void Cancelling_by_name_or_all_at_once_stops_only_that_behaviour_s_calls()
    {
        var (host, probe, journal) = Start(0.1, 1f);
        using var _ = host;
        var other = new SceneObject(host.Engine, "q").AddProbe(journal, "q");
        host.Step();

        // Both probes schedule the same method name, so cancelling has to go by behaviour as well
        // as by name. Each ticks twice before the cancel, and only q ticks twice more.
        probe.ScheduleRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        other.ScheduleRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        host.Step(2);
        // Cancelling a name that was never scheduled does nothing and does not throw.
        probe.CancelScheduled("NotScheduled");
        probe.CancelAllScheduled();
        host.Step(2);

        Assert.Equal(2, probe.Calls);
        Assert.Equal(4, other.Calls);
        Assert.False(probe.IsScheduled(nameof(Probe.Tick)));
        Assert.True(other.IsScheduled(nameof(Probe.Tick)));
    }

    [Fact]
    public void A_call_can_cancel_itself_or_schedule_itself_again()
    {
        var (host, probe, _) = Start(0.1, 1f);
        using var _h = host;
        var fired = new List<long>();
        var again = new SceneObject(host.Engine, "again").AddComponent<Rescheduler>();
        again.Fired = fired;
        host.Step();

        again.Schedule(nameof(Rescheduler.Once), 0.1f);
        again.ScheduleRepeating(nameof(Rescheduler.UntilThree), 0.1f, 0.1f);
        host.Step(10);

        // Ten frames ran, but the third call cancelled the repeat from inside itself. Once fires
        // in each of frames 3 to 12, because a call rescheduled while firing waits for the next
        // frame.
        Assert.Equal(3, again.Repeats);
        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 10, 11, 12], fired);
    }

    public sealed class Rescheduler : Behaviour
    {
        public List<long>? Fired;
        public int Repeats;
        public void Once() { Fired!.Add(Engine.Time.FrameCount); Schedule(nameof(Once), 0.1f); }
        public void UntilThree() { if (++Repeats == 3) CancelScheduled(nameof(UntilThree)); }
    }

    [Fact]
    public void Scheduling_a_name_without_such_a_method_is_a_warning_and_nothing_fires()
    {
        var (host, probe, _) = Start(0.1, 1f);
        using var _h = host;

        probe.Schedule("Reload", 0.1f);
        host.Step(3);

        Assert.True(host.Log.Contains("Reload", LogLevel.Warning));
        // The unknown name leaves no entry behind in the scheduler.
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void A_message_reaches_every_matching_method_on_the_object_and_its_ancestors_and_nothing_else()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var root = new SceneObject(host.Engine, "player");
        var body = root.CreateChild("body");
        var hand = body.CreateChild("hand");
        var below = hand.CreateChild("below");
        root.AddProbe(journal, "player");
        body.AddComponent<Receiver>();              // has no Damage(float): not a receiver, not an error
        hand.AddProbe(journal, "hand");
        hand.AddProbe(journal, "hand2");
        below.AddProbe(journal, "below");
        host.Step();
        journal.Clear();

        // Starts at hand, where both probes answer in the order they were added, then climbs past
        // body to player. The child "below" is not on that path and hears nothing.
        hand.SendMessageUpwards("Damage", 12.5f);
        body.SendMessageUpwards("NobodyListens", 1f);
        // The argument's type is part of the match: a string fits no Damage method here, so nobody
        // is called and nothing is logged.
        below.SendMessageUpwards("Damage", "not a float");

        Assert.Equal(["hand.Damage(12.5)", "hand2.Damage(12.5)", "player.Damage(12.5)"], journal.Lines);
        Assert.Empty(host.Log.Lines);
    }

    public sealed class Receiver : Behaviour
    {
        public int Damaged;
        /// <summary>
        /// Takes an int, so a float message passes this object by and carries on to its parent.
        /// </summary>
        public void Damage(int amount) => Damaged += amount;
    }

    [Fact]
    public void A_message_without_any_receiver_is_not_an_error()
    {
        using var host = TestHosts.Bare();
        var lone = new SceneObject(host.Engine, "crate");

        lone.SendMessageUpwards("Damage", 5f);
        host.Step();

        Assert.Empty(host.Log.Lines);
    }
}

/// <summary>Calls by name reach private methods that a behaviour's base class declares.</summary>
public class NamedCallInheritanceTests
{
    /// <summary>
    /// Reflection on a derived type does not return private methods of its base, so the lookup by
    /// name has to go through the base types too. These methods are private to test exactly that.
    /// </summary>
    public abstract class WeaponBase : Behaviour
    {
        public readonly List<string> Heard = new();
        private void Damage(float amount) => Heard.Add($"damage {amount}");
        private void Reload() => Heard.Add($"reload@{Engine.Time.FrameCount}");
        private System.Collections.IEnumerator Recoil(float seconds)
        {
            Heard.Add("recoil");
            yield return new WaitSeconds(seconds);
            Heard.Add("recoil done");
        }
    }

    public sealed class Shotgun : WeaponBase { }

    [Fact]
    public void Messages_scheduled_calls_and_named_sequences_find_a_base_class_s_private_methods()
    {
        using var host = TestHosts.Bare(0.1);
        var gun = new SceneObject(host.Engine, "shotgun").AddComponent<Shotgun>();
        host.Step();

        gun.Object.SendMessageUpwards("Damage", 2f);
        gun.Schedule("Reload", 0.1f);
        // Runs as far as its first yield at once; the 0.1 s wait is then over in frame 2, the same
        // frame in which Reload falls due.
        gun.StartSequence("Recoil", 0.1f);
        host.Step(2);

        Assert.Equal(["damage 2", "recoil", "recoil done", "reload@2"], gun.Heard); // sequences resume before calls fire
        Assert.Empty(host.Log.Lines);
    }
}
