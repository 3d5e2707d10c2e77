/*
 * Checks the shapes that MeshFactory generates. ClosedShapes lists names, Make builds the mesh for
 * a name, and the theory passes it to MeshChecks for sound triangles and a surface without holes.
 * Other tests cover open shapes, outside dimensions, the lathe's axis and normals, and the errors
 * for profiles that are too short.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Xunit;

namespace Brass.Tests.Content;

public class MeshFactoryTests
{
    public static TheoryData<string> ClosedShapes => new() { "rounded box", "sharp box", "flat box", "capsule", "tapered capsule", "bent bar", "cylinder lathe", "fired casing" };

    /// <summary>
    /// Takes names so that the theory's cases stay readable in test output. A name in ClosedShapes
    /// without an arm here throws ArgumentException and fails its case.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "rounded box" => MeshFactory.RoundedBox(new Vector3(0.3f, 0.1f, 0.2f), 0.02f, 3),
        "sharp box" => MeshFactory.RoundedBox(new Vector3(1, 2, 3), 0),
        "flat box" => MeshFactory.RoundedBox(new Vector3(0.2f, 0.04f, 0.2f), 0.02f, 2), // radius fills its thinnest side
        "capsule" => MeshFactory.Capsule(0.1f, 0.02f, 0.02f),
        "tapered capsule" => MeshFactory.Capsule(0.05f, 0.01f, 0.006f, 12, 3),
        "bent bar" => MeshFactory.BentBar([new(0, 0), new(0.01f, -0.02f), new(0.03f, -0.025f), new(0.05f, -0.01f)], 0.01f, 0.004f),
        "cylinder lathe" => MeshFactory.Lathe([new(0, -1), new(0.5f, -1), new(0.5f, 1), new(0, 1)], 12),
        "fired casing" => CasingModelMesh(),
        _ => throw new ArgumentException(name),
    };

    private static Mesh CasingModelMesh()
    {
        // The host is disposed on return, while the mesh goes on to be read by the checks, so this
        // relies on the mesh data outliving the engine.
        using var host = new HeadlessHost();
        return CasingModel.Build(host.Engine).GetComponent<ShapeRenderer>()!.Mesh!;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Generated_solids_are_well_formed_and_closed(string name)
    {
        var mesh = Make(name);

        // Goes first because it proves the indices in range, and AssertClosed uses them to look up
        // positions.
        MeshChecks.AssertWellFormed(mesh);
        MeshChecks.AssertClosed(mesh);
    }

    [Fact]
    public void Open_shapes_are_well_formed()
    {
        // Only this check applies: an open surface has border edges with a triangle on one side,
        // which AssertClosed reports as holes.
        MeshChecks.AssertWellFormed(MeshFactory.Star(6, 0.01f, 0.05f));
        MeshChecks.AssertWellFormed(MeshFactory.Stipple(new Vector3(0.001f, 0.05f, 0.03f), 6, 5));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(0.5f)] // more than the thinnest half-side: clamped, still the same outside size
    public void Rounded_box_keeps_its_outside_size(float radius)
    {
        var (min, max) = MeshFactory.RoundedBox(new Vector3(0.3f, 0.1f, 0.2f), radius).Bounds();

        // The box is centred on the origin, so each corner is half the size: 0.3, 0.1 and 0.2 give
        // 0.15, 0.05 and 0.1, whatever the radius.
        AssertNear(new Vector3(-0.15f, -0.05f, -0.1f), min);
        AssertNear(new Vector3(0.15f, 0.05f, 0.1f), max);
    }

    [Fact]
    public void Lathe_turns_about_z_and_faces_outward()
    {
        // A profile point is (distance from the axis, z). The radius goes from 0.2 at z = 0 to 0.1
        // at z = 0.5, so the slanted edge runs (-0.1, 0.5) and its outward normal is about (0.98,
        // 0.20): mostly sideways, slightly forward.
        var mesh = MeshFactory.Lathe([new(0, 0), new(0.2f, 0), new(0.1f, 0.5f), new(0, 0.5f)], 16);
        var (min, max) = mesh.Bounds();

        AssertNear(new Vector3(-0.2f, -0.2f, 0), min);
        AssertNear(new Vector3(0.2f, 0.2f, 0.5f), max);
        // Normals on the slanted side lean out and forward, as the profile narrows toward +z.
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var radial = new Vector2(p.X, p.Y);
            if (p.Z > 0.05f && p.Z < 0.45f && radial.Length() > 0.01f)
                Assert.True(Vector2.Dot(radial, new Vector2(mesh.Normals[i].X, mesh.Normals[i].Y)) > 0 && mesh.Normals[i].Z > 0);
        }
    }

    [Fact]
    public void Bad_profiles_say_what_is_wrong()
    {
        // One point makes no edge to turn or sweep, so both builders must refuse it.
        Assert.Throws<ArgumentException>(() => MeshFactory.Lathe([new(1, 0)]));
        Assert.Throws<ArgumentException>(() => MeshFactory.BentBar([new(0, 0)], 1, 1));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
