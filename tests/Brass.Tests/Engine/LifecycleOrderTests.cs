/*
 * Records hook calls from one or more Probe behaviours in a shared Journal and compares the
 * complete sequence after stepping the host. Within a frame, new behaviours load and enable, then
 * start, then the Frame and After walks run, and pending destroys come last. Tests that need
 * something to happen mid-frame pass an action to AddProbe, which runs just after the hook has
 * been journaled. Where start-up is not the subject, a first step followed by a clear removes its
 * lines.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>The order in which hooks run: new objects, spawned copies, destroys and faults inside hooks.</summary>
public class LifecycleOrderTests
{
    [Fact]
    public void A_new_object_loads_enables_and_starts_before_its_first_frame_and_dies_at_the_end_of_a_frame()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "a");
        obj.AddProbe(journal);

        host.Step(2);
        // Destroy only marks the object here: it still gets a whole third frame, and Disable and
        // Destroy follow at the end of it. The fourth step shows that nothing runs afterwards.
        obj.Destroy();
        Assert.DoesNotContain("a.Destroy", journal.Lines);
        host.Step();
        host.Step();

        Assert.Equal(
            ["a.Load", "a.Enable", "a.Start", "a.Frame", "a.After", "a.Frame", "a.After", "a.Frame", "a.After", "a.Disable", "a.Destroy"],
            journal.Lines);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// Load and Enable run as a pair for one object before the next object's pair, but Start waits
    /// until both pairs are done. A behaviour can therefore rely in OnStart on what its neighbours
    /// set up in OnLoad.
    /// </summary>
    [Fact]
    public void Every_new_behaviour_is_loaded_and_enabled_before_any_of_them_starts()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        new SceneObject(host.Engine, "a").AddProbe(journal);
        new SceneObject(host.Engine, "b").AddProbe(journal);

        host.Step();

        Assert.Equal(["a.Load", "a.Enable", "b.Load", "b.Enable", "a.Start", "b.Start", "a.Frame", "b.Frame", "a.After", "b.After"], journal.Lines);
    }

    [Fact]
    public void A_copy_spawned_during_a_frame_starts_before_its_first_frame_on_the_next_one_and_the_template_never_runs()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var template = new SceneObject(host.Engine, "shell", template: true);
        template.AddProbe(journal, "copy");
        var spawned = new List<SceneObject>();
        var spawner = new SceneObject(host.Engine, "gun").AddProbe(journal, "gun", (p, hook) =>
        {
            // The frame check limits this to one spawn. The copy is made during frame 2 yet stays
            // silent until frame 3, where it loads, enables and starts before gun.Frame. Its lines
            // reach this journal because the copy carries the template's label and journal
            // reference.
            if (hook == "Frame" && p.Engine.Time.FrameCount == 2) spawned.Add(template.Spawn(Vector3.One, Quaternion.Identity));
        });

        host.Step(3);

        Assert.Equal(
            ["gun.Load", "gun.Enable", "gun.Start", "gun.Frame", "gun.After",
             "gun.Frame", "gun.After",
             "copy.Load", "copy.Enable", "copy.Start", "gun.Frame", "copy.Frame", "gun.After", "copy.After"],
            journal.Lines);
        Assert.False(Assert.Single(spawned).IsTemplate);
        Assert.True(template.IsTemplate);
        Assert.False(template.GetComponent<Probe>()!.IsLive);
    }

    /// <summary>
    /// There is no Disable line because the object was never enabled; OnDestroy still comes, so
    /// whatever OnLoad acquired can be released there.
    /// </summary>
    [Fact]
    public void An_object_destroyed_during_its_own_OnLoad_never_enables_or_starts_but_still_hears_OnDestroy()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "doomed");
        obj.AddProbe(journal, also: (p, hook) => { if (hook == "Load") p.Object.Destroy(); });

        host.Step(2);

        Assert.Equal(["doomed.Load", "doomed.Destroy"], journal.Lines);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_objects_during_the_frame_walk_skips_nobody_and_each_dies_once_at_the_end_of_the_frame()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var obj = new SceneObject(host.Engine, $"o{i}");
            objects.Add(obj);
            obj.AddProbe(journal, also: (p, hook) =>
            {
                // From the second frame on, o1 destroys itself and o0 again (o0 is already done with its step).
                if (hook == "Frame" && p.Label == "o1" && p.Engine.Time.FrameCount == 2)
                {
                    // Both objects still get their After hook in this frame. They then die in the
                    // order of the requests, o1 before o0, not in order of creation, and the
                    // second request for o0 adds no further Disable or Destroy.
                    p.Object.Destroy();
                    objects[0].Destroy();
                    objects[0].Destroy();
                }
            });
        }
        host.Step();
        journal.Clear();

        host.Step(2);

        Assert.Equal(
            ["o0.Frame", "o1.Frame", "o2.Frame", "o3.Frame", "o0.After", "o1.After", "o2.After", "o3.After",
             "o1.Disable", "o1.Destroy", "o0.Disable", "o0.Destroy",
             "o2.Frame", "o3.Frame", "o2.After", "o3.After"],
            journal.Lines);
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_logged_and_the_others_run_on()
    {
        using var host = TestHosts.Bare();
        // Bare turns rethrowing on so that a fault fails the test; here it must be off for the
        // engine to log the exception and carry on.
        host.Engine.RethrowBehaviourErrors = false;
        var journal = new Journal();
        new SceneObject(host.Engine, "bad").AddProbe(journal, also: (_, hook) => { if (hook == "Frame") throw new InvalidOperationException("boom"); });
        // Created after "bad", so its turn in the walk comes after the throw; two Frame lines in
        // two steps show that the walk went on both times.
        new SceneObject(host.Engine, "good").AddProbe(journal);

        host.Step(2);

        Assert.Equal(2, journal.Lines.Count(l => l == "good.Frame"));
        Assert.True(host.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Pause_change_and_quit_reach_live_behaviours_only()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        new SceneObject(host.Engine, "shown").AddProbe(journal);
        var hidden = new SceneObject(host.Engine, "hidden");
        hidden.AddProbe(journal);
        // Deactivated before the first step, so this probe is not live when the pause and quit
        // calls are raised.
        hidden.SetActive(false);
        host.Step();
        journal.Clear();

        host.Engine.RaisePauseChange(true);
        host.Engine.RaisePauseChange(false);
        host.Engine.RaiseQuit();

        Assert.Equal(["shown.Pause", "shown.Resume", "shown.Quit"], journal.Lines);
        Assert.False(host.Engine.Application.IsPaused);
    }
}
