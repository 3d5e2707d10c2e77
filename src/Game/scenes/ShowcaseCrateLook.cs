using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// How a showcase crate is drawn: a dark stained frame with three pale planks standing proud of it on every face,
/// ten boxes in all. The materials are shared by every crate; the plank shade varies from crate to crate.
/// </summary>
public sealed class ShowcaseCrateLook
{
    private const float Edge = 0.06f;     // width of the frame seen round each face
    private const float Gap = 0.014f;     // dark seam between planks
    private const float Proud = 0.006f;   // how far planks stand out of the frame

    private readonly Material frame = new() { Name = "stained frame", BaseColor = Color.FromHex("#3e2a1a"), Shininess = 0.22f };
    private readonly Material[] planks =
    [
        new() { Name = "pine", BaseColor = Color.FromHex("#a98158"), Shininess = 0.18f },
        new() { Name = "pine", BaseColor = Color.FromHex("#9b7450"), Shininess = 0.18f },
        new() { Name = "pine", BaseColor = Color.FromHex("#b28c63"), Shininess = 0.18f },
    ];

    public static Color Swatch => Color.FromHex("#a98158");

    public void Dress(SceneObject crate, int index)
    {
        var s = ShowcaseCrateStack.CrateSize;
        Box(crate, Vector3.Zero, new Vector3(s), frame);
        var plank = planks[index % planks.Length];
        var inner = s - 2 * Edge;
        var width = (inner - 2 * Gap) / 3f;
        var outer = s + 2 * Proud;
        for (var k = -1; k <= 1; k++)
        {
            var offset = k * (width + Gap);
            // Sides run level; the lid's planks run left to right.
            Box(crate, new Vector3(0, offset, 0), new Vector3(outer, width, inner), plank);
            Box(crate, new Vector3(0, offset, 0), new Vector3(inner, width, outer), plank);
            Box(crate, new Vector3(0, 0, offset), new Vector3(inner, outer, width), plank);
        }
    }

    private static void Box(SceneObject obj, Vector3 offset, Vector3 size, Material material)
    {
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Offset = offset;
        shape.Size = size;
        shape.Material = material;
    }
}
