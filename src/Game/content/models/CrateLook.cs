using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// How a wooden crate of <see cref="Size"/> is drawn: a dark stained frame with three pale planks standing proud of
/// it on every face. One look's materials and plank mesh are shared by all the crates it dresses; the plank shade
/// varies from crate to crate.
/// </summary>
public sealed class CrateLook
{
    public const float Size = 0.5f;

    private const float Edge = 0.06f;     // width of the frame seen round each face
    private const float Gap = 0.018f;     // dark seam between planks
    private const float Proud = 0.006f;   // how far planks stand out of the frame

    private readonly Material frame = new() { Name = "stained frame", BaseColor = Color.FromHex("#3e2a1a"), Shininess = 0.22f };
    private readonly Material[] planks =
    [
        new() { Name = "pine", BaseColor = Color.FromHex("#a98158"), Shininess = 0.18f },
        new() { Name = "pine", BaseColor = Color.FromHex("#9b7450"), Shininess = 0.18f },
        new() { Name = "pine", BaseColor = Color.FromHex("#b28c63"), Shininess = 0.18f },
    ];

    public static Color Swatch => Color.FromHex("#a98158");

    // Every crate of every scene shares one mesh of its nine planks, so a crate is two draws: frame and planks.
    private static Mesh PlankMesh => MeshCache.GetOrBuild(new MeshKey(nameof(CrateLook), "crate planks"), BuildPlanks);

    public void Dress(SceneObject crate, int index)
    {
        Box(crate, new Vector3(Size), frame);
        var planks = crate.AddComponent<ShapeRenderer>();
        planks.Shape = ShapeKind.Custom;
        planks.Mesh = PlankMesh;
        planks.Material = this.planks[index % this.planks.Length];
    }

    private static Mesh BuildPlanks()
    {
        var s = Size;
        var inner = s - 2 * Edge;
        var width = (inner - 2 * Gap) / 3f;
        var outer = s + 2 * Proud;
        var mesh = new MeshBuilder();
        for (var k = -1; k <= 1; k++)
        {
            var offset = k * (width + Gap);
            // Sides run level; the lid's planks run left to right.
            AddBox(mesh, new Vector3(0, offset, 0), new Vector3(outer, width, inner));
            AddBox(mesh, new Vector3(0, offset, 0), new Vector3(inner, width, outer));
            AddBox(mesh, new Vector3(0, 0, offset), new Vector3(inner, outer, width));
        }
        return mesh.Build("crate planks");
    }

    private static void AddBox(MeshBuilder mesh, Vector3 centre, Vector3 size)
    {
        var h = size / 2;
        Span<Vector3> axes = [WorldAxes.Right, WorldAxes.Up, WorldAxes.Forward];
        for (var a = 0; a < 3; a++)
        {
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var face = centre + normal * Vector3.Dot(h, n);
                var du = u * Vector3.Dot(h, u);
                var dv = v * Vector3.Dot(h, v);
                mesh.Quad(mesh.Vertex(face - du - dv, normal), mesh.Vertex(face + du - dv, normal),
                    mesh.Vertex(face + du + dv, normal), mesh.Vertex(face - du + dv, normal));
            }
        }
    }

    private static void Box(SceneObject obj, Vector3 size, Material material)
    {
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Size = size;
        shape.Material = material;
    }
}
