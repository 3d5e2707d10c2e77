/*
 * Checks that a template with PoolsCopies set hands a destroyed copy out again, with its pose,
 * fields, hooks and physics state as in a new copy. Build makes a template whose Weapon, borrowed
 * from TemplateCopyTests, refers to objects both inside and outside it; the physics and scene
 * tests make their own. The usual path is spawn, step, destroy, step and spawn again. The step
 * after Destroy belongs to that order, since reuse is expected only after it.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;
using static Brass.Tests.Engine.TemplateCopyTests;

namespace Brass.Tests.Engine;

/// <summary>Templates that pool their copies: a destroyed copy comes back on a later spawn as if it were new.</summary>
public class SpawnPoolTests
{
    /// <summary>
    /// Gives the template the kinds of state a pool has to restore: a moved child, an inactive
    /// child, values, lists, references and a bound delegate. The caller must dispose the host,
    /// which the tests do through _h, because a deconstructed variable can't itself be declared
    /// with using.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Template, SceneObject Outside, Journal Journal) Build()
    {
        var host = TestHosts.Bare();
        var journal = new Journal();
        var outside = new SceneObject(host.Engine, "camera");
        var template = new SceneObject(host.Engine, "casing", template: true) { PoolsCopies = true };
        var muzzle = template.CreateChild("muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        var hidden = template.CreateChild("glint");
        hidden.SetActive(false);
        var weapon = template.AddComponent<Weapon>();
        weapon.Muzzle = muzzle.Transform;
        weapon.Self = template;
        weapon.Elsewhere = outside;
        weapon.Parts.Add(muzzle);
        weapon.Parts.Add(outside);
        weapon.OnFire = weapon.Fire;
        template.AddProbe(journal, "probe");
        return (host, template, outside, journal);
    }

    [Fact]
    public void A_destroyed_copy_comes_back_on_the_next_spawn_as_fresh_as_a_new_one()
    {
        var (host, template, outside, _) = Build();
        using var _h = host;
        var first = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Kept from the first life so that the Assert.Same calls below can show that the second
        // life refills these very lists instead of getting new ones.
        var lists = (first.GetComponent<Weapon>()!.Magazines, first.GetComponent<Weapon>()!.Notes);

        // A life that changes everything it may.
        var w = first.GetComponent<Weapon>()!;
        w.Ammo = 0;
        w.Title = "spent";
        w.Magazines.Add(9);
        w.Notes.Add("b");
        w.Pitches[0] = 2f;
        w.Parts.Clear();
        w.Enabled = false;
        first.Name = "renamed";
        first.Find("muzzle")!.Transform.LocalPosition = Vector3.Zero;
        first.Find("glint")!.SetActive(true);
        first.Destroy();
        // The step carries out the destroy, so that IsDestroyed can be checked and the copy is
        // free for the next spawn.
        host.Step();
        Assert.True(first.IsDestroyed);

        var again = template.Spawn(new Vector3(4, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal("casing", again.Name);
        Assert.Equal(new Vector3(4, 0, 0), again.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 1), again.Find("muzzle")!.Transform.LocalPosition);
        Assert.False(again.Find("glint")!.ActiveSelf);
        Assert.True(again.Find("muzzle")!.ActiveInHierarchy);
        // w was fetched in the first life and is still the copy's Weapon, as components are reused
        // along with their object. Ammo 0, the title "spent" and the disabled state have gone back
        // to the template's values.
        Assert.Equal((7, "pistol", true), (w.Ammo, w.Title, w.Enabled));
        Assert.Equal([7, 7], w.Magazines);
        Assert.Equal(["a"], w.Notes);
        Assert.Equal([1f, 1.1f], w.Pitches);
        // Its own lists again, not the template's, with references into the copy.
        Assert.Same(lists.Magazines, w.Magazines);
        Assert.Same(lists.Notes, w.Notes);
        Assert.Equal([again.Find("muzzle")!, outside], w.Parts);
        Assert.Same(again.Find("muzzle")!.Transform, w.Muzzle);
        Assert.Same(again, w.Self);
        // The delegate must call the copy's own Weapon: its Fired goes from 0 to 1 while the
        // template's stays at 0.
        w.OnFire!();
        Assert.Equal(1, w.Fired);
        Assert.Equal(0, template.GetComponent<Weapon>()!.Fired);

        // A reused copy is recorded as a spawn like a new one, so two lives give two events. The
        // removal carries the name the copy had when it died.
        Assert.Equal(2, host.Recorder.OfKind("spawn").Count(e => e.Text("name") == "casing"));
        Assert.Single(host.Recorder.OfKind("remove"), e => e.Text("name") == "renamed");
    }

    [Fact]
    public void Each_life_runs_its_hooks_anew_and_nothing_of_the_last_life_reaches_the_next()
    {
        var (host, template, _, journal) = Build();
        using var _h = host;
        var first = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        var probe = first.GetComponent<Probe>()!;
        probe.Schedule(nameof(Probe.Tick), 0.5f);
        probe.StartSequence(probe.Forever());
        // The delayed destroy is still pending when the immediate one ends this life, so it would
        // fall due during the next life if it were kept.
        first.Destroy(1f);
        first.Destroy();
        host.Step();
        journal.Clear();

        var again = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Equal(["probe.Load", "probe.Enable", "probe.Start", "probe.Frame", "probe.After"], journal.Lines);
        // 1.5 seconds outlasts both leftovers, the Tick set for 0.5 and the destroy set for 1.
        host.RunFor(1.5);
        Assert.False(again.IsDestroyed, "the old life's delayed destroy must not end the new one");
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("probe.Tick", StringComparison.Ordinal) || l.StartsWith("probe.Forever", StringComparison.Ordinal));

        // Dropping the old delayed destroy must not stop a new one from working: 0.5 seconds run
        // out within the 0.6 that follow.
        again.Destroy(0.5f);
        host.RunFor(0.6);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void Copies_alive_together_are_distinct_and_come_back_as_the_same_set()
    {
        var (host, template, _, _) = Build();
        using var _h = host;
        // ToList runs the query once; without it, each later pass over the sequence would spawn
        // three more copies.
        var alive = Enumerable.Range(0, 3).Select(_ => template.Spawn(Vector3.Zero, Quaternion.Identity)).ToList();
        Assert.Equal(3, alive.Distinct().Count());
        foreach (var copy in alive) copy.Destroy();
        host.Step();

        // Three copies are free and four are wanted, so three come from the old set and the fourth
        // is newly made.
        var next = Enumerable.Range(0, 4).Select(_ => template.Spawn(Vector3.Zero, Quaternion.Identity)).ToList();
        Assert.Equal(3, next.Intersect(alive).Count());
        Assert.Equal(4, next.Distinct().Count());
    }

    /// <summary>
    /// Changed field values are restored on reuse, but each case here alters the set of children or
    /// components, and then the whole copy is given up.
    /// </summary>
    [Theory]
    [InlineData("child added")]
    [InlineData("child destroyed")]
    [InlineData("component added")]
    public void A_copy_that_changed_shape_is_let_go_and_a_new_one_made(string change)
    {
        var (host, template, _, _) = Build();
        using var _h = host;
        var first = template.Spawn(Vector3.Zero, Quaternion.Identity);
        switch (change)
        {
            case "child added": first.CreateChild("extra"); break;
            case "child destroyed": first.Find("glint")!.Destroy(); break;
            default: first.AddComponent<Probe>(); break;
        }
        // Lets the change take effect, the child's destroy in particular, before the copy itself
        // is destroyed.
        host.Step();
        first.Destroy();
        host.Step();

        var again = template.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, again);
        Assert.Equal(["muzzle", "glint"], again.Transform.Children.Select(c => c.Name));
        Assert.Single(again.Components.OfType<Probe>());
    }

    [Fact]
    public void A_rigid_body_comes_back_at_rest_where_it_is_spawned()
    {
        using var host = TestHosts.Bare();
        var template = new SceneObject(host.Engine, "casing", template: true) { PoolsCopies = true };
        // With gravity off, only velocity left from the first life could move the body after it is
        // spawned again.
        template.AddComponent(new RigidBody { Mass = 0.5f, UseGravity = false });
        template.AddComponent(new BoxCollider { Size = new Vector3(0.01f, 0.01f, 0.02f) });
        var first = template.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        // An impulse of 100 on a mass of 0.5 gives about 200 units a second, far more than it
        // takes to pass z = 1 in 0.2 seconds.
        first.GetComponent<RigidBody>()!.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        host.RunFor(0.2);
        Assert.True(first.Transform.Position.Z > 1f);
        first.Destroy();
        host.Step();

        var again = template.Spawn(new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Same(first, again);
        // Running on before the checks shows that the physics body was moved and stopped too; a
        // stale one would pull the object away from (0, 5, 0).
        host.RunFor(0.2);
        Assert.Equal(Vector3.Zero, again.GetComponent<RigidBody>()!.Velocity);
        TemplateCopyTests.AssertNear(new Vector3(0, 5, 0), again.Transform.Position);
        Assert.Equal(1, host.Engine.Physics.BodyCount);
    }

    [Fact]
    public void Copies_of_a_template_gone_with_its_scene_are_not_handed_out_again()
    {
        // Set by the build callback of scene a, so it stays null until that scene is loaded.
        SceneObject? template = null;
        using var host = TestHosts.WithScenes(
            new SceneEntry("a", e => template = new SceneObject(e, "casing", template: true) { PoolsCopies = true }),
            new SceneEntry("b", _ => { }));
        host.LoadScene("a");
        var copy = template!.Spawn(Vector3.Zero, Quaternion.Identity);
        host.Step();
        host.LoadScene("b");
        Assert.True(copy.IsDestroyed);
        Assert.True(template.IsDestroyed);
        // The copy died together with its template, so it must not be waiting in the free list for
        // another spawn.
        Assert.Equal(0, template.Pool!.FreeCount);
    }
}
