using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// The flash at the muzzle: a white-hot core, a star of petals facing back at the shooter, a forward plume and a few
/// side jets, all glowing and unlit. Build it under the muzzle (+z forward); the scene adds the point light and
/// shows the root only for the flash's few hundredths of a second.
/// </summary>
public static class MuzzleFlashModel
{
    /// <summary>How far forward of its origin the flash reaches, for placing the light in the middle of it.</summary>
    public const float Reach = 0.085f;

    public static SceneObject Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "MuzzleFlash", parent);
        var t = root.Transform;
        var core = ModelMaterials.Flash("#fff6d8", 3f);
        var hot = ModelMaterials.Flash("#ffc060", 1.3f, 0.95f);
        // Modest strengths on the outer parts, so a display that clips at white still shows them orange.
        var outer = ModelMaterials.Flash("#ff7a1e", 1.1f, 0.85f);

        Shape(t, "Core", ShapeKind.Sphere, new Vector3(0.022f, 0.022f, 0.03f), new Vector3(0, 0, 0.012f), core, segments: 14);
        Custom(t, "Star", Meshes.OuterStar, new Vector3(0, 0, 0.006f), outer, TurnZ(9));
        Custom(t, "InnerStar", Meshes.InnerStar, new Vector3(0, 0, 0.004f), hot, TurnZ(-14));
        // Forward plume: two nested cones pointing out of the bore.
        Shape(t, "Plume", ShapeKind.Cone, new Vector3(0.032f, 0.075f, 0.032f), new Vector3(0, 0, 0.0375f + 0.004f), outer, TurnX(90), 14);
        Shape(t, "PlumeCore", ShapeKind.Cone, new Vector3(0.018f, 0.05f, 0.018f), new Vector3(0, 0, 0.025f + 0.004f), hot, TurnX(90), 12);
        // Side jets leaning forward, unevenly spaced so the flash does not look stamped.
        ReadOnlySpan<(float Angle, float Length)> jets = [(20f, 0.05f), (105f, 0.038f), (200f, 0.047f), (290f, 0.034f)];
        foreach (var (angle, length) in jets)
        {
            var direction = Vector3.Transform(Vector3.Normalize(new Vector3(1f, 0, 0.9f)), TurnZ(angle));
            Shape(t, $"Jet{angle:0}", ShapeKind.Cone, new Vector3(0.012f, length, 0.005f), new Vector3(0, 0, 0.006f) + direction * length / 2, outer,
                AlongY(direction) * TurnY(angle), 8);
        }
        return root;
    }

    private static class Meshes
    {
        public static readonly Mesh OuterStar = MeshFactory.Star(6, 0.011f, 0.048f, 0, "flash star");
        public static readonly Mesh InnerStar = MeshFactory.Star(5, 0.008f, 0.028f, 0, "flash inner star");
    }
}
