/*
 * Checks that Spawn makes a deep copy of a template, or of another copy, in which references to
 * objects inside the source lead to their counterparts in the copy. Build wires up a template with
 * two children, and each test spawns from it and compares the result with the source. Weapon and
 * AssertNear also serve other test classes through using static, so a change to Weapon's initial
 * values or to the tolerance reaches those tests too.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>Spawned copies of a template: deep, with references inside the copy pointing into the copy.</summary>
public class TemplateCopyTests
{
    public sealed class Settings { public int Value; }

    /// <summary>
    /// Its fields cover the ways a copy can treat a value: copy it, clone a collection, redirect a
    /// reference into the copy or leave it shared. Tests expect the initial values back, so
    /// changing Ammo or Magazines here breaks assertions elsewhere.
    /// </summary>
    public sealed class Weapon : Behaviour
    {
        public int Ammo = 7;
        public string Title = "pistol";
        public Vector3 Offset;
        public List<int> Magazines = new() { 7, 7 };
        /// <summary>
        /// Readonly only prevents reassignment; the contents can still change, so a copy needs a
        /// list of its own here as well.
        /// </summary>
        public readonly List<string> Notes = new() { "a" };
        public float[] Pitches = [1f, 1.1f];
        /// <summary>
        /// Elements may be null, and a null has to keep its place in the copied array.
        /// </summary>
        public Transform?[] Points = [];
        public List<SceneObject> Parts = new();
        public Transform? Muzzle;          // a child of the template
        public MuzzleLight? Flash;               // a component on that child
        public SceneObject? Self;          // the template's own root
        public SceneObject? Elsewhere;     // an object outside the template
        public Settings? Shared;           // plain data held by reference stays shared
        public Action? OnFire;             // bound to a method of the template's component
        /// <summary>
        /// Counts the Fire calls on this instance, which reveals whose method a copied delegate
        /// runs.
        /// </summary>
        public int Fired;

        public void Fire() => Fired++;
    }

    public sealed class MuzzleLight : Behaviour
    {
        /// <summary>
        /// Points back at the Weapon whose Flash is this light. The two form a cycle, so copying
        /// must neither loop nor leave one end in the template.
        /// </summary>
        public Weapon? Owner;
    }

    /// <summary>
    /// The returned weapon is the template's own component, which tests use to tell whether a
    /// copy's changes leaked back. The caller must dispose the host.
    /// </summary>
    internal static (HeadlessHost host, SceneObject template, Weapon weapon, SceneObject outside) Build()
    {
        var host = TestHosts.Bare();
        var outside = new SceneObject(host.Engine, "camera");
        var template = new SceneObject(host.Engine, "gun", template: true);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var muzzle = template.CreateChild("muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        var hidden = template.CreateChild("casing");
        hidden.SetActive(false);
        var light = muzzle.AddComponent<MuzzleLight>();
        var weapon = template.AddComponent<Weapon>();
        weapon.Muzzle = muzzle.Transform;
        weapon.Flash = light;
        weapon.Self = template;
        weapon.Elsewhere = outside;
        weapon.Shared = new Settings { Value = 3 };
        // One reference inside the template, one outside and one null, so a single array covers
        // redirecting, sharing and keeping empty.
        weapon.Points = [muzzle.Transform, outside.Transform, null];
        weapon.Parts.Add(muzzle);
        weapon.Parts.Add(outside);
        weapon.OnFire = weapon.Fire;
        weapon.Offset = new Vector3(1, 2, 3);
        // A Behaviour starts enabled, so finding false in a copy shows that the state came from
        // the template.
        weapon.Enabled = false;
        light.Owner = weapon;
        return (host, template, weapon, outside);
    }

    [Fact]
    public void A_copy_has_the_template_s_children_components_and_field_values_at_the_given_pose()
    {
        var (host, template, weapon, _) = Build();
        using var _h = host;

        // The spawn pose sets the root's position and rotation, while its scale of 2 still comes
        // from the template.
        var copy = template.Spawn(new Vector3(5, 0, 0), EulerMath.FromEulerDegrees(0, 90, 0));

        Assert.False(copy.IsTemplate);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(["muzzle", "casing"], copy.Transform.Children.Select(c => c.Name));
        Assert.All(copy.Transform.Children, c => Assert.False(c.Object.IsTemplate));
        Assert.False(copy.Find("casing")!.ActiveSelf);
        var w = copy.GetComponent<Weapon>()!;
        Assert.NotSame(weapon, w);
        Assert.Equal((7, "pistol", new Vector3(1, 2, 3), false), (w.Ammo, w.Title, w.Offset, w.Enabled));
        // The muzzle child sits 1 forward at scale 2, turned right by the spawn rotation: +z becomes +x.
        AssertNear(new Vector3(7, 0, 0), copy.Find("muzzle")!.Transform.Position);
    }

    [Fact]
    public void References_inside_the_template_point_into_the_copy_and_references_outside_stay_shared()
    {
        var (host, template, weapon, outside) = Build();
        using var _h = host;

        var copy = template.Spawn(Vector3.Zero, Quaternion.Identity);
        var w = copy.GetComponent<Weapon>()!;
        var muzzle = copy.Find("muzzle")!;

        Assert.Same(muzzle.Transform, w.Muzzle);
        Assert.Same(muzzle.GetComponent<MuzzleLight>(), w.Flash);
        Assert.Same(w, w.Flash!.Owner);
        Assert.Same(copy, w.Self);
        Assert.Same(outside, w.Elsewhere);
        Assert.Same(weapon.Shared, w.Shared);
        Assert.Equal([muzzle.Transform, outside.Transform, null], w.Points);
        Assert.Equal([muzzle, outside], w.Parts);
    }

    [Fact]
    public void A_delegate_bound_to_a_template_component_calls_the_copy()
    {
        var (host, template, weapon, _) = Build();
        using var _h = host;

        // Only the component is kept, since the test calls through its OnFire field. The
        // delegate's target must have become w for the counts below to hold.
        var w = template.Spawn(Vector3.Zero, Quaternion.Identity).GetComponent<Weapon>()!;
        w.OnFire!();

        Assert.Equal(1, w.Fired);
        Assert.Equal(0, weapon.Fired);
    }

    [Fact]
    public void Changing_a_copy_never_touches_the_template()
    {
        var (host, template, weapon, _) = Build();
        using var _h = host;

        var copy = template.Spawn(Vector3.Zero, Quaternion.Identity);
        var w = copy.GetComponent<Weapon>()!;
        w.Ammo = 0;
        w.Magazines.Add(9);
        w.Notes.Add("b");
        w.Pitches[0] = 2f;
        w.Parts.Clear();
        copy.Find("muzzle")!.Transform.LocalPosition = Vector3.Zero;
        copy.Find("muzzle")!.Name = "renamed";
        // The template has two children, muzzle and casing, and must still have just these two
        // after the copy gets a third.
        copy.CreateChild("extra");

        Assert.Equal(7, weapon.Ammo);
        Assert.Equal([7, 7], weapon.Magazines);
        Assert.Equal(["a"], weapon.Notes);
        Assert.Equal([1f, 1.1f], weapon.Pitches);
        Assert.Equal(2, weapon.Parts.Count);
        Assert.Equal(new Vector3(0, 0, 1), template.Find("muzzle")!.Transform.LocalPosition);
        Assert.Equal(2, template.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_spawned_under_a_parent_is_placed_in_world_space_and_dies_with_it()
    {
        var (host, template, _, _) = Build();
        using var _h = host;
        var holder = new SceneObject(host.Engine, "hand");
        holder.Transform.Position = new Vector3(0, 1, 0);

        // The position is given in world space even with a parent: with the holder at (0, 1, 0),
        // the point (0, 1, 2) becomes the local position (0, 0, 2).
        var copy = template.Spawn(new Vector3(0, 1, 2), Quaternion.Identity, holder.Transform);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        AssertNear(new Vector3(0, 0, 2), copy.Transform.LocalPosition);

        holder.Destroy();
        // The step carries out the destroy, which takes the copy along as the holder's child. The
        // template is not below the holder and lives on.
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.False(template.IsDestroyed);
    }

    [Fact]
    public void A_copy_of_a_copy_is_independent_of_both()
    {
        var (host, template, _, _) = Build();
        using var _h = host;
        var first = template.Spawn(Vector3.Zero, Quaternion.Identity);
        // Differs from the template's 7, so a 3 in the second copy proves that it was taken from
        // the first copy's current state.
        first.GetComponent<Weapon>()!.Ammo = 3;

        var second = first.Spawn(Vector3.Zero, Quaternion.Identity);
        second.GetComponent<Weapon>()!.Magazines.Add(1);

        Assert.Equal(3, second.GetComponent<Weapon>()!.Ammo);
        Assert.Same(second.Find("muzzle")!.Transform, second.GetComponent<Weapon>()!.Muzzle);
        // The first copy keeps its two initial entries although the second copy's list now has
        // three.
        Assert.Equal(2, first.GetComponent<Weapon>()!.Magazines.Count);
    }

    /// <summary>
    /// Compares the distance between the points, so small errors on several axes add up against one
    /// tolerance. A NaN result fails as well, because no comparison with NaN is true.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
