using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>A steel popper's parts: the plate that swings back about its hinge, and its face's size for the collider.</summary>
public sealed record SteelTargetParts(Transform Root, Transform Plate, Vector3 FaceSize, Vector3 FaceCentre);

/// <summary>
/// A steel popper target: a dark steel foot and hinge, and above it a painted plate on a neck that falls back when
/// struck. It faces −z; the origin is the middle of its foot on the ground.
/// </summary>
public static class SteelTargetModel
{
    public static SteelTargetParts Build(Transform parent, string name, Vector3 position, float plateHeight, Material paint)
    {
        var root = Node(parent, name, position);
        var dark = ModelMaterials.DarkSteel();
        Shape(root, "Foot", ShapeKind.Box, new Vector3(0.7f, 0.06f, 0.5f), new Vector3(0, 0.03f, 0), dark);
        Shape(root, "Stop", ShapeKind.Box, new Vector3(0.5f, 0.14f, 0.06f), new Vector3(0, 0.13f, 0.2f), dark);
        var hinge = Node(root, "Hinge", new Vector3(0, 0.12f, 0));
        Shape(hinge, "Pin", ShapeKind.Cylinder, new Vector3(0.06f, 0.42f, 0.06f), Vector3.Zero, ModelMaterials.BrightSteel(), TurnZ(90), 10);
        var plate = Node(hinge, "Plate", Vector3.Zero);
        var neckLength = plateHeight - 0.12f - 0.2f;
        Shape(plate, "Neck", ShapeKind.Box, new Vector3(0.09f, neckLength, 0.025f), new Vector3(0, neckLength / 2, 0), paint);
        var face = new Vector3(0.42f, 0.42f, 0.025f);
        var centre = new Vector3(0, neckLength + 0.18f, 0);
        Shape(plate, "Face", ShapeKind.Cylinder, new Vector3(face.X, face.Z, face.Y), centre, paint, TurnX(90), 28);
        Shape(plate, "Bull", ShapeKind.Cylinder, new Vector3(0.1f, 0.004f, 0.1f), centre + new Vector3(0, 0, -0.014f), ModelMaterials.InkRed(), TurnX(90), 16);
        return new SteelTargetParts(root, plate, face, centre);
    }
}
