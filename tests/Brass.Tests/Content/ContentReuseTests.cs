/*
 * Checks that meshes and sounds are cached across scene loads and that sharing them does not let
 * one object alter another. Scene tests load a weapon scene, go back to the hub and load it again,
 * comparing creation counters, mesh identity or cache size between visits. The others build models
 * or drums side by side: meshes are shared, while materials belong to each object, and a changed
 * shape needs a mesh of its own.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Tests.Scenes;
using Xunit;

namespace Brass.Tests.Content;

/// <summary>
/// A scene's meshes and sounds are made the first time it loads and reused ever after; what is reused is never
/// changed through one object behind the others' backs.
/// </summary>
public sealed class ContentReuseTests
{
    /// <summary>Every weapon scene of the build list, and the walk on the roof.</summary>
    public static TheoryData<string> WeaponScenes()
    {
        // Taken from the catalogue, so a weapon added there is tested without a change here.
        var data = new TheoryData<string>();
        foreach (var weapon in WeaponCatalogue.Weapons) data.Add(weapon.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(WeaponScenes))]
    public void A_weapon_scene_loaded_again_builds_no_mesh_and_synthesises_no_sound(string scene)
    {
        using var host = WeaponSceneHost.AtHub();
        var firstMeshes = Visit(host, scene);
        // Leaving for the hub makes the next visit a real reload of the scene.
        host.Engine.Scenes.Load(SceneNames.CategoryHub);
        host.RunFor(0.2);

        // These counters run on for the whole thread, so only their difference across the second
        // visit means anything.
        var meshes = Mesh.MadeOnThisThread;
        var clips = AudioClip.MadeOnThisThread;
        var againMeshes = Visit(host, scene);
        var madeMeshes = Mesh.MadeOnThisThread - meshes;
        var madeClips = AudioClip.MadeOnThisThread - clips;
        Assert.True(madeMeshes == 0 && madeClips == 0, $"{scene} loaded again made {madeMeshes} meshes and {madeClips} sounds");
        // The very meshes of the first visit, each shared by every object that draws it.
        Assert.Subset(firstMeshes, againMeshes);
        // Shared meshes refuse changes, which is what makes handing them to several objects
        // possible.
        Assert.All(againMeshes, m => Assert.True(m.IsShared, $"{scene}: the mesh \"{m.Name}\" is not shared"));
    }

    /// <summary>Loads the scene, lets it run a second (its opening reload, its first spawns) and returns the meshes it draws.</summary>
    private static HashSet<Mesh> Visit(HeadlessHost host, string scene)
    {
        host.Engine.Scenes.Load(scene);
        host.RunFor(1);
        // Without this, a load that failed would leave another scene running and the mesh counts
        // would prove nothing.
        Assert.Equal(scene, host.Engine.Scenes.ActiveSceneName);
        // Compares by identity, so an equal mesh built anew would count as a different one.
        var drawn = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var shape in WeaponSceneHost.All<ShapeRenderer>(host))
            if (shape.Mesh is { } mesh) drawn.Add(mesh);
        return drawn;
    }

    [Fact]
    public void Two_pistols_draw_the_same_meshes_in_materials_of_their_own()
    {
        using var host = new HeadlessHost();
        var a = Shapes(PistolModel.Build(host.Engine).Root);
        var b = Shapes(PistolModel.Build(host.Engine).Root);
        Assert.Equal(a.Count, b.Count);
        // Guards the loop below, which would pass without checking a mesh if none of the shapes
        // had one.
        Assert.Contains(a, s => s.Mesh is not null);
        // Both pistols come from the same builder, so shapes at the same index are the same part.
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.NotSame(a[i].Material, b[i].Material);
        }

        // Recolouring one pistol's part leaves the other's alone.
        var before = b[0].Material.BaseColor;
        a[0].Material.BaseColor = new Color(1, 0, 0);
        Assert.Equal(before, b[0].Material.BaseColor);
    }

    [Fact]
    public void A_shared_mesh_refuses_to_change_and_its_copy_changes_alone()
    {
        var shared = MeshFactory.RoundedBox(new System.Numerics.Vector3(0.1f, 0.2f, 0.3f), 0.01f, 2, "reuse test box");
        Assert.Same(shared, MeshFactory.RoundedBox(new System.Numerics.Vector3(0.1f, 0.2f, 0.3f), 0.01f, 2, "reuse test box"));
        // A bevel differing by only 0.0001 must give another mesh; a cache key that rounded too
        // coarsely would return the wrong shape.
        Assert.NotSame(shared, MeshFactory.RoundedBox(new System.Numerics.Vector3(0.1f, 0.2f, 0.3f), 0.0101f, 2, "reuse test box"));
        Assert.Throws<InvalidOperationException>(shared.MarkChanged);

        var original = shared.Positions[0];
        // The way to alter a shared mesh: copy it, edit the copy's positions, then call
        // `MarkChanged`, which raises the version.
        var own = shared.Copy();
        Assert.False(own.IsShared);
        own.Positions[0] += new System.Numerics.Vector3(1, 0, 0);
        own.MarkChanged();
        Assert.Equal(1, own.Version);
        // The copy has its own position data; if the array were shared, the edit would show here.
        Assert.Equal(original, shared.Positions[0]);
        Assert.Equal(0, shared.Version);
    }

    [Fact]
    public void A_drum_dented_and_recoloured_leaves_the_drum_beside_it_as_it_was()
    {
        using var host = WeaponSceneHost.Open(SceneNames.RocketLauncher, 0.5);
        var drums = WeaponSceneHost.All<BlastDrum>(host);
        // The comparison needs a second drum that is left untouched.
        Assert.True(drums.Count >= 2);
        var (hit, other) = (drums[0], drums[1]);
        Assert.Same(hit.shell!.Mesh, other.shell!.Mesh);
        var otherColour = other.shell.Material.BaseColor;

        // A fifth of the drum's strength is enough for the first dent state but does not go
        // further.
        hit.Damage(hit.strength * 0.2f);
        hit.shell.Material.BaseColor = new Color(0.1f, 0.1f, 0.1f);

        Assert.Equal(1, hit.DentState);
        // The dented drum switches to another mesh instead of bending the one both drums were
        // drawing.
        Assert.NotSame(hit.shell.Mesh, other.shell.Mesh);
        // The neighbour still draws the first entry of `Shells`, the mesh of an undamaged drum.
        Assert.Same(DrumModel.Shells[0], other.shell.Mesh);
        Assert.Equal(otherColour, other.shell.Material.BaseColor);
    }

    private static List<ShapeRenderer> Shapes(SceneObject root)
    {
        var shapes = new List<ShapeRenderer>();
        // Inactive parts are included, so hidden pieces are compared as well.
        root.GetComponentsInChildren(shapes, includeInactive: true);
        return shapes;
    }
}

/// <summary>Alone, so that no test beside it adds meshes while it counts the run's cache.</summary>
[CollectionDefinition(nameof(MeshCacheSizeTests), DisableParallelization = true)]
public sealed class MeshCacheSizeCollection;

[Collection(nameof(MeshCacheSizeTests))]
public sealed class MeshCacheSizeTests
{
    [Fact]
    public void Visiting_every_weapon_scene_again_adds_nothing_to_the_mesh_cache()
    {
        using var host = WeaponSceneHost.AtHub();
        // Visits each weapon scene once with the hub in between; half a second lets objects made
        // after loading add their meshes too.
        void Round()
        {
            foreach (var weapon in WeaponCatalogue.Weapons)
            {
                host.Engine.Scenes.Load(weapon.Scene);
                host.RunFor(0.5);
                host.Engine.Scenes.Load(SceneNames.CategoryHub);
                host.Step(2);
            }
        }
        Round();
        // Counted after a full round, so meshes cached on first use, or by earlier tests, belong
        // to the baseline. Growth in the second round would mean some mesh is cached under a key
        // that changes with each visit.
        var kept = MeshCache.Count;
        Round();
        Assert.Equal(kept, MeshCache.Count);
    }
}
