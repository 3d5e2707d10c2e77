/*
 * Pins down which hooks run, and in what order, when objects and behaviours are shown, hidden,
 * enabled, disabled or moved. Each test builds a small tree on a bare host and attaches probes
 * that write lines such as "child.Load" to a journal, then compares the journal with the expected
 * lines. Showing and hiding a loaded object runs Enable and Disable at once, while Start, Frame
 * and After wait for the next host.Step. The order of SetActive, Step and journal.Clear calls is
 * therefore part of each test.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>Hidden objects do no every-frame work; showing them raises OnEnable; enabling and hiding from inside hooks.</summary>
public class ActiveStateTests
{
    [Fact]
    public void A_hidden_object_and_its_children_do_no_work_until_shown_and_then_start_once()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var parent = new SceneObject(host.Engine, "parent");
        var child = parent.CreateChild("child");
        child.AddProbe(journal);
        // Hidden before the first step: a newly added probe has not loaded yet, so the journal is
        // still empty and must stay so.
        parent.SetActive(false);

        host.Step(3);
        Assert.Empty(journal.Lines);
        // The child's own flag stays true while its parent is hidden; only the state worked out
        // through the hierarchy turns false. This is why showing the parent alone brings the child
        // back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Checked before any step: SetActive itself runs Load and Enable, and Start is still to
        // come.
        Assert.Equal(["child.Load", "child.Enable"], journal.Lines);
        host.Step();
        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        host.Step();

        // Of the three steps since the first showing, the middle one ran while hidden and leaves
        // no line. The second showing gives Enable and Frame, but no second Load or Start.
        Assert.Equal(
            ["child.Load", "child.Enable", "child.Start", "child.Frame", "child.After", "child.Disable", "child.Enable", "child.Frame", "child.After"],
            journal.Lines);
    }

    [Fact]
    public void Hiding_an_object_stops_its_sequences()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "o");
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        host.Step();
        var sequence = probe.StartSequence(probe.Forever());
        host.Step();
        obj.SetActive(false);
        host.Step(3);

        Assert.False(sequence.IsRunning);
        // The first entry is written as soon as the sequence starts and the second by the next
        // step. The three steps after hiding add none. The filter leaves out the probe's ordinary
        // hook lines.
        Assert.Equal(["probe.Forever@1", "probe.Forever@2"], journal.Lines.Where(l => l.Contains("Forever")));
    }

    [Fact]
    public void A_sequence_started_on_a_hidden_object_or_a_template_does_not_run()
    {
        using var host = TestHosts.Bare();
        // With rethrowing off, the outcome is read from the sequences and the journal.
        host.Engine.RethrowBehaviourErrors = false;
        var journal = new Journal();
        var hidden = new SceneObject(host.Engine, "hidden");
        var onHidden = hidden.AddProbe(journal);
        var template = new SceneObject(host.Engine, "template", template: true);
        var onTemplate = template.AddProbe(journal);
        hidden.SetActive(false);
        host.Step();

        // Both calls still hand back a sequence object, but it is not running. Even the part
        // before the first yield is skipped, or the journal would hold a Forever line.
        var a = onHidden.StartSequence(onHidden.Forever());
        var b = onTemplate.StartSequence(onTemplate.Forever());
        host.Step(2);

        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void A_copy_hidden_right_after_it_was_spawned_and_handed_a_sequence_does_no_work_and_a_template_schedules_nothing()
    {
        using var host = TestHosts.Bare();
        host.Engine.RethrowBehaviourErrors = false;
        var journal = new Journal();
        var template = new SceneObject(host.Engine, "flash", template: true);
        var onTemplate = template.AddProbe(journal, "template");
        host.Step();

        var copy = template.Spawn(default, System.Numerics.Quaternion.Identity);
        var probe = copy.GetComponent<Probe>()!;
        // The copy writes to the template's journal, so it needs a label of its own to tell its
        // lines apart.
        probe.Label = "copy";
        var sequence = probe.StartSequence(probe.Forever());
        // The copy was active when the sequence started, so the first part has already run and
        // left its line. Hiding it before the step stops the rest, and the copy never gets as far
        // as Load.
        copy.SetActive(false);
        onTemplate.Schedule(nameof(Probe.Tick), 0f);
        host.Step(3);

        Assert.False(sequence.IsRunning);
        Assert.Equal(["copy.Forever@1"], journal.Lines);
        // Even with a delay of zero, the call on the template leaves nothing pending; all that
        // remains of it is a warning in the log.
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
        Assert.True(host.Log.Contains("template", LogLevel.Warning));
    }

    [Fact]
    public void Hiding_and_showing_again_in_the_same_frame_still_runs_one_step_per_frame()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "flash");
        obj.AddProbe(journal);
        var probe = obj.GetComponent<Probe>()!;
        host.Step();

        // Object and behaviour are each switched off and on between two steps. If either
        // registered the probe a second time for frame work, the steps below would log Frame and
        // After twice.
        obj.SetActive(false);
        obj.SetActive(true);
        probe.Enabled = false;
        probe.Enabled = true;
        journal.Clear();
        host.Step(2);

        Assert.Equal(["flash.Frame", "flash.After", "flash.Frame", "flash.After"], journal.Lines);
    }

    [Fact]
    public void Hiding_another_object_inside_OnEnable_does_not_cut_short_the_activation_of_the_rest()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var other = new SceneObject(host.Engine, "other");
        other.AddProbe(journal);
        var parent = new SceneObject(host.Engine, "parent");
        parent.AddProbe(journal);
        // The extra action runs after the probe has logged its own hook, so other.Disable lands
        // right after first.Enable, in the middle of the parent's activation.
        parent.CreateChild("first").AddProbe(journal, also: (_, hook) => { if (hook == "Enable") other.SetActive(false); });
        parent.CreateChild("second").AddProbe(journal);
        parent.SetActive(false);
        // This step lets "other" load and start, so that hiding it later has something to disable.
        // The parent's tree is hidden and stays unloaded.
        host.Step();
        journal.Clear();

        parent.SetActive(true);
        host.Step();

        // Activation goes parent first, then children in order, with Load and Enable together for
        // each object. In the step, all Starts come before the first Frame, and all Frames before
        // the first After.
        Assert.Equal(
            ["parent.Load", "parent.Enable", "first.Load", "first.Enable", "other.Disable", "second.Load", "second.Enable",
             "parent.Start", "first.Start", "second.Start",
             "parent.Frame", "first.Frame", "second.Frame", "parent.After", "first.After", "second.After"],
            journal.Lines);
        Assert.All(parent.Transform.Children, c => Assert.True(c.Object.GetComponent<Probe>()!.IsLive));
    }

    [Fact]
    public void An_object_that_hides_itself_in_OnEnable_does_not_start_until_it_is_shown_again()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        // Limits the hiding to the first Enable; without it, showing the object again would hide
        // it again and Start would never come.
        var hideOnce = true;
        var obj = new SceneObject(host.Engine, "shy");
        obj.AddProbe(journal, also: (p, hook) =>
        {
            if (hook == "Enable" && hideOnce) { hideOnce = false; p.Object.SetActive(false); }
        });

        host.Step(2);
        Assert.Equal(["shy.Load", "shy.Enable", "shy.Disable"], journal.Lines);

        obj.SetActive(true);
        host.Step();
        // The second showing goes straight to Enable, as Load has already run. Start was held back
        // and comes now, once.
        Assert.Equal(["shy.Load", "shy.Enable", "shy.Disable", "shy.Enable", "shy.Start", "shy.Frame", "shy.After"], journal.Lines);
    }

    [Theory]
    [InlineData(true, false)]  // disabled behaviour, active object: loads, but neither enables nor starts
    [InlineData(false, true)]  // enabled behaviour, hidden object: nothing at all until shown
    [InlineData(false, false)]
    public void Enabling_a_behaviour_runs_its_hooks_only_once_its_object_is_active(bool objectActive, bool behaviourEnabled)
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "o");
        var probe = obj.AddProbe(journal);
        // Set before the first step, so neither flag can have triggered a hook yet.
        probe.Enabled = behaviourEnabled;
        obj.SetActive(objectActive);
        host.Step();
        Assert.Equal(objectActive ? ["o.Load"] : [], journal.Lines);

        probe.Enabled = true;
        host.Step();
        // Only a behaviour on an active object gets this far. In the two hidden cases, enabling
        // just sets the flag and the journal stays empty.
        Assert.Equal(objectActive ? ["o.Load", "o.Enable", "o.Start", "o.Frame", "o.After"] : [], journal.Lines);

        // Shows the hidden cases for the first time and changes nothing in the active one. The
        // same checks then hold for all three: one Load, one Start and a frame just run.
        obj.SetActive(true);
        host.Step();
        Assert.Equal(1, journal.Lines.Count(l => l == "o.Load"));
        Assert.Equal(1, journal.Lines.Count(l => l == "o.Start"));
        Assert.Equal("o.After", journal.Lines[^1]);
        Assert.True(probe.IsLive);
    }

    [Fact]
    public void A_behaviour_disabled_before_it_started_starts_when_enabled_and_never_twice()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "o");
        // Frame count 1 confines this to the first step. By the time the test enables the probe
        // again, three frames have passed and the probe leaves itself on.
        var probe = obj.AddProbe(journal, also: (p, hook) => { if (hook == "Enable" && p.Engine.Time.FrameCount == 1) p.Enabled = false; });
        host.Step(3);
        Assert.Equal(["o.Load", "o.Enable", "o.Disable"], journal.Lines);

        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();

        Assert.Equal(1, journal.Lines.Count(l => l == "o.Start"));
        // Two steps since enabling give two frames. Switching off and on between them adds neither
        // a Start nor an extra Frame.
        Assert.Equal(2, journal.Lines.Count(l => l == "o.Frame"));
    }

    [Fact]
    public void Moving_an_object_under_a_hidden_parent_hides_it_and_moving_it_out_shows_it_again()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var holster = new SceneObject(host.Engine, "holster");
        holster.SetActive(false);
        var gun = new SceneObject(host.Engine, "gun");
        gun.AddProbe(journal);
        // Lets the gun load and start while it is still outside the holster, so only the effects
        // of moving it are left after Clear.
        host.Step();
        journal.Clear();

        gun.Transform.SetParent(holster.Transform);
        host.Step();
        gun.Transform.SetParent(null);
        host.Step();

        // The step under the hidden parent leaves no Frame line, and coming out gives Enable
        // without a second Start.
        Assert.Equal(["gun.Disable", "gun.Enable", "gun.Frame", "gun.After"], journal.Lines);
    }
}
