/*
 * Assembles the figure from limbs, spheres and boxes placed directly under the caller's transform
 * at fixed offsets from the feet, so moving or turning that parent carries the whole body.
 */
using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>A plain standing figure in jacket, trousers and boots, 1.8 m tall, feet at the origin, facing +z: the fallen player.</summary>
public static class MannequinModel
{
    /// <summary>
    /// Build does not read this: it matches the top of the cap, 1.73 + 0.14 / 2 = 1.8, so change
    /// both together.
    /// </summary>
    public const float Height = 1.8f;

    public static void Build(Transform parent)
    {
        var jacket = ModelMaterials.Sleeve();
        var trousers = ModelMaterials.Trousers();
        var skin = ModelMaterials.Skin();
        var boots = ModelMaterials.Rubber();
        Limb(parent, "Torso", new Vector3(0, 1.0f, 0), new Vector3(0, 1.42f, 0), 0.34f, 0.4f, jacket);
        Shape(parent, "Head", ShapeKind.Sphere, new Vector3(0.21f, 0.24f, 0.22f), new Vector3(0, 1.66f, 0.01f), skin, segments: 16);
        Shape(parent, "Cap", ShapeKind.Sphere, new Vector3(0.225f, 0.14f, 0.235f), new Vector3(0, 1.73f, 0.0f), ModelMaterials.Cuff(), segments: 16);
        // The sign multiplies x alone, so -1 mirrors the right side onto the left.
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            Limb(parent, "Leg" + s, new Vector3(side * 0.1f, 0.95f, 0), new Vector3(side * 0.12f, 0.12f, 0.02f), 0.17f, 0.12f, trousers);
            // Centred at half its 0.1 height, the boot has its sole on y = 0; the forward shift
            // makes the toe reach z = 0.185.
            Shape(parent, "Boot" + s, ShapeKind.Box, new Vector3(0.12f, 0.1f, 0.27f), new Vector3(side * 0.12f, 0.05f, 0.05f), boots);
            Limb(parent, "Arm" + s, new Vector3(side * 0.23f, 1.42f, 0), new Vector3(side * 0.28f, 0.86f, 0.04f), 0.12f, 0.09f, jacket);
            Shape(parent, "Hand" + s, ShapeKind.Sphere, new Vector3(0.08f, 0.1f, 0.06f), new Vector3(side * 0.29f, 0.8f, 0.05f), skin, segments: 10);
        }
    }
}
