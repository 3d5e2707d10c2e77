/*
 * Builds small object trees on a headless host, steps it frame by frame, and checks searches and
 * destruction on the objects themselves and in a journal. Probes write their lifecycle hooks to
 * that journal, so its order shows when clean-up ran. A call to Destroy removes nothing by itself:
 * the object goes at the end of a stepped frame, so each destroy test has to step the host before
 * it looks at the result.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>Finding components up and down the hierarchy, and destroying objects now or after a delay in scaled time.</summary>
public class ObjectHierarchyTests
{
    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_ancestors()
    {
        using var host = TestHosts.Bare();
        var root = new SceneObject(host.Engine, "player");
        var body = root.CreateChild("body");
        var gun = body.CreateChild("gun");
        var slide = gun.CreateChild("slide");
        var rootProbe = root.AddComponent<Probe>();
        var slideProbe = slide.AddComponent<Probe>();
        // Hides slide too, although slide itself stays switched on, because its parent is now
        // inactive. The downward searches below skip it unless they ask for inactive objects; the
        // upward search from slide still finds its own probe.
        gun.SetActive(false);

        Assert.Same(slideProbe, slide.GetComponentInParent<Probe>());
        Assert.Same(rootProbe, body.GetComponentInParent<Probe>());
        Assert.Same(rootProbe, root.GetComponentInChildren<Probe>());
        Assert.Null(body.GetComponentInChildren<Probe>());
        Assert.Same(slideProbe, body.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(slide, root.Find("body/gun/slide"));
        Assert.Null(root.Find("body/slide"));
        var all = new List<Probe>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal([rootProbe, slideProbe], all);
        Assert.True(slide.Transform.IsChildOf(body.Transform));
    }

    /// <summary>
    /// Frames last 0.1 s, so scale 0.4 gives 0.04 s a frame, and 1.5 / 0.04 = 37.5 makes 38 frames.
    /// A delay of 0 takes one frame even at scale 0, while 0.1 at scale 0 never falls due, which -1
    /// stands for.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 15)]
    [InlineData(0.4f, 1.5f, 38)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 0.1f, -1)]
    public void A_delayed_destroy_happens_at_the_end_of_the_first_frame_its_scaled_delay_has_passed(float timeScale, float delay, int expectedFrames)
    {
        using var host = TestHosts.Bare(0.1);
        var journal = new Journal();
        var obj = new SceneObject(host.Engine, "casing");
        obj.AddProbe(journal, "casing");
        host.Time.TimeScale = timeScale;
        host.Step();

        obj.Destroy(delay);
        var frames = 0;
        // The cap ends the loop in the case whose delay never passes.
        while (!obj.IsDestroyed && frames < 100) { host.Step(); frames++; }

        Assert.Equal(expectedFrames, obj.IsDestroyed ? frames : -1);
        if (obj.IsDestroyed) Assert.Equal(["casing.After", "casing.Disable", "casing.Destroy"], journal.Lines.TakeLast(3));
    }

    [Fact]
    public void Of_two_destroy_delays_the_sooner_one_counts()
    {
        using var host = TestHosts.Bare(0.1);
        var early = new SceneObject(host.Engine, "early");
        var late = new SceneObject(host.Engine, "late");

        early.Destroy(1f);
        early.Destroy(0.3f);
        late.Destroy(0.3f);
        late.Destroy(1f);
        // Three frames of 0.1 s reach 0.3 but not 1, so both objects are gone only if the order of
        // the two calls does not matter.
        host.Step(3);

        Assert.True(early.IsDestroyed);
        Assert.True(late.IsDestroyed);
        Assert.Equal(["early", "late"], host.Recorder.OfKind("remove").Select(e => e.Text("name")));
    }

    [Fact]
    public void Destroying_a_parent_ends_its_children_and_destroying_a_child_leaves_the_parent()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var gun = new SceneObject(host.Engine, "gun");
        var flash = gun.CreateChild("flash");
        var slide = gun.CreateChild("slide");
        flash.AddProbe(journal, "flash");
        slide.AddProbe(journal, "slide");
        slide.SetActive(false);
        host.Step();
        // Drops the lines from loading, so the list checked at the end begins with flash's last
        // frame.
        journal.Clear();

        flash.Destroy();
        host.Step();
        Assert.False(gun.IsDestroyed);
        Assert.Equal(["slide"], gun.Transform.Children.Select(c => c.Name));

        gun.Destroy();
        host.Step();
        Assert.True(slide.IsDestroyed);
        // The hidden child was never loaded, so it has nothing to clean up.
        Assert.Equal(["flash.Frame", "flash.After", "flash.Disable", "flash.Destroy"], journal.Lines);
        Assert.DoesNotContain(gun, host.Engine.Scenes.ActiveScene.RootObjects);
    }
}
