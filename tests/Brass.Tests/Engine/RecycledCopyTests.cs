/*
 * Checks that a template with RecyclesCopies set hands out a destroyed copy again, and that
 * nothing of its former life shows. Build, shared with the template copy tests, supplies the host,
 * the template, its weapon and an object outside it. SpentCopy spawns a copy, alters it and
 * destroys it; the tests then step the host past the waiting time and spawn again. Whether the
 * object was reused is judged by reference, and its state by comparing it with the template's
 * values.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;
using static Brass.Tests.Engine.TemplateCopyTests;

namespace Brass.Tests.Engine;

/// <summary>Templates that recycle their copies: a spent copy comes back exactly as a fresh clone would be.</summary>
public sealed class RecycledCopyTests
{
    /// <summary>A copy that lived: every field, list, pose and child it could change was changed, then it went.</summary>
    private static SceneObject SpentCopy(HeadlessHost host, SceneObject template)
    {
        var copy = template.Spawn(new Vector3(9, 0, 0), Quaternion.Identity);
        host.Step();
        var w = copy.GetComponent<Weapon>()!;
        (w.Ammo, w.Title, w.Offset, w.Enabled, w.Fired) = (0, "spent", Vector3.One, true, 5);
        w.Magazines.Add(9);
        w.Notes.Add("b");
        w.Pitches[0] = 2f;
        w.Parts.Clear();
        w.Muzzle = null;
        w.OnFire = null;
        copy.Find("muzzle")!.Transform.LocalPosition = Vector3.Zero;
        copy.Find("casing")!.SetActive(true);
        copy.Name = "renamed";
        // Destruction takes effect in the step that follows, so the caller receives a copy that is
        // already gone and any wait it adds counts from there.
        copy.Destroy();
        host.Step();
        return copy;
    }

    [Fact]
    public void A_spent_copy_is_made_over_into_the_next_copy_just_as_a_fresh_clone()
    {
        var (host, template, weapon, outside) = Build();
        using var _h = host;
        template.RecyclesCopies = true;
        var spent = SpentCopy(host, template);
        // Two frames must pass before the spent copy may be used again; with fewer, Spawn would
        // make a new clone and the identity check below would fail.
        host.Step(2);

        var copy = template.Spawn(new Vector3(5, 0, 0), EulerMath.FromEulerDegrees(0, 90, 0));
        Assert.Same(spent, copy);
        Assert.False(copy.IsDestroyed);
        Assert.Equal("gun", copy.Name);
        Assert.False(copy.Find("casing")!.ActiveSelf);
        // The muzzle sits two units from the root, and the quarter turn puts it on the x axis: 5 +
        // 2 = 7. SpentCopy had moved it to the root, so a pose left as it was would give 5.
        AssertNear(new Vector3(7, 0, 0), copy.Find("muzzle")!.Transform.Position);

        var w = copy.GetComponent<Weapon>()!;
        Assert.Equal((7, "pistol", new Vector3(1, 2, 3), false, 0), (w.Ammo, w.Title, w.Offset, w.Enabled, w.Fired));
        Assert.Equal([7, 7], w.Magazines);
        Assert.Equal(["a"], w.Notes);
        Assert.Equal([1f, 1.1f], w.Pitches);
        // Equal contents are not enough: a list shared with the template would let one copy's
        // changes leak into the template and later copies.
        Assert.NotSame(weapon.Magazines, w.Magazines);
        Assert.NotSame(weapon.Pitches, w.Pitches);

        // References into the template point into the copy again; those outside stay shared.
        var muzzle = copy.Find("muzzle")!;
        Assert.Same(muzzle.Transform, w.Muzzle);
        Assert.Same(w, w.Flash!.Owner);
        Assert.Same(copy, w.Self);
        Assert.Same(outside, w.Elsewhere);
        Assert.Equal([muzzle, outside], w.Parts);
        Assert.Equal([muzzle.Transform, outside.Transform, null], w.Points);
        w.OnFire!();
        // The handler was cleared in SpentCopy. It must be back and bound to this copy, so its own
        // count goes from 0 to 1 while the template's stays at 0.
        Assert.Equal((1, 0), (w.Fired, weapon.Fired));
        Assert.Equal(7, weapon.Ammo);
    }

    [Fact]
    public void A_made_over_copy_loads_enables_and_starts_again()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        var template = new SceneObject(host.Engine, "puff", template: true) { RecyclesCopies = true };
        template.AddComponent(new Probe { Journal = journal });
        template.Spawn(Vector3.Zero, Quaternion.Identity).Destroy(0.05f);
        // Leaves time for the short delay to run out and for the waiting frames after it.
        host.Step(8);
        journal.Clear();

        template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Equal(["probe.Load", "probe.Enable", "probe.Start", "probe.Frame", "probe.After"], journal.Lines);
    }

    [Theory]
    // Destroyed this frame: its parts may still sit in a system's list, so a new clone is made.
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_spent_copy_waits_two_frames_before_it_comes_back(int framesBetween, bool reused)
    {
        var (host, template, _, _) = Build();
        using var _h = host;
        template.RecyclesCopies = true;
        var spent = SpentCopy(host, template);
        host.Step(framesBetween);
        Assert.Equal(reused, ReferenceEquals(spent, template.Spawn(Vector3.Zero, Quaternion.Identity)));
    }

    [Fact]
    public void A_copy_that_changed_shape_or_a_template_that_does_not_recycle_gets_a_new_clone()
    {
        var (host, template, _, _) = Build();
        using var _h = host;
        template.RecyclesCopies = true;
        var grown = template.Spawn(Vector3.Zero, Quaternion.Identity);
        // The extra child means the copy no longer matches its template, so it is passed over even
        // after a long enough wait. The next copy has two children, not three.
        grown.CreateChild("extra");
        grown.Destroy();
        host.Step(3);
        var next = template.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(grown, next);
        Assert.Equal(2, next.Transform.ChildCount);

        // The copy in next kept its shape and also waits three frames, so the switched-off flag is
        // what keeps it from coming back.
        template.RecyclesCopies = false;
        next.Destroy();
        host.Step(3);
        Assert.NotSame(next, template.Spawn(Vector3.Zero, Quaternion.Identity));
    }
}
